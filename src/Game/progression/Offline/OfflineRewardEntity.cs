/*
 * Runs one offline reward as a small state machine over a saved leaving time. GoOnline measures
 * the absence and moves the state to WaitShow or None; TryShowRewardPopup, or an unlock, then
 * opens the popup and moves it to Popup; closing the popup returns it to None. GoOffline writes a
 * new leaving time only in None, and collecting writes one as well. Initialize must run first to
 * subscribe to the application events, and Dispose undoes that. Lock keys and the config's
 * conditions can hold a waiting reward back without losing it.
 */
using System.Globalization;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>
/// Pays for time away: when the player comes back (at creation or on resuming) it measures the minutes since
/// the saved leaving time, clamps them to the config's range and, with a positive income per minute from
/// its controller, offers the reward popup. A popup closed without collecting keeps the leaving time, so
/// the reward is offered again later for the whole time away.
/// </summary>
public sealed class OfflineRewardEntity
{
    public const string DebugTag = "======Offline ";

    public enum RewardState
    {
        None = 0,
        WaitShow = 1,
        Popup = 2,
    }

    public event Action? OnStartShow;

    public event Action? OnShowed;

    private readonly OfflineRewardConfig _config;
    private readonly OfflineSaveData _saveData;
    private readonly IOfflineController _controller;
    /// <summary>
    /// Created on demand by whichever comes first, a caller that wants to wait or the popup
    /// opening, and dropped once the reward is collected.
    /// </summary>
    private WaitForComplete? _completeWaiter;
    private RewardState _rewardState;
    /// <summary>
    /// Holds each key at most once, so locking twice with one key is undone by a single unlock;
    /// different keys must each be released.
    /// </summary>
    private readonly List<int> _blockShowKeys = new();
    private Routine? _showRewardCoroutine;
    private int _minutesOffline;
    private OfflineRewardPopup? _currentPopup;
    private Action<bool>? _onPause;
    private Action? _onTryExit;
    private Action? _finishShow;
    private Action? _onClosed;
    private Action? _onCollected;

