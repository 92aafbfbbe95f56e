/*
 * Checks the host's services without a window: random numbers, the log, pointer and key input,
 * replay scripts and command-line options. These services are static and are set up by
 * constructing a HeadlessHost, so tests build one first even if they drop the reference. Input
 * given to the host becomes visible through Input only after the next Step.
 */
using Platform.Tests.Support;
using Platform.Hosting;

namespace Platform.Tests;

public class HostTests
{
    [Fact]
    public void RngRepeatsForTheSameSeedAndKeepsToItsRanges()
    {
        // Building a host with a seed restarts the static generator, which is why the same seed
        // must give the same 50 numbers again.
        new HeadlessHost(seed: 7);
        var first = Enumerable.Range(0, 50).Select(_ => Rng.Range(3, 60)).ToArray();
        new HeadlessHost(seed: 7);
        var again = Enumerable.Range(0, 50).Select(_ => Rng.Range(3, 60)).ToArray();
        Assert.Equal(first, again);
        // The upper bound of the integer range is exclusive, so 60 must not occur; RangeInclusive
        // below does include its upper bound.
        Assert.All(first, v => Assert.InRange(v, 3, 59));
        Assert.True(first.Distinct().Count() > 20);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(Rng.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(Rng.RangeInclusive(2, 4), 2, 4);
            // The literal rounds to the largest float below 1, so a result of exactly 1 would
            // fail.
            Assert.InRange(Rng.Value(), 0f, 0.99999995f);
        }
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, Rng.Range(5, 5));
    }

    [Fact]
    public void LogCapturesExactLinesAndWritesTheFileInTheDataFolder()
    {
        new HeadlessHost();
        Log.EchoToConsole = false;
        // The process id keeps test runs that overlap out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "bb-log-" + Environment.ProcessId);
        try
        {
            Log.OpenFile(dir, "test.log");
            using var log = TestHost.CaptureLog();
            Log.Info("Win");
            Log.Warning("level_start");
            Log.Debug("hidden by default");
            // Closed before reading, so that buffered lines are on disk and the file can be
            // opened.
            Log.CloseFile();
            Assert.True(Log.Contains("Win"));
            // Contains compares whole lines; ContainsFragment is the one that finds parts.
            Assert.False(Log.Contains("Wi"));
            Assert.Equal(LogLevel.Warning, Log.Lines[1].Level);
            Assert.Equal(2, Log.Lines.Count);
            var text = File.ReadAllText(Path.Combine(dir, "test.log"));
            Assert.Contains("Win\n", text);
            Assert.Contains("[warning] level_start", text);
            Assert.Equal("a b", Log.Clean("a\nb"));
        }
        finally
        {
            // Repeated here because a failed assertion or call may skip the first close, and an
            // open file can block deleting the folder.
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ScriptedPointerAndKeysGiveOneFrameEdges()
    {
        var host = new HeadlessHost(540, 960);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        host.Input.PointerDown(100, 200);
        host.Step();
        Assert.True(Input.GetPointerDown() && Input.GetPointer());
        Assert.Equal(new System.Numerics.Vector3(100, 200, 0), Input.PointerPosition);
        host.Input.MoveTo(130, 200);
        host.Step();
        Assert.False(Input.GetPointerDown());
        // The axis is the movement since the previous frame: 130 - 100 = 30.
        Assert.Equal(30f, Input.PointerAxisX);
        host.Input.PointerUp();
        host.Step();
        Assert.True(Input.GetPointerUp() && !Input.GetPointer());

        // PressKey needs no matching release: the key is down for one frame and up again in the
        // next.
        host.Input.PressKey(Key.K);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.K));
        host.Step();
        Assert.False(Input.GetKey(Key.K));
    }

    [Fact]
    public void ReplayScriptDrivesInputOnItsFramesAndNamesBadLines()
    {
        var host = new HeadlessHost();
        // Frames count from 1, so the commands fall on the second, third and fourth of the five
        // steps. The comment line is skipped.
        host.Replay = ReplayScript.Parse("# tap\n2 down 10 20\n3 up\n4 key k\n", "tap.txt");
        var downAt = 0;
        var upAt = 0;
        var keyAt = 0;
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            if (Input.GetPointerDown()) downAt = Time.FrameCount;
            if (Input.GetPointerUp()) upAt = Time.FrameCount;
            if (Input.GetKeyDown(Key.K)) keyAt = Time.FrameCount;
        }
        Assert.Equal((2, 3, 4), (downAt, upAt, keyAt));
    }

    [Theory]
    [InlineData("1 down 5", "\"down\" needs X Y")]
    [InlineData("30 key 99999", "unknown key \"99999\"")]
    [InlineData("30 key -1", "unknown key \"-1\"")]
    [InlineData("30 key A,B", "unknown key \"A,B\"")]
    [InlineData("30 key None", "unknown key \"None\"")]
    [InlineData("2 down NaN 5", "X \"NaN\" is not a finite number")]
    [InlineData("2 move 5 Infinity", "Y \"Infinity\" is not a finite number")]
    [InlineData("2 move 5 1e39", "Y \"1e39\" is not a finite number")]
    [InlineData("0 up", "frame number from 1")]
    [InlineData("+3 up", "frame number from 1")]
    [InlineData("3 up 4", "\"up\" takes nothing")]
    [InlineData("3 jump", "unknown command \"jump\"")]
    public void ReplayParserRefusesBadLinesNamingFileAndLine(string badLine, string reason)
    {
        var e = Assert.Throws<FormatException>(() => ReplayScript.Parse($"# header\n1 up\n{badLine}\n", "r.txt"));
        Assert.StartsWith("r.txt:3: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ReplayCommandsOfOneFrameRunInFileOrder()
    {
        // more than 16 commands, many sharing frames, listed out of frame order
        var lines = new List<string>();
        // Even numbers go to frame 5 and odd ones to frame 3. The built-in List and Array sorts
        // may reorder equal keys in lists longer than 16, so sorting by frame alone with them
        // could scramble commands of one frame.
        for (var i = 0; i < 40; i++) lines.Add($"{(i % 2 == 0 ? 5 : 3)} move {i} 0");
        var script = ReplayScript.Parse(string.Join("\n", lines), "order.txt");
        var order = script.Commands.Select(c => (c.Frame, (int)c.X)).ToArray();
        var expected = Enumerable.Range(0, 40).Where(i => i % 2 == 1).Select(i => (3, i))
            .Concat(Enumerable.Range(0, 40).Where(i => i % 2 == 0).Select(i => (5, i))).ToArray();
        Assert.Equal(expected, order);

        // the last move of a frame is where the pointer ends up
        var host = new HeadlessHost { Replay = script };
        // Frame 3 ends with the last odd move, 39, and frame 5 with the last even one, 38.
        host.RunFrames(3);
        Assert.Equal(39f, host.Input.Position.X);
        host.RunFrames(2);
        Assert.Equal(38f, host.Input.Position.X);
    }

    [Fact]
    public void ReplayFileThatCannotBeReadIsRefusedNamingIt()
    {
        var missing = Path.Combine(Path.GetTempPath(), "bb-no-such-replay-" + Environment.ProcessId + ".txt");
        // Callers need to handle only FormatException, because a failed read is reported the same
        // way as a bad line.
        var e = Assert.Throws<FormatException>(() => ReplayScript.Load(missing));
        Assert.Contains(missing, e.Message);
        var folder = Assert.Throws<FormatException>(() => ReplayScript.Load(Path.GetTempPath()));
        Assert.Contains("a folder, not a file", folder.Message);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--frames", "10", "--seed", "3", "--size", "720x1280", "--data-dir", "d", "--replay", "r.txt", "--screenshot", "s.png" }, null)]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--frames", "-1" }, "--frames")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--size", "100" }, "--size")]
    [InlineData(new[] { "--seed", "x" }, "--seed")]
    public void CommandLineIsParsedOrRefusedWithAReason(string[] args, string? error)
    {
        var ok = LaunchOptions.TryParse(args, out var o, out var why);
        if (error == null)
        {
            Assert.True(ok, why);
            Assert.True(o.Headless);
            Assert.Equal((10, 3, 720, 1280), (o.Frames, o.Seed, o.Width, o.Height));
            Assert.Equal(("d", "r.txt", "s.png"), (o.DataDir, o.ReplayFile, o.ScreenshotFile));
        }
        else
        {
            Assert.False(ok);
            Assert.Contains(error, why);
        }
    }
}
