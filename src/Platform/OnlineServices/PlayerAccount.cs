namespace Platform.OnlineServices;

/// <summary>
/// The online services' signed-in player, whose data the cloud save reads and writes: set by
/// <see cref="CloudAuthentication"/> at each sign-in and sign-out (tests may set it directly). Cleared whenever
/// the engine runtime is reset.
/// </summary>
public static class PlayerAccount
{
    private static string? s_playerId;

    static PlayerAccount() => Runtime.Resetting += static () => s_playerId = null;

    public static bool IsSignedIn => s_playerId is not null;

    /// <summary>The signed-in player's id, or null when signed out.</summary>
    public static string? PlayerId => s_playerId;

    public static void SignIn(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        s_playerId = playerId;
    }

    public static void SignOut() => s_playerId = null;
}
