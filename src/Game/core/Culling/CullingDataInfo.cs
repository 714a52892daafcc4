namespace Ostrivan.Core;

/// <summary>One entry of a culling group: where its sphere is, who hears its band, and whether it moves.</summary>
[Serializable]
[CopyByValue]
public sealed class CullingDataInfo
{
    /// <summary>Where the sphere is.</summary>
    public Transform? Transform;

    /// <summary>Told the entry's band.</summary>
    public CullingEntity? Entity;

    /// <summary>Follow <see cref="Transform"/> every update (false: placed once).</summary>
    public bool IsDynamic;

    /// <summary>The sphere's radius in world units.</summary>
    public float Radius;
}
