/*
 * Checks when the cancellation tokens of a component end and what that does to work waiting on
 * them. EnabledToken lasts until the next switch-off, while AliveToken lasts until the
 * destruction, which needs a host step after Destroy. StepCancellation adds a token that its user
 * can also end early with Renew.
 */
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public class OwnerTokenTests
{
    private sealed class Owner : Component
    {
    }

    private static (HeadlessHost host, Owner owner) Setup()
    {
        var host = TestHost.New();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        host.Step(); // frame 1
        return (host, owner);
    }

    [Fact]
    public void EnabledTokenEndsAtEverySwitchOffAndAFreshOneComesWithTheSwitchOn()
    {
        var (_, owner) = Setup();
        var first = owner.EnabledToken;
        var alive = owner.AliveToken;
        Assert.False(first.IsCancellationRequested);
        owner.Enabled = false;
        Assert.True(first.IsCancellationRequested);
        Assert.True(owner.EnabledToken.IsCancellationRequested); // asked for while off: ended already
        owner.Enabled = true;
        var second = owner.EnabledToken;
        Assert.False(second.IsCancellationRequested);
        owner.SceneObject.SetActive(false);
        Assert.True(second.IsCancellationRequested);
        Assert.False(alive.IsCancellationRequested); // switching off leaves the alive token running
    }

    [Fact]
    public void BothTokensEndWithTheDestruction()
    {
        var (host, owner) = Setup();
        var enabled = owner.EnabledToken;
        var alive = owner.AliveToken;
        SceneObject.Destroy(owner.SceneObject);
        host.Step();
        Assert.True(enabled.IsCancellationRequested);
        Assert.True(alive.IsCancellationRequested);
        // Asking again after the destruction gives a token that has already ended, so late work
        // cannot start on a live one.
        Assert.True(owner.AliveToken.IsCancellationRequested);
    }

    [Fact]
    public void AWaitOfADestroyedOwnerNeverResumes()
    {
        var (host, owner) = Setup();
        var resumed = false;
        async Task Wait()
        {
            await Async.Delay(0.5f, owner.AliveToken);
            resumed = true;
        }
        Async.Run(Wait);
        host.RunFrames(10);
        SceneObject.Destroy(owner.SceneObject);
        // The wait of 0.5 s is 30 frames, and the owner goes after 10. Sixty more frames run well
        // past the due time, so a timer still alive would have resumed. The pending count of 0
        // shows that it was also removed.
        host.RunFrames(60);
        Assert.False(resumed);
        Assert.Equal(0, Async.PendingTimers);
    }

    [Fact]
    public void StepCancellationEndsTheStepsUnderWayAtARenewAndAtTheDestruction()
    {
        var (host, owner) = Setup();
        var steps = new StepCancellation(owner);
        var old = steps.Token;
        steps.Renew();
        Assert.True(old.IsCancellationRequested);
        // Renew ends the token handed out before and puts a new one in its place, so Token has to
        // be read again for the next steps.
        var current = steps.Token;
        Assert.False(current.IsCancellationRequested);
        owner.SceneObject.SetActive(false);
        Assert.False(current.IsCancellationRequested); // a switch-off leaves the steps running
        owner.SceneObject.SetActive(true);
        SceneObject.Destroy(owner.SceneObject);
        host.Step();
        Assert.True(current.IsCancellationRequested);
    }
}
