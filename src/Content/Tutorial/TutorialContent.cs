using System.Numerics;
using CommonTutorial;
using Content.Kit;
using Content.Texts;
using Ostrivan.Conditions;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Content.Tutorial;

/// <summary>
/// The first-session tutorials: the mask popup (a veil with a framed hole over the target, presses passing
/// through the hole only), the two pointers (a swinging finger for the drag, a bobbing finger for a tap), the
/// four tutorial configs and the controller that drives them, in this order: the fight's drag, the first
/// upgrade card, the first skins-shop visit (recorded once) and the pointer at the skins shop.
/// </summary>
internal static class TutorialContent
{
    public const string PopupPath = "Screens/CommonTutorialMaskPopup";
    public const string ControllerPath = "Prefabs/CommonTutorialController";
    public const string DragPointerPath = "Prefabs/UI/Tutorial/DragPointer";
    public const string TapPointerPath = "Prefabs/UI/Tutorial/TapPointer";
    public const string Root = "Configs/Tutorial/";
    public const string FightConfigPath = Root + "FightDragTutorial";
    public const string IdleConfigPath = Root + "IdleCardTutorial";
    public const string ShopVisitConfigPath = Root + "SkinsShopVisitTutorial";
    public const string ShopConfigPath = Root + "SkinsShopTutorial";

    /// <summary>Tutorial keys: the keys of their saved flags, so they never change.</summary>
    public const string FightKey = "fight_drag";
    public const string IdleKey = "idle_card";
    public const string ShopVisitKey = "skins_shop_visit";
    public const string ShopKey = "skins_shop";

    /// <summary>The targets the game screen marks for the tutorials.</summary>
    public const string FightTarget = "fight_drag_area";
    public const string IdleTargetPrefix = "idle_card_";
    public const string ShopTarget = "shop_skins";

    /// <summary>Real seconds in the menu before one of its tutorials points at anything: the menu has come in
    /// and the player has had a look.</summary>
    public const float MenuDelay = 5f;

    /// <summary>And at least as many frames as 5 s take at 60 frames a second.</summary>
    public const int MenuDelayFrames = 300;

    /// <summary>Above every screen and ordinary popup, below the toasts and the screen transition.</summary>
    public const int PopupSorting = 500;

    private static readonly Color Veil = new(0.02f, 0.03f, 0.06f, 0.62f);
    private static readonly Color Frame = new(1f, 0.84f, 0.3f);

    public static void Register()
    {
        Assets.RegisterTemplate(PopupPath, BuildPopup);
        Assets.RegisterTemplate(DragPointerPath, () => BuildPointer("DragPointer", "Drag to push your fighter", drag: true));
        Assets.RegisterTemplate(TapPointerPath, () => BuildPointer("TapPointer", string.Empty, drag: false));
        Assets.Register(FightConfigPath, BuildFightConfig);
        Assets.Register(IdleConfigPath, BuildIdleConfig);
        Assets.Register(ShopVisitConfigPath, BuildShopVisitConfig);
        Assets.Register(ShopConfigPath, BuildShopConfig);
        Assets.RegisterTemplate(ControllerPath, BuildController);
    }

    private static SceneObject BuildController()
    {
        var root = SceneObject.CreateTemplate(nameof(CommonTutorialController));
        var controller = root.AddComponent<CommonTutorialController>();
        controller._startAnalyticsIndex = 1;
        // The visit is recorded before the shop's pointer is looked at in the same frame.
        controller._exts.Add(new FightDragTutorialExt { _tutorial = Assets.Load<CommonTutorialConfig>(FightConfigPath) });
        controller._exts.Add(new IdleCardTutorialExt { _tutorial = Assets.Load<CommonTutorialConfig>(IdleConfigPath), _targetKeyPrefix = IdleTargetPrefix, _activateDelay = MenuDelay, _activateDelayFrames = MenuDelayFrames });
        controller._exts.Add(new ConditionOneTimeTutorExt { _tutorial = Assets.Load<CommonTutorialConfig>(ShopVisitConfigPath), _isAnalyticsTutorial = false });
        controller._exts.Add(new PointerTutorialExt { _tutorial = Assets.Load<CommonTutorialConfig>(ShopConfigPath), _activateDelay = MenuDelay, _activateDelayFrames = MenuDelayFrames });
        return root;
    }

    // ---- Configs ----

    private static CommonTutorialConfig BuildFightConfig()
    {
        // The pointer stands low in the arena, under the fighters.
        var config = Config("FightDragTutorial", FightKey, DragPointerPath, "drag_to_push", FightTarget, padding: new Vector2(-12f), pointerOffset: new Vector2(0f, -480f));
        config.ActivateConditions.Add(new GameStateCondition { _states = { GameState.Game } });
        config.ActivateConditions.Add(new LevelStartedCondition());
        // Out of the way (off the popup stack) while another screen or a popup is up: the revive offer, the
        // finishing move; it comes back to the arena after them.
        config.ActivateConditions.Add(new CurrentScreenCondition { _screenType = typeof(GameScreen) });
        config.ActivateConditions.Add(new NestingIndexCondition { _targetIndex = 0 });
        config.ShowingConditions.Add(new CurrentScreenCondition { _screenType = typeof(GameScreen) });
        config.ShowingConditions.Add(new NestingIndexCondition { _targetIndex = 0 });
        return config;
    }

