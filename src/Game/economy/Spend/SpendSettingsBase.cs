using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// A price: its amount and text, the implementation that pays it (found on first use and dropped at every
/// game restart, so the new singletons are used after it), and its own reaction to success or failure,
/// which runs after the caller's callback.
/// </summary>
public abstract class SpendSettingsBase : ConfigAsset
{
    /// <summary>Significant digits of the price text.</summary>
    public int _amountNumbers = 3;
    public double _spendValue;
    /// <summary>A run-time factor some prices grow with.</summary>
    public double SpendOffsetMultiplier = 1d;

    [NonCopied]
    private ISpendImplementation? _implementation;
    [NonCopied]
    private Action? _restartHook;

    public virtual double SpendValue
    {
        get => _spendValue;
        set => _spendValue = value;
    }

    /// <summary>The implementation this price pays with.</summary>
    protected abstract ISpendImplementation DefaultImplementation { get; }

    public ISpendImplementation Implementation
    {
        get
        {
            if (_implementation is not null)
            {
                return _implementation;
            }
            _restartHook ??= OnGameRestart;
            GameManager.OnGameRestart -= _restartHook;
            GameManager.OnGameRestart += _restartHook;
            _implementation = DefaultImplementation;
            return _implementation;
        }
    }

    public string Text => GetText(SpendValue);

    public bool CanSpend => CanSpendValue(SpendValue);

    public bool CanSpendValue(double value) => Implementation.CanSpendValue(value);

    public virtual string GetText(double spendValue) => StringUtils.BigNumberToString(spendValue, _amountNumbers, true);

    /// <summary>Pays <paramref name="spendInfo"/>: the caller's callback hears the answer first, then
    /// <see cref="SuccessSpend"/> or <see cref="FailSpend"/> runs.</summary>
    public virtual void TrySpendValue(SpendInfo spendInfo)
    {
        spendInfo.Callback += OnSpendResult;
        Implementation.TrySpendValue(spendInfo);
    }

    /// <summary>Pays this price's own <see cref="SpendValue"/>.</summary>
    public void TrySpendDefault(SpendInfo spendInfo)
    {
        spendInfo.Value = SpendValue;
        TrySpendValue(spendInfo);
    }

    public virtual void FailSpend()
    {
    }

    public virtual void SuccessSpend()
    {
    }

    /// <summary>The sprite of the paying currency's reward look for <paramref name="tag"/>; none otherwise.</summary>
    public Sprite? Sprite(string tag) => Implementation is ICurrencyHandler currency ? currency.CurrencyData?.DefaultReward?.UiInfo(tag).Sprite : null;

    private void OnSpendResult(bool success)
    {
        if (success)
        {
            SuccessSpend();
        }
        else
        {
            FailSpend();
        }
    }

    private void OnGameRestart()
    {
        GameManager.OnGameRestart -= _restartHook;
        _implementation = null;
    }
}
