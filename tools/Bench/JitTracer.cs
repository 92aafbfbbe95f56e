using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// `BENCH_JIT=1` with `level N`: collects the methods the runtime compiles (its JIT events), so a slow frame's
/// line can name the code compiled during it.
/// </summary>
internal sealed class JitTracer : EventListener
{
    private readonly List<string> _compiled = new();
    private readonly object _gate = new();

    public static JitTracer? StartIfAsked() => Environment.GetEnvironmentVariable("BENCH_JIT") == "1" ? new JitTracer() : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10); // JIT
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "MethodJittingStarted_V1" || e.Payload == null) return;
        var ns = e.PayloadNames!.IndexOf("MethodNamespace");
        var name = e.PayloadNames.IndexOf("MethodName");
        lock (_gate) _compiled.Add($"{e.Payload[ns]}::{e.Payload[name]}");
    }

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
