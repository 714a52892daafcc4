using GameLoading;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Economy;

/// <summary>
/// Base of every currency: a double balance kept in a save record, a config giving the default balance and
/// the display and analytics names, one analytics event per change and an optional global balance parameter.
/// A currency is also a way to pay (<see cref="ISpendImplementation"/>) and a condition source.
/// </summary>
public abstract class CurrencyHandler<U> : ResourceHandler<U, double>, ICurrencyHandler, IKeepsPaidRewards where U : CurrencyHandler<U>, new()
{
    private readonly Dictionary<string, object> _analyticsParams = new(3);
    private CurrencyDataConfig? _currencyData;
    private CurrencyHandlerSaveData? _saveData;
    private bool _canSendAnalytics;
    private bool _registeredGlobal;
    private double _oldBalance;

    public event Action<CurrencyUpdateData>? UpdateBalance;

    public event Action? OnUpdateBalanceEvent;

    public event Action? OnSpendImplRefresh;

    public event Action? OnConditionRefresh;

    public virtual double Balance => _saveData?.Balance ?? 0d;

    public virtual CurrencyDataConfig? CurrencyData => _currencyData;

    /// <summary>The config's display name, else the class name without "Handler".</summary>
    public virtual string MarketingName => !string.IsNullOrEmpty(_currencyData?.MarketingName)
        ? _currencyData!.MarketingName
        : GetType().Name.Replace(HandlerKey, string.Empty, StringComparison.Ordinal);

    /// <summary>The analytics name of the currency's reward.</summary>
    public virtual string AnalyticsName => _currencyData?.DefaultReward?.AnalyticsName ?? string.Empty;

    public virtual string SpendAnalyticsPrefix => AnalyticsName;

    /// <summary>The config key: the first currency config whose asset name contains it is this one's.</summary>
    protected abstract string DataConfigKey { get; }

    /// <summary>The concrete save record (see <see cref="Record{T}"/>).</summary>
    protected abstract CurrencyHandlerSaveData SaveDataImpl { get; }

    public override void Initialize()
    {
        _currencyData = GameManager.Instance.GetConfig<CurrencyDataConfig>(DataConfigKey);
        _canSendAnalytics = !string.IsNullOrEmpty(_currencyData?.ChangeAnalyticsName);
        _saveData = SaveDataImpl;
        CheckStoredBalance();
        _oldBalance = Balance;
        if (!string.IsNullOrEmpty(_currencyData?.BalanceAnalyticsName))
        {
            AnalyticsManager.Instance.RegisterGlobalExt(this);
            _registeredGlobal = true;
        }
        base.Initialize();
    }

    /// <summary>The largest balance this currency holds (its config's, else the default range's).</summary>
    public double MaxBalance => _currencyData is { maxValue: > 0d and var max } && double.IsFinite(max) ? max : CurrencyDataConfig.DefaultMaxValue;

