using System.Numerics;

namespace Content.Fight;

/// <summary>A small raster brush for the face pictures: soft-edged discs, strokes and arcs on a texture
/// whose y runs upward.</summary>
internal sealed class FacePainter
{
    private readonly Texture2D _texture;

    public FacePainter(Texture2D texture, Color background)
    {
        _texture = texture;
        texture.Fill(background.ToColor32());
    }

    public int Size => _texture.Width;

    /// <summary>A filled disc at (<paramref name="cx"/>, <paramref name="cy"/>), in 0..1 of the picture.</summary>
    public void Disc(float cx, float cy, float radius, Color color) =>
        Shape(color, Around(cx, cy, radius, radius, Pixel),
            (x, y) => radius - Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)));

    /// <summary>A filled ellipse with half-axes <paramref name="rx"/> and <paramref name="ry"/>.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Shape(color, Around(cx, cy, rx, ry, EllipseMargin(rx, ry)), (x, y) =>
        {
            float dx = (x - cx) / rx;
            float dy = (y - cy) / ry;
            return (1f - MathF.Sqrt(dx * dx + dy * dy)) * MathF.Min(rx, ry);
        });

    /// <summary>The lower half of an ellipse, cut flat at its centre line.</summary>
    public void LowerEllipse(float cx, float cy, float rx, float ry, Color color) =>
        Shape(color, Around(cx, cy, rx, ry, EllipseMargin(rx, ry)), (x, y) =>
        {
            float dx = (x - cx) / rx;
            float dy = (y - cy) / ry;
            return MathF.Min((1f - MathF.Sqrt(dx * dx + dy * dy)) * MathF.Min(rx, ry), cy - y);
        });

    /// <summary>A stroke from a to b with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Shape(color, new Bounds(
                MathF.Min(a.X, b.X) - width * 0.5f - Pixel, MathF.Min(a.Y, b.Y) - width * 0.5f - Pixel,
                MathF.Max(a.X, b.X) + width * 0.5f + Pixel, MathF.Max(a.Y, b.Y) + width * 0.5f + Pixel),
            (x, y) => width * 0.5f - DistanceToSegment(new Vector2(x, y), a, b));

    /// <summary>An arc of a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (counter-clockwise, 0 = right), drawn as a chain of strokes.</summary>
    public void Arc(float cx, float cy, float radius, float fromDegrees, float toDegrees, float width, Color color)
    {
        const int Steps = 14;
        var previous = Point(fromDegrees);
        for (int i = 1; i <= Steps; i++)
        {
            var next = Point(fromDegrees + (toDegrees - fromDegrees) * i / Steps);
            Line(previous, next, width, color);
            previous = next;
        }

        Vector2 Point(float degrees)
        {
            float r = degrees * MathF.PI / 180f;
            return new Vector2(cx + radius * MathF.Cos(r), cy + radius * MathF.Sin(r));
        }
    }

    /// <summary>A filled axis-aligned rectangle with rounded corners.</summary>
    public void Box(float cx, float cy, float halfWidth, float halfHeight, float corner, Color color) =>
        Shape(color, Around(cx, cy, halfWidth, halfHeight, Pixel), (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - (halfWidth - corner);
            float qy = MathF.Abs(y - cy) - (halfHeight - corner);
            float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return corner - (outside + MathF.Min(MathF.Max(qx, qy), 0f));
        });

    public void Apply() => _texture.Apply();

    /// <summary>When set, every shape visits every pixel of the picture instead of only those near it
    /// (the slow reference the bounded painting must match).</summary>
    internal bool VisitEveryPixel { get; init; }

    /// <summary>The size of a pixel in picture units.</summary>
    private float Pixel => 1f / _texture.Width;

    // Outside an ellipse the scaled distance grows more slowly than the true one along its long axis, by
    // the ratio of its axes: the margin keeps the soft edge inside the bounds.
    private float EllipseMargin(float rx, float ry) =>
        Pixel * (1f + MathF.Max(rx, ry) / MathF.Max(MathF.Min(rx, ry), 1e-6f));

    private static Bounds Around(float cx, float cy, float halfWidth, float halfHeight, float margin) =>
        new(cx - halfWidth - margin, cy - halfHeight - margin, cx + halfWidth + margin, cy + halfHeight + margin);

    /// <summary>A rectangle in picture units outside which a shape leaves every pixel as it is.</summary>
    private readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY);

    // Coverage from a signed distance (positive inside), one pixel of soft edge. Only the pixels whose
    // centres lie within the shape's bounds are visited: everywhere else its coverage is nothing.
    private void Shape(Color color, Bounds bounds, Func<float, float, float> inside)
    {
        int size = _texture.Width;
        float pixel = 1f / size;
        int x0 = 0, y0 = 0, x1 = size - 1, y1 = size - 1;
        if (!VisitEveryPixel)
        {
            // A pixel's centre is (index + 0.5) * pixel.
            x0 = Math.Max(0, (int)MathF.Floor(bounds.MinX * size - 0.5f));
            y0 = Math.Max(0, (int)MathF.Floor(bounds.MinY * size - 0.5f));
            x1 = Math.Min(size - 1, (int)MathF.Ceiling(bounds.MaxX * size - 0.5f));
            y1 = Math.Min(size - 1, (int)MathF.Ceiling(bounds.MaxY * size - 0.5f));
        }
        var texture = _texture;
        for (int py = y0; py <= y1; py++)
        {
            for (int px = x0; px <= x1; px++)
            {
                float d = inside((px + 0.5f) * pixel, (py + 0.5f) * pixel);
                float coverage = Math.Clamp(d / pixel + 0.5f, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                var under = texture.GetPixel(px, py).ToColor();
                float a = coverage * color.A;
                // Colour blends towards the stroke; coverage adds up, so the clear ground stays clear.
                var mixed = new Color(
                    under.R + (color.R - under.R) * a,
                    under.G + (color.G - under.G) * a,
                    under.B + (color.B - under.B) * a,
                    under.A + (1f - under.A) * a);
                texture.SetPixel(px, py, mixed.ToColor32());
            }
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
