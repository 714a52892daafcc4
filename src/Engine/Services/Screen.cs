using System.Numerics;

namespace Engine.Services;

/// <summary>An axis-aligned rectangle: position of its minimum corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

/// <summary>The screen (window) size in pixels and its safe area. Pixel y grows upwards from the bottom
/// edge, as pointer positions do.</summary>
public static class Screen
{
    private static ScreenState S => Runtime.State.Input.Screen;

    public static int Width => S.Width;

    public static int Height => S.Height;

    public static float Dpi => S.Dpi;

    /// <summary>The part of the screen not covered by notches or system bars.</summary>
    public static Rect SafeArea => S.SafeArea ?? new Rect(0, 0, S.Width, S.Height);

    /// <summary>Raised after the size or safe area changed.</summary>
    public static event Action? Resized
    {
        add => S.Resized += value;
        remove => S.Resized -= value;
    }

    /// <summary>Set by the backend (or a test) when the window size changes.</summary>
    public static void SetSize(int width, int height, Rect? safeArea = null, float dpi = 96f)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The screen size is positive.");
        }
        bool changed = width != S.Width || height != S.Height || safeArea != S.SafeArea;
        S.Width = width;
        S.Height = height;
        S.SafeArea = safeArea;
        S.Dpi = dpi;
        if (changed)
        {
            S.RaiseResized();
        }
    }
}

internal sealed class ScreenState
{
    public int Width = 540;
    public int Height = 1170;
    public float Dpi = 96f;
    public Rect? SafeArea;
    public event Action? Resized;

    public void RaiseResized() => Resized?.Invoke();
}
