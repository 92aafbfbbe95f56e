using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Hosting;
using Platform.Physics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Tests.Physics;

/// <summary>
/// Bodies, colliders and joints made ahead while switched off (a figure's ragdoll) come on without making anything,
/// and come on exactly as the ones made at that moment would.
/// </summary>
public class PhysicsPrebuildTests
{
    /// <summary>
    /// A chain of capsule bones nested like a rig, each hinged on the one above, its bodies and colliders switched
    /// off as a figure's ragdoll is when the figure is made; the chain's root comes on after <paramref name="made"/>.
    /// </summary>
    private static List<SceneObject> Chain(string name, Vector2 top, int count = 4, Action<List<SceneObject>>? made = null)
    {
        var bones = new List<SceneObject>();
        var root = new SceneObject(name);
        root.SetActive(false);
        Transform? parent = root.Transform;
        Rigidbody? above = null;
        for (var i = 0; i < count; i++)
        {
            var bone = new SceneObject($"{name}{i}", parent) { LayerName = "Dead" };
            bone.Transform.Position = new Vector3(top - new Vector2(0, 0.25f + i * 0.5f), 0);
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.radius = 0.08f;
            capsule.height = 0.5f;
            var rb = bone.AddComponent<Rigidbody>();
            rb.collisionGroup = 5; // the chains built at one place pass through each other
            var hinge = bone.AddComponent<HingeJoint>();
            hinge.connectedBody = above;
            hinge.anchor = new Vector3(0, 0.25f, 0);
            hinge.useLimits = true;
            hinge.limits = new JointLimits(-60, 60);
            capsule.Enabled = false;
            rb.isKinematic = true;
            rb.Enabled = false;
            bones.Add(bone);
            parent = bone.Transform;
            above = rb;
        }
        made?.Invoke(bones);
        root.SetActive(true);
        return bones;
    }

    private static void Prebuild(List<SceneObject> bones)
    {
        foreach (var b in bones) b.GetComponent<Rigidbody>()!.Prebuild();
        foreach (var b in bones) b.GetComponent<Collider>()!.Prebuild();
        foreach (var b in bones) b.GetComponent<HingeJoint>()!.Prebuild();
    }

    /// <summary>The ragdoll's order: the bodies first, then the colliders.</summary>
    private static void SwitchOn(List<SceneObject> bones)
    {
        foreach (var b in bones)
        {
            var rb = b.GetComponent<Rigidbody>()!;
            rb.Enabled = true;
            rb.isKinematic = false;
        }
        foreach (var b in bones) b.GetComponent<Collider>()!.Enabled = true;
    }

    /// <summary>Every number of a collider's fixtures, in its body's frame: shape, corners, normals, mass, filter.</summary>
    private static List<float> Print(Collider c)
    {
        var numbers = new List<float>();
        foreach (var f in c.Sim.Fixtures)
        {
            numbers.Add((int)f.Shape.ShapeType);
            numbers.Add(f.Shape.Density);
            numbers.Add(f.Shape.Radius);
            var m = f.Shape.MassData;
            numbers.AddRange([m.Area, m.Mass, m.Inertia, m.Centroid.X, m.Centroid.Y]);
            if (f.Shape is PolygonShape p)
            {
                foreach (var v in p.Vertices) numbers.AddRange([v.X, v.Y]);
                foreach (var n in p.Normals) numbers.AddRange([n.X, n.Y]);
            }
            if (f.Shape is CircleShape s) numbers.AddRange([s.Position.X, s.Position.Y]);
            numbers.AddRange([f.Friction, f.Restitution, f.IsSensor ? 1 : 0, (int)f.CollisionCategories, (int)f.CollidesWith, f.CollisionGroup]);
        }
        return numbers;
    }

