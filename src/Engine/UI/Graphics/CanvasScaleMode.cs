namespace Engine.UI.Graphics;

/// <summary>How a <see cref="CanvasScaler"/> picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The scaler's <see cref="CanvasScaler.ScaleFactor"/> as it is.</summary>
    ConstantPixelSize = 0,

    /// <summary>Fit a reference resolution to the screen.</summary>
    ScaleWithScreenSize = 1,
}
