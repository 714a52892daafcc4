/*
 * Feeds the current level's index, or 0 without one, to the base's Show.
 */
namespace Ostrivan.Game;

/// <summary>The current level's index.</summary>
public class LevelIndexUiElement : LevelNumberUiElementBase
{
    public override int Index => LevelsManager.IsCreated && LevelsManager.Instance.Provider?.CurrentLevel is { } level ? level.LevelIndex : 0;
}
