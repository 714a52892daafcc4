using Ostrivan.Auth;
using Platform.OnlineServices;

namespace Ostrivan.Plugins;

/// <summary>The social provider's sign-in: the online services with the social access token. Without a
/// logged-in SDK and its token the sign-in fails, so no log-in is reported as a success that signed nobody in.</summary>
public sealed class FacebookAuthImpl : IAuthImpl
{
    public Task SignInImpl(AuthSignInOptions? options)
    {
        var provider = FacebookProvider.Instance;
        var token = provider.Token;
        if (!provider.IsLoggedIn.Value || string.IsNullOrEmpty(token))
        {
            return Task.FromException(new InvalidOperationException("The social SDK holds no access token."));
        }
        return CloudAuthentication.SignInWithFacebookAsync(token);
    }
}
