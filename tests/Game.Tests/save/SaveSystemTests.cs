/*
 * Checks the save system through whole launches of the headless game, from the first start to
 * pause, close and restart. A test launches a host, seeds whatever the load is to find (legacy
 * values, cloud store, sign-in), and only then calls StartSaves, because loading reads them. Tests
 * about later launches dispose one host and open another on the same folder, so the second sees
 * only what reached the files. Results are checked both on the live records and in the stored
 * text, since the two can differ until a save is made.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Ostrivan.Auth;
using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.Services;
using Platform.LegacySave;
using Platform.OnlineServices;

namespace Game.Tests.Save;

public sealed class SaveSystemTests : SaveFixture
{
    public SaveSystemTests()
        : base("save")
    {
    }

    /// <summary>
    /// The switch is static and would stay on for later tests; the base class calls this first in
    /// Dispose.
    /// </summary>
    protected override void ResetRecords() => Exploding.Explode = false;

    /// <summary>
    /// Gives the offset as JSON dates write it. The custom TimeSpan format drops the sign, so it is
    /// put in front by hand: minus three and a half hours becomes "-03:30" and zero becomes
    /// "+00:00". The offset is asked for the given date, so daylight saving on that day counts.
    /// </summary>
    private static string Zone(DateTime local)
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        return (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm", CultureInfo.InvariantCulture);
    }

    [Fact]
    public void FirstStart_WritesOneFilePerRecordClass_WithTheOwnRecordsExactJson()
    {
        using var host = Launch();
        var saves = StartSaves(host);

        // The expected names come from the registered records, so a new record class needs no
        // change here. The two Contains checks below keep an empty or short list from simply
        // matching itself. Both sides are sorted because the order of a directory listing is not
        // fixed.
        var expected = saves.Infos.Select(i => (string?)(i.Type.FullName + ".ovransave")).Order().ToList();
        Assert.Contains("Ostrivan.Save.OwnOstrivanSaveData.ovransave", expected);
        Assert.Contains("CommonDateSaveData.ovransave", expected);
        var written = Directory.GetFiles(_folder, "*.ovransave").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(expected, written);
        // Comparing the whole text pins the names and the order of the members as well as the
        // values. The date has no fraction because the fixed morning falls on a whole second, and
        // its zone is the test machine's.
        Assert.Equal("{\"SaveVersion\":\"1.0.0\",\"SaveDate\":\"2026-05-01T10:00:00" + Zone(Morning) + "\",\"SaveVersionIndex\":0}",
            StoredText<OwnOstrivanSaveData>());
        Assert.Equal("{\"IsDebug\":false,\"DebugOffset\":\"00:00:00\",\"HasOffset\":false,\"Offset\":\"00:00:00\",\"SaveVersionIndex\":0}",
            StoredText<CommonDateSaveData>());
        Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void FirstStart_RunsMigrationOnly_ThenLaterLaunchesNever()
    {
        using (var host = Launch())
        {
            LegacyKeyValueSave.Seed("{\"" + HookRecorderSaveData.LegacyKey + "\":12}");
            var saves = StartSaves(host);
            var record = saves.GetData<HookRecorderSaveData>()!;
            Assert.True(saves.IsMigrationLaunch);
            Assert.Equal(1, record.Migrations);
            Assert.Equal(12, record.Imported);
            Assert.Empty(record.Updates);
            Assert.Equal(1, record.Creates);
            Assert.Equal(0, record.LoadFinishes);
            // One local update is expected, going straight from index 0 to 2, and the record's
            // stored index then stands at 2.
            Assert.Equal([(0, 2)], record.LocalUpdates);
            Assert.Equal(2, record.SaveVersionIndex);
        }
        using (var host = Launch())
        {
            // The legacy value now differs from the stored 12, so a repeated import would show up
            // as 99.
            LegacyKeyValueSave.Seed("{\"" + HookRecorderSaveData.LegacyKey + "\":99}");
            var saves = StartSaves(host);
            var record = saves.GetData<HookRecorderSaveData>()!;
            Assert.False(saves.IsMigrationLaunch);
            Assert.Equal(0, record.Migrations);
            Assert.Equal(12, record.Imported);
            Assert.Equal(1, record.LoadFinishes);
            Assert.Empty(record.LocalUpdates);
        }
    }

    [Fact]
    public void RecordAddedAfterEarlierLaunches_GetsItsLegacyImportOnce_WhileStoredRecordsAreLeftAlone()
    {
        using (var host = Launch())
        {
            LegacyKeyValueSave.Seed("{\"" + SessionManagerSaveData.LegacyIngameTimeKey + "\":30}");
            var saves = StartSaves(host);
            Assert.Equal(30f, saves.GetData<SessionManagerSaveData>()!.IngameTime);
            // Moves the value away from the imported 30, so that a second import in a later launch
            // could not go unnoticed.
            saves.GetData<SessionManagerSaveData>()!.IngameTime = 500f;
            saves.SaveAll(SaveType.FileSystem);
        }
        // As for a record class that a later build adds: nothing is stored for it, everything else is.
        File.Delete(FileOf<HookRecorderSaveData>());
        var legacy = "{\"" + HookRecorderSaveData.LegacyKey + "\":12,\"" + SessionManagerSaveData.LegacyIngameTimeKey + "\":30}";
        using (var host = Launch())
        {
            // The seed offers values for both records, but only the hook record has lost its file.
            // It takes 12 from the seed, while the session record must keep its stored 500 and not
            // fall back to 30.
            LegacyKeyValueSave.Seed(legacy);
            var saves = StartSaves(host);
            var hooks = saves.GetData<HookRecorderSaveData>()!;
            Assert.True(saves.IsRecordCreatedThisLaunch(typeof(HookRecorderSaveData)));
            Assert.False(saves.IsRecordCreatedThisLaunch(typeof(SessionManagerSaveData)));
            Assert.Equal(1, hooks.Migrations);
            Assert.Equal(12, hooks.Imported);
            Assert.Equal(500f, saves.GetData<SessionManagerSaveData>()!.IngameTime);
        }
        using (var host = Launch())
        {
            // Only the hook record's number changes, from 12 to 99. Reading 12 afterwards proves
            // that the value came from the file written in the launch before.
            LegacyKeyValueSave.Seed(legacy.Replace(":12", ":99", StringComparison.Ordinal));
            var saves = StartSaves(host);
            var hooks = saves.GetData<HookRecorderSaveData>()!;
            Assert.False(saves.IsMigrationLaunch);
            Assert.Equal(0, hooks.Migrations);
            Assert.Equal(12, hooks.Imported);
            Assert.Equal(500f, saves.GetData<SessionManagerSaveData>()!.IngameTime);
        }
    }

    [Fact]
    public void VersionRise_RunsProcessApplicationUpdateOncePerRecord_ClearingOnlyTheAdOffset()
    {
        // The pair 1.2.9 and 1.2.10 is chosen because plain text order would put 1.2.10 first. The
        // rise is seen only if the parts are compared as numbers, 10 against 9.
        using (var host = Launch("1.2.9"))
        {
            StartSaves(host);
            var clock = OstrivanSave.Instance.GetData<CommonDateSaveData>()!;
            // Both offsets are stored with values other than zero, so the next launch can show
            // that the update resets Offset to zero and leaves the debug day alone.
            clock.HasOffset = true;
            clock.Offset = TimeSpan.FromSeconds(-30);
            clock.IsDebug = true;
            clock.DebugOffset = TimeSpan.FromDays(1);
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        using (var host = Launch("1.2.10"))
        {
            var saves = StartSaves(host);
            var record = saves.GetData<HookRecorderSaveData>()!;
            Assert.Equal([("1.2.9", "1.2.10")], record.Updates);
            Assert.Equal("1.2.10", saves.OwnSaveData!.SaveVersion);
            var clock = saves.GetData<CommonDateSaveData>()!;
            Assert.Equal(TimeSpan.Zero, clock.Offset);
            Assert.True(clock.IsDebug);
            Assert.Equal(TimeSpan.FromDays(1), clock.DebugOffset);
        }
        // The stored version has already risen to 1.2.10, so a further launch of the same version
        // finds nothing to update.
        using (var host = Launch("1.2.10"))
        {
            Assert.Empty(StartSaves(host).GetData<HookRecorderSaveData>()!.Updates);
        }
    }

    [Fact]
    public void StoredVersionAboveTheRunningOne_ChangesNothing()
    {
        using (var host = Launch("1.3"))
        {
            StartSaves(host);
        }
        // The second part decides, 3 against 2, although 1.3 has no third part. The stored version
        // must also stay at 1.3 and not be lowered to the running one.
        using (var host = Launch("1.2.10"))
        {
            var saves = StartSaves(host);
            Assert.Empty(saves.GetData<HookRecorderSaveData>()!.Updates);
            Assert.Equal("1.3", saves.OwnSaveData!.SaveVersion);
        }
    }

    /// <summary>
    /// The cases stand on both sides of the limit: 4 and exactly 5 seconds later still load the
    /// local files, 6 loads the cloud, and a cloud save one hour older is passed over.
    /// </summary>
    [Theory]
    [InlineData(4, "local")]
    [InlineData(5, "local")]
    [InlineData(6, "cloud")]
    [InlineData(-3600, "local")]
    public void StartUp_ReadsTheCloudOnlyWhenItsSaveIsMoreThanFiveSecondsNewer(int cloudSecondsLater, string expected)
    {
        using var host = Launch();
        var local = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // Builds the own record's JSON with a chosen date. The Z is a literal in the format, so
        // the date passed in must already be UTC, as it is here.
        string Own(DateTime date) => "{\"SaveVersion\":\"1.0.0\",\"SaveDate\":\"" + date.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture) + "\"}";
        var proxy = new BinaryFileSaveProxy();
        // The save infos are made directly from the types, so that both local files exist before
        // the save system starts to load.
        Assert.True(SaveUtils.TryCreateSaveInfo(typeof(OwnOstrivanSaveData), out var own));
        Assert.True(SaveUtils.TryCreateSaveInfo(typeof(SampleFormatSaveData), out var sample));
        proxy.SaveInfo(Own(local), own!);
        proxy.SaveInfo("{\"Name\":\"local\"}", sample!);
        // The cloud keys are the short type names, while the files use the full ones. The sample
        // record's Name differs on the two sides and so tells which one was read.
        SeedCloud("p1", new()
        {
            ["OwnOstrivanSaveData"] = Own(local.AddSeconds(cloudSecondsLater)),
            ["SampleFormatSaveData"] = "{\"Name\":\"cloud\"}",
        });
        SignIn("p1");

        var saves = StartSaves(host);
        Assert.Equal(expected, saves.GetData<SampleFormatSaveData>()!.Name);
        Assert.IsType(expected == "local" ? typeof(BinaryFileSaveProxy) : typeof(UnityCloudSaveProxy), saves.LoadProxy);
    }

    [Fact]
    public void StartUp_SignedIn_WritesEveryRecordToTheCloudUnderItsShortName()
    {
        using var host = Launch();
        SignIn("p2");
        var saves = StartSaves(host);
        // Gives the cloud send time to finish before the calls are counted and the store is read.
        host.RunFor(0.5f);
        Assert.Equal(1, CloudSaveService.SaveCalls);
        var store = JObject.Parse(File.ReadAllText(CloudSaveService.StorePath("p2")));
        Assert.Equal(saves.Infos.Select(i => i.Type.Name).Order(), store.Properties().Select(p => p.Name).Order());
        // The cloud must hold the same text, character for character, as the local file.
        Assert.Equal(StoredText<OwnOstrivanSaveData>(), (string)store["OwnOstrivanSaveData"]!);
    }

    [Fact]
    public void SaveAllFileSystem_NeverCallsTheCloud_AndSaveAllRemote_NeverTouchesFiles()
    {
        using var host = Launch();
        SignIn("p3");
        var saves = StartSaves(host);
        host.RunFor(0.5f);
        // The count is taken after start-up's own send, so the comparisons below see only what the
        // two explicit saves add.
        int cloudSaves = CloudSaveService.SaveCalls;
        // With the files gone, those found after the next save must have been written by it.
        foreach (var file in Directory.GetFiles(_folder, "*.ovransave"))
        {
            File.Delete(file);
        }

        saves.SaveAll(SaveType.FileSystem);
        host.RunFor(0.5f);
        Assert.Equal(cloudSaves, CloudSaveService.SaveCalls);
        Assert.Equal(saves.Infos.Count, Directory.GetFiles(_folder, "*.ovransave").Length);

        foreach (var file in Directory.GetFiles(_folder, "*.ovransave"))
        {
            File.Delete(file);
        }
        saves.SaveAll(SaveType.Remote);
        host.RunFor(0.5f);
        Assert.Equal(cloudSaves + 1, CloudSaveService.SaveCalls);
        // The pattern goes on after the extension, so it would also find a file whose name has
        // something added behind it.
        Assert.Empty(Directory.GetFiles(_folder, "*.ovransave*"));
    }

    [Fact]
    public void LaterFullSave_RewritesTheFilesWhoseTextChanged_AndEveryFileTouchedOutsideTheGame_LeavingTheOthers()
    {
        using var host = Launch();
        var saves = StartSaves(host);
        var files = Assert.IsType<BinaryFileSaveProxy>(saves.LoadProxy);
        // The sample record is left out because its text is changed below, and the own record
        // because it is checked separately. The first two that remain become the deleted and the
        // replaced file.
        var others = saves.Infos.Where(i => i.Type != typeof(SampleFormatSaveData) && i.Type != typeof(OwnOstrivanSaveData)).ToList();
        var deleted = others[0].FilePath;
        var replaced = others[1].FilePath;
        var before = saves.Infos.ToDictionary(i => i.FilePath, i => File.ReadAllBytes(i.FilePath));
        var replacedText = BinaryFileSaveProxy.Decode(before[replaced]);

        saves.GetData<SampleFormatSaveData>()!.Count = 7;
        File.Delete(deleted);
        // An older copy put back: the same length, other bytes, its own time.
        var time = File.GetLastWriteTimeUtc(replaced);
        File.WriteAllBytes(replaced, BinaryFileSaveProxy.Encode(new string(' ', replacedText.Length)));
        File.SetLastWriteTimeUtc(replaced, time.AddHours(-1));
        // The proxy's figure is a running count, so only its growth during the next save is of
        // use.
        int leftAlone = files.FilesLeftAlone;
        saves.SaveAll(SaveType.FileSystem);

        Assert.Contains("\"Count\":7", StoredText<SampleFormatSaveData>(), StringComparison.Ordinal);
        Assert.Equal(before[deleted], File.ReadAllBytes(deleted));
        Assert.Equal(before[replaced], File.ReadAllBytes(replaced));
        // The own record's date moves with the clock; here the clock stands, so it too is unchanged.
        Assert.Equal(before[FileOf<OwnOstrivanSaveData>()], File.ReadAllBytes(FileOf<OwnOstrivanSaveData>()));
        // Three files are rewritten: the changed, the deleted and the replaced one. The rest, the
        // own record among them, must be left alone; with eight records that would be five.
        Assert.Equal(saves.Infos.Count - 3, files.FilesLeftAlone - leftAlone);
        Assert.Equal(0, host.LogCapture.Count(LogLevel.Warning) + host.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void SaveAll_WhileUnavailable_WritesNothingAndFiresNothing_ButClearLocalSaveDateWritesTheOwnRecord()
    {
        using var host = Launch();
        var saves = StartSaves(host);
        int started = 0;
        saves.OnStartSavingEvent += () => started++;
        // The change stays in memory only, so a 5 in the stored text would betray a write that
        // should have been held back.
        saves.GetData<SampleFormatSaveData>()!.Count = 5;
        saves.IsSaveAvailable.Value = false;

        saves.SaveAll(SaveType.All);
        Assert.Equal(0, started);
        Assert.DoesNotContain("\"Count\":5", StoredText<SampleFormatSaveData>());
        // With saving held there is nothing to wait for, so the task comes back already completed.
        Assert.True(saves.SaveAllAsync(SaveType.All).IsCompleted);

        // This call writes in spite of the switch, but only the own record: its date becomes the
        // earliest DateTime, while the sample's pending 5 still does not reach its file.
        saves.ClearLocalSaveDate();
        Assert.Contains("\"SaveDate\":\"0001-01-01T00:00:00\"", StoredText<OwnOstrivanSaveData>());
        Assert.DoesNotContain("\"Count\":5", StoredText<SampleFormatSaveData>());
    }

    [Fact]
    public void SaveAllAsync_CompletesWhenTheCloudSendHasFinished()
    {
        using var host = Launch();
        SignIn("p4");
        var saves = StartSaves(host);
        // The delay is set after start-up, so it slows only the send under test. Half a second of
        // running is shorter than the full second, so the task cannot be done yet.
        CloudSaveService.LatencySeconds = 1f;
        var task = saves.SaveAllAsync(SaveType.All);
        // A second request while the first is still running must join it and get the same task.
        Assert.Same(task, saves.SaveAllAsync(SaveType.All));
        host.RunFor(0.5f);
        Assert.False(task.IsCompleted);
        host.Await(task);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseOrCloseRequest_SavesEveryRecordToTheFiles(bool close)
    {
        using var host = Launch();
        var saves = StartSaves(host);
        int exits = 0;
        // Both ways out must raise the exit event exactly once, besides writing the files.
        saves.OnExitSavingEvent += () => exits++;
        saves.GetData<SampleFormatSaveData>()!.Name = "Taras";
        if (close)
        {
            host.Close();
        }
        else
        {
            host.Pause(true);
        }
        Assert.Equal(1, exits);
        Assert.Contains("\"Name\":\"Taras\"", StoredText<SampleFormatSaveData>());
    }

    [Fact]
    public void PauseBeforeTheLoadHasFinished_NeverWritesDefaultsOverStoredRecords()
    {
        using (var host = Launch())
        {
            StartSaves(host).GetData<SampleFormatSaveData>()!.Count = 9;
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        using (var host = Launch())
        {
            var own = File.ReadAllBytes(FileOf<OwnOstrivanSaveData>());
            SignIn("p5");
            // The slow cloud holds the load open for a signed-in player. After one step the pause
            // arrives while the stored records are not yet in memory, and a save at that point
            // would put defaults over the 9.
            CloudSaveService.LatencySeconds = 1f;
            var startUp = OstrivanSave.Instance.LoadingAwait();
            host.Step();
            host.Pause(true);
            Assert.Contains("\"Count\":9", StoredText<SampleFormatSaveData>());
            host.Await(startUp);
            Assert.Equal(9, OstrivanSave.Instance.GetData<SampleFormatSaveData>()!.Count);
            // The own file must have changed by the end, which shows that the early pause did not
            // keep start-up from saving once the load was done.
            Assert.NotEqual(own, File.ReadAllBytes(FileOf<OwnOstrivanSaveData>()));
        }
    }

    [Fact]
    public void TypedTextThatLooksLikeADate_StaysTheSameText()
    {
        // Json.NET by default turns text of this shape into a date when it reads into untyped
        // tokens, and writing it back could change its form or zone. The name must come back
        // character for character.
        const string name = "2026-05-01T10:00:00+03:00";
        using (var host = Launch())
        {
            StartSaves(host).GetData<SampleFormatSaveData>()!.Name = name;
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        using (var host = Launch())
        {
            Assert.Equal(name, StartSaves(host).GetData<SampleFormatSaveData>()!.Name);
        }
    }

    [Fact]
    public void RecordThatFailsToSerialise_IsLoggedWithItsTypeName_AndTheOthersAreStillSaved()
    {
        using var host = Launch();
        var saves = StartSaves(host);
        var before = StoredText<HookRecorderSaveData>();
        saves.GetData<HookRecorderSaveData>()!.Payload = new Exploding();
        saves.GetData<SampleFormatSaveData>()!.Count = 3;
        // Switched on only now, after start-up has saved and the earlier text has been read, so
        // the failure falls in the next save. The failing record must keep its former file, not an
        // empty or half-written one.
        Exploding.Explode = true;

        saves.SaveAll(SaveType.FileSystem);
        Assert.True(host.LogCapture.Contains("Game.Tests.Save.HookRecorderSaveData", LogLevel.Error));
        Assert.Equal(before, StoredText<HookRecorderSaveData>());
        Assert.Contains("\"Count\":3", StoredText<SampleFormatSaveData>());
    }

    [Fact]
    public void BrokenRecordFile_AtStartUp_LoadsDefaults_IsReported_AndIsRewrittenValid()
    {
        using (var host = Launch())
        {
            StartSaves(host);
        }
        // Encode gives the cut-off JSON a proper length prefix, so the file itself decodes and the
        // fault is met only when the record is parsed.
        File.WriteAllBytes(FileOf<SampleFormatSaveData>(), BinaryFileSaveProxy.Encode("{\"Count\":"));
        using (var host = Launch())
        {
            var saves = StartSaves(host);
            Assert.Equal(0, saves.GetData<SampleFormatSaveData>()!.Count);
            // Exactly one event is expected, and it names the record by its short type name
            // although the file carries the full one.
            var sent = Assert.Single(_analytics.Events, e => e.Name == "broken_save_data");
            Assert.Equal("SampleFormatSaveData", sent.Parameters["file_name"]);
            // Start-up has already put the defaults in place of the broken text, so the next
            // launch finds a readable file.
            Assert.StartsWith("{\"Count\":0,", StoredText<SampleFormatSaveData>());
        }
    }

    [Fact]
    public void GameRestart_WritesEveryRecordToTheFiles_AndHoldsSaving()
    {
        using var host = Launch();
        var saves = StartSaves(host);
        saves.GetData<SampleFormatSaveData>()!.Count = 4;
        // The hooks are called directly, without an actual restart. Saving comes before the switch
        // goes off, because SaveAll writes nothing while saving is unavailable.
        foreach (var hook in RestartHooks.SaveAllToFiles)
        {
            hook();
        }
        foreach (var hook in RestartHooks.SetSaveAvailable)
        {
            hook(false);
        }
        Assert.Contains("\"Count\":4", StoredText<SampleFormatSaveData>());
        Assert.False(saves.IsSaveAvailable.Value);
    }

    [Fact]
    public void GetData_OfAClassThatIsNoRecord_IsNull_AndByTypeNeedsASaveData()
    {
        using var host = Launch();
        var saves = StartSaves(host);
        // A type that is no record, and a null type, give null and do not throw. For a record type
        // GetSaveInfoByType returns the live record itself, the same object as GetData.
        Assert.Null(saves.GetSaveInfo(typeof(string)));
        Assert.Null(saves.GetSaveInfoByType(null));
        Assert.Same(saves.GetData<CommonDateSaveData>(), saves.GetSaveInfoByType(typeof(CommonDateSaveData)));
    }
}
