/*
 * Draws one card and passes its button clicks to the model. The controller assigns Model, then
 * calls Setup, which applies the fixed parts (sprites, header, effect) and attaches the handlers;
 * UpdateCard redraws the changing parts and can run any number of times after that. A click goes
 * to the model's TryBuy, and the model's success event comes back to play the upgrade effect.
 * Clear detaches what Setup attached, so the two must be called in pairs.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>One card view: header, level, price and value texts, the state's switchers, and a button that
/// asks the manager to buy.</summary>
public class IdleProgressionUiElement : Component
{
    internal Button? _button;
    internal TextUniversal? _headerText;
    internal TextUniversal? _levelInfoText;
    internal TextUniversal[] _priceTexts = Array.Empty<TextUniversal>();
    internal TextUniversal? _valueText;
    internal SwitchableUiElementBase? _adSwitcher;
    internal SwitchableUiElementBase? _maxSwitcher;
    internal SwitchableUiElementBase? _lockedSwitcher;
    internal List<ContentSizeFitter> _contentSizeFitters = new();
    internal SwitchableUiImageElement? _iconSwitcher;
    internal SwitchableUiImageElement? _backgroundSwitcher;
    internal EffectSpawner? _upgradeEffect;
    internal ScreenComponentCaller _componentCaller = new();

    /// <summary>
    /// Both flags are set in Setup, so replacing the effect or the value text later has no
    /// influence on them until the next Setup.
    /// </summary>
    protected bool _hasEffect;
    protected bool _hasValueText;
    private Action? _click;
    private Action? _onUpgrade;

    public IdleProgressionUiModel? Model { get; set; }

    public virtual void Setup(IdleProgressionUiController controller)
    {
        var model = Model;
        if (model is null)
        {
            // Without a model no handler is attached, and Clear copes with that through its null
            // checks.
            return;
        }
        _iconSwitcher?.SetupCustomSprites(model.Icon, model.DisabledIcon);
        _backgroundSwitcher?.SetupCustomSprites(model.BackgroundIcon, model.DisabledBackgroundIcon);
        _headerText?.SetText(model.Header);
        // One stored delegate serves every Setup, so that Clear removes exactly the listener that
        // was added.
        _click ??= ClickButton;
        _button?.OnClick.AddListener(_click);
        _hasEffect = _upgradeEffect is not null;
        _hasValueText = _valueText is not null;
        // The model's effect replaces the spawner's own settings; when the model has none, the
        // spawner keeps what it had.
        if (_hasEffect && model.UpgradeEffect is not null)
        {
            _upgradeEffect!.info = model.UpgradeEffect.SpawnInfo;
        }
        _onUpgrade ??= OnUpgraded;
        model.SuccessUpgradeEvent += _onUpgrade;
        model.UiElement = this;
        if (controller.VisualRoot is { } visual)
        {
            _componentCaller.Show(visual);
        }
    }

    public virtual void Clear()
    {
        // The handler is taken off the current Model, so Model must not be exchanged between Setup
        // and Clear, or the old model would keep calling this view. Model itself stays assigned
        // after clearing.
        if (Model is not null && _onUpgrade is not null)
        {
            Model.SuccessUpgradeEvent -= _onUpgrade;
        }
        if (_click is not null)
        {
            _button?.OnClick.RemoveListener(_click);
        }
        _componentCaller.Hide();
    }

    public virtual void ClickButton() => Model?.TryBuy();

    public virtual void UpdateCard()
    {
        var model = Model;
        if (model is null)
        {
            return;
        }
        _levelInfoText?.SetText(model.LevelTextFormat, new object?[] { model.LevelTextValue });
        // The flag is false until Setup has run, so an earlier call leaves the value text alone.
        if (_hasValueText)
        {
            _valueText!.SetText(model.ValueTextFormat, new object?[] { model.ValueTextValue });
        }
        foreach (var price in _priceTexts)
        {
            price?.SetText(model.PriceText);
        }
        // For the locked switcher true means open and false means locked: Unlocked passes true,
        // Locked passes false. The max switcher is on only for LockedMax.
        switch (model.State)
        {
            case IdleProgressionCardState.None:
                _lockedSwitcher?.SwitchActivity(true);
                _maxSwitcher?.SwitchActivity(false);
                break;
            case IdleProgressionCardState.Unlocked:
                _adSwitcher?.SwitchActivity(false);
                _lockedSwitcher?.SwitchActivity(true);
                _maxSwitcher?.SwitchActivity(false);
                break;
            case IdleProgressionCardState.Locked:
            case IdleProgressionCardState.LockedWithoutAdSpending:
                _adSwitcher?.SwitchActivity(false);
                _lockedSwitcher?.SwitchActivity(false);
                _maxSwitcher?.SwitchActivity(false);
                break;
            case IdleProgressionCardState.LockedMax:
                _lockedSwitcher?.SwitchActivity(false);
                _maxSwitcher?.SwitchActivity(true);
                break;
            case IdleProgressionCardState.ADS:
                _adSwitcher?.SwitchActivity(true);
                // The argument is inverted because true means open: a card with IsLockedByAd set
                // passes false and looks locked.
                _lockedSwitcher?.SwitchActivity(!model.IsLockedByAd);
                _maxSwitcher?.SwitchActivity(false);
                break;
        }
        // Layout is rebuilt last, since the texts set above can change the size the fitters have
        // to measure.
        foreach (var fitter in _contentSizeFitters)
        {
            if (fitter is not null)
            {
                MonoBehaviourUtils.Rebuild(fitter.Transform);
            }
        }
    }

    private void OnUpgraded()
    {
        if (_hasEffect)
        {
            _upgradeEffect!.SpawnVoid();
        }
    }
}
