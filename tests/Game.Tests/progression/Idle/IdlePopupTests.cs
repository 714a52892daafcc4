using Game.Tests.ui;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Idle;
using Ostrivan.Save;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.Ads;

namespace Game.Tests.Progression;

/// <summary>The passive income's popup in the shipped game: offered on coming back to the menu, paid once.</summary>
public sealed class IdlePopupTests
{
    private static IdlePopUp? Shown() =>
        ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<IdlePopUp>().FirstOrDefault(p => !p.IsHiding);

    private static void EnterMenuAgain(HeadlessHost host)
    {
        GameStateManager.Instance.GameState = GameState.Shop;
        host.RunFrames(40);
        GameStateManager.Instance.GameState = GameState.Menu;
        host.RunFrames(40);
    }

    [Theory]
    [InlineData("collect", 1)]
    [InlineData("video", 3)]
    [InlineData("failed video", 0)]
    public void BackInTheMenu_TheIncomeEarnedAwayIsOffered_AndPaidOnce_ThreeTimesForAWatchedVideo_NothingForAFailedOne(string answer, int paidTimes)
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainSceneSettled(host);
        var idle = IdleController.Instance;
        var data = OstrivanSave.Instance.GetData<IdleControllerPlayerData>()!;
        data.Levels[IdleTypes.IdleMoneys] = 1;
        data.LastReceivePassiveIncomeTime = CommonDateManager.Instance.Now - TimeSpan.FromMinutes(5 * 60 + 10);
        // Five whole hours away at the first income level: five units of the card's modifier.
        int income = (int)idle.GameData.GetIdleConfig(IdleTypes.IdleMoneys)!.Modificator(1) * 5;
        Assert.Equal(income, idle.CalculatePassiveIncome(1));
        var coins = CoinsCurrencyHandler.Instance;
        double before = coins.Balance;

        EnterMenuAgain(host);
        var popup = Assert.IsType<IdlePopUp>(Shown());
        Assert.Equal("+ " + income, popup.incomeText!.CurrentText);
        // The plain collect appears only after a moment; the offer for a video is there at once.
        Assert.False(popup.collectButton!.Interactable);
        Assert.Equal(0f, popup.noThanksButtonCanvasGroup!.Alpha);
        host.RunFor(3.2f);
        Assert.True(popup.collectButton.Interactable);
        Assert.Equal(1f, popup.noThanksButtonCanvasGroup.Alpha);

        switch (answer)
        {
            case "collect":
                host.Click(UiFixture.CentreOf(popup.collectButton));
                host.Click(UiFixture.CentreOf(popup.collectButton));
                break;
            default:
                var ads = AdvertisementManager.Instance;
                Assert.True(host.RunUntil(() => ads.IsVideoAdAvailable.Value, 60 * 20));
                Assets.Load<SimulatedAdNetworkSettings>("Configs/Ads/SimulatedAdNetworkSettings")!.FailDisplay = answer == "failed video";
                host.Click(UiFixture.CentreOf(popup.collectIncreaseButton!));
                break;
        }
        // Long enough for the video and for the coins to fly to the counter.
        host.RunFor(8f);

        Assert.Equal(before + income * paidTimes, coins.Balance);
        if (paidTimes == 0)
        {
            Assert.Same(popup, Shown());
            return;
        }
        Assert.Null(Shown());
        // Paid up: the next visit to the menu has nothing to offer.
        EnterMenuAgain(host);
        Assert.Null(Shown());
        Assert.Equal(before + income * paidTimes, coins.Balance);
    }
}
