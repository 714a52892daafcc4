/*
 * Drives the ad adapter directly, with no manager above it, against the simulated network that
 * AdsFixture sets up. A test builds a fixture over its own temp folder, calls Started to get an
 * adapter with a video and an interstitial loaded, then shows ads and moves the host's clock by
 * hand. Show callbacks append to a list, and the whole list is compared, so a lost, repeated or
 * misordered answer fails the same assertion. The waits depend on the fixture's timings: 0.5 s to
 * load, 5 s for a rewarded ad, 2 s for an interstitial.
 */
using Ostrivan.Analytics;
using Ostrivan.Services;
using Platform.Ads;

namespace Game.Tests.Services;

public sealed class AdapterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and no saved state carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "adapter-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>
    /// Waits for the ready callback before asking for loads, then runs 1 s, longer than the 0.5 s
    /// load latency, so both ads are filled on return.
    /// </summary>
    private static (ApplovinAdvertisement Adapter, List<bool> Answers) Started(AdsFixture game)
    {
        var adapter = new ApplovinAdvertisement();
        bool ready = false;
        adapter.Initialize(game.Settings, () => ready = true);
        Assert.True(game.Host.RunUntil(() => ready, 100));
        adapter.LoadVideo();
        adapter.LoadInterstitial();
        game.Host.RunFor(1f);
        return (adapter, new List<bool>());
    }

    [Fact]
    public void RewardThenClose_AnswersTrueOnce()
    {
        using var game = new AdsFixture(_folder);
        var (adapter, answers) = Started(game);

        adapter.ShowVideo(answers.Add, "shop");
        // 5.2 s passes the 5 s ad length; the extra second would expose a second answer.
        game.Host.RunFor(5.2f);
        game.Host.RunFor(1f);

        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void CloseBeforeTheReward_AnswersFalseOnce_AfterTheGraceForALateReward()
    {
        using var game = new AdsFixture(_folder);
        var (adapter, answers) = Started(game);

        adapter.ShowVideo(answers.Add, "shop");
        game.Host.RunFor(1f);
        AdMediationSdk.CloseCurrentAd();
        // Closing alone gives no answer; the false comes only once the clock has moved on.
        Assert.Empty(answers);
        game.Host.RunFor(1f);

        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void InterstitialAnswersWhenDisplayed_AndAFailedDisplayAnswersFalse()
    {
        using var game = new AdsFixture(_folder);
        var (adapter, answers) = Started(game);

        adapter.ShowInterstitial(answers.Add, "finish");
        // No host time passes before this check: the answer belongs to the display, and the 3 s
        // that follow outlast the 2 s ad to show that its end adds nothing.
        Assert.Equal(new[] { true }, answers);
        game.Host.RunFor(3f);
        Assert.Equal(new[] { true }, answers);

        // The reload completes before FailDisplay is set, so the failure hits the display and not
        // a missing ad.
        adapter.LoadInterstitial();
        game.Host.RunFor(1f);
        game.Network.FailDisplay = true;
        adapter.ShowInterstitial(answers.Add, "finish");
        game.Host.RunFor(0.2f);
        Assert.Equal(new[] { true, false }, answers);
    }

    [Fact]
    public void ANewShow_AnswersThePendingOneFalse_BeforeReplacingIt()
    {
        using var game = new AdsFixture(_folder);
        var (adapter, answers) = Started(game);
        var second = new List<bool>();

        adapter.ShowVideo(answers.Add, "a");
        adapter.ShowVideo(second.Add, "b");

        Assert.Equal(new[] { false }, answers);
        game.Host.RunFor(6f);
        // The network refuses a second ad while one is on screen; each caller still hears exactly once.
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(new[] { false }, second);
    }

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.02, 1)]
    [InlineData(-1.0, 0)]
    public void Revenue_IsReportedUnlessNegative(double revenue, int reported)
    {
        using var game = new AdsFixture(_folder);
        var revenueBridge = new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Firebase);
        // Registered beside the fixture's own bridge and disposed before the fixture, since using
        // declarations unwind in reverse order.
        using var registration = AnalyticsBridges.Register(revenueBridge);
        game.Network.RevenueValue = revenue;
        var (adapter, answers) = Started(game);

        adapter.ShowInterstitial(answers.Add, "finish");

        var paid = revenueBridge.Revenues.Where(r => r.AdUnitIdentifier == game.Settings.InterstitialAdUnitId).ToList();
        Assert.Equal(reported, paid.Count);
        // With revenue -1 the list is empty and this passes trivially; the count above carries
        // that case.
        Assert.All(paid, r => Assert.Equal(("USD", revenue, "us"), (r.Currency, r.Value, r.Location)));
    }

    [Fact]
    public void BannerWithRefreshRate_SetsItsExtraParameter()
    {
        using var game = new AdsFixture(_folder);
        game.Settings.BannerRefreshRate = 30;
        var (adapter, _) = Started(game);

        adapter.BannerInitialize();

        Assert.Equal("30", AdMediationSdk.GetBannerExtraParameter(game.Settings.BannerAdUnitId, "ad_refresh_seconds"));
        Assert.Equal("30", AdMediationSdk.GetMRecExtraParameter(game.Settings.BannerAdUnitId, "ad_refresh_seconds"));
    }
}
