using Engine;

namespace Platform.OnlineServices;

/// <summary>
/// The online services' signed-in state until the sign-in service is built: signed out on a real install,
/// set by tests (and later by the sign-in flow) through <see cref="SignIn"/> and <see cref="SignOut"/>.
/// Cleared whenever the engine runtime is reset.
/// </summary>
public static class SignInPlaceholder
{
    private static string? s_playerId;

    static SignInPlaceholder() => Runtime.Resetting += static () =>
    {
        s_playerId = null;
        SignedInChanged = null;
    };

    public static bool IsSignedIn => s_playerId is not null;

    /// <summary>The signed-in player's id, or null when signed out.</summary>
    public static string? PlayerId => s_playerId;

    /// <summary>Raised with the new signed-in state whenever it changes.</summary>
    public static event Action<bool>? SignedInChanged;

    public static void SignIn(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        bool was = IsSignedIn;
        s_playerId = playerId;
        if (!was)
        {
            SignedInChanged?.Invoke(true);
        }
    }

    public static void SignOut()
    {
        if (s_playerId is null)
        {
            return;
        }
        s_playerId = null;
        SignedInChanged?.Invoke(false);
    }
}
