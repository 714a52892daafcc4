using Engine;

namespace Engine.Tests.Services;

public sealed class PrefsTests
{
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("save")]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("host-ends")]
    public void Preferences_SurviveANewHostOnTheSameFolder(string flush)
    {
        var folder = NewFolder();
        try
        {
            using (var host = new HeadlessHost(folder))
            {
                Prefs.SetInt("coins", 120);
                Prefs.SetFloat("volume", 0.75f);
                Prefs.SetString("name", "tab\tand\nnew line \\ slash");
                Prefs.SetInt("gone", 1);
                Prefs.DeleteKey("gone");
                switch (flush)
                {
                    case "save": Prefs.Save(); break;
                    case "pause": host.Pause(true); break;
                    case "quit": host.Close(); break;
                }
                if (flush != "host-ends")
                {
                    Assert.True(File.Exists(Path.Combine(folder, "prefs.txt")));
                }
            }
            using (new HeadlessHost(folder))
            {
                Assert.Equal(120, Prefs.GetInt("coins"));
                Assert.Equal(0.75f, Prefs.GetFloat("volume"));
                Assert.Equal("tab\tand\nnew line \\ slash", Prefs.GetString("name"));
                Assert.False(Prefs.HasKey("gone"));
                Assert.Equal(-1, Prefs.GetInt("missing", -1));
                Assert.Equal(0, Prefs.GetInt("volume"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void CorruptPreferencesFile_IsLogged_StartsEmpty_AndIsKeptBeside()
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "prefs.txt");
        File.WriteAllBytes(file, [0x00, 0xFF, 0x13, 0x0A, 0x7A, 0x7A]);
        try
        {
            using var host = new HeadlessHost(folder);
            Assert.False(Prefs.HasKey("anything"));
            Assert.True(host.LogCapture.Contains("unreadable", LogLevel.Warning));
            Assert.True(File.Exists(file + ".bad"));

            Prefs.SetInt("fresh", 1);
            Prefs.Save();
            Assert.Equal([0x00, 0xFF, 0x13, 0x0A, 0x7A, 0x7A], File.ReadAllBytes(file + ".bad"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DeleteAll_EmptiesTheStore_AndTheFileAfterSaving()
    {
        var folder = NewFolder();
        try
        {
            using (new HeadlessHost(folder))
            {
                Prefs.SetInt("a", 1);
                Prefs.Save();
                Prefs.DeleteAll();
                Prefs.Save();
            }
            using (new HeadlessHost(folder))
            {
                Assert.False(Prefs.HasKey("a"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
