/*
 * Turns the mesh held by the object's filter into draw items for the render module. For each
 * camera, RenderModule.Collect calls CollectDraws, which skips empty meshes, culls by a bounding
 * sphere and queues one item per material slot. That method and Bounds both read the mesh through
 * one cached filter, so a mesh swapped on the filter shows at the next read.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn: the object's mesh filter's shared mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            // A missing filter is searched for again on each read, so one added later is found.
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = SceneObject.GetComponent<MeshFilter>();
            }
            return _filter?.SharedMesh;
        }
    }

    /// <summary>The world-space box around the mesh's eight bound corners.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null || mesh.VertexCount == 0)
            {
                return base.Bounds;
            }
            var world = Transform.LocalToWorld;
            var lo = mesh.BoundsMin;
            var hi = mesh.BoundsMax;
            // Starting inverted lets the first corner replace both limits.
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                // The bits of i pick low or high per axis: i = 5 (binary 101) gives hi.X, lo.Y,
                // hi.Z.
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal override void CollectDraws(RenderModule module, in CameraRenderData camera)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }
        var world = Transform.LocalToWorld;
        var center = Vector3.Transform(mesh.BoundsCenter, world);
        var ls = Transform.LossyScale;
        // The largest absolute axis scale keeps the sphere large enough under uneven or mirrored
        // scaling: (1, -3, 2) gives 3.
        float scale = MathF.Max(MathF.Abs(ls.X), MathF.Max(MathF.Abs(ls.Y), MathF.Abs(ls.Z)));
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        if (!camera.SphereVisible(center, radius))
        {
            return;
        }
        float depth = Vector3.Dot(center - camera.Position, camera.Forward);
        for (int i = 0; i < MaterialCount; i++)
        {
            // An empty slot still draws, using the module's default material.
            var material = GetSharedMaterial(i) ?? module.DefaultMaterial;
            module.AddDraw(new DrawItem(DrawKind.Mesh, this, mesh, material, world, depth));
        }
    }
}
