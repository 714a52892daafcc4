/*
 * Registers, under asset paths, the templates and configs from which the shop screens are
 * assembled. Register is the entry point: it hands Assets one factory per cell kind, random price
 * and screen, plus the shared grid and the cell lookup config. A screen factory runs Build, which
 * makes the panel and tabs and calls BuildSection for each category; a cell factory runs
 * BuildCell, which draws the common parts and passes the locked area to one of four helpers. The
 * pieces meet only through paths, so whatever a factory loads, including the skin configs named in
 * the category tables, must be registered before that factory runs. The code here only creates
 * objects and fills component fields; unlocking, paying and tab switching happen in those
 * components.
 */
using System.Numerics;
using Content.Kit;
using Content.Skins;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.Tweening;
using TapticPlugin;

namespace Content.Ui;

/// <summary>
/// The three shops (skins, hair and hats, finishers): a panel over the lower half of the screen, with the
/// dressed fighter on the shop stage above it. Each tab is one skin category: a grid of skins, each cell
/// showing how that skin is earned (a coin price, videos to watch, a social page to follow, wins that fill it,
/// or a gift), a button that unlocks a random locked skin of the category for a price that grows with every
/// such unlock, the player's coins and a button back to the menu.
/// </summary>
internal static class ShopScreensContent
{
    /// <summary>
    /// The paths are keys shared between registration and loading: Register and the code that loads
    /// a screen must use the same constant, or the load finds nothing.
    /// </summary>
    public const string SkinsShopScreenPath = "Screens/SkinsShopScreen";
    public const string HairsShopScreenPath = "Screens/HairsShopScreen";
    public const string FatalityShopScreenPath = "Screens/FatalityShopScreen";
    public const string SkinUiInfoConfigPath = "Configs/Shop/SkinUiInfoConfig";
    public const string SubsectionPath = "Ui/Shop/ShopSubsection";
    /// <summary>
    /// Completed by CellPath with a cell's tag.
    /// </summary>
    private const string CellRoot = "Ui/Shop/Cells/";
    /// <summary>
    /// Completed by RandomPricePath with a category key, so two categories with the same key would
    /// share one price asset.
    /// </summary>
    private const string RandomPriceRoot = "Configs/Shop/RandomUnlock_";

    /// <summary>The screens the screens manager lists.</summary>
    public static readonly string[] ScreenPaths = { SkinsShopScreenPath, HairsShopScreenPath, FatalityShopScreenPath };

    /// <summary>The configs the game manager lists.</summary>
    public static readonly string[] GameConfigPaths = { SkinUiInfoConfigPath };

    /// <summary>
    /// Must hold the header, two rows of cells and the bottom buttons. The grid ends 270 + 626 =
    /// 896 below the top edge, while the buttons, 140 high and 50 above the bottom, begin at 1240 -
    /// 190 = 1050, which leaves 154 between them.
    /// </summary>
    private const float PanelHeight = 1240f;
    // The panel's header, down from its top edge: the title, the tabs, and the grid below them.
    private const float HeaderTop = 30f;
    /// <summary>
    /// Title and tab heights feed both the header's own size and GridTop, so changing one moves the
    /// grid along with it.
    /// </summary>
    private const float TitleHeight = 110f;
    private const float TabHeight = 96f;
    private const float HeaderSpacing = 10f;
    /// <summary>
    /// Works out to 30 + 110 + 10 + 96 + 24 = 270, the last 24 being the gap between the tabs and
    /// the first row of cells.
    /// </summary>
    private const float GridTop = HeaderTop + TitleHeight + HeaderSpacing + TabHeight + 24f;
    /// <summary>
    /// The cell size is used in three places that have to agree: the cell template's rect, the
    /// grid's cell size and the size given in the lookup config.
    /// </summary>
    public const float CellWidth = 236f;
    public const float CellHeight = 304f;
    private const float CellGap = 18f;
    /// <summary>
    /// Sets both the grid's column constraint and its width: 4 * 236 + 3 * 18 = 998.
    /// </summary>
    private const int Columns = 4;

