/*
 * Tests how TimeManager changes the time scale, at once or smoothly, and what this does to the
 * engine's fixed and maximum steps, to its events and to handlers that follow it. Each test
 * creates the host before it asks for TimeManager.Instance, then advances frames by hand to let
 * smooth changes run. The last class repeats the restart case with the whole game loaded.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class TimeManagerTests
{
    private sealed class Switch : TimeScaleHandler
    {
        /// <summary>
        /// Keeps each argument in order, so repeated or missing switches show up in the list.
        /// </summary>
        public readonly List<bool> Calls = new();

        protected override void SwitchActivity(bool isActive) => Calls.Add(isActive);
    }

    [Fact]
    public void ImmediateSetNearZero_RaisesZero_StopsTheFrameCap_AndKeepsTheExactScale()
    {
        using var host = new HeadlessHost();
        var tm = TimeManager.Instance;
        int zero = 0, one = 0;
        tm.OnZeroTimeScaleSet += () => zero++;
        tm.OnDefaultTimeScaleSet += () => one++;
        float fixedBefore = Time.FixedDeltaTime;

        // Close enough to zero to raise the zero event and set the maximum step to 0, yet the
        // scale is stored unrounded and the fixed step is left alone.
        tm.SetTimeScale(0.0005f);

        Assert.Equal((1, 0), (zero, one));
        Assert.Equal(0f, Time.MaximumDeltaTime);
        Assert.Equal(0.0005f, Time.TimeScale);
        Assert.Equal(fixedBefore, Time.FixedDeltaTime);
        host.Step(1f); // the game keeps running at the tiny scale
        Assert.InRange(Time.GameTime, 0.0004f, 0.0006f);
    }

    [Fact]
    public void SmoothChange_ScalesThePhysicsStep_AndAnImmediateSetCompletesIt()
    {
        using var host = new HeadlessHost();
        var tm = TimeManager.Instance;
        int one = 0;
        bool completed = false;
        tm.OnDefaultTimeScaleSet += () => one++;
        tm.SetTimeScale(TimeChangeInfo.DefaultSlowMo, () => completed = true);
        host.RunFor(0.2f, 0.02f);
        Assert.InRange(Time.TimeScale, 0.06f, 0.99f);
        // In a smooth change the physics step follows the scale: at scale 0.5 it is half the
        // default step.
        Assert.Equal(tm.DefaultFixedDeltaTime * Time.TimeScale, Time.FixedDeltaTime, 5);

        // Interrupts the running change: its completion callback still fires, the default event is
        // raised once, and both steps return to their defaults.
        tm.SetDefaultImmediate();

        Assert.Equal(1, one);
        Assert.True(completed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(tm.DefaultFixedDeltaTime, Time.FixedDeltaTime, 6);
        Assert.Equal(tm.DefaultMaxDeltaTime, Time.MaximumDeltaTime, 6);
    }

    [Fact]
    public void SmoothChange_RunsAtTimeScaleZero_AndRaisesNoEventAtItsEnd()
    {
        using var host = new HeadlessHost();
        var tm = TimeManager.Instance;
        int events = 0;
        tm.OnDefaultTimeScaleSet += () => events++;
        tm.OnZeroTimeScaleSet += () => events++;
        tm.SetZeroImmediate();
        // The immediate set above raises the zero event, so the counter is cleared to leave only
        // what the smooth change raises.
        events = 0;
        tm.SetDefault(0.5f);
        // The change gets from 0 to 1 although game time stands still at first, so it must run on
        // real time. 0.6 s covers its 0.5 s duration.
        host.RunFor(0.6f, 0.02f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, events);
    }

    [Fact]
    public void TimeScaleHandler_SwitchesOffAtZero_AndOnOnceAtTheNextOne()
    {
        using var host = new HeadlessHost();
        var handler = new SceneObject("h").AddComponent<Switch>();
        var tm = TimeManager.Instance;
        // The scale has not been zero yet, so returning to the default must not call the handler.
        // The same goes for the second of the two defaults below.
        tm.SetDefaultImmediate();
        Assert.Empty(handler.Calls);
        tm.SetZeroImmediate();
        tm.SetDefaultImmediate();
        tm.SetDefaultImmediate();
        Assert.Equal(new[] { false, true }, handler.Calls);
    }

    [Fact]
    public void Destroying_TheManagerInASlowMotion_HandsTheEngineBackItsDefaults()
    {
        using var host = new HeadlessHost();
        // Read before the manager exists, so these are the engine's own values.
        float fixedDefault = Time.FixedDeltaTime;
        float maxDefault = Time.MaximumDeltaTime;
        var tm = TimeManager.Instance;
        tm.SetTimeScale(TimeChangeInfo.DefaultSlowMoForce.TimeScale);
        tm.SetZeroImmediate();
        Assert.Equal(0f, Time.MaximumDeltaTime);

        // Runs the restart handlers directly, without loading the game; the manager is destroyed
        // by them.
        GameManager.FireGameRestartHandlers()?.Invoke();

        Assert.Equal(fixedDefault, Time.FixedDeltaTime);
        Assert.Equal(maxDefault, Time.MaximumDeltaTime);
        // Has to come before the next line, where reading Instance creates a new manager. That one
        // must start from the restored fixed step.
        Assert.False(TimeManager.IsCreated);
        Assert.Equal(fixedDefault, TimeManager.Instance.DefaultFixedDeltaTime);
    }
}

public sealed class TimeManagerRestartTests
{
    [Fact]
    public void Restart_InTheMiddleOfASlowMotion_LeavesScaleOneAndTheDefaultSteps()
    {
        using var host = new HeadlessHost();
        ShippedGame.RegisterAsReturningPlayer();
        // Taken before the scene loads, so nothing in the game can have changed the steps yet.
        float fixedDefault = Time.FixedDeltaTime;
        float maxDefault = Time.MaximumDeltaTime;
        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 600));

        TimeManager.Instance.SetTimeScale(TimeChangeInfo.DefaultSlowMo);
        host.RunFor(0.2f, 0.02f);
        // Makes sure the slow motion has really begun; otherwise the restart would have nothing to
        // undo.
        Assert.True(Time.TimeScale < 1f);

        GameManager.TryRestartGame();
        Assert.True(host.RunUntil(() => !GameManager.IsRestart, 600));
        host.RunFrames(5);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(fixedDefault, Time.FixedDeltaTime);
        Assert.Equal(maxDefault, Time.MaximumDeltaTime);
        // The manager used after the restart must hold the true defaults, not steps shrunk by the
        // slow motion that was cut short.
        Assert.Equal(fixedDefault, TimeManager.Instance.DefaultFixedDeltaTime);
        Assert.Equal(maxDefault, TimeManager.Instance.DefaultMaxDeltaTime);
    }
}
