using System.Numerics;

namespace Engine.UI.Events;

/// <summary>One hit of a raycast under a pointer.</summary>
public struct RaycastResult
{
    /// <summary>The object that was hit (events go to it and bubble up from it).</summary>
    public SceneObject? SceneObject;

    /// <summary>The graphic hit, for UI hits.</summary>
    public Graphic? Graphic;

    /// <summary>The raycaster that found the hit.</summary>
    public BaseRaycaster? Module;

    /// <summary>Distance from the camera along the ray (0 for screen-space hits).</summary>
    public float Distance;

    /// <summary>Position in the global draw order of the UI (higher is on top); -1 for non-UI hits.</summary>
    public int Depth;

    public int SortingLayerId;

    public int SortingOrder;

    /// <summary>Where the hit was, in world space (screen pixels for screen-space canvases).</summary>
    public Vector3 WorldPosition;

    /// <summary>The screen point that was cast, in pixels.</summary>
    public Vector2 ScreenPosition;

    /// <summary>Index in the sorted result list (0 = topmost).</summary>
    public int Index;

    public readonly bool IsValid => SceneObject is not null && Module is not null;

    public void Clear() => this = default;
}
