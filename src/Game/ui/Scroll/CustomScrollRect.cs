using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// The game's scroll view. On top of the engine's scroll view it reports drag, drag-state and position
/// changes, lets only the pointer that began a drag steer it, applies the scroll sensitivity to drags too,
/// has a settable rubber-band stiffness, and offers a full-screen mode that scrolls from raw pointer input
/// when a press starts in the left part of the screen. It also converts between local content positions and
/// normalized positions and tracks the horizontal scroll direction.
/// </summary>
public class CustomScrollRect : ScrollView
{
    public const int AxisX = 0;
    public const int AxisY = 1;

    /// <summary>Stiffness of the rubber band while content is dragged past an edge (default 0.55).</summary>
    public float m_StretchingMultiplier = 0.55f;

    /// <summary>Full-screen mode: a press in the left <see cref="HackHorizontalArea"/> of the screen scrolls by raw pointer movement.</summary>
    internal bool _fullScreenScroll;

    /// <summary>Share of the screen width, from the left edge, in which a full-screen press starts a drag.</summary>
    public float HackHorizontalArea = 0.33f;

    /// <summary>
    /// Canvas units one wheel notch moves before the sensitivity applies. Desktop wheels report one unit per
    /// notch, so views meant for the mouse set a step of a row or so; 1 keeps the raw wheel delta.
    /// </summary>
    public float WheelStep = 1f;

    private float _flexibleWidth = -1f;
    private int m_currentPointerId = int.MaxValue;
    private Vector2 m_PrevChangedHorizontalPosition;
    private Vector3 _oldMousePos;
    [NonCopied] private PointerEventData? _fullScreenData;

    [field: NonCopied] public event Action? OnBeginDragEvent;
    [field: NonCopied] public event Action? OnEndDragEvent;
    [field: NonCopied] public event Action? OnDragEvent;
    [field: NonCopied] public event Action? OnPositionChangeEvent;
    [field: NonCopied] public event Action? OnForcePositionChangeEvent;
    [field: NonCopied] public event Action<bool>? OnDragStateChangedEvent;

    public float StretchingMultiplier { get => m_StretchingMultiplier; set => m_StretchingMultiplier = value; }

    public bool FullScreenScroll { get => _fullScreenScroll; set => _fullScreenScroll = value; }

    /// <summary>The drag state; a change raises <see cref="OnDragStateChangedEvent"/>.</summary>
    public bool IsDragging
    {
        get => Dragging;
        set
        {
            if (Dragging == value)
            {
                return;
            }
            Dragging = value;
            OnDragStateChangedEvent?.Invoke(value);
        }
    }

    /// <summary>The pointer that owns (or last owned) the drag.</summary>
    public int CurrentPointerId => m_currentPointerId;

    public override float FlexibleWidth => _flexibleWidth;

    public void SetFlexibleWidth(float value) => _flexibleWidth = value;

    /// <summary>Jumps to <paramref name="position"/> and reports it as a forced change.</summary>
    public void ForceFocus(Vector2 position)
    {
        SetNormalizedPosition(position.X, AxisX);
        SetNormalizedPosition(position.Y, AxisY);
        OnForcePositionChangeEvent?.Invoke();
    }

    /// <summary>1 when the content last moved right, -1 when left, 0 when it stands where it was.</summary>
    public int GetScrollHorizontalDirection()
    {
        if (Content is null)
        {
            return 0;
        }
        float x = Content.AnchoredPosition.X;
        return x > m_PrevChangedHorizontalPosition.X ? 1 : x < m_PrevChangedHorizontalPosition.X ? -1 : 0;
    }

    // ----- canvas rebuild -----

    /// <summary>Runs the canvas rebuild passes this view takes part in, now.</summary>
    public void RebuildNow()
    {
        Rebuild(CanvasUpdate.PreLayout);
        Rebuild(CanvasUpdate.PostLayout);
    }

    // ----- drag -----

