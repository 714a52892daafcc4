namespace Ostrivan.Core;

/// <summary>The game's top-level state. Values are stored in data: never renumber.</summary>
public enum GameState
{
    None = 0,
    Menu = 1,
    Game = 2,
    Shop = 3,
    Loading = 4,
    LevelsScreen = 5,
    Finish = 6,
    Guns = 7,
    Revive = 8,
    Shop1 = 9,
    Shop2 = 10,
    Shop3 = 11,
    Shop4 = 12,
    Shop5 = 13,
    MetaBuilding = 14,
}
