namespace Engine.Core;

/// <summary>
/// The engine's clocks. Game time is scaled by <see cref="TimeScale"/>; unscaled time is the frame time
/// the host measured (the wall clock in the window, exact steps in tests); real time is the time since
/// start-up on the same clock. All values in seconds.
/// </summary>
public static class Time
{
    internal static TimeState S => Runtime.State.Time;

    /// <summary>Game-time length of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;

    /// <summary>Length of this frame without the time scale (and without the maximum frame step).</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    /// <summary>Game time since start-up; inside a physics step, the time of that step.</summary>
    public static float GameTime => S.InFixedStep ? (float)S.FixedTime : (float)S.GameTime;

    public static double GameTimeAsDouble => S.GameTime;

    public static float UnscaledTime => (float)S.UnscaledTime;

    public static double UnscaledTimeAsDouble => S.UnscaledTime;

    /// <summary>Real time since start-up. Keeps running while the time scale is 0.</summary>
    public static float RealtimeSinceStartup => (float)S.RealTime;

    public static double RealtimeSinceStartupAsDouble => S.RealTime;

    /// <summary>Wall-clock seconds since the operating system started this process: unlike
    /// <see cref="RealtimeSinceStartup"/> it includes the runtime's own start, opening the window and everything
    /// before the first frame, and it is not reset with the runtime. For start-up reports only; game logic
    /// keeps to the frame clocks.</summary>
    public static double SecondsSinceProcessStart => ProcessClock.Seconds;

    private static class ProcessClock
    {
        private static readonly long s_anchor = System.Diagnostics.Stopwatch.GetTimestamp();
        private static readonly double s_uptimeAtAnchor = ReadUptime();

        public static double Seconds => s_uptimeAtAnchor + System.Diagnostics.Stopwatch.GetElapsedTime(s_anchor).TotalSeconds;

        private static double ReadUptime()
        {
            try
            {
                using var process = System.Diagnostics.Process.GetCurrentProcess();
                return Math.Max(0d, (DateTime.Now - process.StartTime).TotalSeconds);
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
            {
                // No start time from the system: count from the first question instead.
                return 0d;
            }
        }
    }

    /// <summary>Time of the latest physics step in game time.</summary>
    public static float FixedTime => (float)S.FixedTime;

    /// <summary>Frames run since start-up; the first frame is 1.</summary>
    public static int FrameCount => S.FrameCount;

    /// <summary>Multiplier of game time. 0 stops game time and physics steps; must not be negative.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
            }
            S.TimeScale = value;
        }
    }

    /// <summary>Game-time length of one physics step (default 0.02 s).</summary>
    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step is a positive number of seconds.");
            }
            S.FixedDeltaTime = value;
        }
    }

    /// <summary>
    /// The most game time one frame may advance (default 1/3 s), which also bounds the physics steps that
    /// catch up after a slow frame. A value of 0 or less means "no cap": the frame advances by its full
    /// scaled length, so setting 0 while the time scale is 0 never freezes the game once time runs again.
    /// </summary>
    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = float.IsNaN(value) ? TimeState.DefaultMaximumDelta : value;
    }

    /// <summary>True inside the physics-step phase.</summary>
    public static bool InFixedStep => S.InFixedStep;

    /// <summary>Frames per second the host aims for; -1 means as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    /// <summary>Whether the window waits for the display's vertical blank.</summary>
    public static bool VSync
    {
        get => S.VSync;
        set => S.VSync = value;
    }
}

internal sealed class TimeState
{
    public const float DefaultFixedDelta = 0.02f;
    public const float DefaultMaximumDelta = 1f / 3f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double GameTime;
    public double UnscaledTime;
    public double RealTime;
    public double FixedTime;
    public double FixedAccumulator;
    public int FrameCount;
    public float TimeScale = 1f;
    public float FixedDeltaTime = DefaultFixedDelta;
    public float MaximumDeltaTime = DefaultMaximumDelta;
    public bool InFixedStep;
    public int TargetFrameRate = 60;
    public bool VSync;
}
