using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Benchmarks.Rendering;
using GameLoading;

namespace Benchmarks.Game;

/// <summary>
/// The game as a player starts it: the executable is started with no scene given (build index 0) and the
/// time runs until it writes its launch line, after the splash, the loading screen and the main scene's
/// start-up. The splash's timed show is part of it. Needs an X display; the program skips it without one.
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
        try
        {
            var deadline = Stopwatch.StartNew();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (line.StartsWith(LoadingGameEntryPoint.LaunchedLogPrefix, StringComparison.Ordinal))
                {
                    return;
                }
                if (deadline.Elapsed > TimeSpan.FromMinutes(1))
                {
                    break;
                }
            }
            throw new InvalidOperationException("The game ended or stalled before it launched.");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
