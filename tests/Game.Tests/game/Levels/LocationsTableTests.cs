/*
 * Checks, on small tables built in memory, how a locations table picks a location by index, moves
 * a save on to the next location, and numbers and looks up levels. Table builds each one through
 * Location and then renumbers it, so a test states only its level counts and can read results off
 * names such as "n0_3". Two tests stand apart: one ranks saved level results without any table,
 * and the other needs a headless host with the game's content registered, because it compares
 * entry names with real assets.
 */
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Levels;

public sealed class LocationsTableTests
{
    /// <summary>A table of <paramref name="tutorial"/> tutorial locations and the normal locations of the
    /// given level counts, renumbered; level names are "t0_1", "n2_3" and so on.</summary>
    private static CommonLocationsSettings Table(int[] tutorial, int[] normal)
    {
        var table = new CommonLocationsSettings();
        for (int i = 0; i < tutorial.Length; i++)
        {
            table._tutorialLocationInfos.Add(Location("t" + i, tutorial[i]));
        }
        for (int i = 0; i < normal.Length; i++)
        {
            table._locationInfos.Add(Location("n" + i, normal[i]));
        }
        // Runs after both lists are filled: Location sets neither Number nor Index, and the
        // numbering test reads both.
        table.RefreshLocations(false);
        return table;
    }

    private static CommonLocationInfo Location(string name, int levels)
    {
        var location = new CommonLocationInfo { LocationName = name };
        for (int i = 0; i < levels; i++)
        {
            location.LevelInfos.Add(new CommonLevelInfo { Name = name + "_" + (i + 1) });
        }
        return location;
    }

    [Theory]
    [InlineData(0, "t0")]
    [InlineData(1, "t1")]
    [InlineData(2, "n0")]
    [InlineData(4, "n2")]
    [InlineData(5, "n0")]
    [InlineData(7, "n2")]
    public void LocationByIndex_PlaysTutorialsOnce_ThenCyclesTheNormalLocations(int index, string expected)
    {
        // Two tutorials come before three normal locations, so index 5 is normal 5 - 2 = 3, which
        // wraps to "n0", and index 7 is normal 5, which wraps to "n2".
        var table = Table(new[] { 1, 1 }, new[] { 2, 2, 2 });
        Assert.Equal(expected, table.LocationByIndex(index)!.LocationName);
    }

    [Theory]
    [InlineData(0, 1, 0, "t0", 0, 0)] // the tutorial's last level is still ahead
    [InlineData(0, 2, 0, "n0", 1, 1)] // the tutorial is won: the first normal location follows
    [InlineData(2, 3, 5, "n2", 3, 6)]
    [InlineData(3, 3, 0, "n0", 4, 1)] // after the last normal location the first comes again
    public void CurrentLocation_AfterTheLastLevelIsWon_MovesToTheNextLocation(
        int locationIndex, int levelIndex, int completedLocations, string expected, int expectedIndex, int expectedCompleted)
    {
        // Index 0 is the tutorial and 1 to 3 are the normal locations. A level index equal to the
        // level count means the location is finished. The saved location index keeps growing
        // instead of returning to 1: from 3 it becomes 4, and (4 - 1) mod 3 selects "n0" again.
        var table = Table(new[] { 2 }, new[] { 3, 3, 3 });
        var save = new LevelProviderSave { CurrentLocationIndex = locationIndex, CurrentLocationLevelIndex = levelIndex, CompletedLocationCount = completedLocations };
        var location = table.GetCurrentLocation(save)!;
        Assert.Equal(expected, location.LocationName);
        Assert.Equal(expectedIndex, save.CurrentLocationIndex);
        Assert.Equal(expectedCompleted, save.CompletedLocationCount);
        // The level index has to be brought back into range as well: 3 was past the end of the old
        // location and would also be past the end of "n2", which has three levels.
        Assert.True(save.CurrentLocationLevelIndex < location.LevelInfos.Count);
    }

    [Fact]
    public void CurrentLocation_OfALocationWithoutLevels_IsReturnedUnchanged_AndItsLevelLookupFails()
    {
        var table = Table(Array.Empty<int>(), new[] { 0, 2 });
        // Level index 3 is past the end of an empty location, yet the save must not move on to
        // "n1", even though that one has levels.
        var save = new LevelProviderSave { CurrentLocationLevelIndex = 3 };
        var location = table.GetCurrentLocation(save)!;
        Assert.Equal("n0", location.LocationName);
        Assert.Equal(0, save.CurrentLocationIndex);
        Assert.Null(location.LevelByIndex(save.CurrentLocationLevelIndex));
    }

