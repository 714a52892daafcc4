/*
 * Boots the shipped game from build index 0 and follows it through the loading scene until the
 * main scene has launched, recording the progress bar on the way.
 */
using Engine;
using GameLoading;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.Startup.Loading;

public class ShippedBootTests
{
    [Fact]
    public void BuildIndexZero_BootsThroughTheLoadingSceneIntoTheLaunchedMainScene()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1080, 2340);
        global::Content.GameContent.Register();
        var bar = new List<float>();
        Scenes.Load(0);
        // The entry point is looked up only after this frame, so progress is recorded from here
        // on.
        host.Step();
        Assert.True(LoadingGameEntryPoint.IsCreated);
        var entry = LoadingGameEntryPoint.Instance;
        entry.OnGameLoading += bar.Add;
        var step = entry.CurrentLoadingContainer!.Steps.OfType<LoadScreenLoadingStep>().Single();
        // 2340 / 1080 is about 2.17, matching the screen size set above.
        Assert.Equal(2.17f, step.ChosenSprite!.AspectRatio);

        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));
        host.Step();

        Assert.Equal(1, Scenes.ActiveScene!.BuildIndex);
        Assert.Null(Scenes.GetSceneByBuildIndex(0));
        Assert.Equal(1f, bar[^1], 4);
        // Equal to its sorted self means the bar never moved backwards; repeated values are
        // allowed.
        Assert.Equal(bar.OrderBy(v => v), bar);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
        Assert.Null(SceneObject.Find(nameof(LoadingGameEntryPoint)));
    }
}
