/*
 * Checks when trigger zones report bodies entering and leaving. PhysicsProbe components record the
 * calls, and the tests compare the whole list, so a missing, repeated or misplaced event fails.
 * Enters and exits arrive while frames run, so each change is followed by a few frames before the
 * list is read, whereas overlap queries must see a change at once. Most bodies here have gravity
 * off, so they move only by a set velocity or by being placed.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

using Physics = Platform.Physics.Physics;

public class PhysicsTriggerTests
{
    /// <summary>
    /// The zone spans x from 2 to 4 and the ball has radius 0.25, so they first touch when the
    /// ball's centre reaches 1.75.
    /// </summary>
    private static (HeadlessHost host, PhysicsProbe zone, SceneObject body, Rigidbody rb) ZoneAndBody(bool kinematic = false)
    {
        var host = new HeadlessHost();
        var zone = Box("zone", new Vector2(3, 0), new Vector2(2, 2), trigger: true).AddComponent<PhysicsProbe>();
        var body = Ball("body", Vector2.Zero, 0.25f, "Hero");
        var rb = Body(body, gravity: false, kinematic: kinematic);
        return (host, zone, body, rb);
    }

    [Fact]
    public void ABodyMovingThroughAZoneEntersOnceAndExitsOnce()
    {
        var (host, zone, body, rb) = ZoneAndBody();
        var bodyProbe = body.AddComponent<PhysicsProbe>();
        rb.velocity = new Vector3(3, 0, 0);
        // Stops at the first call, with the ball near 1.75. The range checked below allows for the
        // distance covered in a step.
        host.RunUntil(() => zone.Calls.Count > 0, 120);
        Assert.Equal(new[] { "tenter body" }, zone.Calls);
        Assert.Equal(new[] { "tenter zone" }, bodyProbe.Calls);
        Assert.InRange(body.Transform.Position.X, 1.6f, 2.2f);
        // Two seconds at speed 3 add 6 units, well past 4.25, where the ball is clear of the zone.
        host.RunSeconds(2f);
        Assert.Equal(new[] { "tenter body", "texit body" }, zone.Calls);
        Assert.Equal(new[] { "tenter zone", "texit zone" }, bodyProbe.Calls);
    }

    public enum Leave { SwitchObjectOff, DisableCollider, DestroyObject, DestroyCollider, LayerNoLongerReported, MoveKinematicAway }

    /// <summary>Zones rely on exits: every way of leaving while inside raises exactly one exit at the next physics step.</summary>
    [Theory]
    [InlineData(Leave.SwitchObjectOff)]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DestroyObject)]
    [InlineData(Leave.DestroyCollider)]
    [InlineData(Leave.LayerNoLongerReported)]
    [InlineData(Leave.MoveKinematicAway)]
    public void LeavingAZoneWhileInsideRaisesAnExit(Leave how)
    {
        var (host, zone, body, _) = ZoneAndBody(kinematic: true);
        body.Transform.Position = new Vector3(3, 0, 0); // teleported into the zone
        host.RunFrames(2);
        Assert.Equal(new[] { "tenter body" }, zone.Calls);
        try
        {
            switch (how)
            {
                case Leave.SwitchObjectOff: body.SetActive(false); break;
                case Leave.DisableCollider: body.GetComponent<Collider>()!.Enabled = false; break;
                // The exit must still name the body, so the collider's name has to be readable in
                // the callback even after the object is destroyed.
                case Leave.DestroyObject: SceneObject.Destroy(body); break;
                case Leave.DestroyCollider: SceneObject.Destroy(body.GetComponent<Collider>()); break;
                case Leave.LayerNoLongerReported:
                    // The body starts on Hero. The Dead layer is first cut off from the zone's
                    // reports, and the layer change then moves the body into it while it is still
                    // inside.
                    PhysicsSettings.SetTriggerCollision(Layers.NameToLayer("Default"), Layers.NameToLayer("Dead"), false);
                    body.LayerName = "Dead";
                    break;
                case Leave.MoveKinematicAway: body.Transform.Position = new Vector3(-5, 0, 0); break;
            }
            host.RunFrames(3);
            Assert.Equal(new[] { "tenter body", "texit body" }, zone.Calls);
        }
        finally
        {
            // The tables are static and one case alters them, so they are put back even when an
            // assertion fails.
            PhysicsSettings.ResetToDefaults();
        }
    }

    [Fact]
    public void ASwitchedOffColliderLeavesQueriesAtOnceAndComesBackWhenSwitchedOn()
    {
        var (host, _, body, _) = ZoneAndBody();
        host.RunFrames(1);
        var buffer = new Collider[4];
        // The ball at the origin is the one Hero collider in reach. No frame runs between the
        // switches below and their queries, so each query has to pick up the change itself.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, buffer, Layers.GetMask("Hero")));
        body.SetActive(false);
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, buffer, Layers.GetMask("Hero")));
        body.SetActive(true);
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, buffer, Layers.GetMask("Hero")));
        body.LayerName = "Dead";
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, buffer, Layers.GetMask("Hero")));
    }

    [Fact]
    public void ATriggerSwitchedOnAroundABodyReportsItAndTwoTriggersReportEachOther()
    {
        var host = new HeadlessHost();
        var body = Ball("body", Vector2.Zero, 0.25f, "Hero");
        Body(body, gravity: false, kinematic: true);
        var trap = Box("trap", Vector2.Zero, new Vector2(2, 2), trigger: true);
        trap.SetActive(false);
        // Added while the object is off. The list must stay empty although the body sits in the
        // middle of the trap.
        var probe = trap.AddComponent<PhysicsProbe>();
        host.RunFrames(2);
        Assert.Empty(probe.Calls);
        trap.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(new[] { "tenter body" }, probe.Calls);

        // a trigger on a moving body against another trigger
        var wave = Ball("wave", new Vector2(5, 0), 0.2f, "HeroWeapon", trigger: true);
        Body(wave, gravity: false, kinematic: true);
        var waveProbe = wave.AddComponent<PhysicsProbe>();
        host.RunFrames(2);
        Assert.Empty(waveProbe.Calls);
        // At 0.5 the wave is within the trap, which reaches to 1, but clear of the body: the radii
        // add up to 0.2 + 0.25 = 0.45, less than the distance of 0.5. That leaves the trap as the
        // one entry.
        wave.Transform.Position = new Vector3(0.5f, 0, 0);
        host.RunFrames(2);
        Assert.Equal(new[] { "tenter trap" }, waveProbe.Calls);
    }

    [Fact]
    public void ATriggerThatTurnsSolidWhileTouchingEndsAsATriggerAndStartsAsAContact()
    {
        var host = new HeadlessHost();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1), "Wall");
        // The blade's underside is at 0.1 - 0.1 = 0, level with the floor's top, so the two touch
        // from the start.
        var blade = Box("blade", new Vector2(0, 0.1f), new Vector2(0.6f, 0.2f), "EnemyWeapon", trigger: true);
        var rb = Body(blade, kinematic: true);
        var probe = blade.AddComponent<PhysicsProbe>();
        host.RunFrames(2);
        Assert.Equal(new[] { "tenter floor" }, probe.Calls);
        // dropped: solid and free
        blade.GetComponent<BoxCollider>()!.isTrigger = false;
        // Once free, the blade is pressed onto the floor by gravity and can form a solid contact.
        rb.isKinematic = false;
        host.RunFrames(30);
        // The trigger exit must come before the solid enter, and lying there for thirty frames
        // must not repeat the enter.
        Assert.Equal(new[] { "tenter floor", "texit floor", "enter floor" }, probe.Calls);
    }

    [Fact]
    public void ATriggerRadiusGrowingUnderATweenReachesBodiesOnTheWay()
    {
        var host = new HeadlessHost();
        var wave = Ball("wave", Vector2.Zero, 0f, "HeroWeapon", trigger: true);
        var sphere = wave.GetComponent<SphereCollider>()!;
        var probe = wave.AddComponent<PhysicsProbe>();
        // The near edges of the three bodies are at 0.45, 0.95 and 1.45. The wave ends at radius
        // 1.2, so it reaches the first two and not the third.
        foreach (var x in new[] { 0.5f, 1.0f, 1.5f })
            Body(Ball("e" + x, new Vector2(x, 0), 0.05f, "Enemy"), gravity: false, kinematic: true);
        Tween.To(() => sphere.radius, r => sphere.radius = r, 1.2f, 1f);
        host.RunSeconds(0.3f);
        // The prefix matches both e1 and e1.5. A radius that jumped straight to its end value
        // would already have reached e1 here.
        Assert.DoesNotContain(probe.Calls, c => c.StartsWith("tenter e1"));
        // This makes 1.3 seconds in total, more than the tween's one second, so the radius has
        // reached its end value.
        host.RunSeconds(1f);
        Assert.Equal(new[] { "tenter e0.5", "tenter e1" }, probe.Calls);
    }
}
