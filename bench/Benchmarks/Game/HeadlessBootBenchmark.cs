using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using GameLoading;
using Ostrivan.Core;

namespace Benchmarks.Game;

/// <summary>
/// A cold boot without a window: in a fresh process each time (so type loading and compilation count, as at
/// a real start), the content is registered, build index 0 is opened and frames are stepped until the main
/// scene has launched and the loading scene is gone. Frames are stepped at 1/60 s of simulated time, so
/// the splash's timed show costs frames, not waiting. Paired in the same run with the raw anchor,
/// <see cref="EmptyHostFirstFrame"/>: a fresh process that sets up the headless engine and steps one empty
/// frame, the least any start of ours can take.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class HeadlessBootBenchmark
{
    // The host outlives the measured call: its teardown (the engine's state reset, the temporary data folder
    // deleted) is the end of a test run, not part of a start.
    private HeadlessHost? _host;

    [Benchmark(Baseline = true)]
    public bool EmptyHostFirstFrame()
    {
        _host = new HeadlessHost();
        _host.Step(1f / 60f);
        return Time.FrameCount > 0;
    }

    /// <summary>Where the boots keep their start-up compile record between processes, as a returning
    /// player's start finds the last start's (the first launch of a run records it).</summary>
    public static string StartupProfileFolder => Path.Combine(Path.GetTempPath(), "ragdoll-duel-bench", "startup-profile");

    [Benchmark]
    public bool ProcessStartToLaunch()
    {
        // As the game's window start does first thing.
        StartupProfile.Begin(StartupProfileFolder);
        return Boot(out _host);
    }

    [IterationCleanup]
    public void EndHost()
    {
        _host?.Dispose();
        _host = null;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Boot(out HeadlessHost host)
    {
        host = new HeadlessHost();
        global::Content.GameContent.Register();
        // A returning player: the GDPR window of a first launch would wait for a press.
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
        Scenes.Load(0);
        return host.RunUntil(static () => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 5000);
    }
}
