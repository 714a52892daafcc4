namespace Ostrivan.Game;

/// <summary>One end of the location bar: something shown for a whole location (its picture, its number).</summary>
public class CommonLocationUiSideElement : Component
{
    internal RectTransform? _rect;

    public RectTransform? Rect => _rect ??= GetComponent<RectTransform>();

    /// <summary>Shows <paramref name="location"/> (none: the end past the last location).</summary>
    public virtual void Initialize(CommonLocationInfo? location)
    {
    }
}
