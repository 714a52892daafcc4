using Content.Kit;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// A showcase of the common popups over the menu, without the start-up: the frame-rate counter comes in at
/// once, two queued toasts follow (0.4 s), the no-network popup pops up (4.4 s) and closes (6 s), the
/// no-network notification with its try-again button follows (6.4 s to 8.4 s), and the transition covers the
/// screen and uncovers it again (9 s). Opened with <c>--scene CommonPopupsDemo</c>.
/// </summary>
internal static class CommonPopupsDemoScene
{
    public const string SceneName = "CommonPopupsDemo";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.CommonPopupsDemo;

    public static void Register() => Scenes.Register(BuildIndex, SceneName, static _ =>
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Theme.Colors.Night;
        // The menu's parts look up the game's configs (upgrade cards, currencies, skins, sounds); the showcase
        // lists them without running the start-up.
        Spine.SpineContent.AddGameManager(new SceneObject("GameManager"));
        var template = Assets.Load<SceneObject>(UiContent.ScreensManagerPath)!;
        var instance = EngineObject.Instantiate(template);
        instance.GetComponent<ScreensManager>()!.CreateInitializeEntity();
        new SceneObject("CommonPopupsDemo").AddComponent<CommonPopupsDemoDriver>();
    });
}

/// <summary>Plays the showcase's timeline on real time.</summary>
internal sealed class CommonPopupsDemoDriver : Component
{
    private readonly TextualToastImplementation _toasts = new();
    private readonly ToastPopupImplementation _notifications = new();
    private float _time;
    private int _step;

    protected override void OnUpdate()
    {
        _time += Time.UnscaledDeltaTime;
        var manager = ScreensManager.Instance;
        var config = Assets.Load<ToastConfig>(CommonPopupsContent.ToastConfigPath)!;
        switch (_step)
        {
            case 0:
                manager.ShowScreen<Ostrivan.Game.GameScreen>();
                var fps = manager.GetScreen<FpsCounterScreen>()!;
                fps.Show(new ScreenShowInfo());
                fps.SwitchActivity(true);
                _step++;
                break;
            case 1 when _time >= 0.4f:
                _toasts.TryShow(config.NoVideoAvailableToast!);
                _toasts.TryShow(config.NoMainCurrencyToast!);
                _step++;
                break;
            case 2 when _time >= 4.4f:
                manager.ShowPopup<CommonNoNetworkPopup>();
                _step++;
                break;
            case 3 when _time >= 6f:
                manager.HidePopup<CommonNoNetworkPopup>();
                _step++;
                break;
            case 4 when _time >= 6.4f:
                _notifications.TryShow(config.NoNetworkToast!);
                _step++;
                break;
            case 5 when _time >= 8.4f:
                manager.HidePopup<ToastNotificationPopup>();
                _step++;
                break;
            case 6 when _time >= 9f:
                // The showcase runs without the game's start-up, so without its audio set-up: the cover goes silent.
                var transition = manager.GetScreen<DynamicTransitionPopup>()!;
                transition._showSound = null;
                transition._hideSound = null;
                manager.ShowPopup(transition, new CommonTransitionPopupShowInfo());
                _step++;
                break;
        }
    }
}
