/*
 * Moves a RectTransform from its current anchored position to a random point around it. Animate
 * draws the offset and computes the end once per call, then tweens there on the axes allowed by
 * the record. Both directions do the same apart from the settings looked up by direction, so a
 * hide does not return the rectangle to its earlier place.
 */
using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Spreads an object away from where it is by a random offset, new at every play.</summary>
public abstract class SpreadOutUiTweenSettings : UiTweenSettings
{
    /// <summary>The range of the random radius, in canvas units.</summary>
    public MinMaxFloat Radius = new(0f, 100f);

    public TweenAxes AxisConstraint = TweenAxes.XYZ;
}

/// <summary>Spreads a rectangle's anchored position inside a random circle.</summary>
public sealed class AnchoredSpreadOutUiTweenSettings : SpreadOutUiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new AnchoredSpreadOutUiAnimationTween(this);
}

public sealed class AnchoredSpreadOutUiAnimationTween : UiAnimationTweenBase<SpreadOutUiTweenSettings>
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private RectTransform? _rect;

    public AnchoredSpreadOutUiAnimationTween(AnchoredSpreadOutUiTweenSettings settings) : base(settings)
    {
        _get = () => _rect?.AnchoredPosition3D ?? Vector3.Zero;
        _set = v => { if (_rect is not null && !_rect.IsDestroyed) _rect.AnchoredPosition3D = v; };
    }

    protected override void SetTargetImpl(SceneObject? target) => _rect = target?.GetComponent<RectTransform>();

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        if (_rect is null)
        {
            return Nothing(direction, callback);
        }
        // The random point in the unit circle is scaled by a random radius: (0.3, 0.4) with radius
        // 100 gives an offset of (30, 40).
        var inside = Rng.InsideUnitCircle * Info.Radius.RandomValue;
        // Built on the current position, so offsets of repeated plays add up unless something else
        // puts the rectangle back.
        var end = _rect.AnchoredPosition3D + new Vector3(inside, 0f);
        var tween = Tweens.To(_get, _set, end, Settings.GetDuration(direction)).SetAxes(Info.AxisConstraint);
        return Finish(tween, direction, callback);
    }

    /// <summary>
    /// The end is random and not stored, so there is no fixed state to snap to.
    /// </summary>
    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
    }
}
