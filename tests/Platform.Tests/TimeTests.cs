/*
 * Tests the static Time clocks by running a headless host for a known number of frames, 1/60 s
 * apiece, and comparing the totals. Time and Engine are static, so a test builds a new
 * HeadlessHost before it touches them, and the expected counts start from zero there. Small
 * private components and a frame system record their calls, and the tests read those records once
 * the frames have run.
 */
using Platform.Hosting;

namespace Platform.Tests;

public class TimeTests
{
    [Fact]
    public void ScaledAndUnscaledClocksAndFrameCount()
    {
        var host = new HeadlessHost();
        host.RunFrames(60);
        Time.TimeScale = 0.1f;
        host.RunFrames(60);
        Assert.Equal(120, Time.FrameCount);
        Assert.Equal(2.0, Time.RealTime, 4);
        // 60 frames at full speed give 1.0 s and 60 at a tenth give 0.1 s, while real time takes
        // the full 2 s.
        Assert.Equal(1.1, Time.ScaledTime, 4);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.1f / 60f, Time.DeltaTime, 6);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(2f, 2f)]
    public void TimeScaleRefusesNegativeAndNaN(float set, float expected)
    {
        new HeadlessHost();
        Time.TimeScale = set;
        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void FixedStepCanChangeMidFrameAndAnswersInsideTheStep()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("o").AddComponent<FixedProbe>();
        host.Step();
        Time.FixedDeltaTime = 0.002f;
        Time.TimeScale = 0.1f;
        host.RunFrames(10);
        // Skip(1) leaves room for a step that the first frame ran at the old length. Ten frames at
        // scale 0.1 add about 0.0167 s, some eight steps of 0.002 s.
        Assert.All(probe.Deltas.Skip(1), d => Assert.Equal(0.002f, d));
        Assert.False(Time.InFixedStep);
        Time.FixedDeltaTime = 0f;
        Assert.True(Time.FixedDeltaTime > 0f); // never zero: the loop must end
    }

    private sealed class FixedProbe : Component
    {
        public readonly List<float> Deltas = new();
        /// <summary>
        /// Inside a fixed step DeltaTime is expected to be the step length, 0.002 in the test, and
        /// not the frame's scaled 0.1/60.
        /// </summary>
        protected internal override void FixedUpdate() => Deltas.Add(Time.DeltaTime);
    }

    [Fact]
    public void StalledFrameIsCappedAndTargetFrameRateIsKept()
    {
        var host = new HeadlessHost();
        // Handing the engine 5 s directly plays a stall. It counts as one frame, hence the total
        // of 2 below.
        Engine.Step(5f);
        Assert.Equal(Time.MaxFrameDelta, Time.UnscaledDeltaTime);
        Time.TargetFrameRate = 60;
        Assert.Equal(60, Time.TargetFrameRate);
        host.Step();
        Assert.Equal(2, Time.FrameCount);
    }

    private sealed class HeldProbe : Component
    {
        public int Updates, Fixed, RoutineSteps;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => Fixed++;

        public System.Collections.IEnumerator Count()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    private sealed class HeldSystem : IFrameSystem
    {
        public int Before, After;
        public readonly List<bool> Changes = new();
        /// <summary>
        /// True keeps BeforeUpdate and AfterUpdate coming in held frames, so both counters reach 30
        /// + 60 = 90.
        /// </summary>
        public bool RunsWhileHeld => true;
        public void BeforeUpdate() => Before++;
        public void AfterUpdate() => After++;
        public void GameTimeHeldChanged(bool held) => Changes.Add(held);
    }

    [Fact]
    public void HeldFramesMoveOnlyTheWallClockAndTheSystemsThatRunWhileHeld()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("o").AddComponent<HeldProbe>();
        probe.StartRoutine(probe.Count());
        var marker = new SceneObject("m");
        marker.Transform.TweenMoveX(10f, 1f);
        var system = new HeldSystem();
        Engine.AddSystem(system);
        host.RunFrames(30);
        var before = (Time.FrameCount, Time.ScaledTime, probe.Updates, probe.Fixed, probe.RoutineSteps, marker.Transform.Position.X);

        Engine.GameTimeHeld = true;
        host.RunFrames(60);
        Assert.Equal(before, (Time.FrameCount, Time.ScaledTime, probe.Updates, probe.Fixed, probe.RoutineSteps, marker.Transform.Position.X));
        Assert.Equal(1.5, Time.RealTime, 4); // the wall clock goes on
        Assert.Equal((90, 90), (system.Before, system.After));
        Assert.Equal(0f, Time.UnscaledDeltaTime);

        Engine.GameTimeHeld = false;
        host.RunFrames(30);
        // The system is told once per change, not once per held frame. Game time resumes where it
        // stopped: 30 + 30 frames make the count 60 and finish the one-second tween.
        Assert.Equal(new[] { true, false }, system.Changes);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.ScaledTime, 4);
        Assert.Equal(60, probe.Updates);
        Assert.Equal(10f, marker.Transform.Position.X, 3); // the tween ends on time in game time
        Assert.Equal(2.0, Time.RealTime, 4);
    }
}
