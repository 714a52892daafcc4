namespace Ostrivan.Core;

/// <summary>
/// The handle of one spawned effect copy. It goes from spawned (copy out, possibly with a pending return)
/// to destroyed (copy back in its pool) once; later destroy calls do nothing. A pending return is a timer
/// of the effects manager in game or real time (<see cref="EffectSpawnInfo.IsUnscaled"/>), dropped with the
/// manager by the game restart.
/// </summary>
public sealed class SpawnedEffect
{
    private ParticleSystem? _effect;
    private ParticleContainer? _particleContainer;
    private EffectSpawnInfo? _spawnInfo;
    private bool _isDestroyed;

    // Pending return: due time on the clock picked by _returnUnscaled; _inReturnList keeps one list entry.
    internal double ReturnAt;
    internal bool ReturnUnscaled;
    internal bool IsReturnPending;
    internal bool InReturnList;

    // Handles of fire-and-forget spawns are never given out, so the manager reuses them once destroyed.
    internal bool IsRecyclable;

    internal SpawnedEffect()
    {
    }

    /// <summary>The particle system copy (or the scene object replayed in place).</summary>
    public ParticleSystem? Effect => _effect;

    public ParticleContainer? ParticleContainer => _particleContainer;

    public EffectSpawnInfo SpawnInfo => _spawnInfo!;

    /// <summary>True once the copy has gone back.</summary>
    public bool IsDestroyed => _isDestroyed;

    /// <summary>Whether a timed return is pending.</summary>
    public bool IsReturnScheduled => IsReturnPending;

    internal void Setup(ParticleSystem effect, EffectSpawnInfo info)
    {
        _effect = effect;
        _spawnInfo = info;
        _isDestroyed = false;
        IsReturnPending = false;
        _particleContainer = effect.SceneObject.GetComponent<ParticleContainer>();
    }

    internal void Release()
    {
        _effect = null;
        _particleContainer = null;
        _spawnInfo = null;
    }

    /// <summary>Returns the copy after the info's lifetime; with <paramref name="shouldStopEffect"/> it stops
    /// emitting first (emitted particles fade out).</summary>
    public void DestroyEffect(bool shouldStopEffect) => DestroyEffect(SpawnInfo.LifeTime, shouldStopEffect);

    public void DestroyEffect(float delay, bool shouldStopEffect)
    {
        if (_isDestroyed)
        {
            return;
        }
        if (shouldStopEffect && EngineObject.Alive(_effect))
        {
            _effect.Stop();
        }
        DestroyWithDelay(delay);
    }

    /// <summary>Stops (when asked) and returns the copy now.</summary>
    public void DestroyEffectImmediate(bool shouldStopEffect) => DestroyEffect(-1f, shouldStopEffect);

    /// <summary>Replaces any pending return: 0 or less returns now, otherwise after <paramref name="delay"/> seconds.</summary>
    public void DestroyWithDelay(float delay)
    {
        if (_isDestroyed)
        {
            return;
        }
        CancelDestroy();
        if (delay <= 0f || float.IsNaN(delay))
        {
            FinishDestroy();
            return;
        }
        EffectsManager.Instance.ScheduleReturn(this, delay, _spawnInfo is { IsUnscaled: true });
    }

    /// <summary>Drops the pending return; the copy stays out until destroyed explicitly.</summary>
    public void CancelDestroy() => IsReturnPending = false;

    /// <summary>Returns the copy to its pool, once.</summary>
    public void FinishDestroy()
    {
        if (_isDestroyed)
        {
            return;
        }
        CancelDestroy();
        _isDestroyed = true;
        EffectsManager.Instance.DestroyPermanently(this);
    }

    /// <summary>Detaches the copy: it moves under <see cref="EffectsManager.DefaultTransform"/> keeping its
    /// world position, with the source's world scale times <see cref="EffectSpawnInfo.ScaleMultiplier"/>.</summary>
    public void SaveEffect(EffectSpawnInfo info)
    {
        if (!EngineObject.Alive(_effect) || !EngineObject.Alive(info.SourceEffect))
        {
            return;
        }
        var scale = info.SourceEffect.Transform.LossyScale * info.ScaleMultiplier;
        _effect.Transform.SetParent(EffectsManager.Instance.DefaultTransform, true);
        _effect.Transform.LocalScale = scale;
    }
}