    /// <summary>
    /// A tab is built with the off colour and takes this one when its switchable is turned on.
    /// </summary>
    private static readonly Color TabOn = new(0.44f, 0.36f, 0.7f);
    private static readonly Color TabOff = new(0.24f, 0.27f, 0.36f);
    private static readonly Color CellColor = new(0.2f, 0.23f, 0.31f);
    /// <summary>
    /// Marks an action the player can take: an affordable price, a free skin, the random unlock, or
    /// wearing an owned skin.
    /// </summary>
    private static readonly Color Green = new(0.22f, 0.68f, 0.36f);
    /// <summary>
    /// Serves both as the "cannot pay" colour of the price buttons and as the plain colour of the
    /// back button.
    /// </summary>
    private static readonly Color Muted = new(0.36f, 0.39f, 0.47f);
    private static readonly Color Video = new(0.27f, 0.52f, 0.96f);
    private static readonly Color Follow = new(0.2f, 0.42f, 0.85f);
    private static readonly Color Gift = new(0.8f, 0.35f, 0.62f);
    /// <summary>
    /// Shared by the search flash, the worn mark and the progress bar, so a change here shows in
    /// all three.
    /// </summary>
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    /// <summary>One tab: its caption, the category's key and config, and its random unlock's price.</summary>
    private readonly record struct Category(string Tab, string Key, string ConfigPath, int RandomPrice, int RandomStep);

    /// <summary>How a cell shows the way its skin is earned.</summary>
    private enum Way
    {
        /// <summary>
        /// Also covers free skins and gifts, because the purchase helper builds all three states
        /// and lets a controller choose between them.
        /// </summary>
        Purchase,
        Ads,
        Follow,
        /// <summary>
        /// The one way without a button of its own: the cell only displays how far the player has
        /// got.
        /// </summary>
        Progress,
    }

    /// <summary>
    /// Array order is tab order from left to right. The last two numbers of each entry are the
    /// starting price of the random unlock and the step it grows by, so Outfits starts at 300 with
    /// a step of 200.
    /// </summary>
    private static readonly Category[] s_skins =
    {
        new("Outfits", SkinTypes.Sets, SkinsContent.SetsConfigPath, 300, 200),
        new("Gloves", SkinTypes.Gloves, SkinsContent.GlovesConfigPath, 200, 150),
        new("Cloaks", SkinTypes.Cloaks, SkinsContent.CloaksConfigPath, 250, 150),
    };

    /// <summary>
    /// With a single entry, the one tab takes the whole width of the tab row.
    /// </summary>
    private static readonly Category[] s_hairs = { new("Hair & hats", SkinTypes.Hairs, SkinsContent.HairsConfigPath, 200, 150) };

    private static readonly Category[] s_fatality = { new("Finishers", SkinTypes.Fatality, SkinsContent.FatalityConfigPath, 300, 200) };

    /// <summary>
    /// Maps a cell's tag to its template path. A zero-length tag would leave a path ending in a
    /// slash, so it becomes "Ui/Shop/Cells/Purchase" instead. Registration and the lookup config
    /// both go through here, which keeps the two in step.
    /// </summary>
    public static string CellPath(string tag) => CellRoot + (tag.Length == 0 ? "Purchase" : tag);

    /// <summary>
    /// Used by Register to store a category's price settings and by BuildSection to load them, so
    /// both sides form the same path from the key.
    /// </summary>
    public static string RandomPricePath(string key) => RandomPriceRoot + key;

