namespace Engine.UI.Graphics;

/// <summary>Where a root canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Covers the screen, drawn over the 3D scene; its world space is screen pixels.</summary>
    ScreenOverlay = 0,

    /// <summary>Covers the screen like an overlay, belonging to <see cref="Canvas.WorldCamera"/> (the GUI
    /// camera); laid out, drawn and hit in screen pixels.</summary>
    ScreenCamera = 1,

    /// <summary>A rectangle placed in the 3D world; hit through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace = 2,
}
