/*
 * Checks the video player's life cycle on a headless host: preparing, playing, reaching the end,
 * stopping, and failing on an unknown clip. Preparation finishes only as the host steps frames, so
 * the tests start it and then run the host before reading the player's state.
 */
using Game.Tests.Support;
using Platform;
using Ui;
using Platform.Hosting;
using Platform.Video;

namespace Game.Tests;

public class RenderVideoTests
{
    private static VideoPlayer Player(string clip)
    {
        var o = new SceneObject("Video1");
        var p = o.AddComponent<VideoPlayer>();
        p.clipName = clip;
        p.isLooping = false;
        return p;
    }

    [Fact]
    public void PrepareCompletesAtTheNextFrameWithTheFirstFrameShown()
    {
        var host = new HeadlessHost();
        var p = Player(HandHintVideos.Drag);
        var raised = 0;
        p.prepareCompleted += _ => raised++;
        var op = p.Prepare();
        Assert.False(op.IsDone);
        Assert.False(p.IsPrepared);
        host.RunUntil(() => p.IsPrepared, 5);
        Assert.True(op.IsDone);
        Assert.Equal(1, raised);
        Assert.Equal(0, p.frame);
        Assert.NotNull(p.texture);
        Assert.Equal(270, p.texture.Width);
    }

    [Fact]
    public void PlayAdvancesFramesAndStopsAtTheEndOrOnStop()
    {
        var host = new HeadlessHost();
        var p = Player(HandHintVideos.Tap);
        p.Play(); // not prepared yet: plays once prepared
        host.RunUntil(() => p.IsPlaying, 5);
        var version = p.texture!.Version;
        host.RunSeconds(1f);
        // The range allows for rounding around frame 30, which is one second into the clip at
        // about 30 frames a second.
        Assert.InRange(p.frame, 28, 31);
        Assert.True(p.texture.Version > version);
        // With the first second this makes 2.1 seconds, just past the clip's end.
        host.RunSeconds(1.1f);
        Assert.False(p.IsPlaying); // the clip is two seconds and does not loop

        // Playing again after the end needs no new Prepare; Stop then rewinds to frame 0 and keeps
        // the clip prepared.
        p.Play();
        host.RunSeconds(0.5f);
        p.Stop();
        Assert.False(p.IsPlaying);
        Assert.True(p.IsPrepared);
        Assert.Equal(0, p.frame);
    }

    [Fact]
    public void UnknownClipFailsPreparationWithALogLine()
    {
        var host = new HeadlessHost();
        using var log = TestHost.CaptureLog();
        var p = Player("NoSuchClip");
        var op = p.Prepare();
        host.RunFrames(3);
        // The operation completes on failure too, so code waiting on it must look at IsPrepared to
        // learn the result.
        Assert.True(op.IsDone);
        Assert.False(p.IsPrepared);
        Assert.True(Log.ContainsFragment("no video clip named \"NoSuchClip\""));
    }
}
