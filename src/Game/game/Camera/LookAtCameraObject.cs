using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>Keeps its object turned toward a target (the main camera when none is set), in the global
/// ticker's pass of <see cref="_updateType"/> while switched on.</summary>
public sealed class LookAtCameraObject : Component
{
    public Transform? lookTarget;
    internal UnityUpdateType _updateType = UnityUpdateType.Late;

    private readonly Action _look;
    [NonCopied] private TickerRegistration _ticker;

    public LookAtCameraObject() => _look = Look;

    public Transform? LookTarget
    {
        get => lookTarget;
        set => lookTarget = value;
    }

    protected override void OnStart()
    {
        if (!Alive(lookTarget) && CameraUtils.GetCamera(ProjectCameraType.Default) is { } camera)
        {
            lookTarget = camera.Transform;
        }
    }

    protected override void OnEnabled() => _ticker.Register(_updateType, _look);

    protected override void OnDisabled() => _ticker.Unregister();

    private void Look()
    {
        if (Alive(lookTarget))
        {
            Transform.Rotation = MathEx.LookRotation(lookTarget.Position - Transform.Position, System.Numerics.Vector3.UnitY);
        }
    }
}
