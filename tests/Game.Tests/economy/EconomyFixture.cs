using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Save;
using Platform.LegacySave;

namespace Game.Tests.Economy;

/// <summary>
/// A headless game with a game manager listing the four currency configs, the save system loaded from a
/// real persistent folder and a recording analytics bridge. Every test gets its own folder; a second
/// fixture on the same folder is the next launch.
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    public const double CoinsDefault = 100d;

    private readonly IDisposable _bridgeRegistration;

    /// <param name="legacyDefault">The earlier build's default key-value file, for the first-launch import.</param>
    /// <param name="configs">Further configs the game manager lists (skin categories, for example).</param>
    /// <param name="afterHost">Runs once the host stands, before the game manager is made (content registration).</param>
    public EconomyFixture(string folder, string? legacyCurrencies = null, string? legacyDefault = null, IEnumerable<ConfigAsset>? configs = null, Action? afterHost = null)
    {
        Folder = folder;
        Host = new HeadlessHost(folder);
        afterHost?.Invoke();
        if (legacyCurrencies is not null)
        {
            LegacyKeyValueSave.Seed(legacyCurrencies, CurrencyHandlerSaveData.LegacyFileName);
        }
        if (legacyDefault is not null)
        {
            LegacyKeyValueSave.Seed(legacyDefault);
        }
        Bridge = new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Appmetrica, Journal);
        _bridgeRegistration = AnalyticsBridges.Register(Bridge);
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        Coins = Currency<CoinsCurrencyReward>("CoinsCurrencyData", "coins", CoinsDefault);
        Keys = Currency<KeysCurrencyReward>("KeysCurrencyData", "keys", 0d);
        manager.GameConfigs.Add(Coins);
        manager.GameConfigs.Add(Keys);
        manager.GameConfigs.Add(Currency<PremiumCurrencyRewardSO>("PremiumCurrencyData", "premium", 5d));
        manager.GameConfigs.Add(Currency<AdSkipReward>("AdSkipCurrencyData", "ad_skip", 0d));
        if (configs is not null)
        {
            manager.GameConfigs.AddRange(configs);
        }
        Host.Await(OstrivanSave.Instance.LoadingAwait());
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    /// <summary>Analytics calls and the test's own notes, in the order they happened.</summary>
    public List<string> Journal { get; } = new();

    public Game.Tests.analytics.RecordingAnalyticsBridge Bridge { get; }

    public CurrencyDataConfig Coins { get; }

    public CurrencyDataConfig Keys { get; }

    public RewardSO CoinReward => Coins.DefaultReward!;

    /// <summary>Notes every balance event of <paramref name="handler"/> into the journal.</summary>
    public void Record(ICurrencyHandler handler)
    {
        handler.UpdateBalance += d => Journal.Add($"UpdateBalance({d.newBalance}, {d.oldBalance}, {d.isForce})");
        handler.OnUpdateBalanceEvent += () => Journal.Add("OnUpdateBalanceEvent");
        handler.OnSpendImplRefresh += () => Journal.Add("OnSpendImplRefresh");
        handler.OnConditionRefresh += () => Journal.Add("OnConditionRefresh");
    }

    public void Dispose()
    {
        _bridgeRegistration.Dispose();
        Host.Dispose();
    }

    internal static CurrencyDataConfig Currency<TReward>(string name, string id, double start) where TReward : RewardSO, new() => new()
    {
        Name = name,
        defaultValue = (float)start,
        DefaultReward = new TReward { Name = id, _rewardId = id, _defaultAnalyticsName = id },
        AnalyticsBalanceType = AnalyticsNumberParseType.ToInt,
        ChangeAnalyticsName = id + "_change",
        BalanceAnalyticsName = id + "_balance",
    };
}
