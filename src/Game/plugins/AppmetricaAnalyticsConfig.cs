namespace Ostrivan.Plugins;

/// <summary>The app-metrics service settings. The key is a placeholder in the repository; a release build
/// puts the real one in its own copy of the asset.</summary>
public sealed class AppmetricaAnalyticsConfig : ConfigAsset
{
    public string _apiKey = string.Empty;

    public string ApiKey => _apiKey;
}
