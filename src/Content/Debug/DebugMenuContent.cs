/*
 * Builds the debug menu's object trees in code and registers a factory for each under a path.
 * Loads run down a chain: the menu's factory loads the container, the container's loads the row
 * templates, and the currency row's loads its step button, so a path must read the same where it
 * is registered and where it is loaded. The builders create objects, place them and fill the
 * underscore fields of the components; they attach no click handlers, so behaviour lies in those
 * components. Rows share one base made by Row, and small helpers make their captions, buttons,
 * switches, fields and drop-downs.
 */
using System.Numerics;
using Content.Kit;
using Content.Texts;
using Engine;
using Engine.UI;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Content.Debug;

/// <summary>
/// The debug menu as shipped: the floating button, the panel with its scrolling column of rows, and one row
/// template per row kind. The whole menu is the template "Prefabs/MarketingManager", which the manager's
/// singleton copies when it is first asked for (<see cref="DebugMenuLauncher"/> does, in launches that
/// enable the menu). Its own texts are terms in English in every language.
/// </summary>
internal static class DebugMenuContent
{
    /// <summary>
    /// Built from the class name, so renaming MarketingManager also changes the path the menu is
    /// registered under.
    /// </summary>
    public const string MenuPath = "Prefabs/" + nameof(MarketingManager);
    public const string ContainerPath = "Configs/Debug/UiElementsContainer";
    /// <summary>
    /// Prefix of the row templates, used both to register them and to load them in BuildContainer
    /// and CurrencyRow.
    /// </summary>
    private const string RowsRoot = "Prefabs/Debug/";

    /// <summary>Above every screen and popup of the game, below the consent window and drop-down lists.</summary>
    public const int SortingOrder = 20000;

    /// <summary>The currency steps each currency row offers, up and down.</summary>
    public static readonly double[] CurrencySteps = [100d, 1000d, 10000d];

    /// <summary>
    /// Starting width of a row. The worked positions in the row builders below assume it, measuring
    /// x from the row's left edge.
    /// </summary>
    private const float RowWidth = 960f;
    /// <summary>
    /// Height of a one-line row. It also sets the wheel step of the panel and the height of the two
    /// inner lines of the performance row.
    /// </summary>
    private const float RowHeight = 110f;

    private static readonly Color Ink = Theme.Colors.Text;
    private static readonly Color RowBack = new(1f, 1f, 1f, 0.06f);
    private static readonly Color FieldBack = new(1f, 1f, 1f, 0.14f);

    /// <summary>
    /// Passes factories rather than finished objects. CurrencyRow's factory loads CurrencyStep,
    /// which is registered after it, so the factories count on running once this method is through.
    /// </summary>
    public static void Register()
    {
        Assets.RegisterTemplate(RowsRoot + "ToggleRow", () => ToggleRow().SceneObject);
        Assets.RegisterTemplate(RowsRoot + "FieldRow", () => FieldRow().SceneObject);
        Assets.RegisterTemplate(RowsRoot + "EnumRow", () => EnumRow<EnumUiElement>("EnumRow", withApply: false).SceneObject);
        // Shares its builder with EnumRow; the component type and the extra button are what
        // differ.
        Assets.RegisterTemplate(RowsRoot + "LocationRow", () => EnumRow<LocationUi>("LocationRow", withApply: true).SceneObject);
        Assets.RegisterTemplate(RowsRoot + "ButtonRow", () => ButtonRow().SceneObject);
        Assets.RegisterTemplate(RowsRoot + "LabelRow", () => LabelRow().SceneObject);
        Assets.RegisterTemplate(RowsRoot + "CurrencyRow", () => CurrencyRow().SceneObject);
        Assets.RegisterTemplate(RowsRoot + "CurrencyStep", () => CurrencyStep().SceneObject);
        Assets.RegisterTemplate(RowsRoot + "DateRow", () => DateRow().SceneObject);
        Assets.RegisterTemplate(RowsRoot + "PerformanceRow", () => PerformanceRow().SceneObject);
        Assets.Register(ContainerPath, BuildContainer);
        Assets.RegisterTemplate(MenuPath, BuildMenu);
    }

