/*
 * Plays a fight up to the fatality's timing screen, stops the timing at a chosen ratio and checks
 * the text shown and the grade reported. The screen is reached through the real flow: the fatality
 * is forced on, the fight starts and the enemy is killed.
 */
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Screens;

/// <summary>The fatality's timing screen of the shipped game: the graded stop's text and its one report.</summary>
public sealed class FatalityStartScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each row, so every row gets its own folder and no saved
    /// data carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "fatality-screen-" + Guid.NewGuid().ToString("N"));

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

    [Theory]
    [InlineData(0.05f, true, SuccessfulActionType.Perfect, "PERFECT!")]
    [InlineData(0.3f, true, SuccessfulActionType.Medium, "GOOD")]
    [InlineData(0.05f, false, SuccessfulActionType.Perfect, "")]
    public void AStop_ShowsItsGradesText_OrNothingWithoutAnEntry_AndIsReportedOnce(float ratio, bool withTexts, SuccessfulActionType grade, string text)
    {
        using var game = new RoundScreensFixture(_folder);
        var finish = game.Level.LevelFinishController!;
        // The flag and the prefab are set before Initialize and before the fight, so that the kill
        // leads to the fatality.
        finish._shouldForceShowFatality = true;
        finish._fatalityControllerPrefab = Assets.Load<SceneObject>(global::Content.Fight.FightLevelContent.FatalityPath)!.GetComponent<FatalityController>();
        finish.Initialize();
        var level = game.StartFight();
        level.CurrentEnemy!.HealthComponent!.ForceKill();
        Assert.True(game.Host.RunUntil(() => game.Current<FatalityStartScreen>() is not null, 600));
        var screen = game.Current<FatalityStartScreen>()!;
        if (!withTexts)
        {
            screen._successActionTextInfos.Clear();
        }
        var reports = new List<SuccessfulActionType?>();
        // A report without info is recorded as null, which the expected list would reject.
        screen.OnSuccessfulAction += info => reports.Add(info?.ActionType);
        Assert.False(screen._actionText!.SceneObject.ActiveSelf);

        screen._successfulAction!.ApplyRatio(ratio);
        screen._stopButton!.Press();
        // Raises the click a second time, past the button's own press handling; the list must
        // still hold one report.
        screen._stopButton.OnClick.Invoke();

        Assert.Equal(new SuccessfulActionType?[] { grade }, reports);
        Assert.True(screen._actionText.SceneObject.ActiveSelf);
        Assert.Equal(text, screen._actionText.Text);
        // Without an entry the text object is still switched on, but it is empty and fully
        // transparent.
        Assert.Equal(withTexts ? 1f : 0f, screen._actionText.Color.A);
        Assert.False(screen._stopButton.SceneObject.ActiveSelf);
    }
}
