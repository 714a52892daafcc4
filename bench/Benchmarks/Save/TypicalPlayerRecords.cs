/*
 * Sample save records whose OstrivanSave fields hold numbers, text, dates, lists and dictionaries.
 * SaveKillTrial also stores its round counter in the statistics, currencies and settings records,
 * so changing those fields affects that trial.
 */
using Ostrivan.Save;

namespace Benchmarks.Save;

// Records shaped like a player's saves a few weeks in: statistics with per-level results, currencies,
// owned skins, idle cards and settings. They exist only in the benchmark assembly.

public sealed class BenchLevelResult
{
    /// <summary>
    /// Has no OstrivanSave marks of its own: it is stored as a value inside LevelsProgress.
    /// </summary>
    public int Stars;
    public float BestTime;
    public bool Completed;
}

public sealed class BenchStatisticsSaveData : OstrivanSaveData
{
    [OstrivanSave] public string PlayerName = "";
    /// <summary>
    /// SaveKillTrial writes its counter here as an int.
    /// </summary>
    [OstrivanSave] public int BattlesCount;
    [OstrivanSave] public int CurrentLocationIndex;
    [OstrivanSave] public Dictionary<string, BenchLevelResult> LevelsProgress = new();
}

public sealed class BenchCurrenciesSaveData : OstrivanSaveData
{
    /// <summary>
    /// SaveKillTrial writes its counter here and casts it back to long when reading.
    /// </summary>
    [OstrivanSave] public double Coins;
    [OstrivanSave] public double Gems;
    [OstrivanSave] public Dictionary<string, double> Earned = new();
    [OstrivanSave] public DateTime LastReward = DateTime.MinValue;
}

public sealed class BenchSkinsSaveData : OstrivanSaveData
{
    [OstrivanSave] public List<string> Owned = new();
    [OstrivanSave] public string Worn = "";
    [OstrivanSave] public Dictionary<string, int> Progress = new();
}

public sealed class BenchIdleCardsSaveData : OstrivanSaveData
{
    [OstrivanSave] public List<int> Levels = new();
    [OstrivanSave] public TimeSpan OfflineTime;
    [OstrivanSave] public DateTime LastCollect = DateTime.MinValue;
}

public sealed class BenchSettingsSaveData : OstrivanSaveData
{
    [OstrivanSave] public bool Music = true;
    [OstrivanSave] public bool Sounds = true;
    [OstrivanSave] public bool Haptics = true;
    /// <summary>
    /// SaveKillTrial replaces this with "round-" and a number; the default has no such prefix and
    /// reads as round 0.
    /// </summary>
    [OstrivanSave] public string Language = "en";
    [OstrivanSave] public Vector3Save CameraOffset = new();
}
