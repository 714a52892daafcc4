namespace Ostrivan.Core;

/// <summary>A clamped linear map from one range to another.</summary>
[Serializable]
public sealed class Float2Float
{
    private MinMaxFloat _entryClamper;
    private MinMaxFloat _resultClamper;

    public Float2Float()
    {
    }

    public Float2Float(MinMaxFloat entryClamper, MinMaxFloat resultClamper)
    {
        _entryClamper = entryClamper;
        _resultClamper = resultClamper;
    }

    /// <summary>The entry clamped to its range, mapped onto the result range; an entry range whose ends are
    /// within 0.001 maps everything to the result's Max.</summary>
    public float Value(float entryValue)
    {
        float t = MathF.Abs(_entryClamper.Max - _entryClamper.Min) < MinMaxFloat.EqualTolerance
            ? 1f
            : (_entryClamper.Clamp(entryValue) - _entryClamper.Min) / (_entryClamper.Max - _entryClamper.Min);
        return _resultClamper.Min + t * (_resultClamper.Max - _resultClamper.Min);
    }
}
