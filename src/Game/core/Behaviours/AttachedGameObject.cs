namespace Ostrivan.Core;

/// <summary>Makes its object follow another one's world position and rotation in the chosen pass of the frame.</summary>
public sealed class AttachedGameObject : Component
{
    internal Transform? _target;
    internal bool _shouldAttachPosition = true;
    internal bool _shouldAttachRotation = true;
    internal UnityUpdateType _updateType = UnityUpdateType.Late;

    private bool _isTargetNotNull;
    private Transform? _transform;
    private Transform? _currentTarget;
    [NonCopied] private Action? _refresh;
    [NonCopied] private TickerRegistration _ticker;

    public Transform? CurrentTarget => _currentTarget;

    protected override void OnEnabled()
    {
        _transform = Transform;
        SetTarget(_target);
        _ticker.Register(_updateType, _refresh ??= Refresh);
    }

    protected override void OnDisabled() => _ticker.Unregister();

    /// <summary>Follows <paramref name="target"/> from now on; whether one is set is decided here.</summary>
    public void SetTarget(Transform? target)
    {
        _currentTarget = target;
        _isTargetNotNull = target is not null;
    }

    public void Refresh()
    {
        if (!_isTargetNotNull || _transform is null || !EngineObject.Alive(_currentTarget))
        {
            return;
        }
        if (_shouldAttachPosition)
        {
            _transform.Position = _currentTarget.Position;
        }
        if (_shouldAttachRotation)
        {
            _transform.Rotation = _currentTarget.Rotation;
        }
    }
}
