using System.Diagnostics;
using Bench;

// Benchmarks of the engine layer. Run: dotnet run -c Release --project tools/Bench [-- engine|physics|all]
var which = args.Length > 0 ? args[0] : "all";
if (which is "engine" or "all") EngineBench.Run();
if (which is "physics" or "all") PhysicsBench.Run();
return 0;

namespace Bench
{
    internal static class Clock
    {
        public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    }
}
