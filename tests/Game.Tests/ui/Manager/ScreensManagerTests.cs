/*
 * Pins down how ScreensManager keeps one current screen and a stack of popups: sorting orders,
 * nesting levels, the UI blocker, the universal screen, and the order of show and hide steps.
 * Tests set prefabs and templates first, call Start to get the manager, then compare its state
 * with that of the screens. Where order matters, the recording screens write their steps into the
 * fixture's journal, which is emptied with Take before the part under test. Animated hides stay
 * pending until the test calls Finish on the animation.
 */
using Ostrivan.UI;

namespace Game.Tests.ui;

public sealed class ScreensManagerTests
{
    /// <summary>
    /// Each path goes to the fixture and is used again to register the template, so the two uses
    /// must match.
    /// </summary>
    private const string ScreenPath = "Screens/RecordingScreen";
    private const string OtherPath = "Screens/OtherScreen";
    private const string PopupPath = "Screens/RecordingPopup";
    private const string SecondPath = "Screens/SecondPopup";
    private const string ThirdPath = "Screens/ThirdPopup";

    /// <summary>
    /// Hands over all five paths, while each test registers only the templates it needs. The lookup
    /// test registers none and relies on the types not being found.
    /// </summary>
    private static UiFixture Fixture(HeadlessHost host) => new(host, ScreenPath, OtherPath, PopupPath, SecondPath, ThirdPath);

    /// <summary>
    /// Popups are numbered separately for each default index, one step apart: 100 + 10 = 110 and
    /// 100 + 20 = 120 for the two that share 100, and 50 + 10 = 60 for the third, although it is
    /// shown last.
    /// </summary>
    [Fact]
    public void CustomSorting_StacksPopupsOfOneDefaultIndexByTheStep_AboveTheCurrentScreen()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Template<RecordingScreen>(ScreenPath);
        ui.Template<OtherScreen>(OtherPath, s => s._defaultSortingIndex = 300);
        ui.Template<RecordingPopup>(PopupPath, p => p._defaultSortingIndex = 100);
        ui.Template<SecondPopup>(SecondPath, p => p._defaultSortingIndex = 100);
        ui.Template<ThirdPopup>(ThirdPath, p => p._defaultSortingIndex = 50);
        var manager = ui.Start();
        // The expected orders below are all built on this step, so a changed step fails here
        // first.
        Assert.Equal(10, manager.PopupsOrderStep);
        manager.ShowScreen<RecordingScreen>();

        var first = manager.ShowPopup<RecordingPopup>()!;
        var second = manager.ShowPopup<SecondPopup>()!;
        var third = manager.ShowPopup<ThirdPopup>()!;

        Assert.Equal(110, first.SortingOrder);
        Assert.Equal(120, second.SortingOrder);
        Assert.Equal(60, third.SortingOrder);
        Assert.True(first.ScreenCanvas!.OverrideSorting);

