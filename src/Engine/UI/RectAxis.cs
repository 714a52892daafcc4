namespace Engine.UI;

/// <summary>Axis of a rectangle: 0 = horizontal (width), 1 = vertical (height).</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
