using Engine;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>Runs the sparring round: points the fighters at each other, starts the match and the pickups,
/// keeps the player's fighter sparring while nobody holds the mouse, and starts a new round a few seconds
/// after a fighter has fallen for good.</summary>
internal sealed class FightShowcase : Component
{
    /// <summary>Seconds of real time between a fighter's death and the next round.</summary>
    public const float RestartDelay = 4f;

    public CharacterBase? _player;
    public CharacterBase? _enemy;
    public SelectionWeaponController? _pickups;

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
