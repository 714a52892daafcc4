using System.Globalization;
using System.Text;

namespace Engine.Services;

/// <summary>
/// The key-value preferences store: ints, floats and strings under string keys, kept in the file
/// "prefs.txt" in the persistent folder. The file is read on first use and written atomically (a
/// temporary file replaces the old one) by <see cref="Save"/>, on application pause and on quit.
/// Keys and texts are stored as UTF-8, so a lone surrogate in either becomes U+FFFD as soon as it is set,
/// and a key reads back under the name it was stored with.
/// </summary>
public static class Prefs
{
    private static PrefsStore S => Runtime.State.Prefs;

    public static bool HasKey(string key) => S.Has(key);

    public static int GetInt(string key, int defaultValue = 0) => S.Get(key) is PrefsStore.Entry { Kind: 'i' } e ? e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => S.Get(key) is PrefsStore.Entry { Kind: 'f' } e ? e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") => S.Get(key) is PrefsStore.Entry { Kind: 's' } e ? e.Text : defaultValue;

    public static void SetInt(string key, int value) => S.Set(key, new PrefsStore.Entry('i', value, 0f, string.Empty));

    public static void SetFloat(string key, float value) => S.Set(key, new PrefsStore.Entry('f', 0, value, string.Empty));

    public static void SetString(string key, string value) => S.Set(key, new PrefsStore.Entry('s', 0, 0f, value ?? string.Empty));

    public static void DeleteKey(string key) => S.Delete(key);

    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes the store to its file if anything changed.</summary>
    public static void Save() => S.Save();
}

internal sealed class PrefsStore
{
    public const string FileName = "prefs.txt";

    internal readonly record struct Entry(char Kind, int Int, float Float, string Text);

    private Dictionary<string, Entry>? _entries;
    private bool _dirty;
    private string? _loadedFrom;

    private Dictionary<string, Entry> Entries
    {
        get
        {
            var path = FilePath;
            if (_entries is null || _loadedFrom != path)
            {
                _entries = Read(path);
                _loadedFrom = path;
                _dirty = false;
            }
            return _entries;
        }
    }

    private string? _folder;
    private string? _filePath;

