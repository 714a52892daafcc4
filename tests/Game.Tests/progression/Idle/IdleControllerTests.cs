/*
 * Checks the idle upgrade cards: their price and state, buying with coins, the free offer for a
 * video, and the income earned while away. Boot starts a game on a fixed clock with two cards,
 * Force and IdleMoneys, and tests then set levels, coins or times directly. A card's state is a
 * stored snapshot that is refreshed when coins or levels change, so some tests compare it with the
 * real balance. Income is worked out from the time of the last payment, which tests move to
 * simulate an absence.
 */
using Game.Tests.Services;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Idle;
using Ostrivan.Save;

namespace Game.Tests.Progression;

public sealed class IdleControllerTests : IDisposable
{
    /// <summary>
    /// A fixed moment, so time spans in the tests are exact and do not depend on when they run.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "idle-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    // One card of start price 100, step 50 and five levels, plus an income card earning 10.9 a unit.
    private static IdleConfig Config() => new()
    {
        Name = "IdleConfig",
        idleCardConfigs =
        {
            new IdleCardConfig { idleType = IdleTypes.Force, name = "Power", positionIndex = 0, startPrice = 100, priceChangeValue = 50, maxLevel = 5 },
            new IdleCardConfig { idleType = IdleTypes.IdleMoneys, name = "Income", positionIndex = 1, startPrice = 1000, priceChangeValue = 10, startModificator = 10.9f, maxLevel = 10 },
        },
    };

    /// <summary>
    /// Ads are optional because starting them and waiting for a video costs simulated time that
    /// most tests do not need.
    /// </summary>
    private AdsFixture Boot(bool withAds = false)
    {
        var game = new AdsFixture(_folder, null, new[] { Config() });
        // Set before GameManager is touched, so times recorded during start-up come from the fixed
        // clock.
        DeviceClock.SetNow(s_now);
        GameManager.Instance.DummyCall();
        if (withAds)
        {
            game.Start();
            // The manager refreshes its video availability once a second.
            game.Host.RunFor(1.2f);
        }
        return game;
    }

    private static void SetCoins(double coins) => CoinsCurrencyHandler.Instance.SetResource(coins, new ResourceChangeInfo("debug"));

    private static IdleCard Card(string type)
    {
        foreach (var card in IdleController.Instance.Cards)
        {
            if (card.staticData.type == type)
            {
                return card;
            }
        }
        // Throws when the type is missing, so a wrong config fails here with a clear message and
        // not as a null later.
        throw new InvalidOperationException("No card of type " + type);
    }

    /// <summary>
    /// The price is 100 + 50 for each stored level, so level 2 costs 200 and 199 coins leave it
    /// locked. Stored levels count from 0 and shown ones from 1, so stored level 4 is the fifth and
    /// last: it reads MAX even with 10,000 coins.
    /// </summary>
    [Theory]
    [InlineData(0, 100.0, IdleCardStates.Unlocked, "100", 1)]
    [InlineData(1, 150.0, IdleCardStates.Unlocked, "150", 2)]
    [InlineData(2, 199.0, IdleCardStates.Locked, "200", 3)]
    [InlineData(3, 0.0, IdleCardStates.Locked, "250", 4)]
    [InlineData(4, 10000.0, IdleCardStates.LockedMax, "MAX", 5)]
    public void CardPrice_RisesByTheStep_CoinsEqualToThePriceUnlock_AndTheLastLevelShowsMax(int level, double coins, IdleCardStates state, string priceText, int levelValue)
    {
        using var game = Boot();
        var idle = IdleController.Instance;
        idle.SaveData.Levels[IdleTypes.Force] = level;
        SetCoins(coins);

        var data = Card(IdleTypes.Force).dynamicData.GetUpdateData();
        Assert.Equal(new IdleCardUpdateData(state, levelValue, priceText), data);
        Assert.Equal("Level " + levelValue, string.Format(idle.GameData.LevelFormatText, data.levelValue));
    }

