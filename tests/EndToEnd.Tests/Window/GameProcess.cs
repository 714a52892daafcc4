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

    /// <summary>Runs the game until it exits (two minutes at most) and answers its exit code and all it printed.</summary>
    public static (int ExitCode, string Output) RunToEnd(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish its frames within two minutes.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
