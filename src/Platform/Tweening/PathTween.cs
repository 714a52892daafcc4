using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Moves a point along straight segments: from the target's position when the tween starts through every
/// path point in order, at constant speed over the whole length.
/// </summary>
internal sealed class PathTween : TweenNode
{
    internal Func<Vector3>? Getter;
    internal Action<Vector3>? Setter;
    internal readonly List<Vector3> Points = new();
    internal int Resolution = 1;

    // Waypoints with the start prepended, and the path length at each of them.
    private readonly List<Vector3> _way = new();
    private readonly List<float> _lengthAt = new();

    protected override void Begin()
    {
        _way.Clear();
        _lengthAt.Clear();
        var start = Getter?.Invoke() ?? (Points.Count > 0 ? Points[0] : Vector3.Zero);
        _way.Add(start);
        for (int i = 0; i < Points.Count; i++)
        {
            _way.Add(Relative ? start + Points[i] : Points[i]);
        }
        float total = 0f;
        _lengthAt.Add(0f);
        for (int i = 1; i < _way.Count; i++)
        {
            total += Vector3.Distance(_way[i - 1], _way[i]);
            _lengthAt.Add(total);
        }
    }

    protected override void Apply(int loop, float fraction, bool fireCallbacks)
    {
        float e = Eased(IsBackward(loop) ? 1f - fraction : fraction);
        Setter?.Invoke(PointAt(e));
    }

    private Vector3 PointAt(float progress)
    {
        int n = _way.Count;
        if (n == 1)
        {
            return _way[0];
        }
        float total = _lengthAt[n - 1];
        if (total <= 0f)
        {
            return _way[n - 1];
        }
        float d = Math.Clamp(progress, 0f, 1f) * total;
        int i = 1;
        while (i < n - 1 && _lengthAt[i] < d)
        {
            i++;
        }
        float segment = _lengthAt[i] - _lengthAt[i - 1];
        float t = segment <= 0f ? 1f : (d - _lengthAt[i - 1]) / segment;
        return Vector3.Lerp(_way[i - 1], _way[i], t);
    }

    internal override void Recycle()
    {
        ResetBase();
        Getter = null;
        Setter = null;
        Points.Clear();
        _way.Clear();
        _lengthAt.Clear();
        Resolution = 1;
        NodePool<PathTween>.Return(this);
    }
}