    public OfflineRewardEntity(OfflineRewardConfig config, IOfflineController controller)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        // When a save store exists this is the same object the store's dictionary holds, so
        // assigning GoOfflineTime changes the saved data directly.
        _saveData = config.GetSaveData();
    }

    public RewardState State => _rewardState;

    public int MinutesOffline => _minutesOffline;

    public OfflineSaveData SaveData => _saveData;

    public OfflineRewardPopup? CurrentPopup => _currentPopup;

    public bool CanShowPopup => _blockShowKeys.Count == 0 && _rewardState == RewardState.WaitShow && AllPass(_config.AvailableConditions);

    /// <summary>
    /// GetSaveData picks its clock in the same way; the leaving time and the return time must come
    /// from one clock for their difference to mean anything.
    /// </summary>
    private static DateTime Now => CommonDateManager.IsCreated ? CommonDateManager.Instance.Now : DeviceClock.Now;

    public void Initialize()
    {
        _onPause ??= OnPause;
        _onTryExit ??= GoOffline;
        MainGameMonoBehavour.Instance.ApplicationPauseEvent += _onPause;
        MainGameMonoBehavour.Instance.ApplicationTryExitEvent += _onTryExit;
        // This only measures. The first popup has to be requested by a caller, whereas OnPause
        // requests it itself after a resume.
        GoOnline();
    }

    public void Dispose()
    {
        // The game object may already be gone at shutdown, and then there is nothing to
        // unsubscribe from.
        if (MainGameMonoBehavour.IsCreated)
        {
            MainGameMonoBehavour.Instance.ApplicationPauseEvent -= _onPause;
            MainGameMonoBehavour.Instance.ApplicationTryExitEvent -= _onTryExit;
        }
        GoOffline();
    }

    /// <summary>The player is back: how long were they away, and is there something to pay?</summary>
    public void GoOnline()
    {
        var now = Now;
        var span = now - _saveData.GoOfflineTime;
        // Whole minutes only, so 7.9 counts as 7. A clock set back gives a negative span, which
        // counts as 0.
        int minutes = _config.TestMinutes > 0 ? _config.TestMinutes : (int)Math.Floor(Math.Max(0d, span.TotalMinutes));
        var range = _config.OfflineMinutesRange;
        // With the default range of 5 to 480, 3 minutes gives None, while 5 minutes gives WaitShow
        // if the income is positive.
        _rewardState = minutes >= range.Min && _controller.OfflineIncomeInMinute > 0d ? RewardState.WaitShow : RewardState.None;
        if (_rewardState == RewardState.WaitShow)
        {
            // With the default range, 600 minutes becomes 480. The inner Max covers a range whose
            // Max lies below its Min, for which Math.Clamp would throw.
            minutes = Math.Clamp(minutes, range.Min, Math.Max(range.Min, range.Max));
        }
        _minutesOffline = minutes;
        Debug("{0}GoOnline. State:{1} Minutes:{2} Time:{3} Offline:{4}\nNow:{5}\nID:{6}", DebugTag, _rewardState, minutes, span, _saveData.GoOfflineTime, now, _config.Id);
    }

    /// <summary>The player leaves: a new leaving time unless a reward is still unpaid.</summary>
    public void GoOffline()
    {
        // This check must come before the popup is hidden: closing sets the state to None, and the
        // unpaid time would then be overwritten.
        if (_rewardState == RewardState.None)
        {
            _saveData.GoOfflineTime = Now;
        }
        Debug("{0}GoOffline. State:{1} Time:{2}\nID:{3}", DebugTag, _rewardState, _saveData.GoOfflineTime, _config.Id);
        if (_rewardState == RewardState.Popup && _currentPopup is not null && ScreensManager.IsCreated)
        {
            ScreensManager.Instance.HidePopup(_currentPopup, ScreenBaseHideInfo.Force);
        }
    }

    public bool TryShowRewardPopup(float delay)
    {
        bool can = CanShowPopup;
        Debug("{0}TryShowRewardPopup. Can:{1} Delay:{2}\nID:{3}", DebugTag, can, delay, _config.Id);
        if (!can)
        {
            return false;
        }
        StartShow(delay);
        return true;
    }

    /// <summary>The waiter that completes when the reward is collected, when a show starts; else none.</summary>
    public WaitForComplete? TryShowRewardPopupCoroutine(float delay) => TryShowRewardPopup(delay) ? _completeWaiter ??= new WaitForComplete() : null;

    public void LockPopupShow(int key)
    {
        Debug("{0}LockPopupShow. key:{1} \nID:{2}", DebugTag, key, _config.Id);
        if (!_blockShowKeys.Contains(key))
        {
            _blockShowKeys.Add(key);
        }
        // Stops only a delayed show. The state stays WaitShow, so the reward can still be offered
        // after unlocking; a popup already open is not touched.
        CancelScheduled();
    }

    public void UnlockPopupShow(int key, bool shouldTryShow)
    {
        _blockShowKeys.Remove(key);
        Debug("{0}UnlockPopupShow. key:{1} show:{2} can:{3}\nID:{4}", DebugTag, key, shouldTryShow, CanShowPopup, _config.Id);
        // CanShowPopup is read after the key is removed, so other remaining keys still block. The
        // popup opens at once, with no delay and no OnStartShow.
        if (shouldTryShow && CanShowPopup)
        {
            FinishShow();
        }
    }

    private void OnPause(bool paused)
    {
        if (!paused)
        {
            GoOnline();
            TryShowRewardPopup(0f);
        }
    }

    private void StartShow(float delay)
    {
        OnStartShow?.Invoke();
        // A delay within 0.001 of zero shows the popup inside this call, so OnShowed can fire
        // before TryShowRewardPopup returns.
        if (MathF.Abs(delay) <= 0.001f)
        {
            FinishShow();
            return;
        }
        // Replaces a show that is still pending, so one routine at most is waiting.
        CancelScheduled();
        _finishShow ??= FinishShow;
        _showRewardCoroutine = DelayManager.Instance.ExecuteInTime(delay, _finishShow);
    }

    private void FinishShow()
    {
        CancelScheduled();
        _rewardState = RewardState.Popup;
        // A waiter already handed out during a delayed show is kept, so its holder is the one
        // notified on collection.
        _completeWaiter ??= new WaitForComplete();
        // For example, an income of 10 a minute, multiplier 1.5 and 480 minutes give 10 * 1.5 *
        // 480 = 7200.
        double amount = _controller.OfflineIncomeInMinute * _config.IncomeMultiplier * _minutesOffline;
        var reward = _config.OfflineReward is null ? null : new CommonRewardEntity(_config.OfflineReward, amount);
        var info = new OfflineRewardScreenShowInfo { Config = _config, RewardEntity = reward, MinutesOffline = _minutesOffline };
        var popup = ScreensManager.IsCreated ? ScreensManager.Instance.ShowPopup<OfflineRewardPopup>(_config.RewardPopup, info) : null;
        if (popup is null)
        {
            Log.Error($"Offline reward '{_config.Id}': its popup could not be shown; the reward waits for the next return.");
            // Back to WaitShow, so the reward counts as unpaid: GoOffline keeps the old leaving
            // time and another show can be tried.
            _rewardState = RewardState.WaitShow;
            return;
        }
        _currentPopup = popup;
        _onClosed ??= OnPopupClosed;
        _onCollected ??= OnPopupCollected;
        popup.OnHide += _onClosed;
        popup.OnCollected += _onCollected;
        OnShowed?.Invoke();
    }

    private void OnPopupCollected()
    {
        // The next absence is measured from the moment of collection, so minutes already paid are
        // not counted again. The state stays Popup until the popup closes.
        _saveData.GoOfflineTime = Now;
        _completeWaiter?.Complete();
        _completeWaiter = null;
        Debug("{0}PopupCollected.\nID:{1}", DebugTag, _config.Id);
    }

    private void OnPopupClosed()
    {
        // Reached with or without a collection. If nothing was collected, the leaving time is
        // unchanged here and the waiter stays pending for a later show to reuse.
        _rewardState = RewardState.None;
        if (_currentPopup is not null)
        {
            _currentPopup.OnCollected -= _onCollected;
        }
        _currentPopup = null;
        Debug("{0}PopupClosed.\nID:{1}", DebugTag, _config.Id);
    }

    private void CancelScheduled()
    {
        _showRewardCoroutine?.Stop();
        _showRewardCoroutine = null;
    }

    private void Debug(string format, params object?[] values)
    {
        // The text is formatted only when logging is on, though the arguments are evaluated by the
        // caller either way.
        if (_config.IsDebugLog)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, format, values));
        }
    }

    private static bool AllPass(List<CommonConditionBase> conditions)
    {
        foreach (var condition in conditions)
        {
            // Null entries are skipped, and an empty list passes.
            if (condition is not null && !condition.IsSuccess())
            {
                return false;
            }
        }
        return true;
    }
}
