/*
 * Finds where a layout has to start and runs it over a tree of rectangles. MarkForRebuild only
 * climbs to a root and hands it to the UI module, while ForceRebuildImmediate does the work with
 * two recursive walks per axis: CalculateInput lets elements prepare their sizes, and Control lets
 * controllers apply them. The class keeps no state of its own; results pass from walk to walk
 * inside the components.
 */
namespace Engine.UI.Layout;

/// <summary>
/// Layout rebuilds of rectangle trees. <see cref="MarkForRebuild"/> queues the highest layout group above a
/// change for the end of the frame; <see cref="ForceRebuildImmediate"/> lays a tree out at once. A rebuild
/// runs: widths bottom-up (children report before their group), widths set top-down (self-controllers before
/// groups), then heights the same way.
/// </summary>
public static class LayoutRebuild
{
    /// <summary>Queues the layout around <paramref name="rect"/> for the end-of-frame rebuild (once per root and frame).</summary>
    public static void MarkForRebuild(RectTransform? rect)
    {
        if (rect is null || rect.IsDestroyed)
        {
            return;
        }
        var root = rect;
        var current = rect;
        // Climbs while the direct parent has an active group. For a child of a row inside a
        // column, the root becomes the column; a plain parent in between ends the climb, even if a
        // group sits above it.
        while (true)
        {
            var parent = current.ParentRect;
            if (parent is null || !HasActiveGroup(parent))
            {
                break;
            }
            root = parent;
            current = parent;
        }
        // With no group above and no active controller on the rectangle itself, there is nothing
        // to lay out. A lone rectangle with only a self-controller still passes.
        if (ReferenceEquals(root, rect) && !HasActiveController(rect))
        {
            return;
        }
        UiModule.Current.QueueLayoutRoot(root);
    }

    /// <summary>Lays out <paramref name="rect"/> and the controlled tree below it now.</summary>
    public static void ForceRebuildImmediate(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyed)
        {
            return;
        }
        // The order matters: a LayoutGroup collects its children in the horizontal input step and
        // reuses that list in the other three, and vertical input may read the widths just set.
        CalculateInput(rect, RectAxis.Horizontal);
        Control(rect, RectAxis.Horizontal);
        CalculateInput(rect, RectAxis.Vertical);
        Control(rect, RectAxis.Vertical);
    }

    internal static bool HasActiveGroup(RectTransform rect)
    {
        var comps = rect.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutGroup && comps[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasActiveController(RectTransform rect)
    {
        var comps = rect.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutController && comps[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private static void CalculateInput(RectTransform rect, RectAxis axis)
    {
        var obj = rect.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var comps = obj.ComponentList;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutElement && comps[i].IsActiveAndEnabled)
            {
                any = true;
                break;
            }
        }
        // An object with neither an active element nor an active controller ends the walk here, so
        // nothing below it is asked for sizes.
        if (!any && !HasActiveController(rect))
        {
            return;
        }
        var children = rect.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                CalculateInput(child, axis);
            }
        }
        // The object's own elements come after its children because a group adds up the sizes its
        // children report.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutElement element && comps[i].IsActiveAndEnabled)
            {
                if (axis == RectAxis.Horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Control(RectTransform rect, RectAxis axis)
    {
        var obj = rect.SceneObject;
        // Needs an active controller to go on, so a nested group below a plain object is not
        // reached from here.
        if (!obj.ActiveInHierarchy || !HasActiveController(rect))
        {
            return;
        }
        var comps = obj.ComponentList;
        // Pass 0 runs the self-controllers and pass 1 the rest, so a group on the same object
        // divides up the size its self-controller has just set.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController controller || !comps[i].IsActiveAndEnabled)
                {
                    continue;
                }
                bool self = controller is ILayoutSelfController;
                if ((pass == 0) != self)
                {
                    continue;
                }
                if (axis == RectAxis.Horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
        }
        // Children come last because their controllers work from the size this object's group may
        // just have given them.
        var children = rect.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                Control(child, axis);
            }
        }
    }
}
