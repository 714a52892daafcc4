using Game.Tests.ui;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Screens;

/// <summary>The finished skin's popup of the shipped win screen: opened by a full bar, get and skip.</summary>
public sealed class ProgressSkinScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "skin-screen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Level.ResetReviveOffers();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static ProgressSkinScreen? Shown() =>
        ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<ProgressSkinScreen>().FirstOrDefault(p => !p.IsHiding);

    public enum Answer { Get, FailedGet, Skip }

    [Theory]
    [InlineData(Answer.Get)]
    [InlineData(Answer.FailedGet)]
    [InlineData(Answer.Skip)]
    public void AWinThatFillsTheBar_OpensThePopupWithTheSkinOnAFighter_WhoseGetGivesIt_AndWhoseSkipStartsItAgain(Answer answer)
    {
        using var game = new RoundScreensFixture(_folder);
        var skin = FinishWinScreen.FindProgressSkin()!;
        // One win short of the finished skin.
        skin.AddSkinProgressValue(80 - skin.GetSkinProgressInfo(SkinGetType.PercentProgress).Value);
        double coins = CoinsCurrencyHandler.Instance.Balance;
        var screen = game.Win();
        Assert.Null(Shown());

        Assert.True(game.Host.RunUntil(() => Shown() is not null, 60 * 5));
        var popup = Shown()!;
        Assert.Same(skin, popup.Reward);
        Assert.True(skin.IsProgressCompleted(SkinGetType.PercentProgress));
        // The skin is worn by the popup's own fighter, seen through its window.
        var visual = Assert.IsType<PlayerVisualController>(Assert.Single(popup._characterSkinControllers));
        Assert.True(visual.IsProgressSkin);
        Assert.True(visual.SceneObject.ActiveInHierarchy);
        Assert.NotSame(game.Level.CurrentPlayer!.GetComponent<PlayerVisualController>(), visual);
        game.Host.RunFor(1f);
        // The popup's veil keeps presses off the screen's own buttons behind it.
        game.Host.Click(UiFixture.CentreOf(screen._nextButton!));
        Assert.Same(popup, Shown());

        int videos = game.Ads.Videos.Count;
        game.Host.Click(UiFixture.CentreOf(answer == Answer.Skip ? popup._skipButton! : popup._getButton!));
        if (answer != Answer.Skip)
        {
            Assert.Equal(videos + 1, game.Ads.Videos.Count);
            Assert.Equal("add_skin_screen", game.Ads.Videos[^1].Placement);
            game.Ads.Videos[^1].Answer(answer == Answer.Get);
        }
        game.Host.RunFor(3f);

        var own = skin.SkinData(0)!;
        switch (answer)
        {
            case Answer.Get:
                Assert.Equal(SkinState.Used, own.CurrentSkinState.Value);
                break;
            case Answer.FailedGet:
                // A failed video changes nothing: the offer stays up.
                Assert.Same(popup, Shown());
                Assert.Equal(SkinState.Locked, own.CurrentSkinState.Value);
                Assert.True(skin.IsProgressCompleted(SkinGetType.PercentProgress));
                Assert.Equal(coins, CoinsCurrencyHandler.Instance.Balance);
                return;
            case Answer.Skip:
                Assert.Equal(SkinState.Locked, own.CurrentSkinState.Value);
                Assert.Equal(0, skin.GetSkinProgressInfo(SkinGetType.PercentProgress).Value);
                break;
        }
        // Either answer ends the flow: the popup is gone, the win's coins are paid and the next level comes.
        Assert.Null(Shown());
        Assert.False(visual.SceneObject.ActiveInHierarchy);
        Assert.True(CoinsCurrencyHandler.Instance.Balance > coins);
        var won = game.Level;
        Assert.True(game.Host.RunUntil(() => game.Ads.Interstitials.Count > 0, 300));
        game.Ads.Interstitials[0].Answer(true);
        Assert.True(game.Host.RunUntil(() => game.Level != won && GameStateManager.Instance.GameState == GameState.Menu, 600));
        Assert.False(ScreensManager.Instance.IsUiBlocked);
    }

}
