namespace Engine.Physics.Humanoid;

/// <summary>The twelve bodies of a built humanoid, in the order the fight's ragdoll gives them roles.</summary>
public enum HumanoidPart
{
    Pelvis = 0,
    Torso = 1,
    UpperArmRight = 2,
    UpperArmLeft = 3,
    UpperLegRight = 4,
    LowerLegRight = 5,
    FootRight = 6,
    UpperLegLeft = 7,
    LowerLegLeft = 8,
    FootLeft = 9,
    LowerArmRight = 10,
    LowerArmLeft = 11,
}
