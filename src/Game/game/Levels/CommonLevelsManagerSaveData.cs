using Ostrivan.Game;
using Ostrivan.Save;
using Platform.LegacySave;

// Stored as "CommonLevelsManagerSaveData.ovransave": the file is named after the full class name, so this
// record stays outside any namespace.
#pragma warning disable CA1050

/// <summary>The record of earlier versions that held the interrupted attempt; read once into the level
/// provider's save.</summary>
public sealed class CommonLevelsManagerSaveData : OstrivanSaveData
{
    public const string LastStartedLevelInfoKey = "last_started_level_info";

    [OstrivanSave]
    public LastCommonLevelSavedProgressInfo CurrentLevelProgressInfo = LastCommonLevelSavedProgressInfo.Empty;

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        CurrentLevelProgressInfo = LegacyKeyValueSave.Load(LastStartedLevelInfoKey, LastCommonLevelSavedProgressInfo.Empty);
    }
}
