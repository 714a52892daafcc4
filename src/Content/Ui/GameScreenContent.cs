using System.Numerics;
using CommonTutorial;
using Content.Kit;
using Content.Skins;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// The menu and fight screen over the arena: the title, the level HUD and the currency counters; in the menu
/// the upgrade cards, the fight button, the three shop buttons and the settings button. The cards, the shop
/// buttons and the fight's drag area are marked for the tutorials to point at. The settings button sits
/// under the coin counter; the shop buttons along the bottom.
/// </summary>
internal static class GameScreenContent
{
    public const string GameScreenPath = "Screens/GameScreen";

    /// <summary>The keys the shop buttons remember their first press under.</summary>
    public const string SkinsShopId = "skins_shop";
    public const string HairsShopId = "hairs_shop";
    public const string FatalityShopId = "fatality_shop";

    private static readonly Color FightGreen = new(0.2f, 0.62f, 0.36f);
    // Lavender violet, so the buttons read apart from the player's blue mark and the loading screen's dusk.
    private static readonly Color ShopViolet = new(0.44f, 0.36f, 0.7f);
    private static readonly Color BadgeRed = new(0.9f, 0.16f, 0.16f);
    private static readonly Color Gold = new(0.98f, 0.76f, 0.2f);

    // The shop buttons' badge pokes out of the top right corner and reaches this far into the button.
    private const float BadgeSize = 64f;
    private const float BadgeReach = 48f;

    public static void Register() => Assets.RegisterTemplate(GameScreenPath, Build);

    private static SceneObject Build()
    {
        var screen = UiKit.KeepClearOfBanner(UiKit.Screen<GameScreen>(nameof(GameScreen)));
        // Down from the top: the title over the level HUD, which stays during the fight while the title steps aside.
        var top = UiKit.Column(screen, "Top", spacing: 40f, align: TextAnchor.UpperCenter, fillWidth: false).Stretch(Stretch.Top, size: 540, offset: 320);
        var title = UiKit.Label(UiKit.Slot(top, "TitleSlot", 1000, 200), "Title", Application.ProductName.ToUpperInvariant(), Theme.FontSizes.Hero, bold: true)
            .Localized();
        Hud.HudContent.BuildHud(top, out _, out _);
        // Settings sits small under the coin counter (the frame-rate counter takes the left); the bottom row
        // belongs to the shops.
        var settings = UiKit.Button(screen, "SettingsButton", "Settings", fontSize: 44f, radius: Theme.Radii.Medium)
            .At(Anchor.TopRight, x: -40, y: -190, width: 300, height: 100).LocalizedCaption();
        settings.WithImpact(GameScreen.SettingsAction);
        settings.SceneObject.AddComponent<OpenSettingsButton>().button = settings;
        // Up from the bottom: the shop buttons, the fight button and the upgrade cards above it.
        var bottom = UiKit.Column(screen, "Bottom", spacing: 20f, align: TextAnchor.LowerCenter, fillWidth: false).Stretch(Stretch.Bottom, size: 770, offset: 130);
        var idleCards = Idle.IdleContent.BuildCardsRow(bottom).Prefer(1000, 300);
        screen._fightButton = UiKit.Button(UiKit.Slot(bottom, "FightSlot", 720, 200), "FightButton", "FIGHT!", FightGreen).Stretch().LocalizedCaption();
        screen._fightButton.WithImpact(GameScreen.FightAction);
        UiKit.Spacer(bottom, 50f);
        var shops = BuildShopButtons(screen, bottom);
        // The cards come in slot order: income, power, speed.
        screen._strengthCard = idleCards.idleCards[1];
        screen._defenceCard = idleCards.idleCards[2];
        foreach (var card in idleCards.idleCards)
        {
            // The cards are named "Card" and their type; the upgrade tutorial points at them by type.
            card.SceneObject.AddComponent<TutorialTarget>()._key = Tutorial.TutorialContent.IdleTargetPrefix + card.SceneObject.Name["Card".Length..];
        }
        var fightParts = UiKit.Group(screen, "FightParts").Stretch(Stretch.All);
        // Where the first fight's tutorial lets the player drag: the arena, from above the fighters' heads
        // down to the bottom edge; the level title and the counters above it stay veiled.
        var dragArea = UiKit.Group(fightParts, "DragArea").At(Anchor.Bottom, y: 60, width: 1125, height: 1500);
        dragArea.SceneObject.AddComponent<TutorialTarget>()._key = Tutorial.TutorialContent.FightTarget;
        fightParts.SceneObject.SetActive(false);
        // Only the menu's own parts step aside during the fight; the screen stays current under it.
        screen._menuParts = new List<SceneObject> { title.SceneObject, settings.SceneObject, screen._fightButton.SceneObject, idleCards.SceneObject, shops.SceneObject };
        screen._fightParts = new List<SceneObject> { fightParts.SceneObject };
        UiContent.AddCurrencyCounters(screen);
        Hud.HudContent.AddFloatingMoney(screen);
        // The fighters' name plates and health bars fade rather than lie on the menu's and the fight's parts.
        foreach (var part in new Component[] { title, settings, screen._fightButton, idleCards, shops })
        {
            part.KeepsFighterInfoOff();
        }

        // The screen's own view of the player's touch area: it only needs the first press.
        var reader = screen.SceneObject.AddComponent<CommonInputReader>();
        reader._shouldCalculateDragging = false;
        screen._inputReader = reader;

        // The title drops in from above, the buttons rise from below one after the other.
        UiMotion.Sequence(screen,
            UiMotion.With(UiMotion.Animate(title, UiMotion.Fade(), UiMotion.SlideFrom(title, y: 240, duration: 0.45f))),
            UiMotion.With(UiMotion.Animate(screen._fightButton, UiMotion.Fade(), UiMotion.SlideFrom(screen._fightButton, y: -300, duration: 0.45f)), delay: 0.1f),
            UiMotion.With(UiMotion.Animate(settings, UiMotion.Fade(), UiMotion.SlideFrom(settings, x: 300, duration: 0.45f)), delay: 0.2f),
            UiMotion.With(UiMotion.Animate(idleCards, UiMotion.Fade(), UiMotion.Pop()), delay: 0.15f),
            UiMotion.With(UiMotion.Animate(shops, UiMotion.Fade(), UiMotion.Pop(from: 0.9f)), delay: 0.2f));
        return screen.SceneObject;
    }

