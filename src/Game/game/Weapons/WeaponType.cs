namespace Ostrivan.Game;

/// <summary>How a weapon is held: <see cref="Rifle"/> switches the fighter to its rifle moves and pose.</summary>
public enum WeaponType
{
    Manual = 0,
    Rifle = 1,
}
