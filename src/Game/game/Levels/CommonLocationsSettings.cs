using System.Globalization;

namespace Ostrivan.Game;

/// <summary>
/// The locations table: tutorial locations, played once, then normal locations, cycled in order for ever.
/// Each location lists its levels. Read-only while the game runs, except the two level counts cached on
/// first use.
/// </summary>
public sealed class CommonLocationsSettings : ConfigAsset
{
    /// <summary>Key of the table's provider and of its save entry.</summary>
    public string _providerKey = LevelsSaveDataMain.DefaultLevelKey;

    /// <summary>Key of the started-levels global analytics parameter; empty for "level_count".</summary>
    public string _countAnalyticsName = string.Empty;

    public List<CommonLocationInfo> _tutorialLocationInfos = new();

    public List<CommonLocationInfo> _locationInfos = new();

    /// <summary>Won bonus levels count in a separate counter.</summary>
    public bool _useAnotherCounterForBonusLevel;

    public LevelProviderCreateImpl _providerCreator = new DefaultLevelProviderCreateImpl();

    private int? _levelsCount;
    private int? _tutorialLevelsCount;

    public string ProviderKey => _providerKey;

    public string CountAnalyticsName => _countAnalyticsName;

    public List<CommonLocationInfo> TutorialLocationInfos => _tutorialLocationInfos;

    public List<CommonLocationInfo> LocationInfos => _locationInfos;

    public bool UseAnotherCounterForBonusLevel => _useAnotherCounterForBonusLevel;

    public LevelProviderCreateImpl ProviderCreator => _providerCreator;

    /// <summary>The table's provider (made on first use).</summary>
    public LevelProvider Provider => LevelsManager.Instance.ProviderByConfig(this);

    /// <summary>Levels of all tutorial locations (counted once).</summary>
    public int TutorialLevelsCount => _tutorialLevelsCount ??= CountLevels(_tutorialLocationInfos);

    /// <summary>Levels of all locations, tutorial and normal (counted once).</summary>
    public int LevelsCount => _levelsCount ??= CountLevels(_tutorialLocationInfos) + CountLevels(_locationInfos);

    public bool IsTutorialIndex(int index) => index < _tutorialLocationInfos.Count;

    public bool IsTutorialSequence => IsTutorialIndex(Provider.Save.CurrentLocationIndex);

    /// <summary>The location the player is in; moves the provider's save on to the next location when the
    /// current one is used up.</summary>
    public CommonLocationInfo? CurrentLocation => GetCurrentLocation(Provider.Save);

    public CommonLocationInfo? NextLocation => LocationByIndex(Provider.Save.CurrentLocationIndex + 1);

    /// <summary>A tutorial location below the tutorial count, else the normal location at the rest,
    /// wrapped by remainder; null when the table has no location there.</summary>
    public CommonLocationInfo? LocationByIndex(int index)
    {
        if (index < _tutorialLocationInfos.Count)
        {
            return index >= 0 ? _tutorialLocationInfos[index] : null;
        }
        if (_locationInfos.Count == 0)
        {
            return null;
        }
        return _locationInfos[Core.ListUtills.ClampIndexByRemainder(_locationInfos, index - _tutorialLocationInfos.Count)];
    }

    /// <summary>The location of <paramref name="save"/>'s position; a used-up location (its level index at
    /// or past its level count) moves the save on: level index 0, location index and completed locations + 1.</summary>
    public CommonLocationInfo? GetCurrentLocation(LevelProviderSave save)
    {
        // A table of locations without levels would move on for ever; one pass over the table is enough.
        int guard = _tutorialLocationInfos.Count + _locationInfos.Count + 1;
        while (true)
        {
            var location = LocationByIndex(save.CurrentLocationIndex);
            if (location is null)
            {
                return null;
            }
            int count = location.LevelInfos.Count;
            if (count == 0 || save.CurrentLocationLevelIndex < count || guard-- <= 0)
            {
                return location;
            }
            save.CurrentLocationLevelIndex = 0;
            save.CurrentLocationIndex++;
            save.CompletedLocationCount++;
        }
    }

    /// <summary>Levels of the locations of <paramref name="list"/> before <paramref name="location"/>, plus
    /// the position of <paramref name="level"/> in it. <paramref name="found"/> is false when either is not
    /// found (then the sum runs over the whole list, or up to the location).</summary>
    public int LevelIndexInLocation(List<CommonLocationInfo> list, CommonLocationInfo? location, CommonLevelInfo? level, out bool found)
    {
        found = false;
        int index = 0;
        foreach (var entry in list)
        {
            if (ReferenceEquals(entry, location))
            {
                int at = level is null ? -1 : entry.LevelInfos.IndexOf(level);
                if (at >= 0)
                {
                    found = true;
                    index += at;
                }
                return index;
            }
            index += entry.LevelInfos.Count;
        }
        return index;
    }

    /// <summary>The 1-based number of <paramref name="level"/> over the whole table (tutorial levels first).</summary>
    public int LevelNumber(CommonLocationInfo? location, CommonLevelInfo? level)
    {
        int i = LevelIndexInLocation(_tutorialLocationInfos, location, level, out bool found);
        if (found)
        {
            return i + 1;
        }
        return i + LevelIndexInLocation(_locationInfos, location, level, out _) + 1;
    }