    // A new record holds -1 ("not set yet") and gets the starting balance; anything else outside 0 to the
    // largest balance came from damage or an edit, and is named before it is mended.
    private void CheckStoredBalance()
    {
        double stored = _saveData!.Balance;
        double start = _currencyData?.defaultValue ?? 0d;
        string record = _saveData.GetType().Name;
        if (stored == -1d)
        {
            _saveData.Balance = start;
        }
        else if (!double.IsFinite(stored) || stored < 0d)
        {
            Log.Warning($"Save record {record}: the stored balance {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} of {MarketingName} is not a balance; it restarts at {start.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            _saveData.Balance = start;
        }
        else if (stored > MaxBalance)
        {
            Log.Warning($"Save record {record}: the stored balance {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} of {MarketingName} is above its largest, {MaxBalance.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it is clamped to it.");
            _saveData.Balance = MaxBalance;
        }
    }

    public long PaidRewardSerial => _saveData?.PaidRewardSerial ?? 0;

    public bool PayKeptReward(double amount, long serial, ResourceChangeInfo changeInfo)
    {
        if (_saveData is null || serial <= _saveData.PaidRewardSerial)
        {
            return false;
        }
        // The balance and the serial change together, before anything can save the record.
        _saveData.PaidRewardSerial = serial;
        AddResource(amount, changeInfo);
        return true;
    }

    public virtual void RememberBalance() => _oldBalance = Balance;

    public virtual bool CanSpendValue(double value) => value <= Balance;

    public bool IsEnoughCurrency(double needAmount) => needAmount <= Balance;

    /// <summary>Removes the value when the balance suffices; false and no change otherwise.</summary>
    public bool TrySpend(SpendInfo spendInfo)
    {
        if (spendInfo.Value > Balance)
        {
            return false;
        }
        RemoveResource(spendInfo.Value, spendInfo.ChangeInfo);
        return true;
    }

    public virtual void TrySpendValue(SpendInfo spendInfo) => spendInfo.Callback?.Invoke(TrySpend(spendInfo));

    public virtual void FillGlobalParameters(IDictionary<string, object> parameters)
    {
        if (_currencyData is { BalanceAnalyticsName.Length: > 0 } data)
        {
            parameters[data.BalanceAnalyticsName] = MathUtils.ParseForAnalytics(Balance, data.AnalyticsBalanceType);
        }
    }

    protected override void AddResourceImpl(double data, ResourceChangeInfo changeInfo) => ChangeBalance(Balance + data, changeInfo);

    protected override void RemoveResourceImpl(double data, ResourceChangeInfo changeInfo) => ChangeBalance(Balance - data, changeInfo);

    protected override void SetResourceImpl(double data, ResourceChangeInfo changeInfo) => ChangeBalance(data, changeInfo);

    /// <summary>
    /// Stores the new balance in the record and sends the change event. The balance stays in its range (0 to
    /// <see cref="MaxBalance"/>), so the record is always written and every counter can show it: a result past
    /// either end stops there with a log line, and a NaN change is refused.
    /// </summary>
    protected virtual void ChangeBalance(double newValue, ResourceChangeInfo changeInfo)
    {
        if (double.IsNaN(newValue))
        {
            Log.Error($"{GetType().Name}: a change to NaN at {changeInfo.ComplexPlacement} was refused; the balance stays {Balance}.");
            return;
        }
        if (newValue < 0d || newValue > MaxBalance)
        {
            double clamped = Math.Clamp(newValue, 0d, MaxBalance);
            Log.Warning($"{GetType().Name}: the balance {newValue.ToString(System.Globalization.CultureInfo.InvariantCulture)} at {changeInfo.ComplexPlacement} is outside 0 to {MaxBalance.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it is kept at {clamped.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            newValue = clamped;
        }
        double old = Balance;
        _saveData!.Balance = newValue;
        if (_canSendAnalytics)
        {
            _analyticsParams.Clear();
            _analyticsParams["category"] = changeInfo.Placement ?? string.Empty;
            _analyticsParams["item_id"] = changeInfo.Purpose ?? string.Empty;
            _analyticsParams["value"] = MathUtils.ParseForAnalytics(newValue - old, _currencyData!.AnalyticsBalanceType);
            AnalyticsManager.Instance.SendEvent(_currencyData.ChangeAnalyticsName, _analyticsParams, AnalyticsType.CustomEvents);
        }
    }

    protected override void RefreshHandlerImpl()
    {
        base.RefreshHandlerImpl();
        double old = _oldBalance;
        _oldBalance = Balance;
        UpdateBalance?.Invoke(new CurrencyUpdateData(Balance, old, false));
        OnUpdateBalanceEvent?.Invoke();
        OnSpendImplRefresh?.Invoke();
        OnConditionRefresh?.Invoke();
    }

    protected override void DestroyImpl()
    {
        if (_registeredGlobal && AnalyticsManager.IsCreated)
        {
            AnalyticsManager.Instance.UnRegisterGlobalExt(this);
        }
        base.DestroyImpl();
    }

    /// <summary>The save system's record of type <typeparamref name="T"/>; when the save system has none (it
    /// has not loaded), a fresh record that lives in memory only, with a log line.</summary>
    protected static T Record<T>() where T : CurrencyHandlerSaveData, new()
    {
        var record = OstrivanSave.Instance.GetData<T>();
        if (record is null)
        {
            Log.Error($"Save record {typeof(T).Name} is not loaded; the balance is kept in memory only.");
            record = new T();
        }
        return record;
    }
}
