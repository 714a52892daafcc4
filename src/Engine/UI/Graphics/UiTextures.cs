using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>
/// Pictures made in code for the flat, rounded UI: white shapes (tint them with the graphic colour) with
/// anti-aliased edges, as sprites ready for slicing or simple drawing.
/// </summary>
public static class UiTextures
{
    /// <summary>A white rounded rectangle whose nine-slice border equals the corner radius, so it stretches
    /// to any size with round corners.</summary>
    public static Sprite RoundedRect(int width, int height, int radius, float pixelsPerUnit = 100f)
    {
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2);
        var tex = new Texture2D(width, height, $"RoundedRect{width}x{height}r{radius}");
        FillCoverage(tex, (x, y) =>
        {
            // Distance outside the rounded rectangle (negative inside).
            float cx = Math.Clamp(x, radius, width - radius);
            float cy = Math.Clamp(y, radius, height - radius);
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - radius;
            if (radius == 0)
            {
                d = MathF.Max(MathF.Max(-x, x - width), MathF.Max(-y, y - height));
            }
            return d;
        });
        return Sprite.FromTexture(tex, new Vector4(radius, radius, radius, radius), pixelsPerUnit);
    }

    /// <summary>A white disc filling a square texture.</summary>
    public static Sprite Circle(int diameter, float pixelsPerUnit = 100f)
    {
        float r = diameter * 0.5f;
        var tex = new Texture2D(diameter, diameter, $"Circle{diameter}");
        FillCoverage(tex, (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(r, r)) - r);
        return Sprite.FromTexture(tex, default, pixelsPerUnit);
    }

    /// <summary>A white tick mark (toggles).</summary>
    public static Sprite Checkmark(int size, float pixelsPerUnit = 100f)
    {
        float s = size;
        var a = new Vector2(0.18f * s, 0.52f * s);
        var b = new Vector2(0.42f * s, 0.28f * s);
        var c = new Vector2(0.84f * s, 0.74f * s);
        float half = 0.07f * s;
        var tex = new Texture2D(size, size, $"Checkmark{size}");
        FillCoverage(tex, (x, y) =>
        {
            var p = new Vector2(x, y);
            return MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) - half;
        });
        return Sprite.FromTexture(tex, default, pixelsPerUnit);
    }

    /// <summary>A white triangle pointing down (dropdowns).</summary>
    public static Sprite ArrowDown(int size, float pixelsPerUnit = 100f)
    {
        float s = size;
        var tex = new Texture2D(size, size, $"ArrowDown{size}");
        FillCoverage(tex, (x, y) =>
        {
            // Inside when above the two slanted edges and below the top edge.
            float top = y - 0.7f * s;
            float left = (0.5f * s - x) * 0.8f - (y - 0.3f * s) * 0.6f;
            float right = (x - 0.5f * s) * 0.8f - (y - 0.3f * s) * 0.6f;
            return MathF.Max(top, MathF.Max(left, right));
        });
        return Sprite.FromTexture(tex, default, pixelsPerUnit);
    }

    /// <summary>A white X (close buttons).</summary>
    public static Sprite Cross(int size, float pixelsPerUnit = 100f)
    {
        float s = size;
        float half = 0.07f * s;
        var tex = new Texture2D(size, size, $"Cross{size}");
        FillCoverage(tex, (x, y) =>
        {
            var p = new Vector2(x, y);
            float d1 = SegmentDistance(p, new Vector2(0.22f * s, 0.22f * s), new Vector2(0.78f * s, 0.78f * s));
            float d2 = SegmentDistance(p, new Vector2(0.22f * s, 0.78f * s), new Vector2(0.78f * s, 0.22f * s));
            return MathF.Min(d1, d2) - half;
        });
        return Sprite.FromTexture(tex, default, pixelsPerUnit);
    }

    /// <summary>Writes white pixels whose alpha is the coverage of a shape given by its signed distance (pixels, negative inside) at pixel centres.</summary>
    private static void FillCoverage(Texture2D tex, Func<float, float, float> signedDistance)
    {
        for (int y = 0; y < tex.Height; y++)
        {
            for (int x = 0; x < tex.Width; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f)));
            }
        }
        tex.Apply();
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
