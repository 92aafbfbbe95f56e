/*
 * Runs Program.Main in process with different argument lists and checks its exit code, the
 * captured log and the files left in the data folder. A run that finishes returns 0; a refused
 * option, replay or sim file returns 2. Tests that need files work in a temp folder named after
 * the process id and delete it in a finally block. Log capture starts anew before each run whose
 * messages are checked, and the console echo is switched off first.
 */
using Game.Tests.Support;
using Blinkblade;
using Platform;

namespace Game.Tests;

public class CommandLineTests
{
    [Fact]
    public void UnknownOptionPrintsUsageAndExitsWithTwo()
    {
        Log.EchoToConsole = false;
        using var log = TestHost.CaptureLog();
        Assert.Equal(2, Program.Main(new[] { "--what" }));
        Assert.True(Log.ContainsFragment("unknown option \"--what\""));
        Assert.True(Log.ContainsFragment("usage: Blinkblade"));
    }

    [Fact]
    public void HeadlessRunStopsAfterItsFramesAndLogsToTheDataFolder()
    {
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "bb-cli-" + Environment.ProcessId);
        try
        {
            Log.Capture();
            // The data folder does not exist yet. The run has to create it, because the log is
            // read from it and the replay files below are written into it.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "5", "--seed", "9", "--data-dir", dir, "--screenshot", "x.png" }));
            Assert.True(Log.Contains("--screenshot needs the window; it is ignored with --headless"));
            // Time and Rng keep their state in statics, so the frame count and seed of the
            // finished run can still be read after Main returns.
            Assert.Equal(5, Time.FrameCount);
            Assert.Equal(9, Rng.CurrentSeed);
            Assert.Contains("Headless run ended after 5 frames", File.ReadAllText(Path.Combine(dir, "blinkblade.log")));

            var replay = Path.Combine(dir, "bad-replay.txt");
            // A replay line is a frame number and a command. The expected error carries the file
            // name and the line, here 1.
            File.WriteAllText(replay, "1 jump\n");
            Log.Capture();
            Assert.Equal(2, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir, "--replay", replay }));
            Assert.True(Log.ContainsFragment("bad-replay.txt:1: unknown command \"jump\""));

            // the window reads the same replay: a bad one is refused before any window opens
            File.WriteAllText(replay, "30 key 99999\n");
            Log.Capture();
            Assert.Equal(2, Program.Main(new[] { "--frames", "1", "--data-dir", dir, "--replay", replay }));
            Assert.True(Log.ContainsFragment("bad-replay.txt:1: unknown key \"99999\""));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AReplayStopsAtItsOwnLastFrameWhenAnAdHoldsFramesOnTheWay()
    {
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "bb-cli-held-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(dir);
            // a returning player: the start shows an app-open ad, whose frames hold game time
            var replay = Path.Combine(dir, "end.txt");
            // The header alone sets the length of this run: no --frames is passed, so the end
            // value of 150 has to stop it.
            File.WriteAllText(replay, "#! record {\"Coins\": 5, \"CurrentLevelId\": 3}\n#! end 150\n");
            Log.Capture();
            Assert.Equal(0, Program.Main(new[] { "--headless", "--data-dir", dir, "--replay", replay }));
            // Checks the premise first; without the ad the frame count below would prove nothing
            // about held frames.
            Assert.True(Log.ContainsFragment("ShowAppOpen"), "the start showed no app-open ad, so nothing held the game");
            Assert.Equal(150, Time.FrameCount);
            Assert.True(Log.Contains("Headless run ended after 150 frames"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ASimOrReplayFileThatIsNoRegularFileIsRefusedBeforeItIsRead()
    {
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "bb-cli-sim-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(dir);
            var pipe = Path.Combine(dir, "pipe");
            // Opening a named pipe to read waits until something opens it to write, and nothing
            // here does. The refusal therefore has to come before the open. /dev/zero is the other
            // trap, since a read of it never reaches an end.
            if (!OperatingSystem.IsWindows()) System.Diagnostics.Process.Start("mkfifo", pipe)!.WaitForExit();
            foreach (var (option, said) in new[] { ("--sim", "Sim settings not loaded"), ("--replay", "Replay not loaded") })
                foreach (var file in new[] { Path.Combine(dir, "missing.json"), "/dev/zero", pipe }) // an open of the pipe would hang
                {
                    // Windows has neither /dev/zero nor the pipe, so only the missing file is
                    // tried there.
                    if (OperatingSystem.IsWindows() && !file.EndsWith(".json", StringComparison.Ordinal)) continue;
                    Log.Capture();
                    Assert.Equal(2, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir, option, file }));
                    Assert.True(Log.ContainsFragment($"{said}: {file}: cannot be read"), $"{option} {file}");
                }
            var nulls = Path.Combine(dir, "nulls.json");
            // This is well-formed JSON with a null where a list belongs, so the refusal comes from
            // the check of its shape and names the path $.ads.noFill.
            File.WriteAllText(nulls, "{\"ads\": {\"noFill\": null}}");
            Log.Capture();
            Assert.Equal(2, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir, "--sim", nulls }));
            Assert.True(Log.ContainsFragment("nulls.json: $.ads.noFill: expected a list, found null"));
        }
        finally
        {
            // The folder is missing if its creation failed; deleting it then would throw and hide
            // the first error.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheReplayHeadersRecordGoesThroughTheRecordsOwnReaderAndWriter()
    {
        Log.EchoToConsole = false;
        var root = Path.Combine(Path.GetTempPath(), "bb-cli-link-" + Environment.ProcessId);
        var dir = Path.Combine(root, "data");
        // This path lies beside the data folder and is never created by the test, so a link to it
        // dangles, and a write that followed the link would show up as a new file here.
        var outside = Path.Combine(root, "outside.json");
        Directory.CreateDirectory(dir);
        try
        {
            var record = Path.Combine(dir, "gameData.json");
            var replay = Path.Combine(root, "r.txt");

            // a link to a device is never read: not for the header's check, not for the game's load
            File.CreateSymbolicLink(record, "/dev/zero");
            File.WriteAllText(replay, "#! record none\n10 key K\n");
            Log.Capture();
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "20", "--data-dir", dir, "--replay", replay }));
            Assert.True(Log.ContainsFragment("(a link to /dev/zero, not a regular file)"));
            // LinkTarget is null only when the path is not a link.
            Assert.Null(new FileInfo(record).LinkTarget); // set aside; a new record took its place
            Assert.Single(Directory.GetFiles(dir, "gameData.corrupt-*.json"));

            // a dangling link is set aside, and the header's record is written atomically inside the folder
            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
            File.CreateSymbolicLink(record, outside);
            File.WriteAllText(replay, "#! record {\"CurrentLevelId\": 5, \"Coins\": 40}\n10 key K\n");
            Log.Capture();
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "20", "--data-dir", dir, "--replay", replay }));
            Assert.False(File.Exists(outside)); // nothing written outside the data folder
            Assert.Null(new FileInfo(record).LinkTarget);
            Assert.Contains("\"Coins\": 40", File.ReadAllText(record));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
