using Ostrivan.Game;
using Ostrivan.Save;

// Stored as "LevelsSaveDataMain.ovransave": the file is named after the full class name, so this record
// stays outside any namespace.
#pragma warning disable CA1050

/// <summary>The level providers' saves, by provider key.</summary>
public sealed class LevelsSaveDataMain : OstrivanSaveData
{
    /// <summary>The key of the main table's provider.</summary>
    public const string DefaultLevelKey = "default";

    [OstrivanSave]
    public Dictionary<string, LevelProviderSave> Datas = new();

    public override void LoadFinish()
    {
        base.LoadFinish();
        // A stored entry written as null would fail every reader; it starts again from a fresh record.
        foreach (var key in new List<string>(Datas.Keys))
        {
            Datas[key] ??= new LevelProviderSave();
        }
    }
}
