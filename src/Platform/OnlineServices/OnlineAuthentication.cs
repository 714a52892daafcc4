using Platform.Scheduling;
using Platform.Sdk;
using Platform.Social;

namespace Platform.OnlineServices;

/// <summary>
/// The online services' sign-in with a credential of another service. The social access token is checked
/// against the social SDK's current session: a token that is not the live one signs nobody in. The answer
/// comes on the main thread in a later frame.
/// </summary>
public static class OnlineAuthentication
{
    /// <summary>Prefix of the player ids of social accounts.</summary>
    public const string SocialPlayerPrefix = "social-";

    /// <summary>Signs the social account of <paramref name="accessToken"/> in as a player; fails with an
    /// <see cref="InvalidOperationException"/> when the token is not the social SDK's live token.</summary>
    public static Task SignInWithSocialAsync(string accessToken)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        RealTimeDelays.After(0f, () =>
        {
            if (string.IsNullOrEmpty(accessToken) || accessToken != SocialSdk.AccessToken)
            {
                done.TrySetException(new InvalidOperationException("The social access token is not valid."));
                return;
            }
            PlayerAccount.SignIn(SocialPlayerPrefix + SocialSdk.AccountId);
            done.TrySetResult();
        });
        return done.Task;
    }
}
