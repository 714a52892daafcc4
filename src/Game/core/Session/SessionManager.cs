using Ostrivan.Analytics;
using Ostrivan.Save;

namespace Ostrivan.Core;

/// <summary>
/// Counts the player's play time into its record every second and on every pause, and adds both totals
/// to every analytics event ("playtime", "playtime_ingame", whole seconds). The marks of the last write are
/// kept for the whole process, so a manager made after an in-place restart adds only the time since the
/// last write, never the time since application start a second time.
/// </summary>
public sealed class SessionManager : Singleton<SessionManager>, IAnalyticsGlobalExt
{
    public const string AllPlaytimeAnalytics = "playtime";
    public const string IngamePlaytimeAnalytics = "playtime_ingame";

    // Real time and unscaled game time since application start at the previous write, for the process.
    private static float _lastWroteAllTime;
    private static float _lastWroteIngameTime;

    private SessionManagerSaveData _saveData = new();
    private MainGameMonoBehavour? _ticker;

    static SessionManager()
    {
        GameStatics.RegisterReset(static () =>
        {
            _lastWroteAllTime = 0f;
            _lastWroteIngameTime = 0f;
        });
    }

    /// <summary>Seconds of unscaled frame time over all launches.</summary>
    public float IngameTimeSeconds => _saveData.IngameTime;

    /// <summary>Seconds of real time over all launches.</summary>
    public float AllTimeSeconds => _saveData.AllTime;

    public float AllTimeMinutes => _saveData.AllTime / 60f;

    public override void Initialize()
    {
        base.Initialize();
        _saveData = OstrivanSave.Instance.GetData<SessionManagerSaveData>() ?? new SessionManagerSaveData();
        AnalyticsManager.Instance.RegisterGlobalExt(this);
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.OftenUpdateEvent += RememberIngameTime;
        _ticker.ApplicationTryExitEvent += RememberIngameTime;
        RememberIngameTime();
    }

    public void FillGlobalParameters(IDictionary<string, object> source)
    {
        source[AllPlaytimeAnalytics] = MathUtils.RoundToInt(_saveData.AllTime, ValueRoundType.Round);
        source[IngamePlaytimeAnalytics] = MathUtils.RoundToInt(_saveData.IngameTime, ValueRoundType.Round);
    }

    /// <summary>Adds the time since the last write to both totals.</summary>
    public void RememberIngameTime()
    {
        float all = Time.RealtimeSinceStartup;
        _saveData.AllTime += Math.Max(0f, all - _lastWroteAllTime);
        _lastWroteAllTime = all;
        float ingame = Time.UnscaledTime;
        _saveData.IngameTime += Math.Max(0f, ingame - _lastWroteIngameTime);
        _lastWroteIngameTime = ingame;
    }

    protected override void DestroyImpl()
    {
        if (_ticker is not null && EngineObject.Alive(_ticker))
        {
            _ticker.OftenUpdateEvent -= RememberIngameTime;
            _ticker.ApplicationTryExitEvent -= RememberIngameTime;
        }
        _ticker = null;
        if (AnalyticsManager.IsCreated)
        {
            AnalyticsManager.Instance.UnRegisterGlobalExt(this);
        }
        base.DestroyImpl();
    }
}
