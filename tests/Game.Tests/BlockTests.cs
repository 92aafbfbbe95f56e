/*
 * Tests the behaviour of bombs, breakable, moving, rotating and outlined blocks on objects built
 * in code, so sizes and distances are known exactly. The Place helpers make the breakable things
 * and bombs; a test sets up its stage first, places blocks and figures, and runs a few frames
 * before it triggers anything. Results that need physics or timers are read after more simulated
 * time, at 60 frames a second. Spent blocks are triggered again in several tests, because breaking
 * and exploding must happen only once.
 */
using System.Numerics;
using Blocks;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests;

public class BlockTests
{
    /// <summary>
    /// Builds the bomb while its object is inactive and switches it on last, so the component first
    /// runs with its radius, hero flag and visuals already set.
    /// </summary>
    private static Bomb PlaceBomb(float x, float radius = 1.5f, bool killHero = false)
    {
        var obj = new SceneObject("Bomb") { Tag = "Bomb", LayerName = Layer.Wall };
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        var col = obj.AddComponent<SphereCollider>();
        // This is only the bomb's own trigger; the reach of the blast comes from explosionRadius.
        col.radius = 0.3f;
        col.isTrigger = true;
        // The visual sits on a child because the explosion switches off the objects of
        // displaySprites, while the bomb's own object must stay active.
        var look = new SceneObject("Look", obj.Transform).AddComponent<MeshRenderer>();
        var bomb = obj.AddComponent<Bomb>();
        bomb.explosionRadius = radius;
        bomb.killHero = killHero;
        bomb.displaySprites = new Renderer[] { look };
        obj.SetActive(true);
        return bomb;
    }