    [Fact]
    public void BuyingWithCoins_TakesThePriceThenRaisesTheLevel_AndAStaleStateNeverSpendsCoinsThatAreGone()
    {
        using var game = Boot();
        var idle = IdleController.Instance;
        var raised = new List<string>();
        idle.OnCardAddLevel += c => raised.Add(c.staticData.type);
        // 260 pays the first price of 100 and leaves 160, which still covers the next price of
        // 150, so the card stays Unlocked.
        SetCoins(260);

        Assert.True(Card(IdleTypes.Force).TryBuyCard());
        Assert.Equal(160, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal(1, idle.GetIdleLevel(IdleTypes.Force));
        Assert.Equal(IdleCardStates.Unlocked, Card(IdleTypes.Force).dynamicData.state);

        // The balance drops without the cards hearing of it: the card still reads Unlocked.
        CoinsCurrencyHandler.Instance.SwitchHandlerRefresh(false, false);
        // Leaves 60 coins, too few for 150, while the card's stored state still says it can be
        // bought.
        CoinsCurrencyHandler.Instance.RemoveResource(100, new ResourceChangeInfo("debug"));
        Assert.Equal(IdleCardStates.Unlocked, Card(IdleTypes.Force).dynamicData.state);

        // The purchase has to check the real balance: no coins go, no level is raised, and the
        // attempt brings the card's state back to Locked.
        Card(IdleTypes.Force).TryBuyCard();
        Assert.Equal(60, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal(1, idle.GetIdleLevel(IdleTypes.Force));
        Assert.Equal(new[] { IdleTypes.Force }, raised);
        Assert.Equal(IdleCardStates.Locked, Card(IdleTypes.Force).dynamicData.state);
    }

    /// <summary>
    /// One unit is the modifier 10.9 cut to 10. Two minutes pay nothing, three already pay one
    /// unit, and 59 and 60 minutes pay the same. 300 minutes are five units, 50; 1,800 minutes are
    /// 30 hours but capped at 24, so 240. A negative absence, as after the clock is set back, pays
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2.0, 0)]
    [InlineData(3.0, 10)]
    [InlineData(59.0, 10)]
    [InlineData(60.0, 10)]
    [InlineData(300.0, 50)]
    [InlineData(1800.0, 240)]
    [InlineData(-30.0, 0)]
    public void PassiveIncome_PaysOneUnitForAShortAbsence_AndOnePerHourUpToADay(double minutesAway, int income)
    {
        using var game = Boot();
        var idle = IdleController.Instance;
        idle.SaveData.LastReceivePassiveIncomeTime = s_now.AddMinutes(-minutesAway);

        Assert.Equal(income, idle.CalculatePassiveIncome(1));
        // Level 0 means the income card has not been bought, so it pays nothing however long the
        // absence.
        Assert.Equal(0, idle.CalculatePassiveIncome(0));
    }

    [Fact]
    public void TheIncomeCardsFirstLevel_StartsTheIncomePeriodThen()
    {
        using var game = Boot();
        var idle = IdleController.Instance;
        // The stale time is three days back; if the first level did not reset it, the player would
        // at once be owed a full day's income.
        idle.SaveData.LastReceivePassiveIncomeTime = s_now.AddDays(-3);
        DeviceClock.SetNow(s_now.AddHours(1));

        idle.CardAddLevel(Card(IdleTypes.IdleMoneys));

        Assert.Equal(s_now.AddHours(1), idle.SaveData.LastReceivePassiveIncomeTime);
        Assert.Equal(0, idle.CalculatePassiveIncome(1));
    }

    [Fact]
    public void WithAVideoReady_OneLockedCardIsOfferedFree_AndBuyingItShowsTheVideo_TakesNoCoins_AndRaisesTheLevel()
    {
        using var game = Boot(withAds: true);
        var idle = IdleController.Instance;
        var raised = new List<IdleCard>();
        idle.OnCardAddLevel += raised.Add;
        // With no coins both cards are locked, so either may be the one offered. The test
        // therefore takes the card from the list and does not name it.
        SetCoins(0);
        Assert.True(game.Ads.IsVideoAdAvailable.Value);

        idle.UpdateCards();
        var offered = idle.Cards.Where(c => c.dynamicData.state == IdleCardStates.ADS).ToList();
        var card = Assert.Single(offered);
        Assert.Equal("FREE", card.dynamicData.GetUpdateData().priceText);

        Assert.True(card.TryBuyCard());
        // The level is raised only after the video has been watched, so the host runs for its
        // whole length and a little more.
        game.Host.RunFor(game.Network.RewardedDurationSeconds + 0.5f);

        Assert.Contains(game.Events(Ostrivan.Services.AdvertisementManager.StartedEvent), e => e.Contains("placement=idle_card_upgrade", StringComparison.Ordinal));
        Assert.Equal(0, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal(1, idle.GetIdleLevel(card.staticData.type));
        Assert.Equal(new[] { card }, raised);
        // The next offer waits its time between free cards.
        Assert.DoesNotContain(idle.Cards, c => c.dynamicData.state == IdleCardStates.ADS);
    }

    [Fact]
    public void NoCardIsOfferedFree_WhileEveryCardCanBeBoughtOrIsMaxed()
    {
        using var game = Boot(withAds: true);
        var idle = IdleController.Instance;
        // Stored level 4 is the maximum for the Force card, and 5,000 coins cover the income
        // card's 1,000, so no card is locked for lack of coins.
        idle.SaveData.Levels[IdleTypes.Force] = 4;
        SetCoins(5000);

        idle.UpdateCards();

        // The states are compared in card order, Force before IdleMoneys. A video is ready here,
        // so the missing offer is due to the cards and not to the ads.
        Assert.Equal(new[] { IdleCardStates.LockedMax, IdleCardStates.Unlocked }, idle.Cards.Select(c => c.dynamicData.state));
        Assert.True(idle.CanSpendMoneyToAnyCard);
    }
}
