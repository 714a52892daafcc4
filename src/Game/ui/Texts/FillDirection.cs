namespace Ostrivan.UI;

/// <summary>Which way a <see cref="SlicedFilledImage"/> fills.</summary>
public enum FillDirection
{
    Right = 0,
    Left = 1,
    Up = 2,
    Down = 3,
}
