using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// `BENCH_JIT=1` with `level N`: collects the methods the runtime compiles on the game's thread (its JIT events),
/// so a slow frame's line can name the code compiled during it; the warm-up's compiles and the background
/// recompiles of hot methods run on threads of their own and are left out. The events arrive a little late, so a
/// method may be named on the frame after the one that compiled it.
/// </summary>
internal sealed class JitTracer : EventListener
{
    private readonly List<string> _compiled = new();
    private readonly object _gate = new();
    private readonly long _thread = OsThreadId(); // made on the game's thread

    public static JitTracer? StartIfAsked() => Environment.GetEnvironmentVariable("BENCH_JIT") == "1" ? new JitTracer() : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10); // JIT
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "MethodJittingStarted_V1" || e.Payload == null || (_thread != 0 && e.OSThreadId != _thread)) return;
        var ns = e.PayloadNames!.IndexOf("MethodNamespace");
        var name = e.PayloadNames.IndexOf("MethodName");
        lock (_gate) _compiled.Add($"{e.Payload[ns]}::{e.Payload[name]}");
    }

    // Linux: /proc/thread-self links to /proc/<pid>/task/<tid>; elsewhere 0, and every thread counts
    private static long OsThreadId() =>
        long.TryParse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").ResolveLinkTarget(false)?.FullName), out var id) ? id : 0;

    /// <summary>The methods compiled since the last call.</summary>
    public List<string> Take()
    {
        lock (_gate)
        {
            var list = new List<string>(_compiled);
            _compiled.Clear();
            return list;
        }
    }
}
