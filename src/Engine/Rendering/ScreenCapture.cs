namespace Engine.Rendering;

/// <summary>
/// Saves what the window shows to a PNG file. The window fulfils a request at the end of the next frame
/// drawn (after the scene and the UI); headless runs have nothing to save and keep the request pending.
/// </summary>
public static class ScreenCapture
{
    private static string? s_pending;

    // A request belongs to the run that made it: a restart or a new test host drops it.
    static ScreenCapture() => Runtime.Resetting += static () => s_pending = null;

    /// <summary>Asks for the next frame to be saved to <paramref name="path"/> (folders are created). A later
    /// request before the frame is drawn replaces an earlier one.</summary>
    public static void CaptureScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            throw new ArgumentException("A screenshot needs a file path.", nameof(path));
        }
        s_pending = path;
    }

    /// <summary>True while a request waits for the window.</summary>
    public static bool IsPending => s_pending is not null;

    /// <summary>The waiting request, which is cleared (the window calls this once per frame).</summary>
    internal static string? TakePending()
    {
        var p = s_pending;
        s_pending = null;
        return p;
    }
}
