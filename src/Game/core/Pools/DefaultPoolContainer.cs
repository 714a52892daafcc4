using System.Numerics;

namespace Ostrivan.Core;

/// <summary>A pool of the default manager: reused copies move under the requested spawn root with the
/// source's local scale; returned copies are parked under the manager's own object.</summary>
public sealed class DefaultPoolContainer<T> : PoolContainer<T> where T : Component
{
    private readonly Transform _owner;
    private readonly Vector3 _baseScale;

    public DefaultPoolContainer(T source, Transform owner) : base(source)
    {
        _owner = owner;
        _baseScale = source.Transform.LocalScale;
    }

    public override void ReturnObject(T obj)
    {
        if (!EngineObject.Alive(obj) || PoolCopyMark.Of(obj) is { IsQueued: true })
        {
            return;
        }
        base.ReturnObject(obj);
        if (EngineObject.Alive(_owner))
        {
            obj.Transform.SetParent(_owner, true);
        }
    }

    protected override void ApplyObjectImpl(T result, Vector3 position, Quaternion rotation, Transform? spawnRoot)
    {
        base.ApplyObjectImpl(result, position, rotation, spawnRoot);
        result.Transform.SetParent(spawnRoot, true);
        result.Transform.LocalScale = _baseScale;
    }
}
