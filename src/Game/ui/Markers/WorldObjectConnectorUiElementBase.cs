using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// A marker that follows its target's projected screen position, held inside an area (<see cref="_clampType"/>),
/// and switches to its off-screen look, with <see cref="_arrowPoint"/> turned toward the target, when the
/// target leaves the visible area. It moves every update of the ticker's <see cref="_updateType"/> list
/// while its object is enabled, covering the share <see cref="_positionLerpFactor"/> × frame time of the
/// remaining way.
/// </summary>
public class WorldObjectConnectorUiElementBase<T> : Component, IDisposable where T : class, IWorldObjectConnectorTarget
{
    /// <summary>The moving part of the marker.</summary>
    internal Transform? _targetPoint;

    /// <summary>Share of the way covered per second of update time.</summary>
    internal float _positionLerpFactor;

    internal TimeUpdateType _timeUpdateType = TimeUpdateType.Default;

    /// <summary>The marker has an off-screen look.</summary>
    internal bool _canBeOffscreen;

    /// <summary>The marker follows its clamped position.</summary>
    internal bool _canPositionWhenOffScreen = true;

    internal ClampType _clampType = ClampType.Screen;

    internal float _offscreenOffset;

    /// <summary>Margin kept from the area's edges (screen pixels).</summary>
    internal float _borderSize;

    /// <summary>Turned toward the target.</summary>
    internal Transform? _arrowPoint;

    /// <summary>The objects of the off-screen look.</summary>
    internal GameObjectsSwitcher _offscreenSwicher = new();

    /// <summary>Depth threshold of the activity switch.</summary>
    internal float _distanceToHideTarget;

    /// <summary>Switched by the off-screen state or the depth.</summary>
    internal GameObjectsSwitcher _activitySwitcher = new();

    internal UnityUpdateType _updateType = UnityUpdateType.Default;

    internal DynamicShowHideUiElementsSequence? _offscreenShowHideAnimation;

    internal DynamicUiElementsSequence? _offscreenIdleAnimation;

    protected Camera? _currentCamera;
    protected Camera? _uiCamera;
    protected bool _noOffscreenAnimation;
    protected bool _hasOffscreenIdle;
    protected bool _isOffscreen;
    protected Bounds _positionBounds;
    protected Bounds _offscreenBounds;
    protected Vector3 _targetPosition;
    private Action? _refresh;
    private Action? _afterShow;
    private Action? _afterHide;
    private bool _registered;

    public T? Target { get; private set; }

    /// <summary>Where the marker is heading, in the UI's world space.</summary>
    public Vector3 TargetPosition => _targetPosition;

    public bool IsOffscreen
    {
        get => _isOffscreen;
        set
        {
            if (_isOffscreen == value)
            {
                return;
            }
            _isOffscreen = value;
            if (value)
            {
                if (_targetPoint is not null)
                {
                    _targetPoint.Position = _targetPosition;
                }
                _offscreenSwicher.SwitchActivity(true);
                _afterShow ??= PlayIdle;
                if (_offscreenShowHideAnimation is not null)
                {
                    _offscreenShowHideAnimation.Show(_afterShow, _noOffscreenAnimation);
                }
                else
                {
                    PlayIdle();
                }
            }
            else
            {
                if (_hasOffscreenIdle)
                {
                    _offscreenIdleAnimation!.Close();
                }
                _afterHide ??= AfterOffscreenHidden;
                if (_offscreenShowHideAnimation is not null)
                {
                    _offscreenShowHideAnimation.Hide(_afterHide, _noOffscreenAnimation);
                }
                else
                {
                    AfterOffscreenHidden();
                }
            }
            RefreshOffscreen();
        }
    }

    public void Initialize(T target, WocBounds positionBounds, WocBounds offscreenBounds)
    {
        Target = target;
        _positionBounds = positionBounds.CopyWithSizeOffset(_borderSize * 2f);
        _offscreenBounds = offscreenBounds.Bounds;
        _currentCamera = MonoBehaviourUtils.MainCameraSource?.Invoke();
        _uiCamera = SceneObject.GetComponent<RectTransform>() is { } rect ? WocBounds.UiCameraOf(rect) : null;
        _hasOffscreenIdle = _offscreenIdleAnimation is not null;
        _offscreenShowHideAnimation?.Create();
        _offscreenIdleAnimation?.Create();
        ForceRefresh();
        InitializeImpl();
    }

