/*
 * Animates a flexible size of a LayoutElement. The abstract base finds the element, picks the end
 * value and builds the tween, while the height and width subclasses only say which property is
 * read and written. Playing and snapping both go through the subclass's SetValue, so its check for
 * a missing or destroyed element covers both.
 */
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Tweens one flexible size of a layout element between a hidden and a shown value.</summary>
public abstract class LayoutElementUiTweenSettings : UiTweenSettings
{
    public float StartValue;
    public float EndValue = 1f;
}

/// <summary>The tween of a <see cref="LayoutElementUiTweenSettings"/> record through <see cref="CurrentValue"/>
/// and <see cref="SetValue"/>.</summary>
public abstract class LayoutElementUiAnimationTween : UiAnimationTweenBase<LayoutElementUiTweenSettings>
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;

    protected LayoutElementUiAnimationTween(LayoutElementUiTweenSettings settings) : base(settings)
    {
        // The delegates are made once and reused by each play. They reach the subclass's
        // overrides, but nothing is called here, so it does not matter that the element is still
        // unbound.
        _get = () => CurrentValue;
        _set = SetValue;
    }

    protected LayoutElement? Element { get; private set; }

    protected override void SetTargetImpl(SceneObject? target) => Element = target?.GetComponent<LayoutElement>();

    public abstract float CurrentValue { get; }

    public abstract void SetValue(float value);

    /// <summary>
    /// The tween starts from the element's current size, so StartValue is only the goal of a hide
    /// and not the starting point of a show.
    /// </summary>
    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        Element is null ? Nothing(direction, callback)
            : Finish(Tweens.To(_get, _set, Value(direction), Settings.GetDuration(direction)), direction, callback);

    /// <summary>
    /// No null check is needed here because the overrides of SetValue make it themselves.
    /// </summary>
    public override void ForceSetTargetValue(AnimationTargetValueType direction) => SetValue(Value(direction));

    /// <summary>
    /// Start gives the hidden size; Target and None both give the shown one.
    /// </summary>
    private float Value(AnimationTargetValueType direction) => direction == AnimationTargetValueType.Start ? Info.StartValue : Info.EndValue;
}

/// <summary>Tweens a layout element's flexible height.</summary>
public sealed class FlexHeightLEUiTweenSettings : LayoutElementUiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new FlexHeightLEUiAnimationTween(this);
}

public sealed class FlexHeightLEUiAnimationTween : LayoutElementUiAnimationTween
{
    public FlexHeightLEUiAnimationTween(FlexHeightLEUiTweenSettings settings) : base(settings)
    {
    }

    /// <summary>
    /// Reads 0 while no element is bound; Animate does not build a tween in that case.
    /// </summary>
    public override float CurrentValue => Element?.FlexibleHeight ?? 0f;

    public override void SetValue(float value)
    {
        // The element may be destroyed while a tween is still running, so this is checked at each
        // write.
        if (Element is not null && !Element.IsDestroyed)
        {
            Element.FlexibleHeight = value;
        }
    }
}

/// <summary>Tweens a layout element's flexible width.</summary>
public sealed class FlexWidthLEUiTweenSettings : LayoutElementUiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new FlexWidthLEUiAnimationTween(this);
}

public sealed class FlexWidthLEUiAnimationTween : LayoutElementUiAnimationTween
{
    public FlexWidthLEUiAnimationTween(FlexWidthLEUiTweenSettings settings) : base(settings)
    {
    }

    /// <summary>
    /// Differs from the height version only in the property used; a new size needs the same pair of
    /// overrides and a settings record that creates it.
    /// </summary>
    public override float CurrentValue => Element?.FlexibleWidth ?? 0f;

    public override void SetValue(float value)
    {
        if (Element is not null && !Element.IsDestroyed)
        {
            Element.FlexibleWidth = value;
        }
    }
}
