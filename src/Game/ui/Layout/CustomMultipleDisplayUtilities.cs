using System.Numerics;

namespace Ostrivan.UI;

/// <summary>
/// Pointer positions across rendering and display resolution. The desktop window renders at its own size on
/// a single display, so every lookup answers the position itself on display 0.
/// </summary>
public static class CustomMultipleDisplayUtilities
{
    /// <summary>True when the pointer is on the display of the press (always, with one display); the position
    /// is the event's own.</summary>
    public static bool GetRelativeMousePositionForDrag(PointerEventData eventData, out Vector2 position)
    {
        var looked = RelativeMouseAtScaled(eventData.Position);
        position = eventData.Position;
        return (int)looked.Z == 0;
    }

    /// <summary>The looked-up point, or the event's position on display 0 when the lookup gave all zeros.</summary>
    public static Vector3 GetRelativeMousePositionForRaycast(PointerEventData eventData)
    {
        var looked = RelativeMouseAtScaled(eventData.Position);
        return looked == Vector3.Zero ? new Vector3(eventData.Position, 0f) : looked;
    }

    /// <summary>(x, y, display index) of a pointer position.</summary>
    public static Vector3 RelativeMouseAtScaled(Vector2 position) => new(position, 0f);
}
