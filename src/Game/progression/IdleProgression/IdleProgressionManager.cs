using System.Globalization;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.Save;
using Ostrivan.Services;

namespace Ostrivan.Idle;

/// <summary>
/// The framework's general upgrade cards: one card per <see cref="IdleProgressionType"/>, each with a price
/// and a value curve, bought through the spend system or for a rewarded video, with resets that raise a
/// price multiplier, and the passive income that feeds the offline reward. Keeps one
/// <see cref="IdleProgressionUiModel"/> per card for the card views.
/// </summary>
public sealed class IdleProgressionManager : Singleton<IdleProgressionManager>, IIdleProgressionManager, IOfflineController
{
    public const string Placement = "idle_card";
    public const string VideoPlacement = "idle_card_upgrade";

    public event Action<IReadOnlyList<IdleProgressionUiModel>>? OnRefreshEvent;

    public event Action<IdleProgressionType, float>? OnUpgradeEvent;

    public event Action<IdleProgressionUiModel>? OnFailureUpgradeEvent;

    private readonly List<IdleProgressionConfigInfoBase> _currentInfos = new();
    private readonly List<IdleProgressionUiModel> _progressionModels = new();
    private readonly Dictionary<IdleProgressionType, int> _levelUpByCurrencyInTheRowInfos = new();
    private IdleProgressionConfig _config = new();
    private bool _canRefresh = true;
    private Routine? _refreshDelay;
    private IdleProgressionManagerSaveData _saveData = new();
    private int _lastUpgradedCardIndex;
    private DateTime _lastOpenByAdsDate = DateTime.MinValue;
    private Action? _requestRefresh;
    private Action? _delayedRefresh;
    private Action<IdleProgressionUiModel>? _tryBuy;
    private readonly List<ISpendImplementation> _spendSources = new();
    private readonly List<IConditionController> _conditionSources = new();

    /// <summary>The configuration in use; tests and showcases may hand one in before the first read of
    /// <see cref="Singleton{T}.Instance"/>.</summary>
    public static IdleProgressionConfig? ConfigOverride { get; set; }

    static IdleProgressionManager()
    {
        GameStatics.RegisterReset(static () => ConfigOverride = null);
    }

    public IReadOnlyList<IdleProgressionUiModel> Models => _progressionModels;

    public IdleProgressionConfig Config => _config;

    public bool CanSpendMoneyToAnyCard { get; private set; }

    public bool CanUpgradeAnyCard { get; private set; }

    public OfflineRewardEntity? OfflineRewardEntity { get; private set; }

    public IdleProgressionManagerSaveData SaveData => _saveData;

    public double OfflineIncomeInMinute => GetProgressValue(IdleProgressionType.PassiveIncome);

    private DateTime Now => CommonDateManager.IsCreated ? CommonDateManager.Instance.Now : DeviceClock.Now;

    public override void Initialize()
    {
        _config = ConfigOverride ?? (GameManager.IsCreated ? GameManager.Instance.GetConfig<IdleProgressionConfig>() : null) ?? new IdleProgressionConfig();
        _saveData = (OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<IdleProgressionManagerSaveData>() : null) ?? new IdleProgressionManagerSaveData();
        _requestRefresh ??= RequestRefresh;
        _tryBuy ??= TryBuy;
        foreach (var info in _config.Configs)
        {
            if (info is null)
            {
                Log.Error("IdleProgressionManager: the card list holds an empty entry; it is left out.");
                continue;
            }
            SetIdleInfo(info, false);
        }
        base.Initialize();
        LoadData();
        Subscribe();
        Refresh();
        if (_config.OfflineConfig is not null)
        {
            OfflineRewardEntity = new OfflineRewardEntity(_config.OfflineConfig, this);
            OfflineRewardEntity.Initialize();
        }
    }

    protected override void DestroyImpl()
    {
        OfflineRewardEntity?.Dispose();
        OfflineRewardEntity = null;
        Unsubscribe();
        _refreshDelay?.Stop();
        base.DestroyImpl();
    }

    /// <summary>Adds a card, or replaces the card of the same type (with a new model at its place).</summary>
    public void SetIdleInfo(IdleProgressionConfigInfoBase info, bool withRefresh)
    {
        ArgumentNullException.ThrowIfNull(info);
        int index = _currentInfos.FindIndex(c => c.Type == info.Type);
        if (index >= 0)
        {
            _progressionModels[index].TryBuyEvent -= _tryBuy;
            _currentInfos[index] = info;
            _progressionModels[index] = CreateModel(info, index);
        }
        else
        {
            _currentInfos.Add(info);
            _progressionModels.Add(CreateModel(info, _progressionModels.Count));
            _levelUpByCurrencyInTheRowInfos[info.Type] = _config.LevelCountBetweenFreeCards;
        }
        if (withRefresh)
        {
            Refresh();
        }
    }

