/*
 * Ties a price to a button through two subscriptions that live from Show to Hide: a refresh
 * reported by the spend implementation runs Refresh, which updates the price's entry in CanSpend,
 * and a refresh reported by CanSpend switches the control's activity. A click goes through
 * TrySpend to the settings, and the answer returns to OnAnswer, which either raises the success
 * events around a Refresh or passes the failure to the extensions. Settings and price may be set
 * while hidden; Show picks them up.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// A button that pays a price (<see cref="SpendSettingsBase"/>): it shows the price and switches its
/// <see cref="_switchable"/> off while the price cannot be paid or any other condition of
/// <see cref="CanSpend"/> is false. An explicit price (<see cref="SetSpendValue"/>) holds until the next hide.
/// </summary>
public class SpendButton : ButtonBase
{
    public const string SpendKey = "spend";

    internal string _analyticsPurpose = string.Empty;
    internal TextUniversal? _spendText;
    internal SwitchableUiElementBase? _switchable;
    internal SpendSettingsBase? _spendSettings;
    internal Image? _spendImage;
    internal List<SpendButtonExt> _exts = new();
    internal string _infoTag = string.Empty;

    [NonCopied] private bool _isShowed;
    /// <summary>
    /// Marks an explicit price apart from its amount, so an explicit 0 still overrides: with
    /// settings at 100, SetSpendValue(0) gives 0, and after Hide the price is 100 again.
    /// </summary>
    [NonCopied] private bool _hasSpendValue;
    [NonCopied] private double _spendValue;
    [NonCopied] private AndBoolValuesList? _canSpend;
    /// <summary>
    /// The implementation whose refresh event currently holds this button's handler; null after
    /// Hide, even though the settings stay.
    /// </summary>
    [NonCopied] private ISpendImplementation? _listened;
    [NonCopied] private Action? _refresh;
    [NonCopied] private Action? _canSpendRefreshed;
    [NonCopied] private Action<bool>? _answer;

    [field: NonCopied] public event Action? OnSuccess;
    [field: NonCopied] public event Action? OnPreSuccess;

    public SpendSettingsBase? SpendSettings => _spendSettings;

    /// <summary>The price: the explicit one while set, else the settings' own.</summary>
    public double SpendValue => _hasSpendValue ? _spendValue : _spendSettings?.SpendValue ?? 0d;

    public AndBoolValuesList CanSpend => _canSpend ??= new AndBoolValuesList();

    public ResourceChangeInfo CollectInfo => new(VisualRoot?.Placement ?? string.Empty, _analyticsPurpose);

    public bool IsShowed => _isShowed;

    public override void Show()
    {
        base.Show();
        _canSpendRefreshed ??= OnCanSpendRefreshed;
        // Subscribed before Refresh, so that a result refreshed there already reaches the
        // switchable.
        CanSpend.OnValueRefreshed += _canSpendRefreshed;
        Refresh();
        Listen(_spendSettings?.Implementation);
        _isShowed = true;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.InitializeImpl();
        }
    }

    public override void Hide()
    {
        base.Hide();
        if (_canSpendRefreshed is not null)
        {
            CanSpend.OnValueRefreshed -= _canSpendRefreshed;
        }
        Listen(null);
        _isShowed = false;
        _hasSpendValue = false;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.DisposeImpl();
        }
    }

    public void SetSpendValue(double value)
    {
        _hasSpendValue = true;
        _spendValue = value;
        Refresh();
    }

    public void SetSpendSettings(SpendSettingsBase? settings)
    {
        _spendSettings = settings;
        // While hidden the settings are only stored: subscribing now would attach the handler
        // without a Show, and Show does both steps itself.
        if (!_isShowed)
        {
            return;
        }
        Listen(settings?.Implementation);
        Refresh();
    }

    public void SetSpendInfo(CommonSpendInfo? info)
    {
        if (info is null)
        {
            Log.Warning("A spend button's price was set from no price info; it keeps its price.");
            return;
        }
        if (info.Settings is not null)
        {
            SetSpendSettings(info.Settings);
        }
        if (_spendImage is not null)
        {
            // The info's own sprite wins, then the default reward's look for the button's tag;
            // with neither, the image stays as it is.
            var sprite = info.Sprite ?? info.DataConfig?.DefaultReward?.UiInfo(_infoTag).Sprite;
            if (sprite is not null)
            {
                _spendImage.Sprite = sprite;
            }
        }
        _hasSpendValue = true;
        _spendValue = info.Value;
        Refresh();
    }

    public virtual void Refresh()
    {
        if (_spendSettings is null)
        {
            // Without settings the price condition fails, while the text and extensions keep what
            // they last received.
            CanSpend.SetValue(SpendKey, false);
            return;
        }
        double price = SpendValue;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.SetSpendValue(price);
        }
        _spendText?.SetText(_spendSettings.GetText(price), true);
        CanSpend.SetValue(SpendKey, _spendSettings.CanSpendValue(price));
    }

    protected override void Click()
    {
        base.Click();
        TrySpend(_answer ??= OnAnswer);
    }

    /// <summary>Pays the price; <paramref name="callback"/> hears the answer. Without a price asset, or while
    /// a condition of <see cref="CanSpend"/> is false, it answers false at once.</summary>
    public void TrySpend(Action<bool> callback)
    {
        // A refusal here uses the same callback as a failed payment, so after a click the
        // extensions get FailSpend in both cases.
        if (_spendSettings is null || !CanSpend.Result())
        {
            callback(false);
            return;
        }
        _spendSettings.TrySpendValue(new SpendInfo(callback, SpendValue, CollectInfo));
    }

    public virtual void SuccessCallback()
    {
        // These handlers run before the Refresh, so it shows a price they change; OnSuccess
        // handlers find the button already refreshed.
        OnPreSuccess?.Invoke();
        Refresh();
        OnSuccess?.Invoke();
    }

    private void OnAnswer(bool success)
    {
        if (success)
        {
            SuccessCallback();
            return;
        }
        double price = SpendValue;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.FailSpend(price);
        }
    }

    private void OnCanSpendRefreshed() => _switchable?.SwitchActivity(CanSpend.Result());

    /// <summary>
    /// Moves the Refresh subscription from the old implementation to the new one; null only
    /// unsubscribes, and the same implementation leaves it untouched.
    /// </summary>
    private void Listen(ISpendImplementation? implementation)
    {
        if (ReferenceEquals(_listened, implementation))
        {
            return;
        }
        _refresh ??= Refresh;
        if (_listened is not null)
        {
            _listened.OnSpendImplRefresh -= _refresh;
        }
        _listened = implementation;
        if (implementation is not null)
        {
            implementation.OnSpendImplRefresh += _refresh;
        }
    }
}
