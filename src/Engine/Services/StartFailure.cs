namespace Engine.Services;

/// <summary>
/// The reason the game could not start (its first scene or first screen could not be shown). Reported once
/// by whoever finds it; logged as an error, and the window host draws it over every later frame so the
/// player sees a readable message instead of an empty window. Cleared by an engine reset.
/// </summary>
public static class StartFailure
{
    private static string? s_message;
    private static string? s_title;

    static StartFailure() => Runtime.Resetting += static () => (s_message, s_title) = (null, null);

    /// <summary>The first reported reason, or null while the start has not failed.</summary>
    public static string? Message => s_message;

    /// <summary>The heading shown above <see cref="Message"/>; null for the engine's own.</summary>
    public static string? Title => s_title;

    /// <summary>Records <paramref name="message"/> (the first report wins) and logs it as an error;
    /// <paramref name="title"/>, when given, is shown as its heading (a translated one, for example).</summary>
    public static void Report(string message, string? title = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        Log.Error("The game could not start: " + message);
        if (s_message is null)
        {
            s_message = message;
            s_title = string.IsNullOrEmpty(title) ? null : title;
        }
    }
}
