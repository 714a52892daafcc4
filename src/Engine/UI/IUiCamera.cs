using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the UI needs from a 3D camera: projecting world points to screen pixels (origin bottom-left, z = depth
/// in front of the camera), back again, and a ray through a screen point. A world-space canvas uses it to
/// raycast; screen-space canvases work in screen pixels and need none.
/// </summary>
public interface IUiCamera
{
    Vector3 WorldToScreenPoint(Vector3 world);

    /// <summary><paramref name="screen"/> z is the distance in front of the camera.</summary>
    Vector3 ScreenToWorldPoint(Vector3 screen);

    void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction);
}
