using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Turns its object at a constant rate in the chosen pass of the frame.</summary>
public sealed class RotatableGameObject : Component
{
    /// <summary>Degrees per second about each axis.</summary>
    internal Vector3 _rotateVector;

    internal SpaceType _spaceType = SpaceType.Local;
    internal UnityUpdateType _updateType = UnityUpdateType.Default;

    [NonCopied] private Action? _refresh;
    [NonCopied] private TickerRegistration _ticker;

    protected override void OnEnabled() => _ticker.Register(_updateType, _refresh ??= Refresh);

    protected override void OnDisabled() => _ticker.Unregister();

    public void Refresh() => Rotate(_ticker.Type == UnityUpdateType.Fixed ? Time.FixedDeltaTime : Time.DeltaTime);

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