    // The three shop buttons in a row along the bottom, each with its category's picture.
    private static HorizontalLayoutGroup BuildShopButtons(GameScreen screen, Component parent)
    {
        var row = UiKit.Row(parent, "ShopButtons", spacing: 30f).Prefer(1050, 160);
        row.ChildForceExpandWidth = true;
        ShopButton(row, "SkinsShopButton", "Skins", GameState.Shop, SkinsShopId, "shop_skins",
            SkinPath(SkinTypes.Sets, "sets_ninja"), SkinPath(SkinTypes.Sets, "sets_classic"), SkinPath(SkinTypes.Gloves, "gloves_bare"), SkinPath(SkinTypes.Cloaks, "cloaks_none"));
        ShopButton(row, "HairsShopButton", "Hair & hats", GameState.Guns, HairsShopId, "shop_hairs",
            SkinPath(SkinTypes.Hairs, "hairs_viking"), SkinPath(SkinTypes.Hairs, "hairs_bare"));
        var fatality = ShopButton(row, "FatalityShopButton", "Finishers", GameState.LevelsScreen, FatalityShopId, "shop_fatality",
            SkinPath(SkinTypes.Fatality, "fatality_thunder"), SkinPath(SkinTypes.Fatality, "fatality_knockout"));
        screen._fatalitySkinNotification = FatalityRibbon(fatality);
        return row;
    }

    private static string SkinPath(string category, string id) => SkinsContent.SkinPath(category, id);

    // A shop button: its picture, its caption, the switch into the shop's state and the badge. The first
    // reward gives the picture; all of them name the categories whose new skins light the badge.
    private static Button ShopButton(Component row, string name, string caption, GameState target, string id, string analytics, params string[] rewards)
    {
        var panel = UiKit.Panel(row, name, ShopViolet, Theme.Radii.Medium).Prefer(width: 330f, height: 160f);
        var button = panel.SceneObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        var click = panel.SceneObject.AddComponent<Ostrivan.Audio.AudioButton>();
        click.button = button;
        click._clickSound = Audio.AudioContent.Unit(Audio.GameSounds.ButtonClick.Path);
        button.WithImpact(analytics);
        panel.SceneObject.AddComponent<TutorialTarget>()._key = analytics;
        if (Assets.Load<RewardSO>(rewards[0])?._sprite is { } sprite)
        {
            UiKit.Icon(panel, "Icon", sprite).At(Anchor.Left, x: 10, width: 104, height: 104);
        }
        // The caption sits between the picture and the badge in the top right corner, never under it.
        UiKit.Label(panel, "Label", caption, 40f, bold: true).At(Anchor.Right, x: -BadgeReach, width: 164, height: 140).Localized();

        var change = panel.SceneObject.AddComponent<ChangeGameStateButton>();
        change._button = button;
        change._switchState = target;

        var badge = UiKit.Icon(panel, "Badge", UiSprites.Circle(), BadgeRed).At(Anchor.TopRight, x: BadgeSize - BadgeReach, y: 18, width: BadgeSize, height: BadgeSize);
        UiKit.Label(badge, "Mark", "!", 44f, bold: true);
        var badgeSwitch = panel.SceneObject.AddComponent<SwitchableUiGoElement>();
        badgeSwitch._gameObjectsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { badge.SceneObject }, null);
        var notification = panel.SceneObject.AddComponent<ShopButtonNotification>();
        notification.button = button;
        notification._id = id;
        notification._notificationSwitcher = badgeSwitch;
        foreach (var path in rewards)
        {
            if (Assets.Load<RewardSO>(path) is { } reward)
            {
                notification._rewards.Add(reward);
            }
        }
        return button;
    }

    // The ribbon under the finishers button while some finisher is still locked.
    private static SkinNotificationUiElement FatalityRibbon(Button button)
    {
        var ribbon = UiKit.Panel(button, "MoreToUnlock", Gold, Theme.Radii.Small).At(Anchor.Bottom, y: -26, width: 270, height: 52);
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon, "Label", "More to unlock", 30f, new Color(0.2f, 0.12f, 0.02f), bold: true).Localized();
        var element = button.SceneObject.AddComponent<SkinNotificationUiElement>();
        element._notificationSwitcher = new GameObjectsSwitcher(new List<SceneObject> { ribbon.SceneObject }, null);
        return element;
    }
}
