using Newtonsoft.Json;

namespace Ostrivan.Idle;

/// <summary>A card's bought levels: <see cref="RealLevel"/> only grows; resets move <see cref="LevelOffset"/>.</summary>
public sealed class ProgressionSaveInfo
{
    public int LevelOffset;

    /// <summary>Levels ever bought.</summary>
    public int RealLevel;

    /// <summary>The level the curves are read at.</summary>
    [JsonIgnore]
    public int Level => RealLevel - LevelOffset;
}
