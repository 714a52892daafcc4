namespace Engine.UI.Typography;

/// <summary>How a text is laid out: its size, style, line spacing, wrapping, fitting and direction.</summary>
public struct TextLayoutSettings
{
    /// <summary>The font size the text is written at (canvas units).</summary>
    public float FontSize;

    public FontStyleFlags Style;

    /// <summary>A line's height as a multiple of the font size (the font's line height times the spacing).</summary>
    public float LineHeightFactor;

    /// <summary>Break lines between words at the width.</summary>
    public bool Wrap;

    /// <summary>What happens to lines below the height once fitting is done.</summary>
    public TextOverflow Overflow;

    /// <summary>Make the font smaller, down to <see cref="MinFontSize"/>, until no word is wider than the
    /// width and the lines fit the height.</summary>
    public bool ShrinkToFit;

    /// <summary>The smallest size shrinking goes to.</summary>
    public float MinFontSize;

    /// <summary>The paragraph is written right to left.</summary>
    public bool RightToLeft;
}

/// <summary>
/// Lays a text out in lines inside a width and a height, the same headless as in the window (widths come
/// from <see cref="UiPainting.MeasureText"/>). Lines break at '\n' and, with wrapping, between words only;
/// a word wider than the width first makes the font shrink (with <see cref="TextLayoutSettings.ShrinkToFit"/>),
/// and is broken between characters only as the last resort, which <see cref="WordBroken"/> reports.
/// Shrinking also keeps the lines inside the height. Lines are broken in reading order, so the first line
/// of a right-to-left paragraph is on top, and each line is then put into drawing order by
/// <see cref="BidiText"/>. For wrapping and fitting, a width or height of zero or less leaves that side
/// unbounded; the overflow modes that drop lines still drop every line of a text with no height.
/// </summary>
public sealed class TextLayout
{
    private const float Tolerance = 0.01f;

    // Shrinking halves the gap between a size that fits and one that does not this many times.
    private const int FitSteps = 9;

    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();

    /// <summary>The lines in drawing order, after overflow dropped any.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The width of each of <see cref="Lines"/> at <see cref="FontSize"/>.</summary>
    public IReadOnlyList<float> LineWidths => _widths;

    /// <summary>The size the lines were laid out at (smaller than asked when the text was shrunk to fit).</summary>
    public float FontSize { get; private set; }

    /// <summary>The height of one line at <see cref="FontSize"/>.</summary>
    public float LineHeight { get; private set; }

    /// <summary>How many lines the text took before overflow dropped any.</summary>
    public int TotalLines { get; private set; }

    /// <summary>A word wider than the width had to be broken between its characters.</summary>
    public bool WordBroken { get; private set; }

    /// <summary>The widest of <see cref="Lines"/>.</summary>
    public float WidestLine
    {
        get
        {
            float widest = 0f;
            for (int i = 0; i < _widths.Count; i++)
            {
                widest = MathF.Max(widest, _widths[i]);
            }
            return widest;
        }
    }

    /// <summary>The height of the lines drawn.</summary>
    public float BlockHeight => _lines.Count * LineHeight;

    /// <summary>Lays <paramref name="text"/> out inside <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Layout(string text, in TextLayoutSettings settings, float width, float height)
    {
        text ??= string.Empty;
        Break(text, settings, FitSize(text, settings, width, height), width);
        TotalLines = _lines.Count;
        ApplyOverflow(settings, width, height);
        for (int i = 0; i < _lines.Count; i++)
        {
            _lines[i] = BidiText.ToDisplayOrder(_lines[i], settings.RightToLeft);
        }
    }

    /// <summary>The height every line of <paramref name="text"/> takes at <paramref name="width"/> (no height
    /// bound, so shrinking only keeps words inside the width). Leaves the lines of that layout.</summary>
    public float MeasureHeight(string text, in TextLayoutSettings settings, float width)
    {
        text ??= string.Empty;
        Break(text, settings, FitSize(text, settings, width, 0f), width);
        TotalLines = _lines.Count;
        return _lines.Count * LineHeight;
    }

