/*
 * Plays whole sign-in stories through the game's own popups, with simulated cloud authentication,
 * social SDK, cloud save files and analytics journal behind them. Boot starts the game,
 * LogInFromSettings and Press act as the player, and SeedAccountCloud prepares the account that a
 * log-in leads to. Work finishes over frames, so tests poll with RunUntil and then read
 * AuthService, the saves and the journal. Where something must not happen, they run on for a few
 * seconds before checking. Restarts are recognised by a new GameManager instance.
 */
using Newtonsoft.Json.Linq;
using Ostrivan.Auth;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Plugins;
using Ostrivan.Save;
using Ostrivan.UI;
using Platform.AppMetrics;
using Platform.OnlineServices;
using Platform.Social;

namespace Game.Tests.Services;

/// <summary>
/// Sign-in in the shipped game, headless: the start-up's anonymous player (or none offline), the settings'
/// log-in with the social provider, its result popup and the restart with the account's cloud save, the
/// sign-out, and log-ins that fail.
/// </summary>
public sealed class SignInTests
{
    /// <summary>The player that the social account of the tests is linked to before the game starts.</summary>
    private const string AccountPlayer = "account-player";

    /// <summary>
    /// Reachability is set before the scene opens, because the start-up itself decides whether to
    /// sign in.
    /// </summary>
    private static GameManager Boot(HeadlessHost host, bool online = true)
    {
        Application.InternetReachability = online ? InternetReachability.ViaLocalAreaNetwork : InternetReachability.NotReachable;
        GameContentScenes.OpenMainSceneSettled(host);
        return GameManager.Instance;
    }

    private static List<JObject> Events(string name) => SdkJournal.Events(AppMetricsSdk.Journal, name);

    /// <summary>
    /// Flattens the parameters of every event with that name into one list, so a check on it cannot
    /// tell which of several events a parameter came from.
    /// </summary>
    private static List<string> Parameters(string name) => Events(name).SelectMany(SdkJournal.Parameters).ToList();

    /// <summary>
    /// Looks the record up on each read, so after a restart it gives the balance of the newly
    /// loaded save and not that of an old object.
    /// </summary>
    private static double Coins => OstrivanSave.Instance.GetData<MainCurrencySaveData>()!.Balance;

    private static void SetCoins(double balance) => OstrivanSave.Instance.GetData<MainCurrencySaveData>()!.Balance = balance;

