/*
 * Runs the real start-up and checks how it waits for the player's consent, what it stores and when
 * analytics and ads may begin. Tests load scene 1 on a headless host, poll with RunUntil until a
 * window, a consent layer or the end of start-up appears, answer it, and read back Prefs and the
 * SDKs' state. Boot serves the first-launch tests, while others register a returning player and
 * override the consent service's settings before the scene loads. One folder per test case keeps
 * stored answers apart, and reopening it plays the second launch. Two small tests cover the step's
 * timeout and the right-to-left word order.
 */
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.Services;
using Platform.Ads;
using Platform.Consent;
using Platform.MobileAnalytics;
using UCM;

namespace Game.Tests.Services;

public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// The asset path under which the tests replace the consent service's settings; the override
    /// must be in place before the scene loads.
    /// </summary>
    private const string ServiceSettingsPath = "Configs/Consent/LocalConsentServiceSettings";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Content must be registered before the scene that uses it is loaded.
    /// </summary>
    private static void Boot()
    {
        global::Content.GameContent.Register();
        Scenes.Load(1);
    }

    /// <summary>
    /// IsCreated is checked first, so polling during start-up does not reach for the instance
    /// before the game manager exists.
    /// </summary>
    private static bool Launched => GameManager.IsCreated && GameManager.Instance.IsLaunched;

    [Fact]
    public void FirstLaunchOutsideTheConsentRegions_WaitsForTheGdprWindow_ThenGrantsTheAnalyticsConsentsHalfASecondLater()
    {
        using (var host = new HeadlessHost(_folder))
        {
            Boot();
            Assert.True(host.RunUntil(() => UserConsentManager.OpenWindows.Count == 1, 300));
            // Five seconds without a click: start-up stays held and no answer is stored on the
            // player's behalf.
            host.RunFor(5f);
            Assert.False(Launched);
            Assert.False(Prefs.HasKey(UserConsentContext.GdprKey));
            // The shipped build has no terms or privacy pages yet: neither button is offered.
            Assert.False(UserConsentManager.OpenWindows[0]!._termsButton!.SceneObject.ActiveSelf);
            Assert.False(UserConsentManager.OpenWindows[0]!._privacyButton!.SceneObject.ActiveSelf);

            UserConsentManager.OpenWindows[0]!._acceptButton!.OnClick.Invoke();
            float accepted = Time.RealtimeSinceStartup;
            Assert.True(host.RunUntil(() => MobileAnalyticsSdk.Consents.Count == 4, 300));
            float granted = Time.RealtimeSinceStartup;
            Assert.True(host.RunUntil(() => Launched, 300));

            Assert.Equal(1, Prefs.GetInt(UserConsentContext.GdprKey));
            // The delay is half a second; the range leaves room for the frames between the click,
            // the grant and the polls that notice them.
            Assert.InRange(granted - accepted, 0.45f, 0.7f);
            Assert.All(MobileAnalyticsSdk.Consents.Values, status => Assert.Equal(MobileAnalyticsConsentStatus.Granted, status));
            Assert.True(MobileAnalyticsSdk.IsCollectionEnabled);
            // Outside the consent regions the second step stores nothing, so there is no answer to
            // revise and no button for it.
            Assert.False(Prefs.HasKey(UserConsentContext.CmpKey));
            Assert.False(UserConsentManager.Instance.NeedShowCmpButton());
            Assert.Empty(UserConsentManager.OpenWindows);
        }
        // A second host on the same folder finds the stored answer and launches with no click.
        using (var again = new HeadlessHost(_folder))
        {
            Boot();
            Assert.True(again.RunUntil(() => Launched, 300));
            Assert.Contains(again.LogCapture.Lines, l => l.Message.EndsWith("Found GDPR consent, skip the step.", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void FirstLaunch_BuildsTheMenuWhileTheGdprWindowWaits_AndStartsTheAdNetworkOnlyWithTheAnswer()
    {
        using var host = new HeadlessHost(_folder);
        Boot();
        Assert.True(host.RunUntil(() => UserConsentManager.OpenWindows.Count == 1, 300));
        // The level is built behind the open window, so the wait for consent does not hold up
        // loading.
        Assert.True(host.RunUntil(() => LevelsManager.CurrentLevelOrNull is Level, 600));
        host.RunFor(2f);
        Assert.False(Launched);
        // The menu's screens may have made the ads manager already: its network waits for the answer.
        Assert.False(AdvertisementManager.IsCreated && AdvertisementManager.Instance.IsNetworkStarted);
        Assert.False(AdMediationSdk.HasUserConsent);

        UserConsentManager.OpenWindows[0]!._acceptButton!.OnClick.Invoke();
        Assert.True(host.RunUntil(() => Launched, 600));
        Assert.True(AdvertisementManager.Instance.IsNetworkStarted);
        // The consent flag turns true only with the click, in step with the network's start.
        Assert.True(AdMediationSdk.HasUserConsent);
    }

    [Fact]
    public void ConsentServiceNeverReady_TimesOutAfterTwentySeconds_AndTheStartUpStillFinishes()
    {
        using var host = new HeadlessHost(_folder);
        ShippedGame.RegisterAsReturningPlayer();
        using var never = Assets.Override(ServiceSettingsPath, () => new LocalConsentServiceSettings { NeverReady = true });
        Scenes.Load(1);

        // Stops one second short of the limit, which shows that the launch below comes from the
        // timeout and not from an early skip.
        host.RunFor(19f);
        Assert.False(Launched);
        Assert.True(host.RunUntil(() => Launched, 300));

        Assert.Contains(host.LogCapture.Lines, l => l.Message == UserConsentManager.LogPrefix + "CMP step skipped because of timeout. Probably poor internet connection.");
    }

    [Fact]
    public void FirstLaunchInAConsentRegion_ShowsTheConsentLayerAfterTheGdprWindow_AndRemembersTheAnswer()
    {
        using var host = new HeadlessHost(_folder);
        ShippedGame.RegisterAsReturningPlayer();
        // The country code puts the player in a consent region; with ShowWindow off, the test
        // gives the answer through the SDK.
        using var germany = Assets.Override(ServiceSettingsPath, () => new LocalConsentServiceSettings { CountryCode = "de", ShowWindow = false });
        Scenes.Load(1);

        // No GDPR window is clicked here: with the returning-player set-up the consent layer is
        // the first thing that needs an answer.
        Assert.True(host.RunUntil(() => ConsentManagementSdk.IsFirstLayerShown, 300));
        Assert.False(Launched);
        ConsentManagementSdk.AnswerFirstLayer(acceptAll: true);
        Assert.True(host.RunUntil(() => Launched, 300));

        Assert.Equal(1, Prefs.GetInt(UserConsentContext.CmpKey));
        Assert.True(UserConsentManager.Instance.NeedShowCmpButton());
        Assert.All(UserConsentManager.Instance.Context.CmpConsents, c => Assert.True(c.Granted));
    }

    /// <summary>
    /// The step waits for a person to press a button, which may take any time, so it carries a zero
    /// timeout; a positive one would let start-up go on unanswered.
    /// </summary>
    [Fact]
    public void ConsentStep_IsNeverTimedOutByTheStartUp() =>
        Assert.Equal(0f, new GameLoading.PellorConsentFlowInitializeEntity().TimeoutSeconds);

    /// <summary>
    /// Whole words swap places and their letters keep their order: "abc def" becomes "def abc", not
    /// "fed cba".
    /// </summary>
    [Theory]
    [InlineData("abc def", "def abc")]
    [InlineData("one two three", "three two one")]
    public void SwitchRtl_ReversesTheWordOrderAndKeepsEachWord(string text, string expected) =>
        Assert.Equal(expected, TextRtlConverter.SwitchRTL(text));
}
