using System.Numerics;
using Content.Economy;
using Content.Effects;
using Content.Kit;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.Idle;
using Ostrivan.UI;

namespace Content.Idle;

/// <summary>
/// The upgrade cards: "Income" (the passive income), "Power" and "Speed", their prices and levels, the
/// aura each plays on the player's fighter when bought, and the row of cards the menu screen shows.
/// </summary>
internal static class IdleContent
{
    public const string ConfigPath = "Configs/Idle/IdleConfig";
    public const string PopupPath = "Screens/IdlePopUp";

    /// <summary>Rising sparks around the fighter, one colour per card.</summary>
    public static readonly LibraryEffect IncomeAura = Aura("UpgradeAuraIncome", new Color(1f, 0.84f, 0.25f));
    public static readonly LibraryEffect PowerAura = Aura("UpgradeAuraPower", new Color(1f, 0.32f, 0.26f));
    public static readonly LibraryEffect SpeedAura = Aura("UpgradeAuraSpeed", new Color(0.35f, 0.78f, 1f));

    private static readonly LibraryEffect[] s_auras = { IncomeAura, PowerAura, SpeedAura };

    public static void Register()
    {
        foreach (var effect in s_auras)
        {
            Assets.RegisterTemplate(effect.TemplatePath, effect.Build);
            Assets.Register(effect.SpawnerPath, effect.CreateSpawner);
        }
        Assets.RegisterTemplate(PopupPath, BuildPopup);
        Assets.Register(ConfigPath, static () => new IdleConfig
        {
            Name = "IdleConfig",
            LevelFormatText = "Level {0}",
            TimeBetweenFreeCards = 30f,
            idleCardConfigs =
            {
                Card(IdleTypes.IdleMoneys, "Income", "income", 0, startPrice: 100, step: 60, start: 10.9f, change: 5f, maxLevel: 25,
                    EconomyIcons.Coin(), IncomeAura),
                // Power multiplies the player's hit damage and force, Speed the push of the player's drag: at
                // their last levels about x1.6 and x1.5, so even the first enemy still takes a few hits.
                Card(IdleTypes.Force, "Power", "power", 1, startPrice: 150, step: 75, start: 1f, change: 0.02f, maxLevel: 30,
                    IdleIcons.Power(), PowerAura),
                Card(IdleTypes.Speed, "Speed", "speed", 2, startPrice: 150, step: 75, start: 1f, change: 0.025f, maxLevel: 20,
                    IdleIcons.Speed(), SpeedAura),
            },
        });
    }

    private static IdleCardConfig Card(string type, string name, string analytics, int slot, int startPrice, int step,
        float start, float change, int maxLevel, Sprite icon, LibraryEffect aura) => new()
    {
        idleType = type,
        name = name,
        analyticsName = analytics,
        positionIndex = slot,
        startPrice = startPrice,
        priceChangeValue = step,
        startModificator = start,
        modificatorChangeValue = change,
        maxLevel = maxLevel,
        cardIcon = icon,
        disabledCardIcon = icon,
        effectUpgradeIngame = aura.Spawner,
    };

    /// <summary>The row of upgrade cards, placed by the caller; one card per config slot.</summary>
    public static IdleUi BuildCardsRow(Component parent)
    {
        var row = UiKit.Row(parent, "IdleCards", spacing: 36f);
        var ui = row.SceneObject.AddComponent<IdleUi>();
        var config = Assets.Load<IdleConfig>(ConfigPath)!;
        var slots = new IdleCardConfig?[config.idleCardConfigs.Count];
        foreach (var card in config.idleCardConfigs)
        {
            slots[card.positionIndex] = card;
        }
        foreach (var card in slots)
        {
            ui.idleCards.Add(BuildCard(row, card!));
        }
        return ui;
    }

