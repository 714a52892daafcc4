/*
 * Drives a Graphic's colour toward the value the settings record holds for the requested
 * direction. SetTargetImpl looks up the graphic, the cached delegates read and write it for the
 * tween, and Value picks the end colour for both playing and snapping.
 */
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Tints a graphic between a hidden and a shown colour.</summary>
public sealed class ColorUiTweenSettings : UiTweenSettings
{
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    public override UiAnimationTweenBase TweenImplementation() => new ColorUiAnimationTween(this);
}

/// <summary>The colour tween of a <see cref="ColorUiTweenSettings"/> record over the target's graphic.</summary>
public sealed class ColorUiAnimationTween : UiAnimationTweenBase<ColorUiTweenSettings>
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    private Graphic? _graphic;

    public ColorUiAnimationTween(ColorUiTweenSettings settings) : base(settings)
    {
        _get = () => _graphic is not null ? _graphic.Color : Color.White;
        // The tween can outlive its graphic, so each write checks that it still exists.
        _set = c => { if (_graphic is not null && !_graphic.IsDestroyed) _graphic.Color = c; };
    }

    protected override void SetTargetImpl(SceneObject? target) => _graphic = target?.GetComponent<Graphic>();

    /// <summary>
    /// Only the end colour is passed; the start comes from the getter, so a play begun halfway
    /// continues from the colour on screen.
    /// </summary>
    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        _graphic is null ? Nothing(direction, callback)
            : Finish(Tweens.To(_get, _set, Value(direction), Settings.GetDuration(direction)), direction, callback);

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (_graphic is not null)
        {
            _graphic.Color = Value(direction);
        }
    }

    /// <summary>
    /// Every direction other than Start, None included, selects the shown colour.
    /// </summary>
    private Color Value(AnimationTargetValueType direction) => direction == AnimationTargetValueType.Start ? Info.StartColor : Info.EndColor;
}
