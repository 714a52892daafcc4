using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The hub of a fighter: holds its controllers, drives their life cycle (initialise, match start,
/// dispose) and carries the fighter's events. Initialised and started by the fight level.
/// </summary>
public sealed class CharacterBase : Component, IFullInititable
{
    private static readonly string[] s_groundLayers = { LayersNames.Default, LayersNames.Ground };

    /// <summary>The fighter took up (true) or gave up (false) a rifle-type weapon.</summary>
    public event Action<bool>? OnRifleWeaponChanged;

    /// <summary>The fighter died; raised after its own teardown.</summary>
    public event Action<CharacterBase>? OnKilled;

    /// <summary>The signal to start an attack.</summary>
    public event Action? OnFireEvent;

    internal CharacterTeam _characterTeam;

    /// <summary>What the other fighter measures its distance to (normally this fighter's root part).</summary>
    internal MoveTargetInfo _moveTargetInfo = new();

    /// <summary>Objects shown while alive (enabled list) and after death (disabled list).</summary>
    internal GameObjectsSwitcher _aliveSwitcher;

    internal EffectSpawner? _hitEffect;
    internal EffectSpawner? _bloodEffect;

    /// <summary>May be absent.</summary>
    internal EffectSpawner? _drippingBloodEffect;

    /// <summary>The floating info above the fighter (health bar, name, flag).</summary>
    internal SceneObject? _infoRoot;

    internal CharacterImplementation? _characterImplementation;
    internal CharacterRagdollController? _characterRagdoll;
    internal CharacterAnimatorController? _animatorController;
    internal CharacterAttackController? _attackController;
    internal CharacterCollisionController? _collisionController;
    internal HealthComponent? _healthComponent;
    internal MoveController? _moveController;
    internal CharacterInfoController? _infoController;
    internal CharacterWeaponController? _characterWeaponController;
    internal FaceController? _faceController;
    internal CharacterCoutryUi? _coutryUi;
    internal Ostrivan.Economy.ObjectSkinInfo? _objectsSkinInfo;
    internal Ostrivan.Economy.CharacterMeshRendererSkinController? _meshRendererSkinController;
    /// <summary>Puts the fighter's skins on at initialisation and takes them off at disposal.</summary>
    internal Ostrivan.Economy.CharacterSkinDresser? _skinDresser;

    [NonCopied] private bool _isStartMatch;
    [NonCopied] private IFightLevel? _fightLevel;
    [NonCopied] private Action? _onHealthKilled;
    [NonCopied] private Action<CommonLevelFinishInfo>? _onLevelFinished;
    [NonCopied] private CommonLevel? _listenedLevel;
    [NonCopied] private Action<bool>? _onUiActivityChanged;
    [NonCopied] private Action<DamageInfo>? _onRagdollDamage;
    [NonCopied] private Action<bool>? _onRagdollRifle;
    [NonCopied] private CharacterRagdollController? _ragdollListening;
    [NonCopied] private bool _isInitialized;
    [NonCopied] private ScreensManager? _screens;

    /// <summary>The level the fighter was initialised in; null outside any level.</summary>
    [field: NonCopied]
    public CommonLevel? Level { get; private set; }

    /// <summary>Multiplies the damage and force of this fighter's own hits (1 = the attack's values); the
    /// fight level sets the player's from the bought "Force" card.</summary>
    [field: NonCopied]
    public float HitModifier { get; set; } = 1f;

    /// <summary>Multiplies how hard the player's drag pushes this fighter (1 = the ragdoll's own push); the
    /// fight level sets the player's from the bought "Speed" card.</summary>
    [field: NonCopied]
    public float MoveModifier { get; set; } = 1f;

    public CharacterImplementation? CharacterImplementation => _characterImplementation;

    public CharacterRagdollController? CharacterRagdoll => _characterRagdoll;

    public CharacterAnimatorController? AnimatorController => _animatorController;

    public CharacterAttackController? AttackController => _attackController;

    public CharacterCollisionController? CollisionController => _collisionController;

    public HealthComponent? HealthComponent => _healthComponent;

    public CharacterInfoController? InfoController => _infoController;

    public MoveController? MoveController => _moveController;

    public CharacterWeaponController? CharacterWeaponController => _characterWeaponController;

    public MoveTargetInfo MoveTargetInfo => _moveTargetInfo;

    public FaceController? FaceController => _faceController;

    public CharacterCoutryUi? CoutryUi => _coutryUi;

    public Ostrivan.Economy.ObjectSkinInfo? ObjectsSkinInfo => _objectsSkinInfo;

    public Ostrivan.Economy.CharacterMeshRendererSkinController? MeshRendererSkinController => _meshRendererSkinController;

    public EffectSpawner? HitEffect => _hitEffect;

    public EffectSpawner? BloodEffect => _bloodEffect;

    public EffectSpawner? DrippingBloodEffect => _drippingBloodEffect;

    public SceneObject? InfoRoot => _infoRoot;

    public CharacterTeam CharacterTeam => _characterTeam;

    public bool IsStartMatch => _isStartMatch;

    /// <summary>The ragdoll's facing: world forward or backward.</summary>
    public Vector3 CurrentForward => _characterRagdoll?.ForwardDirection ?? Vector3.UnitZ;

    /// <summary>The ragdoll's root part.</summary>
    public Transform CenterPoint => _characterRagdoll?.Root ?? Transform;

    /// <summary>The fight level's heavy-hit push. Outside a fight level no push is heavy (infinity): a
    /// fighter on a showcase or bench is never knocked down or bloodied by an ordinary hit.</summary>
    public float MinForce => _fightLevel?.MinForce ?? float.PositiveInfinity;

    public void Initialize()
    {
        _isInitialized = true;
        Level = LevelsManager.CurrentLevelOrNull;
        _fightLevel = Level as IFightLevel;

        _characterRagdoll?.Initialize();
        ListenRagdoll();
        _animatorController?.Initialize();
        _attackController?.Initialize();
        _collisionController?.Initialize();

        _healthComponent?.Initialize();

        _characterImplementation?.Initialize();
        _infoController?.Initialize();

        _faceController?.Initialize();
        _skinDresser?.Initialize();

        _onHealthKilled ??= Killed;
        _onLevelFinished ??= LevelFinished;
        _onUiActivityChanged ??= ChangeInfoActivity;
        if (_healthComponent is not null)
        {
            _healthComponent.OnKilled += _onHealthKilled;
        }
        if (Level is not null)
        {
            _listenedLevel = Level;
            Level.OnLevelFinished += _onLevelFinished;
        }
        if (ScreensManager.IsCreated)
        {
            _screens = ScreensManager.Instance;
            ChangeInfoActivity(_screens.IsUiActive);
            _screens.OnUiActivityChanged += _onUiActivityChanged;
        }

        LocateBodyToGround();
    }

    public void StartMatch()
    {
        _isStartMatch = true;
        _characterImplementation?.StartMatch();
        _characterRagdoll?.StartMatch();
    }

    /// <summary>Tears the fighter down (its death does this at once). A second call does nothing: closing
    /// the attack again would give a dead body its standing drives back.</summary>
    public void Dispose()
    {
        if (!_isInitialized)
        {
            return;
        }
        _isInitialized = false;
        if (_listenedLevel is not null)
        {
            _listenedLevel.OnLevelFinished -= _onLevelFinished;
            _listenedLevel = null;
        }
        if (_healthComponent is not null)
        {
            _healthComponent.OnKilled -= _onHealthKilled;
        }
        if (_screens is not null)
        {
            _screens.OnUiActivityChanged -= _onUiActivityChanged;
            _screens = null;
        }
        UnlistenRagdoll();
        _characterRagdoll?.Dispose();
        _attackController?.Dispose();
        _collisionController?.Dispose();
        _characterImplementation?.Dispose();
        _infoController?.Dispose();
        _characterWeaponController?.Dispose();
        _faceController?.Dispose();
        _skinDresser?.Dispose();
    }

    /// <summary>Asks for an attack (raises <see cref="OnFireEvent"/>).</summary>
    public void Attack() => OnFireEvent?.Invoke();

    /// <summary>Raises <see cref="OnRifleWeaponChanged"/>.</summary>
    public void SwitchRifle(bool isRifle) => OnRifleWeaponChanged?.Invoke(isRifle);

    /// <summary>Hands <paramref name="settings"/> to the weapon controller; true when the weapon was taken
    /// (false while a weapon is held already).</summary>
    public bool SetWeapon(WeaponSettings settings) => _characterWeaponController is { } weapons && weapons.SetWeapon(settings);

    /// <summary>Shows or hides the floating info.</summary>
    public void ChangeInfoActivity(bool isActive) => _infoRoot?.SetActive(isActive);

    /// <summary>Stands the fighter on the ground ("Default" or "Ground") below its root part, within 100 m.</summary>
    public void LocateBodyToGround()
    {
        var world = Runtime.GetModule<PhysicsWorld>();
        int mask = LayerUtills.GetLayerMask(s_groundLayers);
        if (world.Raycast(CenterPoint.Position, -Vector3.UnitY, out var hit, 100f, mask))
        {
            Transform.Position = hit.Point;
        }
    }

    // The ragdoll reacts to the health's hits (a heavy one knocks it down) and to the rifle switches; it is
    // wired here, right after it is brought up, so the health's first write already reaches it.
    private void ListenRagdoll()
    {
        if (_characterRagdoll is null || _ragdollListening is not null)
        {
            return;
        }
        _ragdollListening = _characterRagdoll;
        _onRagdollDamage ??= RagdollDamage;
        _onRagdollRifle ??= _characterRagdoll.SwitchRifleActivity;
        if (_healthComponent is not null)
        {
            _healthComponent.OnDamage += _onRagdollDamage;
        }
        OnRifleWeaponChanged += _onRagdollRifle;
    }

    private void UnlistenRagdoll()
    {
        if (_ragdollListening is null)
        {
            return;
        }
        if (_healthComponent is not null)
        {
            _healthComponent.OnDamage -= _onRagdollDamage;
        }
        OnRifleWeaponChanged -= _onRagdollRifle;
        _ragdollListening = null;
    }

    private void RagdollDamage(DamageInfo info) => _characterRagdoll?.OnDamage(info.EffectiveForce, MinForce);

    private void Killed()
    {
        _aliveSwitcher.SwitchActivity(false);
        Dispose();
        OnKilled?.Invoke(this);
    }

    private void LevelFinished(CommonLevelFinishInfo info)
    {
        // Whether a rifle was held is read before the weapon goes: disposing it forgets it, and the dancer
        // should lower the rifle pose.
        bool wasRifle = _characterWeaponController is { IsRifleWeapon: true };
        _characterWeaponController?.Dispose();
        if (_healthComponent is { IsAlive: true })
        {
            if (wasRifle)
            {
                SwitchRifle(false);
            }
            _animatorController?.SetDanceAnimation();
        }
    }
}
