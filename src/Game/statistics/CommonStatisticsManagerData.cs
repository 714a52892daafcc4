using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.Save;
using Ostrivan.Services;
using Platform.LegacySave;

// Stored as "CommonStatisticsManagerData.ovransave": the file is named after the full class name, so this
// record stays outside any namespace.
#pragma warning disable CA1050

/// <summary>
/// The player statistics record: the player's name, a count read by the skin-progress screen, and the
/// level counters of earlier versions, which the level provider's save takes over once.
/// </summary>
public sealed class CommonStatisticsManagerData : OstrivanSaveData
{
    /// <summary>Openings of the skin-progress screen, taken over from the earlier save; nothing raises it.</summary>
    [OstrivanSave]
    public int OpenedGettingSkinsScreenCount;

    /// <summary>The player's name; the manager keeps it from being empty.</summary>
    [OstrivanSave]
    public ChangeableValueObject<string> PlayerName = new();

    [OstrivanSave]
    public AdType LastAdType = AdType.None;

    [OstrivanSave]
    public string LastAdPlacement = string.Empty;

    /// <summary>Results of earlier versions; null once the level provider's save has taken them over.</summary>
    [OstrivanSave]
    public Dictionary<string, CommonLevelSaveInfo>? LevelsProgress;

    [OstrivanSave]
    public ChangeableValue<int> CompletedLevelsCount = new(0);

    [OstrivanSave]
    public int CompletedBonusLevelsCount;

    [OstrivanSave]
    public int StartedLevelsCount;

    [OstrivanSave]
    public bool IsFirstLocationStarted;

    [OstrivanSave]
    public ChangeableValue<int> BattlesCount = new(0);

    [OstrivanSave]
    public int CurrentLocationIndex;

    [OstrivanSave]
    public int CompletedLocationCount;

    [OstrivanSave]
    public int CurrentLocationLevelIndex;

    [OstrivanSave]
    public CurrentLevelAnalyticsInfo LastLevelAnalyticsInfo;

    /// <summary>Takes over the values of the earlier key-value save (each key with its default when absent).</summary>
    public override void SaveMigrate()
    {
        base.SaveMigrate();
        OpenedGettingSkinsScreenCount = LegacyKeyValueSave.Load("opened_getting_skins_screen_count", 0);
        PlayerName.Value = LegacyKeyValueSave.Load("player_name", string.Empty);
        LastAdType = LegacyKeyValueSave.Load("last_ad_type", AdType.None);
        LastAdPlacement = LegacyKeyValueSave.Load("last_ad_placement", string.Empty);
        LevelsProgress = LegacyKeyValueSave.Load<Dictionary<string, CommonLevelSaveInfo>?>("common_levels_progress", null);
        CompletedLevelsCount.Value = LegacyKeyValueSave.Load("completed_levels_count", 0);
        CompletedBonusLevelsCount = LegacyKeyValueSave.Load("completed_bonus_levels_count", 0);
        StartedLevelsCount = LegacyKeyValueSave.Load("started_levels_count", 0);
        BattlesCount.Value = LegacyKeyValueSave.Load("battles_count", 0);
        CurrentLocationIndex = LegacyKeyValueSave.Load("current_location_index", 0);
        CurrentLocationLevelIndex = LegacyKeyValueSave.Load("current_location_level_index", 0);
        LastLevelAnalyticsInfo = LegacyKeyValueSave.Load("current_Level_Analytics_Info", default(CurrentLevelAnalyticsInfo));
        CompletedLocationCount = CurrentLocationIndex;
    }
}
