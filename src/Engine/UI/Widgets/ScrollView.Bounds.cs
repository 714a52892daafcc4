using System.Numerics;

namespace Engine.UI.Widgets;

public partial class ScrollView
{
    private readonly Vector3[] _corners = new Vector3[4];

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 = content's left edge in view, 1 = its right edge; not clamped while over-scrolled.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 = content's bottom edge in view, 1 = its top edge; not clamped while over-scrolled.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    public void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    protected float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? ContentBounds.Size.X : ContentBounds.Size.Y;
        float viewSize = axis == 0 ? ViewBoundsValue.Size.X : ViewBoundsValue.Size.Y;
        float viewMin = axis == 0 ? ViewBoundsValue.Min.X : ViewBoundsValue.Min.Y;
        float contentMin = axis == 0 ? ContentBounds.Min.X : ContentBounds.Min.Y;
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Moves the content so that <paramref name="value"/> is the normalized position on <paramref name="axis"/> (0 x, 1 y).</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null)
        {
            return;
        }
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float contentSize = axis == 0 ? ContentBounds.Size.X : ContentBounds.Size.Y;
        float viewSize = axis == 0 ? ViewBoundsValue.Size.X : ViewBoundsValue.Size.Y;
        float hidden = contentSize - viewSize;
        float contentMin = axis == 0 ? ContentBounds.Min.X : ContentBounds.Min.Y;
        float viewMin = axis == 0 ? ViewBoundsValue.Min.X : ViewBoundsValue.Min.Y;
        var local = _content.Transform.LocalPosition;
        float current = axis == 0 ? local.X : local.Y;
        float target = viewMin - hidden * value + current - contentMin;
        if (MathF.Abs(current - target) > 0.01f)
        {
            if (axis == 0) local.X = target; else local.Y = target;
            _content.Transform.LocalPosition = local;
            var v = Velocity;
            if (axis == 0) v.X = 0f; else v.Y = 0f;
            Velocity = v;
            UpdateBounds();
        }
    }

    public bool HorizontalScrollingNeeded => ContentBounds.Size.X > ViewBoundsValue.Size.X + 0.01f;

    public bool VerticalScrollingNeeded => ContentBounds.Size.Y > ViewBoundsValue.Size.Y + 0.01f;

    /// <summary>Recomputes the view box and the content box in the view's local space.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect.Rect;
        ViewBoundsValue = new UiBounds(new Vector3(view.Center, 0f), new Vector3(view.Size, 0f));
        ContentBounds = GetBounds();
        if (_content is null)
        {
            return;
        }
        // Content smaller than the view is treated as view-sized, placed by its pivot.
        var size = ContentBounds.Size;
        var center = ContentBounds.Center;
        var pivot = _content.Pivot;
        var excess = ViewBoundsValue.Size - size;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = ViewBoundsValue.Size.X;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = ViewBoundsValue.Size.Y;
        }
        ContentBounds.Size = size;
        ContentBounds.Center = center;
    }

    /// <summary>The content's corners in the view's local space as a box (empty without content).</summary>
    protected UiBounds GetBounds()
    {
        if (_content is null)
        {
            return default;
        }
        _content.GetWorldCorners(_corners);
        var toView = ViewRect.Transform.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], toView);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var b = default(UiBounds);
        b.SetMinMax(min, max);
        return b;
    }

    /// <summary>The move that brings content shifted by <paramref name="delta"/> back to the view's edges (zero when unrestricted).</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }
        var cMin = ContentBounds.Min;
        var cMax = ContentBounds.Max;
        var vMin = ViewBoundsValue.Min;
        var vMax = ViewBoundsValue.Max;
        if (Horizontal)
        {
            if (cMin.X + delta.X > vMin.X)
            {
                offset.X = vMin.X - (cMin.X + delta.X);
            }
            else if (cMax.X + delta.X < vMax.X)
            {
                offset.X = vMax.X - (cMax.X + delta.X);
            }
        }
        if (Vertical)
        {
            if (cMax.Y + delta.Y < vMax.Y)
            {
                offset.Y = vMax.Y - (cMax.Y + delta.Y);
            }
            else if (cMin.Y + delta.Y > vMin.Y)
            {
                offset.Y = vMin.Y - (cMin.Y + delta.Y);
            }
        }
        return offset;
    }

    /// <summary>The rubber band: how far content pulled <paramref name="overStretching"/> past an edge shows, for a view of <paramref name="viewSize"/>.</summary>
    protected static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * (overStretching < 0f ? -1f : 1f);
}
