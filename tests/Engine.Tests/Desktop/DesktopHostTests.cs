/*
 * Ticks a DesktopHost over a hand-moved window and checks which calls and events follow, and in
 * what order. A test that ticks a host opens a HeadlessHost first, because the engine's state is
 * static, then calls Start, changes window properties or engine settings, and calls Tick or Run.
 * The window and a recorder component write into one list, so window calls and application events
 * can be compared as a single sequence.
 */
using Engine.Desktop;

namespace Engine.Tests.Desktop;

public sealed class DesktopHostTests
{
    /// <summary>
    /// The recorder gets the window's own list, not a copy, so an event lands between the window
    /// calls made around it. Call this with a HeadlessHost open, since the recorder joins the
    /// engine's static scene.
    /// </summary>
    private static (FakeWindow Window, DesktopHost Host, List<string> Events) Start(DesktopOptions? options = null)
    {
        var window = new FakeWindow();
        var host = new DesktopHost(window, options);
        var rec = new SceneObject("recorder").AddComponent<AppEventRecorder>();
        rec.Log = window.Calls;
        return (window, host, window.Calls);
    }

    /// <summary>
    /// Drops the per-frame entries ("input", "begin", "update", "end", pacing, screenshots), so a
    /// test can compare the exact order of events however many frames ran. The window's "close"
    /// stays in, to show that it comes after "quit".
    /// </summary>
    private static List<string> AppEvents(List<string> calls) =>
        calls.Where(c => c is "pause" or "resume" or "focus" or "blur" or "quit" or "close").ToList();

    [Fact]
    public void FocusLoss_RaisesPauseOnce_AndFocusReturn_RaisesResume()
    {
        using var headless = new HeadlessHost();
        var (window, host, calls) = Start();
        host.Tick();
        window.IsFocused = false;
        host.Tick();
        // The focus is still gone in this second tick, which must add nothing: the expected list
        // holds "blur" and "pause" once.
        host.Tick();
        window.IsFocused = true;
        host.Tick();

        Assert.Equal(new[] { "blur", "pause", "focus", "resume" }, AppEvents(calls));
        Assert.False(Application.IsPaused);
    }

    [Fact]
    public void Minimise_RaisesPause_AndRestore_RaisesResume_WhileKeepingFocus()
    {
        using var headless = new HeadlessHost();
        var (window, host, calls) = Start();
        // IsFocused stays true throughout, so the pause can only come from minimising, and no
        // "blur" or "focus" may appear.
        window.IsMinimized = true;
        host.Tick();
        Assert.True(Application.IsPaused);
        window.IsMinimized = false;
        host.Tick();

        Assert.Equal(new[] { "pause", "resume" }, AppEvents(calls));
    }

    [Fact]
    public void CloseRequest_RaisesPauseThenQuit_BeforeTheWindowCloses_AndRunsNoMoreFrames()
    {
        using var headless = new HeadlessHost();
        var (window, host, calls) = Start();
        host.Closing += () => calls.Add("closing");
        host.Tick();
        window.CloseRequested = true;

        Assert.False(host.Tick());
        // Ticking a closed host returns false again and must not repeat the events or the close.
        Assert.False(host.Tick());

        // Unlike AppEvents, SkipWhile keeps every entry from the first "pause" on, so a stray
        // "input" or "begin" after the close request would fail the comparison.
        Assert.Equal(new[] { "pause", "quit", "closing", "close" }, calls.SkipWhile(c => c != "pause").ToArray());
        Assert.True(host.IsClosed);
        Assert.Equal(1, host.FrameCount);
    }

    [Fact]
    public void CloseRequest_WhileAlreadyPaused_RaisesQuitWithoutASecondPause()
    {
        using var headless = new HeadlessHost();
        var (window, host, calls) = Start();
        // Minimising raises the one expected "pause" in the first tick; the close in the next tick
        // then adds only "quit" and "close".
        window.IsMinimized = true;
        host.Tick();
        window.CloseRequested = true;
        host.Tick();

        Assert.Equal(new[] { "pause", "quit", "close" }, AppEvents(calls));
    }

    [Fact]
    public void ApplicationQuit_ClosesThroughTheSamePauseThenQuitOrder()
    {
        using var headless = new HeadlessHost();
        var (_, host, calls) = Start();
        host.Tick();
        // CloseRequested stays false on the window, so the next Tick returns false because of this
        // call alone.
        Application.Quit();

        Assert.False(host.Tick());
        Assert.Equal(new[] { "pause", "quit", "close" }, AppEvents(calls));
    }

    [Fact]
    public void Frames_WithScreenshot_SavesTheLastFrameBeforeShowingIt_ThenCloses()
    {
        using var headless = new HeadlessHost();
        var options = DesktopOptions.Parse(new[] { "--frames", "3", "--screenshot", "shot.png" });
        var (window, host, calls) = Start(options);

        host.Run();

        Assert.Equal(3, host.FrameCount);
        int shot = calls.IndexOf("screenshot shot.png");
        // IndexOf gives -1 when no screenshot was taken, so this must hold before the next line
        // reads the entry after it. That entry has to be "end": the picture is saved while its
        // frame is still unshown.
        Assert.True(shot > 0);
        Assert.Equal("end", calls[shot + 1]);
        Assert.Equal(1, calls.Count(c => c.StartsWith("screenshot", StringComparison.Ordinal)));
        Assert.Equal(new[] { "pause", "quit", "close" }, AppEvents(calls));
    }

