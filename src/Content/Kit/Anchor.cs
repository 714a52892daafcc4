namespace Content.Kit;

/// <summary>
/// Where a fixed-size rectangle sits in its parent: the anchor and the pivot are the same point, so an
/// offset of zero puts the rectangle against that edge or corner and a positive offset moves it right or up.
/// </summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
