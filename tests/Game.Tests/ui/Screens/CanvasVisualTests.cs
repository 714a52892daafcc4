/*
 * Pins down the life of a screen or popup from show to hide: the order of hooks, parts and events,
 * the analytics sent, and when a hide really ends. A test names an asset path in UiFixture,
 * configures a template for that path, and only then calls Start to get the manager that creates
 * and shows visuals. Hides come in several kinds: forced, animated, held by the visual itself, or
 * marked as a creation hide. Journals, counters and the visual's state then show which steps ran.
 */
using Game.Tests.analytics;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui;

public sealed class CanvasVisualTests
{
    /// <summary>
    /// The same path has to be given to UiFixture and to Template, since it ties the configured
    /// template to the visual the manager loads.
    /// </summary>
    private const string ShopPath = "Screens/ShopScreen";
    private const string ScreenPath = "Screens/RecordingScreen";
    private const string PopupPath = "Screens/RecordingPopup";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShopScreen_FromItsAssetLink_IsNamedShopScreen_AndSendsOpenAndCloseUnlessAnalyticsIsOff(bool canSend)
    {
        using var host = new HeadlessHost();
        var bridge = new RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        using var bridges = AnalyticsBridges.Register(bridge);
        AnalyticsManager.Instance.DummyCall();
        using var ui = new UiFixture(host, ShopPath);
        // The template is configured before Start, so the switch is already set when the screen is
        // first shown.
        ui.Template<ShopScreen>(ShopPath, s => s._canSendAnalytics = canSend);
        var manager = ui.Start();

        var shop = manager.ShowScreen<ShopScreen>();
        Assert.NotNull(shop);
        Assert.Equal("ShopScreen", shop.Name);
        Assert.Same(shop, manager.CurrentScreen.Value);
        manager.HideScreen<ShopScreen>(ScreenBaseHideInfo.Force);

        // No id or reason is set, so the id comes out as shop_screen, in step with the name
        // ShopScreen, and the reason as click. With analytics off, neither the open nor the close
        // may appear.
        string[] expected = canSend
            ? ["open_window{window_id=shop_screen,reason=click,action=open}", "open_window{window_id=shop_screen,reason=click,action=close}"]
            : [];
        // Keeps just the window events, so other analytics lines cannot disturb the comparison.
        Assert.Equal(expected, bridge.Journal.Where(l => l.StartsWith("open_window", StringComparison.Ordinal)));
        Assert.Null(manager.CurrentScreen.Value);
    }

    [Fact]
    public void Close_CarriesTheReasonOfTheShowThatOpenedTheVisual_AndAnExplicitIdWins()
    {
        using var host = new HeadlessHost();
        var bridge = new RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        using var bridges = AnalyticsBridges.Register(bridge);
        AnalyticsManager.Instance.DummyCall();
        using var ui = new UiFixture(host, PopupPath);
        ui.Template<RecordingPopup>(PopupPath, p => p._analyticsId = "daily_gift");
        var manager = ui.Start();

        // The reason is given only here. The hide below passes none, yet its close event must
        // still say auto, so the visual has to remember the reason of its show.
        manager.ShowPopup<RecordingPopup>(new PopupShowInfo { OpenReason = "auto" });
        manager.HidePopup<RecordingPopup>(ScreenBaseHideInfo.Force);

        // The whole journal is compared without a filter, so any further event would fail the test
        // as well.
        Assert.Equal(
            ["open_window{window_id=daily_gift,reason=auto,action=open}", "open_window{window_id=daily_gift,reason=auto,action=close}"],
            bridge.Journal);
    }

