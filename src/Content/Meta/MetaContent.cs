/*
 * Registers the configs and UI templates of the meta modules with the asset registry, under the
 * paths declared as constants here. Register hands over one factory for each path, and other code
 * then loads by path. The factories depend on one another through those paths: the cards config
 * loads the card view and links to the offline popup, while the cards, the chest room settings and
 * the chest popup load rewards from the economy content, which has to be registered before they
 * run. The templates are built in code with UiKit and wired by filling in the components' fields,
 * with small helpers for text wrappers, badge switches and painted chests.
 */
using System.Numerics;
using Content.Kit;
using Ostrivan.ChestRoom;
using Ostrivan.Characteristics;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Experience;
using Ostrivan.Fever;
using Ostrivan.Idle;
using Ostrivan.UI;

namespace Content.Meta;

/// <summary>
/// The framework's further meta modules as data: upgrade cards with their views, the offline reward and its
/// popup, a fever meter, a prize wheel, the chest room and its popup, an experience curve and the player's
/// stats. The shipped game does not use them; the meta showcase does.
/// </summary>
internal static class MetaContent
{
    private const string Root = "Configs/Meta/";
    /// <summary>
    /// These paths serve both as registration keys and as load keys, and the popup and card view
    /// paths are also used inside this class, so code elsewhere should use the constants and not
    /// repeat the text.
    /// </summary>
    public const string CardsConfigPath = Root + "IdleProgressionConfig";
    public const string ChestRoomSettingsPath = Root + "ChestRoomSettings";
    public const string CharacteristicsConfigPath = Root + "PlayerCharacteristicsConfig";
    public const string ExperiencePath = Root + "CommonProgressionSettings";
    public const string FeverPath = Root + "FeverModeSettings";
    public const string OfflinePopupPath = "Prefabs/Meta/OfflineRewardPopup";
    public const string ChestRoomPopupPath = "Prefabs/Meta/ChestRoomPopup";
    public const string CardViewPath = "Prefabs/Meta/IdleProgressionCard";

    /// <summary>
    /// Paths for a caller that wants these configs as a group. The experience and fever settings
    /// are not in the list, so code that needs them has to name their paths itself.
    /// </summary>
    public static readonly string[] GameConfigPaths = { CardsConfigPath, ChestRoomSettingsPath, CharacteristicsConfigPath };

    private static readonly Color Ink = Theme.Colors.Ink;

