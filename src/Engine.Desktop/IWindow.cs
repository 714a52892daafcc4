namespace Engine.Desktop;

/// <summary>
/// The window as the desktop host sees it. The real one is Raylib's; tests drive the same host logic with
/// a fake. Coordinates are pixels; everything is called from the main thread.
/// </summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    /// <summary>The user asked to close the window (its close button or the system).</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    bool IsMinimized { get; }

    /// <summary>Real seconds since the previous frame began (the first frame reports the target frame time).</summary>
    float MeasureFrameTime();

    /// <summary>Applies the frame rate cap (-1 or 0: none) and vertical sync.</summary>
    void SetFramePacing(int targetFrameRate, bool vsync);

    /// <summary>Feeds this frame's mouse, keyboard, wheel and typed characters into the engine's input.</summary>
    void FeedInput();

    /// <summary>Starts drawing a frame.</summary>
    void BeginFrame();

    /// <summary>Writes what has been drawn so far this frame to a PNG file; false (and a log line) on failure.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Shows the frame and collects the window's events.</summary>
    void EndFrame();

    /// <summary>Closes the window for good.</summary>
    void Close();
}
