/*
 * Checks the static Physics queries, and the bounds and closest points of colliders, against
 * scenes small enough to work out by hand. Each test first builds a HeadlessHost, which gives the
 * static calls a world to look at, then places colliders and asks its questions, often without
 * running a frame. Queries must therefore read the current transforms and settings, not those of
 * the last step. A recurring sum gives the expected distances: a box centred at x with width w is
 * met from the left at x - w / 2.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

using Physics = Platform.Physics.Physics;

public class PhysicsQueryTests
{
    /// <summary>A row of things to the right of the origin: enemy at x=2, a trigger zone at 3.5, a wall at 5, the hero at 8.</summary>
    private static HeadlessHost Row()
    {
        // Near faces seen from the origin: enemy 2 - 0.25 = 1.75, zone 3.5 - 0.5 = 3, wall 5 -
        // 0.25 = 4.75, hero 8 - 0.25 = 7.75. The tests quote these, so moving or resizing a box
        // changes their expected values.
        var host = new HeadlessHost();
        Box("enemy", new Vector2(2, 0), new Vector2(0.5f, 2), "Enemy");
        Box("zone", new Vector2(3.5f, 0), new Vector2(1, 2), trigger: true);
        Box("wall", new Vector2(5, 0), new Vector2(0.5f, 4), "Wall");
        Box("hero", new Vector2(8, 0), new Vector2(0.5f, 2), "Hero");
        return host;
    }

    /// <summary>
    /// An empty list stands for the default mask and a null name for a miss. With Hero and Wall
    /// both in the mask the wall wins because it is nearer, whatever the order of the names.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "enemy", 1.75f)]
    [InlineData(new[] { "Wall" }, "wall", 4.75f)]
    [InlineData(new[] { "Hero" }, "hero", 7.75f)]
    [InlineData(new[] { "Hero", "Wall" }, "wall", 4.75f)]
    [InlineData(new[] { "Shield" }, null, 0f)]
    public void RaysStopAtTheFirstColliderOnTheMaskAndSkipTriggers(string[] layers, string? expected, float distance)
    {
        Row();
        var mask = layers.Length == 0 ? Physics.DefaultRaycastLayers : Layers.GetMask(layers);
        // The ray starts at z = 1, yet the expected distance is the gap along x alone.
        var found = Physics.Raycast(new Vector3(0, 0, 1), Vector3.UnitX, out var hit, float.PositiveInfinity, mask);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.collider.Name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(distance, hit.point.X, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.Same(hit.collider.Transform, hit.transform);
    }

    [Fact]
    public void RaysReportTriggersOnlyWhenAskedAndRespectTheirLength()
    {
        Row();
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("wall", hit.collider.Name); // starts inside the zone, which is a trigger anyway
        // From 2.5 the zone's face at 3 is the first thing ahead, since the enemy ends at 2.25.
        // Collide makes the trigger count.
        Assert.True(Physics.Raycast(new Vector3(2.5f, 0, 0), Vector3.UnitX, out hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("zone", hit.collider.Name);
        // 2.5 + 2 = 4.5 stops short of the wall at 4.75, and the zone on the way is ignored by
        // default.
        Assert.False(Physics.Raycast(new Vector3(2.5f, 0, 0), Vector3.UnitX, 2f));
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX);
        Assert.Equal(new[] { "enemy", "wall", "hero" }, all.Select(h => h.collider.Name));
        // Three solid colliders are in line but the buffer holds two, so the count stops at 2 and
        // the nearest ones are kept, in order.
        var two = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, two));
        Assert.Equal(new[] { "enemy", "wall" }, two.Select(h => h.collider.Name));
    }

    [Fact]
    public void ARayStartingInsideAColliderDoesNotReportIt()
    {
        Row();
        // from the enemy's chest toward the hero, with the wall out of the way
        SceneObject.Destroy(SceneObject.FindFirstComponent<BoxCollider>()!.SceneObject); // enemy is first: destroyed at frame end
        // A second host starts an empty world. With the first row still there, the ray below would
        // stop at the wall before reaching the hero.
        new HeadlessHost();
        var enemy = Box("enemy", new Vector2(2, 0), new Vector2(0.5f, 2), "Enemy");
        Box("hero", new Vector2(8, 0), new Vector2(0.5f, 2), "Hero");
        // The start (2, 0.5) lies within the enemy, which spans x 1.75 to 2.25 and y -1 to 1, so
        // the hero is the first collider to report.
        Assert.True(Physics.Raycast(new Vector3(2, 0.5f, 0), Vector3.UnitX, out var hit));
        Assert.Equal("hero", hit.collider.Name);
        // The ball covers the origin, so the next ray starts inside it and must pass on to the
        // enemy, although both share a layer.
        var ball = Ball("ball", new Vector2(0, 0), 0.5f, "Enemy");
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("enemy", hit.collider.Name);
        _ = enemy;
        _ = ball;
    }

    // A capsule is built of three pieces (a box and two end circles); a ray from its chest that leaves through an
    // end circle starts outside that piece but inside the collider, and must skip the whole collider.
    [Theory]
    [InlineData(80f)]
    [InlineData(-80f)]
    [InlineData(30f)]
    [InlineData(0f)]
    [InlineData(-89f)]
    public void ARayFromInsideACapsuleSkipsEveryPieceOfItAtAnyAngle(float degrees)
    {
        new HeadlessHost();
        var body = new SceneObject("caster") { LayerName = "Enemy" };
        var capsule = body.AddComponent<CapsuleCollider>();
        // With the long axis upright, the end circles are centred 0.9 - 0.3 = 0.6 from the middle.
        // The chest at 0.4 is inside the upper circle but outside the lower one, which the steep
        // downward rays enter on their way out.
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        var chest = new Vector3(0f, 0.4f, 0f);
        var r = degrees * MathF.PI / 180f;
        var direction = new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        var target = chest + direction * 4f;
        Box("target", new Vector2(target.X, target.Y), new Vector2(0.4f, 0.4f), "Hero");
        Assert.True(Physics.Raycast(chest, direction, out var hit));
        Assert.Equal("target", hit.collider.Name);
        Assert.Equal(new[] { "target" }, Physics.RaycastAll(chest, direction).Select(h => h.collider.Name));
        // from outside, the same capsule is met as usual
        Assert.True(Physics.Raycast(chest - direction * 2f, direction, out hit));
        // Two units back is outside the capsule at each angle. At 80 degrees the ray starts near
        // (-0.35, -1.57), below the lower tip at -0.9.
        Assert.Equal("caster", hit.collider.Name);
    }

    [Fact]
    public void OverlapFillsAtMostTheCallersBufferOfTwentyWithDistinctColliders()
    {
        var host = new HeadlessHost();
        // The centres lie on a ring of radius 0.8, so each ball of radius 0.1 fits inside the
        // query's radius of 1. Even numbers are enemies and odd ones walls, 15 of each.
        for (var i = 0; i < 30; i++)
        {
            var a = i * MathF.PI * 2 / 30;
            Ball("e" + i, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f, 0.1f, i % 2 == 0 ? "Enemy" : "Wall");
        }
        Ball("far", new Vector2(5, 0), 0.1f, "Enemy");
        // Inside the query circle but on a layer the mask leaves out, so this ball tests the mask
        // where "far" tests the distance.
        Ball("dead", new Vector2(0, 0.2f), 0.1f, "Dead");
        var buffer = new Collider[20];
        var mask = Layers.GetMask("Enemy", "Hero", "Wall", "EnemyWeapon");
        var n = Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer, mask);
        Assert.Equal(20, n);
        Assert.Equal(20, buffer.Distinct().Count());
        Assert.DoesNotContain(buffer, c => c.Name is "far" or "dead");

        // With room to spare the full count of 30 comes back, which shows that the 20 above was
        // the buffer's limit.
        var few = new Collider[40];
        Assert.Equal(30, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, few, mask));
        Assert.Equal(15, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, few, Layers.GetMask("Enemy")));
        // This small circle touches the dead ball alone, as the ring is at least 0.5 away. The
        // mask rejects that ball, so the count is 0.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(0, 0.2f, 0), 0.05f, few, mask));
        host.RunFrames(1);
    }

    [Fact]
    public void OverlapDoesNotAllocate()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 10; i++) Ball("e" + i, new Vector2(i * 0.1f, 0), 0.1f, "Enemy");
        host.RunFrames(2);
        var buffer = new Collider[20];
        // One call of each beforehand keeps one-time costs, such as JIT compilation, out of the
        // measured loop.
        Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer);
        Physics.Raycast(new Vector3(-3, 0, 0), Vector3.UnitX, out _);
        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // difference must be exactly zero, so a single small allocation in the loop fails the
        // test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer);
            Physics.Raycast(new Vector3(-3, 0, 0), Vector3.UnitX, out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(0f, 3f, 0f, 1f)]     // above a 2x2 box at the origin: the top face
    [InlineData(5f, 0.5f, 1f, 0.5f)] // to the right: the right face
    [InlineData(0.3f, 0.2f, 0.3f, 0.2f)] // inside: the point itself
    public void ClosestPointAndBoundsOfABox(float px, float py, float ex, float ey)
    {
        new HeadlessHost();
        var c = Box("b", Vector2.Zero, new Vector2(2, 2), "Wall").GetComponent<BoxCollider>()!;
        var q = c.ClosestPoint(new Vector3(px, py, 0));
        Assert.Equal(ex, q.X, 3);
        Assert.Equal(ey, q.Y, 3);
        var b = c.Bounds;
        Assert.Equal(-1f, b.min.X, 3);
        Assert.Equal(1f, b.max.Y, 3);
        Assert.True(b.Contains(new Vector3(0.5f, 0.5f, 0)));
    }

    [Fact]
    public void ShapesShowTheirSilhouetteInThePlaneWhenFlippedOrTurnedInDepth()
    {
        new HeadlessHost();
        var enemy = new SceneObject("enemy");
        enemy.Transform.Position = new Vector3(5, 0, 0);
        var zone = enemy.AddComponent<BoxCollider>();
        zone.center = new Vector3(1, 0, 0); // a melee zone in front
        zone.size = new Vector3(1, 2, 1);
        zone.isTrigger = true;
        // The offset of 1 is added to the object's x of 5. The half turn about y below mirrors it,
        // giving 5 - 1 = 4.
        Assert.Equal(6f, zone.Bounds.center.X, 3);
        enemy.Transform.EulerAngles = new Vector3(0, 180, 0); // now facing left
        Assert.Equal(4f, zone.Bounds.center.X, 3);

        var knife = Box("knife", Vector2.Zero, new Vector2(0.1f, 0.6f), "HeroWeapon");
        var c = knife.GetComponent<BoxCollider>()!;
        // The depth matters here, so the full size is set. Extents are half sizes: 0.1 / 2 = 0.05
        // face on, and 0.04 / 2 = 0.02 once depth has turned into width.
        c.size = new Vector3(0.1f, 0.6f, 0.04f);
        Assert.Equal(0.05f, c.Bounds.extents.X, 3);
        knife.Transform.Rotate(Vector3.UnitY, 90f, Space.Self); // a quarter of the flight spin about its own up axis
        Assert.Equal(0.02f, c.Bounds.extents.X, 3);              // now its thin side faces the camera
        Assert.Equal(0.3f, c.Bounds.extents.Y, 3);

        // a capsule pointing at the camera is a circle; turned a quarter about y it shows its length
        var limb = new SceneObject("limb");
        var cap = limb.AddComponent<CapsuleCollider>();
        // Direction 2 is the z axis, so the view along z shows just the radius of 0.1. After the
        // turn the extent along x is half the height, 0.5.
        cap.direction = 2;
        cap.radius = 0.1f;
        cap.height = 1f;
        Assert.Equal(0.1f, cap.Bounds.extents.X, 3);
        limb.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(0.5f, cap.Bounds.extents.X, 3);
    }

    [Fact]
    public void TheCameraConfinerReadsALevelOutlinesExtent()
    {
        new HeadlessHost();
        var level = new SceneObject("StaticObjects") { LayerName = "Wall" };
        level.Transform.Position = new Vector3(1, 2, 0);
        var outline = level.AddComponent<EdgeCollider>();
        outline.loop = true;
        // Points are local to the object at (1, 2): corner (-3, -5) lands at (-2, -3) and (3, 6)
        // at (4, 8), the bounds expected below.
        outline.points = new[] { new Vector2(-3, -5), new Vector2(3, -5), new Vector2(3, 6), new Vector2(-3, 6) };
        var confiner = new SceneObject("cam").AddComponent<Platform.Cameras.Confiner2D>();
        confiner.boundingShape2D = outline;
        var b = confiner.CurrentBounds!.Value;
        Assert.Equal(new Vector2(-2, -3), new Vector2(b.Min.X, b.Min.Y));
        Assert.Equal(new Vector2(4, 8), new Vector2(b.Max.X, b.Max.Y));
    }

    [Fact]
    public void CollidersFollowTheObjectsScaleTurnAndMoves()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        // The parent's scale doubles the 1 x 1 box, giving extents of 1. Turned by 45 degrees, its
        // half diagonal of about 1.414 becomes the extent along x.
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = Box("box", Vector2.Zero, new Vector2(1, 1), "Wall", parent: root.Transform);
        Assert.Equal(1f, box.GetComponent<BoxCollider>()!.Bounds.extents.X, 3);
        root.Transform.EulerAngles = new Vector3(0, 0, 45);
        root.Transform.Position = new Vector3(10, 0, 0);
        host.RunFrames(1);
        var b = box.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(10f, b.center.X, 3);
        Assert.Equal(MathF.Sqrt(2), b.extents.X, 3);
        // the same move without a step is seen by the next query
        root.Transform.Position = new Vector3(20, 0, 0);
        Assert.True(Physics.Raycast(new Vector3(15, 0, 0), Vector3.UnitX, out var hit));
        // The ray meets the turned box at its left corner, 20 - 1.414 = 18.586, about 3.586 from
        // the start.
        Assert.Equal(20f - MathF.Sqrt(2), hit.distance + 15f, 3);
    }

    // Queries back to back reuse what the last catch-up read while no transform has moved; a change in between,
    // of a setting or of any transform up the chain, is still seen by the next query.
    [Theory]
    [InlineData("grown", 4f)]
    [InlineData("made a trigger", float.NaN)]
    [InlineData("parent moved", 6.75f)]
    [InlineData("moved under another parent", 7.75f)]
    public void BackToBackQueriesSeeEveryChangeMadeBetweenThem(string change, float distance)
    {
        // Expected near faces after each change: grown 5 - 1 = 4, parent moved 7 - 0.25 = 6.75,
        // other parent 8 - 0.25 = 7.75. NaN stands for no hit.
        new HeadlessHost();
        var root = new SceneObject("root");
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(3, 0, 0);
        var wall = Box("wall", new Vector2(5, 0), new Vector2(0.5f, 4), "Wall", parent: root.Transform);
        var box = wall.GetComponent<BoxCollider>()!;
        // The second ray repeats the first with nothing changed, so the change below comes when
        // there is an earlier reading that could wrongly be reused.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var first));
            Assert.Equal(4.75f, first.distance, 3);
        }
        switch (change)
        {
            case "grown": box.size = new Vector3(2, 4, 1); break;
            case "made a trigger": box.isTrigger = true; break;
            case "parent moved": root.Transform.LocalPosition = new Vector3(2, 0, 0); break;
            // With worldPositionStays false the wall keeps its local x of 5, so the new parent at
            // 3 puts it at 8.
            default: wall.Transform.SetParent(other.Transform, worldPositionStays: false); break;
        }
        var found = Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit);
        Assert.Equal(!float.IsNaN(distance), found);
        if (found) Assert.Equal(distance, hit.distance, 3);
    }
}
