namespace Ostrivan.Game;

/// <summary>What the level events say about the current play; copied by value.</summary>
[Serializable]
public struct CurrentLevelAnalyticsInfo
{
    /// <summary>The level index + 1.</summary>
    public int LevelNumber;

    public string LevelName;

    /// <summary>Ordinal of this play among all started plays.</summary>
    public int LevelCount;

    public string LevelDiff;

    /// <summary>How many times the normal levels have been cycled, from 1.</summary>
    public int LevelLoop;

    public bool LevelRandom;

    /// <summary>The level's type in lower case.</summary>
    public string LevelType;

    public string LevelGameMode;

    public CommonLevelSaveInfo ProgressInfo;

    /// <summary>"win", "lose", "leave" or "restart"; null until a finish.</summary>
    public string? Result;
}
