/*
 * Loads the ragdoll proof scene and checks that its humanoid's head stays up through ten simulated
 * seconds.
 */
using Content;
using Content.Physics;
using Engine;
using Engine.Physics;
using Content.Fight;

namespace EndToEnd.Tests.Physics;

public sealed class RagdollProofSceneTests
{
    [Fact]
    public void RagdollProofScene_Loaded_KeepsItsHumanoidStandingForTenSeconds()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        Scenes.Load(RagdollProofScene.BuildIndex);
        var head = SceneObject.Find(RagdollProofScene.HumanoidName)!.Transform.FindDeep("Head")!;
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step(1f / 60f);
            // The first frame replaces the MaxValue start; after that only a lower head changes
            // it, so a brief fall still counts.
            lowest = MathF.Min(lowest, head.Position.Y);
        }
        Assert.True(lowest > 0.9f * FighterBodyPlan.RestHeadHeight, $"head sank to {lowest:0.000}");
        // One rigid body is expected per part of the body plan.
        Assert.Equal(FighterBodyPlan.Parts.Count, SceneObject.Find(RagdollProofScene.HumanoidName)!.GetComponentsInChildren<RigidBody>().Length);
    }
}
