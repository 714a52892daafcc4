/*
 * Exercises five small core helpers: an on/off switcher for two object lists, a disable notifier,
 * a controller base class, a keyed value lookup and a coroutine chain. Tests that touch scene
 * objects or frames create a HeadlessHost first and keep it until they end; the other two run
 * without one. Probe and RecordingStep note what the code under test does to them, and the
 * assertions read those notes afterwards.
 */
using System.Collections;
using FlexContainer;
using Ostrivan.Core;
using Ostrivan.SequentialExecutor;

namespace Game.Tests.Core;

public sealed class SmallComponentsTests
{
    [Fact]
    public void GameObjectsSwitcher_RepeatsOnlyWhenForced_AndFullSwitchForgetsTheState()
    {
        using var host = new HeadlessHost();
        var on = new SceneObject("on");
        var off = new SceneObject("off");
        var switcher = new GameObjectsSwitcher(new List<SceneObject> { on }, new List<SceneObject> { off });

        switcher.SwitchActivity(true);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        on.SetActive(false); // moved behind the switcher's back: a repeat must not touch it
        switcher.SwitchActivity(true);
        Assert.False(on.ActiveSelf);
        switcher.SwitchActivity(true, isForce: true);
        Assert.True(on.ActiveSelf);

        // Turns both lists off and resets IsActive to null. With no remembered value, the
        // following SwitchActivity(false) does not count as a repeat, so it really switches the
        // "off" list on.
        switcher.SwitchFullActivity(false);
        Assert.False(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Null(switcher.IsActive);
        switcher.SwitchActivity(false);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void NotifyMeWhenDisabled_CallsListenersOnTheFirstDisableOnly()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("n");
        var script = obj.AddComponent<NotifyMeWhenDisabledScript>();
        int calls = 0;
        script.OnDisableEvent += _ => calls++;
        obj.SetActive(false);
        obj.SetActive(true);
        obj.SetActive(false);
        Assert.Equal(1, calls);
    }

    private sealed class Probe : ControllerBase<string>
    {
        /// <summary>
        /// Copied inside the hook because IsFullInitialized is already true once Initialize
        /// returns, which would hide the intermediate (true, false).
        /// </summary>
        public (bool Init, bool Full) SeenInInit;

        protected override void InitializeImpl() => SeenInInit = (IsInitialize, IsFullInitialized);
    }

    [Fact]
    public void ControllerBase_IsInitializeIsSetBeforeImpl_FullOnlyAfter()
    {
        var probe = new Probe();
        probe.Initialize("owner");
        Assert.Equal((true, false), probe.SeenInInit);
        Assert.True(probe.IsFullInitialized);
        Assert.Equal("owner", probe.Main);
        probe.Dispose();
        Assert.False(probe.IsInitialize);
        Assert.False(probe.IsFullInitialized);
    }

    [Fact]
    public void ValueContainer_FirstMatchWins_MissingGivesDefault()
    {
        var c = new ValueContainer<string, int>();
        c.Infos.Add(new StateInfo<string, int>(1, "a"));
        c.Infos.Add(new StateInfo<string, int>(2, "b"));
        // Key 1 is stored a second time on purpose: GetValue(1) must still give "a", the earlier
        // entry, and not "c".
        c.Infos.Add(new StateInfo<string, int>(1, "c"));
        Assert.Equal("a", c.GetValue(1));
        Assert.Null(c.GetValue(3));
        Assert.False(c.TryGetValue(3, out var missing));
        Assert.Null(missing);
    }

    private sealed class RecordingStep : SequentialExecutorImpl
    {
        private readonly List<string> _log;
        private readonly string _name;
        /// <summary>
        /// Number of frames the routine waits. A negative value means there is no routine at all,
        /// and ProcessCoroutine returns null.
        /// </summary>
        private readonly int _frames;

        public RecordingStep(List<string> log, string name, int frames)
        {
            _log = log;
            _name = name;
            _frames = frames;
        }

        /// <summary>
        /// Not an iterator itself, so "asked" is logged at the moment of the call, whereas the body
        /// of Run starts only when the routine is first advanced.
        /// </summary>
        public override IEnumerator? ProcessCoroutine()
        {
            _log.Add($"{_name}:asked@{Time.FrameCount}");
            return _frames < 0 ? null : Run();
        }

        private IEnumerator Run()
        {
            for (int i = 0; i < _frames; i++)
            {
                yield return null;
            }
            _log.Add($"{_name}:done@{Time.FrameCount}");
        }
    }

    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// Both kinds must give the same log: the container only wraps the list and has to pass its
    /// timing through unchanged.
    /// </summary>
    public static TheoryData<string> ChainKinds => new() { "list", "container" };

    [Theory]
    [MemberData(nameof(ChainKinds))]
    public void SequentialChain_WaitsForEachRoutine_AndSkipsStepsWithNothingToWaitFor(string kind)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var list = new ListSequentialExecutorImpl();
        list._sequential.Add(new RecordingStep(log, "first", 2));
        list._sequential.Add(new RecordingStep(log, "second", -1));
        list._sequential.Add(new RecordingStep(log, "third", 1));
        SequentialExecutorImpl chain = kind == "list"
            ? list
            : new ContainerSequentialExecutorImpl { _container = new SequentialExecutorContainer { Sequential = list } };

        var runner = new SceneObject("runner").AddComponent<Runner>();
        // Moves the frame counter on before the chain starts, which is why the first log entry
        // carries frame 1.
        host.Step();
        var routine = runner.StartRoutine(chain.ProcessCoroutine()!);
        host.RunUntil(() => routine.IsDone, 20);

        // "first" waits two frames, from 1 to 3. "second" returns null and costs no frame, so
        // "third" is asked in frame 3 as well and ends one frame later, in 4.
        Assert.Equal(new[] { "first:asked@1", "first:done@3", "second:asked@3", "third:asked@3", "third:done@4" }, log);
    }
}
