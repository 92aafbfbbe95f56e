/*
 * Checks how a rigidbody and its transform drive each other: switching between kinematic and
 * dynamic, leaving and rejoining the world, forces, explosions, time scale, teleports, frozen axes
 * and pushing. Each test makes a HeadlessHost before any scene object, because the objects and the
 * PhysicsWorld are reached through the running engine. Time then advances through the host, except
 * where a test steps the world itself to control the exact step. Expected values come from simple
 * motion formulas, with tolerances for stepping.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

public class PhysicsMotionTests
{
    [Fact]
    public void KinematicSwitchHoldsReleasesAndHoldsAgain()
    {
        var host = new HeadlessHost();
        var o = Ball("hero", new Vector2(0, 5), 0.25f, "Hero");
        var rb = Body(o, kinematic: true);
        host.RunSeconds(0.5f);
        Assert.Equal(5f, o.Transform.Position.Y, 4);
        rb.isKinematic = false;
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse); // applied to the now dynamic body
        host.RunSeconds(0.5f);
        // Half a second of free fall is a drop of about 1.2 from y = 5, and the impulse of 4
        // carries the ball about 2 along x, so both bounds leave room.
        Assert.True(o.Transform.Position.Y < 4f);
        Assert.True(o.Transform.Position.X > 1f);
        rb.isKinematic = true;
        var held = o.Transform.Position;
        host.RunSeconds(0.5f);
        // Compared without tolerance: once kinematic, the body must not drift at all, and the
        // speed it had while falling must be gone.
        Assert.Equal(held, o.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.velocity);
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse); // kinematic bodies ignore forces
        host.RunSeconds(0.2f);
        Assert.Equal(held, o.Transform.Position);
    }

    [Fact]
    public void ASwitchedOffBodyLeavesTheWorldAndComesBackWhereItsTransformIs()
    {
        var host = new HeadlessHost();
        Box("floor", new Vector2(0, -0.5f), new Vector2(20, 1), "Wall");
        var o = Ball("ball", new Vector2(0, 5), 0.25f, "Hero");
        var rb = Body(o);
        o.SetActive(false);
        host.RunSeconds(0.5f);
        Assert.Equal(5f, o.Transform.Position.Y);
        o.Transform.Position = new Vector3(3, 2, 0);
        o.SetActive(true);
        // Read before any frame runs, so the body has to take the moved transform's position on
        // activation and not at the next step.
        Assert.Equal(new Vector3(3, 2, 0), rb.position);
        host.RunSeconds(2f);
        Assert.Equal(3f, o.Transform.Position.X, 2);
        // The floor's top is at y = 0 and the radius is 0.25, so the ball rests near 0.25; the
        // range allows a little sinking or separation.
        Assert.InRange(o.Transform.Position.Y, 0.24f, 0.27f);
        SceneObject.Destroy(rb); // the collider stays, now static
        host.RunFrames(2);
        Assert.Null(o.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // The ray meets the ball's top near y = 0.5 before the floor at 0, so the name shows the
        // collider outlived its body. The full name is needed because plain Physics means this
        // test namespace here.
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.collider.Name);
    }

    /// <summary>A push of 10 along x on a body of mass 2, then one physics step of 0.02 s.</summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f / 2 * 0.02f)]
    [InlineData(ForceMode.Acceleration, 10f * 0.02f)]
    [InlineData(ForceMode.Impulse, 10f / 2)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityByMassAndTime(ForceMode mode, float expected)
    {
        // Made only for its effect: it sets up the engine that the PhysicsWorld is fetched from
        // below. No frames run, so the two manual steps are the only ones.
        new HeadlessHost();
        var rb = Body(Box("b", Vector2.Zero, new Vector2(0.5f, 0.5f), "Dead"), gravity: false);
        rb.mass = 2f;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Engine.GetSystem<PhysicsWorld>().Step(0.02f);
        Assert.Equal(expected, rb.velocity.X, 3);
        Engine.GetSystem<PhysicsWorld>().Step(0.02f);
        Assert.Equal(expected, rb.velocity.X, 3); // a force lasts one step only
    }

    [Fact]
    public void ExplosionPushesAwayWithLinearFalloffAndNothingBeyondTheRadius()
    {
        var host = new HeadlessHost();
        Rigidbody Piece(string n, float x, float y)
        {
            var rb = Body(Box(n, new Vector2(x, y), new Vector2(0.2f, 0.2f), "Dead"), gravity: false);
            return rb;
        }
        var near = Piece("near", 1.1f, 0);       // closest point 1.0 from the centre
        var far = Piece("far", 3.1f, 0);         // 3.0
        var left = Piece("left", -2.1f, 0);      // 2.0, on the other side
        var outside = Piece("outside", 5.2f, 0); // 5.1: beyond a radius of 5
        host.RunFrames(1);
        foreach (var rb in new[] { near, far, left, outside })
            rb.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        // impulse 10 on a body of mass 1, scaled by 1 - d/5
        Assert.Equal(10f * (1 - 1.0f / 5), near.velocity.X, 2);
        Assert.Equal(10f * (1 - 3.0f / 5), far.velocity.X, 2);
        Assert.Equal(-10f * (1 - 2.0f / 5), left.velocity.X, 2);
        Assert.Equal(Vector3.Zero, outside.velocity);
        Assert.Equal(0f, near.velocity.Y, 4);

        // the upward modifier lowers the apparent centre, so the push lifts
        var lifted = Piece("lifted", 1.1f, 2);
        lifted.AddExplosionForce(10f, new Vector3(1.1f, 1.5f, 0), 5f, 1f, ForceMode.Impulse);
        Assert.True(lifted.velocity.Y > 0);
    }

    [Fact]
    public void SlowMotionKeepsThePhysicsStepRateInRealTime()
    {
        var host = new HeadlessHost();
        var world = Engine.GetSystem<PhysicsWorld>();
        var normal = Ball("a", new Vector2(0, 10), 0.1f);
        Body(normal);
        Time.FixedDeltaTime = 0.02f;
        var steps = world.StepCount;
        host.RunSeconds(1f);
        var normalSteps = world.StepCount - steps;
        var normalDrop = 10f - normal.Transform.Position.Y;

        // The second run needs a fresh host, and both the world and its step count must be read
        // again, or the difference would mix two worlds.
        host = new HeadlessHost();
        world = Engine.GetSystem<PhysicsWorld>();
        var slow = Ball("b", new Vector2(0, 10), 0.1f);
        Body(slow);
        Time.TimeScale = 0.1f;
        // Scaled along with the time scale: one real second is 0.1 s of game time, and 0.1 / 0.002
        // is again 50 steps. With the step left at 0.02 there would be only about 5.
        Time.FixedDeltaTime = 0.02f * 0.1f;
        steps = world.StepCount;
        host.RunSeconds(1f);
        var slowSteps = world.StepCount - steps;
        var slowDrop = 10f - slow.Transform.Position.Y;

        Assert.InRange(normalSteps, 49, 51);
        Assert.InRange(slowSteps, normalSteps - 1, normalSteps + 1); // the same number of steps per real second
        // ... each a tenth as long: a tenth of the speed, a hundredth of the drop
        Assert.InRange(slowDrop / normalDrop, 0.005f, 0.02f);
    }

    [Fact]
    public void MovingTheTransformTeleportsADynamicBodyAndItKeepsItsTiltAndDepth()
    {
        var host = new HeadlessHost();
        var o = Box("knife", Vector2.Zero, new Vector2(0.3f, 0.1f), "HeroWeapon");
        o.Transform.Rotation = MathUtil.Euler(new Vector3(0, 180, 30)); // flipped to face left
        o.Transform.Position = new Vector3(0, 0, 1.5f);
        var rb = Body(o, gravity: false);
        rb.angularVelocity = new Vector3(0, 0, MathF.PI); // half a turn per second
        rb.velocity = new Vector3(1, 0, 0);
        var up0 = o.Transform.Up;
        host.RunSeconds(0.5f);
        var up1 = o.Transform.Up;
        // Signed angle between the two up vectors in the x-y plane, from their cross and dot
        // products. It avoids reading Euler angles, which are ambiguous on a flipped object. Half
        // a second at pi per second gives pi / 2.
        var turned = MathF.Atan2(up0.X * up1.Y - up0.Y * up1.X, Vector3.Dot(up0, up1));
        Assert.Equal(MathF.PI / 2, turned, 1);
        Assert.Equal(1.5f, o.Transform.Position.Z);
        Assert.Equal(0f, o.Transform.Up.Z, 4);
        Assert.Equal(-1f, o.Transform.Forward.Z, 3); // still flipped

        o.Transform.Position = new Vector3(10, 3, 1.5f);
        host.RunFrames(1);
        // One frame at speed 1 adds far less than 0.1, so the range accepts the teleport plus
        // normal motion but not a return to the old place.
        Assert.InRange(o.Transform.Position.X, 10f, 10.1f);
        Assert.Equal(1f, rb.velocity.X, 3); // a teleport keeps the velocity
    }

    [Fact]
    public void FrozenPositionsHoldWhileFreeAxesMove()
    {
        var host = new HeadlessHost();
        var o = Ball("root", new Vector2(0, 5), 0.2f, "Dead");
        var rb = Body(o);
        rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY;
        rb.AddForce(new Vector3(3, 3, 0), ForceMode.Impulse);
        host.RunSeconds(0.5f);
        // Gravity is on as well as the impulse, so y holds against both. After only X stays
        // frozen, the same body must fall more than 0.5.
        Assert.Equal(0f, o.Transform.Position.X, 3);
        Assert.Equal(5f, o.Transform.Position.Y, 3);
        rb.constraints = RigidbodyConstraints.FreezePositionX;
        host.RunSeconds(0.5f);
        Assert.Equal(0f, o.Transform.Position.X, 3);
        Assert.True(o.Transform.Position.Y < 4.5f);
        rb.constraints = RigidbodyConstraints.None;
        rb.velocity = new Vector3(2, 0, 0);
        host.RunSeconds(0.25f);
        Assert.True(o.Transform.Position.X > 0.3f);
    }

    /// <summary>
    /// Casts a ray in each LateUpdate and counts them, so the test can show that queries really ran
    /// between the tween's moves and the physics steps. The hit is discarded; only the query's
    /// effect on the world matters.
    /// </summary>
    private sealed class RayEveryFrame : Component
    {
        public int Rays;

        protected internal override void LateUpdate()
        {
            Platform.Physics.Physics.Raycast(new System.Numerics.Vector3(-10, 5, 0), -System.Numerics.Vector3.UnitY, out _);
            Rays++;
        }
    }

    [Fact]
    public void AKinematicBodyMovedByItsTransformPushesADynamicOne()
    {
        var host = new HeadlessHost();
        var pusher = Box("block", new Vector2(0, 0), new Vector2(1, 1), "Wall");
        Body(pusher, kinematic: true);
        var crate = Box("crate", new Vector2(1.2f, 0), new Vector2(0.4f, 0.4f), "Dead");
        Body(crate, gravity: false);
        // Moves the block from x = 0 to 2 in one second by writing its transform, so the kinematic
        // body must get a velocity from the change of position to carry the crate.
        Tween.To(() => pusher.Transform.Position.X, x => pusher.Transform.Position = new Vector3(x, 0, 0), 2f, 1f);
        var probeRay = pusher.AddComponent<RayEveryFrame>(); // queries after the tween moved it must not spoil the push
        var crateBody = crate.GetComponent<Rigidbody>()!;
        host.RunSeconds(0.5f);
        Assert.True(crateBody.velocity.X > 0.5f, $"the crate is carried along, not shoved out of an overlap: {crateBody.velocity.X}");
        host.RunSeconds(0.7f);
        Assert.True(probeRay.Rays > 60);
        // The block ends with its right face at 2 + 0.5 = 2.5, and the crate's half width of 0.2
        // puts its centre at 2.7 or beyond; 0.05 is allowed for overlap.
        Assert.True(crate.Transform.Position.X >= 2.65f, $"crate at {crate.Transform.Position.X}");
        var mover = Box("lift", new Vector2(-5, 0), new Vector2(1, 0.2f), "Wall");
        var lift = Body(mover, kinematic: true);
        lift.MovePosition(new Vector3(-5, 0.5f, 0));
        host.RunFrames(3);
        Assert.Equal(0.5f, mover.Transform.Position.Y, 3);
    }
}
