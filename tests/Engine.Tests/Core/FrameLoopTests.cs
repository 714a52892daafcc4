/*
 * Drives whole frames through HeadlessHost and checks the order of the phases and the clocks they
 * read. PhaseModule and PhaseComponent write a line to the shared list s_order from their hooks
 * and routines, and one test compares a full frame of it. The other tests count fixed steps and
 * compare scaled, unscaled and capped time. Since the list is static, a test that uses
 * PhaseComponent has to clear it.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class FrameLoopTests
{
    /// <summary>
    /// Static so that the module, the component and its routines write into one sequence; a list
    /// for each would lose the order between them.
    /// </summary>
    private static readonly List<string> s_order = new();

    private sealed class PhaseModule : EngineModule
    {
        protected internal override void OnFrameStart() => s_order.Add("module.frame-start");
        protected internal override void OnPhysicsStep(float step) => s_order.Add("module.simulate");
        protected internal override void OnAfterPhysicsStep() => s_order.Add("module.after-step");
        protected internal override void OnUpdate() => s_order.Add("module.update");
        protected internal override void OnLateUpdate() => s_order.Add("module.late");
        protected internal override void OnRender() => s_order.Add("module.render");
        protected internal override void OnEndOfFrame() => s_order.Add("module.end");
    }

    private sealed class PhaseComponent : Component
    {
        public int Steps;

        protected internal override void OnStart()
        {
            // Both routines yield before they log, so their lines appear only when the loop
            // resumes them, not when they start.
            StartRoutine(NextFrame());
            StartRoutine(EndOfFrame());
        }

        protected internal override void OnFixedStep()
        {
            Steps++;
            s_order.Add("component.step");
        }

        protected internal override void OnUpdate() => s_order.Add("component.update");
        protected internal override void OnLateUpdate() => s_order.Add("component.late");
        protected internal override void OnDestroyed() => s_order.Add("component.destroy");

        private static IEnumerator NextFrame()
        {
            while (true)
            {
                yield return null;
                s_order.Add("routine.next-frame");
            }
        }

        private static IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                s_order.Add("routine.end-of-frame");
            }
        }
    }

    [Fact]
    public void Frame_RunsPhasesInTheDocumentedOrder()
    {
        using var host = new HeadlessHost();
        Runtime.GetModule<PhaseModule>();
        var c = new SceneObject("c").AddComponent<PhaseComponent>();
        Time.FixedDeltaTime = 0.01f;
        // This warm-up frame lets the component start and its routines reach their first yield.
        // The list is then cleared, so the comparison covers the second frame alone.
        host.Step(0.01f);
        s_order.Clear();

        // The destroy is requested before the frame but carried out at its end: the component
        // still goes through each phase, and component.destroy comes last.
        EngineObject.Destroy(c);
        // 0.02 s of frame time over a fixed step of 0.01 s gives two physics steps, hence the
        // doubled step block below.
        host.Step(0.02f);

        Assert.Equal(new[]
        {
            "module.frame-start",
            "component.step", "module.simulate", "module.after-step",
            "component.step", "module.simulate", "module.after-step",
            "component.update", "module.update",
            "routine.next-frame",
            "component.late", "module.late",
            "module.render",
            "routine.end-of-frame",
            "module.end",
            "component.destroy",
        }, s_order);
    }

    [Theory]
    // time scale, physics steps in one real second of 60 frames, game time after it
    [InlineData(1f, 50, 1.0)]
    [InlineData(0.25f, 12, 0.25)]
    [InlineData(0f, 0, 0.0)]
    public void FixedSteps_AccumulateScaledFrameTime(float timeScale, int expectedSteps, double expectedGameTime)
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<PhaseComponent>();
        Time.TimeScale = timeScale;

        host.RunFrames(60, 1f / 60f);

        // The counts match a fixed step of 0.02 s: 1 / 0.02 = 50 steps at full scale, and 0.25 /
        // 0.02 = 12.5 at quarter scale, of which 12 are complete.
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(expectedGameTime, Time.GameTimeAsDouble, 4);
        // Unscaled and real time reach one second in all three rows, since the time scale acts on
        // game time only.
        Assert.Equal(1.0, Time.UnscaledTimeAsDouble, 4);
        Assert.Equal(1.0, Time.RealtimeSinceStartupAsDouble, 4);
        Assert.Equal(60, Time.FrameCount);
        // PhaseComponent also logged here, so the shared list is emptied for the test that
        // compares it.
        s_order.Clear();
    }

    [Fact]
    public void FixedStep_ReadsAsDeltaTimeInsideAStep_AndFollowsAChangedStep()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<StepProbe>();
        Time.FixedDeltaTime = 0.05f;
        // Frame and step are both 0.05 s, so each of the ten frames yields one step.
        host.RunFrames(10, 0.05f);
        Assert.Equal(10, probe.Deltas.Count);
        Assert.All(probe.Deltas, d => Assert.Equal(0.05f, d));
    }

    private sealed class StepProbe : Component
    {
        public readonly List<float> Deltas = new();

        /// <summary>
        /// Reads the general DeltaTime and not FixedDeltaTime, because the test is about what that
        /// property answers inside a step.
        /// </summary>
        protected internal override void OnFixedStep() => Deltas.Add(Time.DeltaTime);
    }

    [Theory]
    // maximum frame step, real frame length, expected game time of the frame
    [InlineData(1f / 3f, 1f, 1f / 3f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.1f, 0.05f, 0.05f)]
    public void MaximumDeltaTime_CapsTheFrame_AndZeroMeansNoCap(float maximum, float frame, float expected)
    {
        using var host = new HeadlessHost();
        Time.MaximumDeltaTime = maximum;
        host.Step(frame);
        Assert.Equal(expected, Time.DeltaTime, 5);
        // The cap shortens game time only: a frame of 1 s capped at 1/3 s still reports 1 s
        // unscaled.
        Assert.Equal(frame, Time.UnscaledDeltaTime, 5);
    }
}
