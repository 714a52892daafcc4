/*
 * Registers the showcase scene and builds its objects and user interface entirely in code.
 * Register ties Build to the scene and BuildScreen to the screen path; Build then sets up the save
 * folder, camera, configs and screens manager before adding the MetaShowcase component, which asks
 * for that screen by path. BuildScreen lays out the tabs and calls one builder per panel. The
 * builders store controls in the screen's fields for MetaShowcase to wire, or hand them to a
 * module's own component. Panel order is shared by the names, tabs, panels and script, so it has
 * to change in all of them together.
 */
using System.Numerics;
using Content.Kit;
using Ostrivan.Characteristics;
using Ostrivan.Core;
using Ostrivan.Experience;
using Ostrivan.Fever;
using Ostrivan.Idle;
using Ostrivan.UI;
using Ostrivan.Wheel;

namespace Content.Meta;

/// <summary>
/// The meta showcase: one panel per framework module the shipped game does not use, each with its real UI:
/// upgrade cards bought for coins, the offline reward after a simulated absence, the fever meter filling and
/// firing, the prize wheel spinning to its drawn slice, the chest room opened with keys, the experience bar
/// across a level, and the player's stats with a preview. The tabs at the top pick a panel; on its own the
/// showcase plays each panel in turn. Its save lives in a folder of its own, so it never touches a player's
/// progress. Opened with <c>--scene MetaShowcase</c>.
/// </summary>
internal static class MetaShowcaseScene
{
    public const string SceneName = "MetaShowcase";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.MetaShowcase;

    /// <summary>
    /// Register and MetaShowcase both use this path, which is how the popup request reaches
    /// BuildScreen.
    /// </summary>
    public const string ScreenPath = "Prefabs/Meta/MetaShowcaseScreen";

    /// <summary>
    /// The position of a name is the panel's index everywhere: in the tabs, in the screen's panel
    /// list, in the cases of Play and in the launch-option lookup. "Wheel" is 3 in each. The length
    /// also sets how many panels a round has.
    /// </summary>
    public static readonly string[] PanelNames = { "Cards", "Away", "Fever", "Wheel", "Chests", "Level", "Stats" };

