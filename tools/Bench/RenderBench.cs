using System.Diagnostics;
using Blinkblade.Showcase;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Frame time of a busy scene in the real window (run under xvfb-run on a machine without a GPU):
/// 40 figures of about fifteen primitives with outlines, about 500 particles, 10 lines and 10
/// trails, and a UI layer of about 60 rectangles and 20 labels painted through the overlay pass.
/// A frame is the engine step, the picture, the present and the buffer swap; the frame-rate cap is off.
/// </summary>
internal static class RenderBench
{
    // long enough for the particle systems to reach their full size (their arrays grow while they fill up)
    private const int WarmupFrames = 300;

    public static void Run(int frames = 600, string? screenshot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, "Blinkblade render bench");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("render bench: no window (run it under xvfb-run)");
            return;
        }
        Raylib.SetTargetFPS(0);
        var host = new HeadlessHost(Screen.DefaultWidth, Screen.DefaultHeight);
        var renderer = new DesktopRenderer();
        RenderTestScene.Populate(figures: 40, particles: 500, strips: 10, rects: 60, labels: 20);
        // BENCH_SKIP=ui, world or both: leave out the UI layer or the cameras, to see what each costs
        var skip = Environment.GetEnvironmentVariable("BENCH_SKIP") ?? "";
        if (skip.Contains("ui")) SceneObject.FindFirstComponent<RenderTestOverlay>()!.Enabled = false;
        if (skip.Contains("world")) foreach (var c in RenderWorld.Current.Cameras.ToArray()) c.Enabled = false;
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        var gcBefore = 0;
        var allocated = 0L;
        var times = new double[frames];
        var picture = new double[frames];
        var step = new double[frames];
        long stepBytes = 0, drawBytes = 0;
        for (var i = -WarmupFrames; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            if (i >= 0) step[i] = Clock.Ms(t1 - t0);
            Raylib.BeginDrawing();
            renderer.RenderFrame(box);
            if (i >= 0)
            {
                stepBytes += b1 - b0;
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - b1;
            }
            if (i >= 0) picture[i] = Clock.Ms(Stopwatch.GetTimestamp() - t1);
            if (i == frames - 1 && screenshot != null) SaveScreenshot(screenshot);
            Raylib.EndDrawing();
            if (i >= 0) times[i] = Clock.Ms(Stopwatch.GetTimestamp() - t0);
            if (i == -1)
            {
                gcBefore = GC.CollectionCount(0);
                allocated = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        var world = RenderWorld.Current;
        var particles = 0;
        foreach (var ps in world.ParticleSystems) particles += ps.particleCount;
        Array.Sort(times);
        Array.Sort(picture);
        Array.Sort(step);
        var median = times[frames / 2];
        var p99 = times[(int)(frames * 0.99)];
        var p90 = times[(int)(frames * 0.9)];
        Log.Info($"render: {world.Renderers.Count} renderers, {particles} particles, {renderer.Triangles} triangles, {renderer.PainterCalls} painter calls per frame");
        Log.Info($"render: of which the engine step median {step[frames / 2]:0.00} ms (p99 {step[(int)(frames * 0.99)]:0.00}), drawing (before the swap) median {picture[frames / 2]:0.00} ms (p99 {picture[(int)(frames * 0.99)]:0.00})");
        Log.Info($"render: {(GC.GetAllocatedBytesForCurrentThread() - allocated) / frames} bytes allocated per frame ({stepBytes / frames} in the engine step, {drawBytes / frames} in drawing), {GC.CollectionCount(0) - gcBefore} collections");
        Log.Info($"render: frame time median {median:0.00} ms, p99 {p99:0.00} ms over {frames} frames (target p99 <= 8 ms); p90 {p90:0.00} ms, slowest {times[^1]:0.00} ms");
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Saves the last frame's picture (it is not timed: the read-back comes after the measured part).</summary>
    private static void SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        if (Raylib.ExportImage(img, file)) Log.Info($"render: picture of the last frame saved to {file}");
        else Log.Error($"render: could not write \"{file}\"");
        Raylib.UnloadImage(img);
    }
}
