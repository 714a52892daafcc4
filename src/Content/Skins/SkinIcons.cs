using System.Numerics;

namespace Content.Skins;

/// <summary>
/// The skins' shop and reward icons, painted in code: each category has its silhouette (a shirt, a head with
/// its hair or hat, a glove, a cape, a fist with a spark), drawn in the skin's own colours over a round pad.
/// The greyed copy is the same picture without colour, for locked skins. The pictures are painted on a worker
/// thread, so loading the skin lists at start-up costs no frame time; a picture shows once painted.
/// </summary>
internal static class SkinIcons
{
    private const int Size = 96;

    public enum Shape
    {
        Shirt,
        Head,
        Glove,
        Cape,
        Fist,
    }

    private static readonly object s_lock = new();
    private static Task s_painted = Task.CompletedTask;

    /// <summary>Completes once every icon asked for so far is painted.</summary>
    public static Task WhenPainted
    {
        get
        {
            lock (s_lock)
            {
                return s_painted;
            }
        }
    }

    /// <summary>The icon and its greyed copy (transparent until painted).</summary>
    public static (Sprite Icon, Sprite Inactive) Paint(string name, Shape shape, Color main, Color accent)
    {
        var icon = new Texture2D(Size, Size, "Icon" + name);
        var inactive = new Texture2D(Size, Size, "Icon" + name + "Locked");
        var task = Task.Run(() =>
        {
            PaintInto(icon, shape, main, accent);
            Grey(icon, inactive);
            icon.Apply();
            inactive.Apply();
        });
        lock (s_lock)
        {
            s_painted = Task.WhenAll(s_painted, task);
        }
        return (Sprite.FromTexture(icon), Sprite.FromTexture(inactive));
    }

    private static void Grey(Texture2D source, Texture2D target)
    {
        var from = source.Pixels;
        var to = target.Pixels;
        for (int i = 0; i < from.Length; i++)
        {
            var c = from[i];
            byte l = ToByte((c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) / 255f * 0.8f + 0.1f);
            to[i] = new Color32(l, l, l, c.A);
        }
    }

    private static void PaintInto(Texture2D texture, Shape shape, Color main, Color accent)
    {
        var pad = new Color(0.92f, 0.93f, 0.96f);
        var ink = new Color(0.12f, 0.12f, 0.16f);
        var skin = new Color(0.93f, 0.76f, 0.62f);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // y grows downwards in the picture; the shapes are written with y up.
                var p = new Vector2(x + 0.5f, Size - y - 0.5f);
                var c = Vector4.Zero;
                Layer(ref c, Vector2.Distance(p, new Vector2(48f, 48f)) - 45f, pad);
                switch (shape)
                {
                    case Shape.Shirt:
                        float body = Box(p, new Vector2(48f, 52f), new Vector2(20f, 24f));
                        float sleeves = Box(p, new Vector2(48f, 66f), new Vector2(34f, 9f));
                        float shirt = MathF.Min(body, sleeves) - 2f;
                        Layer(ref c, shirt - 2.5f, ink);
                        Layer(ref c, shirt, main);
                        Layer(ref c, Box(p, new Vector2(48f, 24f), new Vector2(20f, 8f)) - 2f, accent);
                        Layer(ref c, Vector2.Distance(p, new Vector2(48f, 78f)) - 7f, skin);
                        break;
                    case Shape.Head:
                        Layer(ref c, Vector2.Distance(p, new Vector2(48f, 42f)) - 23f, ink);
                        Layer(ref c, Vector2.Distance(p, new Vector2(48f, 42f)) - 20.5f, skin);
                        float hair = MathF.Max(Vector2.Distance(p, new Vector2(48f, 50f)) - 24f, 50f - p.Y);
                        Layer(ref c, hair - 2f, ink);
                        Layer(ref c, hair, main);
                        Layer(ref c, Box(p, new Vector2(48f, 52f), new Vector2(25f, 3f)), accent);
                        Layer(ref c, Vector2.Distance(p, new Vector2(40f, 40f)) - 2.6f, ink);
                        Layer(ref c, Vector2.Distance(p, new Vector2(56f, 40f)) - 2.6f, ink);
                        break;
                    case Shape.Glove:
                        float fist = Vector2.Distance(p, new Vector2(48f, 54f)) - 22f;
                        float thumb = Vector2.Distance(p, new Vector2(28f, 46f)) - 9f;
                        float glove = MathF.Min(fist, thumb);
                        Layer(ref c, glove - 2.5f, ink);
                        Layer(ref c, glove, main);
                        Layer(ref c, Box(p, new Vector2(48f, 24f), new Vector2(16f, 9f)) - 2.5f, ink);
                        Layer(ref c, Box(p, new Vector2(48f, 24f), new Vector2(16f, 9f)), accent);
                        break;
                    case Shape.Cape:
                        float halfWidth = 14f + (72f - p.Y) * 0.35f;
                        float cape = MathF.Max(MathF.Abs(p.X - 48f) - halfWidth, MathF.Max(p.Y - 72f, 14f - p.Y));
                        Layer(ref c, cape - 2.5f, ink);
                        Layer(ref c, cape, main);
                        Layer(ref c, Box(p, new Vector2(48f, 72f), new Vector2(18f, 4f)), accent);
                        break;
                    default:
                        float star = Star(p, new Vector2(48f, 50f), 38f, 18f);
                        Layer(ref c, star, accent);
                        float knuckles = Box(p, new Vector2(48f, 52f), new Vector2(16f, 13f)) - 5f;
                        Layer(ref c, knuckles - 2.5f, ink);
                        Layer(ref c, knuckles, main);
                        break;
                }
                float inv = c.W > 0f ? 1f / c.W : 0f;
                texture.SetPixel(x, y, new Color32(ToByte(c.X * inv), ToByte(c.Y * inv), ToByte(c.Z * inv), ToByte(c.W)));
            }
        }
    }

    private static void Layer(ref Vector4 c, float distance, Color colour)
    {
        float a = Math.Clamp(0.5f - distance, 0f, 1f) * colour.A;
        c = c * (1f - a) + new Vector4(colour.R, colour.G, colour.B, 1f) * a;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>An eight-pointed burst: the distance to a radius that swings between the two radii.</summary>
    private static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X);
        float t = 0.5f + 0.5f * MathF.Cos(angle * 8f);
        return (d.Length() - (inner + (outer - inner) * t)) * 0.7f;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
