namespace Engine.Animation;

/// <summary>A colour key of a <see cref="Gradient"/>: an RGB colour (its alpha is ignored) at a time in 0..1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a <see cref="Gradient"/>: an opacity at a time in 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// A colour over 0..1 built from colour keys and separate alpha keys, each blended linearly between its
/// neighbours and held beyond the first and last key. Without colour keys the colour is white; without
/// alpha keys the alpha is 1.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A two-key gradient from <paramref name="from"/> to <paramref name="to"/>, alpha included.</summary>
    public static Gradient Between(Color from, Color to) => new(
        new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
        new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys (copied and sorted by time).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        _colorKeys = (GradientColorKey[])colorKeys.Clone();
        _alphaKeys = (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at <paramref name="time"/> (0..1).</summary>
    public Color Evaluate(float time)
    {
        Color rgb = Color.White;
        var ck = _colorKeys;
        if (ck.Length > 0)
        {
            if (time <= ck[0].Time)
            {
                rgb = ck[0].Color;
            }
            else if (time >= ck[^1].Time)
            {
                rgb = ck[^1].Color;
            }
            else
            {
                int i = 1;
                while (ck[i].Time < time)
                {
                    i++;
                }
                var a = ck[i - 1];
                var b = ck[i];
                float span = b.Time - a.Time;
                rgb = Color.LerpUnclamped(a.Color, b.Color, span <= 0f ? 1f : (time - a.Time) / span);
            }
        }
        float alpha = 1f;
        var ak = _alphaKeys;
        if (ak.Length > 0)
        {
            if (time <= ak[0].Time)
            {
                alpha = ak[0].Alpha;
            }
            else if (time >= ak[^1].Time)
            {
                alpha = ak[^1].Alpha;
            }
            else
            {
                int i = 1;
                while (ak[i].Time < time)
                {
                    i++;
                }
                var a = ak[i - 1];
                var b = ak[i];
                float span = b.Time - a.Time;
                alpha = a.Alpha + (b.Alpha - a.Alpha) * (span <= 0f ? 1f : (time - a.Time) / span);
            }
        }
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }
}