    /// <summary>
    /// Must run before any of these paths is loaded. Registrations go from the parts to the wholes:
    /// cells before the config that loads them, then the grid and the prices, and last the screens
    /// that load both.
    /// </summary>
    public static void Register()
    {
        RegisterCell(SkinUiInfoTag.Empty, Way.Purchase);
        RegisterCell(SkinUiInfoTag.AdsItem, Way.Ads);
        RegisterCell(SkinUiInfoTag.FacebookItem, Way.Follow, SocialUrlType.Facebook);
        RegisterCell(SkinUiInfoTag.InstagramItem, Way.Follow, SocialUrlType.Instagram);
        RegisterCell(SkinUiInfoTag.TwitterItem, Way.Follow, SocialUrlType.Twitter);
        RegisterCell(SkinUiInfoTag.PercentProgressItem, Way.Progress);
        // The factory loads every cell template while filling the config, so each tag in its list
        // needs a matching RegisterCell call above. A tag without one makes the load come back
        // empty and the GetComponent call fail.
        Assets.Register(SkinUiInfoConfigPath, static () =>
        {
            var config = new SkinUiInfoConfig { Name = "SkinUiInfoConfig" };
            foreach (var tag in new[] { SkinUiInfoTag.Empty, SkinUiInfoTag.AdsItem, SkinUiInfoTag.FacebookItem, SkinUiInfoTag.InstagramItem, SkinUiInfoTag.TwitterItem, SkinUiInfoTag.PercentProgressItem })
            {
                // The selection flags name the two fields that this entry fills, the element and
                // the size.
                config.Infos.Add(new SkinUiInfo
                {
                    _tag = tag,
                    _selection = SkinUiInfoSelection.UiElement | SkinUiInfoSelection.Size,
                    _uiElement = Assets.Load<SceneObject>(CellPath(tag))!.GetComponent<SkinUiElementBase>(),
                    _size = new Vector2(CellWidth, CellHeight),
                });
            }
            return config;
        });
        Assets.RegisterTemplate(SubsectionPath, BuildSubsection);
        foreach (var category in s_skins.Concat(s_hairs).Concat(s_fatality))
        {
            // The factory below may run after the loop has moved on, so it captures this copy and
            // keeps its own key, price and step.
            var c = category;
            Assets.Register(RandomPricePath(c.Key), () => new IncreasedSpendMainValueSettings
            {
                Name = "RandomUnlock_" + c.Key,
                _mainCurrencyValue = c.RandomPrice,
                _increaseDeltaValue = c.RandomStep,
                SpendOffsetMultiplier = 0d,
            });
        }
        // The type argument decides which screen component sits on the root; the title and the
        // category table are the other differences between the three screens.
        Assets.RegisterTemplate(SkinsShopScreenPath, static () => Build<SkinsShopScreen>("Skins", s_skins));
        Assets.RegisterTemplate(HairsShopScreenPath, static () => Build<HairsShopScreen>("Barbershop", s_hairs));
        Assets.RegisterTemplate(FatalityShopScreenPath, static () => Build<FatalityShopScreen>("Finishing moves", s_fatality));
    }

    /// <summary>
    /// Builds one screen from its category table: the panel and header first, then a tab and a
    /// section for each category, and the back button last. Only the section list links tabs to
    /// content, so a category added to the table needs no change here.
    /// </summary>
    private static SceneObject Build<T>(string title, Category[] categories) where T : ShopScreenBase, new()
    {
        var screen = UiKit.KeepClearOfBanner(UiKit.Screen<T>(typeof(T).Name));
        var panel = UiKit.Panel(screen, "Panel").Stretch(Stretch.Bottom, size: PanelHeight, offset: -40f, inset: 20f);
        // The title over a row of tabs, one per category; each category's grid sits under them.
        var header = UiKit.Column(panel, "Header", spacing: HeaderSpacing, align: TextAnchor.UpperCenter, fillWidth: false)
            .Stretch(Stretch.Top, size: TitleHeight + HeaderSpacing + TabHeight, offset: HeaderTop);
        UiKit.Label(header, "Title", title, Theme.FontSizes.Heading, bold: true).Prefer(1000, TitleHeight).Localized();
        var tabs = UiKit.Row(header, "Tabs", spacing: 20f).Prefer(1000, TabHeight);
        // Attached to the screen and not to the panel, so the counter sits in the screen's top
        // right corner, above the panel.
        Economy.CurrencyCountersContent.Coins(screen, Anchor.TopRight, x: -40, y: -60);

        var sections = panel.SceneObject.AddComponent<SectionsComponent>();
        screen._sectionsComponent = sections;
        // Sections are added in table order, so a tab and its section always share the same index.
        for (int i = 0; i < categories.Length; i++)
        {
            var category = categories[i];
            // Zero width with a flexible share of 1 splits the row evenly whatever the number of
            // tabs. For three tabs in a row 1000 wide with gaps of 20, each gets (1000 - 40) / 3 =
            // 320.
            var tab = UiKit.Button(tabs, category.Tab + "Tab", category.Tab, TabOff, 46f, Theme.Radii.Medium)
                .Prefer(width: 0f, flexibleWidth: 1f).LocalizedCaption();
            var look = tab.SceneObject.AddComponent<SwitchableUiImageElement>();
            look._image = tab.GetComponent<Image>();
            look._enableColor = TabOn;
            look._disableColor = TabOff;
            var select = tab.SceneObject.AddComponent<SelectShopSectionButton>();
            select._selectSectionButton = tab;
            select._switchable = look;
            // The row places its children by sibling order, so moving the chosen tab to the front
            // would also change its place among the tabs.
            select._shouldChangeSibling = false;
            sections._sections.Add(BuildSection(panel, category, select));
        }

        // A child of the panel and not of a section, so it stays visible whichever tab is open.
        var back = UiKit.Button(panel, "BackButton", "Back", Muted).At(Anchor.BottomLeft, x: 40, y: 50, width: 380, height: 140).LocalizedCaption();
        back.WithImpact("back");
        var change = back.SceneObject.AddComponent<ChangeGameStateButton>();
        change._button = back;
        change._switchState = GameState.Menu;
        UiMotion.PopIn(screen, panel);
        return screen.SceneObject;
    }

