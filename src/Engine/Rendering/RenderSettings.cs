using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Scene-wide lighting, fog and sky. Values live with the runtime and return to their defaults when it is
/// reset (a restart or a new test host). Colours are linear RGB 0..1; distances in world units.
/// </summary>
public static class RenderSettings
{
    internal static RenderSettingsState S => Runtime.GetModule<RenderModule>().Settings;

    /// <summary>Default <see cref="AmbientMode.Flat"/>.</summary>
    public static AmbientMode AmbientMode { get => S.AmbientMode; set => S.AmbientMode = value; }

    /// <summary>Flat ambient colour; also the trilight sky colour (the two are one setting).</summary>
    public static Color AmbientLight { get => S.AmbientSky; set => S.AmbientSky = value; }

    public static Color AmbientSkyColor { get => S.AmbientSky; set => S.AmbientSky = value; }

    public static Color AmbientEquatorColor { get => S.AmbientEquator; set => S.AmbientEquator = value; }

    public static Color AmbientGroundColor { get => S.AmbientGround; set => S.AmbientGround = value; }

    /// <summary>Multiplier of skybox ambient light (0..8, default 1).</summary>
    public static float AmbientIntensity { get => S.AmbientIntensity; set => S.AmbientIntensity = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 8f); }

    public static bool Fog { get => S.Fog; set => S.Fog = value; }

    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }

    /// <summary>Default <see cref="FogMode.ExponentialSquared"/>.</summary>
    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }

    /// <summary>Density of the exponential modes (default 0.01).</summary>
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = MathF.Max(0f, float.IsFinite(value) ? value : 0f); }

    /// <summary>Linear fog start distance (default 0).</summary>
    public static float FogStartDistance { get => S.FogStart; set => S.FogStart = value; }

    /// <summary>Linear fog end distance (default 300).</summary>
    public static float FogEndDistance { get => S.FogEnd; set => S.FogEnd = value; }

    /// <summary>The sky drawn by cameras that clear to the skybox; null draws the gradient below.</summary>
    public static Material? Skybox { get => S.Skybox; set => S.Skybox = value; }

    /// <summary>Sky gradient colours at the zenith, the horizon and the nadir. A skybox material with
    /// colours named "_SkyTop", "_SkyHorizon" and "_SkyBottom" overrides them while it is set.</summary>
    public static Color SkyTopColor { get => S.SkyTop; set => S.SkyTop = value; }

    public static Color SkyHorizonColor { get => S.SkyHorizon; set => S.SkyHorizon = value; }

    public static Color SkyBottomColor { get => S.SkyBottom; set => S.SkyBottom = value; }

    /// <summary>The gradient in use: the skybox material's colours where it has them, else the settings.</summary>
    public static void GetSkyGradient(out Color top, out Color horizon, out Color bottom)
    {
        top = S.SkyTop;
        horizon = S.SkyHorizon;
        bottom = S.SkyBottom;
        if (S.Skybox is { } sky)
        {
            top = sky.GetColor(SkyTopProperty, top);
            horizon = sky.GetColor(SkyHorizonProperty, horizon);
            bottom = sky.GetColor(SkyBottomProperty, bottom);
        }
    }

    public const string SkyTopProperty = "_SkyTop";
    public const string SkyHorizonProperty = "_SkyHorizon";
    public const string SkyBottomProperty = "_SkyBottom";

    /// <summary>The ambient light reaching a surface with world normal <paramref name="normal"/>, as the
    /// renderer computes it (used by the backend and by tests).</summary>
    public static Color AmbientFor(Vector3 normal)
    {
        GetAmbientColors(out var sky, out var equator, out var ground);
        float y = Math.Clamp(normal.Y, -1f, 1f);
        return y >= 0f ? Color.LerpUnclamped(equator, sky, y) : Color.LerpUnclamped(equator, ground, -y);
    }

    /// <summary>The three ambient colours the renderer blends (all equal in flat mode).</summary>
    public static void GetAmbientColors(out Color sky, out Color equator, out Color ground)
    {
        switch (S.AmbientMode)
        {
            case AmbientMode.Trilight:
                sky = S.AmbientSky;
                equator = S.AmbientEquator;
                ground = S.AmbientGround;
                break;
            case AmbientMode.Skybox:
                GetSkyGradient(out sky, out equator, out ground);
                float k = S.AmbientIntensity;
                sky = Scale(sky, k);
                equator = Scale(equator, k);
                ground = Scale(ground, k);
                break;
            default:
                sky = equator = ground = S.AmbientSky;
                break;
        }
    }

    /// <summary>Fraction of the surface colour that stays visible through fog at <paramref name="distance"/>
    /// (1 = no fog); 1 when fog is off.</summary>
    public static float FogVisibility(float distance)
    {
        if (!S.Fog)
        {
            return 1f;
        }
        switch (S.FogMode)
        {
            case FogMode.Linear:
                float span = S.FogEnd - S.FogStart;
                if (span <= 1e-6f)
                {
                    return distance >= S.FogEnd ? 0f : 1f;
                }
                return Math.Clamp((S.FogEnd - distance) / span, 0f, 1f);
            case FogMode.Exponential:
                return Math.Clamp(MathF.Exp(-S.FogDensity * distance), 0f, 1f);
            default:
                float d = S.FogDensity * distance;
                return Math.Clamp(MathF.Exp(-d * d), 0f, 1f);
        }
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}

internal sealed class RenderSettingsState
{
    public AmbientMode AmbientMode = AmbientMode.Flat;
    public Color AmbientSky = new(0.45f, 0.47f, 0.52f);
    public Color AmbientEquator = new(0.35f, 0.36f, 0.38f);
    public Color AmbientGround = new(0.2f, 0.19f, 0.18f);
    public float AmbientIntensity = 1f;
    public bool Fog;
    public Color FogColor = new(0.5f, 0.5f, 0.5f);
    public FogMode FogMode = FogMode.ExponentialSquared;
    public float FogDensity = 0.01f;
    public float FogStart;
    public float FogEnd = 300f;
    public Material? Skybox;
    public Color SkyTop = new(0.32f, 0.52f, 0.86f);
    public Color SkyHorizon = new(0.78f, 0.85f, 0.93f);
    public Color SkyBottom = new(0.36f, 0.34f, 0.32f);
}
