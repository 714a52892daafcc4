using Platform.Tweening;

namespace Ostrivan.Core;

/// <summary>The fog of the render settings, set at once or changed through one shared real-time tween.</summary>
public static class RendererUtils
{
    private static Tween s_fogChangeTween;

    /// <summary>The render settings' fog as a configuration.</summary>
    public static FogConfiguration CurrentFogConfiguration => new(
        RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.FogMode,
        RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);

    public static void Apply(FogConfiguration fogConfiguration, float time) => ApplyFog(fogConfiguration, time);

    public static void Apply(FogConfigurationConfig fogConfiguration, float time) => ApplyFog(fogConfiguration._configuration, time);

    /// <summary>Sets fog on or off at once; only when on, also its colour, mode, density, start and end.</summary>
    public static void ApplyFog(FogConfiguration fogConfiguration)
    {
        RenderSettings.Fog = fogConfiguration.IsFog;
        if (!fogConfiguration.IsFog)
        {
            return;
        }
        RenderSettings.FogColor = fogConfiguration.Color;
        RenderSettings.FogMode = fogConfiguration.Mode;
        RenderSettings.FogDensity = fogConfiguration.Density;
        RenderSettings.FogStartDistance = fogConfiguration.Start;
        RenderSettings.FogEndDistance = fogConfiguration.End;
    }

    /// <summary>
    /// Changes the fog to <paramref name="target"/>: over <paramref name="time"/> seconds of real time when
    /// time is positive and the fog stays on (or off); at once otherwise. A running change is interrupted
    /// (not completed) and the new one starts from the values reached so far.
    /// </summary>
    public static void ApplyFog(FogConfiguration target, float time)
    {
        if (s_fogChangeTween.IsActive)
        {
            s_fogChangeTween.Kill();
        }
        s_fogChangeTween = default;
        if (time > 0f && RenderSettings.Fog == target.IsFog)
        {
            var start = CurrentFogConfiguration;
            s_fogChangeTween = Tweens.FromTo(0f, 1f, time, v =>
                {
                    v = Math.Clamp(v, 0f, 1f);
                    ApplyFog(new FogConfiguration(
                        target.IsFog,
                        Color.LerpUnclamped(start.Color, target.Color, v),
                        target.Mode,
                        start.Density + (target.Density - start.Density) * v,
                        start.Start + (target.Start - start.Start) * v,
                        start.End + (target.End - start.End) * v));
                })
                .SetEase(Ease.Linear)
                .SetUnscaled()
                .OnComplete(FogChangeFinish);
            return;
        }
        ApplyFog(target);
    }

    /// <summary>Forgets the shared tween.</summary>
    public static void FogChangeFinish() => s_fogChangeTween = default;
}
