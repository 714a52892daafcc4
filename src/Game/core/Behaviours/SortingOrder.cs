using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Gives its renderers a sorting layer and order when created, and can lift the object a little
/// (0.001 units per order step) so depth agrees with the order.</summary>
public sealed class SortingOrder : Component
{
    // One order step lifts the object by a millimetre.
    private const float OffsetPerOrder = 0.001f;

    public int sortingRender;
    public string sortingRenderName = "Default";
    public MeshRenderer? mesh;

    /// <summary>A second renderer sorted the same way (a particle system, a trail).</summary>
    public Renderer? spriteRenderer;

    public bool shouldChangeTransform = true;
    internal bool _refreshButton;

    protected override void OnCreate()
    {
        int layer = SortingLayers.IdOf(sortingRenderName ?? string.Empty);
        if (EngineObject.Alive(mesh))
        {
            mesh.SortingLayer = layer;
            mesh.SortingOrder = sortingRender;
        }
        if (EngineObject.Alive(spriteRenderer))
        {
            spriteRenderer.SortingLayer = layer;
            spriteRenderer.SortingOrder = sortingRender;
        }
        if (shouldChangeTransform)
        {
            Transform.LocalPosition += Vector3.UnitY * (sortingRender * OffsetPerOrder);
        }
    }
}
