namespace UCM;

/// <summary>Right-to-left display help for texts drawn by a left-to-right renderer.</summary>
public static class TextRtlConverter
{
    /// <summary>Reverses each word, then the whole text: the words' letters read right to left while the
    /// words keep their visual order.</summary>
    public static string SwitchRTL(string text)
    {
        var words = text.Split(' ');
        for (int i = 0; i < words.Length; i++)
        {
            var chars = words[i].ToCharArray();
            Array.Reverse(chars);
            words[i] = new string(chars);
        }
        var whole = string.Join(' ', words).ToCharArray();
        Array.Reverse(whole);
        return new string(whole);
    }
}