    /// <summary>
    /// Searches from the last listed popup to the first, so when two popups both have a button such
    /// as CloseButton, the later one wins. Inactive buttons are passed over, and null means that
    /// none is up yet.
    /// </summary>
    private static Button? Find(string name)
    {
        foreach (var shown in ScreensManager.Instance.ShowedPopups.Reverse())
        {
            if (shown.Popup.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy) is { } button)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>
    /// Waits until the button is both present and interactable, looking it up anew on each poll,
    /// since popups appear and animate over several frames. The click lands at the centre of the
    /// button's rectangle and so takes the input path; the two extra frames let its effects begin.
    /// </summary>
    private static void Press(HeadlessHost host, string name)
    {
        Button? button = null;
        Assert.True(host.RunUntil(() => (button = Find(name)) is not null && button.IsInteractable(), 120), $"No button {name} is up.");
        host.Click(button!.RectTransform.GetWorldRect().Center);
        host.RunFrames(2);
    }

    /// <summary>
    /// Popups that are on their way out are ignored, so one that is being closed does not count as
    /// shown. Returns null when there is none.
    /// </summary>
    private static T? Shown<T>() where T : PopupBase =>
        ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<T>().FirstOrDefault(p => !p.IsHiding);

    /// <summary>Settings, Log in, then the social provider's row; the social SDK answers as it is told.</summary>
    private static void LogInFromSettings(HeadlessHost host)
    {
        ScreensManager.Instance.ShowPopup<PopupBase>(typeof(Content.Ui.SettingsPopup), null);
        host.RunFor(0.6f);
        // The provider's button only matters once this press has taken effect; the next Press
        // polls until it turns up.
        Press(host, "LogInButton");
        Press(host, "ProviderButton");
    }

    /// <summary>Links the social account to <see cref="AccountPlayer"/>, whose cloud save holds the current
    /// records with <paramref name="coins"/> coins, saved at a date long before the local save.</summary>
    private static void SeedAccountCloud(double coins)
    {
        // Call this only after a booted game: the folder is created if missing, but players.json
        // has to exist already, and the save infos used below come from the running game.
        Directory.CreateDirectory(CloudAuthentication.FolderPath);
        var players = JObject.Parse(File.ReadAllText(Path.Combine(CloudAuthentication.FolderPath, "players.json")));
        ((JArray)players["players"]!).Add(new JObject
        {
            ["id"] = AccountPlayer,
            ["identities"] = new JArray(new JObject { ["provider"] = CloudAuthentication.SocialProvider, ["account"] = SocialSdk.AccountId }),
        });
        File.WriteAllText(Path.Combine(CloudAuthentication.FolderPath, "players.json"), players.ToString());
        // The store is JSON within JSON: each key holds its record as a string, roughly
        // {"MainCurrencySaveData": "{\"Balance\":777}"}. CloudCoins has to parse twice for the
        // same reason.
        var store = new JObject();
        foreach (var info in OstrivanSave.Instance.Infos)
        {
            var record = JObject.Parse(SaveUtils.GetSaveJSON(info));
            // Only the balance and the save date differ from the current local records; the rest
            // is copied, so the cloud save is complete enough to load.
            if (info.Type == typeof(MainCurrencySaveData))
            {
                record["Balance"] = coins;
            }
            if (info.Type == typeof(OwnOstrivanSaveData))
            {
                record[OwnOstrivanSaveData.SaveDateKey] = new DateTime(2020, 1, 1, 12, 0, 0, DateTimeKind.Utc).ToString("o");
            }
            store[info.Key] = record.ToString(Newtonsoft.Json.Formatting.None);
        }
        File.WriteAllText(CloudSaveService.StorePath(AccountPlayer), store.ToString());
    }

    /// <summary>
    /// Reads the store file directly and not through the game, so it shows what has really been
    /// written for that player. Throws if the player has no store or the store has no currency
    /// record.
    /// </summary>
    private static double CloudCoins(string player)
    {
        var store = JObject.Parse(File.ReadAllText(CloudSaveService.StorePath(player)));
        return (double)JObject.Parse((string)store[typeof(MainCurrencySaveData).Name]!)["Balance"]!;
    }

    /// <summary>
    /// Compares joined messages with an empty string instead of counting, so a failure prints the
    /// errors themselves. Warnings are let through.
    /// </summary>
    private static void NoErrors(HeadlessHost host) =>
        Assert.Equal(string.Empty, string.Join("\n", host.LogCapture.Lines.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Message)));

    /// <summary>
    /// IsCreated is tested first because there may be no manager for a while during a restart. A
    /// different instance shows that the restart happened, and IsLaunched that it has finished.
    /// </summary>
    private static bool Relaunched(GameManager before) => GameManager.IsCreated && GameManager.Instance != before && GameManager.Instance.IsLaunched;

    [Fact]
    public void OfflineStart_AttemptsNoSignIn_SendsAnEmptyUid_AndSignsInOnceWhenTheNetworkReturns()
    {
        using var host = new HeadlessHost();
        Boot(host, online: false);

        // The counter is the real check here: an empty player id alone could also mean an attempt
        // that failed.
        Assert.Equal(0, CloudAuthentication.SignInCalls);
        Assert.Equal(string.Empty, AuthService.Instance.PlayerId.Value);
        AnalyticsProbe();
        Assert.Contains("uid:string=", Parameters("sign_in_probe"));
        // The services' own check of the session fails offline: that failure arms the retry.
        Assert.True(host.RunUntil(() => AuthService.Instance.IsSignInWaitingNetwork, 200));
        // Three more seconds offline must not lead to an attempt, although the retry is now armed.
        host.RunFor(3f);
        Assert.Equal(0, CloudAuthentication.SignInCalls);

        Application.InternetReachability = InternetReachability.ViaLocalAreaNetwork;
        Assert.True(host.RunUntil(() => AuthService.Instance.PlayerId.Value is { Length: > 0 }, 200), "The network came back, but nobody signed in.");
        // Keeps running after the sign-in so that a second, unwanted attempt would show up in the
        // count below.
        host.RunFor(3f);

        Assert.Equal(1, CloudAuthentication.SignInCalls);
        Assert.False(AuthService.Instance.IsSignInWaitingNetwork);
        // IsSignedIn stands for a log-in with an account; an anonymous player has an id but leaves
        // it false.
        Assert.False(AuthService.Instance.IsSignedIn.Value);
        // A failure while the network is there arms nothing.
        // The answer comes on a frame of the host's clock; wait for the task itself, whose continuations would run
        // on the thread pool, which frames of a busy machine can outrun.
        var refused = CloudAuthentication.SignInWithFacebookAsync("not-a-live-token");
        Assert.True(host.RunUntil(() => refused.IsCompleted, 60), "The refused sign-in got no answer.");
        Assert.NotNull(refused.Exception); // read, so it is not reported as an unobserved failure
        Assert.False(AuthService.Instance.IsSignInWaitingNetwork);
        NoErrors(host);
    }

