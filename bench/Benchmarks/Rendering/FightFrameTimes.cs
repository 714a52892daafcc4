using System.Diagnostics;
using System.Globalization;
using Benchmarks.Game;

namespace Benchmarks.Rendering;

/// <summary>
/// A quick look at the fight frame outside BenchmarkDotNet: <c>--fight-frame-times raw|shipped|shipped-scene|replayed|headless [frames]
/// [--screenshot PATH]</c> draws that many frames (300 by default) of the raw anchor or of the shipped fight
/// in a window and prints the median, 90th percentile and worst frame, and the bytes allocated: on average,
/// how many frames allocated at all and the most one frame did (the fight's events, such as a knock-down or
/// the round's end, make things; a frame of steady fighting allocates nothing).
/// Set LP_NUM_THREADS=2 to measure as the benchmark does.
/// </summary>
internal static class FightFrameTimes
{
    public const string Option = "--fight-frame-times";

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, Option);
        string which = at + 1 < args.Length ? args[at + 1] : "shipped";
        int frames = at + 2 < args.Length && int.TryParse(args[at + 2], out int n) ? n : 300;
        int shot = Array.IndexOf(args, "--screenshot");
        string? screenshot = shot >= 0 && shot + 1 < args.Length ? args[shot + 1] : null;
        var bench = new ShippedFightWindowBenchmark();
        Action frame;
        Func<string, bool> save;
        Action cleanup = bench.Cleanup;
        if (which == "replayed")
        {
            bench.SetupReplayed();
            frame = bench.Replayed;
            save = bench.SaveShippedScreenshot;
        }
        else if (which == "raw")
        {
            bench.SetupRaw();
            frame = bench.Raw;
            save = bench.SaveRawScreenshot;
        }
        else if (which == "headless")
        {
            // The same fight with no window: the simulation, the render walk and the UI's layout, no drawing.
            var host = new HeadlessHost();
            ShippedFight.BootToFight(host);
            host.RunFrames(300, ShippedFight.FrameTime);
            frame = () => host.Step(ShippedFight.FrameTime);
            save = _ => false;
            cleanup = host.Dispose;
        }
        else
        {
            // "shipped-scene" leaves the UI unpainted, to see what the UI's drawing costs.
            bench.SetupShipped(paintUi: which != "shipped-scene");
            frame = bench.Shipped;
            save = bench.SaveShippedScreenshot;
        }
        var times = new double[frames];
        var perFrame = new long[frames];
        FrameMarks.Log.MeasureStart();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (FrameMarks.Log.IsEnabled())
            {
                FrameMarks.Log.Frame(i);
            }
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            frame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        FrameMarks.Log.MeasureStop();
        if (screenshot is not null)
        {
            save(screenshot);
        }
        int allocating = 0;
        long largest = 0;
        foreach (long bytes in perFrame)
        {
            allocating += bytes > 0 ? 1 : 0;
            largest = Math.Max(largest, bytes);
        }
        if (Array.IndexOf(args, "--list") >= 0)
        {
            // Every frame that allocated, with the game's state then: which events make things.
            for (int i = 0; i < frames; i++)
            {
                if (perFrame[i] > 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {i}: {perFrame[i]} B, {times[i]:0.0} ms"));
                }
            }
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{which}: {frames} frames, median {times[frames / 2]:0.00} ms, p90 {times[frames * 9 / 10]:0.00} ms, worst {times[^1]:0.00} ms, {allocated / (double)frames:0.#} B a frame ({allocating} frames allocated, the most {largest} B)"));
        cleanup();
        return 0;
    }
}

/// <summary>Marks the measured frames in an event trace (provider "BenchMarks"), so that a trace of the
/// whole run (for example the runtime's allocation events with their stacks) can be cut to them.</summary>
[System.Diagnostics.Tracing.EventSource(Name = "BenchMarks")]
internal sealed class FrameMarks : System.Diagnostics.Tracing.EventSource
{
    public static readonly FrameMarks Log = new();

    [System.Diagnostics.Tracing.Event(1)]
    public void MeasureStart() => WriteEvent(1);

    [System.Diagnostics.Tracing.Event(2)]
    public void MeasureStop() => WriteEvent(2);

    [System.Diagnostics.Tracing.Event(3)]
    public void Frame(int index) => WriteEvent(3, index);
}
