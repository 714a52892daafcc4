/*
 * Resolves the sizes reported by the active layout elements on one object into a single value per
 * property. The named getters go through Get, which settles one property per walk, while GetSizes
 * settles three for one axis with Pick. Both follow the same priority rule, so a change to one has
 * to be made in the other or the results will differ. Layout groups use GetSizes to measure
 * children they control and IsIgnored to choose which children take part.
 */
namespace Engine.UI.Layout;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object (see <see cref="ILayoutElement"/> for the priority rule).</summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    /// <summary>
    /// The fallback of 0 is returned when no active element has an opinion.
    /// </summary>
    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0f);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, Property.MinWidth, 0f), Get(rect, Property.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0f);

    /// <summary>The preferred height, never below the minimum height.</summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, Property.MinHeight, 0f), Get(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0f);

    public static float GetMinSize(RectTransform rect, RectAxis axis) => axis == RectAxis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, RectAxis axis) => axis == RectAxis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) => axis == RectAxis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>Minimum, preferred (never below the minimum) and flexible size on <paramref name="axis"/> in one walk
    /// over the object's layout elements.</summary>
    public static void GetSizes(RectTransform rect, RectAxis axis, out float min, out float preferred, out float flexible)
    {
        bool horizontal = axis == RectAxis.Horizontal;
        min = 0f;
        preferred = 0f;
        flexible = 0f;
        // Each size tracks its own winning priority, so an element of priority 1 that sets only a
        // minimum leaves the preferred size to an element of priority 0.
        int minPriority = int.MinValue, preferredPriority = int.MinValue, flexiblePriority = int.MinValue;
        var comps = rect.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement element || !comps[i].IsActiveAndEnabled)
            {
                continue;
            }
            int priority = element.LayoutPriority;
            Pick(horizontal ? element.MinWidth : element.MinHeight, priority, ref min, ref minPriority);
            Pick(horizontal ? element.PreferredWidth : element.PreferredHeight, priority, ref preferred, ref preferredPriority);
            Pick(horizontal ? element.FlexibleWidth : element.FlexibleHeight, priority, ref flexible, ref flexiblePriority);
        }
        // Done after the loop because the two values may come from different elements: minimum 120
        // and preferred 80 give preferred 120.
        preferred = MathF.Max(min, preferred);
    }

    private static void Pick(float value, int priority, ref float best, ref int bestPriority)
    {
        // Negative values leave before the priority is looked at, so a high-priority element
        // without an opinion does not block lower ones. Zero does count as an opinion.
        if (value < 0f)
        {
            return;
        }
        // A higher priority replaces the value even with a smaller one: 50 at priority 1 beats 200
        // at priority 0. Size only decides between equal priorities.
        if (priority > bestPriority)
        {
            bestPriority = priority;
            best = value;
        }
        else if (priority == bestPriority && value > best)
        {
            best = value;
        }
    }

    /// <summary>Whether a layout group should leave this rectangle alone (inactive, or an enabled ignorer says so).</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        // An inactive child is left out of the group's list, so it takes up no room and no
        // spacing.
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return true;
        }
        var comps = rect.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // One enabled ignorer that says yes is enough, whatever others on the object report; a
            // disabled one has no say.
            if (comps[i] is ILayoutIgnorer ignorer && comps[i].IsActiveAndEnabled && ignorer.IgnoreLayout)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Walks the elements once for one property. Values 200 and 240 at priority 0 with -1 at
    /// priority 1 give 240, since the negative value is skipped before its priority counts.
    /// </summary>
    private static float Get(RectTransform rect, Property property, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        var comps = rect.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement element || !comps[i].IsActiveAndEnabled)
            {
                continue;
            }
            // The last arm serves FlexibleHeight, so a property added to the enum needs its own
            // arm above it or it would read that value.
            float value = property switch
            {
                Property.MinWidth => element.MinWidth,
                Property.PreferredWidth => element.PreferredWidth,
                Property.FlexibleWidth => element.FlexibleWidth,
                Property.MinHeight => element.MinHeight,
                Property.PreferredHeight => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            if (value < 0f)
            {
                continue;
            }
            int priority = element.LayoutPriority;
            if (priority > bestPriority)
            {
                bestPriority = priority;
                best = value;
            }
            else if (priority == bestPriority && value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
