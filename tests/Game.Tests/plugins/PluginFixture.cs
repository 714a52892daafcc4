/*
 * Builds the game manager that the plugin tests start from, with the given provider records placed
 * in its config list in the order they are passed.
 */
using Ostrivan.Auth;
using Ostrivan.Core;
using Ostrivan.Plugins;
using Ostrivan.Services;

namespace Game.Tests.Plugins;

/// <summary>A game manager whose config list holds a providers config with the given records.</summary>
internal static class PluginFixture
{
    public static GameManager MakeManager(params PluginProvidersDataImpl[] datas)
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        var config = new PluginProvidersConfig { Name = "PluginProvidersConfig" };
        config.Datas.AddRange(datas);
        manager.GameConfigs.Add(config);
        // Fails early if an earlier manager is still the current instance, which matters to tests
        // that build a second one after a restart.
        Assert.Same(manager, GameManager.Instance);
        return manager;
    }

    public static PluginProvidersDataImpl[] AllFour() =>
    [
        new AppmetricaPluginData { Config = new AppmetricaAnalyticsConfig { _apiKey = "test-key" } },
        new FirebaseProviderData(),
        new AppsflyerProviderData { Config = new AppsFlyerAnalyticsConfig { appsFlyerDevKey = "dev", appleAppID = "id" } },
        new FacebookProviderData { Exts = { new AuthProviderData() } },
    ];
}
