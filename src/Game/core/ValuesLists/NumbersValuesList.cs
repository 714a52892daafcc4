namespace Ostrivan.Core;

/// <summary>
/// A value list of numbers (or vectors, quaternions) that caches the sum and the product of its layers at
/// every change. Before the first change both caches hold the zero value of <typeparamref name="T"/>.
/// </summary>
public abstract class NumbersValuesList<T> : ValuesList<T> where T : struct
{
    private T _lastSum;
    private T _lastMult;

    /// <summary>The neutral value of the product fold (one, or the identity).</summary>
    public abstract T DefaultMult { get; }

    public override T MergeValues(T value1, T value2) => SumValues(value1, value2);

    public abstract T SumValues(T oldValue, T newValue);

    public abstract T MultValues(T oldValue, T newValue);

    /// <summary>The layers folded with <see cref="SumValues"/> from <see cref="ValuesList{T}.Default"/>, as of
    /// the last change.</summary>
    public T Sum()
    {
        if (!IsChanged.Value)
        {
            return _lastSum;
        }
        var result = Default;
        var values = Values;
        for (int i = 0; i < values.Count; i++)
        {
            result = MergeValues(result, values[i]);
        }
        return result;
    }

    /// <summary>The layers folded with <see cref="MultValues"/> from <see cref="DefaultMult"/>, as of the last
    /// change; an empty list gives <see cref="ValuesList{T}.Default"/> (0 for numbers), not one.</summary>
    public T Multiplication()
    {
        if (!IsChanged.Value)
        {
            return _lastMult;
        }
        var values = Values;
        if (values.Count == 0)
        {
            return Default;
        }
        var result = DefaultMult;
        for (int i = 0; i < values.Count; i++)
        {
            result = MultValues(result, values[i]);
        }
        return result;
    }

    protected override void ApplyChanged()
    {
        base.ApplyChanged();
        _lastMult = Multiplication();
        _lastSum = Sum();
    }
}
