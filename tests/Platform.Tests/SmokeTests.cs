/*
 * Checks that 60 headless frames advance the clock by one second, 1/60 s for each step.
 */
using Platform;
using Platform.Hosting;

namespace Platform.Tests;

public class SmokeTests
{
    [Fact]
    public void HeadlessHostStepsFramesAtFixedDelta()
    {
        var host = new HeadlessHost();
        host.RunFrames(60);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.RealTime, 4);
    }
}
