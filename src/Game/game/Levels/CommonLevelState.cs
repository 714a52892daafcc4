namespace Ostrivan.Game;

/// <summary>The level's life-cycle state.</summary>
public enum CommonLevelState
{
    None = 0,
    Initialized = 1,
    Started = 2,
    Finished = 3,
    Disposed = 4,
}
