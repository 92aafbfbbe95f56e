using Managers;
using Platform;
using Platform.Hosting;
using Platform.Save;

namespace Blinkblade;

/// <summary>
/// The saved record a replay starts from: read for the header of a recording, and written into an empty data
/// folder before a replay runs, so a replay plays alone. A saved record already in the folder is never overwritten.
/// </summary>
public static class ReplayStart
{
    /// <summary>
    /// The saved record in the data folder now (its text, read with the same guards as the game's own load:
    /// a regular file under the size cap), or null when there is none or it cannot be used (logged).
    /// </summary>
    public static string? CurrentRecord() => SaveData.ReadText(SaveLoad.GameDataKey);

    /// <summary>Puts the replay's starting record into the data folder when the folder holds none (written as every record is).</summary>
    public static void PrepareDataFolder(ReplayScript replay)
    {
        if (replay.Record == null) return;
        var file = SaveData.FileOf(SaveLoad.GameDataKey);
        var existing = CurrentRecord();
        if (replay.Record == ReplayScript.NoRecord)
        {
            if (existing != null) Log.Warning($"Replay: it starts from an empty data folder, but {file} holds a saved record; the run may differ");
            return;
        }
        if (existing != null)
        {
            Log.Warning($"Replay: {file} already holds a saved record; it is kept, so the run may differ from the recording");
            return;
        }
        if (!SaveData.SaveText(SaveLoad.GameDataKey, replay.Record))
            Log.Error($"Replay: the starting record cannot be written to {file} (see above)");
    }
}
