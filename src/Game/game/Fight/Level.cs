using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Idle;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The fight level: holds the player's fighter and the enemy, starts their match, slows time briefly on a
/// heavy hit, offers one revive per level when the player dies, and hands the end of the match to its
/// <see cref="LevelFinishController"/>. Waits are in real time.
/// </summary>
public partial class Level : CommonLevel, IFightLevel, IKnockDownForceLevel
{
    internal CharacterBase? _playerCharacterPrefab;
    internal CharacterBase? _enemyCharacterPrefab;
    internal CharacterBase? _playerCharacter;

    /// <summary>The arena's bounds: its walls stop the fighters, and one thrown out is brought back.</summary>
    internal ArenaBounds? _arenaBounds;

    internal CameraTargetController? _cameraTargetController;
    internal LevelFinishController? _levelFinishController;

    /// <summary>The weapon pickups of the level; may be absent.</summary>
    internal SelectionWeaponController? _selectionWeaponController;

    /// <summary>The heavy-hit slow motion.</summary>
    internal TimeChangeInfo _timeScale = new(0.25f, 0.1f);

    /// <summary>Real seconds the heavy-hit slow motion lasts.</summary>
    internal float _duration = 0.6f;

    /// <summary>Push strength (force × multiplier) that counts as a heavy hit.</summary>
    internal float _minForce = 20f;

    internal LevelTimeInfo _reviveTimeInfo = new();

    /// <summary>Seconds of game time the revived player cannot be hurt.</summary>
    internal float _playerInvincibleDuration = 2f;

    /// <summary>Played where the knocked-out enemy lies when the player wins: the coins the win earns.</summary>
    internal ScriptableEffectSpawner? _winCoinsEffect;

    /// <summary>Played over the winner when the player wins.</summary>
    internal ScriptableEffectSpawner? _winConfettiEffect;

    /// <summary>Metres above the winner's centre the confetti bursts at.</summary>
    internal float _confettiHeight = 1.6f;

    [NonCopied] private readonly List<CharacterBase> _characters = new();
    [NonCopied] private Transform? _currentSpawnRoot;
    [NonCopied] private bool _hasRevive;
    [NonCopied] private Vector3 _startPlayerPosition;
    [NonCopied] private CharacterBase? _currentPlayerCharacter;
    [NonCopied] private CharacterBase? _currentEnemyCharacter;
    [NonCopied] private CharacterBase? _reviveEnemyCharacter;
    [NonCopied] private Action<CharacterBase>? _onKilled;
    [NonCopied] private Action<DamageInfo>? _onDamage;
    [NonCopied] private Action<IdleCard>? _onCardAddLevel;

    static Level() => GameStatics.RegisterReset(ResetReviveOffers);

    public float MinForce => _minForce;

    public bool HasRevive => _hasRevive;

    public CameraTargetController? CameraTargetController => _cameraTargetController;

    public LevelFinishController? LevelFinishController => _levelFinishController;

    public CharacterBase? CurrentPlayer => _currentPlayerCharacter;

    public ArenaBounds? ArenaBounds => _arenaBounds;

    public CharacterBase? CurrentEnemy => _currentEnemyCharacter;

    /// <summary>The player's fighter the enemy bot goes for.</summary>
    public CharacterBase? PlayerCharacter => _currentPlayerCharacter;

    public IReadOnlyList<CharacterBase> Characters => _characters;

    /// <summary>1 − the enemy's health share.</summary>
    public override float Progress
    {
        get
        {
            var health = _currentEnemyCharacter?.HealthComponent;
            if (health is null || (IsLevelFinished && FinishInfo.IsWin))
            {
                return base.Progress;
            }
            float start = health.CurrentStartHealth > 0f ? health.CurrentStartHealth : health.StartHealth;
            return start > 0f ? 1f - health.CurrentHealth / start : 1f;
        }
    }

    public override Transform? SpawnObjectsRoot => _currentSpawnRoot ?? base.SpawnObjectsRoot;

    public override bool IsLevelFinished => base.IsLevelFinished || (_levelFinishController?.IsFatality ?? false);

    public CharacterBase? GetCharacter(CharacterTeam team)
    {
        foreach (var character in _characters)
        {
            if (character.CharacterTeam == team)
            {
                return character;
            }
        }
        return null;
    }

    /// <summary>Freezes or frees every fighter's ragdoll (the shops show fighters standing still).</summary>
    public void SetKinematicCharacters(bool isKinematic)
    {
        foreach (var character in _characters)
        {
            character.CharacterRagdoll?.SetKinematic(isKinematic);
        }
    }

    protected override void InitializeImpl()
    {
        base.InitializeImpl();
        _onKilled ??= OnCharacterKilled;
        _onDamage ??= OnCharacterDamage;
        _currentSpawnRoot = base.SpawnObjectsRoot;
        _currentPlayerCharacter = _playerCharacter;
        _startPlayerPosition = _playerCharacter is not null ? _playerCharacter.Transform.Position : Vector3.Zero;
        _hasRevive = true;

        _characters.Clear();
        foreach (var character in GetComponentsInChildren<CharacterBase>())
        {
            _characters.Add(character);
        }
        foreach (var character in _characters.ToArray())
        {
            Listen(character);
            character.Initialize();
            if (character.CharacterTeam == CharacterTeam.Enemy)
            {
                _currentEnemyCharacter = character;
                // A switched-off copy stands by for a revive: the enemy gets a fresh body then.
                _reviveEnemyCharacter = EngineObject.Instantiate(character, character.Transform.Position, character.Transform.Rotation, character.Transform.Parent);
                _reviveEnemyCharacter.SceneObject.SetActive(false);
            }
            else if (character.CharacterTeam == CharacterTeam.Player)
            {
                _currentPlayerCharacter = character;
            }
        }
        ApplyUpgrades(_currentPlayerCharacter);
        _levelFinishController?.Initialize();
        _selectionWeaponController?.Initialize();
        FocusCamera();
        if (GameManager.IsCreated)
        {
            _onCardAddLevel ??= OnCardAddLevel;
            IdleController.Instance.OnCardAddLevel += _onCardAddLevel;
        }
    }

