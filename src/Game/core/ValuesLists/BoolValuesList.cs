namespace Ostrivan.Core;

/// <summary>A value list of flags that caches their fold (AND or OR) at every change.</summary>
public abstract class BoolValuesList : ValuesList<bool>
{
    private readonly bool _default;
    private bool _lastResult;

    protected BoolValuesList(bool defaultValue)
    {
        _default = defaultValue;
        _lastResult = defaultValue;
    }

    public override bool Default => _default;

    /// <summary>The layers folded with <see cref="ValuesList{T}.MergeValues"/> from <see cref="Default"/>, as
    /// of the last change; an empty list gives <see cref="Default"/>.</summary>
    public bool Result()
    {
        if (!IsChanged.Value)
        {
            return _lastResult;
        }
        var result = _default;
        var values = Values;
        for (int i = 0; i < values.Count; i++)
        {
            result = MergeValues(result, values[i]);
        }
        return result;
    }

    protected override void ApplyChanged()
    {
        base.ApplyChanged();
        _lastResult = Result();
    }
}
