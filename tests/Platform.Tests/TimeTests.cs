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
        Assert.All(probe.Deltas.Skip(1), d => Assert.Equal(0.002f, d));
        Assert.False(Time.InFixedStep);
        Time.FixedDeltaTime = 0f;
        Assert.True(Time.FixedDeltaTime > 0f); // never zero: the loop must end
    }

    private sealed class FixedProbe : Component
    {
        public readonly List<float> Deltas = new();
        protected internal override void FixedUpdate() => Deltas.Add(Time.DeltaTime);
    }

    [Fact]
    public void StalledFrameIsCappedAndTargetFrameRateIsKept()
    {
        var host = new HeadlessHost();
        Engine.Step(5f);
        Assert.Equal(Time.MaxFrameDelta, Time.UnscaledDeltaTime);
        Time.TargetFrameRate = 60;
        Assert.Equal(60, Time.TargetFrameRate);
        host.Step();
        Assert.Equal(2, Time.FrameCount);
    }
}
