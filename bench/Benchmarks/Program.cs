using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Running;
using Benchmarks.Rendering;

namespace Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line, for example
    /// <c>dotnet run -c Release --project bench/Benchmarks -- --filter '*Frame*'</c>, or the save trials
    /// with <c>--save-trials</c> (see <see cref="Save.SaveTrials"/>). Benchmarks that need
    /// a window are skipped (with a note) when there is no X display.</summary>
    public static int Main(string[] args)
    {
        // The save trials are console programs of their own, outside BenchmarkDotNet.
        if (args.Length == 2 && args[0] == Save.SaveKillTrial.ChildOption)
        {
            return Save.SaveKillTrial.Child(args[1]);
        }
        if (args.Length == 2 && args[0] == Save.LaunchInputTrial.FontChildOption)
        {
            return Save.LaunchInputTrial.FontChild(args[1]);
        }
        if (args.Length == 3 && args[0] == Save.WinRewardKillTrial.ChildOption)
        {
            return Save.WinRewardKillTrial.Child(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        if (Array.IndexOf(args, Audio.SoundRender.Option) >= 0)
        {
            return Audio.SoundRender.Run(args);
        }
        if (Array.IndexOf(args, "--save-trials") >= 0)
        {
            return Save.SaveTrials.Run(args);
        }
        if (Array.IndexOf(args, Physics.RagdollTrialRuns.KnockDownOption) >= 0)
        {
            return Physics.RagdollTrialRuns.KnockDowns(args);
        }
        if (Array.IndexOf(args, Physics.RagdollTrialRuns.IdleOption) >= 0)
        {
            return Physics.RagdollTrialRuns.Idles(args);
        }
        if (Array.IndexOf(args, Game.RoundTrial.ReplayFlag) >= 0)
        {
            return Game.RoundTrial.Replay(args);
        }
        if (Array.IndexOf(args, Game.RoundTrial.Flag) >= 0)
        {
            return Game.RoundTrial.Run(args);
        }
        if (Array.IndexOf(args, Game.LevelCreationTrial.Option) >= 0)
        {
            return Game.LevelCreationTrial.Run();
        }
        if (Array.IndexOf(args, Game.RawWindowStart.Option) >= 0)
        {
            return Game.RawWindowStart.Run();
        }
        if (Array.IndexOf(args, Game.BootTimes.Option) >= 0)
        {
            return Game.BootTimes.Run(Array.IndexOf(args, "--trace") >= 0, countCompiles: Array.IndexOf(args, "--no-compile-count") < 0);
        }
        if (Array.IndexOf(args, Game.FirstUseTimes.Option) >= 0)
        {
            return Game.FirstUseTimes.Run(Array.IndexOf(args, "warmed") >= 0);
        }
        if (Array.IndexOf(args, FightFrameTimes.Option) >= 0)
        {
            return FightFrameTimes.Run(args);
        }
        // The benchmark's own copy of the build compiles every assembly ahead of time (as Release builds do),
        // which on a busy machine takes longer than the default two minutes.
        var config = DefaultConfig.Instance.AddColumn(new FramesPerSecondColumn()).WithBuildTimeout(TimeSpan.FromMinutes(10));
        bool hasDisplay = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!hasDisplay)
        {
            Console.WriteLine("No X display (DISPLAY is unset): the window benchmarks are skipped. Run under Xvfb to include them, e.g. xvfb-run -s '-screen 0 1080x2400x24' dotnet run ...");
            config = config.AddFilter(new SimpleFilter(b => !b.Descriptor.Categories.Contains(WindowDrawBenchmarks.WindowCategory)));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
