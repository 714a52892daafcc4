/*
 * Checks how prices are paid: in coins, in keys, by a rewarded video, or by a group of these. Most
 * tests open an EconomyFixture on the instance's temporary folder, set balances through the static
 * currency handlers, and hand a price a SpendInfo whose callback records the answer.
 * RecordingCoins writes its reactions to a journal so that their order can be compared.
 * PendingVideo holds the callback back, so balances can be read or changed while a group is still
 * waiting. The handlers and ToastManager are reached through static Instance properties, so a test
 * opens the fixture before it touches them.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Game.Tests.Economy;

public sealed class SpendTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case a
    /// folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "spend-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method, when its fixture has already been disposed. Tests that open no
    /// fixture, such as the increased price one, may leave no folder, and Delete would then throw;
    /// the catch keeps that from failing them.
    /// </summary>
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

    /// <summary>A coin price that notes its own reactions.</summary>
    private sealed class RecordingCoins(List<string> journal) : CoinsSpendSettings
    {
        public override void SuccessSpend() => journal.Add("SuccessSpend");

        /// <summary>
        /// Notes itself before calling the base, because the base reaction raises the toast; the
        /// other way round the journal would read toast first.
        /// </summary>
        public override void FailSpend()
        {
            journal.Add("FailSpend");
            base.FailSpend();
        }
    }

    /// <summary>A video price whose answer the test gives later, as a real video would.</summary>
    private sealed class PendingVideo : SpendSettingsBase
    {
        private readonly Impl _impl = new();

        /// <summary>
        /// Null until a spend has been tried, so a non-null value also shows that the video was
        /// asked for.
        /// </summary>
        public Action<bool>? Pending => _impl.Pending;

        protected override ISpendImplementation DefaultImplementation => _impl;

        private sealed class Impl : ISpendImplementation
        {
            public Action<bool>? Pending;

            /// <summary>
            /// The interface demands the event, but this double has nothing to refresh, so
            /// subscribers are dropped.
            /// </summary>
            public event Action? OnSpendImplRefresh
            {
                add { }
                remove { }
            }

            public string SpendAnalyticsPrefix => "ad";

            /// <summary>
            /// Accepts any value, so the outcome of a group depends on the answer given later and
            /// not on this check.
            /// </summary>
            public bool CanSpendValue(double value) => true;

            /// <summary>
            /// Keeps the callback without calling it, which leaves the spend open until the test
            /// invokes Pending.
            /// </summary>
            public void TrySpendValue(SpendInfo spendInfo) => Pending = spendInfo.Callback;
        }
    }

    /// <summary>
    /// The price is 100 in each row: 150 leaves 50, 80 is too little and stays untouched, and
    /// exactly 100 is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(150, true, 50, "answer:True,SuccessSpend")]
    [InlineData(80, false, 80, "answer:False,FailSpend,toast:no_main_currency")]
    [InlineData(100, true, 0, "answer:True,SuccessSpend")]
    public void CoinPrice_AnswersTheCallerFirst_ThenItsOwnReaction(double balance, bool paid, double left, string order)
    {
        using var game = new EconomyFixture(_folder);
        var journal = new List<string>();
        CoinsCurrencyHandler.Instance.SetResource(balance, ResourceChangeInfo.EmptyCollect);
        ToastManager.Instance.OnToastRequested += kind => journal.Add("toast:" + kind);
        var price = new RecordingCoins(journal) { SpendValue = 100 };
        bool? answer = null;

        // The SpendInfo carries 0, yet 100 is charged: TrySpendDefault takes the amount from the
        // price's own SpendValue.
        price.TrySpendDefault(new SpendInfo(ok =>
        {
            answer = ok;
            journal.Add("answer:" + ok);
        }, 0, new ResourceChangeInfo("shop")));

        Assert.Equal(paid, answer);
        Assert.Equal(left, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal(order, string.Join(",", journal));
    }

    /// <summary>
    /// The delta is added once per multiplier step, starting with the first: 100 + 50 * 1 = 150 and
    /// 100 + 50 * 3 = 250.
    /// </summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(3, 250)]
    public void IncreasedPrice_GrowsWithTheMultiplier(double multiplier, double expected)
    {
        var price = new IncreasedSpendMainValueSettings { _mainCurrencyValue = 100, _increaseDeltaValue = 50, SpendOffsetMultiplier = multiplier };

        Assert.Equal(expected, price.SpendValue);
    }

    [Fact]
    public void AdPrice_ShowsItsTextForAnyValue_AndWithNoVideoAnswersFalseWithTheNoVideoToast()
    {
        using var game = new EconomyFixture(_folder);
        var toasts = new List<string>();
        ToastManager.Instance.OnToastRequested += toasts.Add;
        var price = new SpendForAdSettings();
        var answers = new List<bool>();

        price.TrySpendValue(new SpendInfo(answers.Add, 12345, new ResourceChangeInfo("shop")));

        Assert.Equal("Free", price.GetText(12345));
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(new[] { ToastManager.NoVideoKind }, toasts);
        Assert.Equal("free_reward_for_ad", RewardedVideoSpend.Current.NextVideoPlacement);
    }

    [Fact]
    public void GroupOfCoinsAndKeys_PaysBothOnceOrNothing()
    {
        using var game = new EconomyFixture(_folder);
        var group = new GroupSpendValueSettings { _spends = { new CoinsSpendSettings(), new KeysCurrencySpendSettings() } };
        var answers = new List<bool>();

        // The fixture starts with 100 coins and no keys, so the keys alone block the group. Had
        // the refused attempt taken coins, the final balance would be 80 and not 90.
        Assert.False(group.CanSpendValue(10));
        group.TrySpendValue(new SpendInfo(answers.Add, 10, new ResourceChangeInfo("shop")));
        KeysCurrencyHandler.Instance.AddResource(10, ResourceChangeInfo.EmptyCollect);
        Assert.True(group.CanSpendValue(10));
        group.TrySpendValue(new SpendInfo(answers.Add, 10, new ResourceChangeInfo("shop")));

        Assert.Equal(new[] { false, true }, answers);
        Assert.Equal(90d, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal(0d, KeysCurrencyHandler.Instance.Balance);
    }

    [Fact]
    public void GroupWithAFailingVideo_ChargesNoCurrency_AndAnswersFalseOnceAfterTheVideo()
    {
        using var game = new EconomyFixture(_folder);
        var video = new PendingVideo();
        var group = new GroupSpendValueSettings { _spends = { new CoinsSpendSettings(), video } };
        var answers = new List<bool>();

        // Coins stand before the video in the list, yet the balance is still 100 while the video
        // is pending: the group charges currencies only after the video has answered.
        group.TrySpendValue(new SpendInfo(answers.Add, 30, new ResourceChangeInfo("shop")));
        Assert.Empty(answers);
        Assert.Equal(100d, CoinsCurrencyHandler.Instance.Balance);
        video.Pending!(false);
        // A repeated answer from the video must not reach the caller a second time.
        video.Pending!(false);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(100d, CoinsCurrencyHandler.Instance.Balance);
    }

    [Fact]
    public void GroupWhoseCoinsRanOutDuringTheVideo_GivesTheChargedKeysBack()
    {
        using var game = new EconomyFixture(_folder);
        KeysCurrencyHandler.Instance.AddResource(50, ResourceChangeInfo.EmptyCollect);
        var video = new PendingVideo();
        var group = new GroupSpendValueSettings { _spends = { new KeysCurrencySpendSettings(), video, new CoinsSpendSettings() } };
        var answers = new List<bool>();

        group.TrySpendValue(new SpendInfo(answers.Add, 40, new ResourceChangeInfo("shop")));
        // The group could pay 40 of both when it started. Dropping the coins to 10 during the
        // video makes the coin charge fail after the keys were taken, so 50 - 40 + 40 = 50 keys
        // are expected.
        CoinsCurrencyHandler.Instance.SetResource(10, ResourceChangeInfo.EmptyCollect);
        video.Pending!(true);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(50d, KeysCurrencyHandler.Instance.Balance);
        Assert.Equal(10d, CoinsCurrencyHandler.Instance.Balance);
    }

    [Fact]
    public void EmptyGroup_AnswersTrueAtOnce()
    {
        var group = new GroupSpendImplementation(new List<SpendSettingsBase>());
        var answers = new List<bool>();

        group.TrySpendValue(new SpendInfo(answers.Add, 5, ResourceChangeInfo.EmptyCollect));

        Assert.Equal(new[] { true }, answers);
        Assert.True(group.CanSpendValue(5));
    }

    [Fact]
    public void AfterAGameRestart_APriceUsesTheNewHandler()
    {
        using var game = new EconomyFixture(_folder);
        var price = new CoinsSpendSettings();
        // Reading Implementation before the restart matters: a price that kept this first handler
        // would fail the checks below.
        var before = price.Implementation;

        GameManager.FireGameRestartHandlers()?.Invoke();

        Assert.NotSame(before, price.Implementation);
        Assert.Same(CoinsCurrencyHandler.Instance, price.Implementation);
    }
}
