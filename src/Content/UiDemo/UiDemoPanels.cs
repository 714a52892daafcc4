/*
 * Builds the parts of the UI demo that need wiring between components: a swatch carousel, a
 * sliding tabbed panel with stats and about sections, and buttons that shrink or repeat while
 * held. The static builders create objects top down, fill the components' fields by hand and
 * return the controllers, but start nothing. The small components at the end react at run time:
 * one recolours tabs, two write labels from events. UiDemoShowcase then starts everything in its
 * OnStart, so its Tabs and Carousel must be assigned before that runs. The builders and the
 * caption share the object name prefix "Swatch", which has to stay the same in both.
 */
using System.Numerics;
using Content.Kit;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.UiDemo;

/// <summary>The showcase's carousel of focusable swatches and its tabbed panel (controls, stats, about).</summary>
internal static class UiDemoPanels
{
    /// <summary>
    /// Card width and gap together give the pitch of 276 units that places the slots and sets the
    /// wheel step, so both follow a change here.
    /// </summary>
    private const float CardWidth = 240f;
    private const float CardGap = 36f;

    /// <summary>
    /// Each name ends up in three places: the slot's object name ("Swatch" + name), the card's
    /// label and, by way of the object name, the caption. The number of entries sets the width of
    /// the scrolled content.
    /// </summary>
    private static readonly (string Name, Color Color)[] Swatches =
    [
        ("Coral", new Color(0.96f, 0.45f, 0.38f)),
        ("Amber", new Color(0.98f, 0.72f, 0.24f)),
        ("Lime", new Color(0.55f, 0.82f, 0.3f)),
        ("Teal", new Color(0.18f, 0.7f, 0.66f)),
        ("Sky", new Color(0.27f, 0.52f, 0.96f)),
        ("Indigo", new Color(0.38f, 0.36f, 0.86f)),
        ("Violet", new Color(0.64f, 0.38f, 0.9f)),
        ("Rose", new Color(0.93f, 0.4f, 0.65f)),
    ];

    /// <summary>
    /// Values are fractions of one, passed as they are to ApplyProgress; names serve both as label
    /// text and as the prefix of the row's object names.
    /// </summary>
    private static readonly (string Name, float Value)[] Stats =
    [
        ("Wins", 0.625f),
        ("Knockouts", 0.375f),
        ("Blocks", 0.8f),
        ("Combos", 0.125f),
    ];

    /// <summary>Buttons shrink a little while held, keeping their tappable area.</summary>
    public static void PressScale(Button button)
    {
        var listener = button.SceneObject.AddComponent<ButtonListener>();
        // The scale component is set up on a template and only then instantiated under the button,
        // so its settings, target and listener are already filled in when the live copy is
        // created. The target is the button's own transform, not the copy's.
        var template = SceneObject.CreateTemplate("PressScale");
        var scale = template.AddComponent<DynamicScaleComponent>();
        scale._scaleScriptableSettings = new VectorDynamicsSettings();
        scale._targetTransform = button.Transform;
        scale._buttonListeners.Add(listener);
        EngineObject.Instantiate(template, button.Transform).Name = "PressScale";
    }

    /// <summary>A "+" button that counts up while held (first after half a second, then ten times a second) beside its count.</summary>
    public static HoldButtonComponent HoldCounter(Component row)
    {
        var plus = UiKit.Button(row, "HoldPlus", "+", Theme.Colors.Sky, Theme.FontSizes.Title, Theme.Radii.Medium, Color.White).Prefer(width: 110);
        var count = UiKit.Label(row, "HoldCount", "Hold + : 0", Theme.FontSizes.Label, Theme.Colors.Ink, align: TextAnchor.MiddleLeft).Prefer(width: 315);
        // This listener feeds the hold component; PressScale below adds a second one to the same
        // object for the shrinking.
        var listener = plus.SceneObject.AddComponent<ButtonListener>();
        var hold = plus.SceneObject.AddComponent<HoldButtonComponent>();
        hold._button = plus;
        hold._buttonListeners.Add(listener);
        // Sits on the button's own object because HoldCount looks up its Button with GetComponent;
        // the label may be assigned afterwards, since it is only read on a click.
        var counter = plus.SceneObject.AddComponent<HoldCount>();
        counter.Label = count;
        PressScale(plus);
        return hold;
    }