    /// <summary>
    /// Passes an empty dictionary, so the uid found in the journal was added by the analytics code
    /// and not by the caller.
    /// </summary>
    private static void AnalyticsProbe() =>
        Ostrivan.Analytics.AnalyticsManager.SendWhenActiveEvent("sign_in_probe", new Dictionary<string, object>(), Ostrivan.Analytics.AnalyticsType.CustomEvents);

    [Fact]
    public void LogInFromTheSettings_SendsSuccess_ShowsThePopup_AndOnlyAfterItClosesRestartsWithTheAccountsCloudSave_AlsoForTheSameAccount()
    {
        using var host = new HeadlessHost();
        var first = Boot(host);
        string anonymous = AuthService.Instance.PlayerId.Value!;
        Assert.NotEmpty(anonymous);
        Assert.False(AuthService.Instance.IsSignedIn.Value);
        // The two balances differ, 777 in the cloud and 120 on the device, so the number seen
        // after the restart tells which save was loaded.
        SeedAccountCloud(coins: 777);
        SetCoins(120);

        LogInFromSettings(host);
        Assert.True(host.RunUntil(() => Shown<AuthSuccessPopup>() is not null, 120), "No success popup.");
        Assert.Equal(["type:string=facebook"], Events("login_success").Select(e => SdkJournal.Parameters(e)[0]));
        Assert.Empty(Events("login_failed"));
        Assert.Equal(AccountPlayer, AuthService.Instance.PlayerId.Value);
        Assert.True(AuthService.Instance.IsSignedIn.Value);
        // Both blocks used during a log-in must be lifted while the popup is still open: the
        // player has to be able to press Close, and saving has to work again.
        Assert.False(ScreensManager.Instance.IsUiBlocked);
        Assert.True(OstrivanSave.Instance.IsSaveAvailable.Value);
        // The popup waits for the player; the game does not restart under it.
        host.RunFor(5f);
        Assert.Same(first, GameManager.Instance);

        Press(host, "CloseButton");
        // A restart goes through the whole start-up, so the limit is ten times the one used for
        // popups.
        Assert.True(host.RunUntil(() => Relaunched(first), 1200), "Closing the popup did not restart the game.");
        // The local save date was cleared, so the account's older cloud save is the one loaded.
        Assert.IsType<UnityCloudSaveProxy>(OstrivanSave.Instance.LoadProxy);
        Assert.Equal(777, Coins);
        Assert.True(AuthService.Instance.IsSignedIn.Value);
        Assert.Equal(AccountPlayer, AuthService.Instance.PlayerId.Value);

        // The same account again (the settings offer only Log out now; a silent sign-in would log in like this):
        // the provider is still logged in, so no second social log-in; the progress made since is kept, and the
        // game restarts all the same.
        var second = GameManager.Instance;
        // Lets the relaunched game settle before its balance is changed.
        host.RunFrames(60);
        // The cloud still held 777 at the restart, so finding 950 after the next one proves that
        // this later progress was saved and not overwritten.
        SetCoins(950);
        // Started directly, since the settings no longer offer a log-in here. The returned task is
        // dropped on purpose: the popup and the restart are what the test waits for.
        InFrame.Run(host, () => _ = AuthService.Instance.StartLogIn(FacebookProvider.Instance, true));
        Assert.True(host.RunUntil(() => Shown<AuthSuccessPopup>() is not null, 120), "No success popup for the same account.");
        // Still 1 from the first log-in. The success events, by contrast, add up across the
        // restart to 2.
        Assert.Equal(1, SocialSdk.LoginCalls);
        Assert.Equal(2, Events("login_success").Count);
        Press(host, "CloseButton");
        Assert.True(host.RunUntil(() => Relaunched(second), 1200), "A log-in to the same account did not restart the game.");
        Assert.IsType<UnityCloudSaveProxy>(OstrivanSave.Instance.LoadProxy);
        Assert.Equal(950, Coins);
        NoErrors(host);
    }

