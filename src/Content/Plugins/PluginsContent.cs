using Ostrivan.Plugins;
using Ostrivan.Auth;
using Platform.AppMetrics;

namespace Content.Plugins;

/// <summary>
/// The outside services the game starts, in order: app metrics, mobile analytics, attribution and the
/// social log-in. They run as local stand-ins, which take any key: the keys and ids here name this game to the
/// stand-ins, and the repository holds no key or id of a real service.
/// </summary>
internal static class PluginsContent
{
    public const string ConfigPath = "Configs/Plugins/PluginProvidersConfig";
    public const string AppmetricaConfigPath = "Configs/Plugins/AppmetricaAnalyticsConfig";
    public const string AppsFlyerConfigPath = "Configs/Plugins/AppsFlyerAnalyticsConfig";
    public const string AppMetricsSdkTemplatePath = "Prefabs/Plugins/AppMetricsSdk";
    public const string AppsFlyerTemplatePath = "Prefabs/Plugins/AppsFlyerAnalytics";

    /// <summary>The key and id the local stand-ins are started with.</summary>
    public const string StandInKey = "ragdoll-duel-local";

    public static void Register()
    {
        Assets.Register(AppmetricaConfigPath, static () => new AppmetricaAnalyticsConfig { Name = "AppmetricaAnalyticsConfig", _apiKey = StandInKey });
        Assets.Register(AppsFlyerConfigPath, static () => new AppsFlyerAnalyticsConfig
        {
            Name = "AppsFlyerAnalyticsConfig",
            appsFlyerDevKey = StandInKey,
            appleAppID = StandInKey,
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
