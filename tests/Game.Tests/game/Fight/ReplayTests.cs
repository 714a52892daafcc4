using System.Diagnostics;
using System.Text;
using Content.Physics;
using Engine;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Fight;

/// <summary>
/// A seeded round with the same input is the same round: the same winner, the same finishing frame and the
/// same final poses of both fighters to the bit, whether it is played again in this process (after other
/// worlds took ids) or in a fresh process (whose hash seeds differ).
/// </summary>
public sealed class ReplayTests
{
    private const int Seed = 7;

    /// <summary>Boots the shipped game headless to the first level's menu and plays the scripted round.</summary>
    internal static RoundTrials.RoundEnd? PlayScriptedRound(int seed)
    {
        try
        {
            using var host = new HeadlessHost();
            GameContentScenes.OpenMainScene(host);
            Assert.True(host.RunUntil(() => LevelsManager.CurrentLevelOrNull is Level { CurrentState.Value: CommonLevelState.Initialized }, 600));
            Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Menu, 120));
            return RoundTrials.PlayScripted(host, (Level)LevelsManager.CurrentLevelOrNull!, seed);
        }
        finally
        {
            Level.ResetReviveOffers();
        }
    }

    internal static string ResultLine(RoundTrials.RoundEnd? end) => end is { } e ? "round: " + e : "round: nobody dropped";

    [Fact]
    public void ASeededScriptedRound_EndsTheSame_InThisProcessTwiceAndInAFreshProcess()
    {
        using var child = StartChild(Seed);

        var first = PlayScriptedRound(Seed);
        var second = PlayScriptedRound(Seed);
        string fromChild = ReadChild(child);

        Assert.NotNull(first);
        Assert.Equal(first, second);
        Assert.Equal(ResultLine(first), fromChild);
    }

    private sealed class Child(Process process, StringBuilder output) : IDisposable
    {
        public Process Process { get; } = process;
        public StringBuilder Output { get; } = output;

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
            }
            Process.Dispose();
        }
    }

    private static Child StartChild(int seed)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        psi.ArgumentList.Add(Program.ScriptedRound);
        psi.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var output = new StringBuilder();
        var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new Child(process, output);
    }

    /// <summary>The child's result line, once it has ended.</summary>
    private static string ReadChild(Child child)
    {
        Assert.True(child.Process.WaitForExit(TimeSpan.FromMinutes(10)), "The child process did not finish its round.");
        child.Process.WaitForExit();
        string all;
        lock (child.Output)
        {
            all = child.Output.ToString();
        }
        Assert.True(child.Process.ExitCode == 0, $"The child process ended with {child.Process.ExitCode}:\n{all}");
        return all.Split('\n').Select(l => l.TrimEnd('\r')).Last(l => l.StartsWith("round: ", StringComparison.Ordinal));
    }
}
