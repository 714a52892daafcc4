using System.Diagnostics;
using Ostrivan.Game;

namespace Benchmarks.Game;

/// <summary>
/// How long the longest frame lasts while the next level is created asynchronously, as the finish screen's
/// "Next" does: the shipped game is booted headless, then five next levels are created one after another and
/// every frame is timed with a stopwatch. Prints the longest and the average frame. Run with
/// <c>dotnet run -c Release --project bench/Benchmarks -- --level-creation</c>.
/// </summary>
internal static class LevelCreationTrial
{
    public const string Option = "--level-creation";

    public static int Run()
    {
        using var host = new HeadlessHost();
        ShippedFight.BootToMenu(host);
        var provider = LevelsManager.Instance.MainProvider!;
        var clock = new Stopwatch();
        double longest = 0, total = 0;
        int frames = 0;
        for (int level = 0; level < 5; level++)
        {
            var creation = provider.CreateLevelAsync(null);
            // The creation's frames and the first second of the new level (its fighters settle in).
            int settle = 60;
            while (!creation.IsCompleted || settle-- > 0)
            {
                clock.Restart();
                host.Step(ShippedFight.FrameTime);
                double ms = clock.Elapsed.TotalMilliseconds;
                longest = Math.Max(longest, ms);
                total += ms;
                frames++;
                if (frames > 10_000)
                {
                    Console.WriteLine("level creation did not finish");
                    return 1;
                }
            }
        }
        Console.WriteLine($"level creation: {frames} frames over 5 levels (each with its first second), longest frame {longest:0.0} ms, average {total / frames:0.0} ms");
        return longest <= 50.0 ? 0 : 2;
    }
}