    /// <summary>
    /// Builds the content of one tab and connects it to the tab's select button. Needs the
    /// category's skin config, the subsection template and the random price to be registered
    /// already; the first two are dereferenced at once, so a missing one fails here.
    /// </summary>
    private static LocalSkinShopSection BuildSection(Image panel, Category category, SelectShopSectionButton select)
    {
        var config = Assets.Load<SkinsResourcesConfig>(category.ConfigPath)!;
        var root = UiKit.Group(panel, category.Key + "Section").Stretch(Stretch.All);
        var section = root.SceneObject.AddComponent<LocalSkinShopSection>();
        section._sectionKey = category.Key;
        section._rootSectionRect = root;
        section._selectSectionButton = select;
        // The first default skin is the section's default reward; a category that has none gets
        // null.
        section._defaultReward = config.DefaultSkins.Count > 0 ? config.DefaultSkins[0] : null;
        // Settings for the flashing search that runs over the cells: the number of hops, the time
        // between them, and how much that time grows.
        section._searchRandomButtonInfo = new SearchRandomButtonInfo { SearchesCount = 9, TimeBetweenSwitch = 0.09f, IncreaseTimeDelta = 0.035f };
        section._finishUnlockImpact = new GameImpactInfo { _taptic = ImpactFeedback.Medium, _multicall = new MulticallInfo("shop_unlock", 0.1f) };
        section._finishUnlockImpact.SetSfxUnit(Audio.AudioContent.Unit(Audio.GameSounds.ButtonClick.Path));

        // The switcher sits on the root but targets this child. Hiding a tab therefore turns off
        // only the visible content, while the object carrying the section component stays active
        // and can be switched on again.
        var body = UiKit.Group(root, "Body").Stretch(Stretch.All);
        var switcher = root.SceneObject.AddComponent<SwitchableUiGameObjectElement>();
        switcher._target = body.SceneObject;
        section._sectionSwitcher = switcher;

        // Four cells and three gaps, 998 wide. The height holds two rows, 2 * 304 + 18 = 626, so
        // the area fits eight cells.
        float gridWidth = Columns * CellWidth + (Columns - 1) * CellGap;
        var grid = UiKit.Group(body, "Subsections").At(Anchor.Top, y: -GridTop, width: gridWidth, height: 2 * CellHeight + CellGap);
        section._subsectionsRoot = grid.Transform;
        section._shopSubsectionPrefab = Assets.Load<SceneObject>(SubsectionPath)!.GetComponent<ShopSubsectionBase>();
        // The list is a copy, so adding, removing or reordering entries in it leaves the config's
        // own list unchanged. The rewards inside are the same objects.
        section._shopSubsections.Add(new ShopSubsectionBaseInfo
        {
            SubsectionName = category.Tab,
            SubsectionSkins = new List<RewardSO>(config.AvailableSkins),
        });

        var random = UiKit.Button(body, "UnlockRandomButton", "Unlock random for {0}", Green, 44f, Theme.Radii.Medium)
            .At(Anchor.BottomRight, x: -40, y: 50, width: 580, height: 140);
        // Takes the first text under the button, inactive ones included, so the caption has to
        // stay the first text in the hierarchy.
        var caption = random.GetComponentsInChildren<Text>(true)[0];
        caption.RectTransform.Stretch(inset: 10f);
        // Has to follow the Stretch call, which sets the offsets on all sides. Only the left edge
        // is replaced: the coin ends at 26 + 80 = 106, so text starting at 110 clears it by 4.
        caption.RectTransform.OffsetMin = new Vector2(110f, caption.RectTransform.OffsetMin.Y);
        var randomText = caption.SceneObject.AddComponent<TextUniversal>();
        randomText._text = caption;
        // Keeps the caption with its {0} as the pattern, so that the price can be put in again
        // each time it changes.
        randomText._defaultText = caption.Text;
        UiKit.Icon(random, "Coin", Economy.EconomyIcons.Coin()).At(Anchor.Left, x: 26, width: 80, height: 80);
        var unlock = random.SceneObject.AddComponent<UnlockRandomElementButton>();
        unlock.button = random;
        unlock._unlockRandomText = randomText;
        unlock._spendSettings = Assets.Load<SpendSettingsBase>(RandomPricePath(category.Key));
        unlock._analyticsPurpose = "random_unlock";
        unlock._switchable = ColorSwitch(random, Green, Muted);
        section._unlockRandomButtons.Add(unlock);
        // Only the random unlock button is the bottom root, so hiding it once the skins are
        // unlocked leaves the back button in place.
        section._bottomButtonsRoot = random.SceneObject;
        section._disableButtonsAtSkinsUnlocked = true;
        return section;
    }

