/*
 * Relays the events of a full-screen ad format from internal raising methods to public
 * subscribers. ShowingAd calls Clicked, Rewarded and Hidden as an ad runs. Handlers run
 * synchronously inside those calls, and an event without subscribers is skipped.
 */
namespace Platform.Ads;

/// <summary>The events of one full-screen format. Every event carries the ad unit.</summary>
public sealed class FullScreenAdEvents
{
    public event Action<string, AdInfo>? OnAdLoaded;
    public event Action<string, string>? OnAdLoadFailed;
    public event Action<string, AdInfo>? OnAdDisplayFailed;
    public event Action<string, AdInfo>? OnAdDisplayed;
    public event Action<string, AdInfo>? OnAdClicked;
    public event Action<string, AdInfo>? OnAdHidden;
    /// <summary>Rewarded videos only: the player watched to the reward.</summary>
    public event Action<string, AdInfo>? OnAdReceivedReward;
    public event Action<string, AdInfo>? OnAdRevenuePaid;

    internal void Loaded(string unit, AdInfo info) => OnAdLoaded?.Invoke(unit, info);
    internal void LoadFailed(string unit, string error) => OnAdLoadFailed?.Invoke(unit, error);
    internal void DisplayFailed(string unit, AdInfo info) => OnAdDisplayFailed?.Invoke(unit, info);
    internal void Displayed(string unit, AdInfo info) => OnAdDisplayed?.Invoke(unit, info);
    internal void Clicked(string unit, AdInfo info) => OnAdClicked?.Invoke(unit, info);
    /// <summary>
    /// ShowingAd.Close calls this after marking the ad closed and forgetting it, but before
    /// Runtime.RaisePause(false), so handlers run ahead of that call.
    /// </summary>
    internal void Hidden(string unit, AdInfo info) => OnAdHidden?.Invoke(unit, info);
    /// <summary>
    /// ShowingAd sets IsRewardGranted before this call, so later advances cannot grant the reward
    /// twice.
    /// </summary>
    internal void Rewarded(string unit, AdInfo info) => OnAdReceivedReward?.Invoke(unit, info);
    internal void RevenuePaid(string unit, AdInfo info) => OnAdRevenuePaid?.Invoke(unit, info);
}