    /// <summary>Gives the player's fighter the hit and push of its bought "Force" and "Speed" levels.</summary>
    private static void ApplyUpgrades(CharacterBase? player)
    {
        if (player is null || player.CharacterTeam != CharacterTeam.Player || !GameManager.IsCreated)
        {
            return;
        }
        var idle = IdleController.Instance;
        player.HitModifier = Modifier(idle.GetIdleInfo(IdleTypes.Force).modificator);
        player.MoveModifier = Modifier(idle.GetIdleInfo(IdleTypes.Speed).modificator);
    }

    // A card missing from the config (modifier 0) or a broken one leaves the fighter as it is.
    private static float Modifier(float value) => value > 0f && float.IsFinite(value) ? value : 1f;

    /// <summary>A bought upgrade card plays its effect on the player's fighter and changes its fight.</summary>
    private void OnCardAddLevel(IdleCard card)
    {
        ApplyUpgrades(_currentPlayerCharacter);
        var player = _currentPlayerCharacter;
        if (player is null || card.staticData.effectUpgradeIngame is not { } effect)
        {
            return;
        }
        var root = player.CenterPoint;
        effect.SpawnVoid(root.Position, root.Rotation, root);
    }

    /// <summary>Points the level camera at the fight: the moving target and the "Game" preset.</summary>
    public void FocusFightCamera() => FocusCamera();

    /// <summary>
    /// Seed of the match's random draws (the bot's choices, hit forces, pickups, effects): the engine's random
    /// source is seeded with it when the match starts, so the same seed and the same input replay the same
    /// round. Unset, the seed comes from the level's name and its attempt count.
    /// </summary>
    public int? MatchSeed { get; set; }

    /// <summary>The seed the running match was started with.</summary>
    public int StartedSeed { get; private set; }

    protected override void StartLevelImpl()
    {
        base.StartLevelImpl();
        StartedSeed = MatchSeed ?? StableSeed(Name, LevelProgress.AttemptCount);
        Rng.Seed(StartedSeed);
        foreach (var character in _characters)
        {
            character.StartMatch();
        }
        _selectionWeaponController?.StartMatch();
    }

    /// <summary>A seed that is the same in every run for the same name and attempt (string hashes are not).</summary>
    private static int StableSeed(string name, int attempt)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        hash = (hash ^ (uint)attempt) * 16777619;
        return (int)(hash & 0x7fffffff);
    }

    protected override void DisposeImpl()
    {
        base.DisposeImpl();
        if (_onCardAddLevel is not null && IdleController.IsCreated)
        {
            IdleController.Instance.OnCardAddLevel -= _onCardAddLevel;
        }
        _currentSpawnRoot = _levelFinishController?.SpawnObjectsRoot ?? _currentSpawnRoot;
        _cameraTargetController?.Dispose();
        _selectionWeaponController?.Dispose();
        DisposeCharacters();
        CancelRestore();
        if (TimeManager.IsCreated)
        {
            TimeManager.Instance.SetDefaultImmediate();
        }
    }

    private void FocusCamera()
    {
        var camera = CameraController;
        // Outside the fight (a level made for the menu) the game state's own entity frames the arena; the
        // fight camera takes over when the match starts.
        bool inFight = !GameStateManager.IsCreated || GameStateManager.Instance.GameState == GameState.Game;
        if (camera is not null && _cameraTargetController is not null && inFight)
        {
            camera.CurrentTarget = _cameraTargetController.Transform;
            if (camera.CurrentCameraInfo?.Type != CameraTypes.Game)
            {
                camera.SetNewCameraInfo(CameraTypes.Game, isForce: true);
            }
            camera.Refresh();
        }
        if (_cameraTargetController is not null)
        {
            _cameraTargetController.Initialize();
        }
        var player = GetCharacter(CharacterTeam.Player);
        var enemy = GetCharacter(CharacterTeam.Enemy);
        if (player?.CharacterRagdoll is { } playerRagdoll && enemy?.CharacterRagdoll is { } enemyRagdoll)
        {
            playerRagdoll.LookTarget = enemyRagdoll.Root;
            enemyRagdoll.LookTarget = playerRagdoll.Root;
        }
        // Each fighter measures its reach to the other.
        if (player?.MoveController is { } playerMove && enemy is not null)
        {
            playerMove.Target = enemy.MoveTargetInfo;
        }
        if (enemy?.MoveController is { } enemyMove && player is not null)
        {
            enemyMove.Target = player.MoveTargetInfo;
        }
    }

    private void Listen(CharacterBase character)
    {
        character.OnKilled += _onKilled;
        if (character.HealthComponent is { } health)
        {
            health.OnDamage += _onDamage;
        }
    }

    private void Unlisten(CharacterBase character)
    {
        character.OnKilled -= _onKilled;
        if (character.HealthComponent is { } health)
        {
            health.OnDamage -= _onDamage;
        }
    }

    // Tears a fighter down and takes it out of the match.
    private void Drop(CharacterBase character)
    {
        character.Dispose();
        Unlisten(character);
        _characters.Remove(character);
        character.SceneObject.SetActive(false);
    }

    private void DisposeCharacters()
    {
        foreach (var character in _characters)
        {
            character.Dispose();
            Unlisten(character);
        }
    }
}
