/*
 * Stands in front of the currency held in CurrentHandler: reads, spends and resource changes are
 * passed on to it, and four of its events are raised again here, so listeners subscribe once and
 * stay subscribed across switches. Initialize hooks OnCurrentHandlerChanged to CurrentHandler.
 * Each change then goes through Relay, which moves the relay delegates from the old currency to
 * the new one, and after that raises the refresh events. DestroyImpl calls Relay with null to let
 * go of the last currency.
 */
using Ostrivan.Analytics;
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// A currency that stands for whichever concrete currency is current (a per-season token behind one
/// counter): balance operations go to the current currency, its events are relayed, and a switch of the
/// current currency is announced once with a forced balance update (counters jump instead of counting).
/// It keeps no balance of its own. Before a current currency is set it reads as an empty currency.
/// </summary>
public abstract class ComplexCurrencyHandler<U> : ResourceHandler<U, double>, ICurrencyHandler, IComplexHandler where U : ComplexCurrencyHandler<U>, new()
{
    private CurrencyDataConfig? _complexCurrencyData;
    /// <summary>
    /// The currency that now holds the relay delegates. The change event passes just the new
    /// currency, so the old one must be remembered here to be unsubscribed.
    /// </summary>
    private ICurrencyHandler? _relayed;
    /// <summary>
    /// Set once the analytics registration has been made, so DestroyImpl undoes it only if it
    /// happened.
    /// </summary>
    private bool _registeredGlobal;
    /// <summary>
    /// The relay delegates are kept in fields because -= needs the same delegate that was added; a
    /// lambda written again at removal would remove nothing.
    /// </summary>
    private Action<CurrencyUpdateData>? _relayUpdate;
    private Action? _relayBalance;
    private Action? _relaySpend;
    private Action? _relayCondition;
    private Action<ICurrencyHandler?>? _switched;

    public event Action? OnSpendImplRefresh;

    public event Action? OnConditionRefresh;

    public event Action<CurrencyUpdateData>? UpdateBalance;

    public event Action? OnUpdateBalanceEvent;

    public event Action? OnPreComplexRefreshed;

    public event Action? OnComplexRefreshed;

    /// <summary>The current currency; none until the owning feature sets one.</summary>
    public ChangeableValueObject<ICurrencyHandler> CurrentHandler { get; } = new();

    public CurrencyDataConfig? ComplexCurrencyData => _complexCurrencyData;

    public virtual double Balance => CurrentHandler.Value?.Balance ?? 0d;

    public virtual CurrencyDataConfig? CurrencyData => CurrentHandler.Value?.CurrencyData;

    public virtual string MarketingName => CurrentHandler.Value?.MarketingName ?? string.Empty;

    public virtual string AnalyticsName => CurrencyData?.DefaultReward?.AnalyticsName ?? string.Empty;

    public virtual string SpendAnalyticsPrefix => AnalyticsName;

    /// <summary>The key of the complex currency's own config.</summary>
    protected abstract string ComplexDataConfigKey { get; }

    public override void Initialize()
    {
        base.Initialize();
        // Without a game manager the config stays null, which skips the registration below and
        // leaves FillGlobalParameters with nothing to write.
        _complexCurrencyData = GameManager.IsCreated ? GameManager.Instance.GetConfig<CurrencyDataConfig>(ComplexDataConfigKey) : null;
        _switched ??= OnCurrentHandlerChanged;
        CurrentHandler.OnValueChangedEvent += _switched;
        if (!string.IsNullOrEmpty(_complexCurrencyData?.BalanceAnalyticsName))
        {
            AnalyticsManager.Instance.RegisterGlobalExt(this);
            _registeredGlobal = true;
        }
    }

    public virtual void RememberBalance() => CurrentHandler.Value?.RememberBalance();

    public virtual bool CanSpendValue(double value) => CurrentHandler.Value?.CanSpendValue(value) ?? false;

    public virtual void TrySpendValue(SpendInfo spendInfo)
    {
        if (CurrentHandler.Value is { } current)
        {
            current.TrySpendValue(spendInfo);
            return;
        }
        Log.Warning(GetType().Name + ": nothing can be paid before a current currency is set.");
        // The callback still gets its answer, false, so a caller waiting for the outcome is not
        // left hanging.
        spendInfo.Callback?.Invoke(false);
    }