    /// <summary>
    /// Makes the grid that each section uses as its subsection prefab. It stretches over the
    /// section's "Subsections" area, so its outer size comes from there, while the cell size, gaps
    /// and column count are set here.
    /// </summary>
    private static SceneObject BuildSubsection()
    {
        var root = SceneObject.CreateTemplate("ShopSubsection");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var grid = root.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellWidth, CellHeight);
        grid.Spacing = new Vector2(CellGap, CellGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperLeft;
        var subsection = root.AddComponent<ShopSubsectionBase>();
        subsection._gridLayout = grid;
        subsection._rootRectTransform = rect;
        // Pooled cells come back in another order on the next opening; the grid keeps laying them out.
        subsection._shouldDisableGrid = false;
        return root;
    }

    // ---- Cells ----

    private static void RegisterCell(string tag, Way way, SocialUrlType social = SocialUrlType.None) =>
        Assets.RegisterTemplate(CellPath(tag), () => BuildCell(tag, way, social));

    /// <summary>
    /// Builds a cell in layers: a body with the flash behind the frame, then the name, picture and
    /// state slot inside the frame. Features are added as entries in the element's extension list,
    /// and the way of earning the skin only affects what goes into the locked group.
    /// </summary>
    private static SceneObject BuildCell(string tag, Way way, SocialUrlType social)
    {
        var root = SceneObject.CreateTemplate("SkinCell_" + (tag.Length == 0 ? "Purchase" : tag));
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CellWidth, CellHeight);
        var element = root.AddComponent<HorizontalSkinUiElement>();
        element._root = rect;
        element._caller._root = root;
        element._caller._detectInactive = true;

        var body = UiKit.Group(rect, "Body").Stretch(Stretch.All);
        element._rootTransform = body.Transform;
        var frame = UiKit.Panel(body, "Frame", CellColor, Theme.Radii.Medium).Stretch();
        // The whole frame is the select button. Decorations above it turn off their raycasts so
        // that a tap on them still lands on the frame.
        var select = frame.SceneObject.AddComponent<Button>();
        select.TargetGraphic = frame;

