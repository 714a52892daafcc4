/*
 * Builds the settings popup's contents from code. Register puts the row templates, the languages
 * popup and the settings container into Assets by path, and has to run before anything loads them.
 * BuildContainer joins each row's template to a config and a behaviour, and BuildPopup hands that
 * container to a controller together with a parent for each tag. The row builders share Row, Title
 * and Toggle, and leave captions empty: SettingsRowCaption fills them from the row's config once
 * the row starts. SettingsVersionText does the same for the version line.
 */
using Content.Kit;
using Content.Texts;
using Ostrivan.Audio;
using Ostrivan.Auth;
using Ostrivan.Core;
using Ostrivan.Localization;
using Ostrivan.Settings;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// The settings popup as data: its rows (music and sounds with their switches and volume sliders, haptics,
/// the language, the consent choices, the account with its log-in, the game's pages and the version), one
/// after another, and the languages popup the language row opens.
/// </summary>
internal static class SettingsContent
{
    public const string ContainerPath = "Configs/Settings/CommonSettingsContainer";
    public const string LanguagesPopupPath = "Screens/LanguagesPopup";
    /// <summary>
    /// Register and Add both put this before a template's name, so the name given to Add has to
    /// match a registered one: "SoundRow" becomes "Prefabs/Settings/SoundRow" on both sides.
    /// </summary>
    private const string RowsRoot = "Prefabs/Settings/";

    /// <summary>The term whose translation in each language is that language's own name.</summary>
    public const string LanguageNameTerm = "Language name";

    private static readonly Color Ink = Theme.Colors.Text;

    public static void Register()
    {
        Assets.RegisterTemplate(RowsRoot + "SoundRow", () => SoundRow("SoundRow"));
        Assets.RegisterTemplate(RowsRoot + "SwitchRow", () => SwitchRow("SwitchRow"));
        Assets.RegisterTemplate(RowsRoot + "ButtonRow", () => ButtonRow("ButtonRow"));
        Assets.RegisterTemplate(RowsRoot + "LanguageRow", LanguageRow);
        Assets.RegisterTemplate(RowsRoot + "VersionRow", VersionRow);
        Assets.RegisterTemplate(RowsRoot + "SignInRow", SignInRow);
        Assets.RegisterTemplate(RowsRoot + "LinksRow", LinksRow);
        AuthContent.Register();
        Assets.RegisterTemplate(LanguagesPopupPath, BuildLanguagesPopup);
        Assets.Register(ContainerPath, BuildContainer);
    }

    /// <summary>
    /// The order of the calls is the order of the list. Music and Sounds share one template and
    /// differ only in their config and audio group, so a change to SoundRow shows in both.
    /// </summary>
    private static CommonSettingsContainer BuildContainer()
    {
        var container = new CommonSettingsContainer { Name = "CommonSettingsContainer" };
        var rows = container.Info.Value.Infos;
        Add(rows, "SoundRow", "Music", "music", new AudioCommonSettingsExt { _audioGroup = Audio.AudioContent.MusicGroup });
        Add(rows, "SoundRow", "Sounds", "sounds", new AudioCommonSettingsExt { _audioGroup = Audio.AudioContent.SfxGroup });
        Add(rows, "SwitchRow", "Haptics", "haptics", new TapticCommonSettingsExt());
        // Rows given a DummySettingsExt get their behaviour from components built into the
        // template instead, here the LanguageUiController that LanguageRow adds.
        Add(rows, "LanguageRow", "Language", string.Empty, new DummySettingsExt());
        Add(rows, "ButtonRow", "Privacy choices", "cmp", new PellorCMPCommonSettingsExt());
        Add(rows, "ButtonRow", "Consent", "gdpr", new PellorGdprCommonSettingsExt());
        Add(rows, "SignInRow", "Account", string.Empty, new DummySettingsExt());
        // The tag picks the parent: BuildPopup maps Links and Bottom to groups in the footer,
        // while rows without a tag go to the main column.
        Add(rows, "LinksRow", "Follow us", string.Empty, new DummySettingsExt(), CommonSettingsUiTag.Links);
        Add(rows, "VersionRow", "Version", string.Empty, new DummySettingsExt(), CommonSettingsUiTag.Bottom);
        return container;
    }

