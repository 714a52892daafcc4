using System.Diagnostics;

namespace Benchmarks.Save;

/// <summary>Child processes of the trials: this program (or the game) run on the dotnet host the trial itself
/// runs on, with its output read by the trial.</summary>
internal static class TrialProcess
{
    /// <summary>The dotnet host: the one the runner names, else the one on the path.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Starts <paramref name="assembly"/> with <paramref name="args"/>, output redirected.</summary>
    public static ProcessStartInfo For(string assembly, params string[] args)
    {
        var psi = new ProcessStartInfo(DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(assembly);
        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }
        return psi;
    }

    /// <summary>This program with <paramref name="args"/>.</summary>
    public static ProcessStartInfo Self(params string[] args) => For(typeof(TrialProcess).Assembly.Location, args);
}