    /// <summary>The level whose <see cref="CommonLevelInfo.Number"/> is <paramref name="number"/> wrapped
    /// into the table: past the end it wraps by remainder, 0 and below count back from the end.</summary>
    public CommonLevelInfo? LevelInfoByNumber(int number, out CommonLocationInfo? location)
    {
        int total = LevelsCount;
        // Two passes at most: a number at or below 0 is turned into one above the total, which then wraps.
        for (int pass = 0; pass < 3; pass++)
        {
            if (number > total)
            {
                number = total == 1 ? 1 : number % total;
            }
            if (total >= 1 && number <= 0)
            {
                number = total - number;
                continue;
            }
            break;
        }
        if (FindByNumber(_tutorialLocationInfos, number, out location) is { } tutorial)
        {
            return tutorial;
        }
        return FindByNumber(_locationInfos, number, out location);
    }

    /// <summary>The first level named exactly <paramref name="name"/>, normal locations first.</summary>
    public CommonLevelInfo? LevelInfoByName(string? name, out CommonLocationInfo? location)
    {
        if (FindByName(_locationInfos, name, out location) is { } normal)
        {
            return normal;
        }
        return FindByName(_tutorialLocationInfos, name, out location);
    }

    /// <summary>Every level of the normal locations, then of the tutorial ones, in order.</summary>
    public void ForeachLocation(Action<CommonLevelInfo>? callback)
    {
        if (callback is null)
        {
            return;
        }
        foreach (var location in _locationInfos)
        {
            foreach (var level in location.LevelInfos)
            {
                callback(level);
            }
        }
        foreach (var location in _tutorialLocationInfos)
        {
            foreach (var level in location.LevelInfos)
            {
                callback(level);
            }
        }
    }

    public void Refresh() => RefreshLocations(false);

    public void ForceRefresh() => RefreshLocations(true);

    /// <summary>Renumbers the table: location indexes (tutorial ones first) and level numbers 1, 2, 3 …
    /// over the tutorial levels, then the normal ones.</summary>
    public void RefreshLocations(bool isForce)
    {
        int number = 0;
        for (int i = 0; i < _tutorialLocationInfos.Count; i++)
        {
            RefreshLocation(_tutorialLocationInfos[i], i, ref number, isForce);
        }
        for (int j = 0; j < _locationInfos.Count; j++)
        {
            RefreshLocation(_locationInfos[j], _tutorialLocationInfos.Count + j, ref number, isForce);
        }
    }

    /// <summary>Level entries whose number is not their place in the table (run <see cref="Refresh"/>).</summary>
    public List<CommonLevelInfo> Check()
    {
        var broken = new List<CommonLevelInfo>();
        int number = 0;
        foreach (var list in new[] { _tutorialLocationInfos, _locationInfos })
        {
            foreach (var location in list)
            {
                foreach (var level in location.LevelInfos)
                {
                    if (level.Number != ++number)
                    {
                        broken.Add(level);
                    }
                }
            }
        }
        return broken;
    }

    public void PrintCheck()
    {
        var broken = Check();
        if (broken.Count == 0)
        {
            Log.Info("All right!");
            return;
        }
        foreach (var level in broken)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Broken level number: {0}", level.Name));
        }
    }

    /// <summary>
    /// The entries whose name differs from the lower-case name of their level asset: their results would be
    /// stored under one name and their attempts counted under another. Answers one text per such entry.
    /// </summary>
    public List<string> CheckLevelNames()
    {
        var problems = new List<string>();
        foreach (var list in new[] { _tutorialLocationInfos, _locationInfos })
        {
            foreach (var location in list)
            {
                foreach (var level in location.LevelInfos)
                {
                    if (level.LevelPrefabAsset.IsEmpty)
                    {
                        problems.Add($"Level entry \"{level.Name}\" of location \"{location.LocationName}\" has no level asset.");
                        continue;
                    }
                    var assetName = level.LevelPrefabAsset.Name.ToLowerInvariant();
                    if (assetName.Length == 0)
                    {
                        problems.Add($"Level entry \"{level.Name}\" of location \"{location.LocationName}\" links an asset the guids map does not know ({level.LevelPrefabAsset.AssetGuid}).");
                        continue;
                    }
                    if (!string.Equals(level.Name, assetName, StringComparison.Ordinal))
                    {
                        problems.Add($"Level entry \"{level.Name}\" of location \"{location.LocationName}\" differs from its asset's name \"{assetName}\": results would be kept under another name than the attempts.");
                    }
                }
            }
        }
        return problems;
    }

    /// <summary>Loads every level asset and lets it re-read its own data.</summary>
    public void LevelsReimport()
    {
        foreach (var list in new[] { _tutorialLocationInfos, _locationInfos })
        {
            foreach (var location in list)
            {
                foreach (var level in location.LevelInfos)
                {
                    level.Load()?.Reimport();
                }
            }
        }
    }

    private static void RefreshLocation(CommonLocationInfo location, int index, ref int number, bool isForce)
    {
        location.Index = index;
        for (int i = 0; i < location.LevelInfos.Count; i++)
        {
            location.LevelInfos[i].Refresh(++number, i, null, isForce);
        }
    }

    private static int CountLevels(List<CommonLocationInfo> list)
    {
        int count = 0;
        foreach (var location in list)
        {
            count += location.LevelInfos.Count;
        }
        return count;
    }

    private static CommonLevelInfo? FindByNumber(List<CommonLocationInfo> list, int number, out CommonLocationInfo? location)
    {
        foreach (var entry in list)
        {
            foreach (var level in entry.LevelInfos)
            {
                if (level.Number == number)
                {
                    location = entry;
                    return level;
                }
            }
        }
        location = null;
        return null;
    }

    private static CommonLevelInfo? FindByName(List<CommonLocationInfo> list, string? name, out CommonLocationInfo? location)
    {
        foreach (var entry in list)
        {
            foreach (var level in entry.LevelInfos)
            {
                if (string.Equals(level.Name, name, StringComparison.Ordinal))
                {
                    location = entry;
                    return level;
                }
            }
        }
        location = null;
        return null;
    }
}