    /// <summary>
    /// The factories load other assets inside their bodies and not while registering, so the
    /// economy's rewards must be registered by the time a config is first built. A new config needs
    /// a path constant, a registration here and, if it belongs with the group, an entry in
    /// GameConfigPaths.
    /// </summary>
    public static void Register()
    {
        Assets.RegisterTemplate(CardViewPath, BuildCardView);
        Assets.Register(CardsConfigPath, BuildCards);
        Assets.Register(ExperiencePath, static () =>
        {
            // 50 experience for the first step, 25 more for each level after; ten levels.
            var settings = new CommonProgressionSettings { Name = "CommonProgressionSettings", ExperienceToNextLevel = AnimationCurve.Linear(0f, 50f, 10f, 300f) };
            // Runs after the initializer has set the curve, so Refresh sees the final one;
            // anything else to be set on the settings belongs above this call. The two keys fix
            // the slope, (300 - 50) / 10 = 25, so moving either end changes the values between:
            // the curve reads 75 at 1 and 275 at 9.
            settings.Refresh();
            return settings;
        });
        // By these numbers five default adds of 20 make up the maximum of 100, and one add equals
        // five seconds of decrease, 20 / 4. The duration is set to unscaled time, so slow motion
        // does not stretch it.
        Assets.Register(FeverPath, static () => new FeverModeSettings
        {
            Name = "FeverModeSettings",
            MaxValue = 100f,
            DefaultAddValue = 20f,
            ValueDecreasePerSecond = 4f,
            FeverDuration = 4f,
            MaxActivationCount = 3,
            DurationUpdateType = TimeUpdateType.Unscaled,
        });
        Assets.Register(ChestRoomSettingsPath, static () =>
        {
            // The exclamation marks only quiet the compiler: a reward that fails to load is not
            // caught here but passes into the reward entities as null.
            var coins = Assets.Load<RewardSO>(Economy.EconomyContent.CoinsRewardPath)!;
            var keys = Assets.Load<RewardSO>(Economy.EconomyContent.KeysRewardPath)!;
            // The closed chest uses the same wood colour as the cells in BuildChestRoomPopup, so
            // both ask for the same picture key. Change the two together, or the closed sprite
            // will differ from the one the popup is built with.
            var settings = new ChestRoomSettings { Name = "ChestRoomSettings", ClosedElementSprite = Chest(new Color(0.62f, 0.42f, 0.24f)) };
            settings.DefaultRewards.Add(new CommonRewardEntity(coins, 25));
            settings.DefaultRewards.Add(new CommonRewardEntity(coins, 40));
            settings.DefaultRewards.Add(new CommonRewardEntity(keys, 1));
            settings.PriorityRewards.Add(new CommonRewardEntity(coins, 500));
            return settings;
        });
        Assets.Register(CharacteristicsConfigPath, static () =>
        {
            var config = new PlayerCharacteristicsConfig { Name = "PlayerCharacteristicsConfig" };
            // The base values 4, 3 and 6 sit below the maximum of 10 that Stat gives each entry,
            // which leaves room for further parts to add to them.
            config._entities.Add(Stat(PlayerCharacteristicsType.Speed, "Speed", 4f, new Color(0.3f, 0.8f, 1f)));
            config._entities.Add(Stat(PlayerCharacteristicsType.Damage, "Damage", 3f, new Color(1f, 0.45f, 0.35f)));
            config._entities.Add(Stat(PlayerCharacteristicsType.Health, "Health", 6f, new Color(0.45f, 0.9f, 0.45f)));
            return config;
        });
        Assets.RegisterTemplate(OfflinePopupPath, BuildOfflinePopup);
        Assets.RegisterTemplate(ChestRoomPopupPath, BuildChestRoomPopup);
    }

    /// <summary>
    /// Makes a new id on each call, with the same text as its asset name and its key. Stat uses
    /// "base" for the starting value, so another part of a stat needs a different key to be told
    /// apart from it.
    /// </summary>
    public static PlayerCharacteristicsId StatPart(string key) => new() { Name = key, key = key };

    private static PlayerCharacteristicsConfigEntity Stat(PlayerCharacteristicsType type, string title, float baseValue, Color color) => new()
    {
        Name = title,
        Title = title,
        MaxValue = 10f,
        Sprite = UiSprites.Circle(96),
        DefaultInfo = new PlayerCharacteristicsInfo { Type = type, Value = baseValue, Id = StatPart("base") },
    };

    /// <summary>
    /// Loads the card view template first and gives that one view component to all three cards as
    /// their prefab, so a change to BuildCardView shows on each of them. A missing template fails
    /// here with a null reference, while a template without the component gives cards with a null
    /// prefab.
    /// </summary>
    private static IdleProgressionConfig BuildCards()
    {
        var config = new IdleProgressionConfig
        {
            Name = "IdleProgressionConfig",
            LevelFormatText = "Level {0}",
            MaxLevelText = "MAX",
            ZeroPriceFormat = "FREE",
            AdLevelText = "FREE",
            OfflineConfig = new OfflineRewardConfig
            {
                Name = "OfflineRewardConfig",
                Id = "meta_showcase",
                OfflineReward = Assets.Load<RewardSO>(Economy.EconomyContent.CoinsRewardPath),
                OfflineMinutesRange = new MinMaxInt(5, 480),
                RewardPopup = ResourceAssetLink.ForPath(OfflinePopupPath),
            },
        };
        var view = Assets.Load<SceneObject>(CardViewPath)!.GetComponent<IdleProgressionUiElement>();
        config.Configs.Add(Card(IdleProgressionType.Force, "Power", 20f, 8, 1f, 0.15f, "+{0}%", view));
        config.Configs.Add(Card(IdleProgressionType.Speed, "Speed", 30f, 8, 1f, 0.1f, "+{0}%", view));
        config.Configs.Add(Card(IdleProgressionType.PassiveIncome, "Income", 50f, 10, 2f, 1f, "{0}/min", view));
        return config;
    }

