using System.Numerics;
using Engine;
using Engine.UI;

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

    /// <summary>The showcase's place in the build list, after the game's scenes and the other demos.</summary>
    public const int BuildIndex = 6;

    private static readonly Color Background = new(0.93f, 0.95f, 0.98f);
    private static readonly Color Panel = Color.White;
    private static readonly Color Accent = new(0.27f, 0.52f, 0.96f);
    private static readonly Color Ink = new(0.13f, 0.15f, 0.22f);
    private static readonly Color Soft = new(0.82f, 0.86f, 0.93f);

    public static void Register() => Scenes.Register(BuildIndex, SceneName, static _ =>
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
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
        var sprites = new Sprites();
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var canvasRt = root.GetComponent<RectTransform>()!;

        var bg = UiBuild.Box("Background", canvasRt, Background);
        bg.RectTransform.Stretch();

        // Header: title, strikethrough subtitle, a radial and a bar fill.
        var header = UiBuild.Box("Header", canvasRt, Panel, sprites.Rounded);
        Place(header.RectTransform, 60, 2036, 1005, 340);
        Label("Title", header.RectTransform, "Engine UI", 72, Ink, 40, 230, 640, 90, FontStyleFlags.Bold);
        var sub = AdvancedLabel("Subtitle", header.RectTransform, "old layout", 44, new Color(0.55f, 0.58f, 0.66f), 40, 150, 640, 60);
        sub.FontStyle = FontStyleFlags.Strikethrough;
        var radialBack = UiBuild.Box("RadialBack", header.RectTransform, Soft, sprites.Circle);
        Place(radialBack.RectTransform, 765, 60, 220, 220);
        var radial = UiBuild.Box("Radial", header.RectTransform, Accent, sprites.Circle);
        Place(radial.RectTransform, 765, 60, 220, 220);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillAmount = 0.7f;
        var pct = Label("Percent", radial.RectTransform, "70%", 56, Ink, 0, 0, 220, 220, FontStyleFlags.Bold);
        pct.Alignment = TextAnchor.MiddleCenter;
        var barBack = UiBuild.Box("BarBack", header.RectTransform, Soft, sprites.Rounded);
        Place(barBack.RectTransform, 40, 60, 640, 50);
        // A sliced bar whose right edge sits at 45 % of the track (anchored, so it stays round at any width).
        var bar = UiBuild.Box("Bar", barBack.RectTransform, Accent, sprites.Rounded);
        bar.RectTransform.Set(Vector2.Zero, new Vector2(0.45f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        // A clipped scrolling list of rows with a vertical scrollbar.
        var listPanel = UiBuild.Box("ListPanel", canvasRt, Panel, sprites.Rounded);
        Place(listPanel.RectTransform, 60, 1040, 1005, 940);
        var viewport = RectTransform.Create("Viewport", listPanel.RectTransform);
        viewport.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(-88f, -48f));
        viewport.SceneObject.AddComponent<RectClip>();
        var viewportHit = viewport.SceneObject.AddComponent<Image>();
        viewportHit.Color = Color.Clear;
        var content = RectTransform.Create("Content", viewport);
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16f;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 1; i <= 20; i++)
        {
            var row = UiBuild.Box("Row" + i, content, i % 2 == 0 ? new Color(0.95f, 0.96f, 1f) : new Color(0.9f, 0.93f, 0.99f), sprites.Rounded);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 110f;
            var rowLayout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            rowLayout.Padding = new RectOffset(24, 24, 20, 20);
            rowLayout.Spacing = 24f;
            rowLayout.ChildForceExpandWidth = false;
            var dot = UiBuild.Box("Dot", row.RectTransform, Color.FromHsv(i / 20f, 0.55f, 0.95f), sprites.Circle);
            dot.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 70f;
            var text = RectTransform.Create("Label", row.RectTransform).SceneObject.AddComponent<Text>();
            text.Text = "List item " + i;
            text.FontSize = 44f;
            text.Color = Ink;
            text.Alignment = TextAnchor.MiddleLeft;
            text.RaycastTarget = false;
            text.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        }
        var scroll = listPanel.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        var track = UiBuild.Box("Scrollbar", listPanel.RectTransform, Soft, sprites.Rounded);
        track.RectTransform.Set(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(24f, -48f));
        var handle = UiBuild.Box("Handle", track.RectTransform, Accent, sprites.Rounded);
        handle.RectTransform.Stretch();
        var scrollbar = track.SceneObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.RectTransform;
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.TargetGraphic = handle;
        scroll.VerticalScrollbar = scrollbar;

        // Controls: button with a click counter, toggle, slider, input field, dropdown.
        var controls = UiBuild.Box("Controls", canvasRt, Panel, sprites.Rounded);
        Place(controls.RectTransform, 60, 120, 1005, 880);

        var button = UiBuild.Box("Button", controls.RectTransform, Accent, sprites.Rounded);
        Place(button.RectTransform, 40, 720, 440, 120);
        var buttonLabel = Label("Label", button.RectTransform, "Tap me", 48, Color.White, 0, 0, 440, 120, FontStyleFlags.Bold);
        buttonLabel.Alignment = TextAnchor.MiddleCenter;
        buttonLabel.RaycastTarget = false;
        var clicks = Label("Clicks", controls.RectTransform, "Clicks: 0", 44, Ink, 520, 720, 440, 120);
        clicks.Alignment = TextAnchor.MiddleLeft;
        button.SceneObject.AddComponent<Button>();
        var counter = button.SceneObject.AddComponent<ClickCounter>();
        counter.Label = clicks;

        var toggleBox = UiBuild.Box("Toggle", controls.RectTransform, Soft, sprites.Rounded);
        Place(toggleBox.RectTransform, 40, 560, 110, 110);
        var check = UiBuild.Box("Checkmark", toggleBox.RectTransform, Accent, sprites.Check);
        check.RectTransform.Stretch();
        check.RaycastTarget = false;
        var toggle = toggleBox.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.IsOn = true;
        Label("ToggleLabel", controls.RectTransform, "Sound on", 44, Ink, 180, 560, 400, 110).Alignment = TextAnchor.MiddleLeft;

        var sliderTrack = UiBuild.Box("Slider", controls.RectTransform, Soft, sprites.Rounded);
        Place(sliderTrack.RectTransform, 60, 440, 880, 40);
        var fill = UiBuild.Box("Fill", sliderTrack.RectTransform, Accent, sprites.Rounded);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        var knobArea = RectTransform.Create("HandleArea", sliderTrack.RectTransform);
        knobArea.Stretch();
        var knob = UiBuild.Box("Handle", knobArea, Color.White, sprites.Circle);
        knob.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 40f));
        var slider = sliderTrack.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.TargetGraphic = knob;
        slider.Value = 0.6f;

        var field = UiBuild.Box("InputField", controls.RectTransform, new Color(0.97f, 0.98f, 1f), sprites.Rounded);
        Place(field.RectTransform, 40, 240, 925, 120);
        var fieldText = RectTransform.Create("Text", field.RectTransform);
        fieldText.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-60f, 0f));
        var typed = fieldText.SceneObject.AddComponent<Text>();
        typed.FontSize = 48f;
        typed.Color = Ink;
        typed.Alignment = TextAnchor.MiddleLeft;
        typed.HorizontalOverflow = true;
        typed.RaycastTarget = false;
        var hint = Label("Placeholder", field.RectTransform, "Your name", 48, new Color(0.6f, 0.63f, 0.7f), 30, 0, 865, 120);
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.FontStyle = FontStyleFlags.Italic;
        hint.RaycastTarget = false;
        var input = field.SceneObject.AddComponent<InputField>();
        input.TextComponent = typed;
        input.Placeholder = hint;
        input.CharacterLimit = 16;

        var dropBox = UiBuild.Box("Dropdown", controls.RectTransform, new Color(0.97f, 0.98f, 1f), sprites.Rounded);
        Place(dropBox.RectTransform, 40, 60, 925, 120);
        var caption = Label("Caption", dropBox.RectTransform, string.Empty, 48, Ink, 30, 0, 760, 120);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RaycastTarget = false;
        var arrow = UiBuild.Box("Arrow", dropBox.RectTransform, Ink, sprites.Arrow);
        Place(arrow.RectTransform, 820, 30, 60, 60);
        arrow.RaycastTarget = false;
        var dropdown = dropBox.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ListSprite = sprites.Rounded;
        dropdown.ItemHeight = 110f;
        dropdown.ItemFontSize = 44f;
        dropdown.AddOptions(new[] { "English", "Deutsch", "Français", "עברית" });

        // A badge on a nested canvas that sorts above the header it overlaps.
        var badgeRt = RectTransform.Create("BadgeCanvas", canvasRt);
        Place(badgeRt, 900, 2300, 150, 150);
        var badgeCanvas = badgeRt.SceneObject.AddComponent<Canvas>();
        badgeCanvas.OverrideSorting = true;
        badgeCanvas.SortingOrder = 5;
        badgeRt.SceneObject.AddComponent<GraphicRaycaster>();
        var badge = UiBuild.Box("Badge", badgeRt, new Color(0.96f, 0.36f, 0.4f), sprites.Circle);
        badge.RectTransform.Stretch();
        var badgeText = Label("Count", badge.RectTransform, "3", 64, Color.White, 0, 0, 150, 150, FontStyleFlags.Bold);
        badgeText.Alignment = TextAnchor.MiddleCenter;
        badgeText.RaycastTarget = false;
    }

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

    private sealed class Sprites
    {
        public readonly Sprite Rounded = UiTextures.RoundedRect(96, 96, 32);
        public readonly Sprite Circle = UiTextures.Circle(128);
        public readonly Sprite Check = UiTextures.Checkmark(96);
        public readonly Sprite Arrow = UiTextures.ArrowDown(64);
    }

    /// <summary>Positions a rectangle by its lower-left corner and size, from its parent's lower-left corner.</summary>
    private static void Place(RectTransform rt, float x, float y, float w, float h) =>
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    private static Text Label(string name, RectTransform parent, string text, float size, Color color, float x, float y, float w, float h, FontStyleFlags style = FontStyleFlags.Normal)
    {
        var rt = RectTransform.Create(name, parent);
        Place(rt, x, y, w, h);
        var label = rt.SceneObject.AddComponent<Text>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        return label;
    }

    private static AdvancedText AdvancedLabel(string name, RectTransform parent, string text, float size, Color color, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        Place(rt, x, y, w, h);
        var label = rt.SceneObject.AddComponent<AdvancedText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Left;
        return label;
    }
}
