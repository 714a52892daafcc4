using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Engine.Desktop;

/// <summary>
/// The UI's drawing over Raylib's immediate batch: quads and triangle meshes (flat or textured), text in the
/// UI's typeface (<see cref="UiFonts"/>; Raylib's built-in font when no font file is found), and a stack
/// of scissor clips. Engine coordinates have y up from the bottom edge; Raylib's grow down from the top.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    private readonly RaylibRenderer _renderer;
    private RlFont _regular;
    private RlFont _bold;
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;
    private readonly Stack<Rect> _clips = new();
    private byte[] _utf8 = new byte[256];

    public RaylibUiPainter(RaylibRenderer renderer)
        : this(renderer, null)
    {
    }

    /// <summary>A painter whose typefaces' glyphs were already rasterised by <paramref name="prepared"/>
    /// (see <see cref="FontAtlases.Prepare"/>), which it takes over; only their textures are made here. A
    /// typeface the preparation could not rasterise is loaded here as usual.</summary>
    internal RaylibUiPainter(RaylibRenderer renderer, FontAtlases? prepared)
    {
        _renderer = renderer;
        _regular = Raylib.GetFontDefault();
        _bold = _regular;
        // The shipped typeface only: the system's fonts are never consulted, so every machine draws the same
        // glyphs. Without usable font files beside the program the UI falls back to Raylib's built-in font.
        string? regularPath = UiFonts.RegularPath, boldPath = UiFonts.BoldPath;
        if (regularPath is not null && !UiFonts.IsUsable(regularPath))
        {
            Log.Warning($"The shipped UI font {regularPath} is damaged and is not used; the UI falls back to Raylib's built-in font.");
            regularPath = null;
        }
        if (regularPath is not null && TryLoad(regularPath, prepared?.Take(regularPath), out var font))
        {
            _regular = font;
            _ownsRegular = true;
            Log.Info($"UI font: {regularPath}");
        }
        else
        {
            Log.Warning($"No usable UI font file ({UiFonts.RegularFileName}) was found beside the program; the UI uses Raylib's built-in font, which draws Latin letters only.");
        }
        _bold = _regular;
        if (_ownsRegular && boldPath is not null && boldPath != regularPath && TryLoad(boldPath, prepared?.Take(boldPath), out var bold))
        {
            _bold = bold;
            _ownsBold = true;
        }
        // An atlas not taken (its typeface was not needed) is freed now.
        prepared?.Dispose();
    }

    /// <summary>Whether text is drawn with a TrueType font rather than the built-in one.</summary>
    public bool HasTrueTypeFont => _ownsRegular;

    private static bool TryLoad(string path, FontAtlases.Atlas? prepared, out RlFont font)
    {
        font = default;
        if (prepared is not null)
        {
            font = prepared.ToFont();
        }
        else if (!UiFonts.IsUsable(path))
        {
            // Logged by the check; the native loader is never given a file that could crash it.
            return false;
        }
        else
        {
            var cps = UiFonts.AtlasCodepoints.ToArray();
            font = Raylib.LoadFontEx(path, UiFonts.AtlasFontSize, cps, cps.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            if (prepared is not null)
            {
                Raylib.UnloadFont(font);
            }
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        return true;
    }

    private static float ScreenY(float y) => Raylib.GetScreenHeight() - y;

    public void DrawQuad(in UiQuad quad, Engine.Rendering.Texture2D? texture, Engine.Rendering.Color color)
    {
        var c = RaylibRenderer.ToRl(color);
        if (c.A == 0)
        {
            return;
        }
        uint id = texture is null ? _renderer.WhiteTexture.Id : _renderer.EnsureTexture(texture).Id;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Top-left, bottom-left, bottom-right, top-right: Raylib's own order for its rectangles.
        Rlgl.TexCoord2f(quad.Uv1.X, quad.Uv1.Y); Rlgl.Vertex2f(quad.P1.X, ScreenY(quad.P1.Y));
        Rlgl.TexCoord2f(quad.Uv0.X, quad.Uv0.Y); Rlgl.Vertex2f(quad.P0.X, ScreenY(quad.P0.Y));
        Rlgl.TexCoord2f(quad.Uv3.X, quad.Uv3.Y); Rlgl.Vertex2f(quad.P3.X, ScreenY(quad.P3.Y));
        Rlgl.TexCoord2f(quad.Uv2.X, quad.Uv2.Y); Rlgl.Vertex2f(quad.P2.X, ScreenY(quad.P2.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawMesh(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Engine.Rendering.Texture2D? texture)
    {
        if (indices.Length < 3)
        {
            return;
        }
        uint id = texture is null ? _renderer.WhiteTexture.Id : _renderer.EnsureTexture(texture).Id;
        const int chunk = 3 * 1000;
        for (int start = 0; start + 2 < indices.Length; start += chunk)
        {
            int end = Math.Min(indices.Length - indices.Length % 3, start + chunk);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            // Rlgl keeps a texture only on quads (starting another mode resets it to the default white one),
            // so each triangle goes out as a quad whose last corner repeats.
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i < end; i += 3)
            {
                ref readonly var a = ref Corner(vertices, indices[i]);
                ref readonly var b = ref Corner(vertices, indices[i + 1]);
                ref readonly var c = ref Corner(vertices, indices[i + 2]);
                if (IsInvisible(in a, in b, in c, texture))
                {
                    continue;
                }
                Vertex(in a);
                Vertex(in b);
                Vertex(in c);
                Vertex(in c);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static ref readonly UiVertex Corner(ReadOnlySpan<UiVertex> vertices, int index) =>
        ref vertices[(uint)index < (uint)vertices.Length ? index : 0];

    private static void Vertex(in UiVertex v)
    {
        var c = RaylibRenderer.ToRl(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, ScreenY(v.Position.Y));
    }

    // A triangle that would blend nothing onto the screen: all its corners fully transparent (an invisible
    // graphic that only catches presses), or all it covers of its texture clear (the hollow middle of a
    // frame). Drawing it would still cost the blending of every pixel under it.
    private bool IsInvisible(in UiVertex a, in UiVertex b, in UiVertex c, Engine.Rendering.Texture2D? texture)
    {
        if (RaylibRenderer.ToRl(a.Color).A == 0 && RaylibRenderer.ToRl(b.Color).A == 0 && RaylibRenderer.ToRl(c.Color).A == 0)
        {
            return true;
        }
        return texture is not null && _renderer.IsClearRegion(texture,
            MathF.Min(a.Uv.X, MathF.Min(b.Uv.X, c.Uv.X)), MathF.Min(a.Uv.Y, MathF.Min(b.Uv.Y, c.Uv.Y)),
            MathF.Max(a.Uv.X, MathF.Max(b.Uv.X, c.Uv.X)), MathF.Max(a.Uv.Y, MathF.Max(b.Uv.Y, c.Uv.Y)));
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, FontStyleFlags style, Engine.Rendering.Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return;
        }
        var c = RaylibRenderer.ToRl(color);
        if (c.A == 0)
        {
            return;
        }
        var font = (style & FontStyleFlags.Bold) != 0 ? _bold : _regular;
        float spacing = Spacing(fontSize);
        var pos = new Vector2(topLeft.X, ScreenY(topLeft.Y));
        fixed (byte* p = Encode(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, pos, fontSize, spacing, c);
            if ((style & FontStyleFlags.Bold) != 0 && !_ownsBold)
            {
                // No bold face: thicken by drawing again one pixel to the right.
                Raylib.DrawTextEx(font, (sbyte*)p, pos + new Vector2(1f, 0f), fontSize, spacing, c);
            }
            if ((style & (FontStyleFlags.Underline | FontStyleFlags.Strikethrough)) != 0)
            {
                var size = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing);
                float thickness = MathF.Max(1f, fontSize / 14f);
                if ((style & FontStyleFlags.Underline) != 0)
                {
                    Raylib.DrawRectangleV(pos + new Vector2(0f, fontSize * 0.95f), new Vector2(size.X, thickness), c);
                }
                if ((style & FontStyleFlags.Strikethrough) != 0)
                {
                    Raylib.DrawRectangleV(pos + new Vector2(0f, fontSize * 0.55f), new Vector2(size.X, thickness), c);
                }
            }
        }
    }

    public Vector2 MeasureText(string text, float fontSize, FontStyleFlags style)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return new Vector2(0f, MathF.Max(0f, fontSize) * 1.2f);
        }
        var font = (style & FontStyleFlags.Bold) != 0 ? _bold : _regular;
        fixed (byte* p = Encode(text))
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, Spacing(fontSize));
            if ((style & FontStyleFlags.Bold) != 0 && !_ownsBold)
            {
                size.X += 1f;
            }
            return size;
        }
    }

    private static float Spacing(float fontSize) => UiFonts.Spacing(fontSize);

    /// <summary>The text as null-terminated UTF-8 in a reused buffer (no allocation per call).</summary>
    private byte[] Encode(string text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max)
        {
            _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        }
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    public void PushClip(Rect screenRect)
    {
        var rect = screenRect;
        if (_clips.Count > 0)
        {
            rect = Intersect(_clips.Peek(), rect);
        }
        _clips.Push(rect);
        Apply(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        if (_clips.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Apply(_clips.Peek());
        }
    }

    /// <summary>Drops clips left open by a frame that failed halfway.</summary>
    internal void ResetClips()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    private static void Apply(Rect r)
    {
        int x = (int)MathF.Floor(r.X);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        int yTop = (int)MathF.Floor(ScreenY(r.YMax));
        int h = Math.Max(0, (int)MathF.Ceiling(ScreenY(r.YMin)) - yTop);
        Raylib.BeginScissorMode(x, yTop, w, h);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public void Dispose()
    {
        if (_ownsRegular)
        {
            Raylib.UnloadFont(_regular);
        }
        if (_ownsBold)
        {
            Raylib.UnloadFont(_bold);
        }
    }
}
