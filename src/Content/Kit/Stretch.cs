namespace Content.Kit;

/// <summary>
/// How a rectangle stretches with its parent: over all of it, as a full-width band along the top, middle or
/// bottom (given a height), or as a full-height band along the left, centre or right (given a width).
/// </summary>
public enum Stretch
{
    All,
    Top,
    Middle,
    Bottom,
    Left,
    Center,
    Right,
}
