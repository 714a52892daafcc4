/*
 * Checks that creating a module while a phase is running neither repeats a call to a running
 * module nor loses the new one. Spawner counts its calls per phase and creates Early in the phase
 * the test has armed; static fields carry the setting and the counts between test and modules. A
 * second test reaches the same situation through a tween callback whose rigid body brings the
 * physics module into being.
 */
using System.Numerics;
using Platform.Tweening;

namespace Engine.Tests.Core;

/// <summary>Modules created while a phase runs must not make the running ones tick twice.</summary>
public sealed class ModuleCreationTests
{
    private static readonly Dictionary<ModulePhase, int> s_calls = new();
    /// <summary>
    /// The phase in which Spawner creates Early; null means not armed.
    /// </summary>
    private static ModulePhase? s_spawnIn;
    private static int s_earlyCalls;

    /// <summary>Counts its own calls per phase and, in the armed phase, creates a module that sorts before it.</summary>
    private sealed class Spawner : EngineModule
    {
        public override int Order => 0;

        private static void Hit(ModulePhase phase)
        {
            // Counted before the creation below, so a repeated call in the same phase would show
            // up as 3 instead of 2 after two frames.
            s_calls[phase] = s_calls.GetValueOrDefault(phase) + 1;
            if (s_spawnIn == phase)
            {
                // Disarmed so the creation is requested once. The test also reads the null as
                // proof that the armed phase was reached.
                s_spawnIn = null;
                Runtime.GetModule<Early>();
            }
        }

        protected internal override void OnFrameStart() => Hit(ModulePhase.FrameStart);
        protected internal override void OnBeforeFixedStep() => Hit(ModulePhase.BeforeFixedStep);
        protected internal override void OnPhysicsStep(float step) => Hit(ModulePhase.PhysicsStep);
        protected internal override void OnAfterPhysicsStep() => Hit(ModulePhase.AfterPhysicsStep);
        protected internal override void OnBeforeUpdate() => Hit(ModulePhase.BeforeUpdate);
        protected internal override void OnUpdate() => Hit(ModulePhase.Update);
        protected internal override void OnLateUpdate() => Hit(ModulePhase.LateUpdate);
        protected internal override void OnRender() => Hit(ModulePhase.Render);
        protected internal override void OnEndOfFrame() => Hit(ModulePhase.EndOfFrame);
    }

    private sealed class Early : EngineModule
    {
        /// <summary>
        /// Sorts ahead of Spawner's 0, so inserting it moves Spawner one place back, where a plain
        /// index loop would call it again.
        /// </summary>
        public override int Order => -100;

        protected internal override void OnEndOfFrame() => s_earlyCalls++;
    }

    [Theory]
    [InlineData("FrameStart")]
    [InlineData("BeforeFixedStep")]
    [InlineData("PhysicsStep")]
    [InlineData("AfterPhysicsStep")]
    [InlineData("BeforeUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("Render")]
    [InlineData("EndOfFrame")]
    public void ModuleCreatedDuringAPhase_RunningModulesTickOncePerPhase_NewOneJoinsLater(string phaseName)
    {
        var phase = Enum.Parse<ModulePhase>(phaseName);
        using var host = new HeadlessHost();
        // Static counts outlive a test case, so each case has to reset them.
        s_calls.Clear();
        s_earlyCalls = 0;
        // Matches the frame length used below. With another value the physics phases would not run
        // exactly once per frame and the count of 2 would fail.
        Time.FixedDeltaTime = 0.02f;
        Runtime.GetModule<Spawner>();
        s_spawnIn = phase;

        // Two frames of exactly one physics step each.
        host.Step(0.02f);
        host.Step(0.02f);

        Assert.Null(s_spawnIn);
        foreach (var p in Enum.GetValues<ModulePhase>())
        {
            Assert.Equal(2, s_calls.GetValueOrDefault(p));
        }
        // The new module is called from the phase after its creation: always by the second frame's end.
        Assert.Equal(phase == ModulePhase.EndOfFrame ? 1 : 2, s_earlyCalls);
    }

    [Fact]
    public void DelayedCallSpawningTheFirstRigidBody_DoesNotAdvanceARunningTweenTwice()
    {
        using var host = new HeadlessHost();
        float value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        // The delay runs out within the third 0.1 s frame, while the tween is still under way.
        Tweens.DelayedCall(0.25f, () =>
        {
            var box = new SceneObject("box");
            box.Transform.Position = new Vector3(0f, 2f, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<RigidBody>();
        });
        // Shows that the physics module does not exist yet, so it must be created during the run.
        Assert.Null(Runtime.TryGetModule<PhysicsWorld>());

        host.RunFrames(5, 0.1f);

        Assert.NotNull(Runtime.TryGetModule<PhysicsWorld>());
        // Five frames make 0.5 s of a 1 s linear tween to 10, hence 5. One extra tick would give
        // 6.
        Assert.Equal(5f, value, 3);
    }
}
