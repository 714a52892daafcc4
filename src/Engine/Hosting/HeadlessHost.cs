using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window or sound device. Tests create one per test, step it with exact frame
/// times, inject input and read the captured log. Creating and disposing a host resets every piece of
/// static engine state, and the persistent folder is a fresh temporary folder unless one is given.
/// The creating thread is the main thread: while the host lives, the engine's main-thread context is its
/// current synchronisation context, so game code a test calls directly continues its awaits in later
/// frames, exactly as it would inside a frame. A test therefore waits for tasks with
/// <see cref="Await(Task, int)"/>, never with <c>await</c>: an awaited continuation runs only when a frame does.
/// The host owns the process-wide backends (drawing, UI painting, sound device): none is installed when it
/// starts, a test may install its own through <see cref="RenderBackend"/>, <see cref="UiPainter"/> and
/// <see cref="AudioDevice"/>, and all three are removed again when the host is disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly SynchronizationContext? _previousContext;
    private bool _disposed;

    /// <param name="persistentDataPath">Folder for saves and preferences; a new temporary folder when null
    /// (deleted on dispose).</param>
    /// <param name="seed">Seed of the engine's random source.</param>
    public HeadlessHost(string? persistentDataPath = null, int seed = 12345)
    {
        ClearBackends();
        Runtime.Reset();
        // Work the test starts outside a frame continues on the main thread in a later frame, as it does
        // in the game, instead of on the test framework's threads.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Runtime.State.MainThread);
        Log.ConsoleEnabled = false;
        LogCapture = new LogCapture();
        if (persistentDataPath is null)
        {
            persistentDataPath = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", Guid.NewGuid().ToString("N"));
            _ownsFolder = true;
        }
        Directory.CreateDirectory(persistentDataPath);
        PersistentDataPath = persistentDataPath;
        Application.PersistentDataPath = persistentDataPath;
        Rng.Seed(seed);
    }

    public string PersistentDataPath { get; }

    /// <summary>The drawing backend the render module hands its cameras to (none by default).</summary>
    public IRenderBackend? RenderBackend
    {
        get => RenderModule.Backend;
        set => RenderModule.Backend = value;
    }

    /// <summary>The UI painter (none by default: text is measured from the UI typeface's file).</summary>
    public IUiPainter? UiPainter
    {
        get => UiPainting.Painter;
        set => UiPainting.Painter = value;
    }

    /// <summary>The sound device playing sources are handed to (none by default).</summary>
    public IAudioDevice? AudioDevice
    {
        get => AudioModule.Device;
        set => AudioModule.Device = value;
    }

    private static void ClearBackends()
    {
        RenderModule.Backend = null;
        UiPainting.Painter = null;
        AudioModule.Device = null;
    }

    /// <summary>Every log line written since the host started.</summary>
    public LogCapture LogCapture { get; }

    /// <summary>Frame time used by <see cref="Step()"/> and the run helpers when none is given (1/60 s).</summary>
    public float DefaultFrameTime { get; set; } = 1f / 60f;

    public void Step() => Step(DefaultFrameTime);

    /// <summary>Runs exactly one frame of <paramref name="seconds"/> real time.</summary>
    public void Step(float seconds) => Runtime.RunFrame(seconds);

    public void RunFrames(int count, float? seconds = null)
    {
        for (int i = 0; i < count; i++)
        {
            Step(seconds ?? DefaultFrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); false
    /// when it still does not hold after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float? seconds = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(seconds ?? DefaultFrameTime);
        }
        return condition();
    }

    /// <summary>Runs frames for <paramref name="realSeconds"/> of real time.</summary>
    public void RunFor(float realSeconds, float? seconds = null)
    {
        float step = seconds ?? DefaultFrameTime;
        int frames = (int)MathF.Ceiling(realSeconds / step - 1e-4f);
        RunFrames(frames, step);
    }

    /// <summary>Runs a task's continuations by stepping frames until it completes.</summary>
    public T Await<T>(Task<T> task, int maxFrames = 10_000)
    {
        if (!RunUntil(() => task.IsCompleted, maxFrames))
        {
            throw new TimeoutException($"The task did not complete within {maxFrames} frames.");
        }
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, int maxFrames = 10_000)
    {
        if (!RunUntil(() => task.IsCompleted, maxFrames))
        {
            throw new TimeoutException($"The task did not complete within {maxFrames} frames.");
        }
        task.GetAwaiter().GetResult();
    }

    // ----- input -----

    public void PointerDown(int id, Vector2 position) => Input.FeedPointer(id, position, true);

    public void PointerMove(int id, Vector2 position) => Input.FeedPointer(id, position, Input.TryGetPointerById(id, out var p) ? p.Held : false);

    public void PointerHeldMove(int id, Vector2 position) => Input.FeedPointer(id, position, true);

    public void PointerUp(int id, Vector2 position) => Input.FeedPointer(id, position, false);

    /// <summary>Press at <paramref name="position"/>, run a frame, release, run a frame.</summary>
    public void Click(Vector2 position, int id = 0)
    {
        PointerDown(id, position);
        Step();
        PointerUp(id, position);
        Step();
    }

    public void KeyDown(Key key) => Input.FeedKey(key, true);

    public void KeyUp(Key key) => Input.FeedKey(key, false);

    public void Type(string text) => Input.FeedText(text);

    // ----- application events -----

    public void Pause(bool paused) => Runtime.RaisePause(paused);

    public void Focus(bool focused) => Runtime.RaiseFocus(focused);

    /// <summary>What the window does on a close request: pause first (the save chain), then quit.</summary>
    public void Close()
    {
        Runtime.RaisePause(true);
        Runtime.RaiseQuit();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Runtime.Reset();
        ClearBackends();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        LogCapture.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(PersistentDataPath, recursive: true);
            }
            catch (IOException)
            {
                // A file still open by a background writer; the temp folder is cleaned by the OS.
            }
        }
    }
}
