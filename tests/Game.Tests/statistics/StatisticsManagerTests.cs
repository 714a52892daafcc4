/*
 * Checks the player's statistics through whole game sessions: what is stored, what is read back
 * and what is taken over from the earlier save format. A ShippedLevels object is one session, and
 * two of them on the same temporary folder stand for two launches, so the first must be disposed
 * before the second is made. The name tests rely on the rule that an empty name turns into the
 * translated default.
 */
using Game.Tests.Levels;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.Save;
using Ostrivan.Statistics;
using Platform.LegacySave;

namespace Game.Tests.Statistics;

public sealed class StatisticsManagerTests
{
    /// <summary>
    /// Read from the current text settings at each use, so it is the name in the language the
    /// session runs in.
    /// </summary>
    private static string DefaultName => TextsSettings.Current.PlayerDefaultNameTranslate;

    [Fact]
    public void FirstLaunch_GivesTheTranslatedDefaultName_EventsCarryIt_AndAClearedNameFallsBackAtOnce()
    {
        using var folder = new TempFolder();
        // The block ends the first session before the second one opens the same folder.
        using (var game = new ShippedLevels(folder.Path))
        {
            var statistics = StatisticsManager.Instance;
            Assert.False(string.IsNullOrEmpty(DefaultName));
            Assert.Equal(DefaultName, statistics.PlayerName);
            game.Provider.StartLevel();
            Assert.Equal(DefaultName, game.Events("level_start")[0]["nickname"]);

            var renames = new List<string?>();
            statistics.SaveData.PlayerName.OnValueChangedEvent += renames.Add;
            statistics.PlayerName = "Ada";
            statistics.PlayerName = "";
            Assert.Equal(DefaultName, statistics.PlayerName);
            Assert.Equal("Ada", renames[0]);
            // Only the last value is compared, because clearing the name may report the empty text
            // before the default replaces it.
            Assert.Equal(DefaultName, renames[^1]);

            statistics.PlayerName = "Grace";
            var parameters = new Dictionary<string, object>();
            AnalyticsManager.Instance.SendEvent("probe", parameters, AnalyticsType.CustomEvents);
            // The manager adds the name to the dictionary the caller passed in, so the test can
            // read it there without a bridge.
            Assert.Equal("Grace", parameters[StatisticsManager.PlayerNameParam]);
            game.Host.Pause(true);
        }

        // The name is stored and read back at the next launch.
        using var next = new ShippedLevels(folder.Path);
        Assert.Equal("Grace", StatisticsManager.Instance.PlayerName);
    }

    [Fact]
    public void MigrationLaunch_ReadsTheEarlierKeys_AndTheLevelProviderTakesTheOldLevelRecordOverOnce()
    {
        using var folder = new TempFolder();
        using (var game = new ShippedLevels(folder.Path, () => LegacyKeyValueSave.Seed(
            "{\"battles_count\":12,\"current_location_index\":3,\"completed_levels_count\":7,\"player_name\":\"Old Name\"," +
            "\"opened_getting_skins_screen_count\":2,\"last_ad_type\":2," +
            "\"common_levels_progress\":{\"frost_1\":{\"Progress\":0.5,\"IsCompleted\":false,\"Time\":12,\"AttemptsTime\":30,\"AttemptCount\":2}}," +
            "\"last_started_level_info\":{\"Time\":-1,\"FullTime\":-1,\"Progress\":-1}}")))
        {
            var data = StatisticsManager.Instance.SaveData;
            Assert.True(OstrivanSave.Instance.IsMigrationLaunch);
            // The old data has no count of completed locations. It comes from the location index,
            // which is why 3 appears twice.
            Assert.Equal((12, 3, 3, 7, 2), (data.BattlesCount.Value, data.CurrentLocationIndex, data.CompletedLocationCount, data.CompletedLevelsCount.Value, data.OpenedGettingSkinsScreenCount));
            Assert.Equal("Old Name", StatisticsManager.Instance.PlayerName);
            Assert.Equal(Ostrivan.Services.AdType.Rewarded, data.LastAdType);
            // Null because the level provider has already taken the record over; its values are
            // found in the provider's save below.
            Assert.Null(data.LevelsProgress);

            var save = game.Provider.Save;
            Assert.Equal((12, 7, 3), (save.BattlesCount.Value, save.CompletedLevelsCount.Value, save.CurrentLocationIndex));
            Assert.Equal(0.5f, game.Provider.ProgressForLevel("frost_1").Progress);
            // Location index 3 is the third normal location: its first level stands in the menu.
            Assert.Equal("frost_1", game.Provider.CurrentLevel!.Name);
            // Comes from AttemptsTime in the old record, not from Time, which is 12.
            Assert.Equal(30, game.Provider.CurrentLevel.StartAttemptsTime);
            game.Host.Pause(true);
        }

        using var next = new ShippedLevels(folder.Path);
        Assert.False(OstrivanSave.Instance.IsMigrationLaunch);
        // Still 12, as after the first launch: the old record is not applied a second time.
        Assert.Equal(12, next.Provider.Save.BattlesCount.Value);
        Assert.Null(StatisticsManager.Instance.SaveData.LevelsProgress);
    }

