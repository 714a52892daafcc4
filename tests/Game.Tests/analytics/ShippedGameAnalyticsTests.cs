using Engine;
using Ostrivan.Analytics;
using Ostrivan.Core;

namespace Game.Tests.analytics;

public class ShippedGameAnalyticsTests
{
    [Fact]
    public void MainSceneStartUp_LogsEveryTechnicalEventAndLaterEventsCarryTheGameGlobals()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();

        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 600));

        Assert.True(AnalyticsManager.IsCreated);
        var technical = host.LogCapture.Lines.Where(l => l.Message.StartsWith("Send event <color=red>technical</color>", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, technical.Count);
        Assert.Contains("<color=cyan>step_name : 01_services</color>\n", technical[0].Message);
        Assert.Contains("<color=cyan>step_name : 02_common_start</color>\n", technical[1].Message);
        Assert.Contains("<color=cyan>step_name : 03_main_scene_ready</color>\n", technical[2].Message);
        Assert.All(technical, l => Assert.Contains("<color=cyan>first_start : True</color>\n", l.Message));

        // The game manager and the sign-in service contribute from the end of start-up on.
        AnalyticsManager.SendWhenActiveEvent("open_window", new Dictionary<string, object> { ["window_id"] = "shop" }, AnalyticsType.CustomEvents);
        Assert.Equal(
            "Send event <color=red>open_window</color>\n<color=cyan>window_id : shop</color>\n<color=cyan>cheater : False</color>\n<color=cyan>uid : </color>\n",
            host.LogCapture.Lines[^1].Message);
    }

    [Fact]
    public void ShippedGame_LogsAdRevenueOnce()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var info = new AnalyticsAdRevenueInfo("interstitial", "unit-3", "USD", "net", 0.5, "CA", "level_end", MediationNetworkType.ApplovinMax);

        AnalyticsManager.Instance.SendAdRevenue(info);

        Assert.Single(host.LogCapture.Lines, l => l.Message == "Send <color=red>AdRevenue</color>\n" + info);
    }
}
