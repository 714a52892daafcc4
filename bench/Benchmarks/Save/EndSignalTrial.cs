using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Benchmarks.Save;

/// <summary>
/// Ends the real game window from outside after a purchase in the menu (an idle card bought with the
/// starting coins): SIGTERM and SIGINT, which must close it as its window's close does (exit code 0,
/// everything saved), and SIGKILL, after which a purchase made more than a second before the kill must be on
/// the disk. Needs an X display (DISPLAY); without one the trial is skipped.
/// </summary>
public static partial class EndSignalTrial
{
    private static readonly (string Name, int Number)[] s_signals = [("SIGTERM", 15), ("SIGINT", 2), ("SIGKILL", 9)];

    public sealed class Counts
    {
        public int Ends;
        public int Polite;
        public int Killed;
        public int KilledWithinASecond;
        public int PurchasesLost;
        public int Crashes;
        public bool Skipped;
        public readonly List<string> Problems = new();

        public bool Clean => Skipped || (PurchasesLost == 0 && Crashes == 0 && Ends > 0);

        public override string ToString() => Skipped
            ? "skipped: no X display (set DISPLAY, for example to an Xvfb server)"
            : $"ends {Ends} after a purchase ({Polite} by SIGTERM or SIGINT, {Killed} by SIGKILL, {KilledWithinASecond} of them within a second of it); " +
              $"purchases lost {PurchasesLost}, crashes {Crashes}";
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public static Counts Run(int ends, int seed, string root)
    {
        var counts = new Counts();
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var app = Path.Combine(AppContext.BaseDirectory, "RagdollDuel.dll");
        if (string.IsNullOrEmpty(display) || !File.Exists(app) || !OperatingSystem.IsLinux())
        {
            counts.Skipped = true;
            return counts;
        }
        var rng = new Random(seed);
        for (int n = 0; n < ends; n++)
        {
            var (name, signal) = s_signals[n % s_signals.Length];
            int delayMs = rng.Next(0, 2000);
            var folder = Path.Combine(root, "signals", n.ToString(CultureInfo.InvariantCulture));
            try
            {
                EndOnce(app, display, folder, name, signal, delayMs, counts, n);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception or TimeoutException)
            {
                counts.Crashes++;
                counts.Problems.Add($"end #{n} ({name}): {e.Message}");
            }
        }
        return counts;
    }

    private static string Stored(string data, string record)
    {
        try
        {
            return Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(data, record + ".ovransave")));
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static bool Bought(string data) =>
        Stored(data, "Ostrivan.Idle.IdleControllerPlayerData").Contains("\"Moneys\":1", StringComparison.Ordinal) &&
        Stored(data, "Ostrivan.Economy.MainCurrencySaveData").Contains("\"Balance\":0.0", StringComparison.Ordinal);

    private static void EndOnce(string app, string display, string folder, string name, int signal, int delayMs, Counts counts, int n)
    {
        var data = Path.Combine(folder, "data", "RagdollDuel");
        Directory.CreateDirectory(data);
        // A returning player (consent given), with the starting coins that buy the income card's first level.
        File.WriteAllText(Path.Combine(data, "prefs.txt"), "i\tcons\t1\n");
        var psi = TrialProcess.For(app, "--mute");
        psi.WorkingDirectory = folder;
        // The income card's price button, tapped until the menu is up; the first tap that lands buys.
        for (int frame = 200; frame < 6000; frame += 50)
        {
            psi.ArgumentList.Add("--click");
            psi.ArgumentList.Add(frame.ToString(CultureInfo.InvariantCulture) + ":102,855");
        }
        psi.Environment["DISPLAY"] = display;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        var output = new StringBuilder();
        using var process = new Process { StartInfo = psi };
        var bought = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
            // The purchase's feedback: the first vibration of the session.
            if (e.Data is { } line && line.StartsWith("Vibration", StringComparison.Ordinal))
            {
                bought.Set();
            }
        };
        process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!bought.Wait(TimeSpan.FromSeconds(120)))
            {
                throw new TimeoutException("no purchase within two minutes");
            }
            Thread.Sleep(delayMs);
            counts.Ends++;
            if (Kill(process.Id, signal) != 0)
            {
                throw new InvalidOperationException("the signal could not be sent");
            }
            if (!process.WaitForExit(60_000))
            {
                throw new TimeoutException("the game did not end within a minute of " + name);
            }
            process.WaitForExit();
            bool polite = signal != 9;
            if (polite)
            {
                counts.Polite++;
                if (process.ExitCode != 0)
                {
                    counts.Crashes++;
                    counts.Problems.Add($"end #{n} ({name} {delayMs} ms after the purchase): exit code {process.ExitCode}");
                }
            }
            else
            {
                counts.Killed++;
            }
            // The purchase's save follows it within a second; a polite end saves everything.
            bool mustHold = polite || delayMs > 1000;
            if (!mustHold)
            {
                counts.KilledWithinASecond++;
            }
            if (mustHold && !Bought(data))
            {
                counts.PurchasesLost++;
                counts.Problems.Add($"end #{n} ({name} {delayMs} ms after the purchase): the purchase is not on the disk");
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }
}
