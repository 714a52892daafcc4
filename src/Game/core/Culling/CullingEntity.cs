namespace Ostrivan.Core;

/// <summary>Something a culling group switches by distance band. The base is a sphere of radius 1 that
/// does nothing when its band changes.</summary>
public class CullingEntity : Component
{
    /// <summary>The bounding sphere's radius in world units.</summary>
    public virtual float Radius => 1f;

    /// <summary>Called with the entity's distance band (0 nearest) whenever it changes.</summary>
    public virtual void SetDistanceIndex(int index) { }
}
