using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrivan.Game;

namespace Game.Tests.FightCamera;

public sealed class CameraFollowInterpolationTests
{
    [Theory]
    [InlineData(true, 30)]  // drawn poses move every frame, and so does the camera
    [InlineData(false, 10)] // one step in three frames: the camera stands still on two of them
    public void FightCamera_FollowingAFallingBody_MovesWithTheDrawnPose(bool interpolate, int framesMoved)
    {
        using var host = new HeadlessHost();
        Runtime.GetModule<PhysicsWorld>().ApplySettings(0.05f, 2, 1);
        var target = new SceneObject("Pelvis");
        target.Transform.Position = new Vector3(0f, 30f, 0f);
        target.AddComponent<BoxCollider>();
        var body = target.AddComponent<RigidBody>();
        body.Interpolate = interpolate;
        var camera = new SceneObject("Camera").AddComponent<Engine.Camera>();
        var controller = new SceneObject("FightCamera").AddComponent<CameraController>();
        controller.CurrentCamera = camera;
        controller.CurrentTarget = target.Transform;
        controller.Presets.Add(new CameraPresetInfo { Name = "Fight", Offset = new Vector3(0f, 2f, -6f) });
        controller.Initialize();
        controller.SetNewCameraInfo("Fight");
        host.RunFrames(6, 1f / 60f);

        int moved = 0;
        float last = camera.Transform.Position.Y;
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step(1f / 60f);
            float y = camera.Transform.Position.Y;
            if (y < last)
            {
                moved++;
            }
            last = y;
            // The camera keeps its offset from what is drawn, not from the simulation's pose.
            Assert.Equal(target.Transform.Position.Y + 2f, y, 4);
        }
        Assert.Equal(framesMoved, moved);
    }
}
