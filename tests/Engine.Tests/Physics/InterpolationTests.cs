/*
 * Checks that an interpolated body is drawn smoothly between fixed steps while its simulation
 * stays untouched. Setup drops two boxes that differ only in Interpolate and in X, so the plain
 * one serves as the reference for the real motion. A Watcher on the blended box records what game
 * code sees in fixed steps and in late update. One test follows the fall frame by frame; the other
 * interrupts it between two steps.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class InterpolationTests
{
    private const float Step = 0.05f;
    /// <summary>
    /// Three frames make one step (3/60 = 0.05 s), so most frames run no step and only blending can
    /// move the drawn pose.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Notes what game code sees: the transform in fixed steps and in late update (where the
    /// follow camera reads its target).</summary>
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Setup assigns this right after adding the component, before a frame can run OnFixedStep.
        /// </summary>
        public RigidBody Body = null!;
        public float LargestFixedStepGap;
        public readonly List<float> LateHeights = new();

        /// <summary>
        /// Keeps the worst distance between the transform and the real body; fixed-step code must
        /// see the real pose, so it should stay near zero.
        /// </summary>
        protected internal override void OnFixedStep() =>
            LargestFixedStepGap = MathF.Max(LargestFixedStepGap, Vector3.Distance(Transform.Position, Body.Position));

        protected internal override void OnLateUpdate() => LateHeights.Add(Transform.Position.Y);
    }

    private static (RigidBody Blended, RigidBody Plain, Watcher Watcher) Setup(HeadlessHost host)
    {
        Time.FixedDeltaTime = Step;
        var blended = Box("blended", new Vector3(0f, 20f, 0f)).GetComponent<RigidBody>()!;
        var plain = Box("plain", new Vector3(3f, 20f, 0f)).GetComponent<RigidBody>()!;
        blended.Interpolate = true;
        var watcher = blended.SceneObject.AddComponent<Watcher>();
        watcher.Body = blended;
        return (blended, plain, watcher);
    }

    [Fact]
    public void InterpolatedBody_MovesEveryFrame_BetweenItsLastTwoSteps_WhileTheSimulationIsUnchanged()
    {
        using var host = new HeadlessHost();
        var (blended, plain, watcher) = Setup(host);
        host.RunFrames(6, Frame);
        // The warm-up frames are dropped, so only heights from the measured fall are compared.
        watcher.LateHeights.Clear();

        float previousReal = blended.PreviousPosition.Y;
        for (int frame = 0; frame < 30; frame++)
        {
            float before = plain.Position.Y;
            host.Step(Frame);
            // The plain body changes height only in a frame that ran a step, so its height before
            // that frame is the upper end of the blend.
            if (plain.Position.Y != before)
            {
                previousReal = before;
            }
            // The real simulation is the plain twin's to the bit.
            Assert.Equal(plain.Position.Y, blended.Position.Y);
            Assert.Equal(plain.Transform.Position.Y, plain.Position.Y);
            // The drawn pose lies between the pose before the last step and the real one.
            float shown = blended.Transform.Position.Y;
            Assert.InRange(shown, blended.Position.Y, previousReal);
        }
        // Falling: the plain body stands still on two frames of three; the blended one moves every frame.
        for (int i = 1; i < watcher.LateHeights.Count; i++)
        {
            // Strictly lower each frame: an equal height would mean a frame was drawn without
            // blending.
            Assert.True(watcher.LateHeights[i] < watcher.LateHeights[i - 1], $"frame {i} did not move");
        }
        Assert.True(watcher.LargestFixedStepGap < 1e-5f, $"a fixed step saw a drawn pose {watcher.LargestFixedStepGap} m off");
    }

    public static readonly TheoryData<string> Interruptions = new() { "teleport", "switch-off", "deactivate" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void BetweenSteps_CodeThatMovesOrStopsTheBody_GetsTheRealPoseOrItsOwnWrite(string interruption)
    {
        using var host = new HeadlessHost();
        var (blended, _, _) = Setup(host);
        // Seven frames are two steps and about a third of the next, so the drawn pose differs from
        // the real one. The check below makes sure of it.
        host.RunFrames(7, Frame);
        Assert.NotEqual(blended.Position.Y, blended.Transform.Position.Y);

        switch (interruption)
        {
            case "teleport":
                blended.Transform.Position = new Vector3(5f, 3f, 0f);
                // Three frames are enough for one step. If blending overwrote the new position, X
                // would return towards 0; Y may only drop a little by falling.
                host.Step(Frame);
                host.Step(Frame);
                host.Step(Frame);
                Assert.InRange(blended.Position.X, 4.99f, 5.01f);
                Assert.InRange(blended.Position.Y, 2.5f, 3.001f);
                break;
            case "switch-off":
                blended.Interpolate = false;
                // The transform must take the real pose at once, without waiting for a frame.
                Assert.Equal(blended.Position, blended.Transform.Position);
                host.Step(Frame);
                Assert.Equal(blended.Position, blended.Transform.Position);
                break;
            case "deactivate":
                // Read before deactivation, so the transform is compared with the pose the body
                // had while it was still simulated.
                float real = blended.Position.Y;
                blended.SceneObject.SetActive(false);
                Assert.Equal(real, blended.Transform.Position.Y);
                break;
        }
    }
}
