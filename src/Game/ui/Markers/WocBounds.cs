using System.Numerics;

namespace Ostrivan.UI;

/// <summary>A UI rectangle's area in screen pixels, and how many screen pixels one unit of the rectangle's
/// own width takes.</summary>
public readonly struct WocBounds
{
    public WocBounds(Bounds bounds, float scale)
    {
        Bounds = bounds;
        Scale = scale;
    }

    /// <summary>The box around the rectangle's four corners on screen (depth 0).</summary>
    public WocBounds(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var camera = UiCameraOf(rect);
        var min = new Vector3(float.PositiveInfinity, float.PositiveInfinity, 0f);
        var max = new Vector3(float.NegativeInfinity, float.NegativeInfinity, 0f);
        for (int i = 0; i < 4; i++)
        {
            var p = camera is null ? corners[i] : camera.WorldToScreenPoint(corners[i]);
            min = new Vector3(MathF.Min(min.X, p.X), MathF.Min(min.Y, p.Y), 0f);
            max = new Vector3(MathF.Max(max.X, p.X), MathF.Max(max.Y, p.Y), 0f);
        }
        Bounds = Bounds.FromMinMax(min, max);
        float ownWidth = rect.Rect.Width;
        Scale = ownWidth > 0f ? Bounds.Size.X / ownWidth : 1f;
    }

    public Bounds Bounds { get; }

    public float Scale { get; }

    /// <summary>The same centre, each side shortened by <see cref="Scale"/> × <paramref name="sizeOffset"/>
    /// (so the margin splits over both ends).</summary>
    public Bounds CopyWithSizeOffset(float sizeOffset)
    {
        var size = Bounds.Size - new Vector3(Scale * sizeOffset, Scale * sizeOffset, 0f);
        return Bounds.FromCenterSize(Bounds.Center, Vector3.Max(size, Vector3.Zero));
    }

    /// <summary>The camera that turns the rectangle's world space into screen pixels: its canvas's camera for a
    /// world-space canvas, none for a screen-space canvas (whose world space is screen pixels).</summary>
    public static Camera? UiCameraOf(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>(true);
        return canvas?.EventCamera;
    }
}
