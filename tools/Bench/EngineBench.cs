using System.Diagnostics;
using Platform;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// Engine overhead per frame with 2,000 active components doing trivial work, and managed bytes
/// allocated per steady-state frame. Overhead = frame time minus the same work called directly.
/// </summary>
internal static class EngineBench
{
    public static void Run()
    {
        const int components = 2000, warmup = 300, frames = 3000;
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        var list = new List<TrivialComponent>();
        for (var i = 0; i < components; i++)
        {
            var o = new SceneObject("c" + i);
            list.Add(o.AddComponent<TrivialComponent>());
        }
        host.RunFrames(warmup);

        // the work alone, called directly, as the baseline
        var sw = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
            for (var i = 0; i < list.Count; i++) list[i].Work();
        var work = sw.ElapsedTicks;

        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        host.RunFrames(frames);
        var total = sw.ElapsedTicks;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var overheadUs = (Clock.Ms(total) - Clock.Ms(work)) * 1000.0 / frames;
        Log.EchoToConsole = true;
        Console.WriteLine($"engine: {components} components, {frames} frames");
        Console.WriteLine($"engine overhead per frame: {overheadUs:0.0} us (target <= 50 us)");
        Console.WriteLine($"engine bytes allocated per frame: {(double)allocated / frames:0.##} (target 0)");
    }
}
