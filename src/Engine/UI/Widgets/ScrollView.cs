using System.Numerics;

namespace Engine.UI.Widgets;

/// <summary>
/// Moves a content rectangle inside a view rectangle by pointer drag, wheel, scrollbars or code. Movement
/// types: unrestricted, elastic (pulled past an edge with a rubber band, springing back over
/// <see cref="Elasticity"/> seconds) and clamped. After a release the content keeps its speed, decaying to
/// <see cref="DecelerationRate"/> of it per second. Scrollbars follow the position and can hide themselves,
/// widening the view. Every step is a virtual member so a derived view can change it; the helpers they use
/// (bounds, offsets, the rubber band, normalized conversions) are protected.
/// </summary>
public class ScrollView : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    ICanvasElement, ILayoutElement, ILayoutGroup
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Scrollbar? _hBar;
    private Scrollbar? _vBar;
    private ScrollbarVisibility _hVisibility;
    private ScrollbarVisibility _vVisibility;
    private float _hSpacing;
    private float _vSpacing;
    // Bound to this instance by the constructor; a copy binds its own.
    [NonCopied] private readonly Action<float> _setHorizontal;
    [NonCopied] private readonly Action<float> _setVertical;

    protected Vector2 PointerStartLocalCursor;
    protected Vector2 ContentStartPosition;
    protected UiBounds ContentBounds;
    protected UiBounds ViewBoundsValue;
    protected Vector2 PrevPosition;
    protected UiBounds PrevContentBounds;
    protected UiBounds PrevViewBounds;
    protected bool HasRebuiltLayout;
    protected bool HSliderExpand;
    protected bool VSliderExpand;
    protected float HSliderHeight;
    protected float VSliderWidth;
    [NonCopied]
    protected readonly DrivenRectTracker Tracker = new();
    private readonly Vector3[] _corners = new Vector3[4];

    public ScrollView()
    {
        _setHorizontal = SetHorizontalNormalizedPosition;
        _setVertical = SetVerticalNormalizedPosition;
    }

    /// <summary>The moved rectangle.</summary>
    public RectTransform? Content { get => _content; set => _content = value; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Smooth time in seconds of the spring back of elastic content (default 0.1).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of coasting (default 0.135).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Multiplies wheel movement (default 1).</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content or view moved or resized.</summary>
    [field: NonCopied]
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True between a begin-drag and its end-drag.</summary>
    public bool Dragging { get; protected set; }

    /// <summary>The view; without one the scroll view's own rectangle is the view.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set { _viewport = value; SetDirtyCaching(); }
    }

    public RectTransform ViewRect => _viewport ?? RectTransform;

    public UiBounds ViewBounds => ViewBoundsValue;

    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set
        {
            _hBar?.OnValueChanged.RemoveListener(_setHorizontal);
            _hBar = value;
            if (IsActive())
            {
                _hBar?.OnValueChanged.AddListener(_setHorizontal);
            }
            SetDirtyCaching();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set
        {
            _vBar?.OnValueChanged.RemoveListener(_setVertical);
            _vBar = value;
            if (IsActive())
            {
                _vBar?.OnValueChanged.AddListener(_setVertical);
            }
            SetDirtyCaching();
        }
    }

    public ScrollbarVisibility HorizontalScrollbarVisibility { get => _hVisibility; set { _hVisibility = value; SetDirtyCaching(); } }

    public ScrollbarVisibility VerticalScrollbarVisibility { get => _vVisibility; set { _vVisibility = value; SetDirtyCaching(); } }

    public float HorizontalScrollbarSpacing { get => _hSpacing; set { _hSpacing = value; SetDirty(); } }

    public float VerticalScrollbarSpacing { get => _vSpacing; set { _vSpacing = value; SetDirty(); } }

    public bool IsAlive => !IsDestroyed;

    public override bool IsActive() => base.IsActive() && _content is not null;

    // ----- canvas rebuild -----

    public virtual void Rebuild(CanvasUpdate pass)
    {
        if (pass == CanvasUpdate.PreLayout)
        {
            UpdateCachedData();
        }
        if (pass == CanvasUpdate.PostLayout)
        {
            UpdateBounds();
            UpdateScrollbars(Vector2.Zero);
            UpdatePrevData();
            HasRebuiltLayout = true;
        }
    }

    public virtual void LayoutComplete() { }

    public virtual void GraphicUpdateComplete() { }

    protected void UpdateCachedData()
    {
        var own = Transform;
        bool viewIsChild = ViewRect.Transform.Parent == own;
        bool hIsChild = _hBar is null || _hBar.Transform.Parent == own;
        bool vIsChild = _vBar is null || _vBar.Transform.Parent == own;
        bool allChildren = viewIsChild && hIsChild && vIsChild;
        HSliderExpand = allChildren && _hBar is not null && _hVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        VSliderExpand = allChildren && _vBar is not null && _vVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        HSliderHeight = _hBar is null ? 0f : _hBar.RectTransform.Rect.Height;
        VSliderWidth = _vBar is null ? 0f : _vBar.RectTransform.Rect.Width;
    }

    // ----- life cycle -----

    protected internal override void OnEnabled()
    {
        _hBar?.OnValueChanged.AddListener(_setHorizontal);
        _vBar?.OnValueChanged.AddListener(_setVertical);
        CanvasUpdates.RegisterForLayoutRebuild(this);
        SetDirty();
    }

    protected internal override void OnDisabled()
    {
        CanvasUpdates.UnregisterForLayoutRebuild(this);
        _hBar?.OnValueChanged.RemoveListener(_setHorizontal);
        _vBar?.OnValueChanged.RemoveListener(_setVertical);
        Dragging = false;
        HasRebuiltLayout = false;
        Tracker.Clear();
        Velocity = Vector2.Zero;
        LayoutRebuild.MarkForRebuild(RectTransform);
    }

    protected internal override void OnRectSizeChanged() => SetDirty();

    /// <summary>Makes sure the layout ran once before the first use of bounds.</summary>
    protected void EnsureLayoutHasRebuilt()
    {
        if (!HasRebuiltLayout && !CanvasUpdates.IsRebuildingLayout)
        {
            CanvasUpdates.ForceUpdateCanvases();
        }
    }

    // ----- input -----

    public virtual void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive())
        {
            return;
        }
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = data.ScrollDelta;
        // The wheel's y runs opposite to the content's.
        delta.Y *= -1f;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0f;
        }
        var position = _content!.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - _content.AnchoredPosition);
        }
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left)
        {
            Velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActive())
        {
            return;
        }
        UpdateBounds();
        PointerStartLocalCursor = UiGeometry.ScreenPointToLocalPointInRectangle(ViewRect, data.PressPosition, data.PressEventCamera, out var local) ? local : Vector2.Zero;
        ContentStartPosition = _content!.AnchoredPosition;
        Dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left)
        {
            Dragging = false;
        }
    }

    public virtual void OnDrag(PointerEventData data)
    {
        if (!Dragging || data.Button != PointerButton.Left || !IsActive())
        {
            return;
        }
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(ViewRect, data.Position, data.PressEventCamera, out var local))
        {
            return;
        }
        UpdateBounds();
        var position = ContentStartPosition + (local - PointerStartLocalCursor);
        var offset = CalculateOffset(position - _content!.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, ViewBoundsValue.Size.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, ViewBoundsValue.Size.Y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Moves the content to <paramref name="position"/> on the allowed axes.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var current = _content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            _content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>Springs back, coasts, follows the drag speed and tells listeners about movement.</summary>
    protected internal override void OnLateUpdate()
    {
        if (_content is null)
        {
            return;
        }
        EnsureLayoutHasRebuilt();
        UpdateScrollbarVisibility();
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        if (!Dragging && ShouldMoveAfterRelease(offset, velocity, dt))
        {
            var position = _content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                StepAxisAfterRelease(axis == 0 ? offset.X : offset.Y, ref p, ref v, dt);
                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            MoveAfterRelease(position, velocity, ref offset);
        }
        if (Dragging && Inertia && dt > 0f)
        {
            var newVelocity = (_content.AnchoredPosition - PrevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Clamp(dt * 10f, 0f, 1f));
        }
        if (HasChangedSincePrevData())
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
    }

    /// <summary>Whether the content moves on its own this frame (not dragged): it is over an edge or still
    /// has speed, and time passes.</summary>
    protected virtual bool ShouldMoveAfterRelease(Vector2 offset, Vector2 velocity, float dt) =>
        (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f;

    /// <summary>
    /// One axis of the movement after a release, over <paramref name="dt"/> seconds: content
    /// <paramref name="offset"/> past an edge springs back over <see cref="Elasticity"/> seconds (elastic
    /// views), else it coasts at a speed decaying to <see cref="DecelerationRate"/> of itself per second;
    /// a speed under 1 unit per second stops.
    /// </summary>
    protected virtual void StepAxisAfterRelease(float offset, ref float position, ref float velocity, float dt)
    {
        if (MovementType == ScrollMovementType.Elastic && offset != 0f)
        {
            position = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
            position += velocity * dt;
        }
        else
        {
            velocity = 0f;
        }
    }

    /// <summary>Puts the content where the movement after a release took it; a clamped view keeps it inside
    /// and leaves in <paramref name="offset"/> what it took back, for the scrollbars.</summary>
    protected virtual void MoveAfterRelease(Vector2 position, Vector2 velocity, ref Vector2 offset)
    {
        if (MovementType == ScrollMovementType.Clamped)
        {
            offset = CalculateOffset(position - _content!.AnchoredPosition);
            position += offset;
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Whether the view, the content or its position changed since <see cref="UpdatePrevData"/>.</summary>
    protected virtual bool HasChangedSincePrevData() =>
        ViewBoundsValue != PrevViewBounds || ContentBounds != PrevContentBounds || _content!.AnchoredPosition != PrevPosition;

    // ----- normalized position -----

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

    // ----- bounds -----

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

    /// <summary>A critically damped spring step from <paramref name="current"/> toward <paramref name="target"/>.</summary>
    protected static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    protected virtual void UpdatePrevData()
    {
        PrevPosition = _content?.AnchoredPosition ?? Vector2.Zero;
        PrevViewBounds = ViewBoundsValue;
        PrevContentBounds = ContentBounds;
    }

    // ----- scrollbars -----

    protected void UpdateScrollbars(Vector2 offset)
    {
        if (_hBar is not null)
        {
            float size = ContentBounds.Size.X > 0f ? Math.Clamp((ViewBoundsValue.Size.X - MathF.Abs(offset.X)) / ContentBounds.Size.X, 0f, 1f) : 1f;
            _hBar.Size = size;
            _hBar.Value = HorizontalNormalizedPosition;
        }
        if (_vBar is not null)
        {
            float size = ContentBounds.Size.Y > 0f ? Math.Clamp((ViewBoundsValue.Size.Y - MathF.Abs(offset.Y)) / ContentBounds.Size.Y, 0f, 1f) : 1f;
            _vBar.Size = size;
            _vBar.Value = VerticalNormalizedPosition;
        }
    }

    protected void UpdateScrollbarVisibility()
    {
        if (_hBar is not null && _hVisibility != ScrollbarVisibility.Permanent && _hBar.SceneObject.ActiveSelf != HorizontalScrollingNeeded)
        {
            _hBar.SceneObject.SetActive(HorizontalScrollingNeeded);
        }
        if (_vBar is not null && _vVisibility != ScrollbarVisibility.Permanent && _vBar.SceneObject.ActiveSelf != VerticalScrollingNeeded)
        {
            _vBar.SceneObject.SetActive(VerticalScrollingNeeded);
        }
    }

    // ----- layout -----

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => -1f;

    public virtual float PreferredWidth => -1f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => -1f;

    public virtual float PreferredHeight => -1f;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => -1;

    /// <summary>Widens the view into the room of hidden auto-expanding scrollbars.</summary>
    public virtual void SetLayoutHorizontal()
    {
        Tracker.Clear();
        if (!HSliderExpand && !VSliderExpand)
        {
            return;
        }
        var view = ViewRect;
        Tracker.Add(this, view, DrivenRectProperties.Anchors | DrivenRectProperties.SizeDelta | DrivenRectProperties.AnchoredPosition);
        view.Set(Vector2.Zero, Vector2.One, view.Pivot, Vector2.Zero, Vector2.Zero);
        if (_content is not null)
        {
            LayoutRebuild.ForceRebuildImmediate(_content);
        }
        UpdateBounds();
        if (VSliderExpand && VerticalScrollingNeeded)
        {
            view.SizeDelta = new Vector2(-(VSliderWidth + _vSpacing), view.SizeDelta.Y);
            if (_content is not null)
            {
                LayoutRebuild.ForceRebuildImmediate(_content);
            }
            UpdateBounds();
        }
        if (HSliderExpand && HorizontalScrollingNeeded)
        {
            view.SizeDelta = new Vector2(view.SizeDelta.X, -(HSliderHeight + _hSpacing));
            UpdateBounds();
        }
    }

    public virtual void SetLayoutVertical()
    {
        UpdateScrollbarLayout();
        UpdateBounds();
    }

    protected void UpdateScrollbarLayout()
    {
        if (VSliderExpand && _hBar is not null)
        {
            var r = _hBar.RectTransform;
            r.Set(new Vector2(0f, r.AnchorMin.Y), new Vector2(1f, r.AnchorMax.Y), r.Pivot, new Vector2(0f, r.AnchoredPosition.Y),
                new Vector2(VerticalScrollingNeeded ? -(VSliderWidth + _vSpacing) : 0f, r.SizeDelta.Y));
        }
        if (HSliderExpand && _vBar is not null)
        {
            var r = _vBar.RectTransform;
            r.Set(new Vector2(r.AnchorMin.X, 0f), new Vector2(r.AnchorMax.X, 1f), r.Pivot, new Vector2(r.AnchoredPosition.X, 0f),
                new Vector2(r.SizeDelta.X, HorizontalScrollingNeeded ? -(HSliderHeight + _hSpacing) : 0f));
        }
    }

    /// <summary>Marks the own rectangle for a layout rebuild.</summary>
    protected void SetDirty()
    {
        if (IsActive())
        {
            LayoutRebuild.MarkForRebuild(RectTransform);
        }
    }

    /// <summary>Registers for the next rebuild's passes and marks the own rectangle.</summary>
    protected void SetDirtyCaching()
    {
        if (IsActive())
        {
            CanvasUpdates.RegisterForLayoutRebuild(this);
            LayoutRebuild.MarkForRebuild(RectTransform);
        }
    }
}
