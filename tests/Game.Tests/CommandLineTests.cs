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
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "5", "--seed", "9", "--data-dir", dir, "--screenshot", "x.png" }));
            Assert.True(Log.Contains("--screenshot needs the window; it is ignored with --headless"));
            Assert.Equal(5, Time.FrameCount);
            Assert.Equal(9, Rng.CurrentSeed);
            Assert.Contains("Headless run ended after 5 frames", File.ReadAllText(Path.Combine(dir, "blinkblade.log")));

            var replay = Path.Combine(dir, "bad-replay.txt");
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
}
