namespace Engine.Rendering;

/// <summary>
/// Something the cameras draw: meshes, particles, trails. Renderers are drawn by material queue; within the
/// transparent queues by <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then back to front.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = new Material?[1];
    private bool _ownsInstance;

    /// <summary>Sorting layer of blended drawing (higher draws later, on top); default 0.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Order within the sorting layer (higher draws later, on top); default 0.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world-space box around what this renderer draws (a point at its position when it has no
    /// geometry of its own).</summary>
    public virtual Bounds Bounds => new(Transform.Position, System.Numerics.Vector3.Zero);

    /// <summary>The first material as assigned (may be shared).</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = new Material?[1];
            }
            _materials[0] = value;
            _ownsInstance = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use and kept; changing it
    /// changes only this renderer. Assigning sets the material without copying.</summary>
    public Material? Material
    {
        get
        {
            var shared = SharedMaterial;
            if (shared is null)
            {
                return null;
            }
            if (!_ownsInstance)
            {
                _materials[0] = shared.Instantiate();
                _ownsInstance = true;
            }
            return _materials[0];
        }
        set
        {
            SharedMaterial = value;
            _ownsInstance = value is not null;
        }
    }

    /// <summary>Every material as assigned; each is drawn over the whole mesh, in order.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? new Material?[1] : (Material?[])value.Clone();
            _ownsInstance = false;
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material at <paramref name="index"/> without copying (no allocation).</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    protected internal override void OnEnabled() => Runtime.GetModule<RenderModule>().AddRenderer(this);

    protected internal override void OnDisabled() => Runtime.TryGetModule<RenderModule>()?.RemoveRenderer(this);

    /// <summary>Adds this renderer's draw work for one camera through <see cref="RenderModule.AddDraw"/>.</summary>
    internal abstract void CollectDraws(RenderModule module, in CameraRenderData camera);
}
