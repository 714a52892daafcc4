using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Holds the body rigidly in the pose it had relative to <see cref="Joint.ConnectedBody"/> when the
/// joint entered the world (a weapon in a hand).</summary>
public sealed class FixedJoint : Joint
{
    [NonCopied] private BallSocket? _socket;
    [NonCopied] private FixedAngle? _angle;

    private protected override void ForgetConstraints()
    {
        _socket = null;
        _angle = null;
    }

    internal override void Build(World world, JBody body1, JBody body2)
    {
        _socket = world.CreateConstraint<BallSocket>(body1, body2);
        _socket.Initialize(body2.Position);
        _angle = world.CreateConstraint<FixedAngle>(body1, body2);
        _angle.Initialize();
    }

    internal override void RemoveConstraints(World world)
    {
        Remove(world, _socket);
        Remove(world, _angle);
        _socket = null;
        _angle = null;
    }

    internal override bool ConstraintsValid => Valid(_socket) && Valid(_angle);
}
