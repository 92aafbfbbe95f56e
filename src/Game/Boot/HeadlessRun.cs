using Managers;
using Platform;
using Platform.Hosting;
using Platform.Save;

namespace Blinkblade;

/// <summary>
/// One headless run of the game in this process, as <c>--headless --replay FILE --data-dir DIR</c> makes it: the
/// data folder (with the replay's starting record put in when the folder holds none), the seed and size of the
/// replay's header, the boot, and then frames on demand. Tests, the level bot and the bench drive the game this way.
/// </summary>
public sealed class HeadlessRun
{
    public HeadlessHost Host { get; }
    public ReplayScript? Replay { get; }

    private HeadlessRun(HeadlessHost host, ReplayScript? replay)
    {
        Host = host;
        Replay = replay;
    }

    /// <summary>Starts the game; the data folder is used as it is (an empty one is a first start).</summary>
    public static HeadlessRun Start(string dataDir, ReplayScript? replay = null, IEnumerable<string>? extraArgs = null)
    {
        var args = new List<string> { "--headless" };
        if (extraArgs != null) args.AddRange(extraArgs);
        if (!LaunchOptions.TryParse(args.ToArray(), out var options, out var error)) throw new ArgumentException(error);
        if (replay != null) options.ApplyReplay(replay);
        DataFolder.Use(dataDir);
        Directory.CreateDirectory(dataDir);
        if (replay != null) ReplayStart.PrepareDataFolder(replay);
        var host = new HeadlessHost(options.Width, options.Height, options.Seed ?? 12345) { Replay = replay };
        GameBoot.Boot(options);
        return new HeadlessRun(host, replay);
    }

    /// <summary>Runs the replay to its last frame.</summary>
    public void RunToEnd()
    {
        var end = Replay?.LastFrame ?? 0;
        while (Time.FrameCount < end && !GameBoot.QuitRequested) Host.Step();
    }

    /// <summary>The saved record as it is on disk now, or null.</summary>
    public static GameData? SavedRecord() => SaveData.TryLoad<GameData>(SaveLoad.GameDataKey, out var data) ? data : null;
}
