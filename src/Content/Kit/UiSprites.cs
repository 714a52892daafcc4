namespace Content.Kit;

/// <summary>
/// The keyed cache of generated sprites and textures: each is drawn once per process under its key and shared
/// by every template that asks for it (a texture is uploaded to the GPU once, however many screens use it).
/// Cached pictures are never changed after they are made. The named shapes cover the kit; <see cref="Get"/>
/// and <see cref="Texture"/> cache any picture a screen draws itself.
/// </summary>
public static class UiSprites
{
    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture2D> s_textures = new(StringComparer.Ordinal);

    /// <summary>A white rounded rectangle, nine-sliced, with corners of <paramref name="radius"/> pixels
    /// (see <see cref="Theme.Radii"/>). Tint it with the image's colour.</summary>
    public static Sprite Rounded(int radius = Theme.Radii.Large) =>
        Get("rounded:" + radius, () => UiTextures.RoundedRect(radius * 2 + 16, radius * 2 + 16, radius));

    /// <summary>A white disc <paramref name="diameter"/> pixels across.</summary>
    public static Sprite Circle(int diameter = 128) => Get("circle:" + diameter, () => UiTextures.Circle(diameter));

    /// <summary>A white check mark.</summary>
    public static Sprite Check(int size = 96) => Get("check:" + size, () => UiTextures.Checkmark(size));

    /// <summary>A white arrow pointing down (a dropdown's marker).</summary>
    public static Sprite ArrowDown(int size = 64) => Get("arrow-down:" + size, () => UiTextures.ArrowDown(size));

    /// <summary>A white cross (a close button).</summary>
    public static Sprite Cross(int size = 64) => Get("cross:" + size, () => UiTextures.Cross(size));

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>, cached under
    /// <paramref name="key"/>; stretched over a whole screen it makes a sky or a backdrop.</summary>
    public static Sprite VerticalGradient(string key, Color bottom, Color top, int height = 128) => Get("gradient:" + key, () =>
    {
        var texture = new Texture2D(2, height, key);
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(bottom, top, y / (float)(height - 1)).ToColor32();
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, 2, height), name: key);
    });

    /// <summary>The sprite cached under <paramref name="key"/>, made by <paramref name="create"/> the first time.</summary>
    public static Sprite Get(string key, Func<Sprite> create) => GetOrMake(s_sprites, key, create);

    /// <summary>The texture cached under <paramref name="key"/>, made by <paramref name="create"/> the first time.</summary>
    public static Texture2D Texture(string key, Func<Texture2D> create) => GetOrMake(s_textures, key, create);

    private static T GetOrMake<T>(Dictionary<string, T> cache, string key, Func<T> create)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var made))
            {
                made = create();
                cache[key] = made;
            }
            return made;
        }
    }
}