    /// <summary>
    /// Has to run before the scene is opened. Both builders are passed as methods, so registering
    /// builds nothing by itself.
    /// </summary>
    public static void Register()
    {
        Assets.RegisterTemplate(ScreenPath, BuildScreen);
        Scenes.Register(BuildIndex, SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        _ = scene;
        // Redirected before any manager or config is created, so that later reads of the path get
        // the showcase's own folder beneath the usual one.
        Application.PersistentDataPath = Path.Combine(Application.PersistentDataPath, "meta-showcase");
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Theme.Colors.Night;
        // The list is filled straight after the component is added, ahead of the screens manager
        // and the showcase that come below.
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(Assets.Load<CommonGameConfig>(Spine.SpineContent.CommonGameConfigPath)!);
        manager.GameConfigs.Add(Assets.Load<ToastConfig>(Ui.CommonPopupsContent.ToastConfigPath)!);
        manager.GameConfigs.Add(Assets.Load<Ostrivan.Plugins.PluginProvidersConfig>(Plugins.PluginsContent.ConfigPath)!);
        foreach (var path in Economy.EconomyContent.GameConfigPaths)
        {
            // Loaded as the base config type because the paths lead to configs of different kinds
            // that share one list.
            manager.GameConfigs.Add(Assets.Load<ConfigAsset>(path)!);
        }
        foreach (var path in MetaContent.GameConfigPaths)
        {
            manager.GameConfigs.Add(Assets.Load<ConfigAsset>(path)!);
        }
        var screens = EngineObject.Instantiate(Assets.Load<SceneObject>(Ui.UiContent.ScreensManagerPath)!);
        screens.GetComponent<ScreensManager>()!.CreateInitializeEntity();
        // Added last because its start-up goes on to use the save, the currencies and the screens
        // manager prepared above.
        new SceneObject("MetaShowcase").AddComponent<MetaShowcase>();
    }

    /// <summary>
    /// Besides returning the object tree, this fills the screen's fields; MetaShowcase finds the
    /// controls through those fields, not by object name. A control left unassigned there gets no
    /// listener.
    /// </summary>
    private static SceneObject BuildScreen()
    {
        var screen = UiKit.Screen<MetaShowcaseScreen>("MetaShowcaseScreen");
        UiKit.Backdrop(screen, "Backdrop", Theme.Colors.Night);
        UiKit.Label(screen, "Title", "Meta modules", Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -90f, width: 1000f, height: 110f);
        var tabs = UiKit.Row(screen, "Tabs", spacing: 10f);
        tabs.RectTransform.At(Anchor.Top, y: -230f, width: 1080f, height: 110f);
        // Seven tabs and six gaps of 10 share the 1080 units, which leaves about 146 for each tab;
        // another panel would narrow them all.
        tabs.ChildForceExpandWidth = true;
        for (int i = 0; i < PanelNames.Length; i++)
        {
            var tab = UiKit.Button(tabs, "Tab" + PanelNames[i], PanelNames[i], Theme.Colors.Panel, Theme.FontSizes.Small);
            // Added in name order, since Wire uses a tab's place in this list as the index of the
            // panel to show.
            screen._tabs.Add(tab);
        }
        // Both balance labels start empty; the showcase's update writes them once it is ready and
        // again when a balance changes.
        screen._coins = UiKit.Label(screen, "Coins", string.Empty, Theme.FontSizes.Label, new Color(1f, 0.82f, 0.3f), bold: true).At(Anchor.Top, x: -270f, y: -370f, width: 500f, height: 70f);
        screen._keys = UiKit.Label(screen, "Keys", string.Empty, Theme.FontSizes.Label, new Color(0.75f, 0.85f, 1f), bold: true).At(Anchor.Top, x: 270f, y: -370f, width: 500f, height: 70f);
        // The order of these calls must follow PanelNames, because ShowPanel picks a panel by its
        // place in the list alone.
        screen._panels.Add(CardsPanel(screen));
        screen._panels.Add(AwayPanel(screen));
        screen._panels.Add(FeverPanel(screen));
        screen._panels.Add(WheelPanel(screen));
        screen._panels.Add(ChestsPanel(screen));
        screen._panels.Add(LevelPanel(screen));
        screen._panels.Add(StatsPanel(screen));
        return screen.SceneObject;
    }

    /// <summary>
    /// Builds the frame the panels have in common. They all occupy the same rectangle, one over
    /// another, and the returned group is what ShowPanel uses to reveal one and mute the rest.
    /// </summary>
    private static CanvasGroup Panel(MetaShowcaseScreen screen, string name, string title, string hint)
    {
        var panel = UiKit.Panel(screen, name, Theme.Colors.Panel).At(Anchor.Top, y: -470f, width: 1060f, height: 1800f);
        UiKit.Label(panel, "Title", title, Theme.FontSizes.Title, bold: true).At(Anchor.Top, y: -40f, width: 980f, height: 100f);
        UiKit.Label(panel, "Hint", hint, Theme.FontSizes.Small, Theme.Colors.Mist).At(Anchor.Top, y: -140f, width: 980f, height: 110f);
        return panel.SceneObject.AddComponent<CanvasGroup>();
    }

    private static CanvasGroup CardsPanel(MetaShowcaseScreen screen)
    {
        var group = Panel(screen, "CardsPanel", "Upgrade cards", "Each card buys a level for coins; its price and value follow its curves.");
        var row = UiKit.Row(group, "Cards", spacing: 20f);
        row.RectTransform.At(Anchor.Center, y: 150f, width: 1000f, height: 440f);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var controller = group.SceneObject.AddComponent<IdleProgressionUiController>();
        // The row is left empty here and given to the controller as the root for its card
        // elements.
        controller._elementsSpawnRoot = row.Transform;
        return group;
    }

    private static CanvasGroup AwayPanel(MetaShowcaseScreen screen)
    {
        var group = Panel(screen, "AwayPanel", "Offline reward", "The income card pays for time away: come back after a while and collect.");
        // Starts empty because OnUpdate rewrites the income text each frame, whichever panel is
        // showing.
        screen._incomeLabel = UiKit.Label(group, "Income", string.Empty, Theme.FontSizes.Body, Color.White).At(Anchor.Center, y: 250f, width: 980f, height: 90f);
        screen._awayButton = UiKit.Button(group, "ComeBack", "Come back 10 hours later", Theme.Colors.Sky).At(Anchor.Center, y: 60f, width: 800f, height: 160f);
        return group;
    }

    private static CanvasGroup FeverPanel(MetaShowcaseScreen screen)
    {
        var group = Panel(screen, "FeverPanel", "Fever mode", "Hits fill the meter, which drains over time; a full meter fires the fever for four seconds.");
        var meter = group.SceneObject.AddComponent<FeverModeScreenUiElement>();
        var bar = UiKit.Bar(group, "Meter", new Color(1f, 0.55f, 0.25f), Theme.Colors.Track, out var fill, Theme.Radii.Medium, 10f).At(Anchor.Center, y: 330f, width: 900f, height: 90f);
        _ = bar;
        // Only the moving fill matters to the meter, so the bar around it is discarded once
        // placed.
        meter._progressImage = fill;
        var ready = UiKit.Label(group, "Ready", "FULL! Fire it", Theme.FontSizes.Body, new Color(1f, 0.82f, 0.3f), bold: true).At(Anchor.Center, y: 210f, width: 900f, height: 90f);
        meter._readyActivateSwitchable = Go(group.SceneObject, ready.SceneObject);
        var active = UiKit.Group(group, "Active").At(Anchor.Center, y: 40f, width: 900f, height: 200f);
        UiKit.Label(active, "Label", "FEVER!", Theme.FontSizes.Hero, new Color(1f, 0.4f, 0.3f), bold: true).At(Anchor.Top, width: 900f, height: 130f);
        UiKit.Bar(active, "Left", new Color(1f, 0.4f, 0.3f), Theme.Colors.Track, out var left).At(Anchor.Bottom, width: 700f, height: 40f);
        meter._activateSwitchable = Go(group.SceneObject, active.SceneObject);
        // The activation gets a bar of its own, placed inside the active group, so it appears and
        // disappears with the "FEVER!" label and is separate from the meter above.
        meter._activationImpl = new FeverModeActivationUiBar { _barImage = left };
        var empty = UiKit.Label(group, "Empty", "No fevers left", Theme.FontSizes.Body, Theme.Colors.Mist).At(Anchor.Center, y: -120f, width: 900f, height: 90f);
        meter._emptySwitchable = Go(group.SceneObject, empty.SceneObject);
        // The caption is fixed text, while the click adds the fever's default value from its
        // settings; keep the two in step.
        screen._hitButton = UiKit.Button(group, "Hit", "Hit +20", Theme.Colors.Sky).At(Anchor.Bottom, x: -230f, y: 200f, width: 420f, height: 160f);
        // Handed to the meter component rather than to the screen, which is why Wire adds no
        // listener for it.
        meter._activateButton = UiKit.Button(group, "Fire", "Fire", Theme.Colors.Accent).At(Anchor.Bottom, x: 230f, y: 200f, width: 420f, height: 160f);
        // The ready, active and empty displays all start hidden, so none of them shows before the
        // meter has switched one on.
        ready.SceneObject.SetActive(false);
        active.SceneObject.SetActive(false);
        empty.SceneObject.SetActive(false);
        return group;
    }

    private static CanvasGroup WheelPanel(MetaShowcaseScreen screen)
    {
        var group = Panel(screen, "WheelPanel", "Wheel of fortune", "The wheel spins its turns plus the way to the drawn slice, slows down and stops on it.");
        // Only a small pivot for the wheel component; the visible size comes from the slices,
        // which reach far beyond these 10 units.
        var hub = UiKit.Group(group, "Wheel").At(Anchor.Center, y: 150f, width: 10f, height: 10f);
        var wheel = hub.SceneObject.AddComponent<ShowcaseWheel>();
        var config = new ShowcaseWheelConfiguration { Name = "ShowcaseWheel", slicesCount = 8, rotationStartSpeed = 14f, timesToRotate = 3f };
        // One prize per slice, in slice order. Each string is both the printed label and the
        // amount paid, so it must stay a plain number, and the count must match the eight slices.
        string[] prizes = { "50", "10", "25", "100", "10", "25", "50", "500" };
        for (int i = 0; i < 8; i++)
        {
            // Dividing the index by 8 spreads the hues evenly round the colour circle: slice 2
            // gets 0.25 and slice 4 gets 0.5. Only index 7, the 500 prize, is marked exceptional.
            config.sliceConfigurations.Add(new ShowcaseWheelSliceConfiguration { prize = prizes[i], exceptionalReward = i == 7, color = Color.FromHsv(i / 8f, 0.55f, 0.95f) });
        }
        config.useMinLoseStreakForExceptional = true;
        config.minLoseStreak = 2;
        // Slows to a tenth of its start speed as it reaches the slice.
        config.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 0.9f);
        wheel.wheelConfiguration = config;
        var sliceRoot = SceneObject.CreateTemplate("Slice");
        sliceRoot.Layer = Theme.UiLayer;
        var sliceRect = sliceRoot.AddComponent<RectTransform>();
        sliceRect.SizeDelta = new Vector2(10f, 10f);
        // The offset of 190 is half the height of 380, so the inner end lies on the slice's centre
        // and the outer end 380 units away. Turning the slice then swings the spoke round the hub
        // like a clock hand.
        var spoke = UiKit.Panel(sliceRect, "Spoke", Color.White, Theme.Radii.Medium).At(Anchor.Center, y: 190f, width: 150f, height: 380f);
        var label = UiKit.Label(spoke, "Prize", string.Empty, Theme.FontSizes.Label, Ink, bold: true).At(Anchor.Top, y: -20f, width: 150f, height: 70f);
        var slice = sliceRoot.AddComponent<ShowcaseWheelSlice>();
        slice._spoke = spoke;
        slice._label = label;
        // The wheel receives the component, not the bare object, so the spoke and label references
        // set above come with the template.
        wheel.wheelSlicePrefab = slice;
        // Hub and pointer are siblings of the wheel, not children, so its rotation does not carry
        // them along.
        UiKit.Icon(group, "Hub", UiSprites.Circle(128), Theme.Colors.Cream).At(Anchor.Center, y: 150f, width: 130f, height: 130f);
        // Sits 430 units above the wheel's centre at 150; being 90 high, its lower edge is at 385,
        // just clear of the spokes' 380 reach.
        UiKit.Icon(group, "Pointer", UiSprites.ArrowDown(64), new Color(1f, 0.35f, 0.3f)).At(Anchor.Center, y: 580f, width: 110f, height: 90f);
        screen._wheel = wheel;
        screen._wheelResult = UiKit.Label(group, "Result", "Spin!", Theme.FontSizes.Body, Color.White, bold: true).At(Anchor.Bottom, y: 380f, width: 900f, height: 90f);
        screen._spinButton = UiKit.Button(group, "Spin", "Spin", Theme.Colors.Accent).At(Anchor.Bottom, y: 180f, width: 500f, height: 160f);
        return group;
    }

