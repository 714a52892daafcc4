using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Conversions between screen points and UI rectangles. With no camera the rectangle's world space is
/// screen pixels (screen-space canvases); with a camera the point is cast as a ray onto the rectangle's plane.
/// </summary>
public static class UiGeometry
{
    /// <summary>The world point on <paramref name="rect"/>'s plane under <paramref name="screen"/>; false when the
    /// ray runs parallel to the plane or the plane lies behind the camera.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        Vector3 origin, direction;
        if (camera is null)
        {
            origin = new Vector3(screen, -1e5f);
            direction = Vector3.UnitZ;
        }
        else
        {
            var ray = camera.ScreenPointToRay(screen);
            origin = ray.Origin;
            direction = ray.Direction;
        }
        var t = rect.Transform;
        var normal = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var point = t.Position;
        float denom = Vector3.Dot(direction, normal);
        if (MathF.Abs(denom) < 1e-8f)
        {
            world = default;
            return false;
        }
        float dist = Vector3.Dot(point - origin, normal) / denom;
        if (dist < 0f)
        {
            world = default;
            return false;
        }
        world = origin + direction * dist;
        return true;
    }

    /// <summary>The point under <paramref name="screen"/> in <paramref name="rect"/>'s local space (its pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screen, camera, out var world))
        {
            local = default;
            return false;
        }
        var p = rect.Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether <paramref name="screen"/> falls inside <paramref name="rect"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen pixel of a world point; without a camera the world's x and y are pixels already.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Intersection of two rectangles (empty, with zero size, when they do not overlap).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }
}
