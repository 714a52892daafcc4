namespace Ostrivan.UI;

/// <summary>Something that can snap at once to one of its two end states.</summary>
public interface IDynamicTween
{
    void ForceSetTargetValue(AnimationTargetValueType direction);
}
