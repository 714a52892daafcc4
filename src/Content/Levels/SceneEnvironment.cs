using System.Numerics;

namespace Content.Levels;

/// <summary>
/// The light of a scene: its sky, ambient light, fog and sun. A location's arenas are lit by their
/// <see cref="LocationTheme"/>; each showcase scene declares one and builds its stage with it:
/// <code>
/// Stage.Apply();
/// var camera = SceneEnvironment.MainCamera(fieldOfView: 40f, position: new Vector3(0f, 1.5f, 7.4f), lookAt: new Vector3(0f, 1f, 0f));
/// </code>
/// Colours are linear 0..1, distances metres, angles degrees.
/// </summary>
internal class SceneEnvironment
{
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color SkyBottom { get; init; }

    public AmbientMode AmbientMode { get; init; } = AmbientMode.Trilight;
    public required Color AmbientSky { get; init; }
    public Color AmbientEquator { get; init; }
    public Color AmbientGround { get; init; }
    public float AmbientIntensity { get; init; } = 1f;

    /// <summary>Whether the scene has fog at all (every location has).</summary>
    public bool HasFog { get; init; } = true;
    public FogMode FogMode { get; init; } = FogMode.Linear;

    /// <summary>The fog's colour; the sky's horizon when none is given, so far things fade into the sky.</summary>
    public Color FogColor { get => _fogColor ?? SkyHorizon; init => _fogColor = value; }
    public float FogDensity { get; init; }
    public float FogStart { get; init; }
    public float FogEnd { get; init; }

    public Color SunColor { get; init; } = Color.White;
    public float SunIntensity { get; init; } = 1f;

    /// <summary>Pitch and yaw of the sun, degrees.</summary>
    public required Vector2 SunAngles { get; init; }

    private readonly Color? _fogColor;

    /// <summary>Lights the active scene: the sky's colours, the ambient light and the fog, and a sun named
    /// "Sun" (under <paramref name="parent"/> when given), which it returns.</summary>
    public Light Apply(Transform? parent = null)
    {
        RenderSettings.AmbientMode = AmbientMode;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientEquatorColor = AmbientEquator;
        RenderSettings.AmbientGroundColor = AmbientGround;
        RenderSettings.AmbientIntensity = AmbientIntensity;
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.SkyBottomColor = SkyBottom;
        RenderSettings.Fog = HasFog;
        if (HasFog)
        {
            RenderSettings.FogMode = FogMode;
            RenderSettings.FogColor = FogColor;
            RenderSettings.FogDensity = FogDensity;
            RenderSettings.FogStartDistance = FogStart;
            RenderSettings.FogEndDistance = FogEnd;
        }
        return AddSun(parent);
    }

    /// <summary>A directional light named "Sun" in this environment's colour, strength and angles.</summary>
    public Light AddSun(Transform? parent = null)
    {
        var sun = new SceneObject("Sun");
        if (parent is not null)
        {
            sun.Transform.SetParent(parent, false);
        }
        var light = sun.AddComponent<Light>();
        light.Color = SunColor;
        light.Intensity = SunIntensity;
        sun.Transform.LocalRotation = MathEx.FromEuler(SunAngles.X, SunAngles.Y, 0f);
        return light;
    }

    /// <summary>The scene's main camera, "Main Camera", drawing the sky behind what it sees, at
    /// <paramref name="position"/> looking at <paramref name="lookAt"/> (world space, metres), or left at the
    /// origin for a director that moves it.</summary>
    public static Camera MainCamera(float fieldOfView, Vector3? position = null, Vector3? lookAt = null)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.ClearFlags = CameraClearFlags.Skybox;
        if (position is { } at)
        {
            cameraObject.Transform.Position = at;
        }
        if (lookAt is { } target)
        {
            cameraObject.Transform.LookAt(target);
        }
        return camera;
    }
}