    /// <summary>
    /// Loads the row's template by path and lists its CommonSettingsUiElement, so each template
    /// needs that component on its root. The title is used as a term and reaches the screen through
    /// SettingsRowCaption, if the template has one.
    /// </summary>
    private static void Add(List<CommonSettingsContainerInfo> rows, string template, string title, string analytics, CommonSettingsExtBase ext,
        CommonSettingsUiTag tag = CommonSettingsUiTag.Default)
    {
        var element = Assets.Load<SceneObject>(RowsRoot + template)!.GetComponent<CommonSettingsUiElement>();
        rows.Add(new CommonSettingsContainerInfo
        {
            Config = new CommonSettingsElementConfig { Name = title, AnalyticsName = analytics, _ext = ext },
            Element = element,
            UiTag = tag,
        });
    }

    /// <summary>Fills the popup's panel: the title, the rows' column, the version at the bottom, and close.</summary>
    public static void BuildPopup(SettingsPopup popup, Image panel)
    {
        UiKit.Label(panel, "Title", "Settings", Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -50, width: 800, height: 130).Localized();
        // Parent of the rows tagged Default. Its width of 860 is the width that Row gives each
        // template.
        var column = UiKit.Column(panel, "Rows", spacing: Theme.Spacing.Small);
        column.RectTransform.At(Anchor.Top, y: -200, width: 860, height: 1220);
        // Up from the panel's bottom edge: close, the version and the links above it.
        var footer = UiKit.Column(panel, "Footer", spacing: 30, align: TextAnchor.LowerCenter, fillWidth: false).Stretch(Stretch.Bottom, size: 480, offset: 60);
        // The footer's height is the sum of its parts: links 190, version 80, close button 150 and
        // two gaps of 30 make 480. Changing one of them means changing the footer's size too.
        var links = UiKit.Group(footer, "Links").Prefer(860, 190);
        var bottom = UiKit.Group(footer, "Bottom").Prefer(860, 80);
        var controller = panel.SceneObject.AddComponent<CommonSettingsUiController>();
        controller._container = Assets.Load<CommonSettingsContainer>(ContainerPath);
        // Rows start 0.1 s apart while each fade takes 0.25 s (see Row), so neighbouring fades
        // overlap and the list appears as one wave.
        controller._delayBetweenElementsShow = 0.1f;
        // Each tag used in BuildContainer has its parent listed here; a new tag needs an entry of
        // its own, or the controller has no root to match it with.
        controller._infos.Add(new CommonSettingsUiInfo { Tag = CommonSettingsUiTag.Default, Root = column.Transform });
        controller._infos.Add(new CommonSettingsUiInfo { Tag = CommonSettingsUiTag.Links, Root = links.Transform });
        controller._infos.Add(new CommonSettingsUiInfo { Tag = CommonSettingsUiTag.Bottom, Root = bottom.Transform });
        var close = UiKit.Button(footer, "CloseButton", "Close").Prefer(520, 150).LocalizedCaption();
        close.WithImpact();
        popup.closeButtons = [close];
    }

