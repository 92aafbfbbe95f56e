/*
 * Measures the running game without drawing. It boots against a temporary data folder, runs 900
 * frames to leave start-up out, then times 1200 more and divides time and allocated bytes by that
 * count.
 */
using System.Diagnostics;
using Blinkblade;
using Platform;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// The real game, headless: boots through the loading scene into "Main", then measures the steady
/// state there: time per frame and managed bytes allocated per frame.
/// </summary>
internal static class GameBench
{
    public static void Run()
    {
        const int warmup = 900, frames = 1200;
        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-bench-" + Environment.ProcessId);
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        // Set before Boot so the game starts on this folder; the process id in its name keeps
        // simultaneous runs apart.
        DataFolder.Use(dataDir);
        LaunchOptions.TryParse(new[] { "--headless" }, out var options, out _);
        GameBoot.Boot(options);
        host.RunFrames(warmup);
        var scene = SceneManager.ActiveScene.Name;

        AllocTracer.Start();
        // Counts this thread's allocations only, and is read after the tracer starts so that its
        // set-up here is left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        // Both readings come before AllocTracer.Stop, which can sleep for half a second.
        var elapsed = sw.Elapsed.TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        AllocTracer.Stop("game");
        Log.EchoToConsole = true;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }

        Console.WriteLine($"game: scene \"{scene}\" after {warmup} frames, measured over {frames} frames");
        Console.WriteLine($"game frame time (headless, no drawing): {elapsed * 1000.0 / frames:0.0} us");
        Console.WriteLine($"game bytes allocated per frame: {(double)allocated / frames:0.##}");
    }
}
