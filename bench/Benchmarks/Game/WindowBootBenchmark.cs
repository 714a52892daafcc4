using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Benchmarks.Rendering;
using GameLoading;

namespace Benchmarks.Game;

/// <summary>
/// The game as a returning player starts it (the GDPR window already answered, as the preferences file
/// the game keeps says): the executable is started with no scene given (build index 0) and the time runs
/// until it writes its launch line, after the splash, the loading screen and the main scene's start-up,
/// when the menu takes presses. The splash's timed show is part of it. Needs an X display; the program
/// skips it without one.
/// </summary>
[BenchmarkCategory(WindowDrawBenchmarks.WindowCategory)]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class WindowBootBenchmark
{
    private string _folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-boot-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        SeedReturningPlayer();
    }

    /// <summary>A preferences file holding the accepted GDPR window ("cons"), before every start: a new
    /// player's first start would wait on that window for a press.</summary>
    private void SeedReturningPlayer()
    {
        string data = Path.Combine(_folder, "data", "RagdollDuel");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.txt"), "i\tcons\t1\n");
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

    [IterationSetup]
    public void BeforeEachStart() => SeedReturningPlayer();

    [Benchmark]
    public void ProcessStartToLaunch()
    {
        string app = Path.Combine(AppContext.BaseDirectory, "RagdollDuel.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        psi.ArgumentList.Add(app);
        psi.ArgumentList.Add("--mute");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        using var process = Process.Start(psi)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var launched = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                launched.TrySetException(new InvalidOperationException("The game ended before it launched."));
            }
            else if (e.Data.StartsWith(LoadingGameEntryPoint.LaunchedLogPrefix, StringComparison.Ordinal))
            {
                launched.TrySetResult();
            }
        };
        process.BeginOutputReadLine();
        try
        {
            // A start that never gets there (a window waiting on a press) fails instead of hanging the run.
            if (!launched.Task.Wait(TimeSpan.FromMinutes(1)))
            {
                throw new InvalidOperationException("The game stalled: it did not launch within a minute.");
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