    [Fact]
    public void ARagdollMadeAheadComesOnWithoutMakingAnythingWithTheFixturesAndJointsItWouldHaveMade()
    {
        var host = new HeadlessHost();
        // the world's own lists grow once; a few bodies switched on and off beforehand give them room
        var warm = Chain("warm", new Vector2(-20, 5), 12);
        SwitchOn(warm);
        host.Step();
        foreach (var b in warm) b.SetActive(false);
        host.Step();

        var ahead = Chain("ahead", new Vector2(0, 5), made: Prebuild);
        var now = Chain("now", new Vector2(0, 5)); // at the same place, so every number must match
        host.Step();
        // the animation turns the bones after they were made: one in the plane, one out of it (its outline changes)
        foreach (var chain in new[] { ahead, now })
        {
            chain[1].Transform.LocalRotation = MathUtil.Euler(new Vector3(0, 0, 25));
            chain[2].Transform.LocalRotation = MathUtil.Euler(new Vector3(50, 0, 0));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        SwitchOn(ahead);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        SwitchOn(now);
        Assert.Equal(0, allocated);

        // the bone turned out of the plane got its kept fixtures reshaped: exactly the numbers of new ones; the others
        // came back as made (their pose on their body is the same within the layer's 1e-6 tolerance)
        Assert.Equal(Print(now[2].GetComponent<Collider>()!), Print(ahead[2].GetComponent<Collider>()!));
        for (var i = 0; i < ahead.Count; i++)
        {
            var n = Print(now[i].GetComponent<Collider>()!);
            var a = Print(ahead[i].GetComponent<Collider>()!);
            Assert.Equal(n.Count, a.Count);
            for (var k = 0; k < n.Count; k++) Assert.True(MathF.Abs(n[k] - a[k]) < 1e-5f, $"bone {i}, number {k}: {n[k]} against {a[k]}");
        }

        var madeAhead = ahead.Select(b => b.GetComponent<HingeJoint>()!.Sim.Ahead).ToList();
        host.Step();
        for (var i = 1; i < ahead.Count; i++)
        {
            var hinge = ahead[i].GetComponent<HingeJoint>()!;
            Assert.True(hinge.IsActive);
            Assert.Same(madeAhead[i], hinge.Sim.EngineJoint);
            var a = (nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint)hinge.Sim.EngineJoint!;
            var n = (nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint)now[i].GetComponent<HingeJoint>()!.Sim.EngineJoint!;
            Assert.Equal((n.LocalAnchorA, n.LocalAnchorB, n.ReferenceAngle, n.LowerLimit, n.UpperLimit, n.LimitEnabled),
                (a.LocalAnchorA, a.LocalAnchorB, a.ReferenceAngle, a.LowerLimit, a.UpperLimit, a.LimitEnabled));
        }

        // and they hang and swing alike (the same pose relative to their tops)
        host.RunSeconds(1.5f);
        for (var i = 0; i < ahead.Count; i++)
        {
            var pa = ahead[i].Transform.Position;
            var pn = now[i].Transform.Position;
            Assert.Equal(pn.X, pa.X, 3);
            Assert.Equal(pn.Y, pa.Y, 3);
        }
    }

    [Fact]
    public void ABodyMadeAheadAndNeverSwitchedOnIsDestroyedCleanly()
    {
        var host = new HeadlessHost();
        var bones = Chain("bone", new Vector2(0, 5), 2, Prebuild);
        Assert.NotNull(bones[0].GetComponent<Rigidbody>()!.Sim.Body);
        SceneObject.Destroy(bones[0]);
        host.Step();
        Assert.Equal(0, Engine.GetSystem<PhysicsWorld>().BodyCount);
    }

    /// <summary>
    /// The broad phase that leaves out pairs that can never touch makes the same contacts in the same order as the
    /// engine's own: two engine worlds, one with each, get the same bodies and fixtures (one figure's bones in one
    /// negative group, bodies neither of which is dynamic, layers that do not touch, sensors) and step alike.
    /// </summary>
    [Fact]
    public void TheFilteringBroadPhaseMakesTheEngineBroadPhasesContactsInItsOrder()
    {
        var filtering = new PairFilteringBroadPhase();
        var ours = Trace(new AWorld(filtering), out var most, out _);
        var engines = Trace(new AWorld(new DynamicTreeBroadPhase()), out _, out _);
        Assert.True(filtering.DroppedPairs > 0, "the test scene has pairs that can never touch");
        Assert.True(most > 40, $"the test scene sorts long lists of pairs ({most} contacts at most)");
        Assert.Equal(engines, ours);
    }

    /// <summary>
    /// A world given its room ahead (the contacts in the engine's pool, the tree grown) steps exactly as a new one
    /// and makes no contact while it steps.
    /// </summary>
    [Fact]
    public void AWorldGivenItsRoomAheadStepsAsANewOneWithoutMakingContacts()
    {
        Trace(new AWorld(new PairFilteringBroadPhase()), out _, out _); // the engine's code compiled
        var plain = Trace(new AWorld(new PairFilteringBroadPhase()), out var most, out var plainBytes);
        var broadPhase = new PairFilteringBroadPhase();
        var world = new AWorld(broadPhase);
        PhysicsWorld.MakeRoom(world, broadPhase);
        Assert.Equal(0, world.ContactManager.ContactCount);
        Assert.Empty(world.BodyList);
        Assert.Equal(PhysicsWorld.ReservedTreeNodes, broadPhase.TreeCapacity);
        var roomy = Trace(world, out _, out var roomyBytes);
        Assert.Equal(plain, roomy);
        Assert.Equal(PhysicsWorld.ReservedTreeNodes, broadPhase.TreeCapacity);
        // a contact with its two edges is about 140 bytes: the new world made one for each it had at most (the rest
        // of what a step allocates, the same in both, is the engine's continuous collision)
        Assert.True(plainBytes - roomyBytes > most * 100, $"the steps allocated {roomyBytes} bytes against {plainBytes} in a new world ({most} contacts)");
    }

    /// <summary>
    /// Steps a scene with every kind of pair the filtering broad phase leaves out (one body's fixtures, one figure's
    /// negative group, bodies neither of which is dynamic, layers that do not touch, sensors) and writes down the
    /// contacts in the engine's order and the bodies' poses after each step.
    /// </summary>
    private static List<string> Trace(AWorld world, out int most, out long stepBytes)
    {
        var trace = new List<string>();
        most = 0;
        stepBytes = 0;
        world.Gravity = new AVec(0, -9.81f);
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        var rng = new Random(7);
        var floor = world.CreateBody(AVec.Zero, 0, BodyType.Static);
        floor.CreateFixture(new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(10, 0.5f), 1f)).Tag = "floor";
        var wall = world.CreateBody(new AVec(3, 1), 0, BodyType.Static);
        wall.CreateFixture(new CircleShape(0.5f, 1f)).Tag = "static ball"; // static against static: never a pair
        for (var i = 0; i < 30; i++)
        {
            var body = world.CreateBody(new AVec(rng.NextSingle() * 6 - 3, 0.6f + rng.NextSingle() * 4), rng.NextSingle(), i % 5 == 4 ? BodyType.Kinematic : BodyType.Dynamic);
            var f = body.CreateFixture(i % 2 == 0 ? new CircleShape(0.3f, 1f) : new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(0.3f, 0.2f), 1f));
            f.Tag = "b" + i;
            if (i < 10) f.CollisionGroup = -3; // one figure
            if (i is >= 10 and < 14) f.CollisionGroup = 4; // a group that always touches, whatever the layers
            if (i % 7 == 3) f.CollisionCategories = Category.Cat5; // a layer that touches only the floor
            if (i % 7 == 3) f.CollidesWith = Category.Cat1;
            if (i % 11 == 6) f.IsSensor = true;
            if (i % 3 == 0) body.CreateFixture(new CircleShape(0.15f, 1f)).Tag = "b" + i + "'"; // two fixtures on one body
        }
        for (var step = 0; step < 120; step++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1 / 60f);
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            var line = new System.Text.StringBuilder();
            for (var c = world.ContactManager.ContactList.Next; c != world.ContactManager.ContactList; c = c.Next)
                line.Append(c.FixtureA.Tag).Append('-').Append(c.FixtureB.Tag).Append(c.IsTouching ? '+' : ' ').Append(';');
            foreach (var b in world.BodyList) line.Append(b.Position.X).Append(',').Append(b.Position.Y).Append(';');
            trace.Add(line.ToString());
            most = Math.Max(most, world.ContactManager.ContactCount);
        }
        return trace;
    }
}
