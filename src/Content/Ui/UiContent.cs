using System.Numerics;
using Engine;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// The screens manager (its canvas, GUI camera and event system), created by the start-up in the main
/// scene from the template "Prefabs/ScreensManager", and the screens and popups it instances: the menu
/// screen, the settings popup and the input blocker.
/// </summary>
internal static class UiContent
{
    public const string ScreensManagerPath = "Prefabs/ScreensManager";
    public const string MenuScreenPath = "Screens/MenuScreen";
    public const string SettingsPopupPath = "Screens/SettingsPopup";
    public const string UiBlockerPath = "Screens/UiBlocker";

    /// <summary>The layer the interface lives on; the GUI camera draws only this layer.</summary>
    public const int UiLayer = 5;

    // The phone the interface is laid out for, in canvas units.
    private static readonly Vector2 ReferenceResolution = new(1125f, 2436f);

    private static readonly Color TextColor = new(0.96f, 0.97f, 1f);
    private static readonly Color AccentColor = new(0.93f, 0.36f, 0.24f);
    private static readonly Color PanelColor = new(0.13f, 0.15f, 0.21f, 0.97f);
    private static readonly Color SwitchColor = new(0.24f, 0.29f, 0.4f);
    private static readonly Color DimColor = new(0.02f, 0.03f, 0.06f, 0.6f);

    public static void Register()
    {
        Assets.RegisterTemplate(MenuScreenPath, BuildMenuScreen);
        Assets.RegisterTemplate(SettingsPopupPath, BuildSettingsPopup);
        Assets.RegisterTemplate(UiBlockerPath, BuildUiBlocker);
        Assets.RegisterTemplate(ScreensManagerPath, BuildScreensManager);
    }

    private static SceneObject BuildScreensManager()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreensManager));
        root.Layer = UiLayer;
        var manager = root.AddComponent<ScreensManager>();
        root.AddComponent<MenuScreenLauncher>();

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

        var events = Child("EventSystem", root.Transform);
        manager.eventSystem = events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();

        manager.screensAssets.Add(ResourceAssetLink.ForPath(MenuScreenPath));
        manager.screensAssets.Add(ResourceAssetLink.ForPath(SettingsPopupPath));
        manager.uiBlockerPrefab = Assets.Load<UiBlocker>(UiBlockerPath);
        return root;
    }

    private static SceneObject BuildMenuScreen()
    {
        var screen = Visual<MenuScreen>(nameof(MenuScreen));
        var title = Label("Title", screen.Transform, Application.ProductName.ToUpperInvariant(), 120f, FontStyleFlags.Bold);
        title.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(1000f, 200f));

        var button = TextButton("SettingsButton", screen.Transform, "Settings", AccentColor);
        button.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(640f, 180f));
        screen._settingsButton = button;
        return screen.SceneObject;
    }

    private static SceneObject BuildSettingsPopup()
    {
        var popup = Visual<SettingsPopup>(nameof(SettingsPopup));
        // The dimmed backdrop takes every press outside the panel, so nothing underneath reacts.
        var dim = RectTransform.Create("Dim", popup.Transform);
        dim.Stretch();
        dim.SceneObject.AddComponent<Image>().Color = DimColor;

        var panel = RectTransform.Create("Panel", popup.Transform);
        panel.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 760f));
        Rounded(panel.SceneObject.AddComponent<Image>(), PanelColor);

        var title = Label("Title", panel.Transform, "Settings", 84f, FontStyleFlags.Bold);
        title.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 140f));

        AudioSwitch("MusicButton", panel.Transform, "Music", Audio.AudioContent.MusicGroup, 110f);
        AudioSwitch("SoundsButton", panel.Transform, "Sounds", Audio.AudioContent.SfxGroup, -60f);

        var close = TextButton("CloseButton", panel.Transform, "Close", AccentColor);
        close.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(520f, 160f));
        popup.closeButtons = [close];
        return popup.SceneObject;
    }

    // A switch for one sound group, written "Music: On" and "Music: Off".
    private static void AudioSwitch(string name, Transform parent, string caption, AudioMixerGroup group, float y)
    {
        var button = TextButton(name, parent, caption, SwitchColor);
        button.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, y), new Vector2(640f, 130f));
        var view = button.SceneObject.AddComponent<Audio.AudioSwitchButton>();
        view._button = button;
        view._label = button.SceneObject.GetComponentInChildren<Text>();
        view._caption = caption;
        view._ext = new Ostrivan.Audio.AudioCommonSettingsExt { _audioGroup = group };
    }

    private static SceneObject BuildUiBlocker()
    {
        var blocker = Visual<UiBlocker>(nameof(UiBlocker));
        // Above every popup; never counted as a nesting level, never closed with the other popups.
        blocker._defaultSortingIndex = 1000;
        blocker._shouldChangeNesting = false;
        blocker._isSkippable = false;
        blocker._canSendAnalytics = false;
        var shield = RectTransform.Create("Shield", blocker.Transform);
        shield.Stretch();
        shield.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        return blocker.SceneObject;
    }

    /// <summary>A full-screen visual template with its own canvas and raycaster.</summary>
    private static T Visual<T>(string name) where T : CanvasVisualBase, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = UiLayer;
        root.AddComponent<RectTransform>().Stretch();
        var visual = root.AddComponent<T>();
        visual.screenCanvas = root.AddComponent<Canvas>();
        visual.raycaster = root.AddComponent<GraphicRaycaster>();
        return visual;
    }

    private static Button TextButton(string name, Transform parent, string caption, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SceneObject.Layer = UiLayer;
        var image = rect.SceneObject.AddComponent<Image>();
        Rounded(image, color);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var click = rect.SceneObject.AddComponent<Ostrivan.Audio.AudioButton>();
        click.button = button;
        click._clickSound = Audio.AudioContent.Unit(Audio.GameSounds.ButtonClick.Path);
        var label = Label("Label", rect.Transform, caption, 64f, FontStyleFlags.Bold);
        label.RectTransform.Stretch();
        label.RaycastTarget = false;
        return button;
    }

    private static Text Label(string name, Transform parent, string text, float size, FontStyleFlags style)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SceneObject.Layer = UiLayer;
        var label = rect.SceneObject.AddComponent<Text>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = style;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = TextColor;
        label.RaycastTarget = false;
        return label;
    }

    private static void Rounded(Image image, Color color)
    {
        image.Sprite = UiTextures.RoundedRect(96, 96, 40);
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var obj = new SceneObject(name) { Layer = UiLayer };
        obj.Transform.SetParent(parent, false);
        return obj;
    }
}