    // The passive income's offer when the player comes back to the menu: the coins earned meanwhile, three
    // times as many for a video, and the plain collect that fades in after a moment.
    private static SceneObject BuildPopup()
    {
        var popup = UiKit.Popup<IdlePopUp>(nameof(IdlePopUp), width: 940, height: 1180, out var panel);
        // Top to bottom: the greeting, the coins earned and the two ways to collect them.
        var column = UiKit.Column(panel, "Content", spacing: 5, align: TextAnchor.UpperCenter, fillWidth: false).Stretch(Stretch.Top, size: 1035, offset: 60);
        UiKit.Label(column, "Title", "Welcome back!", Theme.FontSizes.Heading, bold: true).Prefer(860, 130).Localized();
        UiKit.Label(column, "Text", "Your fighters earned coins while you were away.", Theme.FontSizes.Body, Theme.Colors.Mist).Prefer(860, 130).Localized();
        var pile = UiKit.Icon(column, "Coins", EconomyIcons.CoinPile(3)).Prefer(260, 260);
        popup.currencySpawnPoint = pile.Transform;
        popup.coinsReward = Assets.Load<Ostrivan.Economy.RewardSO>(EconomyContent.CoinsRewardPath);
        var income = UiKit.Label(column, "Income", "+{0}", 130f, new Color(0.98f, 0.76f, 0.2f), bold: true).Prefer(860, 170).Formatted();
        popup.incomeText = income.SceneObject.GetComponent<TextUniversal>();

        var triple = UiKit.Button(column, "CollectX3Button", "Collect x3", Theme.Colors.Sky).Prefer(700, 180).LocalizedCaption();
        UiKit.Icon(triple, "Video", IdleIcons.Video()).At(Anchor.Left, x: 40, width: 100, height: 100);
        triple.WithImpact("idle_collect_x3");
        Services.AdsContent.FollowVideoAvailability(triple, Theme.Colors.Sky);
        popup.collectIncreaseButton = triple;

        var collect = UiKit.Button(column, "CollectButton", "Collect", new Color(0.2f, 0.62f, 0.36f)).Prefer(480, 140).LocalizedCaption();
        collect.WithImpact("idle_collect");
        popup.collectButton = collect;
        popup.noThanksButtonCanvasGroup = collect.SceneObject.AddComponent<CanvasGroup>();
        popup.beforeShowTime = 2f;
        popup.showTime = 1f;
        UiMotion.PopIn(popup, panel);
        return popup.SceneObject;
    }

    private static IdleCardUi BuildCard(Component row, IdleCardConfig config)
    {
        var panel = UiKit.Panel(row, "Card" + config.idleType, Theme.Colors.Panel).Prefer(width: 310f, height: 300f);
        var view = panel.SceneObject.AddComponent<IdleCardUi>();
        var button = panel.SceneObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.WithImpact("idle_" + config.analyticsName);
        view._button = button;

        // Top to bottom: the name, the picture, the level and, on the bottom edge, the price.
        var face = UiKit.Column(panel, "Face", spacing: 0, padding: 12, align: TextAnchor.UpperCenter, fillWidth: false).Stretch();
        var header = UiKit.Label(face, "Header", config.name, Theme.FontSizes.Body, bold: true).Prefer(290, 56).Localized();
        view._headerText = header.SceneObject.GetComponent<TextUniversal>();

        var icon = UiKit.Icon(face, "Icon", config.cardIcon!).Prefer(100, 100);
        var iconSwitch = icon.SceneObject.AddComponent<SwitchableUiImageElement>();
        iconSwitch._image = icon;
        iconSwitch._enableColor = Color.White;
        iconSwitch._disableColor = new Color(0.55f, 0.57f, 0.62f, 0.9f);
        view._iconSwitcher = iconSwitch;

        var level = UiKit.Label(face, "Level", "Level {0}", 36f, Theme.Colors.Mist).Prefer(290, 44).Localized();
        view._levelInfoText = level.SceneObject.GetComponent<TextUniversal>();

        // The price plate: green while the card can be bought (coins or a video), grey otherwise.
        UiKit.Spacer(face);
        var plate = UiKit.Panel(face, "Price", new Color(0.2f, 0.62f, 0.36f), Theme.Radii.Small).Prefer(276, 76);
        plate.RaycastTarget = false;
        var plateSwitch = plate.SceneObject.AddComponent<SwitchableUiImageElement>();
        plateSwitch._image = plate;
        plateSwitch._enableColor = new Color(0.2f, 0.62f, 0.36f);
        plateSwitch._disableColor = new Color(0.32f, 0.34f, 0.4f);
        // A card that can be bought squashes a little under the finger; a locked one does not.
        var listener = panel.SceneObject.AddComponent<ButtonListener>();
        var press = panel.SceneObject.AddComponent<DynamicScaleComponent>();
        press._scaleScriptableSettings = new VectorDynamicsSettings();
        press._targetTransform = panel.Transform;
        press._buttonListeners.Add(listener);
        var pressSwitch = panel.SceneObject.AddComponent<SwitchableUiDynamicScaleButtonElement>();
        pressSwitch._dynamicScaleComponents = new[] { press };
        var locked = panel.SceneObject.AddComponent<SwitchableUiGroupElement>();
        locked._switchableUiElements = new List<SwitchableUiElementBase> { plateSwitch, pressSwitch };
        view._lockedSwitcher = locked;

        var coinGroup = Layout.Stretch(UiKit.Group(plate, "Coins"));
        UiKit.Icon(coinGroup, "Coin", EconomyIcons.Coin()).At(Anchor.Left, x: 18, width: 54, height: 54);
        // Every price text carries a term until the first update writes the card's price into it.
        var price = UiKit.Label(coinGroup, "Value", "MAX", Theme.FontSizes.Body, bold: true).At(Anchor.Right, x: -16, width: 180, height: 80).Localized();

        var adGroup = Layout.Stretch(UiKit.Group(plate, "Video"));
        UiKit.Icon(adGroup, "Video", IdleIcons.Video()).At(Anchor.Left, x: 18, width: 58, height: 58);
        var free = UiKit.Label(adGroup, "Value", "FREE", Theme.FontSizes.Body, bold: true).At(Anchor.Right, x: -16, width: 180, height: 80).Localized();

        var maxGroup = Layout.Stretch(UiKit.Group(plate, "Max"));
        var max = UiKit.Label(maxGroup, "Value", "MAX", Theme.FontSizes.Body, Theme.Colors.Cream, bold: true).Stretch().Localized();

        view._priceTexts.Add(price.SceneObject.GetComponent<TextUniversal>()!);
        view._priceTexts.Add(free.SceneObject.GetComponent<TextUniversal>()!);
        view._priceTexts.Add(max.SceneObject.GetComponent<TextUniversal>()!);
        view._coinPriceSwitcher = new GameObjectsSwitcher(new List<SceneObject> { coinGroup.SceneObject }, new List<SceneObject> { adGroup.SceneObject });
        view._maxSwitcher = new GameObjectsSwitcher(new List<SceneObject> { maxGroup.SceneObject }, null);
        adGroup.SceneObject.SetActive(false);
        maxGroup.SceneObject.SetActive(false);
        return view;
    }

