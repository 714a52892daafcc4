using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A volume that collides. It belongs to the nearest rigid body on its object or an ancestor; without one it
/// is a static collider (moved only by code through its transform). Sizes are in the object's local units
/// and follow its scale at the moment the collider enters the world. The object's layer decides what it
/// touches (see <see cref="PhysicsWorld.IgnoreLayerCollision"/>); a trigger touches nothing physically but
/// reports overlaps.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    private static int s_nextId;

    // Bookkeeping owned by the physics world; never copied with the component, and cleared when a copy
    // comes to life (see OnCreate).
    [NonCopied] internal int Id = Interlocked.Increment(ref s_nextId);
    [NonCopied] internal bool Registered;
    [NonCopied] internal bool ShapeDirty = true;
    [NonCopied] internal RigidBodyShape? Shape;
    [NonCopied] internal JBody? HostBody;
    [NonCopied] internal RigidBody? Host;
    [NonCopied] internal long SyncedStamp = -1;

    private protected static PhysicsWorld World => Runtime.GetModule<PhysicsWorld>();

    /// <summary>A trigger reports overlaps (<see cref="ITriggerEnterHandler"/>) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (Host is not null && Host.Body is not null)
            {
                return Host;
            }
            return PhysicsWorld.FindHost(this);
        }
    }

    /// <summary>The object's layer (0-31).</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>True while the collider takes part in the simulation and ray casts.</summary>
    public bool IsInWorld => Shape is not null && HostBody is not null;

    /// <summary>The point of the volume nearest to <paramref name="worldPoint"/>; the point itself when it
    /// lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var scale = Abs(t.LossyScale);
        var local = Vector3.Transform(worldPoint - t.Position, inverse);
        var closest = ClosestPointLocal(local - _center * scale, scale) + _center * scale;
        return t.Position + Vector3.Transform(closest, rotation);
    }

    /// <summary>Nearest point of the volume to <paramref name="p"/>, both relative to the scaled centre in the
    /// object's axes.</summary>
    private protected abstract Vector3 ClosestPointLocal(Vector3 p, Vector3 scale);

    /// <summary>The library shape in the object's axes around the scaled centre, and its own rotation there.</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation);

    /// <summary>Builds the shape placed at <paramref name="offset"/> and turned by <paramref name="rotation"/>
    /// relative to the body it joins.</summary>
    internal RigidBodyShape BuildShape(Vector3 offset, Quaternion rotation)
    {
        var scale = Abs(Transform.LossyScale);
        var raw = CreateShape(scale, out var shapeRotation);
        var position = offset + Vector3.Transform(_center * scale, rotation);
        var total = Quaternion.Normalize(rotation * shapeRotation);
        bool turned = MathF.Abs(total.W) < 0.999999f;
        if (!turned && position.LengthSquared() < 1e-12f)
        {
            return raw;
        }
        var matrix = turned ? JitterConvert.ToMatrix(total) : JMatrix.Identity;
        return new TransformedShape(raw, position.ToJ(), matrix);
    }

    private protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Registered)
        {
            World.MarkStructureDirty();
        }
    }

    private protected static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private protected static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    protected internal override void OnCreate()
    {
        Registered = false;
        ShapeDirty = true;
        Shape = null;
        HostBody = null;
        Host = null;
        SyncedStamp = -1;
    }

    protected internal override void OnEnabled() => World.Register(this);

    protected internal override void OnDisabled() => World.Unregister(this);

    protected internal override void OnDestroyed() => Runtime.TryGetModule<PhysicsWorld>()?.ForgetIgnoredPairs(this);

    protected internal override void OnTransformParentChanged()
    {
        ShapeDirty = true;
        World.MarkStructureDirty();
    }
}
