/*
 * Boots the shipped game for the finish and revive screen tests and gives them shortcuts into a
 * round. The constructor puts the ad override in place, opens the first level and then taps the
 * feedback output. StartFight, KnockOutPlayer and Win move the game on by setting its state,
 * killing a fighter and stepping the host until the wanted screen is current. Ads asked for on the
 * way collect in Ads and stay open until a test calls their Answer.
 */
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The shipped game booted headless to its first fight, with an ad network that answers only when a test
/// says so and a recorder of every sound played.
/// </summary>
internal sealed class RoundScreensFixture : IDisposable
{
    private readonly IDisposable _adsOverride;

    public RoundScreensFixture(string folder)
    {
        // The player registration and the ad config come before the host, so the game boots with
        // both in place.
        ShippedGame.RegisterAsReturningPlayer();
        _adsOverride = Assets.Override(global::Content.Services.AdsContent.ConfigPath, () =>
        {
            // The config is built when the asset is asked for. Ads is set by its property
            // initializer, which runs before the constructor body, so it is ready by then. One
            // settings object fills both platform slots, and the zero times below add no wait
            // before or between ads.
            var settings = new RecordingAdSettings(Ads);
            return new AdvertisementManagerConfig
            {
                Name = "AdvertisementManagerConfig",
                _platformSettings = new MultiPlatformAdvertisementSettings(settings, settings),
                _timeBetweenAds = 0f,
                _startAdLockDuration = 0f,
            };
        });
        Host = new HeadlessHost(folder);
        GameContentScenes.OpenFirstLevel(Host);
        // Wraps the output in use once the level is open, so sounds still play, and those from the
        // boot are not in the recording.
        Sounds = new RecordingOutput(FeedbackOutput.Current);
        FeedbackOutput.Current = Sounds;
    }

    public HeadlessHost Host { get; }

    public RecordingAds Ads { get; } = new();

    public RecordingOutput Sounds { get; }

    /// <summary>
    /// Looked up on each read. After a level change it gives the new level, so a test that compares
    /// the two must keep the old one in a local.
    /// </summary>
    public Level Level => (Level)LevelsManager.CurrentLevelOrNull!;

    /// <summary>
    /// Null when the current screen is of another type, which lets the waits use it as their
    /// condition.
    /// </summary>
    public T? Current<T>() where T : ScreenBase => ScreensManager.Instance.CurrentScreen.Value as T;

    public Level StartFight()
    {
        var level = Level;
        GameStateManager.Instance.GameState = GameState.Game;
        Host.Step();
        // Checked here so that a fight that did not start fails at once and not as a timeout in a
        // later wait.
        Assert.Equal(CommonLevelState.Started, level.CurrentState.Value);
        return level;
    }

    /// <summary>Knocks the player out and waits for the revive offer.</summary>
    public ReviveScreen KnockOutPlayer()
    {
        var level = StartFight();
        level.CurrentPlayer!.HealthComponent!.ForceKill();
        // Being the current screen is not enough: the offer must also be waiting for its answer
        // before a test presses its buttons.
        Assert.True(Host.RunUntil(() => Current<ReviveScreen>() is { IsAwaitingAnswer: true }, 600));
        return Current<ReviveScreen>()!;
    }

    /// <summary>Knocks the enemy out and waits for the win screen.</summary>
    public FinishWinScreen Win()
    {
        var level = StartFight();
        level.CurrentEnemy!.HealthComponent!.ForceKill();
        // Returns as soon as the win screen is current. Its reward may still be counting up, so
        // tests that need it settled run the game on.
        Assert.True(Host.RunUntil(() => Current<FinishWinScreen>() is not null, 600));
        return Current<FinishWinScreen>()!;
    }

    public void Dispose()
    {
        _adsOverride.Dispose();
        Host.Dispose();
    }

    /// <summary>An ad network with an ad always ready, holding every show until the test answers it.</summary>
    internal sealed class RecordingAds
    {
        /// <summary>
        /// Holds each request with its callback, in the order asked. A test may answer late, twice
        /// or not at all.
        /// </summary>
        public List<(string Placement, Action<bool> Answer)> Videos { get; } = new();

        public List<(string Placement, Action<bool> Answer)> Interstitials { get; } = new();
    }

    private sealed class RecordingAdSettings(RecordingAds ads) : AdvertisementSettingsBase
    {
        /// <summary>
        /// Each implementation is a new object, but they share one RecordingAds, so the requests
        /// land in the same lists.
        /// </summary>
        public override AdvertisementImplemantationBase NewImplementation() => new Adapter(ads);

        private sealed class Adapter(RecordingAds ads) : AdvertisementImplemantationBase
        {
            public override bool IsVideoReady => true;
            public override bool IsInterstitialReady => true;
            public override bool IsBannerReady => false;
            public override bool IsRewardedVideoClicked => false;
            public override bool IsInterstitialClicked => false;
            public override bool IsBannerClicked => false;
            public override float BannerHeight => 0f;
            /// <summary>
            /// Reports back within the call, so the ad network is ready without a frame passing.
            /// </summary>
            public override void Initialize(AdvertisementSettingsBase? settings, Action callback) => callback();
            public override void BannerInitialize() { }
            public override void Dispose() { }
            /// <summary>
            /// Only notes the request. The game hears nothing until a test invokes the stored
            /// callback.
            /// </summary>
            public override void ShowVideo(Action<bool> callback, string placement) => ads.Videos.Add((placement, callback));
            public override void ShowInterstitial(Action<bool> callback, string placement) => ads.Interstitials.Add((placement, callback));
            public override void ShowBanner(string placement) { }
            public override void HideBanner() { }
            public override void LoadVideo() { }
            public override void LoadInterstitial() { }
            public override void LoadBanner() { }
            public override void OnApplicationPause(bool isPaused) { }
        }
    }

    /// <summary>Passes everything on and notes each sound unit played.</summary>
    internal sealed class RecordingOutput(IFeedbackOutput inner) : IFeedbackOutput
    {
        public List<ConfigAsset?> Played { get; } = new();

        public List<TapticPlugin.ImpactFeedback> Haptics { get; } = new();

        /// <summary>
        /// Notes the unit before passing it on, so it counts as played even when it is null or the
        /// inner output returns false.
        /// </summary>
        public bool PlaySound(ConfigAsset? sfxUnit)
        {
            Played.Add(sfxUnit);
            return inner.PlaySound(sfxUnit);
        }

        public void PlayHaptic(TapticPlugin.ImpactFeedback taptic)
        {
            Haptics.Add(taptic);
            inner.PlayHaptic(taptic);
        }

        public bool IsAudioGroupEnabled(AudioMixerGroup? group) => inner.IsAudioGroupEnabled(group);
    }
}
