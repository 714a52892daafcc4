using System.Text;

namespace Platform.Localization;

/// <summary>
/// The localisation package: term tables per language, read from the files in the streaming-assets folder
/// "Localization" (one file per language, see <see cref="LanguageFile"/>) the first time anything is asked;
/// the current language, kept in the preferences under <see cref="LanguagePrefsKey"/>; its change event;
/// right-to-left languages; and objects stored under a term (a term whose translation is a resources path).
/// A term with no translation in the current language is shown as the term itself, so untranslated text
/// still reads sensibly. Everything is forgotten with the runtime, so a new run reads the files again.
/// </summary>
public static class Localization
{
    /// <summary>The preferences key that holds the name of the language the player chose.</summary>
    public const string LanguagePrefsKey = "current_language";

    /// <summary>The folder under the streaming assets that holds the language files.</summary>
    public const string FolderName = "Localization";

    private static readonly object s_lock = new();
    private static readonly Dictionary<string, LanguageData> s_tables = new(StringComparer.Ordinal);
    private static readonly List<string> s_languages = new();
    private static string s_current = "English";
    private static bool s_loaded;
    private static bool s_currentChosen;
    // Kept through runtime resets: the program's content names them once.
    private static string[] s_shipped = [];
    private static readonly StringBuilder s_builder = new();

    static Localization()
    {
        Runtime.Resetting += static () =>
        {
            lock (s_lock)
            {
                s_tables.Clear();
                s_languages.Clear();
                s_current = "English";
                s_loaded = false;
                s_currentChosen = false;
            }
            LanguageChanged = null;
        };
    }

    /// <summary>Raised after <see cref="CurrentLanguage"/> changed. Each listener runs on its own: one that
    /// throws is logged and the others still run.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The names of every language, in the order they were read (files by name; the first is the default).</summary>
    public static IReadOnlyList<string> Languages
    {
        get { EnsureLoaded(); lock (s_lock) { return s_languages.ToArray(); } }
    }

    /// <summary>The language texts are shown in. Setting a known language stores it in the preferences and
    /// raises <see cref="LanguageChanged"/>; an unknown name is logged and ignored.</summary>
    public static string CurrentLanguage
    {
        get { EnsureLoaded(); return s_current; }
        set
        {
            EnsureLoaded();
            if (value == s_current)
            {
                return;
            }
            lock (s_lock)
            {
                if (!s_tables.ContainsKey(value ?? string.Empty))
                {
                    Log.Warning($"The language \"{value}\" has no term table; the language stays {s_current}.");
                    return;
                }
                s_current = value!;
                s_currentChosen = true;
            }
            Prefs.SetString(LanguagePrefsKey, value!);
            Prefs.Save();
            SafeEvents.Raise(LanguageChanged, "the language change");
        }
    }

    /// <summary>The code of the current language ("en", "he", ...), empty when it has none.</summary>
    public static string CurrentLanguageCode => GetLanguageCode(CurrentLanguage);

    /// <summary>Whether the current language is written from right to left.</summary>
    public static bool IsRight2Left
    {
        get
        {
            EnsureLoaded();
            lock (s_lock)
            {
                return s_tables.TryGetValue(s_current, out var data) && data.IsRightToLeft;
            }
        }
    }

    /// <summary>The code of <paramref name="language"/>, empty for an unknown one.</summary>
    public static string GetLanguageCode(string language)
    {
        EnsureLoaded();
        lock (s_lock)
        {
            return s_tables.TryGetValue(language, out var data) ? data.Code : string.Empty;
        }
    }

    /// <summary>Whether <paramref name="language"/> is written from right to left (false for an unknown one).</summary>
    public static bool IsRightToLeftLanguage(string language)
    {
        EnsureLoaded();
        lock (s_lock)
        {
            return s_tables.TryGetValue(language, out var data) && data.IsRightToLeft;
        }
    }

    /// <summary>Names the languages the program ships term tables for: a shipped language whose table the
    /// streaming-assets folder does not give (a file missing, emptied, unreadable) is logged when the tables
    /// are read.</summary>
    public static void ExpectShippedLanguages(params string[] languages) => s_shipped = languages ?? [];

