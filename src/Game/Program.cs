/*
 * Turns the command line into one run of the game and an exit code: 2 when the arguments, sim
 * settings or replay are rejected, 0 for help or a finished headless run, otherwise whatever the
 * desktop host returns. Main settles the sim settings first, then the data folder and log file,
 * then the replay, and only then starts a host. Both ways of running use GameBoot.Boot and
 * GameBoot.QuitRequested.
 */
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Services;

namespace Blinkblade;

/// <summary>Entry point: reads the command line, picks the window or the headless host, and boots the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Log.Error(error!);
            Log.Info(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Log.Info(LaunchOptions.Usage);
            return 0;
        }
        if (!LoadSimKnobs(options)) return 2;
        // The folder has to be chosen before the log opens, because the log is opened on
        // DataFolder.Path.
        DataFolder.Use(options.DataDir ?? DataFolder.DefaultPath());
        Log.OpenFile(DataFolder.Path);
        Log.Info($"Blinkblade starting (data folder: {DataFolder.Path})");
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
                    // Leaves through the finally below, so the log file is still closed.
                    return 2;
                }
            }
            return options.Headless
                ? RunHeadless(options, replay)
                : new DesktopHost(options) { Replay = replay }.Run(() => GameBoot.Boot(options), () => GameBoot.QuitRequested);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    // the outside services' settings (--sim); a file that cannot be read or has a bad field stops the start
    private static bool LoadSimKnobs(LaunchOptions options)
    {
        // Without a sim file SimKnobs.Current stays as it is, and that counts as success.
        if (options.SimFile is not { } file) return true;
        try
        {
            SimKnobs.Current = SimKnobs.Parse(File.ReadAllText(file), file);
            return true;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            Log.Error($"Sim settings not loaded: {e.Message}");
            return false;
        }
    }

    private static int RunHeadless(LaunchOptions options, ReplayScript? replay)
    {
        var host = new HeadlessHost(options.Width, options.Height, options.Seed ?? 12345) { Replay = replay };
        if (options.ScreenshotFile != null) Log.Warning("--screenshot needs the window; it is ignored with --headless");
        GameBoot.Boot(options);
        var frames = options.Frames ?? int.MaxValue;
        // A quit request is checked before each step: with 3 frames Step runs at most three times,
        // with 0 not at all.
        for (var i = 0; i < frames && !GameBoot.QuitRequested; i++) host.Step();
        Log.Info($"Headless run ended after {Time.FrameCount} frames");
        return 0;
    }
}
