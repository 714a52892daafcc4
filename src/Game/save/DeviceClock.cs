namespace Ostrivan.Save;

/// <summary>
/// The device's local date and time, the one place the game reads the wall clock. Tests (and the debug
/// tools) can pin it with <see cref="SetNow"/>: from then on it runs on from that moment with the engine's
/// real time, so stepping the headless host moves it exactly. Cleared by an engine reset.
/// </summary>
public static class DeviceClock
{
    private static DateTime? s_pinned;
    private static double s_pinnedAtRealTime;

    static DeviceClock() => Runtime.Resetting += static () => s_pinned = null;

    /// <summary>The local date and time (kind Local).</summary>
    public static DateTime Now => s_pinned is { } pinned
        ? pinned.AddSeconds(Time.RealtimeSinceStartupAsDouble - s_pinnedAtRealTime)
        : DateTime.Now;

    /// <summary>Makes <see cref="Now"/> read <paramref name="localNow"/> at this moment and run on with the
    /// engine's real time.</summary>
    public static void SetNow(DateTime localNow)
    {
        s_pinned = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        s_pinnedAtRealTime = Time.RealtimeSinceStartupAsDouble;
    }

    /// <summary>Back to the device's own clock.</summary>
    public static void Release() => s_pinned = null;
}
