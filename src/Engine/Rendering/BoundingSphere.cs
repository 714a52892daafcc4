using System.Numerics;

namespace Engine.Rendering;

/// <summary>A sphere handed to a <see cref="CullingGroup"/>: centre in world space, radius in world units.</summary>
public struct BoundingSphere
{
    public Vector3 Position;

    public float Radius;

    public BoundingSphere(Vector3 position, float radius)
    {
        Position = position;
        Radius = radius;
    }
}
