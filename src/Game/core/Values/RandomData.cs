namespace Ostrivan.Core;

/// <summary>A weighted table of entries; <see cref="RandomInfo"/> draws one by weight.</summary>
[Serializable]
public class RandomData<T> where T : RandomDataInfo
{
    private float _summ;
    private List<T>? _infos;

    public RandomData()
    {
    }

    /// <summary>A table whose weight sum is computed from the entries.</summary>
    public RandomData(List<T> infos)
    {
        _infos = infos;
        foreach (var info in infos)
        {
            _summ += info.Chance;
        }
    }

    public RandomData(List<T> infos, float summ)
    {
        _infos = infos;
        _summ = summ;
    }

    public IReadOnlyList<T>? Infos => _infos;

    /// <summary>The first entry at which the running sum of chances reaches the stored sum times a uniform
    /// draw in [0, 1]; null for an empty table or when the chances add up to less than the threshold.</summary>
    public T? RandomInfo()
    {
        if (_infos is null || _infos.Count == 0)
        {
            return null;
        }
        float threshold = _summ * Rng.Value;
        float running = 0f;
        foreach (var info in _infos)
        {
            running += info.Chance;
            if (running >= threshold)
            {
                return info;
            }
        }
        return null;
    }
}
