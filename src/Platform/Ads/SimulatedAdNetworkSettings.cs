namespace Platform.Ads;

/// <summary>How the simulated ad network behaves: load latency and fill, how long full-screen ads run, the
/// failures it injects and the revenue it reports. All times are real seconds.</summary>
public sealed class SimulatedAdNetworkSettings : ConfigAsset
{
    /// <summary>Seconds from the start call to the initialised event; 0, as the simulated network starts at
    /// once (on the next frame). Set it to try a slow network.</summary>
    public float InitializeLatencySeconds;
    /// <summary>Seconds from a load request to its loaded or load-failed event.</summary>
    public float LoadLatencySeconds = 1f;
    /// <summary>Share of load requests that fill (0 to 1).</summary>
    public float FillRate = 1f;
    /// <summary>How long a rewarded video runs before its reward.</summary>
    public float RewardedDurationSeconds = 5f;
    /// <summary>How long an interstitial runs before it may be closed.</summary>
    public float InterstitialDurationSeconds = 2f;
    /// <summary>Every show fails to display.</summary>
    public bool FailDisplay;
    /// <summary>Every load fails.</summary>
    public bool FailLoad;
    /// <summary>Revenue reported for every displayed ad, in US dollars.</summary>
    public double RevenueValue = 0.0125;
    /// <summary>The country the network reports for the player (lower-case ISO code).</summary>
    public string CountryCode = "us";
    /// <summary>Height of the banner strip in screen pixels.</summary>
    public float BannerHeightPixels = 120f;
    /// <summary>Draw full-screen ads and the banner in the window. Without it (headless) a full-screen ad
    /// ends on its own when its time has run: the reward, then the close.</summary>
    public bool ShowOverlay = true;
    /// <summary>Seed of the fill draws, so runs repeat.</summary>
    public int Seed = 7;
}
