/*
 * Follows one offline reward from a short absence to a paid popup and then through a lock. The
 * entity compares the stored time of leaving with the clock, limits the minutes to the configured
 * range and multiplies them by the income per minute. The test moves the stored time back instead
 * of waiting, and runs frames after each step so that popups can open and close.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Idle;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Game.Tests.Progression.Meta;

/// <summary>The offline reward over the shipped game's screens, with its popup from the content.</summary>
public sealed class OfflineRewardTests
{
    private sealed class Income : IOfflineController
    {
        public double OfflineIncomeInMinute { get; set; } = 2d;
    }

    /// <summary>
    /// Skips a popup that is on its way out, as it can still be listed while hiding, and gives null
    /// when no other is open.
    /// </summary>
    private static OfflineRewardPopup? Shown() =>
        ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<OfflineRewardPopup>().FirstOrDefault(p => !p.IsHiding);

    [Fact]
    public void ARangeOfFiveTo480Minutes_PaysNothingForFour_480WorthFor600_TwiceThatThroughTheButton_AndALockHoldsItBack()
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainSceneSettled(host);
        var config = new OfflineRewardConfig
        {
            Id = "offline_test",
            OfflineReward = Assets.Load<RewardSO>(Content.Economy.EconomyContent.CoinsRewardPath),
            OfflineMinutesRange = new Ostrivan.Core.MinMaxInt(5, 480),
            RewardPopup = ResourceAssetLink.ForPath(Content.Meta.MetaContent.OfflinePopupPath),
        };
        var now = CommonDateManager.Instance.Now;
        // Four minutes is under the minimum of 5, so the entity ends up with no reward and has
        // nothing to show.
        config.GetSaveData().GoOfflineTime = now - TimeSpan.FromMinutes(4);
        var entity = new OfflineRewardEntity(config, new Income());

        entity.Initialize();
        Assert.Equal(OfflineRewardEntity.RewardState.None, entity.State);
        Assert.False(entity.TryShowRewardPopup(0f));
        Assert.Null(Shown());

        entity.SaveData.GoOfflineTime = now - TimeSpan.FromMinutes(600);
        entity.GoOnline();
        Assert.True(entity.TryShowRewardPopup(0f));
        host.RunFrames(30);
        var popup = Assert.IsType<OfflineRewardPopup>(Shown());
        // The 600 minutes are cut to 480, and 480 x 2 = 960.
        Assert.Equal(960d, popup.ShowInfo!.RewardEntity!.Value);

        var coins = CoinsCurrencyHandler.Instance;
        double before = coins.Balance;
        popup._collectByAdButton!.FreeImpl!.SimulateClick();
        // The second click comes before any frame has run, and it must not pay again: the balance
        // grows by 2 x 960 = 1920 once.
        popup._collectByAdButton.FreeImpl.SimulateClick();
        host.RunFrames(60);
        Assert.Equal(before + 1920d, coins.Balance);
        Assert.Null(Shown());
        Assert.Equal(OfflineRewardEntity.RewardState.None, entity.State);

        // While a lock is held, coming back shows nothing; lifting it shows the popup at once.
        entity.LockPopupShow(7);
        host.Pause(true);
        // Thirty minutes away: leaving stored the time, which is moved back as a clock would have.
        entity.SaveData.GoOfflineTime -= TimeSpan.FromMinutes(30);
        host.Pause(false);
        host.RunFrames(10);
        Assert.Null(Shown());
        entity.UnlockPopupShow(7, shouldTryShow: true);
        host.RunFrames(30);
        // Thirty minutes lie inside the range, so they count in full: 30 x 2 = 60. The key 7 has
        // to match the one given to LockPopupShow.
        Assert.Equal(60d, Assert.IsType<OfflineRewardPopup>(Shown()).ShowInfo!.RewardEntity!.Value);
        entity.Dispose();
    }
}
