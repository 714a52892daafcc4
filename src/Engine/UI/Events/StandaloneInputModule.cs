using System.Numerics;

namespace Engine.UI.Events;

/// <summary>
/// The standard module over <see cref="Engine.Services.Input"/>: touches (every pointer but 0) first, then the mouse
/// (pointer 0, which also hovers while no button is held, and carries the wheel), then keyboard navigation:
/// arrows move the selection with repeat, Enter submits and Escape cancels. Without application focus
/// nothing is processed and a held drag is released.
/// </summary>
public class StandaloneInputModule : PointerInputModule
{
    private float _prevActionTime;
    private Vector2 _lastMoveVector;
    private int _consecutiveMoveCount;
    private Vector2 _lastMousePosition;
    private Vector2 _mousePosition;
    private bool _hadTouch;
    private readonly List<PointerEventData> _releaseScratch = new();

    /// <summary>Navigation moves per second while an arrow key is held (default 10).</summary>
    public float InputActionsPerSecond { get; set; } = 10f;

    /// <summary>Seconds before the first repeat of a held arrow key (default 0.5).</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>Run even when no input arrives (default false).</summary>
    public bool ForceModuleActive { get; set; }

    public Key SubmitKey { get; set; } = Key.Enter;

    public Key CancelKey { get; set; } = Key.Escape;

    public override bool ShouldActivateModule()
    {
        if (!base.ShouldActivateModule())
        {
            return false;
        }
        bool should = ForceModuleActive
            || Input.GetKeyDown(SubmitKey) || Input.GetKeyDown(CancelKey)
            || ReadMoveVector() != Vector2.Zero
            || (_mousePosition - _lastMousePosition).LengthSquared() > 0f
            || Input.GetMouseButtonDown(MousePointerId)
            || Input.PointerCount > 0;
        return should;
    }

    public override void ActivateModule()
    {
        base.ActivateModule();
        _mousePosition = Input.MousePosition;
        _lastMousePosition = _mousePosition;
        var es = EventSystem;
        var toSelect = es.CurrentSelected ?? es.FirstSelected;
        if (toSelect is not null && es.CurrentSelected is null)
        {
            es.SetSelected(toSelect, GetBaseEventData());
        }
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        ClearSelection();
    }

    public override void UpdateModule()
    {
        if (!EventSystem.HasFocus)
        {
            // A press or drag never stays open across a focus loss.
            _releaseScratch.Clear();
            foreach (var pointer in AllPointerData)
            {
                _releaseScratch.Add(pointer);
            }
            for (int i = 0; i < _releaseScratch.Count; i++)
            {
                var pointer = _releaseScratch[i];
                ReleasePointer(pointer, isTouch: pointer.PointerId != MousePointerId);
                RemovePointerData(pointer);
            }
            _releaseScratch.Clear();
            return;
        }
        _lastMousePosition = _mousePosition;
        _mousePosition = Input.MousePosition;
    }

    public override void Process()
    {
        if (!EventSystem.HasFocus)
        {
            return;
        }
        bool usedEvent = SendUpdateEventToSelectedObject();
        // The mouse is pointer 0 and touches have their own ids, so both are processed every frame: a held
        // second pointer (the right button on the desktop) must not swallow the mouse's release.
        _hadTouch = ProcessTouches();
        if (Input.MousePresent)
        {
            ProcessMouse();
        }
        if (EventSystem.SendNavigationEvents)
        {
            if (!usedEvent)
            {
                usedEvent |= SendMoveEventToSelectedObject();
            }
            if (!usedEvent)
            {
                SendSubmitEventToSelectedObject();
            }
        }
    }

