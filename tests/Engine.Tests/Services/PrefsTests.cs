/*
 * Checks that Prefs values outlive the host that wrote them, and that damaged, blocked or leftover
 * files are dealt with when the store is read. Most tests open one HeadlessHost on a folder,
 * write, dispose it and open a second on the same folder, which stands for a restart of the
 * program. Others prepare or alter prefs.txt by hand before a host opens. Every folder has a
 * unique name and is deleted in a finally block.
 */
namespace Engine.Tests.Services;

public sealed class PrefsTests
{
    /// <summary>
    /// Only makes up a path and does not create the folder; tests that place files there first
    /// create it themselves.
    /// </summary>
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
                // The file holds tab-separated fields, one entry to a line, so tabs, line breaks
                // and backslashes in a value must be escaped to come back unchanged.
                Prefs.SetString("name", "tab\tand\nnew line \\ slash");
                Prefs.SetInt("gone", 1);
                Prefs.DeleteKey("gone");
                switch (flush)
                {
                    case "save": Prefs.Save(); break;
                    case "pause": host.Pause(true); break;
                    case "quit": host.Close(); break;
                }
                // In the "host-ends" case nothing has asked for a save yet, so only disposing the
                // host can write the file; the second host checks that it did.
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
                // The key exists but holds a float, so reading it as an int gives the default of
                // 0, not a converted value.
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
            // Compared after a save, so it also shows that writing the new file leaves the
            // set-aside copy untouched.
            Assert.Equal([0x00, 0xFF, 0x13, 0x0A, 0x7A, 0x7A], File.ReadAllBytes(file + ".bad"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void FolderInPlaceOfThePreferencesFile_IsLogged_MovedAside_AndTheNextSaveWritesTheFile()
    {
        var folder = NewFolder();
        var file = Path.Combine(folder, "prefs.txt");
        // Makes a folder at the very path of the preferences file, creating its parent on the way.
        Directory.CreateDirectory(file);
        File.WriteAllText(Path.Combine(file, "inside.txt"), "kept");
        try
        {
            using (var host = new HeadlessHost(folder))
            {
                Assert.False(Prefs.HasKey("consent"));
                Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(file, StringComparison.Ordinal) && l.Message.Contains("is a folder", StringComparison.Ordinal));
                // The folder is moved with its contents, so nothing the user had in it is lost.
                Assert.Equal("kept", File.ReadAllText(Path.Combine(file + ".bad", "inside.txt")));
                Prefs.SetInt("consent", 1);
                Prefs.Save();
                Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
            }
            using (new HeadlessHost(folder))
            {
                Assert.Equal(1, Prefs.GetInt("consent"));
            }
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
                // The first save left "a" in the file, so without this second one the next host
                // could read it back.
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

    [Fact]
    public void KeyAndValueWithLoneSurrogates_ReadBackUnderTheSameKey_InThisRunAndTheNext()
    {
        var folder = NewFolder();
        try
        {
            using (new HeadlessHost(folder))
            {
                Prefs.SetString("name\uD800", "v\uDC00x");
                Prefs.SetInt("count\uDFFF", 3);
                // A lone surrogate has no UTF-8 form and becomes U+FFFD. This read comes before
                // the save, so the value is already replaced in memory and the same in this run as
                // in the next.
                Assert.Equal("v\uFFFDx", Prefs.GetString("name\uD800"));
                Prefs.Save();
            }
            using (new HeadlessHost(folder))
            {
                Assert.True(Prefs.HasKey("name\uD800"));
                Assert.Equal("v\uFFFDx", Prefs.GetString("name\uD800"));
                Assert.Equal(3, Prefs.GetInt("count\uDFFF"));
                Prefs.DeleteKey("count\uDFFF");
                // Deleting by the original key also removes the replaced spelling, since both name
                // the same entry.
                Assert.False(Prefs.HasKey("count\uFFFD"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TemporaryFileLeftByAKill_IsRemovedWhenThePreferencesAreRead_AndTheStoredValuesStay()
    {
        var folder = NewFolder();
        try
        {
            using (new HeadlessHost(folder))
            {
                Prefs.SetInt("coins", 7);
                Prefs.Save();
            }
            var temp = AtomicFile.TempPathFor(Path.Combine(folder, "prefs.txt"));
            // A well-formed entry with a different number, so reading 7 below proves that the
            // value came from the real file and not from the leftover.
            File.WriteAllText(temp, "i\tcoins\t9");
            using (new HeadlessHost(folder))
            {
                Assert.Equal(7, Prefs.GetInt("coins"));
                // Checked after the first Prefs read, since reading is what removes the leftover.
                Assert.False(File.Exists(temp));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Every kind leaves lines that still look well formed, so checking line by line is not enough
    /// to notice the damage.
    /// </summary>
    public static TheoryData<string> Damage => new() { "flip-in-value", "cut", "lost-line", "doubled-line" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamageThatStillReadsAsLines_IsLogged_AndTheOriginalKept(string damage)
    {
        var folder = NewFolder();
        var file = Path.Combine(folder, "prefs.txt");
        try
        {
            using (new HeadlessHost(folder))
            {
                Prefs.SetInt("coins", 120);
                Prefs.SetString("name", "Olena");
                Prefs.SetString("city", "Lviv");
                Prefs.Save();
            }
            var lines = File.ReadAllLines(file).ToList();
            int name = lines.FindIndex(l => l.Contains("Olena", StringComparison.Ordinal));
            switch (damage)
            {
                case "flip-in-value": lines[name] = lines[name].Replace("Olena", "Olenb", StringComparison.Ordinal); break;
                // Drops the name entry and all that follows it. The coins entry stands before it
                // and must still be readable afterwards.
                case "cut": lines.RemoveRange(name, lines.Count - name); break;
                case "lost-line": lines.RemoveAt(name); break;
                case "doubled-line": lines.Insert(name, lines[name]); break;
            }
            File.WriteAllText(file, string.Join("\n", lines) + "\n");
            // Taken before the next host opens, to prove that the .bad copy holds the damaged
            // bytes exactly.
            var damaged = File.ReadAllBytes(file);
            using (var host = new HeadlessHost(folder))
            {
                // Damage elsewhere in the file does not cost the entries that can still be read.
                Assert.Equal(120, Prefs.GetInt("coins"));
                Assert.True(host.LogCapture.Contains("prefs.txt", LogLevel.Warning));
                Assert.Equal(damaged, File.ReadAllBytes(file + ".bad"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AtomicWrite_FlushesTheFolderAfterTheReplace()
    {
        // On other systems the test ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var folder = NewFolder();
        try
        {
            // The counter is static and may already have counted other writes, so only the
            // difference is checked.
            int before = AtomicFile.FolderFlushes;
            // The folder does not exist yet, so the write has to create it, and still counts as
            // exactly one flush.
            AtomicFile.WriteAllText(Path.Combine(folder, "a.txt"), "x");
            Assert.Equal(before + 1, AtomicFile.FolderFlushes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
