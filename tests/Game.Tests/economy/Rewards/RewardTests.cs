/*
 * Covers rewards from single payouts to lists, groups, sorting and display info. Tests that touch
 * the coin balance open an EconomyFixture, which starts it at 100 coins; the others use Toy, a
 * reward that only counts what it was given and can be made uncollectable at will. Entities pair a
 * reward with an amount, and the list, group and utility code under test combines, copies, picks
 * or orders those entities.
 */
using Ostrivan.Economy;

namespace Game.Tests.Economy;

public sealed class RewardTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "rewards-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>A reward that can be switched uncollectable, as an owned skin would be.</summary>
    private sealed class Toy : RewardSO
    {
        public bool Collectable = true;
        public double Collected;

        public override string RewardType => "Toy";

        /// <summary>
        /// With no handler behind it, a toy needs no economy set up and its payouts stay in
        /// Collected.
        /// </summary>
        public override IHandler? BaseHandler => null;

        public override bool CanCollect => Collectable;

        protected override void CollectValueImpl(double value, ResourceChangeInfo changeInfo) => Collected += value;

        protected override void UnCollectValueImpl(double value, ResourceChangeInfo changeInfo) => Collected -= value;
    }

    [Theory]
    [InlineData("shop", "buy", "shop_buy")]
    [InlineData("shop", "", "shop")]
    public void ComplexPlacement_JoinsWithUnderscoreOnlyWhenThereIsAPurpose(string placement, string purpose, string expected) =>
        Assert.Equal(expected, new ResourceChangeInfo(placement, purpose).ComplexPlacement);

    /// <summary>
    /// The single string fills both parts, so the joined form repeats it.
    /// </summary>
    [Fact]
    public void OneStringChangeInfo_IsPlacementAndPurpose() => Assert.Equal("win_win", new ResourceChangeInfo("win").ComplexPlacement);

    [Fact]
    public void CurrencyReward_CollectsItsDefaultOrAGivenAmount_AndTakesBack()
    {
        using var game = new EconomyFixture(_folder);
        var reward = game.CoinReward;

        reward.Collect(ResourceChangeInfo.EmptyCollect);
        reward.CollectValue(250, ResourceChangeInfo.EmptyCollect);
        reward.UnCollect(ResourceChangeInfo.EmptyCollect);

        // 100 at the start, plus the default amount, plus 250, minus the default again: the
        // default cancels out and 350 remains.
        Assert.Equal(350d, CoinsCurrencyHandler.Instance.Balance);
    }

    [Fact]
    public void FlyingPayout_WithNoCounter_PaysRefreshesAndCallsBackBeforeReturning()
    {
        using var game = new EconomyFixture(_folder);
        var coins = CoinsCurrencyHandler.Instance;
        game.Record(coins);
        game.Journal.Clear();
        var spawn = CurrencyAnimationSpawnInfo.Default;
        // Writes into the same journal as the balance updates, so the order of the two can be
        // compared.
        spawn.AnimationCallback = () => game.Journal.Add("animation done");

        // No counter is there to fly to and no time is advanced afterwards, so the payment, the
        // refresh and the callback must all happen within this call.
        new CommonRewardEntity(game.CoinReward, 40).TryPlayAnimation(new RewardAnimationInfo(RewardCollectType.Callback, new ResourceChangeInfo("win")), spawn);

        Assert.Equal(140d, coins.Balance);
        Assert.Equal("animation done", game.Journal[^1]);
        Assert.Contains("UpdateBalance(140, 100, False)", game.Journal);
        Assert.True(coins.CanHandlerRefresh);
    }

    [Fact]
    public void RewardList_WorksOnCopies_SoTheConfigEntriesNeverChange()
    {
        using var game = new EconomyFixture(_folder);
        var source = new CommonRewardEntity(game.CoinReward, 100);
        var list = new CommonRewardsList(new[] { source });

        // The multiplier acts on the list's copy, 100 * 2 = 200, and the payout brings the balance
        // from 100 to 300. Were the source entity shared, each use of the same config entry would
        // multiply it again.
        list.AddMultiplier(2);
        list.CollectAll(ResourceChangeInfo.EmptyCollect);

        Assert.Equal(100d, source.Value);
        Assert.Equal(200d, list.Rewards[0].Value);
        Assert.Equal(300d, CoinsCurrencyHandler.Instance.Balance);
    }

    /// <summary>
    /// Notes for each reward the source's amount, whether the result is a separate object, and the
    /// last argument, which arrives as the zero-based position in the list despite its name.
    /// </summary>
    private sealed class PairingExt : CommonRewardsListExt
    {
        public readonly List<(double Source, bool IsCopy, int Index)> Seen = new();

        public override void AddReward(CommonRewardEntity sourceReward, CommonRewardEntity result, int rewardsCount) =>
            Seen.Add((sourceReward.Value, !ReferenceEquals(sourceReward, result), rewardsCount));
    }

    [Fact]
    public void SetRewards_ReplacesBothLists_AndALateExtensionSeesEachSourceWithItsCopy()
    {
        var toy = new Toy();
        var list = new CommonRewardsList(new[] { new CommonRewardEntity(toy, 1) });

        list.SetRewards(new[] { new CommonRewardEntity(toy, 5), new CommonRewardEntity(toy, 7) });
        var ext = new PairingExt();
        // Added after the rewards were set, so the list must replay its present entries to the
        // extension. The first reward of 1 is absent because SetRewards replaced it.
        list.Exts.AddExt(ext);

        Assert.Equal(2, list.Count);
        Assert.Equal(2, list.SourceRewards.Count);
        Assert.Equal(new[] { (5d, true, 0), (7d, true, 1) }, ext.Seen);
        Assert.True(ext.IsFullInitialized);
    }

    [Fact]
    public void Combine_SumsEntitiesOfOneReward()
    {
        using var game = new EconomyFixture(_folder);
        var map = new Dictionary<int, CommonRewardEntity>();

        // Two entities of the same reward fall under one key and their amounts add up: 100 + 50 =
        // 150.
        ResourceUtils.Combine(map, new[] { new CommonRewardEntity(game.CoinReward, 100), new CommonRewardEntity(game.CoinReward, 50) });

        var combined = Assert.Single(ResourceUtils.ToList(map));
        Assert.Equal(150d, combined.Value);
        Assert.Equal("coins:150", ResourceUtils.AnalyticsRewardConvert(combined));
    }

    /// <summary>
    /// The toy of weight 9 is left out because it cannot be collected. Asking for 5 returns just
    /// the three that qualify, with no padding, and the worst rewards come lightest first.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 3f, 2f })]
    [InlineData(5, new[] { 3f, 2f, 1f })]
    public void BestReward_TakesTheHeaviestCollectable(int count, float[] expected)
    {
        var rewards = new[] { new Toy { _weight = 1 }, new Toy { _weight = 3 }, new Toy { _weight = 2 }, new Toy { _weight = 9, Collectable = false } };

        Assert.Equal(expected, ResourceUtils.BestReward(rewards, count).Select(r => r.RewardWeight));
        Assert.Equal(new[] { 1f, 2f }, ResourceUtils.WorstReward(rewards, 2).Select(r => r.RewardWeight));
    }

    /// <summary>
    /// The list looks for its first collectable entry on each payout, so closing the first toy
    /// sends the next payout to the second. Once both are closed the list itself is uncollectable.
    /// </summary>
    [Fact]
    public void OrderedListReward_PaysTheFirstCollectable_ThenMovesOnWhenItStopsBeingCollectable()
    {
        var first = new Toy { _rewardId = "a" };
        var second = new Toy { _rewardId = "b" };
        var list = new ListRewardSO { _rewards = { new CommonRewardEntity(first, 1), new CommonRewardEntity(second, 2) } };

        list.Collect(ResourceChangeInfo.EmptyCollect);
        first.Collectable = false;
        list.Collect(ResourceChangeInfo.EmptyCollect);
        second.Collectable = false;

        Assert.Equal(1d, first.Collected);
        Assert.Equal(2d, second.Collected);
        Assert.False(list.CanCollect);
        Assert.Equal(string.Empty, list.Id);
    }

    [Fact]
    public void RememberingGroupReward_KeepsItsEntryUntilItCanNoLongerBeCollected()
    {
        var a = new Toy { _rewardId = "a" };
        var b = new Toy { _rewardId = "b" };
        // The random group id keeps this group's remembered entry apart from that of any other
        // group.
        var group = new GroupRewardSO { _shouldRememberReward = true, _groupId = "g-" + Guid.NewGuid(), _rewards = { new CommonRewardEntity(a, 1), new CommonRewardEntity(b, 1) } };

        Assert.Same(a, group.Reward!.Reward);
        Assert.Same(a, group.Reward!.Reward);
        a.Collectable = false;
        Assert.Same(b, group.Reward!.Reward);
        group.Collect(ResourceChangeInfo.EmptyCollect);
        // Collect pays every entry of the group and not just the remembered one: a receives its 1
        // although it is no longer collectable by then.
        Assert.Equal((1d, 1d), (a.Collected, b.Collected));
    }

    /// <summary>
    /// The toys are listed as coins, keys, so the input keys, other, coins becomes coins, keys,
    /// other.
    /// </summary>
    [Fact]
    public void SortContainer_PutsListedRewardsInOrder_AndUnlistedLast()
    {
        var coins = new Toy { Name = "coins" };
        var keys = new Toy { Name = "keys" };
        var other = new Toy { Name = "other" };
        var container = new RewardSortContainer { _rewardsOrdering = { coins, keys } };
        var list = new List<CommonRewardEntity> { new(keys, 1), new(other, 1), new(coins, 1) };

        container.Sort(list);

        Assert.Equal(new[] { "coins", "keys", "other" }, list.Select(e => e.Reward.Name));
    }

    [Fact]
    public void UiInfo_IsBuiltOncePerTag_EarlierRecipesWinning()
    {
        using var game = new EconomyFixture(_folder);
        var baseInfo = new RewardUiInfo { _selection = RewardUiInfoSelection.Name | RewardUiInfoSelection.TextFormat, _name = "Coins", _textFormat = "+{0}" };
        var tagged = new RewardUiInfo { _tag = "finish", _selection = RewardUiInfoSelection.TextFormat, _textFormat = "x{0}" };
        var reward = new Toy
        {
            _rewardId = "ui-" + Guid.NewGuid(),
            _rewardInfoSetups = new UiInfo.ComplexUiInfoSetups
            {
                _impls = { new RewardAdditionalUiInfoSetups { _additional = { tagged } }, new RewardSpecificUiInfoSetups { _baseInfo = baseInfo } },
            },
        };

        // For this tag the tagged recipe comes first and sets the text format, and the base recipe
        // then fills only the name still missing. Without the tag the base recipe supplies both.
        var finish = reward.UiInfo("finish");

        Assert.Same(finish, reward.UiInfo("finish"));
        // A null tag and an empty one share a single built info.
        Assert.Same(reward.UiInfo(null), reward.UiInfo(""));
        Assert.Equal(("Coins", "x{0}"), (finish.Name, finish.TextFormat));
        Assert.Equal(("Coins", "+{0}"), (reward.UiInfo("").Name, reward.UiInfo("").TextFormat));
    }
}