        // The search's flash: a glowing ring that pops in and fades out on each hop.
        var flash = UiKit.Panel(body, "Flash", Gold, Theme.Radii.Medium).Stretch(inset: -10f);
        flash.RaycastTarget = false;
        var ring = UiKit.Panel(flash, "Glow", new Color(1f, 0.95f, 0.7f, 0.9f), Theme.Radii.Medium).Stretch(inset: 10f);
        ring.RaycastTarget = false;
        // The flash is created after the frame and would be drawn over it. As first sibling it
        // lies behind, and its inset of -10 leaves a rim 10 wide showing on each side, which still
        // fits within the gap of 18 between cells.
        flash.Transform.SetAsFirstSibling();
        var flashIn = UiMotion.Animate(flash, new FadeUiTweenSettings { StartValue = 0f, EndValue = 1f, Duration = 0.05f, HideDuration = 0.05f, Ease = Ease.OutQuad, FinishBlockType = FadeUiTweenRaycastsType.None }, UiMotion.Pop(0.85f, 0.12f));
        var flashOut = UiMotion.Animate(ring, new FadeUiTweenSettings { StartValue = 1f, EndValue = 0f, Duration = 0.3f, HideDuration = 0.05f, Ease = Ease.InQuad, FinishBlockType = FadeUiTweenRaycastsType.None });
        var flashSequence = root.AddComponent<DynamicUiElementsSequence>();
        flashSequence._isUnscaled = true;
        // The order of the two entries matters: the flash fades and pops in first, and the glow's
        // fade-out follows it.
        flashSequence._sequenceInfo.ElementInfos.Add(UiMotion.With(flashIn));
        flashSequence._sequenceInfo.ElementInfos.Add(UiMotion.Then(flashOut));
        element._exts.Add(new FindAnimationSkinUiElementExt { _findAnimation = new DynamicShowHideUiElementsSequence { _showAnimation = flashSequence, _shouldAnimateHide = false } });

        // Top to bottom: the name, the picture with its "new" tag, and on the bottom edge what the skin asks.
        var face = UiKit.Column(frame, "Face", spacing: 0f, padding: 8f, align: TextAnchor.UpperCenter, fillWidth: false).Stretch();
        // The width is the cell less the column's padding on both sides: 236 - 2 * 8 = 220.
        var name = UiKit.Label(face, "Name", "Skin", 34f, Theme.Colors.Text, bold: true).Prefer(CellWidth - 16, 56);
        var nameText = name.SceneObject.AddComponent<TextUniversal>();
        nameText._text = name;
        element._exts.Add(new SkinUiNameElementExt { _nameText = nameText });

        var icon = UiKit.Icon(face, "Icon", UiSprites.Circle()).Prefer(150, 150);
        var iconSwitch = icon.SceneObject.AddComponent<SwitchableUiImageElement>();
        iconSwitch._image = icon;
        // Makes the switcher change the picture's sprite; the tab and price switchers set colours
        // instead.
        iconSwitch._type = SwitchableUiImageElement.SwitchType.Sprite;
        element._exts.Add(new ImageSkinUiElementExt { _skinImage = icon, _skinImageActivitySwitcher = iconSwitch });

        var badge = UiKit.Panel(icon, "New", Theme.Colors.Alert, Theme.Radii.Small).At(Anchor.Top, x: 66, y: -8, width: 96, height: 44);
        badge.RaycastTarget = false;
        UiKit.Label(badge, "Label", "NEW", 28f, Theme.Colors.Text, bold: true).Localized();
        element._exts.Add(new NewSkinUiElementExt { _newSwitcher = GameObjectSwitch(badge.SceneObject) });