    /// <summary>A horizontal strip of swatch cards with a caption naming the current one.</summary>
    public static ScrollContentController BuildCarousel(Component column)
    {
        var rounded = UiSprites.Rounded(Theme.Radii.Medium);
        var ink = Theme.Colors.Ink;
        var panel = UiKit.Panel(column, "CarouselPanel", Theme.Colors.Card, Theme.Radii.Medium).Prefer(1005, 410);
        // The title on the left and the current swatch's name on the right of one line along the top.
        var heading = UiKit.Row(panel, "CarouselHeading", spacing: 40f).Stretch(Stretch.Top, size: 60, offset: 10, inset: 40);
        UiKit.Label(heading, "CarouselTitle", "Swatches", Theme.FontSizes.Label, ink, bold: true, align: TextAnchor.MiddleLeft).Prefer(width: 400);
        // Zero preferred width with a flexible share of 1 lets the caption take what the title
        // leaves: 1005 - 2 × 40 inset - 400 title - 40 spacing = 485 units. Its text stays empty
        // until SwatchCaption writes it.
        var caption = UiKit.Label(heading, "CurrentSwatch", string.Empty, Theme.FontSizes.Label, Theme.Colors.InkMuted, align: TextAnchor.MiddleRight)
            .Prefer(width: 0, flexibleWidth: 1);

        var viewport = UiKit.Fill(panel, "CarouselViewport", Theme.Colors.Clear);
        // Pivot in the middle: cards scale by their distance from the view's position.
        viewport.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(24f + 957f / 2f, 24f + 310f / 2f), new Vector2(957f, 310f));
        viewport.SceneObject.AddComponent<RectClip>();
        // Padding that lets the first and last cards reach the centre of the view: (957 - 240) / 2
        // = 358.5 units on either side.
        float pad = (957f - CardWidth) / 2f;
        // For the eight swatches: 2 × 358.5 + 8 × 240 + 7 × 36 = 2889 units. There is one gap
        // fewer than there are cards.
        float width = 2f * pad + Swatches.Length * CardWidth + (Swatches.Length - 1) * CardGap;
        var content = UiKit.Group(viewport, "CarouselContent");
        // Anchored and pivoted on the view's left edge and as tall as the view, so at position
        // zero the first card is centred.
        content.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, 0f));
        var controller = content.SceneObject.AddComponent<ScrollContentController>();
        for (int i = 0; i < Swatches.Length; i++)
        {
            var (name, color) = Swatches[i];
            var slot = UiKit.Group(content, "Swatch" + name);
            // The pivot is in the middle so that a card scales around its own centre, hence the
            // added half width. Slot 0 lies at 358.5 + 120 = 478.5, half of the 957-unit view, and
            // slot 1 is 276 further on. The height is the view's 310 less 20, which leaves room
            // for the ring.
            slot.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), new Vector2(pad + i * (CardWidth + CardGap) + CardWidth / 2f, 0f), new Vector2(CardWidth, -20f));
            // Created before the card so that it draws behind it, with only the 8 units that stick
            // out showing as a frame. At 290 + 16 = 306 units high it still fits inside the
            // 310-unit clip.
            var ring = UiKit.Panel(slot, "Ring", Theme.Colors.Ink, Theme.Radii.Medium).Stretch(inset: -8f);
            ring.RaycastTarget = false;
            var card = UiKit.Panel(slot, "Card", color, Theme.Radii.Medium).Stretch();
            // Ring and card both let presses through, so a drag that begins on a swatch reaches
            // the scroll view behind it.
            card.RaycastTarget = false;
            UiKit.Fill(card, "Shine", new Color(1f, 1f, 1f, 0.28f), rounded).Stretch(Stretch.Top, size: 110, offset: 20, inset: 24);
            UiKit.Label(card, "Name", name, Theme.FontSizes.Label, Color.White, bold: true).Stretch(Stretch.Bottom, size: 80, offset: 20);
            // The ring is this child's focus object: it is switched on while the swatch is the
            // current one.
            var child = slot.SceneObject.AddComponent<DefaultScrollChild>();
            child._switchFocusType = SwitchFocusType.GoSwitcher;
            child._gameObjectsSwitcherOn.Add(ring.SceneObject);
        }
        // The view itself takes the presses, so drags start anywhere on the strip.
        var scroll = viewport.SceneObject.AddComponent<CustomScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.DecelerationRate = 0.05f;
        // One wheel notch moves by exactly one card, 240 + 36 = 276 units.
        scroll.WheelStep = CardWidth + CardGap;
        controller._scroll = scroll;
        // Zero-based, so the carousel opens on the third swatch, "Lime".
        controller._defaultFocusIndex = 2;
        controller._focusSpeed = 3f;
        controller._shouldChangeScale = true;
        // World distance in screen pixels: full size in the centre, four fifths a card and a half away.
        controller._scaleDispersion = AnimationCurve.EaseInOut(0f, 1f, 200f, 0.8f);
        // The controller is assigned only after the component has been added, which is why
        // SwatchCaption waits for OnStart before it subscribes.
        caption.SceneObject.AddComponent<SwatchCaption>().Controller = controller;
        return controller;
    }

    /// <summary>The tabbed panel: a tab strip with previous and next arrows over three sections that slide on a
    /// strip; returns the view and hands out the first section's body for the controls.</summary>
    public static SectionsComponent BuildTabs(Image panel, out RectTransform controls)
    {
        var ink = Theme.Colors.Ink;
        var tabsRoot = panel.SceneObject;
        var sections = tabsRoot.AddComponent<SectionsComponent>();

        // Along the top: the previous arrow, a tab per section and the next arrow; the sections slide below.
        var strip = UiKit.Row(panel, "TabStrip", spacing: 18f).Stretch(Stretch.Top, size: 96, offset: 12, inset: 24);
        // The strip is filled exactly: two arrows of 96, three tabs of 231 and four gaps of 18
        // make 957, the panel's 1005 less 24 on both sides. Adding a tab means narrowing the
        // others.
        var prev = UiKit.IconButton(strip, "PrevTab", UiSprites.ArrowDown(), Theme.Colors.Mist, ink).Prefer(width: 96);
        // Only the icon, the button's first child, is turned: a quarter turn clockwise makes the
        // down arrow point left. The next button turns its icon the other way, to the right.
        prev.Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var next = UiKit.IconButton(strip, "NextTab", UiSprites.ArrowDown(), Theme.Colors.Mist, ink).Prefer(width: 96);
        next.Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        sections._switchSectionLeft = prev;
        sections._switchSectionRight = next;

        // A fixed size: the sliding change measures the frame once, as it starts, before any layout has run.
        var frame = UiKit.Group(panel, "SectionFrame").At(Anchor.Bottom, width: 1005, height: 880);
        // Clips the sliding strip, so that neighbouring sections stay hidden outside the frame.
        frame.SceneObject.AddComponent<RectClip>();
        var sectionStrip = UiKit.Group(frame, "SectionStrip");
        var change = new ScrollShopSectionChangeImpl
        {
            _rootRect = frame,
            _scrollRoot = sectionStrip,
            _focusInfo = new TweenInfo { Duration = 0.35f, Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f) },
        };
        sections._sectionChangeImpl = change;

        string[] names = ["Controls", "Stats", "About"];
        // Runs parallel to the names: entry i of both arrays describes the same section, and the
        // calls after the loop pick the bodies by the same positions.
        string[] keys = ["controls", "stats", "about"];
        var bodies = new RectTransform[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var tab = UiKit.Button(strip, names[i] + "Tab", names[i], Theme.Colors.Mist, Theme.FontSizes.Label, Theme.Radii.Medium, ink)
                .Prefer(width: 231);
            // Starts out matching the closed look, since the tab is built in Mist and Ink; the
            // selection button below drives it through SetActivity.
            var look = tab.SceneObject.AddComponent<TabLook>();
            look.Background = tab.GetComponent<Image>();
            look.Caption = tab.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>();
            var selection = tab.SceneObject.AddComponent<SelectionButtonBase>();
            selection._selectSectionButton = tab;
            selection._switchable = look;
            // The row lays its tabs out in sibling order, so a selected tab must keep its place
            // among them.
            selection._shouldChangeSibling = false;

            var rect = UiKit.Group(sectionStrip, names[i] + "Section");
            var section = rect.SceneObject.AddComponent<SectionBase>();
            section._sectionKey = keys[i];
            section._rootSectionRect = rect;
            section._selectSectionButton = selection;
            var body = UiKit.Group(rect, "Body");
            body.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            // Switches the body and not the section's own rect, so the rect stays in the strip for
            // the slide while its contents are turned off.
            var switcher = rect.SceneObject.AddComponent<SwitchableUiGameObjectElement>();
            switcher._target = body.SceneObject;
            section._sectionSwitcher = switcher;
            sections._sections.Add(section);
            bodies[i] = body;
        }
        // The next arrow was created before the tabs, so it has to move behind them to end up at
        // the right end of the row.
        next.Transform.SetAsLastSibling();
        // The first body is handed back empty for the caller to fill; the other two are filled
        // here.
        controls = bodies[0];
        BuildStats(bodies[1]);
        BuildAbout(bodies[2]);
        return sections;
    }

    private static void BuildStats(RectTransform body)
    {
        var ink = Theme.Colors.Ink;
        // Down from the top: the title, a row per record (name, bar, percent) and the timing row.
        var column = UiKit.Column(body, "Stats", spacing: 55f, fillWidth: false).At(Anchor.TopLeft, x: 40, y: -50, width: 925, height: 790);
        UiKit.Label(column, "StatsTitle", "Season record", Theme.FontSizes.Body, ink, bold: true, align: TextAnchor.MiddleLeft).Prefer(900, 90);
        for (int i = 0; i < Stats.Length; i++)
        {
            var (name, value) = Stats[i];
            var row = UiKit.Row(column, name + "Row", spacing: 10f, align: TextAnchor.MiddleLeft, fillHeight: false).Prefer(925, 80);
            UiKit.Label(row, name + "Label", name, Theme.FontSizes.Label, ink, align: TextAnchor.MiddleLeft).Prefer(300, 80);
            var bar = UiKit.Bar(row, name + "Bar", Theme.Colors.Sky, Theme.Colors.Mist, out var fill).Prefer(460, 48);
            // The fill is cut off by its fill amount instead of being resized, which is what lets
            // the progress element drive it.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            var percent = UiKit.Label(row, name + "Percent", string.Empty, Theme.FontSizes.Label, ink, bold: true, align: TextAnchor.MiddleRight).Prefer(145, 80);
            // Holds the bar and the percent text together, so one ApplyProgress call updates both.
            // Both must be in the list before that call, or the label would stay empty.
            var group = bar.SceneObject.AddComponent<GroupProgressUiElement>();
            var fillProgress = fill.SceneObject.AddComponent<ImageProgressUiElement>();
            fillProgress._progressImage = fill;
            var textProgress = percent.SceneObject.AddComponent<TextProgressUiElement>();
            textProgress._progressText = Wrap(percent);
            group._progress.Add(fillProgress);
            group._progress.Add(textProgress);
            group.ApplyProgress(value);
        }
        var timing = UiKit.Row(column, "TimingRow", spacing: 0f, align: TextAnchor.MiddleLeft, fillHeight: false).Prefer(925, 80);
        UiKit.Label(timing, "TimingLabel", "Timing", Theme.FontSizes.Label, ink, align: TextAnchor.MiddleLeft).Prefer(300, 80);
        var track = UiKit.Fill(timing, "TimingTrack", Theme.Colors.Mist, UiSprites.Rounded(Theme.Radii.Small)).Prefer(625, 48);
        var zone = UiKit.Fill(track, "SweetSpot", new Color(0.55f, 0.82f, 0.3f), UiSprites.Rounded(Theme.Radii.Small));
        // Anchored from 42 % to 58 % of the track with no extra size, so the zone is 100 of the
        // 625 units wide and follows the track's width.
        zone.RectTransform.Set(new Vector2(0.42f, 0f), new Vector2(0.58f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var needle = UiKit.Fill(track, "Needle", Theme.Colors.Ink, UiSprites.Rounded(Theme.Radii.Small));
        // Pinned to the track's left edge, 16 units wide and 24 taller than the 48-unit track, so
        // it sticks out 12 above and below. PingPongUiElement moves it once UiDemoShowcase calls
        // StartMoving.
        needle.RectTransform.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(16f, 24f));
        var pingPong = track.SceneObject.AddComponent<PingPongUiElement>();
        pingPong._target = needle.RectTransform;
        pingPong._rootRect = track.RectTransform;
        pingPong._sizeOffset = 16f;
        pingPong._duration = 1.2f;
        pingPong._curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    }

    /// <summary>Puts <paramref name="label"/> behind the game's text wrapper, which takes its targets when it is
    /// created: the label's object is switched off meanwhile so the wrapper is created with its text set.</summary>
    private static TextUniversal Wrap(Text label)
    {
        var obj = label.SceneObject;
        // Remembers the object's own flag, so a label that was already switched off stays off
        // afterwards.
        bool active = obj.ActiveSelf;
        obj.SetActive(false);
        var wrapper = obj.AddComponent<TextUniversal>();
        wrapper._text = label;
        obj.SetActive(active);
        return wrapper;
    }

    private static void BuildAbout(RectTransform body)
    {
        var ink = Theme.Colors.Ink;
        var lines = UiKit.Stack(body, "AboutLines", spacing: 20f).At(Anchor.Center, y: 70, width: 925);
        UiKit.Label(lines, "AboutTitle", "Ragdoll Duel", Theme.FontSizes.Title, ink, bold: true).Prefer(925, 120);
        UiKit.Label(lines, "AboutLine1", "Drag the swatches or roll the wheel:", Theme.FontSizes.Label, ink).Prefer(925, 70);
        UiKit.Label(lines, "AboutLine2", "the nearest one snaps to the centre.", Theme.FontSizes.Label, ink).Prefer(925, 70);
        UiKit.Label(lines, "AboutLine3", "Tabs slide; the arrows wrap around.", Theme.FontSizes.Label, ink).Prefer(925, 70);
        // Empty until UiDemoShowcase calls Create on the version component, which fills it using
        // the format set below.
        var version = UiKit.Label(body, "Version", string.Empty, Theme.FontSizes.Small, Theme.Colors.InkMuted).At(Anchor.Bottom, y: 80, width: 925, height: 60);
        var label = version.SceneObject.AddComponent<AppVersionUiComponent>();
        label._text = Wrap(version);
        label._textFormat = "Version {0}";
    }
}