    /// <summary>A row template: its root keeps its place in the column; everything it shows sits on "Content",
    /// which fades in when the row shows.</summary>
    private static (SceneObject Root, CommonSettingsUiElement Row, RectTransform Rect) Row(string name, float height)
    {
        // The root carries the layout size and the row's components, while the fade works on the
        // "Content" child alone. That way the column keeps the row's space before anything is
        // visible.
        var root = SceneObject.CreateTemplate(name);
        root.Layer = Theme.UiLayer;
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.SizeDelta = new System.Numerics.Vector2(860f, height);
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        var rect = UiKit.Group(rootRect, "Content");
        rect.Stretch();
        // The backing is only decoration, so it takes no raycasts and leaves presses to the row's
        // controls.
        UiKit.Panel(rect, "Back", new Color(1f, 1f, 1f, 0.06f), Theme.Radii.Medium).Stretch().RaycastTarget = false;
        var row = root.AddComponent<CommonSettingsUiElement>();
        // Has to be on the root before Title or ButtonRow runs, since both look it up there and
        // set its caption without a null check.
        root.AddComponent<SettingsRowCaption>();
        // Rows fade in, one after another (the controller staggers their starts).
        var sequence = root.AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.Add(UiMotion.With(UiMotion.Animate(rect, UiMotion.Fade(duration: 0.25f))));
        row._showHideSequence = new DynamicShowHideUiElementsSequence { _showAnimation = sequence };
        return (root, row, rect);
    }

    /// <summary>The row's title: its config's name, as a term.</summary>
    private static Text Title(RectTransform rect)
    {
        // Starts empty and gets its text from SettingsRowCaption. The place given here suits the
        // 130-high rows; the sound, account and links rows move the title to the top left to make
        // room below it.
        var title = UiKit.Label(rect, "Title", string.Empty, Theme.FontSizes.Label, Ink, bold: true, align: TextAnchor.MiddleLeft).At(Anchor.Left, x: 40f, width: 300f, height: 90f);
        var universal = title.SceneObject.AddComponent<TextUniversal>();
        universal._text = title;
        // Expects rect to be the "Content" group made by Row, whose direct parent is the root
        // holding the caption component. Passing a more deeply nested rectangle would fail here.
        rect.SceneObject.Transform.Parent!.SceneObject.GetComponent<SettingsRowCaption>()!._caption = universal;
        return title;
    }

    /// <summary>A switch: a track with a knob and the word On or Off, pressed as one button.</summary>
    private static (Button Button, SettingsToggleLook Look) Toggle(RectTransform rect)
    {
        // The corner radius of 44 is half the height of 88, which makes the track's ends full half
        // circles. The track is also the button's graphic, so the whole of it can be pressed.
        var track = UiKit.Panel(rect, "Switch", new Color(0.27f, 0.52f, 0.96f), 44).At(Anchor.Right, x: -40f, width: 200f, height: 88f);
        var knob = UiKit.Icon(track, "Knob", UiSprites.Circle(128), Color.White).At(Anchor.Center, x: 46f, width: 76f, height: 76f);
        // A child of the row and not of the track, so SoundRow has to move it separately. The
        // track takes 40 to 240 from the right edge, and the word starts at 260, leaving a gap of
        // 20.
        var state = UiKit.Label(rect, "State", "On", Theme.FontSizes.Small, Theme.Colors.Mist, align: TextAnchor.MiddleRight).At(Anchor.Right, x: -260f, width: 160f, height: 80f);
        var button = track.SceneObject.AddComponent<Button>();
        button.TargetGraphic = track;
        button.WithImpact();
        var look = track.SceneObject.AddComponent<SettingsToggleLook>();
        look._track = track;
        look._knob = knob.RectTransform;
        look._state = state.SceneObject.AddComponent<TextUniversal>();
        look._state._text = state;
        return (button, look);
    }

