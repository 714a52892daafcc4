namespace Content;

/// <summary>What the executable's command line asks of the content.</summary>
public static class LaunchOptions
{
    /// <summary>The name of a game state to enter once the game has launched (<c>--state NAME</c>); null
    /// keeps the normal flow.</summary>
    public static string? GameState { get; set; }
}
