using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// A layout element that reports the sizes of a wrapped element (an image, a text) with a padding and a range
/// applied to the preferred width and height; every other size passes straight through. Without a wrapped
/// element it has no opinion (every size -1).
/// </summary>
public abstract class CustomLayoutElement<T> : CustomResizableRect, ILayoutElement where T : Component, ILayoutElement
{
    internal T? _element;
    internal float _preferredWidthPadding;
    internal MinMaxFloat _preferredWidthRange = MinMaxFloat.Positive;
    internal float _preferredHeightPadding;
    internal MinMaxFloat _preferredHeightRange = MinMaxFloat.Positive;

    public T? Element => _element ??= SceneObject.GetComponent<T>();

    public virtual void CalculateLayoutInputHorizontal() => Element?.CalculateLayoutInputHorizontal();

    public virtual void CalculateLayoutInputVertical() => Element?.CalculateLayoutInputVertical();

    public virtual float MinWidth => Element?.MinWidth ?? -1f;

    public virtual float PreferredWidth => Element is { } e ? _preferredWidthRange.Clamp(e.PreferredWidth + _preferredWidthPadding) : -1f;

    public virtual float FlexibleWidth => Element?.FlexibleWidth ?? -1f;

    public virtual float MinHeight => Element?.MinHeight ?? -1f;

    public virtual float PreferredHeight => Element is { } e ? _preferredHeightRange.Clamp(e.PreferredHeight + _preferredHeightPadding) : -1f;

    public virtual float FlexibleHeight => Element?.FlexibleHeight ?? -1f;

    // One above the wrapped element (graphics report at 0), so the padded sizes win on the same object.
    public virtual int LayoutPriority => (Element?.LayoutPriority ?? 0) + 1;
}
