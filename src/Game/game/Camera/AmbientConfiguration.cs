using Engine;

namespace Ostrivan.Game;

/// <summary>Ambient light settings a game-state entity or a location carries.</summary>
[Serializable]
public sealed class AmbientConfiguration
{
    public AmbientMode AmbientMode = AmbientMode.Trilight;
    public Color EnvironmentColor = new(0.55f, 0.6f, 0.7f);
    public Color EquatorColor = new(0.4f, 0.4f, 0.42f);
    public Color GroundColor = new(0.2f, 0.18f, 0.16f);
    public float AmbientIntensity = 1f;

    /// <summary>Writes these settings into the render settings.</summary>
    public void Apply()
    {
        RenderSettings.AmbientMode = AmbientMode;
        RenderSettings.AmbientSkyColor = EnvironmentColor;
        RenderSettings.AmbientEquatorColor = EquatorColor;
        RenderSettings.AmbientGroundColor = GroundColor;
        RenderSettings.AmbientIntensity = AmbientIntensity;
    }
}
