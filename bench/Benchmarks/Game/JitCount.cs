using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Benchmarks.Game;

/// <summary>Counts the methods the runtime compiles (just in time) in this process, in all and by the
/// first two parts of their namespace: most of a cold boot's first frames is this compiling.
/// <para>With a listing asked for, it also keeps one line per compiled method (tab-separated: the frame it
/// came in, the milliseconds it took, the thread — "main" for the thread that made this counter, the one a
/// frame waits on, else "worker" —, the code's tier, "dynamic" for dynamic methods, and the method), one per
/// garbage collection, and after <see cref="ListenToTypeLoads"/> one per outermost type load.</para></summary>
internal sealed partial class JitCount : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1;
    private const long JitKeyword = 0x10;
    private const long TypeLoadKeyword = 0x8000000000;

    // Read by OnEventSourceCreated, which the base constructor calls before this class's constructor body.
    private static bool s_typeLoads;

    private readonly List<string>? _listing;
    private readonly long _mainThread;
    private readonly Dictionary<(long Thread, string Method), DateTime> _jitStarted = new();
    private readonly Dictionary<long, (int Depth, DateTime Started)> _typeLoads = new();
    private int _count;

    public JitCount(bool listing = false)
    {
        // The events come on the runtime's dispatch thread; each carries the OS id of the thread it is about.
        _mainThread = OperatingSystem.IsLinux() ? gettid() : -1;
        _listing = listing ? [] : null;
    }

    /// <summary>Makes the next counter listen to type loads too (they slow the process down a lot more).</summary>
    public static void ListenToTypeLoads() => s_typeLoads = true;

    public int Count => Volatile.Read(ref _count);

    /// <summary>The frame the host is stepping, for the listing.</summary>
    public int Frame { get; set; } = -1;

    public Dictionary<string, int> ByNamespace { get; } = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource)
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(JitKeyword | GcKeyword | (s_typeLoads ? TypeLoadKeyword : 0)));
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        switch (e.EventName)
        {
            case "MethodJittingStarted" or "MethodJittingStarted_V1":
                Counted(e);
                break;
            case "MethodLoadVerbose" or "MethodLoadVerbose_V1" or "MethodLoadVerbose_V2" when _listing is not null:
                Compiled(e);
                break;
            case "GCStart" or "GCStart_V1" or "GCStart_V2" when _listing is not null:
                Add($"{Frame}\t\t{ThreadOf(e)}\tgc\t\tgeneration {Payload(e, "Depth")}, reason {Payload(e, "Reason")}, type {Payload(e, "Type")}");
                break;
            case "TypeLoadStart" or "TypeLoadStop" when _listing is not null:
                TypeLoad(e);
                break;
        }
    }

    private void Counted(EventWrittenEventArgs e)
    {
        Interlocked.Increment(ref _count);
        if (_listing is not null)
        {
            lock (_jitStarted)
            {
                _jitStarted[(e.OSThreadId, Payload(e, "MethodID"))] = e.TimeStamp;
            }
        }
        string ns = Payload(e, "MethodNamespace");
        int second = ns.IndexOf('.', ns.IndexOf('.') + 1);
        if (second > 0)
        {
            ns = ns[..second];
        }
        lock (ByNamespace)
        {
            ByNamespace[ns] = ByNamespace.GetValueOrDefault(ns) + 1;
        }
    }

    private void Compiled(EventWrittenEventArgs e)
    {
        uint flags = Convert.ToUInt32(e.Payload![e.PayloadNames!.IndexOf("MethodFlags")], CultureInfo.InvariantCulture);
        if ((flags & 0x8) == 0)
        {
            return; // code from an image, not compiled
        }
        string tier = ((flags >> 7) & 0x7) switch
        {
            1 => "minopt",
            2 => "opt",
            3 => "tier0",
            4 => "tier1",
            5 => "tier1-osr",
            6 => "tier0-instrumented",
            7 => "tier1-instrumented",
            _ => "?",
        };
        double ms;
        lock (_jitStarted)
        {
            ms = _jitStarted.Remove((e.OSThreadId, Payload(e, "MethodID")), out var began) ? (e.TimeStamp - began).TotalMilliseconds : double.NaN;
        }
        Add($"{Frame}\t{ms:0.000}\t{ThreadOf(e)}\t{tier}\t{((flags & 1) != 0 ? "dynamic" : "")}\t{Payload(e, "MethodNamespace")}::{Payload(e, "MethodName")} {Payload(e, "MethodSignature")}");
    }

    /// <summary>Type loads nest; only the outermost of each thread is listed, with the time it took in all.</summary>
    private void TypeLoad(EventWrittenEventArgs e)
    {
        lock (_typeLoads)
        {
            var (depth, started) = _typeLoads.GetValueOrDefault(e.OSThreadId);
            if (e.EventName == "TypeLoadStart")
            {
                _typeLoads[e.OSThreadId] = (depth + 1, depth == 0 ? e.TimeStamp : started);
                return;
            }
            _typeLoads[e.OSThreadId] = (Math.Max(0, depth - 1), started);
            if (depth == 1)
            {
                Add($"{Frame}\t{(e.TimeStamp - started).TotalMilliseconds:0.000}\t{ThreadOf(e)}\ttypeload\t\t{Payload(e, "TypeName")}");
            }
        }
    }

    /// <summary>Writes the listing, one line each.</summary>
    public void WriteListing(string path)
    {
        lock (_listing!)
        {
            File.WriteAllLines(path, _listing);
        }
    }

    private void Add(FormattableString line)
    {
        lock (_listing!)
        {
            _listing.Add(line.ToString(CultureInfo.InvariantCulture));
        }
    }

    private string ThreadOf(EventWrittenEventArgs e) => e.OSThreadId == _mainThread ? "main" : "worker";

    private static string Payload(EventWrittenEventArgs e, string name)
    {
        int at = e.PayloadNames?.IndexOf(name) ?? -1;
        return at >= 0 ? e.Payload![at]?.ToString() ?? "?" : "?";
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
