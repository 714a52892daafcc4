namespace Ostrivan.Core;

/// <summary>A sorting value (layer id, order, and whether it sorts inside its parent's group) applied to
/// canvases, renderers and particle systems.</summary>
[Serializable]
public struct SortingData
{
    public int Layer;
    public int Order;
    public bool IsChild;

    public SortingData(int layer, int order, bool isChild = false)
    {
        Layer = layer;
        Order = order;
        IsChild = isChild;
    }

    /// <summary>From a root canvas: its layer and order, not a child.</summary>
    public static SortingData FromCanvas(Canvas canvas) => new(canvas.SortingLayerId, canvas.SortingOrder, false);

    /// <summary>Override sorting on, then order, then layer.</summary>
    public readonly void Apply(Canvas canvas)
    {
        canvas.OverrideSorting = true;
        canvas.SortingOrder = Order;
        canvas.SortingLayerId = Layer;
    }

    /// <summary>A renderer (a particle system included) takes the layer and order.</summary>
    public readonly void Apply(Renderer renderer)
    {
        renderer.SortingLayer = Layer;
        renderer.SortingOrder = Order;
    }
}
