using Engine;

namespace Ostrivan.Save;

/// <summary>A back end that keeps each record in its own local file (<see cref="OstrivanSaveInfo.FilePath"/>).
/// Write errors reach the caller; read errors are logged and read as no data.</summary>
public abstract class FileSaveProxy : ISaveProxy
{
    public SaveType SaveType => SaveType.FileSystem;

    public string Name => GetType().Name;

    public void SaveInfo(string text, OstrivanSaveInfo info) => SaveImpl(text, info.FilePath);

    public void SaveFinish()
    {
    }

    public Task SaveFinishAsync() => Task.CompletedTask;

    public Task<string?> Load(OstrivanSaveInfo info)
    {
        try
        {
            return Task.FromResult<string?>(File.Exists(info.FilePath) ? LoadImpl(info.FilePath) : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("========Save: Save FileSaveProxy failed " + e);
            return Task.FromResult<string?>("");
        }
    }

    /// <summary>Writes a record's text to <paramref name="path"/>, replacing the file whole.</summary>
    protected abstract void SaveImpl(string text, string path);

    /// <summary>The text stored in the existing file <paramref name="path"/>.</summary>
    protected abstract string LoadImpl(string path);
}
