namespace Content.Loading;

/// <summary>The generated loading backgrounds: a vertical dusk gradient with soft rings and a floor line,
/// drawn for one screen shape each, so the picture is never stretched far out of shape.</summary>
internal static class LoadingPictures
{
    private const int Width = 270;

    public static Sprite Background(float aspectRatio)
    {
        int height = (int)MathF.Round(Width * aspectRatio);
        var texture = new Texture2D(Width, height, "LoadingBackground");
        var top = new Color(0.16f, 0.2f, 0.42f);
        var bottom = new Color(0.96f, 0.55f, 0.36f);
        var ring = new Color(1f, 0.93f, 0.8f);
        float cx = Width * 0.5f;
        float cy = height * 0.62f;
        // A pixel depends on its own place only, so the rows are painted side by side with the free worker threads.
        SideBySide.For(0, height, y =>
        {
            float t = y / (float)(height - 1);
            var row = Color.Lerp(bottom, top, t);
            for (int x = 0; x < Width; x++)
            {
                var color = row;
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                // Three faint rings around the sun, the way a heat haze looks.
                float rings = MathF.Max(0f, 1f - MathF.Abs((d % 46f) - 23f) / 3f) * MathF.Max(0f, 1f - d / 160f);
                if (d < 38f)
                {
                    color = Color.Lerp(color, ring, 0.85f);
                }
                else
                {
                    color = Color.Lerp(color, ring, 0.25f * rings);
                }
                if (y < height * 0.22f)
                {
                    // The arena floor: darker, with a bright rim.
                    float rim = MathF.Max(0f, 1f - MathF.Abs(y - height * 0.22f) / 2.5f);
                    color = Color.Lerp(Color.Lerp(color, new Color(0.1f, 0.1f, 0.18f), 0.7f), ring, rim * 0.6f);
                }
                texture.SetPixel(x, y, color.ToColor32());
            }
        });
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
