using System.Text;

namespace Platform.Localization;

/// <summary>
/// One language's term table as shipped: a UTF-8 text file "*.lang" in the streaming-assets folder
/// "Localization". Lines starting with '#' and empty lines are skipped. Header lines name the language:
/// "@name English", "@code en", "@rtl true" (right-to-left; false when absent). Every other line is a term,
/// a tab, and its translation; "\n", "\t" and "\\" in either stand for a line break, a tab and a
/// backslash. A file without "@name" is skipped; a line without a tab is logged and skipped.
/// </summary>
public static class LanguageFile
{
    public const string Extension = ".lang";

    /// <summary>A parsed file.</summary>
    public sealed record Parsed(string Name, string Code, bool IsRightToLeft, IReadOnlyDictionary<string, string> Terms);

    /// <summary>Reads and parses <paramref name="path"/>; false (and a log line) when it cannot be read or names no language.</summary>
    public static bool TryRead(string path, out Parsed parsed)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The language file {path} cannot be read ({e.Message}); it is skipped.");
            parsed = null!;
            return false;
        }
        return TryParse(text, Path.GetFileName(path), out parsed);
    }

    /// <summary>Parses the text of a language file; <paramref name="source"/> names it in log lines.</summary>
    public static bool TryParse(string text, string source, out Parsed parsed)
    {
        string name = string.Empty, code = string.Empty;
        bool rtl = false;
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            if (line[0] == '@')
            {
                int space = line.IndexOf(' ');
                string key = space < 0 ? line[1..] : line[1..space];
                string value = space < 0 ? string.Empty : line[(space + 1)..].Trim();
                switch (key)
                {
                    case "name": name = value; break;
                    case "code": code = value; break;
                    case "rtl": rtl = string.Equals(value, "true", StringComparison.OrdinalIgnoreCase); break;
                    default: Log.Warning($"{source}:{lineNumber}: unknown header \"@{key}\" is ignored."); break;
                }
                continue;
            }
            int tab = line.IndexOf('\t');
            if (tab <= 0)
            {
                Log.Warning($"{source}:{lineNumber}: a term line needs a term, a tab and its translation; it is skipped.");
                continue;
            }
            terms[Unescape(line[..tab])] = Unescape(line[(tab + 1)..]);
        }
        if (name.Length == 0)
        {
            Log.Warning($"The language file {source} has no \"@name\" line; it is skipped.");
            parsed = null!;
            return false;
        }
        parsed = new Parsed(name, code, rtl, terms);
        return true;
    }

    private static string Unescape(string value)
    {
        if (value.IndexOf('\\') < 0)
        {
            return value;
        }
        var sb = new StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '\\' && i + 1 < value.Length)
            {
                char next = value[i + 1];
                switch (next)
                {
                    case 'n': sb.Append('\n'); i++; continue;
                    case 't': sb.Append('\t'); i++; continue;
                    case '\\': sb.Append('\\'); i++; continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}
