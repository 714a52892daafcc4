namespace Engine.UI;

/// <summary>
/// The UI's per-frame engine module. In the late-update phase it sizes the root canvases to the screen
/// (through their scalers) and runs the canvas rebuild: queued elements' pre-layout pass, the queued
/// layout roots, the post-layout pass, then the graphic passes. It also keeps the registries of canvases,
/// raycasters and event systems and the sorted list of what is drawn and hit.
/// </summary>
public sealed class UiModule : EngineModule
{
    internal readonly List<Canvas> Canvases = new();
    internal readonly List<BaseRaycaster> Raycasters = new();
    internal readonly List<EventSystem> EventSystems = new();
    internal readonly UiDrawList DrawList = new();

    private readonly List<RectTransform> _layoutRoots = new();
    private readonly HashSet<RectTransform> _layoutRootSet = new();
    private readonly List<ICanvasElement> _layoutElements = new();
    private readonly HashSet<ICanvasElement> _layoutElementSet = new();
    private readonly List<ICanvasElement> _graphicElements = new();
    private readonly HashSet<ICanvasElement> _graphicElementSet = new();
    private readonly List<int> _depthScratch = new();

    /// <summary>The module of the running engine (created on first use).</summary>
    internal static UiModule Current => Runtime.GetModule<UiModule>();

    /// <summary>Before the render pass and after other modules' late updates that move content.</summary>
    public override int Order => 100;

    /// <summary>Grows whenever something changes what is drawn or hit (a graphic, canvas, group, clip or
    /// raycaster switched, a canvas's sorting changed).</summary>
    internal int StructureVersion;

    /// <summary>Grows whenever a canvas group's interactable or raycast-blocking setting changed, or a group
    /// was switched on or off (never for alpha alone).</summary>
    internal int InteractionVersion;

    internal bool RebuildingLayout;
    internal bool RebuildingGraphics;

    internal void MarkStructureChanged() => StructureVersion++;

    protected internal override void OnLateUpdate() => UpdateCanvases();

    protected internal override void OnShutdown()
    {
        Canvases.Clear();
        Raycasters.Clear();
        EventSystems.Clear();
        _layoutRoots.Clear();
        _layoutRootSet.Clear();
        _layoutElements.Clear();
        _layoutElementSet.Clear();
        _graphicElements.Clear();
        _graphicElementSet.Clear();
        DrawList.Clear();
    }

    /// <summary>Sizes root canvases, then runs every queued rebuild pass.</summary>
    internal void UpdateCanvases()
    {
        for (int i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (canvas.IsRootCanvas)
            {
                canvas.UpdateRootRect();
            }
        }
        PerformRebuild();
    }

    internal void QueueLayoutRoot(RectTransform root)
    {
        if (_layoutRootSet.Add(root))
        {
            _layoutRoots.Add(root);
        }
    }

    internal bool RegisterLayoutElement(ICanvasElement element)
    {
        if (_layoutElementSet.Add(element))
        {
            _layoutElements.Add(element);
        }
        return true;
    }

    internal bool RegisterGraphicElement(ICanvasElement element)
    {
        if (_graphicElementSet.Add(element))
        {
            _graphicElements.Add(element);
        }
        return true;
    }

    internal void UnregisterLayoutElement(ICanvasElement element)
    {
        if (_layoutElementSet.Remove(element))
        {
            _layoutElements.Remove(element);
        }
    }

    internal void UnregisterGraphicElement(ICanvasElement element)
    {
        if (_graphicElementSet.Remove(element))
        {
            _graphicElements.Remove(element);
        }
    }

    private void PerformRebuild()
    {
        if (_layoutElements.Count > 0 || _layoutRoots.Count > 0)
        {
            RebuildingLayout = true;
            try
            {
                RunPass(_layoutElements, CanvasUpdate.PreLayout);
                // Shallow roots first, so an outer layout settles before an inner one reads it.
                StableOrder.SortByDepth(_layoutRoots, _depthScratch);
                // Layout roots queued while laying out (a size change one level up) run in this same rebuild.
                for (int i = 0; i < _layoutRoots.Count; i++)
                {
                    var root = _layoutRoots[i];
                    if (root is not null && !root.IsDestroyed)
                    {
                        Guard(root);
                    }
                }
                RunPass(_layoutElements, CanvasUpdate.Layout);
                RunPass(_layoutElements, CanvasUpdate.PostLayout);
                for (int i = 0; i < _layoutElements.Count; i++)
                {
                    var element = _layoutElements[i];
                    if (element.IsAlive)
                    {
                        element.LayoutComplete();
                    }
                }
            }
            finally
            {
                _layoutRoots.Clear();
                _layoutRootSet.Clear();
                _layoutElements.Clear();
                _layoutElementSet.Clear();
                RebuildingLayout = false;
            }
        }

        if (_graphicElements.Count > 0)
        {
            RebuildingGraphics = true;
            try
            {
                RunPass(_graphicElements, CanvasUpdate.PreRender);
                RunPass(_graphicElements, CanvasUpdate.LatePreRender);
                for (int i = 0; i < _graphicElements.Count; i++)
                {
                    if (_graphicElements[i].IsAlive)
                    {
                        _graphicElements[i].GraphicUpdateComplete();
                    }
                }
            }
            finally
            {
                _graphicElements.Clear();
                _graphicElementSet.Clear();
                RebuildingGraphics = false;
            }
        }
    }

    private static void Guard(RectTransform root)
    {
        try
        {
            LayoutRebuild.ForceRebuildImmediate(root);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void RunPass(List<ICanvasElement> elements, CanvasUpdate pass)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (!element.IsAlive)
            {
                continue;
            }
            try
            {
                element.Rebuild(pass);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
