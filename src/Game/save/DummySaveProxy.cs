namespace Ostrivan.Save;

/// <summary>A back end that keeps nothing. Not used by the save system.</summary>
public sealed class DummySaveProxy : ISaveProxy
{
    public SaveType SaveType => SaveType.None;

    public string Name => GetType().Name;

    public bool CanIdleSave => false;

    public void SaveInfo(string text, OstrivanSaveInfo info)
    {
    }

    public void SaveFinish()
    {
    }

    public Task SaveFinishAsync() => Task.CompletedTask;

    public Task<string?> Load(OstrivanSaveInfo info) => Task.FromResult<string?>("");
}
