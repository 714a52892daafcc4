namespace Ostrivan.Core;

/// <summary>
/// A trigger that tells the listeners on entering objects when they come in and go out. Disabling it sends
/// every listener inside an exit (the list is kept), enabling it again sends them an enter, so a paused
/// trigger reads as empty to its listeners.
/// </summary>
public sealed class DynamicTrigger : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    internal Collider? _collider;
    private bool _isTracking = true;
    [NonCopied] private readonly List<IDynamicTriggerListener> _intersectingListeners = new();

    public bool IsTracking => _isTracking;

    /// <summary>Listeners inside now, in entry order (one entry per entering collider).</summary>
    public IReadOnlyList<IDynamicTriggerListener> IntersectingListeners => _intersectingListeners;

    protected override void OnCreate()
    {
        if (!EngineObject.Alive(_collider))
        {
            _collider = SceneObject.GetComponent<Collider>();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        var listener = ListenerOf(other);
        if (listener is null)
        {
            return;
        }
        _intersectingListeners.Add(listener);
        if (_isTracking && _collider is not null)
        {
            listener.OnDynamicTriggerEnter(_collider);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        var listener = ListenerOf(other);
        if (listener is null || !_intersectingListeners.Remove(listener))
        {
            return;
        }
        if (_isTracking && _collider is not null)
        {
            listener.OnDynamicTriggerExit(_collider);
        }
    }

    protected override void OnEnabled() => ResumeTracking();

    protected override void OnDisabled() => StopTracking();

    protected override void OnDestroyed() => StopTracking();

    /// <summary>Enables or disables the collider and this component together.</summary>
    public void SetActivity(bool isActive)
    {
        if (EngineObject.Alive(_collider))
        {
            _collider.Enabled = isActive;
        }
        Enabled = isActive;
    }

    public void DestroySelfAndCollider()
    {
        EngineObject.Destroy(_collider);
        EngineObject.Destroy(this);
    }

    private void StopTracking()
    {
        if (!_isTracking)
        {
            return;
        }
        _isTracking = false;
        NotifyAll(enter: false);
    }

    private void ResumeTracking()
    {
        if (_isTracking)
        {
            return;
        }
        _isTracking = true;
        NotifyAll(enter: true);
    }

    private void NotifyAll(bool enter)
    {
        for (int i = 0; i < _intersectingListeners.Count; i++)
        {
            var listener = _intersectingListeners[i];
            if (listener is EngineObject obj && !EngineObject.Alive(obj))
            {
                _intersectingListeners.RemoveAt(i--);
                continue;
            }
            if (_collider is null)
            {
                continue;
            }
            if (enter)
            {
                listener.OnDynamicTriggerEnter(_collider);
            }
            else
            {
                listener.OnDynamicTriggerExit(_collider);
            }
        }
    }

    private static IDynamicTriggerListener? ListenerOf(Collider other)
    {
        if (!EngineObject.Alive(other))
        {
            return null;
        }
        return other.SceneObject.GetComponent<IDynamicTriggerListener>()
            ?? (other.AttachedRigidBody is { } body ? body.SceneObject.GetComponent<IDynamicTriggerListener>() : null);
    }
}
