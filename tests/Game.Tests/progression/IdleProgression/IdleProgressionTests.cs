/*
 * Drives the idle progression manager through levels, restrictions, resets, payments, refreshes
 * and video offers, and checks the models it gives out. Each test opens a fixture first, builds
 * cards whose price at level n is 10 x (n + 1), and passes them to Manager, which installs the
 * config and returns the singleton. SetLevel then writes the save directly and refreshes, because
 * the assertions read states and prices that a refresh works out. The manager and the coin handler
 * are reached through static instances, so the fixture has to be in place before either is
 * touched.
 */
using Game.Tests.Economy;
using Ostrivan.Economy;
using Ostrivan.Idle;

namespace Game.Tests.Progression.Meta;

public sealed class IdleProgressionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives every test a
    /// folder of its own and no save leaks from one test into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "idle-progression-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The fixture is a using local of the test body, so it is disposed before this runs. A
        // folder that was never created raises DirectoryNotFoundException, which is an IOException
        // and so passes quietly.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>A card paid in coins whose price is 10 per level up to the curve's last key, and value 2 per level.</summary>
    private static IdleProgressionConfigInfoBase Card(IdleProgressionType type, float lastKey = 10f, bool infinite = false) => new()
    {
        Type = type,
        AnalyticsName = type.ToString().ToLowerInvariant(),
        SpendSettings = new CoinsSpendSettings(),
        PriceCurve = AnimationCurve.Linear(0f, 10f, lastKey, 10f * (lastKey + 1f)),
        ValueCurve = AnimationCurve.Linear(0f, 0f, lastKey, 2f * lastKey),
        IsInfinityProgression = infinite,
        ShouldSimplifyPrice = false,
    };

    private static IdleProgressionManager Manager(params IdleProgressionConfigInfoBase[] cards) => Manager(new IdleProgressionConfig(), cards);

    /// <summary>
    /// The override is set before Instance is read, so the manager is reached with these cards
    /// already in its config. The cards are appended to the list of the config passed in, so a
    /// config belongs to one call.
    /// </summary>
    private static IdleProgressionManager Manager(IdleProgressionConfig config, params IdleProgressionConfigInfoBase[] cards)
    {
        config.Configs.AddRange(cards);
        IdleProgressionManager.ConfigOverride = config;
        return IdleProgressionManager.Instance;
    }

    /// <summary>
    /// Needs a card of this type in the config, or the lookup in ProgressionInfos fails. The offset
    /// defaults to 0, so a call also wipes whatever offset an earlier reset left behind.
    /// </summary>
    private static void SetLevel(IdleProgressionManager manager, IdleProgressionType type, int real, int offset = 0)
    {
        var save = manager.SaveData.ProgressionInfos![type];
        save.RealLevel = real;
        save.LevelOffset = offset;
        manager.Refresh();
    }

    /// <summary>
    /// Level 10 is the curve's last key and the card is not endless, so there is nothing left to
    /// buy: the curve's own value there, 110, is not shown as a price.
    /// </summary>
    [Fact]
    public void APriceCurveEndingAtTen_MakesLevelTenTheLast_WithPriceZeroAndTheMaxText()
    {
        using var fixture = new EconomyFixture(_folder);
        var manager = Manager(Card(IdleProgressionType.Force));
        SetLevel(manager, IdleProgressionType.Force, 10);

        var model = manager.GetModelInfo(IdleProgressionType.Force)!;
        Assert.Equal(IdleProgressionCardState.LockedMax, model.State);
        Assert.Equal(0f, model.Price);
        Assert.Equal("MAX", model.PriceText);
    }

    [Fact]
    public void ARestrictionOnForce_LocksTheCardWithoutTheVideoOffer_WhileForceIsTwoLevelsBehind()
    {
        using var fixture = new EconomyFixture(_folder);
        // Far more coins than any price here, so a locked state can come only from the restriction
        // and not from a lack of money.
        CoinsCurrencyHandler.Instance.SetResource(1_000_000, ResourceChangeInfo.EmptyCollect);
        var speed = Card(IdleProgressionType.Speed, 20f);
        speed.RestrictInfos.Add(new IdleRestrictDiffInfo { WithType = IdleProgressionType.Force, LevelDiff = 2, MinLevel = -1 });
        var manager = Manager(speed, Card(IdleProgressionType.Force, 20f));
        SetLevel(manager, IdleProgressionType.Speed, 5);

        // Speed stays at 5 with LevelDiff 2. Force at 3 is exactly 2 behind and already locks, 2
        // is 3 behind and locks, and 4 is 1 behind and unlocks. The unlocking case comes last,
        // which also shows that the lock is lifted again by a refresh.
        foreach (var (force, expected) in new[] { (3, IdleProgressionCardState.LockedWithoutAdSpending), (2, IdleProgressionCardState.LockedWithoutAdSpending), (4, IdleProgressionCardState.Unlocked) })
        {
            SetLevel(manager, IdleProgressionType.Force, force);
            Assert.Equal(expected, manager.GetModelInfo(IdleProgressionType.Speed)!.State);
        }
    }

    /// <summary>
    /// A reset brings the playable level and its price back to the start but keeps the bought
    /// levels for display: 7 real levels are shown counting from one, as 8.
    /// </summary>
    [Fact]
    public void ShowRealLevelNumber_AfterAResetToZero_ShowsTheLevelsEverBought()
    {
        using var fixture = new EconomyFixture(_folder);
        var manager = Manager(Card(IdleProgressionType.Health));
        SetLevel(manager, IdleProgressionType.Health, 7);

        manager.ResetLevelToZero(IdleProgressionType.Health);

        var model = manager.GetModelInfo(IdleProgressionType.Health)!;
        Assert.Equal(0, model.Level);
        Assert.Equal("8", model.LevelTextValue);
        Assert.Equal(10f, model.Price); // back at level 0's price
    }

    [Fact]
    public void ResetLevels_MultipliesEveryLaterPriceByTheCurve_Cumulatively_AndALevelPastTheLastKeyKeepsTheLastPrice()
    {
        using var fixture = new EconomyFixture(_folder);
        // The curve is flat at 1.5, so the factor is the same whichever reset reads it, and two
        // resets give 1.5 x 1.5 = 2.25.
        var config = new IdleProgressionConfig { PriceMultiplier = AnimationCurve.Constant(0f, 10f, 1.5f) };
        var card = Card(IdleProgressionType.IngameIncome, 4f, infinite: true);
        var manager = Manager(config, card);
        // Level 2 costs 10 x 3 = 30 before any reset, which shows that the multiplier has no
        // effect until the first one.
        SetLevel(manager, IdleProgressionType.IngameIncome, 2);
        Assert.Equal(30f, manager.GetModelInfo(IdleProgressionType.IngameIncome)!.Price, 3);

        manager.ResetLevels();
        Assert.Equal(15f, manager.GetModelInfo(IdleProgressionType.IngameIncome)!.Price, 3); // level 0: 10 x 1.5
        manager.ResetLevels();
        Assert.Equal(22.5f, manager.GetModelInfo(IdleProgressionType.IngameIncome)!.Price, 3); // 10 x 1.5 x 1.5

        // An endless card read past its curve's last key (level 4: 50) keeps the last key's price.
        SetLevel(manager, IdleProgressionType.IngameIncome, 9, 0);
        // Level 9 would cost 100 if the line went on, but the curve stops at 50, so the price is
        // 50 x 2.25 = 112.5. The reset factor survives the direct change of level.
        Assert.Equal(50f * 2.25f, manager.GetModelInfo(IdleProgressionType.IngameIncome)!.Price, 2);
    }

    [Fact]
    public void ATwoPartPayment_TakesBothOrNeither()
    {
        using var fixture = new EconomyFixture(_folder);
        var coins = CoinsCurrencyHandler.Instance;
        coins.SetResource(100, ResourceChangeInfo.EmptyCollect);
        var card = Card(IdleProgressionType.Capacity);
        // With this second setting the card charges its price twice, once through each setting, so
        // level 0 costs 10 + 10 and leaves 80 of 100.
        card.SpendSettingsWithoutAdSpending = new CoinsSpendSettings();
        var manager = Manager(card);
        var model = manager.GetModelInfo(IdleProgressionType.Capacity)!;
        Assert.Equal(IdleProgressionCardState.Unlocked, model.State);

        model.TryBuy(); // 10 and 10
        Assert.Equal(80d, coins.Balance);
        Assert.Equal(1, manager.SaveData.ProgressionInfos![IdleProgressionType.Capacity].RealLevel);

        coins.SetResource(25, ResourceChangeInfo.EmptyCollect); // enough for one part of 20, not both
        manager.Refresh();
        int failures = 0;
        manager.OnFailureUpgradeEvent += _ => failures++;
        // The state is forced after the refresh, so TryBuy gets past the view's check and the
        // payment itself has to refuse. The balance staying at 25 shows that the first part of 20
        // was not kept when the second could not be paid.
        model.State = IdleProgressionCardState.Unlocked; // a stale view that still offers the buy
        model.TryBuy();
        Assert.Equal(25d, coins.Balance);
        Assert.Equal(1, manager.SaveData.ProgressionInfos[IdleProgressionType.Capacity].RealLevel);
        Assert.Equal(1, failures);
    }

    /// <summary>
    /// The first request in a frame refreshes at once, and the later ones are merged into a single
    /// refresh when the frame ends: three requests give 1 inside the frame and 2 after it.
    /// </summary>
    [Fact]
    public void RefreshRequestsInOneFrame_GiveOneRefreshAtOnceAndOneAtTheEndOfTheFrame()
    {
        using var fixture = new EconomyFixture(_folder);
        var manager = Manager(Card(IdleProgressionType.Speed));
        int refreshes = 0;
        manager.OnRefreshEvent += _ => refreshes++;

        InFrame.Run(fixture.Host, () =>
        {
            manager.RequestRefresh();
            manager.RequestRefresh();
            manager.RequestRefresh();
            Assert.Equal(1, refreshes);
        });
        fixture.Host.Step();

        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void ACardOfferedForAVideo_MustBeBoughtThreeTimesBeforeItIsOfferedAgain()
    {
        using var game = new Game.Tests.Services.AdsFixture(_folder, extraConfigs: new ConfigAsset[]
        {
            EconomyFixture.Currency<CoinsCurrencyReward>("CoinsCurrencyData", "coins", 0d),
        });
        game.Start();
        // No waiting time and every available card may carry the offer, so the count of three paid
        // levels is the only thing that can hold the next offer back.
        var config = new IdleProgressionConfig { LevelCountBetweenFreeCards = 3, TimeBetweenFreeCards = 0f, AdDistributionType = IdleProgressionAdDistributionType.AllAvailable };
        var manager = Manager(config, Card(IdleProgressionType.Force, 30f));
        var model = manager.GetModelInfo(IdleProgressionType.Force)!;
        var coins = CoinsCurrencyHandler.Instance;
        manager.Refresh();
        Assert.True(game.Ads.CanSpendValue(0d), "no video is ready for the first offer");
        Assert.Equal(IdleProgressionCardState.ADS, model.State);

        // The video's level starts the count of paid levels again.
        model.TryBuy();
        // Lets the video play to its end, since the level is granted only then. The next video is
        // loaded afterwards, so a missing video cannot explain the Locked states below.
        game.Host.RunFor(5.5f);
        Assert.Equal(1, manager.SaveData.ProgressionInfos![IdleProgressionType.Force].RealLevel);
        game.Ads.TryLoadVideo(true);
        game.Host.RunFor(1f);

        var offers = new List<IdleProgressionCardState>();
        for (int paid = 0; paid < 3; paid++)
        {
            // With no coins the card can only be Locked or ADS, so the state read here tells
            // whether the video is offered. Coins are then given just for the purchase. The levels
            // bought cost 20, 30 and 40, taking the real level from 1 to 4.
            coins.SetResource(0, ResourceChangeInfo.EmptyCollect);
            manager.Refresh();
            offers.Add(model.State);
            coins.SetResource(1_000, ResourceChangeInfo.EmptyCollect);
            manager.Refresh();
            model.TryBuy();
        }
        coins.SetResource(0, ResourceChangeInfo.EmptyCollect);
        Assert.True(game.Ads.CanSpendValue(0d), "no video is ready for the last offer");
        manager.Refresh();
        offers.Add(model.State);

        Assert.Equal(4, manager.SaveData.ProgressionInfos[IdleProgressionType.Force].RealLevel);
        Assert.Equal(new[] { IdleProgressionCardState.Locked, IdleProgressionCardState.Locked, IdleProgressionCardState.Locked, IdleProgressionCardState.ADS }, offers);
    }
}
