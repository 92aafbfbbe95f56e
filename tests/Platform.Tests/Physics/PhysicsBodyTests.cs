using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

public class PhysicsBodyTests
{
    [Fact]
    public void DynamicBodyFallsUnderGravityAndLandsOnAFloor()
    {
        var host = new HeadlessHost();
        Box("floor", new Vector2(0, -0.5f), new Vector2(20, 1), "Wall");
        var ball = Ball("ball", new Vector2(0, 3), 0.25f, "Hero");
        ball.Transform.Position = new Vector3(0, 3, 2.5f);
        var rb = Body(ball);
        host.RunSeconds(0.5f);
        // free fall for 0.5 s: 3 - 0.5 * 9.81 * 0.25 = 1.77 (fixed steps make it a little less)
        Assert.InRange(ball.Transform.Position.Y, 1.6f, 1.95f);
        host.RunSeconds(2f);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(2.5f, ball.Transform.Position.Z);
        Assert.True(rb.velocity.Length() < 0.01f);
        Assert.True(rb.IsSleeping); // at rest for more than half a second
        rb.WakeUp();
        Assert.False(rb.IsSleeping);
        rb.Sleep();
        Assert.True(rb.IsSleeping);
        rb.AddForce(new Vector3(0, 2, 0), ForceMode.Impulse); // a push wakes it
        Assert.False(rb.IsSleeping);
    }
}
