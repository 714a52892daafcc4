/*
 * Measures whether saved data survives a process being killed, with two processes talking over the
 * child's standard output. Run repeats one cycle on one folder: KillOnce starts Child, lets it
 * save for a random time, kills it and works out the last counter it reported; Verify then loads
 * the folder in the parent and judges it. The folder is kept between kills, so the counter goes on
 * rising from one child to the next. Write and Read must cover the same records, and their callers
 * handle the preferences value beside them.
 */
using System.Diagnostics;
using System.Globalization;
using Ostrivan.Save;

namespace Benchmarks.Save;

/// <summary>
/// Kills a real child process while it saves. The child (this program with <c>--save-trial-child FOLDER</c>)
/// loads the saves, then saves without pause: each round writes a rising counter into several records and
/// into the preferences and reports the round once both are written. The parent kills it at a random moment,
/// then loads the folder itself: every record and the preferences must hold the last reported counter or
/// the one being written when the kill came, nothing may be damaged, and nothing logged as an error.
/// </summary>
public static class SaveKillTrial
{
    public const string ChildOption = "--save-trial-child";
    private const string PrefsKey = "trial_counter";

    public sealed class Counts
    {
        public int Kills;
        public int KilledMidWrite;
        public int KilledMidSave;
        public int RecordsLost;
        public int Damaged;
        public int Crashes;
        public int Rounds;
        public readonly List<string> Problems = new();

        /// <summary>
        /// The two "killed mid" counts are informative and don't spoil the result. Kills must be
        /// above zero, so a run that never managed a kill is not clean.
        /// </summary>
        public bool Clean => RecordsLost == 0 && Damaged == 0 && Crashes == 0 && Kills > 0;

        public override string ToString() =>
            $"kills {Kills} ({KilledMidWrite} left a temporary file behind, {KilledMidSave} fell between the records of one save), " +
            $"save rounds completed {Rounds}; records lost {RecordsLost}, damaged files {Damaged}, crashes {Crashes}";
    }

