using Raylib_cs;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;

namespace Engine.Desktop;

/// <summary>
/// The half of loading the UI's typefaces that needs no graphics context: each file's glyphs rasterised at
/// <see cref="UiFonts.AtlasFontSize"/> and packed into one atlas image, on worker threads, so it runs while
/// the window and its context open. The painter then only turns each atlas into its texture on the main
/// thread (<see cref="Atlas.ToFont"/>). A file that is not usable, or that rasterises to nothing, is left to
/// the painter's own loading, which reports it.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    // Pixels left around each glyph in the atlas: what the native loader leaves when it loads a typeface whole.
    private const int GlyphPadding = 4;

    private readonly Dictionary<string, Task<Atlas?>> _pending = new(StringComparer.Ordinal);

    private FontAtlases()
    {
    }

    /// <summary>Starts rasterising every distinct file of <paramref name="paths"/> (nulls are skipped).</summary>
    public static FontAtlases Prepare(params string?[] paths)
    {
        var atlases = new FontAtlases();
        foreach (var path in paths)
        {
            if (path is not null && !atlases._pending.ContainsKey(path))
            {
                atlases._pending[path] = Task.Run(() => Rasterise(path));
            }
        }
        return atlases;
    }

    /// <summary>The atlas of <paramref name="path"/>, once it is ready; null when it was not prepared or could
    /// not be. Each atlas is taken once: its memory then belongs to the font made from it.</summary>
    public Atlas? Take(string path)
    {
        if (!_pending.Remove(path, out var task))
        {
            return null;
        }
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Warning($"The UI font {path} could not be prepared ahead ({e.Message}); it is loaded the usual way.");
            return null;
        }
    }

    /// <summary>Frees the atlases nobody took.</summary>
    public void Dispose()
    {
        foreach (var task in _pending.Values)
        {
            try
            {
                task.GetAwaiter().GetResult()?.Free();
            }
            catch (Exception)
            {
                // Logged nowhere else, and nothing was made of it.
            }
        }
        _pending.Clear();
    }

    private static Atlas? Rasterise(string path)
    {
        if (!UiFonts.IsUsable(path))
        {
            return null;
        }
        var data = File.ReadAllBytes(path);
        var codepoints = UiFonts.AtlasCodepoints.ToArray();
        int size = UiFonts.AtlasFontSize;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null)
            {
                Raylib.MemFree(recs);
            }
            if (image.Data != null)
            {
                Raylib.UnloadImage(image);
            }
            return null;
        }
        return new Atlas(glyphs, recs, codepoints.Length, size, image);
    }

    /// <summary>One typeface's rasterised glyphs, their places in the atlas image, and the image.</summary>
    internal sealed class Atlas
    {
        private readonly GlyphInfo* _glyphs;
        private readonly Rectangle* _recs;
        private readonly int _count;
        private readonly int _size;
        private readonly RlImage _image;

        public Atlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, RlImage image)
        {
            _glyphs = glyphs;
            _recs = recs;
            _count = count;
            _size = size;
            _image = image;
        }

        /// <summary>The font: the atlas becomes its texture (main thread, with the graphics context); the
        /// glyphs and places are the font's from now on (freed when the font is unloaded).</summary>
        public RlFont ToFont()
        {
            var font = new RlFont
            {
                BaseSize = _size,
                GlyphCount = _count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(_image),
                Recs = _recs,
                Glyphs = _glyphs,
            };
            Raylib.UnloadImage(_image);
            return font;
        }

        /// <summary>Frees what was never made into a font.</summary>
        public void Free()
        {
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            Raylib.UnloadImage(_image);
        }
    }
}