    private static LibraryEffect Aura(string name, Color colour) =>
        new(name, new PoolPreloadConfig(PoolPreloadType.WhenEmpty, 2), 2f, () => BuildAura(name, colour));

    private static SceneObject BuildAura(string name, Color colour)
    {
        // A soft flash around the body (the root, so the spawn's rotation does not matter) ...
        var root = SceneObject.CreateTemplate(name);
        var flash = System(root, name + "Flash", EffectTextures.Glow, 0.3f, 4);
        flash.Bursts = new[] { new ParticleBurst(0f, 2) };
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.01f;
        flash.StartLifetime = 0.35f;
        flash.StartSpeed = 0f;
        flash.StartSize = new ParticleRange(1.1f, 1.3f);
        flash.StartColor = colour.WithAlpha(0.55f);
        flash.EndColor = colour.WithAlpha(0f);
        flash.EndSize = 1.8f;
        // ... and a ring of sparks from below the hips rising past the head, from a child turned to face up.
        var riseObject = SceneObject.CreateTemplate("Rise");
        riseObject.Transform.SetParent(root.Transform, false);
        riseObject.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        riseObject.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var rise = System(riseObject, name, EffectTextures.SoftDot, 0.6f, 96);
        rise.Bursts = new[] { new ParticleBurst(0f, 28), new ParticleBurst(0.2f, 20), new ParticleBurst(0.4f, 14) };
        rise.Shape = ParticleShape.Cone;
        rise.ShapeAngle = 6f;
        rise.ShapeRadius = 0.55f;
        rise.StartLifetime = new ParticleRange(0.8f, 1.3f);
        rise.StartSpeed = new ParticleRange(1.4f, 2.6f);
        rise.StartSize = new ParticleRange(0.08f, 0.16f);
        rise.GravityModifier = -0.05f;
        rise.StartColor = colour;
        rise.EndColor = colour.WithAlpha(0f);
        rise.EndSize = 0.3f;
        root.AddComponent<ParticleContainer>().Reset();
        return root;
    }

    private static ParticleSystem System(SceneObject owner, string material, Texture2D texture, float duration, int max)
    {
        var ps = owner.AddComponent<ParticleSystem>();
        ps.Duration = duration;
        ps.Loop = false;
        ps.RateOverTime = 0f;
        ps.MaxParticles = max;
        ps.SharedMaterial = new Material(Color.White, material) { MainTexture = texture, Unlit = true, Transparent = true };
        return ps;
    }
}