    /// <summary>
    /// A taller row in two bands: title and switch on top, the volume slider along the bottom.
    /// Title and Toggle place their parts for a single band, hence the new positions given here.
    /// </summary>
    private static SceneObject SoundRow(string name)
    {
        var (root, row, rect) = Row(name, 230f);
        Title(rect).RectTransform.At(Anchor.TopLeft, x: 40f, y: -20f, width: 300f, height: 90f);
        var (button, look) = Toggle(rect);
        button.RectTransform.At(Anchor.TopRight, x: -40f, y: -22f, width: 200f, height: 88f);
        // Toggle does not return the word's label, so it is reached through the look's
        // TextUniversal, which Toggle has always set by then.
        look._state!._text!.RectTransform.At(Anchor.TopRight, x: -260f, y: -26f, width: 160f, height: 80f);
        var track = UiKit.Fill(rect, "Volume", Theme.Colors.Track, UiSprites.Rounded(Theme.Radii.Tiny)).At(Anchor.Bottom, y: 40f, width: 760f, height: 36f);
        var fill = UiKit.Icon(track, "Fill", UiSprites.Rounded(Theme.Radii.Tiny), Theme.Colors.Sky).Stretch();
        var area = UiKit.Group(track, "HandleArea").Stretch(Stretch.All);
        var handle = UiKit.Fill(area, "Handle", Color.White, UiSprites.Circle(128)).Stretch(Stretch.Center, size: 70, inset: -18);
        // Sits on the track and drives two rectangles inside it: the fill and the handle. The
        // handle has an area of its own, drawn after the fill and so on top of it.
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        var switcher = new SwitcherUiElementExt { _switchable = look };
        // One setting with three controls: the button takes the press, the look shows on or off,
        // and the slider carries the volume. All three are tied to the same row element and so to
        // the same config.
        row._exts.Add(new ClickableUiElementExt { _button = button });
        row._exts.Add(switcher);
        row._exts.Add(new SliderUiElementExt { _slider = slider });
        return root;
    }

    private static SceneObject SwitchRow(string name)
    {
        var (root, row, rect) = Row(name, 130f);
        Title(rect);
        var (button, look) = Toggle(rect);
        row._exts.Add(new ClickableUiElementExt { _button = button });
        row._exts.Add(new SwitcherUiElementExt { _switchable = look });
        return root;
    }

    /// <summary>
    /// Has no separate title: the row's name becomes the button's own caption. The button is
    /// therefore made with an empty text, and its label is registered with SettingsRowCaption here,
    /// in the place of a call to Title.
    /// </summary>
    private static SceneObject ButtonRow(string name)
    {
        var (root, row, rect) = Row(name, 130f);
        var button = UiKit.Button(rect, "Open", string.Empty, Theme.Colors.Sky, Theme.FontSizes.Label).At(Anchor.Center, width: 780f, height: 104f);
        button.WithImpact();
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;
        var universal = caption.SceneObject.AddComponent<TextUniversal>();
        universal._text = caption;
        row.SceneObject.GetComponent<SettingsRowCaption>()!._caption = universal;
        row._exts.Add(new ClickableUiElementExt { _button = button });
        // The whole row is left out while its behaviour says it is not needed (the privacy choices outside
        // the regions that ask for them).
        row._exts.Add(new SwitcherUiElementExt { _switchable = SelfSwitch(root, root) });
        return root;
    }

    private static SceneObject LanguageRow()
    {
        var (root, row, rect) = Row("LanguageRow", 130f);
        Title(rect);
        var button = UiKit.Button(rect, "Pick", string.Empty, Theme.Colors.Sky, Theme.FontSizes.Label).At(Anchor.Right, x: -40f, width: 360f, height: 104f);
        button.WithImpact("language");
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;
        // The current language's own name, whatever it is.
        caption.Localized(LanguageNameTerm);
        // The press is handled by this controller and not through the row's _exts: its extension
        // names LanguagesPopup by type as the popup to open.
        var picker = rect.SceneObject.AddComponent<LanguageUiController>();
        picker._button = button;
        picker._exts.Add(new OpenPopupControllerExt { _popupType = typeof(LanguagesPopup) });
        // This row, like the account and links rows, keeps its behaviour in components and leaves
        // _exts empty, so it gets a caller that covers everything under its root.
        row._componentCaller = new ScreenComponentCaller { _root = root };
        return root;
    }

