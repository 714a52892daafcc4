using System.Diagnostics.Tracing;

namespace Benchmarks.Game;

/// <summary>Counts the methods the runtime compiles (just in time) in this process, in all and by the
/// first two parts of their namespace: most of a cold boot's first frames is this compiling.</summary>
internal sealed class JitCount : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long JitKeyword = 0x10;
    private int _count;

    public int Count => Volatile.Read(ref _count);

    public Dictionary<string, int> ByNamespace { get; } = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource)
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not ("MethodJittingStarted" or "MethodJittingStarted_V1"))
        {
            return;
        }
        Interlocked.Increment(ref _count);
        int at = e.PayloadNames?.IndexOf("MethodNamespace") ?? -1;
        string ns = at >= 0 ? e.Payload![at]?.ToString() ?? "?" : "?";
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
}
