namespace Platform.Ads;

/// <summary>The events of the banner format.</summary>
public sealed class BannerAdEvents
{
    public event Action<string, AdInfo>? OnAdLoaded;
    public event Action<string, string>? OnAdLoadFailed;
    public event Action<string, AdInfo>? OnAdClicked;
    /// <summary>Never raised here: the simulated banner does not expand.</summary>
    public event Action<string, AdInfo>? OnAdExpanded
    {
        add { }
        remove { }
    }

    /// <summary>Never raised here: the simulated banner does not expand.</summary>
    public event Action<string, AdInfo>? OnAdCollapsed
    {
        add { }
        remove { }
    }
    public event Action<string, AdInfo>? OnAdRevenuePaid;

    internal void Loaded(string unit, AdInfo info) => OnAdLoaded?.Invoke(unit, info);
    internal void LoadFailed(string unit, string error) => OnAdLoadFailed?.Invoke(unit, error);
    internal void Clicked(string unit, AdInfo info) => OnAdClicked?.Invoke(unit, info);
    internal void RevenuePaid(string unit, AdInfo info) => OnAdRevenuePaid?.Invoke(unit, info);
}
