namespace Engine.Rendering;

/// <summary>Gives the object's <see cref="MeshRenderer"/> the mesh it draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _instance;

    /// <summary>The mesh as assigned (may be shared with other filters).</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>This filter's own copy of the mesh, made on first use, safe to change.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (SharedMesh is null)
            {
                return null;
            }
            if (!ReferenceEquals(_instance, SharedMesh))
            {
                _instance = SharedMesh.Clone(SharedMesh.Name + " (Instance)");
                SharedMesh = _instance;
            }
            return _instance;
        }
        set
        {
            SharedMesh = value;
            _instance = value;
        }
    }
}
