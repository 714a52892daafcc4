using System.Numerics;

namespace Content.Economy;

/// <summary>
/// The currency icons, painted in code: each is a stack of anti-aliased shapes given by signed distances
/// (pixels, negative inside), composited front over back.
/// </summary>
internal static class EconomyIcons
{
    internal const int Size = 128;

    /// <summary>A gold coin: dark rim, bright face, an embossed inner ring and a shine.</summary>
    public static Sprite Coin() => Paint("IconCoin", (p, layers) =>
    {
        var c = new Vector2(64f, 64f);
        float d = Vector2.Distance(p, c);
        layers(d - 60f, new Color32(176, 112, 16));
        layers(d - 52f, new Color32(250, 196, 48));
        layers(MathF.Abs(d - 38f) - 3f, new Color32(214, 150, 28));
        layers(Vector2.Distance(p, new Vector2(46f, 44f)) - 10f, new Color32(255, 236, 150));
    });

    /// <summary>A pile of <paramref name="count"/> gold coins (1 to 5), back ones higher: the bigger the
    /// pile, the bigger the reward it stands beside.</summary>
    public static Sprite CoinPile(int count)
    {
        count = Math.Clamp(count, 1, 5);
        // Centres and radius per pile size, back coins first.
        Vector2[] centres = count switch
        {
            1 => [new(64f, 64f)],
            2 => [new(48f, 52f), new(78f, 76f)],
            3 => [new(64f, 40f), new(40f, 82f), new(88f, 82f)],
            4 => [new(42f, 42f), new(86f, 42f), new(42f, 88f), new(86f, 88f)],
            _ => [new(40f, 36f), new(88f, 36f), new(64f, 64f), new(36f, 94f), new(92f, 94f)],
        };
        float radius = count switch { 1 => 60f, 2 => 44f, 3 => 38f, 4 => 34f, _ => 30f };
        return Paint("IconCoinPile" + count, (p, layers) =>
        {
            foreach (var c in centres)
            {
                float d = Vector2.Distance(p, c);
                float k = radius / 60f;
                layers(d - radius, new Color32(176, 112, 16));
                layers(d - 52f * k, new Color32(250, 196, 48));
                layers(MathF.Abs(d - 38f * k) - 3f * k, new Color32(214, 150, 28));
                layers(Vector2.Distance(p, c + new Vector2(-18f, -20f) * k) - 10f * k, new Color32(255, 236, 150));
            }
        });
    }

    /// <summary>A golden key: a ring bow, a shaft and two teeth.</summary>
    public static Sprite Key() => Paint("IconKey", (p, layers) =>
    {
        var bow = new Vector2(38f, 64f);
        float ring = MathF.Abs(Vector2.Distance(p, bow) - 20f) - 9f;
        float shaft = Box(p, new Vector2(80f, 64f), new Vector2(34f, 7f));
        float tooth1 = Box(p, new Vector2(100f, 78f), new Vector2(5f, 10f));
        float tooth2 = Box(p, new Vector2(86f, 76f), new Vector2(4f, 8f));
        float key = MathF.Min(MathF.Min(ring, shaft), MathF.Min(tooth1, tooth2));
        layers(key - 4f, new Color32(140, 92, 14));
        layers(key, new Color32(246, 200, 64));
    });

    /// <summary>A cut gem: a cyan diamond with lighter facets.</summary>
    public static Sprite Gem() => Paint("IconGem", (p, layers) =>
    {
        float gem = Diamond(p, new Vector2(64f, 64f), 46f, 58f);
        layers(gem - 4f, new Color32(20, 90, 140));
        layers(gem, new Color32(60, 200, 240));
        layers(Diamond(p, new Vector2(64f, 52f), 22f, 26f), new Color32(170, 240, 255));
    });

    /// <summary>An admission ticket with notched sides and a play mark: skips one advert.</summary>
    public static Sprite Ticket() => Paint("IconTicket", (p, layers) =>
    {
        float body = Box(p, new Vector2(64f, 64f), new Vector2(56f, 36f)) - 8f;
        float notchL = Vector2.Distance(p, new Vector2(6f, 64f)) - 12f;
        float notchR = Vector2.Distance(p, new Vector2(122f, 64f)) - 12f;
        float ticket = MathF.Max(body, -MathF.Min(notchL, notchR));
        layers(ticket - 3f, new Color32(92, 38, 140));
        layers(ticket, new Color32(176, 96, 232));
        // A play triangle pointing right.
        var q = p - new Vector2(66f, 64f);
        float tri = MathF.Max(MathF.Max(-q.X - 14f, q.X * 0.5f + MathF.Abs(q.Y) - 10f), -16f);
        layers(tri, new Color32(255, 255, 255));
    });

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static float Diamond(Vector2 p, Vector2 centre, float halfWidth, float halfHeight)
    {
        var q = Vector2.Abs(p - centre);
        return (q.X / halfWidth + q.Y / halfHeight - 1f) * MathF.Min(halfWidth, halfHeight) * 0.7f;
    }

    /// <summary>A <see cref="Size"/>-pixel square icon: <paramref name="shapes"/> is asked, for every pixel
    /// centre, to report its shapes' signed distances and colours in drawing order (later over earlier).</summary>
    internal static Sprite Paint(string name, Action<Vector2, Action<float, Color32>> shapes)
    {
        var texture = new Texture2D(Size, Size, name);
        // A pixel depends on its own centre only, so the rows are painted side by side with the free worker
        // threads (the start-up paints dozens of these); each row keeps one accumulator.
        SideBySide.For(0, Size, y =>
        {
            var cover = new Coverage();
            for (int x = 0; x < Size; x++)
            {
                cover.Clear();
                shapes(new Vector2(x + 0.5f, y + 0.5f), cover.Layer);
                // Stored un-premultiplied: the colour of the covered part, the coverage in alpha.
                float inv = cover.A > 0f ? 1f / cover.A : 0f;
                texture.SetPixel(x, y, new Color32(ToByte(cover.R * inv), ToByte(cover.G * inv), ToByte(cover.B * inv), ToByte(cover.A)));
            }
        });
        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    /// <summary>One pixel's colour while its shapes are laid over each other.</summary>
    private sealed class Coverage
    {
        public float R, G, B, A;

        public Coverage() => Layer = Add;

        public Action<float, Color32> Layer { get; }

        public void Clear() => R = G = B = A = 0f;

        private void Add(float distance, Color32 colour)
        {
            float coverage = Math.Clamp(0.5f - distance, 0f, 1f);
            // Each later shape is drawn over the earlier ones.
            R = R * (1f - coverage) + colour.R / 255f * coverage;
            G = G * (1f - coverage) + colour.G / 255f * coverage;
            B = B * (1f - coverage) + colour.B / 255f * coverage;
            A = A * (1f - coverage) + coverage;
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
