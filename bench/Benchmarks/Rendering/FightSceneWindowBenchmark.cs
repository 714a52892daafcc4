/*
 * Measures whole frames of a made-up fight, drawn and presented in a real window. Setup opens the
 * window with its headless host first, then has FightScene fill the running engine with objects,
 * then draws some frames before measuring starts. FightScene keeps no reference to what it builds:
 * the objects live in the engine, and the benchmark method only asks the window for the next
 * frame. Cleanup disposes the window, and the host with it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Content.Fight;
using Ostrivan.Game;

namespace Benchmarks.Rendering;

/// <summary>
/// Whole frames of a fight-like scene in a real 540 x 1170 window: the game's two fighter bodies standing
/// (stepped at the fight's 0.05 s preset), a dozen props, two looping spark emitters, fog, and a HUD of
/// health bars, names, a timer and a coin counter. Mesa's software rasteriser is held to two threads
/// (LP_NUM_THREADS=2), as on a small machine. <see cref="Detail"/> compares low-poly props with smooth ones. Needs an X display. The "FPS" column is frames per second.
/// </summary>
[MemoryDiagnoser]
[BenchmarkCategory(WindowDrawBenchmarks.WindowCategory)]
[Config(typeof(TwoRasterThreads))]
public class FightSceneWindowBenchmark
{
    /// <summary>
    /// Puts the thread limit on the job, so BenchmarkDotNet sets the variable for the process it
    /// starts and the rasteriser finds it there from the beginning.
    /// </summary>
    private sealed class TwoRasterThreads : ManualConfig
    {
        public TwoRasterThreads() => AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("LP_NUM_THREADS", "2")));
    }

    /// <summary>
    /// Setup runs anew for each value. It reaches the ground and the props; the fighters' bodies
    /// are built without it, so their triangles are the same in both cases.
    /// </summary>
    [Params(PrimitiveDetail.Low, PrimitiveDetail.High)]
    public PrimitiveDetail Detail;

    private BenchWindow? _window;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(paintUi: true);
        int triangles = FightScene.Build(Detail);
        // The leading slashes make the line read as a remark among BenchmarkDotNet's own log
        // lines.
        Console.WriteLine($"// Fight scene at {Detail} detail: {triangles} mesh triangles a frame");
        // Thirty frames of 1/60 s step the scene by half a second, so the sparks are already
        // flying and the one-off work of the first frames stays out of the measurement.
        for (int i = 0; i < 30; i++)
        {
            _window.Frame();
        }
    }

    [Benchmark(Description = "one fight frame")]
    public void DrawFightFrame() => _window!.Frame();

    [GlobalCleanup]
    public void Cleanup() => _window?.Dispose();
}

/// <summary>The fight-like scene of <see cref="FightSceneWindowBenchmark"/>.</summary>
internal static class FightScene
{
    /// <summary>Builds the scene; returns the mesh triangles drawn a frame.</summary>
    public static int Build(PrimitiveDetail detail)
    {
        // Sums the ground, both fighters and the props. Sparks and HUD are not included, so the
        // printed figure is lower than what the renderer really draws.
        int triangles = 0;
        // The same step and iteration count as the coarser preset of the ragdoll trials. One step
        // of 0.05 s spans three frames of 1/60 s, so physics work need not fall evenly on the
        // frames.
        Runtime.GetModule<PhysicsWorld>().ApplySettings(0.05f, 2, 1);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.SceneObject.Tag = Camera.MainCameraTag;
        cam.FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0f, 2.2f, -5.5f);
        // Comes after the position, because the direction is worked out from where the camera
        // stands.
        cam.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        // By the usual squared formula, a point 6 m away keeps exp(-(0.03 x 6)^2), about 97 % of
        // its own colour, so the fighters stay clear.
        RenderSettings.FogDensity = 0.03f;

        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        // The collider sits on the ground object itself and the scaled visual on a child, so the
        // visual's size does not scale the collider.
        ground.AddComponent<PlaneCollider>();
        triangles += Dress(ground, PrimitiveType.Plane, new Vector3(2f, 1f, 2f), Vector3.Zero, new Color(0.45f, 0.62f, 0.4f), detail);

        // The two stand 1.2 m apart. A yaw of 90 degrees turns local +Z towards +X and -90 turns
        // it towards -X, so they face each other.
        triangles += Fighter("Player", new Vector3(-0.6f, 0f, 0f), 90f, FighterLook.Player);
        triangles += Fighter("Enemy", new Vector3(0.6f, 0f, 0f), -90f, FighterLook.Enemy);

        // A dozen props on a half ring behind and beside the fighters: crates, barrels and balls.
        var types = new[] { PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Sphere };
        // Dividing by 11 puts the first and last of the twelve props on the two ends of the half
        // ring: i = 0 gives x = 3.5, z = 1 and i = 11 gives x = -3.5, z = 1. With i % 3 there are
        // four of each shape. The props get no colliders, so they cost drawing only.
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.PI / 11f;
            var prop = new SceneObject("Prop" + i);
            prop.Transform.Position = new Vector3(MathF.Cos(angle) * 3.5f, 0.4f, MathF.Sin(angle) * 3.5f + 1f);
            triangles += Dress(prop, types[i % 3], new Vector3(0.7f, types[i % 3] == PrimitiveType.Cylinder ? 0.4f : 0.7f, 0.7f), Vector3.Zero,
                Color.FromHsv(i / 12f, 0.5f, 0.85f), detail);
        }

        for (int i = 0; i < 2; i++)
        {
            var sparks = new SceneObject("Sparks" + i);
            sparks.Transform.Position = new Vector3(i == 0 ? -0.2f : 0.2f, 1.4f, 0f);
            sparks.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
            var ps = sparks.AddComponent<ParticleSystem>();
            ps.Duration = 0.5f;
            // With lifetimes of 0.3 to 0.6 s, 60 sparks a second keep at most about 36 alive in
            // each emitter, which bounds the particle load of a frame.
            ps.RateOverTime = 60f;
            ps.StartLifetime = new ParticleRange(0.3f, 0.6f);
            ps.StartSpeed = new ParticleRange(2f, 4f);
            ps.StartSize = new ParticleRange(0.05f, 0.12f);
            ps.ShapeAngle = 50f;
            ps.GravityModifier = 1f;
            ps.StartColor = new Color(1f, 0.85f, 0.3f);
            ps.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        }

        BuildHud();
        return triangles;
    }

    /// <summary>
    /// Yaw is in degrees. The root is placed before the body is built, so the building starts from
    /// the final pose, and triangles are counted afterwards because the mesh filters exist only
    /// then. A filter without a mesh counts as 0.
    /// </summary>
    private static int Fighter(string name, Vector3 position, float yaw, FighterLook look)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathEx.Deg2Rad));
        FighterBody.Build(root, look);
        int triangles = 0;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>())
        {
            triangles += filter.SharedMesh?.TriangleCount ?? 0;
        }
        return triangles;
    }

    /// <summary>A drawn child of <paramref name="owner"/>: the primitive scaled to <paramref name="size"/>.</summary>
    private static int Dress(SceneObject owner, PrimitiveType type, Vector3 size, Vector3 center, Color color, PrimitiveDetail detail)
    {
        var visual = new SceneObject(owner.Name + " Visual");
        // The child does not keep its world pose, so the position and scale set next are plain
        // offsets from the owner.
        visual.Transform.SetParent(owner.Transform, worldPositionStays: false);
        visual.Transform.LocalPosition = center;
        visual.Transform.LocalScale = size;
        var mesh = Mesh.GetPrimitive(type, detail);
        visual.AddComponent<MeshFilter>().SharedMesh = mesh;
        // Each call makes its own material, so the ground and the twelve props do not share one.
        visual.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, owner.Name);
        return mesh.TriangleCount;
    }

    /// <summary>
    /// Builds a HUD whose texts and fill amounts are set once and not touched again here, so the UI
    /// has the same content in each measured frame.
    /// </summary>
    private static void BuildHud()
    {
        var canvas = RectTransform.Create("Hud");
        canvas.SceneObject.AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        // One texture serves both health bar backs and the coin pill; sliced drawing fits it to
        // their different sizes.
        var rounded = UiTextures.RoundedRect(64, 64, 16);
        for (int side = 0; side < 2; side++)
        {
            // Serves as anchor and pivot alike, so the right bar mirrors the left: each hangs from
            // its own top corner, and the sign of the 40 unit offset flips to point inwards.
            float x = side == 0 ? 0f : 1f;
            var frame = RectTransform.Create(side == 0 ? "PlayerHealth" : "EnemyHealth", canvas);
            frame.Set(new Vector2(x, 1f), new Vector2(x, 1f), new Vector2(x, 1f), new Vector2(side == 0 ? 40f : -40f, -120f), new Vector2(440f, 56f));
            var back = frame.SceneObject.AddComponent<Image>();
            back.Sprite = rounded;
            back.Type = ImageType.Sliced;
            back.Color = new Color(0f, 0f, 0f, 0.45f);
            var fill = RectTransform.Create("Fill", frame);
            // Stretched over the frame and 12 units smaller each way, which leaves a 6 unit
            // border: 440 x 56 becomes 428 x 44.
            fill.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-12f, -12f));
            var bar = fill.SceneObject.AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            // Part-filled bars: 0.8 of 428 units is about 342, and 0.55 is about 235.
            bar.FillAmount = side == 0 ? 0.8f : 0.55f;
            bar.Color = side == 0 ? new Color(0.4f, 0.9f, 0.4f) : new Color(0.95f, 0.4f, 0.35f);
            var label = RectTransform.Create("Name", frame);
            // Anchored along the frame's bottom edge with the pivot at its own top, so the name
            // hangs 8 units below the bar and takes the bar's width.
            label.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(0f, 60f));
            var text = label.SceneObject.AddComponent<Text>();
            text.Text = side == 0 ? "YOU" : "BRAWLER";
            text.FontSize = 44f;
            text.Alignment = side == 0 ? TextAnchor.UpperLeft : TextAnchor.UpperRight;
        }
        var timer = RectTransform.Create("Timer", canvas);
        timer.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(200f, 90f));
        var time = timer.SceneObject.AddComponent<Text>();
        time.Text = "0:42";
        time.FontSize = 72f;
        time.Alignment = TextAnchor.MiddleCenter;
        var coins = RectTransform.Create("Coins", canvas);
        coins.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 80f), new Vector2(300f, 90f));
        var pill = coins.SceneObject.AddComponent<Image>();
        pill.Sprite = rounded;
        pill.Type = ImageType.Sliced;
        pill.Color = new Color(0f, 0f, 0f, 0.4f);
        var coinText = RectTransform.Create("Amount", coins);
        // Covers the whole pill, so centring the text in its own rectangle centres it on the pill.
        coinText.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var amount = coinText.SceneObject.AddComponent<Text>();
        amount.Text = "1 250";
        amount.FontSize = 56f;
        amount.Alignment = TextAnchor.MiddleCenter;
        amount.Color = new Color(1f, 0.85f, 0.3f);
    }
}
