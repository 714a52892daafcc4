namespace Engine.Services;

/// <summary>Text that must survive a round trip through UTF-8 storage (save files, preferences).</summary>
public static class TextSafety
{
    /// <summary>The replacement character, written in place of a lone surrogate.</summary>
    public const char Replacement = '\uFFFD';

    /// <summary><paramref name="text"/> with every lone surrogate (half of a character pair, as left by a cut
    /// in the middle of a pair) replaced by U+FFFD, which is what UTF-8 storage would read back. Answers the
    /// same instance, without allocating, when there is none.</summary>
    public static string ReplaceLoneSurrogates(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = FirstLoneSurrogate(text);
        if (first < 0)
        {
            return text;
        }
        var chars = text.ToCharArray();
        for (int i = first; i < chars.Length; i++)
        {
            char c = chars[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
                {
                    i++;
                    continue;
                }
                chars[i] = Replacement;
            }
            else if (char.IsLowSurrogate(c))
            {
                chars[i] = Replacement;
            }
        }
        return new string(chars);
    }

    private static int FirstLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return i;
        }
        return -1;
    }
}
