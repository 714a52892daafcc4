using System.Numerics;

namespace Content.Kit;

/// <summary>
/// Placing rectangles by name instead of by five vectors. Each call works on any component of a UI object
/// (an image, a label, a button, the rect transform itself) and returns it, so a line builds and places:
/// <code>UiKit.Label(panel, "Title", "Settings", Theme.FontSizes.Heading).At(Anchor.Top, y: -60, width: 800, height: 140);</code>
/// Offsets and sizes are canvas units; positive offsets move right and up.
/// </summary>
public static class Layout
{
    /// <summary>A fixed-size rectangle at an edge, a corner or the centre of its parent (see <see cref="Anchor"/>).</summary>
    public static T At<T>(this T component, Anchor anchor, float x = 0f, float y = 0f, float width = 100f, float height = 100f) where T : Component
    {
        var point = anchor switch
        {
            Anchor.TopLeft => new Vector2(0f, 1f),
            Anchor.Top => new Vector2(0.5f, 1f),
            Anchor.TopRight => new Vector2(1f, 1f),
            Anchor.Left => new Vector2(0f, 0.5f),
            Anchor.Center => new Vector2(0.5f, 0.5f),
            Anchor.Right => new Vector2(1f, 0.5f),
            Anchor.BottomLeft => new Vector2(0f, 0f),
            Anchor.Bottom => new Vector2(0.5f, 0f),
            _ => new Vector2(1f, 0f),
        };
        RectOf(component).Set(point, point, point, new Vector2(x, y), new Vector2(width, height));
        return component;
    }

    /// <summary>A fixed-size rectangle centred on a point of its parent given in fractions (0..1 from the
    /// lower-left corner), for example a bar at 12 % of the screen's height.</summary>
    public static T AtFraction<T>(this T component, float fx, float fy, float width, float height, float x = 0f, float y = 0f) where T : Component
    {
        var point = new Vector2(fx, fy);
        RectOf(component).Set(point, point, new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));
        return component;
    }

    /// <summary>A fixed-size rectangle by its lower-left corner, measured from its parent's lower-left corner.</summary>
    public static T Place<T>(this T component, float x, float y, float width, float height) where T : Component
    {
        RectOf(component).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return component;
    }

    /// <summary>
    /// Stretches with the parent (see <see cref="Kit.Stretch"/>). For the bands, <paramref name="size"/> is
    /// the band's height (top, middle, bottom) or width (left, centre, right) and <paramref name="offset"/>
    /// moves it inwards from its edge (or up or right from the middle); <paramref name="inset"/> keeps it off
    /// the parent's other two edges (a negative inset lets it stand out). For <see cref="Kit.Stretch.All"/>
    /// the inset applies on every side. On a <see cref="RectTransform"/> itself, name the preset
    /// (<c>Stretch(Stretch.All)</c>): the rect transform's own <c>Stretch()</c> returns nothing.
    /// </summary>
    public static T Stretch<T>(this T component, Stretch preset = Kit.Stretch.All, float size = 0f, float offset = 0f, float inset = 0f) where T : Component
    {
        var rt = RectOf(component);
        switch (preset)
        {
            case Kit.Stretch.All:
                rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset, -2f * inset));
                break;
            case Kit.Stretch.Top:
                rt.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -offset), new Vector2(-2f * inset, size));
                break;
            case Kit.Stretch.Middle:
                rt.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(0f, offset), new Vector2(-2f * inset, size));
                break;
            case Kit.Stretch.Bottom:
                rt.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, offset), new Vector2(-2f * inset, size));
                break;
            case Kit.Stretch.Left:
                rt.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(offset, 0f), new Vector2(size, -2f * inset));
                break;
            case Kit.Stretch.Center:
                rt.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(offset, 0f), new Vector2(size, -2f * inset));
                break;
            default:
                rt.Set(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-offset, 0f), new Vector2(size, -2f * inset));
                break;
        }
        return component;
    }

    /// <summary>A full-width band centred at <paramref name="fy"/> of the parent's height (0 bottom, 1 top),
    /// <paramref name="height"/> tall, moved up by <paramref name="y"/>.</summary>
    public static T BandAt<T>(this T component, float fy, float height, float y = 0f) where T : Component
    {
        RectOf(component).Set(new Vector2(0f, fy), new Vector2(1f, fy), new Vector2(0.5f), new Vector2(0f, y), new Vector2(0f, height));
        return component;
    }

    /// <summary>Spans the parent between two fractions of its width and height (anchors), with no margin:
    /// for example a bar filled to 45 % of its track.</summary>
    public static T Span<T>(this T component, float fromX, float fromY, float toX, float toY) where T : Component
    {
        RectOf(component).Set(new Vector2(fromX, fromY), new Vector2(toX, toY), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return component;
    }

    /// <summary>The sizes a row or column gives this element: preferred width and height (negative leaves
    /// one unset) and how much of the spare room it takes (0 none). A size given keeps to itself: the element
    /// takes no spare room that way unless a flexible share is given too, even when it is a row or column
    /// whose own children would stretch.</summary>
    public static T Prefer<T>(this T component, float width = -1f, float height = -1f, float flexibleWidth = -1f, float flexibleHeight = -1f) where T : Component
    {
        var element = component.SceneObject.GetComponent<LayoutElement>() ?? component.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        element.FlexibleWidth = flexibleWidth < 0f && width >= 0f ? 0f : flexibleWidth;
        element.FlexibleHeight = flexibleHeight < 0f && height >= 0f ? 0f : flexibleHeight;
        return component;
    }

    /// <summary>The rect transform of a UI object (added when the object has none).</summary>
    public static RectTransform RectOf(Component component) =>
        component as RectTransform ?? component.SceneObject.GetComponent<RectTransform>() ?? component.SceneObject.AddComponent<RectTransform>();
}
