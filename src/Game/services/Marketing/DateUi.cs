using System.Globalization;
using Engine;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Services;

/// <summary>
/// The clock row: shows the game clock's <see cref="CommonDateManager.Now"/> part by part and moves it
/// with the debug offset (seconds by 5 s, minutes by 1 min, hours by 1 h, days by 1 day, the month by the
/// days of the current month, the year by 365 or 366 days); clear removes the offset. The clock keeps the
/// offset in its record, so everything that reads the clock sees the moved time. The texts follow the
/// clock every second while the row is on screen.
/// </summary>
public sealed class DateUi : UiElementBase
{
    internal DateUiEntity? _seconds;
    internal DateUiEntity? _minutes;
    internal DateUiEntity? _hours;
    internal DateUiEntity? _days;
    internal DateUiEntity? _month;
    internal DateUiEntity? _year;
    internal Button? _clearButton;

    [NonCopied] private CommonDateManager? _dateManager;
    [NonCopied] private MainGameMonoBehavour? _ticker;
    [NonCopied] private Action? _tick;

    private CommonDateManager Clock => _dateManager ??= CommonDateManager.Instance;

    /// <summary>Moves the game clock by <paramref name="span"/> and shows the new time.</summary>
    public void Move(TimeSpan span)
    {
        Clock.AddDebugTime(span);
        Refresh();
    }

    public void ClearDebug()
    {
        Clock.ClearDebug();
        Refresh();
    }

    /// <summary>Shows the clock's time and works out the month's and year's steps from it.</summary>
    public void Refresh()
    {
        var now = Clock.Now;
        if (_month is not null)
        {
            _month.Delta = TimeSpan.FromDays(DateTime.DaysInMonth(now.Year, now.Month));
        }
        if (_year is not null)
        {
            _year.Delta = TimeSpan.FromDays(DateTime.IsLeapYear(now.Year) ? 366 : 365);
        }
        var culture = CultureInfo.InvariantCulture;
        _seconds?.SetText(now.ToString("ss", culture));
        _minutes?.SetText(now.ToString("mm", culture));
        _hours?.SetText(now.ToString("HH", culture));
        _days?.SetText(now.ToString("dd", culture));
        // The month's English name is a term: each language shows its own.
        _month?.SetText(now.ToString("MMMM", culture), translate: true);
        _year?.SetText(now.ToString("yyyy", culture));
    }

    protected override void AwakeImpl()
    {
        base.AwakeImpl();
        Setup(_seconds, TimeSpan.FromSeconds(5));
        Setup(_minutes, TimeSpan.FromMinutes(1));
        Setup(_hours, TimeSpan.FromHours(1));
        Setup(_days, TimeSpan.FromDays(1));
        Setup(_month, TimeSpan.Zero);
        Setup(_year, TimeSpan.Zero);
        _clearButton?.OnClick.AddListener(ClearDebug);
        _ticker = MainGameMonoBehavour.Instance;
        _tick = OnTick;
        _ticker.OftenUpdateEvent += _tick;
        Refresh();
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDestroyed()
    {
        if (_ticker is not null && _tick is not null)
        {
            _ticker.OftenUpdateEvent -= _tick;
        }
        base.OnDestroyed();
    }

    private void Setup(DateUiEntity? entity, TimeSpan step)
    {
        if (entity is null)
        {
            return;
        }
        entity._controller = this;
        entity.Delta = step;
        entity.Wire();
    }

    // Refreshing writes new texts; a hidden row has nobody to read them.
    private void OnTick()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            Refresh();
        }
    }
}