    /// <summary>
    /// Turns a few numbers into two straight curves over the level, from 0 to the level count. The
    /// price rises by firstPrice a level: Power costs 20 at level 0, 40 at level 1 and 180 at level
    /// 8. The value step is a fraction for the percent cards, so it is multiplied by 100, but
    /// income is taken as it stands. Power thus reads 1, then 16, up to 121 at level 8, and Income
    /// goes from 2 to 12 over ten levels. firstValue is not multiplied in either case.
    /// </summary>
    private static IdleProgressionConfigInfoBase Card(IdleProgressionType type, string header, float firstPrice, int levels, float firstValue, float valueStep, string format, IdleProgressionUiElement? view)
    {
        var card = new IdleProgressionConfigInfoBase
        {
            Name = header,
            Header = header,
            AnalyticsName = header.ToLowerInvariant(),
            Type = type,
            SpendSettings = Assets.Load<SpendSettingsBase>(Economy.EconomyContent.CoinsSpendPath),
            PriceCurve = AnimationCurve.Linear(0f, firstPrice, levels, firstPrice * (1f + levels)),
            ValueCurve = AnimationCurve.Linear(0f, firstValue, levels, firstValue + valueStep * levels * (type == IdleProgressionType.PassiveIncome ? 1f : 100f)),
            ValueTextFormat = format,
            ShouldSimplifyPrice = false,
            UiPrefab = view,
        };
        return card;
    }