        manager.CloseAllPopupsForce(ScreenBaseHideInfo.Force);
        // Closing gives the popup its own default index back, so the 110 from the stack does not
        // linger.
        Assert.Equal(100, first.SortingOrder);
        manager.ShowScreen<OtherScreen>();
        Assert.Equal(300, manager.CurrentScreen.Value!.SortingOrder);
        // The current screen's 300 lies above the popup's own 100, so stacking starts from the
        // screen: 300 + 10 = 310.
        Assert.Equal(310, manager.ShowPopup<RecordingPopup>()!.SortingOrder);
    }

    /// <summary>
    /// The level is the screen's desired index plus one for each shown popup that changes nesting:
    /// 2 for the screen, 3 and 4 with the first two popups. ThirdPopup has the flag off, so it
    /// leaves the level at 4 and takes that level as its own.
    /// </summary>
    [Fact]
    public void Nesting_AddsOnePerNestingPopupToTheScreensDesiredLevel()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Template<RecordingScreen>(ScreenPath, s => s._desiredNestingIndex = 2);
        ui.Template<OtherScreen>(OtherPath);
        ui.Template<RecordingPopup>(PopupPath);
        ui.Template<SecondPopup>(SecondPath);
        ui.Template<ThirdPopup>(ThirdPath, p => p._shouldChangeNesting = false);
        var manager = ui.Start();

        var screen = manager.ShowScreen<RecordingScreen>()!;
        Assert.Equal(2, manager.NestingIndex.Value);
        Assert.Equal(2, screen.NestingIndex);
        manager.ShowPopup<RecordingPopup>();
        Assert.Equal(3, manager.NestingIndex.Value);
        var second = manager.ShowPopup<SecondPopup>()!;
        Assert.Equal(4, manager.NestingIndex.Value);
        var flat = manager.ShowPopup<ThirdPopup>()!;
        Assert.Equal(4, manager.NestingIndex.Value);
        Assert.Equal(4, flat.NestingIndex);

        manager.HidePopup<SecondPopup>(ScreenBaseHideInfo.Force);
        manager.HidePopup<RecordingPopup>(ScreenBaseHideInfo.Force);
        // ThirdPopup has not been hidden, yet the level is back at the screen's 2, because that
        // popup never counted. Hidden popups are marked with -1.
        Assert.Equal(2, manager.NestingIndex.Value);
        Assert.Equal(-1, second.NestingIndex);

        manager.ShowPopup<RecordingPopup>();
        manager.ShowScreen<OtherScreen>();
        // The desired level of 2 leaves with the old screen, and that screen is marked with -1
        // like a hidden popup.
        Assert.Equal(1, manager.NestingIndex.Value);
        Assert.Equal(-1, screen.NestingIndex);
    }

    /// <summary>
    /// The second row blocks "ad" twice and frees it with one unblock, so keys behave as a set and
    /// not as a counter. The third row unblocks in another order than it blocked and includes a key
    /// that was never added, which must change nothing: two keys remain after "cmp", two after
    /// "missing", one after "transition" and none at the end.
    /// </summary>
    public static TheoryData<string[], string[], bool[]> BlockCases => new()
    {
        // keys blocked in order, keys unblocked in order, whether the blocker is shown after each unblock
        { ["ad", "auth"], ["ad", "auth"], [true, false] },
        { ["ad", "ad"], ["ad"], [false] },
        { ["transition", "cmp", "screens_manager"], ["cmp", "missing", "transition", "screens_manager"], [true, true, true, false] },
    };

    [Theory]
    [MemberData(nameof(BlockCases))]
    public void Blocker_StaysWhileAnyKeyBlocks_AndGoesWithTheLastUnblock(string[] blocks, string[] unblocks, bool[] shownAfter)
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        // The prefab has to be set before Start, because the blocker is expected among the
        // existing screens right after it.
        ui.Manager.uiBlockerPrefab = UiFixture.BuildTemplate<TestBlocker>("UiBlocker", b => b._defaultSortingIndex = 1000);
        var manager = ui.Start();
        var blocker = manager.ExistedScreens.OfType<TestBlocker>().Single();

        foreach (var key in blocks)
        {
            manager.BlockUi(key);
            Assert.True(blocker.IsActive);
        }
        // However many keys are held, the blocker takes one place on the stack, and its order is
        // 1000 + 10 = 1010.
        Assert.Equal(1, manager.ShowedPopupsCount);
        Assert.Equal(1010, blocker.SortingOrder);
        for (int i = 0; i < unblocks.Length; i++)
        {
            manager.UnBlockUi(unblocks[i]);
            Assert.Equal(shownAfter[i], blocker.IsActive);
            Assert.Equal(shownAfter[i], manager.IsUiBlocked);
        }
        Assert.Equal(0, manager.ShowedPopupsCount);
    }

    [Fact]
    public void Blocker_WithAnAnimation_ShowsAndHidesAtOnce_SoBlockingAgainRightAfterAnUnblockShowsIt()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        // The animation is never finished in this test. If the blocker used it, the unblock would
        // leave a hide pending and the next block would run into it.
        ui.Manager.uiBlockerPrefab = UiFixture.BuildTemplate<TestBlocker>("UiBlocker", b => b._showHideAnimation = new ManualAnimation());
        var manager = ui.Start();
        var blocker = manager.ExistedScreens.OfType<TestBlocker>().Single();
        var animation = (ManualAnimation)blocker._showHideAnimation!;

        manager.BlockUi("ad");
        Assert.False(animation.IsPlaying);
        manager.UnBlockUi("ad");
        Assert.False(blocker.IsActive);
        manager.BlockUi("transition");

        // The second block follows the unblock with no frame in between, so the blocker must be
        // fully back: active, its canvas enabled, and on the stack once.
        Assert.True(blocker.IsActive);
        Assert.True(blocker.ScreenCanvas!.Enabled);
        Assert.Equal(1, manager.ShowedPopupsCount);
    }

    [Fact]
    public void UnBlockUi_TakesTheBlockerOffTheStack_EvenWhenItWasHiddenBehindTheManagersBack()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Manager.uiBlockerPrefab = UiFixture.BuildTemplate<TestBlocker>("UiBlocker");
        var manager = ui.Start();
        var blocker = manager.ExistedScreens.OfType<TestBlocker>().Single();
        manager.BlockUi("auth");
        // Hides the blocker directly, so the manager is not the one that takes it off the stack.
        // UnBlockUi must still remove the entry, or the next BlockUi could take the blocker for
        // shown and leave it hidden.
        blocker.HideScreen(ScreenBaseHideInfo.Force);

        manager.UnBlockUi("auth");
        Assert.Equal(0, manager.ShowedPopupsCount);
        manager.BlockUi("auth");

        Assert.True(blocker.IsActive);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PopupHide_RemovesTheScreensManagerBlock_UnlessItsDataSaysNot(bool unblock, bool stillBlocked)
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Manager.uiBlockerPrefab = UiFixture.BuildTemplate<TestBlocker>("UiBlocker");
        ui.Template<RecordingPopup>(PopupPath);
        var manager = ui.Start();
        manager.ShowPopup<RecordingPopup>();
        // DefaultKey is the key that hiding a popup releases, so the two cases differ only in
        // ShouldUnBlockUiOnHide.
        manager.BlockUi(ScreensManager.DefaultKey);

        manager.HidePopup<RecordingPopup>(new ScreenBaseHideInfo { ShouldHideWithAnimation = false, ShouldUnBlockUiOnHide = unblock });

        Assert.Equal(stillBlocked, manager.IsUiBlocked);
    }

    [Fact]
    public void ShowScreen_WhileTheCurrentScreenHidesAnimated_ReturnsAtOnce_AndShowsWhenThatHideFinishes()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        var journal = ui.Journal;
        ui.Template<RecordingScreen>(ScreenPath, s =>
        {
            s.Journal = journal;
            s._showHideAnimation = new ManualAnimation();
        });
        ui.Template<OtherScreen>(OtherPath, s => s.Journal = journal);
        var manager = ui.Start();
        // Shown without animation, so the manual animation is still unused when the hide needs it.
        var a = manager.ShowScreen<RecordingScreen>(new ScreenShowInfo { ShouldShowWithAnimation = false })!;
        var animation = (ManualAnimation)a._showHideAnimation!;
        Recording.ListenGlobal(a, journal);
        manager.CurrentScreen.OnValueChangedEvent.Add(s => journal.Add("current=" + (s?.Name ?? "none")));
        a.OnHide += () => journal.Add("RecordingScreen.OnHide");
        // Drops the lines written by the first show, so the next Take holds only the switch.
        journal.Take();

        var b = manager.ShowScreen<OtherScreen>(new ScreenShowInfo
        {
            HideExistedScreenInfo = ScreenBaseHideInfo.Default,
            VisualShownCallback = () => journal.Add("OtherScreen.shownCallback"),
        });

        Assert.NotNull(b);
        // Until the hide finishes, a stays the current screen, although it has already lost its
        // nesting index. The caller gets b at once, but b is not active yet.
        Assert.Same(a, manager.CurrentScreen.Value);
        Assert.False(b.IsActive);
        Assert.True(a.IsHiding);
        Assert.Equal(-1, a.NestingIndex);
        Assert.Equal(["RecordingScreen.HideStartImpl", "RecordingScreen.OnStartHideGlobal", "RecordingScreen.HideImpl"], journal.Take());

        // Finish carries the switch to its end with no host step. CurrentScreen passes through
        // none before it becomes b, b is shown and runs its callback, and the global hide event of
        // a comes last.
        animation.Finish();

        Assert.Equal(
        [
            "RecordingScreen.HideFinishImpl", "RecordingScreen.OnHide",
            "current=none", "current=OtherScreen",
            "OtherScreen.PreShowImpl", "OtherScreen.ShowImpl", "OtherScreen.shownCallback",
            "RecordingScreen.OnHideGlobal",
        ], journal.Take());
        Assert.Same(b, manager.CurrentScreen.Value);
        Assert.True(b.IsActive);
    }

    [Fact]
    public void ShowScreen_OfTheCurrentScreen_HidesItAtOnceAndShowsItAgain()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Manager.uiBlockerPrefab = UiFixture.BuildTemplate<TestBlocker>("UiBlocker");
        ui.Template<RecordingScreen>(ScreenPath, s => s.Journal = ui.Journal);
        var manager = ui.Start();
        var data = new ScreenShowInfo();
        var screen = manager.ShowScreen<RecordingScreen>(data)!;
        // Blocks with the default key to prove that showing the screen again also releases this
        // block.
        manager.BlockUi(ScreensManager.DefaultKey);
        manager.CurrentScreen.OnValueChangedEvent.Add(s => ui.Journal.Add("current=" + (s?.Name ?? "none")));
        ui.Journal.Take();

        manager.ShowScreen(screen, data);

        // The screen goes through a complete hide before it is shown again, so listeners see
        // CurrentScreen become none and then return to the same screen.
        Assert.Equal(
        [
            "RecordingScreen.HideStartImpl", "RecordingScreen.HideImpl", "RecordingScreen.HideFinishImpl",
            "current=none", "current=RecordingScreen", "RecordingScreen.PreShowImpl", "RecordingScreen.ShowImpl",
        ], ui.Journal.Take());
        Assert.Same(data, screen.ShowData);
        Assert.False(manager.IsUiBlocked);
    }

    [Fact]
    public void HideScreen_OfAScreenThatIsNotShown_CompletesAtOnce_SoTheNextShowIsNotStuck()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Template<RecordingScreen>(ScreenPath);
        ui.Template<OtherScreen>(OtherPath);
        var manager = ui.Start();
        var a = manager.ShowScreen<RecordingScreen>()!;
        // Bypasses the manager, which therefore still holds a as its current screen although it is
        // no longer shown.
        a.HideScreen(ScreenBaseHideInfo.Force);
        Assert.Same(a, manager.CurrentScreen.Value);
        int callbacks = 0;

        // There is nothing left to hide, so no hide step will come to finish the request. The
        // manager has to run the callback and clear the current screen itself, or the next
        // ShowScreen would wait forever.
        manager.HideScreen(a, () => callbacks++, null);

        Assert.Equal(1, callbacks);
        Assert.Null(manager.CurrentScreen.Value);
        var b = manager.ShowScreen<OtherScreen>()!;
        Assert.True(b.IsActive);
        Assert.Same(b, manager.CurrentScreen.Value);
        // A later hide of that screen does not run the old callback again.
        manager.ShowScreen(a, null);
        manager.HideScreen(a, ScreenBaseHideInfo.Force);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void PopupShownAgainWhileItsHideAnimates_CancelsTheHide_AndIsShownOnTheStack()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Template<RecordingPopup>(PopupPath, p =>
        {
            p.Journal = ui.Journal;
            p._showHideAnimation = new ManualAnimation();
        });
        var manager = ui.Start();
        var popup = manager.ShowPopup<RecordingPopup>(new PopupShowInfo { ShouldShowWithAnimation = false })!;
        var animation = (ManualAnimation)popup._showHideAnimation!;
        int hidden = 0;
        popup.OnHideGlobal += () => hidden++;
        // With null as hide data the animation plays. The popup leaves the stack at once, so the
        // count is already 0 while IsHiding is still true.
        manager.HidePopup(popup, null);
        Assert.True(popup.IsHiding);
        Assert.Equal(0, manager.ShowedPopupsCount);
        ui.Journal.Take();

        var again = manager.ShowPopup<RecordingPopup>(new PopupShowInfo { ShouldShowWithAnimation = false });

        Assert.Same(popup, again);
        // One ShowImpl and no HideFinishImpl: the pending hide is dropped, not completed first.
        Assert.Equal(["RecordingPopup.ShowImpl"], ui.Journal.Take());
        Assert.True(popup.IsActive);
        Assert.False(popup.IsHiding);
        Assert.True(popup.ScreenCanvas!.Enabled);
        Assert.True(popup.raycaster!.Enabled);
        Assert.Equal(1, manager.ShowedPopupsCount);
        Assert.Equal(1, manager.NestingIndex.Value);
        // Finishing the dropped animation must not complete the old hide, so the popup stays
        // active and OnHideGlobal has not been raised.
        animation.Finish();
        Assert.True(popup.IsActive);
        Assert.Equal(0, hidden);

        manager.HidePopup(popup, ScreenBaseHideInfo.Force);
        Assert.False(popup.IsActive);
        // The count is 1 and not 2, so the cancelled hide left no late notification behind.
        Assert.Equal(1, hidden);
        Assert.Equal(0, manager.NestingIndex.Value);
    }

    [Fact]
    public void ShowPopup_OfAPopupOnTheStack_OnlyBringsItToTheFront()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Template<RecordingPopup>(PopupPath, p => { p.Journal = ui.Journal; p._defaultSortingIndex = 100; });
        ui.Template<SecondPopup>(SecondPath);
        var manager = ui.Start();
        var popup = manager.ShowPopup<RecordingPopup>()!;
        manager.ShowPopup<SecondPopup>();
        ui.Journal.Take();
        int callbacks = 0;

        // The popup is already on the stack, under SecondPopup. None of its show steps run and the
        // callback in the new data is ignored; only its place changes.
        manager.ShowPopup(popup, new PopupShowInfo { VisualShownCallback = () => callbacks++ });

        Assert.Empty(ui.Journal.Lines);
        Assert.Equal(0, callbacks);
        // It is the only popup with default index 100, so it keeps 100 + 10 = 110 instead of
        // moving on to 120. Being the last sibling is what puts it in front.
        Assert.Equal(110, popup.SortingOrder);
        Assert.Equal(popup.Transform.Parent!.ChildCount - 1, popup.Transform.GetSiblingIndex());
        Assert.Equal(2, manager.ShowedPopupsCount);
    }

    [Fact]
    public void CloseAllPopups_LeavesTheUnskippableOnesInTheirOrder()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Template<RecordingPopup>(PopupPath, p => p._isSkippable = false);
        ui.Template<SecondPopup>(SecondPath);
        ui.Template<ThirdPopup>(ThirdPath, p => p._isSkippable = false);
        var manager = ui.Start();
        var first = manager.ShowPopup<RecordingPopup>();
        manager.ShowPopup<SecondPopup>();
        var third = manager.ShowPopup<ThirdPopup>();

        // Only SecondPopup may be skipped, so it is taken from the middle and the other two keep
        // their order.
        manager.CloseAllPopups(null);

        Assert.Equal([first, third], manager.ShowedPopups.Select(p => (PopupBase)p.Popup));
        Assert.True(manager.IsPopupShowed(typeof(RecordingPopup)));
        Assert.False(manager.IsPopupShowed(typeof(SecondPopup)));
        // The forced variant ignores _isSkippable and empties the stack.
        manager.CloseAllPopupsForce(ScreenBaseHideInfo.Force);
        Assert.Equal(0, manager.ShowedPopupsCount);
    }

    [Fact]
    public void UniversalScreen_FollowsTheCurrentScreenAndTheTopNestingPopupThatWantIt()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Manager.universalScreenPrefab = UiFixture.BuildTemplate<TestUniversalScreen>("UniversalScreen");
        ui.Template<RecordingScreen>(ScreenPath, s => s._hasUniversalScreen = true);
        ui.Template<OtherScreen>(OtherPath);
        ui.Template<RecordingPopup>(PopupPath, p => { p._hasUniversalScreen = true; p._defaultSortingIndex = 100; });
        ui.Template<SecondPopup>(SecondPath, p => { p._hasUniversalScreen = true; p._shouldChangeNesting = false; p._defaultSortingIndex = 200; });
        var manager = ui.Start();
        var universal = manager.GetUniversalScreen<TestUniversalScreen>()!;
        Assert.False(universal.IsActive);

        manager.ShowScreen<RecordingScreen>();
        Assert.True(universal.IsActive);
        // The universal screen sits one above what it follows: 1 with the screen, and 110 + 1 =
        // 111 with RecordingPopup below. It does not become the current screen itself.
        Assert.Equal(1, universal.SortingOrder);
        Assert.IsType<RecordingScreen>(manager.CurrentScreen.Value);

        manager.ShowPopup<RecordingPopup>();
        Assert.Equal(111, universal.SortingOrder);
        manager.ShowPopup<SecondPopup>();
        // SecondPopup asks for the universal screen and has the higher default index, but it does
        // not change nesting, so the universal screen stays with RecordingPopup.
        Assert.Equal(111, universal.SortingOrder);
        manager.HidePopup<RecordingPopup>(ScreenBaseHideInfo.Force);
        // SecondPopup is still shown and still does not count, so the universal screen falls back
        // to the current screen.
        Assert.Equal(1, universal.SortingOrder);

        manager.ShowPopup<RecordingPopup>();
        manager.ShowScreen<OtherScreen>();
        // OtherScreen does not ask for the universal screen, and that is enough to hide it even
        // though RecordingPopup, which does, was shown just before.
        Assert.False(universal.IsActive);
    }

    [Fact]
    public void Lookups_OfUnknownNamesAndNonVisualTypes_LogAndYieldNothing()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        var manager = ui.Start();

        // A known type without a template gives null and a logged error, not an exception. A type
        // that is no visual at all gets a different message.
        Assert.Null(manager.ShowPopup<ThirdPopup>());
        Assert.True(host.LogCapture.Contains("Can't find screen ThirdPopup", LogLevel.Error));
        Assert.Null(manager.GetScreenByType(typeof(string)));
        Assert.True(host.LogCapture.Contains("System.String must derived from CanvasVisualBase. Or:\n", LogLevel.Error));
        // With no screen shown, hiding one by type must do nothing and leave CurrentScreen empty.
        manager.HideScreen<OtherScreen>();
        Assert.Null(manager.CurrentScreen.Value);
    }

    [Fact]
    public void CloseButton_ClickedWithThePointer_ClosesThePopupThroughTheManager()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        ui.Template<RecordingPopup>(PopupPath, p =>
        {
            p.Journal = ui.Journal;
            p.closeButtons = [UiFixture.AddButton(p.Transform, "Close")];
        });
        var manager = ui.Start();
        var popup = manager.ShowPopup<RecordingPopup>()!;
        popup.OnClosedViaButton += () => ui.Journal.Add("OnClosedViaButton");
        host.Step();
        ui.Journal.Take();

        host.Click(UiFixture.CentreOf(popup.closeButtons[0]));

        // The popup hears of the click first, then OnClosedViaButton is raised, and only then does
        // the hide run, so listeners are called before the popup is gone.
        Assert.Equal(["RecordingPopup.CloseButtonClicked", "OnClosedViaButton", "RecordingPopup.HideImpl", "RecordingPopup.HideFinishImpl"], ui.Journal.Take());
        Assert.False(popup.IsActive);
        Assert.Equal(0, manager.ShowedPopupsCount);

        // Hidden, the button no longer closes anything.
        manager.ShowPopup(popup, null);
        manager.HidePopup(popup, null);
        // Pressed directly instead of through the pointer, to reach the button's handler while the
        // popup is hidden. The journal also holds lines from the show and hide above, so the check
        // looks for one missing line and not for an empty journal.
        popup.closeButtons[0].Press();
        Assert.DoesNotContain("RecordingPopup.CloseButtonClicked", ui.Journal.Lines);
    }

    [Fact]
    public void IsUiActive_FadesTheWholeUi_AndAnnouncesIt()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        var manager = ui.Start();
        var seen = new List<bool>();
        manager.OnUiActivityChanged += seen.Add;

        manager.IsUiActive = false;
        // The UI is hidden through the alpha of the main canvas group, 0 for off and 1 for on, and
        // each change raises the event once with the new value.
        Assert.Equal(0f, manager.MainCanvasGroup!.Alpha);
        manager.IsUiActive = true;

        Assert.Equal(1f, manager.MainCanvasGroup.Alpha);
        Assert.Equal([false, true], seen);
        manager.SetActiveEventSystem(false);
        Assert.False(manager.EventSystem!.SceneObject.ActiveSelf);
    }
}