    /// <summary>Adds (or extends) the term table of a language. A language's code and direction are kept
    /// from its first registration. Without a stored choice the first language is the current one.</summary>
    public static void RegisterLanguage(string language, IReadOnlyDictionary<string, string> terms, string code = "", bool isRightToLeft = false)
    {
        EnsureLoaded();
        lock (s_lock)
        {
            AddLocked(language, code, isRightToLeft, terms);
        }
    }

    /// <summary>Reads every language file in <paramref name="folder"/> (sorted by file name) into the tables.
    /// A file that cannot be read is logged and skipped; a malformed line is logged and skipped.</summary>
    public static void LoadFolder(string folder)
    {
        EnsureLoaded();
        LoadFolderCore(folder);
    }

    /// <summary>The translation of <paramref name="term"/> in <paramref name="language"/> (the current one
    /// when null), or the term itself when there is none. With <paramref name="fixForRightToLeft"/> and a
    /// right-to-left language the result is put in display order (see <see cref="FixForRightToLeft"/>).</summary>
    public static string Translate(string term, bool fixForRightToLeft = false, string? language = null)
    {
        if (string.IsNullOrEmpty(term))
        {
            return term ?? string.Empty;
        }
        TryTranslate(term, out var text, language);
        if (fixForRightToLeft && (language is null ? IsRight2Left : IsRightToLeftLanguage(language)))
        {
            text = FixForRightToLeft(text);
        }
        return text;
    }

    /// <summary>True with the translation of <paramref name="term"/>; false with the term itself when the
    /// language has none.</summary>
    public static bool TryTranslate(string term, out string text, string? language = null)
    {
        EnsureLoaded();
        if (!string.IsNullOrEmpty(term))
        {
            lock (s_lock)
            {
                if (s_tables.TryGetValue(language ?? s_current, out var data) && data.Terms.TryGetValue(term, out var found))
                {
                    text = found;
                    return true;
                }
            }
        }
        text = term ?? string.Empty;
        return false;
    }

    /// <summary>The object stored under <paramref name="term"/> in the current language: the term's
    /// translation names a resources path. Null (and a log line) when the term is not translated or names
    /// no asset of type <typeparamref name="T"/>.</summary>
    public static T? GetTranslatedObject<T>(string term) where T : class
    {
        if (string.IsNullOrEmpty(term))
        {
            return null;
        }
        if (TryTranslate(term, out var path) && Assets.Exists(path) && Assets.Load<T>(path) is { } found)
        {
            return found;
        }
        Log.Warning($"The term \"{term}\" names no {typeof(T).Name} in {CurrentLanguage}.");
        return null;
    }

    /// <summary>Reverses the characters of <paramref name="text"/>.</summary>
    public static string ReverseText(string text)
    {
        if (string.IsNullOrEmpty(text) || text.Length == 1)
        {
            return text ?? string.Empty;
        }
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>
    /// Puts a right-to-left text into the order a left-to-right renderer draws it, line by line (see
    /// <see cref="BidiText.ToDisplayOrder"/>): right-to-left runs reversed and their brackets mirrored, while
    /// numbers with their signs and runs of Latin letters keep their own reading order. Lines keep their order.
    /// </summary>
    public static string FixForRightToLeft(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }
        if (text.IndexOf('\n') < 0)
        {
            return BidiText.ToDisplayOrder(text, rightToLeft: true);
        }
        lock (s_builder)
        {
            s_builder.Clear();
            int lineStart = 0;
            for (int i = 0; i <= text.Length; i++)
            {
                if (i == text.Length || text[i] == '\n')
                {
                    s_builder.Append(BidiText.ToDisplayOrder(text[lineStart..i], rightToLeft: true));
                    if (i < text.Length)
                    {
                        s_builder.Append('\n');
                    }
                    lineStart = i + 1;
                }
            }
            return s_builder.ToString();
        }
    }

    /// <summary>Mirrors an advanced-text alignment between left-to-right and right-to-left (left and right
    /// swap within their vertical group; every other alignment stays).</summary>
    public static TextAlignment MirrorAlignment(TextAlignment alignment) => TextAlignments.Mirror(alignment);

