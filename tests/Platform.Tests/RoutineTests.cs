/*
 * Pins down when routines and delayed calls run, frame by frame. Setup steps the host once, so
 * each test starts in frame 1, and a Runner then logs its steps as "frame:label". Tests start a
 * routine with the waits under test, advance the host and compare the trace. The delayed-call
 * tests do the same with Fuse, which records the frame of each call. Frames last 1/60 s, so a wait
 * in seconds converts to an exact frame number.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public class RoutineTests
{
    /// <summary>
    /// Stepping once before handing out the pair lets the runner take part in a frame, and fixes
    /// the starting frame that the expected traces count from.
    /// </summary>
    private static (HeadlessHost host, Runner runner) Setup()
    {
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        var runner = new SceneObject("runner").AddComponent<Runner>();
        host.Step(); // frame 1
        return (host, runner);
    }

    [Fact]
    public void FirstStepRunsInsideStartAndNullWaitsOneFrame()
    {
        var (host, r) = Setup();
        // Steps logs "begin", yields each argument in turn with "after" behind it, then logs
        // "end". The begin entry is already there before any further frame, and each null costs
        // one frame.
        var handle = r.StartRoutine(r.Steps(null, null));
        Assert.Equal(new[] { "1:begin" }, r.Trace);
        host.RunFrames(3);
        Assert.Equal(new[] { "1:begin", "2:after", "3:after", "3:end" }, r.Trace);
        Assert.True(handle!.IsDone);
    }

    /// <summary>
    /// Waits begin in frame 1, so 30 frames end in frame 31. 0.51 s is 30.6 frames, which rounds up
    /// to 31 and ends in 32. Zero and negative waits still cost one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]       // a wait of 0 lasts one frame
    [InlineData(-1f, 2)]
    [InlineData(0.5f, 31)]    // 30 frames of 1/60 s
    [InlineData(0.51f, 32)]
    public void WaitForSecondsCountsScaledFrameTime(float seconds, int resumeFrame)
    {
        var (host, r) = Setup();
        r.StartRoutine(r.Steps(new WaitForSeconds(seconds)));
        host.RunFrames(40);
        Assert.Equal($"{resumeFrame}:after", r.Trace[1]);
    }

    [Fact]
    public void TimeScaleStretchesScaledWaitsButNotRealtimeOnes()
    {
        var (host, scaled) = Setup();
        // A second runner on the same object keeps the two traces apart while both live through
        // the same frames.
        var real = scaled.SceneObject.AddComponent<Runner>();
        Time.TimeScale = 0.1f;
        scaled.StartRoutine(scaled.Steps(new WaitForSeconds(0.1f)));
        real.StartRoutine(real.Steps(new WaitForSecondsRealtime(0.1f)));
        host.RunFrames(70);
        Assert.Equal("7:after", real.Trace[1]);   // 6 frames of real time
        Assert.Equal("61:after", scaled.Trace[1]); // 60 frames at a tenth of the speed
    }

    [Fact]
    public void WaitUntilIsTestedOncePerFrameFromTheNextFrame()
    {
        var (host, r) = Setup();
        var tests = 0;
        var open = false;
        r.StartRoutine(r.Steps(new WaitUntil(() => { tests++; return open; })));
        // Starting the routine only registers the condition. Frames 2, 3 and 4 then test it once
        // each, frame 5 finds it true, and after that it is not called again.
        Assert.Equal(0, tests);
        host.RunFrames(3);
        Assert.Equal(3, tests);
        open = true;
        host.Step();
        Assert.Equal(4, tests);
        Assert.Equal("5:after", r.Trace[1]);
        host.Step();
        Assert.Equal(4, tests);
    }

    [Fact]
    public void NestedRoutineIsWaitedOnAndTheOuterGoesOnInThePassItEnds()
    {
        var (host, r) = Setup();
        IEnumerator Inner()
        {
            r.Mark("inner begin");
            yield return null;
            r.Mark("inner end");
        }
        IEnumerator Outer()
        {
            r.Mark("outer begin");
            // Yielding a bare enumerator runs it as a nested routine. Its first step runs at once,
            // in frame 1, and when it ends in frame 2 the outer continues in that same frame,
            // without an extra one.
            yield return Inner();
            r.Mark("outer after");
        }
        r.StartRoutine(Outer());
        host.RunFrames(3);
        Assert.Equal(new[] { "1:outer begin", "1:inner begin", "2:inner end", "2:outer after" }, r.Trace);
    }

    [Fact]
    public void NestedRoutineThatEndsInItsFirstStepLetsTheOuterGoOnNextFrame()
    {
        var (host, r) = Setup();
        IEnumerator Empty()
        {
            r.Mark("empty");
            yield break;
        }
        IEnumerator Loop()
        {
            // The loop never ends by itself. If an empty nested routine let the outer go on at
            // once, this would hang, so each round has to cost a frame: one entry at the start and
            // one for each of the three frames.
            while (true)
            {
                yield return Empty(); // must not spin within one frame
            }
        }
        r.StartRoutine(Loop());
        host.RunFrames(3);
        Assert.Equal(new[] { "1:empty", "2:empty", "3:empty", "4:empty" }, r.Trace);
    }

    [Fact]
    public void StoppingTheOuterRoutineLeavesTheNestedOneRunning()
    {
        var (host, r) = Setup();
        Routine? inner = null;
        IEnumerator Inner()
        {
            for (var i = 0; i < 3; i++)
            {
                r.Mark("inner");
                yield return null;
            }
        }
        IEnumerator Outer()
        {
            // The inner routine is started through the runner and has its own handle. Yielding the
            // handle only waits on it, so stopping the outer drops the wait and not the inner.
            inner = r.StartRoutine(Inner());
            yield return inner;
            r.Mark("outer after");
        }
        var outer = r.StartRoutine(Outer());
        r.StopRoutine(outer);
        host.RunFrames(4);
        Assert.True(outer!.IsDone);
        Assert.True(inner!.IsDone);
        Assert.Equal(new[] { "1:inner", "2:inner", "3:inner" }, r.Trace);
    }

    [Theory]
    [InlineData("switch off")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void OwnerSwitchedOffOrDestroyedEndsItsRoutines(string how)
    {
        var (host, r) = Setup();
        // Four waits would need four frames. It is ended after one, so the trace holds just
        // "begin" and one "after".
        var handle = r.StartRoutine(r.Steps(null, null, null, null));
        host.Step();
        switch (how)
        {
            case "switch off": r.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.Destroy(r.SceneObject); break;
            default: r.StopAllRoutines(); break;
        }
        host.RunFrames(2);
        Assert.True(handle!.IsDone);
        Assert.DoesNotContain(r.Trace, t => t.EndsWith("end", StringComparison.Ordinal));
        if (how == "switch off")
        {
            r.SceneObject.SetActive(true);
            // Six frames would be enough to finish the remaining waits if switching back on
            // resumed the routine.
            host.RunFrames(6);
            Assert.Equal(2, r.Trace.Count); // not resumed by switching back on
        }
    }

    [Fact]
    public void DisablingOnlyTheComponentKeepsItsRoutinesRunning()
    {
        var (host, r) = Setup();
        r.StartRoutine(r.Steps(null, null));
        // Unlike switching the object off, disabling the component leaves its routines alone.
        r.Enabled = false;
        host.RunFrames(2);
        Assert.Equal("3:end", r.Trace[^1]);
    }

    [Fact]
    public void StartOnAnInactiveObjectIsRefusedWithALogLine()
    {
        var (_, r) = Setup();
        using var log = TestHost.CaptureLog();
        r.SceneObject.SetActive(false);
        Assert.Null(r.StartRoutine(r.Steps()));
        // An empty trace shows that the refusal comes before the first step, which would otherwise
        // run inside the start call.
        Assert.Empty(r.Trace);
        Assert.True(Log.Contains("Routine not started: 'runner' (Runner) is inactive."));
    }

    [Fact]
    public void ExceptionEndsOnlyThatRoutineAndIsLogged()
    {
        var (host, r) = Setup();
        using var log = TestHost.CaptureLog();
        IEnumerator Bad()
        {
            // The yield moves the exception out of StartRoutine and into a later frame's pass,
            // where the good routine is also waiting and must still get its turn.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        var bad = r.StartRoutine(Bad());
        var good = r.StartRoutine(r.Steps(null, null));
        host.RunFrames(3);
        Assert.True(bad!.IsDone && good!.IsDone);
        Assert.Equal("3:end", r.Trace[^1]);
        Assert.True(Log.ContainsFragment("broken step"));
    }

    [Fact]
    public void RoutineWaitsForAsyncOperationsAndTasks()
    {
        var (host, r) = Setup();
        var source = new TaskCompletionSource();
        SceneManager.Register("Next", _ => { });
        var op = SceneManager.LoadSceneAsync("Next");
        // Holds the load back from completing, so the routine stays on its first wait until the
        // test allows it.
        op.AllowSceneActivation = false;
        // Activating the next scene would otherwise take the runner with it, and destroying the
        // owner ends its routines.
        SceneManager.KeepAcrossLoads(r.SceneObject);
        r.StartRoutine(r.Steps(op, source.Task));
        host.RunFrames(5);
        // Only "begin" so far. Allowing activation adds the first "after", and completing the task
        // lets the last wait end in the next frame.
        Assert.Single(r.Trace);
        op.AllowSceneActivation = true;
        host.RunFrames(2);
        Assert.Equal(2, r.Trace.Count);
        source.SetResult();
        host.Step();
        Assert.EndsWith(":end", r.Trace[^1]);
    }

    [Fact]
    public void DelayedCallsRunOncePerRequestInScaledTimeAndEndWithTheComponent()
    {
        var (host, runner) = Setup();
        var bomb = new SceneObject("bomb").AddComponent<Fuse>();
        host.Step(); // frame 2
        // Asked for in frame 2: 0.2 s is 12 frames, so both calls land in frame 14, while the zero
        // delay runs in frame 3.
        bomb.Invoke("Explode", 0.2f);
        bomb.Invoke("Explode", 0.2f); // a second request is a second call
        bomb.Invoke(nameof(Fuse.Tick), 0f);
        Assert.True(bomb.IsInvoking("Explode"));
        // Delayed calls differ from routines here, which end when their object is switched off.
        bomb.SceneObject.SetActive(false); // switching off does not cancel
        host.RunFrames(12);
        Assert.Equal(new[] { 3 }, bomb.Ticks);
        Assert.Equal(new[] { 14, 14 }, bomb.Explosions);
        Assert.False(bomb.IsInvoking());

        bomb.Invoke("Explode", 0.1f);
        // Cancelling removes what is pending but does not block later requests. The new one would
        // be due after 6 frames; destroying the component first keeps the count at 2 through the
        // 10 frames run.
        bomb.CancelInvoke("Explode");
        bomb.Invoke("Explode", 0.1f);
        SceneObject.Destroy(bomb);
        host.RunFrames(10);
        Assert.Equal(2, bomb.Explosions.Count);

        using var log = TestHost.CaptureLog();
        // An unknown method name is reported in the log and does not throw.
        runner.Invoke("Nope", 0f);
        Assert.True(Log.Contains("Invoke: Runner has no method \"Nope\" without parameters."));
    }

    [Fact]
    public void DirectDelayedCallsKeepTheTimingAndOrderOfCallsByNameAndAllocateNothingOnceWarm()
    {
        var (host, _) = Setup();
        var bomb = new SceneObject("bomb").AddComponent<Fuse>();
        host.Step(); // frame 2
        // Kept in a variable because each conversion of bomb.Tick makes a new delegate object,
        // which would count as an allocation in the measurement below.
        Action tick = bomb.Tick;
        bomb.Invoke("Explode", 0.2f);
        bomb.Invoke(tick, 0.2f);
        host.RunFrames(12);
        Assert.Equal(new[] { 14 }, bomb.Explosions);
        Assert.Equal(new[] { 14 }, bomb.Ticks);
        Assert.Equal(new[] { "explode", "tick" }, bomb.Order); // in the order asked for, whichever way

        bomb.Invoke(tick, 0.1f);
        bomb.CancelInvoke(tick);
        bomb.Invoke(tick, 0.1f);
        // Delegates are equal when target and method match, so cancelling compares by value and
        // not by reference.
        bomb.CancelInvoke(new Action(bomb.Tick)); // an equal delegate cancels it too
        host.RunFrames(10);
        Assert.Single(bomb.Ticks);

        using (TestHost.CaptureLog())
        {
            // The exception is thrown in the host's frame. It is caught and logged with type,
            // method and object name, and the host keeps running.
            bomb.Invoke(bomb.Fail, 0f);
            host.RunFrames(2);
            Assert.True(Log.ContainsFragment("Fuse.Fail on 'bomb'"));
        }

        // a request and its call, once the lists have grown, allocate nothing
        for (var i = 0; i < 3; i++)
        {
            bomb.Invoke(tick, 0f);
            host.RunFrames(2);
        }
        // Counts this thread only, so allocations on other threads do not disturb the result. The
        // loop above has already let the internal lists grow to the size they need.
        var before = GC.GetAllocatedBytesForCurrentThread();
        bomb.Invoke(tick, 0f);
        host.RunFrames(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One from the first part, three from the warm-up and one measured; the two cancelled
        // requests add nothing.
        Assert.Equal(5, bomb.Ticks.Count);
    }

    /// <summary>
    /// Records the frame and order of its delayed calls.
    /// </summary>
    private sealed class Fuse : Component
    {
        [NonSerialized] public List<int> Explosions = new();
        /// <summary>
        /// Sized in advance, like Order, so that adding an entry during the allocation measurement
        /// does not grow the list. The test adds 5 ticks and 6 order entries, well under 16.
        /// </summary>
        [NonSerialized] public List<int> Ticks = new(16);

        [NonSerialized] public List<string> Order = new(16);

        public void Tick()
        {
            Ticks.Add(Time.FrameCount);
            Order.Add("tick");
        }

        public void Fail() => throw new InvalidOperationException("fuse failed");

        /// <summary>
        /// Private, so the tests can reach it only by name, which shows that the lookup also finds
        /// non-public methods.
        /// </summary>
        private void Explode()
        {
            Explosions.Add(Time.FrameCount);
            Order.Add("explode");
        }
    }
}
