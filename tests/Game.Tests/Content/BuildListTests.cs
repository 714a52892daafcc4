using System.Reflection;

namespace Game.Tests;

public sealed class BuildListTests
{
    private static IEnumerable<(string Name, int Index)> Constants(Type type, Func<FieldInfo, bool> pick) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int) && pick(f))
            .Select(f => (f.Name, (int)f.GetRawConstantValue()!));

    [Fact]
    public void TheBuildList_GivesEachSceneItsOwnIndex_AndEveryScenesIndexComesFromIt()
    {
        var table = Constants(typeof(global::Content.BuildList), _ => true).ToList();
        // Every scene type of the content names its place as BuildIndex.
        var scenes = typeof(global::Content.BuildList).Assembly.GetTypes()
            .SelectMany(t => Constants(t, f => f.Name == "BuildIndex").Select(c => (Scene: t.Name, c.Index)))
            .ToList();

        Assert.Equal(table.Count, table.Select(e => e.Index).Distinct().Count());
        Assert.Equal(scenes.Count, scenes.Select(s => s.Index).Distinct().Count());
        Assert.All(scenes, s => Assert.Contains(s.Index, table.Select(e => e.Index)));
        // The loading and main scenes name their places in SpineContent; every other entry is a scene type's.
        Assert.Equal(table.Count - 2, scenes.Count);
    }
}
