using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Whether a non-finite force, torque, drive target or drive handed to a body or joint throws at the call
    /// that passed it (on in debug builds). Off, as in release builds, the value is dropped and the world
    /// keeps stepping on the last good ones; on, the code that computed it is found at once instead of as a
    /// ragdoll that quietly stopped answering.
    /// </summary>
    public bool ThrowsOnNonFiniteValues { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    internal static bool IsFinite(JointDrive d) =>
        float.IsFinite(d.PositionSpring) && float.IsFinite(d.PositionDamper) && !float.IsNaN(d.MaximumForce);

    /// <summary>Called on a rejected value: throws when <see cref="ThrowsOnNonFiniteValues"/> is on.</summary>
    internal void RejectNonFinite(string what, string value, string owner)
    {
        if (ThrowsOnNonFiniteValues)
        {
            throw new ArgumentException(what + " of " + owner + " is not finite (" + value + "); find where it was computed.");
        }
    }
}
