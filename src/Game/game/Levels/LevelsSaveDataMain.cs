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
        Datas ??= new Dictionary<string, LevelProviderSave>();
        foreach (var key in new List<string>(Datas.Keys))
        {
            // A stored entry written as null would fail every reader; it starts again from a fresh record.
            var save = Datas[key] ??= new LevelProviderSave();
            save.LevelsProgress ??= new Dictionary<string, CommonLevelSaveInfo>();
            save.WinRewards ??= new List<KeptWinReward>();
            save.CompletedLevelsCount ??= new Ostrivan.Core.ChangeableValue<int>(0);
            save.BattlesCount ??= new Ostrivan.Core.ChangeableValue<int>(0);
            if (save.CurrentLocationIndex < 0 || save.CurrentLocationLevelIndex < 0)
            {
                // No location lies before the first one: the player goes back to the start of the table.
                Engine.Services.Log.Warning($"========Save: the level position of \"{key}\" is negative ({save.CurrentLocationIndex}, {save.CurrentLocationLevelIndex}); it restarts at the first location.");
                save.CurrentLocationIndex = 0;
                save.CurrentLocationLevelIndex = 0;
            }
        }
    }
}