    /// <summary>
    /// Builds the card from the root down: the rect comes first because the panel is placed in it,
    /// and the view component sits on the root, where BuildCards looks for it. Header, value, level
    /// and price are left empty here.
    /// </summary>
    private static SceneObject BuildCardView()
    {
        var root = SceneObject.CreateTemplate("IdleProgressionCard");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320f, 440f);
        // Repeats the width of the rect, so a layout group that goes by preferred widths gives the
        // card the same 320; change both numbers together.
        root.AddComponent<LayoutElement>().PreferredWidth = 320f;
        var card = UiKit.Panel(rect, "Card", Theme.Colors.Card, Theme.Radii.Medium).Stretch();
        var view = root.AddComponent<IdleProgressionUiElement>();
        view._headerText = Universal(UiKit.Label(card, "Header", string.Empty, Theme.FontSizes.Body, Ink, bold: true).At(Anchor.Top, y: -24f, width: 300f, height: 70f));
        view._valueText = Universal(UiKit.Label(card, "Value", string.Empty, Theme.FontSizes.Title, Theme.Colors.Sky, bold: true).At(Anchor.Center, y: 40f, width: 300f, height: 90f));
        view._levelInfoText = Universal(UiKit.Label(card, "Level", string.Empty, Theme.FontSizes.Label, Theme.Colors.InkMuted).At(Anchor.Center, y: -40f, width: 300f, height: 60f));
        var button = UiKit.Button(card, "Buy", string.Empty, Theme.Colors.Accent, Theme.FontSizes.Label).At(Anchor.Bottom, y: 24f, width: 270f, height: 110f);
        view._button = button;
        // The button makes its own caption, so the text is looked up among its children. This
        // relies on UiKit creating the text even for an empty caption.
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;
        view._priceTexts = new[] { Universal(caption) };
        var locked = button.SceneObject.AddComponent<SwitchableUiImageElement>();
        locked._image = button.SceneObject.GetComponent<Image>();
        // The enabled colour is the one the button is created with, so a fresh card already looks
        // unlocked before the switcher is first used.
        locked._enableColor = Theme.Colors.Accent;
        locked._disableColor = Theme.Colors.Mist;
        view._lockedSwitcher = locked;
        var adBadge = UiKit.Panel(card, "VideoBadge", Theme.Colors.Sky, Theme.Radii.Small).At(Anchor.TopRight, x: -12f, y: -12f, width: 90f, height: 56f);
        UiKit.Label(adBadge, "Text", "AD", Theme.FontSizes.Small, Color.White, bold: true);
        view._adSwitcher = GoSwitcher(card.SceneObject, adBadge.SceneObject);
        var maxBadge = UiKit.Panel(card, "MaxBadge", new Color(0.95f, 0.76f, 0.22f), Theme.Radii.Small).At(Anchor.TopLeft, x: 12f, y: -12f, width: 110f, height: 56f);
        UiKit.Label(maxBadge, "Text", "MAX", Theme.FontSizes.Small, Ink, bold: true);
        view._maxSwitcher = GoSwitcher(card.SceneObject, maxBadge.SceneObject);
        // Both badges start hidden, so a new copy shows neither until its switcher is used. The
        // switches live on holders of their own beside the badges and stay active.
        adBadge.SceneObject.SetActive(false);
        maxBadge.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Lays out the popup and fills in the fields of its component, the time display being added as
    /// an extension. The "0" in the reward text is only a starting text; the format "+{0}" turns
    /// 120 into "+120".
    /// </summary>
    private static SceneObject BuildOfflinePopup()
    {
        var popup = UiKit.Popup<OfflineRewardPopup>("OfflineRewardPopup", 900f, 900f, out var panel);
        UiKit.Label(panel, "Title", "Welcome back!", Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -60f, width: 820f, height: 120f);
        UiKit.Label(panel, "Subtitle", "Your fighters trained while you were away", Theme.FontSizes.Label, Theme.Colors.Mist).At(Anchor.Top, y: -190f, width: 820f, height: 80f);
        popup._rewardText = Universal(UiKit.Label(panel, "Reward", "0", Theme.FontSizes.Hero, new Color(1f, 0.82f, 0.3f), bold: true).At(Anchor.Center, y: 90f, width: 820f, height: 160f));
        popup._rewardTextFormat = "+{0}";
        // The call returns the whole bar and hands out its fill separately. Only the fill is
        // needed later, as the extension's progress image, so the bar itself is discarded below.
        var bar = UiKit.Bar(panel, "Away", Theme.Colors.Sky, Theme.Colors.Track, out var fill).At(Anchor.Center, y: -40f, width: 700f, height: 44f);
        var time = Universal(UiKit.Label(panel, "AwayTime", string.Empty, Theme.FontSizes.Label, Theme.Colors.Mist).At(Anchor.Center, y: -110f, width: 820f, height: 70f));
        _ = bar;
        popup._exts.Add(new TimeProgressOfflineRewardPopupExt { _progressImage = fill, _progressText = time, _progressTextFormat = "{0} of {1}" });
        // The two buttons share the bottom band: 360 wide at 210 either side of the middle, they
        // leave a gap of 60 between them and stay inside the 900 wide panel.
        popup._collectButton = UiKit.Button(panel, "Collect", "Collect", Theme.Colors.Sky).At(Anchor.Bottom, x: -210f, y: 70f, width: 360f, height: 150f);
        var doubled = UiKit.Button(panel, "Collect x2", "Collect x2", Theme.Colors.Accent).At(Anchor.Bottom, x: 210f, y: 70f, width: 360f, height: 150f);
        var multi = doubled.SceneObject.AddComponent<MultiStateUiController>();
        var free = doubled.SceneObject.AddComponent<FreeMultiButtonStateComponent>();
        free._button = doubled;
        // The free state is both the only component in the list and the default, so the button has
        // a single state to show. A further state must be added to the list as well.
        multi._components.Add(free);
        multi._defaultState = free;
        multi._mainPurpose = "offline_double";
        popup._collectByAdButton = multi;
        return popup.SceneObject;
    }