    public IdleProgressionConfigInfoBase? ConfigInfo(IdleProgressionType type) => _currentInfos.Find(c => c.Type == type);

    public IdleProgressionUiModel? GetModelInfo(IdleProgressionType type) => _progressionModels.Find(m => m.Type == type);

    /// <summary>The card's value at its current level; 0 for a type without a card.</summary>
    public float GetProgressValue(IdleProgressionType type)
    {
        var info = ConfigInfo(type);
        return info is null ? 0f : info.Value(SaveInfo(type).Level);
    }

    /// <summary>True only for the main currency with at least <paramref name="price"/> coins.</summary>
    public bool IsEnoughMoneyToUnlock(string currencyType, double price) =>
        currencyType == "Main" && CoinsCurrencyHandler.Instance.IsEnoughCurrency(price);

    /// <summary>Every card back to its reset level; later prices are multiplied by the multiplier curve at the
    /// number of completed levels (cumulatively over resets).</summary>
    public void ResetLevels()
    {
        foreach (var info in _currentInfos)
        {
            var save = SaveInfo(info.Type);
            save.LevelOffset = save.RealLevel - info.ResetLevel;
        }
        int completed = LevelsManager.IsCreated && LevelsManager.Instance.MainProvider is { } provider ? provider.Save.CompletedLevelsCount.Value : 0;
        _saveData.PriceMultiplier *= _config.PriceMultiplierForIndex(completed);
        Refresh();
    }

    public void ResetLevelToZero(IdleProgressionType type)
    {
        var save = SaveInfo(type);
        save.LevelOffset = save.RealLevel;
        Refresh();
    }

    public void Refresh()
    {
        CanSpendMoneyToAnyCard = CanUpgradeAnyCard = false;
        for (int i = 0; i < _currentInfos.Count; i++)
        {
            var info = _currentInfos[i];
            var model = _progressionModels[i];
            var save = SaveInfo(info.Type);
            int level = save.Level;
            float value = info.Value(level);
            float price = 0f;
            IdleProgressionCardState state;
            if (info.IsMaxLevel(level))
            {
                state = IdleProgressionCardState.LockedMax;
            }
            else
            {
                price = info.Price(level, _saveData.PriceMultiplier);
                if (CanBuy(info, price, out bool ignoreAd))
                {
                    state = IdleProgressionCardState.Unlocked;
                    CanSpendMoneyToAnyCard = CanUpgradeAnyCard = true;
                }
                else
                {
                    state = ignoreAd ? IdleProgressionCardState.LockedWithoutAdSpending : IdleProgressionCardState.Locked;
                }
            }
            model.Price = price;
            model.Value = value;
            model.ValueTextFormat = info.ValueTextFormat;
            model.ValueTextValue = info.ShouldSimplifyValue
                ? StringUtils.BigNumberToString(value, 3)
                : info.ShouldRoundToIntValue
                    ? Math.Ceiling(value).ToString(CultureInfo.InvariantCulture)
                    : StringUtils.FloatingToString(value);
            model.Level = level;
            model.LevelTextFormat = _config.LevelFormatText;
            model.LevelTextValue = ((_config.ShowRealLevelNumber ? save.RealLevel : level) + 1).ToString(CultureInfo.InvariantCulture);
            model.State = state;
        }

        if ((_config.TimeBetweenFreeCards <= 0f || (Now - _lastOpenByAdsDate).TotalSeconds > _config.TimeBetweenFreeCards)
            && AdvertisementManager.IsCreated && AdvertisementManager.Instance.CanSpendValue(0d))
        {
            Distribute();
        }

        foreach (var model in _progressionModels)
        {
            model.PriceText = PriceText(model);
        }
        OnRefreshEvent?.Invoke(_progressionModels);
    }

    private string PriceText(IdleProgressionUiModel model)
    {
        string price = model.ShouldSimplifyPrice
            ? (_config.PriceAmountNumbers > 0 ? StringUtils.BigNumberToString(model.Price, _config.PriceAmountNumbers) : StringUtils.BigNumberToString(model.Price))
            : Math.Ceiling(model.Price).ToString(CultureInfo.InvariantCulture);
        return model.State switch
        {
            IdleProgressionCardState.LockedMax => _config.MaxLevelText,
            IdleProgressionCardState.ADS => string.Format(CultureInfo.InvariantCulture, _config.AdLevelText, price),
            _ when MathEx.Approximately(model.Price, 0f) => _config.ZeroPriceFormat,
            _ => string.Format(CultureInfo.InvariantCulture, _config.PriceFormat, price),
        };
    }

