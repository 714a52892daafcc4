/*
 * Hands its config to the advertising manager at start, then polls readiness each frame, updating
 * the status text on a change and playing one video.
 */
using Ostrivan.Services;

namespace Content.AdsDemo;

/// <summary>Starts the advertising manager, shows whether a video is ready, and plays the first one that loads.</summary>
internal sealed class AdsDemoDriver : Component
{
    public Text? Status;
    public AdvertisementManagerConfig? Config;

    private bool _played;
    /// <summary>
    /// Null until a status is first shown, so the first check differs whether ready is true or
    /// false.
    /// </summary>
    private bool? _shownReady;

    protected override void OnStart()
    {
        if (Config is not null)
        {
            AdvertisementManager.Config = Config;
        }
        AdvertisementManager.Instance.DummyCall();
    }

    protected override void OnUpdate()
    {
        var ads = AdvertisementManager.Instance;
        bool ready = ads.CurrentAdvertisement.IsVideoReady;
        if (ready != _shownReady && Status is not null)
        {
            _shownReady = ready;
            Status.Text = ready ? "A video is ready" : "Loading a video...";
        }
        if (ready && !_played)
        {
            // Set before the call, so later frames do not start another.
            _played = true;
            ads.ShowVideo(null, "ads_demo_first_video");
        }
    }
}
