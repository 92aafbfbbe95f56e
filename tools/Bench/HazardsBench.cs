using System.Diagnostics;
using Blinkblade;
using Platform;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// The hazards look-at scene, headless: every hazard and block of the levels running at once (a casting laser, the
/// red zone's beam, two lightning traps, moving and turning blocks, the ragdolls of the first kills). Measures the
/// steady state after the blast: median and p99 frame time and managed bytes allocated per frame.
/// </summary>
internal static class HazardsBench
{
    public static void Run(string scene)
    {
        const int warmup = 300, frames = 1200;
        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-bench-hazards-" + Environment.ProcessId);
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        DataFolder.Use(dataDir);
        LaunchOptions.TryParse(new[] { "--headless", "--scene", scene }, out var options, out _);
        GameBoot.Boot(options);
        host.RunFrames(warmup);
        var times = new List<double>(frames);
        AllocTracer.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Clock.Ms(Stopwatch.GetTimestamp() - t0) * 1000.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        AllocTracer.Stop(scene);
        Log.EchoToConsole = true;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        times.Sort();
        Console.WriteLine($"{scene}: scene \"{SceneManager.ActiveScene.Name}\" after {warmup} frames, measured over {frames} frames (headless, no drawing)");
        Console.WriteLine($"{scene}: median {times[frames / 2]:0.0} us, p99 {times[(int)(frames * 0.99)]:0.0} us, bytes allocated per frame {(double)allocated / frames:0.##}");
    }
}
