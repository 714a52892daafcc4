using System.Globalization;
using System.Text;

namespace Ostrivan.Save;

/// <summary>
/// Checksums of the local record files, kept beside them in "save-checksums.txt" (the record files keep
/// their own format, which has no room for one). Each record has the checksums of its last two texts; the
/// new one is stored before the record is written, so after a kill at any point the file on disk matches
/// one of the two, and a record that matches neither was changed by something other than this system.
/// Records without an entry (written before this file existed) are read unchecked.
/// </summary>
internal sealed class RecordChecksums
{
    public const string FileName = "save-checksums.txt";

    private readonly Dictionary<string, (string New, string Old)> _entries = new(StringComparer.Ordinal);
    private string? _folder;
    private bool _readable = true;

    /// <summary>Notes the coming texts of several records, writing the checksum file once.</summary>
    public void Expect(IReadOnlyList<(string Path, string Text)> records)
    {
        bool changed = false;
        foreach (var (path, text) in records)
        {
            changed |= Note(path, text);
        }
        if (changed)
        {
            Write();
        }
    }

    /// <summary>Notes one record's coming text; writes the checksum file unless it already expects it.</summary>
    public void BeforeWrite(string path, string text)
    {
        if (Note(path, text))
        {
            Write();
        }
    }

    /// <summary>True when the text is one this system wrote, false when it is not, null when the record
    /// has no checksum to compare with.</summary>
    public bool? Check(string path, string text)
    {
        Use(Path.GetDirectoryName(path)!);
        if (!_readable || !_entries.TryGetValue(Path.GetFileName(path), out var entry))
        {
            return null;
        }
        var sum = Sum(text);
        return sum == entry.New || sum == entry.Old;
    }

    internal static string Sum(string text)
    {
        // FNV-1a over the UTF-16 code units: any change of the text changes it with near certainty.
        ulong hash = 14695981039346656037;
        foreach (char c in text)
        {
            hash = (hash ^ (c & 0xFFu)) * 1099511628211;
            hash = (hash ^ (uint)(c >> 8)) * 1099511628211;
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private bool Note(string path, string text)
    {
        Use(Path.GetDirectoryName(path)!);
        var name = Path.GetFileName(path);
        var sum = Sum(text);
        if (_entries.TryGetValue(name, out var entry))
        {
            if (entry.New == sum)
            {
                return false;
            }
            _entries[name] = (sum, entry.New);
        }
        else
        {
            _entries[name] = (sum, sum);
        }
        return true;
    }

    private void Use(string folder)
    {
        if (folder == _folder)
        {
            return;
        }
        _folder = folder;
        _entries.Clear();
        _readable = true;
        var file = Path.Combine(folder, FileName);
        if (Directory.Exists(file))
        {
            var moved = AtomicFile.MoveAside(file);
            Log.Warning($"========Save: the record checksums file {file} is a folder, not a file; the records are read unchecked; the folder is kept as {moved}");
            _readable = false;
            return;
        }
        if (!File.Exists(file))
        {
            return;
        }
        try
        {
            var lines = File.ReadAllLines(file, Encoding.UTF8);
            if (lines.Length == 0 || Array.TrueForAll(lines, static l => l.Length == 0))
            {
                // Every save writes at least one entry: an empty file was cut or emptied.
                throw new FormatException("the file is empty");
            }
            foreach (var line in lines)
            {
                if (line.Length == 0)
                {
                    continue;
                }
                var parts = line.Split('\t');
                if (parts.Length != 3 || parts[1].Length != 16 || parts[2].Length != 16)
                {
                    throw new FormatException("a line does not hold a file name and two checksums");
                }
                _entries[parts[0]] = (parts[1], parts[2]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Without trustworthy checksums the records are read unchecked; the next save writes new ones.
            Log.Warning($"========Save: the record checksums {file} are unreadable ({e.Message}); the records are read unchecked");
            _entries.Clear();
            _readable = false;
        }
    }

    private void Write()
    {
        var text = new StringBuilder();
        foreach (var (name, entry) in _entries)
        {
            text.Append(name).Append('\t').Append(entry.New).Append('\t').Append(entry.Old).Append('\n');
        }
        AtomicFile.WriteAllText(Path.Combine(_folder!, FileName), text.ToString());
    }
}
