namespace Engine.UI.Graphics;

/// <summary>
/// The canvas rebuild registry. Elements registered here get their passes in the next rebuild, which runs
/// once at the end of every frame (late update) or at once through <see cref="ForceUpdateCanvases"/>.
/// Registering twice before a rebuild counts once.
/// </summary>
public static class CanvasUpdates
{
    /// <summary>True while the layout passes run.</summary>
    public static bool IsRebuildingLayout => UiModule.Current.RebuildingLayout;

    /// <summary>True while the graphic passes run.</summary>
    public static bool IsRebuildingGraphics => UiModule.Current.RebuildingGraphics;

    /// <summary>Queues <paramref name="element"/> for the pre-layout, layout and post-layout passes.</summary>
    public static bool RegisterForLayoutRebuild(ICanvasElement element) => UiModule.Current.RegisterLayoutElement(element);

    /// <summary>Queues <paramref name="element"/> for the pre-render passes.</summary>
    public static bool RegisterForGraphicRebuild(ICanvasElement element) => UiModule.Current.RegisterGraphicElement(element);

    public static void UnregisterForLayoutRebuild(ICanvasElement element) => UiModule.Current.UnregisterLayoutElement(element);

    public static void UnregisterForGraphicRebuild(ICanvasElement element) => UiModule.Current.UnregisterGraphicElement(element);

    /// <summary>Sizes the root canvases and runs every queued rebuild now, so sizes are right in this frame.</summary>
    public static void ForceUpdateCanvases()
    {
        var module = UiModule.Current;
        if (module.RebuildingLayout || module.RebuildingGraphics)
        {
            return;
        }
        module.UpdateCanvases();
    }
}
