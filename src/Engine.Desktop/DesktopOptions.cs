using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// Command-line options of the desktop build:
/// <c>--size WIDTHxHEIGHT</c> (window size in pixels),
/// <c>--frames N</c> (run N frames, then close as if the user closed the window),
/// <c>--screenshot PATH</c> (save the last frame as PNG; with no <c>--frames</c>, after 60 frames),
/// <c>--mute</c> (no audio device),
/// <c>--fixed-step</c> (every frame advances the game by exactly 1/60 s whatever the wall clock says, so a
/// scripted run reaches the same moment at the same frame on a busy machine),
/// <c>--scene NAME</c> (open this scene of the build list instead of build index 0),
/// <c>--state NAME</c> (a game state the content switches to once the game has launched),
/// <c>--debug-menu</c> (this launch has the debug menu, for the content to read),
/// <c>--press FRAME:KEY</c> (press a key for one frame at that frame, counted from 0; repeatable),
/// <c>--click FRAME:X,Y</c> (a tap at window pixel X, Y from the top-left corner: pressed during that frame,
/// released on the next; repeatable), for scripted runs of the window.
/// Unknown or malformed options are reported in <see cref="Errors"/> and otherwise ignored.
/// </summary>
public sealed class DesktopOptions
{
    /// <summary>Phone-shaped portrait by default.</summary>
    public const int DefaultWidth = 540;

    public const int DefaultHeight = 1170;

    public const int MinimumWidth = 270;

    public const int MinimumHeight = 480;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary>Frames to run before closing; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    public bool Mute { get; set; }

    /// <summary>Each frame advances the game by <see cref="FixedStepSeconds"/> instead of the measured frame time.</summary>
    public bool FixedStep { get; set; }

    /// <summary>The frame time of a <see cref="FixedStep"/> run.</summary>
    public const float FixedStepSeconds = 1f / 60f;

    /// <summary>Name of the scene to open first; null opens build index 0.</summary>
    public string? Scene { get; set; }

    /// <summary>Name of a game state to enter after launch, for the content to read; null keeps the normal flow.</summary>
    public string? State { get; set; }

    /// <summary>The key of a deep link the game was opened with, for the content to read; null when none.</summary>
    public string? DeepLink { get; set; }

    /// <summary>Whether this launch has the debug menu; off by default.</summary>
    public bool DebugMenu { get; set; }

    /// <summary>Scripted key presses: each key is held during exactly its frame (frames counted from 0).</summary>
    public List<(int Frame, Key Key)> Presses { get; } = new();

    /// <summary>Scripted taps: window pixels from the top-left corner, pressed during exactly their frame.</summary>
    public List<(int Frame, float X, float Y)> Clicks { get; } = new();

    public List<string> Errors { get; } = new();

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }
                o.Errors.Add($"The option {a} needs a value.");
                return null;
            }
            switch (a)
            {
                case "--frames":
                    if (Next() is { } f)
                    {
                        if (int.TryParse(f, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 && n <= 10_000_000)
                        {
                            o.Frames = n;
                        }
                        else
                        {
                            o.Errors.Add($"--frames expects a positive whole number, not '{f}'.");
                        }
                    }
                    break;
                case "--screenshot":
                    if (Next() is { } p)
                    {
                        if (p.Length == 0 || p.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                        {
                            o.Errors.Add($"--screenshot expects a file path, not '{p}'.");
                        }
                        else
                        {
                            o.ScreenshotPath = p;
                        }
                    }
                    break;
                case "--size":
                    if (Next() is { } s)
                    {
                        var parts = s.Split('x', 'X');
                        if (parts.Length == 2
                            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                            && w >= MinimumWidth && h >= MinimumHeight && w <= 8192 && h <= 8192)
                        {
                            o.Width = w;
                            o.Height = h;
                        }
                        else
                        {
                            o.Errors.Add($"--size expects WIDTHxHEIGHT of at least {MinimumWidth}x{MinimumHeight}, not '{s}'.");
                        }
                    }
                    break;
                case "--scene":
                    if (Next() is { } scene)
                    {
                        o.Scene = scene;
                    }
                    break;
                case "--state":
                    if (Next() is { } state)
                    {
                        o.State = state;
                    }
                    break;
                case "--deep-link":
                    if (Next() is { } link)
                    {
                        o.DeepLink = link;
                    }
                    break;
                case "--press":
                    if (Next() is { } press)
                    {
                        int colon = press.IndexOf(':');
                        if (colon > 0
                            && int.TryParse(press.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) && frame >= 0
                            && Enum.TryParse(press.AsSpan(colon + 1), ignoreCase: true, out Key key) && key != Key.None && Enum.IsDefined(key))
                        {
                            o.Presses.Add((frame, key));
                        }
                        else
                        {
                            o.Errors.Add($"--press expects FRAME:KEY (for example 120:Up), not '{press}'.");
                        }
                    }
                    break;
                case "--click":
                    if (Next() is { } click)
                    {
                        int colon = click.IndexOf(':');
                        int comma = click.IndexOf(',', Math.Max(0, colon));
                        if (colon > 0 && comma > colon
                            && int.TryParse(click.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) && frame >= 0
                            && float.TryParse(click.AsSpan(colon + 1, comma - colon - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                            && float.TryParse(click.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                            && float.IsFinite(x) && float.IsFinite(y))
                        {
                            o.Clicks.Add((frame, x, y));
                        }
                        else
                        {
                            o.Errors.Add($"--click expects FRAME:X,Y (for example 220:270,997), not '{click}'.");
                        }
                    }
                    break;
                case "--mute":
                    o.Mute = true;
                    break;
                case "--debug-menu":
                    o.DebugMenu = true;
                    break;
                case "--fixed-step":
                    o.FixedStep = true;
                    break;
                default:
                    o.Errors.Add($"Unknown option '{a}'.");
                    break;
            }
        }
        if (o.ScreenshotPath is not null && o.Frames == 0)
        {
            o.Frames = 60;
        }
        return o;
    }
}
