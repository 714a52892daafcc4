/*
 * Drives an Image's fill amount toward the shown or hidden amount of its settings record.
 * SetTargetImpl finds the image, and playing and snapping both write through the same guarded
 * setter. The amounts can be replaced through IProgressTween between plays.
 */
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Fills an image between a hidden and a shown amount (0 to 1).</summary>
public sealed class FillAmountUiTweenSettings : UiTweenSettings
{
    public float StartValue;
    public float EndValue = 1f;

    public override UiAnimationTweenBase TweenImplementation() => new FillAmountUiAnimationTween(this);
}

/// <summary>The fill tween of a <see cref="FillAmountUiTweenSettings"/> record; callers may change both
/// amounts in the record before a play.</summary>
public sealed class FillAmountUiAnimationTween : UiAnimationTweenBase<FillAmountUiTweenSettings>, IProgressTween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private Image? _image;

    public FillAmountUiAnimationTween(FillAmountUiTweenSettings settings) : base(settings)
    {
        _get = () => _image is not null ? _image.FillAmount : 0f;
        _set = v => { if (_image is not null && !_image.IsDestroyed) _image.FillAmount = v; };
    }

    protected override void SetTargetImpl(SceneObject? target) => _image = target?.GetComponent<Image>();

    /// <summary>
    /// The amount is read when the tween is created, so a later SetStartValue or SetEndValue counts
    /// from the next play or snap.
    /// </summary>
    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        _image is null ? Nothing(direction, callback)
            : Finish(Tweens.To(_get, _set, Value(direction), Settings.GetDuration(direction)), direction, callback);

    /// <summary>
    /// Going through the setter makes this do nothing when the image is missing or destroyed.
    /// </summary>
    public override void ForceSetTargetValue(AnimationTargetValueType direction) => _set(Value(direction));

    /// <summary>
    /// Writes into the settings record itself, so whatever else uses that record sees the new
    /// amount.
    /// </summary>
    public void SetStartValue(float value) => Info.StartValue = value;

    public void SetEndValue(float value) => Info.EndValue = value;

    private float Value(AnimationTargetValueType direction) => direction == AnimationTargetValueType.Start ? Info.StartValue : Info.EndValue;
}
