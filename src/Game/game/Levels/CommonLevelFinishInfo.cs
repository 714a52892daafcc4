namespace Ostrivan.Game;

/// <summary>How a level finished; one per level, reused.</summary>
public class CommonLevelFinishInfo
{
    public bool IsWin;

    /// <summary><see cref="LevelProvider.DefaultFinishType"/> unless the finisher named one.</summary>
    public string FinishType = LevelProvider.DefaultFinishType;
}
