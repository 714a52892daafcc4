/*
 * Registers the economy's assets by path: for each currency a reward and a data config, then the
 * display order, the prices and the counters' UI. Registration stores factories, and the assets
 * load one another inside them by path. A config loads its reward, and the reward loads the view
 * that CurrencyCountersContent registers. That view is registered last, so none of these assets
 * may be loaded until Register has returned.
 */
using Ostrivan.Core;
using Ostrivan.Economy;

namespace Content.Economy;

/// <summary>
/// The currencies (coins, keys, premium money, ad-skip tickets) with their configs, reward assets and icons,
/// the reward display order, and the price assets the meta game pays with.
/// </summary>
internal static class EconomyContent
{
    private const string Root = "Configs/Economy/";

    public const string CoinsDataPath = Root + "CoinsCurrencyData";
    public const string KeysDataPath = Root + "KeysCurrencyData";
    public const string PremiumDataPath = Root + "PremiumCurrencyData";
    public const string AdSkipDataPath = Root + "AdSkipCurrencyData";

    /// <summary>
    /// Rewards are left out of GameConfigPaths; they are reached by path or through a config's
    /// DefaultReward.
    /// </summary>
    public const string CoinsRewardPath = Root + "Rewards/CoinsReward";
    public const string KeysRewardPath = Root + "Rewards/KeysReward";
    public const string PremiumRewardPath = Root + "Rewards/PremiumReward";
    public const string AdSkipRewardPath = Root + "Rewards/AdSkipReward";

    public const string RewardSortPath = Root + "RewardSortContainer";

    public const string CoinsSpendPath = Root + "Spend/CoinsSpendSettings";
    public const string KeysSpendPath = Root + "Spend/KeysCurrencySpendSettings";
    public const string PremiumSpendPath = Root + "Spend/SpendPremiumValueSettings";
    public const string FreeForAdSpendPath = Root + "Spend/SpendForAdSettings";

    /// <summary>Coins a new player starts with.</summary>
    public const float StartingCoins = 100f;

    /// <summary>The configs the game manager lists, so the handlers and prices find them.</summary>
    public static readonly string[] GameConfigPaths = { CoinsDataPath, KeysDataPath, PremiumDataPath, AdSkipDataPath, RewardSortPath };

    public static void Register()
    {
        RegisterCurrency<CoinsCurrencyReward>(CoinsRewardPath, CoinsDataPath, "coins", "Coins", StartingCoins, EconomyIcons.Coin, weight: 1f);
        RegisterCurrency<KeysCurrencyReward>(KeysRewardPath, KeysDataPath, "keys", "Keys", 0f, EconomyIcons.Key, weight: 2f);
        RegisterCurrency<PremiumCurrencyRewardSO>(PremiumRewardPath, PremiumDataPath, "premium", "Gems", 0f, EconomyIcons.Gem, weight: 3f);
        RegisterCurrency<AdSkipReward>(AdSkipRewardPath, AdSkipDataPath, "ad_skip", "Ad-skip tickets", 0f, EconomyIcons.Ticket, weight: 4f);

        // The list runs in the same order as the weights given above, 1 for coins up to 4 for
        // ad-skip tickets; keep the two in step when adding a currency.
        Assets.Register(RewardSortPath, static () => new RewardSortContainer
        {
            Name = "RewardSortContainer",
            _rewardsOrdering =
            {
                Assets.Load<RewardSO>(CoinsRewardPath)!,
                Assets.Load<RewardSO>(KeysRewardPath)!,
                Assets.Load<RewardSO>(PremiumRewardPath)!,
                Assets.Load<RewardSO>(AdSkipRewardPath)!,
            },
        });

        // The price equals StartingCoins, so a new player's 100 coins cover it exactly once.
        Assets.Register(CoinsSpendPath, static () => new CoinsSpendSettings { Name = "CoinsSpendSettings", SpendValue = 100d });
        Assets.Register(KeysSpendPath, static () => new KeysCurrencySpendSettings { Name = "KeysCurrencySpendSettings", SpendValue = 1d });
        Assets.Register(PremiumSpendPath, static () => new SpendPremiumValueSettings { Name = "SpendPremiumValueSettings", SpendValue = 10d });
        Assets.Register(FreeForAdSpendPath, static () => new SpendForAdSettings { Name = "SpendForAdSettings" });
        CurrencyCountersContent.Register();
    }

    /// <summary>
    /// Registers one currency's reward and config as a pair. The reference runs one way, from
    /// config to reward; loading the config from the reward's factory as well would make the two
    /// load each other in a circle. The id also forms the analytics names, so "coins" gives
    /// "coins_change" and "coins_balance", and changing it renames those too.
    /// </summary>
    private static void RegisterCurrency<TReward>(string rewardPath, string dataPath, string id, string displayName, float startingBalance, Func<Engine.UI.Graphics.Sprite> icon, float weight)
        where TReward : RewardSO, new()
    {
        Assets.Register(rewardPath, () =>
        {
            // The icon comes in as a function so that it is fetched when the reward is built, not
            // at registration. The one sprite then serves both the reward itself and its UI info,
            // which the counters read for their icons.
            var sprite = icon();
            return new TReward
            {
                Name = typeof(TReward).Name,
                _rewardId = id,
                _defaultAnalyticsName = id,
                _weight = weight,
                _sprite = sprite,
                _rewardInfoSetups = new UiInfo.ComplexUiInfoSetups
                {
                    _impls =
                    {
                        new RewardSpecificUiInfoSetups
                        {
                            // The selection flags name the four fields filled in here, so a field
                            // added later needs its flag too. The format shows the bare amount, 50
                            // as "50"; the gains view under a counter overrides just the format,
                            // to read "+50".
                            _baseInfo = new RewardUiInfo
                            {
                                _selection = RewardUiInfoSelection.UiElement | RewardUiInfoSelection.MainSprite | RewardUiInfoSelection.Name | RewardUiInfoSelection.TextFormat,
                                _uIElement = Assets.Load<RewardUIElementBase>(CurrencyCountersContent.RewardViewPath),
                                _sprite = sprite,
                                _name = displayName,
                                _textFormat = "{0}",
                            },
                        },
                    },
                },
            };
        });
        // The asset's name is the last part of its path: "Configs/Economy/CoinsCurrencyData" gives
        // "CoinsCurrencyData".
        string configName = Path.GetFileName(dataPath);
        Assets.Register(dataPath, () => new CurrencyDataConfig
        {
            Name = configName,
            defaultValue = startingBalance,
            DefaultReward = Assets.Load<RewardSO>(rewardPath),
            MarketingName = displayName,
            AnalyticsBalanceType = AnalyticsNumberParseType.ToInt,
            ChangeAnalyticsName = id + "_change",
            BalanceAnalyticsName = id + "_balance",
        });
    }
}
