using System.Numerics;

namespace Engine.UI.Events;

/// <summary>A component beside a graphic that can refuse a hit inside the graphic's rectangle (holes, round buttons).</summary>
public interface IRaycastFilter
{
    /// <summary>Whether a pointer at <paramref name="screenPoint"/> (pixels) hits; <paramref name="camera"/> is null for screen-space canvases.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera);
}
