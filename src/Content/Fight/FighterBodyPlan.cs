using System.Numerics;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The fighter's body: thirteen rigid bodies about 1.78 m tall and 62 kg, feet on the fighter's origin,
/// facing +z, in the order the active ragdoll gives the joint parts their roles (0 pelvis, 1 torso, 2 and 3
/// upper arms, 4 to 6 right leg, 7 to 9 left leg, 10 and 11 forearms, 12 head).
/// </summary>
/// <remarks>
/// The pelvis hangs on the torso, and the torso on the world with its position free: its drives only turn
/// it (upright and towards the opponent), and its rigid body may not tip about world X and Z while the
/// fighter stands, so the body stands on its legs' drives; a knock-down or death frees the tilt and the
/// body falls over limp. The torso's transform is
/// a child of the pelvis's, so its local height is its place above the pelvis while the pelvis's local
/// height is its place above the feet: the fallen test compares the two. Limb joints turn about local −X,
/// so a positive target x swings a limb forward.
/// </remarks>
public static class FighterBodyPlan
{
    public enum Shape
    {
        Box,
        Capsule,
        Sphere,
    }

    public enum Paint
    {
        Skin,
        Shirt,
        Trousers,
        Shoes,
    }

    /// <summary>
    /// One body. <see cref="Position"/> is its centre at rest in the fighter's space; <see cref="Size"/> is a
    /// box's edge lengths (a foot's box sits <see cref="ToeOffset"/> ahead of the part's origin), a capsule's (radius, total height) along Y, or a sphere's radius in X.
    /// <see cref="Parent"/> is the part its joint holds it to (−1: the world, position free) at
    /// <see cref="Anchor"/> (local). Limits are degrees: X from <see cref="LowX"/> to <see cref="HighX"/>,
    /// swings up to <see cref="SwingY"/> and <see cref="SwingZ"/>.
    /// </summary>
    public readonly record struct Part(
        string Name, CharacterPartType Type, int Parent, Vector3 Position, Shape Shape, Vector3 Size, float Mass, Paint Paint,
        Vector3 Anchor, JointDrive Drive, float LowX, float HighX, float SwingY, float SwingZ);

    public const int Pelvis = 0;
    public const int Torso = 1;
    public const int UpperArmRight = 2;
    public const int UpperArmLeft = 3;
    public const int UpperLegRight = 4;
    public const int LowerLegRight = 5;
    public const int FootRight = 6;
    public const int UpperLegLeft = 7;
    public const int LowerLegLeft = 8;
    public const int FootLeft = 9;
    public const int LowerArmRight = 10;
    public const int LowerArmLeft = 11;
    public const int Head = 12;

    /// <summary>
    /// Half the stance (m): the right foot stands this far ahead of the hips and the left foot as far
    /// behind, so the centre of mass rests between the feet and the fighter only steps when pushed.
    /// </summary>
    public const float StanceZ = 0.1f;

    /// <summary>Half the distance between the legs (m): the hips sit at the pelvis's sides for a firm stance.</summary>
    public const float HipX = 0.12f;

    /// <summary>A foot's box reaches this far ahead of the ankle (m): the foot part's origin is the ankle.</summary>
    public const float ToeOffset = 0.05f;

    /// <summary>Axis the limb joints turn about (local); see the remarks.</summary>
    public static readonly Vector3 LimbAxis = -Vector3.UnitX;

    // Drives that hold the rest pose: stiff legs carry the weight, soft arms and neck sway.
    private static readonly JointDrive s_pelvis = new(1000f, 40f);
    private static readonly JointDrive s_torso = new(300f, 100f);
    private static readonly JointDrive s_leg = new(900f, 20f, 220f);
    private static readonly JointDrive s_foot = new(400f, 10f);
    private static readonly JointDrive s_upperArm = new(220f, 8f);
    private static readonly JointDrive s_lowerArm = new(140f, 5f);
    private static readonly JointDrive s_neck = new(260f, 8f);

