using System.Numerics;

namespace Content.Levels;

/// <summary>
/// A location's picture for the level HUD, painted in code from its theme: a round window onto its sky
/// (top to horizon), its arena floor ringed by the arena's edge colour, and a rim in the props' colour.
/// </summary>
internal static class LocationPictures
{
    private const int Size = 128;

    public static Sprite Paint(LocationTheme theme) => Kit.UiSprites.Get("location:" + theme.Key, () =>
    {
        var texture = new Texture2D(Size, Size, "Location" + theme.Key);
        var centre = new Vector2(Size / 2f, Size / 2f);
        // A pixel depends on its own place only, so the rows are painted side by side with the free worker threads.
        SideBySide.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, centre);
                // Texture rows run bottom up: the sky fills the upper part, the floor the lower.
                float up = p.Y / Size;
                Color colour = up > 0.42f
                    ? Lerp(theme.SkyHorizon, theme.SkyTop, (up - 0.42f) / 0.58f)
                    : Ellipse(p, new Vector2(64f, 34f), 50f, 18f) < 0f ? theme.ArenaFloor
                    : Ellipse(p, new Vector2(64f, 34f), 56f, 22f) < 0f ? theme.ArenaEdge
                    : theme.Ground;
                if (d > 54f)
                {
                    colour = theme.PropMain;
                }
                float coverage = Math.Clamp(60.5f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color32(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(coverage)));
            }
        });
        texture.Apply();
        return Sprite.FromTexture(texture);
    });

    // Below zero inside an axis-aligned ellipse of half-axes a and b around c.
    private static float Ellipse(Vector2 p, Vector2 c, float a, float b)
    {
        var q = (p - c) / new Vector2(a, b);
        return q.LengthSquared() - 1f;
    }

    private static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
