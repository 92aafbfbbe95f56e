using System.Diagnostics;
using Blinkblade;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Physics;

namespace Bench;

/// <summary>
/// Replays a level's committed winning replay (tests/Replays/LevelNN.txt) headless from an empty data folder and
/// measures the frames of play: from 30 frames after the attempt starts to the replay's end, then the win's own frames (its popup and
/// the next level's pre-load, see <see cref="WinTailFrames"/>). Prints the median frame time and the managed bytes allocated per
/// frame; the last line is the summary.
/// </summary>
internal static class LevelBench
{
    /// <summary>The last run's median and slowest frame (µs) and bytes allocated per frame in our code.</summary>
    public static (double median, double slowest, double perFrame, double perPlayFrame) Last { get; private set; }

    /// <summary>The last run's slowest frame: its number and the collections run in it (gen 0/1/2).</summary>
    public static string LastSlowest { get; private set; } = "";

    /// <summary>Frames measured past the replay's end at most: the boss fight's result popup shows 2 s after the win.</summary>
    private const int WinTailFrames = 150;

    /// <summary>
    /// Every level's replay in turn (1 to 60) in this one process; one line per level, then the worst level of each
    /// figure: the slowest median frame, the slowest single frame and the most bytes allocated per frame.
    /// </summary>
    public static int RunAll()
    {
        var results = new List<(int level, double median, double slowest, double perFrame, double perPlayFrame)>();
        var output = Console.Out;
        for (var level = 1; level <= Constants.TotalLevels; level++)
        {
            Console.SetOut(TextWriter.Null);
            var rc = Run(level);
            Console.SetOut(output);
            if (rc != 0) { Console.WriteLine($"level {level}: no measurement (exit {rc})"); continue; }
            results.Add((level, Last.median, Last.slowest, Last.perFrame, Last.perPlayFrame));
            Console.WriteLine($"level {level}: median frame {Last.median:0} us, slowest frame {Last.slowest:0} us, {Last.perFrame:0} bytes allocated per frame ({Last.perPlayFrame:0} without the frames that build a level); slowest at {LastSlowest}");
        }
        if (results.Count == 0) return 3;
        var median = results.MaxBy(r => r.median);
        var slowest = results.MaxBy(r => r.slowest);
        var bytes = results.MaxBy(r => r.perFrame);
        var missing = Constants.TotalLevels - results.Count;
        if (missing > 0) Console.WriteLine($"levels: {missing} level(s) not measured (see above)");
        var play = results.MaxBy(r => r.perPlayFrame);
        Console.WriteLine($"levels: most bytes per frame without the frames that build a level (the next one's pre-load, a fresh load) {play.perPlayFrame:0} (level {play.level})");
        Console.WriteLine($"levels: slowest median {median.median:0} us (level {median.level}), slowest frame {slowest.slowest:0} us (level {slowest.level}), most bytes {bytes.perFrame:0} per frame (level {bytes.level})");
        return missing > 0 ? 1 : 0;
    }

