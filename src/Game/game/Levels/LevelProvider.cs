namespace Ostrivan.Game;

/// <summary>Picks, creates and finishes levels; <see cref="CurrentLevel"/> is the level now loaded.</summary>
public abstract class LevelProvider
{
    /// <summary>The level now loaded, or null before the first level exists.</summary>
    public CommonLevel? CurrentLevel { get; protected set; }
}
