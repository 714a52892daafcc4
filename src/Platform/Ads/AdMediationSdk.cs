/*
 * Simulates an ad network behind a static facade over one replaceable State object. Loading marks
 * a unit ready after a delay; showing uses up that readiness, fills the single Showing slot,
 * pauses the application and raises the events. AdNetworkModule calls Tick once a frame to advance
 * the ad and refresh its overlay, and ForgetShowing frees the slot for the next ad. A runtime
 * reset swaps in a new State, so delayed callbacks compare the State they captured with the
 * current one and do nothing when they differ.
 */
using Platform.Sdk;

namespace Platform.Ads;

/// <summary>
/// The ad mediation network, simulated on this machine. Units load with the configured latency and fill;
/// a shown full-screen ad raises the application pause, as a phone does when the ad takes the screen, runs
/// for its configured time (in the window as an overlay that counts down and offers a close button) and
/// reports displayed, reward and hidden as a real network would. Every call is noted in
/// <see cref="Journal"/>. State is cleared whenever the engine runtime is reset.
/// </summary>
public static class AdMediationSdk
{
    public const string NetworkName = "Simulated";

    public static readonly SdkCallJournal Journal = new("ads-network.jsonl");

    /// <summary>
    /// Holds the settings, the loaded units, the banners and the event objects together, so
    /// replacing it also drops the subscribers; they have to subscribe again after a reset.
    /// </summary>
    private static State s_state = new();

    /// <summary>
    /// The static constructor runs once, before the first use of the class, so the reset handler is
    /// registered a single time. The overlay is closed while the old State still refers to it.
    /// </summary>
    static AdMediationSdk() => Runtime.Resetting += static () =>
    {
        s_state.Overlay?.Close();
        s_state = new State();
    };

    public static FullScreenAdEvents Interstitial => s_state.Interstitial;

    public static FullScreenAdEvents Rewarded => s_state.RewardedEvents;

    public static BannerAdEvents Banner => s_state.BannerEvents;

    /// <summary>Raised once the network has started, with what it reports about the player.</summary>
    public static event Action<AdSdkConfiguration>? OnSdkInitializedEvent
    {
        // The handler joins the current State and gets no replay: code that subscribes after the
        // network has started has to check IsInitialized instead.
        add => s_state.Initialized += value;
        remove => s_state.Initialized -= value;
    }

    /// <summary>The behaviour in force; replace it before <see cref="Initialize"/> or at any time.</summary>
    public static SimulatedAdNetworkSettings Settings
    {
        get => s_state.Settings;
        // Null restores the defaults. Reseeding restarts the sequence of fill rolls, so the same
        // seed and the same order of loads give the same results. Delays already running keep
        // their old length.
        set
        {
            s_state.Settings = value ?? new SimulatedAdNetworkSettings();
            s_state.Random = new Random(s_state.Settings.Seed);
        }
    }

    public static bool HasUserConsent => s_state.HasUserConsent;

    public static bool IsInitialized => s_state.IsInitialized;

    /// <summary>The full-screen ad on screen now, or none.</summary>
    public static ShowingAd? Current => s_state.Showing;

    public static void SetHasUserConsent(bool consent)
    {
        s_state.HasUserConsent = consent;
        Journal.Append("consent", consent ? "granted" : "denied", null);
    }

    public static void Initialize()
    {
        Journal.Append("initialize", string.Empty, null);
        var state = s_state;
        Scheduling.RealTimeDelays.After(state.Settings.InitializeLatencySeconds, () =>
        {
            if (state != s_state)
            {
                return;
            }
            // Set before the event, so a handler that reads IsInitialized already sees true.
            state.IsInitialized = true;
            state.Initialized?.Invoke(new AdSdkConfiguration(state.Settings.CountryCode));
        });
    }

    public static bool IsInterstitialReady(string unit) => s_state.IsReady(AdFormat.Interstitial, unit);

    public static bool IsRewardedAdReady(string unit) => s_state.IsReady(AdFormat.Rewarded, unit);

    public static void LoadInterstitial(string unit) => s_state.Load(AdFormat.Interstitial, unit);

    public static void LoadRewardedAd(string unit) => s_state.Load(AdFormat.Rewarded, unit);

    public static void ShowInterstitial(string unit, string placement) => s_state.Show(AdFormat.Interstitial, unit, placement);

    public static void ShowRewardedAd(string unit, string placement) => s_state.Show(AdFormat.Rewarded, unit, placement);

    public static void CreateBanner(string unit, string position) => s_state.CreateBanner(unit, position);

    /// <summary>
    /// BannerOf makes the unit's record on first use, so colour, extras and placement can be set
    /// before CreateBanner.
    /// </summary>
    public static void SetBannerBackgroundColor(string unit, Color color) => s_state.BannerOf(unit).Color = color;

