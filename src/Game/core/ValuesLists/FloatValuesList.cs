namespace Ostrivan.Core;

/// <summary>Layers of floats: sum and product of the layers.</summary>
public sealed class FloatValuesList : NumbersValuesList<float>
{
    public FloatValuesList()
    {
    }

    /// <summary>Starts with the given layers, set in list order.</summary>
    public FloatValuesList(IEnumerable<(string Key, float Value)> values)
    {
        foreach (var (key, value) in values)
        {
            SetValue(key, value);
        }
    }

    public override float Default => 0f;

    public override float DefaultMult => 1f;

    public override float SumValues(float oldValue, float newValue) => oldValue + newValue;

    public override float MultValues(float oldValue, float newValue) => oldValue * newValue;
}