    /// <summary>
    /// Maps feature types to the row template that shows them. A new FeatureType needs a line here,
    /// and a new template also needs its registration in Register.
    /// </summary>
    private static UiElementsContainer BuildContainer()
    {
        var container = new UiElementsContainer { Name = "UiElementsContainer" };
        // Stores the template's component, not its SceneObject. Row puts that component on the
        // template's root, which is where GetComponent looks. The "!" checks nothing at run time:
        // a load that returned null would throw here.
        void Add(FeatureType type, string template) =>
            container._elementInfos.Add(new UiElementInfo { Type = type, UiElement = Assets.Load<SceneObject>(RowsRoot + template)!.GetComponent<UiElementBase>() });
        Add(FeatureType.Toggle, "ToggleRow");
        // The four typed fields share one template, so a change to FieldRow shows in all of them.
        Add(FeatureType.IntField, "FieldRow");
        Add(FeatureType.FloatField, "FieldRow");
        Add(FeatureType.DoubleField, "FieldRow");
        Add(FeatureType.StringField, "FieldRow");
        Add(FeatureType.Enum, "EnumRow");
        Add(FeatureType.Location, "LocationRow");
        Add(FeatureType.Button, "ButtonRow");
        Add(FeatureType.Label, "LabelRow");
        Add(FeatureType.Currency, "CurrencyRow");
        Add(FeatureType.DateTime, "DateRow");
        Add(FeatureType.Performance, "PerformanceRow");
        return container;
    }

    /// <summary>
    /// Wires the manager to its builder, row container, button and panel. Both canvases are
    /// children of this root, so they belong to the same template as the manager.
    /// </summary>
    private static SceneObject BuildMenu()
    {
        var root = SceneObject.CreateTemplate(nameof(MarketingManager));
        var manager = root.AddComponent<MarketingManager>();
        var builder = root.AddComponent<LocalMarketingBuilder>();
        manager._builder = builder;
        // Sets off BuildContainer's loads, so the row templates must be registered before the menu
        // is built.
        manager._uiElementsContainer = Assets.Load<UiElementsContainer>(ContainerPath);
        manager._marketingMenuElement = BuildButton(root);
        // The out argument writes the panel's row column straight into the manager's _elementsRoot
        // field, while the return value is the panel's own component.
        manager._marketingSettingsElement = BuildPanel(root, out manager._elementsRoot);
        return root;
    }

    /// <summary>The floating button's violet, a colour nothing else in the game wears.</summary>
    public static readonly Color ButtonColor = new(0.55f, 0.3f, 0.85f);

    // A small rounded button by the top-left corner, under the key counter and above the title; drag it anywhere.
    private static MarketingMenuElement BuildButton(SceneObject root)
    {
        // The button has a canvas of its own, apart from the panel's, so the two can be sorted and
        // shown separately.
        var canvasObject = new SceneObject("DebugButtonCanvas") { Layer = Theme.UiLayer };
        canvasObject.Transform.SetParent(root.Transform, false);
        var canvas = UiKit.RootCanvas(canvasObject, SortingOrder);
        // Offsets from a top anchor go down with negative y, here 195 below the top edge. A radius
        // of 44 is close to half the height of 92, so the ends come out nearly round.
        var face = UiKit.Panel(canvas, "DebugButton", ButtonColor, 44).At(Anchor.TopLeft, x: 40, y: -195, width: 170, height: 92);
        UiKit.Label(face, "Label", "Debug", Theme.FontSizes.Small, Color.White, bold: true).Localized();
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The element sits on the button's face, so the rect and canvas group it is given are
        // those of the visible button, not of the whole canvas.
        var element = face.SceneObject.AddComponent<MarketingMenuElement>();
        element._canvas = canvas;
        element._canvasGroup = face.SceneObject.AddComponent<CanvasGroup>();
        element._rectTransform = face.RectTransform;
        element._button = button;
        return element;
    }

