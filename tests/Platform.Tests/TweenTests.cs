/*
 * Runs tweens on a headless host and checks their values at chosen frames. A frame is 1/60 s, so
 * frame counts are durations times 60: half a second is 30 frames. A tween is set up by chained
 * calls and does its work in later frames, which is why a test can still move the target or choose
 * the ease after making it. Midpoints show a wrong start, ease or direction, and the final frames
 * show whether the tween lands on its end value and calls back.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public class TweenTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void MoveTakesItsStartWhenItFirstUpdatesAndLandsExactlyThenCallsBack()
    {
        var host = TestHost.New();
        var t = new SceneObject("o").Transform;
        var done = 0;
        var tween = t.TweenMove(new Vector3(6, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        t.Position = new Vector3(0, 3, 0); // moved before the first update: the tween starts from here
        host.RunFrames(15);
        // Halfway through 30 frames, the midpoint from (0, 3, 0) to (6, 0, 0) is (3, 1.5, 0). Had
        // the start been taken when the tween was made, y would be 0.
        Near(new Vector3(3, 1.5f, 0), t.Position, 1e-3f);
        Assert.Equal(0, done);
        host.RunFrames(15);
        Assert.Equal(new Vector3(6, 0, 0), t.Position);
        Assert.Equal(1, done);
        Assert.True(tween.IsComplete && !tween.IsActive);
        // Frames past the end show that the callback does not fire again.
        host.RunFrames(5);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The out-back value follows from the usual constant 1.70158: 1 - 2.70158 × 0.125 + 1.70158 ×
    /// 0.25 = 1.0877. The ends are pinned as well, since an ease that missed 0 or 1 would make a
    /// tween jump at its start or finish.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)] // the default ease is out-quad
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)] // overshoots
    [InlineData(Ease.InOutBack, 0.25f, -0.0998f)] // pulls back first
    [InlineData(Ease.InOutBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    public void EasesShapeTheProgress(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 3);

    [Fact]
    public void CustomCurveEaseAndFloatSetter()
    {
        var host = TestHost.New();
        var value = 0f;
        var curve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0)); // out and back
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(curve);
        host.RunFrames(30);
        // At half time the curve gives 1, so the value is the full 10. The landing also goes
        // through the curve, not straight to the target, which is why the tween finishes back at
        // 0.
        Assert.Equal(10f, value, 2);
        host.RunFrames(30);
        Assert.Equal(0f, value, 3); // the curve's last value, 0
    }

    [Fact]
    public void DelayUnscaledAndTimeScale()
    {
        var host = TestHost.New();
        Time.TimeScale = 0.5f;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);   // 1 s scaled in all: 120 frames at half speed
        b.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetUnscaled();     // 30 real frames
        host.RunFrames(30);
        // 30 frames are 0.25 s of scaled time, so a is still inside its delay, while b has had its
        // full 0.5 s of real time.
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(new Vector3(2), b.LocalScale);
        host.RunFrames(60);
        // Frame 90 is 0.75 scaled seconds, 0.25 into a's 0.5, so it is halfway from 1 to 2.
        Assert.Equal(1.5f, a.LocalScale.X, 2);
        // Two frames beyond the 120 needed leave room for rounding in the summed time.
        host.RunFrames(32);
        Assert.Equal(new Vector3(2), a.LocalScale);
    }

    [Fact]
    public void ZeroLengthTweenLandsAtTheNextTweenUpdate()
    {
        var host = TestHost.New();
        var t = new SceneObject("o").Transform;
        var done = false;
        t.TweenRotate(new Vector3(0, 180, 0), 0f).OnComplete(() => done = true);
        // Even a length of 0 waits for a frame: neither the turn nor the callback may happen
        // inside the call that makes the tween.
        Assert.False(done);
        Assert.Equal(Quaternion.Identity, t.Rotation);
        host.Step();
        Assert.True(done);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 180, 0), t.Rotation) < 0.01f);
    }

    [Fact]
    public void RotationTurnsTheShortestWayAndSpinsEndlessly()
    {
        var host = TestHost.New();
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new Vector3(0, 0, 350);
        // From 350 to 10 the short way is +20 degrees, so half of it ends at 360, the same as 0.
        t.TweenRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.True(MathUtil.Angle(Quaternion.Identity, t.Rotation) < 0.1f, $"{t.EulerAngles}"); // through 0, not 180

        var icon = new SceneObject("icon").Transform;
        // By the shortest way a turn to 360 would be no turn at all; FastBeyond360 keeps the full
        // circle. After 15 frames the icon is at 90, and 300 more are five whole loops, back to
        // 90.
        var spin = icon.TweenRotate(new Vector3(0, 0, 360), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        host.RunFrames(15);
        Assert.Equal(90f, icon.EulerAngles.Z, 1);
        host.RunFrames(60 * 5);
        Assert.Equal(90f, icon.EulerAngles.Z, 1);
        Assert.True(spin.IsActive);

        var aura = new SceneObject("aura").Transform;
        aura.TweenSpinZ(360f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        host.RunFrames(45);
        Assert.Equal(270f, aura.EulerAngles.Z, 1);
    }

    [Fact]
    public void CountedLoopsRestartYoyoAndIncrement()
    {
        var host = TestHost.New();
        float r = 0, y = 0, inc = 0;
        var loops = 0;
        Tween.To(() => r, v => r = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => loops++);
        Tween.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Tween.To(() => inc, v => inc = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.RunFrames(45); // 1.5 loops
        // Restart is halfway up again, yoyo is halfway back down, and incremental has 1 from its
        // first loop plus 0.5.
        Assert.Equal(0.5f, r, 2);
        Assert.Equal(0.5f, y, 2);
        Assert.Equal(1.5f, inc, 2);
        // The first loop ended at frame 30, so a zero here shows that OnComplete waits for the
        // last one.
        Assert.Equal(0, loops);
        host.RunFrames(60);
        // Two yoyo loops end at the start value, 0, and three incremental loops add up to 3.
        Assert.Equal((1f, 0f, 3f), (r, y, inc));
        Assert.Equal(1, loops);
    }

    [Fact]
    public void KillStopsWithoutCompletingAndKillCompleteLands()
    {
        var host = TestHost.New();
        var t = new SceneObject("o").Transform;
        var done = 0;
        var move = t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.RunFrames(30);
        move.Kill();
        var at = t.Position;
        host.RunFrames(60);
        Assert.Equal(at, t.Position);
        Assert.Equal(0, done);

        var scale = t.TweenScale(3f, 1f).OnComplete(() => done++);
        host.Step();
        scale.Kill(complete: true);
        Assert.Equal(new Vector3(3), t.LocalScale);
        Assert.Equal(1, done);
        var extra = t.TweenScale(1f, 1f);
        // The count is 1 because the move and the scale killed above are no longer live.
        Assert.Equal(1, Tween.KillAll(t));
        Assert.False(extra.IsActive);
    }

    [Fact]
    public void FadeAndColourTweenTheColouredThing()
    {
        var host = TestHost.New();
        var image = new SceneObject("image").AddComponent<Swatch>();
        image.TweenFade(0f, 0.25f);
        host.RunFrames(15);
        Assert.Equal(new Color(1, 1, 1, 0), image.Color);
        image.TweenColor(Color.Red, 0.5f).SetEase(Ease.Linear);
        host.RunFrames(15);
        // The fade left (1, 1, 1, 0), so halfway to red, green has dropped to 0.5 and alpha has
        // climbed to 0.5.
        Assert.Equal(0.5f, image.Color.G, 2);
        Assert.Equal(0.5f, image.Color.A, 2);
        host.RunFrames(15);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void TweenOnADestroyedTargetDiesSilently()
    {
        var host = TestHost.New();
        using var log = TestHost.CaptureLog();
        var o = new SceneObject("o");
        var done = false;
        o.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => done = true);
        host.RunFrames(10);
        SceneObject.Destroy(o);
        // 10 + 70 frames go past the tween's 60, so its callback would have come by now had it
        // lived.
        host.RunFrames(70);
        Assert.False(done);
        Assert.Empty(Log.Lines);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterScaledSeconds()
    {
        var host = TestHost.New();
        var at = 0;
        Tween.DelayedCall(0.25f, () => at = Time.FrameCount);
        host.RunFrames(20);
        // 0.25 s is 15 frames. A second call within the 20 frames run would have overwritten this
        // number.
        Assert.Equal(15, at);
    }
}