    public override void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActive() || IsDragging)
        {
            return;
        }
        m_currentPointerId = data.PointerId;
        UpdateBounds();
        PointerStartLocalCursor = UiGeometry.ScreenPointToLocalPointInRectangle(ViewRect, data.PressPosition, data.PressEventCamera, out var local) ? local : Vector2.Zero;
        ContentStartPosition = Content!.AnchoredPosition;
        IsDragging = true;
        OnBeginDragEvent?.Invoke();
    }

    public override void OnDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActive() || data.PointerId != m_currentPointerId)
        {
            return;
        }
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(ViewRect, data.Position, data.PressEventCamera, out var local))
        {
            return;
        }
        UpdateBounds();
        var content = Content!;
        var position = ContentStartPosition + (local - PointerStartLocalCursor) * ScrollSensitivity;
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, m_StretchingMultiplier, ViewBoundsValue.Size.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, m_StretchingMultiplier, ViewBoundsValue.Size.Y);
            }
        }
        SetContentAnchoredPosition(position);
        OnDragEvent?.Invoke();
        OnPositionChangeEvent?.Invoke();
    }

    public override void OnEndDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || data.PointerId != m_currentPointerId)
        {
            return;
        }
        if (IsDragging)
        {
            IsDragging = false;
        }
        OnEndDragEvent?.Invoke();
    }

    /// <summary>The rubber band: how much of an over-stretch <paramref name="overStretching"/> shows for a view of
    /// <paramref name="viewSize"/> at stiffness <paramref name="stretchingMultiplier"/>.</summary>
    public static float RubberDelta(float overStretching, float stretchingMultiplier, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * stretchingMultiplier / viewSize + 1f)) * viewSize * (overStretching < 0f ? -1f : 1f);

    // ----- wheel -----

    public override void OnScroll(PointerEventData data)
    {
        if (_fullScreenScroll)
        {
            return;
        }
        if (WheelStep != 1f)
        {
            var raw = data.ScrollDelta;
            data.ScrollDelta = raw * WheelStep;
            ProcessScroll(data);
            data.ScrollDelta = raw;
            return;
        }
        ProcessScroll(data);
    }

    /// <summary>Moves the content by the data's scroll delta (y negated) times the sensitivity.</summary>
    public virtual void ProcessScroll(PointerEventData data) => base.OnScroll(data);

    // ----- movement -----

    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (MathF.Abs(position.Y) < 1f && MathF.Abs(current.Y) < 1f)
        {
            position.Y = 0f;
        }
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (Vector2.DistanceSquared(position, current) < 1e-10f)
        {
            return;
        }
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    protected override void OnUpdate()
    {
        if (_fullScreenScroll)
        {
            UpdateFullScreenScroll();
        }
    }

    private void UpdateFullScreenScroll()
    {
        var mouse = Input.MousePosition;
        var current = new Vector3(mouse, 0f);
        var delta = new Vector2(_oldMousePos.X - current.X, _oldMousePos.Y - current.Y);
        if (Input.GetMouseButtonDown(0))
        {
            delta = Vector2.Zero;
            if (current.X < HackHorizontalArea * ScreenUtils.ScreenSizeFloat.X && !IsDragging)
            {
                IsDragging = true;
            }
        }
        var system = EventSystem.Current;
        if (system is not null)
        {
            _fullScreenData ??= new PointerEventData(system);
            _fullScreenData.ScrollDelta = delta;
            if (Input.GetMouseButton(0) && IsDragging)
            {
                ProcessScroll(_fullScreenData);
            }
        }
        _oldMousePos = current;
        if (Input.GetMouseButtonUp(0) && IsDragging)
        {
            IsDragging = false;
        }
    }

    // After a release the view moves for as long as it is more than a hundredth of a unit off, also in a
    // frame of no time; it reports every such frame as a position change.
    protected override bool ShouldMoveAfterRelease(Vector2 offset, Vector2 velocity, float dt) =>
        !IsNearZero(offset) || !IsNearZero(velocity);

    // The spring back keeps the last of its speed (no stop under 1 unit per second) and waits for time to pass.
    protected override void StepAxisAfterRelease(float offset, ref float position, ref float velocity, float dt)
    {
        if (MovementType == ScrollMovementType.Elastic && offset != 0f)
        {
            if (dt > 0f)
            {
                position = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            }
            return;
        }
        base.StepAxisAfterRelease(0f, ref position, ref velocity, dt);
    }

    // The content is placed only while it still has speed.
    protected override void MoveAfterRelease(Vector2 position, Vector2 velocity, ref Vector2 offset)
    {
        if (!IsNearZero(velocity))
        {
            base.MoveAfterRelease(position, velocity, ref offset);
        }
        OnPositionChangeEvent?.Invoke();
    }

    protected override bool HasChangedSincePrevData()
    {
        var content = Content!;
        return Differs(ViewBoundsValue.Center, PrevViewBounds.Center) || Differs(ViewBoundsValue.Extents, PrevViewBounds.Extents)
            || Differs(ContentBounds.Center, PrevContentBounds.Center) || Differs(ContentBounds.Extents, PrevContentBounds.Extents)
            || Vector2.DistanceSquared(content.AnchoredPosition, PrevPosition) >= 1e-10f;
    }

    private static bool IsNearZero(Vector2 v) => MathF.Abs(v.X) <= 0.01f && MathF.Abs(v.Y) <= 0.01f;

    private static bool Differs(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) >= 1e-10f;

    // Remembers where the content was before its last horizontal move, for the scroll direction.
    protected override void UpdatePrevData()
    {
        var content = Content;
        if (content is not null && !Approximately(content.AnchoredPosition.X, PrevPosition.X))
        {
            m_PrevChangedHorizontalPosition = PrevPosition;
        }
        base.UpdatePrevData();
    }

    // ----- normalized position -----

    protected override void SetNormalizedPosition(float value, int axis)
    {
        if (axis is not (AxisX or AxisY))
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "Only the x (0) and y (1) axes scroll.");
        }
        base.SetNormalizedPosition(value, axis);
        OnPositionChangeEvent?.Invoke();
    }

    /// <summary>Sets the normalized position on <paramref name="axis"/> (0 x, 1 y).</summary>
    public void SetNormalizedPositionOnAxis(float value, int axis) => SetNormalizedPosition(value, axis);

    /// <summary>The content's local position on <paramref name="axis"/> (0, 1 or 2) that reads as normalized <paramref name="normalizePozition"/>.</summary>
    public float GetLocalFromNormalize(float normalizePozition, int axis)
    {
        var content = Content;
        if (content is null)
        {
            return 0f;
        }
        float local = Component(content.Transform.LocalPosition, axis);
        if ((axis == AxisX && !Horizontal) || (axis == AxisY && !Vertical))
        {
            return local;
        }
        float hidden = Component(ContentBounds.Size, axis) - Component(ViewBoundsValue.Size, axis);
        return Component(ViewBoundsValue.Min, axis) - hidden * normalizePozition + local - Component(ContentBounds.Min, axis);
    }

    /// <summary>The normalized position on <paramref name="axis"/> at which the content's local position would be <paramref name="localPosition"/>.</summary>
    public float GetNormalizeFromLocal(float localPosition, int axis)
    {
        var content = Content;
        if (content is null)
        {
            return 0f;
        }
        float hidden = Component(ContentBounds.Size, axis) - Component(ViewBoundsValue.Size, axis);
        if (Approximately(hidden, 0f))
        {
            return 0f;
        }
        float local = Component(content.Transform.LocalPosition, axis);
        return (local + Component(ViewBoundsValue.Min, axis) - Component(ContentBounds.Min, axis) - localPosition) / hidden;
    }

    /// <summary>The horizontal local position nearest to <paramref name="localPosition"/> that keeps the content inside its range (0 for content not wider than the view).</summary>
    public float ClampLocalPosition(float localPosition)
    {
        float n = Math.Clamp(GetNormalizeFromLocal(localPosition, AxisX), 0f, 1f);
        float candidate = GetLocalFromNormalize(n, AxisX);
        var content = Content;
        if (content is null)
        {
            return 0f;
        }
        float contentWidth = content.Rect.Width;
        float viewWidth = ViewRect.Rect.Width;
        return contentWidth < viewWidth || Approximately(contentWidth, viewWidth) ? 0f : candidate;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "Axes are 0, 1 and 2."),
    };

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
