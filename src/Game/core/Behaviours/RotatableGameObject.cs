using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Turns its object at a constant rate in the chosen pass of the frame.</summary>
public sealed class RotatableGameObject : Component
{
    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 _rotateVector;

    public SpaceType _spaceType = SpaceType.Local;
    public UnityUpdateType _updateType = UnityUpdateType.Default;

    [NonCopied] private Action? _refresh;
    [NonCopied] private UnityUpdateType _registeredType;
    [NonCopied] private bool _isRegistered;

    protected override void OnEnabled()
    {
        _refresh ??= Refresh;
        _registeredType = _updateType;
        MainGameMonoBehavour.Instance.AddUpdater(_registeredType, _refresh);
        _isRegistered = true;
    }

    protected override void OnDisabled()
    {
        if (_isRegistered && _refresh is not null && MainGameMonoBehavour.IsCreated)
        {
            MainGameMonoBehavour.Instance.RemoveUpdater(_registeredType, _refresh);
        }
        _isRegistered = false;
    }

    public void Refresh() => Rotate(_registeredType == UnityUpdateType.Fixed ? Time.FixedDeltaTime : Time.DeltaTime);

    /// <summary>Turns by <see cref="_rotateVector"/> × <paramref name="dt"/> as Euler angles.</summary>
    public void Rotate(float dt)
    {
        switch (_spaceType)
        {
            case SpaceType.Local:
                Transform.Rotate(_rotateVector * dt, Space.Self);
                break;
            case SpaceType.World:
                Transform.Rotate(_rotateVector * dt, Space.World);
                break;
        }
    }

    public void SetRotateVector(Vector3 vector) => _rotateVector = vector;
}
