using System.Numerics;

namespace Engine.UI.Events;

/// <summary>
/// Base of modules that handle pointers: keeps one <see cref="PointerEventData"/> per pointer id and offers
/// the standard steps a derived module composes: raycasting a pointer, the press (split into
/// <see cref="PreparePress"/>, <see cref="SendPointerDown"/> and <see cref="CompletePress"/> so a module can
/// re-run the down on another hit), the release, moves with enter and exit, and drags with the threshold.
/// Clicks on the same object within <see cref="ClickCountTime"/> count up.
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    /// <summary>Pointer id of the mouse (the engine's pointer 0).</summary>
    public const int MousePointerId = 0;

    /// <summary>Seconds within which a second press on the same object counts as a repeated click.</summary>
    protected const float ClickCountTime = 0.3f;

    [NonCopied] private readonly Dictionary<int, PointerEventData> _pointerData = new();
    [NonCopied] private readonly Stack<PointerEventData> _spare = new();

    /// <summary>The data of pointer <paramref name="id"/>; made when missing and <paramref name="create"/> is set. True when it was made now.</summary>
    protected bool GetPointerData(int id, out PointerEventData data, bool create)
    {
        if (_pointerData.TryGetValue(id, out var existing))
        {
            data = existing;
            return false;
        }
        if (!create)
        {
            data = null!;
            return false;
        }
        // Touches come and go every tap; their data objects are reused.
        if (_spare.Count > 0)
        {
            data = _spare.Pop();
            data.Recycle(id);
        }
        else
        {
            data = new PointerEventData(EventSystem) { PointerId = id };
        }
        _pointerData[id] = data;
        return true;
    }

    protected void RemovePointerData(PointerEventData data)
    {
        if (_pointerData.Remove(data.PointerId))
        {
            _spare.Push(data);
        }
    }

    /// <summary>The data of pointer <paramref name="id"/> from the last processing, or null.</summary>
    public PointerEventData? GetLastPointerEventData(int id) => _pointerData.TryGetValue(id, out var d) ? d : null;

    public override bool IsPointerOverObject(int pointerId) => GetLastPointerEventData(pointerId)?.PointerEnter is not null;

    /// <summary>Updates <paramref name="data"/> to <paramref name="position"/> and raycasts there.</summary>
    protected void UpdatePointer(PointerEventData data, Vector2 position, Vector2 delta, Vector2 scroll)
    {
        data.Reset();
        data.Delta = delta;
        data.Position = position;
        data.ScrollDelta = scroll;
        data.Button = PointerButton.Left;
        EventSystem.RaycastAll(data, RaycastResultCache);
        data.PointerCurrentRaycast = FindFirstRaycast(RaycastResultCache);
        RaycastResultCache.Clear();
    }

    /// <summary>First step of a press: resets the press state of <paramref name="data"/>, deselects when the press
    /// lands outside the selection, enters the hit (touches) and forgets an old click streak.</summary>
    protected void PreparePress(PointerEventData data, SceneObject? currentOverGo, bool isTouch)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        DeselectIfSelectionChanged(currentOverGo, data);
        if (isTouch && !ReferenceEquals(data.PointerEnter, currentOverGo))
        {
            HandlePointerExitAndEnter(data, currentOverGo);
            data.PointerEnter = currentOverGo;
        }
        if (Time.UnscaledTime - data.ClickTime >= ClickCountTime)
        {
            data.ClickCount = 0;
        }
    }

    /// <summary>Second step: bubbles pointer-down from the hit; returns the object that handled it, or null.</summary>
    protected static SceneObject? SendPointerDown(PointerEventData data, SceneObject? currentOverGo) =>
        UiEvents.ExecuteHierarchy(currentOverGo, data, UiEvents.PointerDown);

    /// <summary>Last step: records the pressed object (the down handler, else the click handler), counts the click,
    /// finds the drag handler and sends it initialise-potential-drag.</summary>
    protected void CompletePress(PointerEventData data, SceneObject? currentOverGo, SceneObject? downHandler)
    {
        var clickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
        var pressed = downHandler ?? clickHandler;
        float time = Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, data.LastPress) && time - data.ClickTime < ClickCountTime)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }
        data.ClickTime = time;
        data.SetPointerPress(pressed);
        data.RawPointerPress = currentOverGo;
        data.PointerClick = clickHandler;
        data.PointerDrag = UiEvents.GetEventHandler<IDragHandler>(currentOverGo);
        if (data.PointerDrag is not null)
        {
            UiEvents.Execute(data.PointerDrag, data, UiEvents.InitializePotentialDrag);
        }
    }

    /// <summary>A press of <paramref name="data"/> on what it hits now. Derived modules override to change the target.</summary>
    protected virtual void ProcessPress(PointerEventData data, bool isTouch)
    {
        var currentOverGo = data.PointerCurrentRaycast.SceneObject;
        PreparePress(data, currentOverGo, isTouch);
        var down = SendPointerDown(data, currentOverGo);
        CompletePress(data, currentOverGo, down);
    }

    /// <summary>A release: pointer-up to the pressed object, click when released over the same click handler,
    /// drop and end-drag after a drag, then exit and enter updates.</summary>
    protected virtual void ProcessRelease(PointerEventData data, bool isTouch)
    {
        var currentOverGo = data.PointerCurrentRaycast.SceneObject;
        UiEvents.Execute(data.PointerPress, data, UiEvents.PointerUp);
        var upClickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
        if (data.PointerClick is not null && ReferenceEquals(data.PointerClick, upClickHandler) && data.EligibleForClick)
        {
            UiEvents.Execute(data.PointerClick, data, UiEvents.PointerClick);
        }
        if (data.PointerDrag is not null && data.Dragging)
        {
            UiEvents.ExecuteHierarchy(currentOverGo, data, UiEvents.Drop);
        }
        data.EligibleForClick = false;
        data.SetPointerPress(null);
        data.RawPointerPress = null;
        data.PointerClick = null;
        if (data.PointerDrag is not null && data.Dragging)
        {
            UiEvents.Execute(data.PointerDrag, data, UiEvents.EndDrag);
        }
        data.Dragging = false;
        data.PointerDrag = null;
        if (isTouch)
        {
            HandlePointerExitAndEnter(data, null);
        }
        else if (!ReferenceEquals(currentOverGo, data.PointerEnter))
        {
            HandlePointerExitAndEnter(data, null);
            HandlePointerExitAndEnter(data, currentOverGo);
        }
    }

    /// <summary>Enter, exit and move events for the object under the pointer.</summary>
    protected virtual void ProcessMove(PointerEventData data)
    {
        HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.SceneObject);
    }

    /// <summary>Starts a drag once the pointer passed the threshold, then sends drag while it moves. A started drag
    /// takes the press away from a pressed object that is not the drag target (it gets pointer-up, no click).</summary>
    protected virtual void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving || data.PointerDrag is null)
        {
            return;
        }
        if (!data.Dragging && ShouldStartDrag(data.PressPosition, data.Position, EventSystem.PixelDragThreshold, data.UseDragThreshold))
        {
            UiEvents.Execute(data.PointerDrag, data, UiEvents.BeginDrag);
            data.Dragging = true;
        }
        if (data.Dragging)
        {
            if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
            {
                UiEvents.Execute(data.PointerPress, data, UiEvents.PointerUp);
                data.EligibleForClick = false;
                data.SetPointerPress(null);
                data.RawPointerPress = null;
            }
            UiEvents.Execute(data.PointerDrag, data, UiEvents.Drag);
        }
    }

    /// <summary>Whether a pointer pressed at <paramref name="pressPos"/> and now at <paramref name="currentPos"/> has moved
    /// far enough to start a drag.</summary>
    protected static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useThreshold) =>
        !useThreshold || (pressPos - currentPos).LengthSquared() >= threshold * threshold;

    /// <summary>Clears the selection when a press lands on something that is not the selected object's select handler.</summary>
    protected void DeselectIfSelectionChanged(SceneObject? currentOverGo, BaseEventData data)
    {
        var selectHandler = UiEvents.GetEventHandler<ISelectHandler>(currentOverGo);
        if (!ReferenceEquals(selectHandler, EventSystem.CurrentSelected))
        {
            EventSystem.SetSelected(null, data);
        }
    }

    /// <summary>Releases every held press and drag (no click), sends exit for every pointer and clears the
    /// selection (used when the module stops, so nothing stays pressed while input is off).</summary>
    protected void ClearSelection()
    {
        var data = GetBaseEventData();
        foreach (var pointer in _pointerData.Values)
        {
            ReleasePointer(pointer, pointer.PointerId != MousePointerId);
            HandlePointerExitAndEnter(pointer, null);
        }
        foreach (var pointer in _pointerData.Values)
        {
            _spare.Push(pointer);
        }
        _pointerData.Clear();
        EventSystem.SetSelected(null, data);
    }

    /// <summary>Ends whatever press and drag <paramref name="data"/> holds, as if it was released where it is now,
    /// except that no click follows (the player did not lift the pointer on purpose).</summary>
    protected void ReleasePointer(PointerEventData data, bool isTouch)
    {
        if (data.PointerPress is not null || data.PointerDrag is not null)
        {
            data.EligibleForClick = false;
            ProcessRelease(data, isTouch);
        }
    }

    /// <summary>Every pointer data kept, for modules that walk them (no copy is made).</summary>
    protected Dictionary<int, PointerEventData>.ValueCollection AllPointerData => _pointerData.Values;
}