/// <summary>A tab's look: filled with the accent and lettered white while its section is open.</summary>
internal sealed class TabLook : SwitchableUiElementBase
{
    public Image? Background;
    public Text? Caption;

    /// <summary>
    /// Either reference may be null, in which case that half of the look is left alone.
    /// </summary>
    public override void SetActivity(bool isActive)
    {
        if (Background is not null)
        {
            Background.Color = isActive ? Theme.Colors.Sky : Theme.Colors.Mist;
        }
        if (Caption is not null)
        {
            Caption.Color = isActive ? Color.White : Theme.Colors.Ink;
        }
    }
}

/// <summary>Counts the clicks of the button beside it, held repeats included, into a label.</summary>
internal sealed class HoldCount : Component
{
    public Text? Label;
    public int Count;
    /// <summary>
    /// One delegate is kept so that OnDisabled removes the very instance OnEnabled added. It is not
    /// copied, so a copy of this object makes its own delegate and counts into itself.
    /// </summary>
    [NonCopied] private Action? _clicked;

    protected override void OnEnabled() => GetComponent<Button>()?.OnClick.AddListener(_clicked ??= Clicked);

    protected override void OnDisabled()
    {
        // Null here means that OnEnabled never subscribed, so there is nothing to remove.
        if (_clicked is not null)
        {
            GetComponent<Button>()?.OnClick.RemoveListener(_clicked);
        }
    }

