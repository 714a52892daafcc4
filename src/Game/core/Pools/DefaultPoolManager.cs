using System.Numerics;

namespace Ostrivan.Core;

/// <summary>
/// The default pool manager: one pool per source object (by identity), returned copies parked under this
/// component's scene object. Created automatically; survives scene loads; the game restart destroys it
/// together with the parked copies.
/// </summary>
public sealed class DefaultPoolManager : SingletonMonoBehaviourAutoCreate<DefaultPoolManager>
{
    private readonly Dictionary<Component, object> _containers = new(ReferenceEqualityComparer.Instance);

    /// <summary>A copy of <paramref name="obj"/> placed at the pose under <paramref name="spawnRoot"/>. An object
    /// that already has a parent is a live scene object and is answered itself, untouched.</summary>
    public T? GetFromPool<T>(T obj, Vector3 position, Quaternion rotation, Transform? spawnRoot) where T : Component
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Transform.Parent is not null)
        {
            return obj;
        }
        return GetContainer(obj).GetObject(position, rotation, spawnRoot);
    }

    /// <summary>Parks a pooled copy in the pool that made it. An object no pool made is logged and left as it is.</summary>
    public void ReturnObject<T>(T obj) where T : Component => ReturnToOwnPool(obj);

    /// <summary>Preloads the pool of <c>info.PoolObject</c> by its config.</summary>
    public void PoolPreload<T>(PoolPreloadInfo<T> info) where T : Component
    {
        if (info.PoolObject is null)
        {
            return;
        }
        GetContainer(info.PoolObject).Initialize(info.Config);
    }

    /// <summary>The pool of <paramref name="source"/>, made on first use; none for an unknown source when
    /// <paramref name="create"/> is false.</summary>
    public DefaultPoolContainer<T>? FindContainer<T>(T source, bool create = false) where T : Component =>
        _containers.TryGetValue(source, out var found) ? found as DefaultPoolContainer<T> : create ? GetContainer(source) : null;

    /// <summary>Routes a return through the copy's mark; shared by both managers.</summary>
    internal static void ReturnToOwnPool(Component? obj)
    {
        if (!EngineObject.Alive(obj))
        {
            return;
        }
        var mark = PoolCopyMark.Of(obj);
        if (mark?.Container is { IsAvailable: true } container && container.ReturnCopy(obj))
        {
            return;
        }
        Log.Error(PoolMessages.NoPool(obj.SceneObject.Name, OptimizedPoolTargetType.None));
    }

    private DefaultPoolContainer<T> GetContainer<T>(T source) where T : Component
    {
        if (_containers.TryGetValue(source, out var found) && found is DefaultPoolContainer<T> typed)
        {
            return typed;
        }
        var created = new DefaultPoolContainer<T>(source, Transform);
        _containers[source] = created;
        return created;
    }

    protected override void DestroyImpl()
    {
        _containers.Clear();
        base.DestroyImpl();
    }
}