    [Fact]
    public void SignOut_WritesTheFilesAndTheCloudFirst_ThenMakesANewAnonymousPlayer_WithoutARestart()
    {
        using var host = new HeadlessHost();
        var first = Boot(host);
        SeedAccountCloud(coins: 300);
        LogInFromSettings(host);
        Assert.True(host.RunUntil(() => Shown<AuthSuccessPopup>() is not null, 120));
        Press(host, "CloseButton");
        Assert.True(host.RunUntil(() => Relaunched(first), 1200));
        var game = GameManager.Instance;
        // The set-up above ends in a relaunched game, so this later instance, and not the first
        // one, is the reference for checking that the sign-out restarts nothing.
        host.RunFrames(60);
        SetCoins(432);
        double? cloudAtSignOut = null;
        // Reads the cloud file at the moment of signing out, which proves the order: a write made
        // later could not be seen here. The ??= keeps the value of the first sign-out, and if the
        // event never fires the value stays null and fails the comparison with 432.
        CloudAuthentication.SignedOut += () => cloudAtSignOut ??= CloudCoins(AccountPlayer);

        ScreensManager.Instance.ShowPopup<PopupBase>(typeof(Content.Ui.SettingsPopup), null);
        host.RunFor(0.6f);
        Press(host, "LogOutButton");
        // Having no id for a while is expected between the two players, so the wait wants an id
        // that is both non-empty and different from the account's.
        Assert.True(host.RunUntil(() => AuthService.Instance.PlayerId.Value is { Length: > 0 } id && id != AccountPlayer, 300), "No new anonymous player.");
        host.RunFor(2f);

        Assert.Equal(432, cloudAtSignOut);
        // The local record is a binary file with a length in front of its JSON, so it must be
        // unpacked before parsing. Reading the file shows that the balance reached the disk and
        // not just memory.
        var localText = File.ReadAllBytes(OstrivanSave.Instance.GetSaveInfo(typeof(MainCurrencySaveData))!.FilePath);
        Assert.True(BinaryFileSaveProxy.TryReadLengthPrefixed(localText, out var text));
        Assert.Equal(432, (double)JObject.Parse(text)["Balance"]!);
        Assert.False(AuthService.Instance.IsSignedIn.Value);
        Assert.False(SocialSdk.IsLoggedIn);
        Assert.Same(game, GameManager.Instance);
        Assert.False(ScreensManager.Instance.IsUiBlocked);
        // Signing out changes the player but not the progress in the running game.
        Assert.Equal(432, Coins);
        NoErrors(host);
    }

    /// <summary>
    /// The first two outcomes are produced by the social SDK itself and can be reached from the
    /// settings. The other two need a provider that misbehaves, which FakeProvider plays.
    /// </summary>
    public enum Failure
    {
        Cancelled,
        SdkError,
        // A provider whose cloud sign-in completes without a token, signing nobody in.
        NoToken,
        // A provider whose own log-in throws.
        Throws,
    }

