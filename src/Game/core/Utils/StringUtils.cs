using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Ostrivan.Core;

/// <summary>
/// Short number texts for the player (1.23K, 45M, 1.5aa), snake-case analytics names and the parser that
/// reads short numbers back. Displayed numbers use the fixed "en-CA" culture; parsing uses the invariant one.
/// </summary>
public static partial class StringUtils
{
    public const string SnakeCaseSeparator = "_";

    /// <summary>Words of a type or object name: acronyms, capitalised words with trailing digits, single
    /// capitals, digit runs.</summary>
    public const string SnakeCasePattern = @"[A-Z]{2,}(?=[A-Z][a-z]+[0-9]*|\b)|[A-Z]?[a-z]+[0-9]*|[A-Z]|[0-9]+";

    /// <summary>Combining long stroke overlay (U+0336), written after each character to strike it through.</summary>
    public const char StrikeThroughEnding = '\u0336';

    /// <summary>Suffixes by power of 1000 up to 10^12.</summary>
    public static readonly IReadOnlyList<string> Suffixes = ["", "K", "M", "B", "T"];

    /// <summary>The letters "a" to "z"; from 10^15 on the suffix is two of them ("aa" = 10^15, "ab" = 10^18, ...).</summary>
    public static readonly IReadOnlyList<string> SuffixesExtend = BuildLetters();

    /// <summary>The culture every displayed number is written in ("." decimal point, "-" minus sign).</summary>
    public static readonly CultureInfo EnglishCulture = CreateEnglishCulture();

    private static readonly StringBuilder _builder = new(32);

    // Generated at build time: building a compiled pattern at run time cost the first screen shown about 50 ms.
    [GeneratedRegex(SnakeCasePattern, RegexOptions.CultureInvariant)]
    private static partial Regex SnakeCaseRegex();

    // The shortest round-trip text of a double needs at most 17 digits plus sign, point and exponent.
    private const int MaxDigits = 40;

    /// <summary>
    /// The short form of <paramref name="target"/>. Below 1000 the number is written plainly with up to
    /// <paramref name="amountNumbers"/> decimals (truncated toward zero first when <paramref name="shouldUseInt"/>);
    /// from 1000 on it is a mantissa of <paramref name="amountNumbers"/> significant digits (2 decimals when
    /// negative) followed by the suffix of its power of 1000. Every floor is taken toward minus infinity on the
    /// number's decimal digits, so 2300 is "2.3K" and 999,999 is "999K". Reuses one shared builder: main thread only.
    /// </summary>
    public static string BigNumberToString(double target, int amountNumbers = 3, bool shouldUseInt = true)
    {
        Span<char> digits = stackalloc char[MaxDigits];
        int count = 0;
        int pointPos = 0;
        bool finite = double.IsFinite(target) && target != 0d;
        if (finite)
        {
            count = GetDigits(Math.Abs(target), digits, out pointPos);
        }
        // pointPos - 1 is the exact decimal exponent: 4 or more integer digits means 1000 and above.
        if (!finite || pointPos < 4)
        {
            if (shouldUseInt)
            {
                target = Math.Truncate(target);
            }
            return FloatingToString(target, amountNumbers, string.Empty);
        }

        int k = (pointPos - 1) / 3;
        int mantissaPointPos = pointPos - 3 * k;
        int decimals = amountNumbers < 0 ? 2 : amountNumbers - mantissaPointPos;
        double mantissa = FloorDigits(target < 0d, digits, count, mantissaPointPos, decimals);

        _builder.Clear();
        Span<char> text = stackalloc char[MaxDigits];
        mantissa.TryFormat(text, out int written, default, EnglishCulture);
        _builder.Append(text[..written]);
        if (k < Suffixes.Count)
        {
            _builder.Append(Suffixes[k]);
        }
        else
        {
            _builder.Append(SuffixesExtend[(k - 5) / 26]).Append(SuffixesExtend[(k - 5) % 26]);
        }
        return _builder.ToString();
    }

    /// <summary>The float form widened to double, written with <c>shouldUseInt</c> true.</summary>
    public static string BigNumberToString(float target, int amountNumbers = 3) => BigNumberToString((double)target, amountNumbers, true);

    /// <summary>The int form: converted to single precision first, so 999,999,999 is written "1B".</summary>
    public static string BigNumberToString(int target, int amountNumbers = 3) => BigNumberToString((float)target, amountNumbers);

    /// <summary>
    /// <paramref name="target"/> floored (toward minus infinity, on its decimal digits) to
    /// <paramref name="amountNumbers"/> decimals, left unchanged when the count is negative, written in
    /// <see cref="EnglishCulture"/> with the general format or with <paramref name="format"/> when one is given.
    /// </summary>
    public static string FloatingToString(double target, int amountNumbers = 2, string? format = "")
    {
        double value = target;
        if (double.IsFinite(target) && target != 0d && amountNumbers >= 0)
        {
            Span<char> digits = stackalloc char[MaxDigits];
            int count = GetDigits(Math.Abs(target), digits, out int pointPos);
            value = FloorDigits(target < 0d, digits, count, pointPos, amountNumbers);
        }
        // A truncated small negative number is -0; the player should never see "-0".
        value += 0d;
        return string.IsNullOrEmpty(format) ? value.ToString(EnglishCulture) : value.ToString(format, EnglishCulture);
    }

