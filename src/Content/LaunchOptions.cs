namespace Content;

/// <summary>What the executable's command line asks of the content.</summary>
public static class LaunchOptions
{
    /// <summary>The name of a game state to enter once the game has launched (<c>--state NAME</c>); null
    /// keeps the normal flow.</summary>
    public static string? GameState { get; set; }

    /// <summary>The key of the deep link the game was opened with (<c>--deep-link KEY</c>); null when none. It
    /// reaches the game through the attribution service once the game has launched, as a phone's link would.</summary>
    public static string? DeepLink { get; set; }

    /// <summary>Whether this launch has the debug menu (<c>--debug-menu</c>); off by default.</summary>
    public static bool DebugMenu { get; set; }
}
