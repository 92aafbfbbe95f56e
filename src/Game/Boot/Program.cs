/*
 * Turns the command line into one run of the game and the way that run ends into the process exit
 * code. Main passes its gates in order: options, sim settings, data folder, folder lock, log file,
 * access to the saved records, replay. A gate that fails logs the reason and returns before the
 * later ones run. The window and the headless host both boot through GameBoot and share its static
 * QuitRequested, which ends the run, and ExitCode, which is returned.
 */
using Managers;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Save;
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
            Log.Info(LaunchOptions.UsageFor(GameSetup.Name));
            return ExitCodes.BadInput;
        }
        if (options.Help)
        {
            Log.Info(LaunchOptions.UsageFor(GameSetup.Name));
            return ExitCodes.Ok;
        }
        if (!LoadSimKnobs(options)) return ExitCodes.BadInput;
        // Chosen before the lock, the log and the save checks, since these work in the folder set
        // here.
        if (!DataFolder.TryUse(options.DataDir ?? DataFolder.DefaultPath(GameSetup.Name), out var folderError))
        {
            Log.Error(folderError!);
            return ExitCodes.BadInput;
        }
        // one copy of the game per data folder; a second one leaves the folder (and its log) alone
        using var folderLock = DataFolderLock.TryAcquire(DataFolder.Path, GameSetup.LockFileName, out var inUse, out var lockError);
        if (folderLock == null)
        {
            Log.Error(lockError!);
            return inUse ? ExitCodes.DataFolderInUse : ExitCodes.BadInput;
        }
        Log.OpenFile(DataFolder.Path, GameSetup.LogFileName);
        Log.Info($"{GameSetup.Name} starting (data folder: {DataFolder.Path})");
        try
        {
            // Both records are checked before a replay or the boot can write to the folder; a null
            // result means no access problem.
            foreach (var key in new[] { SaveLoad.GameDataKey, Preferences.Key })
            {
                if (SaveData.CheckAccess(key) is not { } accessError) continue;
                Log.Error($"{accessError}; nothing was moved or overwritten; fix the file's permissions and start again");
                return ExitCodes.BadInput;
            }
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
                    return ExitCodes.BadInput;
                }
                // Applied before a recorder or host is built, because both take their size from
                // these options.
                options.ApplyReplay(replay);
                ReplayStart.PrepareDataFolder(replay);
            }
            // Stays null until the host hands its input source to the record function. The saved
            // record is read at that moment, after any replay has put its starting record in the
            // folder.
            ReplayRecorder? recorder = null;
            Func<IInputSource, IInputSource>? record = null;
            if (options.RecordFile != null)
                record = source => recorder = new ReplayRecorder(source, options.Width, options.Height, ReplayStart.CurrentRecord());
            try
            {
                if (options.Headless) return RunHeadless(options, replay, record);
                var code = new DesktopHost(options, GameSetup.Name) { Replay = replay, InputFilter = record, FixedStep = record != null }
                    .Run(() => GameBoot.Boot(options), () => GameBoot.QuitRequested);
                // The host's own failure code wins; after a normal end the code given to
                // GameBoot.Stop is returned, 0 if there was none.
                return code != ExitCodes.Ok ? code : GameBoot.ExitCode;
            }
            finally
            {
                // Runs even when the game throws, so the input recorded up to a crash is still
                // saved.
                recorder?.Save(options.RecordFile!);
            }
        }
        catch (Exception e)
        {
            Log.Error($"{GameSetup.Name} stopped by an unexpected error: {e}");
            return ExitCodes.Crash;
        }
        finally
        {
            // The folder lock is released only after this block, so no second copy gets the folder
            // while a save is pending.
            SaveWriter.Shared.Flush(); // the last queued save is on disk before the game exits
            Log.CloseFile();
        }
    }

    // the outside services' settings (--sim); a file that cannot be read or has a bad field stops the start
    private static bool LoadSimKnobs(LaunchOptions options)
    {
        if (options.SimFile is not { } file) return true;
        // read like a saved record: a regular file under the size cap (never /dev/zero or a pipe)
        if (!BoundedFile.TryRead(file, out var text, out var why))
        {
            Log.Error($"Sim settings not loaded: {file}: cannot be read ({why})");
            return false;
        }
        try
        {
            // Parse throws before the assignment, so a bad file leaves the current settings
            // untouched.
            SimKnobs.Current = SimKnobs.Parse(text, file);
            return true;
        }
        catch (FormatException e)
        {
            Log.Error($"Sim settings not loaded: {e.Message}");
            return false;
        }
    }

    private static int RunHeadless(LaunchOptions options, ReplayScript? replay, Func<IInputSource, IInputSource>? record)
    {
        var host = new HeadlessHost(options.Width, options.Height, options.Seed ?? 12345) { Replay = replay };
        // The recorder wraps the input before the boot, so it is in place from the first frame.
        if (record != null) Input.Source = record(host.Input);
        if (options.ScreenshotFile != null) Log.Warning("--screenshot needs the window; it is ignored with --headless");
        if (!GameBoot.Boot(options)) return GameBoot.ExitCode;
        // Quitting is tested between steps: a Stop called during a step lets that frame finish.
        for (var shown = 0; !options.FrameLimitReached(shown) && !GameBoot.QuitRequested; shown++) host.Step();
        Log.Info($"Headless run ended after {Time.FrameCount} frames");
        return GameBoot.ExitCode;
    }
}
