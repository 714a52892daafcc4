namespace Ostrivan.Game;

/// <summary>
/// A fighter's body parts as bit flags: each body part carries exactly one value, an attack names the set
/// of parts that strike.
/// </summary>
[Flags]
public enum CharacterPartType
{
    None = 0,
    Root = 1,
    Body = 2,
    Head = 4,
    UpArmR = 8,
    LowArmR = 16,
    HandR = 32,
    UpArmL = 64,
    LowArmL = 128,
    HandL = 256,
    UpLegR = 512,
    LowLegR = 1024,
    FootR = 2048,
    UpLegL = 4096,
    LowLegL = 8192,
    FootL = 16384,
}
