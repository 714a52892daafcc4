using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>Runs the sparring round: points the fighters at each other, starts the match and the pickups,
/// keeps the player's fighter sparring while nobody holds the mouse, and starts a new round a few seconds
/// after a fighter has fallen for good. The side camera follows the pair: it looks at the point between them
/// and steps back as they part, so both stay in the frame wherever the fight goes.</summary>
internal sealed class FightShowcase : Component
{
    /// <summary>Seconds of real time between a fighter's death and the next round.</summary>
    public const float RestartDelay = 4f;

    public CharacterBase? _player;
    public CharacterBase? _enemy;
    public SelectionWeaponController? _pickups;
    public Transform? _camera;

    /// <summary>Metres kept in view beyond each fighter, across the frame.</summary>
    public float _frameMargin = 1.2f;

    /// <summary>The camera's offset from the point it looks at while the fighters stand close.</summary>
    public Vector3 _cameraOffset = new(7.5f, 0.95f, 0f);

    /// <summary>Height (m) of the point the camera looks at.</summary>
    public float _lookHeight = 0.95f;

    /// <summary>How fast the camera catches up, per second (real time).</summary>
    public float _followRate = 3f;

    [NonCopied] private float _restartIn = -1f;
    [NonCopied] private Action<CharacterBase>? _onKilled;

    protected override void OnStart()
    {
        if (_player is null || _enemy is null)
        {
            return;
        }
        Pair(_player, _enemy);
        Pair(_enemy, _player);
        _player.Initialize();
        _enemy.Initialize();
        _player.CoutryUi?.Initialize("You", null);
        _pickups?.Initialize();
        _player.StartMatch();
        _enemy.StartMatch();
        _pickups?.StartMatch();
        _onKilled = Killed;
        _player.OnKilled += _onKilled;
        _enemy.OnKilled += _onKilled;
    }

    protected override void OnUpdate()
    {
        // Without a hand on the mouse the player's fighter spars by itself; a press takes over as in the game.
        if (_player?.CharacterImplementation is PlayerImplementation { _inputReader: { IsPressed: false } } player && _player.HealthComponent is { IsAlive: true })
        {
            player.AutoDamageController?.SwitchActivity(true);
        }
        if (_restartIn < 0f)
        {
            return;
        }
        _restartIn -= Time.UnscaledDeltaTime;
        if (_restartIn <= 0f)
        {
            _restartIn = -1f;
            Scenes.Load(FightShowcaseScene.BuildIndex);
        }
    }

    protected override void OnLateUpdate()
    {
        if (_camera is null || _player?.CenterPoint is not { } a || _enemy?.CenterPoint is not { } b || Camera.Main is not { } camera)
        {
            return;
        }
        var middle = (a.Position + b.Position) * 0.5f;
        var look = new Vector3(middle.X, _lookHeight, middle.Z);
        // Far enough that the pair and a margin each side fit the narrower of the two fields of view.
        float halfVertical = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float halfAcross = halfVertical * MathF.Min(1f, camera.Aspect);
        float apart = new Vector2(a.Position.X - b.Position.X, a.Position.Z - b.Position.Z).Length();
        float distance = MathF.Max(_cameraOffset.Length(), (apart * 0.5f + _frameMargin) / MathF.Max(0.05f, halfAcross));
        var target = look + Vector3.Normalize(_cameraOffset) * distance;
        float blend = 1f - MathF.Exp(-_followRate * Time.UnscaledDeltaTime);
        _camera.Position = Vector3.Lerp(_camera.Position, target, blend);
        _camera.LookAt(look);
    }

    protected override void OnDestroyed()
    {
        _pickups?.Dispose();
        if (_player is not null && _player)
        {
            _player.OnKilled -= _onKilled;
            _player.Dispose();
        }
        if (_enemy is not null && _enemy)
        {
            _enemy.OnKilled -= _onKilled;
            _enemy.Dispose();
        }
    }

    private static void Pair(CharacterBase fighter, CharacterBase opponent)
    {
        if (fighter.MoveController is { } move)
        {
            move.Target = opponent.MoveTargetInfo;
        }
        if (fighter.CharacterRagdoll is { } ragdoll)
        {
            ragdoll.LookTarget = opponent.CenterPoint;
        }
    }

    private void Killed(CharacterBase fighter)
    {
        _pickups?.Dispose();
        var other = ReferenceEquals(fighter, _player) ? _enemy : _player;
        other?.CharacterWeaponController?.Dispose();
        other?.AnimatorController?.SetDanceAnimation();
        _restartIn = RestartDelay;
    }
}
