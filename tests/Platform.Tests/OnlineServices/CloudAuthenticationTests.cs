/*
 * Runs anonymous and social sign-ins against the services' static state, with the host driving the
 * frames that the asynchronous calls need. A test normally makes a host, starts the services,
 * signs in and then reads the player id, linked identities and events. The failure test inspects
 * the faulted task instead of awaiting it, and the damaged-file test plants its file before the
 * services start.
 */
using Platform.OnlineServices;
using Platform.Social;

namespace Platform.Tests.OnlineServices;

/// <summary>The online services' local authentication: players and the cached session in files, and what it
/// does with a damaged file, no network and a token that is not the social SDK's.</summary>
public class CloudAuthenticationTests
{
    private static void Start(HeadlessHost host) => host.Await(OnlineServicesCore.InitializeAsync("production"), 10);

    /// <summary>
    /// Signs in and returns the resulting player id, so that callers can compare players across
    /// sign-outs.
    /// </summary>
    private static string SignInAnonymously(HeadlessHost host)
    {
        host.Await(CloudAuthentication.SignInAnonymouslyAsync(), 10);
        return CloudAuthentication.PlayerId!;
    }

    [Fact]
    public void AnonymousSignIn_ResumesTheCachedSession_UntilItsTokenIsCleared_AndTheSocialAccountKeepsItsPlayer()
    {
        using var host = new HeadlessHost();
        Start(host);
        string first = SignInAnonymously(host);
        Assert.Empty(CloudAuthentication.LinkedIdentities);
        Assert.Equal(first, PlayerAccount.PlayerId);

        // This sign-out empties the player account's id but leaves the cached session, which the
        // next anonymous sign-in picks up.
        CloudAuthentication.SignOut(clearCredentials: false);
        Assert.Null(PlayerAccount.PlayerId);
        Assert.Equal(first, SignInAnonymously(host));

        CloudAuthentication.SignOut();
        // Clearing the token is what gives the old player up. Signing out alone does not, as the
        // last sign-in of this test shows by resuming its player after a plain sign-out.
        CloudAuthentication.ClearSessionToken();
        string second = SignInAnonymously(host);
        Assert.NotEqual(first, second);

        SocialSdk.LogInWithReadPermissions(["public_profile"], null);
        // Host time has to pass before the social SDK's access token is read for the sign-in.
        host.RunFor(0.6f);
        CloudAuthentication.SignOut();
        host.Await(CloudAuthentication.SignInWithFacebookAsync(SocialSdk.AccessToken), 10);
        string linked = CloudAuthentication.PlayerId!;
        // The social account gets a player of its own and is not attached to the anonymous one
        // used just before.
        Assert.NotEqual(second, linked);
        Assert.Equal([(CloudAuthentication.SocialProvider, SocialSdk.AccountId)], CloudAuthentication.LinkedIdentities);
        CloudAuthentication.SignOut();
        host.Await(CloudAuthentication.SignInWithFacebookAsync(SocialSdk.AccessToken), 10);
        Assert.Equal(linked, CloudAuthentication.PlayerId);
        // The session is the social player's now: an anonymous sign-in resumes it.
        CloudAuthentication.SignOut();
        Assert.Equal(linked, SignInAnonymously(host));
        Assert.Single(CloudAuthentication.LinkedIdentities);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("not the live token")]
    [InlineData("no token")]
    [InlineData("services not started")]
    public void AFailedSignIn_FailsTheCall_RaisesSignInFailed_AndSignsNobodyIn(string why)
    {
        using var host = new HeadlessHost();
        if (why != "services not started")
        {
            Start(host);
        }
        // Collects what the event raises, to be compared with the exception held by the task.
        var failures = new List<Exception>();
        CloudAuthentication.SignInFailed += failures.Add;
        SocialSdk.LogInWithReadPermissions(["public_profile"], null);
        host.RunFor(0.6f);
        // The default arm is the case where Start was skipped, so even a plain anonymous sign-in
        // has to fail.
        Task signIn = why switch
        {
            "offline" => WhileOffline(() => CloudAuthentication.SignInWithFacebookAsync(SocialSdk.AccessToken)),
            "not the live token" => CloudAuthentication.SignInWithFacebookAsync("social-token-made-up"),
            "no token" => CloudAuthentication.SignInWithFacebookAsync(null),
            _ => CloudAuthentication.SignInAnonymouslyAsync(),
        };
        // The task is left to fail over a few frames, because awaiting it would throw before the
        // asserts could look at it.
        host.RunFrames(3);
        Application.InternetReachability = InternetReachability.ViaLocalAreaNetwork;

        Assert.True(signIn.IsFaulted);
        Assert.IsType<OnlineServicesException>(signIn.Exception!.InnerException);
        // The event is raised exactly once and carries the same exception instance as the task.
        Assert.Same(signIn.Exception.InnerException, Assert.Single(failures));
        Assert.False(CloudAuthentication.IsSignedIn);
        Assert.Null(PlayerAccount.PlayerId);
    }

    /// <summary>
    /// Leaves the network off on return, since the call may still be running. The caller steps its
    /// frames and then switches the network back on.
    /// </summary>
    private static Task WhileOffline(Func<Task> call)
    {
        Application.InternetReachability = InternetReachability.NotReachable;
        return call();
    }

    /// <summary>
    /// The rows marked true cannot be read as a whole: broken JSON, or an array where the session
    /// is expected. The others parse but hold unusable entries, such as a numeric id, a missing id
    /// or an empty player id; for these only the warning is checked, not a kept copy.
    /// </summary>
    [Theory]
    [InlineData("players.json", "{ not json", true)]
    [InlineData("players.json", "{\"players\": [{\"id\": 7}, {\"identities\": []}]}", false)]
    [InlineData("session.json", "[1, 2]", true)]
    [InlineData("session.json", "{\"playerId\": \"\", \"token\": \"x\"}", false)]
    public void ADamagedFile_IsLogged_AndReadAsEmpty_SoANewPlayerSignsIn(string file, string text, bool unreadable)
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(CloudAuthentication.FolderPath);
        File.WriteAllText(Path.Combine(CloudAuthentication.FolderPath, file), text);
        Start(host);

        string player = SignInAnonymously(host);

        Assert.False(string.IsNullOrEmpty(player));
        Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(file, StringComparison.Ordinal));
        if (unreadable)
        {
            // Kept before the sign-in wrote the file anew.
            Assert.Equal(text, File.ReadAllText(Path.Combine(CloudAuthentication.FolderPath, file + ".bad")));
        }
    }
}
