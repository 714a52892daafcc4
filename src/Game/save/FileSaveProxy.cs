namespace Ostrivan.Save;

/// <summary>A back end that keeps each record in its own local file (<see cref="OstrivanSaveInfo.FilePath"/>).
/// Write errors reach the caller; read errors are logged and read as no data.</summary>
public abstract class FileSaveProxy : ISaveProxy, IKeepsDamagedRecords
{
    /// <summary>Added to a record's file name for the kept copy of a damaged file.</summary>
    public const string DamagedSuffix = ".bad";

    private readonly HashSet<string> _damaged = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> _altered = new(StringComparer.Ordinal);

    public SaveType SaveType => SaveType.FileSystem;

    public string Name => GetType().Name;

    public void SaveInfo(string text, OstrivanSaveInfo info)
    {
        SaveImpl(text, info.FilePath);
        // A new write: damage found later in this file is news again.
        _reported.Remove(info.FilePath);
        _damaged.Remove(info.FilePath);
    }

    /// <summary>Writes several records, each as <see cref="SaveInfo"/> would, and returns when all are
    /// written; <paramref name="failures"/>[i] gets the error that kept record i from being written, or null.</summary>
    public void SaveMany(IReadOnlyList<(OstrivanSaveInfo Info, string Text)> records, Exception?[] failures)
    {
        SaveManyImpl(records, failures);
        for (int i = 0; i < records.Count; i++)
        {
            if (failures[i] is null)
            {
                _reported.Remove(records[i].Info.FilePath);
                _damaged.Remove(records[i].Info.FilePath);
            }
        }
    }

    public void SaveFinish()
    {
    }

    public Task SaveFinishAsync() => Task.CompletedTask;

    public Task<string?> Load(OstrivanSaveInfo info)
    {
        _damaged.Remove(info.FilePath);
        _altered.Remove(info.FilePath);
        try
        {
            if (Directory.Exists(info.FilePath))
            {
                // Nothing can be read from it, and no save could replace it: it goes aside, and the record is
                // written in its place by the next save.
                _damaged.Add(info.FilePath);
                var moved = AtomicFile.MoveAside(info.FilePath);
                Log.Warning($"========Save: save file {info.FilePath} of record {info.Key} is a folder, not a file; the record loads as defaults; the folder is kept as {moved}");
                return Task.FromResult<string?>("");
            }
            return Task.FromResult<string?>(File.Exists(info.FilePath) ? LoadImpl(info.FilePath) : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"========Save: save file {info.FilePath} of record {info.Key} could not be read ({e.Message}); the record loads as defaults");
            _damaged.Add(info.FilePath);
            return Task.FromResult<string?>("");
        }
    }

    bool IKeepsDamagedRecords.WasDamaged(OstrivanSaveInfo info) => _damaged.Contains(info.FilePath);

    bool IKeepsDamagedRecords.WasAltered(OstrivanSaveInfo info) => _altered.Remove(info.FilePath) && _reported.Add(info.FilePath);

    string IKeepsDamagedRecords.KeepOriginal(OstrivanSaveInfo info, string text) => KeepCopy(info.FilePath);

    /// <summary>Writes a record's text to <paramref name="path"/>, replacing the file whole.</summary>
    protected abstract void SaveImpl(string text, string path);

    /// <summary>Writes several records' texts, one after another unless a back end knows better.</summary>
    protected virtual void SaveManyImpl(IReadOnlyList<(OstrivanSaveInfo Info, string Text)> records, Exception?[] failures)
    {
        for (int i = 0; i < records.Count; i++)
        {
            try
            {
                SaveImpl(records[i].Text, records[i].Info.FilePath);
                failures[i] = null;
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        }
    }

    /// <summary>The text stored in the existing file <paramref name="path"/>.</summary>
    protected abstract string LoadImpl(string path);

    /// <summary>Notes that the file <paramref name="path"/> exists but reads as no text. Answers true the
    /// first time since the file was last written, so the damage is logged once however often it is read.</summary>
    protected bool MarkDamaged(string path)
    {
        _damaged.Add(path);
        return _reported.Add(path);
    }

    /// <summary>Notes that the file <paramref name="path"/> read as a text this system did not write; the
    /// loader reports it once it knows whether the text is a record at all.</summary>
    protected void MarkAltered(string path) => _altered.Add(path);

    /// <summary>True the first time damage of <paramref name="path"/> is reported since it was last written.</summary>
    protected bool FirstReport(string path) => _reported.Add(path);

    /// <summary>Copies the file's bytes to the file name followed by ".bad"; answers the copy's path, or
    /// why no copy could be made.</summary>
    protected static string KeepCopy(string path)
    {
        var keep = path + DamagedSuffix;
        try
        {
            File.Copy(path, keep, overwrite: true);
            return keep;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(could not be kept: " + e.Message + ")";
        }
    }
}
