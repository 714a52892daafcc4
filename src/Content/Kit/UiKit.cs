using Ostrivan.UI;

namespace Content.Kit;

/// <summary>
/// The building blocks of a screen. Every call makes one named child under a parent (a rect transform or
/// any component of a UI object) on the parent's layer, styled from <see cref="Theme"/>, and returns its
/// main component, ready to be placed with <see cref="Layout"/>:
/// <code>
/// var popup = UiKit.Popup&lt;SettingsPopup&gt;(nameof(SettingsPopup), width: 900, height: 760, out var panel);
/// UiKit.Label(panel, "Title", "Settings", Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -60, width: 800, height: 140);
/// popup.closeButtons = [UiKit.Button(panel, "CloseButton", "Close").At(Anchor.Bottom, y: 70, width: 520, height: 160)];
/// </code>
/// Graphics that only decorate (labels, icons, backdrops) take no presses; panels, fills and buttons do.
/// </summary>
public static class UiKit
{
    /// <summary>The root of a screen or popup template: a full-screen rectangle on <see cref="Theme.UiLayer"/>
    /// with its own canvas and raycaster, and the visual component <typeparamref name="T"/> wired to them.</summary>
    public static T Screen<T>(string name) where T : CanvasVisualBase, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = Theme.UiLayer;
        root.AddComponent<RectTransform>().Stretch();
        var visual = root.AddComponent<T>();
        visual.screenCanvas = root.AddComponent<Canvas>();
        visual.raycaster = root.AddComponent<GraphicRaycaster>();
        return visual;
    }

    /// <summary>Makes a screen from <see cref="Screen{T}"/> leave the shown advertising banner its strip: the
    /// screen's rect shrinks away from the banner's edge while a banner shows, so its bottom row rises
    /// above the banner, and grows back when the banner hides.</summary>
    public static T KeepClearOfBanner<T>(T screen) where T : Component
    {
        var resize = screen.SceneObject.AddComponent<Ostrivan.UI.AutoResizeRectUiController>();
        resize._rectType = Ostrivan.UI.ResizeRectType.Banner;
        resize._isResizeX = false;
        return screen;
    }

    /// <summary>The root of a popup template: a screen (see <see cref="Screen{T}"/>) veiled by a dimmed
    /// backdrop named "Dim" that takes every press outside the panel, so nothing underneath reacts, and a
    /// centred rounded panel named "Panel", <paramref name="width"/> × <paramref name="height"/>, to build
    /// the popup's content on.</summary>
    public static T Popup<T>(string name, float width, float height, out Image panel) where T : CanvasVisualBase, new()
    {
        var popup = Screen<T>(name);
        Fill(popup, "Dim", Theme.Colors.Dim).Stretch();
        panel = Panel(popup, "Panel").At(Anchor.Center, width: width, height: height);
        return popup;
    }

    /// <summary>Makes <paramref name="root"/> a root canvas scaled from the reference resolution (1125 × 2436,
    /// matching width and height halfway) that takes presses.</summary>
    public static Canvas RootCanvas(SceneObject root, int sortingOrder = 0)
    {
        Layout.RectOf(root.Transform);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An empty rectangle that groups others.</summary>
    public static RectTransform Group(Component parent, string name) => Child(parent, name);

    /// <summary>
    /// A rectangle whose children line up left to right, <paramref name="spacing"/> apart, inside
    /// <paramref name="padding"/> (all sides). Children keep their preferred widths unless given a flexible
    /// one (<see cref="Layout.Prefer"/>); they fill the row's height unless <paramref name="fillHeight"/> is
    /// off, when they keep their preferred heights. <paramref name="align"/> says where the children sit
    /// when the row has room to spare (a centred row of stars, a right-aligned row of buttons).
    /// </summary>
    public static HorizontalLayoutGroup Row(Component parent, string name, float spacing = Theme.Spacing.Medium, float padding = 0f,
        TextAnchor align = TextAnchor.UpperLeft, bool fillHeight = true)
    {
        var row = Child(parent, name).SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        int p = (int)padding;
        row.Padding = new RectOffset(p, p, p, p);
        row.ChildAlignment = align;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = fillHeight;
        return row;
    }

    /// <summary>
    /// A rectangle whose children stack top to bottom, <paramref name="spacing"/> apart, inside
    /// <paramref name="padding"/> (all sides). Children keep their preferred heights and fill the width
    /// unless <paramref name="fillWidth"/> is off, when they keep their preferred widths too.
    /// <paramref name="align"/> says where the children sit when the column has room to spare: a screen's
    /// column of title, picture and buttons is written as
    /// <code>
    /// var column = UiKit.Column(screen, "Content", spacing: 60, fitHeight: true, align: TextAnchor.UpperCenter, fillWidth: false)
    ///     .At(Anchor.Center, y: 100, width: 1040);
    /// UiKit.Label(column, "Title", "Victory", 150f).Prefer(1040, 260);
    /// UiKit.Spacer(column, 40);
    /// UiKit.Button(column, "NextButton", "Next").Prefer(560, 180);
    /// </code>
    /// With <paramref name="fitHeight"/> the column grows to its content (a scroll view's content, or a
    /// column placed by its centre that grows both ways).
    /// </summary>
    public static VerticalLayoutGroup Column(Component parent, string name, float spacing = Theme.Spacing.Medium, float padding = 0f, bool fitHeight = false,
        TextAnchor align = TextAnchor.UpperLeft, bool fillWidth = true)
    {
        var rt = Child(parent, name);
        var column = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        int p = (int)padding;
        column.Padding = new RectOffset(p, p, p, p);
        column.ChildAlignment = align;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = fillWidth;
        if (fitHeight)
        {
            rt.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        return column;
    }

    /// <summary>
    /// The body of a screen or popup: a column (see <see cref="Column"/>) as tall as its content whose
    /// children keep their own sizes (<see cref="Layout.Prefer"/>), centred across it. Place it by its centre,
    /// <c>UiKit.Stack(screen, "Content", spacing: 50).At(Anchor.Center, y: 110, width: 1040)</c>, and it grows
    /// up and down alike as parts come and go.
    /// </summary>
    public static VerticalLayoutGroup Stack(Component parent, string name, float spacing = Theme.Spacing.Medium, float padding = 0f) =>
        Column(parent, name, spacing, padding, fitHeight: true, align: TextAnchor.UpperCenter, fillWidth: false);

    /// <summary>
    /// Room in a row or column: <paramref name="size"/> canvas units along the line (a gap wider than the
    /// spacing), or, with no size, an equal share of whatever room the line has left, pushing what follows
    /// to the far end. Outside a row or column it has no effect.
    /// </summary>
    public static RectTransform Spacer(Component parent, float size = -1f, string name = "Spacer")
    {
        var spacer = Child(parent, name);
        var element = spacer.SceneObject.AddComponent<LayoutElement>();
        bool row = Layout.RectOf(parent).SceneObject.GetComponent<HorizontalLayoutGroup>() is not null;
        if (size >= 0f)
        {
            element.MinWidth = element.PreferredWidth = row ? size : 0f;
            element.MinHeight = element.PreferredHeight = row ? 0f : size;
        }
        else
        {
            element.FlexibleWidth = row ? 1f : 0f;
            element.FlexibleHeight = row ? 0f : 1f;
        }
        return spacer;
    }

    /// <summary>
    /// A fixed <paramref name="width"/> × <paramref name="height"/> place in a row or column for a part
    /// that animates its own position (see <see cref="UiMotion.SlideFrom"/>): the row or column moves the
    /// slot, and the part, stretched inside it, slides to and from its resting place in the slot.
    /// </summary>
    public static RectTransform Slot(Component parent, string name, float width, float height) =>
        Child(parent, name).Prefer(width, height);

    /// <summary>A rounded surface (a card, a popup's body, a row) tinted <paramref name="color"/>
    /// (<see cref="Theme.Colors.Panel"/> by default) with corners of <paramref name="radius"/>.</summary>
    public static Image Panel(Component parent, string name, Color? color = null, int radius = Theme.Radii.Large) =>
        Image(parent, name, UiSprites.Rounded(radius), color ?? Theme.Colors.Panel);

    /// <summary>A flat rectangle of <paramref name="color"/>, or a sprite stretched over it (a backdrop, a
    /// veil behind a popup, a picture).</summary>
    public static Image Fill(Component parent, string name, Color color, Sprite? sprite = null) => Image(parent, name, sprite, color);

    /// <summary>A backdrop over the whole parent that takes no presses: a flat <paramref name="color"/>, or
    /// <paramref name="sprite"/> stretched over it and tinted <paramref name="color"/>.</summary>
    public static Image Backdrop(Component parent, string name, Color color, Sprite? sprite = null)
    {
        var backdrop = Image(parent, name, sprite, color);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = false;
        return backdrop;
    }

    /// <summary>A picture or shape that only decorates: tinted <paramref name="color"/> (white by default), no presses.</summary>
    public static Image Icon(Component parent, string name, Sprite sprite, Color? color = null)
    {
        var icon = Image(parent, name, sprite, color ?? Color.White);
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>
    /// A text in <paramref name="size"/> (<see cref="Theme.FontSizes"/>) and <paramref name="color"/>
    /// (<see cref="Theme.Colors.Text"/> by default), centred in its rectangle unless <paramref name="align"/>
    /// says otherwise. It wraps between words and shrinks until every word and line fits its rectangle, so a
    /// longer translation never spills out. It takes no presses and fills its parent until placed.
    /// </summary>
    public static Text Label(Component parent, string name, string text, float size = Theme.FontSizes.Body, Color? color = null,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Child(parent, name).SceneObject.AddComponent<Text>();
        label.RectTransform.Stretch();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = bold ? FontStyleFlags.Bold : FontStyleFlags.Normal;
        label.Alignment = align;
        label.ShrinkToFit = true;
        label.Color = color ?? Theme.Colors.Text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button tinted <paramref name="color"/> (<see cref="Theme.Colors.Accent"/> by default)
    /// with a bold caption named "Label" over all of it; its colour tint follows presses.</summary>
    public static Button Button(Component parent, string name, string caption, Color? color = null,
        float fontSize = Theme.FontSizes.Button, int radius = Theme.Radii.Large, Color? captionColor = null)
    {
        var image = Panel(parent, name, color ?? Theme.Colors.Accent, radius);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Clicks(button);
        Label(image, "Label", caption, fontSize, captionColor ?? Theme.Colors.Text, bold: true);
        return button;
    }

    /// <summary>
    /// A horizontal progress bar: a rounded track named <paramref name="name"/> tinted <paramref name="track"/>
    /// and, <paramref name="inset"/> inside it, a fill named "Fill" tinted <paramref name="fill"/> that grows
    /// from the left with its <see cref="Engine.UI.Graphics.Image.FillAmount"/> (0 at first). Returns the track, to be
    /// placed; drive <paramref name="fillImage"/>. Neither takes presses.
    /// </summary>
    public static Image Bar(Component parent, string name, Color fill, Color track, out Image fillImage,
        int radius = Theme.Radii.Small, float inset = Theme.Spacing.XSmall)
    {
        var back = Panel(parent, name, track, radius);
        back.RaycastTarget = false;
        fillImage = Fill(back, "Fill", fill).Stretch(inset: inset);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        return back;
    }

    /// <summary>A round button showing <paramref name="icon"/> (a close cross, a settings gear) in
    /// <paramref name="iconColor"/> (<see cref="Theme.Colors.Text"/> by default) on a disc of
    /// <paramref name="color"/>; the icon fills <paramref name="iconScale"/> of the disc.</summary>
    public static Button IconButton(Component parent, string name, Sprite icon, Color? color = null, Color? iconColor = null, float iconScale = 0.5f)
    {
        var disc = Image(parent, name, UiSprites.Circle(), color ?? Theme.Colors.Accent);
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        Clicks(button);
        float margin = (1f - iconScale) * 0.5f;
        Icon(disc, "Icon", icon, iconColor ?? Theme.Colors.Text).Span(margin, margin, 1f - margin, 1f - margin);
        return button;
    }

    // Every button of the game clicks when pressed.
    private static void Clicks(Button button)
    {
        var click = button.SceneObject.AddComponent<Ostrivan.Audio.AudioButton>();
        click.button = button;
        click._clickSound = Audio.AudioContent.Unit(Audio.GameSounds.ButtonClick.Path);
    }

    private static Image Image(Component parent, string name, Sprite? sprite, Color color)
    {
        var image = Child(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        return image;
    }

    private static RectTransform Child(Component parent, string name)
    {
        var parentRect = Layout.RectOf(parent);
        var rt = RectTransform.Create(name, parentRect);
        rt.SceneObject.Layer = parentRect.SceneObject.Layer;
        return rt;
    }
}