    public void Dispose()
    {
        DisposeImpl();
        _offscreenShowHideAnimation?.Close();
        _offscreenIdleAnimation?.Close();
    }

    /// <summary>Jumps to place; the off-screen look is reset without animation.</summary>
    public void ForceRefresh()
    {
        if (Target is null)
        {
            return;
        }
        if (_canBeOffscreen)
        {
            _noOffscreenAnimation = true;
            IsOffscreen = true;
            IsOffscreen = false;
            _noOffscreenAnimation = false;
        }
        SetPosition(1f);
    }

    public void Refresh() => SetPosition(_positionLerpFactor * TimeUtils.DeltaTime(_timeUpdateType));

    public virtual void SetPosition(float factor)
    {
        if (Target is null || _currentCamera is null || _currentCamera.IsDestroyed)
        {
            return;
        }
        var p = _currentCamera.WorldToScreenPoint(Target.WorldObjectPosition);
        p.Z = 0f;
        bool off = _canBeOffscreen && !Inside(_offscreenBounds, p);
        var c = _clampType switch
        {
            ClampType.Screen => new Vector3(
                Clamp(p.X, _borderSize, _offscreenBounds.Size.X - _borderSize),
                Clamp(p.Y, _borderSize, _offscreenBounds.Size.Y - _borderSize),
                0f),
            ClampType.Rect => Vector3.Clamp(p, _positionBounds.Min, _positionBounds.Max) with { Z = 0f },
            _ => p,
        };
        _targetPosition = _uiCamera is null ? c : _uiCamera.ScreenToWorldPoint(c);
        RotateTowardsTarget(new Vector2(p.X - c.X, p.Y - c.Y));
        IsOffscreen = off;
        _activitySwitcher.SwitchActivity(off || _targetPosition.Z > _distanceToHideTarget);
        if (_targetPoint is not null)
        {
            if (_canPositionWhenOffScreen)
            {
                _targetPoint.Position = Vector3.Lerp(_targetPoint.Position, _targetPosition, Math.Clamp(factor, 0f, 1f));
            }
            var local = _targetPoint.LocalPosition;
            _targetPoint.LocalPosition = local with { Z = 0f };
        }
    }

    /// <summary>Turns the arrow about z to the direction's angle (degrees, 0..360).</summary>
    public void RotateTowardsTarget(Vector2 direction)
    {
        if (_arrowPoint is null)
        {
            return;
        }
        float angle = MathF.Atan2(direction.Y, direction.X) * MathEx.Rad2Deg;
        if (angle < 0f)
        {
            angle += 360f;
        }
        _arrowPoint.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    protected virtual void InitializeImpl() { }

    protected virtual void DisposeImpl() { }

    protected virtual void RefreshOffscreen() { }

    protected override void OnEnabled()
    {
        ForceRefresh();
        _refresh ??= Refresh;
        if (!_registered)
        {
            MainGameMonoBehavour.Instance.AddUpdater(_updateType, _refresh);
            _registered = true;
        }
    }

    protected override void OnDisabled()
    {
        if (_registered && MainGameMonoBehavour.IsCreated)
        {
            MainGameMonoBehavour.Instance.RemoveUpdater(_updateType, _refresh!);
        }
        _registered = false;
    }

    private void PlayIdle()
    {
        if (_hasOffscreenIdle && _isOffscreen)
        {
            _offscreenIdleAnimation!.AnimateShow(null, false);
        }
    }

    private void AfterOffscreenHidden()
    {
        if (_arrowPoint is not null)
        {
            _arrowPoint.LocalRotation = Quaternion.Identity;
        }
        _offscreenSwicher.SwitchActivity(false);
    }

    // The lower bound first, so an area narrower than twice the border pins to the border.
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    private static bool Inside(Bounds bounds, Vector3 p) =>
        p.X >= bounds.Min.X && p.X <= bounds.Max.X && p.Y >= bounds.Min.Y && p.Y <= bounds.Max.Y;
}
