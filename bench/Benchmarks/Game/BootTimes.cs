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
/// in all (counting them slows the boot a little).
/// </summary>
internal static class BootTimes
{
    public const string Option = "--headless-boot-times";

    public static int Run(bool trace)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double entered = (DateTime.UtcNow - started).TotalSeconds;
        bool launched = trace ? Traced(started) : new HeadlessBootBenchmark().ProcessStartToLaunch();
        double total = (DateTime.UtcNow - started).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless cold boot: {(launched ? "launched" : "NOT launched")} {total:0.000} s after the process started ({entered:0.000} s of it before Main)"));
        return launched ? 0 : 1;
    }

    private static bool Traced(DateTime started)
    {
        StartupProfile.Begin(HeadlessBootBenchmark.StartupProfileFolder);
        using var jit = new JitCount();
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
                Console.WriteLine($"methods compiled: {jit.Count}; the most in:");
                foreach (var (ns, count) in jit.ByNamespace.OrderByDescending(k => k.Value).Take(12))
                {
                    Console.WriteLine($"  {ns}: {count}");
                }
                return true;
            }
            long t = Stopwatch.GetTimestamp();
            int j0 = jit.Count;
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
