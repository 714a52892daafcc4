using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace EndToEnd.Tests.Window;

/// <summary>The real game ended from outside right after a purchase in the menu: a polite end (SIGTERM, a
/// terminal's Ctrl+C) closes it as its window's close does, and even a kill that gives it no chance loses
/// nothing the player bought more than a moment before.</summary>
public sealed partial class EndSignalWindowTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;
    private const int PurchaseFrames = 400;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));

    public EndSignalWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    /// <summary>Whether this process ignores <paramref name="signal"/> (its children start ignoring it too).</summary>
    private static bool IgnoredHere(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                ulong mask = ulong.Parse(line.AsSpan(7).Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                return (mask & (1UL << (signal - 1))) != 0;
            }
        }
        return false;
    }

    private string Data => Path.Combine(_folder, "data", "RagdollDuel");

    private string Record(string name) => Path.Combine(Data, name + ".ovransave");

    private string Stored(string name)
    {
        try
        {
            var bytes = File.ReadAllBytes(Record(name));
            return Encoding.UTF8.GetString(bytes);
        }
        catch (IOException)
        {
            return "";
        }
    }

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    [InlineData(9)]
    public void PurchaseInTheMenu_SurvivesTheGameBeingEnded(int signal)
    {
        WindowScreenshotTests.SeedReturningPlayer(_folder);
        using var display = VirtualDisplay.Open();
        // Fixed steps, as the other window runs: the banner (half a minute of game time in) never moves the
        // card while the taps look for it.
        var args = new List<string> { "--mute", "--fixed-step" };
        // The income card's price button, tapped again and again until the menu is there: the first tap that
        // lands buys its first level for the starting 100 coins, the later ones find too few coins.
        for (int frame = 200; frame < 6000; frame += 50)
        {
            args.Add("--click");
            args.Add(frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":102,855");
        }
        var psi = GameProcess.StartInfo(_folder, display.Name, args);
        var output = new StringBuilder();
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // The menu is up and the first taps land by frame 250, and the save follows within a few frames: a run
            // with nothing on the disk after the wait for that many frames is stuck.
            var clock = Stopwatch.StartNew();
            var stuck = GameProcess.HangGuard(PurchaseFrames);
            // The purchase shows as the card's level and the balance, written one file after the other by the
            // save that follows a change.
            while (!Stored("Ostrivan.Idle.IdleControllerPlayerData").Contains("\"Moneys\":1", StringComparison.Ordinal) ||
                !Stored("Ostrivan.Economy.MainCurrencySaveData").Contains("\"Balance\":0.0", StringComparison.Ordinal))
            {
                Assert.True(clock.Elapsed < stuck && !process.HasExited, "No purchase reached the disk. Output:\n" + output);
                Thread.Sleep(20);
            }
            var beforeEnd = File.GetLastWriteTimeUtc(Record("Ostrivan.Save.OwnOstrivanSaveData"));
            Thread.Sleep(50);
            Assert.Equal(0, Kill(process.Id, signal));
            if (signal == SigInt && IgnoredHere(SigInt))
            {
                // Run from a shell's background job, this process (and so the game) inherited an ignored
                // interrupt, which the game keeps ignoring as a background job should: a SIGTERM ends it instead.
                Assert.False(process.WaitForExit(2_000), "The game ended on an interrupt it was started to ignore.");
                Assert.Equal(0, Kill(process.Id, SigTerm));
            }
            Assert.True(process.WaitForExit(60_000), "The game did not end. Output:\n" + output);
            process.WaitForExit();
            if (signal == 9)
            {
                Assert.Equal(137, process.ExitCode);
            }
            else
            {
                // Closed as a window close: pause and quit ran, their save rewrote the records, and the run ended well.
                Assert.True(process.ExitCode == 0, $"The game exited with {process.ExitCode}. Output:\n{output}");
                Assert.Contains("received: the game closes as on a window close", output.ToString(), StringComparison.Ordinal);
                Assert.True(File.GetLastWriteTimeUtc(Record("Ostrivan.Save.OwnOstrivanSaveData")) > beforeEnd, "The close did not save.");
            }
            Assert.Contains("\"Balance\":0.0", Stored("Ostrivan.Economy.MainCurrencySaveData"), StringComparison.Ordinal);
            Assert.Contains("\"Moneys\":1", Stored("Ostrivan.Idle.IdleControllerPlayerData"), StringComparison.Ordinal);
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
