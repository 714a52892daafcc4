namespace Ostrivan.Core;

/// <summary>Recycles plain objects (not scene objects): one pool per type, last returned first reused.</summary>
public sealed class SystemObjectsPool<T> : Singleton<SystemObjectsPool<T>> where T : class, IPoolEntity, new()
{
    private readonly Stack<T> _objectPool = new();
    private int _created;

    /// <summary>How many objects this pool has constructed.</summary>
    public int Created => _created;

    /// <summary>Objects waiting to be reused.</summary>
    public int Count => _objectPool.Count;

    /// <summary>A reused or new object, switched on.</summary>
    public T GetObject()
    {
        if (!_objectPool.TryPop(out var obj))
        {
            obj = new T();
            _created++;
        }
        obj.SwitchPoolObjectActivity(true);
        return obj;
    }

    /// <summary>Switches <paramref name="obj"/> off and keeps it for reuse.</summary>
    public void ReturnObject(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.SwitchPoolObjectActivity(false);
        _objectPool.Push(obj);
    }
}
