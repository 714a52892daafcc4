/*
 * Launches the game twice over one folder to check that the legacy win counter is taken on the
 * first launch and the saved one on the next.
 */
using Game.Tests.Levels;
using Ostrivan.Game;
using Ostrivan.Save;
using Platform.LegacySave;

namespace Game.Tests.Fight;

/// <summary>The game's own save record: the win screen's win counter.</summary>
public sealed class LocalStatisticsSaveTests
{
    /// <summary>
    /// A missing key and a value of the wrong type both count as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"reward_button_level_number\":5}", 5)]
    [InlineData("{}", 0)]
    [InlineData("{\"reward_button_level_number\":\"five\"}", 0)]
    public void MigrationLaunch_TakesTheEarlierWinCounterOnce_AndKeepsIt(string legacy, int expected)
    {
        using var folder = new TempFolder();
        using (var game = new ShippedLevels(folder.Path, () => LegacyKeyValueSave.Seed(legacy)))
        {
            Assert.True(OstrivanSave.Instance.IsMigrationLaunch);
            var data = ((LocalLevelProvider)game.Provider).LocalSaveData;
            Assert.Equal(expected, data.RewardButtonLevelNumber);
            data.RewardButtonLevelNumber += 2;
            game.Host.Pause(true);
        }

        // The legacy save now holds 40, so a repeated import would show: a migrated 5 must read 7
        // here.
        using var next = new ShippedLevels(folder.Path, () => LegacyKeyValueSave.Seed("{\"reward_button_level_number\":40}"));
        Assert.False(OstrivanSave.Instance.IsMigrationLaunch);
        Assert.Equal(expected + 2, ((LocalLevelProvider)next.Provider).LocalSaveData.RewardButtonLevelNumber);
    }
}
