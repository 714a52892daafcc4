using System.Numerics;
using Engine.Physics;
using Engine.Physics.Humanoid;

namespace Engine.Tests.Physics;

public sealed class RagdollTests
{
    private static PhysicsWorld Setup(float step, int iterations, int relaxation)
    {
        var world = Runtime.GetModule<PhysicsWorld>();
        world.ApplySettings(step, iterations, relaxation);
        var ground = new SceneObject("ground") { Layer = PhysicsLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        return world;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Theory]
    [InlineData(0.02f, 6, 1)]
    [InlineData(0.05f, 2, 1)]
    public void Humanoid_WithStiffDrives_StandsTenSeconds(float step, int iterations, int relaxation)
    {
        using var host = new HeadlessHost();
        Setup(step, iterations, relaxation);
        var humanoid = HumanoidBuilder.Build("fighter", Vector3.Zero);
        float rest = HumanoidBuilder.RestHeadHeight;
        float lowest = float.MaxValue;
        float fastest = 0f;
        int steps = (int)MathF.Round(10f / step);
        for (int s = 0; s < steps; s++)
        {
            host.Step(step);
            lowest = MathF.Min(lowest, humanoid.Head.Position.Y);
            for (int i = 0; i < humanoid.PartCount; i++)
            {
                var body = humanoid.Body(i);
                Assert.True(IsFinite(body.Position) && IsFinite(body.Velocity) && IsFinite(body.AngularVelocity), $"part {i} broke at step {s}");
                fastest = MathF.Max(fastest, body.Velocity.Length());
            }
        }
        Assert.True(lowest > 0.9f * rest, $"head sank to {lowest:0.000} of {rest:0.000}");
        Assert.True(fastest < 1.5f, $"a part reached {fastest:0.00} m/s");
    }
}
