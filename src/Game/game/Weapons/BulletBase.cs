using System.Numerics;
using BreakableObjects;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A pooled bullet: flies straight along its forward axis, casting a short ray ahead every frame; the first
/// thing the ray meets ends it (a fighter's part is hurt, a breakable prop breaks). It makes no team test:
/// it hurts whichever fighter it meets. Its life ends after <see cref="_destroyDelay"/> seconds of game time
/// at the latest; a destroyed bullet plays its hit effect, reports itself and goes back to its pool.
/// </summary>
public class BulletBase : Component, ITriggerEnterHandler
{
    /// <summary>Force, damage and force multiplier of one bullet.</summary>
    internal DamageInfo _damageInfo = new(1f, 1f, 1f);

    /// <summary>Metres per second.</summary>
    internal float _speed = 20f;

    /// <summary>Length of the ray cast ahead every frame (m); at least the distance flown in one frame.</summary>
    internal float _raycastDistance = 0.5f;

    /// <summary>Seconds of game time before the bullet ends by itself.</summary>
    internal float _destroyDelay = 10f;

    /// <summary>Layers the ray and the trigger contacts react to.</summary>
    internal int _hitLayers = PhysicsLayers.AllLayers;

    /// <summary>Played where the bullet ends; may be absent.</summary>
    internal EffectSpawner? _hitEffect;

    /// <summary>Played when the bullet hits something while the level runs.</summary>
    internal ConfigAsset? _hitSound;

    internal TrailRenderer[] _trails = Array.Empty<TrailRenderer>();

    [NonCopied] private bool _isActive;
    [NonCopied] private bool _isDestroyed;
    [NonCopied] private RaycastHit _hit;
    [NonCopied] private bool _hasHitPoint;
    [NonCopied] private GameTimer _life;

    /// <summary>Raised once per life when the bullet is destroyed (not when its gun disposes it).</summary>
    public event Action<BulletBase>? OnBulletDestroy;

    public bool IsActive => _isActive;

    public bool IsBulletDestroyed => _isDestroyed;

    public RaycastHit LastHit => _hit;

    public DamageInfo DamageInfo => _damageInfo;

    public virtual void Initialize()
    {
        for (int i = 0; i < _trails.Length; i++)
        {
            _trails[i]?.Clear();
        }
        _isActive = true;
        _isDestroyed = false;
        _hasHitPoint = false;
        // Polled by the bullet's own frames: the pool switching the object off ends it.
        _life.Start(_destroyDelay);
    }

    public virtual void Dispose() => _isActive = false;

    /// <summary>Ends the bullet (once per life): hit effect, <see cref="Dispose"/>, <see cref="OnBulletDestroy"/>,
    /// back to its pool.</summary>
    public void DestroyBullet()
    {
        if (_isDestroyed)
        {
            return;
        }
        _isDestroyed = true;
        SpawnHitEffect();
        Dispose();
        OnBulletDestroy?.Invoke(this);
        PoolUtils.ReturnObject(this);
    }

    // The effect is set free of the bullet, which goes back to its pool at once: at the ray's hit point
    // facing back out of the surface, or where the bullet ended.
    private void SpawnHitEffect()
    {
        if (_hitEffect is null)
        {
            return;
        }
        var position = _hasHitPoint ? _hit.Point : Transform.Position;
        var normal = _hasHitPoint && _hit.Normal != Vector3.Zero ? _hit.Normal : -Transform.Forward;
        EffectsManager.Instance.PlayEffectVoid(_hitEffect.info, null, position, MathEx.LookRotation(normal, Vector3.UnitY));
    }

    /// <summary>Casts the ray ahead; a hit damages or breaks what it met, then the bullet ends.</summary>
    public bool Raycast()
    {
        var world = Runtime.GetModule<PhysicsWorld>();
        if (!world.Raycast(Transform.Position, Transform.Forward, out _hit, _raycastDistance, _hitLayers, hitTriggers: false))
        {
            return false;
        }
        _hasHitPoint = true;
        var obj = _hit.SceneObject;
        if (obj.Layer == LayerUtills.GetLayer(LayersNames.Ragdoll) && obj.GetComponent<CharacterPartEntity>() is { } part)
        {
            Damage(part, _hit.Point);
        }
        else if (obj.Layer == LayerUtills.GetLayer(LayersNames.Breakable) && obj.GetComponent<BreakableObject>() is { } breakable)
        {
            breakable.TriggerBreak();
        }
        Hit();
        DestroyBullet();
        return true;
    }

    /// <summary>Hurts <paramref name="part"/>'s fighter with this bullet's hit at <paramref name="point"/>, pushing along the flight.</summary>
    public void Damage(CharacterPartEntity part, Vector3 point)
    {
        var hit = _damageInfo;
        hit.ForceDirection = Transform.Forward;
        hit.HitPoint = point;
        hit.DamagedRigidbody = part.Rigidbody;
        part.CollisionController?.Character?.HealthComponent?.TryDamage(hit);
    }

    /// <summary>Plays the hit sound unless the level has finished.</summary>
    public void Hit()
    {
        var level = LevelsManager.CurrentLevelOrNull;
        if (level is null || !level.IsLevelFinished)
        {
            FeedbackOutput.Current.PlaySound(_hitSound);
        }
    }

    /// <summary>One frame of flight of <paramref name="deltaTime"/> seconds: the ray first, then the move.</summary>
    public virtual void Step(float deltaTime)
    {
        if (_life.Poll())
        {
            DestroyBullet();
            return;
        }
        if (!_isActive)
        {
            return;
        }
        if (Raycast())
        {
            return;
        }
        Transform.Position += Transform.Forward * (_speed * deltaTime);
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    public virtual void OnTriggerEnter(Collider other)
    {
        if (!_isActive || !LayerUtills.Contains(_hitLayers, other.SceneObject.Layer))
        {
            return;
        }
        var obj = other.SceneObject;
        if (obj.Layer == LayerUtills.GetLayer(LayersNames.Ragdoll) && obj.GetComponent<CharacterPartEntity>() is { } part)
        {
            Damage(part, other.ClosestPoint(Transform.Position));
            Hit();
        }
        else if (obj.Layer == LayerUtills.GetLayer(LayersNames.Breakable) && obj.GetComponent<BreakableObject>() is { } breakable)
        {
            breakable.TriggerBreak();
            Hit();
        }
    }
}
