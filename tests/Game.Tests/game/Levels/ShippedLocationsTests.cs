/*
 * Loads the shipped locations table and checks its content, so that an edit to the game's data
 * which breaks a rule fails here. One test covers the table's shape and the look of its locations,
 * the other loads every level and looks for the objects it must carry. Both need a headless host
 * and the registered content before the table can be loaded.
 */
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Levels;

public sealed class ShippedLocationsTests
{
    [Fact]
    public void ShippedTable_HasATutorialAndThreeLocationsOfFiveEndingInABoss_EachWithItsOwnLook()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var table = Assets.Load<CommonLocationsSettings>("Configs/CommonLocationsSettings")!;
        Assert.Single(table.TutorialLocationInfos);
        // Further normal locations may be added without touching this test, but each needs five
        // levels with only the fifth a boss.
        Assert.True(table.LocationInfos.Count >= 3);
        Assert.Empty(table.Check());
        Assert.Empty(table.CheckLevelNames());
        foreach (var location in table.LocationInfos)
        {
            Assert.Equal(5, location.LevelInfos.Count);
            Assert.Equal(new[] { false, false, false, false, true }, location.LevelInfos.Select(l => l.Type == LevelTypes.Boss));
        }

        var all = table.TutorialLocationInfos.Concat(table.LocationInfos).ToList();
        // As many distinct values as locations means that no two share one. The tutorial is
        // included, so a new location needs its own horizon, fog and camera colours and its own
        // ambient pair.
        Assert.Equal(all.Count, all.Select(l => l.SkyboxMaterial!.GetColor(RenderSettings.SkyHorizonProperty)).Distinct().Count());
        Assert.Equal(all.Count, all.Select(l => l.FogConfiguration.Color).Distinct().Count());
        Assert.Equal(all.Count, all.Select(l => l.CameraColor).Distinct().Count());
        Assert.Equal(all.Count, all.Select(l => (l.AmbientMode, l.EnvironmentColor)).Distinct().Count());
        Assert.All(all, l => Assert.True(l.FogConfiguration.IsFog));
    }

    [Fact]
    public void EveryShippedLevel_IsALevelWithItsArenaSpawnPointsAndCamera_OfItsEntrysType()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var table = Assets.Load<CommonLocationsSettings>("Configs/CommonLocationsSettings")!;
        var names = new List<string>();
        // Despite the method's name, the callback receives level entries, one call for each level.
        table.ForeachLocation(info =>
        {
            var level = info.Load()!;
            // Only the loaded object's name is lowered, so the entry's own name has to be
            // lower-case already.
            Assert.Equal(info.Name, level.SceneObject.Name.ToLowerInvariant());
            Assert.Equal(info.Type, level.LevelType);
            Assert.NotNull(level.SpawnObjectsRoot);
            Assert.NotNull(level.SpawnObjectsRoot!.Find("PlayerSpawnPoint"));
            Assert.NotNull(level.SpawnObjectsRoot.Find("EnemySpawnPoint"));
            Assert.NotNull(level.CanvasUiSpawnObjectsRoot);
            Assert.NotNull(level.CameraController!.GetComponentInChildren<Camera>(true));
            Assert.NotNull(level.Transform.Find("Environment/Ground")!.GetComponent<Engine.Physics.PlaneCollider>());
            Assert.NotNull(level.Transform.Find("Environment/ArenaFloor"));
            names.Add(info.Name);
        });
        Assert.Equal(names.Count, names.Distinct().Count());
        // The assertions above sit inside the callback and would pass unseen if it were never
        // called; matching the count with LevelsCount rules that out.
        Assert.Equal(table.LevelsCount, names.Count);
    }
}
