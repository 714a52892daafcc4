/*
 * Keeps the lists of registered components and mirrors them as bodies, shapes and constraints in
 * the physics library. Registering a component just lists it and raises the dirty flag;
 * SyncStructure later builds what is missing, in the order bodies, colliders, masses, joints,
 * write order. Unregistering takes the library objects down at once and raises the flag too, so
 * whatever depended on them is attached anew at the next sync. The shape owner map and the jointed
 * pair counts are kept in step with each attach, detach, build and teardown.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<Joint> _joints = new();
    /// <summary>
    /// Rebuilt in SyncStructure alone, so until the next sync it may still list an unregistered
    /// body; loops over it must check Body for null.
    /// </summary>
    private readonly List<RigidBody> _writeOrder = new();
    private readonly List<int> _writeDepths = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Number of built joints per PairKey; an entry is removed when its count would reach zero.
    /// </summary>
    private readonly Dictionary<ulong, int> _jointedPairs = new();
    /// <summary>Friction coefficient of every body (a rubber-soled foot on a floor grips at about this).</summary>
    internal const float DefaultFriction = 0.6f;

    private bool _structureDirty;

    internal void MarkStructureDirty() => _structureDirty = true;

    internal void Register(RigidBody rb)
    {
        if (rb.Registered)
        {
            return;
        }
        rb.Registered = true;
        _bodies.Add(rb);
        _structureDirty = true;
    }

    internal void Unregister(RigidBody rb)
    {
        if (!rb.Registered)
        {
            return;
        }
        rb.Registered = false;
        // Must come before RemoveBody, which clears the Body that the real pose is read from.
        ShowRealPose(rb);
        _bodies.Remove(rb);
        RemoveBody(rb);
        // Colliders that sat on this body have lost their shapes; the next sync gives them another
        // host or a static body.
        _structureDirty = true;
    }

    internal void Register(Collider c)
    {
        if (c.Registered)
        {
            return;
        }
        c.Registered = true;
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }
        c.Registered = false;
        _colliders.Remove(c);
        Detach(c);
        _structureDirty = true;
    }

    internal void Register(Joint j)
    {
        if (j.Registered)
        {
            return;
        }
        j.Registered = true;
        _joints.Add(j);
        _structureDirty = true;
    }

    internal void Unregister(Joint j)
    {
        if (!j.Registered)
        {
            return;
        }
        j.Registered = false;
        _joints.Remove(j);
        TearDown(j);
        _structureDirty = true;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or an ancestor.</summary>
    internal static RigidBody? FindHost(Collider c)
    {
        // Starts at the collider's own object, so a body there wins over one on a parent.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is RigidBody rb && rb.Registered && !rb.IsDestroyed)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    /// <summary>Brings bodies, shapes and joints in line with the components after objects were added,
    /// removed, enabled or re-parented. Runs before each step and each query.</summary>
    internal void SyncStructure()
    {
        if (!_structureDirty)
        {
            return;
        }
        // Cleared before the work because Detach may raise it again when a collider leaves a
        // living host. That costs one more sync, which then finds the collider in place.
        _structureDirty = false;
        // Bodies come first: EnsureAttached would treat a collider whose host has no Body as
        // static.
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body is null)
            {
                CreateBody(_bodies[i]);
            }
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            EnsureAttached(_colliders[i]);
        }
        // Masses wait until the shapes are attached, since attaching or detaching one marks its
        // host MassDirty.
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].MassDirty)
            {
                ApplyMass(_bodies[i]);
            }
        }
        for (int i = 0; i < _joints.Count; i++)
        {
            EnsureBuilt(_joints[i]);
        }
        _writeOrder.Clear();
        _writeOrder.AddRange(_bodies);
        // Parent first, registration order within a depth.
        StableOrder.SortByDepth(_writeOrder, _writeDepths);
    }

    private void CreateBody(RigidBody rb)
    {
        var body = _world.CreateRigidBody();
        var t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = JQuaternion.Normalize(t.Rotation.ToJ());
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = RigidBody.ToAllowedMotion(rb.Constraints);
        body.Tag = rb;
        body.Friction = DefaultFriction;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
        }
        else
        {
            // Restores the saved motion, so a body that is removed and created again does not have
            // to start from rest.
            body.Velocity = rb.SavedVelocity.ToJ();
            body.AngularVelocity = rb.SavedAngularVelocity.ToJ();
        }
        rb.Body = body;
        // Marks the pose as already taken over, so PushTransforms does not see it as a fresh write
        // by code.
        rb.SyncedStamp = t.HierarchyStamp;
        rb.MassDirty = true;
    }

    private void RemoveBody(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null)
        {
            return;
        }
        // Runs while Body is still set; the lines below cut the link to it.
        rb.SaveState();
        rb.Body = null;
        rb.KinematicMoving = false;
        rb.ClearPending();
        // Removing the body also removes its shapes and every constraint on it.
        if (body.IsValid)
        {
            _world.Remove(body);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (ReferenceEquals(c.HostBody, body))
            {
                // The shapes went with the body, so the bookkeeping is dropped without asking the
                // library to remove them again.
                ForgetShape(c);
            }
        }
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Built && (ReferenceEquals(j.Body1, body) || ReferenceEquals(j.Body2, body)))
            {
                TearDown(j);
            }
        }
    }

    internal void ApplyMass(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null)
        {
            return;
        }
        rb.MassDirty = false;
        // Shapes are added and removed with Preserve, which leaves the body's mass data alone, so
        // this call is what brings it up to date.
        body.SetMassInertia(rb.Mass);
    }

    private void EnsureAttached(Collider c)
    {
        var host = FindHost(c);
        if (c.Shape is not null && !c.ShapeDirty)
        {
            // A hosted collider must match both the host component and its current body; a static
            // one has no Host but a body of its own. A collider that passes keeps the offset built
            // into its shape, so moving it relative to its host takes effect only once ShapeDirty
            // is set.
            bool same = host is not null
                ? ReferenceEquals(c.Host, host) && host.Body is not null && ReferenceEquals(c.HostBody, host.Body)
                : c.Host is null && c.HostBody is not null;
            if (same)
            {
                return;
            }
        }
        Detach(c);
        // Has to follow Detach, which sets the flag through ForgetShape; otherwise the shape would
        // be rebuilt at each sync.
        c.ShapeDirty = false;
        var t = c.Transform;
        if (host is not null && host.Body is not null)
        {
            var bt = host.Transform;
            var inverse = Quaternion.Inverse(bt.Rotation);
            // World offset turned into the host's space. With the host at (2,0,0) turned 90° about
            // Y and the collider at (2,0,1), the difference (0,0,1) becomes (-1,0,0).
            var offset = Vector3.Transform(t.Position - bt.Position, inverse);
            var rotation = Quaternion.Normalize(inverse * t.Rotation);
            var shape = c.BuildShape(offset, rotation);
            host.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            host.MassDirty = true;
            c.Host = host;
            c.HostBody = host.Body;
            c.Shape = shape;
        }
        else
        {
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Friction = DefaultFriction;
            body.Position = t.Position.ToJ();
            body.Orientation = JQuaternion.Normalize(t.Rotation.ToJ());
            // The pose lives on the static body and the shape sits at its origin, so
            // PushTransforms can move the collider without rebuilding the shape.
            var shape = c.BuildShape(Vector3.Zero, Quaternion.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Host = null;
            c.HostBody = body;
            c.Shape = shape;
            c.SyncedStamp = t.HierarchyStamp;
            _staticColliders.Add(c);
        }
        _shapeOwners[c.Shape] = c;
    }

    private void Detach(Collider c)
    {
        var body = c.HostBody;
        var shape = c.Shape;
        if (body is not null && shape is not null && body.IsValid)
        {
            // A static collider owns its body, so the whole body goes; a hosted one gives up just
            // its shape and the host's mass is worked out again.
            if (c.Host is null)
            {
                _world.Remove(body);
            }
            else
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                c.Host.MassDirty = true;
                _structureDirty = true;
            }
        }
        ForgetShape(c);
    }

    private void ForgetShape(Collider c)
    {
        if (c.Shape is not null)
        {
            _shapeOwners.Remove(c.Shape);
        }
        // Tested before the fields are cleared, because a missing Host together with a HostBody is
        // what marks a static collider.
        if (c.Host is null && c.HostBody is not null)
        {
            _staticColliders.Remove(c);
        }
        c.Shape = null;
        c.HostBody = null;
        c.Host = null;
        c.ShapeDirty = true;
    }

    internal Collider? OwnerOf(object? proxy) =>
        proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape, out var c) ? c : null;

    /// <summary>
    /// The smaller id fills the high 32 bits, so the order of the arguments does not matter: (7, 3)
    /// and (3, 7) both give (3 &lt;&lt; 32) | 7.
    /// </summary>
    private static ulong PairKey(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    private void EnsureBuilt(Joint j)
    {
        var own = j.GetComponent<RigidBody>();
        var connected = j.ConnectedBody;
        bool connectedGone = connected is not null && connected.IsDestroyed;
        JBody? body2 = own is not null && own.Registered ? own.Body : null;
        // Without a connected body, or with a destroyed one, the joint is anchored to the world's
        // NullBody. A connected body that is merely unregistered gives null, so the joint is torn
        // down and tried again at a later sync.
        JBody? body1 = connected is null || connectedGone ? _world.NullBody : connected.Registered ? connected.Body : null;
        if (body1 is null || body2 is null)
        {
            TearDown(j);
            return;
        }
        if (j.Built && !j.NeedsRebuild && ReferenceEquals(j.Body1, body1) && ReferenceEquals(j.Body2, body2) && j.ConstraintsValid)
        {
            return;
        }
        // Releases the old constraints and the old pair count first, so a rebuild does not count
        // the pair twice.
        TearDown(j);
        j.NeedsRebuild = false;
        j.Body1 = body1;
        j.Body2 = body2;
        j.Build(_world, body1, body2);
        j.Built = true;
        if (connected is not null && !connectedGone)
        {
            j.PairKey = PairKey(own!.Id, connected.Id);
            // A missing key yields 0. Two joints between the same bodies bring the count to 2, and
            // tearing one down leaves the pair listed with 1.
            _jointedPairs.TryGetValue(j.PairKey, out int count);
            _jointedPairs[j.PairKey] = count + 1;
        }
        else
        {
            j.PairKey = 0;
        }
    }

    private void TearDown(Joint j)
    {
        // Makes repeated calls harmless and keeps the pair count from dropping twice for one
        // joint.
        if (!j.Built)
        {
            return;
        }
        j.Built = false;
        j.RemoveConstraints(_world);
        j.Body1 = null;
        j.Body2 = null;
        // A key of 0 marks a joint to the world, which was not counted.
        if (j.PairKey != 0 && _jointedPairs.TryGetValue(j.PairKey, out int count))
        {
            if (count <= 1)
            {
                _jointedPairs.Remove(j.PairKey);
            }
            else
            {
                _jointedPairs[j.PairKey] = count - 1;
            }
        }
        j.PairKey = 0;
    }

    /// <summary>
    /// The present constraints stay in force until the next sync, where EnsureBuilt sees
    /// NeedsRebuild and replaces them.
    /// </summary>
    internal void RebuildSoon(Joint j)
    {
        j.NeedsRebuild = true;
        _structureDirty = true;
    }

    private void UpdateJointDrives(float step, float substep, bool substepChanged)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            // A joint still waiting for one of its bodies has no constraints to tune.
            if (j.Built)
            {
                j.UpdateDrives(step, substep, substepChanged);
            }
        }
    }
}
