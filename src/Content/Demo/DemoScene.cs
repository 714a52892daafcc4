using System.Numerics;

namespace Content.Demo;

/// <summary>
/// A small scene that shows the drawing pipeline at work: a lit ground, a few primitives fading into
/// linear fog, the game's particle effects played in turn and a line of text. Opened with <c>--scene Demo</c>; the window
/// test draws it.
/// </summary>
internal static class DemoScene
{
    public const string SceneName = "Demo";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.Demo;

    // The sky, the light and the fog (distances in metres, sun pitch and yaw in degrees).
    private static readonly Levels.SceneEnvironment Stage = new()
    {
        SkyTop = new Color(0.25f, 0.45f, 0.8f),
        SkyHorizon = new Color(0.8f, 0.84f, 0.9f),
        SkyBottom = new Color(0.4f, 0.38f, 0.35f),
        AmbientSky = new Color(0.46f, 0.52f, 0.62f),
        AmbientEquator = new Color(0.38f, 0.38f, 0.4f),
        AmbientGround = new Color(0.22f, 0.2f, 0.18f),
        FogStart = 6f,
        FogEnd = 38f,
        SunIntensity = 1.05f,
        SunAngles = new Vector2(50f, 30f),
    };

    /// <summary>Registers the demo scene; the window opens it with <c>--scene Demo</c>.</summary>
    public static void Register() => Scenes.Register(BuildIndex, SceneName, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        Stage.Apply();
        var camera = Levels.SceneEnvironment.MainCamera(60f, new Vector3(0f, 4f, -9f), new Vector3(0f, 1f, 2f));

        var ground = Primitive("Ground", PrimitiveType.Plane, new Color(0.42f, 0.6f, 0.38f));
        ground.Transform.LocalScale = new Vector3(6f, 1f, 10f);
        ground.Transform.Position = new Vector3(0f, 0f, 30f);

        Primitive("Box", PrimitiveType.Cube, new Color(0.86f, 0.3f, 0.26f)).Transform.Position = new Vector3(-2.4f, 0.5f, 1f);
        var sphere = Primitive("Sphere", PrimitiveType.Sphere, new Color(0.26f, 0.5f, 0.9f));
        sphere.Transform.Position = new Vector3(0f, 0.75f, 0f);
        sphere.Transform.LocalScale = new Vector3(1.5f);
        Primitive("Capsule", PrimitiveType.Capsule, new Color(0.95f, 0.78f, 0.2f)).Transform.Position = new Vector3(2.4f, 1f, 1f);
        var cylinder = Primitive("Cylinder", PrimitiveType.Cylinder, new Color(0.62f, 0.38f, 0.82f));
        cylinder.Transform.Position = new Vector3(0f, 0.5f, 4f);
        cylinder.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        cylinder.AddComponent<DemoSpinner>();

        // A column of boxes walking into the fog.
        for (int i = 0; i < 8; i++)
        {
            var post = Primitive("Post " + i, PrimitiveType.Cube, new Color(0.9f, 0.9f, 0.92f));
            post.Transform.Position = new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 1f, 6f + i * 5f);
            post.Transform.LocalScale = new Vector3(0.6f, 2f, 0.6f);
        }

        // The particles are the game's effects library, played in turn by the showcase below.
        var caption = new SceneObject("Caption").AddComponent<DemoCaption>();
        caption.Text = Application.ProductName;
        caption.Subtitle = "light, fog, particles and text";

        new SceneObject("Effects Showcase").AddComponent<DemoEffectsShowcase>().Caption = caption;
    }

    private static SceneObject Primitive(string name, PrimitiveType type, Color color)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(type, PrimitiveDetail.Low);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name);
        return obj;
    }
}
