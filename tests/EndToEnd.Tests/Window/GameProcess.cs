using System.Diagnostics;

namespace EndToEnd.Tests.Window;

/// <summary>How the window tests start the real game: the built program on the dotnet host the test runner runs
/// on, drawing on a virtual display with software GL, its saves and preferences kept in the test's folder.</summary>
internal static class GameProcess
{
    public static ProcessStartInfo StartInfo(string folder, string display, IEnumerable<string> args)
    {
        // The test runner names the dotnet host it runs on; fall back to the one on the path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RagdollDuel.dll"));
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Saves and preferences of this run stay in the test's folder.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        return psi;
    }

    // A run that has not ended by then is hung: two minutes for the start and the close, and a quarter of a
    // second for each frame it was asked to draw (a software-drawn frame takes about a tenth of one on a machine
    // busy with several test runs). The wait grows with the run, so a long run on a busy machine is not taken
    // for a hung one, and a hang is still caught.
    private static readonly TimeSpan StartAndClose = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan PerFrame = TimeSpan.FromMilliseconds(250);

    /// <summary>The longest a run of <paramref name="frames"/> frames may take before it counts as hung.</summary>
    internal static TimeSpan HangGuard(int frames) => StartAndClose + PerFrame * Math.Max(0, frames);

    /// <summary>Runs the game until it exits (at most <see cref="HangGuard"/> of its <paramref name="frames"/>)
    /// and answers its exit code and all it printed.</summary>
    public static (int ExitCode, string Output) RunToEnd(ProcessStartInfo psi, int frames)
    {
        var guard = HangGuard(frames);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(guard))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not finish its {frames} frames within {guard.TotalSeconds:F0} s. Output so far:\n{stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
