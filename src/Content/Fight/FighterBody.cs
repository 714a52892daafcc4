using System.Numerics;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// Builds the fighter's body of <see cref="FighterBodyPlan"/> under a fighter's root object (live or a
/// template): low-poly capsules, spheres and boxes on the "Ragdoll" layer, each part a rigid body with a
/// <see cref="CharacterPartEntity"/> and a configurable joint, and the centre-of-mass marker "COM".
/// </summary>
public static class FighterBody
{
    public const string ComMarkerName = "COM";

    // Shared low-poly meshes, one per shape size: a fighter is about 1.2k triangles.
    private static readonly Dictionary<(FighterBodyPlan.Shape, Vector3), Mesh> s_meshes = new();
    private static readonly object s_meshLock = new();

    /// <summary>
    /// The fighter's ragdoll numbers, tuned at both physics presets (0.02 s with 6 passes, 0.05 s with 2):
    /// steps of 0.16 s, balance lost 16 cm past the front foot (36 cm behind the back one), a standing body
    /// that sinks at no more than 0.1 m/s (a faster fixed fall makes the pelvis bob), a drag push of 60 per
    /// second of physics time, a stand-up push of 12 N·s a step while lying (about the body's weight at
    /// 0.02 s steps), and two seconds limp after a knock-down.
    /// </summary>
    public static RagdollSettings Tuning => RagdollSettings.Defaults with
    {
        YDownVelocity = 0.1f,
        TimeStep = 0.16f,
        FallFactor = 0.16f,
        IdleForce = 60f,
        StandUpForce = 12f,
        FallDuration = 2f,
    };

    /// <summary>
    /// Builds the body under <paramref name="root"/> and gives it its active ragdoll (on the root), authored
    /// with <see cref="Tuning"/>; the caller initialises it.
    /// </summary>
    public static CharacterRagdollController AddRagdoll(SceneObject root, FighterLook look, float scale = 1f)
    {
        var built = Build(root, look, scale);
        var ragdoll = root.AddComponent<CharacterRagdollController>();
        var parts = built.Parts;
        ragdoll.Setup(parts, new[] { parts[FighterBodyPlan.UpperArmRight], parts[FighterBodyPlan.LowerArmRight] }, built.ComMarker, Scaled(Tuning, scale));
        return ragdoll;
    }

    /// <summary>
    /// <paramref name="settings"/> for a body <paramref name="scale"/> times the plan's size (and scale³ its
    /// mass): the balance margin grows with the feet's reach, and the stand-up push with the weight it lifts.
    /// </summary>
    public static RagdollSettings Scaled(RagdollSettings settings, float scale)
    {
        if (scale == 1f)
        {
            return settings;
        }
        float mass = scale * scale * scale;
        return settings with
        {
            FallFactor = settings.FallFactor * scale,
            StandUpForce = settings.StandUpForce * mass,
        };
    }

    /// <summary>The parts, in joint-part order, and the centre-of-mass marker.</summary>
    public readonly record struct Built(CharacterPartEntity[] Parts, Transform ComMarker);

