using Ostrivan.Core;

namespace Ostrivan.Save;

/// <summary>
/// The game's wall clock. Everything that measures real time across launches reads <see cref="Now"/>: the
/// device's local time (<see cref="DeviceClock"/>) plus the debug offset while it is on. A separate ad
/// offset is applied by <see cref="NowWithOffset"/>. Counts down to the next local midnight on the ticker's
/// 1-second event and announces the day change with <see cref="OnDayChanged"/>. Nothing here saves; the
/// record is written with the next save.
/// </summary>
public sealed class CommonDateManager : Singleton<CommonDateManager>
{
    private DateTime _nextDayDate;
    private CommonDateSaveData _saveData = new();
    private MainGameMonoBehavour? _ticker;

    /// <summary>Raised once when the local date has passed the next-day mark.</summary>
    public event Action? OnDayChanged;

    /// <summary>Time left until the next local midnight, refreshed every second.</summary>
    public ChangeableValue<TimeSpan> NextDayTimer { get; } = new();

    /// <summary>Device local time plus the debug offset while it is on.</summary>
    public DateTime Now => _saveData.IsDebug ? Shift(DeviceClock.Now, _saveData.DebugOffset) : DeviceClock.Now;

    /// <summary><see cref="Now"/> plus the ad offset while it is on.</summary>
    public DateTime NowWithOffset => _saveData.HasOffset ? Shift(Now, _saveData.Offset) : Now;

    /// <summary><see cref="Now"/> in whole seconds.</summary>
    public DateTime NowRounded
    {
        get
        {
            var now = Now;
            return now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));
        }
    }

    /// <summary>The sub-second part of <see cref="Now"/>.</summary>
    public TimeSpan RoundOffset
    {
        get
        {
            var now = Now;
            return TimeSpan.FromTicks(now.Ticks % TimeSpan.TicksPerSecond);
        }
    }

    /// <summary>Midnight of <see cref="Now"/>'s date, without a time zone kind.</summary>
    public DateTime Today => DateTime.SpecifyKind(Now.Date, DateTimeKind.Unspecified);

    public DateTime NextDay => Today < DateTime.MaxValue.Date ? Today.AddDays(1) : DateTime.MaxValue;

    public override void Initialize()
    {
        base.Initialize();
        _saveData = OstrivanSave.Instance.GetData<CommonDateSaveData>() ?? _saveData;
        _nextDayDate = NextDay;
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.OftenUpdateEvent += RefreshNextDayTimer;
        RefreshNextDayTimer();
    }

    /// <summary>Moves the clock by <paramref name="span"/> (debug), then refreshes everything that ticks
    /// on the periodic events at once.</summary>
    public void AddDebugTime(TimeSpan span)
    {
        _saveData.IsDebug = true;
        _saveData.DebugOffset += span;
        MainGameMonoBehavour.Instance.UpdateAll();
    }

    public void ClearDebug()
    {
        _saveData.IsDebug = false;
        _saveData.DebugOffset = TimeSpan.Zero;
    }

    /// <summary>Adds to the ad offset (the negated length of an ad that was shown), then refreshes
    /// everything that ticks on the periodic events at once.</summary>
    public void AddOffset(TimeSpan span)
    {
        _saveData.HasOffset = true;
        _saveData.Offset += span;
        MainGameMonoBehavour.Instance.UpdateAll();
    }

    protected override void DestroyImpl()
    {
        if (_ticker is not null)
        {
            _ticker.OftenUpdateEvent -= RefreshNextDayTimer;
            _ticker = null;
        }
        base.DestroyImpl();
    }

    // The offsets are range-checked when loaded; an offset moved past the calendar by the debug tools still
    // stops at its end rather than throwing out of every reader of the clock.
    private static DateTime Shift(DateTime time, TimeSpan offset)
    {
        if (offset > TimeSpan.Zero && DateTime.MaxValue - time < offset)
        {
            return DateTime.SpecifyKind(DateTime.MaxValue, time.Kind);
        }
        if (offset < TimeSpan.Zero && (offset == TimeSpan.MinValue || time - DateTime.MinValue < -offset))
        {
            return DateTime.SpecifyKind(DateTime.MinValue, time.Kind);
        }
        return time + offset;
    }

    private void RefreshNextDayTimer()
    {
        var left = _nextDayDate - Now;
        if (left < TimeSpan.Zero)
        {
            _nextDayDate = NextDay;
            RefreshNextDayTimer();
            OnDayChanged?.Invoke();
            return;
        }
        NextDayTimer.Value = left;
    }
}
