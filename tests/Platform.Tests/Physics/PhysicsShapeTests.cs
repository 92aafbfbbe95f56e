/*
 * Runs the physics world on different collider shapes and on changes made while it runs: ground of
 * several forms, degenerate input, triggers turned solid, a level switched off and a template
 * copied. The tests build a scene on a new HeadlessHost, let time pass and compare where bodies
 * end up with simple sums, such as ground top plus half the body's height. Where bad input is
 * involved they also read the log, so its capture begins before the faulty shape is made.
 */
using Platform.Tests.Support;
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

public class PhysicsShapeTests
{
    public enum Ground { Capsule, Concave, Chain, Edge, ScaledBox }

    /// <summary>A small ball dropped at x = 0 comes to rest on the ground shape's top at y = 1 (radius 0.1).</summary>
    [Theory]
    [InlineData(Ground.Capsule)]
    [InlineData(Ground.Concave)]
    [InlineData(Ground.Chain)]
    [InlineData(Ground.Edge)]
    [InlineData(Ground.ScaledBox)]
    public void ABallRestsOnTopOfEachGroundShape(Ground kind)
    {
        var host = new HeadlessHost();
        var g = new SceneObject("ground") { LayerName = "Wall" };
        switch (kind)
        {
            case Ground.Capsule: // lying along x, top at y = 1
                // Direction 0 is the x axis. Centre 0.5 plus radius 0.5 puts the top at 1.
                var cap = g.AddComponent<CapsuleCollider>();
                cap.direction = 0;
                cap.radius = 0.5f;
                cap.height = 4;
                cap.center = new Vector3(0, 0.5f, 0);
                break;
            case Ground.Concave: // a U-shaped cup; the ball lands on its floor at y = 1
                // The walls rise to 3 on both sides. If the outline were filled out to its convex
                // hull, the ball's start at 2.5 would already be inside the solid, so the hollow
                // has to survive.
                g.AddComponent<PolygonCollider>().points = new[]
                {
                    new Vector2(-2, 0), new Vector2(2, 0), new Vector2(2, 3), new Vector2(1, 3),
                    new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, 3), new Vector2(-2, 3),
                };
                break;
            case Ground.Chain:
                // The middle segment is flat at y = 1 from x = -1 to 1, and the slopes on either
                // side rise to 3.
                g.AddComponent<EdgeCollider>().points = new[] { new Vector2(-3, 3), new Vector2(-1, 1), new Vector2(1, 1), new Vector2(3, 3) };
                break;
            case Ground.Edge:
                g.AddComponent<EdgeCollider>().points = new[] { new Vector2(-3, 1), new Vector2(3, 1) };
                break;
            case Ground.ScaledBox: // a unit box scaled to 4 x 2, centred at y = 0
                g.Transform.LocalScale = new Vector3(4, 2, 1);
                g.AddComponent<BoxCollider>();
                break;
        }
        var ball = Ball("ball", new Vector2(0, 2.5f), 0.1f, "Hero");
        Body(ball);
        host.RunSeconds(2f);
        // Ground top 1 plus radius 0.1. Comparing to one decimal leaves room for small settling
        // errors of the simulation.
        Assert.Equal(1.1f, ball.Transform.Position.Y, 1);
        Assert.Equal(0f, ball.Transform.Position.X, 1);
    }

    [Fact]
    public void TooFewPolygonPointsAreReportedWithTheObjectAndField()
    {
        new HeadlessHost();
        using var log = TestHost.CaptureLog();
        var o = new SceneObject("broken");
        o.AddComponent<PolygonCollider>().points = new[] { Vector2.Zero, Vector2.One };
        // No frame runs in this test, so one step is made by hand. The message must be in the log
        // by the end of it.
        Engine.GetSystem<PhysicsWorld>().Step(0.02f);
        Assert.True(Log.ContainsFragment("PolygonCollider on 'broken': field 'points' needs at least 3 points (has 2)"));
    }

    [Fact]
    public void DegenerateShapesAndBadPositionsDoNotBreakTheWorld()
    {
        var host = new HeadlessHost();
        using var log = TestHost.CaptureLog();
        Log.EchoToConsole = false;
        var flat = new SceneObject("flat");
        // Three kinds of bad input share one world: a box with no width, a polygon whose points
        // lie on one line and so enclose no area, and later a position that is NaN.
        flat.Transform.LocalScale = new Vector3(0, 1, 1);
        flat.AddComponent<BoxCollider>();
        var line = new SceneObject("line");
        line.AddComponent<PolygonCollider>().points = new[] { Vector2.Zero, new Vector2(1, 1), new Vector2(2, 2) };
        var lost = Ball("lost", new Vector2(0, 3), 0.2f);
        var rb = Body(lost);
        var ball = Ball("ball", new Vector2(1, 3), 0.2f);
        var other = Body(ball);
        host.RunFrames(5);
        // Set after five normal frames, so the body is already being simulated when its transform
        // goes bad. Its own position must stay finite.
        lost.Transform.Position = new Vector3(float.NaN, 0, 0);
        host.RunFrames(5);
        Assert.True(Log.ContainsFragment("Rigidbody on 'lost': its transform's position is not a number"));
        Assert.True(float.IsFinite(rb.position.Y));
        // The healthy ball must have fallen from its start at 3, which shows that the bad objects
        // did not halt the simulation.
        Assert.True(float.IsFinite(other.position.Y) && other.position.Y < 3f);
        // A width of zero empties the bounds on each axis, although the height scale is still 1.
        Assert.Equal(Vector3.Zero, flat.GetComponent<BoxCollider>()!.Bounds.size);
        Log.EchoToConsole = true;
    }

    [Fact]
    public void ATriggerTurnedSolidAtRunTimeStopsBodiesAndASolidTurnedTriggerLetsThemFall()
    {
        var host = new HeadlessHost();
        var box = Box("box", Vector2.Zero, new Vector2(2, 0.5f), "Wall");
        var crate = Box("crate", new Vector2(0, 1), new Vector2(0.4f, 0.4f), "Dead");
        Body(crate);
        host.RunSeconds(1f);
        // Box top 0.25 plus the crate's half height 0.2 gives 0.45 at rest.
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.5f);
        // The crate is at rest by now, so the switch must set it moving again as well as take away
        // its support. At -0.3 its centre is below the box's underside at -0.25.
        box.GetComponent<BoxCollider>()!.isTrigger = true; // broken: a trigger now
        host.RunSeconds(0.5f);
        Assert.True(crate.Transform.Position.Y < -0.3f);

        var dropped = Box("dropped", new Vector2(5, 0), new Vector2(2, 0.5f), "Wall", trigger: true);
        var other = Box("other", new Vector2(5, 1), new Vector2(0.4f, 0.4f), "Dead");
        Body(other);
        // No frame runs between making the trigger and this switch, so the collider must act as
        // solid from its first step.
        dropped.GetComponent<BoxCollider>()!.isTrigger = false;
        host.RunSeconds(1f);
        Assert.InRange(other.Transform.Position.Y, 0.4f, 0.5f);

        // a resting body moved to a layer that passes through the ground falls at once
        other.LayerName = "Shield";
        host.RunSeconds(0.5f);
        Assert.True(other.Transform.Position.Y < -0.3f);
    }

    [Fact]
    public void ALevelSwitchedOffAndBackOnWithCopiesMadeWhileOffSimulatesAsOne()
    {
        var host = new HeadlessHost();
        var level = new SceneObject("level");
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1), "Wall", parent: level.Transform);
        var crate = Box("crate", new Vector2(0, 2), new Vector2(0.5f, 0.5f), "Dead", parent: level.Transform);
        Body(crate);
        level.SetActive(false);
        // Copied while the parent is off, so the copy must join the simulation together with the
        // original when the level comes back.
        var copy = SceneObject.Instantiate(crate, level.Transform);
        copy.Transform.Position = new Vector3(2, 3, 0);
        host.RunFrames(10);
        // Straight down from (0, 5) the ray would meet the crate's top at 2.25 if the level were
        // still in the world.
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        level.SetActive(true);
        host.RunSeconds(2f);
        // The floor's top is at -0.5 + 0.5 = 0 and the crates are 0.5 high, so both rest at 0.25.
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(copy.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(2f, copy.Transform.Position.X, 2);
    }

    [Fact]
    public void ACopiedTemplateGetsItsOwnBodiesCollidersAndJoints()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("arm");
        template.LayerName = "Dead";
        var upper = template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.5f, 1);
        var lowerObj = new SceneObject("lower", template.Transform) { LayerName = "Dead" };
        lowerObj.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        lowerObj.AddComponent<Rigidbody>();
        lowerObj.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.5f, 1);
        var hinge = lowerObj.AddComponent<HingeJoint>();
        // This reference points into the template, and each copy must have it redirected to its
        // own upper body. The anchor joins the edges of the parts: -0.5 + 0.25 = -0.25 is the
        // underside of the upper box.
        hinge.connectedBody = upper;
        hinge.anchor = new Vector3(0, 0.25f, 0);
        // No connectedBody is set on this joint. The arms must still be in place after a second,
        // so it has to hold the upper part to a fixed point.
        var pin = template.AddComponent<HingeJoint>();
        pin.anchor = new Vector3(0, 0.25f, 0);

        var a = SceneObject.Instantiate(template);
        a.Transform.Position = new Vector3(-2, 3, 0);
        var b = SceneObject.Instantiate(template);
        b.Transform.Position = new Vector3(2, 3, 0);
        host.RunSeconds(1f);
        var lowerA = a.Transform.Find("lower")!.SceneObject;
        Assert.Same(a.GetComponent<Rigidbody>(), lowerA.GetComponent<HingeJoint>()!.connectedBody);
        Assert.True(lowerA.GetComponent<HingeJoint>()!.IsActive);
        Assert.Equal(-2f, lowerA.Transform.Position.X, 1);
        // Start height 3 less the lower part's offset of 0.5. An arm whose joints did not hold
        // would have dropped by now.
        Assert.Equal(2.5f, lowerA.Transform.Position.Y, 1);
        Assert.Equal(2f, b.Transform.Find("lower")!.Position.X, 1);
        Assert.Equal(Vector3.Zero, template.GetComponent<BoxCollider>()!.Bounds.size); // templates are not in the world
    }
}
