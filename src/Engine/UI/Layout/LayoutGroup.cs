using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>
/// Base of the groups that lay out their direct children: padding, child alignment, the list of children
/// that take part (active, not ignoring layout), the group's own layout sizes per axis and the helpers that
/// place a child along an axis (anchored to the group's top-left corner). A group re-lays itself when its
/// size, its settings or the set of its active children change.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private int _lastActiveChildren = -1;

    /// <summary>The values this group drives on its children, refilled every pass.</summary>
    [NonCopied]
    protected readonly DrivenRectTracker Tracker = new();

    public RectOffset Padding
    {
        get => _padding;
        set { _padding = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set { if (_childAlignment != value) { _childAlignment = value; SetDirty(); } }
    }

    /// <summary>The children laid out in this pass, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual float MinWidth => _totalMin.X;

    public virtual float PreferredWidth => _totalPreferred.X;

    public virtual float FlexibleWidth => _totalFlexible.X;

    public virtual float MinHeight => _totalMin.Y;

    public virtual float PreferredHeight => _totalPreferred.Y;

    public virtual float FlexibleHeight => _totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    /// <summary>Collects the taking-part children; subclasses then compute the widths.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var rect = children[i].SceneObject.GetComponent<RectTransform>();
            if (rect is not null && !LayoutUtility.IsIgnored(rect))
            {
                _rectChildren.Add(rect);
            }
        }
        Tracker.Clear();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>Stores the group's own layout sizes for <paramref name="axis"/>.</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>Child alignment on an axis: 0 = left/top, 0.5 = centre, 1 = right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts on <paramref name="axis"/>, measured
    /// from the left (axis 0) or top (axis 1) edge, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places <paramref name="rect"/> at <paramref name="pos"/> from the group's left (axis 0) or top (axis 1) edge
    /// and gives it <paramref name="size"/> on that axis.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        Tracker.Add(this, rect, axis == 0
            ? DrivenRectProperties.AnchoredPositionX | DrivenRectProperties.SizeDeltaX | DrivenRectProperties.Anchors
            : DrivenRectProperties.AnchoredPositionY | DrivenRectProperties.SizeDeltaY | DrivenRectProperties.Anchors);
        var pivot = rect.Pivot;
        var anchored = rect.AnchoredPosition;
        var sizeDelta = rect.SizeDelta;
        if (axis == 0)
        {
            sizeDelta.X = size;
            anchored.X = pos + size * pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            anchored.Y = -pos - size * (1f - pivot.Y);
        }
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), pivot, anchored, sizeDelta);
    }

    /// <summary>Places <paramref name="rect"/> at <paramref name="pos"/> on the axis keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        float size = axis == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y;
        SetChildAlongAxis(rect, axis, pos, size);
    }

    /// <summary>Queues this group's layout for the end of the frame.</summary>
    protected void SetDirty()
    {
        if (IsActive())
        {
            LayoutRebuild.MarkForRebuild(RectTransform);
        }
    }

    protected internal override void OnEnabled() => SetDirty();

    protected internal override void OnDisabled()
    {
        Tracker.Clear();
        LayoutRebuild.MarkForRebuild(RectTransform);
    }

    protected internal override void OnRectSizeChanged() => SetDirty();

    protected internal override void OnTransformParentChanged() => SetDirty();

    /// <summary>Notices children added, removed, switched on or off since the last frame.</summary>
    protected internal override void OnLateUpdate()
    {
        int active = 0;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
            {
                active += 1 + i;
            }
        }
        active += children.Count << 16;
        if (active != _lastActiveChildren)
        {
            _lastActiveChildren = active;
            SetDirty();
        }
    }
}
