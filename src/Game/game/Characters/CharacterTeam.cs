namespace Ostrivan.Game;

/// <summary>The side a fighter fights on.</summary>
public enum CharacterTeam
{
    None = 0,
    Enemy = 1,
    Player = 2,
}
