namespace Engine.UI.Typography;

/// <summary>
/// Puts one line of text from reading order into the order a left-to-right glyph run draws it, for texts
/// that mix right-to-left letters (Hebrew, Arabic) with left-to-right ones and numbers. A small form of the
/// usual bidirectional rules: letters are strongly left-to-right or right-to-left; a number keeps its
/// digits, its separators ("3.5", "10:30", "1,000"), a leading sign ("+20", "-5", "+ 75") and a trailing percent or
/// currency sign ("20%") together and in reading order; spaces and punctuation take the direction of the
/// letters around them, or the paragraph's direction between opposite ones. Runs are then reversed from the
/// deepest level out, and brackets drawn right to left are mirrored.
/// </summary>
public static class BidiText
{
    private enum Kind : byte
    {
        Neutral,
        Left,
        Right,
        Number,
        Sign,
        Terminator,
        Separator,
    }

    /// <summary>Whether <paramref name="c"/> is a letter or mark of a right-to-left script.</summary>
    public static bool IsRightToLeftChar(char c) =>
        (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFC');

    /// <summary>Whether any character of <paramref name="text"/> belongs to a right-to-left script.</summary>
    public static bool ContainsRightToLeft(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (IsRightToLeftChar(text[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The characters of <paramref name="line"/> (one line, no line breaks) in drawing order, left to right,
    /// in a paragraph written right to left (<paramref name="rightToLeft"/>) or left to right. A left-to-right
    /// line without right-to-left letters comes back as the same instance.
    /// </summary>
    public static string ToDisplayOrder(string line, bool rightToLeft)
    {
        if (string.IsNullOrEmpty(line) || (!rightToLeft && !ContainsRightToLeft(line)))
        {
            return line ?? string.Empty;
        }
        int n = line.Length;
        Span<Kind> kinds = n <= 256 ? stackalloc Kind[n] : new Kind[n];
        Span<byte> levels = n <= 256 ? stackalloc byte[n] : new byte[n];
        Span<char> chars = n <= 256 ? stackalloc char[n] : new char[n];
        Classify(line, kinds);
        ResolveNumbers(line, kinds, rightToLeft);
        ResolveNeutrals(kinds, rightToLeft);
        byte baseLevel = rightToLeft ? (byte)1 : (byte)0;
        byte max = 0;
        for (int i = 0; i < n; i++)
        {
            levels[i] = kinds[i] switch
            {
                Kind.Right => 1,
                Kind.Number => 2,
                _ => rightToLeft ? (byte)2 : (byte)0,
            };
            max = Math.Max(max, levels[i]);
        }
        // Spaces at the end of the line sit at the paragraph's own level.
        for (int i = n - 1; i >= 0 && line[i] == ' '; i--)
        {
            levels[i] = baseLevel;
        }
        line.AsSpan().CopyTo(chars);
        for (int level = max; level >= 1; level--)
        {
            int i = 0;
            while (i < n)
            {
                if (levels[i] < level)
                {
                    i++;
                    continue;
                }
                int start = i;
                while (i < n && levels[i] >= level)
                {
                    i++;
                }
                chars[start..i].Reverse();
                levels[start..i].Reverse();
            }
        }
        for (int i = 0; i < n; i++)
        {
            if ((levels[i] & 1) == 1)
            {
                chars[i] = Mirror(chars[i]);
            }
        }
        return new string(chars);
    }

    private static void Classify(string line, Span<Kind> kinds)
    {
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            kinds[i] = c switch
            {
                >= '0' and <= '9' => Kind.Number,
                '+' or '-' or '\u2212' => Kind.Sign,
                '%' or '\u2030' or '#' or '$' or '\u20AC' or '\u00A3' or '\u00A2' or '\u00B0' => Kind.Terminator,
                ',' or '.' or ':' or '/' => Kind.Separator,
                _ when IsRightToLeftChar(c) => Kind.Right,
                _ when char.IsLetter(c) => Kind.Left,
                _ => Kind.Neutral,
            };
        }
    }

    private static void ResolveNumbers(string line, Span<Kind> kinds, bool rightToLeft)
    {
        int n = kinds.Length;
        // A sign before a number is part of it ("+20", "-5", "+ 75" with the spaces after the sign); a
        // separator or sign between two digits too.
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] == Kind.Sign && !AfterNumber(kinds, line, i))
            {
                int digit = i + 1;
                while (digit < n && line[digit] == ' ')
                {
                    digit++;
                }
                if (digit < n && kinds[digit] == Kind.Number)
                {
                    for (int j = i; j < digit; j++)
                    {
                        kinds[j] = Kind.Number;
                    }
                }
            }
            else if (kinds[i] == Kind.Separator && i > 0 && i + 1 < n && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number)
            {
                kinds[i] = Kind.Number;
            }
        }
        // Percent and currency signs next to a number belong to it.
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.Terminator)
            {
                continue;
            }
            int end = i;
            while (end < n && kinds[end] == Kind.Terminator)
            {
                end++;
            }
            bool touches = (i > 0 && kinds[i - 1] == Kind.Number) || (end < n && kinds[end] == Kind.Number);
            for (int j = i; j < end; j++)
            {
                kinds[j] = touches ? Kind.Number : Kind.Neutral;
            }
            i = end - 1;
        }
        Kind strong = rightToLeft ? Kind.Right : Kind.Left;
        for (int i = 0; i < n; i++)
        {
            switch (kinds[i])
            {
                case Kind.Sign or Kind.Separator:
                    kinds[i] = Kind.Neutral;
                    break;
                case Kind.Left or Kind.Right:
                    strong = kinds[i];
                    break;
                case Kind.Number when strong == Kind.Left:
                    // A number among left-to-right letters is simply part of their run.
                    kinds[i] = Kind.Left;
                    break;
            }
        }
    }

    // Whether the last character before position i that is not a space belongs to a number ("5 - 3").
    private static bool AfterNumber(Span<Kind> kinds, string line, int i)
    {
        int j = i - 1;
        while (j >= 0 && line[j] == ' ')
        {
            j--;
        }
        return j >= 0 && kinds[j] == Kind.Number;
    }

    private static void ResolveNeutrals(Span<Kind> kinds, bool rightToLeft)
    {
        int n = kinds.Length;
        Kind paragraph = rightToLeft ? Kind.Right : Kind.Left;
        int i = 0;
        while (i < n)
        {
            if (kinds[i] != Kind.Neutral)
            {
                i++;
                continue;
            }
            int start = i;
            while (i < n && kinds[i] == Kind.Neutral)
            {
                i++;
            }
            // Numbers count as right-to-left for the neutrals around them.
            Kind before = start == 0 ? paragraph : kinds[start - 1] == Kind.Left ? Kind.Left : Kind.Right;
            Kind after = i == n ? paragraph : kinds[i] == Kind.Left ? Kind.Left : Kind.Right;
            Kind resolved = before == after ? before : paragraph;
            for (int j = start; j < i; j++)
            {
                kinds[j] = resolved;
            }
        }
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        _ => c,
    };
}
