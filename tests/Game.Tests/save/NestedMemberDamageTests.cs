/*
 * Loads a levels record with one nested member spoilt and checks that this member alone falls back
 * to its default. The JSON template holds placeholders, a table supplies a good value for each,
 * and every theory case swaps one of them for a bad value. The encoded result is written to a
 * private folder before the headless host starts on it, so the save system meets it during its
 * normal start-up load. The assertions then compare the loaded tree, the captured log and the
 * folder.
 */
using Ostrivan.Save;

namespace Game.Tests.Save;

/// <summary>One damaged member deep inside a record (a counter past its type's range, a text where a number
/// belongs, a list where an object belongs) resets that member only: the rest of the nested tree loads, and
/// the log line names the member by its path.</summary>
public sealed class NestedMemberDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so the random name gives every case its
    /// own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "nested-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is created only inside the test body, so a case that fails earlier leaves nothing
    /// to delete; Directory.Delete then throws the exception ignored here.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    // Two completed levels, three battles, the third level of the first location.
    private const string Levels =
        "{\"Datas\":{\"default\":{" +
        "\"CurrentLevelProgressInfo\":{\"Time\":-1,\"FullTime\":-1,\"Progress\":-1.0}," +
        "\"LevelsProgress\":{\"L1\":{\"Progress\":1.0,\"IsCompleted\":true,\"Time\":@L1TIME,\"AttemptsTime\":0,\"AttemptCount\":0}," +
        "\"L2\":{\"Progress\":1.0,\"IsCompleted\":true,\"Time\":@L2TIME,\"AttemptsTime\":4,\"AttemptCount\":1}}," +
        "\"CompletedLevelsCount\":{\"Value\":@COMPLETED}," +
        "\"CompletedUntrackLevelsCount\":0," +
        "\"StartedLevelsCount\":@STARTED," +
        "\"IsFirstLocationStarted\":true," +
        "\"BattlesCount\":@BATTLES," +
        "\"CurrentLocationIndex\":0,\"CompletedLocationCount\":0,\"CurrentLocationLevelIndex\":@LEVELINDEX}}," +
        "\"SaveVersionIndex\":0}";

    private static readonly Dictionary<string, string> Good = new()
    {
        ["@L1TIME"] = "12",
        ["@L2TIME"] = "30",
        ["@COMPLETED"] = "2",
        ["@STARTED"] = "3",
        ["@BATTLES"] = "{\"Value\":3}",
        ["@LEVELINDEX"] = "2",
    };

    /// <summary>
    /// 2147483648 is one more than int.MaxValue. The log check uses Contains, so a path that goes
    /// on to the inner Value member would match too.
    /// </summary>
    public static TheoryData<string, string, string> BadMembers => new()
    {
        // placeholder, bad value, the member's path in the log line
        { "@COMPLETED", "2147483648", "Datas.default.CompletedLevelsCount" },
        { "@STARTED", "2147483648", "Datas.default.StartedLevelsCount" },
        { "@STARTED", "\"three\"", "Datas.default.StartedLevelsCount" },
        { "@BATTLES", "[1,2]", "Datas.default.BattlesCount" },
        { "@LEVELINDEX", "1e40", "Datas.default.CurrentLocationLevelIndex" },
        { "@L2TIME", "{\"s\":1}", "Datas.default.LevelsProgress.L2.Time" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void OneBadMember_ResetsOnlyThatMember_AndIsNamedInTheLog(string placeholder, string bad, string path)
    {
        var text = Levels;
        foreach (var (key, value) in Good)
        {
            // No placeholder is the start of another, so the order of the replacements does not
            // matter.
            text = text.Replace(key, key == placeholder ? bad : value, StringComparison.Ordinal);
        }
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, "LevelsSaveDataMain.ovransave"), BinaryFileSaveProxy.Encode(text));
        using var host = new HeadlessHost(_folder);
        host.Await(OstrivanSave.Instance.LoadingAwait());
        var save = OstrivanSave.Instance.GetData<LevelsSaveDataMain>()!.Datas[LevelsSaveDataMain.DefaultLevelKey];

        Assert.Equal(2, save.LevelsProgress.Count);
        Assert.True(save.LevelsProgress["L1"].IsCompleted);
        Assert.True(save.LevelsProgress["L2"].IsCompleted);
        Assert.Equal(12, save.LevelsProgress["L1"].Time);
        Assert.Equal(placeholder == "@L2TIME" ? 0 : 30, save.LevelsProgress["L2"].Time);
        // AttemptsTime follows Time in the template, so a 4 here shows that reading goes on
        // correctly after the bad value, even when that was a whole object.
        Assert.Equal(4, save.LevelsProgress["L2"].AttemptsTime);
        Assert.Equal(placeholder == "@COMPLETED" ? 0 : 2, save.CompletedLevelsCount.Value);
        Assert.Equal(placeholder == "@STARTED" ? 0 : 3, save.StartedLevelsCount);
        Assert.Equal(placeholder == "@BATTLES" ? 0 : 3, save.BattlesCount.Value);
        Assert.Equal(placeholder == "@LEVELINDEX" ? 0 : 2, save.CurrentLocationLevelIndex);
        Assert.True(save.IsFirstLocationStarted);
        Assert.Contains(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning &&
            l.Message.Contains("LevelsSaveDataMain", StringComparison.Ordinal) && l.Message.Contains(path, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_folder, "LevelsSaveDataMain.ovransave.bad")));
    }
}
