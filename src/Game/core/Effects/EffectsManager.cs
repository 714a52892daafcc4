using System.Numerics;

namespace Ostrivan.Core;

/// <summary>
/// Spawns pooled copies of particle effects, plays them and returns them to their pool after their
/// lifetime. Pending returns are kept here and checked once a frame, so spawning and returning in steady
/// state allocates nothing; the handles of spawns nobody keeps (<see cref="PlayEffectVoid"/>) are reused.
/// </summary>
public sealed class EffectsManager : Singleton<EffectsManager>
{
    private readonly List<SpawnedEffect> _pendingReturns = new();
    private readonly Stack<SpawnedEffect> _freeHandles = new();
    private MainGameMonoBehavour? _ticker;
    private Action? _onUpdate;

    /// <summary>Where detached effects live: the game container's default spawn root, else the default
    /// pool manager's own object.</summary>
    public Transform DefaultTransform => PoolUtils.DefaultSpawnRoot ?? DefaultPoolManager.Instance.Transform;

    /// <summary>Returns pending now (for tests and diagnostics).</summary>
    public int PendingReturnsCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _pendingReturns.Count; i++)
            {
                if (_pendingReturns[i].IsReturnPending)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        _onUpdate = CheckReturns;
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.UpdateEvent += _onUpdate;
    }

    /// <summary>Spawns <paramref name="info"/>'s effect at <paramref name="spawnTransform"/> and answers its
    /// handle; none when there is no source or the pool yields no copy.</summary>
    public SpawnedEffect? PlayEffect(EffectSpawnInfo info, Transform? spawnTransform) => Play(info, spawnTransform, recyclable: false);

    /// <summary>As <see cref="PlayEffect"/> for a caller that keeps no handle; answers whether an effect spawned.</summary>
    public bool PlayEffectVoid(EffectSpawnInfo info, Transform? spawnTransform) => Play(info, spawnTransform, recyclable: true) is not null;

    /// <summary>As <see cref="PlayEffectVoid(EffectSpawnInfo, Transform)"/> for a caller that places or parents
    /// the copy itself (a hit effect moved to the hit point): the playing copy, or none. The copy still goes back
    /// to its pool by itself; the handle behind it is reused.</summary>
    public ParticleSystem? PlayEffectCopy(EffectSpawnInfo info, Transform? spawnTransform) =>
        Play(info, spawnTransform, recyclable: true) is { IsDestroyed: false, Effect: { } copy } ? copy : null;

    /// <summary>As <see cref="PlayEffectVoid(EffectSpawnInfo, Transform)"/>, then places the copy at a world pose.</summary>
    public bool PlayEffectVoid(EffectSpawnInfo info, Transform? spawnTransform, Vector3 position, Quaternion rotation)
    {
        var handle = Play(info, spawnTransform, recyclable: true);
        if (handle is null)
        {
            return false;
        }
        if (!handle.IsDestroyed && handle.Effect is { } copy)
        {
            copy.Transform.SetPositionAndRotation(position, rotation);
        }
        return true;
    }

    /// <summary>Returns the handle's copy now.</summary>
    public void DestroyEffect(SpawnedEffect effect) => effect.FinishDestroy();

    /// <summary>Returns the copy when it still exists; a copy destroyed by its owner is left alone.</summary>
    public void DestroyPermanently(SpawnedEffect effect)
    {
        if (EngineObject.Alive(effect.Effect))
        {
            FinishDestroy(effect);
        }
        Recycle(effect);
    }

    /// <summary>Drops the pending return and gives the copy back to the pool of the info's pool type. A scene
    /// object replayed in place is not a pool copy: it is stopped and switched off where it stands.</summary>
    public void FinishDestroy(SpawnedEffect effect)
    {
        effect.CancelDestroy();
        var copy = effect.Effect;
        if (!EngineObject.Alive(copy))
        {
            return;
        }
        var info = effect.SpawnInfo;
        if (info.PoolType == PoolType.Optimized)
        {
            OptimizedPoolUtils.ReturnToOptimizedPool(copy);
        }
        else if (ReferenceEquals(copy, info.SourceEffect))
        {
            copy.Stop(true, true);
            copy.SceneObject.SetActive(false);
        }
        else
        {
            PoolUtils.ReturnObject(copy);
        }
    }

    internal void ScheduleReturn(SpawnedEffect effect, float delay, bool unscaled)
    {
        effect.ReturnUnscaled = unscaled;
        effect.ReturnAt = Now(unscaled) + delay;
        effect.IsReturnPending = true;
        if (!effect.InReturnList)
        {
            effect.InReturnList = true;
            _pendingReturns.Add(effect);
        }
    }

    private SpawnedEffect? Play(EffectSpawnInfo info, Transform? spawnTransform, bool recyclable)
    {
        var source = info?.SourceEffect;
        if (info is null || !EngineObject.Alive(source))
        {
            return null;
        }
        Vector3 position;
        Quaternion rotation;
        Transform? spawnRoot;
        if (source.Transform.Parent is null)
        {
            bool hasSpawn = EngineObject.Alive(spawnTransform);
            position = hasSpawn ? spawnTransform!.Position : Vector3.Zero;
            rotation = hasSpawn ? spawnTransform!.Rotation : Quaternion.Identity;
            spawnRoot = hasSpawn ? spawnTransform : null;
        }
        else
        {
            position = source.Transform.Position;
            rotation = source.Transform.Rotation;
            spawnRoot = source.Transform.Parent;
        }
        var copy = info.PoolType == PoolType.Optimized
            ? OptimizedPoolUtils.GetFromOptimizedPool(source, position, rotation, info.OptimizedPoolTargetType)
            : PoolUtils.GetFromPool(source, position, rotation, spawnRoot);
        if (copy is null)
        {
            return null;
        }
        var handle = recyclable && _freeHandles.Count > 0 ? _freeHandles.Pop() : new SpawnedEffect();
        handle.IsRecyclable = recyclable;
        handle.Setup(copy, info);
        copy.SceneObject.SetActive(true);
        copy.Clear(true);
        copy.Play(true);
        if (info.UseSourceTransform)
        {
            copy.Transform.LocalScale = source.Transform.LocalScale * info.ScaleMultiplier;
        }
        else
        {
            handle.SaveEffect(info);
        }
        if (info.HasSortingData)
        {
            ApplySorting(handle, info.SortingData);
        }
        // Scheduled last, so a lifetime of 0 returns a copy that is already placed and playing.
        if (info.ShouldAutoDestroy)
        {
            handle.DestroyEffect(false);
        }
        return handle;
    }

    private void ApplySorting(SpawnedEffect handle, SortingData data)
    {
        var container = handle.ParticleContainer;
        if (container is not null && container.Particles.Length > 0)
        {
            var particles = container.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                if (EngineObject.Alive(particles[i]))
                {
                    data.Apply(particles[i]);
                }
            }
            return;
        }
        data.Apply(handle.Effect!);
    }

    private void CheckReturns()
    {
        double game = Time.GameTimeAsDouble;
        double real = Time.RealtimeSinceStartupAsDouble;
        // Backwards with swap-removal: a return finishing here may schedule or cancel others.
        for (int i = _pendingReturns.Count - 1; i >= 0; i--)
        {
            if (i >= _pendingReturns.Count)
            {
                continue;
            }
            var effect = _pendingReturns[i];
            if (effect.IsReturnPending && (effect.ReturnUnscaled ? real : game) < effect.ReturnAt)
            {
                continue;
            }
            int last = _pendingReturns.Count - 1;
            _pendingReturns[i] = _pendingReturns[last];
            _pendingReturns.RemoveAt(last);
            effect.InReturnList = false;
            if (effect.IsReturnPending)
            {
                effect.IsReturnPending = false;
                effect.FinishDestroy();
            }
            else if (effect.IsDestroyed)
            {
                // Destroyed at once while its cancelled timer still sat here.
                Recycle(effect);
            }
        }
    }

    private void Recycle(SpawnedEffect effect)
    {
        if (!effect.IsRecyclable || effect.InReturnList)
        {
            return;
        }
        effect.IsRecyclable = false;
        effect.Release();
        _freeHandles.Push(effect);
    }

    private static double Now(bool unscaled) => unscaled ? Time.RealtimeSinceStartupAsDouble : Time.GameTimeAsDouble;

    protected override void DestroyImpl()
    {
        if (EngineObject.Alive(_ticker) && _onUpdate is not null)
        {
            _ticker.UpdateEvent -= _onUpdate;
        }
        _ticker = null;
        for (int i = 0; i < _pendingReturns.Count; i++)
        {
            _pendingReturns[i].IsReturnPending = false;
            _pendingReturns[i].InReturnList = false;
        }
        _pendingReturns.Clear();
        _freeHandles.Clear();
        base.DestroyImpl();
    }
}
