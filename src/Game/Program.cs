using Platform;
using Platform.Desktop;
using Platform.Hosting;

namespace Blinkblade;

/// <summary>Entry point: reads the command line, picks the window or the headless host, and boots the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Log.Error(error!);
            Log.Info(LaunchOptions.UsageFor(GameSetup.Name));
            return 2;
        }
        if (options.Help)
        {
            Log.Info(LaunchOptions.UsageFor(GameSetup.Name));
            return 0;
        }
        DataFolder.Use(options.DataDir ?? DataFolder.DefaultPath(GameSetup.Name));
        Log.OpenFile(DataFolder.Path, GameSetup.LogFileName);
        Log.Info($"{GameSetup.Name} starting (data folder: {DataFolder.Path})");
        try
        {
            ReplayScript? replay = null;
            if (options.ReplayFile is { } replayFile)
            {
                try
                {
                    replay = ReplayScript.Load(replayFile);
                }
                catch (FormatException e)
                {
                    Log.Error($"Replay not loaded: {e.Message}");
                    return 2;
                }
                options.ApplyReplay(replay);
                ReplayStart.PrepareDataFolder(replay);
            }
            ReplayRecorder? recorder = null;
            Func<IInputSource, IInputSource>? record = null;
            if (options.RecordFile != null)
                record = source => recorder = new ReplayRecorder(source, options.Width, options.Height, ReplayStart.CurrentRecord());
            try
            {
                return options.Headless
                    ? RunHeadless(options, replay, record)
                    : new DesktopHost(options, GameSetup.Name) { Replay = replay, InputFilter = record, FixedStep = record != null }
                        .Run(() => GameBoot.Boot(options), () => GameBoot.QuitRequested);
            }
            finally
            {
                recorder?.Save(options.RecordFile!);
            }
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunHeadless(LaunchOptions options, ReplayScript? replay, Func<IInputSource, IInputSource>? record)
    {
        var host = new HeadlessHost(options.Width, options.Height, options.Seed ?? 12345) { Replay = replay };
        if (record != null) Input.Source = record(host.Input);
        if (options.ScreenshotFile != null) Log.Warning("--screenshot needs the window; it is ignored with --headless");
        GameBoot.Boot(options);
        var frames = options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames && !GameBoot.QuitRequested; i++) host.Step();
        Log.Info($"Headless run ended after {Time.FrameCount} frames");
        return 0;
    }
}
