/*
 * Turns the two change events of GameStateManager into Hide and Show calls, with _isActive telling
 * the handlers whether a call is still due. Initialize has to run first, as it subscribes and puts
 * the entity in its hidden state. Show copies the GameStateEntityInfo into GameContainer and the
 * render and physics settings. Hide clears only the container references, so fog, skybox, ambient
 * light and physics stay until something else sets them.
 */
namespace Ostrivan.Core;

/// <summary>
/// A scene component that belongs to one game state: it switches its object on while the game is in that
/// state and, on entering it, points the camera, fog, skybox, ambient light and spawn roots at its own
/// settings (and its physics preset, when it has one). In one change the leaving entity hides before the transition callback and the entering
/// entity shows after it.
/// </summary>
public abstract class GameStateEntity<T> : SingletonMonoBehaviour<T> where T : GameStateEntity<T>, new()
{
    internal SceneObject? _stateObject;
    internal GameState _gameState;
    internal GameStateEntityInfo _gameStateEntityInfo = new();
    private bool _isActive;
    private GameStateManager? _manager;

    public GameStateEntityInfo GameStateEntityInfo => _gameStateEntityInfo;

    public bool IsActive => _isActive;

    public override void Initialize()
    {
        base.Initialize();
        // Kept so that DestroyImpl unsubscribes from this same manager without asking for the
        // singleton again.
        _manager = GameStateManager.Instance;
        _manager.OnPreGameStateChanged += OnPreGameStateChanged;
        _manager.OnGameStateChanged += OnGameStateChanged;
        // Calls SwitchActivity rather than Hide, so starting hidden leaves the container
        // references untouched.
        SwitchActivity(false, true);
    }

    protected override void DestroyImpl()
    {
        if (_manager is not null)
        {
            _manager.OnPreGameStateChanged -= OnPreGameStateChanged;
            _manager.OnGameStateChanged -= OnGameStateChanged;
            _manager = null;
        }
        base.DestroyImpl();
    }

    private void OnPreGameStateChanged(GameState newState)
    {
        if (newState != _gameState && _isActive)
        {
            Hide();
        }
    }

    private void OnGameStateChanged(GameState newState)
    {
        // A transition callback may itself set the state: the inner change shows this entity, then
        // the outer one raises the event with the same state, and the _isActive test stops a
        // second Show.
        if (newState == _gameState && !_isActive)
        {
            Show();
        }
    }

    public virtual void Show()
    {
        SwitchActivity(true, false);
        var info = _gameStateEntityInfo;
        var container = GameContainer.Instance;
        if (info.Has(GameStateEntityApplyInfo.HasCamera))
        {
            if (info.Has(GameStateEntityApplyInfo.Camera))
            {
                container.MainCamera = info.Camera;
            }
            // Without an own controller, the preset and target below go to the one the container
            // holds or, failing that, the current level's.
            var controller = container.CameraController;
            if (info.Has(GameStateEntityApplyInfo.CameraController) && info.CameraController is not null)
            {
                container.CameraController = info.CameraController;
                info.CameraController.Initialize();
                controller = info.CameraController;
            }
            if (info.Has(GameStateEntityApplyInfo.CameraType) && controller is not null)
            {
                controller.SetNewCameraInfo(info.CameraType);
            }
            if (info.Has(GameStateEntityApplyInfo.CameraTargetPoint) && controller is not null)
            {
                controller.CurrentTarget = info.CameraPoint;
            }
        }
        if (info.Has(GameStateEntityApplyInfo.Fog))
        {
            // A time of -1 fails the time > 0 test in ApplyFog, so the fog changes at once and a
            // running fog tween is killed.
            RendererUtils.Apply(info.Fog, -1f);
        }
        if (info.Has(GameStateEntityApplyInfo.SkyboxMaterial))
        {
            RenderSettings.Skybox = info.SkyboxMaterial;
        }
        if (info.Has(GameStateEntityApplyInfo.Ambient))
        {
            info.Ambient.Apply();
        }
        if (info.Has(GameStateEntityApplyInfo.SpawnRoot))
        {
            container.DefaultSpawnObjectsRoot = info.SpawnRoot;
        }
        if (info.Has(GameStateEntityApplyInfo.SpawnUiRoot))
        {
            container.DefaultUiSpawnObjectsRoot = info.UiSpawnRoot;
        }
        if (info.Has(GameStateEntityApplyInfo.Physics) && info.Physics is { } physics)
        {
            PhysicsUtils.Apply(physics);
        }
    }

    public virtual void Hide()
    {
        SwitchActivity(false, false);
        var info = _gameStateEntityInfo;
        // An entity with only Fog (1024), for example, has no reference to clear and returns
        // without touching the container.
        if (!info.Has(GameStateEntityApplyInfo.HasCamera) && !info.Has(GameStateEntityApplyInfo.SpawnRoot) && !info.Has(GameStateEntityApplyInfo.SpawnUiRoot))
        {
            return;
        }
        var container = GameContainer.Instance;
        if (info.Has(GameStateEntityApplyInfo.HasCamera))
        {
            if (info.Has(GameStateEntityApplyInfo.Camera))
            {
                // Null makes the MainCamera getter fall back to the current controller's camera;
                // the other references cleared below fall back to the current level.
                container.MainCamera = null;
            }
            if (info.Has(GameStateEntityApplyInfo.CameraController))
            {
                // Cleared before Dispose, so the container no longer hands out this controller;
                // the next Show initializes it again.
                container.CameraController = null;
                info.CameraController?.Dispose();
            }
        }
        if (info.Has(GameStateEntityApplyInfo.SpawnRoot))
        {
            container.DefaultSpawnObjectsRoot = null;
        }
        if (info.Has(GameStateEntityApplyInfo.SpawnUiRoot))
        {
            container.DefaultUiSpawnObjectsRoot = null;
        }
    }

    /// <summary>Sets the shown flag and switches the state object; <paramref name="isInitialize"/> is for subclasses.</summary>
    public virtual void SwitchActivity(bool isActive, bool isInitialize)
    {
        _ = isInitialize;
        // Set even without a state object, because the event handlers decide by this flag.
        _isActive = isActive;
        if (_stateObject is not null && _stateObject)
        {
            _stateObject.SetActive(isActive);
        }
    }
}