    private static CommonTutorialConfig BuildIdleConfig()
    {
        var config = Config("IdleCardTutorial", IdleKey, TapPointerPath, "buy_upgrade", IdleTargetPrefix, padding: new Vector2(14f), pointerOffset: new Vector2(0f, 330f));
        config.UiInfos[0].Exts.Add(new TutorialTextInfoExt { Text = "Tap a card to upgrade your fighter" });
        AddMenuConditions(config);
        // The cheapest card decides when one can be afforded at all; the driver picks the card itself.
        config.ActivateConditions.Add(new CurrencyBalanceCondition { _currency = Coins, _balanceRange = new MinMaxDouble(CheapestCardPrice(), double.MaxValue) });
        return config;
    }

    private static CommonTutorialConfig BuildShopVisitConfig()
    {
        // Recorded the first time the skins shop opens; never seen (its one step keeps the popup hidden).
        var config = new CommonTutorialConfig { Name = "SkinsShopVisitTutorial", Key = ShopVisitKey, Prefab = Pointer(TapPointerPath) };
        config.UiInfos.Add(new CommonTutorialUiInfo { AnalyticsName = "skins_shop_visit", ApplyInfo = CommonTutorialApplyInfo.Activity, IsActive = false });
        config.ActivateConditions.Add(new GameStateCondition { _states = { GameState.Shop } });
        return config;
    }

    private static CommonTutorialConfig BuildShopConfig()
    {
        var config = Config("SkinsShopTutorial", ShopKey, TapPointerPath, "open_shop", ShopTarget, padding: new Vector2(12f), pointerOffset: new Vector2(0f, 250f));
        config.UiInfos[0].Exts.Add(new TutorialTextInfoExt { Text = "You can buy a new skin: open the shop" });
        AddMenuConditions(config);
        var visit = Assets.Load<CommonTutorialConfig>(ShopVisitConfigPath);
        // A player who has found the shop alone needs no pointer at it.
        config.ActivateConditions.Add(new CompleteTutorialCondition { _config = visit, _isRevert = true });
        config.ActivateConditions.Add(new AffordableSkinCondition { _skins = SkinsShopSkins() });
        config.InitCompleteConditions.Add(new OrCondition
        {
            _conditions = { new GameStateCondition { _states = { GameState.Shop } }, new CompleteTutorialCondition { _config = visit } },
        });
        return config;
    }

    // In the menu, over the game screen with no popup open, once the first fight has been won. The idle
    // popup shown on entering the menu raises the nesting, so these tutorials wait until it is closed.
    private static void AddMenuConditions(CommonTutorialConfig config)
    {
        var table = Assets.Load<CommonLocationsSettings>(Levels.LevelsContent.LocationsSettingsPath);
        config.ActivateConditions.Add(new CompletedLevelsCondition { _config = table, _minValue = 1 });
        config.ActivateConditions.Add(new GameStateCondition { _states = { GameState.Menu } });
        config.ActivateConditions.Add(new CurrentScreenCondition { _screenType = typeof(GameScreen) });
        config.ActivateConditions.Add(new NestingIndexCondition { _targetIndex = 0 });
        config.ShowingConditions.Add(new NestingIndexCondition { _targetIndex = 0 });
    }

    private static CommonTutorialConfig Config(string name, string key, string pointerPath, string stepName, string target, Vector2 padding, Vector2 pointerOffset)
    {
        var config = new CommonTutorialConfig { Name = name, Key = key, AnalyticsKey = key, Prefab = Pointer(pointerPath) };
        config.UiInfos.Add(new CommonTutorialUiInfo
        {
            AnalyticsName = stepName,
            ApplyInfo = CommonTutorialApplyInfo.HasMask,
            HasMask = true,
            Exts = { new TutorialTargetInfoExt { TargetKey = target, Padding = padding, PointerOffset = pointerOffset } },
        });
        return config;
    }

    private static CommonTutorialUiElement? Pointer(string path) => Assets.Load<SceneObject>(path)?.GetComponent<CommonTutorialUiElement>();

    private static RewardSO Coins => Assets.Load<RewardSO>(Economy.EconomyContent.CoinsRewardPath)!;

    private static double CheapestCardPrice()
    {
        var idle = Assets.Load<Ostrivan.Idle.IdleConfig>(Idle.IdleContent.ConfigPath)!;
        double cheapest = double.MaxValue;
        foreach (var card in idle.idleCardConfigs)
        {
            cheapest = Math.Min(cheapest, card.startPrice);
        }
        return cheapest;
    }

