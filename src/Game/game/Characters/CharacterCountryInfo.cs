namespace Ostrivan.Game;

/// <summary>A name for a fighter's label and the flag beside it (none for the player).</summary>
public readonly record struct CharacterCountryInfo(string? Name, Sprite? Country);