    public static void SetBannerExtraParameter(string unit, string key, string value) => s_state.BannerOf(unit).Extras[key] = value;

    /// <summary>
    /// Unit and key are joined into one dictionary key, so unit "m1" with key "size" is stored
    /// under "m1/size"; GetMRecExtraParameter has to build it the same way.
    /// </summary>
    public static void SetMRecExtraParameter(string unit, string key, string value) => s_state.MRecExtras[unit + "/" + key] = value;

    /// <summary>
    /// Reads without going through BannerOf, so asking about an unknown unit returns null and
    /// creates no record.
    /// </summary>
    public static string? GetBannerExtraParameter(string unit, string key) =>
        s_state.Banners.TryGetValue(unit, out var banner) && banner.Extras.TryGetValue(key, out var value) ? value : null;

    public static string? GetMRecExtraParameter(string unit, string key) => s_state.MRecExtras.GetValueOrDefault(unit + "/" + key);

    public static void SetBannerPlacement(string unit, string placement) => s_state.BannerOf(unit).Placement = placement;

    public static void ShowBanner(string unit) => s_state.SetBannerShown(unit, true);

    public static void HideBanner(string unit) => s_state.SetBannerShown(unit, false);

    public static bool IsBannerShown(string unit) => s_state.Banners.TryGetValue(unit, out var banner) && banner.Shown;

    public static bool IsBannerCreated(string unit) => s_state.Banners.ContainsKey(unit);

    /// <summary>The banner height for the full screen width, in screen pixels.</summary>
    public static float GetAdaptiveBannerHeight() => s_state.Settings.BannerHeightPixels;

    public static void ShowMediationDebugger()
    {
        Journal.Append("debugger", string.Empty, null);
        Log.Info("Ad network: the mediation debugger has nothing to show in this build.");
    }

    /// <summary>Closes the full-screen ad on screen, as the player's close button does. A rewarded video
    /// closed before its time sends no reward.</summary>
    public static void CloseCurrentAd() => s_state.Showing?.Close();

    /// <summary>Clicks the full-screen ad on screen.</summary>
    public static void ClickCurrentAd() => s_state.Showing?.Click();

    internal static void Tick() => s_state.Tick();

    /// <summary>
    /// Compares by identity, so a late call from an earlier ad cannot clear a newer one. The
    /// overlay is only forgotten here, not destroyed, so it has to be closed before this call.
    /// </summary>
    internal static void ForgetShowing(ShowingAd ad)
    {
        if (s_state.Showing == ad)
        {
            s_state.Showing = null;
            s_state.Overlay = null;
        }
    }

    internal static AdOverlay? Overlay => s_state.Overlay;

    /// <summary>
    /// Without a render backend, ads still run their time and raise their events, but no overlay or
    /// banner strip is built.
    /// </summary>
    private static bool HasDisplay => RenderModule.Backend is not null;

    private sealed class State
    {
        public readonly FullScreenAdEvents Interstitial = new();
        public readonly FullScreenAdEvents RewardedEvents = new();
        public readonly BannerAdEvents BannerEvents = new();
        /// <summary>
        /// Keyed by format and unit together. Being a set, it holds at most one ready ad per pair,
        /// however many loads succeed.
        /// </summary>
        public readonly HashSet<(AdFormat, string)> Ready = new();
        public readonly HashSet<(AdFormat, string)> Loading = new();
        public readonly Dictionary<string, BannerUnit> Banners = new();
        public readonly Dictionary<string, string> MRecExtras = new();
        public SimulatedAdNetworkSettings Settings = new();
        public Random Random = new(7);
        public bool HasUserConsent;
        public bool IsInitialized;
        public ShowingAd? Showing;
        public AdOverlay? Overlay;
        public Action<AdSdkConfiguration>? Initialized;

        public bool IsReady(AdFormat format, string unit) => Ready.Contains((format, unit));

        /// <summary>
        /// Formats other than Rewarded share the interstitial events; the facade passes only
        /// Interstitial and Rewarded here.
        /// </summary>
        public FullScreenAdEvents EventsOf(AdFormat format) => format == AdFormat.Rewarded ? RewardedEvents : Interstitial;

        public void Load(AdFormat format, string unit)
        {
            Journal.Append("load", format + ":" + unit, null);
            // Add returns false while a load for the same pair is pending, so repeated requests
            // are journaled but produce one answer.
            if (!Loading.Add((format, unit)))
            {
                return;
            }
            var state = this;
            Scheduling.RealTimeDelays.After(Settings.LoadLatencySeconds, () =>
            {
                if (state != s_state)
                {
                    return;
                }
                // Cleared before the events are raised, so a handler can call Load again at once,
                // for example to retry after a failure.
                Loading.Remove((format, unit));
                // Settings are read when the delay ends, not when the load was requested.
                // NextDouble is at least 0 and below 1, so a FillRate of 1 fills each time, 0 does
                // not fill, and 0.25 fills about one load in four.
                bool fills = !Settings.FailLoad && Random.NextDouble() < Settings.FillRate;
                if (fills)
                {
                    // Marked ready before the event, so a Loaded handler can show the ad straight
                    // away.
                    Ready.Add((format, unit));
                    EventsOf(format).Loaded(unit, Info(format, unit, string.Empty));
                }
                else
                {
                    EventsOf(format).LoadFailed(unit, "No fill");
                }
            });
        }

