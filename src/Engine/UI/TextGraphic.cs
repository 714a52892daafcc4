using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Shared base of <see cref="Text"/> and <see cref="AdvancedText"/>: a string laid out in lines inside the
/// rectangle. Lines break at '\n' and, with wrapping, between words (a word longer than the width breaks between
/// characters). Widths come from <see cref="UiPainting.MeasureText"/>, so headless layouts are deterministic.
/// Preferred width is the widest unwrapped line; preferred height is the line count at the current width times
/// the line height (font size × the font's line height × <see cref="LineSpacing"/>). The line layout is cached
/// and redone only when the text, its settings or the rectangle's size change.
/// </summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    private string _text = string.Empty;
    private float _fontSize = 32f;
    private FontStyleFlags _style;
    private float _lineSpacing = 1f;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _rightToLeft;
    private FontAsset? _font;

    private readonly List<string> _lines = new();
    private readonly List<float> _lineWidths = new();
    // Where the lines were last drawn on screen, kept until the text, its rectangle or a pose above changes.
    [NonCopied] private readonly List<Vector2> _linePositions = new();
    [NonCopied] private int _placedVersion = -1;
    [NonCopied] private long _placedStamp = -1;
    [NonCopied] private Rect _placedRect;
    [NonCopied] private float _screenFontSize;
    private int _totalLines;
    private bool _layoutValid;
    private float _layoutWidth = float.NaN;
    private float _layoutHeight = float.NaN;
    private float _preferredWidth = -1f;
    private static readonly StringBuilder s_builder = new();

    /// <summary>The text shown (never null; null is stored as empty).</summary>
    public string Text
    {
        get => _text;
        set { value ??= string.Empty; if (!string.Equals(_text, value, StringComparison.Ordinal)) { _text = value; TextChanged(); } }
    }

    /// <summary>Font size in canvas units (default 32).</summary>
    public float FontSize
    {
        get => _fontSize;
        set { float v = MathF.Max(1f, value); if (_fontSize != v) { _fontSize = v; TextChanged(); } }
    }

    /// <summary>Bold, italic, strikethrough and underline flags.</summary>
    public FontStyleFlags FontStyle
    {
        get => _style;
        set { if (_style != value) { _style = value; TextChanged(); } }
    }

    /// <summary>Multiplies the font's line height (default 1).</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; TextChanged(); } }
    }

    /// <summary>Break lines at the rectangle's width (default true).</summary>
    protected bool WrapLines
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; TextChanged(); } }
    }

    protected TextOverflow VerticalOverflowMode
    {
        get => _overflow;
        set { if (_overflow != value) { _overflow = value; TextChanged(); } }
    }

    /// <summary>Draws each line's characters from right to left (the string's first character at the right end).</summary>
    public bool IsRightToLeft
    {
        get => _rightToLeft;
        set { if (_rightToLeft != value) { _rightToLeft = value; TextChanged(); } }
    }

    /// <summary>The font (the default font when none is set).</summary>
    public FontAsset Font
    {
        get => _font ?? FontAsset.Default;
        set { if (!ReferenceEquals(_font, value)) { _font = value; TextChanged(); } }
    }

    /// <summary>Line height in canvas units.</summary>
    public float LineHeight => _fontSize * Font.LineHeight * _lineSpacing;

    /// <summary>Horizontal placement of lines: 0 left, 0.5 centre, 1 right.</summary>
    protected abstract float HorizontalAlignFraction { get; }

    /// <summary>Vertical placement of the block: 0 top, 0.5 middle, 1 bottom.</summary>
    protected abstract float VerticalAlignFraction { get; }

    /// <summary>Where the lines sit: horizontal fraction (0 left .. 1 right) and vertical fraction (0 top .. 1 bottom).</summary>
    public System.Numerics.Vector2 AlignmentFractions => new(HorizontalAlignFraction, VerticalAlignFraction);

    /// <summary>Lines as laid out for the current rectangle (after wrapping and overflow).</summary>
    public IReadOnlyList<string> Lines
    {
        get { EnsureLayout(); return _lines; }
    }

    // ----- layout element -----

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0f)
            {
                _preferredWidth = MeasureUnwrappedWidth();
            }
            return _preferredWidth;
        }
    }

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    /// <summary>Height of every line at the current width (before overflow drops any).</summary>
    public virtual float PreferredHeight
    {
        get { EnsureLayout(); return _totalLines * LineHeight; }
    }

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    /// <summary>Width of one line of <paramref name="line"/> in canvas units.</summary>
    public float MeasureWidth(string line) => line.Length == 0 ? 0f : UiPainting.MeasureText(line, _fontSize, _style).X;

    protected void TextChanged()
    {
        _layoutValid = false;
        _preferredWidth = -1f;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected internal override void OnRectSizeChanged()
    {
        base.OnRectSizeChanged();
        _layoutValid = false;
    }

    /// <summary>Text draws no mesh; its lines are drawn in <see cref="Draw"/>.</summary>
    protected internal override void PopulateMesh(UiMeshBuilder mesh) { }

    internal override void Draw(IUiPainter painter, UiMeshBuilder scratch, float alpha)
    {
        // Text draws no mesh, but the mesh version tells when anything that places the lines changed.
        GetMesh(scratch, out _, out _);
        EnsureLayout();
        if (_lines.Count == 0)
        {
            return;
        }
        var r = RectTransform.Rect;
        long stamp = Transform.HierarchyStamp;
        if (MeshVersion != _placedVersion || stamp != _placedStamp || r != _placedRect || _linePositions.Count != _lines.Count)
        {
            PlaceLines(r);
            _placedVersion = MeshVersion;
            _placedStamp = stamp;
            _placedRect = r;
        }
        var tint = TransitionTint * MaterialForRendering.Color;
        var color = Color * tint;
        color = color with { A = color.A * alpha };
        for (int i = 0; i < _lines.Count; i++)
        {
            painter.DrawText(_lines[i], _linePositions[i], _screenFontSize, _style, color);
        }
    }

    /// <summary>Works out the screen position of each line's top-left corner and the drawn font size.</summary>
    private void PlaceLines(Rect r)
    {
        float lh = LineHeight;
        float blockHeight = _lines.Count * lh;
        float top = r.YMax - (r.Height - blockHeight) * VerticalAlignFraction;
        float hFraction = HorizontalAlignFraction;
        var m = Transform.LocalToWorld;
        _screenFontSize = _fontSize * Transform.LossyScale.Y;
        _linePositions.Clear();
        for (int i = 0; i < _lines.Count; i++)
        {
            float x = r.XMin + (r.Width - _lineWidths[i]) * hFraction;
            float y = top - i * lh;
            var p = Vector3.Transform(new Vector3(x, y, 0f), m);
            _linePositions.Add(new Vector2(p.X, p.Y));
        }
    }

    private float MeasureUnwrappedWidth()
    {
        float best = 0f;
        int start = 0;
        var text = _text;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                if (i > start)
                {
                    best = MathF.Max(best, MeasureWidth(text.Substring(start, i - start)));
                }
                start = i + 1;
            }
        }
        return best;
    }

    private void EnsureLayout()
    {
        var r = RectTransform.Rect;
        if (_layoutValid && r.Width == _layoutWidth && r.Height == _layoutHeight)
        {
            return;
        }
        _layoutValid = true;
        _layoutWidth = r.Width;
        _layoutHeight = r.Height;
        _lines.Clear();
        _lineWidths.Clear();
        BreakLines(r.Width);
        _totalLines = _lines.Count;
        ApplyOverflow(r.Height);
        if (_rightToLeft)
        {
            for (int i = 0; i < _lines.Count; i++)
            {
                var chars = _lines[i].ToCharArray();
                Array.Reverse(chars);
                _lines[i] = new string(chars);
            }
        }
    }

    private void BreakLines(float width)
    {
        var text = _text;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                var hard = text.Substring(start, i - start);
                if (!_wrap || width <= 0f || MeasureWidth(hard) <= width)
                {
                    AddLine(hard);
                }
                else
                {
                    WrapLine(hard, width);
                }
                start = i + 1;
            }
        }
    }

    private void WrapLine(string line, float width)
    {
        var words = line.Split(' ');
        var sb = s_builder;
        sb.Clear();
        for (int w = 0; w < words.Length; w++)
        {
            var word = words[w];
            string candidate = sb.Length == 0 ? word : sb + " " + word;
            if (MeasureWidth(candidate) <= width)
            {
                sb.Clear().Append(candidate);
                continue;
            }
            if (sb.Length > 0)
            {
                AddLine(sb.ToString());
                sb.Clear();
            }
            if (MeasureWidth(word) <= width)
            {
                sb.Append(word);
                continue;
            }
            // A word wider than the line breaks between characters.
            int from = 0;
            for (int c = 1; c <= word.Length; c++)
            {
                if (MeasureWidth(word.Substring(from, c - from)) > width && c - 1 > from)
                {
                    AddLine(word.Substring(from, c - 1 - from));
                    from = c - 1;
                }
            }
            sb.Append(word, from, word.Length - from);
        }
        if (sb.Length > 0)
        {
            AddLine(sb.ToString());
        }
        sb.Clear();
    }

    private void ApplyOverflow(float height)
    {
        if (_overflow == TextOverflow.Overflow || _lines.Count == 0)
        {
            return;
        }
        float lh = LineHeight;
        int fit = lh <= 0f ? _lines.Count : (int)MathF.Floor((height + 0.01f) / lh);
        fit = Math.Max(fit, 0);
        if (fit >= _lines.Count)
        {
            return;
        }
        _lines.RemoveRange(fit, _lines.Count - fit);
        _lineWidths.RemoveRange(fit, _lineWidths.Count - fit);
        if (_overflow == TextOverflow.Ellipsis && fit > 0)
        {
            int last = fit - 1;
            var line = _lines[last];
            const string ellipsis = "\u2026";
            while (line.Length > 0 && MeasureWidth(line + ellipsis) > _layoutWidth)
            {
                line = line[..^1];
            }
            _lines[last] = line + ellipsis;
            _lineWidths[last] = MeasureWidth(_lines[last]);
        }
    }

    private void AddLine(string line)
    {
        _lines.Add(line);
        _lineWidths.Add(MeasureWidth(line));
    }
}
