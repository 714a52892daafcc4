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
/// in all (counting them slows the boot a little; <c>--no-compile-count</c> leaves it out). Each of the
/// trace's stamps also gives the processor time the main thread has used so far, which a busy machine
/// disturbs far less than the wall clock. The plain form also prints the processor time of the main thread
/// and of the whole process, and the garbage collections with their pauses.
/// </summary>
internal static class BootTimes
{
    public const string Option = "--headless-boot-times";

    /// <summary>With <c>--trace</c>: a file to write every compiled method to (see <see cref="JitCount"/>),
    /// with the thread, frame and time of each; the type loads too when <see cref="TypeLoadsVariable"/> is set.</summary>
    public const string ListingVariable = "BOOT_JIT_LISTING";

    public const string TypeLoadsVariable = "BOOT_JIT_TYPELOADS";

    public static int Run(bool trace, bool countCompiles = true)
    {
        // The process's start is read after the boot (reading it takes a while the first time, which is the
        // measuring's cost, not the boot's); the trace's stamps need it before.
        var enteredAt = DateTime.UtcNow;
        DateTime started = trace ? ProcessStart() : default;
        var boot = new HeadlessBootBenchmark();
        bool launched = trace ? Traced(started, countCompiles) : boot.ProcessStartToLaunch();
        var launchedAt = DateTime.UtcNow;
        boot.EndHost();
        double mainCpu = ThreadCpuTime.Seconds();
        if (!trace)
        {
            started = ProcessStart();
        }
        double total = (launchedAt - started).TotalSeconds;
        double entered = (enteredAt - started).TotalSeconds;
        double allCpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless cold boot: {(launched ? "launched" : "NOT launched")} {total:0.000} s after the process started ({entered:0.000} s of it before Main); processor time {mainCpu:0.000} s on the main thread, {allCpu:0.000} s in all; {GC.CollectionCount(0)} collections ({GC.CollectionCount(1)} gen1, {GC.CollectionCount(2)} gen2, {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused)"));
        return launched ? 0 : 1;
    }

    private static DateTime ProcessStart() => Process.GetCurrentProcess().StartTime.ToUniversalTime();

    private static bool Traced(DateTime started, bool countCompiles)
    {
        StartupProfile.Begin(HeadlessBootBenchmark.StartupProfileFolder);
        string? listing = countCompiles ? Environment.GetEnvironmentVariable(ListingVariable) : null;
        if (countCompiles && Environment.GetEnvironmentVariable(TypeLoadsVariable) is not null)
        {
            JitCount.ListenToTypeLoads();
        }
        using var jit = countCompiles ? new JitCount(listing is not null) : null;
        using var host = new HeadlessHost();
        var sink = new Stamped(started);
        Log.AddSink(sink);
        sink.Write(LogLevel.Info, "(the host is set up)");
        global::Content.GameContent.Register();
        sink.Write(LogLevel.Info, "(the content is registered)");
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
        Scenes.Load(0);
        sink.Write(LogLevel.Info, "(build index 0 is open)");
        for (int frame = 0; frame < 5000; frame++)
        {
            if (GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated)
            {
                Log.RemoveSink(sink);
                if (jit is null)
                {
                    return true;
                }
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
            int j0 = jit?.Count ?? 0;
            if (jit is not null)
            {
                jit.Frame = frame;
            }
            host.Step(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (ms > 20)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(DateTime.UtcNow - started).TotalSeconds:0.000} (cpu {ThreadCpuTime.Seconds():0.000}) frame {frame}: {ms:0} ms, {(jit?.Count ?? 0) - j0} methods compiled, {GC.CollectionCount(0)} collections so far"));
            }
        }
        Log.RemoveSink(sink);
        return false;
    }

    private sealed class Stamped(DateTime started) : ILogSink
    {
        public void Write(LogLevel level, string message) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(DateTime.UtcNow - started).TotalSeconds:0.000} (cpu {ThreadCpuTime.Seconds():0.000}) {message}"));
    }
}