    private void Clicked()
    {
        Count++;
        if (Label is not null)
        {
            Label.Text = "Hold + : " + Count;
        }
    }
}

/// <summary>Names the carousel's current swatch.</summary>
internal sealed class SwatchCaption : Component
{
    public ScrollContentController? Controller;
    [NonCopied] private Action<IScrollChild>? _changed;

    /// <summary>
    /// True while subscribed; it keeps OnStart and OnEnabled from adding the handler twice, which
    /// would make it run twice per change.
    /// </summary>
    [NonCopied] private bool _listening;
    /// <summary>
    /// Separates the first enable, when the builder has not yet set Controller, from later ones,
    /// when OnEnabled has to subscribe again.
    /// </summary>
    [NonCopied] private bool _started;

    protected override void OnStart()
    {
        _started = true;
        Listen();
    }

    protected override void OnEnabled()
    {
        if (_started)
        {
            Listen();
        }
    }

    protected override void OnDisabled()
    {
        if (_listening && Controller is not null && _changed is not null)
        {
            Controller.EventCurrentIndexChanged -= _changed;
        }
        // Cleared even without a controller, so the next enable can subscribe afresh.
        _listening = false;
    }

    private void Listen()
    {
        // Without a controller nothing is marked as listening, so a later enable tries again.
        if (_listening || Controller is null)
        {
            return;
        }
        _changed ??= Changed;
        Controller.EventCurrentIndexChanged += _changed;
        _listening = true;
        // The controller may have picked its swatch before this subscription, so the current one
        // is shown at once. The range check covers an empty list and an index that is not set yet.
        int index = Controller.CurrentElementIndex;
        if (index >= 0 && index < Controller.Children.Count)
        {
            Changed(Controller.Children[index]);
        }
    }

