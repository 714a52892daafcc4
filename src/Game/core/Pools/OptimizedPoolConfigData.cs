using System.Numerics;

namespace Ostrivan.Core;

/// <summary>One group of optimized pools: new copies go under <see cref="DefaultTransform"/>, returned ones
/// are moved to <see cref="ReturnCoordinates"/> and stay where they are in the hierarchy.</summary>
[Serializable]
public sealed class OptimizedPoolConfigData
{
    public OptimizedPoolTargetType Type;
    public Transform? DefaultTransform;

    /// <summary>Local position given to a returned copy.</summary>
    public Vector3 ReturnCoordinates;

    /// <summary>The pools of this group by source object (identity, not name).</summary>
    [NonSerialized] public Dictionary<Component, object> Containers = new(ReferenceEqualityComparer.Instance);
}
