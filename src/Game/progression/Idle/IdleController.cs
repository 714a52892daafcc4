using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Save;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.LegacySave;

namespace Ostrivan.Idle;

/// <summary>
/// Owns the upgrade cards: reads their progression from <see cref="IdleConfig"/>, keeps their levels in the
/// save, works out each card's state and price on every coin balance change, sells levels for coins, now and
/// then offers one card for a rewarded video, and computes the "Moneys" card's passive income.
/// </summary>
public class IdleController : Singleton<IdleController>
{
    public const string CollectIdlePlacement = "idle_money";
    public const string PurchasePlacement = "idle_card";
    public const string UpgradeVideoPlacement = "idle_card_upgrade";
    public const string CollectVideoPlacement = "idle_popup_collect";
    public const string LegacyFileName = "IdleData.es3";

    public event Action<IdleCard>? OnCardAddLevel;
    public event Action<IdleCard[]>? UpdateCardsEvent;

    private IdleCard[] idleCards = Array.Empty<IdleCard>();
    private IdleConfig gameData = new();
    private CommonDateManager? _dateManager;
    private IdleControllerPlayerData _saveData = new();
    private IdlePopUp? idlePopUp;
    private int lastUpgradedCardIndex;
    private int currentIncome;
    private DateTime lastOpenByAdsDate = DateTime.MinValue;
    private Action? _balanceChanged;

    public IdleConfig GameData => gameData;

    /// <summary>True when at the last update some card could be bought with coins.</summary>
    public bool CanSpendMoneyToAnyCard { get; private set; }

    public IReadOnlyList<IdleCard> Cards => idleCards;

    public IdleControllerPlayerData SaveData => _saveData;

    private DateTime Now => _dateManager?.Now ?? DeviceClock.Now;

    public override void Initialize()
    {
        gameData = (GameManager.IsCreated ? GameManager.Instance.GetConfig<IdleConfig>() : null) ?? new IdleConfig();
        _dateManager = CommonDateManager.Instance;
        _saveData = (OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<IdleControllerPlayerData>() : null) ?? new IdleControllerPlayerData();
        base.Initialize();

        foreach (var config in gameData.idleCardConfigs)
        {
            _ = _saveData.Levels[config.idleType];
        }
        if (OstrivanSave.IsCreated && OstrivanSave.Instance.IsRecordCreatedThisLaunch(typeof(IdleControllerPlayerData)))
        {
            ImportLegacy();
        }
        BuildCards();
        UpdateCards();
        _balanceChanged ??= UpdateCards;
        CoinsCurrencyHandler.Instance.OnUpdateBalanceEvent += _balanceChanged;
    }

    private void ImportLegacy()
    {
        _saveData.LastReceivePassiveIncomeTime = LoadLegacy("last_receive_income_time", Now);
        foreach (var config in gameData.idleCardConfigs)
        {
            _saveData.Levels[config.idleType] = LoadLegacy("idle_level_" + config.idleType, 0);
        }
    }

    private static T LoadLegacy<T>(string key, T defaultValue)
    {
        try
        {
            return LegacyKeyValueSave.LoadTyped(key, defaultValue, LegacyFileName);
        }
        catch (InvalidOperationException)
        {
            Log.Warning($"Idle cards: the legacy key \"{key}\" holds another type; using its default.");
            return defaultValue;
        }
    }

    private void BuildCards()
    {
        var configs = gameData.idleCardConfigs;
        var cards = new IdleCard[configs.Count];
        foreach (var config in configs)
        {
            if (config.positionIndex < 0 || config.positionIndex >= cards.Length || cards[config.positionIndex] is not null)
            {
                Log.Error($"Idle cards: the card \"{config.idleType}\" has slot {config.positionIndex}, but the slots must be 0 to {cards.Length - 1}, one card each; it is left out.");
                continue;
            }
            var card = new IdleCard
            {
                staticData = new IdleCardStaticData(config.idleType, config.cardIcon, config.disabledCardIcon, config.name,
                    gameData.LevelFormatText, config.analyticsName, config.positionIndex, config.effectUpgradeUi, config.effectUpgradeIngame),
            };
            card.TryBuyCardEvent = TryBuyCard;
            cards[config.positionIndex] = card;
        }
        int built = 0;
        foreach (var card in cards)
        {
            built += card is null ? 0 : 1;
        }
        if (built != cards.Length)
        {
            var kept = new IdleCard[built];
            int i = 0;
            foreach (var card in cards)
            {
                if (card is not null)
                {
                    kept[i++] = card;
                }
            }
            cards = kept;
        }
        idleCards = cards;
    }

