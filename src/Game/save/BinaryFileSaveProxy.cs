using System.Text;

namespace Ostrivan.Save;

/// <summary>
/// The local file format: the text's UTF-8 byte length as a 7-bit variable-length integer (seven bits per
/// byte, least significant group first, high bit set on every byte but the last), then the bytes, nothing
/// after. Files are written to a temporary file that is flushed and then moved over the old one, so a crash
/// mid-write leaves the previous record in place. Files of the earliest format (a binary-serialised single
/// string) are still read; the next save rewrites them.
/// </summary>
public sealed class BinaryFileSaveProxy : FileSaveProxy
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly RecordChecksums _checksums = new();

    /// <summary>Notes the texts of a whole save before its records are handed over one by one, so the
    /// checksum file is written once per save rather than once per record.</summary>
    internal void ExpectSave(IReadOnlyList<(string Path, string Text)> records) => _checksums.Expect(records);

    // What this back end last wrote to each file, with the size and time the write left the file with. A
    // save of several records skips a file that still holds its text: written by this back end, and not
    // touched since (same size, same time). Guarded by itself: a change save writes on a worker.
    private readonly Dictionary<string, (string Text, long Length, DateTime Time)> _written = new(StringComparer.Ordinal);

    /// <summary>Files a save of several records found already holding their text and so left alone.</summary>
    internal int FilesLeftAlone { get; private set; }

    protected override void SaveImpl(string text, string path)
    {
        var bytes = Encode(text);
        _checksums.BeforeWrite(path, text);
        Forget(path);
        Engine.Services.AtomicFile.WriteAllBytes(path, bytes);
        Remember(path, text);
    }

    /// <summary>Every file is flushed to disk side by side with the others (see
    /// <see cref="Engine.Services.AtomicFile.WriteAllBytes(IReadOnlyList{ValueTuple{string, byte[]}}, Exception[])"/>);
    /// a file that already holds its record's text, as this back end wrote it, is not written again.</summary>
    protected override void SaveManyImpl(IReadOnlyList<(OstrivanSaveInfo Info, string Text)> records, Exception?[] failures)
    {
        var files = new List<(string Path, byte[] Data)>(records.Count);
        var indices = new List<int>(records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            var (info, text) = records[i];
            try
            {
                failures[i] = null;
                if (Holds(info.FilePath, text))
                {
                    FilesLeftAlone++;
                    continue;
                }
                _checksums.BeforeWrite(info.FilePath, text);
                Forget(info.FilePath);
                files.Add((info.FilePath, Encode(text)));
                indices.Add(i);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        }
        var written = new Exception?[files.Count];
        Engine.Services.AtomicFile.WriteAllBytes(files, written);
        for (int k = 0; k < indices.Count; k++)
        {
            failures[indices[k]] = written[k];
            if (written[k] is null)
            {
                Remember(records[indices[k]].Info.FilePath, records[indices[k]].Text);
            }
        }
    }

    private bool Holds(string path, string text)
    {
        lock (_written)
        {
            if (!_written.TryGetValue(path, out var last) || !string.Equals(last.Text, text, StringComparison.Ordinal))
            {
                return false;
            }
        }
        var (length, time) = Stamp(path);
        lock (_written)
        {
            return _written.TryGetValue(path, out var last) && last.Length == length && last.Time == time &&
                string.Equals(last.Text, text, StringComparison.Ordinal);
        }
    }

    private void Remember(string path, string text)
    {
        var (length, time) = Stamp(path);
        if (length < 0)
        {
            return;
        }
        lock (_written)
        {
            _written[path] = (text, length, time);
        }
    }

    private void Forget(string path)
    {
        lock (_written)
        {
            _written.Remove(path);
        }
    }

    // The file's size and last write time; a size of -1 when there is no such file.
    private static (long Length, DateTime Time) Stamp(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (-1, default);
        }
    }

    protected override string LoadImpl(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int end = 0;
        if (TryReadLengthPrefixed(bytes, ref end, out var current) && current.Length > 0)
        {
            if (end < bytes.Length && FirstReport(path))
            {
                // Nothing follows a record: bytes after it are damage. The record itself reads whole.
                var kept = KeepCopy(path);
                Engine.Services.Log.Warning($"========Save: save file {path} has {bytes.Length - end} byte(s) after its record; the record is read, the file is kept as {kept}");
            }
            if (_checksums.Check(path, current) == false)
            {
                // Not the text this system wrote: reported by the load, once it knows if the text is a record.
                MarkAltered(path);
            }
            return current;
        }
        var text = Decode(bytes);
        if (text.Length == 0 && MarkDamaged(path))
        {
            // The file exists, yet neither format reads any text from it (a truncated or interrupted write, a
            // damaged disk; nothing this system writes is empty): the record starts from its defaults, so keep
            // the file's bytes beside it before the next save replaces it.
            var keep = KeepCopy(path);
            if (bytes.Length > 1)
            {
                Engine.Services.Log.Error($"========Save: unreadable save file {path} ({bytes.Length} bytes) loads as defaults; its content is kept as {keep}");
            }
            else
            {
                Engine.Services.Log.Warning($"========Save: save file {path} holds {bytes.Length} byte(s) and no record; the record loads as defaults; the file is kept as {keep}");
            }
        }
        return text;
    }

    /// <summary>The whole file content for <paramref name="text"/>.</summary>
    public static byte[] Encode(string text)
    {
        int length = s_utf8.GetByteCount(text);
        int prefix = PrefixSize(length);
        var bytes = new byte[prefix + length];
        uint value = (uint)length;
        int i = 0;
        while (value >= 0x80)
        {
            bytes[i++] = (byte)(value | 0x80);
            value >>= 7;
        }
        bytes[i] = (byte)value;
        s_utf8.GetBytes(text, 0, text.Length, bytes, prefix);
        return bytes;
    }

    /// <summary>The text of a file's content; "" when it holds none or cannot be read.</summary>
    public static string Decode(ReadOnlySpan<byte> content)
    {
        string text = TryReadLengthPrefixed(content, out var read) ? read : "";
        if (text.Length == 0 && LegacyStringFileReader.TryRead(content, out var legacy))
        {
            return legacy;
        }
        return text;
    }

    internal static int PrefixSize(int length)
    {
        int size = 1;
        for (uint v = (uint)length; v >= 0x80; v >>= 7)
        {
            size++;
        }
        return size;
    }

    /// <summary>Reads a 7-bit length (at most five bytes) and that many UTF-8 bytes from <paramref name="offset"/>.</summary>
    internal static bool TryReadLengthPrefixed(ReadOnlySpan<byte> content, out string text, int offset = 0) =>
        TryReadLengthPrefixed(content, ref offset, out text);

    internal static bool TryReadLengthPrefixed(ReadOnlySpan<byte> content, ref int offset, out string text)
    {
        text = "";
        uint length = 0;
        int shift = 0;
        while (true)
        {
            if (offset >= content.Length || shift > 28)
            {
                return false;
            }
            byte b = content[offset++];
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
            shift += 7;
        }
        if (length > (uint)(content.Length - offset))
        {
            return false;
        }
        try
        {
            text = s_utf8.GetString(content.Slice(offset, (int)length));
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        offset += (int)length;
        return true;
    }
}