    /// <summary>The account: the player id (with a copy button) and Log in, or Log out while logged in.</summary>
    private static SceneObject SignInRow()
    {
        var (root, row, rect) = Row("SignInRow", 230f);
        Title(rect).RectTransform.At(Anchor.TopLeft, x: 40f, y: -20f, width: 380f, height: 90f);
        // Log in and Log out take the same rectangle on purpose; the switcher below shows one of
        // them at a time.
        var logIn = UiKit.Button(rect, "LogInButton", "Log in", AuthContent.SocialBlue, Theme.FontSizes.Label).At(Anchor.TopRight, x: -40f, y: -18f, width: 360f, height: 100f).LocalizedCaption();
        logIn.WithImpact("log_in");
        var logOut = UiKit.Button(rect, "LogOutButton", "Log out", Theme.Colors.Accent, Theme.FontSizes.Label).At(Anchor.TopRight, x: -40f, y: -18f, width: 360f, height: 100f).LocalizedCaption();
        logOut.WithImpact("log_out");
        // The switch lives on an object of its own, apart from both buttons, so it stays active
        // whichever of them is hidden. Passing false to SetParent keeps its local placement.
        var holder = new SceneObject("SignedSwitch") { Layer = Theme.UiLayer };
        holder.Transform.SetParent(rect.Transform, false);
        var signed = holder.AddComponent<SwitchableUiGoElement>();
        // The first list is shown while the player is logged in, the second while logged out, so
        // swapping them would offer the wrong button.
        signed._gameObjectsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { logOut.SceneObject }, new List<SceneObject> { logIn.SceneObject });
        var auth = rect.SceneObject.AddComponent<AuthUiComponent>();
        auth._logInButton = logIn;
        auth._logOutButton = logOut;
        auth._signedSwitcher = signed;
        auth._logInImpl = new PopupAuthUiLogInImpl { _popupType = typeof(SignInPopup) };

