using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A fighter's melee attacks: a fire request plays the current move, its start event lets the striking
/// parts report contacts, the first contact with the other fighter deals one randomised hit, and the
/// finish event closes the move, picks the next one and re-arms.
/// </summary>
public sealed class CharacterAttackController : Component, IFullInititable
{
    /// <summary>Raised when an attack has closed (also when the controller is disposed).</summary>
    public event Action? OnAttackFinished;

    internal CharacterBase? _character;

    /// <summary>Bare-handed moves.</summary>
    internal List<AttackSettings> _attacks = new();

    /// <summary>Moves while a rifle-type weapon is held.</summary>
    internal List<AttackSettings> _rifleWeaponAttacks = new();

    /// <summary>The sound unit played when a hit is accepted.</summary>
    internal ConfigAsset? _hitSound;

    [NonCopied] private AttackSettings? _currentAttack;
    [NonCopied] private bool _isFirstHit;
    [NonCopied] private List<AttackSettings>? _currentAttacks;
    [NonCopied] private Action<Collision, CharacterPartEntity>? _onHit;
    [NonCopied] private Action? _onFire;
    [NonCopied] private Action? _onAttackStarted;
    [NonCopied] private Action? _onAttackFinished;
    [NonCopied] private Action<bool>? _onSwitchAttacks;
    [NonCopied] private bool _subscribed;

    /// <summary>True while no attack is running.</summary>
    [field: NonCopied]
    public bool CanAttack { get; set; }

    public AttackSettings? CurrentAttack => _currentAttack;

    /// <summary>True from the first landed contact of the running attack until its finish event.</summary>
    public bool IsFirstHit => _isFirstHit;

    public void Initialize()
    {
        _currentAttacks = _attacks;
        // The first pick is thrown away, as the move order has always been drawn.
        RandomAttack();
        RandomAttack();
        CanAttack = true;
        _isFirstHit = false;
        _onHit ??= Hit;
        _onFire ??= Fire;
        _onAttackStarted ??= AttackStarted;
        _onAttackFinished ??= AttackFinished;
        _onSwitchAttacks ??= SwitchAttacks;
        if (_character is null || _subscribed)
        {
            return;
        }
        _subscribed = true;
        if (_character.CollisionController is { } collisions)
        {
            collisions.OnCharacterCollide += _onHit;
        }
        _character.OnFireEvent += _onFire;
        if (_character.AnimatorController?.AnimationHandler is { } handler)
        {
            handler.OnAttackStarted += _onAttackStarted;
            handler.OnAttackFinished += _onAttackFinished;
        }
        _character.OnRifleWeaponChanged += _onSwitchAttacks;
    }

    public void Dispose()
    {
        AttackFinished();
        if (_character is null || !_subscribed)
        {
            return;
        }
        _subscribed = false;
        if (_character.CollisionController is { } collisions)
        {
            collisions.OnCharacterCollide -= _onHit;
        }
        _character.OnFireEvent -= _onFire;
        if (_character.AnimatorController?.AnimationHandler is { } handler)
        {
            handler.OnAttackStarted -= _onAttackStarted;
            handler.OnAttackFinished -= _onAttackFinished;
        }
        _character.OnRifleWeaponChanged -= _onSwitchAttacks;
    }

    /// <summary>The move list in use becomes the rifle moves or the bare-handed ones; a new move is picked.</summary>
    public void SwitchAttacks(bool isRifle)
    {
        _currentAttacks = isRifle ? _rifleWeaponAttacks : _attacks;
        RandomAttack();
    }

    /// <summary>Picks a new move and re-arms at once.</summary>
    public void RefreshAttack()
    {
        RandomAttack();
        CanAttack = true;
        _isFirstHit = false;
    }

    /// <summary>The current move becomes a random one of the list in use (none for an empty list).</summary>
    public void RandomAttack()
    {
        var list = _currentAttacks ?? _attacks;
        _currentAttack = ListUtills.GetRandomElement(list);
    }

    /// <summary>The hit the current move deals from this fighter, before its direction, point and body are
    /// known: the side's base values with the force spread by <see cref="AttackSettings.PercentageRandomForce"/>.</summary>
    public static DamageInfo RollDamage(AttackSettings attack, CharacterTeam team)
    {
        var source = team == CharacterTeam.Player ? attack.PlayerDamageInfo : attack.EnemyDamageInfo;
        float spread = source.Force * attack.PercentageRandomForce / 100f;
        return new DamageInfo
        {
            Force = Rng.Range(source.Force - spread, source.Force + spread),
            Damage = source.Damage,
            ForceMultiplier = source.ForceMultiplier,
        };
    }

    private void Fire()
    {
        CanAttack = false;
        var attack = _currentAttack;
        var animator = _character?.AnimatorController;
        if (attack is null || animator is null)
        {
            // Nothing to play means no finish event would ever come: stay ready instead of locking up.
            CanAttack = true;
            return;
        }
        animator.SetAnimation(attack.Clip);
        animator.SetAnimationSpeed(attack.SpeedAnimation);
        animator.SwitchAvailability(true);
    }

    private void AttackStarted()
    {
        if (_currentAttack is { } attack)
        {
            _character?.CharacterRagdoll?.SwitchPartsAvailability(attack.AttackPartType, true);
        }
        _character?.FaceController?.RefreshFace(FaceType.Attack);
    }

    private void Hit(Collision collision, CharacterPartEntity part) => Hit(collision.Point, part);

    /// <summary>A contact of the running attack with <paramref name="part"/> at <paramref name="point"/>.</summary>
    internal void Hit(Vector3 point, CharacterPartEntity part)
    {
        var character = _character;
        if (_isFirstHit || character is null || _currentAttack is null)
        {
            return;
        }
        var target = part.CollisionController?.Character;
        if (target is null || ReferenceEquals(target, character))
        {
            return;
        }
        _isFirstHit = true;
        var hit = RollDamage(_currentAttack, character.CharacterTeam);
        hit.Damage *= character.HitModifier;
        hit.Force *= character.HitModifier;
        hit.ForceDirection = character.CurrentForward;
        hit.HitPoint = point;
        hit.DamagedRigidbody = part.Rigidbody;
        if (target.HealthComponent is { } health && health.TryDamage(hit))
        {
            FeedbackOutput.Current.PlaySound(_hitSound);
        }
    }

    private void AttackFinished()
    {
        if (_currentAttack is { } attack)
        {
            _character?.CharacterRagdoll?.SwitchPartsAvailability(attack.AttackPartType, false);
        }
        _character?.AnimatorController?.SwitchAvailability(false);
        _character?.CharacterRagdoll?.SwitchAvailability(true, true);
        RandomAttack();
        CanAttack = true;
        _isFirstHit = false;
        if (_character?.FaceController is { } face && face.CurrentFaceType != FaceType.Hit)
        {
            face.RefreshFace(FaceType.Idle);
        }
        OnAttackFinished?.Invoke();
    }
}
