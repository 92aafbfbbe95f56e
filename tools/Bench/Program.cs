using System.Diagnostics;
using Bench;

// Benchmarks of the engine layer. Run: dotnet run -c Release --project tools/Bench [-- engine|physics|game|all|hazards|weapons|weaponrange|hero [--empty]|render [--screenshot FILE]|level N [--render]|levels [--render]|startup [--window]|playground --render]
// The render benchmark and the --render forms open a window: run it under xvfb-run on a machine without a display.
var which = args.Length > 0 ? args[0] : "all";
if (which is "startup") return StartupBench.Run(window: args.Length > 1 && args[1] == "--window"); // before anything else runs, so first-call costs show
Blinkblade.GameSetup.ConfigurePlatform(); // the game's layers and collision table, as the game runs with
if (which is "levels") return args.Length > 1 && args[1] == "--render" ? LevelRenderBench.RunAll() : LevelBench.RunAll();
if (which is "level")
{
    if (args.Length < 2 || !int.TryParse(args[1], out var level) || level < 1)
    {
        Console.Error.WriteLine("usage: Bench level N (replays tests/Replays/LevelNN.txt)");
        return 2;
    }
    if (args.Length > 2 && args[2] == "--render") return LevelRenderBench.Run(level);
    if (WarmRun.Asked) WarmRun.Play(() => LevelBench.Run(level));
    // BENCH_REPEAT=N: the same replay N times in this process (for a profiler to see steady play, not the first-call compiles)
    var repeat = int.TryParse(Environment.GetEnvironmentVariable("BENCH_REPEAT"), out var n) && n > 1 ? n : 1;
    var rc = 0;
    for (var i = 0; i < repeat && rc == 0; i++) rc = LevelBench.Run(level);
    return rc;
}
if (which is "playground" && args.Length > 1 && args[1] == "--render") return LevelRenderBench.Run(0);
if (which is "hero") return HeroBench.Run(empty: args.Length > 1 && args[1] == "--empty");
if (which is "engine" or "all") EngineBench.Run();
if (which is "physics" or "all") PhysicsBench.Run();
if (which is "game" or "all") GameBench.Run();
if (which is "hazards") HazardsBench.Run("HazardsTest");
if (which is "weapons") HazardsBench.Run("EnemyWeaponsTest");
if (which is "weaponrange") WeaponRangeBench.Run();
if (which is "render") RenderBench.Run(screenshot: args.Length > 2 && args[1] == "--screenshot" ? args[2] : null);
return 0;

namespace Bench
{
    internal static class Clock
    {
        public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    }
}
