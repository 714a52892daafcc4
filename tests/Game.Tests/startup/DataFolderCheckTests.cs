using GameLoading;

namespace Game.Tests.Startup;

/// <summary>A data folder the game cannot use stops the launch with a message that names the folder,
/// instead of failing step after step.</summary>
public sealed class DataFolderCheckTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "data-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Theory]
    [InlineData("a-file", "is a file")]
    [InlineData("under-a-file", "")]
    [InlineData("usable", null)]
    public void DataFolder_ThatCannotBeUsed_IsAStartFailureNamingIt_AndAUsableOneIsNot(string kind, string? said)
    {
        Directory.CreateDirectory(_root);
        var blocker = Path.Combine(_root, "RagdollDuel");
        var folder = kind switch
        {
            "a-file" => blocker,
            "under-a-file" => Path.Combine(blocker, "inner"),
            _ => Path.Combine(_root, "fresh", "RagdollDuel"),
        };
        if (kind != "usable")
        {
            File.WriteAllText(blocker, "in the way");
        }
        using var host = new HeadlessHost();
        // Set after the host: the host points the folder at its own temporary one.
        Application.PersistentDataPath = folder;

        bool passes = DataFolderCheck.Passes();

        Assert.Equal(said is null, passes);
        if (said is null)
        {
            Assert.Null(StartFailure.Message);
            Assert.True(Directory.Exists(folder));
            Assert.Empty(Directory.GetFileSystemEntries(folder));
            return;
        }
        Assert.Contains(folder, StartFailure.Message, StringComparison.Ordinal);
        Assert.Contains(said, StartFailure.Message, StringComparison.Ordinal);
        Assert.Equal("The game could not start", StartFailure.Title);
        // The preferences and the rest of the engine read the folder without throwing.
        Assert.False(Prefs.HasKey("cons"));
        Assert.Equal("in the way", File.ReadAllText(blocker));
    }
}
