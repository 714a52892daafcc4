namespace Engine.Desktop;

/// <summary>
/// Which parts of a picture are fully transparent: a table of the texels with some alpha, summed over the
/// rectangle from the origin to each corner, so that any rectangle of the picture is checked in four
/// look-ups. Made the first time it is asked for, and again after the picture changed.
/// </summary>
internal sealed class TextureCoverage
{
    // Larger pictures are not worth the table (the UI's are a few hundred texels a side).
    public const int MaxTexels = 1 << 20;

    private int[]? _sums;
    private int _version = -1;

    /// <summary>Whether every texel that a draw over the texture rectangle (<paramref name="u0"/>,
    /// <paramref name="v0"/>)-(<paramref name="u1"/>, <paramref name="v1"/>) could sample with bilinear
    /// filtering is fully transparent, so that the draw changes no pixel. False when that cannot be told:
    /// a rectangle that reaches the picture's edge (where the texture wraps round), or a very large picture.</summary>
    public bool IsClear(Engine.Rendering.Texture2D texture, float u0, float v0, float u1, float v1)
    {
        int w = texture.Width, h = texture.Height;
        if (w * h > MaxTexels || !(u0 <= u1) || !(v0 <= v1))
        {
            return false;
        }
        // The texels under the rectangle and one more on every side, which the filtering reads too.
        int x0 = (int)MathF.Floor(u0 * w) - 1, x1 = (int)MathF.Ceiling(u1 * w) + 1;
        int y0 = (int)MathF.Floor(v0 * h) - 1, y1 = (int)MathF.Ceiling(v1 * h) + 1;
        if (x0 < 0 || y0 < 0 || x1 > w || y1 > h)
        {
            return false;
        }
        if (_sums is null || _version != texture.Version)
        {
            Build(texture);
        }
        int stride = w + 1;
        var s = _sums!;
        return s[y1 * stride + x1] - s[y0 * stride + x1] - s[y1 * stride + x0] + s[y0 * stride + x0] == 0;
    }

    private void Build(Engine.Rendering.Texture2D texture)
    {
        int w = texture.Width, h = texture.Height, stride = w + 1;
        if (_sums is null || _sums.Length != stride * (h + 1))
        {
            _sums = new int[stride * (h + 1)];
        }
        var pixels = texture.Pixels;
        var s = _sums;
        for (int y = 0; y < h; y++)
        {
            int row = 0;
            for (int x = 0; x < w; x++)
            {
                row += pixels[y * w + x].A != 0 ? 1 : 0;
                s[(y + 1) * stride + x + 1] = s[y * stride + x + 1] + row;
            }
        }
        _version = texture.Version;
    }
}
