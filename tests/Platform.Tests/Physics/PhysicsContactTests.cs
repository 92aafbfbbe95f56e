/*
 * Checks solid contacts: their normals and relative velocity, which objects receive the calls, how
 * often the stay call comes, and which layers collide. Scenes are built with the Box, Ball and
 * Body helpers, where a box is given by its centre and full size. PhysicsProbe records calls as
 * text such as "enter wall" and can run a handler on entry. Outcomes are read after the host has
 * run long enough for the bodies to meet.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

public class PhysicsContactTests
{
    /// <summary>A thrown-weapon-like body flying into a wall: the reflection on the first contact normal turns the velocity back.</summary>
    [Theory]
    [InlineData(5f, 0f, 3f, 0f, 0.2f, 12f)]      // into a wall on the right
    [InlineData(3f, 4f, 3f, 0f, 0.2f, 12f)]      // slanted into the same wall
    [InlineData(0f, -5f, 0f, -3f, 12f, 0.2f)]    // down onto a floor
    [InlineData(-4f, -3f, 0f, -3f, 12f, 0.2f)]   // slanted onto the floor
    public void WeaponBouncesOffAWallAlongTheContactNormal(float vx, float vy, float wallX, float wallY, float wallW, float wallH)
    {
        var host = new HeadlessHost();
        var wall = Box("wall", new Vector2(wallX, wallY), new Vector2(wallW, wallH), "Wall");
        var knife = Box("knife", Vector2.Zero, new Vector2(0.3f, 0.1f), "HeroWeapon");
        var rb = Body(knife, gravity: false);
        rb.isBullet = true;
        var probe = knife.AddComponent<PhysicsProbe>();
        var v = new Vector3(vx, vy, 0);
        Vector3? reflected = null;
        Vector3 relative = default;
        probe.OnEnter = c =>
        {
            var n = c.GetContact(0).normal;
            // Mirrors v on the contact plane and keeps only the first result. With v = (3, 4) and
            // n = (-1, 0) the dot product is -3, so the result is (3 - 6, 4) = (-3, 4). As n
            // enters twice, its sign cancels out.
            reflected ??= v - 2 * Vector3.Dot(v, n) * n;
            relative = c.relativeVelocity;
        };
        host.RunUntil(() =>
        {
            if (reflected == null) rb.velocity = v; // the flight velocity is forced every frame until the first bounce
            // Ends the run at the first contact. The slowest case covers about 2.85 units at 3 per
            // second, some 57 frames, so 240 leave ample room.
            return reflected != null;
        }, 240);

        Assert.NotNull(reflected);
        Assert.Equal("enter wall", probe.Calls[0]);
        var n = probe.EnterNormals[0];
        Assert.Equal(1f, n.Length(), 3);
        // the normal is the wall's face normal (either sign works for a reflection)
        var face = wallW < wallH ? Vector3.UnitX : Vector3.UnitY;
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(n, face)), 3);
        // A blocker taller than wide is hit on its side, which turns x round. A wide one acts as a
        // floor and turns y round.
        var expected = wallW < wallH ? new Vector3(-vx, vy, 0) : new Vector3(vx, -vy, 0);
        Assert.True(Vector3.Distance(expected, reflected.Value) < 1e-3f, $"reflected {reflected} expected {expected}");
        Assert.True(Vector3.Distance(v, relative) < 1e-3f, $"relative velocity {relative}"); // the wall stands still
        // the receiving side's normal points away from the wall, toward the knife
        Assert.True(Vector3.Dot(n, knife.Transform.Position - wall.Transform.Position) > 0);
    }

    [Fact]
    public void ContactCallsReachBothTheColliderObjectAndTheBodyObjectAndEndWithAnExit()
    {
        var host = new HeadlessHost();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1), "Wall");
        var hero = new SceneObject("hero") { LayerName = "Hero" };
        hero.Transform.Position = new Vector3(0, 1, 0);
        var rb = Body(hero);
        var bodyProbe = hero.AddComponent<PhysicsProbe>();
        // The feet have a collider but no body of their own, so they belong to the body on hero,
        // and both objects must hear of the contact.
        var feet = Box("feet", new Vector2(0, 1), new Vector2(0.5f, 0.5f), "Hero", parent: hero.Transform);
        var feetProbe = feet.AddComponent<PhysicsProbe>();
        // Finds the floor, not the feet, because its box was made first. The probe has to be in
        // place before the host runs, or the entry would be missed.
        var floorProbe = SceneObject.FindFirstComponent<BoxCollider>()!.SceneObject.AddComponent<PhysicsProbe>();
        Assert.Same(rb, feet.GetComponent<BoxCollider>()!.AttachedRigidbody);

        host.RunSeconds(1f);
        Assert.Equal(new[] { "enter floor" }, bodyProbe.Calls);
        Assert.Equal(new[] { "enter floor" }, feetProbe.Calls);
        // The floor is told of the object that holds the collider, "feet", and not of the one that
        // holds the body.
        Assert.Equal(new[] { "enter feet" }, floorProbe.Calls);
        Assert.InRange(bodyProbe.EnterPointCounts[0], 1, 2);

        // At 6 upward the hero is about 1.4 above the floor after 0.3 s and still rising, so there
        // is one exit and no second entry.
        rb.velocity = new Vector3(0, 6, 0);
        host.RunSeconds(0.3f);
        Assert.Equal(new[] { "enter floor", "exit floor" }, bodyProbe.Calls);
        Assert.Equal("exit feet", floorProbe.Calls[^1]);
    }

    [Fact]
    public void CollisionStayArrivesEveryPhysicsStepWhileTouching()
    {
        var host = new HeadlessHost();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1), "Wall");
        // Placed with its underside exactly on the floor, so the 30 frames only let the contact
        // settle.
        var box = Box("crate", new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f), "Dead");
        var rb = Body(box);
        var stays = box.AddComponent<StayCounter>();
        host.RunFrames(30);
        var world = Engine.GetSystem<PhysicsWorld>();
        var before = (stays.Count, world.StepCount);
        rb.velocity = new Vector3(1, 0, 0); // keep it awake and sliding
        host.RunFrames(3);
        // Compares with the steps the world really made, because frames and physics steps run at
        // different rates and three frames need not hold three steps.
        Assert.Equal(world.StepCount - before.StepCount, stays.Count - before.Count);
    }

    private sealed class StayCounter : Component
    {
        public int Count;

        protected internal override void OnCollisionStay(Collision collision) => Count++;
    }

    [Theory]
    [InlineData("HeroWeapon", "Enemy", false)]
    [InlineData("HeroWeapon", "Wall", true)]
    [InlineData("HeroWeapon", "Shield", true)]
    [InlineData("Hero", "Enemy", false)]
    [InlineData("Dead", "Dead", true)]
    [InlineData("Dead", "Hero", false)]
    [InlineData("Default", "Hero", true)]
    [InlineData("HeroWeapon", "Default", false)]
    [InlineData("Enemy", "Wall", true)]
    public void TheLayerTableDecidesWhichSolidsCollide(string mover, string blocker, bool collides)
    {
        var host = new HeadlessHost();
        Box("blocker", new Vector2(2, 0), new Vector2(0.5f, 4), blocker);
        var o = Ball("mover", Vector2.Zero, 0.2f, mover);
        var rb = Body(o, gravity: false);
        rb.velocity = new Vector3(4, 0, 0);
        host.RunSeconds(1.5f);
        // Unhindered, the ball travels 4 * 1.5 = 6 units and ends far beyond the blocker. If the
        // layers collide, it is held in front of the near face at 1.75, so its centre stays below
        // 2.
        Assert.Equal(collides, o.Transform.Position.X < 2f);
    }
}
