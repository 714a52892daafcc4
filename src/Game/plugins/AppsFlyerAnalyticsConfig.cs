namespace Ostrivan.Plugins;

/// <summary>The attribution service settings. Key and id are placeholders in the repository.</summary>
public sealed class AppsFlyerAnalyticsConfig : ConfigAsset
{
    public string appsFlyerDevKey = string.Empty;
    public string appleAppID = string.Empty;
    public bool IsDebug;
}
