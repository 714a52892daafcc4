using Ostrivan.Core;
using GameLoading;

namespace Game.Tests.Startup;

public sealed class ShippedAssetsTests
{
    [Fact]
    public void EveryRegisteredAssetAndTemplate_LoadsAndPreparesItsCopies_WithoutAnErrorOrWarning()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1080, 2340);
        global::Content.GameContent.Register();
        int templates = 0;

        foreach (var entry in Assets.Entries)
        {
            var asset = Assets.Load(entry.ResourcesPath, typeof(object));
            Assert.True(asset is not null, $"'{entry.ResourcesPath}' did not load.");
            if (entry.IsTemplate)
            {
                Assert.IsType<SceneObject>(asset);
                templates++;
                Assets.PrepareCopies(entry.ResourcesPath);
            }
        }
        // Failures of work started while loading surface here, not in a later test.
        host.RunFrames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.True(templates > 0);
        var problems = host.LogCapture.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => $"{l.Level}: {l.Message}").ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void LoadingScene_HoldsNothingUp_ThenPreparesEveryTemplatesCopies_InTheMenusFrames_PausingForAFight()
    {
        using var host = new HeadlessHost();
        ShippedGame.RegisterAsReturningPlayer();
        var step = Assets.Load<PrepareCopiesGameInitializeEntity>(global::Content.Loading.LoadingContent.PrepareCopiesStepPath)!;
        // One template a frame, however quick: the work's progress counts frames, not this machine's speed.
        float budget = step.FrameBudgetMilliseconds;
        step.FrameBudgetMilliseconds = 0f;
        using var restore = new Restore(() => step.FrameBudgetMilliseconds = budget);
        Scenes.Load(0);

        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));
        // The step finished long ago; its work waits for the menu.
        Assert.True(step.IsLoaded);
        Assert.True(step.IsPreparing);
        Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Menu, 120));

        // A fight starting in the middle of the work stops it until the fight is over.
        Assert.True(host.RunUntil(() => step.PreparedTemplates > 0, 600));
        Assert.True(step.IsPreparing);
        GameStateManager.Instance.GameState = GameState.Game;
        int preparedWhenTheFightBegan = step.PreparedTemplates;
        host.RunFrames(30);
        Assert.Equal(preparedWhenTheFightBegan, step.PreparedTemplates);
        Assert.True(step.IsPreparing);

        GameStateManager.Instance.GameState = GameState.Menu;
        Assert.True(host.RunUntil(() => !step.IsPreparing, 1200));
        Assert.True(step.PreparedTemplates > preparedWhenTheFightBegan);
        Assert.Contains(Assets.Entries, e => e.IsTemplate);
        foreach (var entry in Assets.Entries)
        {
            if (entry.IsTemplate)
            {
                // Already prepared in this process: nothing left to compile.
                Assert.Equal(0, Assets.PrepareCopies(entry.ResourcesPath));
            }
        }
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
