/*
 * Checks that a failed start is logged and painted in the window instead of ending the program.
 * StartFailure holds the message in static state, the host draws it on each tick, and a
 * RecordingPainter notes the drawing calls for the tests to search. Each test opens a HeadlessHost
 * before the painter and the desktop host.
 */
using Engine.Desktop;
using Engine.Tests.UI;

namespace Engine.Tests.Desktop;

public sealed class StartFailureTests
{
    /// <summary>
    /// Cuts the five characters of "text:" and joins the pieces with spaces, so a phrase is still
    /// found when wrapping has split it over several lines.
    /// </summary>
    private static string Drawn(RecordingPainter painter) =>
        string.Join(' ', painter.Calls.Where(c => c.StartsWith("text:", StringComparison.Ordinal)).Select(c => c[5..]));

    [Fact]
    public void ReportedStartFailure_IsLoggedAsAnError_AndDrawnAsReadableTextEveryFrame()
    {
        using var headless = new HeadlessHost();
        using var painter = new RecordingPainter();
        var host = new DesktopHost(new FakeWindow());
        host.Tick();
        Assert.DoesNotContain(painter.Calls, c => c.StartsWith("text:", StringComparison.Ordinal));

        StartFailure.Report("The first screen could not be shown: GameScreen is missing.");
        Assert.True(headless.LogCapture.Contains("GameScreen is missing", LogLevel.Error));
        // Emptied before each tick, so the checks see only that frame's drawing and prove that the
        // message is painted again.
        painter.Calls.Clear();
        host.Tick();
        Assert.Contains("quad", painter.Calls);
        Assert.Contains("could not start", Drawn(painter));
        Assert.Contains("GameScreen is missing", Drawn(painter));
        painter.Calls.Clear();
        host.Tick();
        Assert.Contains("GameScreen is missing", Drawn(painter));
    }

    [Fact]
    public void LongFailureText_IsWrappedToTheWindowWidth()
    {
        using var headless = new HeadlessHost();
        using var painter = new RecordingPainter();
        var host = new DesktopHost(new FakeWindow());
        StartFailure.Report(string.Join(' ', Enumerable.Repeat("word", 200)));
        host.Tick();
        var lines = painter.Calls.Where(c => c.StartsWith("text:word", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count > 3);
        // Takes off the five characters of "text:" and counts 18 x 0.55 = 9.9 per character. A
        // width of 540 then holds 54 characters, or eleven words with their spaces, so 200 words
        // need far more than three lines.
        Assert.All(lines, l => Assert.True((l.Length - 5) * 18f * 0.55f <= Screen.Width));
    }

    [Fact]
    public void BootThatThrows_IsReportedAsAStartFailure_AndTheWindowKeepsRunning()
    {
        using var headless = new HeadlessHost();
        using var painter = new RecordingPainter();
        var window = new FakeWindow();
        var host = new DesktopHost(window, new DesktopOptions { Frames = 2 });
        // RunBoot must catch the exception itself, or the test would end here; its message becomes
        // part of the failure text.
        DesktopApp.RunBoot(() => throw new InvalidOperationException("no first scene"));
        Assert.NotNull(StartFailure.Message);
        host.Tick();
        Assert.Contains("no first scene", Drawn(painter));
    }
}
