namespace Ostrivan.Services;

/// <summary>One log-in provider's sign-in step with the online authentication service.</summary>
public interface IAuthImpl
{
    /// <summary>Signs in to the online authentication service with the provider's credential; completes at
    /// once, signing nobody in, when the provider has no credential.</summary>
    Task SignInImpl(AuthSignInOptions? options);
}
