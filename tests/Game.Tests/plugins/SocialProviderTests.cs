/*
 * Exercises the social login provider from SDK start through login, logout and account sign-in.
 * Start brings the provider up, login calls are made inside a frame, and the host is stepped until
 * their tasks finish. The login token links the steps: it is set by a successful login, cleared
 * when the session ends, and required for signing in to the player account.
 */
using Ostrivan.Plugins;
using Platform.OnlineServices;
using Platform.Social;

namespace Game.Tests.Plugins;

public class SocialProviderTests
{
    /// <summary>
    /// Ready means that LoginHelper exists, so a test that expects SDK start to fail cannot use
    /// this helper.
    /// </summary>
    private static FacebookProvider Start(HeadlessHost host)
    {
        PluginFixture.MakeManager(new FacebookProviderData());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());
        // The SDK answers its initialisation in a later frame.
        Assert.True(host.RunUntil(() => FacebookProvider.Instance.LoginHelper is not null, 10));
        return FacebookProvider.Instance;
    }

    [Fact]
    public void LogIn_WhilePending_AnswersTheSameTaskAndStartsOneSdkLogIn_ThenTheTokenIsHeld()
    {
        using var host = new HeadlessHost();
        var provider = Start(host);
        Task first = null!, second = null!;

        InFrame.Run(host, () =>
        {
            // Both calls fall in one frame, before the first can finish, so the second has to join
            // the pending login.
            first = provider.LogIn();
            second = provider.LogIn();
        });

        Assert.Same(first, second);
        Assert.Equal(1, SocialSdk.LoginCalls);
        host.Await(first, 200);
        Assert.True(provider.IsLoggedIn.Value);
        Assert.Equal(SocialSdk.AccessToken, provider.Token);
        Assert.False(string.IsNullOrEmpty(provider.Token));
    }

    [Fact]
    public void LogIn_Cancelled_CompletesTheTaskAndStaysLoggedOut()
    {
        using var host = new HeadlessHost();
        var provider = Start(host);
        // Set before the login starts. Cancelling is a normal end: the task completes without a
        // token, so callers that wait on it are not left hanging.
        SocialSdk.NextLoginOutcome = SocialLoginOutcome.Cancel;
        Task login = null!;

        InFrame.Run(host, () => login = provider.LogIn());
        host.Await(login, 200);

        Assert.False(provider.IsLoggedIn.Value);
        Assert.Null(provider.Token);
        Assert.True(provider.LoginHelper!.LoginTask.IsCompleted);
    }

    [Fact]
    public void Token_IsClearedOnLogOutAndWhenTheSdkReportsLoggedOut_SoSignInCannotReuseIt()
    {
        using var host = new HeadlessHost();
        var provider = Start(host);
        Task login = null!;
        InFrame.Run(host, () => login = provider.LogIn());
        host.Await(login, 200);
        Assert.NotNull(provider.Token);

        provider.LogOut();
        Assert.Null(provider.Token);
        // The exception is null while a task is still running, so this also proves that sign-in
        // fails immediately. The task wraps its error in an AggregateException, hence the inner
        // one.
        Assert.IsType<InvalidOperationException>(provider.AuthImpl.SignInImpl(null).Exception?.InnerException);
        Assert.False(PlayerAccount.IsSignedIn);

        InFrame.Run(host, () => login = provider.LogIn());
        host.Await(login, 200);
        Assert.NotNull(provider.Token);
        // Ends the session inside the SDK without calling LogOut, so the provider has to discover
        // it by itself.
        SocialSdk.ExpireSession();
        // The periodic check notices within a second.
        host.RunFor(1.1f);
        Assert.False(provider.IsLoggedIn.Value);
        Assert.Null(provider.Token);
        Assert.IsType<InvalidOperationException>(provider.AuthImpl.SignInImpl(null).Exception?.InnerException);
        Assert.False(PlayerAccount.IsSignedIn);
    }

    [Fact]
    public void SignIn_WithALoggedInSdk_SignsTheSocialPlayerIn()
    {
        using var host = new HeadlessHost();
        var provider = Start(host);
        Task login = null!;
        InFrame.Run(host, () => login = provider.LogIn());
        host.Await(login, 200);

        Task signIn = null!;
        // The online services have to be ready before the account sign-in is attempted.
        Task init = OnlineServicesCore.InitializeAsync("production");
        host.Await(init, 10);
        InFrame.Run(host, () => signIn = provider.AuthImpl.SignInImpl(null));
        host.Await(signIn, 10);

        Assert.Equal(CloudAuthentication.PlayerId, PlayerAccount.PlayerId);
        // The linked identity pairs the social provider with the account id from the SDK, which
        // ties the player to that login.
        Assert.Contains((CloudAuthentication.SocialProvider, SocialSdk.AccountId), CloudAuthentication.LinkedIdentities);
    }

    [Fact]
    public void SignIn_WithoutAToken_FailsAtOnceAndSignsNobodyIn()
    {
        using var host = new HeadlessHost();
        var provider = Start(host);

        var signIn = provider.AuthImpl.SignInImpl(null);

        // Its failure read here: a faulted task left unread is reported by the finalizer, into the log of
        // whichever test is running then.
        Assert.IsType<InvalidOperationException>(signIn.Exception?.InnerException);
        Assert.False(PlayerAccount.IsSignedIn);
    }

    [Fact]
    public void SdkInitialisationFailure_IsLogged_AndLogInAndLogOutDoNothing()
    {
        using var host = new HeadlessHost();
        // Set before the manager is made, since creating the providers starts the SDK.
        SocialSdk.FailInitialization = true;
        PluginFixture.MakeManager(new FacebookProviderData());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());
        host.RunFrames(3);

        Assert.Contains(host.LogCapture.Lines, l => l.Message == "Failed to Initialize the Facebook SDK");
        Assert.Null(FacebookProvider.Instance.LoginHelper);
        // Both answer with a finished task, so a caller that awaits them carries on, and no login
        // reaches the SDK.
        Assert.True(FacebookProvider.Instance.LogIn().IsCompleted);
        Assert.True(FacebookProvider.Instance.LogOut().IsCompleted);
        Assert.Equal(0, SocialSdk.LoginCalls);
    }
}