    [Theory]
    [InlineData(1, "n0_1")]
    [InlineData(3, "n0_3")]
    [InlineData(5, "n0_5")]
    [InlineData(6, "n0_1")]
    [InlineData(0, "n0_5")]
    [InlineData(10, "n0_5")]
    [InlineData(-1, "n0_1")]
    [InlineData(-5, "n0_5")]
    [InlineData(13, "n0_3")]
    public void LevelInfoByNumber_WrapsIntoATableOfFive(int number, string expected)
    {
        // Numbers start at 1, so 6 gives level 1, while 0 and 10 give level 5. Negative numbers
        // wrap by their size without the sign: -1 gives level 1, where counting backwards from 0
        // would give level 4.
        var table = Table(Array.Empty<int>(), new[] { 5 });
        var level = table.LevelInfoByNumber(number, out var location);
        Assert.Equal(expected, level!.Name);
        Assert.Same(table._locationInfos[0], location);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void LevelInfoByNumber_WithOneLevel_AlwaysGivesIt(int number)
    {
        var table = Table(Array.Empty<int>(), new[] { 1 });
        Assert.Equal("n0_1", table.LevelInfoByNumber(number, out _)!.Name);
    }

    [Fact]
    public void Numbering_RunsOverTutorialLevelsFirst_AndLevelNumberAndNameLookupsAgree()
    {
        // The numbers run on across locations: 1 and 2 in the tutorial, 3 to 5 in "n0", 6 and 7 in
        // "n1". Index counts the same way, from 0.
        var table = Table(new[] { 2 }, new[] { 3, 2 });
        Assert.Equal(7, table.LevelsCount);
        Assert.Equal(2, table.TutorialLevelsCount);
        var second = table._locationInfos[1];
        Assert.Equal(new[] { 6, 7 }, second.LevelInfos.Select(l => l.Number));
        Assert.Equal(new[] { 0, 1, 2 }, table._tutorialLocationInfos.Concat(table._locationInfos).Select(l => l.Index));
        Assert.Equal(7, table.LevelNumber(second, second.LevelInfos[1]));
        Assert.Equal(2, table.LevelNumber(table._tutorialLocationInfos[0], table._tutorialLocationInfos[0].LevelInfos[1]));
        Assert.Same(second.LevelInfos[0], table.LevelInfoByName("n1_1", out var found));
        Assert.Same(second, found);
        // Name lookup is case-sensitive, and a miss must also clear the out location, which still
        // holds the previous find here.
        Assert.Null(table.LevelInfoByName("N1_1", out found));
        Assert.Null(found);
        Assert.Empty(table.Check());
        // Putting 9 where 6 belongs breaks the running order, and Check must report that as
        // exactly one problem.
        second.LevelInfos[0].Number = 9;
        Assert.Single(table.Check());
    }

    [Theory]
    [InlineData(0.5004f, false, 0.5f, false, 0)]
    [InlineData(0.502f, false, 0.5f, false, 1)]
    [InlineData(0.3f, false, 0.9f, false, -1)]
    [InlineData(0f, true, 0.9f, false, 1)]
    [InlineData(0.9f, false, 0f, true, -1)]
    [InlineData(0.2f, true, 0.9f, true, -1)]
    public void CompareTo_RanksCompletionFirst_ThenProgressWithinATolerance(float a, bool aDone, float b, bool bDone, int expected)
    {
        var left = new CommonLevelSaveInfo(a, aDone, 0, 0, 0);
        var right = new CommonLevelSaveInfo(b, bDone, 0, 0, 0);
        // Only the sign of CompareTo matters. A gap of 0.0004 counts as a tie and 0.002 does not;
        // a completed level at 0 still beats an uncompleted one at 0.9, and progress decides when
        // both are completed.
        Assert.Equal(expected, Math.Sign(left.CompareTo(right)));
    }

    [Fact]
    public void CheckLevelNames_ReportsAnEntryWhoseNameDiffersFromItsAsset()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var table = Table(Array.Empty<int>(), new[] { 2 });
        var levels = table._locationInfos[0].LevelInfos;
        levels[0].Name = "forest_1";
        levels[0].LevelPrefabAsset = ResourceAssetLink.ForPath("Levels/forest_1");
        // Differs from the asset only by its capital letter, so the comparison has to respect
        // case. The first entry matches and must stay unreported.
        levels[1].Name = "Forest_2";
        levels[1].LevelPrefabAsset = ResourceAssetLink.ForPath("Levels/forest_2");
        var problem = Assert.Single(table.CheckLevelNames());
        Assert.Contains("\"Forest_2\"", problem);
        Assert.Contains("\"forest_2\"", problem);
    }
}
