/*
 * Starts the whole program headless, or its save, lock and log classes directly, on files and
 * folders spoilt in a chosen way, then checks the exit code, the captured log and what is left on
 * disk. Each test works under its own temporary root, with log capture begun in the constructor.
 * The program runs inside the test process, so its static state can be read after it returns;
 * Dispose or a finally block must put back what a test changed. Cases that need Linux, root or a
 * mount return early where these are missing.
 */
using System.Text.Json.Nodes;
using Blinkblade;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Save;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>Damaged records and folders, a second copy of the game, bad scenes and content: each is a clear error and nothing is lost.</summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so each one gets a root of its own
    /// and leftovers cannot mix.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bb-badinput-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before any run can point the shared data folder elsewhere; Dispose needs it to undo
    /// that.
    /// </summary>
    private readonly string _previousFolder = DataFolder.Path;

    public BadInputTests()
    {
        Directory.CreateDirectory(_root);
        Log.EchoToConsole = false;
        Log.Capture();
    }

    /// <summary>
    /// The shared data folder is pointed away from the root before the root is deleted, so later
    /// tests do not inherit a folder that is gone.
    /// </summary>
    public void Dispose()
    {
        Log.StopCapture();
        Resources.ClearTexts();
        DataFolder.Use(_previousFolder);
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The 777 coins act as a marker: tests put 500 or 600 in the main record, so the number found
    /// afterwards tells which file it came from.
    /// </summary>
    private const string GoodRecord = """{ "Coins": 777, "CurrentLevelId": 4, "UnlockSkins": [1], "WeaponId": "n_r", "UnlockWeaponIds": ["n_r"] }""";

    /// <summary>
    /// Calls the entry point in this process and returns its exit code. Three frames are enough for
    /// start-up and loading; tests that need a longer run call Program.Main themselves.
    /// </summary>
    private static int Run(string dataDir, params string[] extra)
        => Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", dataDir }.Concat(extra).ToArray());

    /// <summary>
    /// Names only, in ordinal order, so two listings of a folder compare equal whatever order the
    /// file system returns them in.
    /// </summary>
    private static string[] FilesIn(string dir) => Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Counts captured lines, not occurrences within a line. Tests use it to show that a repeated
    /// failure is reported just once.
    /// </summary>
    private static int CountLines(string fragment) => Log.Lines.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// The first three values spoil the main record beside a good backup, the fourth locks a good
    /// one, the next four spoil only the backup, and the last two make the folder path unusable.
    /// </summary>
    public enum Damage
    {
        EmptyObject,
        LowerCaseNames,
        LinkToADevice,
        HeldByAnotherProgram,
        TornBackupBesideAGoodRecord,
        EmptyBackupBesideAGoodRecord,
        ListBackupBesideAGoodRecord,
        WrongKindBackupBesideAGoodRecord,
        FolderIsAFile,
        FolderUnderAFile,
    }

    /// <summary>
    /// In the coins column 777 means the backup was used and 500 means the good main record was
    /// kept. The rows with null are those where the start is refused with exit code 2.
    /// </summary>
    [Theory]
    // what is wrong, the exit code, the coins the run ends up with on disk (null: the record is untouched), what the log says
    [InlineData(Damage.EmptyObject, 0, 777, "the record holds none of its fields")]
    [InlineData(Damage.LowerCaseNames, 0, 777, "names are case-sensitive")]
    [InlineData(Damage.LinkToADevice, 0, 777, "not a regular file")]
    [InlineData(Damage.HeldByAnotherProgram, 2, null, "gameData.json cannot be read")]
    [InlineData(Damage.TornBackupBesideAGoodRecord, 0, 500, "the backup gameData.json.bak cannot be read")]
    [InlineData(Damage.EmptyBackupBesideAGoodRecord, 0, 500, "the backup gameData.json.bak cannot be read (the record holds none of its fields")]
    [InlineData(Damage.ListBackupBesideAGoodRecord, 0, 500, "the backup gameData.json.bak cannot be read (the file holds a list, not a record)")]
    [InlineData(Damage.WrongKindBackupBesideAGoodRecord, 0, 500, "the backup gameData.json.bak cannot be read (field Coins is not of its kind or range)")]
    [InlineData(Damage.FolderIsAFile, 2, null, "is a file, not a folder")]
    [InlineData(Damage.FolderUnderAFile, 2, null, "cannot be created")]
    public void DamagedRecordsAndFoldersAreKeptAsideOrRefusedAndNothingIsLost(Damage damage, int exitCode, int? coins, string logged)
    {
        // The device path used by this case exists only on Unix-like systems.
        if (damage == Damage.LinkToADevice && OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(_root, "data");
        Directory.CreateDirectory(dir);
        var main = Path.Combine(dir, "gameData.json");
        var bak = main + ".bak";
        // Written first for each case: damage to the main record then has something to be restored
        // from, and the backup cases overwrite it below.
        File.WriteAllText(bak, GoodRecord);
        FileStream? held = null;
        var dataDir = dir;
        switch (damage)
        {
            case Damage.EmptyObject:
                // Valid JSON, yet it must count as damage; taken as a record it would start the
                // player again without coins.
                File.WriteAllText(main, "{}");
                break;
            case Damage.LowerCaseNames:
                // If names matched without regard to case this would load as 5 coins. The expected
                // result is 777 from the backup, with this file kept aside.
                File.WriteAllText(main, """{ "coins": 5, "currentLevelId": 9, "unlockSkins": [1] }""");
                break;
            case Damage.LinkToADevice:
                // Reading this device never reaches an end, so the kind of file has to be found
                // out before its content is read.
                File.CreateSymbolicLink(main, "/dev/urandom");
                break;
            case Damage.HeldByAnotherProgram:
                File.WriteAllText(main, GoodRecord.Replace("777", "600"));
                // FileShare.None keeps the run from opening the record. The stream has to stay
                // open until the run returns.
                held = new FileStream(main, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case Damage.TornBackupBesideAGoodRecord:
                File.WriteAllText(main, GoodRecord.Replace("777", "500"));
                // Cut off in the middle of the object. The main record is good, so only the backup
                // should be moved aside and the 500 coins kept.
                File.WriteAllText(bak, """{ "Coins": 9""");
                break;
            case Damage.EmptyBackupBesideAGoodRecord or Damage.ListBackupBesideAGoodRecord or Damage.WrongKindBackupBesideAGoodRecord:
                File.WriteAllText(main, GoodRecord.Replace("777", "500"));
                // The case label admits three values, so the last arm stands for the wrong kind:
                // text where Coins needs a number.
                File.WriteAllText(bak, damage switch
                {
                    Damage.EmptyBackupBesideAGoodRecord => "{}",
                    Damage.ListBackupBesideAGoodRecord => "[1]",
                    _ => """{ "Coins": "x", "CurrentLevelId": 4 }""",
                });
                break;
            case Damage.FolderIsAFile:
                // The run is pointed at a plain file, while dir keeps its good backup and is still
                // compared before and after.
                dataDir = Path.Combine(_root, "F");
                File.WriteAllText(dataDir, "x");
                break;
            case Damage.FolderUnderAFile:
                File.WriteAllText(Path.Combine(_root, "F"), "x");
                // The parent of this path is a file, so the folder cannot be created.
                dataDir = Path.Combine(_root, "F", "Blinkblade");
                break;
        }
        // Taken after the damage is done and before the run, so any difference later is the run's
        // own doing.
        var before = FilesIn(dir);
        int code;
        try
        {
            code = Run(dataDir);
        }
        finally
        {
            // Released even if the run throws: the record is read again below, and on some systems
            // an open file would stop Dispose from deleting the root.
            held?.Dispose();
        }

        Assert.Equal(exitCode, code);
        Assert.True(Log.ContainsFragment(logged), string.Join("\n", Log.Lines.Select(l => l.Text)));
        var after = FilesIn(dir);
        if (coins is { } expected)
        {
            // Read from disk, not from the game's memory, so a restore that never reached the main
            // file would fail here.
            Assert.Equal(expected, JsonNode.Parse(File.ReadAllText(main))!["Coins"]!.GetValue<int>());
            // the damaged file is kept aside, never deleted
            Assert.Single(after, f => f.Contains(".corrupt-", StringComparison.Ordinal));
            // One report for each damaged file, even if the start looks at it more than once.
            Assert.Equal(1, CountLines(logged));
        }
        else
        {
            // refused: nothing moved or written beside the lock and the log
            Assert.Equal(before, after.Where(f => f is not (GameSetup.LockFileName or GameSetup.LogFileName)).ToArray());
            Assert.Equal(GoodRecord, File.ReadAllText(bak));
        }
        // The locked record still holds its 600 coins: a file that cannot be read for now is not
        // treated as damaged and is not replaced by the backup.
        if (damage == Damage.HeldByAnotherProgram) Assert.Equal(GoodRecord.Replace("777", "600"), File.ReadAllText(main));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndTouchesNothing()
    {
        var dir = Path.Combine(_root, "shared");
        Directory.CreateDirectory(dir);
        // The test holds the lock itself and plays the first copy. The end of this block releases
        // it, which the last run depends on.
        using (var first = DataFolderLock.TryAcquire(dir, GameSetup.LockFileName, out _, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(dir, GameSetup.LockFileName, out var inUse, out var why));
            // A null result alone does not say why; this flag separates a lock held by another
            // copy from a lock file that cannot be used.
            Assert.True(inUse);
            Assert.Contains("in use by another copy", why);

            File.WriteAllText(Path.Combine(dir, "gameData.json"), GoodRecord);
            // Listed once the lock file exists, so that file is in both listings and does not show
            // up as a change.
            var before = FilesIn(dir);
            Assert.Equal(ExitCodes.DataFolderInUse, Run(dir));
            Assert.True(Log.ContainsFragment($"data folder {dir} is in use by another copy of the game"));
            Assert.Equal(before, FilesIn(dir)); // not even a log line in its log file
            Assert.Equal(GoodRecord, File.ReadAllText(Path.Combine(dir, "gameData.json")));
        }
        // released when the first copy ends: the next one runs
        Assert.Equal(0, Run(dir));
        // Load is given a key and no folder: it reads from the data folder the run has just left
        // set.
        Assert.Equal(777, SaveData.Load<GameData>(SaveLoad.GameDataKey)!.Coins);
    }

    [Fact]
    public void AFullDiskDropsLogAndAnalyticsLinesAndTheGameRunsOn()
    {
        // a small file system of its own, filled up: mounting one needs root on Linux, elsewhere the test has nothing to do
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return;
        var dir = Path.Combine(_root, "full");
        Directory.CreateDirectory(dir);
        // Where mounting is refused even to root, the test ends here without checking anything.
        if (!RunTool("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir)) return;
        try
        {
            // Both records go in while there is still room, so the later checks have whole files
            // that a failed save could harm.
            File.WriteAllText(Path.Combine(dir, "gameData.json"), GoodRecord);
            File.WriteAllText(Path.Combine(dir, "gameData.json.bak"), GoodRecord);
            // Without a buffer each write goes straight to the file system, so the error comes up
            // inside the loop and not when the stream is closed.
            using (var filler = new FileStream(Path.Combine(dir, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                try
                {
                    // Up to 1,000 KB against a limit of 64 KB, so the loop is sure to fill the
                    // disk before it ends.
                    for (var i = 0; i < 1000; i++) filler.Write(new byte[1024]);
                }
                catch (IOException)
                {
                    // full
                }
            }
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "120", "--data-dir", dir }));
            // Many lines fail during 120 frames, but each of the two files is complained about
            // once.
            Assert.Equal(1, CountLines($"Log: {Path.Combine(dir, GameSetup.LogFileName)} cannot be written"));
            Assert.Equal(1, CountLines("events that cannot be written are dropped"));
            Assert.True(Log.ContainsFragment("Headless run ended after ")); // the run went on (an app-open ad holds some of its frames)
            // a save that cannot be written is reported and leaves the old record whole
            Assert.False(SaveData.Save(SaveLoad.GameDataKey, new GameData { Coins = 5 }));
            Assert.True(Log.ContainsFragment("could not be written"));
            Assert.Equal(GoodRecord, File.ReadAllText(Path.Combine(dir, "gameData.json")));
            Assert.Equal(777, SaveData.Load<GameData>(SaveLoad.GameDataKey)!.Coins);
        }
        finally
        {
            // An open log file would keep the file system busy and make the unmount fail; the
            // unmount in turn must come before Dispose deletes the root.
            Log.CloseFile();
            RunTool("umount", dir);
        }
    }

    /// <summary>
    /// True only for exit code 0. Arguments go over as a list, so paths need no quoting; a tool
    /// that is not installed makes Start throw instead of returning false.
    /// </summary>
    private static bool RunTool(string tool, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(tool, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [Fact]
    public void LogAnalyticsAndLockFilesThatAreNoRegularFilesAreNeverOpened()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(_root, "pipes");
        Directory.CreateDirectory(dir);
        // Opening a named pipe for writing normally blocks until someone reads from it, so the log
        // file's kind must be checked before it is opened.
        Assert.True(RunTool("mkfifo", Path.Combine(dir, GameSetup.LogFileName)));
        var outside = Path.Combine(_root, "outside.jsonl");
        // Writing through this link would create its target, which is why the test later checks
        // that the outside file does not exist.
        File.CreateSymbolicLink(Path.Combine(dir, Platform.Services.SimulatedAnalytics.FileName), outside); // dangling, out of the folder
        File.WriteAllText(Path.Combine(dir, "gameData.json"), GoodRecord);
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "120", "--data-dir", dir })); // a pipe opened would hang here
        Assert.Equal(1, CountLines($"Log: {Path.Combine(dir, GameSetup.LogFileName)} cannot be written (a pipe or device, not a regular file"));
        Assert.Equal(1, CountLines("(a link, not a regular file; move it away for its lines to be written); events that cannot be written are dropped"));
        Assert.False(File.Exists(outside));

        // a folder or a pipe in place of the lock file is named, not taken for a folder that cannot be written
        foreach (var make in new[] { "mkdir", "mkfifo" })
        {
            // Each tool's name also names its folder, so the two cases stay apart.
            var other = Path.Combine(_root, make);
            Directory.CreateDirectory(other);
            Assert.True(RunTool(make, Path.Combine(other, GameSetup.LockFileName)));
            Assert.Null(DataFolderLock.TryAcquire(other, GameSetup.LockFileName, out var inUse, out var why));
            // Not in use: the path holds the wrong kind of thing, and waiting for another copy to
            // end would not help.
            Assert.False(inUse);
            Assert.StartsWith($"the lock file {Path.Combine(other, GameSetup.LockFileName)} is a ", why);
            Assert.Contains("remove it and start again", why);
        }
    }

    [Fact]
    public void LogAndAnalyticsFilesRollOverToOneOlderFile()
    {
        var dir = Path.Combine(_root, "roll");
        var log = new RollingFile(Path.Combine(dir, "x.log"), maxBytes: 1000);
        // A line takes 42 or 43 bytes with its line end, about 4,290 in all against a cap of
        // 1,000. The file therefore rolls over several times, yet only one older file may remain.
        for (var i = 0; i < 100; i++) Assert.True(log.TryAppend($"line {i} of forty bytes or so, more or less", out _));
        log.Dispose();
        Assert.Equal(new[] { "x.log", "x.log.1" }, FilesIn(dir));
        Assert.All(FilesIn(dir), f => Assert.InRange(new FileInfo(Path.Combine(dir, f)).Length, 1, 1000));
        Assert.EndsWith("line 99 of forty bytes or so, more or less\n", File.ReadAllText(Path.Combine(dir, "x.log")));
    }

    [Fact]
    public void LogLinesOfAnyLengthAndTextAreWrittenByteForByteAndRollOverOnTheirEncodedSize()
    {
        var dir = Path.Combine(_root, "text");
        var lines = new[]
        {
            "short",
            "niño, Ünïcödé, 漢字 and 🗡 (four bytes a glyph)",
            new string('é', 700), // 1,400 bytes: more than the kept buffer holds at first
            "after the long one", // the buffer is not reused past this line's end
            "a lone surrogate \uD800 becomes the replacement mark",
            new string('x', 3000), // longer than a whole file: written alone into a fresh one
            "last",
        };
        // The first five lines take about 1,530 bytes encoded and fit together under the cap. The
        // sixth takes 3,001 and cannot join them, so it starts a new file.
        var log = new RollingFile(Path.Combine(dir, "t.log"), maxBytes: 2000);
        var written = new List<byte[]>();
        foreach (var line in lines)
        {
            Assert.True(log.TryAppend(line, out var error), error);
            // The expected bytes are worked out apart from the log class; this encoder also turns
            // the lone surrogate into the replacement mark.
            written.Add(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        log.Dispose();
        // it rolled before the 3,000-byte line (it would pass the cap) and again after it
        Assert.Equal(written[^2], File.ReadAllBytes(Path.Combine(dir, "t.log.1")));
        Assert.Equal(written[^1], File.ReadAllBytes(Path.Combine(dir, "t.log")));

        // The cap of 1,048,576 bytes is far above the 4,500 or so written, so nothing rolls over
        // and all the lines can be compared in one file, including those the small log has
        // dropped.
        var all = new RollingFile(Path.Combine(dir, "all.log"), maxBytes: 1 << 20);
        foreach (var line in lines) Assert.True(all.TryAppend(line, out _));
        all.Dispose();
        Assert.Equal(written.SelectMany(b => b).ToArray(), File.ReadAllBytes(Path.Combine(dir, "all.log")));
    }

    [Fact]
    public void ALockFileOwnedByAnotherUserIsReplacedOrNamed()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Environment.UserName != "root")
        {
            // without another user to own it, a lock file of mode 000 stands in
            var mine = Path.Combine(_root, "mine");
            Directory.CreateDirectory(mine);
            File.WriteAllText(Path.Combine(mine, GameSetup.LockFileName), "");
            // Opened before the mode is taken away: the mode stops later opens but leaves this
            // handle and its lock working.
            using (var holder = new FileStream(Path.Combine(mine, GameSetup.LockFileName), FileMode.Open, FileAccess.Read, FileShare.None))
            {
                File.SetUnixFileMode(Path.Combine(mine, GameSetup.LockFileName), UnixFileMode.None);
                Assert.Null(DataFolderLock.TryAcquire(mine, GameSetup.LockFileName, out var held, out _)); // held, though it cannot be opened
                Assert.True(held);
            }
            File.SetUnixFileMode(Path.Combine(mine, GameSetup.LockFileName), UnixFileMode.None);
            // The holder is gone but the mode still forbids opening. Removing a file on Unix takes
            // rights on its folder, not on the file, so the lock file can be replaced.
            using var taken = DataFolderLock.TryAcquire(mine, GameSetup.LockFileName, out _, out var why);
            Assert.True(taken != null, why);
            Assert.True(Log.ContainsFragment("no copy of the game held it, so it was replaced"));
            return;
        }
        // A separate process is needed because the user can only be switched for a whole process;
        // it runs the built game that lies beside the tests.
        var game = Path.Combine(AppContext.BaseDirectory, "Blinkblade.dll");
        int RunAsNobody(string dir, out string output)
        {
            // Drops user, group and extra groups, since any right left over from root would let
            // the child open files that are meant to be closed to it.
            var start = new System.Diagnostics.ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", game, "--headless", "--frames", "2", "--data-dir", dir])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // The child inherits root's environment, and root's home is normally closed to other
            // users.
            start.Environment["DOTNET_CLI_HOME"] = "/tmp";
            start.Environment["HOME"] = "/tmp";
            using var p = System.Diagnostics.Process.Start(start)!;
            // Both streams come back as one text, so the checks need not know which one a message
            // was written to.
            output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        Directory.CreateDirectory(_root);
        // Mode 755: the other user can pass through the root to the folders below but cannot write
        // in the root itself.
        File.SetUnixFileMode(_root, (UnixFileMode)0b111_101_101);

        // a folder of its own with root's lock file in it: the lock file is replaced
        var own = Path.Combine(_root, "own");
        Directory.CreateDirectory(own);
        File.WriteAllText(Path.Combine(own, GameSetup.LockFileName), "");
        // Only the folder changes hands; the lock file inside stays root's. As owner of the folder
        // the other user may remove it, which is what lets the start succeed.
        System.Diagnostics.Process.Start("chown", ["65534:65534", own]).WaitForExit();
        Assert.Equal(0, RunAsNobody(own, out var said));
        Assert.Contains("could not be opened", said);
        Assert.Contains("no copy of the game held it, so it was replaced", said);

        // a shared sticky folder does not let it be replaced: the message names the lock file and what to do
        var shared = Path.Combine(_root, "shared");
        Directory.CreateDirectory(shared);
        // Mode 1777: anyone may create files here, but the sticky bit lets only the owner of a
        // file, the owner of the folder or root remove it. The run must give up with a message.
        File.SetUnixFileMode(shared, (UnixFileMode)0b1_111_111_111);
        File.WriteAllText(Path.Combine(shared, GameSetup.LockFileName), "");
        Assert.Equal(ExitCodes.BadInput, RunAsNobody(shared, out said));
        Assert.Contains($"the lock file {Path.Combine(shared, GameSetup.LockFileName)} cannot be opened for writing", said);
        Assert.Contains("remove it, or give it back to this user, and start again", said);
        Assert.DoesNotContain("cannot be written:", said);

        // another process (this one) holds a lock file of mode 0600 in a folder anyone may write: the other user's copy
        // cannot open it, reads from the system's list of locks that it is held, and leaves it alone
        var heldDir = Path.Combine(_root, "held");
        Directory.CreateDirectory(heldDir);
        // Mode 777 without the sticky bit, so the other user could remove the lock file. Only
        // finding out that it is held prevents that.
        File.SetUnixFileMode(heldDir, (UnixFileMode)0b111_111_111);
        using (var first = DataFolderLock.TryAcquire(heldDir, GameSetup.LockFileName, out _, out var whyNot))
        {
            Assert.True(first != null, whyNot);
            // Set after the lock is taken, so that the other user's copy cannot open the file to
            // test the lock directly.
            File.SetUnixFileMode(first!.File, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(ExitCodes.DataFolderInUse, RunAsNobody(heldDir, out said));
            Assert.Contains($"data folder {heldDir} is in use by another copy of the game", said);
            Assert.DoesNotContain("replaced", said);
        }
    }

    [Fact]
    public void FailedWritesAndRestoresAreLoggedAsFailures()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.RecordFile, "{ torn");
        File.WriteAllText(folder.RecordFile + ".bak", GoodRecord);
        // A folder under the temporary name makes writing fail even for root, whom file modes
        // would not stop.
        Directory.CreateDirectory(folder.RecordFile + ".tmp"); // in the way of every write
        // Building it also loads the record: the coins are checked on the next line without a
        // frame being run.
        var saveLoad = SaveLoadTests.NewSaveLoad(new HeadlessHost());

        Assert.Equal(777, Int("game_Coins").Value); // read from the backup all the same
        Assert.True(Log.ContainsFragment("read from gameData.json.bak, but gameData.json could not be restored"));
        Assert.False(Log.ContainsFragment("restored from gameData.json.bak"));

        Log.Capture();
        saveLoad.Save();
        SaveWriter.Shared.Flush(); // written off the frame: the outcome is logged once the write is done
        Assert.True(Log.ContainsFragment("game data could not be saved"));
        Assert.False(Log.Contains("Save game data"));
        Assert.Equal(GoodRecord, File.ReadAllText(folder.RecordFile + ".bak"));

        // With the obstacle gone the same object saves again, which shows that one failed write
        // does not block later ones.
        Directory.Delete(folder.RecordFile + ".tmp");
        Log.Capture();
        saveLoad.Save();
        SaveWriter.Shared.Flush();
        Assert.True(Log.Contains("Save game data"));
    }

    [Fact]
    public void ADamagedRecordThatCannotBeMovedAsideIsLeftInPlaceAndNeverPushesTheBackupOut()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.RecordFile, "{ torn");
        // The name for a damaged file is built from its last write time, down to the second.
        // Fixing that time lets the test block the exact name in advance.
        File.SetLastWriteTimeUtc(folder.RecordFile, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Directory.CreateDirectory(Path.Combine(folder.Path, "gameData.corrupt-20260102-030405.json")); // in the way of the move
        File.WriteAllText(folder.RecordFile + ".bak", GoodRecord);
        var saveLoad = SaveLoadTests.NewSaveLoad(new HeadlessHost());

        Assert.Equal(777, Int("game_Coins").Value);
        Assert.True(Log.ContainsFragment("it could not be moved aside and is left in place"));
        Assert.False(Log.ContainsFragment("kept as"));
        Assert.False(Log.ContainsFragment("restored from"));

        Log.Capture();
        // The torn record is still in the main file's place, so this save must be refused: going
        // ahead could put the torn text where the only good copy is.
        saveLoad.Save();
        SaveWriter.Shared.Flush();
        Assert.True(Log.ContainsFragment("game data could not be saved"));
        Assert.Equal("{ torn", File.ReadAllText(folder.RecordFile));
        Assert.Equal(GoodRecord, File.ReadAllText(folder.RecordFile + ".bak"));
    }

    /// <summary>
    /// The refusal is compared with its full list of scenes, so adding or renaming a scene means
    /// changing this text too.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScene", 2, "--scene: no scene named \"NoSuchScene\" (scenes: EnemiesTest, EnemyWeaponsTest, FiguresTest, HazardsTest, Loading, Main, Playground, RenderTest, UiBossFight, UiBossHud, UiHome, UiHud, UiLose, UiLoseBossFight, UiRateUs, UiRevive, UiSetting, UiShopHeroSkin, UiShopWeaponSkin, UiSkinAlert, UiSpecialOffer, UiTransfer, UiWin, UiWinBossFight, Wardrobe, WeaponRange, ZorglesTest)")]
    [InlineData("RenderTest", 0, "Headless run ended after 3 frames")]
    public void APickedSceneRunsOrIsRefusedListingTheKnownOnes(string scene, int exitCode, string logged)
    {
        Assert.Equal(exitCode, Run(Path.Combine(_root, "d"), "--scene", scene));
        Assert.True(Log.Contains(logged), string.Join("\n", Log.Lines.Select(l => l.Text)));
        // The run took place in this process, so the scene it ended in can still be read here.
        if (exitCode == 0) Assert.Equal(scene, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void DamagedContentStopsTheStartNamingTheFile()
    {
        // The added text stands in for the scene file of that name: valid JSON, but without the
        // roots a scene needs.
        Resources.AddText("Scenes/Main.json", "{}");
        Assert.Equal(2, Run(Path.Combine(_root, "d")));
        Assert.True(Log.Contains("Scenes/Main.json: $.roots: a scene needs a \"roots\" list with at least one object"));
        // Taken out again so that the second half fails on the missing data file and not on this
        // scene.
        Resources.ClearTexts();

        var previous = Resources.ContentRoot;
        var bare = Path.Combine(_root, "content");
        // The Data folder exists but is empty, so the error has to name a file in it.
        Directory.CreateDirectory(Path.Combine(bare, "Data"));
        try
        {
            Resources.ContentRoot = bare;
            Log.Capture();
            Assert.Equal(2, Run(Path.Combine(_root, "d")));
            Assert.True(Log.ContainsFragment("Data/SharedVariables.json: missing"));
        }
        finally
        {
            // Dispose does not restore the content root, so it is put back here even when a check
            // fails; later tests would otherwise find no content.
            Resources.ContentRoot = previous;
        }
    }

    [Fact]
    public void ARecipeOutOfBoundsGivesASilentClipAndAnErrorNamingFileAndField()
    {
        var previous = Resources.ContentRoot;
        var content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, SoundLibrary.Folder));
        // One layer with a start far out of range; everything else in the recipe is left to its
        // defaults.
        File.WriteAllText(Path.Combine(content, SoundLibrary.Folder, "badinput_start.json"), """{ "name": "badinput_start", "layers": [ { "start": 90000 } ] }""");
        try
        {
            Resources.ContentRoot = content;
            // A bad recipe does not throw: the caller still gets a clip, its samples are all zero,
            // and the log names the file, the field and the value.
            var clip = SoundLibrary.Get("badinput_start");
            Assert.NotNull(clip);
            Assert.All(clip.Samples, v => Assert.Equal(0f, v));
            Assert.True(Log.ContainsFragment("Sounds/badinput_start.json: sound recipe 'badinput_start' field layers[0].start is invalid: 90000"));
            Assert.True(Log.ContainsFragment("the clip is silent"));
        }
        finally
        {
            Resources.ContentRoot = previous;
        }
    }
}
