/*
 * Covers a currency that forwards to one of several real currencies, and deep link rewards that
 * pay once per key. The first test switches TokenHandler between keys and premium money and reads
 * the order of events from the fixture's journal. The second sends keys through a DeepLinkHandler,
 * then opens a new fixture on the same folder to show that the paid key is remembered along with
 * the balance.
 */
using Ostrivan.Economy;
using Ostrivan.Save;

namespace Game.Tests.Economy.Shop;

/// <summary>A complex currency over the fixture's keys and premium money.</summary>
internal sealed class TokenHandler : ComplexCurrencyHandler<TokenHandler>
{
    protected override string ComplexDataConfigKey => "Token";
}

public sealed class ComplexCurrencyAndDeepLinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "complex-" + Guid.NewGuid().ToString("N"));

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

    [Fact]
    public void SwitchingTheCurrentCurrency_IsAnnouncedOnceAsAForcedBalance_AndOnlyTheCurrentOneIsRelayed()
    {
        using var game = new EconomyFixture(_folder);
        KeysCurrencyHandler.Instance.SetResource(10, ResourceChangeInfo.EmptyCollect);
        PremiumMoneyHandler.Instance.SetResource(25, ResourceChangeInfo.EmptyCollect);
        var token = TokenHandler.Instance;
        token.CurrentHandler.Value = KeysCurrencyHandler.Instance;
        // The journal is cleared after the balances and the first current currency are set, so
        // only the switch itself is recorded.
        game.Journal.Clear();
        game.Record(token);
        token.OnPreComplexRefreshed += () => game.Journal.Add("OnPreComplexRefreshed");
        token.OnComplexRefreshed += () => game.Journal.Add("OnComplexRefreshed");

        token.CurrentHandler.Value = PremiumMoneyHandler.Instance;

        // Entries containing a colon are filtered out, which leaves the bare event names. The
        // balance is announced as 25 from 25 and forced, not as a rise from the 10 keys, so a
        // switch does not look like income.
        Assert.Equal(new[] { "OnSpendImplRefresh", "OnConditionRefresh", "UpdateBalance(25, 25, True)", "OnUpdateBalanceEvent", "OnPreComplexRefreshed", "OnComplexRefreshed" },
            game.Journal.Where(l => !l.Contains(':')));

        game.Journal.Clear();
        // Keys are no longer the current currency, so their change must not reach the token's
        // listeners.
        KeysCurrencyHandler.Instance.AddResource(3, ResourceChangeInfo.EmptyCollect);
        Assert.DoesNotContain(game.Journal, l => l.StartsWith("UpdateBalance", StringComparison.Ordinal));

        // The token forwards the 5 to premium money, 25 + 5 = 30, and reads the same balance back.
        // A single premium_change entry shows the income is not reported twice.
        token.AddResource(5, new ResourceChangeInfo("season", "test"));
        Assert.Equal(30, PremiumMoneyHandler.Instance.Balance);
        Assert.Equal(30, token.Balance);
        Assert.Contains("UpdateBalance(30, 25, False)", game.Journal);
        Assert.Single(game.Journal, l => l.Contains("premium_change{", StringComparison.Ordinal));
    }

    private static DeepLinkHandler Handler(RewardSO coins)
    {
        var handler = new SceneObject("DeepLinks").AddComponent<DeepLinkHandler>();
        // The implementation is matched by _key, not by Name, which is why the calls below pass
        // coins_gift.
        handler._implementations.Add(new ResourceDeepLinkImplementation { Name = "coins", _key = "coins_gift", _reward = new CommonRewardEntity(coins, 300) });
        return handler;
    }

    [Fact]
    public void ADeepLinkKeyPaysOnce_AlsoAfterARelaunch_AndAnUnknownKeyDoesNothing()
    {
        using (var game = new EconomyFixture(_folder))
        {
            var handler = Handler(game.CoinReward);
            handler.HandleDeepLink("coins_gift");
            // None of these three calls pays: the key is already used, the other casing does not
            // match, and null is ignored. The balance rises by 300 once.
            handler.HandleDeepLink("coins_gift");
            handler.HandleDeepLink("Coins_Gift");
            handler.HandleDeepLink(null);
            Assert.Equal(EconomyFixture.CoinsDefault + 300, CoinsCurrencyHandler.Instance.Balance);
            Assert.Single(game.Journal, l => l.Contains("coins_change{category=deep_link,item_id=deep_link", StringComparison.Ordinal));
        }

        // Opening the folder again after the first fixture is disposed plays the relaunch. The
        // handler is a new object, so the refusal to pay twice has to come from the saved
        // CollectedList.
        using (var game = new EconomyFixture(_folder))
        {
            Assert.Equal(EconomyFixture.CoinsDefault + 300, CoinsCurrencyHandler.Instance.Balance);
            Handler(game.CoinReward).HandleDeepLink("coins_gift");
            Assert.Equal(EconomyFixture.CoinsDefault + 300, CoinsCurrencyHandler.Instance.Balance);
            Assert.True(OstrivanSave.Instance.GetData<ResourceDeepLinkSaveData>()!.CollectedList["coins_gift"]);
        }
    }
}
