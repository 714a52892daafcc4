namespace Engine.UI.Graphics;

/// <summary>The passes of a canvas rebuild, in the order they run once per frame (and on a forced update).</summary>
public enum CanvasUpdate
{
    PreLayout = 0,
    Layout = 1,
    PostLayout = 2,
    PreRender = 3,
    LatePreRender = 4,
}
