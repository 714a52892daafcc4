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
    public void LoadingScene_PreparesTheCopiesOfEveryTemplate_BeforeTheGameLaunches()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var step = Assets.Load<PrepareCopiesGameInitializeEntity>(global::Content.Loading.LoadingContent.PrepareCopiesStepPath)!;
        Scenes.Load(0);

        Assert.True(host.RunUntil(() => step.IsLoaded, 500));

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
}
