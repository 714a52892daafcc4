/*
 * Plays a real fight in a headless host up to the win screen and checks how its progress bar moves
 * from the old share to the new one. WinWithProgress sets the starting progress, kills the enemy
 * and returns the bar just as the screen appears; each test then advances the host's time and
 * reads fill, text and buttons. A win adds 20 points, and the bar waits about a second before
 * filling for about another.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Economy;

/// <summary>The win screen's progress-skin bar in the shipped game, after a won fight.</summary>
public sealed class ProgressSkinUiControllerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "progress-skin-" + Guid.NewGuid().ToString("N"));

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

    // Boots the main scene with the skin in progress at <paramref name="percent"/> of its requirement, wins the
    // fight and answers the win screen's bar as it shows.
    private static (ProgressSkinUiController Bar, ISkinReward Skin, bool FinalBeforeAdd) WinWithProgress(HeadlessHost host, int percent)
    {
        var level = GameContentScenes.OpenFirstLevel(host);
        // The first category with a skin in progress wins, asked in the order sets, hairs, gloves.
        var skin = SetsSkinResourceHandler.Instance.GetProgressSkin()
            ?? HairsSkinResourceHandler.Instance.GetProgressSkin()
            ?? GlovesSkinResourceHandler.Instance.GetProgressSkin();
        Assert.NotNull(skin);
        int required = skin!.GetSkinInfo(SkinGetType.PercentProgress).Value;
        Assert.Equal(100, required);
        int now = skin.GetSkinProgressInfo(SkinGetType.PercentProgress).Value;
        // The call adds to the progress instead of setting it, so the difference to the wanted
        // value is passed.
        skin.AddSkinProgressValue(percent - now);
        Assert.Equal(percent, skin.GetSkinProgressInfo(SkinGetType.PercentProgress).Value);

        bool? final = null;
        // Subscribed before the kill, because the event fires on the way to the win screen, before
        // the points are added. If it never fired, the null in final would make the return below
        // throw.
        FinishWinScreen.OnBeforeAddProgress += bar => final = bar.IsNextFillIsFinal;
        GameStateManager.Instance.GameState = GameState.Game;
        host.Step();
        level.CurrentEnemy!.HealthComponent!.ForceKill();
        Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FinishWinScreen, 600));
        var screen = (FinishWinScreen)ScreensManager.Instance.CurrentScreen.Value!;
        return (screen._progressSkinUiController!, skin, final!.Value);
    }

    /// <summary>
    /// 80 + 20 reaches exactly 100. The three runs add up to 0.9 s (still waiting), 1.5 s (about
    /// half way through the fill) and 2.1 s (finished, with the completion event raised once).
    /// </summary>
    [Fact]
    public void At80Of100_TheNextFillIsFinal_FillsAfterOneSecondForOneSecond_AndShowsTheActiveSprite()
    {
        using var host = new HeadlessHost(_folder);
        var (bar, skin, final) = WinWithProgress(host, 80);
        Assert.True(final);
        int filled = 0;
        bar.OnCompleteFilling += () => filled++;
        float start = bar.CurrentFill;
        Assert.Equal(0.8f, start, 3);

        host.RunFor(0.9f);
        Assert.Equal(start, bar.CurrentFill, 4);
        host.RunFor(0.6f);
        Assert.InRange(bar.CurrentFill, start + 0.001f, 0.9999f);
        Assert.Equal(0, filled);
        host.RunFor(0.6f);

        Assert.Equal(1, filled);
        Assert.Equal(1f, bar.CurrentFill, 4);
        Assert.True(bar.IsTargetCompleted);
        Assert.True(bar.IsCompleted);
        Assert.Same(skin.Sprite, bar._rewardImage!.Sprite);
        Assert.Equal("100%", bar._progressText!.Text);
        Assert.True(bar._addSkinButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// 90 + 20 overshoots the requirement, so the stored progress is only checked to be at least
    /// 100, while the fill and the text must stop at the full mark.
    /// </summary>
    [Fact]
    public void At90Of100_TheFillStopsAtOne_AndTheTextReads100()
    {
        using var host = new HeadlessHost(_folder);
        var (bar, skin, final) = WinWithProgress(host, 90);
        Assert.True(final);

        host.RunFor(2.5f);

        Assert.True(skin.GetSkinProgressInfo(SkinGetType.PercentProgress).Value >= 100);
        Assert.Equal(1f, bar.CurrentFill, 4);
        Assert.Equal("100%", bar._progressText!.Text);
    }

    [Fact]
    public void At20Of100_AWinAddsTwentyPercent_AndTheBarStaysOpen()
    {
        using var host = new HeadlessHost(_folder);
        var (bar, skin, final) = WinWithProgress(host, 20);
        Assert.False(final);

        // Longer than the wait and the fill together, so the values below are final ones.
        host.RunFor(2.5f);

        Assert.Equal(40, skin.GetSkinProgressInfo(SkinGetType.PercentProgress).Value);
        Assert.Equal(0.4f, bar.CurrentFill, 4);
        Assert.Equal("40%", bar._progressText!.Text);
        Assert.False(bar.IsTargetCompleted);
        Assert.True(bar._addProgressButton!.SceneObject.ActiveSelf);
        Assert.False(bar._addSkinButton!.SceneObject.ActiveSelf);
    }
}
