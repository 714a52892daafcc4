using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>
/// The sign-in service as the start-up and analytics see it. Until the online services are wired in,
/// nobody is signed in, the readiness task completes at once and the player id is empty.
/// </summary>
public sealed class AuthService : Singleton<AuthService>
{
    /// <summary>Analytics global parameter with the player id.</summary>
    public const string UidParam = "uid";

    /// <summary>True while a player is signed in to the cloud account.</summary>
    public ChangeableValue<bool> IsSignedIn { get; } = new(false);

    /// <summary>The signed-in player's id; empty while nobody is signed in.</summary>
    public string PlayerId { get; private set; } = string.Empty;

    /// <summary>Sets "uid" to the current player id, replacing any earlier entry.</summary>
    public void FillGlobalParameters(IDictionary<string, object> parameters) => parameters[UidParam] = PlayerId;
}
