using System.Diagnostics;
using System.Numerics;
using Blinkblade;
using Characters;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// The playground, headless, driven by a scripted loop: press next to the hero (which teleports it to its
/// thrown weapon), drag to aim in slow motion, release to throw; again and again in a cycle of directions.
/// After a warm-up of several cycles it measures every frame: the median frame time and the managed bytes
/// allocated per frame, with the physics engine's own allocations (inside its step) reported apart.
/// The last line is the summary.
/// </summary>
internal static class HeroBench
{
    private const int CycleFrames = 150;
    private const int WarmupCycles = 6;
    private const int MeasuredCycles = 24;

    private static readonly Vector2[] Directions =
    {
        new(1f, 0.1f), new(-0.7f, 0.7f), new(-1f, -0.2f), new(0.6f, 0.8f), new(0.9f, -0.4f), new(-0.3f, 1f),
    };

    /// <param name="empty">Take the enemies out of the room first, to time the hero, its weapon and the aim alone.</param>
    public static int Run(bool empty = false)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-bench-hero-" + Environment.ProcessId);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        DataFolder.Use(dataDir);
        LaunchOptions.TryParse(new[] { "--headless", "--scene", Playground.SceneName }, out var options, out _);
        if (!GameBoot.Boot(options))
        {
            Console.Error.WriteLine("hero: the playground did not boot");
            return 3;
        }
        host.RunFrames(10);
        if (empty)
            foreach (var e in SceneObject.FindComponents<Enemy>())
                SceneObject.Destroy(e.SceneObject);
        host.RunFrames(2);
        var cycle = 0;
        for (; cycle < WarmupCycles; cycle++) RunCycle(host, cycle, null);

        var times = new List<double>(MeasuredCycles * CycleFrames);
        var physics = Engine.GetSystem<PhysicsWorld>();
        var engineBefore = physics.EngineAllocatedBytes;
        AllocTracer.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (; cycle < WarmupCycles + MeasuredCycles; cycle++) RunCycle(host, cycle, times);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        AllocTracer.Stop("hero");
        var engine = physics.EngineAllocatedBytes - engineBefore;
        var hero = SceneObject.FindFirstComponent<Hero>();
        var dead = SceneObject.FindComponents<Enemy>().Count(e => e.isDead);
        var resting = SceneObject.FindComponents<Enemy>().Count(e => e.isDead && e.RagDollAsleep);
        Log.EchoToConsole = true;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }

        times.Sort();
        var median = times[times.Count / 2];
        var ours = (double)(allocated - engine) / times.Count;
        Console.WriteLine($"hero: {(empty ? "empty room, " : "")}{times.Count} frames measured over {MeasuredCycles} throw-and-teleport cycles after {WarmupCycles} warm-up cycles; throws made {hero?.ShootCount}, enemies dead {dead} ({resting} at rest, asleep)");
        Console.WriteLine($"hero: p90 {times[(int)(times.Count * 0.9)]:0} us, slowest {times[^1]:0} us; physics engine's own step allocated {(double)engine / times.Count:0} bytes per frame (apart)");
        Console.WriteLine($"hero: median frame {median:0} us, {Math.Max(0, ours):0} bytes allocated per frame");
        return 0;
    }

    // one cycle: press at the chest (teleports once the weapon is out), drag along a direction, release to throw
    private static void RunCycle(HeadlessHost host, int cycle, List<double>? times)
    {
        var d = Vector2.Normalize(Directions[cycle % Directions.Length]);
        var press = ChestOnScreen() + new Vector2(40f, 40f);
        for (var f = 0; f < CycleFrames; f++)
        {
            if (f == 0) host.Input.PointerDown(press);
            else if (f is > 0 and <= 20) host.Input.MoveTo(press + d * (6f * f));
            else if (f == 40) host.Input.PointerUp();
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            times?.Add(Clock.Ms(Stopwatch.GetTimestamp() - t0) * 1000.0);
        }
    }

    private static Vector2 ChestOnScreen()
    {
        var hero = SceneObject.FindFirstComponent<Hero>();
        var cam = Camera.Main;
        if (hero == null || hero.chest == null || cam == null) return new Vector2(270f, 480f);
        var s = cam.WorldToScreenPoint(hero.chest.Position);
        return new Vector2(Math.Clamp(s.X, 40f, 500f), Math.Clamp(s.Y, 40f, 920f));
    }
}
