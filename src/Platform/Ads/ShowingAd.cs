namespace Platform.Ads;

/// <summary>One full-screen ad on screen: it counts its time in real seconds, grants a rewarded video's
/// reward when the time has run, and ends with the hidden event when closed. Without an overlay it closes
/// itself once its time has run.</summary>
public sealed class ShowingAd
{
    private readonly FullScreenAdEvents _events;

    internal ShowingAd(AdFormat format, string unit, string placement, AdInfo info, float duration, FullScreenAdEvents events, bool showsOverlay)
    {
        Format = format;
        Unit = unit;
        Placement = placement;
        Info = info;
        Duration = Math.Max(0f, duration);
        _events = events;
        ShowsOverlay = showsOverlay;
    }

    public AdFormat Format { get; }

    public string Unit { get; }

    public string Placement { get; }

    public AdInfo Info { get; }

    /// <summary>Real seconds the ad runs before its reward or its close button.</summary>
    public float Duration { get; }

    public float Elapsed { get; private set; }

    /// <summary>Whole seconds left, rounded up, as the overlay shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed));

    public bool IsRewardGranted { get; private set; }

    public bool IsFinished => Elapsed >= Duration;

    public bool IsClosed { get; private set; }

    public bool ShowsOverlay { get; }

    internal void Advance(float realSeconds)
    {
        if (IsClosed)
        {
            return;
        }
        Elapsed += realSeconds;
        if (!IsFinished)
        {
            return;
        }
        if (Format == AdFormat.Rewarded && !IsRewardGranted)
        {
            IsRewardGranted = true;
            _events.Rewarded(Unit, Info);
        }
        if (!ShowsOverlay)
        {
            Close();
        }
    }

    internal void Click()
    {
        if (!IsClosed)
        {
            AdMediationSdk.Journal.Append("click", Format + ":" + Unit, null);
            _events.Clicked(Unit, Info);
        }
    }

    internal void Close()
    {
        if (IsClosed)
        {
            return;
        }
        IsClosed = true;
        AdMediationSdk.Journal.Append("close", Format + ":" + Unit, new[] { Platform.Sdk.SdkParameter.Of("rewarded", IsRewardGranted) });
        AdMediationSdk.Overlay?.Close();
        AdMediationSdk.ForgetShowing(this);
        _events.Hidden(Unit, Info);
        Runtime.RaisePause(false);
    }
}
