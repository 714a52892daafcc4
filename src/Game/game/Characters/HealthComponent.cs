using Ostrivan.Core;
using TapticPlugin;

namespace Ostrivan.Game;

/// <summary>
/// A fighter's health: takes hits, pushes the struck part, spawns the hit or blood effect, shows the hit
/// or death face and kills the ragdoll. Health may go below 0; every write raises the health events.
/// </summary>
public sealed class HealthComponent : Component, IFullInititable
{
    /// <summary>Raised on every health change with the last accepted hit.</summary>
    public event Action<DamageInfo>? OnDamage;

    /// <summary>Raised on every health change with the new health and whether the bar should animate
    /// (true once the match has started).</summary>
    public event Action<float, bool>? OnHealthChanged;

    /// <summary>Raised on every health change that leaves health at or below 0.</summary>
    public event Action? OnKilled;

    internal float _startHealth = 10f;
    internal CharacterBase? _character;

    /// <summary>Seconds of game time the <see cref="FaceType.Hit"/> face stays after a hit.</summary>
    internal float _damageDuration;

    /// <summary>Chance in percent of dripping blood on a hit below half health.</summary>
    internal int _drippingBloodEffectEnablePercentage = 20;

    /// <summary>Haptic strength of a landed hit.</summary>
    internal ImpactFeedback _hitFeedBack = ImpactFeedback.Light;

    [NonCopied] private DamageInfo _lastDamageInfo;
    [NonCopied] private float _currentHealth;

    /// <summary>The health the fighter starts with; at or below 0 it is not yet set and
    /// <see cref="Initialize"/> takes <see cref="StartHealth"/>. Kept by copies (the revive's stored enemy).</summary>
    public float CurrentStartHealth { get; set; } = -1f;

    /// <summary>While true no hit is accepted.</summary>
    public bool IsInvincible { get; set; }

    public bool IsAlive => _currentHealth > 0f;

    public float StartHealth => _startHealth;

    public DamageInfo LastDamageInfo => _lastDamageInfo;

    /// <summary>The current health. Every write (also of an equal value) raises <see cref="OnHealthChanged"/>,
    /// then <see cref="OnDamage"/> with the last hit, then <see cref="OnKilled"/> when at or below 0.</summary>
    public float CurrentHealth
    {
        get => _currentHealth;
        set
        {
            _currentHealth = value;
            OnHealthChanged?.Invoke(value, _character is not null && _character.IsStartMatch);
            OnDamage?.Invoke(_lastDamageInfo);
            if (_currentHealth <= 0f)
            {
                OnKilled?.Invoke();
            }
        }
    }

    public void Initialize()
    {
        if (CurrentStartHealth <= 0f)
        {
            CurrentStartHealth = _startHealth;
        }
        CurrentHealth = CurrentStartHealth;
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Takes a hit: false (nothing changes) while dead or invincible. Otherwise lowers health (a death runs
    /// the fighter's teardown at once), pushes the struck part, spawns the effect, shows the hit or death
    /// face (killing the ragdoll on death), plays the haptic impact and answers true.
    /// </summary>
    public bool TryDamage(DamageInfo info)
    {
        if (_currentHealth <= 0f || IsInvincible)
        {
            return false;
        }
        _lastDamageInfo = info;
        CurrentHealth = _currentHealth - info.Damage;
        if (info.DamagedRigidbody is { } body && body)
        {
            body.AddForce(info.ForceDirection * (info.ForceMultiplier * info.Force), Engine.Physics.ForceMode.Impulse);
            SpawnHitEffect(info);
        }
        if (_currentHealth > 0f)
        {
            _character?.FaceController?.RefreshFace(FaceType.Hit, _damageDuration);
        }
        else
        {
            _character?.CharacterRagdoll?.Kill();
            _character?.FaceController?.RefreshFace(FaceType.Death);
        }
        FeedbackOutput.Current.PlayHaptic(_hitFeedBack);
        return true;
    }

    /// <summary>Kills at once: a hit of the whole remaining health with no push and no effect.</summary>
    public void ForceKill() => TryDamage(new DamageInfo { Damage = _currentHealth });

    /// <summary>Spawns the blood effect for a heavy hit or a dead fighter, the hit sparks otherwise, at the
    /// hit point; below half health, sometimes also dripping blood stuck to the struck part.</summary>
    public void SpawnHitEffect(DamageInfo info)
    {
        var character = _character;
        if (character is null)
        {
            return;
        }
        bool heavy = info.EffectiveForce >= character.MinForce || !IsAlive;
        var spawner = heavy ? character.BloodEffect : character.HitEffect;
        if (spawner?.SpawnCopy() is { } effect)
        {
            effect.Transform.Position = info.HitPoint;
        }
        if (character.DrippingBloodEffect is { } dripping && _currentHealth < 0.5f * _startHealth)
        {
            if (Rng.Range(0, 100) < _drippingBloodEffectEnablePercentage && dripping.SpawnCopy() is { } drip)
            {
                if (info.DamagedRigidbody is { } body && body)
                {
                    drip.Transform.SetParent(body.Transform, worldPositionStays: true);
                }
                drip.Transform.Position = info.HitPoint;
            }
        }
    }
}