    private static readonly Part[] s_parts =
    {
        new("Pelvis", CharacterPartType.Root, Torso, new(0f, 1f, 0f), Shape.Box, new(0.3f, 0.18f, 0.2f), 10f, Paint.Trousers, new(0f, 0.09f, 0f), s_pelvis, -30f, 30f, 15f, 15f),
        new("Torso", CharacterPartType.Body, -1, new(0f, 1.3f, 0f), Shape.Box, new(0.36f, 0.42f, 0.22f), 18f, Paint.Shirt, Vector3.Zero, s_torso, -179f, 179f, 179f, 179f),
        new("UpperArmRight", CharacterPartType.UpArmR, Torso, new(0.245f, 1.34f, 0f), Shape.Capsule, new(0.055f, 0.32f, 0f), 2f, Paint.Shirt, new(0f, 0.16f, 0f), s_upperArm, -90f, 179f, 60f, 90f),
        new("UpperArmLeft", CharacterPartType.UpArmL, Torso, new(-0.245f, 1.34f, 0f), Shape.Capsule, new(0.055f, 0.32f, 0f), 2f, Paint.Shirt, new(0f, 0.16f, 0f), s_upperArm, -90f, 179f, 60f, 90f),
        new("UpperLegRight", CharacterPartType.UpLegR, Pelvis, new(HipX, 0.68f, StanceZ), Shape.Capsule, new(0.075f, 0.46f, 0f), 7f, Paint.Trousers, new(0f, 0.23f, 0f), s_leg, -40f, 120f, 20f, 35f),
        new("LowerLegRight", CharacterPartType.LowLegR, UpperLegRight, new(HipX, 0.26f, StanceZ), Shape.Capsule, new(0.06f, 0.38f, 0f), 3.5f, Paint.Trousers, new(0f, 0.19f, 0f), s_leg, -140f, 2f, 4f, 4f),
        new("FootRight", CharacterPartType.FootR, LowerLegRight, new(HipX, 0.035f, StanceZ), Shape.Box, new(0.11f, 0.07f, 0.24f), 1.2f, Paint.Shoes, new(0f, 0.035f, 0f), s_foot, -40f, 40f, 10f, 10f),
        new("UpperLegLeft", CharacterPartType.UpLegL, Pelvis, new(-HipX, 0.68f, -StanceZ), Shape.Capsule, new(0.075f, 0.46f, 0f), 7f, Paint.Trousers, new(0f, 0.23f, 0f), s_leg, -40f, 120f, 20f, 35f),
        new("LowerLegLeft", CharacterPartType.LowLegL, UpperLegLeft, new(-HipX, 0.26f, -StanceZ), Shape.Capsule, new(0.06f, 0.38f, 0f), 3.5f, Paint.Trousers, new(0f, 0.19f, 0f), s_leg, -140f, 2f, 4f, 4f),
        new("FootLeft", CharacterPartType.FootL, LowerLegLeft, new(-HipX, 0.035f, -StanceZ), Shape.Box, new(0.11f, 0.07f, 0.24f), 1.2f, Paint.Shoes, new(0f, 0.035f, 0f), s_foot, -40f, 40f, 10f, 10f),
        new("LowerArmRight", CharacterPartType.LowArmR, UpperArmRight, new(0.245f, 1.03f, 0f), Shape.Capsule, new(0.045f, 0.3f, 0f), 1.5f, Paint.Skin, new(0f, 0.15f, 0f), s_lowerArm, -2f, 150f, 5f, 5f),
        new("LowerArmLeft", CharacterPartType.LowArmL, UpperArmLeft, new(-0.245f, 1.03f, 0f), Shape.Capsule, new(0.045f, 0.3f, 0f), 1.5f, Paint.Skin, new(0f, 0.15f, 0f), s_lowerArm, -2f, 150f, 5f, 5f),
        new("Head", CharacterPartType.Head, Torso, new(0f, 1.66f, 0f), Shape.Sphere, new(0.12f, 0f, 0f), 4f, Paint.Skin, new(0f, -0.15f, 0f), s_neck, -45f, 70f, 40f, 25f),
    };

    /// <summary>The torso's drive about X while it stands: it carries the fighter's facing and uprightness.</summary>
    public static readonly JointDrive TorsoXDrive = new(1000f, 0f);

    /// <summary>The thirteen parts in joint-part order.</summary>
    public static IReadOnlyList<Part> Parts => s_parts;

    /// <summary>Height of the head's centre above the feet at rest (m).</summary>
    public static float RestHeadHeight => s_parts[Head].Position.Y;

    /// <summary>Sum of the parts' masses (kg).</summary>
    public static float TotalMass
    {
        get
        {
            float sum = 0f;
            foreach (var part in s_parts)
            {
                sum += part.Mass;
            }
            return sum;
        }
    }
}
