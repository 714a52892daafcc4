/*
 * Runs the trials one after another in a fresh temporary folder and turns their results into one
 * exit code. Trials that answer SaveFuzzTrial.Counts are printed through Report; the last three
 * have their own count types and are printed in place. One stopwatch is restarted before each
 * trial, so every printed time covers that trial alone. The verdict is worked out only once all
 * trials have run, and an exception from one of them skips it but still removes the folder.
 */
using System.Diagnostics;

namespace Benchmarks.Save;

/// <summary>
/// The console trials of the save system, outside BenchmarkDotNet:
/// <c>dotnet run -c Release --project bench/Benchmarks -- --save-trials [--kills N] [--saves N] [--prefs N] [--maps N]
/// [--fonts N] [--languages N] [--win-kills N] [--signals N] [--seed N]</c>.
/// Prints the counts of each trial and answers 0 when every trial is clean.
/// </summary>
public static class SaveTrials
{
    public static int Run(string[] args)
    {
        int kills = Option(args, "--kills", 200);
        int saves = Option(args, "--saves", 1000);
        int prefs = Option(args, "--prefs", 300);
        int maps = Option(args, "--maps", 300);
        int fonts = Option(args, "--fonts", 200);
        int languages = Option(args, "--languages", 300);
        int winKills = Option(args, "--win-kills", 40);
        int signals = Option(args, "--signals", 12);
        // Each trial that takes a seed gets its own offset from this one, so the trials draw
        // different sequences and the same --seed repeats them. Where the kills land still depends
        // on the machine's timing.
        int seed = Option(args, "--seed", 20261227);
        // The random name keeps runs at the same time out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "ragdoll-duel-save-trials", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        bool clean = true;
        try
        {
            var clock = Stopwatch.StartNew();
            var s = SaveFuzzTrial.SaveFiles(saves, seed, root);
            Report("damaged save files", s, clock);
            clock.Restart();
            var p = SaveFuzzTrial.PreferenceFiles(prefs, seed + 1, root);
            Report("damaged preference files", p, clock);
            clock.Restart();
            var shipped = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "guids");
            var g = SaveFuzzTrial.GuidMaps(maps, seed + 2, root, shipped);
            Report("damaged guids maps", g, clock);
            clock.Restart();
            var streaming = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
            var f = LaunchInputTrial.Folders(root, streaming);
            Report("folders in place of files", f, clock);
            clock.Restart();
            var fo = LaunchInputTrial.Fonts(fonts, seed + 4, root);
            Report("damaged fonts", fo, clock);
            clock.Restart();
            var l = LaunchInputTrial.Languages(languages, seed + 5, root, streaming);
            Report("damaged language files", l, clock);
            clock.Restart();
            var k = SaveKillTrial.Run(kills, seed + 3, root);
            Console.WriteLine($"kill trial: {k} ({clock.Elapsed.TotalSeconds:0.0} s)");
            // Only the first 20 problems are printed; the verdict comes from the counts, so a
            // longer list still weighs in full.
            foreach (var problem in k.Problems.Take(20))
            {
                Console.WriteLine("  " + problem);
            }
            clock.Restart();
            var w = WinRewardKillTrial.Run(winKills, seed + 6, root);
            Console.WriteLine($"win screen kill trial: {w} ({clock.Elapsed.TotalSeconds:0.0} s)");
            foreach (var problem in w.Problems.Take(20))
            {
                Console.WriteLine("  " + problem);
            }
            clock.Restart();
            var e = EndSignalTrial.Run(signals, seed + 7, root);
            Console.WriteLine($"ends after a purchase: {e} ({clock.Elapsed.TotalSeconds:0.0} s)");
            foreach (var problem in e.Problems.Take(20))
            {
                Console.WriteLine("  " + problem);
            }
            // Every trial has finished by now, so a failure in an early one doesn't keep the later
            // ones from running and reporting.
            clean = s.Clean && p.Clean && g.Clean && f.Clean && fo.Clean && l.Clean && k.Clean && w.Clean && e.Clean;
        }
        finally
        {
            // Clean-up is best effort: an IOException, for instance from a file still in use, must
            // not replace the trials' result.
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        Console.WriteLine(clean ? "All save trials clean." : "A save trial found problems (listed above).");
        return clean ? 0 : 1;
    }

    /// <summary>
    /// Prints one summary line with the time since the clock's last restart, then at most 20
    /// problems and 10 unnoticed cases.
    /// </summary>
    private static void Report(string what, SaveFuzzTrial.Counts counts, Stopwatch clock)
    {
        Console.WriteLine($"{what}: {counts} ({clock.Elapsed.TotalSeconds:0.0} s)");
        foreach (var problem in counts.Problems.Take(20))
        {
            Console.WriteLine("  " + problem);
        }
        foreach (var unnoticed in counts.Unnoticed.Take(10))
        {
            Console.WriteLine("  unnoticed " + unnoticed);
        }
    }

    /// <summary>
    /// Takes the argument after the first exact match of the name. "--kills 50" gives 50, while
    /// "--kills" at the end or "--kills abc" gives the fallback without a message. Zero and
    /// negative numbers are taken as given, and with --kills 0 the kill trial can't be clean.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) ? value : fallback;
    }
}
