namespace Ostrivan.UI;

/// <summary>A focusable child of a scroll view's content.</summary>
public interface IScrollChild
{
    RectTransform Rect { get; }

    void ScrollFocus();

    void ScrollUnFocus();
}

/// <summary>What a <see cref="DefaultScrollChild"/> changes when its focus switches.</summary>
[Flags]
public enum SwitchFocusType
{
    None = 0,
    CanvasOverrideSorting = 1,
    CanvasSortingOrder = 2,
    GoSwitcher = 4,
    UiElementSwitcher = 8,
}