    /// <summary>
    /// Adds the body's parts as children of <paramref name="root"/> (the torso under the pelvis), placed as
    /// the plan gives them in the root's space, drawn in <paramref name="look"/>'s colours; a
    /// <paramref name="scale"/> other than 1 makes every part that much larger and scale³ as heavy.
    /// </summary>
    public static Built Build(SceneObject root, FighterLook look, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A body's scale is a positive number.");
        }
        var plan = Scale(FighterBodyPlan.Parts, scale);
        var objects = new SceneObject[plan.Count];
        var bodies = new RigidBody[plan.Count];
        var colliders = new Collider[plan.Count];
        var materials = new Dictionary<FighterBodyPlan.Paint, Material>
        {
            [FighterBodyPlan.Paint.Skin] = new(look.Skin, "FighterSkin"),
            [FighterBodyPlan.Paint.Shirt] = new(look.Shirt, "FighterShirt"),
            [FighterBodyPlan.Paint.Trousers] = new(look.Trousers, "FighterTrousers"),
            [FighterBodyPlan.Paint.Shoes] = new(look.Shoes, "FighterShoes"),
        };
        for (int i = 0; i < plan.Count; i++)
        {
            var part = plan[i];
            var obj = new SceneObject(part.Name) { Layer = FightLayers.Ragdoll };
            obj.Transform.SetParent(root.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = part.Position;
            colliders[i] = AddShape(obj, part);
            var visual = obj;
            if (part.Type is CharacterPartType.FootR or CharacterPartType.FootL)
            {
                colliders[i].Center = new Vector3(0f, 0f, FighterBodyPlan.ToeOffset * scale);
                visual = new SceneObject("Shoe") { Layer = FightLayers.Ragdoll };
                visual.Transform.SetParent(obj.Transform, worldPositionStays: false);
                visual.Transform.LocalPosition = colliders[i].Center;
            }
            visual.AddComponent<MeshFilter>().SharedMesh = MeshFor(part);
            visual.AddComponent<MeshRenderer>().SharedMaterial = materials[part.Paint];
            var body = obj.AddComponent<RigidBody>();
            body.Mass = part.Mass;
            // Stepped at 20 Hz in the fight's preset and followed by the camera: drawn between steps.
            body.Interpolate = true;
            objects[i] = obj;
            bodies[i] = body;
        }
        var torso = objects[FighterBodyPlan.Torso].Transform;
        torso.SetParent(objects[FighterBodyPlan.Pelvis].Transform, worldPositionStays: true);
        bodies[FighterBodyPlan.Torso].Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;

        var parts = new CharacterPartEntity[plan.Count];
        for (int i = 0; i < plan.Count; i++)
        {
            var part = plan[i];
            var joint = objects[i].AddComponent<ConfigurableJoint>();
            if (part.Parent < 0)
            {
                joint.LinearMotion = JointMotion.Free;
                joint.AngularXDrive = scale == 1f ? FighterBodyPlan.TorsoXDrive : Stronger(FighterBodyPlan.TorsoXDrive, scale);
            }
            else
            {
                joint.ConnectedBody = bodies[part.Parent];
                joint.Anchor = part.Anchor;
                joint.Axis = FighterBodyPlan.LimbAxis;
                joint.AngularXMotion = JointMotion.Limited;
                joint.AngularYMotion = JointMotion.Limited;
                joint.AngularZMotion = JointMotion.Limited;
                joint.LowAngularXLimit = part.LowX;
                joint.HighAngularXLimit = part.HighX;
                joint.AngularYLimit = part.SwingY;
                joint.AngularZLimit = part.SwingZ;
                joint.AngularXDrive = part.Drive;
            }
            joint.AngularYZDrive = part.Drive;
            var entity = objects[i].AddComponent<CharacterPartEntity>();
            entity.Setup(part.Type, bodies[i], joint, new[] { colliders[i] });
            parts[i] = entity;
        }

        var com = new SceneObject(ComMarkerName);
        com.Transform.SetParent(root.Transform, worldPositionStays: false);
        com.Transform.LocalPosition = new Vector3(0f, scale, 0f);
        return new Built(parts, com.Transform);
    }

    // A drive for a joint `scale` times as large: the torque that holds a limb against its weight grows with
    // mass times length (scale⁴), and so do the spring, its damping and its torque cap.
    private static JointDrive Stronger(JointDrive drive, float scale)
    {
        float torque = scale * scale * scale * scale;
        return new JointDrive(drive.PositionSpring * torque, drive.PositionDamper * torque, drive.MaximumForce * torque);
    }

    // The plan at another size: places, shapes and joint anchors by the scale, masses by its cube, drives by
    // its fourth power.
    private static IReadOnlyList<FighterBodyPlan.Part> Scale(IReadOnlyList<FighterBodyPlan.Part> plan, float scale)
    {
        if (scale == 1f)
        {
            return plan;
        }
        float mass = scale * scale * scale;
        var scaled = new FighterBodyPlan.Part[plan.Count];
        for (int i = 0; i < scaled.Length; i++)
        {
            var part = plan[i];
            scaled[i] = part with { Position = part.Position * scale, Size = part.Size * scale, Anchor = part.Anchor * scale, Mass = part.Mass * mass, Drive = Stronger(part.Drive, scale) };
        }
        return scaled;
    }

    private static Collider AddShape(SceneObject obj, FighterBodyPlan.Part part)
    {
        switch (part.Shape)
        {
            case FighterBodyPlan.Shape.Box:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = part.Size;
                return box;
            case FighterBodyPlan.Shape.Capsule:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = part.Size.X;
                capsule.Height = part.Size.Y;
                return capsule;
            default:
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Radius = part.Size.X;
                return sphere;
        }
    }

    private static Mesh MeshFor(FighterBodyPlan.Part part)
    {
        lock (s_meshLock)
        {
            var key = (part.Shape, part.Size);
            if (!s_meshes.TryGetValue(key, out var mesh))
            {
                mesh = part.Shape switch
                {
                    FighterBodyPlan.Shape.Box => Mesh.CreateBox(part.Size),
                    FighterBodyPlan.Shape.Capsule => Mesh.CreateCapsule(part.Size.X, part.Size.Y, 8, 2),
                    _ => Mesh.CreateSphere(part.Size.X, 10, 7),
                };
                s_meshes[key] = mesh;
            }
            return mesh;
        }
    }
}
