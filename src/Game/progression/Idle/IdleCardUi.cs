/*
 * Shows one IdleCard and passes clicks on to it. InitCard sets what stays fixed (header, sprites,
 * effect, listener), and UpdateCard must follow it, and each later state change, to draw level,
 * price and availability from the card's dynamic data. Click goes through IdleCard.TryBuyCard,
 * which refuses locked cards.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>One upgrade card on screen: header, level, price or "MAX"/"FREE", icon and the buy button.</summary>
public class IdleCardUi : Component
{
    internal Button? _button;
    internal TextUniversal? _headerText;
    internal TextUniversal? _levelInfoText;
    internal List<TextUniversal> _priceTexts = new();
    /// <summary>On: the coin price shows; off: the video price shows; both off at the last level.</summary>
    internal GameObjectsSwitcher _coinPriceSwitcher;
    internal GameObjectsSwitcher _maxSwitcher;
    internal SwitchableUiElementBase? _lockedSwitcher;
    internal SwitchableUiImageElement? _iconSwitcher;
    internal EffectSpawner? _upgradeEffect;

    [NonCopied] private bool _hasEffect;
    [NonCopied] private Action? _click;

    public IdleCard? CardData { get; private set; }

    public void InitCard(IdleCard card)
    {
        CardData = card;
        if (_iconSwitcher is not null)
        {
            _iconSwitcher._enableSprite = card.staticData.icon;
            _iconSwitcher._disableSprite = card.staticData.disabledIcon;
        }
        _headerText?.SetText(card.staticData.headerText);
        _click ??= Click;
        // Removing the cached delegate before adding it keeps one listener when the view is given
        // another card.
        _button?.OnClick.RemoveListener(_click);
        _button?.OnClick.AddListener(_click);
        _hasEffect = _upgradeEffect is not null;
        if (_hasEffect && card.staticData.effectUpgradeUi is { } effect)
        {
            _upgradeEffect!.info = effect.SpawnInfo;
        }
    }

    public void Click()
    {
        if (CardData is null)
        {
            return;
        }
        // Read before buying, because a purchase can recompute the card's state during the call: a
        // card just bought with coins may come back as ADS, and its effect would then be skipped.
        bool isAds = CardData.dynamicData.state == IdleCardStates.ADS;
        if (isAds && _hasEffect)
        {
            _upgradeEffect!.SpawnVoid();
        }
        if (CardData.TryBuyCard() && _hasEffect && !isAds)
        {
            _upgradeEffect!.SpawnVoid();
        }
    }

    public void UpdateCard()
    {
        if (CardData is null)
        {
            return;
        }
        // The level shown is the bought level plus one, so bought level 0 reads as 1.
        var data = CardData.dynamicData.GetUpdateData();
        _levelInfoText?.SetText(CardData.staticData.levelText, new object?[] { data.levelValue });
        foreach (var text in _priceTexts)
        {
            text?.SetText(data.priceText);
        }
        switch (data.state)
        {
            case IdleCardStates.LockedMax:
                // At the last level neither price may show, so both sides go off instead of one
                // replacing the other.
                _coinPriceSwitcher.SwitchFullActivity(false);
                break;
            default:
                _coinPriceSwitcher.SwitchActivity(data.state != IdleCardStates.ADS, true);
                break;
        }
        bool available = data.state is IdleCardStates.Unlocked or IdleCardStates.ADS;
        // Despite the field's name, it is switched on when the card can be bought and off when it
        // is locked or at its last level.
        _lockedSwitcher?.SwitchActivity(available);
        _iconSwitcher?.SwitchActivity(available);
        _maxSwitcher.SwitchActivity(data.state == IdleCardStates.LockedMax, true);
    }
}
