using System.Numerics;

namespace Ostrivan.Core;

/// <summary>What the game calls to take copies from and give them back to the pools.</summary>
public static class PoolUtils
{
    /// <summary>The game container's default spawn root; none when no game container can exist (a scene
    /// run without the game's templates).</summary>
    public static Transform? DefaultSpawnRoot =>
        GameContainer.IsCreated || Assets.Exists(MBSingletonResourceCreator<GameContainer>.ResourcesPath + nameof(GameContainer))
            ? GameContainer.Instance.DefaultSpawnObjectsRoot
            : null;

    public static T? GetFromPool<T>(T obj, Vector3 position, Quaternion rotation, Transform? spawnRoot) where T : Component =>
        DefaultPoolManager.Instance.GetFromPool(obj, position, rotation, spawnRoot);

    /// <summary>Under the default spawn root.</summary>
    public static T? GetFromPool<T>(T obj, Vector3 position, Quaternion rotation) where T : Component =>
        DefaultPoolManager.Instance.GetFromPool(obj, position, rotation, DefaultSpawnRoot);

    /// <summary>Identity rotation, under the default spawn root.</summary>
    public static T? GetFromPool<T>(T obj, Vector3 position) where T : Component =>
        GetFromPool(obj, position, Quaternion.Identity);

    /// <summary>At the origin, identity rotation, under the default spawn root.</summary>
    public static T? GetFromPool<T>(T obj) where T : Component => GetFromPool(obj, Vector3.Zero, Quaternion.Identity);

    /// <summary>Under <paramref name="spawnRoot"/> at its local origin with identity local rotation.</summary>
    public static T? GetFromPool<T>(T obj, Transform? spawnRoot) where T : Component
    {
        var copy = GetFromPool(obj, Vector3.Zero, Quaternion.Identity, spawnRoot);
        if (copy is not null)
        {
            copy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        return copy;
    }

    public static void ReturnObject<T>(T obj) where T : Component => DefaultPoolManager.Instance.ReturnObject(obj);

    /// <summary><see cref="PoolType.Optimized"/> returns through the optimized manager, anything else through the default one.</summary>
    public static void ReturnObject<T>(T obj, PoolType poolType) where T : Component
    {
        if (poolType == PoolType.Optimized)
        {
            OptimizedPoolUtils.ReturnToOptimizedPool(obj);
        }
        else
        {
            ReturnObject(obj);
        }
    }

    /// <summary>Preloads the pool of <c>info.PoolObject</c> unless its preload type is <see cref="PoolPreloadType.None"/>
    /// (then no pool is made at all).</summary>
    public static void Initialize<T>(PoolPreloadInfo<T> info) where T : Component
    {
        if (info is null || info.Config.PreloadType == PoolPreloadType.None)
        {
            return;
        }
        DefaultPoolManager.Instance.PoolPreload(info);
    }
}
