using System.Reflection;

namespace Game.Tests;

public sealed class BuildListTests
{
    [Fact]
    public void EveryEntryOfTheBuildList_OpensTheSceneOfItsName_AndNoTwoShareAnIndex()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var entries = typeof(global::Content.BuildList).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f.Name, Index: (int)f.GetRawConstantValue()!))
            .ToList();

        Assert.Equal(entries.Count, entries.Select(e => e.Index).Distinct().Count());
        foreach (var (name, index) in entries)
        {
            Assert.Equal(name, Scenes.NameOfBuildIndex(index));
        }
    }
}
