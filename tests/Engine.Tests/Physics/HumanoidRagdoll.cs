using System.Numerics;

namespace Engine.Physics.Humanoid;

/// <summary>A humanoid made by <see cref="HumanoidBuilder"/>: its root, parts, bodies and joints.</summary>
public sealed class HumanoidRagdoll
{
    private readonly SceneObject[] _parts;
    private readonly RigidBody[] _bodies;
    private readonly ConfigurableJoint?[] _joints;

    internal HumanoidRagdoll(SceneObject root, SceneObject[] parts, RigidBody[] bodies, ConfigurableJoint?[] joints, Transform head)
    {
        Root = root;
        _parts = parts;
        _bodies = bodies;
        _joints = joints;
        Head = head;
    }

    public SceneObject Root { get; }

    /// <summary>The head sphere's object (a child of the torso).</summary>
    public Transform Head { get; }

    public int PartCount => _parts.Length;

    public SceneObject Part(HumanoidPart part) => _parts[(int)part];

    public SceneObject Part(int index) => _parts[index];

    public RigidBody Body(HumanoidPart part) => _bodies[(int)part];

    public RigidBody Body(int index) => _bodies[index];

    /// <summary>The joint that holds a part to its parent part; null for the pelvis.</summary>
    public ConfigurableJoint? Joint(HumanoidPart part) => _joints[(int)part];

    public ConfigurableJoint? Joint(int index) => _joints[index];

    /// <summary>Gives every joint's X and Y/Z drive the same settings.</summary>
    public void SetDrives(JointDrive drive)
    {
        for (int i = 0; i < _joints.Length; i++)
        {
            if (_joints[i] is { } joint)
            {
                joint.AngularXDrive = drive;
                joint.AngularYZDrive = drive;
            }
        }
    }

    /// <summary>Makes every part kinematic or dynamic.</summary>
    public void SetKinematic(bool kinematic)
    {
        for (int i = 0; i < _bodies.Length; i++)
        {
            _bodies[i].IsKinematic = kinematic;
        }
    }

    /// <summary>Mass-weighted centre of the parts (m, world).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            var sum = Vector3.Zero;
            float mass = 0f;
            for (int i = 0; i < _bodies.Length; i++)
            {
                sum += _bodies[i].Position * _bodies[i].Mass;
                mass += _bodies[i].Mass;
            }
            return sum / mass;
        }
    }
}
