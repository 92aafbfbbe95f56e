/*
 * Takes StoreReview.Current through its two steps, asking for a ticket and then launching the
 * review card with it. Both calls return an object at once that is filled in on later frames, so
 * the checks on results come after a Step or RunSeconds. The service belongs to the run, so a test
 * creates its host before reading Current.
 */
using Platform;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Platform.Tests;

/// <summary>The simulated store review: every call completes, a ticket serves one launch, the card blocks presses.</summary>
public class StoreReviewTests
{
    [Fact]
    public void ARequestAnswersNextFrameAndATicketServesOneLaunch()
    {
        var host = new HeadlessHost();
        var store = StoreReview.Current;
        var request = store.RequestReviewFlow();
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.NotNull(request.Ticket);

        var launch = store.LaunchReviewFlow(request.Ticket);
        host.Step();
        Assert.True(store.ModalShown);
        // While the card is up, a press at this point lands on the card's own object; once it
        // closes, the same point hits nothing.
        Assert.Equal("StoreReviewModal", UiSystem.HitTest(new System.Numerics.Vector2(270, 480)).graphic!.Transform.Root.SceneObject.Name);
        // The extra 0.1 s carries the clock safely past the end of the card's display time.
        host.RunSeconds(store.ModalSeconds + 0.1f);
        Assert.True(launch.IsDone);
        Assert.Null(launch.Error);
        Assert.False(store.ModalShown);
        Assert.False(UiSystem.HitTest(new System.Numerics.Vector2(270, 480)).IsValid);

        var again = store.LaunchReviewFlow(request.Ticket); // a spent ticket
        host.Step();
        // A used ticket is reported through Error on a later frame, not by an exception.
        Assert.Equal(StoreReview.InvalidRequest, again.Error);
    }

    [Fact]
    public void InjectedFailuresEndTheStepWithTheirCode()
    {
        var host = new HeadlessHost();
        var store = StoreReview.Current;
        store.FailRequestWith = "NetworkError";
        var request = store.RequestReviewFlow();
        host.Step();
        Assert.Equal("NetworkError", request.Error);
        Assert.Null(request.Ticket);

        // The injected failure stays set until cleared, and the launch below needs a request that
        // yields a ticket.
        store.FailRequestWith = null;
        store.FailLaunchWith = "ServiceUnavailable";
        var ok = store.RequestReviewFlow();
        host.Step();
        var launch = store.LaunchReviewFlow(ok.Ticket);
        host.Step();
        Assert.False(store.ModalShown);
        Assert.Equal("ServiceUnavailable", launch.Error);
        // The condition is always true; it is there to create the new host before Current is read
        // again.
        Assert.NotSame(store, new HeadlessHost() is { } ? StoreReview.Current : null); // a new run gets a fresh service
    }
}
