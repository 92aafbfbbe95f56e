using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// Names what allocates during a measured stretch: listens to the runtime's allocation ticks (one about every
/// 100 KB allocated) and counts them by type. Switched on with BENCH_ALLOCS=1; prints its table to the error
/// stream when stopped. The ticks are samples: a type seen once allocated about 100 KB in the stretch.
/// </summary>
internal sealed class AllocTracer : EventListener
{
    private static AllocTracer? _current;
    private readonly Dictionary<string, int> _ticks = new();
    private volatile bool _on;

    public static bool Wanted => Environment.GetEnvironmentVariable("BENCH_ALLOCS") == "1";

    public static void Start()
    {
        if (!Wanted) return;
        _current ??= new AllocTracer();
        lock (_current._ticks) _current._ticks.Clear();
        _current._on = true;
    }

    public static void Stop(string title)
    {
        var t = _current;
        if (t == null) return;
        t._on = false;
        Thread.Sleep(500); // the ticks arrive on the listener's own thread
        lock (t._ticks)
        {
            Console.Error.WriteLine($"{title}: allocation ticks by type (about 100 KB each)");
            foreach (var (type, n) in t._ticks.OrderByDescending(p => p.Value).Take(25))
                Console.Error.WriteLine($"  {n,5}  {type}");
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null) return;
        var i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0) return;
        var type = e.Payload[i] as string ?? "?";
        lock (_ticks) _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
    }
}
