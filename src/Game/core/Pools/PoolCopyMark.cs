namespace Ostrivan.Core;

/// <summary>
/// Put on every copy a pool makes: the pool it belongs to and whether it is parked there. Returns go by
/// this mark, never by the copy's name, so renamed copies and sources sharing a name stay apart. A copy
/// of a marked object carries no pool (the fields are not copied), so it is never mistaken for one of
/// the pool's own copies.
/// </summary>
public sealed class PoolCopyMark : Component
{
    [NonCopied] internal IPoolContainer? Container;
    [NonCopied] internal bool IsQueued;

    /// <summary>Whether the copy is parked in its pool now.</summary>
    public bool IsInPool => IsQueued;

    internal static PoolCopyMark? Of(Component? obj) =>
        EngineObject.Alive(obj) ? obj.SceneObject.GetComponent<PoolCopyMark>() : null;
}
