/*
 * Boots the shipped content as a returning player, starting from the scene with build index 0, and
 * follows it until the main scene is launched. The waits share one condition: the game manager
 * exists and is launched, and the loading entry point is gone. The results are read from the log,
 * the active scene, the start failure message and the recorded analytics. Two tests go on to
 * restart the game in the same process and compare the second start with the first.
 */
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
        // Set before the scene loads, because the loading screen picks its background by the
        // screen's ratio: 2340 / 1080 is about 2.17, the ratio expected below.
        Screen.SetSize(1080, 2340);
        ShippedGame.RegisterAsReturningPlayer();
        var bar = new List<float>();
        Scenes.Load(0);
        host.Step();
        Assert.True(LoadingGameEntryPoint.IsCreated);
        var entry = LoadingGameEntryPoint.Instance;
        // The entry point exists only after the first frame, so values reported before this line
        // are not in the list. The checks therefore look at the order and the last value, not at
        // the first.
        entry.OnGameLoading += bar.Add;
        var step = entry.CurrentLoadingContainer!.Steps.OfType<LoadScreenLoadingStep>().Single();
        Assert.Equal(2.17f, step.ChosenSprite!.AspectRatio);

        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));
        host.Step();

        Assert.Equal(1, Scenes.ActiveScene!.BuildIndex);
        // The loading scene must be unloaded, not merely inactive, once the main scene has taken
        // over.
        Assert.Null(Scenes.GetSceneByBuildIndex(0));
        Assert.Equal(1f, bar[^1], 4);
        Assert.Equal(bar.OrderBy(v => v), bar);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
        Assert.Null(SceneObject.Find(nameof(LoadingGameEntryPoint)));
    }

    [Fact]
    public void LaunchLogLine_CountsFromTheProcessStart_NotFromTheFirstFrame()
    {
        using var host = new HeadlessHost();
        ShippedGame.RegisterAsReturningPlayer();
        double before = Time.SecondsSinceProcessStart;
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));
        double after = Time.SecondsSinceProcessStart;

        var line = host.LogCapture.Lines.Single(l => l.Message.StartsWith(LoadingGameEntryPoint.LaunchedLogPrefix, StringComparison.Ordinal)).Message;
        // The number of seconds is the first word after the prefix. It is parsed with the
        // invariant culture so that the machine's decimal separator does not matter.
        var number = line.Substring(LoadingGameEntryPoint.LaunchedLogPrefix.Length).Split(' ')[0];
        double reported = double.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        // The frames' own clock runs seconds of boot in a fraction of a second here: the line reports the wall
        // clock of the process, read between the two marks.
        Assert.InRange(reported, before - 0.01, after + 0.01);
    }

    [Fact]
    public void GameScreenThatCannotBeFound_FailsTheStartAsAnError_InsteadOfReportingItLaunched()
    {
        using var host = new HeadlessHost();
        ShippedGame.RegisterAsReturningPlayer();
        // The game screen's asset holds no screen: the game cannot show its first screen.
        using var broken = Assets.OverrideTemplate(global::Content.Ui.GameScreenContent.GameScreenPath, () => SceneObject.CreateTemplate("GameScreen"));
        Scenes.Load(0);
        // The wait ends here just as for a good start, since IsLaunched turns true and the loading
        // entry point goes away even when the start fails. The failure shows only in the message
        // and the log, which the checks below read.
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));
        host.Step();

        Assert.NotNull(StartFailure.Message);
        Assert.Contains("GameScreen", StartFailure.Message);
        // The launched line must be missing as well, because an error next to a success line would
        // still report the start as done.
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Message.StartsWith(LoadingGameEntryPoint.LaunchedLogPrefix, StringComparison.Ordinal));
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not launched", StringComparison.Ordinal));
    }

    [Fact]
    public void InPlaceRestart_RunsTheRestartSequence_AndNumbersLoadingStepsOnButMainStepsFromOneAgain()
    {
        using var host = new HeadlessHost();
        var sink = new RecordingAnalyticsSink();
        // Set before the scene loads, so that the very first step event is recorded.
        GameAnalytics.Sink = sink;
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(0);
        host.Step();
        var normal = LoadingGameEntryPoint.Instance.CurrentLoadingContainer!;
        Assert.IsType<DummyLoadingVerificationImpl>(normal.Verification);
        // The splash screen belongs to the normal sequence only; the restart's container is
        // checked below for not having it.
        Assert.True(normal.TryGetStep<SplashScreenLoadingStep>(out _));
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));
        // Kept so that the wait after the restart can tell the old manager from the new one.
        var first = GameManager.Instance;

        InFrame.Run(host, () => GameManager.TryRestartGame());
        Assert.True(host.RunUntil(() => LoadingGameEntryPoint.IsCreated, 20));
        var restart = LoadingGameEntryPoint.Instance.CurrentLoadingContainer!;
        Assert.IsType<RestartLoadingVerificationImpl>(restart.Verification);
        Assert.False(restart.TryGetStep<SplashScreenLoadingStep>(out _));
        // Requiring the first manager to be gone keeps the wait from ending on the old game, which
        // is launched too.
        Assert.True(host.RunUntil(() => !first && GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));

        string[] main = { "01_services", "02_common_start", "03_main_scene_ready", "04_consent", "05_advertisement" };
        // Loading steps go on counting over the restart, 01 to 03 and then 04 to 06, while the
        // main steps run from 01 to 05 both times.
        Assert.Equal(new[] { "01_copy_plans", "02_preload_configs", "03_loading_ready" }.Concat(main).Concat(new[] { "04_copy_plans", "05_preload_configs", "06_loading_ready" }).Concat(main), sink.StepNames());
        // Each start sends 3 loading and 5 main steps, so the first 8 events carry first_start as
        // true and the 8 after the restart carry false.
        Assert.Equal(Enumerable.Repeat(true, 8).Concat(Enumerable.Repeat(false, 8)), sink.StepEvents().Select(e => (bool)e.Parameters["first_start"]));
        Assert.Equal(1, Scenes.ActiveScene!.BuildIndex);
    }

    /// <summary>
    /// The SDKs live as long as the process, while the managers are rebuilt by a restart. Two
    /// starts must therefore leave one activation, one init and one deep link subscriber; a second
    /// subscriber would mean that a deep link is handled twice.
    /// </summary>
    [Fact]
    public void Restart_DoesNotStartTheAnalyticsSdksAgain()
    {
        using var host = new HeadlessHost();
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));
        var first = GameManager.Instance;

        InFrame.Run(host, () => GameManager.TryRestartGame());
        Assert.True(host.RunUntil(() => !first && GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));

        Assert.Equal(1, Platform.AppMetrics.AppMetricsSdk.Activations);
        Assert.Equal(1, Platform.Attribution.AttributionSdk.InitCount);
        Assert.Equal(1, Platform.Attribution.AttributionSdk.DeepLinkSubscriberCount);
        // The restarted analytics manager collected the new providers' bridges, in the config's order.
        Assert.Equal(
            [Ostrivan.Analytics.AnalyticsType.Appmetrica, Ostrivan.Analytics.AnalyticsType.Firebase, Ostrivan.Analytics.AnalyticsType.Appsflyer, Ostrivan.Analytics.AnalyticsType.Facebook],
            Ostrivan.Analytics.AnalyticsManager.Instance.Implementations.Select(b => b.Type));
    }
}