    [Fact]
    public void ShowAndHide_RunHooksPartsAndEventsInOrder_OneShotEventsFireOnce_GlobalOnesEveryTime()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, ScreenPath);
        var journal = ui.Journal;
        ui.Template<RecordingScreen>(ScreenPath, s =>
        {
            s.Journal = journal;
            // The part that should run second is added first and keeps order 0, while the other
            // gets -1. The expected sequence can therefore only come from sorting by Order, not
            // from the order of the children.
            var later = new SceneObject("later");
            later.Transform.SetParent(s.Transform, false);
            var late = later.AddComponent<RecordingPart>();
            late.Journal = journal;
            var first = new SceneObject("first");
            first.Transform.SetParent(s.Transform, false);
            var early = first.AddComponent<RecordingPart>();
            early.Journal = journal;
            early.PartOrder = -1f;
        });
        var manager = ui.Start();
        var screen = manager.GetScreen<RecordingScreen>()!;
        Recording.ListenGlobal(screen, journal);
        screen.OnShown += () => journal.Add("OnShown");
        screen.OnStartHide += () => journal.Add("OnStartHide");
        screen.OnHide += () => journal.Add("OnHide");
        // Fetching the screen runs no hook and creates no part; the parts' Create calls come with
        // the first show.
        Assert.Empty(journal.Lines);

        manager.ShowScreen(screen, null);
        // Create runs before PreShowImpl, and the parts are shown between PreShowImpl and
        // ShowImpl, so ShowImpl can count on parts that are already shown. The one-shot event
        // comes before the global one.
        Assert.Equal(
        [
            "part:first.Create(RecordingScreen)", "part:later.Create(RecordingScreen)",
            "RecordingScreen.PreShowImpl", "part:first.Show", "part:later.Show", "RecordingScreen.ShowImpl",
            "OnShown", "RecordingScreen.OnShownGlobal",
        ], journal.Take());
        Assert.True(screen.IsActive);
        Assert.True(screen.ScreenCanvas!.Enabled);

        manager.HideScreen(screen, ScreenBaseHideInfo.Force);
        // The parts are hidden before the start events are raised, and the end events come last,
        // after HideFinishImpl.
        Assert.Equal(
        [
            "RecordingScreen.HideStartImpl", "part:first.Hide", "part:later.Hide",
            "OnStartHide", "RecordingScreen.OnStartHideGlobal", "RecordingScreen.HideImpl",
            "RecordingScreen.HideFinishImpl", "OnHide", "RecordingScreen.OnHideGlobal",
        ], journal.Take());
        Assert.False(screen.IsActive);
        Assert.False(screen.ScreenCanvas.Enabled);
        // The show data lasts only as long as the show; code that needs it must read it before the
        // hide has finished.
        Assert.Null(screen.ShowData);

        // The second round leaves out both Create calls, because parts are created once, and the
        // plain OnShown, OnStartHide and OnHide lines, because those listeners were dropped after
        // firing. The global listeners fire again.
        manager.ShowScreen(screen, null);
        manager.HideScreen(screen, ScreenBaseHideInfo.Force);
        Assert.Equal(
        [
            "RecordingScreen.PreShowImpl", "part:first.Show", "part:later.Show", "RecordingScreen.ShowImpl", "RecordingScreen.OnShownGlobal",
            "RecordingScreen.HideStartImpl", "part:first.Hide", "part:later.Hide", "RecordingScreen.OnStartHideGlobal",
            "RecordingScreen.HideImpl", "RecordingScreen.HideFinishImpl", "RecordingScreen.OnHideGlobal",
        ], journal.Take());
    }

    [Fact]
    public void Show_OfAnActiveVisual_ChangesNothing_AndAOnShownListenerWaitsForTheNextRealShow()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, ScreenPath);
        ui.Template<RecordingScreen>(ScreenPath, s => s.Journal = ui.Journal);
        var manager = ui.Start();
        var screen = manager.ShowScreen<RecordingScreen>()!;
        var first = screen.ShowData;
        // Throws away the entries of the first show, so that the check below sees only what the
        // repeated call does.
        ui.Journal.Take();
        int shown = 0;
        screen.OnShown += () => shown++;

        // The screen is already active, so this call must neither run hooks nor replace the show
        // data with the new reason, nor use up the waiting listener.
        screen.Show(new ScreenShowInfo { OpenReason = "again" });

        Assert.Empty(ui.Journal.Lines);
        Assert.Same(first, screen.ShowData);
        Assert.Equal(0, shown);
        screen.HideScreen(ScreenBaseHideInfo.Force);
        // This show follows a finished hide, so it counts as a real one and fires the listener
        // that has waited since before the ignored call.
        screen.Show(new ScreenShowInfo());
        Assert.Equal(1, shown);
    }

    [Fact]
    public void CreationHide_OfAnActiveVisual_RaisesTheEventsButSkipsHooksPartsAndClose()
    {
        using var host = new HeadlessHost();
        var bridge = new RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        using var bridges = AnalyticsBridges.Register(bridge);
        AnalyticsManager.Instance.DummyCall();
        using var ui = new UiFixture(host, ScreenPath);
        ui.Template<RecordingScreen>(ScreenPath, s =>
        {
            s.Journal = ui.Journal;
            var part = new SceneObject("part");
            part.Transform.SetParent(s.Transform, false);
            part.AddComponent<RecordingPart>().Journal = ui.Journal;
        });
        var manager = ui.Start();
        var screen = manager.ShowScreen<RecordingScreen>()!;
        // Listening starts after the show, and both journals are emptied below, so the checks
        // cover the hide alone.
        Recording.ListenGlobal(screen, ui.Journal);
        ui.Journal.Take();
        bridge.Journal.Clear();

        screen.HideScreen(new ScreenBaseHideInfo { IsCreationHide = true });

        // HideFinishImpl still runs in a creation hide. What is left out is HideStartImpl,
        // HideImpl, the part's Hide and the analytics close event.
        Assert.Equal(["RecordingScreen.OnStartHideGlobal", "RecordingScreen.HideFinishImpl", "RecordingScreen.OnHideGlobal"], ui.Journal.Take());
        Assert.Empty(bridge.Journal);
        Assert.False(screen.IsActive);
    }

    [Fact]
    public void AnimatedHide_KeepsTheVisualActiveUntilTheAnimationEnds_WithInputOffFromItsStart()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, ScreenPath);
        // This animation ends only when the test calls Finish, which keeps the hide open for as
        // long as the checks need.
        ui.Template<RecordingScreen>(ScreenPath, s => s._showHideAnimation = new ManualAnimation());
        var manager = ui.Start();
        // Shown without animation, because otherwise the show too would wait for a Finish call.
        var screen = manager.ShowScreen<RecordingScreen>(new ScreenShowInfo { ShouldShowWithAnimation = false })!;
        // Taken from the shown screen and not from the template callback, so that Finish acts on
        // the animation this screen runs.
        var animation = (ManualAnimation)screen._showHideAnimation!;
        Assert.True(screen.raycaster!.Enabled);
        int hidden = 0;
        screen.OnHide += () => hidden++;

        screen.Hide();
        host.RunFrames(3);

        // While the animation runs the visual is both active and hiding, and its canvas still
        // draws. Code that tests IsActive alone cannot tell this state from a fully shown visual.
        Assert.True(screen.IsActive);
        Assert.True(screen.IsHiding);
        Assert.True(screen.ScreenCanvas!.Enabled);
        Assert.False(screen.raycaster.Enabled);
        Assert.Equal(0, hidden);

        animation.Finish();
        // Finish completes the hide inside the call; no further frame is needed before the state
        // changes.
        Assert.False(screen.IsActive);
        Assert.False(screen.ScreenCanvas.Enabled);
        Assert.Equal(1, hidden);
    }

    /// <summary>
    /// The first case has a valid animation that the visual refuses to use, the second has an
    /// invalid one, and the third has a valid one that runs, so only there is the screen still
    /// active after the call.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void HideWithAnimationData_FinishesAtOnce_WhenTheVisualAlwaysHidesInstantlyOrHasNoValidAnimation(bool alwaysInstant, bool invalid, bool finishesAtOnce)
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, ScreenPath);
        ui.Template<RecordingScreen>(ScreenPath, s =>
        {
            s._shouldAlwaysHideWithoutAnimation = alwaysInstant;
            s._shouldTurnOffRaycasterBeforeAnimating = false;
            s._showHideAnimation = new ManualAnimation { Valid = !invalid };
        });
        var manager = ui.Start();
        var screen = manager.ShowScreen<RecordingScreen>(new ScreenShowInfo { ShouldShowWithAnimation = false })!;

        screen.HideScreen(ScreenBaseHideInfo.Default);

        Assert.Equal(!finishesAtOnce, screen.IsActive);
        // Input stays on during the animation when the visual asks for it.
        Assert.Equal(!finishesAtOnce, screen.raycaster!.Enabled);
    }

    [Fact]
    public void ManualHideControl_HoldsAnInstantHide_UntilTheVisualFinishesIt()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, ScreenPath);
        ui.Template<RecordingScreen>(ScreenPath);
        var manager = ui.Start();
        var screen = manager.ShowScreen<RecordingScreen>()!;
        int hidden = 0;
        screen.OnHideGlobal += () => hidden++;

        // Even a forced hide, which would otherwise end within the call, stops short of its end
        // once the flag is set.
        screen.HoldNextHide();
        screen.HideScreen(ScreenBaseHideInfo.Force);
        host.RunFrames(2);
        Assert.True(screen.IsActive);
        Assert.Equal(0, hidden);

        screen.FinishHeldHide();
        Assert.False(screen.IsActive);
        Assert.Equal(1, hidden);

        // The flag is cleared by the finished hide: the next instant hide finishes by itself.
        screen.Show(new ScreenShowInfo());
        screen.HideScreen(ScreenBaseHideInfo.Force);
        Assert.False(screen.IsActive);
        // Nothing is being held at this point, so the call must do nothing: the count stays at 2,
        // one for the held hide and one for the instant one.
        screen.FinishHeldHide();
        Assert.Equal(2, hidden);
    }

    [Fact]
    public void PointerListeners_AreReleasedWhenAHideStarts()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, ScreenPath);
        ui.Template<RecordingScreen>(ScreenPath, s =>
        {
            var pad = new SceneObject("pad");
            pad.Transform.SetParent(s.Transform, false);
            // The listener is registered on the template, and the shown screen must refer to the
            // copy under itself. The check on the listener's parent further down makes sure of
            // that.
            s._pointerListeners.Add(pad.AddComponent<ButtonPointerListener>());
        });
        var manager = ui.Start();
        var screen = manager.ShowScreen<RecordingScreen>()!;
        var listener = screen._pointerListeners.Single();
        Assert.Same(screen.SceneObject, listener.Transform.Parent!.SceneObject);
        var ups = new List<string>();
        ButtonPointerListener.OnUp += (key, _) => ups.Add(key);
        // The press is delivered straight to the listener, and no pointer-up ever follows, so the
        // single OnUp has to come from the hide.
        listener.OnPointerDown(new Engine.UI.Events.PointerEventData(ui.Manager.eventSystem!) { PointerId = 3 });
        Assert.True(listener.IsDragging);

        manager.HideScreen(screen, ScreenBaseHideInfo.Default);

        // Checked without running a frame, since the release belongs to the start of the hide.
        Assert.False(listener.IsDragging);
        Assert.Single(ups);
    }

    [Fact]
    public void OnHideListener_OnAHiddenVisual_FiresAtTheEndOfItsNextHide()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, ScreenPath);
        ui.Template<RecordingScreen>(ScreenPath);
        var manager = ui.Start();
        var screen = manager.GetScreen<RecordingScreen>()!;
        int hidden = 0;
        screen.OnHide += () => hidden++;

        // The screen has not been shown yet, so this hide has nothing to end. It must neither fire
        // the listener nor use it up, which is why the hide after the show still finds it.
        screen.HideScreen(ScreenBaseHideInfo.Force);
        Assert.Equal(0, hidden);
        screen.Show(new ScreenShowInfo());
        Assert.Equal(0, hidden);
        screen.HideScreen(ScreenBaseHideInfo.Force);
        Assert.Equal(1, hidden);
    }
}
