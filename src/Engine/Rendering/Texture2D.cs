namespace Engine.Rendering;

public enum TextureFilter
{
    Point = 0,
    Bilinear = 1,
}

/// <summary>
/// A picture in memory: RGBA pixels, row 0 at the bottom. Content generates most pictures in code. The
/// desktop backend uploads the pixels to the GPU on first draw and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture has a positive size.");
        }
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Grows on every <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (the GPU texture); owned by the desktop backend.</summary>
    internal object? BackendHandle { get; set; }

    internal int BackendVersion { get; set; } = -1;

    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color) => _pixels[y * Width + x] = color;

    public void Fill(Color32 color) => Array.Fill(_pixels, color);

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    private static readonly System.Collections.Concurrent.ConcurrentQueue<object> s_releasedHandles = new();

    /// <summary>Frees the drawing backend's copy of the pixels (its GPU texture) at the start of the next
    /// frame drawn; drawn again later, the texture is uploaded anew. Unloading an asset does this for its
    /// pictures. Harmless when the texture was never drawn or is headless.</summary>
    public void ReleaseBackend()
    {
        if (BackendHandle is { } handle)
        {
            BackendHandle = null;
            BackendVersion = -1;
            s_releasedHandles.Enqueue(handle);
        }
    }

    /// <summary>Takes the next backend handle given up by <see cref="ReleaseBackend"/> (for the backend).</summary>
    internal static bool TryTakeReleased(out object? handle) => s_releasedHandles.TryDequeue(out handle);
}