    // The skins the skins shop sells: sets, gloves and cloaks.
    private static List<RewardSO> SkinsShopSkins()
    {
        var skins = new List<RewardSO>();
        foreach (var path in new[] { Skins.SkinsContent.SetsConfigPath, Skins.SkinsContent.GlovesConfigPath, Skins.SkinsContent.CloaksConfigPath })
        {
            if (Assets.Load<SkinsResourcesConfig>(path) is { } category)
            {
                skins.AddRange(category.AvailableSkins);
            }
        }
        return skins;
    }

    // ---- Popup and pointers ----

    private static SceneObject BuildPopup()
    {
        var popup = UiKit.Screen<CommonTutorialMaskPopup>(nameof(CommonTutorialMaskPopup));
        popup._defaultSortingIndex = PopupSorting;
        // Not a nesting level (the menu's own conditions see no popup), never closed with the others, and
        // gone at once, so the next tutorial can use it in the same frame.
        popup._shouldChangeNesting = false;
        popup._isSkippable = false;
        popup._shouldAlwaysHideWithoutAnimation = true;
        popup._analyticsId = "tutorial";

        var veil = RectTransform.Create("Veil", popup.Transform);
        veil.SceneObject.Layer = Theme.UiLayer;
        veil.Stretch();
        var background = veil.SceneObject.AddComponent<InvertedMaskImage>();
        background.Color = Veil;

        var mask = RectTransform.Create("Mask", popup.Transform);
        mask.SceneObject.Layer = Theme.UiLayer;
        mask.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f));
        var frame = mask.SceneObject.AddComponent<Image>();
        frame.Sprite = FrameSprite();
        frame.Type = ImageType.Sliced;
        frame.Color = Frame;
        frame.RaycastTarget = false;
        var maskSwitch = popup.SceneObject.AddComponent<SwitchableUiGoElement>();
        maskSwitch._gameObjectsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { mask.SceneObject }, null);
        background._maskTransform = mask;

        var root = RectTransform.Create("PointerRoot", popup.Transform);
        root.SceneObject.Layer = Theme.UiLayer;
        root.Stretch();

        popup._background = background;
        popup._maskImage = frame;
        popup._maskSwitcher = maskSwitch;
        popup._root = root;
        popup._exts1.Add(new TutorialTargetPopupExt());
        popup._exts1.Add(new TutorialTextPopupExt());
        return popup.SceneObject;
    }

    // A pointer: a finger (and for a drag, two arrows either side of it) over a hint text. Its content
    // pops in when the tutorial shows.
    private static SceneObject BuildPointer(string name, string text, bool drag)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(960f, 420f));
        var element = root.AddComponent<CommonTutorialUiElement>();
        element._rect = rect;
        var content = Layout.Stretch(UiKit.Group(element, "Content"));
        element._content = content;

        var label = UiKit.Label(content, "Text", text, 56f, bold: true).At(Anchor.Top, y: 0, width: 960, height: 150);
        label.Localized();
        var gesture = UiKit.Group(content, "Gesture").At(Anchor.Bottom, y: 40, width: 620, height: 180);
        if (drag)
        {
            var left = UiKit.Icon(gesture, "ArrowLeft", UiSprites.ArrowDown(), Theme.Colors.Text).At(Anchor.Left, width: 110, height: 110);
            left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
            var right = UiKit.Icon(gesture, "ArrowRight", UiSprites.ArrowDown(), Theme.Colors.Text).At(Anchor.Right, width: 110, height: 110);
            right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        else
        {
            var arrow = UiKit.Icon(gesture, "Arrow", UiSprites.ArrowDown(), Frame).At(Anchor.Bottom, y: -30, width: 90, height: 90);
            arrow.RaycastTarget = false;
        }
        var finger = UiKit.Icon(gesture, "Finger", UiSprites.Circle(), new Color(1f, 1f, 1f, 0.92f)).At(Anchor.Center, width: 130, height: 130);
        UiKit.Icon(finger, "Tip", UiSprites.Circle(), Theme.Colors.Accent).At(Anchor.Center, width: 60, height: 60);
        var motion = root.AddComponent<PointerMotion>();
        motion._part = finger.RectTransform;
        motion._swing = drag ? 170f : 0f;
        motion._bob = drag ? 0f : 36f;
        motion._period = drag ? 1.6f : 0.9f;

        var sequence = root.AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.Add(UiMotion.With(UiMotion.Animate(content, UiMotion.Fade(), UiMotion.Pop(from: 0.85f))));
        element._sequence = sequence;
        return root;
    }

    // A rounded frame, nine-sliced: the outline drawn around the hole.
    private static Sprite FrameSprite() => UiSprites.Get("tutorial-frame", static () =>
    {
        const int size = 96;
        const float radius = 34f;
        const float width = 9f;
        var texture = new Texture2D(size, size, "TutorialFrame");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cx = Math.Clamp(px, radius, size - radius);
                float cy = Math.Clamp(py, radius, size - radius);
                // Distance to the rounded outline's centre line, half a stroke in from the edge.
                float d = MathF.Abs(Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy)) - (radius - width * 0.5f)) - width * 0.5f;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(coverage * 255f)));
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture, new Vector4(radius, radius, radius, radius));
    });
}
