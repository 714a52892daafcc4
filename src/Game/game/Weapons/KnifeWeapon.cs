using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A blade: its trigger collider hurts a fighter of the other team it touches, pushing along the holder's
/// facing, then rests for <see cref="_damageDelay"/> seconds of game time before it can hurt again. The
/// holder's own team is never touched.
/// </summary>
public sealed class KnifeWeapon : WeaponBase
{
    internal DamageInfo _damageInfo = new(80f, 2f, 1f);

    /// <summary>Seconds of game time between two hits.</summary>
    internal float _damageDelay = 0.6f;

    internal ConfigAsset? _hitSound;

    [NonCopied] private bool _isActive;
    [NonCopied] private GameTimer _rearm;
    [NonCopied] private CommonLevel? _level;

    /// <summary>Whether the blade can hurt now.</summary>
    public bool IsActive => _isActive;

    public bool HasPendingTimers => _rearm.IsPending;

    public override void Initialize()
    {
        base.Initialize();
        _level = Character?.Level ?? LevelsManager.CurrentLevelOrNull;
        _isActive = true;
        Enabled = true;
    }

    public override void Dispose()
    {
        base.Dispose();
        _rearm.Stop();
        _isActive = false;
        Enabled = false;
    }

    /// <summary>The blade touched <paramref name="other"/>.</summary>
    public void Touch(Collider other) => TriggerContact(other);

    protected override void TriggerContact(Collider other)
    {
        if (!_isActive || !Enabled || Character is not { } holder)
        {
            return;
        }
        var obj = other.SceneObject;
        if (obj.Layer != LayerUtills.GetLayer(LayersNames.Ragdoll) || obj.GetComponent<CharacterPartEntity>() is not { } part)
        {
            return;
        }
        var target = part.CollisionController?.Character;
        if (target is null || target.CharacterTeam == holder.CharacterTeam)
        {
            return;
        }
        var hit = _damageInfo;
        hit.ForceDirection = holder.CenterPoint.Forward;
        hit.DamagedRigidbody = part.Rigidbody;
        hit.HitPoint = other.ClosestPoint(Transform.Position);
        target.HealthComponent?.TryDamage(hit);
        _isActive = false;
        _rearm.Start(_damageDelay);
        if (!IsLevelFinished(_level))
        {
            FeedbackOutput.Current.PlaySound(_hitSound);
        }
    }

    protected override void UpdateStep(float deltaTime)
    {
        if (_rearm.Poll())
        {
            _isActive = true;
        }
    }
}
