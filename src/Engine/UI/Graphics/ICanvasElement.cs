namespace Engine.UI.Graphics;

/// <summary>Something that takes part in the canvas rebuild passes after registering with <see cref="CanvasUpdates"/>.</summary>
public interface ICanvasElement
{
    /// <summary>Called once for each pass of the rebuild it was registered for.</summary>
    void Rebuild(CanvasUpdate pass);

    /// <summary>After all layout passes of the rebuild.</summary>
    void LayoutComplete();

    /// <summary>After all graphic passes of the rebuild.</summary>
    void GraphicUpdateComplete();

    /// <summary>False when the element is gone (destroyed); it is then skipped.</summary>
    bool IsAlive { get; }
}
