/*
 * Runs the shipped game on a headless host and reads the SDK journals to see what analytics really
 * sends. One test follows the start-up events and a later window event to app metrics; the other
 * follows ad revenue to mobile analytics and attribution. Both open the main scene first, because
 * that start-up brings up the analytics under test.
 */
using Ostrivan.Analytics;
using Ostrivan.Core;
using Platform.AppMetrics;
using Platform.Attribution;
using Platform.MobileAnalytics;

namespace Game.Tests.analytics;

public class ShippedGameAnalyticsTests
{
    [Fact]
    public void MainSceneStartUp_ReportsEveryTechnicalEventToAppMetricsAndLaterEventsCarryTheGameGlobals()
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainScene(host);

        var technical = SdkJournal.Events(AppMetricsSdk.Journal, "technical");
        Assert.Equal(
            ["01_services", "02_common_start", "03_main_scene_ready", "04_consent", "05_advertisement"],
            technical.Select(t => (string)t["parameters"]![0]!["value"]!));
        // Only the first two parameters are compared, so further ones may follow them.
        Assert.Equal(["step_name:string=01_services", "first_start:bool=True"], SdkJournal.Parameters(technical[0]).Take(2));

        AnalyticsManager.SendWhenActiveEvent("open_window", new Dictionary<string, object> { ["window_id"] = "shop" }, AnalyticsType.CustomEvents);

        // The menu screen reports its own opening; this is the event sent above.
        var open = Assert.Single(SdkJournal.Events(AppMetricsSdk.Journal, "open_window"), e => SdkJournal.Parameters(e).Contains("window_id:string=shop"));
        var parameters = SdkJournal.Parameters(open);
        // The caller's own parameter comes first; the globals are looked up by content, so their
        // order is free.
        Assert.Equal("window_id:string=shop", parameters[0]);
        Assert.Contains("cheater:bool=False", parameters);
        // The anonymous player signed in at start-up.
        var uid = Ostrivan.Auth.AuthService.Instance.PlayerId.Value;
        // Without this check an empty uid would still satisfy the next assert, by matching the
        // bare prefix.
        Assert.False(string.IsNullOrEmpty(uid));
        Assert.Contains("uid:string=" + uid, parameters);
        // Events reach the app-metrics bridge only.
        Assert.Empty(SdkJournal.Events(MobileAnalyticsSdk.Journal, "open_window"));
    }

    [Fact]
    public void ShippedGame_AdRevenue_ReachesMobileAnalyticsAndAttributionOnce()
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainScene(host);
        var info = new AnalyticsAdRevenueInfo("interstitial", "unit-3", "USD", "net", 0.5, "CA", "level_end", MediationNetworkType.ApplovinMax);

        AnalyticsManager.Instance.SendAdRevenue(info);
        // The revenue is sent before the dependency check is released, so it must still arrive in
        // mobile analytics, and only once.
        SdkJournal.FinishDependencyCheck(host);

        var purchase = Assert.Single(SdkJournal.Events(MobileAnalyticsSdk.Journal, MobileAnalyticsSdk.PurchaseEventName));
        Assert.Equal(
            ["currency:string=USD", "adUnitIdentifier:string=unit-3", "networkName:string=net", "value:double=0.5", "location:string=CA", "placement:string=level_end"],
            SdkJournal.Parameters(purchase));
        // Attribution records revenue under its own kind, which the Events helper would filter
        // out, so all lines are read.
        var revenue = Assert.Single(SdkJournal.Read(AttributionSdk.Journal), j => (string?)j["kind"] == "ad_revenue");
        Assert.Equal("ApplovinMax", (string?)revenue["mediation_network"]);
        Assert.Equal(["adUnitIdentifier:string=unit-3", "location:string=CA", "af_quantity:string=1"], SdkJournal.Parameters(revenue));
        Assert.Empty(SdkJournal.Events(AppMetricsSdk.Journal, "ad_revenue"));
    }
}
