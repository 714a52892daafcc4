using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Plugins;
using Ostrivan.Save;
using Ostrivan.UI;
using Platform.OnlineServices;

namespace Ostrivan.Auth;

/// <summary>
/// Signs the player in to the online services' authentication, which the cloud copy of the save needs. At
/// start-up it starts the services and signs in silently: through a provider set up for silent sign-in, else
/// anonymously (only with a network; a failure reported while offline waits for the network and tries again).
/// From the UI the player logs in with a provider (<see cref="StartLogIn"/>; the game restarts on success, so the
/// cloud save of that account is loaded) and signs out (<see cref="SignOut"/>, a new anonymous player, no
/// restart). <see cref="IsSignedIn"/> holds only while the player has a linked identity; an anonymous player has
/// a <see cref="PlayerId"/> but is not signed in. Every analytics event carries the player id as "uid".
/// </summary>
public sealed class AuthService : Singleton<AuthService>, IAnalyticsGlobalExt
{
    public const string Tag = "========OVRAN_AUTH: ";

    /// <summary>Seconds between two checks of a provider's own log-in state.</summary>
    public const float LoginCheckDelay = 1.0f;

    /// <summary>The UI block held during a log-in's provider and cloud steps and during a sign-out.</summary>
    public const string AuthKey = "auth";

    /// <summary>The online services' environment.</summary>
    public const string EnvironmentName = "production";

    /// <summary>Analytics global parameter with the player id.</summary>
    public const string UidParam = AnalyticsKeys.Uid;

    private readonly List<IAuthProvider> _providers = new();
    private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Action _onSignedIn;
    private readonly Action _onSignedOut;
    private readonly Action _onExpired;
    private readonly Action<Exception> _onSignInFailed;
    private readonly Action<bool> _onNetworkChanged;
    private Task? _loading;
    private bool _authenticationKnown;
    private bool _isSignInWaitingNetwork;
    private ChangeableValue<bool>? _network;

    public AuthService()
    {
        _onSignedIn = OnSignedIn;
        _onSignedOut = OnSignedOut;
        _onExpired = OnExpired;
        _onSignInFailed = OnSignInFailed;
        _onNetworkChanged = OnNetworkChanged;
    }

    /// <summary>The available providers, in plugin order.</summary>
    public IReadOnlyList<IAuthProvider> AuthProviders => _providers;

    /// <summary>True while signed in with at least one linked identity (an anonymous player is not).</summary>
    public ChangeableValue<bool> IsSignedIn { get; } = new(false);

    /// <summary>The cloud player id, also of an anonymous player; empty while nobody is signed in.</summary>
    public ChangeableValueObject<string> PlayerId { get; } = new(string.Empty);

    /// <summary>Completed when the service start has finished, whatever its outcome.</summary>
    public Task Ready => _ready.Task;

    /// <summary>True while a sign-in failure made offline waits for the network to try again.</summary>
    public bool IsSignInWaitingNetwork => _isSignInWaitingNetwork;

    public override void Initialize()
    {
        base.Initialize();
        if (!PluginsProviderManager.IsCreated)
        {
            // Started before the plugin providers (a save or analytics test on its own): no providers.
            return;
        }
        foreach (var plugin in PluginsProviderManager.Instance.Providers)
        {
            if (plugin is IAuthProvider provider && (provider.AuthData?.IsAvailable.Value ?? true))
            {
                _providers.Add(provider);
            }
        }
    }

    /// <summary>The service start (once): the online services, the cloud events, the silent sign-in.</summary>
    public override Task LoadingAwait() => _loading ??= Load();

    /// <summary>Sets "uid" to the current player id, replacing any earlier entry.</summary>
    public void FillGlobalParameters(IDictionary<string, object> parameters) => parameters[UidParam] = PlayerId.Value ?? string.Empty;

