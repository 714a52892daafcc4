/*
 * Takes one chest from closed to opened and back. A press only raises OnButtonDownEvent; the
 * listener decides whether a reward is drawn and returns it through SetRewarded. That locks the
 * button, looks up the display info for the reward's type and calls ApplyRewarded, which marks the
 * chest open, collects the reward and swaps the pictures. Show goes through SetClosed, so the same
 * chest serves one showing after another.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.ChestRoom;

/// <summary>One chest of the room: closed until pressed, then showing and paying its reward.</summary>
public class ChestRoomElementBase : Component, IScreenComponent
{
    [field: NonCopied]
    public event Action<ChestRoomElementBase>? OnButtonDownEvent;

    internal Button? _button;
    internal TextUniversal? _text;

    /// <summary>The pictures that show the chest's state.</summary>
    internal List<Image> _images = new();

    internal GameObjectsSwitcher _openedElementsSwitcher;
    internal GameObjectsSwitcher _currencyRewardSwitcher;
    internal SwitchableUiElementBase? _openedSwitcherElement;
    internal SwitchableUiElementBase? _currencySwitcherElement;
    internal List<RewardTypeInfo> _rewardTypeInfos = new();
    internal ConfigAsset? _openSound;

    private Action? _click;
    private bool _isOpened;

    public int Index { get; set; }

    public ICanvasVisual? VisualRoot { get; set; }

    public CommonRewardEntity? Reward { get; private set; }

    public bool IsOpened
    {
        get => _isOpened;
        set
        {
            // The button accepts presses only while the chest is closed, and both switchers follow
            // the same flag.
            _isOpened = value;
            if (_button is not null)
            {
                _button.Interactable = !value;
            }
            _openedElementsSwitcher.SwitchActivity(value);
            _openedSwitcherElement?.SwitchActivity(value);
        }
    }

    public virtual void Create()
    {
        _click ??= () => OnButtonDownEvent?.Invoke(this);
        _button?.OnClick.AddListener(_click);
    }

    public virtual void Show() => SetClosed();

    public virtual void Hide() { }

    public virtual void SetRewarded(CommonRewardEntity reward)
    {
        // Locked here as well as in IsOpened, because an override of ApplyRewarded may open the
        // chest only after a delay, and a press in between would draw another reward.
        if (_button is not null)
        {
            _button.Interactable = false;
        }
        // A type without an entry gets an empty info, so ApplyRewarded receives one in either
        // case.
        var info = _rewardTypeInfos.Find(i => i.RewardType == reward.Reward.RewardType) ?? new RewardTypeInfo();
        ApplyRewarded(reward, info);
        FeedbackOutput.Current.PlaySound(_openSound);
    }

    public virtual void ApplyRewarded(CommonRewardEntity reward, RewardTypeInfo info)
    {
        Reward = reward;
        IsOpened = true;
        Collect(reward);
        var sprite = reward.UiInfo(RewardUiElementTag.Empty).Sprite;
        foreach (var image in _images)
        {
            image.Sprite = sprite;
        }
        FeedbackOutput.Current.PlaySound(info.OpenSound);
    }

    public virtual void SetClosed()
    {
        Reward = null;
        IsOpened = false;
        _currencyRewardSwitcher.SwitchActivity(false);
        _currencySwitcherElement?.SwitchActivity(true);
        // Without a manager or settings the sprite is null, and the pictures are set to that.
        var closed = ChestRoomManager.IsCreated ? ChestRoomManager.Instance.ChestRoomSettings?.ClosedElementSprite : null;
        foreach (var image in _images)
        {
            image.Sprite = closed;
        }
    }

    private void Collect(CommonRewardEntity reward)
    {
        // Only a "Main" reward writes its amount into the text; the switchers tell the two looks
        // apart.
        bool isCurrency = reward.Reward.RewardType == "Main";
        if (isCurrency)
        {
            _text?.SetText(reward.ValueText, false);
        }
        _currencyRewardSwitcher.SwitchActivity(isCurrency);
        _currencySwitcherElement?.SwitchActivity(isCurrency);
        string placement = VisualRoot?.Placement ?? ChestRoomManager.Placement;
        reward.TryPlayAnimation(new RewardAnimationInfo(RewardCollectType.Callback, new ResourceChangeInfo(placement, ChestRoomManager.SpendPurpose)),
            new CurrencyAnimationSpawnInfo(Transform.Position, reward));
    }
}