    public int GetIdleLevel(string type) => GetIdleLevel(type, out _);

    /// <summary>The bought level of <paramref name="type"/>, clamped to 0 .. its config's max level.</summary>
    public int GetIdleLevel(string type, out IdleCardConfig? config)
    {
        config = gameData.GetIdleConfig(type);
        int level = _saveData.Levels[type];
        return Math.Clamp(level, 0, Math.Max(0, config?.maxLevel ?? 0));
    }

    /// <summary>The modifier and price of the card's current level.</summary>
    public IdleLevelInfo GetIdleInfo(string type)
    {
        int level = GetIdleLevel(type, out var config);
        return config is null ? default : gameData.GetIdleLevelInfo(level, config);
    }

    public bool IsEnoughMoneyToUnlock(IdleCardConfig config, int level) =>
        CoinsCurrencyHandler.Instance.IsEnoughCurrency(NextPrice(config, level));

    private static int NextPrice(IdleCardConfig config, int level) => config.startPrice + level * config.priceChangeValue;

    /// <summary>Recomputes every card's state and price, offers at most one card for a video, and raises
    /// <see cref="UpdateCardsEvent"/>.</summary>
    public virtual void UpdateCards()
    {
        CanSpendMoneyToAnyCard = false;
        foreach (var card in idleCards)
        {
            int level = GetIdleLevel(card.staticData.type, out var config);
            if (config is null || level >= config.maxLevel - 1)
            {
                card.dynamicData.Set(IdleCardStates.LockedMax, level, 0);
                continue;
            }
            int price = NextPrice(config, level);
            if (CoinsCurrencyHandler.Instance.IsEnoughCurrency(price))
            {
                card.dynamicData.Set(IdleCardStates.Unlocked, level, price);
                CanSpendMoneyToAnyCard = true;
            }
            else
            {
                card.dynamicData.Set(IdleCardStates.Locked, level, price);
            }
        }

        if ((Now - lastOpenByAdsDate).TotalSeconds > gameData.TimeBetweenFreeCards
            && AdvertisementManager.IsCreated && AdvertisementManager.Instance.IsVideoAdAvailable.Value)
        {
            IdleCard? offered = null;
            foreach (var card in idleCards)
            {
                if (card.dynamicData.state != IdleCardStates.Locked)
                {
                    continue;
                }
                offered ??= card;
                if (card.staticData.index == lastUpgradedCardIndex)
                {
                    offered = card;
                    break;
                }
            }
            if (offered is not null)
            {
                offered.dynamicData.state = IdleCardStates.ADS;
            }
        }
        UpdateCardsEvent?.Invoke(idleCards);
    }

    private void TryBuyCard(IdleCard card)
    {
        switch (card.dynamicData.state)
        {
            case IdleCardStates.ADS:
                AdvertisementManager.Instance.ShowVideo(success =>
                {
                    if (success)
                    {
                        lastOpenByAdsDate = Now;
                        CardAddLevel(card);
                    }
                }, UpgradeVideoPlacement);
                return;
            case IdleCardStates.Unlocked:
                int level = GetIdleLevel(card.staticData.type, out var config);
                // The balance may have changed since the last update: the coins are taken first and the
                // level follows only when they were there.
                if (config is not null && level < config.maxLevel - 1 && BuyCard(NextPrice(config, level), card.staticData.headerText))
                {
                    CardAddLevel(card);
                    return;
                }
                FailBuy();
                UpdateCards();
                return;
            default:
                FailBuy();
                return;
        }
    }

    private void FailBuy()
    {
        FeedbackOutput.Current.PlayHaptic(gameData.failLevelUpImpact);
        FeedbackOutput.Current.PlaySound(gameData.failLevelUpCardSound);
    }

    /// <summary>Takes <paramref name="price"/> coins for the card named <paramref name="cardName"/>; false
    /// (and nothing taken) when the balance is short.</summary>
    public bool BuyCard(int price, string cardName)
    {
        var coins = CoinsCurrencyHandler.Instance;
        if (!coins.IsEnoughCurrency(price))
        {
            return false;
        }
        coins.RemoveResource(price, new ResourceChangeInfo(PurchasePlacement, cardName));
        return true;
    }