    public static int Run(int level)
    {
        var file = RepoFile.Replay($"Level{level:00}.txt");
        if (file == null)
        {
            Console.Error.WriteLine($"level {level}: no replay tests/Replays/Level{level:00}.txt found");
            return 2;
        }
        var script = ReplayScript.Load(file);
        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-bench-level-" + Environment.ProcessId);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Log.EchoToConsole = false;
        using var jit = JitTracer.StartIfAsked();
        var run = HeadlessRun.Start(dataDir, script);
        var host = run.Host;
        var end = script.LastFrame;
        var started = -1;
        while (Time.FrameCount < end && started < 0)
        {
            host.Step();
            if (GameManager.Instance.Exists() && GameManager.Instance!.startLevel) started = Time.FrameCount;
        }
        for (var i = 0; i < 30 && Time.FrameCount < end; i++) host.Step();
        CodeWarmupWait.IfAsked();
        jit?.Take(); jit?.TakeBound(); jit?.TakeLoaded();
        var physics = Engine.GetSystem<PhysicsWorld>();
        // sized for the whole stretch, so growing them never counts as a frame's allocation
        var times = new List<double>(Math.Max(0, end + WinTailFrames - Time.FrameCount));
        var frameBytes = new List<long>(Math.Max(0, end + WinTailFrames - Time.FrameCount));
        var dump = Environment.GetEnvironmentVariable("BENCH_FRAMES") == "1"; // one line per measured frame
        var engineBefore = physics.EngineAllocatedBytes;
        AllocTracer.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // past the replay's end the win's own frames follow: the result popup (0.2 s after a win, 2 s after a boss
        // fight) and the next level's pre-load, measured until that is held (or the boss fight's popup is up)
        var last = end + WinTailFrames;
        long preloadBytes = 0;
        var slowestTime = 0.0;
        var slowestFrame = "";
        var preloadFrames = 0;
        while (Time.FrameCount < last && !(Time.FrameCount >= end && LevelManager.Instance.Exists() && LevelManager.Instance!.HasTemporaryLevel))
        {
            var preloading = Building();
            var levelBefore = LevelManager.Instance.Exists() ? LevelManager.Instance!.currentLevel : null;
            var gc0 = GC.CollectionCount(0); var gc1 = GC.CollectionCount(1); var gc2 = GC.CollectionCount(2);
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var e0 = physics.EngineAllocatedBytes;
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            // a content file read ahead (the next level's, after a win) is read in the time a real frame leaves
            // before the next one (16 ms at 60 Hz); the bench steps frames back to back, so it waits for it here
            if (Platform.Data.Resources.ReadingAhead) SpinWait.SpinUntil(() => !Platform.Data.Resources.ReadingAhead, 1000);
            times.Add(Clock.Ms(t1 - t0) * 1000.0);
            if (times[^1] > slowestTime)
            {
                slowestTime = times[^1];
                slowestFrame = $"frame {Time.FrameCount}, collections {GC.CollectionCount(0) - gc0}/{GC.CollectionCount(1) - gc1}/{GC.CollectionCount(2) - gc2}";
            }
            frameBytes.Add(b1 - b0 - (physics.EngineAllocatedBytes - e0));
            if (preloading || Building() || (LevelManager.Instance.Exists() && !ReferenceEquals(levelBefore, LevelManager.Instance!.currentLevel)))
            {
                preloadFrames++;
                preloadBytes += frameBytes[^1];
            }
            if (dump) Console.Error.WriteLine($"frame {Time.FrameCount}: {times[^1]:0} us, {frameBytes[^1]} B ours, {physics.EngineAllocatedBytes - e0} B in the engine's step, collections {GC.CollectionCount(0) - gc0}/{GC.CollectionCount(1) - gc1}/{GC.CollectionCount(2) - gc2}");
            if (jit?.Take() is { Count: > 0 } compiled)
                Console.Error.WriteLine($"frame {Time.FrameCount}: {times[^1]:0} us, {compiled.Count} methods compiled: {string.Join(", ", compiled.Take(40))}");
            if (jit?.TakeBound() is { Count: > 0 } bound)
                Console.Error.WriteLine($"frame {Time.FrameCount}: {times[^1]:0} us, {bound.Count} precompiled methods bound: {string.Join(", ", bound.Take(40))}");
            if (jit?.TakeLoaded() is { Count: > 0 } loaded)
                Console.Error.WriteLine($"frame {Time.FrameCount}: {times[^1]:0} us, {loaded.Count} types loaded: {string.Join(", ", loaded.Take(40))}");
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        AllocTracer.Stop("level");
        var engine = physics.EngineAllocatedBytes - engineBefore;
        var won = HeadlessRun.SavedRecord()?.CurrentLevelId > level;
        Log.EchoToConsole = true;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        if (times.Count == 0)
        {
            Console.Error.WriteLine($"level {level}: the replay never started an attempt");
            return 3;
        }
        times.Sort();
        var quiet = frameBytes.Count(b => b == 0);
        frameBytes.Sort();
        var median = times[times.Count / 2];
        var perFrame = Math.Max(0, (double)(allocated - engine) / times.Count);
        var playFrames = times.Count - preloadFrames;
        var perPlayFrame = playFrames > 0 ? Math.Max(0, (double)(allocated - engine - preloadBytes) / playFrames) : 0;
        Console.WriteLine($"level {level}: {times.Count} frames measured (attempt started at frame {started}, replay ends at {end}), won: {won}");
        Console.WriteLine($"level {level}: p90 {times[(int)(times.Count * 0.9)]:0} us, slowest {times[^1]:0} us; physics engine's own step allocated {(double)engine / times.Count:0} bytes per frame (apart)");
        Console.WriteLine($"level {level}: {quiet} of {frameBytes.Count} frames allocated nothing in our code, median {frameBytes[frameBytes.Count / 2]} B, largest {frameBytes[^1]} B (the kills and the win's popup and save)");
        Console.WriteLine($"level {level}: frames that build a level: {preloadFrames}, {preloadBytes} B; the other {playFrames} frames {perPlayFrame:0} bytes per frame");
        Console.WriteLine($"level {level}: median frame {median:0} us, {perFrame:0} bytes allocated per frame");
        Console.WriteLine($"level {level}: slowest at {slowestFrame}");
        LastSlowest = slowestFrame;
        Last = (median, times[^1], perFrame, perPlayFrame);
        return won ? 0 : 5;
    }

    // a level being built: the next one pre-loaded after a win, or one loaded afresh (a frame that makes another level
    // current, the pre-loaded one switched on at NEXT, counts too)
    private static bool Building() => LevelManager.Instance.Exists() && (LevelManager.Instance!.TemporaryLevelLoading || !LevelManager.Instance.levelLoaded);
}
