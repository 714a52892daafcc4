using System.Diagnostics;
using System.Globalization;
using GameLoading;
using Ostrivan.Core;

namespace Benchmarks.Game;

/// <summary>
/// One headless cold boot outside BenchmarkDotNet, for a quick look: <c>--headless-boot-times</c> boots as
/// <see cref="HeadlessBootBenchmark"/> does, in this fresh process, and prints the time from the process's
/// start to the launch and the share before the first frame; with <c>--trace</c> also every frame over
/// 20 ms (with the methods compiled in it), each log line with the time it came, and the methods compiled
/// in all (counting them slows the boot a little). The plain form also prints the processor time of the main
/// thread and of the whole process, and the garbage collections with their pauses.
/// </summary>
internal static class BootTimes
{
    public const string Option = "--headless-boot-times";

    /// <summary>With <c>--trace</c>: a file to write every compiled method to (see <see cref="JitCount"/>),
    /// with the thread, frame and time of each; the type loads too when <see cref="TypeLoadsVariable"/> is set.</summary>
    public const string ListingVariable = "BOOT_JIT_LISTING";

    public const string TypeLoadsVariable = "BOOT_JIT_TYPELOADS";

    public static int Run(bool trace)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double entered = (DateTime.UtcNow - started).TotalSeconds;
        bool launched = trace ? Traced(started) : new HeadlessBootBenchmark().ProcessStartToLaunch();
        double total = (DateTime.UtcNow - started).TotalSeconds;
        double mainCpu = MainThreadCpuSeconds();
        double allCpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless cold boot: {(launched ? "launched" : "NOT launched")} {total:0.000} s after the process started ({entered:0.000} s of it before Main); processor time {mainCpu:0.000} s on the main thread, {allCpu:0.000} s in all; {GC.CollectionCount(0)} collections ({GC.CollectionCount(1)} gen1, {GC.CollectionCount(2)} gen2, {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused)"));
        return launched ? 0 : 1;
    }

    /// <summary>The processor time this thread has used (Linux: from /proc; elsewhere NaN).</summary>
    private static double MainThreadCpuSeconds()
    {
        try
        {
            // Fields 14 and 15 (user and system time, in clock ticks) follow the command name's closing parenthesis.
            string stat = File.ReadAllText("/proc/thread-self/stat");
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }

    private static bool Traced(DateTime started)
    {
        StartupProfile.Begin(HeadlessBootBenchmark.StartupProfileFolder);
        string? listing = Environment.GetEnvironmentVariable(ListingVariable);
        if (Environment.GetEnvironmentVariable(TypeLoadsVariable) is not null)
        {
            JitCount.ListenToTypeLoads();
        }
        using var jit = new JitCount(listing is not null);
        using var host = new HeadlessHost();
        var sink = new Stamped(started);
        Log.AddSink(sink);
        global::Content.GameContent.Register();
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
        Scenes.Load(0);
        for (int frame = 0; frame < 5000; frame++)
        {
            if (GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated)
            {
                Log.RemoveSink(sink);
                if (listing is not null)
                {
                    Thread.Sleep(500); // the last events are still on the runtime's dispatch thread
                    jit.WriteListing(listing);
                }
                Console.WriteLine($"methods compiled: {jit.Count}; the most in:");
                foreach (var (ns, count) in jit.ByNamespace.OrderByDescending(k => k.Value).Take(12))
                {
                    Console.WriteLine($"  {ns}: {count}");
                }
                return true;
            }
            long t = Stopwatch.GetTimestamp();
            int j0 = jit.Count;
            jit.Frame = frame;
            host.Step(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (ms > 20)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(DateTime.UtcNow - started).TotalSeconds:0.000} frame {frame}: {ms:0} ms, {jit.Count - j0} methods compiled"));
            }
        }
        Log.RemoveSink(sink);
        return false;
    }

    private sealed class Stamped(DateTime started) : ILogSink
    {
        public void Write(LogLevel level, string message) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(DateTime.UtcNow - started).TotalSeconds:0.000} {message}"));
    }
}
