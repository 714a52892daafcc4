namespace Ostrivan.Game;

public partial class LevelProvider
{
    /// <summary>The stored result of <paramref name="levelName"/> with its progress clamped to [0, 1]; the
    /// empty result when none is stored.</summary>
    public CommonLevelSaveInfo ProgressForLevel(string? levelName)
    {
        if (levelName is null || !Save.LevelsProgress.TryGetValue(levelName, out var info))
        {
            return CommonLevelSaveInfo.Empty;
        }
        info.Progress = Clamp01(info.Progress);
        return info;
    }

    public bool IsLevelComplete(string? levelName) => ProgressForLevel(levelName).IsCompleted;

    /// <summary>Stores <paramref name="progress"/> unless the stored result ranks higher; a completed
    /// result forgets its attempts.</summary>
    public void SaveLevelProgress(string levelName, CommonLevelSaveInfo progress)
    {
        var old = ProgressForLevel(levelName);
        if (progress.IsCompleted)
        {
            progress.AttemptsTime = 0;
            progress.AttemptCount = 0;
        }
        if (progress.CompareTo(old) < 0)
        {
            return;
        }
        Save.LevelsProgress[levelName] = progress;
    }

    public void ResetAttempts(string levelName)
    {
        var progress = ProgressForLevel(levelName);
        progress.Reset();
        Save.LevelsProgress[levelName] = progress;
    }

    public void ResetLevelProgress(string levelName) => Save.LevelsProgress[levelName] = CommonLevelSaveInfo.Empty;

    /// <summary>Forgets every stored result and goes back to the first location; the counters stay.</summary>
    public void ResetLevelsProgress()
    {
        Save.LevelsProgress.Clear();
        Save.CurrentLocationIndex = 0;
        Save.CurrentLocationLevelIndex = 0;
    }

    /// <summary>On the exit save: a started level writes its running attempt into the save, to be reported
    /// as "leave" at the next creation.</summary>
    public void TryExitSave()
    {
        var level = CurrentLevel;
        if (level is null || !level || level.CurrentState.Value != CommonLevelState.Started)
        {
            return;
        }
        var p = level.ActualLevelProgress;
        Save.CurrentLevelProgressInfo = new LastCommonLevelSavedProgressInfo(p.Time, p.AttemptsTime, p.Progress);
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
