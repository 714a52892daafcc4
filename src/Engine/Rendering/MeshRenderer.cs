using System.Numerics;

namespace Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn: the object's mesh filter's shared mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = SceneObject.GetComponent<MeshFilter>();
            }
            return _filter?.SharedMesh;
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
        float scale = MathF.Max(MathF.Abs(ls.X), MathF.Max(MathF.Abs(ls.Y), MathF.Abs(ls.Z)));
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        if (!camera.SphereVisible(center, radius))
        {
            return;
        }
        float depth = Vector3.Dot(center - camera.Position, camera.Forward);
        for (int i = 0; i < MaterialCount; i++)
        {
            var material = GetSharedMaterial(i) ?? module.DefaultMaterial;
            module.AddDraw(new DrawItem(DrawKind.Mesh, this, mesh, material, world, depth));
        }
    }
}
