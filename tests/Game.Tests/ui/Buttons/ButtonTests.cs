/*
 * Checks what a button click runs, and in which order, through a journal shared by the recording
 * button, its event handlers and the analytics bridge. Tests with a screen add the button to a
 * template, show the screen, attach the journal and then click through the host or call the button
 * directly. Haptics and opened links are caught by replacement outputs instead. The analytics
 * manager has to exist before a click, or the click's action is not sent.
 */
using Game.Tests.analytics;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.UI;
using TapticPlugin;

namespace Game.Tests.ui.Buttons;

public sealed class ButtonTests
{
    private const string ScreenPath = "Screens/RecordingScreen";

    /// <summary>Notes its clicks in the shared journal.</summary>
    private sealed class RecordingButton : ButtonBase
    {
        public List<string>? Journal;

        /// <summary>
        /// Journal may be null, since AddButton creates the button without one and the test
        /// attaches it later. The entry is written after the base call.
        /// </summary>
        protected override void Click()
        {
            base.Click();
            Journal?.Add("Click");
        }
    }

    /// <summary>Keeps every haptic and sound it is asked to play.</summary>
    private sealed class RecordingOutput : IFeedbackOutput
    {
        public List<ImpactFeedback> Haptics { get; } = new();

        public bool PlaySound(ConfigAsset? sfxUnit) => true;

        public void PlayHaptic(ImpactFeedback taptic) => Haptics.Add(taptic);

        public bool IsAudioGroupEnabled(AudioMixerGroup? group) => true;
    }

    /// <summary>
    /// Finds the button by the name AddButton gives it. Call it once for a button: a second call
    /// would add both handlers again and double their entries.
    /// </summary>
    private static RecordingButton Button(ScreenBase screen, List<string> journal)
    {
        var button = screen.Transform.FindDeep("BuyButton")!.SceneObject.GetComponent<RecordingButton>()!;
        button.Journal = journal;
        button.OnPreClickEvent += () => journal.Add("OnPreClickEvent");
        button.OnClickedEvent += () => journal.Add("OnClickedEvent");
        return button;
    }

    [Fact]
    public void Click_RunsPreClick_ThenTheAnalyticsAction_ThenClick_ThenClicked()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var bridge = new RecordingAnalyticsBridge(AnalyticsType.Appmetrica, journal);
        using var bridges = AnalyticsBridges.Register(bridge);
        AnalyticsManager.Instance.DummyCall();
        using var ui = new UiFixture(host, ScreenPath);
        ui.Template<RecordingScreen>(ScreenPath, s => AddButton(s, "buy"));
        var manager = ui.Start();
        var screen = manager.ShowScreen<RecordingScreen>()!;
        var button = Button(screen, journal);
        host.Step();
        // Drops what start-up and the show wrote, so the comparison sees only the click.
        journal.Clear();

        host.Click(UiFixture.CentreOf(button));

        // The analytics line falls after the pre-click handlers and before Click. Flush lines are
        // filtered out, as only the order of the pipeline's four entries counts.
        Assert.Equal(["OnPreClickEvent", "Appmetrica:open_window{window_id=recording_screen,reason=click,action=buy}", "Click", "OnClickedEvent"],
            journal.Where(l => !l.Contains("flush", StringComparison.Ordinal)));
    }

    [Fact]
    public void HiddenScreensButton_IgnoresClicks_ButSimulateThisClickRunsThePipeline_AndNoActionSendsNothing()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var bridge = new RecordingAnalyticsBridge(AnalyticsType.Appmetrica, journal);
        using var bridges = AnalyticsBridges.Register(bridge);
        AnalyticsManager.Instance.DummyCall();
        using var ui = new UiFixture(host, ScreenPath);
        ui.Template<RecordingScreen>(ScreenPath, s => AddButton(s, string.Empty));
        var manager = ui.Start();
        var screen = manager.ShowScreen<RecordingScreen>()!;
        var button = Button(screen, journal);
        manager.HideScreen<RecordingScreen>(ScreenBaseHideInfo.Force);
        journal.Clear();

        // SimulateButtonClick respects the hidden screen and does nothing, whereas
        // SimulateThisClick runs the pipeline regardless. The empty action leaves no analytics
        // line between the pre-click entry and Click.
        button.SimulateButtonClick();
        Assert.Empty(journal);

        button.SimulateThisClick();
        Assert.Equal(["OnPreClickEvent", "Click", "OnClickedEvent"], journal);
    }

    [Fact]
    public void ClickBeforeTheAnalyticsManagerExists_DropsTheActionSilently_AndStillClicks()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new SceneObject("Button");
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var button = go.AddComponent<RecordingButton>();
        button._analyticsAction = "buy";
        button.Journal = journal;
        ((IScreenComponentCreate)button).Create(new SceneObject("Visual").AddComponent<RecordingScreen>());

        button.SimulateThisClick();

        // Only Click is listed because this test attaches no event handlers. The click must not
        // create the analytics manager as a side effect, which the next check confirms.
        Assert.Equal(["Click"], journal);
        Assert.False(AnalyticsManager.IsCreated);
    }

    [Fact]
    public void TapticButton_LeftAtItsDefault_PlaysAMediumImpact_AndAnImpactButtonPlaysItsOwn()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        InFrame.Run(host, () => ConfigCacheManager.Instance.DummyCall());
        var output = new RecordingOutput();
        // Current is static, so the recorder has to be in place before the clicks. The taptic
        // button gets no setup and yields Medium, while the impact button yields the Heavy it is
        // given.
        FeedbackOutput.Current = output;
        var taptic = new SceneObject("Taptic").AddComponent<TapticButton>();
        var impact = new SceneObject("Impact").AddComponent<ImpactButton>();
        impact.SetImpactInfo(new GameImpactInfo { _taptic = ImpactFeedback.Heavy });

        taptic.SimulateThisClick();
        impact.SimulateThisClick();

        Assert.Equal([ImpactFeedback.Medium, ImpactFeedback.Heavy], output.Haptics);
    }

    [Fact]
    public void OpenUrlButton_WithAnEmptyLink_OpensNothing()
    {
        using var host = new HeadlessHost();
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;
        var button = new SceneObject("Link").AddComponent<OpenUrlButton>();
        // This config is left without a link, so the opener is not called, but the click still
        // completes and raises OnClickedEvent once.
        button._url = new Ostrivan.Services.UrlConfig();
        int clicked = 0;
        button.OnClickedEvent += () => clicked++;

        button.SimulateThisClick();

        Assert.Empty(opened);
        Assert.Equal(1, clicked);
    }

    private static void AddButton(RecordingScreen screen, string analyticsAction)
    {
        // The name must match the one that Button looks up. The size and the target image give the
        // host's click at the button's centre something to hit.
        var rect = RectTransform.Create("BuyButton", screen.SceneObject.GetComponent<RectTransform>()!);
        rect.SizeDelta = new System.Numerics.Vector2(300, 120);
        var image = rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>().TargetGraphic = image;
        rect.SceneObject.AddComponent<RecordingButton>()._analyticsAction = analyticsAction;
    }
}
