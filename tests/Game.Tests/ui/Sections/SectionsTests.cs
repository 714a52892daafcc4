/*
 * Exercises a tabbed view: which section opens first, how indices wrap or clamp, how contents are
 * switched, and which events and analytics follow. Build assembles the view from sections, content
 * switchers and tab buttons, and each test then sets its options and calls Initialize, or Show on
 * a wrapping component, before selecting anything. Dispose closes the view, which can be
 * initialized again and remembers its last section. ContentOn and ActiveCount check the two sides
 * of a switch separately, the visible body and the section's own active flag.
 */
using System.Numerics;
using Game.Tests.analytics;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Sections;

public sealed class SectionsTests
{
    /// <summary>A tabbed view of <paramref name="count"/> sections; each section's content is a child object
    /// switched by the section, and each has a tab button.</summary>
    private static SectionsComponent Build(int count, ShopSectionChangeImpl? change = null)
    {
        // The width of 300 is the unit for the sliding tests: three sections make a strip of 900,
        // and section i starts at 300 i.
        var root = RectTransform.Create("Tabs");
        root.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 200f));
        var sections = root.SceneObject.AddComponent<SectionsComponent>();
        if (change is not null)
        {
            // Must be in place before Initialize. Without an argument the component keeps the
            // change implementation it came with.
            sections._sectionChangeImpl = change;
        }
        // Has to remain the first child of the root, because the sliding tests fetch it with
        // GetChild(0). The tab buttons are added to the root after it.
        var strip = RectTransform.Create("Strip", root);
        for (int i = 0; i < count; i++)
        {
            var rect = RectTransform.Create("Section" + i, strip);
            var section = rect.SceneObject.AddComponent<SectionBase>();
            section._rootSectionRect = rect;
            // The body must be the section's first child, since ContentOn looks it up by position.
            // The switcher acts on the body and leaves the section object itself alone.
            var body = RectTransform.Create("Body", rect);
            var switcher = rect.SceneObject.AddComponent<SwitchableUiGameObjectElement>();
            switcher._target = body.SceneObject;
            section._sectionSwitcher = switcher;
            var tab = RectTransform.Create("Tab" + i, root);
            tab.SceneObject.AddComponent<Image>();
            var button = tab.SceneObject.AddComponent<SelectionButtonBase>();
            button._selectSectionButton = tab.SceneObject.AddComponent<Button>();
            // Setup and Init run only after the inner button is assigned, so they find it in
            // place.
            button.Setup();
            button.Init();
            section._selectSectionButton = button;
            sections._sections.Add(section);
        }
        return sections;
    }

    /// <summary>
    /// Reads the body's own switch, which can stay on while a slide is running even though another
    /// section has been selected.
    /// </summary>
    private static bool ContentOn(SectionBase section) => section.Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>
    /// The expected count is one while a non-empty view is open and zero after Dispose.
    /// </summary>
    private static int ActiveCount(SectionsComponent sections) => sections.Sections.Count(s => s.IsActive.Value);

    [Theory]
    [InlineData(2, +1, 0)]
    [InlineData(0, -1, 2)]
    [InlineData(1, +1, 2)]
    public void NextAndPrevious_WrapAroundTheEnds(int start, int step, int expected)
    {
        using var host = new HeadlessHost();
        var sections = Build(3);
        // The start index is read by Initialize, so it is set first. From 2 a step right gives 3,
        // which wraps to 0; from 0 a step left gives −1, which wraps to 2.
        sections._startSectionIndex = start;
        sections.Initialize(null);
        if (step > 0) sections.SwitchSectionRight(); else sections.SwitchSectionLeft();
        Assert.Equal(expected, sections.CurrentSectionIndex);
        Assert.Equal(1, ActiveCount(sections));
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(-5, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    public void SelectingOutOfRange_WrapsByOneStep(int index, int expected)
    {
        using var host = new HeadlessHost();
        var sections = Build(3);
        sections.Initialize(null);
        // Wrapping is not a modulo: 7 is past the end and goes to the first section, where 7 mod 3
        // would give 1. Likewise −5 goes to the last section, 2.
        sections.SelectSection(index, false);
        Assert.Equal(expected, sections.CurrentSectionIndex);
    }

    [Fact]
    public void AOneShotOverride_OpensOnce_ThenTheRememberedSectionReopens()
    {
        using var host = new HeadlessHost();
        var sections = Build(3);
        // The override wins over the start index for a single opening.
        sections.OverrideOpenSectionIndex = 2;
        sections.Initialize(null);
        Assert.Equal(2, sections.CurrentSectionIndex);
        sections.SelectSection(1, false);
        // Dispose clears the current section and switches all sections off, yet the index chosen
        // last, 1, is kept for the next opening.
        sections.Dispose();
        Assert.Null(sections.CurrentSection.Value);
        Assert.Equal(0, ActiveCount(sections));

        sections.Initialize(null);
        Assert.Equal(1, sections.CurrentSectionIndex);
        // −1 means that no override is set. Had the 2 survived, the second Initialize would have
        // opened section 2 again.
        Assert.Equal(-1, sections.OverrideOpenSectionIndex);
    }

    [Fact]
    public void AnOverrideFunction_IsUsedOnceWhenNoOverrideIndexIsSet()
    {
        using var host = new HeadlessHost();
        var sections = Build(3);
        int calls = 0;
        sections.OverrideOpenSectionIndexFunc = () => { calls++; return 1; };
        sections.Initialize(null);
        Assert.Equal(1, sections.CurrentSectionIndex);
        // The function is dropped once it has been used, so the second Initialize below cannot
        // call it and the count stays at 1.
        Assert.Null(sections.OverrideOpenSectionIndexFunc);
        sections.Dispose();
        sections.Initialize(null);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ShowDataAskingForSectionNineOfFour_OpensTheFourth()
    {
        using var host = new HeadlessHost();
        var sections = Build(4);
        var auto = sections.SceneObject.AddComponent<AutoSectionsComponent>();
        auto._sectionsComponent = sections;
        // Show data is clamped, unlike SelectSection: 9 of four sections becomes 3, the last,
        // where wrapping would give 0. In the same way −4 becomes 0 and not 3.
        auto.VisualRoot = new ShowDataVisual(new OpenSectionShowInfo { OpenSectionIndex = 9 });
        auto.Show();
        Assert.Equal(3, sections.CurrentSectionIndex);
        // Hides the view first so that the second Show opens it afresh with the new show data.
        auto.Hide();
        auto.VisualRoot = new ShowDataVisual(new OpenSectionShowInfo { OpenSectionIndex = -4 });
        auto.Show();
        Assert.Equal(0, sections.CurrentSectionIndex);
    }

    [Fact]
    public void TwoRefreshesInOneFrame_RaiseOneEvent_AndTheNextFrameRaisesAgain()
    {
        using var host = new HeadlessHost();
        var sections = Build(2);
        sections.Initialize(null);
        // Moves to a new frame so that a refresh raised while opening cannot count against the
        // limit of one per frame.
        host.Step();
        int refreshes = 0;
        sections.OnSectionRefresh += () => refreshes++;
        sections.Sections[0].RefreshSection();
        // The limit is shared by the whole view: a second section refreshing in the same frame
        // adds no event.
        sections.Sections[1].RefreshSection();
        Assert.Equal(1, refreshes);
        host.Step();
        host.Step();
        // Once frames have passed, the next refresh must get through; a limit that never reset
        // would leave the count at 1.
        sections.Sections[1].InvokeOnSectionRefresh();
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void SelectingTheCurrentSectionAgain_ChangesAndRaisesNothing()
    {
        using var host = new HeadlessHost();
        var sections = Build(3);
        sections.Initialize(null);
        int changes = 0;
        // Attached after Initialize, so the change made by opening section 0 is not counted.
        sections.CurrentSection.OnValueChangedEvent += _ => changes++;
        sections.SelectSection(0, true);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void TheDefaultChange_SwitchesTheOldContentOffInTheSameCall()
    {
        using var host = new HeadlessHost();
        var sections = Build(3);
        sections.Initialize(null);
        sections.SelectSection(1, true);
        // No frame runs between the selection and these checks, so the default change must finish
        // at once even when animation is asked for.
        Assert.False(ContentOn(sections.Sections[0]));
        Assert.True(ContentOn(sections.Sections[1]));
        Assert.Equal(1, ActiveCount(sections));
    }

    [Fact]
    public void TheSlidingChange_LaysTheSectionsOnAStrip_AndSwitchesTheOldContentOffWhenTheSlideEnds()
    {
        using var host = new HeadlessHost();
        var change = new ScrollShopSectionChangeImpl { _focusInfo = new TweenInfo { Duration = 0.25f } };
        var sections = Build(3, change);
        // The rects exist only after Build, while Initialize already needs them to lay out the
        // strip, so they are wired in between.
        change._rootRect = sections.SceneObject.GetComponent<RectTransform>();
        change._scrollRoot = sections.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>();
        sections.Initialize(null);
        // Three sections of 300 by 200 side by side make 900 by 200, with section 1 starting at
        // 300.
        Assert.Equal(new Vector2(900f, 200f), change._scrollRoot!.SizeDelta);
        Assert.Equal(300f, sections.Sections[1].RootSectionRect!.AnchoredPosition.X);

        sections.SelectSection(1, true);
        // The old content must stay visible while it slides out; switching it off at once would
        // leave a gap on the strip.
        Assert.True(ContentOn(sections.Sections[0]));
        host.RunFrames(30);
        Assert.False(ContentOn(sections.Sections[0]));
        Assert.True(ContentOn(sections.Sections[1]));
        // Showing section 1 moves the strip left by one width, 300.
        Assert.Equal(-300f, change._scrollRoot.AnchoredPosition.X, 1);
        Assert.Equal(1, ActiveCount(sections));
    }

    [Fact]
    public void AForcedSlidingChange_AlsoSwitchesTheOldSectionOff_SoOnlyOneIsActive()
    {
        using var host = new HeadlessHost();
        var change = new ScrollShopSectionChangeImpl();
        var sections = Build(3, change);
        change._rootRect = sections.SceneObject.GetComponent<RectTransform>();
        change._scrollRoot = sections.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>();
        sections.Initialize(null);

        sections.SelectSection(2, isAnimate: false);

        // Checked without running a frame: the strip jumps straight to −2 × 300 = −600, and the
        // old section must be closed in the same call because no slide end will do it.
        Assert.Equal(-600f, change._scrollRoot!.AnchoredPosition.X, 1);
        Assert.False(ContentOn(sections.Sections[0]));
        Assert.False(sections.Sections[0].IsActive.Value);
        Assert.Equal(1, ActiveCount(sections));
    }

    [Fact]
    public void AnEmptyTabbedView_ShowsAndHidesWithoutASection()
    {
        using var host = new HeadlessHost();
        var sections = Build(0);
        sections.Initialize(null);
        Assert.Equal(-1, sections.CurrentSectionIndex);
        // Stepping and disposing with no sections must not throw, and the start index must come
        // back as −1 and not as a position in an empty list.
        sections.SwitchSectionRight();
        sections.Dispose();
        Assert.Equal(-1, sections.StartSectionIndex);
        sections.Initialize(null);
        Assert.Null(sections.CurrentSection.Value);
    }

    [Fact]
    public void ATabClickOnKeyDefault_SendsTheTabClickActionAndOpensItsSection()
    {
        using var host = new HeadlessHost();
        var bridge = new RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        // Registered before the screen is shown and disposed with the test, so the recording
        // bridge does not stay registered for others.
        using var bridges = AnalyticsBridges.Register(bridge);
        AnalyticsManager.Instance.DummyCall();
        using var ui = new UiFixture(host, "Screens/ShopScreen");
        ui.Template<ShopScreen>("Screens/ShopScreen");
        var shop = ui.Start().ShowScreen<ShopScreen>()!;
        var sections = Build(2);
        sections.Initialize(shop);
        // Showing the shop and opening the first section may write entries of their own; clearing
        // leaves only what the click causes.
        bridge.Journal.Clear();

        sections.Sections[1].SelectSectionButton!._selectSectionButton!.Press();

        Assert.Equal(1, sections.CurrentSectionIndex);
        // The window id comes from the shop screen passed to Initialize. The filter ignores other
        // events, but exactly one open_window entry is allowed.
        Assert.Equal(["open_window{window_id=shop_screen,reason=click,action=default_tab_click}"],
            bridge.Journal.Where(l => l.StartsWith("open_window", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheAttentionMarker_FollowsTheSectionsNotificationFlag()
    {
        using var host = new HeadlessHost();
        var sections = Build(2);
        var marker = new SceneObject("Marker");
        var ext = new AttentionSectionSelectionExt { _switchableAttentionMarker = marker.AddComponent<SwitchableUiGameObjectElement>() };
        var button = sections.Sections[1].SelectSectionButton!;
        button._exts1.Add(ext);
        // Build has already run Setup on this button, before the extension was added, so it runs
        // again to include it.
        button.Setup();
        sections.Initialize(null);
        var flag = new ChangeableValue<bool>(false);
        sections.Sections[1].SetNotificationListener(flag);
        // The marker object starts switched on, so this shows that the flag's present value is
        // applied without waiting for a change.
        Assert.False(marker.ActiveSelf);
        flag.Value = true;
        Assert.True(marker.ActiveSelf);
        Assert.True(sections.CanNotify);
    }

    /// <summary>
    /// Carries the requested index in the show data, through the interface that the shop's own show
    /// data uses.
    /// </summary>
    private sealed class OpenSectionShowInfo : CanvasVisualShowInfo, IShopScreenShowInfo
    {
        public int OpenSectionIndex { get; set; }
    }

    /// <summary>
    /// Offers just enough of a visual for its show data to be read. The behaviour and the component
    /// caller throw, so a test fails loudly if the opening path begins to use them.
    /// </summary>
    private sealed class ShowDataVisual(CanvasVisualShowInfo data) : ICanvasVisual
    {
        public CanvasVisualAnalyticsData CanvasAnalyticsData { get; } = new();
        public Component CanvasBehaviour => throw new NotSupportedException();
        public ScreenComponentCaller ComponentCaller => throw new NotSupportedException();
        public CanvasVisualShowInfo? ShowData => data;
        public string Placement { get; set; } = "Test";
    }
}
