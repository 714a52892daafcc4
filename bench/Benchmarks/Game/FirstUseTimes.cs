using System.Diagnostics;
using System.Globalization;
using GameLoading;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Benchmarks.Game;

/// <summary>
/// What a player's first uses of large parts cost in one fresh process: <c>--first-use-times [warmed]</c>
/// boots headless as <see cref="HeadlessBootBenchmark"/> does, waits for the menu (with <c>warmed</c> also
/// for the copy warm-up of the menu's idle frames to finish), then times, frame by frame at 1/60 s: the first
/// opening of the skins shop (its first 30 frames), the first fight (its first 120 frames: the fighters move,
/// hit, and their effects spawn) and the first creation of the boss level with its fighters (until it stands,
/// and a second after). Prints the longest frame of each.
/// </summary>
internal static class FirstUseTimes
{
    public const string Option = "--first-use-times";

    public static int Run(bool warmed)
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
        Scenes.Load(0);
        if (!host.RunUntil(static () => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 5000) ||
            !host.RunUntil(static () => GameStateManager.Instance.GameState == GameState.Menu, 600))
        {
            Console.WriteLine("the game did not reach its menu");
            return 1;
        }
        var warmUp = Assets.LoadAll<PrepareCopiesGameInitializeEntity>("Configs/Startup").Single();
        if (warmed && !host.RunUntil(() => !warmUp.IsPreparing, 5000))
        {
            Console.WriteLine("the copy warm-up did not finish");
            return 1;
        }
        Console.WriteLine($"{(warmed ? "after the copy warm-up" : "at once after the launch")}:");
        var states = GameStateManager.Instance;
        Report("first opening of the skins shop", Longest(host, 30, () => states.GameState = GameState.Shop));
        states.GameState = GameState.Menu;
        host.RunFrames(30);
        Report("first fight, its first 120 frames", Longest(host, 120, () => states.GameState = GameState.Game));
        states.GameState = GameState.Menu;
        host.RunFrames(30);
        // The first location's boss level: a level and a fighter not made before in this process.
        var provider = LevelsManager.Instance.Provider!;
        var (location, info) = provider.Config!._locationInfos.SelectMany(l => l.LevelInfos.Select(i => (l, i))).First(p => p.i.Type == LevelTypes.Boss);
        Report("first creation of the boss level with its fighters", Longest(host, 60,
            () => _ = provider.CreateLevel(new CommonCreateLevelInfo { LocationInfo = location, LevelInfo = info, IsLevelReplay = true }),
            static () => LevelsManager.CurrentLevelOrNull is Level { IsBossLevel: true, CurrentState.Value: CommonLevelState.Initialized }));
        return 0;
    }

    private static void Report(string what, double ms) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what}: longest frame {ms:0.0} ms"));

    /// <summary>The longest frame from the one in which <paramref name="act"/> runs, until
    /// <paramref name="done"/> holds (or at once), then <paramref name="frames"/> more.</summary>
    private static double Longest(HeadlessHost host, int frames, Action? act, Func<bool>? done = null)
    {
        double longest = 0;
        var clock = Stopwatch.StartNew();
        act?.Invoke();
        host.Step(1f / 60f);
        longest = clock.Elapsed.TotalMilliseconds;
        for (int guard = 0; done is not null && !done() && guard < 5000; guard++)
        {
            clock.Restart();
            host.Step(1f / 60f);
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
        }
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            host.Step(1f / 60f);
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
        }
        return longest;
    }
}
