using System.Numerics;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>A throw of a finisher: switched on by its timeline, it gives every part of the beaten boss's body
/// <see cref="_velocity"/> (m/s, in the stage's space) at once, so the whole body flies that way. A finisher
/// that is not the level's own throws nothing.</summary>
internal sealed class FinisherPush : Component
{
    public Vector3 _velocity;

    protected override void OnEnabled()
    {
        if (FinisherPlacement.OwnLevel(this) is not { } level || level.CurrentEnemy?.CharacterRagdoll is not { } ragdoll)
        {
            return;
        }
        var world = Vector3.Transform(_velocity, Transform.Parent?.Rotation ?? Quaternion.Identity);
        foreach (var part in ragdoll.JointParts)
        {
            if (part.Rigidbody is { } body && body)
            {
                body.AddForce(world, Engine.Physics.ForceMode.VelocityChange);
            }
        }
    }
}
