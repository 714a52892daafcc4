namespace Ostrivan.Core;

/// <summary>Layers of integers: sum and product of the layers.</summary>
public sealed class IntValuesList : NumbersValuesList<int>
{
    public IntValuesList()
    {
    }

    /// <summary>Starts with the given layers, set in list order.</summary>
    public IntValuesList(IEnumerable<(string Key, int Value)> values)
    {
        foreach (var (key, value) in values)
        {
            SetValue(key, value);
        }
    }

    public override int Default => 0;

    public override int DefaultMult => 1;

    public override int SumValues(int oldValue, int newValue) => oldValue + newValue;

    public override int MultValues(int oldValue, int newValue) => oldValue * newValue;
}