    /// <summary>Raises the card's level by one, plays the level-up feedback and raises
    /// <see cref="OnCardAddLevel"/>.</summary>
    public virtual void CardAddLevel(IdleCard card)
    {
        FeedbackOutput.Current.PlaySound(gameData.levelUpCardSound);
        FeedbackOutput.Current.PlayHaptic(gameData.levelUpImpact);
        var type = card.staticData.type;
        _saveData.Levels[type] = _saveData.Levels[type] + 1;
        if (type == IdleTypes.IdleMoneys && _saveData.Levels[type] == 1)
        {
            // The first level starts the income clock.
            _saveData.LastReceivePassiveIncomeTime = Now;
        }
        lastUpgradedCardIndex = card.staticData.index;
        // A bought level must survive a kill, also one bought with a video rather than coins.
        if (OstrivanSave.IsCreated)
        {
            OstrivanSave.Instance.SaveChangesSoon();
        }
        OnCardAddLevel?.Invoke(card);
        UpdateCards();
    }

    /// <summary>Coins earned while away at the "Moneys" level <paramref name="moneyIdleLevel"/>: one unit
    /// for 3 to 59 minutes, one unit per whole hour up to 24 hours, nothing under 3 minutes.</summary>
    public int CalculatePassiveIncome(int moneyIdleLevel)
    {
        if (moneyIdleLevel < 1)
        {
            return 0;
        }
        var config = gameData.GetIdleConfig(IdleTypes.IdleMoneys);
        if (config is null)
        {
            return 0;
        }
        int units = (int)config.Modificator(moneyIdleLevel);
        var elapsed = Now - _saveData.LastReceivePassiveIncomeTime;
        int minutes = (int)elapsed.TotalMinutes;
        int hours = (int)elapsed.TotalHours;
        if (minutes >= 3 && minutes <= 59)
        {
            return units;
        }
        if (hours >= 1)
        {
            return units * Math.Min(hours, 24);
        }
        return 0;
    }

    /// <summary>Offers the passive income in its popup when there is any.</summary>
    public virtual void CheckIdlePopup()
    {
        int level = GetIdleLevel(IdleTypes.IdleMoneys);
        if (level == 0)
        {
            return;
        }
        if (idlePopUp is { IsActive: true, IsHiding: false })
        {
            // Already offered; entering the menu again does not stack a second offer on it.
            return;
        }
        currentIncome = CalculatePassiveIncome(level);
        if (currentIncome <= 0 || !ScreensManager.IsCreated)
        {
            return;
        }
        idlePopUp = ScreensManager.Instance.ShowPopup<IdlePopUp>(new PopupShowInfo());
        if (idlePopUp is null)
        {
            return;
        }
        idlePopUp.SetPopUp(currentIncome);
        idlePopUp.CollectEvent = () => CollectMoneys(1);
        idlePopUp.CollectIncreaseEvent = () => AdvertisementManager.Instance.ShowVideo(success =>
        {
            if (success)
            {
                CollectMoneys(3);
            }
        }, CollectVideoPlacement);
    }

    private void CollectMoneys(int multiplier)
    {
        _saveData.LastReceivePassiveIncomeTime = Now;
        CollectIdleMoney(multiplier * currentIncome);
        currentIncome = 0;
    }

    /// <summary>Hides the popup and pays <paramref name="money"/> coins: flown from the popup to the coin
    /// counter and paid as the first coin lands when the popup has its coins' reward, at once otherwise.</summary>
    public virtual void CollectIdleMoney(int money)
    {
        var popup = idlePopUp;
        HideIdlePopup();
        var change = new ResourceChangeInfo(CollectIdlePlacement, CollectIdlePlacement);
        if (money > 0 && popup is { coinsReward: { } reward })
        {
            var spawn = CurrencyAnimationSpawnInfo.Default;
            if (popup.CurrencySpawnPoint is { } point)
            {
                spawn.SetPosition(point.Position);
            }
            new CommonRewardEntity(reward, money).TryPlayAnimation(new RewardAnimationInfo(RewardCollectType.Callback, change), spawn);
            return;
        }
        CoinsCurrencyHandler.Instance.AddResource(money, change);
    }

    public virtual void HideIdlePopup()
    {
        if (idlePopUp is not null && ScreensManager.IsCreated)
        {
            ScreensManager.Instance.HidePopup(idlePopUp, null);
        }
        idlePopUp = null;
    }
}