    private static CanvasGroup ChestsPanel(MetaShowcaseScreen screen)
    {
        var group = Panel(screen, "ChestsPanel", "Chest room", "Three keys open the room: pick chests, watch a video for more, and look for the best prize.");
        // Only a picture: the chests to pick are in a separate popup, which OpenChestRoom shows
        // when entry is allowed.
        UiKit.Icon(group, "Chest", MetaContent.Chest(new Color(0.62f, 0.42f, 0.24f)), Color.White).At(Anchor.Center, y: 200f, width: 360f, height: 360f);
        screen._chestButton = UiKit.Button(group, "Open", "Open the room", Theme.Colors.Accent).At(Anchor.Center, y: -120f, width: 700f, height: 160f);
        screen._keysButton = UiKit.Button(group, "Keys", "Get 5 keys", Theme.Colors.Sky, Theme.FontSizes.Label).At(Anchor.Center, y: -310f, width: 500f, height: 130f);
        return group;
    }

    private static CanvasGroup LevelPanel(MetaShowcaseScreen screen)
    {
        var group = Panel(screen, "LevelPanel", "Experience", "Experience fills the bar; a full bar moves on to the next level.");
        var bar = group.SceneObject.AddComponent<CommonProgressionUiScreenComponent>();
        bar._changeFillDuration = 0.8f;
        // The labels are wrapped because the component's text fields take the wrapper and not a
        // plain label.
        bar._currentLevelText = MetaContent.Universal(UiKit.Label(group, "Current", string.Empty, Theme.FontSizes.Title, Color.White, bold: true).At(Anchor.Center, x: -330f, y: 300f, width: 360f, height: 100f));
        bar._nextLevelText = MetaContent.Universal(UiKit.Label(group, "Next", string.Empty, Theme.FontSizes.Title, Theme.Colors.Mist).At(Anchor.Center, x: 330f, y: 300f, width: 360f, height: 100f));
        UiKit.Bar(group, "Bar", new Color(0.45f, 0.85f, 0.45f), Theme.Colors.Track, out var fill, Theme.Radii.Medium, 10f).At(Anchor.Center, y: 180f, width: 920f, height: 90f);
        bar._currentFillBar = fill;
        var range = MetaContent.Universal(UiKit.Label(group, "Range", string.Empty, Theme.FontSizes.Label, Theme.Colors.Mist).At(Anchor.Center, y: 70f, width: 920f, height: 70f));
        // The format takes two numbers, so 40 and 100 would read "40 / 100 XP".
        bar._exts.Add(new ExpRangeCommonProgressionUiExt { _rangeText = range, _rangeFormat = "{0} / {1} XP", _isStartFromZero = true });
        // The caption repeats the 40 that both the click listener and the script add; change all
        // three together.
        screen._xpButton = UiKit.Button(group, "Gain", "+40 XP", Theme.Colors.Accent).At(Anchor.Center, y: -150f, width: 500f, height: 160f);
        return group;
    }

