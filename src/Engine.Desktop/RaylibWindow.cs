/*
 * Wraps Raylib's single global window for the engine: the constructor opens it, and the properties
 * and most methods pass straight through to Raylib's static calls. Once per frame, FeedInput turns
 * Raylib's polled state into Input events in engine coordinates, and MeasureFrameTime gives the
 * time step. Drawing belongs between BeginFrame and EndFrame. The object itself keeps only the
 * frame clock, the last key states, a typing buffer and a closed flag.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The real window over Raylib (GLFW and OpenGL 3.3).</summary>
internal sealed unsafe class RaylibWindow : IWindow
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// Negative until the first measurement, which then has no earlier time to subtract.
    /// </summary>
    private double _lastFrame = -1;
    private float _nominalFrame = 1f / 60f;
    /// <summary>
    /// Key state at the last poll, indexed in parallel with KeyMap.Pairs.
    /// </summary>
    private readonly bool[] _keyHeld = new bool[KeyMap.Pairs.Length];
    private readonly char[] _typed = new char[64];
    private bool _closed;

    public RaylibWindow(int width, int height, string title)
    {
        // Raylib's own warnings (glyph sizes, audio back ends) are noise here; the engine logs what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Config flags set here take effect at window creation, so this has to precede InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        // InitWindow reports failure through this state, not by throwing.
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        }
        Raylib.SetWindowMinSize(DesktopOptions.MinimumWidth, DesktopOptions.MinimumHeight);
        // Escape is a game key (back), not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>
    /// The first call returns the nominal frame, so SetFramePacing(30, ...) beforehand makes it
    /// 1/30 s; later calls return real time since the previous call, with no upper limit.
    /// </summary>
    public float MeasureFrameTime()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float dt = _lastFrame < 0 ? _nominalFrame : (float)(now - _lastFrame);
        _lastFrame = now;
        return dt;
    }

    public void SetFramePacing(int targetFrameRate, bool vsync)
    {
        if (vsync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        // Zero turns Raylib's frame limiter off; negative targets are treated the same way.
        Raylib.SetTargetFPS(targetFrameRate > 0 ? targetFrameRate : 0);
        _nominalFrame = targetFrameRate > 0 ? 1f / targetFrameRate : 1f / 60f;
    }

    public void FeedInput()
    {
        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        // Raylib measures from the top-left corner, the engine from the bottom-left.
        var p = new Vector2(m.X, h - m.Y);
        Input.FeedPointer(0, p, Raylib.IsMouseButtonDown(MouseButton.Left));
        Input.FeedPointer(1, p, Raylib.IsMouseButtonDown(MouseButton.Right));
        Input.FeedMousePosition(p);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            Input.FeedScroll(wheel);
        }
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            bool held = Raylib.IsKeyDown(pairs[i].Raylib);
            // Two Raylib keys may map to one engine key (both Enter keys): feed only changes.
            if (held != _keyHeld[i])
            {
                _keyHeld[i] = held;
                Input.FeedKey(pairs[i].Engine, held || AnyOtherHeld(i));
            }
        }
        int n = 0;
        // Stopping at 63 of 64 chars leaves two slots at every pass, enough for the surrogate pair
        // a code point from 0x10000 up needs.
        for (int c = Raylib.GetCharPressed(); c != 0 && n < _typed.Length - 1; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                _typed[n++] = (char)c;
            }
            else
            {
                var rune = new System.Text.Rune(c);
                n += rune.EncodeToUtf16(_typed.AsSpan(n));
            }
        }
        if (n > 0)
        {
            Input.FeedText(new string(_typed, 0, n));
        }
    }

    /// <summary>
    /// Keeps an engine key down while another Raylib key mapped to it is held. If both are released
    /// in one poll, the first still sees the second's old state and feeds down; the second then
    /// feeds up, so the key ends released.
    /// </summary>
    private bool AnyOtherHeld(int index)
    {
        var key = KeyMap.Pairs[index].Engine;
        for (int i = 0; i < KeyMap.Pairs.Length; i++)
        {
            if (i != index && KeyMap.Pairs[i].Engine == key && _keyHeld[i])
            {
                return true;
            }
        }
        return false;
    }

    public void BeginFrame() => Raylib.BeginDrawing();

    public bool SaveScreenshot(string path)
    {
        try
        {
            // Raylib queues draws; without this flush, the latest ones would be missing from the
            // pixels read back.
            Rlgl.DrawRenderBatchActive();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, path))
                {
                    Log.Error($"The screenshot could not be written to {path}.");
                    return false;
                }
            }
            finally
            {
                // The image is native memory, freed even when the export fails.
                Raylib.UnloadImage(image);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// EndDrawing also swaps buffers, waits for the target frame rate and polls the events that the
    /// next FeedInput reads.
    /// </summary>
    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>
    /// Repeated calls do nothing. CloseWindow destroys the OpenGL context, so textures and fonts
    /// must be unloaded first.
    /// </summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        Raylib.CloseWindow();
    }
}
