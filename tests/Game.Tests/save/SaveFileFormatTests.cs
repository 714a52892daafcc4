/*
 * Pins down the stored form of a save record: the length-prefixed binary file, the older layout
 * that is still readable, and the JSON inside. Tests call SaveUtils and the binary proxy directly
 * on a single record instead of running a full start-up. Info creates the record's description
 * together with a default data object, the proxy moves text to and from its file, and SaveUtils
 * converts between that text and the object. A test that touches files runs on its own host, whose
 * analytics go to a recording sink so that reports of broken files can be counted. The last tests
 * cover how application versions compare.
 */
using System.Buffers.Binary;
using System.Globalization;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Game.Tests.Save;

public sealed class SaveFileFormatTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that never ask for a host, such as the version comparisons, and Dispose
    /// then has nothing to do.
    /// </summary>
    private HeadlessHost? _hostInstance;

    // Made on first use inside the test body (a fresh one per test), so the awaits of the test capture the
    // host's main-thread context rather than the test framework's.
    private HeadlessHost _host => _hostInstance ??= NewHost();

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        GameAnalytics.Sink = _analytics;
        return host;
    }
    private readonly RecordingAnalyticsSink _analytics = new();

    private List<(string Name, Dictionary<string, object> Parameters)> _events => _analytics.Events;

    public void Dispose() => _hostInstance?.Dispose();

    private OstrivanSaveInfo Info<T>()
    {
        // The host has to exist first: the record's path lies in the persistent data folder that
        // it provides.
        _ = _host;
        Assert.True(SaveUtils.TryCreateSaveInfo(typeof(T), out var info));
        return info!;
    }

    private string? Load(ISaveProxy proxy, OstrivanSaveInfo info) => _host.Await(proxy.Load(info));

    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(0, new byte[] { 0x00 })]
    public void BinaryFile_PrefixesTheUtf8ByteLength_As7BitGroups(int length, byte[] prefix)
    {
        var info = Info<OwnOstrivanSaveData>();
        var text = new string('a', length);
        var proxy = new BinaryFileSaveProxy();
        // 300 shows the encoding: its low seven bits are 44, stored with the continuation bit as
        // 0xAC, and the remaining 300 / 128 = 2 follows as 0x02. 127 is the largest length that
        // fits in one byte.
        proxy.SaveInfo(text, info);
        var bytes = File.ReadAllBytes(info.FilePath);
        Assert.Equal(prefix, bytes[..prefix.Length]);
        Assert.Equal(prefix.Length + length, bytes.Length);
        if (length > 0)
        {
            Assert.Equal(text, Load(proxy, info));
        }
    }

    [Fact]
    public void BinaryFile_CountsBytesNotCharacters_ForNonAsciiText()
    {
        var info = Info<OwnOstrivanSaveData>();
        var proxy = new BinaryFileSaveProxy();
        proxy.SaveInfo("\"Олена\"", info);
        var bytes = File.ReadAllBytes(info.FilePath);
        // Five Cyrillic letters take two bytes each and the quotes one each, which makes 12 bytes
        // for 7 characters.
        Assert.Equal(12, bytes[0]);
        Assert.NotEqual(0xEF, bytes[1]); // no byte-order mark
        Assert.Equal("\"Олена\"", Load(proxy, info));
    }

    [Fact]
    public void RecordFile_IsNamedAfterTheFullClassName()
    {
        var info = Info<OwnOstrivanSaveData>();
        Assert.Equal(Path.Combine(_host.PersistentDataPath, "Ostrivan.Save.OwnOstrivanSaveData.ovransave"), info.FilePath);
        Assert.Equal("OwnOstrivanSaveData", info.Key);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0 })]
    public void EmptyOrZeroByteFile_LoadsAsDefaults_WithoutEventOrError(byte[] content)
    {
        var info = Info<SampleFormatSaveData>();
        File.WriteAllBytes(info.FilePath, content);
        _host.Await(SaveUtils.LoadInfo(info, new BinaryFileSaveProxy()));
        var data = (SampleFormatSaveData)info.Data;
        Assert.Equal(1f, data.Ratio);
        Assert.Empty(_events);
        Assert.Equal(0, _host.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void BrokenFile_SendsBrokenSaveData_LogsAndLoadsDefaults_ThenTheNextSaveIsValid()
    {
        var info = Info<SampleFormatSaveData>();
        var proxy = new BinaryFileSaveProxy();
        // The prefix fits the text and only the JSON is unfinished, so the failure comes from the
        // parser, not the file reader.
        proxy.SaveInfo("{\"Count\":5,", info);
        _host.Await(SaveUtils.LoadInfo(info, proxy));

        var data = (SampleFormatSaveData)info.Data;
        Assert.Equal(0, data.Count);
        var sent = Assert.Single(_events);
        Assert.Equal("broken_save_data", sent.Name);
        Assert.Equal(new[] { "file_name", "message", "proxy" }, sent.Parameters.Keys);
        Assert.Equal("SampleFormatSaveData", sent.Parameters["file_name"]);
        Assert.Equal("binary_file_save_proxy", sent.Parameters["proxy"]);
        var message = (string)sent.Parameters["message"];
        Assert.False(string.IsNullOrEmpty(message));
        Assert.True(_host.LogCapture.Contains(
            "========Save: . Cannot deserialize " + info.FilePath + "\nJSON:{\"Count\":5,\nMessage:" + message, LogLevel.Error));

        data.Count = 7;
        SaveUtils.SaveInfo(info, proxy);
        // A new info has fresh default data, so the 7 can only come from the file.
        var reread = Info<SampleFormatSaveData>();
        _host.Await(SaveUtils.LoadInfo(reread, proxy));
        Assert.Equal(7, ((SampleFormatSaveData)reread.Data).Count);
        Assert.Single(_events);
    }

    [Fact]
    public void TruncatedFile_LoadsDefaults_LogsAndKeepsItsBytesBeside()
    {
        var info = Info<SampleFormatSaveData>();
        var proxy = new BinaryFileSaveProxy();
        proxy.SaveInfo("{\"Count\":5}", info);
        var bytes = File.ReadAllBytes(info.FilePath);
        // The prefix still announces 11 bytes but 8 are left, so the reader must refuse the text
        // before any parsing.
        File.WriteAllBytes(info.FilePath, bytes[..^3]);

        _host.Await(SaveUtils.LoadInfo(info, proxy));

        Assert.Equal(0, ((SampleFormatSaveData)info.Data).Count);
        Assert.True(_host.LogCapture.Contains("unreadable save file", LogLevel.Error));
        Assert.Equal(bytes[..^3], File.ReadAllBytes(info.FilePath + ".bad"));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"Count\":1} trailing")]
    [InlineData("not json")]
    public void TextThatIsNotOneJsonObject_IsReportedAsBroken(string text)
    {
        var info = Info<SampleFormatSaveData>();
        var proxy = new BinaryFileSaveProxy();
        proxy.SaveInfo(text, info);
        // Each text is read from the file without trouble and fails only as JSON; the second even
        // starts with a complete object.
        Assert.Null(_host.Await(SaveUtils.TryLoadData(proxy, info)));
        Assert.Single(_events);
    }

    /// <summary>
    /// Builds a file in the older layout: a 17-byte header of a zero byte and four integers, then
    /// the record type, the object id, the length-prefixed text and a closing 11. The defaults give
    /// a shape the reader accepts, and the parameters let a test spoil one property at a time.
    /// </summary>
    private static byte[] LegacyFile(string text, int rootId = 1, int objectId = 1, byte recordType = 6, byte[]? tail = null)
    {
        var bytes = new List<byte> { 0 };
        void Int(int v)
        {
            var b = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            bytes.AddRange(b);
        }
        Int(rootId);
        Int(-1);
        Int(1);
        Int(0);
        bytes.Add(recordType);
        Int(objectId);
        bytes.AddRange(BinaryFileSaveProxy.Encode(text));
        bytes.Add(11);
        bytes.AddRange(tail ?? []);
        return bytes.ToArray();
    }

    [Fact]
    public void LegacyFormatFile_ReadsItsString_AndTheNextSaveRewritesItInTheCurrentFormat()
    {
        var info = Info<SampleFormatSaveData>();
        File.WriteAllBytes(info.FilePath, LegacyFile("{\"Count\":42}"));
        var proxy = new BinaryFileSaveProxy();
        _host.Await(SaveUtils.LoadInfo(info, proxy));
        Assert.Equal(42, ((SampleFormatSaveData)info.Data).Count);

        SaveUtils.SaveInfo(info, proxy);
        var bytes = File.ReadAllBytes(info.FilePath);
        // The older layout starts with a zero byte, whereas the current one starts with the text's
        // length, which is not zero for a record.
        Assert.NotEqual(0, bytes[0]);
        Assert.True(BinaryFileSaveProxy.TryReadLengthPrefixed(bytes, out var rewritten));
        Assert.StartsWith("{\"Count\":42,", rewritten);
    }

    /// <summary>
    /// In turn: an object id that differs from the root id, another record type, a byte after the
    /// end, and a missing closing byte.
    /// </summary>
    public static TheoryData<byte[]> OtherLegacyShapes => new()
    {
        LegacyFile("{}", objectId: 2),
        LegacyFile("{}", recordType: 5),
        LegacyFile("{}", tail: [0]),
        LegacyFile("{}")[..^1],
    };

    [Theory]
    [MemberData(nameof(OtherLegacyShapes))]
    public void LegacyReader_AcceptsOnlyHeaderOneRootStringAndEnd(byte[] content)
    {
        var info = Info<SampleFormatSaveData>();
        File.WriteAllBytes(info.FilePath, content);
        Assert.Equal("", Load(new BinaryFileSaveProxy(), info));
    }

    [Fact]
    public void OwnRecordJson_IsCompact_InFieldOrder_WithTheMinimumDate()
    {
        var info = Info<OwnOstrivanSaveData>();
        ((OwnOstrivanSaveData)info.Data).SaveVersion = "1.0.0";
        // The minimum date has no kind, so it is written without a zone mark.
        Assert.Equal("{\"SaveVersion\":\"1.0.0\",\"SaveDate\":\"0001-01-01T00:00:00\",\"SaveVersionIndex\":0}", SaveUtils.GetSaveJSON(info));
    }

    [Fact]
    public void RecordJson_WritesEachKindInItsDefaultForm()
    {
        var info = Info<SampleFormatSaveData>();
        var data = (SampleFormatSaveData)info.Data;
        data.Count = 5;
        data.Ratio = 2f;
        data.Total = 0.1;
        data.Mode = SampleMode.Fast;
        data.Name = null;
        data.When = new DateTime(2026, 3, 4, 5, 6, 7, 500, DateTimeKind.Utc);
        data.Span = new TimeSpan(1, 2, 3, 4);
        data.Values.AddRange([1, 2]);
        data.Map["a"] = 1;
        data.Position = new Vector3Save(new System.Numerics.Vector3(1, 2.5f, 0));
        data.Hidden = true;
        data.NotStored = 9;
        // Whole floats keep a decimal point, the enum is written as its number and 500 ms shortens
        // to .5. The private field appears under its own name, the inherited SaveVersionIndex
        // comes last, and NotStored is missing although it was set.
        Assert.Equal(
            "{\"Count\":5,\"Ratio\":2.0,\"Total\":0.1,\"Mode\":2,\"Name\":null,\"When\":\"2026-03-04T05:06:07.5Z\"," +
            "\"Span\":\"1.02:03:04\",\"Values\":[1,2],\"Map\":{\"a\":1},\"Position\":{\"x\":1.0,\"y\":2.5,\"z\":0.0}," +
            "\"_hidden\":true,\"SaveVersionIndex\":0}",
            SaveUtils.GetSaveJSON(info));
    }

    [Fact]
    public void LocalDate_IsWrittenWithItsOffset_AndReadsBackAsTheSameInstant()
    {
        var info = Info<OwnOstrivanSaveData>();
        var local = new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Local);
        ((OwnOstrivanSaveData)info.Data).SaveDate = local;
        var json = SaveUtils.GetSaveJSON(info);
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        // Custom TimeSpan formats drop the sign, so it is added by hand; an offset of minus three
        // and a half hours gives -03:30.
        string zone = (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm", CultureInfo.InvariantCulture);
        Assert.Contains("\"SaveDate\":\"2026-07-01T12:00:00" + zone + "\"", json);

        var proxy = new BinaryFileSaveProxy();
        proxy.SaveInfo(json, info);
        // DateTime equality compares the clock value and ignores the kind, so the date has to come
        // back as local clock time.
        Assert.Equal(local, _host.Await(SaveUtils.LoadSaveDate(proxy, info)));
    }

    [Fact]
    public void Loading_ConvertsStoredNumbers_KeepsDateLookingTextAsText_AndIgnoresUnknownMembers()
    {
        var info = Info<SampleFormatSaveData>();
        var proxy = new BinaryFileSaveProxy();
        // Total is stored as an integer, Position has only one of its parts and Name looks like a
        // date; a parser that turned such text into a date could change the string.
        proxy.SaveInfo(
            "{\"Count\":5,\"Ratio\":0.5,\"Total\":3,\"Mode\":2,\"Name\":\"2026-01-01T00:00:00Z\",\"When\":\"2026-01-02T03:04:05Z\"," +
            "\"Span\":\"00:01:30\",\"Values\":[3],\"Map\":{\"k\":4},\"Position\":{\"x\":1.5},\"_hidden\":true,\"Unknown\":1}", info);
        _host.Await(SaveUtils.LoadInfo(info, proxy));
        var data = (SampleFormatSaveData)info.Data;
        Assert.Equal(5, data.Count);
        Assert.Equal(0.5f, data.Ratio);
        Assert.Equal(3d, data.Total);
        Assert.Equal(SampleMode.Fast, data.Mode);
        Assert.Equal("2026-01-01T00:00:00Z", data.Name);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), data.When);
        // Checked separately because the equality above does not look at the kind.
        Assert.Equal(DateTimeKind.Utc, data.When.Kind);
        Assert.Equal(TimeSpan.FromSeconds(90), data.Span);
        Assert.Equal([3], data.Values);
        Assert.Equal(4, data.Map["k"]);
        Assert.Equal(1.5f, data.Position.x);
        Assert.True(data.Hidden);
    }

    [Fact]
    public void Loading_AValueThatDoesNotConvert_LeavesOnlyThatField_AndMissingFieldsKeepDefaults()
    {
        var info = Info<SampleFormatSaveData>();
        var proxy = new BinaryFileSaveProxy();
        // Mode lies between the bad values and must still load. A stored null for Name counts as
        // no value and leaves the default empty string.
        proxy.SaveInfo("{\"Count\":\"many\",\"Mode\":1,\"Name\":null,\"When\":\"soon\"}", info);
        _host.Await(SaveUtils.LoadInfo(info, proxy));
        var data = (SampleFormatSaveData)info.Data;
        Assert.Equal(0, data.Count);
        Assert.Equal(SampleMode.Slow, data.Mode);
        Assert.Equal("", data.Name);
        Assert.Equal(DateTime.MinValue, data.When);
        Assert.Equal(1f, data.Ratio);
        Assert.Empty(_events);
    }

    [Fact]
    public void InterruptedWrite_LeavesThePreviousRecordReadable_AndTheNextSaveReplacesIt()
    {
        var info = Info<SampleFormatSaveData>();
        var proxy = new BinaryFileSaveProxy();
        proxy.SaveInfo("{\"Count\":1}", info);

        // A crash after the temporary file was written (whole or in part) but before it replaced the record.
        var temp = AtomicFile.TempPathFor(info.FilePath);
        var next = BinaryFileSaveProxy.Encode("{\"Count\":2}");
        File.WriteAllBytes(temp, next[..(next.Length / 2)]);
        // A new proxy cannot have remembered the text from the earlier save, so this reads the
        // file.
        Assert.Equal("{\"Count\":1}", Load(new BinaryFileSaveProxy(), info));
        File.WriteAllBytes(temp, next);
        Assert.Equal("{\"Count\":1}", Load(new BinaryFileSaveProxy(), info));

        proxy.SaveInfo("{\"Count\":3}", info);
        Assert.Equal("{\"Count\":3}", Load(proxy, info));
        Assert.False(File.Exists(temp));
    }

    [Theory]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.2.9", "1.2.10", -1)]
    [InlineData("1.3", "1.2.10", 1)]
    [InlineData("1.x", "1.0", 0)]
    [InlineData("2", "1.99.99", 1)]
    public void AppVersion_ComparesPartByPart(string version, string other, int expected)
    {
        // Parts compare as numbers, so 1.10 is above 1.9; a missing part or one that is not a
        // number counts as 0.
        Assert.Equal(expected, new AppVersion(version).CompareTo(new AppVersion(other)));
        Assert.Equal(-expected, new AppVersion(other).CompareTo(new AppVersion(version)));
    }

    [Fact]
    public void AppVersion_IsAboveNothing_AndIsUpgradeIsAboveDownNotAboveUp()
    {
        Assert.Equal(1, new AppVersion("0").CompareTo(null));
        Assert.True(AppVersionUtils.IsUpgrade(new AppVersion("1.5"), new AppVersion("1.4"), new AppVersion("1.5")));
        // The lower bound is excluded and the upper one included: of 1.4, 1.5 and 1.6, only 1.5
        // counts as an upgrade from 1.4 to 1.5.
        Assert.False(AppVersionUtils.IsUpgrade(new AppVersion("1.4"), new AppVersion("1.4"), new AppVersion("1.5")));
        Assert.False(AppVersionUtils.IsUpgrade(new AppVersion("1.6"), new AppVersion("1.4"), new AppVersion("1.5")));
    }
}
