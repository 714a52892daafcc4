namespace Ostrivan.Audio;

/// <summary>One move of an exposed parameter to a raw <see cref="Target"/> value.</summary>
public readonly record struct ApplyEffectInfo(AudioParameter ParameterInfo, float Duration, Action? Callback, AnimationCurve? Curve, float Target)
{
    public string Parameter => ParameterInfo.ParameterName;

    /// <summary>Toward the parameter's own value with <paramref name="setup"/>'s timing, or at once when
    /// there is no setup or <paramref name="isForce"/>.</summary>
    public static ApplyEffectInfo From(EffectParameter parameter, AudioEffectPlaySetup? setup, bool isForce)
    {
        bool instant = setup is null || isForce;
        return new ApplyEffectInfo(parameter.Parameter, instant ? 0f : setup!.Duration, null, instant ? null : setup!.Curve, parameter.Parameter.Value);
    }

    /// <summary>With the apply setup when <paramref name="isApply"/>, else the reset setup.</summary>
    public static ApplyEffectInfo From(EffectParameter parameter, bool isApply, bool isForce) =>
        From(parameter, isApply ? parameter.ApplyInfo : parameter.ResetInfo, isForce);
}