    /// <summary>
    /// Logs in with <paramref name="provider"/> and signs the cloud in with it; answers true only when the cloud
    /// is then signed in with a linked identity. The UI (under "auth") and saving are held during the provider
    /// and cloud steps and always released, also when a step fails. With <paramref name="withResult"/> the
    /// provider's result popup shows and is waited for; after a success the game restarts with the local save
    /// date cleared, so the restarted game loads the account's cloud save (a restart asked for during start-up
    /// is ignored).
    /// </summary>
    public async Task<bool> StartLogIn(IAuthProvider provider, bool withResult)
    {
        ArgumentNullException.ThrowIfNull(provider);
        bool result = false;
        bool accountChanged = false;
        string? playerBefore = CloudAuthentication.PlayerId;
        var screens = ScreensManager.IsCreated ? ScreensManager.Instance : null;
        var save = OstrivanSave.IsCreated ? OstrivanSave.Instance : null;
        bool saveWasAvailable = save?.IsSaveAvailable.Value ?? false;
        screens?.BlockUi(AuthKey);
        if (save is not null)
        {
            save.IsSaveAvailable.Value = false;
        }
        try
        {
            if (!provider.IsLoggedIn.Value)
            {
                await provider.LogIn();
            }
            if (provider.IsLoggedIn.Value)
            {
                CloudAuthentication.SignOut(clearCredentials: false);
                var signIn = await provider.AuthImpl.TrySignIn();
                if (signIn == SignInResult.Success && CloudAuthentication.IsSignedIn && IsSignedIn.Value)
                {
                    result = true;
                    accountChanged = true;
                }
                else
                {
                    if (signIn == SignInResult.Success)
                    {
                        Log.Error(Tag + "the sign-in with " + provider.AnalyticsName + " completed but signed no linked player in");
                    }
                    await SignInAnonymously();
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, Tag + "the log-in with " + provider.AnalyticsName + " failed");
            result = false;
            accountChanged = false;
            await TryRestoreAnonymous();
        }
        finally
        {
            screens?.UnBlockUi(AuthKey);
            if (save is not null && saveWasAvailable)
            {
                save.IsSaveAvailable.Value = true;
            }
        }
        SendResult(provider, result);
        if (withResult)
        {
            try
            {
                await ShowResult(provider, result);
            }
            catch (Exception e)
            {
                Log.Exception(e, Tag + "the log-in result popup failed");
            }
        }
        if (accountChanged)
        {
            // Logged in to the account that was already signed in: its cloud copy gets this session's progress
            // first, or the restarted game (with the local save date cleared) would read an older one. Another
            // account's cloud copy is left as it is, for the restarted game to load.
            if (playerBefore is not null && playerBefore == CloudAuthentication.PlayerId
                && OstrivanSave.IsCreated && GameManager.IsCreated && GameManager.Instance.IsLaunched)
            {
                await OstrivanSave.Instance.SaveAllAsync(SaveType.All);
            }
            GameManager.TryRestartGame(static () =>
            {
                if (OstrivanSave.IsCreated)
                {
                    OstrivanSave.Instance.ClearLocalSaveDate();
                }
            });
        }
        return result;
    }

    /// <summary>
    /// Writes every record to the files and the cloud, logs every logged-in provider out, forgets the cloud
    /// session and signs in as a new anonymous player; the game keeps running. The UI is held under "auth"
    /// until it has finished, also when a step fails.
    /// </summary>
    public async void SignOut() => await SignOutAsync();

    /// <summary><see cref="SignOut"/> as a task.</summary>
    public async Task SignOutAsync()
    {
        var screens = ScreensManager.IsCreated ? ScreensManager.Instance : null;
        screens?.BlockUi(AuthKey);
        try
        {
            if (OstrivanSave.IsCreated)
            {
                await OstrivanSave.Instance.SaveAllAsync(SaveType.All);
            }
            foreach (var provider in _providers)
            {
                if (provider.IsLoggedIn.Value)
                {
                    await provider.LogOut();
                }
            }
            CloudAuthentication.SignOut(clearCredentials: false);
            CloudAuthentication.ClearSessionToken();
            await SignInAnonymously();
        }
        catch (Exception e)
        {
            Log.Exception(e, Tag + "the sign-out failed");
        }
        finally
        {
            screens?.UnBlockUi(AuthKey);
        }
    }

    protected override void DestroyImpl()
    {
        base.DestroyImpl();
        StopWaitingNetwork();
        if (_authenticationKnown)
        {
            _authenticationKnown = false;
            CloudAuthentication.SignedIn -= _onSignedIn;
            CloudAuthentication.SignInFailed -= _onSignInFailed;
            CloudAuthentication.Expired -= _onExpired;
            CloudAuthentication.SignedOut -= _onSignedOut;
            CloudAuthentication.SignOut(clearCredentials: false);
        }
    }

    private async Task Load()
    {
        await base.LoadingAwait();
        try
        {
            await OnlineServicesCore.InitializeAsync(EnvironmentName);
            _authenticationKnown = true;
            CloudAuthentication.SignedIn += _onSignedIn;
            CloudAuthentication.SignInFailed += _onSignInFailed;
            CloudAuthentication.Expired += _onExpired;
            CloudAuthentication.SignedOut += _onSignedOut;
            if (CloudAuthentication.IsSignedIn)
            {
                OnSignedIn();
            }
            await SilentSignIn();
        }
        catch (Exception e)
        {
            // The player stays unsigned; start-up goes on.
            Log.Warning(Tag + "the online services did not start: " + e.Message);
        }
        finally
        {
            _ready.TrySetResult();
        }
    }

    private async Task SilentSignIn()
    {
        if (CloudAuthentication.IsSignedIn)
        {
            return;
        }
        foreach (var provider in _providers)
        {
            if (provider.AuthData?.IsSignInSilent.Value == true && await StartLogIn(provider, false))
            {
                return;
            }
        }
        await SignInAnonymously();
    }

    private static bool HasNetwork => NetworkManager.Instance.HasNetwork.Value;

    private static async Task SignInAnonymously()
    {
        if (!HasNetwork)
        {
            return;
        }
        try
        {
            await CloudAuthentication.SignInAnonymouslyAsync();
        }
        catch (Exception e)
        {
            // The sign-in-failed event decides on a retry.
            Log.Info(Tag + "the anonymous sign-in failed: " + e.Message);
        }
    }

    private async Task TryRestoreAnonymous()
    {
        try
        {
            if (!CloudAuthentication.IsSignedIn)
            {
                await SignInAnonymously();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, Tag + "signing in again after the failed log-in failed");
        }
    }

    private static void SendResult(IAuthProvider provider, bool success)
    {
        try
        {
            AnalyticsManager.Instance.SendEvent(success ? AnalyticsKeys.LoginSuccess : AnalyticsKeys.LoginFailed,
                new Dictionary<string, object> { [AnalyticsKeys.Type] = provider.AnalyticsName }, AnalyticsType.CustomEvents);
        }
        catch (Exception e)
        {
            Log.Exception(e, Tag + "the log-in result event could not be sent");
        }
    }

    private static async Task ShowResult(IAuthProvider provider, bool success)
    {
        var type = success ? provider.AuthData?.SuccessAuthPopupType : provider.AuthData?.FailedAuthPopupType;
        if (type is null || !ScreensManager.IsCreated)
        {
            return;
        }
        var info = new AuthResultPopupShowInfo { Provider = provider };
        if (ScreensManager.Instance.ShowPopup(type, info) is null)
        {
            Log.Error(Tag + "no result popup of type " + type.Name + " to show");
            return;
        }
        await info.FinishTask.Task;
    }

    private void OnSignedIn()
    {
        PlayerId.Value = CloudAuthentication.PlayerId ?? string.Empty;
        IsSignedIn.Value = CloudAuthentication.LinkedIdentities.Count > 0;
    }

    private void OnSignedOut()
    {
        PlayerId.Value = string.Empty;
        IsSignedIn.Value = false;
    }

    private void OnExpired()
    {
    }

    private void OnSignInFailed(Exception failure)
    {
        if (_isSignInWaitingNetwork || HasNetwork)
        {
            return;
        }
        _isSignInWaitingNetwork = true;
        _network = NetworkManager.Instance.HasNetwork;
        _network.OnValueChangedEvent += _onNetworkChanged;
    }

    private void OnNetworkChanged(bool hasNetwork)
    {
        if (!hasNetwork)
        {
            return;
        }
        StopWaitingNetwork();
        _ = SilentSignIn();
    }

    private void StopWaitingNetwork()
    {
        if (_network is not null)
        {
            _network.OnValueChangedEvent -= _onNetworkChanged;
            _network = null;
        }
        _isSignInWaitingNetwork = false;
    }
}
