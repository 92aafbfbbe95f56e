using System.Diagnostics;
using Blinkblade;
using Platform;
using Platform.Hosting;
using Platform.Physics;

namespace Bench;

/// <summary>
/// The weapon range, headless: the four hero weapons thrown again every 2.5 s in a closed room (flight, spin,
/// trails, sparks, bounces, wall effects). Median and p99 frame time, and managed bytes per frame in our code, with
/// what the physics engine allocates inside its own step reported apart.
/// </summary>
internal static class WeaponRangeBench
{
    public static void Run()
    {
        const int warmup = 600, frames = 3000;
        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-bench-range-" + Environment.ProcessId);
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        DataFolder.Use(dataDir);
        LaunchOptions.TryParse(new[] { "--headless", "--scene", "WeaponRange" }, out var options, out _);
        GameBoot.Boot(options);
        host.RunFrames(warmup);
        var world = Engine.GetSystem<PhysicsWorld>();
        var times = new List<double>(frames);
        var engineBefore = world.EngineAllocatedBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Clock.Ms(Stopwatch.GetTimestamp() - t0) * 1000.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var engine = world.EngineAllocatedBytes - engineBefore;
        Log.EchoToConsole = true;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        times.Sort();
        Console.WriteLine($"weaponrange: measured over {frames} frames after {warmup} (headless, no drawing); p99 {times[(int)(frames * 0.99)]:0.0} us; "
                          + $"the physics engine's own step allocated {(double)engine / frames:0.##} bytes per frame");
        Console.WriteLine($"weaponrange: median frame {times[frames / 2]:0} us, {(double)(allocated - engine) / frames:0.##} bytes allocated per frame");
    }
}