    /// <summary>
    /// Builds the dimmed background, the framed panel, the scrolling rows and the header. Rows are
    /// not created here: the column is handed back empty through rowsRoot.
    /// </summary>
    private static MarketingSettingsElement BuildPanel(SceneObject root, out RectTransform rowsRoot)
    {
        var canvasObject = new SceneObject("DebugPanelCanvas") { Layer = Theme.UiLayer };
        canvasObject.Transform.SetParent(root.Transform, false);
        // One above the floating button's canvas, 20001 against 20000, so the open panel covers
        // the button.
        var canvas = UiKit.RootCanvas(canvasObject, SortingOrder + 1);
        UiKit.Fill(canvas, "Dim", Theme.Colors.Dim).Stretch();
        // The panel keeps clear of a shown banner, so its last rows can still be scrolled into view.
        var frame = UiKit.Group(canvas, "Frame").Stretch(Stretch.All);
        var clear = frame.SceneObject.AddComponent<AutoResizeRectUiController>();
        clear._rectType = ResizeRectType.Banner;
        // With resizing in X off, the frame keeps its full width when it makes room for a banner.
        clear._isResizeX = false;
        var panel = UiKit.Panel(frame, "Panel").Stretch(Stretch.All, inset: 40);

        var viewport = UiKit.Fill(panel, "Viewport", Theme.Colors.Clear);
        // Stretched over the panel with its pivot at the top centre. In a panel of height H the
        // viewport is H - 230 high and starts 190 down, which leaves 40 at the bottom and 40 on
        // either side. The header ends at 40 + 120 = 160, so 30 stays free between it and the
        // rows.
        viewport.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(-80f, -230f));
        viewport.SceneObject.AddComponent<RectClip>();
        // The column hangs from the viewport's top and takes its height from its rows, which gives
        // the scroll view its range as rows are added.
        var column = UiKit.Column(viewport, "Rows", spacing: Theme.Spacing.Small, fitHeight: true).Stretch(Stretch.Top);
        column.ChildForceExpandWidth = true;
        var scroll = panel.SceneObject.AddComponent<CustomScrollRect>();
        // One wheel step moves by a standard row plus the gap after it, so rows keep their
        // alignment while scrolling; taller rows take several steps.
        scroll.WheelStep = RowHeight + Theme.Spacing.Small;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = column.RectTransform;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        rowsRoot = column.RectTransform;
        // After the rows, so the rows scrolled up under the header never draw over it.
        UiKit.Label(panel, "Title", "Debug menu", Theme.FontSizes.Title, Ink, bold: true, align: TextAnchor.MiddleLeft)
            .At(Anchor.TopLeft, x: 60, y: -40, width: 640, height: 120).Localized();
        var close = UiKit.Button(panel, "CloseButton", "Close", Theme.Colors.Accent, Theme.FontSizes.Label).At(Anchor.TopRight, x: -50, y: -40, width: 260, height: 120).LocalizedCaption();

