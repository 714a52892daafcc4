using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The point the fight camera follows: ahead of the player's fighter by half the distance between the two
/// fighters, turning smoothly with the player's facing, and pushing the camera back as they move apart.
/// </summary>
public sealed class CameraTargetController : Component, IFullInititable
{
    internal Level? _level;
    internal float _minDistance = 2f;
    /// <summary>Camera push-back per unit of distance above <see cref="_minDistance"/>.</summary>
    internal float _cameraPositionOffset = 0.1f;
    internal float _cameraPositionSpeed = 1f;
    /// <summary>Seconds of game time the start phase lasts.</summary>
    internal float _startMovementDuration = 1f;
    internal float _forwardSpeed;

    [NonCopied] private bool _isStartActive;
    [NonCopied] private float _time;
    [NonCopied] private float _distance;
    [NonCopied] private float _offset;
    [NonCopied] private Vector3 _targetForward;
    [NonCopied] private Vector3 _currentForward;
    [NonCopied] private Routine? _startPhase;

    public bool IsStartActive => _isStartActive;

    public float Distance => _distance;

    /// <summary>The camera's push-back; setting it also moves the level camera.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            if (_level?.CameraController is { } camera && EngineObject.Alive(camera))
            {
                camera.AdditionalPositionOffset = value;
            }
        }
    }

    public float TargetOffset => (_distance - _minDistance) * _cameraPositionOffset;

    public void Initialize()
    {
        Enabled = true;
        InitCameraOffsets();
    }

    public void Dispose() => Enabled = false;

    public void InitCameraOffsets()
    {
        _currentForward = PlayerRagdoll?.ForwardDirection ?? Vector3.UnitZ;
        _isStartActive = true;
        if (_startPhase is not null)
        {
            StopRoutine(_startPhase);
            _startPhase = null;
        }
        if (MathF.Abs(_startMovementDuration) > MathF.Max(1e-6f * MathF.Abs(_startMovementDuration), float.Epsilon * 8f))
        {
            _startPhase = StartRoutine(EndStartPhase());
            return;
        }
        UpdateTarget(1f, 1f);
        _level?.CameraController?.Refresh();
        _isStartActive = false;
    }

    /// <summary>Moves the target and eases the push-back toward its target by <paramref name="offsetFactor"/>.</summary>
    public void UpdateTarget(float delta, float offsetFactor)
    {
        var player = PlayerRagdoll;
        var enemy = EnemyRagdoll;
        if (player?.Root is not { } playerRoot || enemy?.Root is not { } enemyRoot)
        {
            return;
        }
        var p = Flat(playerRoot.Position);
        var e = Flat(enemyRoot.Position);
        _distance = MathF.Max(_minDistance, Vector3.Distance(p, e) / 2f);
        _targetForward = player.ForwardDirection;
        float k = Math.Clamp(_forwardSpeed * delta, 0f, 1f);
        _currentForward += (_targetForward - _currentForward) * k;
        Transform.Position = Flat(playerRoot.Position + _currentForward * _distance);
        Offset = _offset + Math.Clamp(offsetFactor, 0f, 1f) * (TargetOffset - _offset);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (_isStartActive)
        {
            _time += dt;
            UpdateTarget(dt, _startMovementDuration > 0f ? _time / _startMovementDuration : 1f);
            return;
        }
        UpdateTarget(dt, _cameraPositionSpeed * dt);
    }

    private System.Collections.IEnumerator EndStartPhase()
    {
        yield return new WaitForSeconds(_startMovementDuration);
        _isStartActive = false;
        _startPhase = null;
    }

    private CharacterRagdollController? PlayerRagdoll => _level?.GetCharacter(CharacterTeam.Player)?.CharacterRagdoll;

    private CharacterRagdollController? EnemyRagdoll => _level?.GetCharacter(CharacterTeam.Enemy)?.CharacterRagdoll;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
