/*
 * Tests the advertising manager on top of the simulated network: the answers it gives callers, the
 * interface block, its locks between ads, its saved record, its analytics events and the banner.
 * AdsFixture builds the game, and its configure callback changes the settings before the manager
 * exists; Start then makes the manager and, unless told otherwise, waits for the first loads. From
 * there a test asks for ads, moves the host's clock and compares answers, events and toasts.
 * CountingSettings wraps the real adapter where a test must count banner loads.
 */
using Ostrivan.Save;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.Ads;

namespace Game.Tests.Services;

public sealed class AdvertisementManagerTests : IDisposable
{
    /// <summary>
    /// A folder for each test case; the test of a killed process opens two fixtures on it in turn
    /// to carry the save across.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "ads-" + Guid.NewGuid().ToString("N"));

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
    public void RewardedWithoutVideo_SendsNotAvailableOnce_AnswersFalse_ShowsTheToast_AndUnblocks_ThenSuccessOnceLoaded()
    {
        using var game = new AdsFixture(_folder, (_, _) => { });
        // Set before Start, so the manager's first loads already fail and no video is ready.
        game.Network.FailLoad = true;
        var ads = game.Start();
        var answers = new List<bool>();

        ads.ShowVideo(answers.Add, "Revive");
        ads.ShowVideo(answers.Add, "Revive");

        Assert.Equal(new[] { false, false }, answers);
        // Two refused requests give two answers and two toasts but a single not_available event,
        // so repeated taps at the same placement do not inflate the count.
        Assert.Equal(new[] { "video_ads_available{ad_type=rewarded,placement=revive,result=not_available}" }, game.Events(AdvertisementManager.AvailableEvent));
        Assert.Equal(new[] { ToastManager.NoVideoKind, ToastManager.NoVideoKind }, game.Toasts);
        Assert.False(ScreensManager.Instance.IsUiBlocked);

        game.Network.FailLoad = false;
        ads.TryLoadVideo(true);
        // One second outlasts the 0.5 s load latency, so the retried load has filled before the
        // next show.
        game.Host.RunFor(1f);
        ads.ShowVideo(answers.Add, "Revive");

        Assert.Equal("video_ads_available{ad_type=rewarded,placement=revive,result=success}", game.Events(AdvertisementManager.AvailableEvent)[^1]);
        Assert.True(ScreensManager.Instance.IsUiBlocked);
        // Just past the 5 s rewarded ad: the interface stays blocked while the video runs and is
        // released when it has answered.
        game.Host.RunFor(5.5f);
        Assert.Equal(new[] { false, false, true }, answers);
        Assert.False(ScreensManager.Instance.IsUiBlocked);
    }

