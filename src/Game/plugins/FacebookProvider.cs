using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Auth;
using Platform.Social;

namespace Ostrivan.Plugins;

/// <summary>
/// Starts the social SDK and serves it as a log-in provider. The logged-in state follows the SDK (checked
/// at once, every second and after each log-in or log-out); <see cref="Token"/> holds the SDK's access
/// token while it is logged in and is cleared on log-out and whenever the SDK reports itself logged out, so
/// an old token is never used for a later sign-in.
/// </summary>
public sealed class FacebookProvider : PluginProviderBase<FacebookProvider, FacebookProviderData>, IAnalyticsProvider, IAuthProvider
{
    public const string Key = "facebook";

    private static readonly string[] s_readPermissions = { "public_profile", "email" };

    private AuthLoginHelper? _loginHelper;

    public IAnalyticsImplementation AnalyticsImpl { get; private set; } = null!;

    public bool IsEnabled => true;

    public string AnalyticsName => Key;

    public AuthProviderData? AuthData { get; private set; }

    public IAuthImpl AuthImpl { get; private set; } = null!;

    public ChangeableValue<bool> IsLoggedIn { get; } = new();

    /// <summary>The social access token while the SDK is logged in; null otherwise.</summary>
    public string? Token { get; private set; }

    /// <summary>The log-in tracker; null until the SDK has initialised (and for good when that failed).</summary>
    public AuthLoginHelper? LoginHelper => _loginHelper;

    /// <summary>Starts a log-in unless one is pending; answers the pending log-in (or a completed task
    /// when the SDK never initialised).</summary>
    public Task LogIn()
    {
        if (_loginHelper is null)
        {
            return Task.CompletedTask;
        }
        if (_loginHelper.TryLogin())
        {
            SocialSdk.LogInWithReadPermissions(s_readPermissions, AuthCallback);
        }
        return _loginHelper.LoginTask;
    }

    /// <summary>Logs out of the SDK and forgets the token.</summary>
    public Task LogOut()
    {
        if (_loginHelper is null)
        {
            return Task.CompletedTask;
        }
        SocialSdk.LogOut();
        Token = null;
        _loginHelper.LogOut();
        return Task.CompletedTask;
    }

    protected override void InitializeWithData()
    {
        base.InitializeWithData();
        AuthImpl = new FacebookAuthImpl();
        AnalyticsImpl = new FacebookAnalytics();
        AuthData = Data!.GetExt<AuthProviderData>();
        IsLoggedIn.OnValueChangedEvent += IsLoggedInOnOnValueChangedEvent;
        if (SocialSdk.IsInitialized)
        {
            FinishInitialize();
        }
        else
        {
            SocialSdk.Init(InitCallback);
        }
    }

    protected override void DestroyImpl()
    {
        _loginHelper?.Dispose();
        _loginHelper = null;
        IsLoggedIn.OnValueChangedEvent -= IsLoggedInOnOnValueChangedEvent;
        base.DestroyImpl();
    }

    private void InitCallback()
    {
        if (!IsCreated || !ReferenceEquals(Instance, this))
        {
            return;
        }
        if (SocialSdk.IsInitialized)
        {
            FinishInitialize();
        }
        else
        {
            Log.Error("Failed to Initialize the Facebook SDK");
        }
    }

    private void FinishInitialize()
    {
        SocialSdk.ActivateApp();
        _loginHelper = new AuthLoginHelper(true, RefreshLogin);
    }

    private void RefreshLogin()
    {
        IsLoggedIn.Value = SocialSdk.IsLoggedIn;
        if (IsLoggedIn.Value)
        {
            // A new session while already logged in brings a new token.
            Token = SocialSdk.AccessToken;
        }
    }

    private void AuthCallback(SocialLoginResult result) => _loginHelper?.FinishLogin();

    private void IsLoggedInOnOnValueChangedEvent(bool isLogin) => Token = isLogin ? SocialSdk.AccessToken : null;
}
