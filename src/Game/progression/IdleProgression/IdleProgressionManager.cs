/*
 * Holds the upgrade cards, their saved levels and the models that card views display. Initialize
 * picks the config and save data, builds a model per card, fills in missing save entries,
 * subscribes to the sources of change and refreshes. Refresh is the centre: purchases, resets and
 * source events lead to it, and it recomputes state, price, value and texts before telling
 * listeners. Configs and models sit in two lists matched by index, while levels are found by card
 * type.
 */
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
public sealed partial class IdleProgressionManager : Singleton<IdleProgressionManager>, IIdleProgressionManager, IOfflineController
{
    public const string Placement = "idle_card";
    public const string VideoPlacement = "idle_card_upgrade";

    public event Action<IReadOnlyList<IdleProgressionUiModel>>? OnRefreshEvent;

    public event Action<IdleProgressionType, float>? OnUpgradeEvent;

    public event Action<IdleProgressionUiModel>? OnFailureUpgradeEvent;

    /// <summary>
    /// Runs parallel to _progressionModels: the same index means the same card, and the model's
    /// Index repeats it. SetIdleInfo keeps them in step, and Refresh relies on it.
    /// </summary>
    private readonly List<IdleProgressionConfigInfoBase> _currentInfos = new();
    private readonly List<IdleProgressionUiModel> _progressionModels = new();
    /// <summary>
    /// Levels paid for since the card's last video, by type. It lives in memory and is not part of
    /// the save data.
    /// </summary>
    private readonly Dictionary<IdleProgressionType, int> _levelUpByCurrencyInTheRowInfos = new();
    private IdleProgressionConfig _config = new();
    private IdleProgressionManagerSaveData _saveData = new();
    /// <summary>
    /// Starts at 0, so in LastUpgraded mode the first card is the one considered until some card
    /// gains a level.
    /// </summary>
    private int _lastUpgradedCardIndex;
    /// <summary>
    /// The minimum date makes the first offer free of any wait, as the time passed since then
    /// exceeds any usual setting.
    /// </summary>
    private DateTime _lastOpenByAdsDate = DateTime.MinValue;
    private Action<IdleProgressionUiModel>? _tryBuy;

    /// <summary>The configuration in use; tests and showcases may hand one in before the first read of
    /// <see cref="Singleton{T}.Instance"/>.</summary>
    public static IdleProgressionConfig? ConfigOverride { get; set; }

    static IdleProgressionManager()
    {
        GameStatics.RegisterReset(static () => ConfigOverride = null);
    }

    public IReadOnlyList<IdleProgressionUiModel> Models => _progressionModels;

    public IdleProgressionConfig Config => _config;

    /// <summary>
    /// True when some card is Unlocked; CanUpgradeAnyCard is also true when the only way up is a
    /// video offer.
    /// </summary>
    public bool CanSpendMoneyToAnyCard { get; private set; }

    public bool CanUpgradeAnyCard { get; private set; }

    public OfflineRewardEntity? OfflineRewardEntity { get; private set; }

    public IdleProgressionManagerSaveData SaveData => _saveData;

    public double OfflineIncomeInMinute => GetProgressValue(IdleProgressionType.PassiveIncome);

    private DateTime Now => CommonDateManager.IsCreated ? CommonDateManager.Instance.Now : DeviceClock.Now;

