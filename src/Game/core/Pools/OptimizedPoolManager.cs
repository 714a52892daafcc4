using System.Numerics;

namespace Ostrivan.Core;

/// <summary>The optimized pool manager: pools grouped by registered data of a target type. Nothing is
/// pooled here until data is registered.</summary>
public sealed class OptimizedPoolManager : Singleton<OptimizedPoolManager>
{
    private readonly List<OptimizedPoolConfigData> _datas = new();

    public void Register(OptimizedPoolConfigData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _datas.Add(data);
    }

    public void UnRegister(OptimizedPoolConfigData data) => _datas.Remove(data);

    internal bool IsRegistered(OptimizedPoolConfigData data) => _datas.Contains(data);

    /// <summary>A copy of <paramref name="obj"/> from the pool group of <paramref name="targetType"/> (else the
    /// first group that already pools it). None, and an error logged, when no group fits.</summary>
    public T? GetFromPool<T>(T obj, Vector3 position, Quaternion rotation, OptimizedPoolTargetType targetType) where T : Component
    {
        ArgumentNullException.ThrowIfNull(obj);
        var data = FindData(obj, targetType);
        if (data is null)
        {
            Log.Error(PoolMessages.NoPool(obj.SceneObject.Name, targetType));
            return null;
        }
        if (!data.Containers.TryGetValue(obj, out var found) || found is not OptimizedPoolContainer<T> container)
        {
            container = new OptimizedPoolContainer<T>(obj, data, this);
            data.Containers[obj] = container;
        }
        return container.GetObject(position, rotation, null);
    }

    /// <summary>Parks a copy in the pool that made it; an object of no registered pool is logged and left as it is.</summary>
    public void ReturnObject<T>(T obj) where T : Component => DefaultPoolManager.ReturnToOwnPool(obj);

    public void ClearAll(bool withDestroy)
    {
        for (int i = 0; i < _datas.Count; i++)
        {
            ClearData(_datas[i], withDestroy);
        }
    }

    public void ClearContainer(OptimizedPoolTargetType targetType, bool withDestroy)
    {
        for (int i = 0; i < _datas.Count; i++)
        {
            if (_datas[i].Type == targetType)
            {
                ClearData(_datas[i], withDestroy);
                return;
            }
        }
    }

    private static void ClearData(OptimizedPoolConfigData data, bool withDestroy)
    {
        foreach (var container in data.Containers.Values)
        {
            if (container is IPoolContainer clearable)
            {
                clearable.Clear(withDestroy);
            }
        }
    }

    private OptimizedPoolConfigData? FindData(Component obj, OptimizedPoolTargetType targetType)
    {
        for (int i = 0; i < _datas.Count; i++)
        {
            if (_datas[i].Type == targetType)
            {
                return _datas[i];
            }
        }
        for (int i = 0; i < _datas.Count; i++)
        {
            if (_datas[i].Containers.ContainsKey(obj))
            {
                return _datas[i];
            }
        }
        return null;
    }
}
