/*
 * Loads the ragdoll bench scene and steps it for 600 frames of 1/60 s, ten seconds, tracking the
 * head's lowest height.
 */
using Content;
using Content.Fight;
using Content.Physics;

namespace EndToEnd.Tests.Physics;

public sealed class RagdollBenchSceneTests
{
    [Fact]
    public void RagdollBenchScene_Loaded_KeepsItsFighterStandingForTenSeconds_UnderACameraAndALight()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        Scenes.Load(RagdollBenchScene.BuildIndex);
        var fighter = SceneObject.Find(RagdollBenchScene.FighterName)!;
        var head = fighter.Transform.FindDeep("Head")!;
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step(1f / 60f);
            // Keeping the minimum catches a fighter that falls and gets up again, which a check of
            // the final height would miss.
            lowest = MathF.Min(lowest, head.Position.Y);
        }
        // A rest height of 1.5 would allow a dip to just above 1.35.
        Assert.True(lowest > 0.9f * FighterBodyPlan.RestHeadHeight, $"head sank to {lowest:0.000}");
        Assert.Equal(FighterBodyPlan.Parts.Count, fighter.GetComponentsInChildren<RigidBody>().Length);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(SceneObject.Find("Sun")!.GetComponent<Light>());
    }
}