    private static void EnsureLoaded()
    {
        if (s_loaded)
        {
            return;
        }
        lock (s_lock)
        {
            if (s_loaded)
            {
                return;
            }
            s_loaded = true;
        }
        var folder = Path.Combine(Application.StreamingAssetsPath, FolderName);
        LoadFolderCore(folder);
        foreach (var shipped in s_shipped)
        {
            bool found;
            lock (s_lock)
            {
                found = s_tables.ContainsKey(shipped);
            }
            if (!found)
            {
                Log.Warning($"The shipped language {shipped} has no term table in {folder} (its file is missing, empty or unreadable); its texts stay untranslated.");
            }
        }
        string stored = Prefs.GetString(LanguagePrefsKey, string.Empty);
        lock (s_lock)
        {
            if (stored.Length > 0)
            {
                if (s_tables.ContainsKey(stored))
                {
                    s_current = stored;
                    s_currentChosen = true;
                }
                else
                {
                    Log.Warning($"The stored language \"{stored}\" has no term table; {s_current} is used.");
                }
            }
        }
    }

    private static void LoadFolderCore(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning(File.Exists(folder)
                ? $"The language folder {folder} is a file, not a folder; texts stay untranslated."
                : $"The language folder {folder} is missing; texts stay untranslated.");
            return;
        }
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + LanguageFile.Extension);
            foreach (var blocked in Directory.GetDirectories(folder, "*" + LanguageFile.Extension))
            {
                Log.Warning($"The language file {blocked} is a folder, not a file; its language is not loaded.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The language folder {folder} cannot be read ({e.Message}); texts stay untranslated.");
            return;
        }
        // File-name order is the languages' order; the first file's language is the default one.
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0)
        {
            Log.Warning($"The language folder {folder} holds no \"{LanguageFile.Extension}\" file; texts stay untranslated.");
        }
        var read = new List<(string File, LanguageFile.Parsed Parsed)>(files.Length);
        foreach (var file in files)
        {
            if (!LanguageFile.TryRead(file, out var parsed))
            {
                continue;
            }
            if (parsed.Terms.Count == 0)
            {
                Log.Warning($"The language file {file} ({parsed.Name}) holds no terms; its texts stay untranslated.");
            }
            read.Add((file, parsed));
            lock (s_lock)
            {
                AddLocked(parsed.Name, parsed.Code, parsed.IsRightToLeft, parsed.Terms);
            }
        }
        if (files.Length > 0 && read.Count == 0)
        {
            Log.Warning($"No language file in {folder} could be read; texts stay untranslated.");
        }
        ReportMissingTerms(read);
    }

    // Every shipped language translates the same terms: a file that lacks terms the others have lost lines
    // (a cut, a damaged line break), and those texts show untranslated.
    private static void ReportMissingTerms(List<(string File, LanguageFile.Parsed Parsed)> read)
    {
        if (read.Count < 2)
        {
            return;
        }
        var all = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, parsed) in read)
        {
            all.UnionWith(parsed.Terms.Keys);
        }
        foreach (var (file, parsed) in read)
        {
            int missing = 0;
            string? first = null;
            foreach (var term in all)
            {
                if (!parsed.Terms.ContainsKey(term))
                {
                    missing++;
                    first ??= term;
                }
            }
            if (missing > 0 && parsed.Terms.Count > 0)
            {
                Log.Warning($"The language file {file} ({parsed.Name}) lacks {missing} term(s) the other languages translate (\"{first}\" among them); those texts stay untranslated.");
            }
        }
    }

    private static void AddLocked(string language, string code, bool isRightToLeft, IReadOnlyDictionary<string, string> terms)
    {
        if (!s_tables.TryGetValue(language, out var data))
        {
            data = new LanguageData(code ?? string.Empty, isRightToLeft);
            s_tables[language] = data;
            s_languages.Add(language);
            if (s_languages.Count == 1 && !s_currentChosen)
            {
                s_current = language;
            }
        }
        foreach (var (term, text) in terms)
        {
            data.Terms[term] = text;
        }
    }

    private sealed class LanguageData(string code, bool isRightToLeft)
    {
        public string Code { get; } = code;

        public bool IsRightToLeft { get; } = isRightToLeft;

        public Dictionary<string, string> Terms { get; } = new(StringComparer.Ordinal);
    }
}
