using System.Numerics;

namespace Ostrivan.Core;

/// <summary>A pool of the optimized manager: copies live under the group's default transform and are
/// parked at its return coordinates without being re-parented.</summary>
public sealed class OptimizedPoolContainer<T> : PoolContainer<T> where T : Component
{
    private readonly OptimizedPoolConfigData _config;
    private readonly OptimizedPoolManager _manager;

    internal OptimizedPoolContainer(T source, OptimizedPoolConfigData config, OptimizedPoolManager manager) : base(source)
    {
        _config = config;
        _manager = manager;
    }

    public OptimizedPoolConfigData Config => _config;

    public override bool IsAvailable => _manager.IsRegistered(_config);

    public override T? GetObject(Vector3 position, Quaternion rotation, Transform? spawnRoot) =>
        base.GetObject(position, rotation, _config.DefaultTransform);

    public override void ReturnObject(T obj)
    {
        if (!EngineObject.Alive(obj) || PoolCopyMark.Of(obj) is { IsQueued: true })
        {
            return;
        }
        obj.Transform.LocalPosition = _config.ReturnCoordinates;
        base.ReturnObject(obj);
    }
}
