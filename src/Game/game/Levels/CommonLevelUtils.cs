using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>Applies a location's scene settings when one of its levels is created.</summary>
public static class CommonLevelUtils
{
    /// <summary>Skybox, ambient light and fog of <paramref name="location"/>, each only when its flag is in
    /// <paramref name="config"/>.</summary>
    public static void ApplyLocationSettings(CommonLocationInfo location, CommonLevelCreateConfig config)
    {
        if ((config & CommonLevelCreateConfig.ApplyLocationSkybox) != 0)
        {
            RenderSettings.Skybox = location.SkyboxMaterial;
        }
        if ((config & CommonLevelCreateConfig.ApplyLocationEnvironmentColor) != 0)
        {
            RenderSettings.AmbientMode = location.AmbientMode;
            switch (location.AmbientMode)
            {
                case AmbientMode.Skybox:
                    RenderSettings.AmbientIntensity = location.AmbientIntensity;
                    break;
                case AmbientMode.Trilight:
                    RenderSettings.AmbientSkyColor = location.EnvironmentColor;
                    RenderSettings.AmbientEquatorColor = location.EquatorColor;
                    RenderSettings.AmbientGroundColor = location.GroundColor;
                    break;
                case AmbientMode.Flat:
                    RenderSettings.AmbientLight = location.EnvironmentColor;
                    break;
            }
        }
        if ((config & CommonLevelCreateConfig.ApplyLocationFog) != 0)
        {
            RendererUtils.Apply(location.FogConfiguration, -1f);
        }
    }
}
