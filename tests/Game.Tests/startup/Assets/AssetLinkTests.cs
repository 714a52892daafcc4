/*
 * Checks how a resource link turns a 32-character guid into a path, a name and a type by way of a
 * text map, and how it then loads and unloads. Most tests write that map to a file named guids,
 * point Application.StreamingAssetsPath at its folder and reset GuidUtils, which keeps the map in
 * static state once read. The host, the file and the reset therefore have to come before the first
 * lookup. Trouble with a map shows up as lines in the host's captured log, which is what these
 * tests assert on.
 */
using Ostrivan.Core;

namespace Game.Tests.Startup;

public sealed class AssetLinkTests
{
    private const string GuidA = "0123456789abcdef0123456789abcdef";
    private const string GuidB = "fedcba9876543210fedcba9876543210";

    /// <summary>
    /// Sits on the template's root, so a test can ask a loaded scene object for one of its
    /// components.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    private sealed class Note : ConfigAsset
    {
    }

    /// <summary>
    /// The host comes first because the folder lies under its PersistentDataPath, and the reset
    /// comes last so that a map cached by an earlier test is dropped. The caller owns the host and
    /// must dispose it.
    /// </summary>
    private static HeadlessHost HostWithMap(string mapText)
    {
        var host = new HeadlessHost();
        var folder = Path.Combine(host.PersistentDataPath, "StreamingAssets");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "guids"), mapText);
        Application.StreamingAssetsPath = folder;
        GuidUtils.ResetForTests();
        return host;
    }

    /// <summary>
    /// An empty answer covers three cases: no dot at all, a dot in first place, and a dot with
    /// nothing after it, so "abc." gives "" and not "abc".
    /// </summary>
    [Theory]
    [InlineData("a.b.c", "a.b")]
    [InlineData("abc", "")]
    [InlineData(".abc", "")]
    [InlineData("a", "")]
    [InlineData("Screens/Main.prefab", "Screens/Main")]
    [InlineData("abc.", "")]
    public void RemovePathExtension_CutsTheLastExtension_OrAnswersEmpty(string input, string expected)
    {
        Assert.Equal(expected, PathUtils.RemovePathExtension(input));
    }

    [Fact]
    public void Link_DerivesPathsNameAndType_FromItsMapEntry()
    {
        // Guid and path stand side by side with no separator. The first line ends in a carriage
        // return and a blank line follows, so neither may leak into a path or count as an entry.
        using var host = HostWithMap(
            GuidA + "Assets/Game/Resources/Screens/Main.prefab\r\n\n" +
            GuidB + "Assets/Resources/Data/Resources/Texts.asset\n");
        var screen = new ResourceAssetLink(GuidA);
        Assert.Equal("Assets/Game/Resources/Screens/Main.prefab", screen.FullPath);
        Assert.Equal("Screens/Main", screen.ResourcePath);
        Assert.Equal("Main", screen.Name);
        Assert.Equal(typeof(SceneObject), screen.AssetType);

        var texts = new ResourceAssetLink(GuidB);
        Assert.Equal("Data/Resources/Texts", texts.ResourcePath); // after the first "Resources/"
        Assert.Equal(typeof(object), texts.AssetType);
    }

    [Fact]
    public void Map_SkipsShortLines_KeepsTheFirstOfDuplicateGuids_AndIsReadOnce()
    {
        // The second line is too short to hold a guid, and the third repeats GuidA with another
        // path, which must not replace the first.
        using var host = HostWithMap(GuidA + "first/Resources/A.asset\nshort\n" + GuidA + "second/Resources/B.asset\n");
        Assert.Equal("first/Resources/A.asset", GuidUtils.GuidToAssetPath(GuidA));
        Assert.True(host.LogCapture.Contains("too short"));
        Assert.True(host.LogCapture.Contains("listed twice"));
        // With the file gone, a right answer can only come from the map already held in memory.
        File.Delete(Path.Combine(Application.StreamingAssetsPath, "guids"));
        Assert.Equal("first/Resources/A.asset", GuidUtils.GuidToAssetPath(GuidA));
    }

    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("folder", "is a folder")]
    [InlineData("empty", "is empty")]
    public void MapThatCannotBeRead_IsOneLineNamingIt_HoweverManyLinksUseIt_AndUnknownGuidStillCallsBack(string damage, string said)
    {
        using var host = new HeadlessHost();
        var folder = Path.Combine(host.PersistentDataPath, "streaming");
        Directory.CreateDirectory(folder);
        Application.StreamingAssetsPath = folder;
        var map = Path.Combine(folder, "guids");
        // The "missing" case needs no branch: nothing is created at the map's path.
        if (damage == "folder")
        {
            Directory.CreateDirectory(map);
        }
        else if (damage == "empty")
        {
            File.WriteAllText(map, "");
        }
        GuidUtils.ResetForTests();
        bool called = false;
        // Eight links share two guids and each is asked to load twice, sixteen attempts in all,
        // yet the log may hold just one line at warning level or above.
        for (int i = 0; i < 8; i++)
        {
            var link = new ResourceAssetLink(i % 2 == 0 ? GuidA : GuidA.Replace('a', 'b'));
            link.LoadAsync(() => called = true);
            link.Load();
            Assert.False(link.IsLoaded);
        }
        // No frame has been stepped here, so a link that cannot be resolved calls back without
        // waiting for one.
        Assert.True(called);
        var line = Assert.Single(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(map, line.Message, StringComparison.Ordinal);
        Assert.Contains(said, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Link_LoadsSynchronouslyByCallbackAndByTask_AndUnloads()
    {
        // Both overrides are registered before BuildGuidMap runs, so that the map it builds can
        // include them.
        using var template1 = Assets.OverrideTemplate("Tests/LinkedTemplate", () =>
        {
            var root = SceneObject.CreateTemplate("LinkedTemplate");
            root.AddComponent<Marker>();
            return root;
        });
        using var note1 = Assets.Override("Tests/LinkedNote", () => new Note());
        using var host = HostWithMap(Assets.BuildGuidMap());

        var template = ResourceAssetLink.ForPath("Tests/LinkedTemplate");
        // Nothing has loaded this link yet: asking for the asset loads it on demand. The null
        // coroutine below then means there is nothing left to wait for.
        Assert.NotNull(template.GetLoadedAssetAs<Marker>());
        Assert.True(template.IsLoaded);
        Assert.Null(template.LoadAsyncCoroutine());
        template.Unload();
        Assert.False(template.IsLoaded);

        var note = ResourceAssetLink.ForPath("Tests/LinkedNote");
        bool called = false;
        note.LoadAsync(() => called = true);
        Assert.False(called); // answers in a later frame
        host.Step();
        Assert.True(called);
        Assert.IsType<Note>(note.LoadedAsset);

        var byTask = ResourceAssetLink.ForPath("Tests/LinkedNote");
        host.Await(byTask.LoadAsyncTask());
        Assert.True(byTask.IsLoaded);

        var byWait = ResourceAssetLink.ForPath("Tests/LinkedTemplate");
        var wait = byWait.LoadAsyncCoroutine();
        Assert.NotNull(wait);
        host.RunUntil(() => !wait!.KeepWaiting, 10);
        Assert.True(byWait.IsLoaded);
    }

    [Theory]
    [InlineData("0123456789abcdef0123456789abcdeZAssets/Game/Resources/A.asset\n", "line 1")]
    [InlineData("fedcba9876543210fedcba9876543210Assets/Game/Resources/B.asset\n0123456789abcdef0123\u0000\u0013456789abcdefAssets/X.asset\n", "line 2")]
    [InlineData("0123456789abcdef0123456789abcdefAssets/Game/Res\u0001ources/A.asset\n", "line 1")]
    public void DamagedMapLine_IsLoggedWithItsLineNumberAndTheMap_AndSkipped(string map, string where)
    {
        using var host = HostWithMap(map);
        Assert.Equal(string.Empty, GuidUtils.GuidToAssetPath(GuidA));
        Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning &&
            l.Message.Contains(where, StringComparison.Ordinal) && l.Message.Contains(GuidUtils.GuidsPath, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\r\n  \n")]
    public void EmptyMap_IsLogged(string map)
    {
        using var host = HostWithMap(map);
        // Reading GuidMap triggers the load that logs the message. A file of nothing but blank
        // lines counts as empty too.
        Assert.Empty(GuidUtils.GuidMap);
        Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning &&
            l.Message.Contains("empty", StringComparison.Ordinal) && l.Message.Contains(GuidUtils.GuidsPath, StringComparison.Ordinal));
    }

    [Fact]
    public void LinkWhoseGuidIsNotInTheMap_NamesTheGuidAndTheMapWhenItFailsToLoad()
    {
        using var host = HostWithMap(GuidB + "Assets/Game/Resources/B.asset\n");
        new ResourceAssetLink(GuidA).Load();
        // The start of the message is compared letter for letter, so rewording the log text breaks
        // this test.
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Error &&
            l.Message.StartsWith("The asset " + GuidA + " in not Resource!!", StringComparison.Ordinal) &&
            l.Message.Contains(GuidA, StringComparison.Ordinal) && l.Message.Contains(GuidUtils.GuidsPath, StringComparison.Ordinal));
    }

    [Fact]
    public void MapEntryWhosePathDiffersFromTheRegisteredAssets_IsLogged()
    {
        using var note = Assets.Override("Tests/MappedNote", () => new Note());
        var guid = Assets.GuidFromPath("Tests/MappedNote");
        using var host = HostWithMap(guid + "Assets/Gane/Resources/Tests/MappedNote.asset\n");
        // The mismatch is only logged; the lookup still answers with the path the map gives.
        Assert.Equal("Assets/Gane/Resources/Tests/MappedNote.asset", GuidUtils.GuidToAssetPath(guid));
        Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("line 1", StringComparison.Ordinal) &&
            l.Message.Contains("Assets/Gane/", StringComparison.Ordinal));
    }
}
