/*
 * Builds and sends the level start and finish events and supplies level values for parameter
 * dictionaries passed in by a caller. Both events share one dictionary: FillLevelParameters clears
 * and refills it, an edit hook may change it, and SendLevelEvent hands it over and flushes, so
 * that order must hold. A finish also stores the attempt's progress before its event is built.
 */
using System.Globalization;
using Ostrivan.Analytics;
using Ostrivan.Core;

namespace Ostrivan.Game;

public partial class LevelProvider
{
    public const string LevelStartEvent = "level_start";
    public const string LevelFinishEvent = "level_finish";
    public const string DefaultCountAnalyticsName = "level_count";

    /// <summary>
    /// Reused by both level events; entries last only until the next FillLevelParameters call
    /// clears them.
    /// </summary>
    private readonly Dictionary<string, object> _parameters = new();
    private AnalyticsManager? _analyticsManager;

    /// <summary>The started-levels count under the table's count name ("level_count" by default).</summary>
    public virtual void FillGlobalParameters(IDictionary<string, object> parameters)
    {
        // A null Config takes the default branch too, so the other branch runs only with a Config
        // present.
        var key = string.IsNullOrEmpty(Config?.CountAnalyticsName) ? DefaultCountAnalyticsName : Config!.CountAnalyticsName;
        parameters[key] = Save.StartedLevelsCount;
    }

    /// <summary>"level_name", "level_number", "level_start_num" and "progress" (percent, no decimals) of
    /// the current level; nothing between levels.</summary>
    public void FillCurrentLevelParameters(IDictionary<string, object> parameters)
    {
        var level = CurrentLevel;
        if (level is null || !level || string.IsNullOrEmpty(_currentLevelAnalyticsInfo.LevelName))
        {
            return;
        }
        parameters["level_name"] = _currentLevelAnalyticsInfo.LevelName;
        parameters["level_number"] = _currentLevelAnalyticsInfo.LevelNumber;
        parameters["level_start_num"] = level.LevelProgress.AttemptCount;
        // Clamped first: an overkill must not read above 100 %, and a level without health reads 0, not NaN.
        parameters["progress"] = (Clamp01(level.Progress) * 100f).ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// StartLevel calls this after the common parameters are filled and before the send, so an
    /// override can add or replace entries.
    /// </summary>
    protected virtual void EditStartEventData(Dictionary<string, object> parameters)
    {
    }

    /// <summary>
    /// Runs after "time" and "result" are set, so an override can replace those as well.
    /// </summary>
    protected virtual void EditFinishEventData(Dictionary<string, object> parameters)
    {
    }

    /// <summary>
    /// Runs after the progress is stored, so a record returned with other values alters the event.
    /// </summary>
    protected virtual CurrentLevelAnalyticsInfo EditFinishAnalyticsProgress(CurrentLevelAnalyticsInfo analyticsInfo) => analyticsInfo;

    /// <summary>Stores the record's result and sends "level_finish" with it (then flushes the bridges).</summary>
    protected void InvokeFinishEvent(CurrentLevelAnalyticsInfo record)
    {
        record.ProgressInfo.Progress = Clamp01(record.ProgressInfo.Progress);
        if (CurrentLevelInfo is { } info)
        {
            SaveLevelProgress(info.Name, record.ProgressInfo);
        }
        record = EditFinishAnalyticsProgress(record);
        FillLevelParameters(record);
        _parameters["time"] = record.ProgressInfo.Time;
        _parameters["result"] = record.Result ?? string.Empty;
        EditFinishEventData(_parameters);
        SendLevelEvent(LevelFinishEvent);
    }

    /// <summary>
    /// Tutorial levels are left out of the cycle. With 13 levels, 3 of them tutorial, and 25
    /// completed, (25 - 3) / 10 = 2.2 rounds down to 2, giving loop 3.
    /// </summary>
    private int LevelLoop()
    {
        if (Config is null)
        {
            return 1;
        }
        int tutorial = Config.TutorialLevelsCount;
        int normal = Config.LevelsCount - tutorial;
        if (normal <= 0)
        {
            return 1;
        }
        // Clamped at 0 so that play still inside the tutorial reads as loop 1.
        double cycles = Math.Max(0, Save.FullCompletedLevelsCount - tutorial) / (double)normal;
        return MathUtils.RoundToInt(cycles, ValueRoundType.RoundDown) + 1;
    }

    private void FillLevelParameters(in CurrentLevelAnalyticsInfo record)
    {
        _parameters.Clear();
        _parameters["level_diff"] = record.LevelDiff ?? string.Empty;
        _parameters["level_loop"] = record.LevelLoop;
        _parameters["level_random"] = record.LevelRandom;
        _parameters["level_type"] = record.LevelType ?? string.Empty;
        _parameters["game_mode"] = record.LevelGameMode ?? string.Empty;
    }

    private void SendLevelEvent(string name)
    {
        var analytics = _analyticsManager ??= AnalyticsManager.Instance;
        analytics.SendEvent(name, _parameters, AnalyticsType.CustomEvents);
        analytics.ForceSendAllEvents();
    }
}
