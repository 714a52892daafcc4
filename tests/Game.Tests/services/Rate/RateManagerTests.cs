/*
 * Runs the rate popup in the real main scene with a fixed clock, a chosen amount of played time
 * and a recording analytics bridge, then checks the reports, the save data and the store page.
 * Boot prepares that state, Shown finds the popup, and RateEvents reduces the bridge's journal to
 * the two parameters under test. Time moves only where a test sets DeviceClock or lets the host
 * run frames. A last group of cases checks which addresses UrlOpener accepts.
 */
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.Links;

namespace Game.Tests.Services;

public sealed class RateManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the random suffix gives each one its own save
    /// folder and no rating or show count carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "rate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// The bridge is registered before the scene opens so that it hears start-up events too. The
    /// caller must dispose the returned registration, or the bridge stays registered for later
    /// tests.
    /// </summary>
    private static (RateManager Rate, Game.Tests.analytics.RecordingAnalyticsBridge Bridge, IDisposable Registration) Boot(HeadlessHost host, float playedMinutes)
    {
        var bridge = new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        var registration = AnalyticsBridges.Register(bridge);
        DeviceClock.SetNow(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        GameContentScenes.OpenMainScene(host);
        // AllTime is held in seconds: 9.5 minutes becomes 570, just under the ten-minute threshold
        // of 600.
        OstrivanSave.Instance.GetData<SessionManagerSaveData>()!.AllTime = playedMinutes * 60f;
        return (RateManager.Instance, bridge, registration);
    }

    private static RatePopup? Shown() =>
        ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<RatePopup>().FirstOrDefault();

    /// <summary>
    /// Takes the text between the braces of each matching journal line, splits it at commas and
    /// keeps two parameters in their journal order. For example, a body of
    /// "a=1,show_reason=first_show,rate_result=4" becomes "show_reason=first_show,rate_result=4". A
    /// comma or brace inside a value would break the split.
    /// </summary>
    private static List<string> RateEvents(Game.Tests.analytics.RecordingAnalyticsBridge bridge) =>
        bridge.Journal.Where(l => l.StartsWith(RateManager.EventName + "{", StringComparison.Ordinal))
            .Select(l => string.Join(",", l.Split('{', '}')[1].Split(',').Where(p => p.StartsWith("show_reason=", StringComparison.Ordinal) || p.StartsWith("rate_result=", StringComparison.Ordinal))))
            .ToList();

    [Fact]
    public void NoPopupBeforeTenMinutesOfPlay_AFourStarAnswerIsReported_OpensNoPage_AndIsNeverAskedAgain()
    {
        using var host = new HeadlessHost(_folder);
        var (rate, bridge, registration) = Boot(host, 9.5f);
        using var _ = registration;

        rate.TryShowRatePopup(null);
        host.RunFrames(5);
        Assert.Null(Shown());

        // 10.1 minutes is 606 seconds, just past the threshold, so the same call that showed
        // nothing now opens the popup.
        OstrivanSave.Instance.GetData<SessionManagerSaveData>()!.AllTime = 10.1f * 60f;
        rate.TryShowRatePopup(null);
        host.RunFrames(5);
        var popup = Shown();
        Assert.NotNull(popup);
        // The index counts from zero: 3 is the fourth star and is reported as rate_result=4.
        popup!.RefreshRateIndex(3);
        popup.RateClicked();
        host.RunFrames(30);

        Assert.Equal(new[] { "show_reason=first_show,rate_result=4" }, RateEvents(bridge));
        Assert.DoesNotContain(UrlOpener.Journal.ReadLines(), l => l.Contains("\"open\"", StringComparison.Ordinal));
        Assert.True(rate.SaveData.IsGameRated);
        // Two days later a popup that was merely closed would be due again, so CanShow being false
        // here comes from the rating and not from the waiting time.
        DeviceClock.SetNow(new DateTime(2026, 6, 3, 12, 0, 0, DateTimeKind.Local));
        Assert.False(rate.CanShow);
    }

    [Theory]
    [InlineData("")]
    [InlineData("https://store.test/ragdoll-duel")]
    public void FiveStars_OpenTheStorePage_OrWithNoStoreLinkOnlyLogIt(string storeLink)
    {
        using var host = new HeadlessHost(_folder);
        var (rate, bridge, registration) = Boot(host, 11f);
        using var _ = registration;
        // The link is empty until the next line sets one, so the case with an empty link exercises
        // the configuration as loaded.
        Assert.Equal(string.Empty, rate.Config.AppLink);
        rate.Config.androidAppLink = storeLink;
        // Taken as a baseline, so open entries already in the journal do not affect the comparison
        // below.
        int opensBefore = Opens();

        rate.TryShowRatePopup(null);
        host.RunFrames(5);
        Shown()!.RefreshRateIndex(4);
        Shown()!.RateClicked();

        Assert.Equal(new[] { "show_reason=first_show,rate_result=5" }, RateEvents(bridge));
        Assert.True(rate.SaveData.IsGameRated);
        if (storeLink.Length == 0)
        {
            Assert.Equal(opensBefore, Opens());
            Assert.Single(host.LogCapture.Lines, l => l.Message.Contains("no store link", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(UrlOpener.Journal.ReadLines(), l => l.Contains("\"open\"", StringComparison.Ordinal) && l.Contains(storeLink, StringComparison.Ordinal));
        }
    }

    private static int Opens() => UrlOpener.Journal.ReadLines().Count(l => l.Contains("\"open\"", StringComparison.Ordinal));

    [Fact]
    public void AClose_ReportsZero_AndTheNextShowADayLaterSaysRepeatShow()
    {
        using var host = new HeadlessHost(_folder);
        var (rate, bridge, registration) = Boot(host, 11f);
        using var _ = registration;

        rate.TryShowRatePopup(null);
        host.RunFrames(5);
        Shown()!.closeButtons[0].OnClick.Invoke();
        host.RunFrames(30);
        // Asked again on the same day, the popup must stay away even though the game is still
        // unrated.
        rate.TryShowRatePopup(null);
        host.RunFrames(5);
        Assert.Null(Shown());

        // 24.5 hours after the first show, just past the one-day wait.
        DeviceClock.SetNow(new DateTime(2026, 6, 2, 12, 30, 0, DateTimeKind.Local));
        rate.TryShowRatePopup(null);
        host.RunFrames(5);
        Shown()!.closeButtons[0].OnClick.Invoke();

        Assert.Equal(new[] { "show_reason=first_show,rate_result=0", "show_reason=repeat_show,rate_result=0" }, RateEvents(bridge));
        // The refused attempt in between is not counted: three calls, two shows.
        Assert.Equal(2, rate.SaveData.ShowsCount);
        Assert.False(rate.SaveData.IsGameRated);
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf /", false)]
    [InlineData("", false)]
    public void UrlOpener_OpensOnlyWebPages(string url, bool opens)
    {
        using var host = new HeadlessHost(_folder);
        var opened = new List<string>();
        // Replaces the opener with a recorder, so no browser starts and the list shows exactly
        // what would have been opened.
        Application.UrlOpener = opened.Add;

        Assert.Equal(opens, UrlOpener.Open(url));
        Assert.Equal(opens ? new[] { url } : Array.Empty<string>(), opened);
        if (!opens)
        {
            Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Refused", StringComparison.Ordinal));
        }
    }
}
