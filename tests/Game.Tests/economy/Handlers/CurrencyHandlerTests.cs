/*
 * Drives the coin and key currency handlers through a headless game and checks balances, journal
 * lines, captured log lines and counter layout. A test builds an EconomyFixture on its folder,
 * acts on the handlers' shared Instance, then compares the results. Where persistence matters, the
 * first fixture must be disposed before a second opens on the same folder, which stands for the
 * next launch. StripGlobals reduces analytics lines to the event's own parameters so that whole
 * lines can be compared.
 */
using Ostrivan.Economy;
using Ostrivan.Save;

namespace Game.Tests.Economy;

public sealed class CurrencyHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so the
    /// GUID gives every case its own folder and no saved balance leaks from one to another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "economy-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may never have been made: the legacy file name test builds no fixture, so
        // deleting would throw here and fail a test that had passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void NewPlayer_StartsWithTheConfigDefault_AndTheRecordHoldsItOnDiskAtTheNextLaunch()
    {
        using (var game = new EconomyFixture(_folder))
        {
            Assert.Equal(EconomyFixture.CoinsDefault, CoinsCurrencyHandler.Instance.Balance);
            Assert.Equal(EconomyFixture.CoinsDefault, OstrivanSave.Instance.GetData<MainCurrencySaveData>()!.Balance);
            Assert.Equal(0d, KeysCurrencyHandler.Instance.Balance);
            CoinsCurrencyHandler.Instance.AddResource(23, new ResourceChangeInfo("test"));
            // Writes the 123 coins to disk before the fixture goes, so the second launch has a
            // changed record to read rather than the default of 100.
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        using (new EconomyFixture(_folder))
        {
            Assert.Equal(EconomyFixture.CoinsDefault + 23, CoinsCurrencyHandler.Instance.Balance);
        }
    }

    [Fact]
    public void AddResource_SendsOneChangeEventFromTheChangeInfo_ThenTheBalanceEventsInOrder()
    {
        using var game = new EconomyFixture(_folder);
        var coins = CoinsCurrencyHandler.Instance;
        game.Record(coins);
        // Drops whatever set-up journaled, because the assertion below compares the complete list
        // and its order.
        game.Journal.Clear();

        coins.AddResource(50, new ResourceChangeInfo("win_screen", "level_reward"));

        Assert.Equal(new[]
        {
            "coins_change{category=win_screen,item_id=level_reward,value=50}",
            "UpdateBalance(150, 100, False)",
            "OnUpdateBalanceEvent",
            "OnSpendImplRefresh",
            "OnConditionRefresh",
        }, game.Journal.Select(StripGlobals));
    }

    [Theory]
    [InlineData(80, 0, "-80")]
    [InlineData(100, 102.5, "2")]
    [InlineData(100, 103.5, "4")]
    public void SetResource_ReportsTheDifference_HalvesRoundingToEven(double start, double target, string reported)
    {
        using var game = new EconomyFixture(_folder);
        var coins = CoinsCurrencyHandler.Instance;
        coins.SetResource(start, ResourceChangeInfo.EmptyCollect);
        game.Journal.Clear();

        coins.SetResource(target, new ResourceChangeInfo("debug"));

        // Single also proves that exactly one event was sent; the handler's balance events are not
        // recorded in this test. With only one argument in the change info, item_id repeats the
        // category.
        Assert.Equal($"coins_change{{category=debug,item_id=debug,value={reported}}}", StripGlobals(game.Journal.Single()));
        Assert.Equal(target, coins.Balance);
    }

    [Fact]
    public void SilentCollects_AreReportedAsOneStepAtTheNextRefresh()
    {
        using var game = new EconomyFixture(_folder);
        var coins = CoinsCurrencyHandler.Instance;
        game.Record(coins);
        var entity10 = new CommonRewardEntity(game.CoinReward, 10);
        var entity20 = new CommonRewardEntity(game.CoinReward, 20);
        game.Journal.Clear();

        entity10.CollectSilent(ResourceChangeInfo.EmptyCollect);
        entity20.CollectSilent(ResourceChangeInfo.EmptyCollect);
        // The silent collects must raise no balance event themselves; the refresh then reports 100
        // to 130 as one step, not 110 and 130 separately.
        Assert.DoesNotContain(game.Journal, l => l.StartsWith("UpdateBalance", StringComparison.Ordinal));
        coins.RefreshHandler();

        Assert.Single(game.Journal, "UpdateBalance(130, 100, False)");
        Assert.Equal(130d, coins.Balance);
    }

    [Fact]
    public void Balance_NeverLeavesTheConfigsRange_SoTheRecordStillSaves_AndEveryCounterCanShowIt()
    {
        using (var game = new EconomyFixture(_folder))
        {
            var coins = CoinsCurrencyHandler.Instance;
            Assert.Equal(CurrencyDataConfig.DefaultMaxValue, coins.MaxBalance);
            coins.AddResource(double.MaxValue, ResourceChangeInfo.EmptyCollect);
            coins.AddResource(double.MaxValue, ResourceChangeInfo.EmptyCollect);
            Assert.Equal(coins.MaxBalance, coins.Balance);
            // NaN compares false with everything, so a plain range check could let it through; the
            // balance has to stay where it was.
            coins.AddResource(double.NaN, ResourceChangeInfo.EmptyCollect);
            Assert.Equal(coins.MaxBalance, coins.Balance);
            coins.SetResource(-20, ResourceChangeInfo.EmptyCollect);
            Assert.Equal(0d, coins.Balance);
            // Four calls above pass an unusable amount, but only three warnings with this wording
            // are expected.
            Assert.Equal(3, game.Host.LogCapture.Lines.Count(l => l.Level == Engine.Services.LogLevel.Warning && l.Message.Contains("is outside 0 to", StringComparison.Ordinal)));
            // Goes back to the maximum so that the next launch proves the largest allowed balance
            // survives saving and loading.
            coins.SetResource(coins.MaxBalance, ResourceChangeInfo.EmptyCollect);
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        using (new EconomyFixture(_folder))
        {
            Assert.Equal(CurrencyDataConfig.DefaultMaxValue, CoinsCurrencyHandler.Instance.Balance);
        }
    }

    /// <summary>
    /// Too large but finite values clamp to the maximum, while negative, non-finite and non-numeric
    /// ones restart at the default. -1 restarts without a log line, unlike -5, which is named.
    /// </summary>
    public static TheoryData<string, double, bool> StoredBalances => new()
    {
        // The balance member as stored, the balance the player gets, and whether a line names it.
        { "250", 250d, false },
        { "-1", EconomyFixture.CoinsDefault, false },
        { "1e18", CurrencyDataConfig.DefaultMaxValue, true },
        { "1e308", CurrencyDataConfig.DefaultMaxValue, true },
        { "-5", EconomyFixture.CoinsDefault, true },
        { "NaN", EconomyFixture.CoinsDefault, true },
        { "Infinity", EconomyFixture.CoinsDefault, true },
        { "-Infinity", EconomyFixture.CoinsDefault, true },
        { "\"5\"", EconomyFixture.CoinsDefault, true },
    };

    [Theory]
    [MemberData(nameof(StoredBalances))]
    public void StoredBalanceOutsideTheRange_IsClampedOrRestarted_WithALineNamingTheRecordAndValue(string stored, double balance, bool named)
    {
        // An empty first launch lays down the folder and its save files, which the steps below
        // then alter.
        using (new EconomyFixture(_folder))
        {
        }
        File.WriteAllBytes(Path.Combine(_folder, typeof(MainCurrencySaveData).FullName + SaveUtils.FileExt),
            BinaryFileSaveProxy.Encode("{\"Balance\":" + stored + ",\"SaveVersionIndex\":0}"));
        // The record was just replaced from outside the save system, so checksums left by the
        // first launch would no longer describe it. File.Delete does not throw if the file is
        // absent.
        File.Delete(Path.Combine(_folder, "save-checksums.txt"));
        using var game = new EconomyFixture(_folder);

        Assert.Equal(balance, CoinsCurrencyHandler.Instance.Balance);
        var lines = game.Host.LogCapture.Lines.Where(l => l.Level >= Engine.Services.LogLevel.Warning && l.Message.Contains(nameof(MainCurrencySaveData), StringComparison.Ordinal)).ToList();
        Assert.Equal(named, lines.Count > 0);
        // The quoted row is left out because double.Parse would throw on the quotation marks.
        if (named && !stored.Contains('"', StringComparison.Ordinal))
        {
            // Parsing and formatting again gives the spelling .NET logs: "1e18" becomes "1E+18".
            Assert.Contains(lines, l => l.Message.Contains(double.Parse(stored, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void CounterText_OfEveryBalanceInRange_EndsClearOfTheCoinIcon()
    {
        using var game = new EconomyFixture(_folder);
        global::Content.GameContent.Register();
        var parent = Engine.UI.RectTransform.Create("Screen");
        parent.Set(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1125f, 2436f));
        var counter = global::Content.Economy.CurrencyCountersContent.Coins(parent, global::Content.Kit.Anchor.Center, 0f, 0f);
        var label = counter._currencyText!._text!;
        var box = label.RectTransform.GetWorldRect();
        var icon = counter._rewardIcon!.RectTransform.GetWorldRect();
        // The widest text of each length: all nines below each power of a thousand, and the largest balance.
        var balances = new List<double> { CurrencyDataConfig.DefaultMaxValue };
        // Yields 9.99, 99.9, 999, 9990 and so on, one balance per power of ten below the maximum.
        for (double scale = 1; scale < CurrencyDataConfig.DefaultMaxValue; scale *= 10)
        {
            balances.Add(scale * 9.99);
        }
        foreach (var balance in balances)
        {
            var text = Ostrivan.Core.StringUtils.BigNumberToString(balance, counter._currencyAmountNumbers, true);
            float width = Engine.Rendering.UiPainting.MeasureText(text, label.FontSize, label.FontStyle).X;
            // Takes the text to end at the box's right edge, so subtracting its width gives where
            // it starts. A box ending at 300 with text 120 wide starts at 180, and the icon must
            // end at or before that.
            Assert.True(box.XMax - width >= icon.XMax, $"\"{text}\" ({width:0.0} wide) runs over the icon ending at {icon.XMax}.");
        }
    }

    [Fact]
    public void BalanceGlobalParameter_RidesOnEveryEvent()
    {
        using var game = new EconomyFixture(_folder);
        CoinsCurrencyHandler.Instance.DummyCall();
        Ostrivan.Analytics.AnalyticsManager.Instance.SendEvent("probe", new Dictionary<string, object>(), Ostrivan.Analytics.AnalyticsType.Appmetrica);

        // The probe was sent with an empty dictionary, so this entry can only have been added on
        // the way to the bridge. It is the integer 100, in line with the ToInt setting in the
        // fixture's config.
        Assert.Equal(100, game.Bridge.Dictionaries[^1]["coins_balance"]);
    }

    /// <summary>
    /// A balance may be a bare number or an object with type and value. Each currency falls back
    /// alone: a missing key balance gives 0, and an unreadable coin value leaves the keys intact.
    /// </summary>
    public static TheoryData<string, double, double> LegacyCases => new()
    {
        // What the earlier build stored, and the coin and key balances the player gets.
        { "{\"CURRENCY_MAIN\": 350}", 350, 0 },
        { "{\"CURRENCY_MAIN\": {\"type\": \"float\", \"value\": 12.5}}", 12.5, 0 },
        { "{\"CURRENCY_MAIN\": {\"type\": \"double\", \"value\": 7.25}, \"keys_currency\": 3}", 7.25, 3 },
        { "{}", EconomyFixture.CoinsDefault, 0 },
        // A value of no number type falls back to the default, and the keys still import.
        { "{\"CURRENCY_MAIN\": \"lots\", \"keys_currency\": 4}", EconomyFixture.CoinsDefault, 4 },
        { "{\"CURRENCY_MAIN\": {\"type\": \"int\", \"value\": \"x\"}, \"keys_currency\": 2}", EconomyFixture.CoinsDefault, 2 },
    };

    [Theory]
    [MemberData(nameof(LegacyCases))]
    public void FirstLaunch_ImportsLegacyBalances_ByTheirStoredType(string legacy, double coins, double keys)
    {
        using var game = new EconomyFixture(_folder, legacy);

        // Holds for every row, even the empty object, so a legacy file with no balances still
        // counts as a migration.
        Assert.True(OstrivanSave.Instance.IsMigrationLaunch);
        Assert.Equal(coins, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal(keys, KeysCurrencyHandler.Instance.Balance);
    }

    [Fact]
    public void LegacyFileName_StartsWithTheCyrillicEs()
    {
        // The escape is deliberate: this letter looks the same as a Latin C, so a typed character
        // could hide a mismatch.
        Assert.Equal('\u0421', CurrencyHandlerSaveData.LegacyFileName[0]);
        Assert.Equal("urrenciesData.es3", CurrencyHandlerSaveData.LegacyFileName[1..]);
    }

    [Fact]
    public void MarketingName_FallsBackToTheClassNameWithoutHandler()
    {
        using var game = new EconomyFixture(_folder);

        // The fixture sets no marketing name, so the class name without its Handler ending is used
        // until the config supplies one.
        Assert.Equal("CoinsCurrency", CoinsCurrencyHandler.Instance.MarketingName);
        game.Keys.MarketingName = "Keys!";
        Assert.Equal("Keys!", KeysCurrencyHandler.Instance.MarketingName);
    }

    // The global parameters (balances, play time) ride on every event; these tests look at the event's own.
    private static string StripGlobals(string line)
    {
        const string bridge = "Appmetrica:";
        if (line.StartsWith(bridge, StringComparison.Ordinal))
        {
            line = line[bridge.Length..];
        }
        int open = line.IndexOf('{', StringComparison.Ordinal);
        // Balance events such as "UpdateBalance(150, 100, False)" have no brace and pass through
        // unchanged.
        if (open < 0)
        {
            return line;
        }
        // The range drops the closing brace, and filtering keeps the original order.
        // "coins_change{category=debug,value=4,coins_balance=100}" becomes
        // "coins_change{category=debug,value=4}". A comma inside a value would split it, so test
        // values must not contain one.
        var own = line[(open + 1)..^1].Split(',').Where(p => p.StartsWith("category=", StringComparison.Ordinal)
            || p.StartsWith("item_id=", StringComparison.Ordinal) || p.StartsWith("value=", StringComparison.Ordinal));
        return line[..(open + 1)] + string.Join(",", own) + "}";
    }
}
