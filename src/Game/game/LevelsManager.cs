using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>The levels manager: created by the common start step, after the time manager; holds the
/// active level provider.</summary>
public sealed class LevelsManager : Singleton<LevelsManager>
{
    /// <summary>The active provider; null until the levels are set up.</summary>
    public LevelProvider? Provider { get; set; }

    /// <summary>The level now loaded, or null.</summary>
    public static CommonLevel? CurrentLevelOrNull =>
        IsCreated && Instance.Provider?.CurrentLevel is { } level && level ? level : null;
}
