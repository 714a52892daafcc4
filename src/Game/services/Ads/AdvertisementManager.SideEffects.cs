/*
 * Carries the effects that surround a full-screen ad: the saved record, the analytics, the
 * per-type AdExt hooks, the UI block and the sound hold. AdShowStarted fills the record and
 * AdShowed clears it, so a record still set when the manager initialises means a show that never
 * reported its end, and Initialize then closes it through AdShowed. Both methods build their event
 * in SendAdEvent.
 */
using Ostrivan.Analytics;
using Ostrivan.UI;

namespace Ostrivan.Services;

public sealed partial class AdvertisementManager
{
    public const string AvailableEvent = "video_ads_available";
    public const string StartedEvent = "video_ads_started";
    public const string WatchEvent = "video_ads_watch";

    private readonly Dictionary<string, object> _analyticsParams = new(4);
    /// <summary>
    /// Initialize makes both extensions before it reports a leftover ad, because that report
    /// reaches FinishShow.
    /// </summary>
    private AdExt? _interExt;
    private AdExt? _videoExt;

    public void AdShowStarted(AdType adType, string placement)
    {
        _saveData.LastAdType = adType;
        _saveData.LastAdPlacement = placement;
        SendAdEvent(StartedEvent, adType, placement, "start");
        AnalyticsManager.Instance.ForceSendAllEvents();
        ExtOf(adType)?.StartShow();
    }

    public void AdShowed(AdType adType, string placement, bool isSuccess, bool isClicked)
    {
        _saveData.LastAdType = AdType.None;
        _saveData.LastAdPlacement = string.Empty;
        // A click outranks the outcome, so a clicked ad is "clicked" even when isSuccess is false.
        // The leftover report passes false for both and gives "canceled".
        SendAdEvent(WatchEvent, adType, placement, isClicked ? "clicked" : isSuccess ? "watched" : "canceled");
        AnalyticsManager.Instance.ForceSendAllEvents();
        ExtOf(adType)?.FinishShow();
    }

    /// <summary>The analytics text of an ad type.</summary>
    public static string AdTypeString(AdType type) => type switch
    {
        AdType.Interstitial => "interstitial",
        AdType.Rewarded => "rewarded",
        _ => string.Empty,
    };

    /// <summary>
    /// None has no extension, so the callers skip the hook on null.
    /// </summary>
    private AdExt? ExtOf(AdType type) => type switch
    {
        AdType.Interstitial => _interExt,
        AdType.Rewarded => _videoExt,
        _ => null,
    };

    private void SendAdEvent(string name, AdType type, string placement, string result)
    {
        _analyticsParams.Clear();
        _analyticsParams["ad_type"] = AdTypeString(type);
        _analyticsParams["placement"] = placement;
        _analyticsParams["result"] = result;
        _analyticsParams["connection"] = HasInternet;
        // Each event gets its own map: the bridges may keep what they are handed.
        AnalyticsManager.Instance.SendEvent(name, new Dictionary<string, object>(_analyticsParams), AnalyticsType.CustomEvents);
    }

    private static void BlockUi()
    {
        if (ScreensManager.IsCreated)
        {
            // UnBlockUi must use the same key for the block to be lifted.
            ScreensManager.Instance.BlockUi(CommonKey);
        }
    }

    private static void UnBlockUi()
    {
        if (ScreensManager.IsCreated)
        {
            ScreensManager.Instance.UnBlockUi(CommonKey);
        }
    }

    // The game's sound is held while a full-screen ad plays, as the session pause of the audio system does.
    private static void SwitchSound(bool isActive) => Ostrivan.Audio.AudioSystemManager.Instance.SwitchSessionActivity(isActive);
}