    /// <summary>
    /// The last row fails both ways and expects the start's code, so a failed start outranks a
    /// failed screenshot. In each row Run still ends after its 2 frames with the host closed.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, false, DesktopHost.ScreenshotFailedExitCode)]
    [InlineData(true, true, DesktopHost.StartFailedExitCode)]
    [InlineData(false, true, DesktopHost.StartFailedExitCode)]
    public void Run_EndsWithAnExitCodeThatTellsAFailedScreenshotOrStart(bool screenshotWritten, bool startFailed, int exitCode)
    {
        using var headless = new HeadlessHost();
        var (window, host, _) = Start(DesktopOptions.Parse(new[] { "--frames", "2", "--screenshot", "shot.png" }));
        window.ScreenshotSucceeds = screenshotWritten;
        if (startFailed)
        {
            StartFailure.Report("The data folder is a file.");
        }

        host.Run();

        Assert.True(host.IsClosed);
        Assert.Equal(exitCode, host.ExitCode);
    }

    [Theory]
    [InlineData(System.Runtime.InteropServices.PosixSignal.SIGTERM)]
    [InlineData(System.Runtime.InteropServices.PosixSignal.SIGINT)]
    public void EndSignal_ClosesAsAWindowCloseDoes_AndASecondOneIsLeftToEndTheProcess(System.Runtime.InteropServices.PosixSignal signal)
    {
        using var headless = new HeadlessHost();
        var (_, host, calls) = Start();
        host.Tick();
        var first = new System.Runtime.InteropServices.PosixSignalContext(signal);
        // OnEndSignal is static and is not handed the host; the host closes at its next Tick.
        // Cancel = true on the first signal holds back the runtime's default ending of the
        // process, which leaves time for that tick. On the second it stays false, so the process
        // can be ended even if the close hangs.
        DesktopApp.OnEndSignal(first);
        var second = new System.Runtime.InteropServices.PosixSignalContext(signal);
        DesktopApp.OnEndSignal(second);

        Assert.True(first.Cancel);
        Assert.False(second.Cancel);
        Assert.False(host.Tick());
        Assert.Equal(new[] { "pause", "quit", "close" }, AppEvents(calls));
        Assert.Equal(0, host.ExitCode);
    }

    [Fact]
    public void ScriptedPress_HoldsTheKeyDuringItsFrameOnly()
    {
        using var headless = new HeadlessHost();
        // Frames count from 0, so "1:Up" belongs to the second tick. The keys are read after each
        // Tick, giving up, pressed and held, then up again.
        var (_, host, _) = Start(DesktopOptions.Parse(new[] { "--press", "1:Up" }));
        var seen = new List<(bool Down, bool Held)>();
        for (int i = 0; i < 3; i++)
        {
            host.Tick();
            seen.Add((Input.GetKeyDown(Key.Up), Input.GetKey(Key.Up)));
        }
        Assert.Equal(new[] { (false, false), (true, true), (false, false) }, seen);
    }

    [Fact]
    public void Frame_PassesTheMeasuredFrameTime_AndDrawsTheFrameBetweenBeginAndEnd()
    {
        using var headless = new HeadlessHost();
        var (window, host, calls) = Start();
        // Differs from the window's default of 0.02, so the value found in Time must have come
        // from this window.
        window.FrameTime = 0.05f;
        host.Tick();

        Assert.Equal(0.05f, Time.UnscaledDeltaTime);
        int begin = calls.IndexOf("begin");
        Assert.True(calls.IndexOf("input") < begin);
        // The neighbouring indexes leave no room for another call: "update" sits directly between
        // "begin" and "end".
        Assert.Equal(begin + 1, calls.IndexOf("update"));
        Assert.Equal(begin + 2, calls.IndexOf("end"));
    }

    [Fact]
    public void WindowResize_ReportsTheNewScreenSize()
    {
        using var headless = new HeadlessHost();
        var (window, host, _) = Start();
        int resized = 0;
        // Subscribed after Start, so a size reported while the host is built is not counted. The
        // second tick sees the same 600 x 1300 and must not raise the event again.
        Screen.Resized += () => resized++;
        window.Width = 600;
        window.Height = 1300;
        host.Tick();
        host.Tick();

        Assert.Equal((600, 1300), (Screen.Width, Screen.Height));
        Assert.Equal(1, resized);
    }

    [Fact]
    public void FramePacing_FollowsTargetFrameRateAndVSync_WhenTheyChange()
    {
        using var headless = new HeadlessHost();
        var (_, host, calls) = Start();
        host.Tick();
        host.Tick();
        Time.TargetFrameRate = 30;
        Time.VSync = true;
        host.Tick();

        // Three ticks give two entries: the second tick has unchanged values and does not set the
        // pacing again.
        Assert.Equal(new[] { "pacing 60 False", "pacing 30 True" }, calls.Where(c => c.StartsWith("pacing", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void ScreenCaptureRequest_FromGameCode_IsSavedOnceAtTheEndOfTheNextFrame()
    {
        using var headless = new HeadlessHost();
        var (_, host, calls) = Start();
        ScreenCapture.CaptureScreenshot("a/b.png");
        host.Tick();
        host.Tick();

        Assert.False(ScreenCapture.IsPending);
        // Two ticks but one picture: the first tick uses up the request.
        Assert.Equal(1, calls.Count(c => c == "screenshot a/b.png"));
        Assert.Equal("end", calls[calls.IndexOf("screenshot a/b.png") + 1]);
    }

    [Fact]
    public void KeyMap_CoversEveryEngineKey()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Engine).ToHashSet();

        // Key.None needs no mapping. A newly added Key without a pair in KeyMap ends up in this
        // array, and the failed assertion lists it.
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToArray();

        Assert.Empty(missing);
    }
}
