using System.Diagnostics;
using System.Runtime;

namespace Bench;

/// <summary>
/// `BENCH_WARM_RUN=1` with `level N` (headless): plays the level's replay once unmeasured before the measured run, then waits
/// until the runtime has compiled nothing for a while. The game starts on precompiled code and the runtime
/// recompiles the hot methods optimised in the background once they are called often, which in a fresh process
/// takes a second or two of play; the bench reaches a level's end in a tenth of that, so without the warm run the
/// figures are those of the first seconds after the start, with it those of steady play.
/// </summary>
internal static class WarmRun
{
    public static bool Asked => Environment.GetEnvironmentVariable("BENCH_WARM_RUN") == "1";

    public static void Play(Func<int> run)
    {
        var output = Console.Out;
        var error = Console.Error;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        try { run(); }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
        WaitForQuietCompiler();
    }

    /// <summary>Until 300 ms pass without a method compiled (at most 10 s).</summary>
    private static void WaitForQuietCompiler()
    {
        var limit = Stopwatch.StartNew();
        var count = JitInfo.GetCompiledMethodCount();
        var quiet = Stopwatch.StartNew();
        while (quiet.ElapsedMilliseconds < 300 && limit.ElapsedMilliseconds < 10_000)
        {
            Thread.Sleep(20);
            var now = JitInfo.GetCompiledMethodCount();
            if (now != count) { count = now; quiet.Restart(); }
        }
    }
}