        // What the cell shows below the picture: how to earn it while locked, a "Wear" button once owned and a
        // check while worn.
        UiKit.Spacer(face);
        var state = UiKit.Slot(face, "State", CellWidth - 20, 72);
        // The three groups fill the same slot and overlap, so only one may be visible at a time;
        // the state switcher below sees to that.
        var locked = UiKit.Group(state, "Locked").Stretch(Stretch.All);
        var wear = UiKit.Panel(state, "Wear", Green, Theme.Radii.Small).Stretch();
        wear.RaycastTarget = false;
        UiKit.Label(wear, "Label", "Wear", 40f, Theme.Colors.Text, bold: true).Localized();
        var worn = UiKit.Group(state, "Worn").Stretch(Stretch.All);
        UiKit.Icon(worn, "Check", UiSprites.Check(), Gold).At(Anchor.Left, x: 14, width: 56, height: 56);
        var wornLabel = UiKit.Label(worn, "Label", "Worn", 38f, Gold, bold: true);
        wornLabel.RectTransform.OffsetMin = new Vector2(66f, 0f);
        wornLabel.Localized();
        // Pairs each skin state with the group that shows it. The price, video, follow and
        // progress controls are all children of the locked group, so they disappear together once
        // the skin is owned.
        var states = root.AddComponent<ShopElementStateSwitcher>();
        states._stateInfos.Add(new ShopElementStateSwitcher.StateInfo { State = SkinState.Locked, Switcher = GameObjectSwitch(locked.SceneObject) });
        states._stateInfos.Add(new ShopElementStateSwitcher.StateInfo { State = SkinState.Unlocked, Switcher = GameObjectSwitch(wear.SceneObject) });
        states._stateInfos.Add(new ShopElementStateSwitcher.StateInfo { State = SkinState.Used, Switcher = GameObjectSwitch(worn.SceneObject) });
        element._stateSwitcher = states;
        element._exts.Add(new SelectionSkinUiElementExt { _selectButton = select, _selectionOffset = new Vector3(0f, 10f, 0f) });

        var impact = new GameImpactInfo { _taptic = ImpactFeedback.Medium, _multicall = new MulticallInfo("shop_open_skin", 0.1f) };
        impact.SetSfxUnit(Audio.AudioContent.Unit(Audio.GameSounds.ButtonClick.Path));
        element._exts.Add(new OpenImpactSkinUiElementExt { _impact = impact });

