using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The key-value preferences store: ints, floats and strings under string keys, kept in the file
/// "prefs.txt" in the persistent folder. The file is read on first use and written atomically (a
/// temporary file replaces the old one) by <see cref="Save"/>, on application pause and on quit.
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

    public bool Has(string key) => Entries.ContainsKey(key);

    public Entry? Get(string key) => Entries.TryGetValue(key, out var e) ? e : null;

    public void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        Entries[key] = entry;
        _dirty = true;
    }

    public void Delete(string key)
    {
        if (Entries.Remove(key))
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
        var text = new StringBuilder();
        foreach (var (key, e) in _entries)
        {
            string value = e.Kind switch
            {
                'i' => e.Int.ToString(CultureInfo.InvariantCulture),
                'f' => BitConverter.SingleToInt32Bits(e.Float).ToString(CultureInfo.InvariantCulture),
                _ => e.Text,
            };
            text.Append(e.Kind).Append('\t').Append(Escape(key)).Append('\t').Append(Escape(value)).Append('\n');
        }
        try
        {
            AtomicFile.WriteAllText(_loadedFrom, text.ToString());
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {_loadedFrom}: {e.Message}");
        }
    }

    private static Dictionary<string, Entry> Read(string path)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return entries;
        }
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be read from {path}: {e.Message}; starting empty.");
            return entries;
        }
        int bad = 0;
        foreach (var line in lines)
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
        if (bad > 0)
        {
            // The next save replaces the file, so the unreadable original is kept beside it for inspection.
            string kept = path + ".bad";
            try
            {
                File.Copy(path, kept, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept = "(could not keep a copy: " + e.Message + ")";
            }
            Log.Warning($"Preferences file {path}: {bad} unreadable line(s) skipped; the original is kept as {kept}.");
        }
        return entries;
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
