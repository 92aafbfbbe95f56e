/*
 * Tests background saving through SaveData.SaveInBackground and SaveWriter.Shared, one writer
 * whose hook and counters outlive a single test. BeforeWrite runs on the writer's thread ahead of
 * a write, so a test can block in it to hold the write open, queue or check things meanwhile, then
 * release it and call Flush to wait for the end. Counters are compared with values read earlier in
 * the same test, because other tests may have moved them.
 */
using Platform.Hosting;
using Platform.Save;

namespace Platform.Tests;

/// <summary>The background save writer: the newest state wins, one write at a time, flushed on demand, failures reported.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-writer-" + Guid.NewGuid().ToString("N"));
    private readonly string _previous = DataFolder.Path;

    public SaveWriterTests()
    {
        _ = new HeadlessHost();
        DataFolder.Use(_dir);
        Log.EchoToConsole = false;
        Log.Capture();
    }

    public void Dispose()
    {
        // The hook goes first so that it cannot hold up this flush or reach the next test; the
        // flush then empties the queue before the folder is changed and deleted.
        SaveWriter.Shared.BeforeWrite = null;
        SaveWriter.Shared.Flush();
        _ = new HeadlessHost();
        DataFolder.Use(_previous);
        Directory.Delete(_dir, recursive: true);
    }

    private string Main => Path.Combine(_dir, "gameData.json");

    [Fact]
    public void ABackgroundSaveWritesTheSameBytesAsASaveOnTheFrameAndLogsOnlyOnceWritten()
    {
        var record = new SaveRecord { Coins = 321, UnlockSkins = new() { 1, 7 } };
        using var hold = new ManualResetEventSlim(false);
        // The wait has a limit, so a test that never reaches Set cannot block the writer for good.
        SaveWriter.Shared.BeforeWrite = _ => hold.Wait(5000);
        SaveData.SaveInBackground("gameData", record, "written", "failed");
        Assert.False(Log.Contains("written")); // not yet on disk, so not reported
        hold.Set();
        Assert.True(SaveWriter.Shared.Flush(5000));
        Assert.True(Log.Contains("written"));
        Assert.Equal(SaveData.ToBytes(record), File.ReadAllBytes(Main));
        // A write goes through a .tmp file beside the record, and a finished one leaves none
        // behind.
        Assert.False(File.Exists(Main + ".tmp"));
    }

    [Fact]
    public void StatesQueuedDuringAWriteCollapseToTheNewestAndWritesNeverOverlap()
    {
        SaveData.Save("gameData", new SaveRecord { Coins = 1 });
        // Read after the direct save, so that the difference below counts only the background
        // writes.
        var written = SaveWriter.Shared.Written;
        using var hold = new ManualResetEventSlim(false);
        using var inWrite = new ManualResetEventSlim(false);
        var running = 0;
        var most = 0;
        SaveWriter.Shared.BeforeWrite = _ =>
        {
            // Counts the writes that are inside the hook at once and keeps the peak; two
            // overlapping writes would make it 2.
            var now = Interlocked.Increment(ref running);
            most = Math.Max(most, now);
            inWrite.Set();
            hold.Wait(5000);
            Interlocked.Decrement(ref running);
        };
        SaveData.SaveInBackground("gameData", new SaveRecord { Coins = 2 });
        // Without this wait the states queued below could replace 2 before its write began, and
        // there would be one write instead of two.
        Assert.True(inWrite.Wait(5000));
        // the write of 2 is under way; the file on disk is still the whole previous record
        Assert.Equal(SaveData.ToBytes(new SaveRecord { Coins = 1 }), File.ReadAllBytes(Main));
        // Each of 3, 4, 5 and 6 replaces the one still waiting, so only 6 is written after 2.
        for (var coins = 3; coins <= 6; coins++) SaveData.SaveInBackground("gameData", new SaveRecord { Coins = coins });
        Assert.True(SaveWriter.Shared.Busy);
        hold.Set();
        Assert.True(SaveWriter.Shared.Flush(5000));
        Assert.False(SaveWriter.Shared.Busy);
        Assert.Equal(1, most);
        Assert.Equal(written + 2, SaveWriter.Shared.Written); // 2, then only the newest (6)
        Assert.Equal(6, SaveData.Load<SaveRecord>("gameData")!.Coins);
        Assert.Equal(2, ReadBackupCoins()); // the state before the newest is the backup
    }

    [Fact]
    public void AReadWaitsForTheQueuedWrite()
    {
        using var hold = new ManualResetEventSlim(false);
        // Nothing sets this event: the hook just times out after 200 ms, long enough for a Load
        // that did not wait to find no file.
        SaveWriter.Shared.BeforeWrite = _ => hold.Wait(200);
        SaveData.SaveInBackground("gameData", new SaveRecord { Coins = 77 });
        Assert.Equal(77, SaveData.Load<SaveRecord>("gameData")!.Coins); // held 200 ms on the writer's thread, then read
    }

    [Fact]
    public void AFailedBackgroundWriteIsReportedAndLeavesTheRecordWhole()
    {
        SaveData.Save("gameData", new SaveRecord { Coins = 5 });
        var before = File.ReadAllBytes(Main);
        var failures = SaveWriter.Shared.Failures;
        // A directory with the temporary file's name makes opening that file fail, before the main
        // file is touched.
        Directory.CreateDirectory(Main + ".tmp"); // in the way of the write
        SaveData.SaveInBackground("gameData", new SaveRecord { Coins = 9 }, "written", "the save failed");
        Assert.True(SaveWriter.Shared.Flush(5000));
        Assert.Equal(failures + 1, SaveWriter.Shared.Failures);
        Assert.True(Log.Contains("the save failed"));
        Assert.False(Log.Contains("written"));
        Assert.Equal(before, File.ReadAllBytes(Main));
        Directory.Delete(Main + ".tmp");
    }

    private int ReadBackupCoins()
    {
        // Reads the file directly, since SaveData.Load would return the main record.
        var text = File.ReadAllText(Main + ".bak");
        return System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("Coins").GetInt32();
    }
}
