using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// `BENCH_JIT=1` with `level N`: collects the methods the runtime compiles on the game's thread (its JIT events),
/// the precompiled methods it binds there at their first call and the types it loads there, so a slow frame's line
/// can name the first-call work done during it; the warm-up's and the background recompiles of hot methods run on
/// threads of their own and are left out. The events arrive a little late, so a method may be named on the frame
/// after the one that compiled it.
/// </summary>
internal sealed class JitTracer : EventListener
{
    private readonly List<string> _compiled = new();
    private readonly List<string> _bound = new();
    private readonly List<string> _loaded = new();
    private readonly object _gate = new();
    private readonly long _thread = OsThreadId(); // made on the game's thread

    public static JitTracer? StartIfAsked() => Environment.GetEnvironmentVariable("BENCH_JIT") == "1" ? new JitTracer() : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // JIT 0x10, precompiled code bound at a first call 0x20_0000_0000, type loads 0x80_0000_0000
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(0x10 | 0x20_0000_0000 | 0x80_0000_0000));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.Payload == null || (_thread != 0 && e.OSThreadId != _thread)) return;
        var names = e.PayloadNames!;
        switch (e.EventName)
        {
            case "MethodJittingStarted_V1":
                lock (_gate) _compiled.Add($"{e.Payload[names.IndexOf("MethodNamespace")]}::{e.Payload[names.IndexOf("MethodName")]}");
                break;
            case "R2RGetEntryPoint":
                lock (_gate) _bound.Add($"{e.Payload[names.IndexOf("MethodNamespace")]}::{e.Payload[names.IndexOf("MethodName")]}");
                break;
            case "TypeLoadStop":
                lock (_gate) _loaded.Add($"{e.Payload[names.IndexOf("TypeName")]}");
                break;
        }
    }

    // Linux: /proc/thread-self links to /proc/<pid>/task/<tid>; elsewhere 0, and every thread counts
    private static long OsThreadId() =>
        long.TryParse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").ResolveLinkTarget(false)?.FullName), out var id) ? id : 0;

    /// <summary>The methods compiled since the last call.</summary>
    public List<string> Take() => Take(_compiled);

    /// <summary>The precompiled methods bound to their code since the last call.</summary>
    public List<string> TakeBound() => Take(_bound);

    /// <summary>The types loaded since the last call.</summary>
    public List<string> TakeLoaded() => Take(_loaded);

    private List<string> Take(List<string> from)
    {
        lock (_gate)
        {
            var list = new List<string>(from);
            from.Clear();
            return list;
        }
    }
}
