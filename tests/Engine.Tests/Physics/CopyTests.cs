using System.Numerics;
using Engine.Physics;
using Engine.Physics.Humanoid;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class CopyTests
{
    [Fact]
    public void CopiedHumanoid_GetsBodiesAndJointsOfItsOwn_AndBothStand()
    {
        using var host = new HeadlessHost();
        Ground();
        var original = HumanoidBuilder.Build("fighter", Vector3.Zero);
        host.RunFor(0.5f, 0.02f);

        var copy = EngineObject.Instantiate(original.Root);
        copy.Transform.Position = new Vector3(2f, 0f, 0f);
        host.RunFor(3f, 0.02f);

        var copyBodies = copy.GetComponentsInChildren<RigidBody>();
        Assert.Equal(12, copyBodies.Length);
        for (int i = 0; i < copyBodies.Length; i++)
        {
            Assert.True(copyBodies[i].IsInWorld);
            Assert.NotSame(original.Body(i), copyBodies[i]);
            Assert.InRange(copyBodies[i].Position.X, 1.5f, 2.5f);
        }
        Assert.All(copy.GetComponentsInChildren<ConfigurableJoint>(), j => Assert.True(j.IsInWorld));
        Assert.True(copy.Transform.FindDeep("Head")!.Position.Y > 0.9f * HumanoidBuilder.RestHeadHeight);
        Assert.True(original.Head.Position.Y > 0.9f * HumanoidBuilder.RestHeadHeight);
        Assert.InRange(original.Body(HumanoidPart.Pelvis).Position.X, -0.1f, 0.1f);
    }
}
