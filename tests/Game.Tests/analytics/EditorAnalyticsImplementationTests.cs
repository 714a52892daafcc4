/*
 * Pins the exact text the editor analytics bridge writes to the log. Each test opens a headless
 * host to capture the log, makes one call on a new bridge, and expects a single log entry, however
 * many lines of text it holds.
 */
using Ostrivan.Analytics;

namespace Game.Tests.analytics;

public class EditorAnalyticsImplementationTests
{
    [Fact]
    public void SendEvent_NameOnly_WritesRedName()
    {
        using var host = new HeadlessHost();

        new EditorAnalyticsImplementation().SendEvent("technical");

        Assert.Equal("Send event <color=red>technical</color>", Assert.Single(host.LogCapture.Lines).Message);
    }

    /// <summary>
    /// Each entry becomes its own line in dictionary order, including a line break after the last
    /// one. A name-only event has no trailing break.
    /// </summary>
    [Fact]
    public void SendEvent_WithParameters_WritesOneCyanLinePerEntryInOrder()
    {
        using var host = new HeadlessHost();
        var bridge = new EditorAnalyticsImplementation();

        bridge.SendEvent("open_window", new Dictionary<string, object> { ["window_id"] = "shop", ["playtime"] = 12, ["first_start"] = true, ["value"] = 1.5 });

        Assert.Equal(
            "Send event <color=red>open_window</color>\n" +
            "<color=cyan>window_id : shop</color>\n" +
            "<color=cyan>playtime : 12</color>\n" +
            "<color=cyan>first_start : True</color>\n" +
            "<color=cyan>value : 1.5</color>\n",
            Assert.Single(host.LogCapture.Lines).Message);
    }

    /// <summary>
    /// The text follows its own field order, not that of the constructor arguments: the ad unit
    /// comes first and the location last, with no line break after it.
    /// </summary>
    [Fact]
    public void SendAdRevenue_WritesRecordDebugText()
    {
        using var host = new HeadlessHost();
        var info = new AnalyticsAdRevenueInfo("rewarded", "unit-1", "USD", "net", 0.25, "CA", "shop", MediationNetworkType.ApplovinMax);

        new EditorAnalyticsImplementation().SendAdRevenue(info);

        Assert.Equal(
            "Send <color=red>AdRevenue</color>\n" +
            "<color=cyan>AdUnitIdentifier: unit-1</color>\n" +
            "<color=cyan>AdType: rewarded</color>\n" +
            "<color=cyan>Currency: USD</color>\n" +
            "<color=cyan>NetworkName: net</color>\n" +
            "<color=cyan>Value: 0.25</color>\n" +
            "<color=cyan>Placement: shop</color>\n" +
            "<color=cyan>NetworkType: ApplovinMax</color>\n" +
            "<color=cyan>Location: CA</color>",
            Assert.Single(host.LogCapture.Lines).Message);
    }
}
