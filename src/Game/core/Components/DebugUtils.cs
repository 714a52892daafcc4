using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Debug drawing aids. The game has no scene view, so they draw nothing; they stay so that
/// debugging code compiles in every build.</summary>
public static class DebugUtils
{
    public static void DrawGizmos(Bounds b, Color color)
    {
        _ = b;
        _ = color;
    }

    public static void DrawPoint(Vector3 position, Color color, float duration = 10f, float scale = 1f)
    {
        _ = (position, color, duration, scale);
    }

    public static void DrawRuntimeSphere(Vector3 position, float radius, Color color, float duration = 10f)
    {
        _ = (position, radius, color, duration);
    }

    public static void DrawWireCapsule(Vector3 p1, Vector3 p2, float radius)
    {
        _ = (p1, p2, radius);
    }

    public static void DrawWireSphere(Transform transform, float radius, Color color)
    {
        _ = (transform, radius, color);
    }
}
