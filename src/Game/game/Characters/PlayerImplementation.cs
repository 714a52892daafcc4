/*
 * Connects the player's fighter to touch input, the saved name, the level result and a timed
 * invincibility. Initialize subscribes to the level, the statistics and the input reader, and
 * Dispose undoes this. Each source is kept in a field that is null while unsubscribed, so a
 * repeated Initialize adds no second handler and Dispose detaches from the very object it attached
 * to. StartMatch must run before the shine can show, because the visibility controller blends only
 * the materials collected there.
 */
using Ostrivan.Core;
using Ostrivan.Statistics;

namespace Ostrivan.Game;

/// <summary>
/// The player's side: holding a finger down switches auto-attack on and releasing switches it off, the drag
/// pushes the ragdoll (<see cref="PlayerInputController"/>), the label shows the saved player name, a won
/// level shows the win face, and a revive makes the fighter invincible for a while with the shine on.
/// </summary>
public sealed class PlayerImplementation : CharacterImplementation
{
    /// <summary>What the fight camera follows.</summary>
    internal Transform? _cameraTarget;
    internal PlayerInputController? _playerInputController;
    internal CommonInputReader? _inputReader;
    internal CharacterVisibilityController? _characterVisibilityController;

    /// <summary>
    /// Pending end of the invincibility; null when none is running.
    /// </summary>
    [NonCopied] private Routine? _invincibleRoutine;
    [NonCopied] private Action<CommonLevelFinishInfo>? _onLevelFinished;
    [NonCopied] private Action<string?>? _onNameChanged;
    [NonCopied] private Action<System.Numerics.Vector2>? _onPointerDown;
    [NonCopied] private Action? _onPointerUp;
    [NonCopied] private Action? _onInvincibleEnd;
    [NonCopied] private CommonLevel? _listenedLevel;
    [NonCopied] private CommonStatisticsManagerData? _listenedStatistics;
    [NonCopied] private CommonInputReader? _listenedReader;

    public Transform? CameraTarget => _cameraTarget;

    public override void Initialize()
    {
        _onLevelFinished ??= LevelFinished;
        _onNameChanged ??= ShowName;
        _onPointerDown ??= PointerDown;
        _onPointerUp ??= PointerUp;
        _playerInputController?.Initialize();
        if (_character?.Level is { } level && _listenedLevel is null)
        {
            _listenedLevel = level;
            level.OnLevelFinished += _onLevelFinished;
        }
        // Auto-attack stays off until a finger goes down, unlike the enemy's, which is on from
        // initialisation.
        _autoDamageController?.SwitchActivity(false);
        if (StatisticsManager.IsCreated && _listenedStatistics is null)
        {
            _listenedStatistics = StatisticsManager.Instance.SaveData;
            _listenedStatistics.PlayerName.OnValueChangedEvent += _onNameChanged;
            // Shows the current name at once, since the handler above runs only when its event is
            // raised.
            ShowName(StatisticsManager.Instance.PlayerName);
        }
        if (_inputReader is not null && _listenedReader is null)
        {
            _listenedReader = _inputReader;
            _inputReader.OnPointerDownEvent += _onPointerDown;
            _inputReader.OnPointerUpEvent += _onPointerUp;
        }
    }

    public override void StartMatch() => _characterVisibilityController?.SetMeshes();

    /// <summary>No hit is accepted for <paramref name="duration"/> seconds of game time; the fighter shines meanwhile.</summary>
    public void SetInvincible(float duration)
    {
        if (_character?.HealthComponent is { } health)
        {
            // HealthComponent.TryDamage then refuses every hit, including ForceKill, so a
            // DeathTrigger cannot kill the fighter during this time either.
            health.IsInvincible = true;
        }
        _characterVisibilityController?.SwitchActivity(true);
        _onInvincibleEnd ??= InvincibleEnd;
        // A new call replaces the remaining time instead of adding to it: 5 seconds, followed one
        // second later by a call for 2, ends 3 seconds after the first call.
        DelayManager.Instance.StopExecuter(_invincibleRoutine);
        _invincibleRoutine = DelayManager.Instance.ExecuteInTime(duration, _onInvincibleEnd);
    }

    public override void Dispose()
    {
        if (_listenedStatistics is not null)
        {
            _listenedStatistics.PlayerName.OnValueChangedEvent -= _onNameChanged!;
            _listenedStatistics = null;
        }
        _playerInputController?.Dispose();
        _autoDamageController?.SwitchActivity(false);
        // Stops the shine loop and starts the blend back to the default look.
        _characterVisibilityController?.SwitchActivity(false);
        if (_listenedLevel is not null)
        {
            _listenedLevel.OnLevelFinished -= _onLevelFinished;
            _listenedLevel = null;
        }
        // Checks IsCreated first so that teardown does not touch Instance when there is no
        // manager.
        if (_invincibleRoutine is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_invincibleRoutine);
        }
        _invincibleRoutine = null;
        if (_listenedReader is not null)
        {
            _listenedReader.OnPointerDownEvent -= _onPointerDown;
            _listenedReader.OnPointerUpEvent -= _onPointerUp;
            _listenedReader = null;
        }
    }

    private void PointerDown(System.Numerics.Vector2 position) => _autoDamageController?.SwitchActivity(true);

    private void PointerUp() => _autoDamageController?.SwitchActivity(false);

    private void ShowName(string? name) => _character?.CoutryUi?.Initialize(name, null);

    private void LevelFinished(CommonLevelFinishInfo info)
    {
        if (info.IsWin)
        {
            // The untimed overload cancels a pending return, so a hit face still on its timer
            // cannot replace the win face later.
            _character?.FaceController?.RefreshFace(FaceType.Win);
        }
    }

    private void InvincibleEnd()
    {
        _characterVisibilityController?.SwitchActivity(false);
        if (_character?.HealthComponent is { } health)
        {
            health.IsInvincible = false;
        }
        // The timer has run out, so its handle is dropped and a later SetInvincible or Dispose
        // does not stop a finished routine.
        _invincibleRoutine = null;
    }
}
