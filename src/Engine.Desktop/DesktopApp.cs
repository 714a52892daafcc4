using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Opens the game window with the renderer, the UI painter, input, clipboard and audio installed, and runs
/// the engine in it until the window closes.
/// </summary>
public static class DesktopApp
{
    /// <summary>Opens the window, calls <paramref name="boot"/> (register content, load the first scene),
    /// runs until the window closes, and releases everything. Returns the process exit code.</summary>
    public static int Run(DesktopOptions options, Action boot) => Run(options, prepare: null, boot);

    /// <summary>As <see cref="Run(DesktopOptions, Action)"/>, with <paramref name="prepare"/> run on a worker
    /// thread while the window and its graphics context open (a fifth of a second that the process would
    /// otherwise only wait through): work that needs neither the window nor the main thread, such as
    /// registering the content. <paramref name="boot"/> runs once both are done; a failed preparation is
    /// reported as the boot's failure.</summary>
    public static int Run(DesktopOptions options, Action? prepare, Action boot)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(boot);
        foreach (var error in options.Errors)
        {
            Log.Warning(error);
        }
        // First, so that what the last start compiled is compiled ahead on spare cores this time.
        StartupProfile.Begin(StartupProfile.DefaultFolder);
        var prepared = prepare is null ? Task.CompletedTask : Task.Run(prepare);
        // The typefaces' glyphs are rasterised while the window opens too; only their textures wait for it.
        var fonts = FontAtlases.Prepare(UiFonts.RegularPath, UiFonts.BoldPath);
        RaylibWindow window;
        try
        {
            window = new RaylibWindow(options.Width, options.Height, Application.ProductName);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Log.Error($"The game window could not be opened: {e.Message}");
            fonts.Dispose();
            return 2;
        }
        var renderer = new RaylibRenderer();
        var painter = new RaylibUiPainter(renderer, fonts);
        var audio = new RaylibAudioDevice(options.Mute);
        RenderModule.Backend = renderer;
        UiPainting.Painter = painter;
        AudioModule.Device = audio;
        var host = new DesktopHost(window, options);
        host.FrameStarting += () =>
        {
            ConnectClipboard();
            ConnectUrlOpener();
            painter.ResetClips();
        };
        host.Closing += () =>
        {
            RenderModule.Backend = null;
            UiPainting.Painter = null;
            AudioModule.Device = null;
            audio.Dispose();
            painter.Dispose();
            renderer.Dispose();
        };
        int exitCode;
        // Ended from outside (a terminal's Ctrl+C, a logout, a kill without -9): the game closes as when
        // its window is closed, so everything it saves on close is saved.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnEndSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnEndSignal);
        try
        {
            RunBoot(() =>
            {
                prepared.GetAwaiter().GetResult();
                boot();
            });
            host.Run();
        }
        finally
        {
            if (!host.IsClosed)
            {
                host.Close();
            }
            exitCode = host.ExitCode;
        }
        return exitCode;
    }

    /// <summary>A signal that asks the process to end: the window host closes at its next frame (pause,
    /// quit, saves). A second one before that has happened ends the process at once, as it would by default.</summary>
    internal static void OnEndSignal(PosixSignalContext context)
    {
        if (Application.QuitRequested)
        {
            return;
        }
        context.Cancel = true;
        Log.Info($"{context.Signal} received: the game closes as on a window close.");
        Application.Quit();
    }

    private static void ConnectUrlOpener()
    {
        // The address goes to the desktop's opener as one argument, never through a shell; the caller has
        // already checked that it is a web page.
        Application.UrlOpener ??= static url =>
        {
            var start = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            System.Diagnostics.Process.Start(start)?.Dispose();
        };
    }

    /// <summary>Runs the boot; one that throws is reported as the start failure, which the window then
    /// shows, rather than taking the process down before a frame was drawn.</summary>
    internal static void RunBoot(Action boot)
    {
        try
        {
            boot();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Booting the game");
            StartFailure.Report($"The first scene could not be loaded: {e.Message}");
        }
    }

    private static void ConnectClipboard()
    {
        // The clipboard hook lives with the runtime, so it is connected again after every reset.
        if (Runtime.State.App.ClipboardGet is null)
        {
            Application.ConnectClipboard(
                static () => Raylib_cs.Raylib.GetClipboardText_() ?? string.Empty,
                static text => Raylib_cs.Raylib.SetClipboardText(text));
        }
    }
}