        // There is no default branch: a new way without a case here would give a cell whose locked
        // area is empty.
        switch (way)
        {
            case Way.Purchase:
                BuildPurchase(element, locked);
                break;
            case Way.Ads:
                BuildAds(element, locked);
                break;
            case Way.Follow:
                BuildFollow(element, locked, social);
                break;
            case Way.Progress:
                BuildProgress(element, locked);
                break;
        }
        return root;
    }

    /// <summary>A price button (coins and the price, green while affordable) with a free and a gift state.</summary>
    private static void BuildPurchase(HorizontalSkinUiElement element, RectTransform locked)
    {
        // Holds three overlapping views, price, free and gift, each with its own switch; the
        // controller shows the one that fits the skin.
        var buy = UiKit.Group(locked, "Buy").Stretch(Stretch.All);
        var controller = buy.SceneObject.AddComponent<MultiStateUiController>();
        controller._mainPurpose = "skin";

        var price = UiKit.Button(buy, "Price", "0", Green, 40f, Theme.Radii.Small).Stretch();
        var priceCaption = price.GetComponentsInChildren<Text>(true)[0];
        // The coin ends at 12 + 52 = 64, exactly where the price text begins. Change the coin's
        // size or position together with this offset.
        priceCaption.RectTransform.OffsetMin = new Vector2(64f, 0f);
        var priceText = priceCaption.SceneObject.AddComponent<TextUniversal>();
        priceText._text = priceCaption;
        var coin = UiKit.Icon(price, "Coin", Economy.EconomyIcons.Coin()).At(Anchor.Left, x: 12, width: 52, height: 52);
        var spend = price.SceneObject.AddComponent<SpendMultiButtonStateComponent>();
        spend._button = price;
        // Two separate switches sit on the price button: this one shows or hides it, while the
        // colour switch below marks whether the price can be paid.
        spend._switchable = GameObjectSwitch(price.SceneObject);
        spend._spendText = priceText;
        spend._spendImage = coin;
        spend._canSpendSwitchable = ColorSwitch(price, Green, Muted);
        spend._exts.Add(new NoCurrencyToastSpendButtonExt());

        var free = UiKit.Button(buy, "Free", "Free", Green, 40f, Theme.Radii.Small).Stretch().LocalizedCaption();
        var freeState = free.SceneObject.AddComponent<FreeMultiButtonStateComponent>();
        freeState._button = free;
        freeState._switchable = GameObjectSwitch(free.SceneObject);

        var gift = UiKit.Panel(buy, "Gift", Gift, Theme.Radii.Small).Stretch();
        gift.RaycastTarget = false;
        UiKit.Label(gift, "Label", "Link gift", 34f, Theme.Colors.Text, bold: true).Localized();
        var giftState = gift.SceneObject.AddComponent<LockedMultiButtonStateComponent>();
        giftState._switchable = GameObjectSwitch(gift.SceneObject);

        controller._components.Add(spend);
        controller._components.Add(freeState);
        controller._components.Add(giftState);
        // The gift view is the fallback for when neither the price nor the free state applies. It
        // has no button, and its raycasts are off, so a tap goes to the cell's frame.
        controller._defaultState = giftState;
        element._exts.Add(new PurchaseSpendSkinUiElementImpl { _purchaseButton = controller });
    }

    /// <summary>A video button counting the videos watched ("1/3").</summary>
    private static void BuildAds(HorizontalSkinUiElement element, RectTransform locked)
    {
        var button = UiKit.Button(locked, "Video", "0/3", Video, 40f, Theme.Radii.Small).Stretch();
        var caption = button.GetComponentsInChildren<Text>(true)[0];
        caption.RectTransform.OffsetMin = new Vector2(64f, 0f);
        var text = caption.SceneObject.AddComponent<TextUniversal>();
        text._text = caption;
        UiKit.Icon(button, "VideoIcon", Idle.IdleIcons.Video()).At(Anchor.Left, x: 12, width: 54, height: 54);
        // Two extensions share the button's work: this one handles the tap, the next one writes
        // the count into the caption.
        element._exts.Add(new AdUnlockSkinUiElementExt { _actionButton = button });
        element._exts.Add(new AdSkinUiElementExt { _adProgressText = text });
    }

    /// <summary>A "Follow" button that opens the social page.</summary>
    private static void BuildFollow(HorizontalSkinUiElement element, RectTransform locked, SocialUrlType social)
    {
        var button = UiKit.Button(locked, "Follow", "Follow", Follow, 40f, Theme.Radii.Small).Stretch().LocalizedCaption();
        // The social type given at registration selects the page, so the three follow cells look
        // alike and differ only in this value.
        element._exts.Add(new FollowUnlockSkinUiElementExt { _actionButton = button, _urlType = social });
    }

    /// <summary>A bar the wins fill, with its percent.</summary>
    private static void BuildProgress(HorizontalSkinUiElement element, RectTransform locked)
    {
        var hint = UiKit.Label(locked, "Hint", "Win fights", 28f, Theme.Colors.Mist).At(Anchor.Top, y: 2, width: CellWidth - 20, height: 34).Localized();
        _ = hint;
        // The bar's fill image comes back through the out parameter and goes to the extension,
        // which drives it and the percent text from the same progress.
        var bar = UiKit.Bar(locked, "Bar", Gold, Theme.Colors.Track, out var fill).At(Anchor.Bottom, y: 2, width: CellWidth - 24, height: 34);
        var percent = UiKit.Label(bar, "Percent", "0%", 26f, Theme.Colors.Text, bold: true);
        var percentText = percent.SceneObject.AddComponent<TextUniversal>();
        percentText._text = percent;
        element._exts.Add(new PercentProgressSkinUiElementExt { _progressText = percentText, _progressFill = fill });
    }

    /// <summary>
    /// Adds the switch to the very object it turns on and off, unlike a section's switcher, which
    /// sits on the parent of its target. Each call adds another component, so call it once per
    /// object.
    /// </summary>
    private static SwitchableUiGameObjectElement GameObjectSwitch(SceneObject target)
    {
        var sw = target.AddComponent<SwitchableUiGameObjectElement>();
        sw._target = target;
        return sw;
    }

    /// <summary>
    /// Recolours the button's own image and leaves its visibility alone. The colours are only
    /// stored here; the button keeps the one it was built with until the switch is first set.
    /// </summary>
    private static SwitchableUiImageElement ColorSwitch(Button button, Color on, Color off)
    {
        var look = button.SceneObject.AddComponent<SwitchableUiImageElement>();
        look._image = button.GetComponent<Image>();
        look._enableColor = on;
        look._disableColor = off;
        return look;
    }
}
