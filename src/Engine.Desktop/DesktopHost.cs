namespace Engine.Desktop;

/// <summary>
/// Drives the engine from a window: one <see cref="Runtime.RunFrame"/> per displayed frame with the measured
/// frame time, the screen size kept current, focus loss or minimise raised as application pause (true) and
/// their end as pause (false), and a close request (or <see cref="Application.Quit"/>) raised as pause
/// (true) first, so everything the game saves on pause is saved, and then quit. Optionally runs a fixed
/// number of frames and saves a screenshot of the last one.
/// </summary>
public sealed class DesktopHost
{
    private readonly IWindow _window;
    private readonly DesktopOptions _options;
    private int _frames;
    private bool _paused;
    private bool _focused = true;
    private bool _closed;
    private int _appliedFrameRate = int.MinValue;
    private bool _appliedVSync;
    private string? _screenshotRequest;
    private bool _screenshotFailed;

    public DesktopHost(IWindow window, DesktopOptions? options = null)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _options = options ?? new DesktopOptions();
        _screenshotRequest = null;
        Screen.SetSize(Math.Max(1, window.Width), Math.Max(1, window.Height));
    }

    /// <summary>Raised at the start of every frame, before input is read (backends refresh their hooks).</summary>
    public event Action? FrameStarting;

    /// <summary>Raised on close after quit was delivered and before the window goes away (release GPU
    /// and audio resources here).</summary>
    public event Action? Closing;

    /// <summary>Frames run so far.</summary>
    public int FrameCount => _frames;

    /// <summary>The process exit code the run earns: 0, <see cref="ScreenshotFailedExitCode"/> when a
    /// screenshot asked for on the command line could not be written, or <see cref="StartFailedExitCode"/>
    /// when the game could not start (<see cref="StartFailure"/>), so a script can tell.</summary>
    public int ExitCode => StartFailure.Message is not null ? StartFailedExitCode : _screenshotFailed ? ScreenshotFailedExitCode : 0;

    public const int ScreenshotFailedExitCode = 4;

    public const int StartFailedExitCode = 3;

    /// <summary>True once the host has closed the window; <see cref="Tick"/> then does nothing.</summary>
    public bool IsClosed => _closed;

    /// <summary>Saves the next frame to <paramref name="path"/> as PNG (after it has been drawn); game code
    /// asks through <see cref="ScreenCapture.CaptureScreenshot"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>Runs frames until the window closes.</summary>
    public void Run()
    {
        while (Tick())
        {
        }
    }

    /// <summary>Runs one frame; false once the window has closed.</summary>
    public bool Tick()
    {
        if (_closed)
        {
            return false;
        }
        if (_window.CloseRequested || Application.QuitRequested)
        {
            Close();
            return false;
        }

        int w = _window.Width, h = _window.Height;
        if (w > 0 && h > 0 && (w != Screen.Width || h != Screen.Height))
        {
            Screen.SetSize(w, h);
        }

        bool focused = _window.IsFocused;
        if (focused != _focused)
        {
            _focused = focused;
            Runtime.RaiseFocus(focused);
        }
        bool shouldPause = !focused || _window.IsMinimized;
        if (shouldPause != _paused)
        {
            _paused = shouldPause;
            Log.Info(shouldPause ? "The window lost focus or was minimised: application paused." : "The window is back: application resumed.");
            Runtime.RaisePause(shouldPause);
        }

        if (Time.TargetFrameRate != _appliedFrameRate || Time.VSync != _appliedVSync)
        {
            _appliedFrameRate = Time.TargetFrameRate;
            _appliedVSync = Time.VSync;
            _window.SetFramePacing(_appliedFrameRate, _appliedVSync);
        }

        FrameStarting?.Invoke();
        float dt = _window.MeasureFrameTime();
        if (_options.FixedStep)
        {
            dt = DesktopOptions.FixedStepSeconds;
        }
        _window.FeedInput();
        FeedScriptedPresses();
        FeedScriptedClicks();
        _window.BeginFrame();
        try
        {
            Runtime.RunFrame(dt);
        }
        catch (Exception e)
        {
            // A frame that throws past the engine's own guards must not take the window down with it.
            Log.Exception(e, "Running a frame");
        }
        if (StartFailure.Message is { } failure)
        {
            StartFailureOverlay.Draw(failure, Screen.Width, Screen.Height);
        }
        _frames++;
        bool last = _options.Frames > 0 && _frames >= _options.Frames;
        if (last && _options.ScreenshotPath is not null)
        {
            _screenshotRequest ??= _options.ScreenshotPath;
        }
        if (ScreenCapture.TakePending() is { } asked)
        {
            _screenshotRequest = asked;
        }
        if (_screenshotRequest is { } path)
        {
            _screenshotRequest = null;
            if (_window.SaveScreenshot(path))
            {
                Log.Info($"Screenshot saved to {path}");
            }
            else if (path == _options.ScreenshotPath)
            {
                // The window logged why; the run's exit code says it too.
                _screenshotFailed = true;
            }
        }
        _window.EndFrame();
        if (last)
        {
            Application.Quit();
        }
        return true;
    }

    /// <summary>Holds each scripted key during its frame and lets it go on the next.</summary>
    private void FeedScriptedPresses()
    {
        var presses = _options.Presses;
        for (int i = 0; i < presses.Count; i++)
        {
            var (frame, key) = presses[i];
            if (frame == _frames)
            {
                Input.FeedKey(key, true);
            }
            else if (frame == _frames - 1)
            {
                Input.FeedKey(key, false);
            }
        }
    }

    // Pointers 0 and 1 are the mouse buttons, fed by the window every frame; a scripted tap is a touch of its own.
    private const int ScriptedPointer = 2;

    /// <summary>Presses each scripted tap during its frame and lifts it on the next.</summary>
    private void FeedScriptedClicks()
    {
        var clicks = _options.Clicks;
        for (int i = 0; i < clicks.Count; i++)
        {
            var (frame, x, y) = clicks[i];
            // Window pixels from the top-left corner; the engine measures from the bottom-left.
            var position = new System.Numerics.Vector2(x, Screen.Height - y);
            if (frame == _frames)
            {
                Input.FeedPointer(ScriptedPointer, position, true);
            }
            else if (frame == _frames - 1)
            {
                Input.FeedPointer(ScriptedPointer, position, false);
            }
        }
    }

    /// <summary>Pause (true) unless already paused, quit, then close the window.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        if (!_paused)
        {
            _paused = true;
            Runtime.RaisePause(true);
        }
        Runtime.RaiseQuit();
        try
        {
            Closing?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Releasing the window's resources");
        }
        _window.Close();
    }
}
