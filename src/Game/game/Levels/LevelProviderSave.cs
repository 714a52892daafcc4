using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>The saved progress of one level provider: counters, position in the table and per-level
/// results. Kept inside <see cref="LevelsSaveDataMain"/> under the provider's key; every field is stored.</summary>
[Serializable]
public sealed class LevelProviderSave
{
    /// <summary>The attempt running when the application was left (<see cref="LastCommonLevelSavedProgressInfo.Empty"/> when none).</summary>
    public LastCommonLevelSavedProgressInfo CurrentLevelProgressInfo = LastCommonLevelSavedProgressInfo.Empty;

    /// <summary>Best result per level name.</summary>
    public Dictionary<string, CommonLevelSaveInfo> LevelsProgress = new();

    public ChangeableValue<int> CompletedLevelsCount = new(0);

    /// <summary>Won bonus levels, when the table counts them apart.</summary>
    public int CompletedUntrackLevelsCount;

    public int StartedLevelsCount;

    public bool IsFirstLocationStarted;

    /// <summary>Every finished or left attempt.</summary>
    public ChangeableValue<int> BattlesCount = new(0);

    /// <summary>Grows without bound; the table wraps it over the normal locations.</summary>
    public int CurrentLocationIndex;

    public int CompletedLocationCount;

    /// <summary>The level within the current location.</summary>
    public int CurrentLocationLevelIndex;

    public CurrentLevelAnalyticsInfo LastLevelAnalyticsInfo;

    /// <summary>The coins of the last wins, each with its serial, kept with the wins themselves so a close
    /// on the win screen loses nothing. A reward is unpaid while its serial is above the paying currency's
    /// paid serial (see <see cref="UnclaimedWinReward"/>); the last few stay listed, paid or not, so one
    /// whose payment has not yet reached the disk is never dropped by a later win's save.</summary>
    public List<KeptWinReward> WinRewards = new();

    public int FullCompletedLevelsCount => CompletedLevelsCount.Value + CompletedUntrackLevelsCount;
}
