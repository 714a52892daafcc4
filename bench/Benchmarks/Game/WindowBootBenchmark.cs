using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Benchmarks.Rendering;
using GameLoading;

namespace Benchmarks.Game;

/// <summary>
/// The game as a returning player starts it: the executable is started with no scene given (build index 0)
/// and the time runs until it writes its launch line, after the splash, the loading screen and the main
/// scene's start-up, when the menu takes presses. The splash's timed show is part of it. The player's data
/// folder is made by one start of the game before the measured ones (the GDPR window answered beforehand, so
/// it does not wait for a press), and every start ends as a closed window does, so each one finds the saves
/// and preferences the one before left. Paired in the same run with the raw anchor,
/// <see cref="RawWindowStart"/>: a fresh process that opens a window of the same size and presents one frame
/// with text. Needs an X display; the program skips it without one.
/// </summary>
[BenchmarkCategory(WindowDrawBenchmarks.WindowCategory)]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public partial class WindowBootBenchmark
{
    private const int SigTerm = 15;
    private static readonly TimeSpan Deadline = TimeSpan.FromMinutes(1);
    private string _folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-boot-bench", Guid.NewGuid().ToString("N"));
        string data = Path.Combine(_folder, "data", "RagdollDuel");
        Directory.CreateDirectory(data);
        // Only the answered GDPR window ("cons"); the first start below writes the rest as the game keeps it.
        File.WriteAllText(Path.Combine(data, "prefs.txt"), "i\tcons\t1\n");
        StartGameUntilLaunched();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Baseline = true)]
    public void RawWindowFirstFrame()
    {
        var psi = Start(Path.Combine(AppContext.BaseDirectory, "Benchmarks.dll"));
        psi.ArgumentList.Add(RawWindowStart.Option);
        Run(psi, RawWindowStart.ReadyLine);
    }

    [Benchmark]
    public void ProcessStartToLaunch() => StartGameUntilLaunched();

    private void StartGameUntilLaunched()
    {
        var psi = Start(Path.Combine(AppContext.BaseDirectory, "RagdollDuel.dll"));
        psi.ArgumentList.Add("--mute");
        Run(psi, LoadingGameEntryPoint.LaunchedLogPrefix);
    }

    private ProcessStartInfo Start(string assembly)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        psi.ArgumentList.Add(assembly);
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        return psi;
    }

    /// <summary>Starts the process and returns once it has written a line starting with <paramref name="line"/>;
    /// then ends it as a closed window does (the game saves on the way out) and waits for it.</summary>
    private static void Run(ProcessStartInfo psi, string line)
    {
        using var process = Process.Start(psi)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                reached.TrySetException(new InvalidOperationException($"The process ended before it wrote \"{line}\"."));
            }
            else if (e.Data.StartsWith(line, StringComparison.Ordinal))
            {
                reached.TrySetResult();
            }
        };
        process.BeginOutputReadLine();
        try
        {
            // A start that never gets there (a window waiting on a press) fails instead of hanging the run.
            if (!reached.Task.Wait(Deadline))
            {
                throw new InvalidOperationException($"The process stalled: it did not write \"{line}\" within a minute.");
            }
        }
        finally
        {
            if (!process.HasExited && (Kill(process.Id, SigTerm) != 0 || !process.WaitForExit(Deadline)))
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int sig);
}
