using System.Numerics;
using Engine.Tests.Physics;

namespace Engine.Physics.Humanoid;

/// <summary>
/// The physics tests' humanoid (the game's own body plan lives with its content). Builds a standing humanoid of twelve rigid bodies (see <see cref="HumanoidPart"/>; the head is a sphere
/// on the torso) about 1.8 m tall and 62 kg, its feet on the ground at the root's position, facing +z.
/// Every part but the pelvis hangs on a <see cref="ConfigurableJoint"/> whose drives hold the rest pose, and
/// the torso may not tip about world X and Z, as a living fighter stands.
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>Spring of the drives that hold the rest pose (N·m/rad), the fight's stiff drive.</summary>
    public const float StandingSpring = 1000f;

    internal enum ShapeKind
    {
        Box,
        Capsule,
    }

    /// <summary>One body: where it sits at rest relative to the root (feet on y = 0), its shape and mass,
    /// and its joint to <see cref="Parent"/> at <see cref="Anchor"/> (local to the part).</summary>
    internal readonly record struct PartLayout(string Name, int Parent, Vector3 Position, ShapeKind Shape, Vector3 Size, float Mass, Vector3 Anchor);

    /// <summary>Head sphere on the torso: offset from the torso's centre and radius (m).</summary>
    internal static readonly Vector3 HeadOffset = new(0f, 0.35f, 0f);
    internal const float HeadRadius = 0.11f;

    // Sizes: a box is its full edge lengths; a capsule is (radius, total height, unused) along Y.
    internal static readonly PartLayout[] Parts =
    {
        new("Pelvis", -1, new Vector3(0f, 1.04f, 0f), ShapeKind.Box, new Vector3(0.32f, 0.18f, 0.2f), 10f, Vector3.Zero),
        new("Torso", 0, new Vector3(0f, 1.355f, 0f), ShapeKind.Box, new Vector3(0.36f, 0.45f, 0.22f), 20f, new Vector3(0f, -0.225f, 0f)),
        new("UpperArmRight", 1, new Vector3(0.25f, 1.39f, 0f), ShapeKind.Capsule, new Vector3(0.05f, 0.32f, 0f), 2f, new Vector3(0f, 0.16f, 0f)),
        new("UpperArmLeft", 1, new Vector3(-0.25f, 1.39f, 0f), ShapeKind.Capsule, new Vector3(0.05f, 0.32f, 0f), 2f, new Vector3(0f, 0.16f, 0f)),
        new("UpperLegRight", 0, new Vector3(0.12f, 0.755f, 0f), ShapeKind.Capsule, new Vector3(0.07f, 0.45f, 0f), 7f, new Vector3(0f, 0.225f, 0f)),
        new("LowerLegRight", 4, new Vector3(0.12f, 0.305f, 0f), ShapeKind.Capsule, new Vector3(0.06f, 0.45f, 0f), 3.5f, new Vector3(0f, 0.225f, 0f)),
        new("FootRight", 5, new Vector3(0.12f, 0.04f, 0.05f), ShapeKind.Box, new Vector3(0.12f, 0.08f, 0.26f), 2f, new Vector3(0f, 0.04f, -0.05f)),
        new("UpperLegLeft", 0, new Vector3(-0.12f, 0.755f, 0f), ShapeKind.Capsule, new Vector3(0.07f, 0.45f, 0f), 7f, new Vector3(0f, 0.225f, 0f)),
        new("LowerLegLeft", 7, new Vector3(-0.12f, 0.305f, 0f), ShapeKind.Capsule, new Vector3(0.06f, 0.45f, 0f), 3.5f, new Vector3(0f, 0.225f, 0f)),
        new("FootLeft", 8, new Vector3(-0.12f, 0.04f, 0.05f), ShapeKind.Box, new Vector3(0.12f, 0.08f, 0.26f), 2f, new Vector3(0f, 0.04f, -0.05f)),
        new("LowerArmRight", 2, new Vector3(0.25f, 1.08f, 0f), ShapeKind.Capsule, new Vector3(0.045f, 0.3f, 0f), 1.5f, new Vector3(0f, 0.15f, 0f)),
        new("LowerArmLeft", 3, new Vector3(-0.25f, 1.08f, 0f), ShapeKind.Capsule, new Vector3(0.045f, 0.3f, 0f), 1.5f, new Vector3(0f, 0.15f, 0f)),
    };

    /// <summary>Height of the head's centre above the feet at rest (m).</summary>
    public static float RestHeadHeight => Parts[(int)HumanoidPart.Torso].Position.Y + HeadOffset.Y;

    /// <summary>
    /// Creates the humanoid under a new root object named <paramref name="name"/> at <paramref name="position"/>
    /// (feet level), turned by <paramref name="yawDegrees"/> about world up. Every part is on
    /// <paramref name="layer"/> (default "Ragdoll").
    /// </summary>
    public static HumanoidRagdoll Build(string name, Vector3 position, float yawDegrees = 0f, int layer = TestLayers.Ragdoll)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathEx.Deg2Rad));
        var objects = new SceneObject[Parts.Length];
        var bodies = new RigidBody[Parts.Length];
        var joints = new ConfigurableJoint?[Parts.Length];
        var firstColliders = new Collider[Parts.Length];
        var drive = new JointDrive(StandingSpring, 0f);
        Transform? head = null;
        for (int i = 0; i < Parts.Length; i++)
        {
            var layout = Parts[i];
            var obj = new SceneObject(layout.Name) { Layer = layer };
            obj.Transform.SetParent(root.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = layout.Position;
            if (layout.Shape == ShapeKind.Box)
            {
                var box = obj.AddComponent<BoxCollider>();
                box.Size = layout.Size;
                firstColliders[i] = box;
            }
            else
            {
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = layout.Size.X;
                capsule.Height = layout.Size.Y;
                firstColliders[i] = capsule;
            }
            if (i == (int)HumanoidPart.Torso)
            {
                var headObject = new SceneObject("Head") { Layer = layer };
                headObject.Transform.SetParent(obj.Transform, worldPositionStays: false);
                headObject.Transform.LocalPosition = HeadOffset;
                headObject.AddComponent<SphereCollider>().Radius = HeadRadius;
                head = headObject.Transform;
            }
            var body = obj.AddComponent<RigidBody>();
            body.Mass = layout.Mass;
            body.Interpolate = true;
            if (i == (int)HumanoidPart.Torso)
            {
                body.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
            }
            objects[i] = obj;
            bodies[i] = body;
            if (layout.Parent >= 0)
            {
                var joint = obj.AddComponent<ConfigurableJoint>();
                joint.ConnectedBody = bodies[layout.Parent];
                joint.Anchor = layout.Anchor;
                joint.AngularXDrive = drive;
                joint.AngularYZDrive = drive;
                joints[i] = joint;
            }
        }
        // Forearms hang close to the thighs; the fight lets them pass. The pairs live on the root, so copies
        // of the fighter (pools, the revive) keep them.
        root.AddComponent<IgnoredCollisionPair>().Set(firstColliders[(int)HumanoidPart.LowerArmRight], firstColliders[(int)HumanoidPart.UpperLegRight]);
        root.AddComponent<IgnoredCollisionPair>().Set(firstColliders[(int)HumanoidPart.LowerArmLeft], firstColliders[(int)HumanoidPart.UpperLegLeft]);
        return new HumanoidRagdoll(root, objects, bodies, joints, head!);
    }
}