    /// <summary>The size the text is laid out at: the asked size, or with shrinking the largest size down to
    /// the minimum at which it fits (the minimum when nothing fits).</summary>
    private float FitSize(string text, in TextLayoutSettings settings, float width, float height)
    {
        float size = settings.FontSize;
        if (!settings.ShrinkToFit || Fits(text, settings, size, width, height))
        {
            return size;
        }
        float low = MathF.Max(1f, MathF.Min(settings.MinFontSize > 0f ? settings.MinFontSize : size * 0.5f, size));
        if (!Fits(text, settings, low, width, height))
        {
            return low;
        }
        float high = size;
        for (int step = 0; step < FitSteps; step++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(text, settings, mid, width, height))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }
        return low;
    }

    private bool Fits(string text, in TextLayoutSettings settings, float size, float width, float height)
    {
        // The common case measures the whole text once and allocates nothing.
        if (text.IndexOf('\n') < 0 && (width <= 0f || Measure(text, size, settings.Style) <= width + Tolerance))
        {
            return height <= 0f || size * settings.LineHeightFactor <= height + Tolerance;
        }
        Break(text, settings, size, width);
        if (WordBroken)
        {
            return false;
        }
        if (!settings.Wrap && width > 0f)
        {
            for (int i = 0; i < _widths.Count; i++)
            {
                if (_widths[i] > width + Tolerance)
                {
                    return false;
                }
            }
        }
        return height <= 0f || _lines.Count * size * settings.LineHeightFactor <= height + Tolerance;
    }

    private void Break(string text, in TextLayoutSettings settings, float size, float width)
    {
        _lines.Clear();
        _widths.Clear();
        WordBroken = false;
        FontSize = size;
        LineHeight = size * settings.LineHeightFactor;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }
            var hard = start == 0 && i == text.Length ? text : text.Substring(start, i - start);
            if (!settings.Wrap || width <= 0f)
            {
                AddLine(hard, settings.Style);
            }
            else
            {
                float w = Measure(hard, size, settings.Style);
                if (w <= width + Tolerance)
                {
                    _lines.Add(hard);
                    _widths.Add(w);
                }
                else
                {
                    Wrap(hard, settings.Style, width);
                }
            }
            start = i + 1;
        }
    }

    private void Wrap(string line, FontStyleFlags style, float width)
    {
        float size = FontSize;
        int lineStart = -1;
        int lineEnd = -1;
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && line[i] == ' ')
            {
                i++;
            }
            if (i == line.Length)
            {
                break;
            }
            int wordStart = i;
            while (i < line.Length && line[i] != ' ')
            {
                i++;
            }
            int wordEnd = i;
            if (lineStart >= 0 && Measure(line[lineStart..wordEnd], size, style) <= width + Tolerance)
            {
                lineEnd = wordEnd;
                continue;
            }
            if (lineStart >= 0)
            {
                AddLine(line[lineStart..lineEnd], style);
                lineStart = -1;
            }
            var word = line[wordStart..wordEnd];
            if (Measure(word, size, style) <= width + Tolerance)
            {
                lineStart = wordStart;
                lineEnd = wordEnd;
                continue;
            }
            // The last resort: a word wider than the line breaks between characters.
            WordBroken = true;
            int from = 0;
            for (int c = 1; c <= word.Length; c++)
            {
                if (c - 1 > from && Measure(word[from..c], size, style) > width + Tolerance)
                {
                    AddLine(word[from..(c - 1)], style);
                    from = c - 1;
                }
            }
            lineStart = wordStart + from;
            lineEnd = wordEnd;
        }
        if (lineStart >= 0)
        {
            AddLine(line[lineStart..lineEnd], style);
        }
    }

    private void ApplyOverflow(in TextLayoutSettings settings, float width, float height)
    {
        if (settings.Overflow == TextOverflow.Overflow || _lines.Count == 0)
        {
            return;
        }
        int fit = LineHeight <= 0f ? _lines.Count : Math.Max(0, (int)MathF.Floor((height + Tolerance) / LineHeight));
        if (fit >= _lines.Count)
        {
            return;
        }
        _lines.RemoveRange(fit, _lines.Count - fit);
        _widths.RemoveRange(fit, _widths.Count - fit);
        if (settings.Overflow == TextOverflow.Ellipsis && fit > 0)
        {
            int last = fit - 1;
            var line = _lines[last];
            const string ellipsis = "\u2026";
            while (line.Length > 0 && Measure(line + ellipsis, FontSize, settings.Style) > width)
            {
                line = line[..^1];
            }
            _lines[last] = line + ellipsis;
            _widths[last] = Measure(_lines[last], FontSize, settings.Style);
        }
    }

    private void AddLine(string line, FontStyleFlags style)
    {
        _lines.Add(line);
        _widths.Add(Measure(line, FontSize, style));
    }

    private static float Measure(string text, float size, FontStyleFlags style) =>
        text.Length == 0 ? 0f : UiPainting.MeasureText(text, size, style).X;
}
