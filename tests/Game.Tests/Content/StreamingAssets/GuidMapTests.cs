/*
 * Guards the checked-in streaming-assets guids map. One test rebuilds the map from the content
 * registry and compares it with the repository file, rewriting that file first when UPDATE_GUIDS
 * is 1; the other compares the repository file with the copy in the build output. Both find the
 * repository by walking up from the output folder.
 */
namespace Game.Tests.StreamingAssets;

public sealed class GuidMapTests
{
    [Fact]
    public void CheckedInGuidMap_MatchesTheContentRegistry()
    {
        global::Content.GameContent.Register();
        // Other tests of this assembly register assets of their own in the same process; they are not shipped.
        var tests = typeof(GuidMapTests).Assembly;
        string expected = Engine.AssetManagement.Assets.BuildGuidMap(e => e.DefinedIn != tests);
        string file = Path.Combine(FindRepositoryRoot(), "src", "Content", "StreamingAssets", "guids");

        if (Environment.GetEnvironmentVariable("UPDATE_GUIDS") == "1")
        {
            AtomicFile.WriteAllText(file, expected);
        }

        // Line endings are normalised so a checkout with CRLF still matches. A missing file
        // becomes a marker text, which fails with the refresh instructions instead of an
        // exception.
        string actual = File.Exists(file) ? File.ReadAllText(file).ReplaceLineEndings("\n") : "(missing)";
        Assert.True(actual == expected,
            "The streaming-assets guids map src/Content/StreamingAssets/guids is stale. Refresh it with\n" +
            "    UPDATE_GUIDS=1 dotnet test tests/Game.Tests --filter GuidMapTests\n" +
            "and commit the file.\nExpected:\n" + expected + "\nChecked in:\n" + actual);
    }

    [Fact]
    public void GuidMapInOutput_IsTheCheckedInOne()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "guids");
        string source = Path.Combine(FindRepositoryRoot(), "src", "Content", "StreamingAssets", "guids");
        Assert.True(File.Exists(shipped), $"The build did not copy the guids map to {shipped}.");
        Assert.Equal(File.ReadAllText(source), File.ReadAllText(shipped));
    }

    private static string FindRepositoryRoot()
    {
        // Parent is null at the drive root, which ends the loop and leads to the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RagdollDuel.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"No RagdollDuel.slnx above {AppContext.BaseDirectory}; run the tests from the repository.");
    }
}