    [Theory]
    // the figure's collider edge lies 0.5 from its centre: reached while within radius + 0.5
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void ABombKillsTheEnemiesInItsRadiusWithForceFifty(float distance, bool dies)
    {
        var stage = new HazardStage();
        var bomb = PlaceBomb(0f);
        var enemy = stage.Figure<ProbeEnemy>("Enemy", distance);
        stage.Host.RunFrames(2);
        bomb.Explosion();
        Assert.Equal(dies, enemy.isDead);
        if (!dies) return;
        Assert.Equal(Bomb.ExplosionForce, enemy.PushForce);
        // The push comes from the bomb's centre, here the origin. The force check above shows that
        // a push was recorded at all, so this zero is not just an untouched value.
        Assert.Equal(Vector3.Zero, enemy.PushFrom);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void ABombKillsTheHeroOnlyWhenItMayAndNoResultIsTaken(bool killHero, bool resultTaken, bool heroDies)
    {
        var stage = new HazardStage();
        var bomb = PlaceBomb(0f, killHero: killHero);
        var hero = stage.Figure<Hero>("Hero", 0.2f); // point blank
        // Within reach in all three cases, so an unhurt boss shows that the blast passes over
        // bosses, whatever the hero flag says.
        var boss = stage.Figure<ProbeBoss>("Boss", -0.5f);
        stage.Host.RunFrames(2);
        stage.ResultTaken = resultTaken;
        bomb.Explosion();
        Assert.Equal(heroDies, hero.isDead);
        Assert.False(boss.isDead);
        Assert.Equal(0, boss.Hits);
    }

    [Fact]
    public void AnExplodedBombStaysInTheLevelHiddenWithoutItsColliderAndGoesOffOnce()
    {
        var stage = new HazardStage();
        var bomb = PlaceBomb(0f);
        stage.Host.RunFrames(2);
        bomb.Explosion();
        Assert.True(bomb.Exploded);
        Assert.True(bomb.SceneObject.ActiveSelf);
        Assert.False(bomb.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(bomb.displaySprites[0].SceneObject.ActiveSelf);

        // Placed after the blast and well inside the radius, so either of the two calls below
        // would kill it if the bomb could still go off.
        var enemy = stage.Figure<Enemy>("Late", 0.5f);
        stage.Host.RunFrames(2);
        bomb.Explosion();
        bomb.ExplosionDelay(0.1f);
        stage.Host.RunSeconds(0.3f);
        Assert.False(enemy.isDead); // a spent bomb does nothing more
    }

    [Fact]
    public void ABombDelayedTwiceGoesOffOnceAtTheFirstDelay()
    {
        var stage = new HazardStage();
        var bomb = PlaceBomb(0f);
        var enemy = stage.Figure<Enemy>("Enemy", 1f);
        stage.Host.RunFrames(2);
        bomb.ExplosionDelay(0.2f);
        bomb.ExplosionDelay(0.5f);
        // The clock is read on both sides of the first delay: at 0.15 s the bomb is whole, at 0.25
        // s it has gone off.
        stage.Host.RunSeconds(0.15f);
        Assert.False(bomb.Exploded);
        stage.Host.RunSeconds(0.1f);
        Assert.True(bomb.Exploded);
        Assert.True(enemy.isDead);
        // The first enemy is already dead and could not reveal a second blast, so a fresh one is
        // needed.
        var late = stage.Figure<Enemy>("Late", -1f); // comes within reach after the blast
        stage.Host.RunSeconds(0.5f); // past the later delay: it finds the bomb spent
        Assert.False(late.isDead, "the bomb went off a second time");
        bomb.ExplosionDelay(0.1f); // and a call after the blast schedules nothing
        stage.Host.RunSeconds(0.3f);
        Assert.False(late.isDead, "a spent bomb went off again");
    }

    /// <summary>
    /// Makes a kinematic crate with four child pieces that stay kinematic and without active
    /// colliders until the break. Returns the pieces too, so tests can follow them after the crate
    /// has burst.
    /// </summary>
    private static (BreakableBox box, Rigidbody[] pieces) PlaceBox(float x)
    {
        var obj = new SceneObject("Box") { Tag = "WoodBox" };
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        obj.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var pieces = new Rigidbody[4];
        for (var i = 0; i < 4; i++)
        {
            var p = new SceneObject($"Piece{i}", obj.Transform);
            // Lays the pieces out two by two: the parity of i picks the column and i < 2 the lower
            // row, so piece 2 lies at (-0.25, 0.25). With a size of 0.45 neighbours are 0.05 apart
            // and do not overlap when their colliders are turned on.
            p.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.25f : 0.25f, i < 2 ? -0.25f : 0.25f, 0f);
            pieces[i] = p.AddComponent<Rigidbody>();
            pieces[i].isKinematic = true;
            var c = p.AddComponent<BoxCollider>();
            c.size = new Vector3(0.45f, 0.45f, 0.45f);
            c.Enabled = false;
        }
        var box = obj.AddComponent<BreakableBox>();
        obj.SetActive(true);
        return (box, pieces);
    }

    [Fact]
    public void ABoxBurstsFromTheHitPointAndItsPiecesShrinkAwayAfterFiveSeconds()
    {
        var stage = new HazardStage();
        var (box, pieces) = PlaceBox(0f);
        stage.Host.RunFrames(2);
        box.Break(new Vector3(-1f, 0f, 0f)); // hit from the left
        Assert.True(box.Broken);
        // The crate's own collider turns into a trigger, so it no longer blocks the pieces that
        // now fly out of the same space.
        Assert.True(box.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(box.GetComponent<Rigidbody>()!.isKinematic);
        Assert.All(pieces, p =>
        {
            Assert.False(p.isKinematic);
            var c = p.GetComponent<BoxCollider>()!;
            Assert.True(c.Enabled);
            Assert.False(c.isTrigger);
            Assert.Equal(Layer.Dead, p.SceneObject.LayerName);
        });
        stage.Host.RunSeconds(0.2f);
        Assert.All(pieces, p => Assert.True(p.velocity.X > 0f)); // away from the hit
        var before = pieces[0].velocity;
        // Hit from the opposite side, which would turn the pieces round if it counted. No step
        // runs before the comparison, so the velocities can be compared exactly.
        box.Break(new Vector3(1f, 0f, 0f));
        Assert.Equal(before, pieces[0].velocity); // a second break does nothing

        // Now 4.9 s after the break, just before the pieces go; the next 0.7 s reaches 5.6 s, by
        // which time they have shrunk and been switched off.
        stage.Host.RunSeconds(4.7f);
        Assert.All(pieces, p => Assert.True(p.SceneObject.ActiveSelf));
        stage.Host.RunSeconds(0.7f);
        Assert.All(pieces, p => Assert.False(p.SceneObject.ActiveSelf));
        // Box pieces end at a tiny scale rather than zero and are inactive, unlike the pieces of a
        // group.
        Assert.All(pieces, p => Assert.Equal(0.001f, p.Transform.LocalScale.X, 4));
    }

    /// <summary>
    /// Makes a trigger volume around two stacked crates at heights -0.25 and 0.25. Unlike the box,
    /// the pieces have solid colliders from the start, and it is the parent's trigger that notices
    /// what touches the group.
    /// </summary>
    private static (BreakableObjects group, Rigidbody[] pieces) PlaceGroup(float x)
    {
        var obj = new SceneObject("Crates") { Tag = "Breakable", LayerName = Layer.Wall };
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.size = new Vector3(1.2f, 1.2f, 1f);
        trigger.isTrigger = true;
        var pieces = new Rigidbody[2];
        for (var i = 0; i < 2; i++)
        {
            var p = new SceneObject($"Crate{i}", obj.Transform);
            p.Transform.LocalPosition = new Vector3(0f, i * 0.5f - 0.25f, 0f);
            pieces[i] = p.AddComponent<Rigidbody>();
            pieces[i].isKinematic = true;
            p.AddComponent<BoxCollider>().size = new Vector3(0.45f, 0.45f, 0.45f);
        }
        var group = obj.AddComponent<BreakableObjects>();
        obj.SetActive(true);
        return (group, pieces);
    }

    [Fact]
    public void AnExplosionBreaksAGroupButNotABox()
    {
        var stage = new HazardStage();
        // Box and group lie at equal distances on either side of the bomb and both inside its
        // radius of 2, so the box is spared for what it is and not for where it stands.
        var (box, _) = PlaceBox(-1f);
        var (group, pieces) = PlaceGroup(1f);
        var bomb = PlaceBomb(0f, radius: 2f);
        stage.Host.RunFrames(2);
        bomb.Explosion();
        Assert.False(box.Broken);
        Assert.True(group.Broken);
        // A broken group switches its trigger off, whereas a broken box keeps its collider as a
        // trigger.
        Assert.False(group.GetComponent<BoxCollider>()!.Enabled);
        stage.Host.RunSeconds(0.2f);
        Assert.All(pieces, p => Assert.True(p.velocity.X > 0f));
    }

    [Fact]
    public void TheHeroWalkingIntoAGroupBreaksItAndThePiecesShrinkToNothingButStayOn()
    {
        var stage = new HazardStage();
        var (group, pieces) = PlaceGroup(0f);
        var hero = stage.Figure<Hero>("Hero", -5f);
        stage.Host.RunFrames(3);
        Assert.False(group.Broken);
        // The trigger's edge is at -0.6 and the hero's collider reaches 0.5 ahead of its centre,
        // to -0.5, so the two overlap by 0.1.
        stage.MoveTo(hero, -1f);
        Assert.True(group.Broken);
        Assert.All(pieces, p => Assert.Equal(Layer.Dead, p.SceneObject.LayerName));
        stage.Host.RunSeconds(5.7f);
        Assert.All(pieces, p =>
        {
            // Group pieces shrink all the way to zero but are not switched off, so code that looks
            // for inactive pieces must not expect them here.
            Assert.True(p.SceneObject.ActiveSelf);
            Assert.Equal(0f, p.Transform.LocalScale.X, 4);
        });
    }

    [Fact]
    public void TheHeroWeaponBreaksAGroup()
    {
        var stage = new HazardStage();
        var (group, _) = PlaceGroup(0f);
        var weapon = stage.Weapon(5f);
        stage.Host.RunFrames(3);
        stage.MoveTo(weapon, 0.8f);
        Assert.True(group.Broken);
    }

    [Fact]
    public void AMovableBlockShuttlesBetweenTwoPointsRestingOneFrameAtEach()
    {
        var stage = new HazardStage();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(1f, 0f, 0f);
        var obj = new SceneObject("Block");
        obj.SetActive(false);
        // Starts half a unit above the first waypoint, off the line between the two, to show that
        // the block travels to point 0 before it begins to shuttle.
        obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var block = obj.AddComponent<MovableBlock>();
        block.positions = new[] { a.Transform, b.Transform };
        block.speed = 3f;
        obj.SetActive(true);

        var xs = new List<Vector3>();
        for (var i = 0; i < 60; i++)
        {
            stage.Host.Step();
            // Entry i is the position after step i + 1. At 0.05 a frame the block reaches A at
            // entry 9, rests at 10, needs entries 11 to 30 for the one unit to B, rests at 31 and
            // turns back at 32.
            xs.Add(obj.Transform.Position);
        }
        // first to point 0 (0.5 away at 3 units a second: 10 frames), then 1, then back to 0
        Assert.Equal(Vector3.Zero, xs[9]);
        Assert.Equal(Vector3.Zero, xs[10]); // resting one frame
        Assert.Equal(0.05f, xs[11].X, 4);
        Assert.Equal(1f, xs[30].X, 4);
        Assert.Equal(1f, xs[31].X, 4);
        Assert.Equal(0.95f, xs[32].X, 4);
        Assert.Equal(1, block.NextPosIndex); // back at 0 by frame 51, heading for 1 again

        var from = obj.Transform.Position;
        // The block is about 0.35 along at this point and the new target about 3 units away. Half
        // a second at speed 3 covers 1.5 units, so it cannot arrive and the distance moved stays a
        // straight line.
        b.Transform.Position = new Vector3(0f, 3f, 0f); // a waypoint that moves is followed where it is now
        stage.Host.RunSeconds(0.5f);
        var moved = obj.Transform.Position - from;
        Assert.Equal(1.5f, moved.Length(), 2);
        // A dot product above 0.999 allows less than 3 degrees between the path and the direction
        // to the moved waypoint.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(new Vector3(0f, 3f, 0f) - from)) > 0.999f);
    }

    [Theory]
    [InlineData(10f, 3f, 30f)]
    [InlineData(-45f, 2f, 270f)]
    public void ARotatableBlockTurnsAboutItsForwardAxis(float speed, float seconds, float expectedZ)
    {
        var stage = new HazardStage();
        var obj = new SceneObject("Spinner");
        var block = obj.AddComponent<RotatableBlock>();
        block.speed = speed;
        stage.Host.RunFrames(1); // started
        // The angle is taken after the start frame, so whatever that frame turned is left out of
        // the measurement.
        var z0 = obj.Transform.EulerAngles.Z;
        stage.Host.RunSeconds(seconds);
        // Adding 360 before the remainder keeps the result positive: 2 s at -45 degrees a second
        // is -90, which becomes 270.
        var turned = (obj.Transform.EulerAngles.Z - z0 + 360f) % 360f;
        Assert.Equal(expectedZ, turned, 0);
        // The forward axis has not tilted, so the whole turn was about it.
        Assert.True(Vector3.Distance(Vector3.UnitZ, obj.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void AnOutlineBlockShowsABlackOutlineOfWidthOne()
    {
        var stage = new HazardStage();
        var obj = new SceneObject("Block");
        var outline = obj.AddComponent<Outline>();
        // The outline starts disabled with another width and colour, so the checks pass only if
        // OutlineBlock overwrites these settings when it starts.
        outline.Enabled = false;
        outline.width = 0.3f;
        outline.color = Platform.Color.White;
        obj.AddComponent<OutlineBlock>();
        stage.Host.RunFrames(1);
        Assert.True(outline.Enabled);
        Assert.Equal(1f, outline.width);
        Assert.Equal(Platform.Color.Black, outline.color);
        Assert.Equal(OutlineMode.OutlineVisible, outline.mode);
    }
}
