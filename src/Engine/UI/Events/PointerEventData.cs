using System.Numerics;

namespace Engine.UI.Events;

/// <summary>
/// The state of one pointer as the event system sees it, reused from frame to frame for the same pointer.
/// Positions are screen pixels (origin bottom-left). Times are unscaled seconds since start.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    private readonly List<SceneObject> _hovered = new();

    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The pointer id (mouse = 0; touches by their id).</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>Clicks in a row on the same object, each within 0.3 s of the one before.</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press that counted a click.</summary>
    public float ClickTime { get; set; }

    /// <summary>Whether the pointer moved past the drag threshold since the press (while a drag target exists).</summary>
    public bool Dragging { get; set; }

    /// <summary>False makes the drag start at the first move (no threshold).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether the current press may still end in a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The object that received the press (pointer-down handler, or click handler), or null.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object first hit when the press began, whether or not it handled it.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The last object pressed, kept after release for click counting.</summary>
    public SceneObject? LastPress { get; private set; }

    /// <summary>The click handler of the current press.</summary>
    public SceneObject? PointerClick { get; set; }

    /// <summary>The object the pointer is over (entered), or null.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The drag handler of the current press, or null.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The topmost hit of this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The topmost hit when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is inside (the entered object and its ancestors that got enter events).</summary>
    public IReadOnlyList<SceneObject> Hovered => _hovered;

    /// <summary>The input module's own list behind <see cref="Hovered"/>.</summary>
    internal List<SceneObject> HoveredList => _hovered;

    /// <summary>Camera of the current hit's raycaster (null for screen-space canvases).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    /// <summary>Camera of the press hit's raycaster (null for screen-space canvases).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    /// <summary>Sets the pressed object, remembering the previous one as <see cref="LastPress"/>.</summary>
    public void SetPointerPress(SceneObject? press)
    {
        if (!ReferenceEquals(PointerPress, press))
        {
            LastPress = PointerPress;
            PointerPress = press;
        }
    }

    /// <summary>Forgets everything about the last pointer so the object can serve a new one.</summary>
    internal void Recycle(int pointerId)
    {
        Reset();
        PointerId = pointerId;
        Position = Delta = PressPosition = ScrollDelta = default;
        Button = PointerButton.Left;
        ClickCount = 0;
        ClickTime = 0f;
        Dragging = false;
        UseDragThreshold = true;
        EligibleForClick = false;
        PointerPress = RawPointerPress = LastPress = PointerClick = PointerEnter = PointerDrag = null;
        PointerCurrentRaycast = default;
        PointerPressRaycast = default;
        _hovered.Clear();
    }

    public override string ToString() => $"pointer {PointerId} at {Position} press {PointerPress?.Name ?? "-"} enter {PointerEnter?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} clicks {ClickCount}";
}
