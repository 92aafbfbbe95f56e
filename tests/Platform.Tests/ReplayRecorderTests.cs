/*
 * Runs sessions in which a ReplayRecorder is the input source, so a probe component sees input
 * while it is being written down as text. Play runs one session, from live calls or from a parsed
 * script, and returns what the probe saw. The round trip compares both the probe's log and the
 * recorded text of the two sessions. The other tests parse handwritten headers, to check refusals
 * and how header values merge into LaunchOptions.
 */
using System.Numerics;
using Platform.Hosting;

namespace Platform.Tests;

/// <summary>Recording input as a replay, and the replay header.</summary>
public class ReplayRecorderTests
{
    /// <summary>
    /// Each entry starts with the frame number, so input that arrives one frame early or late makes
    /// the logs differ.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            if (Input.GetPointerDown()) Seen.Add($"{Time.FrameCount} down {Input.PointerPosition.X} {Input.PointerPosition.Y}");
            else if (Input.GetPointer() && Input.PointerDelta != Vector2.Zero) Seen.Add($"{Time.FrameCount} drag {Input.PointerPosition.X} {Input.PointerPosition.Y}");
            // Checked apart from the press and drag branch, so a release is still logged in a
            // frame that also has one of those.
            if (Input.GetPointerUp()) Seen.Add($"{Time.FrameCount} up {Input.PointerPosition.X} {Input.PointerPosition.Y}");
            if (Input.GetKeyDown(Key.K)) Seen.Add($"{Time.FrameCount} K");
        }
    }

    /// <summary>
    /// Both sessions use the same seed and starting record, which lets their texts be compared
    /// whole. The recorder wraps the host's input and must be installed before drive runs, or the
    /// first frames would go unrecorded.
    /// </summary>
    private static List<string> Play(Action<HeadlessHost> drive, ReplayScript? replay, out ReplayRecorder recorder)
    {
        var host = new HeadlessHost(seed: 77) { Replay = replay };
        // The JSON has a line break and spaces on purpose: a header is a single line, so the
        // recorder has to write it compactly.
        recorder = new ReplayRecorder(host.Input, 540, 960, "{\"CurrentLevelId\": 3,\n \"Coins\": 10}");
        Input.Source = recorder;
        var probe = new SceneObject("probe").AddComponent<Probe>();
        drive(host);
        return probe.Seen;
    }

    [Fact]
    public void ARecordingReplaysTheSameInputFrameByFrame()
    {
        var live = Play(h =>
        {
            // Input given after n frames is seen in frame n + 1: the press in 4, the drag in 6,
            // the release in 7 and the key in 8. The frames add up to 3 + 2 + 1 + 1 + 4 = 11, the
            // end value checked below.
            h.RunFrames(3);
            h.Input.PointerDown(100.25f, 200.125f);
            h.RunFrames(2);
            // 130.3333 has no exact binary form, so the text must carry enough digits for the same
            // float to come back.
            h.Input.MoveTo(130.3333f, 180);
            h.Step();
            h.Input.PointerUp(140, 170); // moved and released in one frame
            h.Step();
            h.Input.PressKey(Key.K);
            h.RunFrames(4);
        }, null, out var recorder);
        var text = recorder.Text();
        Assert.Contains("#! seed 77\n", text);
        Assert.Contains("#! size 540x960\n", text);
        Assert.Contains("#! record {\"CurrentLevelId\":3,\"Coins\":10}\n", text);
        Assert.Contains("#! end 11\n", text);

        var script = ReplayScript.Parse(text, "rec.txt");
        Assert.Equal(77, script.Seed);
        Assert.Equal(11, script.LastFrame);
        Assert.Equal("{\"CurrentLevelId\":3,\"Coins\":10}", script.Record);
        // No input calls here, only frames: what the probe sees comes from the script.
        var replayed = Play(h => h.RunFrames(script.LastFrame), script, out var again);
        Assert.Equal(live, replayed);
        Assert.Equal(text, again.Text()); // a re-recording of a replay is the same file
    }

    [Theory]
    [InlineData("#! seed x", "rec.txt:1: \"#! seed\" needs a whole number")]
    [InlineData("#! size 10x10", "rec.txt:1: \"#! size\" needs WIDTHxHEIGHT")]
    [InlineData("#! record {oops", "rec.txt:1: \"#! record\" is not valid JSON")]
    [InlineData("#! record [1]", "rec.txt:1: \"#! record\" needs \"none\" or a JSON object")]
    [InlineData("#! end 0", "rec.txt:1: \"#! end\" needs a frame number from 1")]
    [InlineData("#! speed 2", "rec.txt:1: unknown header \"#! speed\"")]
    public void ABadHeaderIsRefusedNamingTheLine(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => ReplayScript.Parse(line + "\n5 up\n", "rec.txt"));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void TheHeaderFillsOnlyWhatTheCommandLineLeftOpen()
    {
        // Without an end header the script lasts until its last event, so frame 9 becomes the
        // frame count below.
        var script = ReplayScript.Parse("#! seed 5\n#! size 600x1000\n#! record none\n3 down 1 2\n9 up\n", "r");
        Assert.Equal(ReplayScript.NoRecord, script.Record);
        // Only the seed is given, so 8 beats the script's 5 while size and frame count come from
        // the script. The second set of options is the reverse: only the seed is left to fill in.
        Assert.True(LaunchOptions.TryParse(new[] { "--replay", "r", "--seed", "8" }, out var o, out _));
        o.ApplyReplay(script);
        Assert.Equal(8, o.Seed);
        Assert.Equal((600, 1000), (o.Width, o.Height));
        Assert.Equal(9, o.Frames);
        Assert.True(LaunchOptions.TryParse(new[] { "--size", "540x960", "--frames", "3", "--record", "out.txt" }, out o, out _));
        o.ApplyReplay(script);
        Assert.Equal((5, 540, 960, 3, "out.txt"), (o.Seed!.Value, o.Width, o.Height, o.Frames!.Value, o.RecordFile));
    }
}
