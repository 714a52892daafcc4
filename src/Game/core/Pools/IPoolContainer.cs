namespace Ostrivan.Core;

/// <summary>What a pooled copy's mark knows of the pool that made it, whatever its component type.</summary>
internal interface IPoolContainer
{
    /// <summary>Whether the pool still takes copies back (an optimized pool whose data was unregistered does not).</summary>
    bool IsAvailable { get; }

    /// <summary>Takes <paramref name="copy"/> (or the pool's component on its scene object) back; false when
    /// the object holds no component of the pool's type.</summary>
    bool ReturnCopy(Component copy);

    /// <summary>Forgets the parked copies, destroying them with <paramref name="withDestroy"/>.</summary>
    void Clear(bool withDestroy);
}
