using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Scales the object between a hidden and a shown factor on the constrained axes; on its own
/// layer when the object carries a <see cref="ComplexTransform"/>.</summary>
public sealed class ScaleUiTweenSettings : UiTweenSettings
{
    public float StartValue;
    public float EndValue = 1f;

    /// <summary>Axes scaled: the tweening package's flags X 2, Y 4, Z 8 (default 14, all three).</summary>
    public TweenAxes AxisConstraint = TweenAxes.XYZ;

    /// <summary>The layer of the object's complex transform that holds this scale.</summary>
    public string ComplexKey = "ui_scale";

    public override UiAnimationTweenBase TweenImplementation() => new ScaleUiAnimationTween(this);
}

/// <summary>The scale tween of a <see cref="ScaleUiTweenSettings"/> record.</summary>
public sealed class ScaleUiAnimationTween : UiAnimationTweenBase<ScaleUiTweenSettings>
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private Transform? _transform;
    private ComplexTransform? _complex;

    public ScaleUiAnimationTween(ScaleUiTweenSettings settings) : base(settings)
    {
        _get = Current;
        _set = Write;
    }

    protected override void SetTargetImpl(SceneObject? target)
    {
        _transform = target?.Transform;
        _complex = target?.GetComponent<ComplexTransform>();
    }

    /// <summary>The scale <paramref name="direction"/> stands for, from the current scale.</summary>
    public Vector3 TargetScale(AnimationTargetValueType direction)
    {
        float value = direction == AnimationTargetValueType.Start ? Info.StartValue : Info.EndValue;
        return UiTweenAxes.Apply(Current(), new Vector3(value), Info.AxisConstraint);
    }

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        if (_transform is null)
        {
            return Nothing(direction, callback);
        }
        var tween = Tweens.To(_get, _set, TargetScale(direction), Settings.GetDuration(direction)).SetAxes(Info.AxisConstraint);
        return Finish(tween, direction, callback);
    }

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (_transform is not null)
        {
            Write(TargetScale(direction));
        }
    }

    private Vector3 Current()
    {
        if (_complex is not null)
        {
            return _complex.Scales.TryGetValue(Info.ComplexKey, out var layer) ? layer : _transform!.LocalScale;
        }
        return _transform?.LocalScale ?? Vector3.One;
    }

    private void Write(Vector3 scale)
    {
        if (_complex is not null && !_complex.IsDestroyed)
        {
            _complex.Scales.SetValue(Info.ComplexKey, scale);
        }
        else if (_transform is not null && !_transform.IsDestroyed)
        {
            _transform.LocalScale = scale;
        }
    }
}
