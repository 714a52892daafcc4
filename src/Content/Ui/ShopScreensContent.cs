using Content.Kit;
using Content.Skins;
using Content.Texts;
using Engine;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// The three shop screens as the player's collection: a panel over the lower half of the arena (the frozen
/// fighters stay in view above it) with the shop's title, one tab per skin category it holds, each tab
/// showing every skin of the category (in colour when owned, greyed and marked locked when not, a check on
/// the worn one) and how many are owned, and a button back to the menu.
/// </summary>
internal static class ShopScreensContent
{
    public const string SkinsShopScreenPath = "Screens/SkinsShopScreen";
    public const string HairsShopScreenPath = "Screens/HairsShopScreen";
    public const string FatalityShopScreenPath = "Screens/FatalityShopScreen";

    /// <summary>The screens the screens manager lists.</summary>
    public static readonly string[] ScreenPaths = { SkinsShopScreenPath, HairsShopScreenPath, FatalityShopScreenPath };

    private const float PanelHeight = 1120f;
    private const float CellSize = 220f;
    private const float CellGap = 26f;
    private const int Columns = 4;

    private static readonly Color TabOn = new(0.44f, 0.36f, 0.7f);
    private static readonly Color TabOff = new(0.24f, 0.27f, 0.36f);
    private static readonly Color CellColor = new(0.2f, 0.23f, 0.31f);
    private static readonly Color Green = new(0.22f, 0.68f, 0.36f);
    private static readonly Color Muted = new(0.36f, 0.39f, 0.47f);

    private readonly record struct Category(string Tab, string Key, string ConfigPath);

    public static void Register()
    {
        Assets.RegisterTemplate(SkinsShopScreenPath, static () => Build<SkinsShopScreen>("Skins",
            new Category("Outfits", "sets", SkinsContent.SetsConfigPath),
            new Category("Gloves", "gloves", SkinsContent.GlovesConfigPath),
            new Category("Cloaks", "cloaks", SkinsContent.CloaksConfigPath)));
        Assets.RegisterTemplate(HairsShopScreenPath, static () => Build<HairsShopScreen>("Barbershop",
            new Category("Hair & hats", "hairs", SkinsContent.HairsConfigPath)));
        Assets.RegisterTemplate(FatalityShopScreenPath, static () => Build<FatalityShopScreen>("Finishing moves",
            new Category("Finishers", "fatality", SkinsContent.FatalityConfigPath)));
    }

    private static SceneObject Build<T>(string title, params Category[] categories) where T : ShopScreenBase, new()
    {
        var screen = UiKit.KeepClearOfBanner(UiKit.Screen<T>(typeof(T).Name));
        var panel = UiKit.Panel(screen, "Panel").Stretch(Stretch.Bottom, size: PanelHeight, offset: -40f, inset: 20f);
        UiKit.Label(panel, "Title", title, Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -36, width: 1000, height: 110).Localized();

        var sections = panel.SceneObject.AddComponent<SectionsComponent>();
        screen._sectionsComponent = sections;
        float tabWidth = (1000f - (categories.Length - 1) * 20f) / categories.Length;
        for (int i = 0; i < categories.Length; i++)
        {
            var category = categories[i];
            var tab = UiKit.Button(panel, category.Tab + "Tab", category.Tab, TabOff, 46f, Theme.Radii.Medium)
                .At(Anchor.TopLeft, x: 42f + i * (tabWidth + 20f), y: -166, width: tabWidth, height: 100).LocalizedCaption();
            var look = tab.SceneObject.AddComponent<SwitchableUiImageElement>();
            look._image = tab.GetComponent<Image>();
            look._enableColor = TabOn;
            look._disableColor = TabOff;
            var select = tab.SceneObject.AddComponent<SelectShopSectionButton>();
            select._selectSectionButton = tab;
            select._switchable = look;
            select._shouldChangeSibling = false;
            sections._sections.Add(BuildSection(panel, category, select));
        }

        var back = UiKit.Button(panel, "BackButton", "Back", Muted).At(Anchor.Bottom, y: 80, width: 440, height: 130).LocalizedCaption();
        back.WithImpact("back");
        var change = back.SceneObject.AddComponent<ChangeGameStateButton>();
        change._button = back;
        change._switchState = GameState.Menu;
        UiMotion.PopIn(screen, panel);
        return screen.SceneObject;
    }

    private static SkinCollectionSection BuildSection(Image panel, Category category, SelectShopSectionButton select)
    {
        var config = Assets.Load<SkinsResourcesConfig>(category.ConfigPath)!;
        var root = UiKit.Group(panel, category.Key + "Section").Stretch(Stretch.All);
        var section = root.SceneObject.AddComponent<SkinCollectionSection>();
        section._sectionKey = category.Key;
        section._rootSectionRect = root;
        section._selectSectionButton = select;
        section._defaultReward = config.DefaultSkins.Count > 0 ? config.DefaultSkins[0] : null;

        var body = UiKit.Group(root, "Body").Stretch(Stretch.All);
        var switcher = root.SceneObject.AddComponent<SwitchableUiGameObjectElement>();
        switcher._target = body.SceneObject;
        section._sectionSwitcher = switcher;

        float gridWidth = Columns * CellSize + (Columns - 1) * CellGap;
        float left = -gridWidth / 2f;
        for (int i = 0; i < config.AvailableSkins.Count; i++)
        {
            int column = i % Columns;
            int row = i / Columns;
            section._cells.Add(BuildCell(body, config.AvailableSkins[i], left + column * (CellSize + CellGap) + CellSize / 2f, -300f - row * (CellSize + CellGap)));
        }
        var count = UiKit.Label(body, "Count", "Collected {0} of {1}", 50f, Theme.Colors.Mist).At(Anchor.Top, y: -790, width: 1000, height: 80).Localized();
        section._countText = count.SceneObject.GetComponent<TextUniversal>();
        return section;
    }

    private static SkinCollectionCell BuildCell(RectTransform body, RewardSO reward, float x, float y)
    {
        var frame = UiKit.Panel(body, "Cell_" + reward.Name, CellColor, Theme.Radii.Medium).At(Anchor.Top, x: x, y: y, width: CellSize, height: CellSize);
        frame.RaycastTarget = false;
        var cell = frame.SceneObject.AddComponent<SkinCollectionCell>();
        cell._reward = reward;
        cell._icon = UiKit.Icon(frame, "Icon", reward._sprite ?? UiSprites.Circle()).At(Anchor.Center, y: 8, width: 170, height: 170);

        var locked = UiKit.Panel(frame, "Locked", new Color(0.08f, 0.09f, 0.13f, 0.85f), Theme.Radii.Small).At(Anchor.Bottom, y: 10, width: 190, height: 52);
        locked.RaycastTarget = false;
        UiKit.Label(locked, "Label", "Locked", 32f, Theme.Colors.Mist, bold: true).Localized();
        cell._lockedMark = locked.SceneObject;

        var worn = UiKit.Icon(frame, "Worn", UiSprites.Circle(), Green).At(Anchor.TopRight, x: 14, y: 14, width: 70, height: 70);
        UiKit.Icon(worn, "Check", UiSprites.Check(), Theme.Colors.Text).Span(0.18f, 0.18f, 0.82f, 0.82f);
        cell._wornMark = worn.SceneObject;
        return cell;
    }
}