    [Theory]
    [InlineData(Failure.Cancelled)]
    [InlineData(Failure.SdkError)]
    [InlineData(Failure.NoToken)]
    [InlineData(Failure.Throws)]
    public void AFailedLogIn_SendsFailed_ShowsTheFailedPopup_KeepsSavingOnAndTheUiFree_AndDoesNotRestart(Failure failure)
    {
        using var host = new HeadlessHost();
        var game = Boot(host);
        // Kept to show at the end that a failed log-in leaves the anonymous player in place.
        string anonymous = AuthService.Instance.PlayerId.Value!;
        IAuthProvider provider = FacebookProvider.Instance;
        switch (failure)
        {
            case Failure.Cancelled:
                SocialSdk.NextLoginOutcome = SocialLoginOutcome.Cancel;
                break;
            case Failure.SdkError:
                SocialSdk.NextLoginOutcome = SocialLoginOutcome.Fail;
                break;
            default:
                provider = new FakeProvider(failure == Failure.Throws);
                break;
        }

        // Stays null when the log-in is started from the settings, because its task is out of
        // reach there. The final check on the task therefore runs only for the fake provider.
        Task<bool> login = null!;
        if (provider is FacebookProvider)
        {
            LogInFromSettings(host);
        }
        else
        {
            // Must run inside a frame of the host. The task is kept, since its result is part of
            // what is checked for these two failures.
            InFrame.Run(host, () => login = AuthService.Instance.StartLogIn(provider, true));
        }
        Assert.True(host.RunUntil(() => Shown<AuthFailedPopup>() is not null, 120), "No failed popup.");

        // Exactly one failed event, with the provider's own name as its first parameter: facebook
        // for the SDK outcomes, fake for the others.
        Assert.Equal([$"type:string={provider.AnalyticsName}"], Events("login_failed").Select(e => SdkJournal.Parameters(e)[0]));
        Assert.Empty(Events("login_success"));
        Assert.True(OstrivanSave.Instance.IsSaveAvailable.Value);
        Assert.False(ScreensManager.Instance.IsUiBlocked);
        Assert.False(AuthService.Instance.IsSignedIn.Value);
        Assert.Equal(anonymous, AuthService.Instance.PlayerId.Value);
        Press(host, "CloseButton");
        // After a successful log-in, closing the popup restarts the game; three seconds here give
        // a wrong restart time to show itself.
        host.RunFor(3f);
        Assert.Same(game, GameManager.Instance);
        if (login is not null)
        {
            // Even when the provider throws, the exception must not escape: the task completes
            // normally with false.
            Assert.True(login is { IsCompletedSuccessfully: true, Result: false }, "The log-in did not answer false.");
        }
    }

    [Fact]
    public void AProviderNotAvailableOnThisPlatform_IsNeitherListedNorTriedSilently()
    {
        using var host = new HeadlessHost();
        // The two flags are set against each other: silent sign-in is allowed everywhere while
        // availability is excluded everywhere. An empty provider list and no social log-in can
        // then only come from the availability flag.
        Plugins.PluginFixture.MakeManager(new FacebookProviderData
        {
            Exts = { new AuthProviderData { IsAvailable = MultiPlatformBoolInfo.AllExclude, IsSignInSilent = MultiPlatformBoolInfo.AllInclude } },
        });
        // Touches the plugin manager within a frame and gives it a few more, before the sign-in
        // service is awaited.
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());
        host.RunFrames(3);

        host.Await(AuthService.Instance.LoadingAwait(), 120);

        Assert.Empty(AuthService.Instance.AuthProviders);
        Assert.Equal(0, SocialSdk.LoginCalls);
        // Signed in anonymously instead.
        Assert.NotEmpty(AuthService.Instance.PlayerId.Value!);
    }

    /// <summary>
    /// Serves as both provider and implementation. With throws false, LogIn succeeds but SignInImpl
    /// completes without contacting the cloud, so nobody ends up signed in. With throws true, it
    /// already fails at LogIn.
    /// </summary>
    private sealed class FakeProvider(bool throws) : IAuthProvider, IAuthImpl
    {
        public bool IsEnabled => true;

        public string AnalyticsName => "fake";

        public AuthProviderData? AuthData { get; } = new() { Name = "Fake" };

        public IAuthImpl AuthImpl => this;

        public ChangeableValue<bool> IsLoggedIn { get; } = new(false);

        public Task LogIn()
        {
            if (throws)
            {
                // Thrown directly from a method that is not async, so the caller gets the
                // exception from the call itself and not from a faulted task.
                throw new InvalidOperationException("The provider broke.");
            }
            IsLoggedIn.Value = true;
            return Task.CompletedTask;
        }

        public Task LogOut() => Task.CompletedTask;

        public Task SignInImpl(AuthSignInOptions? options) => Task.CompletedTask;
    }
}
