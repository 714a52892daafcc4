namespace Ostrivan.UI;

/// <summary>A tween object with its record typed.</summary>
public abstract class UiAnimationTweenBase<TSettings> : UiAnimationTweenBase where TSettings : UiTweenSettings
{
    protected UiAnimationTweenBase(TSettings settings) : base(settings)
    {
        Info = settings;
    }

    /// <summary>The record, typed.</summary>
    public TSettings Info { get; }
}