    private void Distribute()
    {
        if (_config.AdDistributionType == IdleProgressionAdDistributionType.None)
        {
            return;
        }
        for (int i = 0; i < _progressionModels.Count; i++)
        {
            var model = _progressionModels[i];
            bool candidate = model.CanUseAdOnNotEnoughCurrency
                && model.State == IdleProgressionCardState.Locked
                && _levelUpByCurrencyInTheRowInfos.GetValueOrDefault(model.Type) >= _config.LevelCountBetweenFreeCards;
            if (!candidate)
            {
                continue;
            }
            if (_config.AdDistributionType == IdleProgressionAdDistributionType.AllAvailable || i == _lastUpgradedCardIndex)
            {
                model.State = IdleProgressionCardState.ADS;
                CanUpgradeAnyCard = true;
            }
        }
    }

    private bool CanBuy(IdleProgressionConfigInfoBase info, float price, out bool shouldIgnoreAd)
    {
        bool second = info.SpendSettingsWithoutAdSpending is null || info.SpendSettingsWithoutAdSpending.CanSpendValue(price);
        shouldIgnoreAd = !second;
        if (!second || info.SpendSettings is null || !info.SpendSettings.CanSpendValue(price) || !AllPass(info.Conditions))
        {
            return false;
        }
        var save = SaveInfo(info.Type);
        foreach (var restrict in info.RestrictInfos)
        {
            if (save.RealLevel - SaveInfo(restrict.WithType).RealLevel >= restrict.LevelDiff && save.RealLevel >= restrict.MinLevel)
            {
                shouldIgnoreAd = true;
                return false;
            }
        }
        return true;
    }

    private static bool AllPass(List<CommonConditionBase> conditions)
    {
        foreach (var condition in conditions)
        {
            if (condition is not null && !condition.IsSuccess())
            {
                return false;
            }
        }
        return true;
    }

    private void TryBuy(IdleProgressionUiModel model)
    {
        var info = ConfigInfo(model.Type);
        switch (model.State)
        {
            case IdleProgressionCardState.ADS:
                AdvertisementManager.Instance.ShowVideo(success =>
                {
                    if (success)
                    {
                        _lastOpenByAdsDate = Now;
                        _levelUpByCurrencyInTheRowInfos[model.Type] = 0;
                        Success(model);
                    }
                }, VideoPlacement);
                return;
            case IdleProgressionCardState.Unlocked when info?.SpendSettings is not null:
                Pay(model, info);
                return;
            default:
                Fail(model, info);
                return;
        }
    }

    // Both payments or neither: the second one is checked before the first is taken, and should it still
    // fail, a currency taken by the first is given back with the same change info.
    private void Pay(IdleProgressionUiModel model, IdleProgressionConfigInfoBase info)
    {
        var change = new ResourceChangeInfo(Placement, model.AnalyticsName);
        double value = model.Price;
        var second = info.SpendSettingsWithoutAdSpending;
        if (second is not null && !second.CanSpendValue(value))
        {
            Fail(model, info);
            return;
        }
        info.SpendSettings!.TrySpendValue(new SpendInfo(paid =>
        {
            if (!paid)
            {
                return;
            }
            if (second is null)
            {
                SuccessWithRowStep(model);
                return;
            }
            second.TrySpendValue(new SpendInfo(secondPaid =>
            {
                if (secondPaid)
                {
                    SuccessWithRowStep(model);
                }
                else
                {
                    if (info.SpendSettings.Implementation is ICurrencyHandler currency)
                    {
                        currency.AddResource(value, change);
                    }
                    Fail(model, info);
                    Refresh();
                }
            }, value, change));
        }, value, change));
    }

    private void SuccessWithRowStep(IdleProgressionUiModel model)
    {
        _levelUpByCurrencyInTheRowInfos[model.Type] = _levelUpByCurrencyInTheRowInfos.GetValueOrDefault(model.Type) + 1;
        Success(model);
    }

    private void Success(IdleProgressionUiModel model)
    {
        _lastUpgradedCardIndex = model.Index;
        model.InvokeSuccessUpgrade();
        IncreaseLevel(model.Type);
    }

    private void Fail(IdleProgressionUiModel model, IdleProgressionConfigInfoBase? info)
    {
        if (info is not null)
        {
            FeedbackOutput.Current.PlayHaptic(info.FailUpdrageImpact);
            FeedbackOutput.Current.PlaySound(info.FailUpgradeAudio);
        }
        OnFailureUpgradeEvent?.Invoke(model);
    }