        public void Show(AdFormat format, string unit, string placement)
        {
            Journal.Append("show", format + ":" + unit, new[] { SdkParameter.Of("placement", placement) });
            var events = EventsOf(format);
            var info = Info(format, unit, placement);
            // The order of the tests matters. While another ad is showing, Ready.Remove is not
            // reached and the loaded ad is kept; with FailDisplay it has already been removed, so
            // the unit has to be loaded again.
            if (Showing is not null || !Ready.Remove((format, unit)) || Settings.FailDisplay)
            {
                var state = this;
                // The network answers a failed show from its own thread a moment later, never inside the call.
                Scheduling.RealTimeDelays.After(0f, () =>
                {
                    if (state == s_state)
                    {
                        events.DisplayFailed(unit, info);
                    }
                });
                return;
            }
            float duration = format == AdFormat.Rewarded ? Settings.RewardedDurationSeconds : Settings.InterstitialDurationSeconds;
            // The slot is filled before the pause and the events, so their handlers see the ad in
            // Current and a nested Show is refused.
            Showing = new ShowingAd(format, unit, placement, info, duration, events, Settings.ShowOverlay && HasDisplay);
            // This module's update drives Tick, which makes the ad's time pass; the returned
            // object is not needed.
            Runtime.GetModule<AdNetworkModule>();
            // The ad takes the screen: the application goes to the background until it closes.
            Runtime.RaisePause(true);
            events.Displayed(unit, info);
            events.RevenuePaid(unit, info);
            // Showing is read again because a pause or event handler may already have closed the
            // ad, in which case no overlay must open.
            if (Showing is { ShowsOverlay: true } showing)
            {
                Overlay = AdOverlay.Open(showing);
            }
        }

        public void Tick()
        {
            // Unscaled time lets the ad run on while the game's time scale is zero. Advancing
            // comes first, so Refresh shows this frame's time, and Overlay is read afterwards
            // because it may have been cleared meanwhile.
            Showing?.Advance(Time.UnscaledDeltaTime);
            Overlay?.Refresh();
        }

        public BannerUnit BannerOf(string unit)
        {
            if (!Banners.TryGetValue(unit, out var banner))
            {
                banner = new BannerUnit(unit);
                Banners.Add(unit, banner);
            }
            return banner;
        }

        public void CreateBanner(string unit, string position)
        {
            Journal.Append("banner_create", unit, new[] { SdkParameter.Of("position", position) });
            var banner = BannerOf(unit);
            banner.Position = position;
            var state = this;
            Scheduling.RealTimeDelays.After(Settings.LoadLatencySeconds, () =>
            {
                if (state != s_state)
                {
                    return;
                }
                // Banners skip the fill roll: only FailLoad makes them fail. The placement is read
                // at this point too, so one set during the delay still appears in the Loaded
                // event.
                if (Settings.FailLoad)
                {
                    BannerEvents.LoadFailed(unit, "No fill");
                    return;
                }
                BannerEvents.Loaded(unit, Info(AdFormat.Banner, unit, banner.Placement));
            });
        }

        public void SetBannerShown(string unit, bool shown)
        {
            Journal.Append(shown ? "banner_show" : "banner_hide", unit, null);
            var banner = BannerOf(unit);
            // A repeated show or hide is journaled but changes nothing, so revenue is reported
            // once per change from hidden to shown, and no second strip opens over the first.
            if (banner.Shown == shown)
            {
                return;
            }
            banner.Shown = shown;
            if (shown)
            {
                BannerEvents.RevenuePaid(unit, Info(AdFormat.Banner, unit, banner.Placement));
                if (Settings.ShowOverlay && HasDisplay)
                {
                    banner.Strip = BannerStrip.Open(banner, Settings.BannerHeightPixels);
                }
            }
            else
            {
                banner.Strip?.Close();
                banner.Strip = null;
            }
        }

        private AdInfo Info(AdFormat format, string unit, string placement) => new(unit, FormatText(format), NetworkName, placement, Settings.RevenueValue);

        private static string FormatText(AdFormat format) => format switch
        {
            AdFormat.Interstitial => "INTER",
            AdFormat.Rewarded => "REWARDED",
            AdFormat.Banner => "BANNER",
            _ => "MREC",
        };
    }
}
