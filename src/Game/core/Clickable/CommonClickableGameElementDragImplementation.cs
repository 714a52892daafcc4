using System.Numerics;

namespace Ostrivan.Core;

/// <summary>
/// A drag: while held the object follows the pointer along its ray (at <see cref="_movingRayOffset"/> from
/// the camera), closing the share <see cref="_movingAcceleration"/> × frame time of the remaining way each
/// frame; <see cref="MoveTo"/> sends it to a point the same way. Impacts play when the drag starts and stops.
/// </summary>
public class CommonClickableGameElementDragImplementation : CommonClickableGameElementImplementation
{
    public event Action? OnDragging;

    public event Action? OnUp;

    public event Action? OnDown;

    /// <summary>The follow rate per second.</summary>
    internal float _movingAcceleration = 10f;

    /// <summary>Offset of the pointer in screen pixels (with <see cref="_shouldRaycastWithOffset"/>) or of the
    /// target in world units (without).</summary>
    internal Vector3 _movingOffset;

    /// <summary>Distance along the pointer's ray at which the target lies (world units).</summary>
    internal float _movingRayOffset = 5f;

    internal Collider? _collider;

    internal TimeUpdateType _updateType = TimeUpdateType.Unscaled;

    internal GameImpactInfo? _startDragImpact;

    internal GameImpactInfo? _stopDragImpact;

    internal bool _shouldRaycastWithOffset = true;

    internal bool _shouldDisableColliderOnDrag;

    private Vector3 _startPosition;
    private Vector3 _targetPosition;
    private float _currentMovingAcceleration;
    private float _specificAccuracy;
    private bool _isSpecificTarget;

    public Ray LastRay { get; private set; }

    public Vector3 LastMousePosition { get; private set; }

    public Vector3 LastRaycastPosition { get; private set; }

    public Vector3 TargetPosition
    {
        get => _targetPosition;
        set => _targetPosition = value;
    }

    public Vector3 StartPosition => _startPosition;

    /// <summary>The follow rate in use now (a move request's while it runs).</summary>
    public float CurrentMovingAcceleration => _currentMovingAcceleration;

    /// <summary>The ray from the element's camera through the last pointer position (offset in screen space
    /// when <see cref="_shouldRaycastWithOffset"/>).</summary>
    public Ray NewRay
    {
        get
        {
            var point = LastMousePosition;
            if (_shouldRaycastWithOffset)
            {
                point += _movingOffset;
            }
            LastRaycastPosition = point;
            var camera = Element?.ClickCamera;
            return camera is null || camera.IsDestroyed ? new Ray(point, Vector3.UnitZ) : camera.ScreenPointToRay(new Vector2(point.X, point.Y));
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        _shouldDisableColliderOnDrag = _collider is not null;
        _currentMovingAcceleration = _movingAcceleration;
    }

    public override void Down()
    {
        _startDragImpact?.Impact();
        _targetPosition = Transform.Position;
        if (_shouldDisableColliderOnDrag && _collider is { IsDestroyed: false })
        {
            _collider.Enabled = false;
        }
        SwitchUpdate(true);
        OnDown?.Invoke();
    }

    public override void Up()
    {
        _stopDragImpact?.Impact();
        StopDragging();
        Complete();
        if (_shouldDisableColliderOnDrag && _collider is { IsDestroyed: false })
        {
            _collider.Enabled = true;
        }
        OnUp?.Invoke();
    }

    public void StartDragging() => SwitchUpdate(true);

    public void StopDragging()
    {
        if (Element is { } element)
        {
            element.ShouldTrackClick = true;
        }
        _isSpecificTarget = false;
        _currentMovingAcceleration = _movingAcceleration;
        SwitchUpdate(false);
    }

    /// <summary>Sends the object to <see cref="ClickableGameElementMoveInfo.Position"/>; it stops once within the
    /// request's accuracy.</summary>
    public void MoveTo(ClickableGameElementMoveInfo moveInfo)
    {
        ArgumentNullException.ThrowIfNull(moveInfo);
        SwitchUpdate(true);
        if (Element is { } element)
        {
            element.ShouldTrackClick = moveInfo.ShouldTrackClick;
        }
        _currentMovingAcceleration = moveInfo.Acceleration;
        _specificAccuracy = moveInfo.Accuracy;
        _isSpecificTarget = true;
        _targetPosition = moveInfo.Position;
    }

    public void SetDefaultPosition() => Transform.Position = _startPosition;

    public void RememberStartPoint(Vector3 point) => _startPosition = point;

    public override void Update()
    {
        var p = Transform.Position;
        bool skipPointer = false;
        if (_isSpecificTarget)
        {
            if (!VectorUtills.IsEquals(p, _targetPosition, _specificAccuracy))
            {
                skipPointer = true;
            }
            else
            {
                StopDragging();
                if (Element is { IsDown: true })
                {
                    SwitchUpdate(true);
                }
                else
                {
                    return;
                }
            }
        }
        if (!skipPointer && Element is { IsDown: true })
        {
            var mouse = Input.MousePosition;
            LastMousePosition = new Vector3(mouse.X, mouse.Y, 0f);
            LastRay = NewRay;
            _targetPosition = LastRay.GetPoint(_movingRayOffset);
            if (!_shouldRaycastWithOffset)
            {
                _targetPosition += _movingOffset;
            }
            OnDragging?.Invoke();
        }
        float k = _currentMovingAcceleration * TimeUtils.DeltaTime(_updateType);
        var d = _targetPosition - p;
        Transform.Position = k > 1f ? _targetPosition : p + d * k;
    }
}