    private void IncreaseLevel(IdleProgressionType type)
    {
        SaveInfo(type).RealLevel++;
        var info = ConfigInfo(type);
        if (info is not null)
        {
            FeedbackOutput.Current.PlayHaptic(info.UpdrageImpact);
            FeedbackOutput.Current.PlaySound(info.UpgradeAudio);
        }
        Refresh();
        OnUpgradeEvent?.Invoke(type, GetProgressValue(type));
    }

    private IdleProgressionUiModel CreateModel(IdleProgressionConfigInfoBase info, int index)
    {
        var model = new IdleProgressionUiModel
        {
            AnalyticsName = info.AnalyticsName,
            Type = info.Type,
            Header = info.Header,
            Icon = info.ActiveSprite,
            DisabledIcon = info.DisabledSprite,
            BackgroundIcon = info.BackgroundSprite,
            DisabledBackgroundIcon = info.DisabledBackgroundSprite,
            SpendSettings = info.SpendSettings,
            SpendSettingsWithoutAdSpending = info.SpendSettingsWithoutAdSpending,
            ShouldSimplifyPrice = info.ShouldSimplifyPrice,
            ShouldSimplifyValue = info.ShouldSimplifyValue,
            UiPrefab = info.UiPrefab,
            UpgradeEffect = info.EffectUpgradeUi,
            Index = index,
            CanUseAdOnNotEnoughCurrency = info.CanUseAdOnNotEnoughCurrency,
            IsLockedByAd = info.IsLockedByAd,
        };
        model.TryBuyEvent += _tryBuy;
        return model;
    }

    private void LoadData()
    {
        var map = _saveData.ProgressionInfos;
        if (map is null || map.Count == 0)
        {
            map = new Dictionary<IdleProgressionType, ProgressionSaveInfo>();
            _saveData.ProgressionInfos = map;
        }
        foreach (var info in _currentInfos)
        {
            if (!map.TryGetValue(info.Type, out var entry) || entry is null)
            {
                map[info.Type] = new ProgressionSaveInfo();
            }
        }
    }

    private ProgressionSaveInfo SaveInfo(IdleProgressionType type)
    {
        var map = _saveData.ProgressionInfos ??= new Dictionary<IdleProgressionType, ProgressionSaveInfo>();
        if (!map.TryGetValue(type, out var entry) || entry is null)
        {
            entry = new ProgressionSaveInfo();
            map[type] = entry;
        }
        return entry;
    }

    private void Subscribe()
    {
        // The advertisement manager raises its refresh when a rewarded video has loaded.
        if (AdvertisementManager.IsCreated)
        {
            _spendSources.Add(AdvertisementManager.Instance);
            AdvertisementManager.Instance.OnSpendImplRefresh += _requestRefresh;
        }
        foreach (var info in _currentInfos)
        {
            AddSpendSource(info.SpendSettings);
            AddSpendSource(info.SpendSettingsWithoutAdSpending);
            foreach (var condition in info.Conditions)
            {
                if (condition?.ConditionController is { } controller && !_conditionSources.Contains(controller))
                {
                    _conditionSources.Add(controller);
                    controller.OnConditionRefresh += _requestRefresh;
                }
            }
        }
    }

    private void AddSpendSource(SpendSettingsBase? settings)
    {
        if (settings is null)
        {
            return;
        }
        var source = settings.Implementation;
        if (!_spendSources.Contains(source))
        {
            _spendSources.Add(source);
            source.OnSpendImplRefresh += _requestRefresh;
        }
    }

    private void Unsubscribe()
    {
        if (_requestRefresh is null)
        {
            return;
        }
        foreach (var source in _spendSources)
        {
            source.OnSpendImplRefresh -= _requestRefresh;
        }
        foreach (var source in _conditionSources)
        {
            source.OnConditionRefresh -= _requestRefresh;
        }
        _spendSources.Clear();
        _conditionSources.Clear();
    }

    /// <summary>A refresh at once, and the requests that follow in the same frame folded into one refresh at
    /// the end of it.</summary>
    public void RequestRefresh()
    {
        if (!_canRefresh)
        {
            return;
        }
        Refresh();
        _canRefresh = false;
        _refreshDelay?.Stop();
        _delayedRefresh ??= () =>
        {
            _refreshDelay = null;
            _canRefresh = true;
            Refresh();
        };
        _refreshDelay = DelayManager.Instance.ExecuteInEndOnFrame(_delayedRefresh);
    }
}
