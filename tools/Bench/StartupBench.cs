using System.Diagnostics;
using Blinkblade;
using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// Where the time before the first frame goes: runs the steps of <see cref="GameBoot.Boot"/> one by one in a fresh
/// process (so each includes its first-call compile cost, as at a real start) and then the first headless frame.
/// Run it as the first thing in the process: `Bench startup`.
/// </summary>
internal static class StartupBench
{
    public static int Run()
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
