using System.Numerics;

namespace Engine.UI.Events;

/// <summary>
/// Base of the input modules that sit beside an <see cref="EventSystem"/> and turn device input into UI
/// events. Every frame the event system calls <see cref="UpdateModule"/> on each module, activates the first
/// whose <see cref="ShouldActivateModule"/> is true (calling <see cref="DeactivateModule"/> on the previous
/// one and <see cref="ActivateModule"/> on it) and then calls its <see cref="Process"/>.
/// </summary>
public abstract class BaseInputModule : UiBehaviour
{
    [NonCopied] private AxisEventData? _axisData;
    [NonCopied] private BaseEventData? _baseData;

    /// <summary>Scratch list for raycasts; cleared by every raycast.</summary>
    protected readonly List<RaycastResult> RaycastResultCache = new();

    /// <summary>The event system on the same object.</summary>
    protected EventSystem EventSystem => GetComponent<EventSystem>() ?? throw new InvalidOperationException("An input module needs an EventSystem on the same object.");

    /// <summary>Turns this frame's input into events.</summary>
    public abstract void Process();

    /// <summary>Whether this module wants to run this frame (default: while enabled).</summary>
    public virtual bool ShouldActivateModule() => IsActiveAndEnabled;

    public virtual bool IsModuleSupported() => true;

    /// <summary>Called when the event system makes this module the running one.</summary>
    public virtual void ActivateModule() { }

    /// <summary>Called when another module takes over or the event system stops.</summary>
    public virtual void DeactivateModule() { }

    /// <summary>Called every frame on every enabled module, running or not, before processing.</summary>
    public virtual void UpdateModule() { }

    /// <summary>Whether the pointer is over a UI object.</summary>
    public virtual bool IsPointerOverObject(int pointerId) => false;

    /// <summary>The first valid hit of a sorted raycast (the topmost), or an empty result.</summary>
    protected static RaycastResult FindFirstRaycast(List<RaycastResult> results)
    {
        for (int i = 0; i < results.Count; i++)
        {
            if (results[i].SceneObject is not null)
            {
                return results[i];
            }
        }
        return default;
    }

    /// <summary>The direction of a move vector (None inside the dead zone).</summary>
    protected static MoveDirection DetermineMoveDirection(float x, float y, float deadZone = 0.6f)
    {
        if (new Vector2(x, y).LengthSquared() < deadZone * deadZone)
        {
            return MoveDirection.None;
        }
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            return x > 0 ? MoveDirection.Right : MoveDirection.Left;
        }
        return y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>A reused move event for the vector (x, y).</summary>
    protected AxisEventData GetAxisEventData(float x, float y, float deadZone)
    {
        _axisData ??= new AxisEventData(EventSystem);
        _axisData.Reset();
        _axisData.MoveVector = new Vector2(x, y);
        _axisData.MoveDirection = DetermineMoveDirection(x, y, deadZone);
        return _axisData;
    }

    /// <summary>A reused plain event.</summary>
    protected BaseEventData GetBaseEventData()
    {
        _baseData ??= new BaseEventData(EventSystem);
        _baseData.Reset();
        return _baseData;
    }

    /// <summary>Sends exit to what the pointer left and enter to what it moved onto, up to their common ancestor.
    /// A null <paramref name="newEnter"/> exits everything.</summary>
    protected void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnter)
    {
        if (newEnter is null || data.PointerEnter is null)
        {
            var hovered = data.HoveredList;
            for (int i = hovered.Count - 1; i >= 0; i--)
            {
                if (i < hovered.Count)
                {
                    UiEvents.Execute(hovered[i], data, UiEvents.PointerExit);
                }
            }
            hovered.Clear();
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }

        if (ReferenceEquals(data.PointerEnter, newEnter))
        {
            if (data.IsPointerMoving)
            {
                var hovered = data.HoveredList;
                for (int i = 0; i < hovered.Count; i++)
                {
                    UiEvents.Execute(hovered[i], data, UiEvents.PointerMove);
                }
            }
            return;
        }

        var commonRoot = FindCommonRoot(data.PointerEnter, newEnter);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (commonRoot is not null && ReferenceEquals(commonRoot.Transform, t))
                {
                    break;
                }
                UiEvents.Execute(t.SceneObject, data, UiEvents.PointerExit);
                data.HoveredList.Remove(t.SceneObject);
            }
        }

        data.PointerEnter = newEnter;
        for (var t = newEnter!.Transform; t is not null && !ReferenceEquals(t.SceneObject, commonRoot); t = t.Parent)
        {
            UiEvents.Execute(t.SceneObject, data, UiEvents.PointerEnter);
            data.HoveredList.Add(t.SceneObject);
        }
    }

    /// <summary>The nearest object that is an ancestor of (or equal to) both, or null.</summary>
    protected static SceneObject? FindCommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
            {
                if (ReferenceEquals(ta, tb))
                {
                    return ta.SceneObject;
                }
            }
        }
        return null;
    }

    protected internal override void OnEnabled()
    {
        GetComponent<EventSystem>()?.AddModule(this);
    }

    protected internal override void OnDisabled()
    {
        GetComponent<EventSystem>()?.RemoveModule(this);
    }
}