    /// <summary>
    /// The fixture sets 30 s between ads. The interstitial is asked for about 1 s after the first
    /// video ends, well inside that lock, while the second video is shown inside it too and still
    /// pays out.
    /// </summary>
    [Fact]
    public void AfterAShownAd_AnInterstitialWithinTheLockAnswersFalseAtOnce_WhileARewardedVideoStillPlays()
    {
        using var game = new AdsFixture(_folder);
        var ads = game.Start();
        var answers = new List<string>();
        ads.ShowVideo(ok => answers.Add("video:" + ok), "shop");
        game.Host.RunFor(5.5f);
        ads.TryLoadVideo(true);
        game.Host.RunFor(1f);
        int eventsBefore = game.Bridge.Journal.Count;

        ads.ShowInterstitial("next_level", ok => answers.Add("inter:" + ok));
        Assert.Equal("inter:False", answers[^1]);
        Assert.False(ScreensManager.Instance.IsUiBlocked);
        // A refusal by the lock leaves the journal untouched: no availability or watch event is
        // sent for an ad that was not tried.
        Assert.Equal(eventsBefore, game.Bridge.Journal.Count);

        ads.ShowVideo(ok => answers.Add("video:" + ok), "revive");
        game.Host.RunFor(5.5f);
        Assert.Equal(new[] { "video:True", "inter:False", "video:True" }, answers);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Interstitial_TellsTheCallerWhetherItWasReallyShown(bool failDisplay, bool expected)
    {
        using var game = new AdsFixture(_folder);
        var ads = game.Start();
        game.Network.FailDisplay = failDisplay;
        var answers = new List<bool>();

        ads.ShowInterstitial("finish", answers.Add);
        // Half a second is less than the 2 s interstitial, so the true answer, the released
        // interface and the watched event are all due at display, not at close.
        game.Host.RunFor(0.5f);

        Assert.Equal(new[] { expected }, answers);
        Assert.False(ScreensManager.Instance.IsUiBlocked);
        // Takes the text after "result=" and drops the closing brace, so "...,result=canceled}"
        // yields "canceled".
        Assert.Equal(failDisplay ? "canceled" : "watched", game.Events(AdvertisementManager.WatchEvent)[^1].Split("result=")[1].TrimEnd('}'));
    }

    [Fact]
    public void StartLock_RefusesInterstitialsForItsFirstRealSeconds()
    {
        // The lock length must be set in the configure callback, before the manager is made. Even
        // counting the roughly 0.8 s that Start takes, the second request falls near 19.8 s and is
        // refused, and the third near 21.3 s and is shown.
        using var game = new AdsFixture(_folder, (config, _) => config._startAdLockDuration = 20f);
        var ads = game.Start();
        var answers = new List<bool>();

        ads.ShowInterstitial("finish", answers.Add);
        game.Host.RunFor(19f);
        ads.ShowInterstitial("finish", answers.Add);
        game.Host.RunFor(1.5f);
        ads.ShowInterstitial("finish", answers.Add);

        Assert.Equal(new[] { false, false, true }, answers);
    }

    /// <summary>
    /// Two fixtures share one folder. The first is disposed 1 s into a 5 s video, so the ad never
    /// finishes; the second must find the saved record, report it and clear it.
    /// </summary>
    [Fact]
    public void KilledDuringAnAd_IsReportedCanceledOnceAtTheNextStart()
    {
        using (var game = new AdsFixture(_folder))
        {
            var ads = game.Start();
            // A null callback is accepted, and the ad is still recorded.
            ads.ShowVideo(null, "revive");
            game.Host.RunFor(1f);
            // The record is filled while the ad is on screen; a non-empty record at the next start
            // is what marks an interrupted ad.
            Assert.Equal(AdType.Rewarded, OstrivanSave.Instance.GetData<AdvertisementManagerSaveData>()!.LastAdType);
            // The ad took the screen: the application went to the background and the records were written.
            Assert.True(File.Exists(Path.Combine(game.Host.PersistentDataPath, "Ostrivan.Services.AdvertisementManagerSaveData.ovransave")));
            // The process dies here, with the ad still on screen.
        }
        using (var next = new AdsFixture(_folder))
        {
            // The loads are not waited for: the canceled report must be out by the time the
            // manager has finished loading.
            next.Start(waitForLoads: false);

            Assert.Equal(new[] { "video_ads_watch{ad_type=rewarded,placement=revive,result=canceled}" }, next.Events(AdvertisementManager.WatchEvent));
            var record = OstrivanSave.Instance.GetData<AdvertisementManagerSaveData>()!;
            // The record is emptied after the report; left in place, it would be reported again at
            // the following start.
            Assert.Equal((AdType.None, string.Empty), (record.LastAdType, record.LastAdPlacement));
        }
    }

    /// <summary>
    /// 400 x 0.1 gives 40, which is raised to the floor of 50; 1170 x 0.1 gives 117 and stands.
    /// </summary>
    [Theory]
    [InlineData(400, 0.1f, 50f)]
    [InlineData(1170, 0.1f, 117f)]
    public void BannerHeight_IsTheShareOfTheScreenButAtLeastFifty(int screenHeight, float ratio, float expected)
    {
        using var game = new AdsFixture(_folder, (_, settings) => settings.BannerHeightRatio = ratio);
        Screen.SetSize(300, screenHeight);

        // Asked before any banner has loaded, so the height comes from the screen share.
        Assert.Equal(expected, game.Start(waitForLoads: false).BannerHeight, 3);
    }

    [Fact]
    public void BannerHeight_OnceTheBannerHasLoaded_IsTheHeightTheNetworkDrawsItAt()
    {
        // The share alone would give 1170 x 0.08 = 93.6, so a result of 132 can only come from the
        // loaded banner.
        using var game = new AdsFixture(_folder, (_, settings) => settings.BannerHeightRatio = 0.08f);
        game.Network.BannerHeightPixels = 132f;
        Screen.SetSize(540, 1170);
        var ads = game.Start();
        // Covers the fixture's 1 s banner delay plus the 0.5 s load, so the banner is ready when
        // it is shown.
        game.Host.RunFor(2f);
        ads.ShowBanner("menu");

        Assert.True(ads.CurrentBannerInfo.IsActive);
        Assert.Equal(132f, ads.BannerHeight);
        Assert.Equal(132f, ads.CurrentBannerInfo.Height);
    }

    [Fact]
    public void VideoAvailabilityDisplay_FollowsTheManagerOnlyWhileItsScreenIsShown()
    {
        using var game = new AdsFixture(_folder);
        var ads = game.Start(waitForLoads: false);
        var root = new SceneObject("VideoButton");
        var image = root.AddComponent<Engine.UI.Graphics.Image>();
        var look = root.AddComponent<Ostrivan.UI.SwitchableUiImageElement>();
        look._image = image;
        look._enableColor = new Color(0f, 0f, 1f, 1f);
        look._disableColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        var display = root.AddComponent<AdvertisementAvailableUiController>();
        display._advertisementAvaialbleSwitcher = look;
        // The switcher must be assigned before Create, and Create must run before the first Show.
        display.Create();

        ads.IsVideoAdAvailable.Value = false;
        display.Show();
        // Show applies the current value at once, without waiting for a change.
        Assert.Equal(look._disableColor, image.Color);
        ads.IsVideoAdAvailable.Value = true;
        Assert.Equal(look._enableColor, image.Color);
        display.Hide();
        ads.IsVideoAdAvailable.Value = false;
        // While hidden, the display ignores the change and keeps the old colour; the next Show
        // reads the value afresh.
        Assert.Equal(look._enableColor, image.Color);
        display.Show();
        Assert.Equal(look._disableColor, image.Color);
    }

    [Fact]
    public void AdsDisabled_HidesTheBanner_RefusesInterstitials_ButRewardedVideosStillPlay()
    {
        using var game = new AdsFixture(_folder);
        var ads = game.Start();
        game.Host.RunFor(2f);
        ads.ShowBanner("menu");
        Assert.True(ads.CurrentBannerInfo.IsActive);
        var answers = new List<string>();

        // Set while the banner is up: the flag must take down a visible banner as well as refuse
        // the later requests.
        ads.IsAdsDisabled = true;
        ads.ShowBanner("menu");
        ads.ShowInterstitial("finish", ok => answers.Add("inter:" + ok));
        ads.ShowVideo(ok => answers.Add("video:" + ok), "revive");
        game.Host.RunFor(5.5f);

        Assert.False(ads.CurrentBannerInfo.IsActive);
        // Asks the network itself, so the manager's own banner state is not the only evidence.
        Assert.False(AdMediationSdk.IsBannerShown(game.Settings.BannerAdUnitId));
        Assert.Equal(new[] { "inter:False", "video:True" }, answers);
    }

    /// <summary>The network's adapter with its banner loads counted.</summary>
    private sealed class CountingSettings(ApplovinSettings inner) : AdvertisementSettingsBase
    {
        /// <summary>
        /// Kept on the settings object because the manager creates the adapter itself and the test
        /// holds only the settings.
        /// </summary>
        public int BannerLoads;

        public override AdvertisementImplemantationBase NewImplementation() => new Counting(this, (ApplovinAdvertisement)inner.NewImplementation());

        /// <summary>
        /// Forwards its members to the real adapter, apart from Initialize, which swaps the
        /// settings, and LoadBanner, which only counts.
        /// </summary>
        private sealed class Counting(CountingSettings owner, ApplovinAdvertisement inner) : AdvertisementImplemantationBase
        {
            public override bool IsVideoReady => inner.IsVideoReady;
            public override bool IsInterstitialReady => inner.IsInterstitialReady;
            public override bool IsBannerReady => inner.IsBannerReady;
            public override bool IsRewardedVideoClicked => inner.IsRewardedVideoClicked;
            public override bool IsInterstitialClicked => inner.IsInterstitialClicked;
            public override bool IsBannerClicked => inner.IsBannerClicked;
            public override float BannerHeight => inner.BannerHeight;
            /// <summary>
            /// Passes the wrapped ApplovinSettings in place of the argument, which would be the
            /// CountingSettings that the real adapter does not know.
            /// </summary>
            public override void Initialize(AdvertisementSettingsBase? settings, Action callback) => inner.Initialize(owner.Inner, callback);
            public override void BannerInitialize() => inner.BannerInitialize();
            public override void Dispose() => inner.Dispose();
            public override void ShowVideo(Action<bool> callback, string placement) => inner.ShowVideo(callback, placement);
            public override void ShowInterstitial(Action<bool> callback, string placement) => inner.ShowInterstitial(callback, placement);
            public override void ShowBanner(string placement) => inner.ShowBanner(placement);
            public override void HideBanner() => inner.HideBanner();
            public override void LoadVideo() => inner.LoadVideo();
            public override void LoadInterstitial() => inner.LoadInterstitial();
            public override void LoadBanner() => owner.BannerLoads++;
            public override void OnApplicationPause(bool isPaused) => inner.OnApplicationPause(isPaused);
        }

        public ApplovinSettings Inner => inner;
    }

    [Fact]
    public void BannerUnitZero_CreatesNoBanner_AndTheManagerRetriesEveryFiveSeconds()
    {
        // Assigned inside the configure callback, which the fixture's constructor runs before it
        // returns, so it is set by the time it is read below.
        CountingSettings? counting = null;
        using var game = new AdsFixture(_folder, (config, settings) =>
        {
            settings.BannerAdUnitId = "0";
            counting = new CountingSettings(settings);
            // The wrapper replaces the settings of both platforms before the manager is created,
            // so the manager can only obtain the counting adapter.
            config._platformSettings = new MultiPlatformAdvertisementSettings(counting, counting);
        });
        var ads = game.Start();
        game.Host.RunFor(2f);
        // Loads made during start-up are subtracted, so only those caused by ShowBanner and its
        // retries count.
        int before = counting!.BannerLoads;

        ads.ShowBanner("menu");
        // 10.5 s leaves room for the retries at 5 s and 10 s but not for one at 15 s.
        game.Host.RunFor(10.5f, 0.05f);

        Assert.False(AdMediationSdk.IsBannerCreated("0"));
        Assert.False(ads.CurrentBannerInfo.IsActive);
        // One attempt when asked, then one each 5 s.
        Assert.Equal(3, counting.BannerLoads - before);
    }
}
