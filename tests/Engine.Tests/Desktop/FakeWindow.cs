/*
 * Implements IWindow without a real window: a test sets the properties to steer the host, and the
 * methods note their calls in order.
 */
using Engine.Desktop;

namespace Engine.Tests.Desktop;

/// <summary>A window the test moves by hand; notes every call the host makes.</summary>
internal sealed class FakeWindow : IWindow
{
    public readonly List<string> Calls = new();

    public int Width { get; set; } = 540;
    public int Height { get; set; } = 1170;
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public float FrameTime { get; set; } = 0.02f;
    public bool ScreenshotSucceeds { get; set; } = true;

    /// <summary>
    /// Adds nothing to Calls, so measuring the time does not show in the compared sequences.
    /// </summary>
    public float MeasureFrameTime() => FrameTime;

    public void SetFramePacing(int targetFrameRate, bool vsync) => Calls.Add($"pacing {targetFrameRate} {vsync}");

    public void FeedInput() => Calls.Add("input");

    public void BeginFrame() => Calls.Add("begin");

    public bool SaveScreenshot(string path)
    {
        // Noted before the result is known, so a failed screenshot appears in the list too.
        Calls.Add("screenshot " + path);
        return ScreenshotSucceeds;
    }

    public void EndFrame() => Calls.Add("end");

    public void Close() => Calls.Add("close");
}
