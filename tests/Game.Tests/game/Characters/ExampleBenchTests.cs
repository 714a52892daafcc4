/*
 * Feeds key presses to a running ragdoll bench and checks the pushes, the shove, the time and
 * physics switches and the scene reload they cause.
 */
using Content.Fight;
using Content.Physics;
using Ostrivan.Game;

namespace Game.Tests.game.Characters;

public sealed class ExampleBenchTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for another, so two calls in a row count as two
    /// separate presses.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        Input.FeedKey(key, true);
        host.Step(RagdollBench.Frame);
        Input.FeedKey(key, false);
        host.Step(RagdollBench.Frame);
    }

    [Fact]
    public void Keys_PushShoveSlowDownSwitchPhysicsAndReload()
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, 0.02f, 6);
        var r = bench.Ragdoll;
        bench.Run(0.5f);

        Press(host, Key.Down);
        Assert.True(r.MainBody!.Velocity.Z > 0.5f, "the down arrow did not push forward");
        Assert.False(r.IsRagdollActive);
        // A second of rest keeps the next press from counting as a quick repeat; the two Up
        // presses further down have no such gap.
        bench.Run(1f);
        Press(host, Key.Up);
        Assert.True(r.MainBody.Velocity.Z < -0.5f, "the up arrow did not push back");
        Assert.False(r.IsRagdollActive);
        Press(host, Key.Up);
        Assert.True(r.IsRagdollActive, "a quick second press did not shove the fighter over");

        Press(host, Key.S);
        Assert.Equal(0.4f, Time.TimeScale);
        Press(host, Key.S);
        Assert.Equal(1f, Time.TimeScale);
        Press(host, Key.P);
        Assert.Equal(0.05f, Time.FixedDeltaTime);
        Press(host, Key.P);
        Assert.Equal(0.02f, Time.FixedDeltaTime);

        Input.FeedKey(Key.Space, true);
        host.Step(RagdollBench.Frame);
        Input.FeedKey(Key.Space, false);
        host.Step(RagdollBench.Frame);
        host.Step(RagdollBench.Frame);
        // The reload replaces the fighter, so it is looked up by name again; the controller in r
        // belongs to the old one.
        var fresh = SceneObject.Find(RagdollBenchScene.FighterName)!.GetComponent<CharacterRagdollController>()!;
        Assert.NotSame(r, fresh);
        Assert.False(fresh.IsRagdollActive);
        Assert.InRange(fresh.JointParts[FighterBodyPlan.Pelvis].Transform.Position.Z, -0.1f, 0.1f);
    }
}
