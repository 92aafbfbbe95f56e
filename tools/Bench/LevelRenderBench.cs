using System.Diagnostics;
using Blinkblade;
using Managers;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// A level's committed winning replay (tests/Replays/LevelNN.txt), or the playground's (tests/Replays/Playground.txt),
/// played in the real window from an empty data folder (run it under xvfb-run on a machine without a display).
/// A frame is the engine step, the picture, the present and the buffer swap, with the frame-rate cap off; frames are
/// measured from 30 frames after the attempt starts (the playground: from frame 30) to the replay's end. Prints the
/// median, p90, p99 and slowest frame, what the drawing alone costs, and the managed bytes allocated per frame
/// (the physics engine's own allocations inside its step reported apart), and for reference the time of an empty frame
/// (clear and swap) in the same window just after, as the machine's own noise moves it; the last line is the summary.
/// </summary>
internal static class LevelRenderBench
{
    private const int WarmupFrames = 30;
    private const int EmptyFrames = 300;

    /// <summary>The last run's p99 and slowest frame (ms).</summary>
    public static (double p99, double slowest) Last { get; private set; }

    /// <summary>
    /// Every level's replay in turn (1 to 60) in one window; one line per level, then the worst p99 and the slowest
    /// single frame over all of them.
    /// </summary>
    public static int RunAll()
    {
        var results = new List<(int level, double p99, double slowest)>();
        var output = Console.Out;
        if (!OpenWindow(Screen.DefaultWidth, Screen.DefaultHeight, "Blinkblade levels render bench")) return 4;
        for (var level = 1; level <= Constants.TotalLevels; level++)
        {
            Console.SetOut(TextWriter.Null);
            var rc = Measure(level);
            Console.SetOut(output);
            if (rc != 0) { Console.WriteLine($"level {level}: no measurement (exit {rc})"); continue; }
            results.Add((level, Last.p99, Last.slowest));
            Console.WriteLine($"level {level} rendered: p99 {Last.p99:0.00} ms, slowest frame {Last.slowest:0.00} ms");
        }
        Raylib.CloseWindow();
        if (results.Count == 0) return 3;
        var p99 = results.MaxBy(r => r.p99);
        var slowest = results.MaxBy(r => r.slowest);
        var missing = Constants.TotalLevels - results.Count;
        if (missing > 0) Console.WriteLine($"levels rendered: {missing} level(s) not measured (see above)");
        Console.WriteLine($"levels rendered: worst p99 {p99.p99:0.00} ms (level {p99.level}), slowest frame {slowest.slowest:0.00} ms (level {slowest.level})");
        return missing > 0 ? 1 : 0;
    }

    /// <param name="level">The level to replay, or 0 for the playground.</param>
    public static int Run(int level)
    {
        var name = level > 0 ? $"level {level}" : "playground";
        if (!OpenWindow(Screen.DefaultWidth, Screen.DefaultHeight, $"Blinkblade {name} render bench")) return 4;
        var rc = Measure(level);
        Raylib.CloseWindow();
        return rc;
    }

