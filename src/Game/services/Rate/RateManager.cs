using System.Globalization;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.SequentialExecutor;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>
/// Decides when the rate-us popup may appear (after the first minutes of play, then at most once per
/// interval until the player rates), opens it, remembers its shows and the answer, reports every answer as
/// "rate_us" and sends top ratings to the store page.
/// </summary>
public sealed class RateManager : Singleton<RateManager>
{
    public const string EventName = "rate_us";
    public const string ShowReasonParam = "show_reason";
    public const string RateResultParam = "rate_result";
    public const string FirstShow = "first_show";
    public const string RepeatShow = "repeat_show";
    public const int NotRatedMark = 0;

    private RateManagerConfig _rateConfig = new();
    private CommonDateManager? _dateManager;
    private RateManagerSaveData _saveData = new();
    private WaitForComplete? _rateWaiter;

    public RateManagerConfig Config => _rateConfig;

    public RateManagerSaveData SaveData => _saveData;

    public bool IsSaveDataChanged { get; set; }

    public bool ShouldSaveOnlyDataChange => true;

    public SequentialExecutorImpl ShowRateSequential => _rateConfig.ShowRateSequential;

    public override void Initialize()
    {
        base.Initialize();
        _dateManager = CommonDateManager.Instance;
        _rateConfig = (GameManager.IsCreated ? GameManager.Instance.GetConfig<RateManagerConfig>() : null) ?? new RateManagerConfig();
        _saveData = OstrivanSave.Instance.GetData<RateManagerSaveData>() ?? new RateManagerSaveData();
    }

    /// <summary>Whether the popup may appear now.</summary>
    public bool CanShow
    {
        get
        {
            if (_rateConfig.TestShow)
            {
                return true;
            }
            if (_saveData.ShowsCount >= 1 && !_saveData.IsGameRated)
            {
                var now = _dateManager?.Now ?? DateTime.Now;
                if ((now - _saveData.LastShowedRateDate).TotalHours >= _rateConfig.HoursBetweenShows)
                {
                    return true;
                }
            }
            if (_saveData.ShowsCount != 0)
            {
                return false;
            }
            return SessionManager.Instance.AllTimeMinutes >= _rateConfig.MinutesIngameBeforeFirstShow;
        }
    }

    /// <summary>True while a rating is to be asked for when the player next comes to the menu.</summary>
    public bool IsOfferPending { get; private set; }

    /// <summary>Asks for the rating the next time the player comes to the menu (see
    /// <see cref="TryShowPendingRatePopup"/>), rather than over the screen that earned it.</summary>
    public void OfferOnNextMenu() => IsOfferPending = true;

    /// <summary>Shows the popup when an offer is pending and the popup may appear now; the offer is used up
    /// either way.</summary>
    public void TryShowPendingRatePopup()
    {
        if (!IsOfferPending)
        {
            return;
        }
        IsOfferPending = false;
        TryShowRatePopup(null);
    }

    public void TryShowRatePopup(string? showReason)
    {
        if (CanShow)
        {
            FinishShowRate(showReason);
        }
    }

    /// <summary>Shows the popup when allowed; the answer completes when it has closed (none when nothing showed).</summary>
    public WaitForComplete? TryShowRatePopupCoroutine(string? showReason)
    {
        if (CanShow)
        {
            FinishShowRate(showReason);
        }
        return _rateWaiter;
    }

    /// <summary>Shows the popup without asking <see cref="CanShow"/>, unless one is already open.</summary>
    public void FinishShowRate(string? showReason)
    {
        if (_rateWaiter is not null)
        {
            return;
        }
        var waiter = new WaitForComplete();
        _rateWaiter = waiter;
        var popup = ScreensManager.IsCreated && _rateConfig.Popup is { IsEmpty: false } link
            ? ScreensManager.Instance.ShowPopup<RatePopup>(link, new RatePopupShowInfo { ShowReason = showReason })
            : null;
        if (popup is null)
        {
            Log.Warning("Rate-us: the rate popup could not be shown.");
            _rateWaiter = null;
            waiter.Complete();
            return;
        }
        popup.OnHide += () =>
        {
            waiter.Complete();
            if (ReferenceEquals(_rateWaiter, waiter))
            {
                _rateWaiter = null;
            }
        };
    }

    /// <summary>Opens the store page (when forced or not yet rated) and remembers the rating.</summary>
    public void TryRateApp(bool force)
    {
        if (!force && _saveData.IsGameRated)
        {
            return;
        }
        if (string.IsNullOrWhiteSpace(_rateConfig.AppLink))
        {
            // A build without a store page yet: the player's answer still counts, nothing is opened.
            Log.Info("Rate-us: no store link is set, so no store page is opened.");
        }
        else
        {
            Platform.Links.UrlOpener.Open(_rateConfig.AppLink);
        }
        RememberRate();
    }

    public void RememberRate()
    {
        _saveData.IsGameRated = true;
        IsSaveDataChanged = true;
    }

    public void RememberShow()
    {
        _saveData.LastShowedRateDate = _dateManager?.Now ?? DateTime.Now;
        _saveData.ShowsCount++;
        IsSaveDataChanged = true;
    }

    /// <summary>Sends "rate_us" with the mark (0: closed without rating); an empty reason becomes
    /// "first_show" or "repeat_show".</summary>
    public void InvokeRateEvent(int mark, string? showReason)
    {
        if (string.IsNullOrEmpty(showReason))
        {
            showReason = _saveData.ShowsCount > 1 ? RepeatShow : FirstShow;
        }
        AnalyticsManager.Instance.SendEvent(EventName, new Dictionary<string, object>
        {
            [ShowReasonParam] = showReason,
            [RateResultParam] = mark.ToString(CultureInfo.InvariantCulture),
        }, AnalyticsType.CustomEvents);
    }
}