        var id = UiKit.Label(rect, "PlayerId", string.Empty, Theme.FontSizes.Small, Theme.Colors.Mist, align: TextAnchor.MiddleLeft)
            .At(Anchor.BottomLeft, x: 40f, y: 22f, width: 560f, height: 80f).Formatted();
        var copy = UiKit.Button(rect, "CopyButton", "Copy", new Color(0.33f, 0.36f, 0.45f), Theme.FontSizes.Small).At(Anchor.BottomRight, x: -40f, y: 20f, width: 200f, height: 84f).LocalizedCaption();
        copy.WithImpact("copy_id");
        var copied = UiKit.Label(rect, "Copied", "Copied", Theme.FontSizes.Small, Theme.Colors.Sky, bold: true).At(Anchor.BottomRight, x: -250f, y: 22f, width: 200f, height: 80f).Localized();
        // Fades the word "Copied" in; it is handed to PlayerIdAuthComponent below as the animation
        // that goes with the copy button.
        var flash = copied.SceneObject.AddComponent<DynamicUiElementsSequence>();
        flash._sequenceInfo.ElementInfos.Add(UiMotion.With(UiMotion.Animate(copied, UiMotion.Fade(duration: 0.2f))));
        var player = rect.SceneObject.AddComponent<PlayerIdAuthComponent>();
        // Uses the TextUniversal already on the label, so Formatted() above has to stay in the
        // chain. The component picks between the two formats below, the second being for a player
        // without an id.
        player._text = id.SceneObject.GetComponent<TextUniversal>();
        player._textFormat = "Player ID: {0}";
        player._emptyTextFormat = "No player ID yet";
        player._copyButton = copy;
        player._copyAnimation = new DynamicShowHideUiElementsSequence { _showAnimation = flash };
        row._componentCaller = new ScreenComponentCaller { _root = root };
        return root;
    }

    /// <summary>The game's social pages, a button each.</summary>
    private static SceneObject LinksRow()
    {
        // The height of 190 equals that of the footer's Links group in BuildPopup; change them
        // together.
        var (root, row, rect) = Row("LinksRow", 190f);
        Title(rect).RectTransform.At(Anchor.TopLeft, x: 40f, y: -10f, width: 500f, height: 70f);
        var pages = UiKit.Row(rect, "Pages", spacing: Theme.Spacing.Small);
        pages.RectTransform.At(Anchor.Bottom, y: 16f, width: 780f, height: 90f);
        // Read while the template is being built, so the social config has to be registered by
        // then. The buttons keep the addresses they are given below.
        var social = Assets.Load<Ostrivan.Services.SocialConfig>(Services.LinksContent.SocialConfigPath)!;
        foreach (var (type, name, colour) in new[]
        {
            (Ostrivan.Services.SocialUrlType.Facebook, "Facebook", AuthContent.SocialBlue),
            (Ostrivan.Services.SocialUrlType.Instagram, "Instagram", new Color(0.82f, 0.2f, 0.52f)),
            (Ostrivan.Services.SocialUrlType.Twitter, "Twitter", new Color(0.11f, 0.63f, 0.95f)),
        })
        {
            // One name serves three uses: "Facebook" gives the object "FacebookButton", the
            // caption "Facebook" and the analytics action "facebook". The invariant lower-casing
            // keeps the action the same in every culture; Turkish rules would change the first
            // letter of "Instagram".
            var button = UiKit.Button(pages, name + "Button", name, colour, Theme.FontSizes.Small).LocalizedCaption();
            // Three buttons of 250 take 750 of the row's 780, which leaves 30 for the two gaps. A
            // fourth page would need narrower buttons.
            button.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 250f;
            var open = button.SceneObject.AddComponent<Ostrivan.UI.OpenUrlButton>();
            open.button = button;
            open._analyticsAction = name.ToLowerInvariant();
            open._url = social.GetUrl(type);
        }
        row._componentCaller = new ScreenComponentCaller { _root = root };
        return root;
    }

    /// <summary>
    /// Built without Row, so it has no backing, no fade and no caption component: the config's name
    /// is not shown, and SettingsVersionText writes the text instead. Its rectangle stretches over
    /// the footer's Bottom group.
    /// </summary>
    private static SceneObject VersionRow()
    {
        var root = SceneObject.CreateTemplate("VersionRow");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        // Nothing here is configured on it, but Add fetches this component from every template to
        // list the row.
        var row = root.AddComponent<CommonSettingsUiElement>();
        var label = UiKit.Label(rect, "Version", "Version {0}", Theme.FontSizes.Small, Theme.Colors.Mist);
        var text = label.SceneObject.AddComponent<SettingsVersionText>();
        text._text = label.SceneObject.AddComponent<TextUniversal>();
        text._text._text = label;
        _ = row;
        return root;
    }

    private static SceneObject BuildLanguagesPopup()
    {
        var popup = UiKit.Popup<LanguagesPopup>(nameof(LanguagesPopup), width: 860, height: 1100, out var panel);
        UiKit.Label(panel, "Title", "Language", Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -50, width: 760, height: 130).Localized();
        var list = UiKit.Column(panel, "Languages", spacing: Theme.Spacing.Small);
        // The list ends 210 + 640 = 850 below the panel's top. The Close button from CloseAndPopIn
        // begins at 1100 - 60 - 150 = 890, so 40 stay free between them.
        list.RectTransform.At(Anchor.Top, y: -210, width: 740, height: 640);
        var container = panel.SceneObject.AddComponent<LanguageContainer>();
        container._elementsRoot = list.RectTransform;
        // The entry's template goes straight to the container as its prefab; unlike the settings
        // rows it has no path in Assets.
        container._elementPrefab = LanguageEntry();
        return CloseAndPopIn(popup, panel);
    }

    /// <summary>A small popup's Close button at the bottom of its panel, and the pop-in; answers the template.</summary>
    internal static SceneObject CloseAndPopIn(PopupBase popup, Image panel, Color? closeColor = null)
    {
        var close = UiKit.Button(panel, "CloseButton", "Close", closeColor).At(Anchor.Bottom, y: 60, width: 480, height: 150).LocalizedCaption();
        close.WithImpact();
        // Replaces the popup's list of close buttons, so a popup with further ones has to add them
        // after this call.
        popup.closeButtons = [close];
        UiMotion.PopIn(popup, panel);
        return popup.SceneObject;
    }

    /// <summary>The template root of one entry of a popup's list: a UI rectangle keeping its height in the column.</summary>
    internal static (SceneObject Root, RectTransform Rect) ListEntry(string name, float width, float height)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(width, height);
        // Gives the column's layout the same height as the rectangle itself, so the entry is not
        // squeezed or stretched away from its design.
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        return (root, rect);
    }

    private static LanguageUiElement LanguageEntry()
    {
        var (root, rect) = ListEntry("LanguageEntry", 740f, 130f);
        var back = UiKit.Panel(rect, "Back", new Color(1f, 1f, 1f, 0.08f), Theme.Radii.Medium).Stretch();
        var button = back.SceneObject.AddComponent<Button>();
        // Here the backing takes the presses, unlike the one in Row: the whole entry is the button
        // that selects the language.
        button.TargetGraphic = back;
        button.WithImpact();
        var name = UiKit.Label(rect, "Name", string.Empty, Theme.FontSizes.Body, Ink, bold: true, align: TextAnchor.MiddleLeft).At(Anchor.Left, x: 50f, width: 520f, height: 100f);
        var check = UiKit.Icon(rect, "Current", UiSprites.Check(), Theme.Colors.Sky).At(Anchor.Right, x: -50f, width: 80f, height: 80f);
        var element = root.AddComponent<LanguageUiElement>();
        // Every entry uses the same term, and its translation in the entry's language is the text
        // shown, so each language appears under its own name.
        element._nameTerm = LanguageNameTerm;
        element._root = rect;
        element._selectButton = button;
        element._languageText = name.SceneObject.AddComponent<TextUniversal>();
        element._languageText._text = name;
        element._currentSwitcher = SelfSwitch(root, check.SceneObject);
        return element;
    }

    /// <summary>
    /// Makes a switch that shows target when on and hides it when off; with no second list, nothing
    /// takes its place. The switch sits on a new child of host. ButtonRow passes its root as both,
    /// so there the switch goes inactive along with the row and has to be called from outside to
    /// bring it back.
    /// </summary>
    private static SwitchableUiGoElement SelfSwitch(SceneObject host, SceneObject target)
    {
        var holder = new SceneObject(target.Name + "Switch") { Layer = Theme.UiLayer };
        holder.Transform.SetParent(host.Transform, false);
        var go = holder.AddComponent<SwitchableUiGoElement>();
        go._gameObjectsSwitcher = new Ostrivan.Core.GameObjectsSwitcher(new List<SceneObject> { target }, null);
        return go;
    }
}

/// <summary>Puts the row's name (its config's name, a term) on its title or button caption when it shows.</summary>
internal sealed class SettingsRowCaption : Component
{
    /// <summary>
    /// Set while the template is built, by Title for most rows and by ButtonRow for its button's
    /// caption.
    /// </summary>
    public TextUniversal? _caption;

    /// <summary>
    /// Waits for the start because the config belongs to the row made for the popup, not to the
    /// template. Without a config the caption stays empty.
    /// </summary>
    protected override void OnStart()
    {
        var row = SceneObject.GetComponent<CommonSettingsUiElement>();
        if (_caption is not null && row?.Config is { } config)
        {
            _caption.SetText(config.Name);
        }
    }
}

/// <summary>Shows "Version {0}" with the application's version.</summary>
internal sealed class SettingsVersionText : Component
{
    public TextUniversal? _text;

    /// <summary>
    /// Runs each time the row is enabled. The format and the version are passed separately, so
    /// "Version {0}" stays a term that can be translated and each language can place the number
    /// where it belongs.
    /// </summary>
    protected override void OnEnabled() => _text?.SetText("Version {0}", new object?[] { Application.Version });
}
