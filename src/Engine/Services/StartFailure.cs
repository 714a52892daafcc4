namespace Engine;

/// <summary>
/// The reason the game could not start (its first scene or first screen could not be shown). Reported once
/// by whoever finds it; logged as an error, and the window host draws it over every later frame so the
/// player sees a readable message instead of an empty window. Cleared by an engine reset.
/// </summary>
public static class StartFailure
{
    private static string? s_message;

    static StartFailure() => Runtime.Resetting += static () => s_message = null;

    /// <summary>The first reported reason, or null while the start has not failed.</summary>
    public static string? Message => s_message;

    /// <summary>Records <paramref name="message"/> (the first report wins) and logs it as an error.</summary>
    public static void Report(string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        Log.Error("The game could not start: " + message);
        s_message ??= message;
    }
}
