using System.Numerics;

namespace Engine.UI.Typography;

/// <summary>
/// Shared base of <see cref="Text"/> and <see cref="AdvancedText"/>: a string laid out in lines inside the
/// rectangle, laid out by <see cref="TextLayout"/>: lines break at '\n' and, with wrapping, between words;
/// with <see cref="ShrinkToFit"/> the font gets smaller until every word fits the width and the lines the
/// height; the text is held in reading order and drawn with right-to-left runs in their order (see
/// <see cref="BidiText"/>), the paragraph right to left with <see cref="IsRightToLeft"/>. Widths come from
/// <see cref="UiPainting.MeasureText"/>, so headless layouts are deterministic. Preferred width is the widest
/// unwrapped line; preferred height is the line count at the current width times the line height (font size ×
/// the font's line height × <see cref="LineSpacing"/>). The line layout is cached and redone only when the
/// text, its settings or the rectangle's size change.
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

    private bool _shrinkToFit;
    private float _minFontSize;
    // The laid-out lines belong to this text alone: a copy lays its own out.
    [NonCopied] private readonly TextLayout _layout = new();
    // Where the lines were last drawn on screen, kept until the text, its rectangle or a pose above changes.
    [NonCopied] private readonly List<Vector2> _linePositions = new();
    [NonCopied] private int _placedVersion = -1;
    [NonCopied] private long _placedStamp = -1;
    [NonCopied] private Rect _placedRect;
    [NonCopied] private float _screenFontSize;
    [NonCopied] private bool _layoutValid;
    [NonCopied] private float _layoutWidth = float.NaN;
    [NonCopied] private float _layoutHeight = float.NaN;
    [NonCopied] private float _preferredWidth = -1f;
    [NonCopied] private float _preferredHeight = -1f;
    [NonCopied] private float _preferredHeightWidth = float.NaN;
    // Measures preferred heights without disturbing a text's own layout (main thread only).
    private static readonly TextLayout s_measure = new();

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

    /// <summary>Shrink the font, down to <see cref="MinFontSize"/>, until no word is wider than the rectangle
    /// and the lines fit its height (default false).</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set { if (_shrinkToFit != value) { _shrinkToFit = value; TextChanged(); } }
    }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes to (0, the default: half of <see cref="FontSize"/>).</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set { float v = MathF.Max(0f, value); if (_minFontSize != v) { _minFontSize = v; TextChanged(); } }
    }

    /// <summary>The paragraph is written right to left: its runs are ordered from the right, numbers and
    /// left-to-right words keep their own order inside them. The text stays in reading order.</summary>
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

    /// <summary>Line height in canvas units at <see cref="FontSize"/>.</summary>
    public float LineHeight => _fontSize * Font.LineHeight * _lineSpacing;

    /// <summary>The size the lines are drawn at: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public float FittedFontSize
    {
        get { EnsureLayout(); return _layout.FontSize; }
    }

    /// <summary>A word wider than the rectangle (even at the smallest size) had to be broken inside.</summary>
    public bool WordBroken
    {
        get { EnsureLayout(); return _layout.WordBroken; }
    }

    /// <summary>Where the drawn lines sit inside the rectangle, in its local units: each line's own width,
    /// placed by the alignment, one line height apart. Empty for an empty text.</summary>
    public Rect LinesRect
    {
        get
        {
            EnsureLayout();
            if (_layout.Lines.Count == 0)
            {
                return default;
            }
            var r = RectTransform.Rect;
            float widest = _layout.WidestLine;
            float block = _layout.BlockHeight;
            float x = r.XMin + (r.Width - widest) * HorizontalAlignFraction;
            float top = r.YMax - (r.Height - block) * VerticalAlignFraction;
            return new Rect(x, top - block, widest, block);
        }
    }

    /// <summary>Horizontal placement of lines: 0 left, 0.5 centre, 1 right.</summary>
    protected abstract float HorizontalAlignFraction { get; }

    /// <summary>Vertical placement of the block: 0 top, 0.5 middle, 1 bottom.</summary>
    protected abstract float VerticalAlignFraction { get; }

    /// <summary>Where the lines sit: horizontal fraction (0 left .. 1 right) and vertical fraction (0 top .. 1 bottom).</summary>
    public System.Numerics.Vector2 AlignmentFractions => new(HorizontalAlignFraction, VerticalAlignFraction);

    /// <summary>Lines as laid out for the current rectangle (after wrapping and overflow).</summary>
    public IReadOnlyList<string> Lines
    {
        get { EnsureLayout(); return _layout.Lines; }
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
        get
        {
            float width = RectTransform.Rect.Width;
            if (_preferredHeight < 0f || width != _preferredHeightWidth)
            {
                _preferredHeightWidth = width;
                _preferredHeight = s_measure.MeasureHeight(_text, Settings(), width);
            }
            return _preferredHeight;
        }
    }

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    /// <summary>Width of one line of <paramref name="line"/> in canvas units.</summary>
    public float MeasureWidth(string line) => line.Length == 0 ? 0f : UiPainting.MeasureText(line, _fontSize, _style).X;

    protected void TextChanged()
    {
        _layoutValid = false;
        _preferredWidth = -1f;
        _preferredHeight = -1f;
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
        var lines = _layout.Lines;
        if (lines.Count == 0)
        {
            return;
        }
        var r = RectTransform.Rect;
        long stamp = Transform.HierarchyStamp;
        if (MeshVersion != _placedVersion || stamp != _placedStamp || r != _placedRect || _linePositions.Count != lines.Count)
        {
            PlaceLines(r);
            _placedVersion = MeshVersion;
            _placedStamp = stamp;
            _placedRect = r;
        }
        var tint = TransitionTint * MaterialForRendering.Color;
        var color = Color * tint;
        color = color with { A = color.A * alpha };
        for (int i = 0; i < lines.Count; i++)
        {
            painter.DrawText(lines[i], _linePositions[i], _screenFontSize, _style, color);
        }
    }

    /// <summary>Works out the screen position of each line's top-left corner and the drawn font size.</summary>
    private void PlaceLines(Rect r)
    {
        var lines = _layout.Lines;
        var widths = _layout.LineWidths;
        float lh = _layout.LineHeight;
        float blockHeight = lines.Count * lh;
        float top = r.YMax - (r.Height - blockHeight) * VerticalAlignFraction;
        float hFraction = HorizontalAlignFraction;
        var m = Transform.LocalToWorld;
        _screenFontSize = _layout.FontSize * Transform.LossyScale.Y;
        _linePositions.Clear();
        for (int i = 0; i < lines.Count; i++)
        {
            float x = r.XMin + (r.Width - widths[i]) * hFraction;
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
        _layout.Layout(_text, Settings(), r.Width, r.Height);
    }

    private TextLayoutSettings Settings() => new()
    {
        FontSize = _fontSize,
        Style = _style,
        LineHeightFactor = Font.LineHeight * _lineSpacing,
        Wrap = _wrap,
        Overflow = _overflow,
        ShrinkToFit = _shrinkToFit,
        MinFontSize = _minFontSize,
        RightToLeft = _rightToLeft,
    };
}