    [Fact]
    public void ANameStoredAsPlainText_IsReadBack()
    {
        using var folder = new TempFolder();
        // WriteAllBytes does not create missing folders, and the files must be in place before the
        // session starts.
        Directory.CreateDirectory(folder.Path);
        // Not a migration launch: the saves were written by this build before.
        File.WriteAllBytes(Path.Combine(folder.Path, "Ostrivan.Save.OwnOstrivanSaveData.ovransave"), BinaryFileSaveProxy.Encode(
            "{\"SaveVersion\":\"" + Application.Version + "\",\"SaveDate\":\"2026-05-01T10:00:00\",\"SaveVersionIndex\":0}"));
        // The name and the count are a bare string and a bare number here, although the loaded
        // data wraps them in objects with a Value.
        File.WriteAllBytes(Path.Combine(folder.Path, "CommonStatisticsManagerData.ovransave"), BinaryFileSaveProxy.Encode(
            "{\"PlayerName\":\"Ada\",\"BattlesCount\":4,\"SaveVersionIndex\":0}"));
        using var game = new ShippedLevels(folder.Path);
        Assert.Equal("Ada", StatisticsManager.Instance.PlayerName);
        Assert.Equal(4, StatisticsManager.Instance.SaveData.BattlesCount.Value);
    }

    /// <summary>
    /// The word default is a marker, since attribute arguments must be constants and the real
    /// default name is known only at run time. With the default hidden, the first row expects an
    /// empty field.
    /// </summary>
    [Theory]
    [InlineData(false, true, "")]
    [InlineData(true, true, "default")]
    [InlineData(false, false, "Ada")]
    public void PlayerNameSaver_ShowsTheName_UnlessItIsTheDefaultAndHidden_AndStoresEveryChange(bool hasDefaultName, bool isDefault, string shown)
    {
        using var game = new ShippedLevels();
        var statistics = StatisticsManager.Instance;
        if (!isDefault)
        {
            statistics.PlayerName = "Ada";
        }
        var saver = new SceneObject("NameSaver").AddComponent<PlayerNameSaver>();
        var input = saver.SceneObject.AddComponent<InputField>();
        // Both fields are set before Create and Show, as Show fills the input from them.
        saver._inputField = input;
        saver._hasDefaultName = hasDefaultName;
        saver.Create();
        saver.Show();
        Assert.Equal(shown == "default" ? DefaultName : shown, input.Text);

        input.Text = "Linus";
        Assert.Equal("Linus", statistics.PlayerName);
        // Clearing the field stores the default name, not an empty one.
        input.Text = "";
        Assert.Equal(DefaultName, statistics.PlayerName);
        saver.Hide();
        // Once hidden, the saver no longer listens to the input, so the stored name stays as it
        // was.
        input.Text = "Ignored";
        Assert.Equal(DefaultName, statistics.PlayerName);
    }
}
