/*
 * Runs the save system through repeated launches over the same folder, damaging files or failing
 * the cloud service in between, and checks what is loaded, logged, kept and written back. A
 * typical test stores records in one host block, alters a file while no host is running, then
 * starts a second host and inspects the result. Start-up itself saves the records again, so
 * damaged bytes are captured before the second launch and compared with the copy kept under the
 * .bad suffix. Cloud tests steer static switches on the cloud service instead, and the failure
 * switch must be set before the saves start.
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

/// <summary>The save system under damaged files, failing cloud calls and awkward values: nothing stored is
/// lost, every damaged file is logged and kept, and one bad record never stops the others being saved.</summary>
public sealed class SaveFaultTests : SaveFixture
{
    public SaveFaultTests()
        : base("save-faults")
    {
    }

    protected override void ResetRecords() => ThrowingHookSaveData.ThrowIn = null;

    /// <summary>
    /// The player's store is one JSON object whose values are themselves JSON texts, so the result
    /// is compared as a string, not as a tree.
    /// </summary>
    private static string CloudItem(string playerId, string key) =>
        (string)JObject.Parse(File.ReadAllText(CloudSaveService.StorePath(playerId)))[key]!;

    /// <summary>
    /// The Z is a literal in this format and converts nothing, so the argument has to be in UTC
    /// already.
    /// </summary>
    private static string OwnJson(DateTime utc) =>
        "{\"SaveVersion\":\"1.0.0\",\"SaveDate\":\"" + utc.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture) + "\",\"SaveVersionIndex\":0}";

    // ---- the cloud ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CloudThatCouldNotBeRead_IsNeverOverwritten_AndIsReadAgainAtTheNextSave(bool cloudHoldsAnOlderSave)
    {
        // The two cases date the cloud save one day before Morning and six days after it, so
        // neither outcome of a date comparison may lead to an overwrite.
        var yesterday = Morning.ToUniversalTime().AddDays(-1);
        using (var host = Launch())
        {
            SeedCloud("p1", new()
            {
                ["OwnOstrivanSaveData"] = OwnJson(cloudHoldsAnOlderSave ? yesterday : yesterday.AddDays(7)),
                ["SampleFormatSaveData"] = "{\"Count\":42}",
            });
            SignIn("p1");
            CloudSaveService.FailLoads = true;
            var saves = StartSaves(host);
            // Gives a send queued at start-up time to happen; without the wait a call count of
            // zero would prove little.
            host.RunFor(0.5f);
            Assert.Equal(0, saves.GetData<SampleFormatSaveData>()!.Count);
            Assert.Equal(0, CloudSaveService.SaveCalls);
            Assert.Equal("{\"Count\":42}", CloudItem("p1", "SampleFormatSaveData"));
            Assert.True(host.LogCapture.Contains("could not be read", LogLevel.Warning));

            // The connection is back: the read is tried again, and the cloud copy that this session never
            // saw is still kept, whatever its date says against the defaults this session started from.
            CloudSaveService.FailLoads = false;
            // This save triggers the second read. It finds data the session never loaded, so
            // nothing is sent and the cloud keeps 42.
            host.Await(saves.SaveAllAsync(SaveType.All));
            Assert.Equal(0, CloudSaveService.SaveCalls);
            Assert.Equal("{\"Count\":42}", CloudItem("p1", "SampleFormatSaveData"));
        }
        using (var host = Launch())
        {
            // The next launch that reads the cloud loads the player's data from it.
            SignIn("p1");
            var saves = StartSaves(host);
            // The proxy type shows that the cloud was picked as the source; the 42 could not have
            // come from the first session, which only ever held 0.
            Assert.IsType<UnityCloudSaveProxy>(saves.LoadProxy);
            Assert.Equal(42, saves.GetData<SampleFormatSaveData>()!.Count);
        }
    }

    [Fact]
    public void EmptyCloud_ThatCouldNotBeReadAtStartUp_IsWrittenOnceTheRetriedReadFindsItEmpty()
    {
        using var host = Launch();
        SignIn("p2");
        CloudSaveService.FailLoads = true;
        var saves = StartSaves(host);
        host.RunFor(0.5f);
        Assert.Equal(0, CloudSaveService.SaveCalls);

        CloudSaveService.FailLoads = false;
        saves.GetData<SampleFormatSaveData>()!.Count = 5;
        // The retried read succeeds and finds no items for this player, so there is nothing to
        // protect and the records are sent, together in one call.
        host.Await(saves.SaveAllAsync(SaveType.All));
        Assert.Equal(1, CloudSaveService.SaveCalls);
        Assert.Contains("\"Count\":5", CloudItem("p2", "SampleFormatSaveData"));
    }

    [Fact]
    public void CloudSends_LandInTheOrderTheyWereMade_EvenWhenAnEarlierOneIsSlower()
    {
        using var host = Launch();
        SignIn("p3");
        var saves = StartSaves(host);
        host.RunFor(0.5f);
        var sample = saves.GetData<SampleFormatSaveData>()!;

        CloudSaveService.LatencySeconds = 1f;
        sample.Count = 1;
        // Not awaited, so the one-second send is still under way when the faster second one is
        // made.
        saves.SaveAll(SaveType.Remote);
        CloudSaveService.LatencySeconds = 0.05f;
        sample.Count = 2;
        var last = saves.SaveAllAsync(SaveType.Remote);
        host.Await(last);
        // Waits past the first send's full second. If sends ran side by side, the slow one would
        // land last and put Count back to 1.
        host.RunFor(1.5f);
        Assert.Contains("\"Count\":2", CloudItem("p3", "SampleFormatSaveData"));
    }

    // ---- damaged own record and the migration launch ----

    public static TheoryData<string> OwnRecordDamage => new() { "bit-flip", "empty-file", "empty-json", "cut-json", "one-byte" };

    /// <summary>
    /// Rewrites a stored file in the named way. A name that is not listed leaves the file
    /// untouched, so a new entry in OwnRecordDamage needs a case here, or its test would load a
    /// healthy record.
    /// </summary>
    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "bit-flip":
                // The record is ASCII text, so setting the top bit of its middle byte gives a byte
                // that is not valid UTF-8 there; for example 0x30 becomes 0xB0.
                bytes[bytes.Length / 2] ^= 0x80;
                File.WriteAllBytes(path, bytes);
                break;
            case "empty-file":
                File.WriteAllBytes(path, []);
                break;
            case "empty-json":
                // Encodes to the single byte 0x00, a valid length of zero with no text after it.
                File.WriteAllBytes(path, BinaryFileSaveProxy.Encode(""));
                break;
            case "cut-json":
                // The length prefix is correct here; only the JSON stops, in the middle of a
                // string.
                File.WriteAllBytes(path, BinaryFileSaveProxy.Encode("{\"SaveVersion\":\"1.0"));
                break;
            case "one-byte":
                // Keeps the length prefix and drops the text it announces.
                File.WriteAllBytes(path, [bytes[0]]);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(OwnRecordDamage))]
    public void DamagedOwnRecord_IsNoMigrationLaunch_AndKeepsWhatTheOtherRecordsHold(string damage)
    {
        using (var host = Launch())
        {
            // Seeded before the saves start because the first launch migrates and reads the legacy
            // values. The 30 is then replaced by 500, so a second import would be noticed.
            LegacyKeyValueSave.Seed("{\"" + HookRecorderSaveData.LegacyKey + "\":12,\"" + SessionManagerSaveData.LegacyIngameTimeKey + "\":30}");
            var saves = StartSaves(host);
            saves.GetData<SessionManagerSaveData>()!.IngameTime = 500f;
            saves.SaveAll(SaveType.FileSystem);
        }
        var own = FileOf<OwnOstrivanSaveData>();
        Damage(own, damage);
        var damaged = File.ReadAllBytes(own);
        using (var host = Launch())
        {
            var saves = StartSaves(host);
            Assert.False(saves.IsMigrationLaunch);
            var hooks = saves.GetData<HookRecorderSaveData>()!;
            // Migrations is not a stored field, so zero means that no migration ran in this
            // launch, while Imported comes back as 12 from its own file.
            Assert.Equal(0, hooks.Migrations);
            Assert.Equal(12, hooks.Imported);
            Assert.Equal(500f, saves.GetData<SessionManagerSaveData>()!.IngameTime);
            Assert.Equal("1.0.0", saves.OwnSaveData!.SaveVersion);
            Assert.True(host.LogCapture.Contains("OwnOstrivanSaveData"));
            Assert.Equal(damaged, File.ReadAllBytes(own + ".bad"));
        }
    }

    [Theory]
    [InlineData("bytes")]
    [InlineData("json")]
    public void UndecodableOwnRecord_IsReportedOnce(string damage)
    {
        using (var host = Launch())
        {
            StartSaves(host);
        }
        var own = FileOf<OwnOstrivanSaveData>();
        if (damage == "bytes")
        {
            var bytes = File.ReadAllBytes(own);
            // 0xFF has its continuation bit set, so the opening brace, 0x7B, is read as the second
            // length byte: 127 + 123 * 128 = 15871 bytes, far more than the file holds.
            bytes[0] = 0xFF; // a length prefix that runs past the end
            File.WriteAllBytes(own, bytes);
        }
        else
        {
            File.WriteAllBytes(own, BinaryFileSaveProxy.Encode("{\"SaveVersion\":"));
        }
        using (var host = Launch())
        {
            StartSaves(host);
            // And binds tighter than or: a line counts if it is a warning that names the file
            // without the kept-copy wording, or if it says Cannot deserialize. The notice about
            // the kept original is thereby not taken for a second report.
            Assert.Single(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(own, StringComparison.Ordinal) &&
                !l.Message.Contains("original is kept", StringComparison.Ordinal) || l.Message.Contains("Cannot deserialize", StringComparison.Ordinal));
            Assert.True(_analytics.Events.Count(e => e.Name == "broken_save_data") <= 1);
        }
    }

    // ---- damaged and unusual record files ----

    [Fact]
    public void UnparseableRecord_IsKeptAsBad_BeforeTheStartUpSaveReplacesIt_AndItsLogLineIsShort()
    {
        using (var host = Launch())
        {
            StartSaves(host);
        }
        // The number runs to the end of the text and the closing brace is missing. The text is 9 +
        // 5000 = 5009 characters long.
        var text = "{\"Count\":" + new string('7', 5000);
        var original = BinaryFileSaveProxy.Encode(text);
        File.WriteAllBytes(FileOf<SampleFormatSaveData>(), original);
        using (var host = Launch())
        {
            StartSaves(host);
            Assert.Equal(original, File.ReadAllBytes(FileOf<SampleFormatSaveData>() + ".bad"));
            // The start-up save has already replaced the file with defaults, so the .bad copy is
            // the only place the old bytes remain.
            Assert.StartsWith("{\"Count\":0,", StoredText<SampleFormatSaveData>());
            var line = Assert.Single(host.LogCapture.Lines, l => l.Message.Contains("Cannot deserialize", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(text[..200], line.Message);
            // Together with the line above this fixes the quoted excerpt at exactly 200
            // characters; the full length, 5009, is given as a number.
            Assert.DoesNotContain(text[..201], line.Message);
            Assert.Contains(text.Length.ToString(CultureInfo.InvariantCulture), line.Message);
        }
    }

    [Fact]
    public void MemberOfTheWrongJsonType_IsLoggedWithTheRecordsName_KeptBeside_AndTheOtherMembersLoad()
    {
        using (var host = Launch())
        {
            StartSaves(host);
        }
        // The two bad members surround the good ones, so Name and Ratio load only if reading
        // continues after the array.
        var original = BinaryFileSaveProxy.Encode("{\"Count\":[1,2],\"Name\":\"kept\",\"Ratio\":0.5,\"Mode\":{\"a\":1}}");
        File.WriteAllBytes(FileOf<SampleFormatSaveData>(), original);
        using (var host = Launch())
        {
            var data = StartSaves(host).GetData<SampleFormatSaveData>()!;
            Assert.Equal(0, data.Count);
            Assert.Equal("kept", data.Name);
            Assert.Equal(0.5f, data.Ratio);
            Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning &&
                l.Message.Contains("SampleFormatSaveData", StringComparison.Ordinal) &&
                l.Message.Contains("Count", StringComparison.Ordinal) && l.Message.Contains("Mode", StringComparison.Ordinal));
            Assert.Equal(original, File.ReadAllBytes(FileOf<SampleFormatSaveData>() + ".bad"));
        }
    }

    [Fact]
    public void MemberNameChangedByDamage_IsLoggedAndKept_WhileAMemberOfARemovedFieldIsNot()
    {
        using (var host = Launch())
        {
            StartSaves(host);
        }
        var file = FileOf<SampleFormatSaveData>();
        var stored = StoredText<SampleFormatSaveData>().Replace("\"Count\":0", "\"Count\":4", StringComparison.Ordinal);
        // One flipped bit turns "Count" into "Couot".
        File.WriteAllBytes(file, BinaryFileSaveProxy.Encode(stored.Replace("\"Count\"", "\"Couot\"", StringComparison.Ordinal)));
        var damaged = File.ReadAllBytes(file);
        using (var host = Launch())
        {
            StartSaves(host);
            Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("Couot", StringComparison.Ordinal) && l.Message.Contains("SampleFormatSaveData", StringComparison.Ordinal));
            Assert.Equal(damaged, File.ReadAllBytes(file + ".bad"));
        }
        File.Delete(file + ".bad");
        using (var host = Launch())
        {
            // Written by a build that still had a field since removed.
            Assert.True(SaveUtils.TryCreateSaveInfo(typeof(SampleFormatSaveData), out var info));
            // Dropping the first character of the stored text removes its brace, so the unknown
            // member is joined in front of the old ones. Unlike the damaged text, this one still
            // has every current member and goes through the proxy's own write.
            new BinaryFileSaveProxy().SaveInfo("{\"RemovedLongAgo\":1," + stored[1..], info!);
            Assert.Equal(4, StartSaves(host).GetData<SampleFormatSaveData>()!.Count);
            Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
            Assert.False(File.Exists(file + ".bad"));
        }
    }

    [Fact]
    public void ValueChangedOutsideTheGame_IsReadAsItIs_LoggedOnce_AndKept_WhileAKillBetweenChecksumAndRecordIsNot()
    {
        using (var host = Launch())
        {
            var saves = StartSaves(host);
            saves.GetData<SampleFormatSaveData>()!.Count = 31;
            saves.SaveAll(SaveType.FileSystem);
        }
        var file = FileOf<SampleFormatSaveData>();
        var original = File.ReadAllBytes(file);
        // One flipped bit: "31" reads "21", still a valid record.
        var damaged = BinaryFileSaveProxy.Encode(StoredText<SampleFormatSaveData>().Replace("\"Count\":31", "\"Count\":21", StringComparison.Ordinal));
        File.WriteAllBytes(file, damaged);
        using (var host = Launch())
        {
            Assert.Equal(21, StartSaves(host).GetData<SampleFormatSaveData>()!.Count);
            // The number parses without trouble, so only the checksum can reveal the change.
            Assert.Single(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("checksum", StringComparison.Ordinal));
            Assert.Equal(damaged, File.ReadAllBytes(file + ".bad"));
        }

        // A kill after the new checksums were stored, before the record was replaced: the old record is no damage.
        File.Delete(file + ".bad");
        using (var host = Launch())
        {
            var saves = StartSaves(host);
            saves.GetData<SampleFormatSaveData>()!.Count = 32;
            // Taken after start-up and before the save, these bytes are the state that the
            // previous checksum describes.
            var before = File.ReadAllBytes(file);
            saves.SaveAll(SaveType.FileSystem);
            // Now the checksum file describes 32 and the record holds the older value. The next
            // launch must take this pair as an interrupted save, not as a change from outside.
            File.WriteAllBytes(file, before);
        }
        using (var host = Launch())
        {
            StartSaves(host);
            Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
            Assert.False(File.Exists(file + ".bad"));
        }
        _ = original;
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0 })]
    [InlineData(new byte[] { 0x41 })]
    public void ZeroOrOneByteRecordFile_IsLoggedWithTheRecordsName_AndKeptBeside(byte[] content)
    {
        using (var host = Launch())
        {
            StartSaves(host);
        }
        // The cases are no bytes, a length of zero with no text, and 0x41, which announces 65
        // bytes that are not there. A full start-up has to report all three, although
        // SaveUtils.LoadInfo alone logs no error for the first two.
        File.WriteAllBytes(FileOf<SampleFormatSaveData>(), content);
        using (var host = Launch())
        {
            StartSaves(host);
            Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("SampleFormatSaveData", StringComparison.Ordinal));
            Assert.Equal(content, File.ReadAllBytes(FileOf<SampleFormatSaveData>() + ".bad"));
        }
    }

    [Fact]
    public void BytesAfterTheRecord_AreLoggedAndKept_AndTheRecordStillLoads()
    {
        using (var host = Launch())
        {
            StartSaves(host);
        }
        // The prefix says 11 bytes, which is exactly the JSON. The three bytes appended lie beyond
        // it and are no part of the record's text, but they still count as damage.
        var original = BinaryFileSaveProxy.Encode("{\"Count\":9}").Concat(new byte[] { 0x7B, 0x00, 0x13 }).ToArray();
        File.WriteAllBytes(FileOf<SampleFormatSaveData>(), original);
        using (var host = Launch())
        {
            Assert.Equal(9, StartSaves(host).GetData<SampleFormatSaveData>()!.Count);
            Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("SampleFormatSaveData", StringComparison.Ordinal));
            Assert.Equal(original, File.ReadAllBytes(FileOf<SampleFormatSaveData>() + ".bad"));
        }
    }

    [Fact]
    public void TextWithALoneSurrogate_StillSaves_AndReadsBackWithTheReplacementCharacter()
    {
        using (var host = Launch())
        {
            var saves = StartSaves(host);
            // A surrogate without its partner has no UTF-8 form, so a strict encoder would throw
            // and the save would be lost.
            saves.GetData<SampleFormatSaveData>()!.Name = "a\uD800b";
            saves.GetData<SampleFormatSaveData>()!.Count = 3;
            saves.SaveAll(SaveType.FileSystem);
            Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
        }
        using (var host = Launch())
        {
            var data = StartSaves(host).GetData<SampleFormatSaveData>()!;
            Assert.Equal("a\uFFFDb", data.Name);
            Assert.Equal(3, data.Count);
        }
    }

    // ---- the game clock and failing hooks ----

    [Theory]
    [InlineData("{\"IsDebug\":true,\"DebugOffset\":\"2922000.00:00:00\",\"HasOffset\":false,\"Offset\":\"00:00:00\"}")]
    [InlineData("{\"IsDebug\":true,\"DebugOffset\":\"-2922000.00:00:00\",\"HasOffset\":false,\"Offset\":\"00:00:00\"}")]
    [InlineData("{\"IsDebug\":false,\"DebugOffset\":\"00:00:00\",\"HasOffset\":true,\"Offset\":\"2922000.00:00:00\"}")]
    public void ClockOffsetOutOfRange_IsRejectedAtLoad_WithALogLine_AndEveryRecordIsStillSaved(string clockJson)
    {
        using (var host = Launch())
        {
            StartSaves(host);
        }
        // 2922000 days are 8000 years. DateTime covers only the years 1 to 9999, so applying such
        // an offset to the clock would throw in either direction.
        File.WriteAllBytes(Path.Combine(_folder, "CommonDateSaveData.ovransave"), BinaryFileSaveProxy.Encode(clockJson));
        using (var host = Launch())
        {
            var saves = StartSaves(host);
            Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("CommonDateSaveData", StringComparison.Ordinal));
            var clock = CommonDateManager.Instance;
            Assert.InRange(clock.Now, Morning.AddMinutes(-1), Morning.AddMinutes(1));
            Assert.InRange(clock.NowWithOffset, Morning.AddMinutes(-1), Morning.AddMinutes(1));
            saves.GetData<SampleFormatSaveData>()!.Count = 8;
            host.Close();
            Assert.Contains("\"Count\":8", StoredText<SampleFormatSaveData>());
            Assert.Equal(TimeSpan.Zero, saves.GetData<CommonDateSaveData>()!.DebugOffset);
        }
    }

    [Fact]
    public void RecordHookThatThrows_IsLogged_AndTheStartUpStillLoadsAndSavesEveryRecord()
    {
        using (var host = Launch())
        {
            StartSaves(host).GetData<SampleFormatSaveData>()!.Count = 6;
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        // Set between the launches: the first one stores healthy records, and only the second
        // start-up meets the failing hook.
        ThrowingHookSaveData.ThrowIn = "LoadFinish";
        using (var host = Launch())
        {
            var saves = StartSaves(host);
            Assert.True(host.LogCapture.Contains("ThrowingHookSaveData", LogLevel.Error));
            Assert.Equal(6, saves.GetData<SampleFormatSaveData>()!.Count);
            saves.GetData<SampleFormatSaveData>()!.Count = 7;
            host.Close();
            Assert.Contains("\"Count\":7", StoredText<SampleFormatSaveData>());
        }
    }

    // ---- files left by a kill ----

    [Fact]
    public void TemporaryFilesLeftByAKill_AreRemovedAtStartUp_AndTheRecordsKeepTheirStoredValues()
    {
        using (var host = Launch())
        {
            StartSaves(host).GetData<SampleFormatSaveData>()!.Count = 4;
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        // Three leftovers: one beside a live record, one for a class that no longer exists, and
        // one for a player's cloud file. Clean-up can therefore not rely on the list of known
        // records alone.
        var sampleTemp = AtomicFile.TempPathFor(FileOf<SampleFormatSaveData>());
        var goneClassTemp = Path.Combine(_folder, "Some.Removed.RecordSaveData.ovransave.tmp");
        var cloudTemp = AtomicFile.TempPathFor(Path.Combine(_folder, "cloud-save-p9.json"));
        File.WriteAllBytes(sampleTemp, [1, 2, 3]);
        File.WriteAllBytes(goneClassTemp, [4, 5]);
        File.WriteAllBytes(cloudTemp, [6]);
        using (var host = Launch())
        {
            SignIn("p9");
            var saves = StartSaves(host);
            Assert.False(File.Exists(sampleTemp));
            Assert.False(File.Exists(goneClassTemp));
            Assert.False(File.Exists(cloudTemp));
            Assert.Equal(4, saves.GetData<SampleFormatSaveData>()!.Count);
        }
    }
    // ---- folders and empty files in place of the save's files ----

    [Theory]
    [InlineData("record", true)]
    [InlineData("checksums", true)]
    [InlineData("checksums", false)]
    public void FolderOrEmptyFileInPlaceOfASaveFile_IsLoggedForWhatItIs_MovedAside_AndTheRecordIsSavedAgain(string which, bool folder)
    {
        using (var host = Launch())
        {
            StartSaves(host).GetData<SampleFormatSaveData>()!.Count = 7;
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        var target = which == "record" ? FileOf<SampleFormatSaveData>() : Path.Combine(_folder, "save-checksums.txt");
        // The file has to go first, since a folder cannot be created at a path that a file
        // occupies.
        File.Delete(target);
        if (folder)
        {
            Directory.CreateDirectory(target);
            File.WriteAllText(Path.Combine(target, "inside.txt"), "kept");
        }
        else
        {
            File.WriteAllBytes(target, []);
        }
        using (var host = Launch())
        {
            var saves = StartSaves(host);
            Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(target, StringComparison.Ordinal) &&
                l.Message.Contains(folder ? "is a folder" : "empty", StringComparison.Ordinal));
            Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
            if (folder)
            {
                Assert.Equal("kept", File.ReadAllText(Path.Combine(target + ".bad", "inside.txt")));
            }
            // What the record held survives whatever happened to the checksums; its own file starts again.
            Assert.Equal(which == "record" ? 0 : 7, saves.GetData<SampleFormatSaveData>()!.Count);
            saves.GetData<SampleFormatSaveData>()!.Count = 9;
            saves.SaveAll(SaveType.FileSystem);
            Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
        }
        using (var host = Launch())
        {
            Assert.Equal(9, StartSaves(host).GetData<SampleFormatSaveData>()!.Count);
            // File.Exists is false for a folder, so this also shows that an ordinary file is back
            // in its place.
            Assert.True(File.Exists(target));
            // The repair is complete: no warning is repeated once a healthy save has been made.
            Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
        }
    }
}
