namespace Engine.Animation;

/// <summary>
/// Keyed animation: curves for transform channels and component properties of an object tree, and events
/// at clip times. The clip's name identifies its slot when an animator's clips are overridden.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTransformCurve> _transformCurves = new();
    private readonly List<ClipPropertyCurve> _propertyCurves = new();
    private readonly List<ClipEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Seconds of one play: set explicitly, or else the latest key or event time.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
            {
                return _length;
            }
            float l = 0f;
            foreach (var c in _transformCurves)
            {
                l = MathF.Max(l, c.Curve.LastKeyTime);
            }
            foreach (var c in _propertyCurves)
            {
                l = MathF.Max(l, c.Curve.LastKeyTime);
            }
            foreach (var e in _events)
            {
                l = MathF.Max(l, e.Time);
            }
            return l;
        }
        set => _length = value >= 0f && float.IsFinite(value) ? value : -1f;
    }

    public IReadOnlyList<ClipTransformCurve> TransformCurves => _transformCurves;

    public IReadOnlyList<ClipPropertyCurve> PropertyCurves => _propertyCurves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Keys a transform channel; a second curve for the same path and channel replaces the first.</summary>
    public AnimationClip SetCurve(string path, TransformChannel channel, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        path ??= "";
        _transformCurves.RemoveAll(c => c.Path == path && c.Channel == channel);
        _transformCurves.Add(new ClipTransformCurve(path, channel, curve));
        return this;
    }

    /// <summary>Keys a component property; see <see cref="ClipPropertyCurve"/>.</summary>
    public AnimationClip SetPropertyCurve(string path, Type componentType, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(curve);
        if (!typeof(Component).IsAssignableFrom(componentType))
        {
            throw new ArgumentException($"{componentType.Name} is not a component type.", nameof(componentType));
        }
        path ??= "";
        _propertyCurves.RemoveAll(c => c.Path == path && c.ComponentType == componentType && c.Property == property);
        _propertyCurves.Add(new ClipPropertyCurve(path, componentType, property, curve));
        return this;
    }

    public AnimationClip AddEvent(ClipEvent e)
    {
        ArgumentException.ThrowIfNullOrEmpty(e.MethodName);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time)
        {
            i--;
        }
        _events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName, string? stringParameter = null) =>
        AddEvent(new ClipEvent(time, methodName, stringParameter));

    public override string ToString() => Name;
}
