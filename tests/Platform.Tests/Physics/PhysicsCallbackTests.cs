/*
 * Checks how physics calls behave when the code they run changes the world or fails, and where
 * they fall within a frame. Small components record the calls they receive, and the tests read
 * those records after the host has run some frames.
 */
using Platform.Tests.Support;
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

public class PhysicsCallbackTests
{
    /// <summary>Kills on entry: switches off the entering collider, like a red zone killing a figure.</summary>
    private sealed class Killer : Component
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Order matters here: the entry is noted first, and "boom" throws before its collider is
        /// switched off. That figure therefore stays inside the zone, while the others are removed.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            Seen.Add("enter " + other.Name);
            if (other.Name == "boom") throw new InvalidOperationException("zone broke");
            other.Enabled = false;
            SceneObject.Destroy(other.SceneObject);
        }

        protected internal override void OnTriggerExit(Collider other) => Seen.Add("exit " + other.Name);
    }

    [Fact]
    public void CallsMaySwitchOffAndDestroyWhatTheyTouchAndAFailingCallDoesNotStopTheOthers()
    {
        var host = new HeadlessHost();
        using var log = TestHost.CaptureLog();
        Log.EchoToConsole = false;
        var zone = Box("zone", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var killer = zone.AddComponent<Killer>();
        var second = zone.AddComponent<PhysicsProbe>();
        // Kinematic bodies without gravity stay where they are put. The zone reaches from -2 to 2,
        // so all three figures are inside it from the start.
        foreach (var (n, x) in new[] { ("a", -1f), ("boom", 0f), ("b", 1f) })
            Body(Ball(n, new Vector2(x, 0), 0.2f, "Enemy"), gravity: false, kinematic: true);
        host.RunFrames(3);
        Assert.Equal(3, killer.Seen.Count(s => s.StartsWith("enter")));
        Assert.Equal(3, second.Count("tenter a") + second.Count("tenter boom") + second.Count("tenter b"));
        Assert.True(Log.ContainsFragment("zone broke"));
        // each killed figure left the zone exactly once; the one that survived is still inside
        Assert.Equal(1, killer.Seen.Count(s => s == "exit a"));
        Assert.Equal(1, killer.Seen.Count(s => s == "exit b"));
        Assert.DoesNotContain("exit boom", killer.Seen);
        // The pair left is the zone with "boom". Those of a and b ended with their colliders.
        Assert.Equal(1, Engine.GetSystem<PhysicsWorld>().PairCount);
        Log.EchoToConsole = true;
    }

    [Fact]
    public void CallsArriveInsideTheFixedStepBeforeThePerFrameCalls()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1), "Wall");
        var o = Ball("ball", new Vector2(0, 0.5f), 0.2f, "Hero");
        Body(o);
        var watcher = o.AddComponent<OrderWatcher>();
        watcher.Order = order;
        // The ball's underside starts 0.3 above the floor, a fall of about 0.25 s or 15 frames,
        // well within the limit of 120.
        host.RunUntil(() => order.Contains("enter"), 120);
        var i = order.IndexOf("enter");
        // The neighbours in the list prove the order: the step's FixedUpdate comes directly before
        // the contact call and the frame's Update directly after it.
        Assert.Equal("fixed", order[i - 1]);
        Assert.Equal("update", order[i + 1]);
        Assert.True(watcher.EnterInFixedStep);
    }

    private sealed class OrderWatcher : Component
    {
        /// <summary>
        /// Has to be set before the first frame runs, since every call below adds to it.
        /// </summary>
        public List<string> Order = null!;
        public bool EnterInFixedStep;

        protected internal override void FixedUpdate() => Order.Add("fixed");
        protected internal override void Update() => Order.Add("update");

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Order.Add("enter");
            EnterInFixedStep = Time.InFixedStep;
        }
    }
}
