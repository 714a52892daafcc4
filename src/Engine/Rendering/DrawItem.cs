using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a draw item draws.</summary>
public enum DrawKind
{
    /// <summary>A mesh with a material and a world matrix.</summary>
    Mesh = 0,

    /// <summary>The live particles of <see cref="DrawItem.Source"/> (a <see cref="ParticleSystem"/>) as camera-facing quads.</summary>
    Particles = 1,

    /// <summary>The ribbon of <see cref="DrawItem.Source"/> (a <see cref="TrailRenderer"/>).</summary>
    Trail = 2,
}

/// <summary>One piece of draw work handed to the backend, already sorted.</summary>
public readonly struct DrawItem
{
    public DrawItem(DrawKind kind, Renderer source, Mesh? mesh, Material material, in Matrix4x4 world, float depth)
    {
        Kind = kind;
        Source = source;
        Mesh = mesh;
        Material = material;
        World = world;
        Depth = depth;
    }

    public DrawKind Kind { get; }

    public Renderer Source { get; }

    public Mesh? Mesh { get; }

    public Material Material { get; }

    /// <summary>Local to world (row vectors).</summary>
    public Matrix4x4 World { get; }

    /// <summary>Distance in front of the camera along its forward axis (the sort distance).</summary>
    public float Depth { get; }

    /// <summary>Position of the item in collection order (keeps sorting stable).</summary>
    internal int Sequence { get; init; }
}
