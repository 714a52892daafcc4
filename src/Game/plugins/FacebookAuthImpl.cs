using Ostrivan.Services;
using Platform.OnlineServices;

namespace Ostrivan.Plugins;

/// <summary>The social provider's sign-in: the online services with the social access token. Nothing is
/// signed in unless the social SDK is logged in and the provider holds its token.</summary>
public sealed class FacebookAuthImpl : IAuthImpl
{
    public Task SignInImpl(AuthSignInOptions? options)
    {
        var provider = FacebookProvider.Instance;
        var token = provider.Token;
        if (!provider.IsLoggedIn.Value || string.IsNullOrEmpty(token))
        {
            return Task.CompletedTask;
        }
        return OnlineAuthentication.SignInWithSocialAsync(token);
    }
}
