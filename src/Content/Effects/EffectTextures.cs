namespace Content.Effects;

/// <summary>The small generated pictures particles are drawn with: a soft round dot, a coin, a chip.</summary>
internal static class EffectTextures
{
    private static Texture2D? s_softDot;
    private static Texture2D? s_coin;
    private static Texture2D? s_drop;
    private static Texture2D? s_glow;
    private static Texture2D? s_chip;

    /// <summary>White, fully opaque in the middle, fading to nothing at the rim.</summary>
    public static Texture2D SoftDot => s_softDot ??= Radial("EffectSoftDot", 32, static d => MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.6f), static _ => 1f);

    /// <summary>A solid round drop with a short soft rim, for liquids that must read as opaque.</summary>
    public static Texture2D Drop => s_drop ??= Radial("EffectDrop", 32, static d => Math.Clamp((1f - d) / 0.25f, 0f, 1f), static d => d < 0.35f ? 1f : 0.82f);

    /// <summary>An evenly bright hot core with a soft halo, for sparks and flashes.</summary>
    public static Texture2D Glow => s_glow ??= Radial("EffectGlow", 32, static d => d < 0.45f ? 1f : Math.Clamp((1f - d) / 0.55f, 0f, 1f), static _ => 1f);

    /// <summary>A hard disc with a darker rim and a bright centre stripe, read as a coin at any size.</summary>
    public static Texture2D Coin => s_coin ??= Radial("EffectCoin", 32, static d => d < 0.92f ? 1f : d < 1f ? (1f - d) / 0.08f : 0f,
        static d => d > 0.78f ? 0.62f : d < 0.45f ? 1f : 0.85f);

    /// <summary>A hard-edged square chip with a light top edge, for confetti and debris.</summary>
    public static Texture2D Chip => s_chip ??= BuildChip();

    private static Texture2D Radial(string name, int size, Func<float, float> alpha, Func<float, float> shade)
    {
        var texture = new Texture2D(size, size, name);
        float half = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - half) / half, dy = (y - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float s = shade(d);
                texture.SetPixel(x, y, new Color(s, s, s, alpha(d)).ToColor32());
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D BuildChip()
    {
        const int size = 16;
        var texture = new Texture2D(size, size, "EffectChip") { Filter = TextureFilter.Point };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool edge = x < 1 || y < 1 || x >= size - 1 || y >= size - 1;
                float s = edge ? 0.7f : y >= size - 4 ? 1f : 0.88f;
                texture.SetPixel(x, y, new Color(s, s, s, 1f).ToColor32());
            }
        }
        texture.Apply();
        return texture;
    }
}
