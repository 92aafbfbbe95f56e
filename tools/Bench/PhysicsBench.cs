/*
 * Compares the cost of the platform's physics layer with that of a bare Aether world holding a
 * matching scene. Run calls Measure twice and prints the second result; each Measure builds both
 * scenes anew, warms them up, then steps them in turn while summing ticks and allocated bytes. The
 * position helpers feed both builders, so a change to shapes, masses, joints or friction in one
 * builder has to be repeated in the other or the ratio stops comparing equal work.
 */
using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Bench;

/// <summary>
/// The same scene of 300 bodies (a floor, two walls, circles, boxes and five ragdolls of six bones, plus two
/// trigger zones) stepped through the physics layer and through a bare engine world. Reports the time ratio
/// and the managed bytes allocated per step in steady state.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Steps must stay a multiple of Chunk: the loop runs whole chunks (3000 / 50 = 60 rounds),
    /// while the averages divide by Steps. Loose + Ragdolls * Bones gives 270 + 30 = 300 moving
    /// bodies; the floor, walls and zones are not counted.
    /// </summary>
    private const int Steps = 3000, Warmup = 1200, Chunk = 50, Loose = 270, Ragdolls = 5, Bones = 6;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        Log.EchoToConsole = false;
        // run both twice and keep the second (the first warms the JIT)
        Measure(out _, out _, out _, out _, out _);
        Measure(out var layerMs, out var bareMs, out var bytesPerStep, out var engineBytes, out var bareBytes);
        Log.EchoToConsole = true;
        Console.WriteLine($"physics: {Loose + Ragdolls * Bones} bodies, {Steps} steps");
        Console.WriteLine($"physics layer: {layerMs:0.0} ms ({layerMs * 1000 / Steps:0.0} us/step)");
        Console.WriteLine($"bare world:    {bareMs:0.0} ms ({bareMs * 1000 / Steps:0.0} us/step)");
        // The targets are only printed; Run returns nothing, so a missed target doesn't fail the
        // bench.
        Console.WriteLine($"physics ratio layer/bare: {layerMs / bareMs:0.00} (target <= 1.30)");
        Console.WriteLine($"physics bytes allocated per step by the layer: {bytesPerStep:0.##} (target 0)");
        Console.WriteLine($"physics bytes allocated per step inside the engine's own step: {engineBytes:0.##} (bare world: {bareBytes:0.##})");
    }

    /// <summary>
    /// Times are totals in milliseconds over all measured steps, while the three byte figures are
    /// averages per step.
    /// </summary>
    private static void Measure(out double layerMs, out double bareMs, out double bytesPerStep, out double engineBytes, out double bareBytes)
    {
        var world = BuildLayerScene();
        var bare = BuildBareScene();
        // The bare world is handed its iteration counts on each step; they have to equal those the
        // layer solves with, or the ratio would measure different solver work.
        var it = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        // 1200 steps are 20 simulated seconds, which lets the bodies fall and pile up before
        // measuring. Both worlds advance equally, so they enter the timed part at the same
        // simulated time.
        for (var i = 0; i < Warmup; i++)
        {
            world.Step(Dt);
            bare.Step(Dt, ref it);
        }
        // the two run in alternating chunks of the same steps, so load on the machine hits both alike
        long layerTicks = 0, bareTicks = 0, layerBytes = 0, bareAlloc = 0, engine = 0;
        for (var done = 0; done < Steps; done += Chunk)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var engineBefore = world.EngineAllocatedBytes;
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < Chunk; i++) world.Step(Dt);
            var t1 = Stopwatch.GetTimestamp();
            var after = GC.GetAllocatedBytesForCurrentThread();
            engine += world.EngineAllocatedBytes - engineBefore;
            // The thread's counter includes what the engine allocated inside the layer's step, so
            // that share is taken off: 5000 bytes in a chunk with 4200 from the engine leave 800
            // for the layer.
            layerBytes += after - before - (world.EngineAllocatedBytes - engineBefore);
            for (var i = 0; i < Chunk; i++) bare.Step(Dt, ref it);
            var t2 = Stopwatch.GetTimestamp();
            bareAlloc += GC.GetAllocatedBytesForCurrentThread() - after;
            layerTicks += t1 - t0;
            bareTicks += t2 - t1;
        }
        layerMs = Clock.Ms(layerTicks);
        bareMs = Clock.Ms(bareTicks);
        bytesPerStep = (double)layerBytes / Steps;
        engineBytes = (double)engine / Steps;
        bareBytes = (double)bareAlloc / Steps;
    }

    /// <summary>
    /// Fills a grid of 18 columns and 15 rows between the walls. The integer division picks the row
    /// before scaling: i = 40 is column 4, row 2, so (-4.5, 2.8).
    /// </summary>
    private static Vector2 LoosePosition(int i) => new(-8.5f + i % 18 * 1.0f, 1f + i / 18 * 0.9f);
    /// <summary>
    /// Bones are 0.5 tall and 0.5 apart, so each one's top edge meets the bottom of the one above.
    /// The lowest centre is at 17.5, clear of the loose grid, which ends at 13.6.
    /// </summary>
    private static Vector2 BonePosition(int r, int b) => new(-8f + r * 4f, 20f - b * 0.5f);

    private static PhysicsWorld BuildLayerScene()
    {
        // Only the construction matters: the instance is dropped, and the world is then fetched
        // through the static Engine.
        _ = new HeadlessHost();
        var world = Engine.GetSystem<PhysicsWorld>();
        StaticBox("floor", new Vector2(0, -0.5f), new Vector2(22, 1));
        StaticBox("left", new Vector2(-10.5f, 10), new Vector2(1, 20));
        StaticBox("right", new Vector2(10.5f, 10), new Vector2(1, 20));
        foreach (var x in new[] { -5f, 5f })
        {
            var zone = new SceneObject("zone");
            zone.Transform.Position = new Vector3(x, 2, 0);
            var z = zone.AddComponent<BoxCollider>();
            z.size = new Vector3(3, 3, 1);
            z.isTrigger = true;
            zone.AddComponent<BenchReceiver>();
        }
        for (var i = 0; i < Loose; i++)
        {
            var o = new SceneObject("b" + i) { LayerName = "Dead" };
            o.Transform.Position = new Vector3(LoosePosition(i), 0);
            if (i % 2 == 0) o.AddComponent<SphereCollider>().radius = 0.3f;
            else o.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 1);
            o.AddComponent<Rigidbody>();
            // Multiples of ten are even, so the 27 receivers here all sit on circles.
            if (i % 10 == 0) o.AddComponent<BenchReceiver>();
        }
        for (var r = 0; r < Ragdolls; r++)
        {
            Transform? parent = null;
            Rigidbody? above = null;
            for (var b = 0; b < Bones; b++)
            {
                var bone = new SceneObject($"r{r}b{b}", parent) { LayerName = "Dead" };
                bone.Transform.Position = new Vector3(BonePosition(r, b), 0);
                bone.AddComponent<BoxCollider>().size = new Vector3(0.15f, 0.5f, 1);
                var rb = bone.AddComponent<Rigidbody>();
                // The first bone of a chain has nothing above it and gets no hinge, so six bones
                // make five joints.
                if (above != null)
                {
                    var h = bone.AddComponent<HingeJoint>();
                    h.connectedBody = above;
                    h.anchor = new Vector3(0, 0.25f, 0);
                    h.useLimits = true;
                    h.limits = new JointLimits(-45, 45);
                }
                parent = bone.Transform;
                above = rb;
            }
        }
        return world;
    }

    /// <summary>
    /// Adds a collider but no Rigidbody, unlike the loose bodies and bones.
    /// </summary>
    private static void StaticBox(string name, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name) { LayerName = "Wall" };
        o.Transform.Position = new Vector3(pos, 0);
        o.AddComponent<BoxCollider>().size = new Vector3(size, 1);
    }

    private static AWorld BuildBareScene()
    {
        var w = new AWorld(new AVec(0, -9.81f));
        // Refuses any pair with a sensor in it, so the two zones create no contacts in the bare
        // world.
        w.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        // Thresholds this high keep the solver and collision work on the calling thread, the only
        // one the allocation counter covers.
        w.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        w.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        w.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        void Box(BodyType type, Vector2 pos, Vector2 size, bool sensor = false)
        {
            var b = w.CreateBody(new AVec(pos.X, pos.Y), 0, type);
            var f = b.CreateRectangle(size.X, size.Y, 1f, AVec.Zero);
            f.IsSensor = sensor;
            f.Friction = 0.4f;
        }
        Box(BodyType.Static, new Vector2(0, -0.5f), new Vector2(22, 1));
        Box(BodyType.Static, new Vector2(-10.5f, 10), new Vector2(1, 20));
        Box(BodyType.Static, new Vector2(10.5f, 10), new Vector2(1, 20));
        Box(BodyType.Static, new Vector2(-5, 2), new Vector2(3, 3), sensor: true);
        Box(BodyType.Static, new Vector2(5, 2), new Vector2(3, 3), sensor: true);
        for (var i = 0; i < Loose; i++)
        {
            var p = LoosePosition(i);
            var b = w.CreateBody(new AVec(p.X, p.Y), 0, BodyType.Dynamic);
            b.AngularDamping = 0.05f;
            // Densities give each body a mass of 1: the circle's is one over its area (0.3 squared
            // is 0.09), and the box has 0.5 * 0.5 * 4 = 1.
            var f = i % 2 == 0 ? b.CreateCircle(0.3f, 1f / (MathF.PI * 0.09f)) : b.CreateRectangle(0.5f, 0.5f, 4f, AVec.Zero);
            f.Friction = 0.4f;
        }
        for (var r = 0; r < Ragdolls; r++)
        {
            Body? above = null;
            for (var bi = 0; bi < Bones; bi++)
            {
                var p = BonePosition(r, bi);
                var b = w.CreateBody(new AVec(p.X, p.Y), 0, BodyType.Dynamic);
                b.AngularDamping = 0.05f;
                b.CreateRectangle(0.15f, 0.5f, 1f / (0.15f * 0.5f), AVec.Zero).Friction = 0.4f;
                if (above != null)
                {
                    // The final true marks the anchor as world coordinates. For bone 1 of ragdoll
                    // 0 it is (-8, 19.75), the same point as the layer's local anchor 0.25 above
                    // the bone's centre; the limits are its 45 degrees in radians.
                    var j = new RevoluteJoint(above, b, new AVec(p.X, p.Y + 0.25f), true);
                    j.SetLimits(-MathF.PI / 4, MathF.PI / 4);
                    j.LimitEnabled = true;
                    w.Add(j);
                }
                above = b;
            }
        }
        return w;
    }
}
