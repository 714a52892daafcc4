/*
 * Plays the revive offer through its endings. KnockOutPlayer brings up a ReviveScreen that awaits
 * an answer; the tests then step frames, note the timer's texts, press its buttons and answer the
 * held ads. A watched video revives the player in the same level, while a skip or a run-out
 * countdown asks for an interstitial and, once that is answered, a new level of the same name
 * starts. Late, repeated and failed answers are tried to show that only one outcome takes effect.
 */
using Ostrivan.Game;

namespace Game.Tests.Screens;

/// <summary>The revive offer of the shipped game: its countdown, its video and its single answer.</summary>
public sealed class ReviveScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "revive-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>
    /// Steps the game and returns the timer texts in order, leaving out repeats in a row. The text
    /// before the first step is noted too, so a paused timer gives one entry. The until condition
    /// is tested before each step and ends the run early.
    /// </summary>
    private static List<string> Shown(RoundScreensFixture game, ReviveScreen screen, float seconds, Func<bool>? until = null)
    {
        var shown = new List<string>();
        void Note()
        {
            var text = screen._timerText!.Text;
            if (shown.Count == 0 || shown[^1] != text)
            {
                shown.Add(text);
            }
        }
        Note();
        // The game is stepped at 60 frames a second, so 5.5 s are 330 frames. Rounding keeps a
        // product just under a whole number from losing a frame.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames && !(until?.Invoke() ?? false); i++)
        {
            game.Host.Step();
            Note();
        }
        return shown;
    }

    /// <summary>
    /// Compares by reference, so other sounds and null entries in the recording are not counted.
    /// </summary>
    private static int Ticks(RoundScreensFixture game, ReviveScreen screen) =>
        game.Sounds.Played.Count(unit => ReferenceEquals(unit, screen._reviveTimerChangeValueSound));

    [Fact]
    public void FiveSecondCountdown_Shows5To1_TicksForEachButTheZero_ThenAnInterstitialAndTheAnswerIsNo()
    {
        using var game = new RoundScreensFixture(_folder);
        var screen = game.KnockOutPlayer();
        var level = game.Level;
        Assert.Equal(5f, screen._timeToAutoHidePopup);
        Assert.NotNull(screen._reviveTimerChangeValueSound);

        // Half a second more than the countdown needs, cut short as soon as the interstitial is
        // asked for.
        var shown = Shown(game, screen, 5.5f, () => game.Ads.Interstitials.Count > 0);

        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        // Six texts but five ticks: the closing zero is silent.
        Assert.Equal(5, Ticks(game, screen));
        var (placement, answer) = Assert.Single(game.Ads.Interstitials);
        Assert.Equal(screen.Placement, placement);
        Assert.Equal(screen._endImageColor, screen._timerImage!.Color);
        // The countdown has ended, but the level stays until the interstitial is answered.
        Assert.Same(level, game.Level);

        answer(true);
        Assert.True(game.Host.RunUntil(() => game.Level != level && game.Level.CurrentState.Value == Ostrivan.Game.CommonLevelState.Initialized, 600));
        Assert.Equal(level.Name, game.Level.Name);
        Assert.False(level.FinishInfo.IsWin);
    }

    [Fact]
    public void AFailedVideo_ResumesTheCountdownWhereItPaused_AndAWatchedOneRevivesOnce()
    {
        using var game = new RoundScreensFixture(_folder);
        var screen = game.KnockOutPlayer();
        var level = game.Level;
        var firstPlayer = level.CurrentPlayer;
        // Leaves 3.5 s of the 5, which the timer shows rounded up as 4.
        Shown(game, screen, 1.5f);

        screen._reviveButton!.Press();
        Assert.False(screen.IsCountdownRunning);
        var shownWhilePaused = Shown(game, screen, 3f);
        Assert.Equal(new[] { "4" }, shownWhilePaused);
        Assert.Empty(game.Ads.Interstitials);
        game.Ads.Videos[0].Answer(false);

        Assert.True(screen.IsCountdownRunning);
        Assert.True(screen._skipButton!.Interactable);
        // 3.5 s were left when it paused.
        var resumed = Shown(game, screen, 3.3f);
        // From 3.5 s, another 3.3 s leave 0.2 s, still shown as 1. A countdown started afresh
        // would begin at 5, and one that had run on during the video would have ended by now.
        Assert.Equal(new[] { "4", "3", "2", "1" }, resumed);
        Assert.Empty(game.Ads.Interstitials);

        screen._reviveButton.Press();
        game.Ads.Videos[1].Answer(true);
        // The same video answers twice, and the second answer must change nothing.
        game.Ads.Videos[1].Answer(true);
        Assert.True(game.Host.RunUntil(() => level.CurrentPlayer != firstPlayer, 60));
        // Longer than a whole countdown, so a timer still running after the revive would ask for
        // its interstitial and fail the check below.
        game.Host.RunFor(6f);

        Assert.False(level.HasRevive);
        Assert.Empty(game.Ads.Interstitials);
        Assert.Equal(Ostrivan.Game.CommonLevelState.Started, level.CurrentState.Value);
        Assert.False(screen.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASkip_WhoseInterstitialAnswersLate_AnswersOnce(bool pressAgain)
    {
        using var game = new RoundScreensFixture(_folder);
        var screen = game.KnockOutPlayer();
        var level = game.Level;
        var created = 0;
        // Hooked while the first level is already up, so it counts only the levels that follow.
        LevelsManager.Instance.OnLevelCreated += _ => created++;

        screen._skipButton!.Press();
        Assert.False(screen.IsCountdownRunning);
        Assert.False(screen._reviveButton!.Interactable);
        if (pressAgain)
        {
            // The revive button is already switched off, so the click events are invoked directly
            // to reach their handlers. Neither may ask for another ad.
            screen._skipButton.OnClick.Invoke();
            screen._reviveButton.OnClick.Invoke();
        }
        // Long past the end of the countdown, with the interstitial still on.
        game.Host.RunFor(7f);
        var (_, answer) = Assert.Single(game.Ads.Interstitials);
        Assert.Empty(game.Ads.Videos);
        Assert.Same(level, game.Level);
        Assert.Equal(0, created);

        answer(true);
        Assert.True(game.Host.RunUntil(() => created > 0 && game.Level.CurrentState.Value == Ostrivan.Game.CommonLevelState.Initialized, 600));
        // Leaves time for a second level to appear before they are counted.
        game.Host.RunFor(1f);

        Assert.Equal(1, created);
        Assert.Single(game.Ads.Interstitials);
        Assert.False(level.FinishInfo.IsWin);
    }
}