    /// <summary>Presses, releases, moves and drags of every pointer except the mouse; true when there was one.</summary>
    protected virtual bool ProcessTouches()
    {
        bool any = false;
        for (int i = 0; i < Input.PointerCount; i++)
        {
            var touch = Input.GetPointer(i);
            if (touch.Id == MousePointerId)
            {
                continue;
            }
            any = true;
            GetPointerData(touch.Id, out var data, true);
            UpdatePointer(data, touch.Position, touch.Delta, Vector2.Zero);
            if (touch.PressedThisFrame)
            {
                ProcessPress(data, isTouch: true);
            }
            if (touch.ReleasedThisFrame)
            {
                ProcessRelease(data, isTouch: true);
                RemovePointerData(data);
            }
            else
            {
                ProcessMove(data);
                ProcessDrag(data);
            }
        }
        return any;
    }

    /// <summary>The mouse: press and release of pointer 0, hover, drag and the wheel.</summary>
    protected virtual void ProcessMouse()
    {
        bool created = GetPointerData(MousePointerId, out var data, true);
        Input.TryGetPointerById(MousePointerId, out var state);
        var position = Input.MousePosition;
        var delta = created ? Vector2.Zero : position - data.Position;
        UpdatePointer(data, position, delta, Input.ScrollDelta);
        if (state.PressedThisFrame)
        {
            ProcessPress(data, isTouch: false);
        }
        if (state.ReleasedThisFrame)
        {
            ProcessRelease(data, isTouch: false);
        }
        ProcessMove(data);
        if (state.Held && !state.ReleasedThisFrame)
        {
            ProcessDrag(data);
        }
        if (data.IsScrolling)
        {
            var scrollHandler = UiEvents.GetEventHandler<IScrollHandler>(data.PointerCurrentRaycast.SceneObject);
            UiEvents.ExecuteHierarchy(scrollHandler, data, UiEvents.Scroll);
        }
    }

    /// <summary>Sends update-selected to the selected object; true when a handler used it.</summary>
    protected bool SendUpdateEventToSelectedObject()
    {
        var selected = EventSystem.CurrentSelected;
        if (selected is null)
        {
            return false;
        }
        var data = GetBaseEventData();
        UiEvents.Execute(selected, data, UiEvents.UpdateSelected);
        return data.Used;
    }

    /// <summary>Submit and cancel to the selected object when their keys went down; true when used.</summary>
    protected bool SendSubmitEventToSelectedObject()
    {
        var selected = EventSystem.CurrentSelected;
        if (selected is null)
        {
            return false;
        }
        var data = GetBaseEventData();
        if (Input.GetKeyDown(SubmitKey))
        {
            UiEvents.Execute(selected, data, UiEvents.Submit);
        }
        if (Input.GetKeyDown(CancelKey))
        {
            UiEvents.Execute(selected, data, UiEvents.Cancel);
        }
        return data.Used;
    }

    /// <summary>A navigation move from the arrow keys, with repeat; true when a handler used it.</summary>
    protected bool SendMoveEventToSelectedObject()
    {
        float time = Time.UnscaledTime;
        var move = ReadMoveVector();
        if (move == Vector2.Zero)
        {
            _consecutiveMoveCount = 0;
            return false;
        }
        bool similarDir = Vector2.Dot(move, _lastMoveVector) > 0f;
        bool anyDown = Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down);
        if (!anyDown)
        {
            float wait = similarDir && _consecutiveMoveCount == 1 ? RepeatDelay : 1f / InputActionsPerSecond;
            if (time <= _prevActionTime + wait)
            {
                return false;
            }
        }
        var data = GetAxisEventData(move.X, move.Y, 0.6f);
        if (data.MoveDirection != MoveDirection.None)
        {
            UiEvents.Execute(EventSystem.CurrentSelected, data, UiEvents.Move);
            if (!similarDir)
            {
                _consecutiveMoveCount = 0;
            }
            _consecutiveMoveCount++;
            _prevActionTime = time;
            _lastMoveVector = move;
        }
        else
        {
            _consecutiveMoveCount = 0;
        }
        return data.Used;
    }

    private static Vector2 ReadMoveVector()
    {
        float x = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        float y = (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f);
        return new Vector2(x, y);
    }
}
