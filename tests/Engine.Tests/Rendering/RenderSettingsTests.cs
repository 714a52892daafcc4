/*
 * Checks the fog and ambient light formulas that RenderSettings evaluates on the CPU, and that the
 * static settings don't outlive a runtime. A test opens a HeadlessHost first, sets the static
 * properties, then asks for a visibility or a colour; no frame needs to run. The host matters
 * because the settings are global: the last test shows that a new one starts from the defaults.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class RenderSettingsTests
{
    /// <summary>
    /// Linear fog is (end - distance) / (end - start) held to 0..1, so 15 m gives (20 - 15) / 10 =
    /// 0.5. Exponential is exp(-density x distance). The squared mode squares that product first:
    /// at 20 m it is 2, giving exp(-4). Both agree at 10 m, where the product is 1. Unused
    /// parameters are 0.
    /// </summary>
    public static TheoryData<FogMode, float, float, float, float, float> FogCases => new()
    {
        // mode, start, end, density, distance, visibility
        { FogMode.Linear, 10f, 20f, 0f, 5f, 1f },
        { FogMode.Linear, 10f, 20f, 0f, 15f, 0.5f },
        { FogMode.Linear, 10f, 20f, 0f, 25f, 0f },
        { FogMode.Exponential, 0f, 0f, 0.1f, 10f, MathF.Exp(-1f) },
        { FogMode.Exponential, 0f, 0f, 0.1f, 0f, 1f },
        { FogMode.ExponentialSquared, 0f, 0f, 0.1f, 10f, MathF.Exp(-1f) },
        { FogMode.ExponentialSquared, 0f, 0f, 0.1f, 20f, MathF.Exp(-4f) },
    };

    [Theory]
    [MemberData(nameof(FogCases))]
    public void FogVisibility_FollowsTheModesFormula(FogMode mode, float start, float end, float density, float distance, float expected)
    {
        using var host = new HeadlessHost();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = start;
        RenderSettings.FogEndDistance = end;
        RenderSettings.FogDensity = density;

        Assert.Equal(expected, RenderSettings.FogVisibility(distance), 4);
    }

    [Fact]
    public void FogVisibility_IsFull_WhenFogIsOff()
    {
        using var host = new HeadlessHost();
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 5f;

        // With fog on, this density would leave practically nothing visible at 100 m. Fog is off
        // by default, so the mode and density are ignored.
        Assert.Equal(1f, RenderSettings.FogVisibility(100f));
    }

    [Fact]
    public void Ambient_Trilight_BlendsSkyEquatorAndGround_ByTheNormal()
    {
        using var host = new HeadlessHost();
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(1f, 0f, 0f);
        RenderSettings.AmbientEquatorColor = new Color(0f, 1f, 0f);
        RenderSettings.AmbientGroundColor = new Color(0f, 0f, 1f);

        Assert.Equal(new Color(1f, 0f, 0f), RenderSettings.AmbientFor(Vector3.UnitY));
        Assert.Equal(new Color(0f, 1f, 0f), RenderSettings.AmbientFor(Vector3.UnitX));
        Assert.Equal(new Color(0f, 0f, 1f), RenderSettings.AmbientFor(-Vector3.UnitY));
        // The normal's Y is the blend weight as given, without normalising: 0.5 lies halfway
        // between equator and sky. Normalised, this vector would point straight up and return pure
        // sky.
        Assert.Equal(new Color(0.5f, 0.5f, 0f), RenderSettings.AmbientFor(new Vector3(0f, 0.5f, 0f)));
    }

    [Fact]
    public void Ambient_Flat_IsOneColour_AndSkybox_IsTheGradientTimesIntensity()
    {
        using var host = new HeadlessHost();
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(0.2f, 0.3f, 0.4f);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), RenderSettings.AmbientFor(-Vector3.UnitY));

        RenderSettings.AmbientMode = AmbientMode.Skybox;
        RenderSettings.AmbientIntensity = 2f;
        var sky = new Material("sky");
        sky.SetColor(RenderSettings.SkyTopProperty, new Color(0.1f, 0.2f, 0.3f));
        RenderSettings.Skybox = sky;
        var top = RenderSettings.AmbientFor(Vector3.UnitY);
        // The top colour is doubled by the intensity: 0.1 becomes 0.2 and 0.3 becomes 0.6.
        Assert.Equal(0.2f, top.R, 5);
        Assert.Equal(0.6f, top.B, 5);
    }

    [Fact]
    public void Settings_ReturnToDefaults_WhenTheRuntimeResets()
    {
        using (new HeadlessHost())
        {
            RenderSettings.Fog = true;
            RenderSettings.AmbientMode = AmbientMode.Trilight;
            ShaderGlobals.SetFloat("_Wind", 3f);
        }
        // The block above has already disposed its host, so the two runtimes never overlap.
        using var host = new HeadlessHost();

        Assert.False(RenderSettings.Fog);
        Assert.Equal(AmbientMode.Flat, RenderSettings.AmbientMode);
        // A global that isn't set reads as 0, so this shows that the 3 is gone.
        Assert.Equal(0f, ShaderGlobals.GetFloat("_Wind"));
    }
}
