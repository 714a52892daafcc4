namespace Engine.UI.Layout;

/// <summary>
/// Something that reports sizes to the automatic layout. A negative value means "no opinion" on that size.
/// When several elements sit on one object, for each size the elements with the highest
/// <see cref="LayoutPriority"/> that have an opinion decide, and among those the largest value wins.
/// The layout asks the horizontal input first, then the vertical one (heights may depend on widths).
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    /// <summary>Share of the extra width this element takes, relative to its siblings (0 = none).</summary>
    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Higher wins over other elements on the same object (graphics use 0, the layout element 1).</summary>
    int LayoutPriority { get; }
}