    private static CanvasGroup StatsPanel(MetaShowcaseScreen screen)
    {
        var group = Panel(screen, "StatsPanel", "Player stats", "Each stat sums its parts; a preview shows what the sword would change before it is worn.");
        var column = UiKit.Column(group, "Rows", spacing: 30f);
        column.RectTransform.At(Anchor.Center, y: 180f, width: 940f, height: 520f);
        var controller = group.SceneObject.AddComponent<PlayerCharacteristicsUiController>();
        controller._statsRoot = column.Transform;
        // One row is built as a template and handed to the controller below, with the column as
        // the root for its rows.
        var rowRoot = SceneObject.CreateTemplate("StatRow");
        rowRoot.Layer = Theme.UiLayer;
        var rowRect = rowRoot.AddComponent<RectTransform>();
        rowRect.SizeDelta = new Vector2(940f, 140f);
        // The column's layout works from the preferred height, so it repeats the 140 of the row's
        // own size.
        rowRoot.AddComponent<LayoutElement>().PreferredHeight = 140f;
        var row = rowRoot.AddComponent<PlayerCharacteristicsUiElement>();
        row._icon = UiKit.Icon(rowRect, "Icon", UiSprites.Circle(96), new Color(0.9f, 0.75f, 0.4f)).At(Anchor.Left, x: 50f, width: 90f, height: 90f);
        row._name = MetaContent.Universal(UiKit.Label(rowRect, "Name", string.Empty, Theme.FontSizes.Label, Color.White, bold: true, align: TextAnchor.MiddleLeft).At(Anchor.Left, x: 200f, width: 220f, height: 80f));
        var track = UiKit.Bar(rowRect, "Add", new Color(0.45f, 0.9f, 0.45f), Theme.Colors.Track, out var add).At(Anchor.Right, x: -40f, width: 500f, height: 60f);
        // The added, lost and current fills lie over one track instead of having a track each, so
        // their lengths can be compared directly.
        var less = UiKit.Fill(track, "Less", new Color(1f, 0.4f, 0.35f)).Stretch(inset: 8f);
        // A filled image shows its value by how much of it is drawn, left at full size; it ignores
        // the pointer because it is display only.
        less.Type = ImageType.Filled;
        less.FillMethod = FillMethod.Horizontal;
        less.RaycastTarget = false;
        var current = UiKit.Fill(track, "Current", new Color(0.95f, 0.8f, 0.35f)).Stretch(inset: 8f);
        current.Type = ImageType.Filled;
        current.FillMethod = FillMethod.Horizontal;
        current.RaycastTarget = false;
        row._addProgress = add;
        row._lessProgress = less;
        row._currentProgress = current;
        controller._statUiPrefab = row;
        // The three buttons are 320 wide and set 330 apart, which leaves gaps of 10 between them.
        screen._previewButton = UiKit.Button(group, "Preview", "Preview sword", Theme.Colors.Sky, Theme.FontSizes.Label).At(Anchor.Bottom, x: -330f, y: 200f, width: 320f, height: 140f);
        screen._equipButton = UiKit.Button(group, "Equip", "Wear sword", Theme.Colors.Accent, Theme.FontSizes.Label).At(Anchor.Bottom, y: 200f, width: 320f, height: 140f);
        screen._clearButton = UiKit.Button(group, "Remove", "Take it off", Theme.Colors.Mist, Theme.FontSizes.Label, captionColor: Ink).At(Anchor.Bottom, x: 330f, y: 200f, width: 320f, height: 140f);
        return group;
    }

    private static readonly Color Ink = Theme.Colors.Ink;

    private static SwitchableUiGoElement Go(SceneObject host, SceneObject target)
    {
        // The switch lives on its own object under the host, because a component placed on the
        // target would be turned off along with it. For "Ready" the holder is named "ReadySwitch".
        var holder = new SceneObject(target.Name + "Switch");
        holder.Transform.SetParent(host.Transform, false);
        var go = holder.AddComponent<SwitchableUiGoElement>();
        go._gameObjectsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { target }, null);
        return go;
    }
}