    /// <summary><paramref name="target"/> rounded half to even at <paramref name="amountNumbers"/> decimals in
    /// single precision (a negative count rounds to tens, hundreds, ...), written in <see cref="EnglishCulture"/>.</summary>
    public static string FloatingToString(float target, int amountNumbers = 2, string? format = "")
    {
        float value = MathUtils.Round(target, amountNumbers);
        return string.IsNullOrEmpty(format) ? value.ToString(EnglishCulture) : value.ToString(format, EnglishCulture);
    }

    /// <summary>The snake-case form of a type or object name: "BinaryFileSaveProxy" gives "binary_file_save_proxy".
    /// Characters outside every word are dropped but keep their positions, so "_Screen" gives "_screen".</summary>
    public static string ToSnakeCase(string str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return string.Empty;
        }
        var result = new StringBuilder(str.Length + 8);
        if (!System.Text.Ascii.IsValid(str))
        {
            // Word boundaries between other scripts' letters and marks are the pattern's to judge.
            for (var match = SnakeCaseRegex().Match(str); match.Success; match = match.NextMatch())
            {
                if (match.Index != 0)
                {
                    result.Append(SnakeCaseSeparator);
                }
                result.Append(match.Value.ToLowerInvariant());
            }
            return result.ToString();
        }
        // Plain ASCII names (all of ours) are split by hand, word for word as the pattern would: the pattern's
        // first match costs a screen's first showing several milliseconds of set-up.
        for (int i = 0; i < str.Length;)
        {
            int length = SnakeCaseWordAt(str, i);
            if (length == 0)
            {
                i++;
                continue;
            }
            if (i != 0)
            {
                result.Append(SnakeCaseSeparator);
            }
            for (int end = i + length; i < end; i++)
            {
                result.Append(char.ToLowerInvariant(str[i]));
            }
        }
        return result.ToString();
    }

    /// <summary>The length of the <see cref="SnakeCasePattern"/> match that starts at <paramref name="i"/> of an
    /// ASCII text, 0 when none starts there; its alternatives are tried in the pattern's order.</summary>
    private static int SnakeCaseWordAt(string s, int i)
    {
        int capitals = 0;
        while (i + capitals < s.Length && char.IsAsciiLetterUpper(s[i + capitals]))
        {
            capitals++;
        }
        if (capitals >= 2)
        {
            // An acronym: all of the capitals before a word boundary, or all but the one that starts a
            // capitalised word ("UIButton": "UI", then "Button").
            int end = i + capitals;
            if (end == s.Length || !IsAsciiWordChar(s[end]))
            {
                return capitals;
            }
            if (capitals >= 3 && char.IsAsciiLetterLower(s[end]))
            {
                return capitals - 1;
            }
        }
        // A lower-case word with an optional capital in front and digits after it.
        int j = i;
        if (capitals >= 1 && j + 1 < s.Length && char.IsAsciiLetterLower(s[j + 1]))
        {
            j++;
        }
        if (char.IsAsciiLetterLower(s[j]))
        {
            while (j < s.Length && char.IsAsciiLetterLower(s[j]))
            {
                j++;
            }
            while (j < s.Length && char.IsAsciiDigit(s[j]))
            {
                j++;
            }
            return j - i;
        }
        if (capitals >= 1)
        {
            return 1;
        }
        j = i;
        while (j < s.Length && char.IsAsciiDigit(s[j]))
        {
            j++;
        }
        return j - i;
    }

    // A word character of the pattern's boundary, among ASCII characters.
    private static bool IsAsciiWordChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';

    public static string ToCase(string str, StringCaseType caseType) => caseType switch
    {
        StringCaseType.Upper => str.ToUpperInvariant(),
        StringCaseType.Lower => str.ToLowerInvariant(),
        _ => str,
    };

    /// <summary>Every character of <paramref name="s"/> followed by <see cref="StrikeThroughEnding"/>.</summary>
    public static string StrikeThrough(string s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return string.Empty;
        }
        return string.Create(s.Length * 2, s, static (span, source) =>
        {
            for (int i = 0; i < source.Length; i++)
            {
                span[2 * i] = source[i];
                span[2 * i + 1] = StrikeThroughEnding;
            }
        });
    }

    /// <summary>
    /// Reads a short number back: "1.5K" gives 1500, "2aa" 2 x 10^15, "1,234" 1234. An unknown suffix counts
    /// as 1. Throws <see cref="ArgumentException"/> for null or empty text and <see cref="FormatException"/>
    /// when the number part cannot be read.
    /// </summary>
    public static double BigStringToNumber(string str)
    {
        if (string.IsNullOrEmpty(str))
        {
            throw new ArgumentException("Input is null or empty", nameof(str));
        }
        int i = 0;
        while (i < str.Length && (char.IsDigit(str[i]) || str[i] is '.' or ',' or '-'))
        {
            i++;
        }
        if (i == str.Length)
        {
            return double.Parse(str, CultureInfo.InvariantCulture);
        }
        if (!double.TryParse(str.AsSpan(0, i), NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
        {
            throw new FormatException("Invalid number format");
        }
        return number * GetMultiplier(str[i..].ToLowerInvariant());
    }

    /// <summary>The power of ten a suffix stands for: "" 1, "K" 10^3 ... "T" 10^12, "aa" 10^15, "ab" 10^18;
    /// 1 for anything else. Two-letter suffixes are expected in lower case.</summary>
    public static double GetMultiplier(string suffix)
    {
        string upper = suffix.ToUpperInvariant();
        for (int i = 0; i < Suffixes.Count; i++)
        {
            if (Suffixes[i] == upper)
            {
                return Math.Pow(10d, 3 * i);
            }
        }
        if (suffix.Length == 2)
        {
            int c = LetterIndex(suffix[0]);
            int d = LetterIndex(suffix[1]);
            if (c >= 0 && d >= 0)
            {
                return Math.Pow(10d, 3 * (5 + 26 * c + d));
            }
        }
        return 1d;
    }

    private static int LetterIndex(char c) => c is >= 'a' and <= 'z' ? c - 'a' : -1;

    /// <summary>
    /// Writes the shortest round-trip decimal digits of a positive finite <paramref name="absValue"/> into
    /// <paramref name="digits"/> without leading or trailing zeros, so that the value is
    /// 0.d1d2...dn x 10^<paramref name="pointPos"/>. Returns n.
    /// </summary>
    private static int GetDigits(double absValue, Span<char> digits, out int pointPos)
    {
        Span<char> text = stackalloc char[MaxDigits];
        absValue.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        ReadOnlySpan<char> mantissa = text[..length];
        int exponent = 0;
        int e = mantissa.IndexOfAny('E', 'e');
        if (e >= 0)
        {
            exponent = int.Parse(mantissa[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            mantissa = mantissa[..e];
        }
        int point = mantissa.IndexOf('.');
        int integerDigits = point >= 0 ? point : mantissa.Length;
        int count = 0;
        int leadingZeros = 0;
        foreach (char c in mantissa)
        {
            if (c == '.')
            {
                continue;
            }
            if (count == 0 && c == '0')
            {
                leadingZeros++;
                continue;
            }
            digits[count++] = c;
        }
        while (count > 0 && digits[count - 1] == '0')
        {
            count--;
        }
        pointPos = integerDigits + exponent - leadingZeros;
        return count;
    }

    /// <summary>
    /// The number 0.d1...dn x 10^pointPos (negated when <paramref name="negative"/>) floored toward minus
    /// infinity at <paramref name="decimals"/> decimals, computed on the digits and converted to the nearest
    /// double once. A negative count leaves the number unrounded.
    /// </summary>
    private static double FloorDigits(bool negative, Span<char> digits, int count, int pointPos, int decimals)
    {
        if (decimals >= 0)
        {
            int keep = pointPos + decimals;
            if (keep < count)
            {
                // Digits are stripped of trailing zeros, so something non-zero is cut off here.
                if (keep <= 0)
                {
                    if (!negative)
                    {
                        return 0d;
                    }
                    // One unit in the last kept decimal place.
                    digits[0] = '1';
                    count = 1;
                    pointPos = 1 - decimals;
                }
                else
                {
                    count = keep;
                    if (negative)
                    {
                        pointPos += IncrementDigits(digits, ref count);
                    }
                }
            }
        }
        Span<char> text = stackalloc char[MaxDigits + 16];
        int n = 0;
        if (negative)
        {
            text[n++] = '-';
        }
        text[n++] = '0';
        text[n++] = '.';
        digits[..count].CopyTo(text[n..]);
        n += count;
        text[n++] = 'E';
        pointPos.TryFormat(text[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        return double.Parse(text[..n], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>Adds one to the last digit with carry; returns 1 when the carry added a leading digit.</summary>
    private static int IncrementDigits(Span<char> digits, ref int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (digits[i] != '9')
            {
                digits[i]++;
                count = i + 1;
                return 0;
            }
        }
        // All nines: 0.99...9 + one unit is 0.1 x 10^(pointPos + 1).
        digits[0] = '1';
        count = 1;
        return 1;
    }

    private static List<string> BuildLetters()
    {
        var letters = new List<string>(26);
        for (char c = 'a'; c <= 'z'; c++)
        {
            letters.Add(c.ToString());
        }
        return letters;
    }

    private static CultureInfo CreateEnglishCulture()
    {
        try
        {
            return CultureInfo.GetCultureInfo("en-CA");
        }
        catch (CultureNotFoundException)
        {
            // Without culture data the invariant culture writes the same digits, point and minus sign.
            return CultureInfo.InvariantCulture;
        }
    }
}
