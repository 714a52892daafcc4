namespace Ostrivan.Game;

/// <summary>Ambient light settings a game-state entity or a location carries.</summary>
[Serializable]
public sealed class AmbientConfiguration
{
    public AmbientMode AmbientMode = AmbientMode.Flat;
    public Color EnvironmentColor = new(0.55f, 0.6f, 0.7f);
    public Color EquatorColor = new(0.4f, 0.4f, 0.42f);
    public Color GroundColor = new(0.2f, 0.18f, 0.16f);
    public float AmbientIntensity = 1f;

    /// <summary>Sets the ambient mode and what that mode reads: the intensity (skybox), the three colours
    /// (trilight) or the one ambient colour (flat, from <see cref="EnvironmentColor"/>).</summary>
    public void Apply()
    {
        RenderSettings.AmbientMode = AmbientMode;
        switch (AmbientMode)
        {
            case AmbientMode.Skybox:
                RenderSettings.AmbientIntensity = AmbientIntensity;
                break;
            case AmbientMode.Trilight:
                RenderSettings.AmbientSkyColor = EnvironmentColor;
                RenderSettings.AmbientEquatorColor = EquatorColor;
                RenderSettings.AmbientGroundColor = GroundColor;
                break;
            case AmbientMode.Flat:
                RenderSettings.AmbientLight = EnvironmentColor;
                break;
        }
    }
}
