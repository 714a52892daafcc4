using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Ties the rigid body on its object to <see cref="ConnectedBody"/>, or to the world when there is none.
/// Two bodies joined by a joint never collide with each other. The joint is in the world while both bodies
/// are; it is rebuilt when one comes back.
/// </summary>
public abstract class Joint : Component
{
    private RigidBody? _connectedBody;

    // Bookkeeping owned by the physics world; never copied with the component, and cleared when a copy
    // comes to life (see OnCreate).
    [NonCopied] internal bool Registered;
    [NonCopied] internal bool Built;
    [NonCopied] internal bool NeedsRebuild;
    [NonCopied] internal JBody? Body1;
    [NonCopied] internal JBody? Body2;
    [NonCopied] internal ulong PairKey;

    private protected static PhysicsWorld World => Runtime.GetModule<PhysicsWorld>();

    /// <summary>The other body, or null to hold this one to the world. Rebuilds the joint: set it when the
    /// body is built, not per frame.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value))
            {
                return;
            }
            _connectedBody = value;
            if (Registered)
            {
                World.RebuildSoon(this);
            }
        }
    }

    /// <summary>True while the joint's constraints are in the world.</summary>
    public bool IsInWorld => Built;

    internal abstract void Build(World world, JBody body1, JBody body2);

    /// <summary>Forgets the library objects a copied component may have brought along.</summary>
    private protected abstract void ForgetConstraints();

    internal abstract void RemoveConstraints(World world);

    internal abstract bool ConstraintsValid { get; }

    internal virtual void UpdateDrives(float step, float substep, bool substepChanged) { }

    private protected static void Remove(World world, Jitter2.Dynamics.Constraints.Constraint? constraint)
    {
        if (constraint is not null && constraint.IsValid)
        {
            world.Remove(constraint);
        }
    }

    private protected static bool Valid(Jitter2.Dynamics.Constraints.Constraint? constraint) => constraint is null || constraint.IsValid;

    protected internal override void OnCreate()
    {
        Registered = false;
        Built = false;
        NeedsRebuild = false;
        Body1 = null;
        Body2 = null;
        PairKey = 0;
        ForgetConstraints();
    }

    protected internal override void OnEnabled() => World.Register(this);

    protected internal override void OnDisabled() => World.Unregister(this);
}
