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
public partial class ScrollView : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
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
