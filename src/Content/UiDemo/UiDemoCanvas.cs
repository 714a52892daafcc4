using System.Numerics;
using Content.Kit;
using Ostrivan.UI;

namespace Content.UiDemo;

/// <summary>
/// A showcase screen of the engine UI, authored for the 1125 × 2436 reference canvas: a header with a
/// radial fill and a sliced bar, texts, a scrolling clipped list with a scrollbar, a button that counts its clicks,
/// a toggle, a slider, an input field, a dropdown, and a card on a nested canvas sorted above the rest.
/// Registered as the scene "UiDemo" (open it with <c>--scene UiDemo</c>); <see cref="Build"/> adds it to any scene.
/// </summary>
public static class UiDemoCanvas
{
    public const string SceneName = "UiDemo";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.UiDemo;

    public static void Register() => Scenes.Register(BuildIndex, SceneName, static _ =>
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Theme.Colors.Paper;
        Build();
    });

    /// <summary>Builds the demo as live objects (with an event system when the scene has none) and returns its canvas object.</summary>
    public static SceneObject Build()
    {
        if (EventSystem.Current is null)
        {
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
            es.AddComponent<StandaloneInputModule>();
        }
        var root = new SceneObject("UiDemoCanvas");
        Populate(root);
        return root;
    }

    private static void Populate(SceneObject root)
    {
        UiKit.RootCanvas(root);
        var canvas = root.GetComponent<RectTransform>()!;
        var rounded = UiSprites.Rounded(Theme.Radii.Medium);
        var circle = UiSprites.Circle();
        var ink = Theme.Colors.Ink;

        UiKit.Fill(canvas, "Background", Theme.Colors.Paper).Stretch();

        // The panels, down from the top: the header, the list, the carousel and the tabs.
        var panels = UiKit.Column(canvas, "Panels", spacing: 36f, padding: 60f, align: TextAnchor.UpperCenter, fillWidth: false).Stretch();

        // Header: title, strikethrough subtitle and a bar fill on the left, a radial fill on the right.
        var header = UiKit.Panel(panels, "Header", Theme.Colors.Card, Theme.Radii.Medium).Prefer(1005, 340);
        var lines = UiKit.Column(header, "Lines", spacing: 30f).At(Anchor.TopLeft, x: 40, y: -20, width: 640, height: 260);
        UiKit.Label(lines, "Title", "Engine UI", Theme.FontSizes.Title, ink, bold: true, align: TextAnchor.UpperLeft).Prefer(height: 90);
        var sub = Child(lines, "Subtitle").SceneObject.AddComponent<AdvancedText>().Prefer(height: 60);
        sub.Text = "old layout";
        sub.FontSize = Theme.FontSizes.Label;
        sub.Color = Theme.Colors.InkMuted;
        sub.Alignment = TextAlignment.Left;
        sub.FontStyle = FontStyleFlags.Strikethrough;
        UiKit.Fill(header, "RadialBack", Theme.Colors.Mist, circle).At(Anchor.Right, x: -20, width: 220, height: 220);
        var radial = UiKit.Fill(header, "Radial", Theme.Colors.Sky, circle).At(Anchor.Right, x: -20, width: 220, height: 220);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillAmount = 0.7f;
        UiKit.Label(radial, "Percent", "70%", Theme.FontSizes.Body, ink, bold: true);
        var barBack = UiKit.Fill(lines, "BarBack", Theme.Colors.Mist, rounded).Prefer(height: 50);
        // A sliced bar whose right edge sits at 45 % of the track (anchored, so it stays round at any width).
        UiKit.Fill(barBack, "Bar", Theme.Colors.Sky, rounded).Span(0f, 0f, 0.45f, 1f);

        // A clipped scrolling list of rows with a vertical scrollbar.
        var listPanel = UiKit.Panel(panels, "ListPanel", Theme.Colors.Card, Theme.Radii.Medium).Prefer(1005, 400);
        var viewport = UiKit.Fill(listPanel, "Viewport", Theme.Colors.Clear);
        viewport.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(-88f, -48f));
        viewport.SceneObject.AddComponent<RectClip>();
        var content = UiKit.Column(viewport, "Content", spacing: Theme.Spacing.Small, fitHeight: true).Stretch(Stretch.Top);
        for (int i = 1; i <= 20; i++)
        {
            var rowColor = i % 2 == 0 ? new Color(0.95f, 0.96f, 1f) : new Color(0.9f, 0.93f, 0.99f);
            var row = UiKit.Fill(content, "Row" + i, rowColor, rounded).Prefer(height: 110f);
            var line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            line.Padding = new RectOffset(24, 24, 20, 20);
            line.Spacing = Theme.Spacing.Medium;
            line.ChildForceExpandWidth = false;
            UiKit.Fill(row, "Dot", Color.FromHsv(i / 20f, 0.55f, 0.95f), circle).Prefer(width: 70f);
            UiKit.Label(row, "Label", "List item " + i, Theme.FontSizes.Label, ink, align: TextAnchor.MiddleLeft).Prefer(flexibleWidth: 1f);
        }
        var scroll = listPanel.SceneObject.AddComponent<CustomScrollRect>();
        // A wheel notch moves one row.
        scroll.WheelStep = 110f + Theme.Spacing.Small;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        var track = UiKit.Fill(listPanel, "Scrollbar", Theme.Colors.Mist, rounded).Stretch(Stretch.Right, size: 24, offset: 20, inset: 24);
        var handle = UiKit.Fill(track, "Handle", Theme.Colors.Sky, rounded).Stretch();
        var scrollbar = track.SceneObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.RectTransform;
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.TargetGraphic = handle;
        scroll.VerticalScrollbar = scrollbar;

        // A carousel of swatches: the one nearest the centre is current, grows and wears a ring; a release
        // glides it into the centre.
        var carousel = UiDemoPanels.BuildCarousel(panels);

        // Controls: button with a click counter, toggle, slider, input field, dropdown.
        var tabsPanel = UiKit.Panel(panels, "TabsPanel", Theme.Colors.Card, Theme.Radii.Medium).Prefer(1005, 1000);
        var tabs = UiDemoPanels.BuildTabs(tabsPanel, out var body);

        // The controls section, down from its top: two rows of buttons, the slider, the field, the dropdown.
        var controls = UiKit.Column(body, "Controls", spacing: 60f, padding: 60f, align: TextAnchor.UpperCenter, fillWidth: false).Stretch();
        var buttons = UiKit.Row(controls, "ButtonRow", spacing: 40f).Prefer(920, 120);
        var button = UiKit.Button(buttons, "Button", "Tap me", Theme.Colors.Sky, Theme.FontSizes.Field, Theme.Radii.Medium, Color.White)
            .Prefer(width: 440);
        var clicks = UiKit.Label(buttons, "Clicks", "Clicks: 0", Theme.FontSizes.Label, ink, align: TextAnchor.MiddleLeft).Prefer(width: 440);
        button.SceneObject.AddComponent<ClickCounter>().Label = clicks;
        UiDemoPanels.PressScale(button);

        var toggles = UiKit.Row(controls, "ToggleRow", spacing: 20f).Prefer(935, 110);
        var toggleBox = UiKit.Fill(toggles, "Toggle", Theme.Colors.Mist, rounded).Prefer(width: 110);
        var check = UiKit.Icon(toggleBox, "Checkmark", UiSprites.Check(), Theme.Colors.Sky).Stretch();
        var toggle = toggleBox.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.IsOn = true;
        UiKit.Label(toggles, "ToggleLabel", "Sound on", Theme.FontSizes.Label, ink, align: TextAnchor.MiddleLeft).Prefer(width: 340);
        UiDemoPanels.HoldCounter(toggles);

        var sliderTrack = UiKit.Fill(controls, "Slider", Theme.Colors.Mist, rounded).Prefer(880, 40);
        var fill = UiKit.Icon(sliderTrack, "Fill", rounded, Theme.Colors.Sky).Stretch();
        var knobArea = UiKit.Group(sliderTrack, "HandleArea").Stretch(Stretch.All);
        var knob = UiKit.Fill(knobArea, "Handle", Color.White, circle).Stretch(Stretch.Center, size: 80, inset: -20);
        var slider = sliderTrack.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.TargetGraphic = knob;
        slider.Value = 0.6f;

        var field = UiKit.Fill(controls, "InputField", Theme.Colors.Field, rounded).Prefer(925, 120);
        var typed = UiKit.Label(field, "Text", string.Empty, Theme.FontSizes.Field, ink, align: TextAnchor.MiddleLeft);
        typed.RectTransform.SizeDelta = new Vector2(-60f, 0f);
        typed.HorizontalOverflow = true;
        var hint = UiKit.Label(field, "Hint", "Your name", Theme.FontSizes.Field, Theme.Colors.InkHint, align: TextAnchor.MiddleLeft).Stretch(Stretch.Left, size: 865, offset: 30);
        hint.FontStyle = FontStyleFlags.Italic;
        var input = field.SceneObject.AddComponent<InputField>();
        input.TextComponent = typed;
        input.Placeholder = hint;
        input.CharacterLimit = 16;

        var dropBox = UiKit.Fill(controls, "Dropdown", Theme.Colors.Field, rounded).Prefer(925, 120);
        var caption = UiKit.Label(dropBox, "Caption", string.Empty, Theme.FontSizes.Field, ink, align: TextAnchor.MiddleLeft).Stretch(Stretch.Left, size: 760, offset: 30);
        UiKit.Icon(dropBox, "Arrow", UiSprites.ArrowDown(), ink).At(Anchor.Right, x: -45, width: 60, height: 60);
        var dropdown = dropBox.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ListSprite = rounded;
        dropdown.ItemHeight = 110f;
        dropdown.ItemFontSize = Theme.FontSizes.Label;
        dropdown.AddOptions(new[] { "English", "Deutsch", "Français", "עברית" });

        // A badge on a nested canvas that sorts above the header it overlaps.
        // It pokes out a little over the header's top right corner.
        var badgeRt = UiKit.Group(canvas, "BadgeCanvas").At(Anchor.TopRight, x: -75, y: 14, width: 150, height: 150);
        var badgeCanvas = badgeRt.SceneObject.AddComponent<Canvas>();
        badgeCanvas.OverrideSorting = true;
        badgeCanvas.SortingOrder = 5;
        badgeRt.SceneObject.AddComponent<GraphicRaycaster>();
        var badge = UiKit.Fill(badgeRt, "Badge", Theme.Colors.Alert, circle).Stretch();
        UiKit.Label(badge, "Count", "3", Theme.FontSizes.Button, Color.White, bold: true);

        var showcase = root.AddComponent<UiDemoShowcase>();
        showcase.Tabs = tabs;
        showcase.Carousel = carousel;
    }

    private static RectTransform Child(Component parent, string name) => RectTransform.Create(name, Layout.RectOf(parent));

    /// <summary>Counts the clicks of the button beside it into a label (a component, so copies of the
    /// template count into their own label).</summary>
    private sealed class ClickCounter : Component
    {
        public Text? Label;

        public int Count;

        protected override void OnEnabled() => GetComponent<Button>()?.OnClick.AddListener(Clicked);

        protected override void OnDisabled() => GetComponent<Button>()?.OnClick.RemoveListener(Clicked);

        private void Clicked()
        {
            Count++;
            if (Label is not null)
            {
                Label.Text = "Clicks: " + Count;
            }
        }
    }
}
