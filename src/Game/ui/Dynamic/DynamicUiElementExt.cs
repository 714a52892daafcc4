namespace Ostrivan.UI;

/// <summary>An adjuster that changes an element's records before every play.</summary>
[CopyByValue]
public abstract class DynamicUiElementExt
{
    public abstract void Apply(DynamicUiElement element);

    /// <summary>Called once when the element has built its tween objects, before any snap or play.</summary>
    public virtual void Prepare(DynamicUiElement element)
    {
    }
}

/// <summary>An adjuster of the tween at <see cref="_index"/>; an index outside the tween array changes nothing.</summary>
public abstract class IndexDynamicUiElementExt : DynamicUiElementExt
{
    public int _index;

    public override void Apply(DynamicUiElement element)
    {
        var tweens = element.AnimationTweens;
        if (_index >= 0 && _index < tweens.Count)
        {
            SetupTween(tweens[_index]);
        }
    }

    protected abstract void SetupTween(UiAnimationTweenBase tween);

    /// <summary>The tween at <see cref="_index"/>, or none.</summary>
    protected UiAnimationTweenBase? TweenAt(DynamicUiElement element)
    {
        var tweens = element.AnimationTweens;
        return _index >= 0 && _index < tweens.Count ? tweens[_index] : null;
    }
}