    public override void Initialize()
    {
        // An override wins, then the game's config; an empty default leaves the manager working
        // without cards.
        _config = ConfigOverride ?? (GameManager.IsCreated ? GameManager.Instance.GetConfig<IdleProgressionConfig>() : null) ?? new IdleProgressionConfig();
        _saveData = (OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<IdleProgressionManagerSaveData>() : null) ?? new IdleProgressionManagerSaveData();
        _requestRefresh ??= RequestRefresh;
        // Must be set before the loop below, because CreateModel attaches this delegate and a null
        // one would leave the model deaf to buy requests.
        _tryBuy ??= TryBuy;
        foreach (var info in _config.Configs)
        {
            if (info is null)
            {
                Log.Error("IdleProgressionManager: the card list holds an empty entry; it is left out.");
                continue;
            }
            // No refresh per card: the single one below runs after the save entries exist and the
            // sources are subscribed.
            SetIdleInfo(info, false);
        }
        base.Initialize();
        LoadData();
        Subscribe();
        Refresh();
        // Comes last, when the levels are loaded, since the offline reward takes its income from
        // this manager.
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
        // Keeps a refresh still waiting for the end of the frame from running after the teardown.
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
            // The old model is detached, so a view still holding it can no longer start a
            // purchase.
            _progressionModels[index].TryBuyEvent -= _tryBuy;
            _currentInfos[index] = info;
            _progressionModels[index] = CreateModel(info, index);
        }
        else
        {
            _currentInfos.Add(info);
            _progressionModels.Add(CreateModel(info, _progressionModels.Count));
            // A new card starts with the full count and qualifies for a video without paid levels
            // first. Replacing a card leaves its count as it is.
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
            // RealLevel keeps counting over resets and only the offset moves: RealLevel 7 with
            // ResetLevel 2 gives an offset of 5.
            save.LevelOffset = save.RealLevel - info.ResetLevel;
        }
        int completed = LevelsManager.IsCreated && LevelsManager.Instance.MainProvider is { } provider ? provider.Save.CompletedLevelsCount.Value : 0;
        // The factor is multiplied into the saved one, so resets with factors 1.5 and 2 leave
        // later prices at three times the curve.
        _saveData.PriceMultiplier *= _config.PriceMultiplierForIndex(completed);
        Refresh();
    }

    public void ResetLevelToZero(IdleProgressionType type)
    {
        var save = SaveInfo(type);
        save.LevelOffset = save.RealLevel;
        Refresh();
    }

    /// <summary>
    /// Works in passes whose order matters: states and values for every card, then video offers,
    /// which need those states, then price texts, which need the final state, and last the event.
    /// Call it after any change to levels, configs or the multiplier.
    /// </summary>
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
            // At the last level the price stays 0 and no payment or condition is asked.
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
                    // Only Locked can become a video offer in Distribute; the other state keeps
                    // the card out of it.
                    state = ignoreAd ? IdleProgressionCardState.LockedWithoutAdSpending : IdleProgressionCardState.Locked;
                }
            }
            model.Price = price;
            model.Value = value;
            model.ValueTextFormat = info.ValueTextFormat;
            // Simplifying takes precedence over rounding. Without it, rounding goes up, so 12.1 is
            // shown as 13.
            model.ValueTextValue = info.ShouldSimplifyValue
                ? StringUtils.BigNumberToString(value, 3)
                : info.ShouldRoundToIntValue
                    ? Math.Ceiling(value).ToString(CultureInfo.InvariantCulture)
                    : StringUtils.FloatingToString(value);
            model.Level = level;
            model.LevelTextFormat = _config.LevelFormatText;
            // Levels count from 0 but are shown from 1. After a reset from RealLevel 7 to level 2,
            // the text reads 8 with ShowRealLevelNumber and 3 without.
            model.LevelTextValue = ((_config.ShowRealLevelNumber ? save.RealLevel : level) + 1).ToString(CultureInfo.InvariantCulture);
            model.State = state;
        }

        // The wait must be exceeded, not just reached: with 30 seconds, an offer is possible after
        // 30.1 but not at exactly 30. A skipped Distribute leaves the cards Locked, so earlier
        // offers lapse with each refresh.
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
        // State is tested before price, because a card at its last level has price 0 and would
        // otherwise show the free text. AdLevelText may hold a placeholder for the price;
        // ZeroPriceFormat is used as it stands.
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
            // With LevelCountBetweenFreeCards at 3, a video sets the count to 0 and the card
            // qualifies again after three paid levels.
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
                // CanSpendMoneyToAnyCard stays untouched, as a video offer costs no currency.
                CanUpgradeAnyCard = true;
            }
        }
    }

    private IdleProgressionUiModel CreateModel(IdleProgressionConfigInfoBase info, int index)
    {
        // These fields are taken from the config once, so a later change to them there reaches the
        // model only through SetIdleInfo. Level, price, value and state are left for Refresh to
        // fill.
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
        // Gives each card an entry and replaces null ones; saved entries of types without a card
        // stay in the map.
        foreach (var info in _currentInfos)
        {
            if (!map.TryGetValue(info.Type, out var entry) || entry is null)
            {
                map[info.Type] = new ProgressionSaveInfo();
            }
        }
    }

    /// <summary>
    /// Never returns null: a missing entry is created and stored in the save data, so callers may
    /// change the result directly. This also covers restrictions that name a type without a card.
    /// </summary>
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
}