    private void Changed(IScrollChild child)
    {
        var text = GetComponent<Text>();
        if (text is not null && child is Component c)
        {
            // Cuts the six characters of "Swatch" off the slot's object name: "SwatchTeal" becomes
            // "Teal in focus". Carousel children must therefore keep that prefix.
            text.Text = c.SceneObject.Name["Swatch".Length..] + " in focus";
        }
    }
}

/// <summary>Brings the showcase's tabbed panel, carousel, version label and timing needle to life once the
/// layout has run (the showcase has no screen to drive them).</summary>
internal sealed class UiDemoShowcase : Component
{
    public SectionsComponent? Tabs;
    public ScrollContentController? Carousel;

    protected override void OnStart()
    {
        if (Tabs is not null)
        {
            // Every tab button is set up before the tabs are initialised, because Initialize opens
            // a section and works through these buttons.
            for (int i = 0; i < Tabs.Sections.Count; i++)
            {
                var button = Tabs.Sections[i].SelectSectionButton;
                button?.Setup();
                button?.Init();
            }
            Tabs.Initialize(null);
        }
        Carousel?.Show();
        // Inactive objects are searched too, here and below: the version label and the needle sit
        // in section bodies that are switched off while another tab is open.
        var holds = SceneObject.GetComponentsInChildren<HoldButtonComponent>(includeInactive: true);
        for (int i = 0; i < holds.Length; i++)
        {
            holds[i].Show();
        }
        var version = SceneObject.GetComponentInChildren<AppVersionUiComponent>(includeInactive: true);
        version?.Create();
        SceneObject.GetComponentInChildren<PingPongUiElement>(includeInactive: true)?.StartMoving();
    }
}
