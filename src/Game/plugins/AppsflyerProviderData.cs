namespace Ostrivan.Plugins;

/// <summary>The attribution provider's record: the conversion receiver's template and the service settings.</summary>
public sealed class AppsflyerProviderData : PluginProvidersDataImpl
{
    /// <summary>A template whose root carries an <see cref="AppsFlyerAnalytics"/> component.</summary>
    public SceneObject? Prefab { get; set; }

    public AppsFlyerAnalyticsConfig? Config { get; set; }

    public override IPluginProvider NewProvider => AppsflyerProvider.Instance;

    public override Type ProviderType => typeof(AppsflyerProvider);
}
