using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>Keeps its object turned toward a target (the main camera when none is set), in the global
/// ticker's pass of <see cref="_updateType"/> while switched on.</summary>
public sealed class LookAtCameraObject : Component
{
    public Transform? lookTarget;
    public UnityUpdateType _updateType = UnityUpdateType.Late;

    private readonly Action _look;
    [NonCopied] private bool _registered;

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

    protected override void OnEnabled()
    {
        if (!_registered)
        {
            MainGameMonoBehavour.Instance.AddUpdater(_updateType, _look);
            _registered = true;
        }
    }

    protected override void OnDisabled()
    {
        if (_registered)
        {
            if (MainGameMonoBehavour.IsCreated)
            {
                MainGameMonoBehavour.Instance.RemoveUpdater(_updateType, _look);
            }
            _registered = false;
        }
    }

    private void Look()
    {
        if (Alive(lookTarget))
        {
            Transform.Rotation = MathEx.LookRotation(lookTarget.Position - Transform.Position, System.Numerics.Vector3.UnitY);
        }
    }
}
