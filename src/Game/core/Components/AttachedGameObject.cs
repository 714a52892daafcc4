using Engine;

namespace Ostrivan.Core;

/// <summary>Follows a target: copies its world position and/or rotation in the chosen update pass of the
/// main loop while enabled.</summary>
public sealed class AttachedGameObject : Component
{
    public Transform? _target;
    public bool _shouldAttachPosition = true;
    public bool _shouldAttachRotation = true;
    public UnityUpdateType _updateType = UnityUpdateType.Late;

    private readonly Action _refresh;
    private bool _isTargetNotNull;
    private Transform? _currentTarget;
    private MainGameMonoBehavour? _ticker;

    public AttachedGameObject() => _refresh = Refresh;

    public Transform? CurrentTarget => _currentTarget;

    /// <summary>Follows <paramref name="target"/> from now on; none stops following.</summary>
    public void SetTarget(Transform? target)
    {
        _currentTarget = target;
        _isTargetNotNull = target is not null && target;
    }

    /// <summary>Copies the target's world position, then its world rotation, as configured.</summary>
    public void Refresh()
    {
        if (!_isTargetNotNull || _currentTarget is not { } target || !target)
        {
            return;
        }
        if (_shouldAttachPosition)
        {
            Transform.Position = target.Position;
        }
        if (_shouldAttachRotation)
        {
            Transform.Rotation = target.Rotation;
        }
    }

    protected override void OnEnabled()
    {
        SetTarget(_target);
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.AddUpdater(_updateType, _refresh);
    }

    protected override void OnDisabled()
    {
        if (_ticker is not null && _ticker)
        {
            _ticker.RemoveUpdater(_updateType, _refresh);
        }
        _ticker = null;
    }
}
