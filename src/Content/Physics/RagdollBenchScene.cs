using System.Numerics;
using Content.Fight;
using Ostrivan.Game;

namespace Content.Physics;

/// <summary>
/// The active ragdoll's keyboard bench: one fighter on a lit floor, a camera that trails it. The arrow keys
/// push it (up away from the camera, down towards it; a quick second press shoves it over), Space reloads
/// the scene, S switches slow motion, P the physics preset.
/// </summary>
public static class RagdollBenchScene
{
    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.RagdollBench;
    public const string Name = "RagdollBench";

    /// <summary>Name of the fighter's root object in the scene.</summary>
    public const string FighterName = "Fighter";

    // The sky, the light and the fog (distances in metres, sun pitch and yaw in degrees).
    private static readonly Levels.SceneEnvironment Stage = new()
    {
        SkyTop = new Color(0.3f, 0.5f, 0.82f),
        SkyHorizon = new Color(0.82f, 0.86f, 0.92f),
        SkyBottom = new Color(0.4f, 0.38f, 0.35f),
        AmbientSky = new Color(0.5f, 0.55f, 0.65f),
        AmbientEquator = new Color(0.4f, 0.4f, 0.42f),
        AmbientGround = new Color(0.22f, 0.2f, 0.18f),
        HasFog = false,
        SunIntensity = 1.05f,
        SunAngles = new Vector2(50f, -40f),
    };

    public static void Register() => Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        _ = scene;
        Stage.Apply();

        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        ground.AddComponent<MeshFilter>().SharedMesh = Mesh.CreatePlane(40f, 40f, 8);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.46f, 0.56f, 0.42f), "BenchFloor");
        // Lane marks every metre, so steps and slides read on screen.
        var markMesh = Mesh.CreateBox(new Vector3(3f, 0.01f, 0.04f));
        var markMaterial = new Material(new Color(0.9f, 0.92f, 0.86f), "BenchMark");
        for (int z = -8; z <= 8; z++)
        {
            var mark = new SceneObject("Mark " + z);
            mark.Transform.Position = new Vector3(0f, 0.005f, z);
            mark.AddComponent<MeshFilter>().SharedMesh = markMesh;
            mark.AddComponent<MeshRenderer>().SharedMaterial = markMaterial;
        }

        var fighter = new SceneObject(FighterName);
        var ragdoll = FighterBody.AddRagdoll(fighter, FighterLook.Player);

        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = new Vector3(0f, 1f, 0f);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(3.3f, 0.45f, 2.1f);
        cameraObject.Transform.LookAt(rig.Transform.Position + new Vector3(0f, -0.15f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.ClearFlags = CameraClearFlags.Skybox;

        var caption = new SceneObject("Caption").AddComponent<Demo.DemoCaption>();
        caption.Text = "Up / Down: push";
        caption.Subtitle = "twice: shove · S: slow · P: physics";

        var bench = fighter.AddComponent<Example>();
        bench.Ragdoll = ragdoll;
        bench.Head = ragdoll.JointParts[FighterBodyPlan.Head].Transform;
        bench.Follower = rig.Transform;
        bench.FollowTarget = ragdoll.JointParts[FighterBodyPlan.Pelvis].Transform;
    }
}
