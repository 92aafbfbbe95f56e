/*
 * Pins down the arithmetic of `Spring.Update` for single steps, and what `Reset` clears.
 */
using Utils;

namespace Game.Tests;

public class SpringTests
{
    /// <summary>
    /// Second row: 10 * (1 - 0) - 2 * 1 = 8, so velocity becomes 1 + 8 * 0.1 = 1.8 and value 1.8 *
    /// 0.1 = 0.18. Moving by the old velocity would give 0.1 instead.
    /// </summary>
    [Theory]
    // strength, damper, target, value, velocity, dt -> velocity, value
    [InlineData(10f, 0f, 1f, 0f, 0f, 0.1f, 1f, 0.1f)]
    [InlineData(10f, 2f, 1f, 0f, 1f, 0.1f, 1.8f, 0.18f)]
    [InlineData(4f, 0f, 0f, 2f, 0f, 0.5f, -4f, 0f)]
    [InlineData(10f, 0f, 1f, 1f, 0f, 0.1f, 0f, 1f)]
    public void OneStepUsesTheNewVelocityForTheValue(float strength, float damper, float target, float value, float velocity, float dt, float expectedVelocity, float expectedValue)
    {
        var spring = new Spring();
        spring.SetStrength(strength);
        spring.SetDamper(damper);
        spring.SetTarget(target);
        spring.SetValue(value);
        spring.SetVelocity(velocity);
        spring.Update(dt);
        Assert.Equal(expectedVelocity, spring.Velocity, 5);
        Assert.Equal(expectedValue, spring.Value, 5);
    }

    [Fact]
    public void ResetRestsAtZeroButKeepsTheTarget()
    {
        var spring = new Spring();
        spring.SetStrength(10f);
        spring.SetTarget(1f);
        spring.Update(0.1f);
        spring.Reset();
        Assert.Equal(0f, spring.Value);
        Assert.Equal(0f, spring.Velocity);
        // From rest, velocity becomes 10 * 1 * 0.1 = 1 and value 0.1; had the target been cleared
        // too, the value would stay at 0.
        spring.Update(0.1f);
        Assert.Equal(0.1f, spring.Value, 5);
    }
}
