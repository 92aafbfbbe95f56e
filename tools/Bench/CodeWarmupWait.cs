using Platform;

namespace Bench;

/// <summary>
/// `BENCH_WAIT_WARMUP=1`: the level benches wait for the code warm-up started at boot before the first level's
/// measured frames, as a player's first kill comes seconds after the start (the bench reaches it within milliseconds).
/// </summary>
internal static class CodeWarmupWait
{
    public static void IfAsked()
    {
        if (Environment.GetEnvironmentVariable("BENCH_WAIT_WARMUP") != "1") return;
        while (!CodeWarmup.Done && CodeWarmup.Started) Thread.Sleep(5);
    }
}
