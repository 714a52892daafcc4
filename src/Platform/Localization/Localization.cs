using Engine;

namespace Platform.Localization;

/// <summary>
/// The localisation package: term tables per language, the current language and its change event. A term
/// with no translation in the current language is shown as the term itself, so untranslated text still
/// reads sensibly. Content registers the tables; the current language is reset with the runtime.
/// </summary>
public static class Localization
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Dictionary<string, string>> s_tables = new(StringComparer.Ordinal);
    private static readonly List<string> s_languages = new();
    private static string s_current = "English";

    static Localization()
    {
        Runtime.Resetting += static () =>
        {
            s_current = s_languages.Count > 0 ? s_languages[0] : "English";
            LanguageChanged = null;
        };
    }

    /// <summary>Raised after <see cref="CurrentLanguage"/> changed.</summary>
    public static event Action? LanguageChanged;

    public static IReadOnlyList<string> Languages
    {
        get { lock (s_lock) { return s_languages.ToArray(); } }
    }

    public static string CurrentLanguage
    {
        get => s_current;
        set
        {
            if (value == s_current)
            {
                return;
            }
            s_current = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Adds (or extends) the term table of a language; the first language added is the default.</summary>
    public static void RegisterLanguage(string language, IReadOnlyDictionary<string, string> terms)
    {
        lock (s_lock)
        {
            if (!s_tables.TryGetValue(language, out var table))
            {
                table = new Dictionary<string, string>(StringComparer.Ordinal);
                s_tables[language] = table;
                s_languages.Add(language);
                if (s_languages.Count == 1)
                {
                    s_current = language;
                }
            }
            foreach (var (term, text) in terms)
            {
                table[term] = text;
            }
        }
    }

    /// <summary>The translation of <paramref name="term"/> in <paramref name="language"/> (the current one
    /// when null), or the term itself when there is none.</summary>
    public static string Translate(string term, string? language = null)
    {
        if (string.IsNullOrEmpty(term))
        {
            return term ?? string.Empty;
        }
        lock (s_lock)
        {
            if (s_tables.TryGetValue(language ?? s_current, out var table) && table.TryGetValue(term, out var text))
            {
                return text;
            }
        }
        return term;
    }

    public static bool TryTranslate(string term, out string text, string? language = null)
    {
        lock (s_lock)
        {
            if (s_tables.TryGetValue(language ?? s_current, out var table) && table.TryGetValue(term, out var found))
            {
                text = found;
                return true;
            }
        }
        text = term;
        return false;
    }
}
