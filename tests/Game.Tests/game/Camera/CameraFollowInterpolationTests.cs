using System.Numerics;
using Ostrivan.Game;

namespace Game.Tests.Fight;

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
        // A preset that chases its goal at once (the rate is clamped to the whole way each frame).
        var rig = new SceneObject("FightCamera");
        rig.SetActive(false);
        var camera = rig.AddComponent<Engine.Rendering.Camera>();
        var controller = rig.AddComponent<CameraController>();
        controller.cameraInfos.Add(new CameraInfo { Type = "Fight", PositionOffset = new Vector3(0f, 2f, -6f), FollowSpeed = 1000f, LookSpeed = 1000f });
        controller.defaultCameraType = "Fight";
        controller.currentCamera = camera;
        controller.defaultTarget = target.Transform;
        rig.SetActive(true);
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
