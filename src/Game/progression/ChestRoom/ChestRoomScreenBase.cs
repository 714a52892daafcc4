/*
 * Connects the popup's chests and buttons with ChestRoomManager, which holds the room's state.
 * Create subscribes to both sides; each ShowImpl then asks the manager to open a room. A press
 * travels from the chest through this screen to TryOpenSlot, and the drawn reward comes back by
 * OnOpenSlotEvent to the chest kept in _lastPushedElement. When a batch is used up, the manager's
 * events choose which continue elements appear.
 */
using System.Globalization;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.ChestRoom;

/// <summary>
/// The chest room popup: the best reward's picture, the chests, the row of keys left, and once a batch is
/// used up the offer of another batch for a video, or continue. A room that cannot be paid for does not
/// show: the popup hides again at once.
/// </summary>
public class ChestRoomScreenBase : PopupBase
{
    [field: NonCopied]
    public event Action? OnComplete;

    internal Image? _bestRewardImage;
    internal bool _shouldSetNativeSizeOfBestImage;
    internal Button? _rewardedKeysButton;
    internal Button? _noThanksButton;
    internal Button? _continueButton;
    internal DelayedShowUiElement? _noThanksShowUiElement;
    internal List<ChestRoomElementBase> _chestRoomElements = new();
    internal GameObjectsSwitcher _hasRewardContinueElementsSwitcher;
    internal GameObjectsSwitcher _noRewardContinueElementsSwitcher;
    internal GameObjectsSwitcher _canSpendKeysSwitcher;
    internal TextUniversal? _addKeysText;
    internal string _addKeysTextFormat = "+{0}";
    internal KeysRow? _keys;
    internal bool _shouldHideAfterComplete = true;

    private ChestRoomElementBase? _lastPushedElement;
    private bool _wasOpened;

    /// <summary>Whether this showing opened a room (paid for and rolled).</summary>
    public bool WasOpened => _wasOpened;

    public override void Create()
    {
        base.Create();
        foreach (var chest in _chestRoomElements)
        {
            chest.OnButtonDownEvent += OnChestPressed;
        }
        var manager = ChestRoomManager.Instance;
        manager.OnOpenSlotEvent += OnSlotOpened;
        manager.OnBaseSlotsIsOver += OnBaseSlotsOver;
        manager.OnAddSlotsEvent += OnSlotsAdded;
        manager.OnAdditionalSlotsIsOver += OnAllSlotsOver;
        _continueButton?.OnClick.AddListener(CompleteRoom);
        _noThanksButton?.OnClick.AddListener(CompleteRoom);
        // No callback is needed: a granted batch comes back through OnAddSlotsEvent, and a failed
        // video leaves the offer as it is.
        _rewardedKeysButton?.OnClick.AddListener(() => manager.TryAddSlots());
        int perAttempt = manager.ChestRoomSettings?.OpenSlotsCountPerAttempt ?? 0;
        _addKeysText?.SetText(string.Format(CultureInfo.InvariantCulture, _addKeysTextFormat, perAttempt), false);
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        for (int i = 0; i < _chestRoomElements.Count; i++)
        {
            _chestRoomElements[i].Index = i;
        }
        var manager = ChestRoomManager.Instance;
        _wasOpened = manager.OpenChestRoom();
        if (!_wasOpened)
        {
            Log.Warning("Chest room: not enough keys, or no room can be rolled; the popup closes.");
            // Closing waits for the end of the frame because the popup is still in the middle of
            // showing here.
            DelayManager.Instance.ExecuteInEndOnFrame(ClosePopup);
            return;
        }
        _hasRewardContinueElementsSwitcher.SwitchActivity(false);
        _noRewardContinueElementsSwitcher.SwitchActivity(false);
        if (_bestRewardImage is not null && manager.BestReward is { } best)
        {
            _bestRewardImage.Sprite = best.UiInfo(RewardUiElementTag.Empty).Sprite;
            if (_shouldSetNativeSizeOfBestImage)
            {
                _bestRewardImage.SetNativeSize();
            }
        }
        RefreshKeys(true);
    }

    protected override void HideFinishImpl()
    {
        base.HideFinishImpl();
        // A showing that was refused a room has nothing to finish.
        if (_wasOpened)
        {
            _wasOpened = false;
            ChestRoomManager.Instance.FinishChestRoom();
        }
    }

    private void RefreshKeys(bool rebuild)
    {
        int count = ChestRoomManager.Instance.CurrentChestData?.CanOpenSlotsCount ?? 0;
        // A new room or batch rebuilds the row for its full count; opening a chest only updates
        // the number left.
        if (rebuild)
        {
            _keys?.Refresh(count);
        }
        _canSpendKeysSwitcher.SwitchActivity(count > 0);
        _keys?.SetKeysCount(count, false);
    }

    private void OnChestPressed(ChestRoomElementBase chest)
    {
        if (chest.IsOpened)
        {
            return;
        }
        // Must be set before TryOpenSlot, which raises OnOpenSlotEvent before it returns.
        _lastPushedElement = chest;
        ChestRoomManager.Instance.TryOpenSlot();
    }

    private void OnSlotOpened(CommonRewardEntity reward)
    {
        // The manager has already taken the chest off its count, so the first opening of a batch
        // of 3 shows 2.
        RefreshKeys(false);
        _lastPushedElement?.SetRewarded(reward);
        _lastPushedElement = null;
    }

    /// <summary>
    /// Raised while attempts remain. With 2 extra attempts the offer follows the first and second
    /// batches, and OnAllSlotsOver follows the third.
    /// </summary>
    private void OnBaseSlotsOver()
    {
        _hasRewardContinueElementsSwitcher.SwitchActivity(true);
        _noThanksShowUiElement?.ShowElement();
    }

    private void OnSlotsAdded()
    {
        _noThanksShowUiElement?.HideElement(0f, 0f);
        _hasRewardContinueElementsSwitcher.SwitchActivity(false);
        RefreshKeys(true);
    }

    private void OnAllSlotsOver()
    {
        _hasRewardContinueElementsSwitcher.SwitchActivity(false);
        _noRewardContinueElementsSwitcher.SwitchActivity(true);
    }

    private void CompleteRoom()
    {
        // Cleared before the call, so a second press cannot report completion again and a handler
        // that subscribes during the call is kept.
        var complete = OnComplete;
        OnComplete = null;
        complete?.Invoke();
        if (_shouldHideAfterComplete)
        {
            ClosePopup();
        }
    }
}
