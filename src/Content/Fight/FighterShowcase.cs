using Ostrivan.Game;

namespace Content.Fight;

/// <summary>Runs the fighter showcase: names both fighters, lands hits on the enemy, has both throw their
/// moves and lets the faces take turns through their moods.</summary>
internal sealed class FighterShowcase : Component
{
    private static readonly FaceType[] s_moods = { FaceType.Idle, FaceType.Attack, FaceType.Hit, FaceType.Win, FaceType.Stun, FaceType.Death };

    public CharacterBase? _player;
    public CharacterBase? _enemy;
    public CharacterCountrySettings? _countries;

    [NonCopied] private float _moodTime;
    [NonCopied] private int _mood;
    [NonCopied] private float _hitTime;
    [NonCopied] private float _attackTime = 2.2f;

    protected override void OnStart()
    {
        if (_player is null || _enemy is null)
        {
            return;
        }
        // The showcase's enemy holds its ground: every draw of its bot is "idle".
        if (_enemy.CharacterImplementation is EnemyImplementation bot)
        {
            bot._enemySettings = new EnemySettings { Name = "ShowcaseStandStill", _probabilityBackDirection = 0, _probabilityIdle = 100 };
        }
        _player.Initialize();
        _enemy.Initialize();
        _player.CoutryUi?.Initialize("You", null);
        var info = _countries?.RandomInfo ?? default;
        _enemy.CoutryUi?.Initialize(info.Name, info.Country);
        _player.StartMatch();
        _enemy.StartMatch();
        _enemy.HealthComponent?.TryDamage(new DamageInfo(0f, 3.5f, 0f));
        _hitTime = 0f;
        _player.FaceController?.RefreshFace(FaceType.Win);
        _enemy.FaceController?.RefreshFace(FaceType.Attack);
    }

    protected override void OnUpdate()
    {
        // Both throw a move now and then, shadow-boxing at the camera.
        _attackTime += Time.DeltaTime;
        if (_attackTime >= 3f && _player?.AttackController is { CanAttack: true } && _enemy?.AttackController is { CanAttack: true })
        {
            _attackTime = 0f;
            _player.Attack();
            _enemy.Attack();
        }

        // Every few seconds the enemy takes another hit, and is healed up once it runs low.
        _hitTime += Time.DeltaTime;
        if (_hitTime >= 3f && _enemy?.HealthComponent is { } health)
        {
            _hitTime = 0f;
            if (health.CurrentHealth <= 3f)
            {
                health.CurrentHealth = health.StartHealth;
            }
            else
            {
                health.TryDamage(new DamageInfo(0f, 1.5f, 0f));
            }
        }
        // After the opening pose, both faces step through the moods every two seconds.
        _moodTime += Time.DeltaTime;
        if (_moodTime < 2.5f || _player is null || _enemy is null)
        {
            return;
        }
        _moodTime = 0.5f;
        _mood = (_mood + 1) % s_moods.Length;
        _player.FaceController?.RefreshFace(s_moods[_mood]);
        _enemy.FaceController?.RefreshFace(s_moods[(_mood + 3) % s_moods.Length]);
    }
}
