/*
 * Plays the chest room from paying keys to opening the last chest, and checks where the best
 * reward is placed. Each test builds an EconomyFixture, then settings, then the manager through
 * SettingsOverride, and sets the key balance if it matters. OpenChestRoom takes the keys and rolls
 * the rewards, TryOpenSlot hands them out one at a time, and AddSlots starts a further batch of
 * three. Rewards of 10 and 500 coins let the asserts tell ordinary from best by value alone.
 */
using Game.Tests.Economy;
using Ostrivan.ChestRoom;
using Ostrivan.Economy;

namespace Game.Tests.Progression.Meta;

public sealed class ChestRoomTests : IDisposable
{
    /// <summary>
    /// A fresh Guid gives each test instance its own save folder, so no balance leaks between
    /// tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "chest-room-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was not created or is
        // still held does not fail the test.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>Ordinary chests hold 10 coins; the best one 500.</summary>
    private static ChestRoomSettings Settings(EconomyFixture economy, int seed = 3) 
    {
        var settings = new ChestRoomSettings();
        settings.DefaultRewards.Add(new CommonRewardEntity(economy.CoinReward, 10));
        settings.PriorityRewards.Add(new CommonRewardEntity(economy.CoinReward, 500));
        settings.SetRandom(new Random(seed));
        return settings;
    }

    private static ChestRoomManager Manager(ChestRoomSettings settings)
    {
        ChestRoomManager.SettingsOverride = settings;
        return ChestRoomManager.Instance;
    }

    /// <summary>
    /// Sets the balance outright instead of adding to it, so a test can call it again midway and
    /// know the exact amount.
    /// </summary>
    private static void Keys(double value) => KeysCurrencyHandler.Instance.SetResource(value, ResourceChangeInfo.EmptyCollect);

    [Fact]
    public void WithFiveKeys_TheRoomSpendsThemAll_GivesThreeChestsAndTwoVideoBatches_AndTheBestRewardLiesInTheLast()
    {
        using var economy = new EconomyFixture(_folder);
        var manager = Manager(Settings(economy));
        Keys(5);
        var journal = new List<string>();
        manager.OnBaseSlotsIsOver += () => journal.Add("base over");
        manager.OnAdditionalSlotsIsOver += () => journal.Add("all over");
        var found = new List<double>();
        // Records values in opening order, so indexes 0 to 5 are the first two batches and 6 to 8
        // the last.
        manager.OnOpenSlotEvent += r => found.Add(r.Value);

        Assert.True(manager.CanShowScreen);
        Assert.True(manager.OpenChestRoom());
        Assert.Equal(0d, KeysCurrencyHandler.Instance.Balance);
        for (int batch = 0; batch < 3; batch++)
        {
            for (int i = 0; i < 3; i++)
            {
                Assert.NotNull(manager.TryOpenSlot());
            }
            Assert.Null(manager.TryOpenSlot()); // a chest pressed after the batch is used up does nothing
            // Slots are added after the first and second batch only. The third request, made after
            // the loop, must be refused.
            if (batch < 2)
            {
                Assert.True(manager.AddSlots());
            }
        }

        Assert.False(manager.AddSlots());
        Assert.Equal(new[] { "base over", "base over", "all over" }, journal);
        // The settings leave the best reward's earliest attempt at its default, and under that
        // default the 500 must turn up among the last three chests.
        Assert.Equal(500d, found.Skip(6).Max());
        Assert.DoesNotContain(500d, found.Take(6));
    }

    [Fact]
    public void WithoutEnoughKeys_NothingIsSpentOrRolled_AndWithoutSpendAllOnlyThePriceIsTaken()
    {
        using var economy = new EconomyFixture(_folder);
        var settings = Settings(economy);
        var manager = Manager(settings);
        // Two keys are below the price of three, so the room stays shut, the balance is untouched
        // and no chest data exists to open slots from.
        Keys(2);
        Assert.False(manager.OpenChestRoom());
        Assert.Equal(2d, KeysCurrencyHandler.Instance.Balance);
        Assert.Null(manager.CurrentChestData);
        Assert.Null(manager.TryOpenSlot());

        // With this off, 5 keys minus the price of 3 leaves 2, where the default would have taken
        // all five.
        settings.ShouldSpendAllCurrency = false;
        Keys(5);
        Assert.True(manager.OpenChestRoom());
        Assert.Equal(2d, KeysCurrencyHandler.Instance.Balance);
    }

    [Fact]
    public void BestRewardFromTheFirstAttempt_LandsInTheThreeAttemptsHalfAQuarterAndAQuarterOfTheTime()
    {
        using var economy = new EconomyFixture(_folder);
        var settings = Settings(economy, seed: 2026);
        // Lets the best reward come from the very first attempt, so all three batches can hold it.
        settings.BestRewardAttemptIndexMin = 0;
        settings.ShouldSpendAllCurrency = false;
        // A free room can be opened 10,000 times without refilling keys.
        settings.CurrencyForOpenRoom = 0;
        var manager = Manager(settings);
        var counts = new int[3];

        for (int room = 0; room < 10_000; room++)
        {
            Assert.True(manager.OpenChestRoom());
            var lists = manager.CurrentChestData!.ChestRewards;
            for (int i = 0; i < lists.Count; i++)
            {
                if (lists[i].Any(r => r.Value == 500d))
                {
                    counts[i]++;
                }
            }
        }

        Assert.Equal(10_000, counts.Sum());
        // With 10,000 rooms a half share has a standard deviation of 50, so the band of 150 is
        // three deviations wide; for a quarter it is about 43. A change in the order or number of
        // random draws gives new counts, even with the same seed.
        Assert.InRange(counts[0], 4_850, 5_150);
        Assert.InRange(counts[1], 2_350, 2_650);
        Assert.InRange(counts[2], 2_350, 2_650);
    }

    [Fact]
    public void SettingsThatCannotRollARoom_AreRefusedAtLoad_WithALine_AndTheRoomNeverOpens()
    {
        using var economy = new EconomyFixture(_folder);
        // DefaultRewards is left empty on purpose; a best reward alone is not enough to fill a
        // room.
        var settings = new ChestRoomSettings();
        settings.PriorityRewards.Add(new CommonRewardEntity(economy.CoinReward, 500));
        var manager = Manager(settings);
        Keys(10);

        Assert.False(manager.IsValid);
        Assert.False(manager.CanShowScreen);
        Assert.False(manager.OpenChestRoom());
        // Ten keys would cover the price, so the refusal comes from the settings, and it must
        // happen before any key is spent.
        Assert.Equal(10d, KeysCurrencyHandler.Instance.Balance);
        Assert.Contains(economy.Host.LogCapture.Lines, l => l.Message.Contains("ordinary reward list is empty"));
    }
}
