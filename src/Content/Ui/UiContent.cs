using System.Numerics;
using Content.Kit;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// The screens manager (its canvas, GUI camera and event system), created by the start-up in the main
/// scene from the template "Prefabs/ScreensManager", and the screens and popups it instances: the game
/// screen, the shop screens, the settings popup and the input blocker.
/// </summary>
internal static class UiContent
{
    public const string ScreensManagerPath = "Prefabs/ScreensManager";
    public const string SettingsPopupPath = "Screens/SettingsPopup";
    public const string UiBlockerPath = "Screens/UiBlocker";

    /// <summary>The layer the interface lives on; the GUI camera draws only this layer.</summary>
    public const int UiLayer = Theme.UiLayer;

    // The phone the interface is laid out for, in canvas units.
    private static readonly Vector2 ReferenceResolution = new(1125f, 2436f);

    // The settings popup's switches: quieter than the accent of its close button.

    public static void Register()
    {
        GameScreenContent.Register();
        ShopScreensContent.Register();
        SettingsContent.Register();
        Assets.RegisterTemplate(SettingsPopupPath, BuildSettingsPopup);
        Assets.RegisterTemplate(UiBlockerPath, BuildUiBlocker);
        Assets.RegisterTemplate(ScreensManagerPath, BuildScreensManager);
    }

    private static SceneObject BuildScreensManager()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreensManager));
        root.Layer = UiLayer;
        var manager = root.AddComponent<ScreensManager>();
        root.AddComponent<FpsCounterToggle>();

        var cameraObject = Child("GuiCamera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << UiLayer;
        camera.Depth = 10f;
        manager.guiCamera = camera;

        var canvasRect = RectTransform.Create("MainCanvas", root.Transform);
        canvasRect.SceneObject.Layer = UiLayer;
        var canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        var scaler = canvasRect.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        manager.mainCanvas = canvas;
        manager.mainCanvasGroup = canvasRect.SceneObject.AddComponent<CanvasGroup>();

        var screens = RectTransform.Create("Screens", canvasRect);
        screens.SceneObject.Layer = UiLayer;
        screens.Stretch();
        manager.screensTransform = screens.Transform;
        BuildBannerBackground(canvasRect);

        var events = Child("EventSystem", root.Transform);
        manager.eventSystem = events.AddComponent<EventSystem>();
        events.AddComponent<CustomStandaloneInputModule>();

        manager.screensAssets.Add(ResourceAssetLink.ForPath(GameScreenContent.GameScreenPath));
        foreach (var path in ShopScreensContent.ScreenPaths)
        {
            manager.screensAssets.Add(ResourceAssetLink.ForPath(path));
        }
        manager.screensAssets.Add(ResourceAssetLink.ForPath(SettingsPopupPath));
        manager.screensAssets.Add(ResourceAssetLink.ForPath(SettingsContent.LanguagesPopupPath));
        foreach (var path in AuthContent.ScreenPaths)
        {
            manager.screensAssets.Add(ResourceAssetLink.ForPath(path));
        }
        manager.screensAssets.Add(ResourceAssetLink.ForPath(Rate.RateContent.PopupPath));
        manager.screensAssets.Add(ResourceAssetLink.ForPath(Idle.IdleContent.PopupPath));
        manager.screensAssets.Add(ResourceAssetLink.ForPath(Tutorial.TutorialContent.PopupPath));
        foreach (var path in CommonPopupsContent.ScreenPaths)
        {
            manager.screensAssets.Add(ResourceAssetLink.ForPath(path));
        }
        foreach (var path in Fight.FightScreensContent.ScreenPaths)
        {
            manager.screensAssets.Add(ResourceAssetLink.ForPath(path));
        }
        manager.uiBlockerPrefab = Assets.Load<UiBlocker>(UiBlockerPath);
        return root;
    }

    // The banner's place over the screens, in the banner's colour while one shows: the screens that keep
    // clear of it leave that strip to the banner, and no arena shows through around a narrower ad.
    private static void BuildBannerBackground(RectTransform canvas)
    {
        var holder = RectTransform.Create("BannerPlace", canvas);
        holder.SceneObject.Layer = UiLayer;
        holder.Stretch();
        var strip = UiKit.Fill(holder, "Strip", new Color(0.08f, 0.09f, 0.13f, 1f));
        strip.RaycastTarget = false;
        var background = holder.SceneObject.AddComponent<Ostrivan.Services.BannerUiBackground>();
        background._image = strip;
        background._rectTransform = strip.RectTransform;
        var show = holder.SceneObject.AddComponent<SwitchableUiGoElement>();
        show._gameObjectsSwitcher = new GameObjectsSwitcher(new List<SceneObject> { strip.SceneObject }, null);
        background._switchable = show;
        strip.SceneObject.SetActive(false);
    }

    /// <summary>The coin, key and gem counters along the top edge; they stay up during the fight.</summary>
    internal static void AddCurrencyCounters(Component screen)
    {
        Economy.CurrencyCountersContent.Coins(screen, Anchor.TopRight, x: -40, y: -60);
        Economy.CurrencyCountersContent.Premium(screen, Anchor.TopRight, x: -390, y: -60);
        Economy.CurrencyCountersContent.Keys(screen, Anchor.TopLeft, x: 40, y: -60);
    }

    private static SceneObject BuildSettingsPopup()
    {
        var popup = UiKit.Popup<SettingsPopup>(nameof(SettingsPopup), width: 960, height: 1900, out var panel);
        SettingsContent.BuildPopup(popup, panel);
        UiMotion.PopIn(popup, panel);
        return popup.SceneObject;
    }

    private static SceneObject BuildUiBlocker()
    {
        var blocker = UiKit.Screen<UiBlocker>(nameof(UiBlocker));
        // Above every popup; never counted as a nesting level, never closed with the other popups.
        blocker._defaultSortingIndex = 1000;
        blocker._shouldChangeNesting = false;
        blocker._isSkippable = false;
        blocker._canSendAnalytics = false;
        UiKit.Fill(blocker, "Shield", Theme.Colors.Clear).Stretch();
        return blocker.SceneObject;
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var obj = new SceneObject(name) { Layer = UiLayer };
        obj.Transform.SetParent(parent, false);
        return obj;
    }
}
