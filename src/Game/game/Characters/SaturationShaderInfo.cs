namespace Ostrivan.Game;

/// <summary>One look of the fighter shader's HSV tint and how it is blended in.</summary>
[Serializable]
public struct SaturationShaderInfo
{
    /// <summary>Target of "_Final_HSV_S" (saturation multiplier, 1 = unchanged).</summary>
    public float ShaderSaturation;

    /// <summary>Target of "_Final_HSV_V" (value multiplier, 1 = unchanged).</summary>
    public float ShaderValue;

    /// <summary>Seconds the blend takes, and the wait of the shine loop on this look.</summary>
    public float Duration;

    /// <summary>Ease of the blend over 0..1.</summary>
    public AnimationCurve? SwitchShineCurve;

    public SaturationShaderInfo(float saturation, float value, float duration, AnimationCurve? curve = null)
    {
        ShaderSaturation = saturation;
        ShaderValue = value;
        Duration = duration;
        SwitchShineCurve = curve;
    }
}