    /// <summary>
    /// Builds the nine chests, the row of keys and two alternative sets of footer buttons. It loads
    /// the keys reward for its icon, so the economy content must be registered before this template
    /// is built.
    /// </summary>
    private static SceneObject BuildChestRoomPopup()
    {
        var popup = UiKit.Popup<ExampleChestRoomScreen>("ChestRoomPopup", 1000f, 1700f, out var panel);
        UiKit.Label(panel, "Title", "Chest room", Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -50f, width: 900f, height: 120f);
        UiKit.Label(panel, "BestLabel", "Best prize", Theme.FontSizes.Label, Theme.Colors.Mist).At(Anchor.Top, y: -170f, width: 900f, height: 60f);
        popup._bestRewardImage = UiKit.Icon(panel, "Best", Chest(new Color(1f, 0.8f, 0.25f)), Color.White).At(Anchor.Top, y: -240f, width: 180f, height: 180f);
        var grid = UiKit.Group(panel, "Chests").At(Anchor.Center, y: 40f, width: 900f, height: 860f);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 * 260 + 2 * 40 = 860, which fits the group's 900 by 860
        // as three columns and three rows; a fourth column would need 1160. Resize the cells, the
        // spacing and the group together.
        layout.CellSize = new Vector2(260f, 260f);
        layout.Spacing = new Vector2(40f, 40f);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 9; i++)
        {
            var cell = UiKit.Panel(grid, "Chest" + i, new Color(0.2f, 0.23f, 0.32f), Theme.Radii.Medium);
            var button = cell.SceneObject.AddComponent<Button>();
            // The panel is the button's target graphic, so the press tint falls on the whole cell
            // and not on the chest picture.
            button.TargetGraphic = cell;
            var chest = cell.SceneObject.AddComponent<ChestRoomElementBase>();
            chest._button = button;
            var picture = UiKit.Icon(cell, "Picture", Chest(new Color(0.62f, 0.42f, 0.24f)), Color.White).At(Anchor.Center, y: 20f, width: 170f, height: 170f);
            chest._images.Add(picture);
            chest._text = Universal(UiKit.Label(cell, "Amount", string.Empty, Theme.FontSizes.Label, Color.White, bold: true).At(Anchor.Bottom, y: 8f, width: 240f, height: 60f));
            popup._chestRoomElements.Add(chest);
        }
        var keys = UiKit.Row(panel, "Keys", spacing: 16f);
        keys.RectTransform.At(Anchor.Bottom, y: 330f, width: 600f, height: 90f);
        keys.ChildAlignment = TextAnchor.MiddleCenter;
        // The row gets one key as a template and the place to create keys in, and no ready-made
        // keys. The template stays outside the popup's own tree.
        var keyTemplateRoot = SceneObject.CreateTemplate("Key");
        keyTemplateRoot.Layer = Theme.UiLayer;
        keyTemplateRoot.AddComponent<RectTransform>().SizeDelta = new Vector2(80f, 80f);
        keyTemplateRoot.AddComponent<LayoutElement>().PreferredWidth = 80f;
        var keyImage = keyTemplateRoot.AddComponent<Image>();
        keyImage.Sprite = Assets.Load<RewardSO>(Economy.EconomyContent.KeysRewardPath)!.UiInfo(RewardUiElementTag.Empty).Sprite;
        var keySwitch = keyTemplateRoot.AddComponent<SwitchableUiImageElement>();
        keySwitch._image = keyImage;
        // White at a quarter opacity fades a disabled key without changing its hue. The enabled
        // colour is not set here and keeps the component's default.
        keySwitch._disableColor = new Color(1f, 1f, 1f, 0.25f);
        var row = keys.SceneObject.AddComponent<KeysRow>();
        row._elementPrefab = keySwitch;
        row._createRoot = keys.Transform;
        popup._keys = row;
        var more = UiKit.Button(panel, "MoreChests", "+3 chests (video)", Theme.Colors.Sky, Theme.FontSizes.Label).At(Anchor.Bottom, x: -230f, y: 110f, width: 420f, height: 140f);
        popup._rewardedKeysButton = more;
        // Wraps the caption the button already has, so the format below replaces the starting
        // text: 3 gives "3 more (video)".
        popup._addKeysText = Universal(more.SceneObject.GetComponentInChildren<Text>()!);
        popup._addKeysTextFormat = "{0} more (video)";
        var noThanks = UiKit.Button(panel, "NoThanks", "No thanks", Theme.Colors.Mist, Theme.FontSizes.Label, captionColor: Ink).At(Anchor.Bottom, x: 230f, y: 110f, width: 420f, height: 140f);
        popup._noThanksButton = noThanks;
        var cont = UiKit.Button(panel, "Continue", "Continue", Theme.Colors.Accent).At(Anchor.Bottom, y: 110f, width: 500f, height: 140f);
        popup._continueButton = cont;
        // The video and "No thanks" buttons form one set and "Continue" the other. They overlap in
        // the same band at the bottom, so only one set should be shown at a time; all three start
        // hidden until a switcher is used.
        popup._hasRewardContinueElementsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { more.SceneObject, noThanks.SceneObject }, null);
        popup._noRewardContinueElementsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { cont.SceneObject }, null);
        more.SceneObject.SetActive(false);
        noThanks.SceneObject.SetActive(false);
        cont.SceneObject.SetActive(false);
        return popup.SceneObject;
    }

    /// <summary>A chest picture: a rounded box with a lid band and a lock.</summary>
    public static Sprite Chest(Color wood) => UiSprites.Get("meta-chest:" + wood, () =>
    {
        const int size = 96;
        var t = new Texture2D(size, size, "Chest");
        // The band is the wood at 60 percent brightness, so it follows whatever colour is passed
        // in.
        var band = new Color(wood.R * 0.6f, wood.G * 0.6f, wood.B * 0.6f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Leaves a clear margin of 8 pixels at each side, 14 at the bottom and 18 at the
                // top, as rows run bottom up. The box covers x 8 to 87 and y 14 to 77.
                bool inside = x >= 8 && x < size - 8 && y >= 14 && y < size - 18;
                var c = new Color(0f, 0f, 0f, 0f);
                if (inside)
                {
                    c = wood;
                    if (y > 52 && y < 60) c = band;
                    // Painted after the band because the two overlap: the lock covers rows 41 to
                    // 57 and the band rows 53 to 59, so the other order would cut off the lock's
                    // top.
                    if (x > 42 && x < 54 && y > 40 && y < 58) c = new Color(1f, 0.85f, 0.3f);
                }
                t.SetPixel(x, y, c.ToColor32());
            }
        }
        t.Apply();
        return Sprite.FromTexture(t);
    });

    /// <summary>
    /// Puts the switch on a new child of the host and not on the target, so switching the target
    /// off does not switch off the object that has to bring it back. The target must not be the
    /// host or one of its parents.
    /// </summary>
    private static SwitchableUiGoElement GoSwitcher(SceneObject host, SceneObject target)
    {
        var holder = new SceneObject(target.Name + "Switch");
        holder.Transform.SetParent(host.Transform, false);
        var go = holder.AddComponent<SwitchableUiGoElement>();
        go._gameObjectsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { target }, null);
        return go;
    }

    /// <summary>
    /// Adds the wrapper to the text's own object and points it at that text, for the fields that
    /// take a TextUniversal. Each call adds another component, so call it once for a text and keep
    /// the result; a null text throws.
    /// </summary>
    public static TextUniversal Universal(Text text)
    {
        var universal = text.SceneObject.AddComponent<TextUniversal>();
        universal._text = text;
        return universal;
    }
}
