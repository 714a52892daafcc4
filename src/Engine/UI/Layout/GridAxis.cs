namespace Engine.UI.Layout;

/// <summary>Which way a grid fills a line before starting the next.</summary>
public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}
