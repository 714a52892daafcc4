/*
 * Checks how GameManager finds configuration assets in GameConfigs and how it fills a dictionary
 * of global parameters. MakeManager adds the component to a scene object, lists a CommonGameConfig
 * ahead of the configs under test and confirms that the component has become GameManager.Instance.
 * A lookup goes by the exact class, and the key matters only when several assets share that class.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public class GameManagerConfigTests
{
    internal class ConfigA : ConfigAsset
    {
    }

    internal sealed class ConfigB : ConfigA
    {
    }

    private static GameManager MakeManager(params ConfigAsset[] configs)
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        manager.GameConfigs.AddRange(configs);
        Assert.Same(manager, GameManager.Instance);
        return manager;
    }

    /// <summary>
    /// The key is looked for inside the asset names, with case counted: "keys" is found in
    /// "keys_data", but "Keys" is not and gives the first asset, "coins_data". An empty key also
    /// gives the first.
    /// </summary>
    [Theory]
    [InlineData("keys", "keys_data")]
    [InlineData("", "coins_data")]
    [InlineData("gems", "coins_data")]
    [InlineData("Keys", "coins_data")]
    public void GetConfig_TwoAssetsOfAClass_ChoosesByOrdinalNameSubstringElseTheFirst(string key, string expected)
    {
        using var host = new HeadlessHost();
        var manager = MakeManager(new ConfigA { Name = "coins_data" }, new ConfigA { Name = "keys_data" });

        Assert.Equal(expected, manager.GetConfig<ConfigA>(key)!.Name);
        manager.GetConfig<ConfigA>(out var viaOut, key);
        Assert.Equal(expected, viaOut!.Name);
    }

    [Fact]
    public void GetConfig_SingleAssetOfAClass_IgnoresTheKey()
    {
        using var host = new HeadlessHost();
        var manager = MakeManager(new ConfigA { Name = "x" });

        Assert.Equal("x", manager.GetConfig<ConfigA>("y")!.Name);
    }

    [Fact]
    public void GetConfig_OnlyADerivedClassListed_LogsConfigNotFoundWithTheFullNameAndYieldsNothing()
    {
        using var host = new HeadlessHost();
        // ConfigB derives from ConfigA, yet it does not satisfy a request for ConfigA. The caller
        // gets null and an error in the log, not an exception.
        var manager = MakeManager(new ConfigB { Name = "b" });

        Assert.Null(manager.GetConfig<ConfigA>());

        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Error
            && l.Message == "Config not found " + typeof(ConfigA).FullName);
    }

    [Fact]
    public void GameSetupConfig_IsTheFirstCommonGameConfig_AndAMissingOneFallsBackToDefaultsWithAnError()
    {
        using (var host = new HeadlessHost())
        {
            var first = new CommonGameConfig { Name = "first", TargetFrameRate = 30 };
            // Built by hand because MakeManager would put its own CommonGameConfig in front of
            // "first".
            var manager = new SceneObject("GameManager").AddComponent<GameManager>();
            manager.GameConfigs.AddRange(new ConfigAsset[] { first, new CommonGameConfig { Name = "second" } });
            Assert.Same(first, GameManager.Instance.GameSetupConfig);
        }
        using (var host = new HeadlessHost())
        {
            // With no configs listed, the setup config comes from defaults: 60 frames per second
            // here, against the 30 set on the asset above.
            new SceneObject("GameManager").AddComponent<GameManager>();
            Assert.Equal(60, GameManager.Instance.GameSetupConfig.TargetFrameRate);
            Assert.True(host.LogCapture.Contains("no CommonGameConfig", LogLevel.Error));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FillGlobalParameters_ReportsWhetherTheMarketingMenuExists(bool present)
    {
        using var host = new HeadlessHost();
        var manager = MakeManager();
        if (present)
        {
            // Reaching for Instance brings the singleton into being, and its existence is what the
            // "cheater" entry reports.
            Ostrivan.Services.MarketingManager.Instance.DummyCall();
        }
        // The stale text proves that the entry is overwritten in both cases: an absent menu writes
        // false and does not leave the old value.
        var parameters = new Dictionary<string, object> { ["cheater"] = "stale" };

        manager.FillGlobalParameters(parameters);

        Assert.Equal(present, parameters["cheater"]);
        Assert.False(parameters.ContainsKey("pellor_id"));
    }
}
