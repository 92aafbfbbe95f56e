/*
 * Checks when awaited waits resume, measured in frames of a headless host that is stepped by hand.
 * A test starts an async method with Async.Run, which runs it up to its first wait, then steps the
 * host and compares Time.FrameCount or a recorded trace with the expected frame. NewHost has
 * already stepped once, so waits begin in frame 1 and expected numbers are counted from there. The
 * expected frames rest on a step of a sixtieth of a second. Time.TimeScale and the log are static
 * state, so they are set after the host is made.
 */
using Platform.Tests.Support;
using Platform.Hosting;

namespace Platform.Tests;

public class AsyncTests
{
    private static HeadlessHost NewHost()
    {
        var host = TestHost.New();
        host.Step(); // frame 1
        return host;
    }

    /// <summary>
    /// Expected frame = 1 + seconds / scale × 60, but at least 2: 0.5 s gives 1 + 30 = 31, while a
    /// zero delay still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2)]
    [InlineData(0.5f, 1f, 31)]
    [InlineData(0.1f, 0.1f, 61)] // slow motion stretches a scaled delay tenfold
    public void DelayEndsAfterItsScaledTimeCountedPerFrame(float seconds, float scale, int frame)
    {
        var host = NewHost();
        Time.TimeScale = scale;
        var endedAt = 0;
        async Task Wait()
        {
            await Async.Delay(seconds);
            endedAt = Time.FrameCount;
        }
        Async.Run(Wait);
        // Must go past the latest expected frame, 61, or endedAt would stay 0 in the slow-motion
        // case.
        host.RunFrames(70);
        Assert.Equal(frame, endedAt);
    }

    [Fact]
    public void RealtimeDelayIgnoresTheTimeScale()
    {
        var host = NewHost();
        Time.TimeScale = 0.1f;
        var endedAt = 0;
        async Task Wait()
        {
            await Async.DelayRealtime(0.1f);
            endedAt = Time.FrameCount;
        }
        Async.Run(Wait);
        host.RunFrames(10);
        // 0.1 s is 6 unscaled frames after frame 1; had the scale of 0.1 counted, the wait would
        // need 60 frames and not end within these 10.
        Assert.Equal(7, endedAt);
    }

    [Fact]
    public void NextFrameAndWaitUntilResumeAtLaterFrames()
    {
        var host = NewHost();
        var trace = new List<string>();
        var open = false;
        var tests = 0;
        async Task Flow()
        {
            trace.Add($"{Time.FrameCount}:begin");
            await Async.NextFrame();
            trace.Add($"{Time.FrameCount}:next");
            await Async.WaitUntil(() => { tests++; return open; });
            trace.Add($"{Time.FrameCount}:open");
        }
        Async.Run(Flow);
        // Runs frames 2 to 5. The condition wait begins in frame 2, so it is tested in 3, 4 and 5
        // and, once open is set, a fourth time in frame 6.
        host.RunFrames(4);
        open = true;
        host.Step();
        Assert.Equal(new[] { "1:begin", "2:next", "6:open" }, trace);
        Assert.Equal(4, tests); // once per frame, from the frame after the wait began
    }

    [Fact]
    public void CancelledWaitEndsItsMethodSilently()
    {
        var host = NewHost();
        using var log = TestHost.CaptureLog();
        var cts = new CancellationTokenSource();
        var reached = false;
        var cancelled = false;
        async Task Flow()
        {
            try
            {
                await Async.Delay(1f, cts.Token);
                reached = true;
            }
            finally
            {
                // The finally block runs as the cancellation unwinds the method, so this tells a
                // cancelled wait from one that was simply never resumed.
                cancelled = !reached;
            }
        }
        Async.Run(Flow);
        host.RunFrames(10);
        cts.Cancel();
        // Together with the 10 frames before, this outlasts the 60 frames of the delay, so a timer
        // that survived the cancel would have set reached by now.
        host.RunFrames(80);
        Assert.False(reached);
        Assert.True(cancelled);
        Assert.Empty(Log.Lines);
        Assert.Equal(0, Async.PendingTimers);

        // a token cancelled before the wait starts ends it at once, also silently
        Async.Run(async () => { await Async.Delay(1f, cts.Token); reached = true; });
        host.Step();
        Assert.False(reached);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void FireAndForgetLogsOtherExceptions()
    {
        var host = NewHost();
        using var log = TestHost.CaptureLog();
        async Task Broken()
        {
            await Async.NextFrame();
            throw new InvalidOperationException("lost task");
        }
        // This one fails after an await, so the exception sits in the task that Forget watches;
        // the next throws inside the delegate before there is a task, and Async.Run has to catch
        // it for the test to go on.
        Broken().Forget();
        Async.Run(() => throw new InvalidOperationException("sync throw"));
        host.RunFrames(2);
        Assert.True(Log.ContainsFragment("lost task"));
        Assert.True(Log.ContainsFragment("sync throw"));
    }

    [Fact]
    public void ContinuationsRunOnTheMainThreadAtTheAwaitPhaseInTheOrderTheirWaitsWereMade()
    {
        var host = NewHost();
        var order = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        var sameThread = true;
        async Task Waiter(string name, float seconds)
        {
            await Async.Delay(seconds);
            sameThread &= Environment.CurrentManagedThreadId == thread;
            order.Add($"{name}@{Time.FrameCount}");
        }
        // "b" is queued before "a" and both fall due in frame 7, so the expected order shows that
        // queue order, not name, settles a tie. "c" is queued last but comes first because it is
        // due in frame 2.
        Async.Run(() => Waiter("b", 0.1f));
        Async.Run(() => Waiter("a", 0.1f));
        Async.Run(() => Waiter("c", 0f));
        host.RunFrames(10);
        Assert.True(sameThread);
        Assert.Equal(new[] { "c@2", "b@7", "a@7" }, order);
    }

    [Fact]
    public void YieldResumesAtTheAwaitPhaseOnTheMainThread()
    {
        var host = NewHost();
        var thread = Environment.CurrentManagedThreadId;
        var at = new List<(int frame, bool main)>();
        async Task Flow()
        {
            await Task.Yield();
            at.Add((Time.FrameCount, Environment.CurrentManagedThreadId == thread));
            await Task.Yield(); // queued while the queue runs: next frame
            at.Add((Time.FrameCount, Environment.CurrentManagedThreadId == thread));
        }
        Async.Run(Flow);
        // Nothing is recorded yet: the yield does not continue inline but waits for the host's
        // next step.
        Assert.Empty(at);
        host.RunFrames(2);
        Assert.Equal(new[] { (2, true), (3, true) }, at);
    }

    [Fact]
    public void AwaitsResumeAfterThePerFrameCallsAndBeforeTheTweens()
    {
        var host = NewHost();
        var phase = new List<string>();
        var o = new SceneObject("o");
        var marker = o.AddComponent<PhaseMarker>();
        marker.Phase = phase;
        host.Step();
        // Drops what the first step recorded, so the list holds just the one frame under test, in
        // which each phase must appear once.
        phase.Clear();
        Async.Run(async () => { await Async.NextFrame(); phase.Add("await"); });
        Tween.To(() => 0f, _ => phase.Add("tween"), 1f, 0f);
        host.Step();
        Assert.Equal(new[] { "update", "await", "tween", "late" }, phase);
    }

    private sealed class PhaseMarker : Component
    {
        /// <summary>
        /// Starts with a list of its own so that a call made before the test hands over the shared
        /// one does not meet null.
        /// </summary>
        public List<string> Phase = new();
        protected internal override void Update() => Phase.Add("update");
        protected internal override void LateUpdate() => Phase.Add("late");
    }
}
