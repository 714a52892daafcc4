namespace GameLoading;

/// <summary>
/// One share of the loading bar: from the value it has when the share begins up to an end value, filled
/// in proportion to the weights of the steps that finish. A share whose steps weigh nothing in total
/// (no steps, or only zero weights) jumps to its end value at once instead of dividing by zero.
/// </summary>
public sealed class LoadingProgressShare
{
    private float _progressPerWeight;
    private float _endValue;

    /// <summary>Bar increase per unit of step weight in the current share.</summary>
    public float ProgressPerWeight => _progressPerWeight;

    /// <summary>Starts a share from <paramref name="current"/> to <paramref name="endValue"/> over
    /// <paramref name="totalWeight"/>; answers the value the bar shows now.</summary>
    public float Begin(float current, float endValue, float totalWeight)
    {
        _endValue = endValue;
        if (totalWeight > 0f && float.IsFinite(totalWeight))
        {
            _progressPerWeight = (endValue - current) / totalWeight;
            return current;
        }
        _progressPerWeight = 0f;
        return endValue;
    }

    /// <summary>The bar value after a step of <paramref name="stepWeight"/> finished, never past the end.</summary>
    public float Advance(float current, float stepWeight)
    {
        float next = current + _progressPerWeight * MathF.Max(0f, stepWeight);
        return _progressPerWeight >= 0f ? MathF.Min(next, _endValue) : MathF.Max(next, _endValue);
    }
}
