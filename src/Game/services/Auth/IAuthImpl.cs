
namespace Ostrivan.Auth;

/// <summary>One log-in provider's sign-in step with the online authentication service.</summary>
public interface IAuthImpl
{
    /// <summary>Runs <see cref="SignInImpl"/> with no options: <see cref="SignInResult.Success"/> when it
    /// completes, <see cref="SignInResult.Failed"/> (logged) when it fails.</summary>
    async Task<SignInResult> TrySignIn()
    {
        try
        {
            await SignInImpl(null);
            return SignInResult.Success;
        }
        catch (Exception e)
        {
            Log.Error(AuthService.Tag + "SignIn failed: " + e.Message);
            return SignInResult.Failed;
        }
    }

    /// <summary>Signs in to the online authentication service with the provider's credential; fails when the
    /// provider has none.</summary>
    Task SignInImpl(AuthSignInOptions? options);
}
