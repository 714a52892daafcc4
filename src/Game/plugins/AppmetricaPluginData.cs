namespace Ostrivan.Plugins;

/// <summary>The app-metrics provider's record: the SDK component's template and the service settings.</summary>
public sealed class AppmetricaPluginData : PluginProvidersDataImpl
{
    /// <summary>A template whose root carries the app-metrics SDK component.</summary>
    public SceneObject? Prefab { get; set; }

    public AppmetricaAnalyticsConfig? Config { get; set; }

    public override IPluginProvider NewProvider => AppmetricaProvider.Instance;

    public override Type ProviderType => typeof(AppmetricaProvider);
}
