namespace Ostrivan.Game;

/// <summary>The moods a fighter's face shows.</summary>
public enum FaceType
{
    None = 0,
    Idle = 1,
    Stun = 2,
    Hit = 3,
    Attack = 4,
    Death = 5,
    Win = 6,
}