        // Placed on the canvas object rather than on the panel, so the component's object holds
        // the dimmed background as well.
        var settings = canvasObject.AddComponent<MarketingSettingsElement>();
        settings._canvas = canvas;
        settings._closeButton = close;
        return settings;
    }

    // ---- Row templates ----

    private static (T Row, RectTransform Rect) Row<T>(string name, float height) where T : UiElementBase, new()
    {
        // Common base of the row templates: root, size, background, then the row's component.
        // Returns the rect too, as the parent for the caller's controls.
        var root = SceneObject.CreateTemplate(name);
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, height);
        // The size set above is the rect's own; this is the height the column's layout reads. Both
        // take the same value so that the row's inner positions fit the space it is given.
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        // Added before the caller's controls so that it draws behind them, and it takes no
        // raycasts, so it doesn't catch the pointer.
        UiKit.Panel(rect, "Back", RowBack, Theme.Radii.Small).Stretch().RaycastTarget = false;
        var row = root.AddComponent<T>();
        return (row, rect);
    }

    /// <summary>The row's caption: set by its model as a term.</summary>
    private static TextUniversal Caption(Component parent, float size = Theme.FontSizes.Label, TextAnchor align = TextAnchor.MiddleLeft)
    {
        // Starts empty because the text arrives at run time. The label must carry a TextUniversal
        // once Formatted() returns, since the callers place and store that component.
        var label = UiKit.Label(parent, "Caption", string.Empty, size, Ink, bold: true, align: align).Formatted();
        return label.GetComponent<TextUniversal>()!;
    }

    /// <summary>
    /// For wording known here, unlike Caption: the term is localized on the label itself and no row
    /// component has to fill it in.
    /// </summary>
    private static Text FixedCaption(Component parent, string term) =>
        UiKit.Label(parent, "Caption", term, Theme.FontSizes.Small, Ink, align: TextAnchor.MiddleLeft).Localized();

    /// <summary>
    /// Null stands for the sky colour, because C# doesn't accept a Color value as a default
    /// argument.
    /// </summary>
    private static Button SmallButton(Component parent, string name, string caption, Color? color = null) =>
        UiKit.Button(parent, name, caption, color ?? Theme.Colors.Sky, Theme.FontSizes.Small, Theme.Radii.Small).LocalizedCaption();

    /// <summary>
    /// Makes a toggle without a size; the caller places it. At the 90 by 90 used by the callers,
    /// the inset of 12 leaves a check mark of 66 by 66.
    /// </summary>
    private static Toggle Switch(Component parent)
    {
        var box = UiKit.Fill(parent, "Toggle", FieldBack, UiSprites.Rounded(Theme.Radii.Small));
        var check = UiKit.Icon(box, "Checkmark", UiSprites.Check(), Theme.Colors.Sky).Stretch(Stretch.All, inset: 12);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Set after Graphic, so the check mark is already attached when the starting state is
        // given.
        toggle.IsOn = false;
        return toggle;
    }

    /// <summary>
    /// Makes an input box whose typed text and hint overlap in the same area. The caller places the
    /// box through the returned component's RectTransform, as both are on the same object.
    /// </summary>
    private static InputFieldUniversal Field(Component parent, string hint)
    {
        var box = UiKit.Fill(parent, "Field", FieldBack, UiSprites.Rounded(Theme.Radii.Small));
        var typed = UiKit.Label(box, "Text", string.Empty, Theme.FontSizes.Small, Ink, align: TextAnchor.MiddleLeft);
        typed.RectTransform.SizeDelta = new Vector2(-40f, 0f);
        // Long input runs on along one line at full size instead of wrapping or shrinking.
        typed.HorizontalOverflow = true;
        typed.ShrinkToFit = false;
        var hintLabel = UiKit.Label(box, "Hint", hint, Theme.FontSizes.Small, Theme.Colors.InkMuted, align: TextAnchor.MiddleLeft).Localized();
        hintLabel.RectTransform.SizeDelta = new Vector2(-40f, 0f);
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = typed;
        input.Placeholder = hintLabel;
        // Applies to string fields as well as numbers. The longest round-trip form of a double,
        // such as -1.7976931348623157E+308, is exactly 24 characters.
        input.CharacterLimit = 24;
        var universal = box.SceneObject.AddComponent<InputFieldUniversal>();
        universal._inputField = input;
        universal._isTrim = true;
        return universal;
    }

    /// <summary>
    /// Makes a drop-down with no options in it; whoever uses the row supplies them through the
    /// returned DropdownUniversal.
    /// </summary>
    private static DropdownUniversal Dropdown(Component parent)
    {
        var box = UiKit.Fill(parent, "Dropdown", FieldBack, UiSprites.Rounded(Theme.Radii.Small));
        var caption = UiKit.Label(box, "Caption", string.Empty, Theme.FontSizes.Small, Ink, align: TextAnchor.MiddleLeft);
        // Starts 24 from the left and is 110 narrower than the box, so it stops 86 short of the
        // right edge. The arrow reaches 24 + 50 = 74 in from that edge, which leaves a gap of 12.
        caption.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(-110f, 0f));
        UiKit.Icon(box, "Arrow", UiSprites.ArrowDown(), Ink).At(Anchor.Right, x: -24, width: 50, height: 50);
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ListSprite = UiSprites.Rounded(Theme.Radii.Small);
        dropdown.ItemHeight = 76f;
        dropdown.ItemFontSize = Theme.FontSizes.Small;
        var universal = box.SceneObject.AddComponent<DropdownUniversal>();
        universal._unityDropdown = dropdown;
        return universal;
    }

    private static ToggleUiElement ToggleRow()
    {
        var (row, rect) = Row<ToggleUiElement>("ToggleRow", RowHeight);
        row._label = Caption(rect);
        // The caption stretches with the row, less 190. At a width of 960 it runs from 30 to 800,
        // and the switch from 840 to 930.
        row._label.Rect!.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(-190f, 0f));
        row._toggle = Switch(rect);
        row._toggle.RectTransform.At(Anchor.Right, x: -30, width: 90, height: 90);
        return row;
    }

    private static FieldUiElement FieldRow()
    {
        var (row, rect) = Row<FieldUiElement>("FieldRow", RowHeight);
        row._label = Caption(rect);
        row._label.Rect!.At(Anchor.Left, x: 30, width: 380, height: 90);
        row._text = Field(rect, string.Empty);
        // The offset of 230 is the button's margin of 30, its width of 180 and a gap of 20.
        // Changing the button's width means changing this too.
        row._text.GetComponent<RectTransform>()!.At(Anchor.Right, x: -230, width: 330, height: 86);
        row._applyButton = SmallButton(rect, "Apply", "Apply").At(Anchor.Right, x: -30, width: 180, height: 86);
        return row;
    }

    /// <summary>
    /// T is the component put on the row, so LocationUi gets the same label and drop-down as a
    /// plain EnumUiElement. Without the button, _applyButton stays unassigned.
    /// </summary>
    private static T EnumRow<T>(string name, bool withApply) where T : EnumUiElement, new()
    {
        var (row, rect) = Row<T>(name, RowHeight);
        row._label = Caption(rect);
        row._label.Rect!.At(Anchor.Left, x: 30, width: 340, height: 90);
        row._dropdown = Dropdown(rect);
        var box = row._dropdown.GetComponent<RectTransform>()!;
        if (withApply)
        {
            box.At(Anchor.Right, x: -230, width: 340, height: 86);
            row._applyButton = SmallButton(rect, "Apply", "Play", Theme.Colors.Accent).At(Anchor.Right, x: -30, width: 180, height: 86);
        }
        else
        {
            // Takes over the button's space while keeping the same left edge: 30 + 540 and 230 +
            // 340 both put it 570 from the right.
            box.At(Anchor.Right, x: -30, width: 540, height: 86);
        }
        return row;
    }

    private static ButtonUiElement ButtonRow()
    {
        var (row, rect) = Row<ButtonUiElement>("ButtonRow", RowHeight);
        var button = UiKit.Button(rect, "Button", string.Empty, Theme.Colors.Sky, Theme.FontSizes.Label, Theme.Radii.Small).Stretch(Stretch.All, inset: 8);
        row._applyButton = button;
        // The caption is the button's own text, so this relies on UiKit.Button creating a Text
        // child. Formatted() readies it for wording set later, as in Caption.
        row._label = button.GetComponentInChildren<Text>()!.Formatted().GetComponent<TextUniversal>();
        return row;
    }

    /// <summary>
    /// Uses ButtonUiElement for its label alone. _applyButton is left unassigned, so code that
    /// handles this component has to allow for a missing button.
    /// </summary>
    private static ButtonUiElement LabelRow()
    {
        var (row, rect) = Row<ButtonUiElement>("LabelRow", 90f);
        row._label = Caption(rect, Theme.FontSizes.Label, TextAnchor.MiddleCenter);
        row._label.Rect!.Stretch();
        row._label.GetComponent<Text>()!.Color = Theme.Colors.Glow;
        return row;
    }

    /// <summary>
    /// Template of one step button, not a row: it has no Row base, and its size is just a start, as
    /// the steps row in CurrencyRow expands its children across the width.
    /// </summary>
    private static CurrencyValueButton CurrencyStep()
    {
        var root = SceneObject.CreateTemplate("CurrencyStep");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(140f, 80f);
        var face = UiKit.Panel(rect, "Face", Theme.Colors.Sky, Theme.Radii.Small).Stretch();
        var caption = UiKit.Label(face, "Label", string.Empty, Theme.FontSizes.Small, Color.White, bold: true).Formatted();
        var button = root.AddComponent<Button>();
        // The button is on the root while its visible face is a child, so the face has to be named
        // as the graphic that shows the button's state.
        button.TargetGraphic = face;
        var step = root.AddComponent<CurrencyValueButton>();
        step._button = button;
        step._text = caption.GetComponent<TextUniversal>();
        return step;
    }

    /// <summary>
    /// Four bands from the top: the header down to 100, the steps from 120 to 200, the add line
    /// from 230 to 316 and the set line from 345 to 431. The height of 470 leaves 39 below, so
    /// another band needs a taller row.
    /// </summary>
    private static CurrencyUiElement CurrencyRow()
    {
        var (row, rect) = Row<CurrencyUiElement>("CurrencyRow", 470f);
        row._currencyIcon = UiKit.Icon(rect, "Icon", UiSprites.Circle(64), Color.White).At(Anchor.TopLeft, x: 30, y: -15, width: 80, height: 80);
        row._label = Caption(rect);
        row._label.Rect!.At(Anchor.TopLeft, x: 130, y: -10, width: 500, height: 90);
        row._addMaxValueButton = SmallButton(rect, "Max", "Max").At(Anchor.TopRight, x: -230, y: -15, width: 180, height: 80);
        row._clearValueButton = SmallButton(rect, "Clear", "Clear", Theme.Colors.Alert).At(Anchor.TopRight, x: -30, y: -15, width: 180, height: 80);

        var steps = UiKit.Row(rect, "Steps", spacing: Theme.Spacing.Small);
        steps.RectTransform.At(Anchor.Top, y: -120, width: 900, height: 80);
        steps.ChildForceExpandWidth = true;
        row._customValueRoot = steps.RectTransform;
        // The steps row is left empty here; the row component gets the template, the parent and
        // the values it needs to fill it.
        row._customValuePrefab = Assets.Load<SceneObject>(RowsRoot + "CurrencyStep")!.GetComponent<CurrencyValueButton>();
        foreach (var value in CurrencySteps)
        {
            // Adds one entry per amount, in the array's order: 100, 1000, 10000. Editing
            // CurrencySteps is enough to change the set.
            row._customValueInfos.Add(new AddCustomInfo { Value = value });
        }

        row._addValueInputField = Field(rect, "Amount");
        row._addValueInputField.GetComponent<RectTransform>()!.At(Anchor.TopLeft, x: 30, y: -230, width: 690, height: 86);
        row._addValueButton = SmallButton(rect, "Add", "Add").At(Anchor.TopRight, x: -30, y: -230, width: 180, height: 86);
        // Separate from the amount field above: this one goes with Set and that one with Add, so
        // the two inputs never share text.
        row._setValueInputField = Field(rect, "Balance");
        row._setValueInputField.GetComponent<RectTransform>()!.At(Anchor.TopLeft, x: 30, y: -345, width: 690, height: 86);
        row._setValueButton = SmallButton(rect, "Set", "Set").At(Anchor.TopRight, x: -30, y: -345, width: 180, height: 86);
        return row;
    }

    /// <summary>
    /// The parts start 110 down and are 270 high, ending at 380 in a row of 400.
    /// </summary>
    private static DateUi DateRow()
    {
        var (row, rect) = Row<DateUi>("DateRow", 400f);
        row._label = Caption(rect);
        row._label.Rect!.At(Anchor.TopLeft, x: 30, y: -10, width: 600, height: 90);
        row._clearButton = SmallButton(rect, "Clear", "Clear", Theme.Colors.Alert).At(Anchor.TopRight, x: -30, y: -15, width: 180, height: 80);
        var parts = UiKit.Row(rect, "Parts", spacing: Theme.Spacing.Small);
        parts.RectTransform.At(Anchor.Top, y: -110, width: 900, height: 270);
        // The preferred widths add up to 4 * 120 + 230 + 140 = 850 of the 900 available, leaving
        // 50 for the five gaps; width left over is shared out among the columns.
        parts.ChildForceExpandWidth = true;
        // Wider for the month's name.
        row._seconds = DatePart(parts, "Seconds", 120f);
        row._minutes = DatePart(parts, "Minutes", 120f);
        row._hours = DatePart(parts, "Hours", 120f);
        row._days = DatePart(parts, "Days", 120f);
        row._month = DatePart(parts, "Month", 230f);
        row._year = DatePart(parts, "Year", 140f);
        return row;
    }

    /// <summary>
    /// One column of the date: plus button, value, minus button. Their heights make 80 + 90 + 80 =
    /// 250, so the parent's 270 leaves 20 for the two gaps.
    /// </summary>
    private static DateUiEntity DatePart(Component parent, string name, float width)
    {
        var column = UiKit.Column(parent, name, spacing: Theme.Spacing.XSmall).Prefer(width: width);
        column.ChildForceExpandWidth = true;
        var entity = column.SceneObject.AddComponent<DateUiEntity>();
        entity._add = SmallButton(column, "Add", "+").Prefer(height: 80f);
        var text = UiKit.Label(column, "Value", string.Empty, Theme.FontSizes.Small, Ink, bold: true).Formatted().Prefer(height: 90f);
        entity._text = text.GetComponent<TextUniversal>();
        entity._remove = SmallButton(column, "Remove", "-").Prefer(height: 80f);
        return entity;
    }

    /// <summary>
    /// Holds a toggle and a field as inner elements, on child objects of their own, so a
    /// GetComponent on the root still finds PerformanceUi. The lines span 100 to 210 and 210 to
    /// 320, and the bottom buttons start at 440 - 20 - 86 = 334.
    /// </summary>
    private static PerformanceUi PerformanceRow()
    {
        var (row, rect) = Row<PerformanceUi>("PerformanceRow", 440f);
        row._label = Caption(rect);
        row._label.Rect!.At(Anchor.TopLeft, x: 30, y: -10, width: 600, height: 90);

        var counter = UiKit.Group(rect, "Counter").At(Anchor.Top, y: -100, width: RowWidth, height: RowHeight);
        // Added by hand rather than through Row, so it has no background or layout height. Its
        // _label is not set, because the caption beside it is fixed.
        var toggle = counter.SceneObject.AddComponent<ToggleUiElement>();
        FixedCaption(counter, "Frame rate counter").At(Anchor.Left, x: 30, width: 600, height: 90);
        toggle._toggle = Switch(counter);
        toggle._toggle.RectTransform.At(Anchor.Right, x: -30, width: 90, height: 90);
        row._toggle = toggle;

        var rate = UiKit.Group(rect, "FrameRate").At(Anchor.Top, y: -210, width: RowWidth, height: RowHeight);
        var field = rate.SceneObject.AddComponent<FieldUiElement>();
        FixedCaption(rate, "Target frame rate").At(Anchor.Left, x: 30, width: 380, height: 90);
        // As with the toggle above, the field's label stays unset; the input and its button are
        // placed as in FieldRow.
        field._text = Field(rate, string.Empty);
        field._text.GetComponent<RectTransform>()!.At(Anchor.Right, x: -230, width: 330, height: 86);
        field._applyButton = SmallButton(rate, "Apply", "Apply").At(Anchor.Right, x: -30, width: 180, height: 86);
        row._fpsField = field;

        row._cleanAlloc = SmallButton(rect, "UnloadAssets", "Unload assets").At(Anchor.BottomLeft, x: 30, y: 20, width: 440, height: 86);
        row._cleanMono = SmallButton(rect, "CollectGarbage", "Collect garbage").At(Anchor.BottomRight, x: -30, y: 20, width: 440, height: 86);
        // This path belongs to CommonPopupsContent and is not registered by this class, so it has
        // to be registered elsewhere before the row is built.
        row._fpsPrefab = Assets.Load<FpsCounterScreen>(Ui.CommonPopupsContent.FpsScreenPath);
        return row;
    }
}
