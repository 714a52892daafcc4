namespace Ostrivan.Auth;

/// <summary>Options of a sign-in with the online authentication service.</summary>
public sealed class AuthSignInOptions
{
    /// <summary>Create an account when the credential has none yet (default true).</summary>
    public bool CreateAccount { get; set; } = true;
}
