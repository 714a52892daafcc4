namespace Ostrivan.Services;

/// <summary>Tells an animator which star was chosen ("RateStarIndex").</summary>
public sealed class AnimatorReactionRatePopupExt : RatePopupExt
{
    public const string RateStarIndexParameter = "RateStarIndex";

    public Animator? _animator;

    public override void ApplyRateSelect(int index) => _animator?.SetInteger(RateStarIndexParameter, index);
}
