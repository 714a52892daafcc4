using Ostrivan.Plugins;
using Ostrivan.Auth;
using Platform.AppMetrics;

namespace Content.Plugins;

/// <summary>
/// The outside services the game starts, in order: app metrics, mobile analytics, attribution and the
/// social log-in. Keys and ids are placeholders: the repository holds none of a real service.
/// </summary>
internal static class PluginsContent
{
    public const string ConfigPath = "Configs/Plugins/PluginProvidersConfig";
    public const string AppmetricaConfigPath = "Configs/Plugins/AppmetricaAnalyticsConfig";
    public const string AppsFlyerConfigPath = "Configs/Plugins/AppsFlyerAnalyticsConfig";
    public const string AppMetricsSdkTemplatePath = "Prefabs/Plugins/AppMetricsSdk";
    public const string AppsFlyerTemplatePath = "Prefabs/Plugins/AppsFlyerAnalytics";

    /// <summary>What stands in the key and id fields of the repository's assets.</summary>
    public const string Placeholder = "PLACEHOLDER";

    public static void Register()
    {
        Assets.Register(AppmetricaConfigPath, static () => new AppmetricaAnalyticsConfig { Name = "AppmetricaAnalyticsConfig", _apiKey = Placeholder });
        Assets.Register(AppsFlyerConfigPath, static () => new AppsFlyerAnalyticsConfig
        {
            Name = "AppsFlyerAnalyticsConfig",
            appsFlyerDevKey = Placeholder,
            appleAppID = Placeholder,
            IsDebug = false,
        });
        Assets.RegisterTemplate(AppMetricsSdkTemplatePath, static () =>
        {
            var root = SceneObject.CreateTemplate(nameof(AppMetricsSdk));
            root.AddComponent<AppMetricsSdk>();
            return root;
        });
        Assets.RegisterTemplate(AppsFlyerTemplatePath, static () =>
        {
            var root = SceneObject.CreateTemplate(nameof(AppsFlyerAnalytics));
            root.AddComponent<AppsFlyerAnalytics>();
            return root;
        });
        Assets.Register(ConfigPath, static () => new PluginProvidersConfig
        {
            Name = "PluginProvidersConfig",
            Datas =
            {
                new AppmetricaPluginData
                {
                    Prefab = Assets.Load<SceneObject>(AppMetricsSdkTemplatePath),
                    Config = Assets.Load<AppmetricaAnalyticsConfig>(AppmetricaConfigPath),
                },
                new FirebaseProviderData(),
                new AppsflyerProviderData
                {
                    Prefab = Assets.Load<SceneObject>(AppsFlyerTemplatePath),
                    Config = Assets.Load<AppsFlyerAnalyticsConfig>(AppsFlyerConfigPath),
                },
                new FacebookProviderData { Exts = { Ui.AuthContent.SocialProviderData() } },
            },
        });
    }
}
