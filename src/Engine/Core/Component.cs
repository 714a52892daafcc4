using System.Collections;

namespace Engine.Core;

/// <summary>
/// A part of a scene object. Subclasses override the life-cycle hooks they need; only overridden
/// per-frame hooks are registered with the frame loop, so an idle component costs nothing per frame.
/// Order: <see cref="OnCreate"/> once when the object is first active, <see cref="OnEnabled"/>,
/// <see cref="OnStart"/> once before the first update, then per frame <see cref="OnFixedStep"/>,
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>; <see cref="OnDisabled"/> and
/// <see cref="OnDestroyed"/> at the end.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;
    private bool _enabled = true;

    protected Component() : base(string.Empty)
    {
    }

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
    }

    /// <summary>The name of the object this component is on; setting it renames the object.</summary>
    public override string Name
    {
        get => _owner is not null ? _owner.Name : base.Name;
        set
        {
            if (_owner is not null)
            {
                _owner.Name = value;
            }
            else
            {
                base.Name = value;
            }
        }
    }

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("The component is not on a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>An enabled component on an object that is active in the hierarchy receives its hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Runtime.State.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner is not null && _owner.ActiveInHierarchy && !IsDestroyed;

    // Life-cycle bookkeeping, owned by the lifecycle manager.
    internal bool Created;
    internal bool StartQueued;
    internal bool Started;
    internal bool EnabledNotified;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int FixedSlot = -1;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called for every component of an object right after its transform's parent changed.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component. It runs at once up to its first yield, and stops
    /// when the owner's object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled && !(_owner?.ActiveInHierarchy ?? false))
        {
            throw new InvalidOperationException($"Routine cannot start on '{Name}': its object is not active. Activate the object first.");
        }
        return Runtime.State.Routines.Start(this, routine);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (or of real
    /// time), like a routine that waits and then calls it. Pass the handle of an earlier call of this
    /// component as <paramref name="reuse"/> to start it again (cancelling its wait if it still waits) rather
    /// than make a new one; the answer is the handle to keep.</summary>
    public Routine StartDelayedCall(float seconds, bool realTime, Action? callback, Routine? reuse = null)
    {
        if (!IsActiveAndEnabled && !(_owner?.ActiveInHierarchy ?? false))
        {
            throw new InvalidOperationException($"Routine cannot start on '{Name}': its object is not active. Activate the object first.");
        }
        return Runtime.State.Routines.StartDelay(this, seconds, realTime, callback, reuse);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Runtime.State.Routines.StopAll(this);
}
