using System.Numerics;

namespace Ostrivan.Core;

/// <summary>
/// One pool for one source object: a queue of inactive copies, the first returned reused first. A copy
/// made here bears exactly the source's name (no clone suffix) and carries a <see cref="PoolCopyMark"/>
/// pointing back at this pool.
/// </summary>
public abstract class PoolContainer<T> : IPoolContainer where T : Component
{
    protected readonly Queue<T> _objects = new();
    protected readonly T _source;
    protected readonly string _name;

    protected PoolContainer(T source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        _name = source.SceneObject.Name;
    }

    /// <summary>The object copies are made from.</summary>
    public T Source => _source;

    /// <summary>Copies parked now.</summary>
    public int Count => _objects.Count;

    public virtual bool IsAvailable => true;

    /// <summary>The oldest parked copy placed at the pose under <paramref name="spawnRoot"/> and switched on,
    /// or a new copy made there. Null only when the source has been destroyed (logged).</summary>
    public virtual T? GetObject(Vector3 position, Quaternion rotation, Transform? spawnRoot)
    {
        while (_objects.Count > 0)
        {
            var copy = _objects.Dequeue();
            // A parked copy destroyed by someone else (a scene unload of its parking place) is skipped.
            if (!EngineObject.Alive(copy))
            {
                continue;
            }
            var mark = PoolCopyMark.Of(copy);
            if (mark is not null)
            {
                mark.IsQueued = false;
            }
            ApplyObjectImpl(copy, position, rotation, spawnRoot);
            SwitchOn(copy, true);
            return copy;
        }
        var created = CreateCopy(position, rotation, spawnRoot);
        if (created is IPoolEntity entity)
        {
            entity.SwitchPoolObjectActivity(true);
        }
        return created;
    }

    /// <summary>Switches the copy off and parks it. A copy already parked is left alone, so a double
    /// return never hands one object out twice.</summary>
    public virtual void ReturnObject(T obj)
    {
        if (!EngineObject.Alive(obj))
        {
            return;
        }
        var mark = PoolCopyMark.Of(obj);
        if (mark is not null)
        {
            if (mark.IsQueued)
            {
                return;
            }
            mark.IsQueued = true;
        }
        SwitchOn(obj, false);
        _objects.Enqueue(obj);
    }

    /// <summary>Places a reused copy: its world position and rotation.</summary>
    protected virtual void ApplyObjectImpl(T result, Vector3 position, Quaternion rotation, Transform? spawnRoot) =>
        result.Transform.SetPositionAndRotation(position, rotation);

    /// <summary>Preloads by <paramref name="info"/>: <see cref="PoolPreloadType.WhenEmpty"/> fills an empty pool
    /// with the count, <see cref="PoolPreloadType.CountCheck"/> tops it up to the count.</summary>
    public void Initialize(PoolPreloadConfig info)
    {
        switch (info.PreloadType)
        {
            case PoolPreloadType.WhenEmpty:
                if (_objects.Count == 0)
                {
                    for (int i = 0; i < info.PoolInitializeCount; i++)
                    {
                        SourcePreload();
                    }
                }
                break;
            case PoolPreloadType.CountCheck:
                while (_objects.Count < info.PoolInitializeCount && SourcePreload())
                {
                }
                break;
        }
    }

    /// <summary>Forgets every parked copy; with <paramref name="withDestroy"/> their scene objects are destroyed.</summary>
    public void Clear(bool withDestroy)
    {
        if (withDestroy)
        {
            while (_objects.Count > 0)
            {
                var copy = _objects.Dequeue();
                if (EngineObject.Alive(copy))
                {
                    EngineObject.Destroy(copy.SceneObject);
                }
            }
        }
        _objects.Clear();
    }

    /// <summary>Makes one copy at the source's own pose, without parent, and parks it. False when the
    /// source is gone.</summary>
    public bool SourcePreload()
    {
        if (!EngineObject.Alive(_source))
        {
            return false;
        }
        var copy = CreateCopy(_source.Transform.Position, _source.Transform.Rotation, null);
        if (copy is null)
        {
            return false;
        }
        ReturnObject(copy);
        return true;
    }

    bool IPoolContainer.ReturnCopy(Component copy)
    {
        var own = copy as T ?? copy.SceneObject.GetComponent<T>();
        if (own is null)
        {
            return false;
        }
        ReturnObject(own);
        return true;
    }

    private T? CreateCopy(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!EngineObject.Alive(_source))
        {
            Log.Error($"The pool of \"{_name}\" cannot make a copy: its source object was destroyed.");
            return null;
        }
        var copy = EngineObject.Instantiate(_source, position, rotation, parent);
        copy.SceneObject.Name = _name;
        var mark = copy.SceneObject.GetOrAddComponent<PoolCopyMark>();
        mark.Container = this;
        mark.IsQueued = false;
        return copy;
    }

    private static void SwitchOn(T obj, bool isActive)
    {
        if (obj is IPoolEntity entity)
        {
            entity.SwitchPoolObjectActivity(isActive);
        }
        else
        {
            obj.SceneObject.SetActive(isActive);
        }
    }
}