    public virtual void FillGlobalParameters(IDictionary<string, object> parameters)
    {
        // A null config and a null or empty name all fail this pattern. The key comes from the
        // complex currency's config and the value from the current currency, so the parameter name
        // stays the same across switches.
        if (_complexCurrencyData is { BalanceAnalyticsName.Length: > 0 } data)
        {
            parameters[data.BalanceAnalyticsName] = MathUtils.ParseForAnalytics(Balance, data.AnalyticsBalanceType);
        }
    }

    /// <summary>
    /// Not recursive: an explicit implementation can't be reached by its simple name, so the call
    /// binds to the inherited method.
    /// </summary>
    void ICurrencyHandler.CollectWithoutUpdateBalance(double value, ResourceChangeInfo changeInfo) => CollectWithoutUpdateBalance(value, changeInfo);

    public override void SwitchHandlerRefresh(bool canRefresh, bool withRefresh)
    {
        base.SwitchHandlerRefresh(canRefresh, withRefresh);
        CurrentHandler.Value?.SwitchHandlerRefresh(canRefresh, withRefresh);
    }

    public override void RefreshHandler()
    {
        base.RefreshHandler();
        CurrentHandler.Value?.RefreshHandler();
    }

    /// <summary>
    /// Calls the current currency's public method, so its own add logic runs in full. With no
    /// current currency the change is dropped silently, unlike TrySpendValue, which logs.
    /// </summary>
    protected override void AddResourceImpl(double data, ResourceChangeInfo changeInfo) => CurrentHandler.Value?.AddResource(data, changeInfo);

    protected override void RemoveResourceImpl(double data, ResourceChangeInfo changeInfo) => CurrentHandler.Value?.RemoveResource(data, changeInfo);

    protected override void SetResourceImpl(double data, ResourceChangeInfo changeInfo) => CurrentHandler.Value?.SetResource(data, changeInfo);

    protected override void RefreshHandlerImpl()
    {
    }

    protected override void DestroyImpl()
    {
        Relay(null);
        if (_registeredGlobal && AnalyticsManager.IsCreated)
        {
            AnalyticsManager.Instance.UnRegisterGlobalExt(this);
        }
        base.DestroyImpl();
    }

    private void OnCurrentHandlerChanged(ICurrencyHandler? current)
    {
        // Relay runs before any event, so listeners called below already find the new currency
        // connected.
        Relay(current);
        double balance = Balance;
        OnSpendImplRefresh?.Invoke();
        OnConditionRefresh?.Invoke();
        // Both amounts are the new balance: switching from a currency with 500 to one with 20
        // sends 20 and 20, never the 500.
        UpdateBalance?.Invoke(new CurrencyUpdateData(balance, balance, true));
        OnUpdateBalanceEvent?.Invoke();
        OnPreComplexRefreshed?.Invoke();
        OnComplexRefreshed?.Invoke();
    }

    private void Relay(ICurrencyHandler? next)
    {
        // The lambda reads the event when it runs, so listeners added later are reached too.
        _relayUpdate ??= data => UpdateBalance?.Invoke(data);
        _relayBalance ??= () => OnUpdateBalanceEvent?.Invoke();
        _relaySpend ??= () => OnSpendImplRefresh?.Invoke();
        _relayCondition ??= () => OnConditionRefresh?.Invoke();
        // Removing before adding keeps one subscription even if the same currency is passed twice.
        if (_relayed is { } old)
        {
            old.UpdateBalance -= _relayUpdate;
            old.OnUpdateBalanceEvent -= _relayBalance;
            old.OnSpendImplRefresh -= _relaySpend;
            old.OnConditionRefresh -= _relayCondition;
        }
        _relayed = next;
        if (next is not null)
        {
            next.UpdateBalance += _relayUpdate;
            next.OnUpdateBalanceEvent += _relayBalance;
            next.OnSpendImplRefresh += _relaySpend;
            next.OnConditionRefresh += _relayCondition;
        }
    }
}