    /// <summary>The child: saves rounds until it is killed.</summary>
    public static int Child(string folder)
    {
        using var host = new HeadlessHost(folder);
        Application.Version = "1.0.0";
        host.Await(OstrivanSave.Instance.LoadingAwait());
        var saves = OstrivanSave.Instance;
        // Goes on from the highest counter on disk, so a new round never reuses a number already
        // saved.
        long n = Read(saves).Max();
        // The parent blocks on this line before its delay starts, so the kill falls in the saving
        // loop and not in loading.
        Console.Out.WriteLine("ready " + n.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            n++;
            Write(saves, n);
            saves.SaveAll(SaveType.FileSystem);
            Prefs.SetInt(PrefsKey, (int)n);
            Prefs.Save();
            // Reported only after both saves return. A reported n is therefore a lower bound for
            // what is on disk, and at most round n + 1 can be in progress.
            Console.Out.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    public static Counts Run(int kills, int seed, string root)
    {
        var counts = new Counts();
        var rng = new Random(seed);
        var folder = Path.Combine(root, "kills");
        Directory.CreateDirectory(folder);
        for (int k = 0; k < kills; k++)
        {
            long confirmed;
            try
            {
                // Delays run from 0 to 119 ms. The seed fixes their sequence, though not the point
                // in a save that each one hits.
                confirmed = KillOnce(folder, rng.Next(0, 120), counts);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
            {
                counts.Crashes++;
                counts.Problems.Add($"kill #{k}: the child could not be run: {e.Message}");
                // Without a reported counter there is nothing to compare the folder with, so
                // Verify is skipped and Kills stays as it was.
                continue;
            }
            counts.Kills++;
            // Looked at before Verify, which loads and saves in this same folder.
            if (Directory.GetFiles(folder, "*.tmp").Length > 0)
            {
                counts.KilledMidWrite++;
            }
            Verify(folder, confirmed, counts, k);
        }
        return counts;
    }

    /// <summary>
    /// Answers the highest counter the child reported, or its starting counter when it was killed
    /// before finishing a round. Throws InvalidOperationException when the child doesn't say it is
    /// ready.
    /// </summary>
    private static long KillOnce(string folder, int delayMs, Counts counts)
    {
        var psi = TrialProcess.Self(ChildOption, folder);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("no child process");
        // The error output is read and dropped, because a full pipe would block the child.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        long confirmed = -1;
        var ready = process.StandardOutput.ReadLine();
        if (ready is null || !ready.StartsWith("ready ", StringComparison.Ordinal))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("the child did not start: " + ready);
        }
        confirmed = long.Parse(ready[6..], CultureInfo.InvariantCulture);
        // Reading starts before the sleep, so the child can't stall on a full output pipe while
        // the delay runs.
        var rest = process.StandardOutput.ReadToEndAsync();
        Thread.Sleep(delayMs);
        process.Kill(entireProcessTree: true);
        // The child must be gone before Verify opens the folder; its exit also ends the pending
        // read.
        process.WaitForExit();
        // Every round the child reported before it died is in the pipe.
        foreach (var line in rest.Result.Split('\n'))
        {
            // The kill may cut the last line short: "saved 12" left of "saved 123" still parses,
            // and the Max below keeps it from lowering the result.
            if (line.StartsWith("saved ", StringComparison.Ordinal) && long.TryParse(line[6..].Trim(), CultureInfo.InvariantCulture, out long saved))
            {
                confirmed = Math.Max(confirmed, saved);
                counts.Rounds++;
            }
        }
        return confirmed;
    }

    /// <summary>
    /// Judges the folder after a kill, then evens it out for the next child. An exception anywhere
    /// in here counts as one crash.
    /// </summary>
    private static void Verify(string folder, long confirmed, Counts counts, int k)
    {
        try
        {
            using var host = new HeadlessHost(folder);
            Application.Version = "1.0.0";
            host.Await(OstrivanSave.Instance.LoadingAwait());
            var saves = OstrivanSave.Instance;
            var values = Read(saves);
            values.Add(Prefs.GetInt(PrefsKey, 0));
            bool mixed = false;
            foreach (var v in values)
            {
                // With 41 confirmed, 41 and 42 pass, while 40 or 43 counts as lost. Each value is
                // checked alone, so one kill can add several.
                if (v < confirmed || v > confirmed + 1)
                {
                    counts.RecordsLost++;
                    counts.Problems.Add($"kill #{k}: a value reads {v} after round {confirmed} was reported");
                }
                // Values such as 42, 42, 41, 41, 41 mean the kill came after some records of round
                // 42 were written and before the rest.
                mixed |= v != values[0];
            }
            if (mixed)
            {
                counts.KilledMidSave++;
            }
            int bad = Directory.GetFiles(folder, "*.bad").Length;
            // Warnings count too, not only errors.
            int errors = host.LogCapture.Lines.Count(l => l.Level >= LogLevel.Warning);
            if (bad > 0 || errors > 0)
            {
                counts.Damaged++;
                counts.Problems.Add($"kill #{k}: {bad} damaged file(s) kept, {errors} warning(s): " +
                    string.Join(" | ", host.LogCapture.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message)));
                // Removed so that the next kill counts only its own damaged files.
                foreach (var file in Directory.GetFiles(folder, "*.bad"))
                {
                    File.Delete(file);
                }
            }
            // The next child starts from one consistent round.
            long top = values.Max();
            // If values read 41 and 42, all become 42. Otherwise the next child would report 42 as
            // its start, and a 41 left behind by an early kill would be counted as lost.
            Write(saves, top);
            saves.SaveAll(SaveType.FileSystem);
            Prefs.SetInt(PrefsKey, (int)top);
            Prefs.Save();
        }
        catch (Exception e)
        {
            counts.Crashes++;
            counts.Problems.Add($"kill #{k}: loading after the kill failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Puts one counter into four records of different field types. Callers follow it with SaveAll
    /// and store the preferences value themselves.
    /// </summary>
    private static void Write(OstrivanSave saves, long n)
    {
        saves.GetData<BenchStatisticsSaveData>()!.BattlesCount = (int)n;
        saves.GetData<BenchCurrenciesSaveData>()!.Coins = n;
        saves.GetData<BenchSettingsSaveData>()!.Language = "round-" + n.ToString(CultureInfo.InvariantCulture);
        saves.GetData<SessionManagerSaveData>()!.AllTime = n;
    }

    /// <summary>
    /// Reads back the four counters that Write sets. "round-7" gives 7, and a language without that
    /// prefix, such as the default "en", gives 0.
    /// </summary>
    private static List<long> Read(OstrivanSave saves)
    {
        var language = saves.GetData<BenchSettingsSaveData>()!.Language;
        return
        [
            saves.GetData<BenchStatisticsSaveData>()!.BattlesCount,
            (long)saves.GetData<BenchCurrenciesSaveData>()!.Coins,
            language.StartsWith("round-", StringComparison.Ordinal) ? long.Parse(language[6..], CultureInfo.InvariantCulture) : 0,
            (long)saves.GetData<SessionManagerSaveData>()!.AllTime,
        ];
    }
}
