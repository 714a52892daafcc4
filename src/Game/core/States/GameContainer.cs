using Ostrivan.Game;

namespace Ostrivan.Core;

/// <summary>
/// The scene-level holder of the shared references the game-state entities set (main camera, camera
/// controller, spawn roots) and of a few global settings. Each reference falls back on the current level
/// when nothing has set it.
/// </summary>
public class GameContainer : SingletonMonoBehaviourResource<GameContainer>
{
    internal TextsSettings? _textsSettings;
    internal MultiPlatformDeviceSpecificSettingsStorage? _deviceSpecificSettings;
    internal bool _shouldChangeFixedDeltaTimeInTimeManager = true;

    private Camera? _mainCamera;
    private CameraController? _cameraController;
    private Transform? _defaultSpawnObjectsRoot;
    private Transform? _defaultUiSpawnObjectsRoot;

    public TextsSettings? TextsSettings => _textsSettings;

    public DeviceSpecificSettingsStorage? DeviceSpecificSettings => _deviceSpecificSettings?.Value;

    public bool ShouldChangeFixedDeltaTimeInTimeManager => _shouldChangeFixedDeltaTimeInTimeManager;

    public bool IsWeakDevice { get; set; }

    public Camera? MainCamera
    {
        get => Alive(_mainCamera) ? _mainCamera : CameraController?.CurrentCamera;
        set => _mainCamera = value;
    }

    public CameraController? CameraController
    {
        get => Alive(_cameraController) ? _cameraController : LevelsManager.CurrentLevelOrNull?.CameraController;
        set => _cameraController = value;
    }

    public Transform? DefaultSpawnObjectsRoot
    {
        get => Alive(_defaultSpawnObjectsRoot) ? _defaultSpawnObjectsRoot : LevelsManager.CurrentLevelOrNull?.SpawnObjectsRoot;
        set => _defaultSpawnObjectsRoot = value;
    }

    public Transform? DefaultUiSpawnObjectsRoot
    {
        get => Alive(_defaultUiSpawnObjectsRoot) ? _defaultUiSpawnObjectsRoot : LevelsManager.CurrentLevelOrNull?.CanvasUiSpawnObjectsRoot;
        set => _defaultUiSpawnObjectsRoot = value;
    }

    public Transform? PlayableGameCenterPoint => LevelsManager.CurrentLevelOrNull?.PlayableGameCenterPoint;

    public override void Initialize()
    {
        base.Initialize();
        if (DeviceSpecificSettings is { } settings)
        {
            IsWeakDevice = settings.currentDeviceSpecific.ShouldConsiderWeak;
        }
    }

    /// <summary>The container's physics-step flag, creating the container when its template exists; true
    /// (the default) when the game has no container template.</summary>
    internal static bool ReadShouldChangeFixedDeltaTime()
    {
        if (IsCreated)
        {
            return Instance.ShouldChangeFixedDeltaTimeInTimeManager;
        }
        if (!Assets.Exists(MBSingletonResourceCreator<GameContainer>.ResourcesPath + nameof(GameContainer)))
        {
            return true;
        }
        return Instance.ShouldChangeFixedDeltaTimeInTimeManager;
    }
}