    private static bool OpenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window (run it under xvfb-run)");
            return false;
        }
        Raylib.SetTargetFPS(0);
        return true;
    }

    private static int Measure(int level)
    {
        var name = level > 0 ? $"level {level}" : "playground";
        var file = RepoFile.Replay(level > 0 ? $"Level{level:00}.txt" : "Playground.txt");
        if (file == null)
        {
            Console.Error.WriteLine($"{name}: no replay found in tests/Replays");
            return 2;
        }
        var script = ReplayScript.Load(file);
        var width = script.Width ?? Screen.DefaultWidth;
        var height = script.Height ?? Screen.DefaultHeight;
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);

        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-bench-render-" + Environment.ProcessId);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Log.EchoToConsole = false;
        var run = HeadlessRun.Start(dataDir, script, level > 0 ? null : new[] { "--scene", Playground.SceneName });
        var host = run.Host;
        var renderer = new DesktopRenderer();
        var end = script.LastFrame;
        var started = level > 0 ? -1 : 0;
        while (Time.FrameCount < end && started < 0)
        {
            Frame(host, renderer, width, height);
            if (GameManager.Instance.Exists() && GameManager.Instance!.startLevel) started = Time.FrameCount;
        }
        for (var i = 0; i < WarmupFrames && Time.FrameCount < end; i++) Frame(host, renderer, width, height);
        CodeWarmupWait.IfAsked();

        // BENCH_SKIP=ui, world or both: leave out the UI layer or what the cameras see, to see what each costs
        var skip = Environment.GetEnvironmentVariable("BENCH_SKIP") ?? "";
        if (skip.Contains("ui")) RenderPasses.ClearOverlay();
        var skipWorld = skip.Contains("world");
        var masks = new List<(Camera, int)>();
        // BENCH_HIDE=NAME,NAME: switch off the objects of the renderers so named (e.g. Sky) for the measured frames, to see what each costs
        if (Environment.GetEnvironmentVariable("BENCH_HIDE") is { Length: > 0 } hide)
            foreach (var r in RenderWorld.Current.Renderers.ToArray())
                if (hide.Split(',').Contains(r.Name)) r.SceneObject.SetActive(false);
        var physics = Engine.GetSystem<PhysicsWorld>();
        var times = new List<double>();
        var drawing = new List<double>();
        var steps = new List<double>();
        var swaps = new List<double>();
        long stepBytes = 0, drawBytes = 0, engineBytes = 0;
        var quiet = 0;
        var dump = Environment.GetEnvironmentVariable("BENCH_FRAMES") == "1"; // one line per measured frame
        var gcBefore = GC.CollectionCount(0);
        AllocTracer.Start();
        while (Time.FrameCount < end)
        {
            var e0 = physics.EngineAllocatedBytes;
            var u0 = renderer.TextureUploads;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            var t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            if (skipWorld) HideWorld(masks);
            renderer.RenderFrame(Letterbox.Fit(width, height));
            if (skipWorld) ShowWorld(masks);
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            var t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var t3 = Stopwatch.GetTimestamp();
            times.Add(Clock.Ms(t3 - t0));
            steps.Add(Clock.Ms(t1 - t0));
            drawing.Add(Clock.Ms(t2 - t1));
            swaps.Add(Clock.Ms(t3 - t2));
            var engine = physics.EngineAllocatedBytes - e0;
            engineBytes += engine;
            stepBytes += b1 - b0 - engine;
            drawBytes += b2 - b1;
            if (b2 - b0 - engine == 0) quiet++;
            if (dump) Console.Error.WriteLine($"frame {Time.FrameCount}: {times[^1]:0.00} ms (step {steps[^1]:0.00}, drawing {drawing[^1]:0.00}, swap {swaps[^1]:0.00}, {renderer.TextureUploads - u0} pictures uploaded), {b1 - b0 - engine} B in the step, {b2 - b1} B in drawing, {engine} B in the physics engine's step");
        }
        AllocTracer.Stop(name);
        var collections = GC.CollectionCount(0) - gcBefore;
        var triangles = renderer.Triangles;
        var painterCalls = renderer.PainterCalls;
        // the machine's own cost of a frame, in the same window just after: an empty frame (clear and swap)
        var empty = new double[EmptyFrames];
        for (var i = 0; i < EmptyFrames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            empty[i] = Clock.Ms(Stopwatch.GetTimestamp() - t0);
        }
        Array.Sort(empty);
        var won = level > 0 ? HeadlessRun.SavedRecord()?.CurrentLevelId > level : (bool?)null;
        Log.EchoToConsole = true;
        renderer.Dispose();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        if (times.Count == 0)
        {
            Console.Error.WriteLine($"{name}: the replay never started an attempt");
            return 3;
        }

        var n = times.Count;
        times.Sort();
        drawing.Sort();
        steps.Sort();
        swaps.Sort();
        var median = times[n / 2];
        var p99 = times[(int)(n * 0.99)];
        var perFrame = (double)(stepBytes + drawBytes) / n;
        Console.WriteLine($"{name}: {n} frames measured at {width}x{height} (from frame {started + WarmupFrames} to the replay's end at {end}){(won is { } w ? $", won: {w}" : "")}; last picture {triangles} triangles, {painterCalls} painter calls");
        Console.WriteLine($"{name}: frame (step, picture, swap) median {median:0.00} ms, p90 {times[(int)(n * 0.9)]:0.00} ms, p99 {p99:0.00} ms, slowest {times[^1]:0.00} ms (target p99 <= 8 ms)");
        Console.WriteLine($"{name}: of which the engine step median {steps[n / 2]:0.00} ms (p99 {steps[(int)(n * 0.99)]:0.00}), drawing before the swap median {drawing[n / 2]:0.00} ms (p99 {drawing[(int)(n * 0.99)]:0.00}), the swap median {swaps[n / 2]:0.00} ms (p99 {swaps[(int)(n * 0.99)]:0.00})");
        Console.WriteLine($"{name}: for reference, an empty frame (clear and swap) in the same window just after: median {empty[EmptyFrames / 2]:0.00} ms, p99 {empty[(int)(EmptyFrames * 0.99)]:0.00} ms");
        Console.WriteLine($"{name}: {stepBytes / (double)n:0} bytes per frame in the step, {drawBytes / (double)n:0} in drawing; {quiet} of {n} frames allocated nothing; physics engine's own step {engineBytes / (double)n:0} bytes per frame (apart); {collections} collections");
        Console.WriteLine($"{name} rendered: median {median:0.00} ms, p99 {p99:0.00} ms, {perFrame:0} bytes allocated per frame");
        Last = (p99, times[^1]);
        return won == false ? 5 : 0;
    }

    private static void HideWorld(List<(Camera, int)> masks)
    {
        masks.Clear();
        foreach (var c in RenderWorld.Current.Cameras)
        {
            masks.Add((c, c.cullingMask));
            c.cullingMask = 0;
        }
    }

    private static void ShowWorld(List<(Camera, int)> masks)
    {
        foreach (var (c, mask) in masks) c.cullingMask = mask;
    }

    private static void Frame(HeadlessHost host, DesktopRenderer renderer, int width, int height)
    {
        host.Step();
        Raylib.BeginDrawing();
        renderer.RenderFrame(Letterbox.Fit(width, height));
        Raylib.EndDrawing();
    }
}
