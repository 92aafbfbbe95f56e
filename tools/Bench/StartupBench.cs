using System.Diagnostics;
using System.Reflection.PortableExecutable;
using Blinkblade;
using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// Where the time before the first frame goes: runs the steps of <see cref="GameBoot.Boot"/> one by one in a fresh
/// process (so each includes its first-call compile cost, as at a real start) and then the first headless frame.
/// Run it as the first thing in the process: `Bench startup`. The figure on the last line is the game itself, started
/// as its own process (`Blinkblade --headless --frames 1`, from the game's build output) and timed from the start of
/// the process to its exit after the first frame, after one untimed start that warms the disk cache.
/// `Bench startup --window` (under xvfb-run) does the same in the window (`--frames 1`: the first drawn frame), then
/// plays level 60's replay in the window and reports the most memory the process held resident (VmHWM).
/// </summary>
internal static class StartupBench
{
    public static int Run(bool window)
    {
        if (window) return RunWindow();
        var steps = Steps();
        if (steps != 0) return steps;
        var ms = TimeGame("--headless", "--frames", "1");
        if (ms < 0) return 6;
        PrintPrecompiled();
        Console.WriteLine($"startup: headless first frame {ms:0} ms");
        return 0;
    }

    private static int RunWindow()
    {
        var ms = TimeGame("--frames", "1");
        if (ms < 0) return 6;
        var replay = RepoFile.Replay("Level60.txt");
        if (replay == null)
        {
            Console.Error.WriteLine("startup: tests/Replays/Level60.txt not found");
            return 2;
        }
        var (rc, peakKb) = RunGame(warm: false, "--replay", replay);
        if (rc != 0)
        {
            Console.Error.WriteLine($"startup: level 60's replay in the window ended with exit code {rc}");
            return 6;
        }
        Console.WriteLine($"startup: window first frame {ms:0} ms, {peakKb / 1024.0:0} MB resident after level 60");
        return 0;
    }

    /// <summary>Which of the game's assemblies carry precompiled code (a Release build on linux-x64 does: see docs/engine.md).</summary>
    private static void PrintPrecompiled()
    {
        var dir = Path.GetDirectoryName(GameExecutable())!;
        var precompiled = new List<string>();
        var plain = new List<string>();
        foreach (var file in Directory.GetFiles(dir, "*.dll").OrderBy(Path.GetFileNameWithoutExtension, StringComparer.Ordinal))
        {
            using var reader = new PEReader(File.OpenRead(file));
            var native = reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
            (native ? precompiled : plain).Add(Path.GetFileNameWithoutExtension(file));
        }
        Console.WriteLine($"startup: precompiled {(precompiled.Count == 0 ? "none" : string.Join(", ", precompiled))}; compiled as they run {(plain.Count == 0 ? "none" : string.Join(", ", plain))}");
    }

    /// <summary>One untimed start, then a timed one: milliseconds from the process start to its exit, or -1.</summary>
    private static double TimeGame(params string[] args)
    {
        RunGame(warm: true, args);
        var sw = Stopwatch.StartNew();
        var (rc, _) = RunGame(warm: false, args);
        var ms = sw.Elapsed.TotalMilliseconds;
        if (rc == 0) return ms;
        Console.Error.WriteLine($"startup: Blinkblade {string.Join(' ', args)} ended with exit code {rc}");
        return -1;
    }

    /// <summary>Runs the game with a fresh data folder; answers its exit code and its peak resident memory (KB).</summary>
    private static (int rc, long peakKb) RunGame(bool warm, params string[] args)
    {
        var game = GameExecutable();
        var dataDir = Path.Combine(Path.GetTempPath(), $"blinkblade-startup-{Environment.ProcessId}-{(warm ? "warm" : "run")}");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        var info = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        long peak = 0;
        var status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(20)) peak = Math.Max(peak, ReadPeakKb(status));
        process.WaitForExit();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        return (process.ExitCode, peak);
    }

    private static long ReadPeakKb(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }

    /// <summary>The game's own build output of the same configuration as this bench (tools/Bench builds it).</summary>
    private static string GameExecutable()
    {
        var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name; // bin/<configuration>/net10.0/
        var relative = Path.Combine("src", "Game", "bin", configuration, "net10.0", OperatingSystem.IsWindows() ? "Blinkblade.exe" : "Blinkblade");
        return RepoFile.Find(relative) ?? throw new FileNotFoundException($"the game's build output {relative} was not found");
    }

    private static int Steps()
    {
        var total = Stopwatch.StartNew();
        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-startup-" + Environment.ProcessId);
        var marks = new List<(string, double)>();
        var sw = Stopwatch.StartNew();
        void Mark(string what) { marks.Add((what, sw.Elapsed.TotalMilliseconds)); sw.Restart(); }

        Log.EchoToConsole = false;
        DataFolder.Use(dataDir);
        LaunchOptions.TryParse(new[] { "--headless", "--frames", "1" }, out var options, out _);
        var host = new HeadlessHost();
        Mark("host and options");
        GameSetup.ConfigurePlatform(); Mark("GameSetup.ConfigurePlatform");
        SoundLibrary.Register(); Mark("SoundLibrary.Register");
        Ui.UiSprites.Register(); Mark("UiSprites.Register");
        foreach (var (scene, path) in GameBoot.SceneFiles) SceneAssets.Register(scene, path);
        Mark("SceneAssets.Register");
        GameSetup.RegisterShowcases(); Mark("RegisterShowcases");
        Ui.UiPreview.RegisterAll(); Mark("UiPreview.RegisterAll");
        _ = Resources.Exists(GameSetup.SharedVariablesFile);
        var errors = 0;
        foreach (var part in (Environment.GetEnvironmentVariable("STARTUP_PARTS") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            _ = Resources.Load(part);
            Mark($"load {part}");
        }
        foreach (var (_, path) in GameBoot.SceneFiles)
        {
            errors += SceneAssets.Check(path).Count;
            Mark($"content check {path}");
        }
        SceneManager.LoadScene(GameBoot.LoadingScene); Mark("LoadScene(Loading) request");
        host.RunFrames(1); Mark("first frame");
        host.RunFrames(1); Mark("second frame");
        var all = total.Elapsed.TotalMilliseconds;
        Log.EchoToConsole = true;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }

        foreach (var (what, ms) in marks) Console.WriteLine($"startup: {what,-32} {ms,8:0.0} ms");
        Console.WriteLine($"startup: total in Main (check errors {errors}) {all,8:0.0} ms; process uptime {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
        return 0;
    }
}
