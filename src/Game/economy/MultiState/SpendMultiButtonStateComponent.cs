/*
 * Runs the price state of a multi-state button. Price and settings can be set at any time, but
 * they reach the text and the payable mark through Refresh, which works while the state is
 * current; activation runs it again to catch up. A click goes through TrySpend to the spend
 * implementation, whose answer returns to OnSpendAnswer and on to the controller's events. Between
 * activation and deactivation the state listens to its conditions and to the implementation, so
 * outside changes also refresh the button.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// Costs a price (<see cref="SpendSettingsBase"/>: coins, another currency, a video or a group). It shows
/// the price, is marked payable while every layer of <see cref="CanSpend"/> holds (it writes the layer
/// "spend"), and hands over to the controller's free state when the price is zero.
/// </summary>
public class SpendMultiButtonStateComponent : MultiButtonStateComponent
{
    public const string SpendKey = "spend";

    internal TextUniversal? _spendText;
    internal Image? _spendImage;
    internal SwitchableUiElementBase? _canSpendSwitchable;
    internal SpendSettingsBase? _spendSettings;
    internal List<SpendButtonExt> _exts = new();
    internal string _infoTag = string.Empty;
    internal bool _shouldControlFreeImpl = true;

    /// <summary>
    /// True from SetSpendValue until deactivation; the price itself is kept, so a later activation
    /// still shows it.
    /// </summary>
    [NonCopied] private bool _hasSpendValue;
    [NonCopied] private double _spendValue;
    [NonCopied] private AndBoolValuesList? _canSpend;
    /// <summary>
    /// The implementation currently subscribed to, kept so that ListenTo can unsubscribe from it
    /// after the settings have changed.
    /// </summary>
    [NonCopied] private ISpendImplementation? _listenedImplementation;
    [NonCopied] private Action? _canSpendRefreshed;
    [NonCopied] private Action? _refresh;
    [NonCopied] private Action<bool>? _answer;

    /// <summary>Raised after the payable mark follows <see cref="CanSpend"/>.</summary>
    [field: NonCopied] public event Action? OnStateRefreshed;

    public double SpendValue => _spendValue;

    public bool HasSpendValue => _hasSpendValue;

    public SpendSettingsBase? SpendSettings => _spendSettings;

    /// <summary>Named conditions that must all hold for a click to pay; other code may add its own.</summary>
    public AndBoolValuesList CanSpend => _canSpend ??= new AndBoolValuesList();

    /// <summary>
    /// The prefix follows the kind of price, so replacing the settings also changes the name under
    /// which outcomes are reported.
    /// </summary>
    public override string AnalyticsPrefix => _spendSettings?.Implementation.SpendAnalyticsPrefix ?? string.Empty;

    protected override void CreateImpl()
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.Create(this);
        }
    }

    protected override void ActivateImpl()
    {
        _canSpendRefreshed ??= OnCanSpendRefreshed;
        // Subscribed before the Refresh below, so that a change raised by its write to the "spend"
        // layer reaches the payable mark.
        CanSpend.OnValueRefreshed += _canSpendRefreshed;
        ListenTo(_spendSettings?.Implementation);
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.Initialize();
        }
        Refresh();
    }

    protected override void DeactivateImpl()
    {
        if (_canSpendRefreshed is not null)
        {
            CanSpend.OnValueRefreshed -= _canSpendRefreshed;
        }
        ListenTo(null);
        _hasSpendValue = false;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.Dispose();
        }
    }

    /// <summary>Shows the price and whether it can be paid; only while this state is current.</summary>
    public virtual void Refresh()
    {
        // Values set while another state is current are just stored; ActivateImpl calls this again
        // and shows them.
        if (!IsActive)
        {
            return;
        }
        if (_spendSettings is null)
        {
            // Without settings nothing can be paid, so the layer is forced to false and the text
            // is left as it was.
            CanSpend.SetValue(SpendKey, false);
            return;
        }
        _spendText?.SetText(_spendSettings.GetText(_spendValue), true);
        CanSpend.SetValue(SpendKey, _spendSettings.CanSpendValue(_spendValue));
        // Kept last because it may deactivate this state. A price of 0.0005 is within the 0.001
        // tolerance and hands over to the free state; 0.01 stays here.
        if (_shouldControlFreeImpl && Main?.FreeImpl is { } free && ZeroSpendButtonExt.IsZero(_spendValue))
        {
            Main.SetCurrentState(free);
        }
    }

    public void SetSpendValue(double value, bool withStateApply)
    {
        _hasSpendValue = true;
        _spendValue = value;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.SetSpendValue(value);
        }
        // Does nothing while inactive; in that case the activation below shows the new price.
        Refresh();
        TryActivateState(withStateApply);
    }

    public void SetSpendSettings(SpendSettingsBase? spendSettings, bool withStateApply)
    {
        if (IsActive)
        {
            _spendSettings = spendSettings;
            // Moves the subscription to the new implementation; when inactive, ActivateImpl
            // subscribes later instead.
            ListenTo(spendSettings?.Implementation);
            Refresh();
        }
        else
        {
            _spendSettings = spendSettings;
        }
        TryActivateState(withStateApply);
    }

    public void SetSpendInfo(CommonSpendInfo? info, bool withStateApply)
    {
        if (info is null)
        {
            Log.Warning("A multi-state button's price was set from no price info; it keeps its price.");
            TryActivateState(withStateApply);
            return;
        }
        if (info.Settings is not null)
        {
            // Passes false so that the switch to this state waits until the icon and the price are
            // set too.
            SetSpendSettings(info.Settings, false);
        }
        if (_spendImage is not null)
        {
            // The info's own sprite wins, then its data config's default reward. The settings'
            // sprite is used when there is no data config; if the chosen source gives none, the
            // old image stays.
            var sprite = info.Sprite
                ?? (info.DataConfig is not null ? info.DataConfig.DefaultReward?.UiInfo(_infoTag).Sprite : _spendSettings?.Sprite(_infoTag));
            if (sprite is not null)
            {
                _spendImage.Sprite = sprite;
            }
        }
        SetSpendValue(info.Value, false);
        TryActivateState(withStateApply);
    }

    public void TryActivateState(bool withStateApply)
    {
        if (withStateApply && !IsActive)
        {
            Main?.SetCurrentState(this);
        }
    }

    /// <summary>Pays the price; <paramref name="callback"/> hears the answer. A price that cannot be paid
    /// answers false at once, without a start.</summary>
    public void TrySpend(Action<bool> callback)
    {
        if (_spendSettings is null || !CanSpend.Result())
        {
            callback(false);
            return;
        }
        Main?.StartProcess();
        // The price and the placement and purpose are read at this moment; without a controller
        // the empty change info is used.
        _spendSettings.TrySpendValue(new SpendInfo(callback, _spendValue, Main?.ChangeInfo ?? ResourceChangeInfo.EmptyCollect));
    }

    protected override void ButtonClickedImpl() => TrySpend(_answer ??= OnSpendAnswer);

    private void OnSpendAnswer(bool isSuccess)
    {
        Main?.InvokePreCallback(isSuccess);
        Refresh();
        // The Refresh above may already have switched to the free state, so this state is passed
        // as payer to keep its own prefix in the action.
        Main?.InvokeCallback(isSuccess, this);
        if (!isSuccess)
        {
            for (int i = 0; i < _exts.Count; i++)
            {
                // Extensions hear of the failure after the controller's listeners, with the price
                // held at that time.
                _exts[i]?.FailSpend(_spendValue);
            }
        }
    }

    private void OnCanSpendRefreshed()
    {
        _canSpendSwitchable?.SwitchActivity(CanSpend.Result());
        OnStateRefreshed?.Invoke();
    }

    private void ListenTo(ISpendImplementation? implementation)
    {
        // Returning here keeps a repeated call from subscribing twice, which would run Refresh
        // twice per change.
        if (ReferenceEquals(_listenedImplementation, implementation))
        {
            return;
        }
        _refresh ??= Refresh;
        if (_listenedImplementation is not null)
        {
            _listenedImplementation.OnSpendImplRefresh -= _refresh;
        }
        _listenedImplementation = implementation;
        if (implementation is not null)
        {
            implementation.OnSpendImplRefresh += _refresh;
        }
    }
}