    // Rebuilt only when the persistent folder changes, so reading a preference allocates nothing.
    private string FilePath
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (!ReferenceEquals(folder, _folder))
            {
                _folder = folder;
                _filePath = Path.Combine(folder, FileName);
            }
            return _filePath!;
        }
    }

    public bool Has(string key) => Entries.ContainsKey(TextSafety.ReplaceLoneSurrogates(key));

    public Entry? Get(string key) => Entries.TryGetValue(TextSafety.ReplaceLoneSurrogates(key), out var e) ? e : null;

    public void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entry.Kind == 's')
        {
            entry = entry with { Text = TextSafety.ReplaceLoneSurrogates(entry.Text) };
        }
        Entries[TextSafety.ReplaceLoneSurrogates(key)] = entry;
        _dirty = true;
    }

    public void Delete(string key)
    {
        if (Entries.Remove(TextSafety.ReplaceLoneSurrogates(key)))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        Entries.Clear();
        _dirty = true;
    }

    public void Save()
    {
        if (_entries is null || !_dirty || _loadedFrom is null)
        {
            return;
        }
        var body = new StringBuilder();
        foreach (var (key, e) in _entries)
        {
            string value = e.Kind switch
            {
                'i' => e.Int.ToString(CultureInfo.InvariantCulture),
                'f' => BitConverter.SingleToInt32Bits(e.Float).ToString(CultureInfo.InvariantCulture),
                _ => e.Text,
            };
            body.Append(e.Kind).Append('\t').Append(Escape(key)).Append('\t').Append(Escape(value)).Append('\n');
        }
        var bodyText = body.ToString();
        var text = Header(_entries.Count, bodyText) + bodyText;
        try
        {
            AtomicFile.WriteAllText(_loadedFrom, text);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {_loadedFrom}: {e.Message}");
        }
    }

    // The first line: "#", the number of entries and a checksum of the rest of the file, so that damage which
    // still reads as valid lines (a changed character, a lost or doubled line, a cut) is noticed. A file
    // without it is damaged too; whatever lines it has are still read.
    private static string Header(int count, string body) =>
        string.Create(CultureInfo.InvariantCulture, $"#\t{count}\t{Checksum(body):x8}\n");

    private static uint Checksum(string body)
    {
        // FNV-1a over the UTF-16 code units: any change of the text changes it with near certainty.
        uint hash = 2166136261;
        foreach (char c in body)
        {
            hash = (hash ^ (c & 0xFFu)) * 16777619;
            hash = (hash ^ (uint)(c >> 8)) * 16777619;
        }
        return hash;
    }

    private static Dictionary<string, Entry> Read(string path)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        // A write killed before its replace leaves its temporary file; the store itself is the previous save.
        AtomicFile.DeleteLeftoverTemporaryFiles(Path.GetDirectoryName(Path.GetFullPath(path))!, FileName);
        if (Directory.Exists(path))
        {
            // No preference can be read from it and none could be saved: it goes aside, and the store starts
            // empty (asked-for choices such as consent are asked again).
            var moved = AtomicFile.MoveAside(path);
            Log.Warning($"Preferences file {path} is a folder, not a file; no preference could be read and the store starts empty; the folder is kept as {moved}.");
            return entries;
        }
        if (!File.Exists(path))
        {
            return entries;
        }
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be read from {path}: {e.Message}; starting empty.");
            return entries;
        }
        int bad = 0;
        string? problem = null;
        string body = text;
        if (text.StartsWith("#\t", StringComparison.Ordinal))
        {
            int end = text.IndexOf('\n');
            var header = (end < 0 ? text : text[..end]).Split('\t');
            body = end < 0 ? string.Empty : text[(end + 1)..];
            if (header.Length != 3 || !int.TryParse(header[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) ||
                !uint.TryParse(header[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint sum))
            {
                problem = "its first line is damaged";
            }
            else if (sum != Checksum(body) || count != CountLines(body))
            {
                problem = "its content does not match the checksum it was written with";
            }
        }
        else
        {
            // Every file this store writes starts with the checksum line, even an empty store's.
            problem = text.Length == 0 ? "it is empty" : "its checksum line is missing (lost, or the file is not this store's)";
        }
        foreach (var line in body.Split('\n'))
        {
            if (line.Length == 0)
            {
                continue;
            }
            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length != 1)
            {
                bad++;
                continue;
            }
            string key = Unescape(parts[1]);
            string value = Unescape(parts[2]);
            switch (parts[0][0])
            {
                case 'i' when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i):
                    entries[key] = new Entry('i', i, 0f, string.Empty);
                    break;
                case 'f' when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int bits):
                    entries[key] = new Entry('f', 0, BitConverter.Int32BitsToSingle(bits), string.Empty);
                    break;
                case 's':
                    entries[key] = new Entry('s', 0, 0f, value);
                    break;
                default:
                    bad++;
                    break;
            }
        }
        if (bad > 0 || problem is not null)
        {
            // The next save replaces the file, so the damaged original is kept beside it for inspection.
            string kept = path + ".bad";
            try
            {
                File.Copy(path, kept, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept = "(could not keep a copy: " + e.Message + ")";
            }
            var what = bad > 0 ? $"{bad} unreadable line(s) skipped" : "damaged";
            if (problem is not null && bad > 0)
            {
                what += "; " + problem;
            }
            else if (problem is not null)
            {
                what += ": " + problem;
            }
            Log.Warning($"Preferences file {path}: {what}; {entries.Count} value(s) read; the original is kept as {kept}.");
        }
        return entries;
    }

    private static int CountLines(string body)
    {
        int count = 0;
        int start = 0;
        for (int i = 0; i < body.Length; i++)
        {
            if (body[i] == '\n')
            {
                if (i > start)
                {
                    count++;
                }
                start = i + 1;
            }
        }
        return body.Length > start ? count + 1 : count;
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        if (!s.Contains('\\'))
        {
            return s;
        }
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\\' && i + 1 < s.Length)
            {
                char n = s[++i];
                sb.Append(n switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => n });
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }
}
