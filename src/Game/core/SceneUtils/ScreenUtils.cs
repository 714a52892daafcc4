using System.Numerics;

namespace Ostrivan.Core;

/// <summary>The screen and canvas size.</summary>
public static class ScreenUtils
{
    private static (int Width, int Height) s_screenInfo;
    private static Vector2 s_canvasSize;
    private static float s_aspectRatio = -1f;

    /// <summary>Supplies the screens manager's canvas size while the game runs; null before it exists.</summary>
    public static Func<Vector2?>? CanvasSizeSource { get; set; }

    public static (int Width, int Height) ScreenSize
    {
        get
        {
            s_screenInfo = (Screen.Width, Screen.Height);
            return s_screenInfo;
        }
    }

    public static Vector2 ScreenSizeFloat
    {
        get
        {
            var (w, h) = ScreenSize;
            return new Vector2(w, h);
        }
    }

    /// <summary>The screens manager's canvas size while the game runs, otherwise the screen size.</summary>
    public static Vector2 CanvasSize
    {
        get
        {
            s_canvasSize = (EditorUtils.IsRuntime ? CanvasSizeSource?.Invoke() : null) ?? ScreenSizeFloat;
            return s_canvasSize;
        }
    }

    /// <summary>The larger screen side over the smaller (never below 1).</summary>
    public static float AspectRatio
    {
        get
        {
            var (w, h) = ScreenSize;
            s_aspectRatio = w <= 0 || h <= 0 ? 1f : (float)Math.Max(w, h) / Math.Min(w, h);
            return s_aspectRatio;
        }
    }
}
