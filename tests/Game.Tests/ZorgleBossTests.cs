/*
 * Plays boss fights on a BossStage frame by frame and checks what happens when, in scaled game
 * time, so slow motion does not distort the measured spans. A test builds the stage, places and
 * configures the boss, runs a few frames, starts an attack and then uses RunUntil with a frame
 * limit to wait for the next state. HitAndWait drives the phase bosses from one phase to the next.
 * Slender prepares the tentacle boss, whose strikes are set off by where the hero stands.
 */
using System.Numerics;
using Characters.EnemyProperties;
using Characters.Mafia;
using Characters.Zorgle;
using Game.Tests.Support;
using Platform;

namespace Game.Tests;

/// <summary>The jetpack sweep, the phase bosses' attacks by remaining hit points, and the tentacle's reach, hold and release.</summary>
public class ZorgleBossTests
{
    // ---- jetpack laser bosses

    [Fact]
    public void TheJetpackSweepsAlternateBetweenItsBoundsWithTheLaserOnForTheFlightAndTheHover()
    {
        var stage = new BossStage(heroX: -5f, heroY: 20f); // out of the beam's way
        stage.Room();
        var boss = stage.Boss<BossMafiaLaser>(1f, 3f);
        // The boss starts at x = 1 between these bounds, so the first flight to -2 covers 3 units
        // and takes 0.75 s at speed 4.
        boss.minX = -2f;
        boss.maxX = 2f;
        boss.speed = 4f;
        stage.Host.RunFrames(2);
        var sweep = boss.Sweep;
        var start = Time.ScaledTime;
        boss.Attack();
        Assert.True(stage.RunUntil(() => sweep.IsLaserOn, 200));
        Assert.InRange(Time.ScaledTime - start, 1.84, 1.89);
        Assert.False(boss.BossProperty!.countDownContainer!.SceneObject.ActiveSelf, "the ring ended 0.1 s before the laser");
        Assert.Equal(-2f, sweep.targetPosition!.Value.X);
        Assert.True(boss.isFlip, "it faces the way it flies");
        Assert.True(stage.RunUntil(() => !sweep.IsLaserOn, 200));
        // Despite its name this holds the moment the laser went off, so laserOn - start spans the
        // wind-up, the flight and the hover: 1.85 + 0.75 + 1 = 3.6 s.
        var laserOn = Time.ScaledTime;
        Assert.Equal(-2f, boss.Transform.Position.X, 3);
        Assert.InRange(laserOn - start, 1.85 + 0.75 + 1 - 0.05, 1.85 + 0.75 + 1 + 0.05); // 3 units at 4 a second, then 1 s of hover

        // Begins with the sweep just finished. Each round then waits for the laser to come on and
        // go off again, so one sweep cannot be counted twice.
        var xs = new List<float> { sweep.targetPosition.Value.X };
        for (var i = 0; i < 2; i++)
        {
            Assert.True(stage.RunUntil(() => sweep.IsLaserOn, 600));
            xs.Add(sweep.targetPosition.Value.X);
            Assert.True(stage.RunUntil(() => !sweep.IsLaserOn, 600));
        }
        Assert.Equal(new[] { -2f, 2f, -2f }, xs);
    }

    [Fact]
    public void AHitDuringTheRestCancelsTheFlightBackAndTheNextSweepFromANewHeightGoesToMaxX()
    {
        var stage = new BossStage(heroX: -5f, heroY: 20f);
        stage.Room();
        var boss = stage.Boss<BossCameraManLaser>(1f, 3f);
        boss.minX = -2f;
        boss.maxX = 2f;
        boss.speed = 4f;
        var core = boss.BossProperty!;
        // The first spot is where the boss already stands; the hit sends it to the second, whose
        // height of 5 the next sweep must take over.
        core.movePositions = new[] { new Vector3(1f, 3f, 0f), new Vector3(0f, 5f, 0f), new Vector3(-1f, 1f, 0f) };
        stage.Host.RunFrames(2);
        var sweep = boss.Sweep;
        boss.Attack();
        Assert.True(stage.RunUntil(() => sweep.IsLaserOn, 200));
        Assert.True(boss.laserObject!.ActiveSelf);
        Assert.True(stage.RunUntil(() => !sweep.IsLaserOn, 200));
        Assert.False(boss.laserObject.ActiveSelf);
        stage.Run(0.5f); // resting
        // The laser has been off for half a second, so the hit lands in the rest and not in a
        // flight.
        boss.AddDamage();
        Assert.True(stage.RunUntil(() => sweep.IsLaserOn, 600));
        // The first sweep went to minX, so the next must go to maxX even though the hit came in
        // between.
        Assert.Equal(2f, sweep.targetPosition!.Value.X);
        Assert.Equal(5f, sweep.targetPosition.Value.Y, 3);
    }

    // ---- phase bosses

    private static void HitAndWait(BossStage stage, Boss core, Characters.Enemy boss)
    {
        // A hit on an invulnerable boss is ignored, so the guard must be down first. The boss
        // passed in must implement IBoss, or the cast throws.
        Assert.True(stage.RunUntil(() => !core.invulnerable, 600));
        ((IBoss)boss).AddDamage();
        // Turning invulnerable shows that the hit counted. The method returns while that still
        // lasts, so callers have to wait for the next phase or attack themselves.
        Assert.True(stage.RunUntil(() => core.invulnerable, 600));
    }

    [Fact]
    public void TheClockManThrowsOneBombThenBothThenOneAtEachOfThreeSpotsInTurn()
    {
        var stage = new BossStage(heroX: -5.5f, heroY: 20f);
        stage.Room(halfWidth: 7f);
        var boss = stage.Boss<BossClockMan>(3f);
        var core = boss.BossProperty!;
        core.movePositions = new[] { new Vector3(3f, 0f, 0f), new Vector3(3.5f, 0f, 0f), new Vector3(2.5f, 0f, 0f) };
        stage.Host.RunFrames(2);
        var left = boss.leftBomb!;
        var right = boss.rightBomb!;
        // Taken just before the attack, as the time to the first release is measured from here.
        var start = Time.ScaledTime;
        boss.Attack();
        Assert.Equal(1, boss.RunningPhase);
        Assert.True(stage.RunUntil(() => left.isRelease, 200));
        Assert.InRange(Time.ScaledTime - start, 1.0 + 0.175 - 0.02, 1.0 + 0.175 + 0.03); // "Aim 1" then 0.175 s into "Attack 1"
        Assert.False(right.isRelease);

        HitAndWait(stage, core, boss);
        Assert.True(stage.RunUntil(() => boss.RunningPhase == 2, 600));
        Assert.True(stage.RunUntil(() => right.isRelease, 400));
        // The right bomb leads in phase 2; at its release the left one must still be held.
        Assert.False(left.isRelease);
        // Forty frames are about 0.67 s, enough for the 0.5 s gap but not for a much later throw.
        Assert.True(stage.RunUntil(() => left.isRelease, 40), "the left bomb follows 0.5 s later");

        HitAndWait(stage, core, boss);
        Assert.True(stage.RunUntil(() => boss.RunningPhase == 3, 900));
        var targets = boss.thirdAttackPoints;
        // three clearly different directions: up, level and down to the left
        targets[0].Position = new Vector3(-4f, 7f, 0f);
        targets[1].Position = new Vector3(-4f, 1.3f, 0f);
        targets[2].Position = new Vector3(-1f, -1f, 0f);
        var picked = new List<int>();
        Assert.True(stage.RunUntil(() => !left.isRelease, 600), "phase 3 first waits for the phase 2 bomb still flying");
        for (var i = 0; i < 3; i++)
        {
            Assert.True(stage.RunUntil(() => left.isRelease, 600));
            var dir = left.direction;
            // Names the target a throw was meant for: the one whose flat direction from the left
            // hand lies nearest to the bomb's direction. Both count as unit vectors, so a smaller
            // distance means a smaller angle. This is why the three targets have to lie in clearly
            // different directions.
            picked.Add(Enumerable.Range(0, 3).OrderBy(k => Vector3.Distance(Flat(targets[k].Position - boss.leftHand!.Position), dir)).First());
            // The bomb must be back before the next round, or the same throw would be counted
            // again.
            Assert.True(stage.RunUntil(() => !left.isRelease, 600));
        }
        // The turn starts at the middle target, goes on to the last and wraps round to the first.
        Assert.Equal(new[] { 1, 2, 0 }, picked);
        Assert.False(right.isRelease);
    }

    /// <summary>
    /// Drops the depth and scales the rest to length 1, so (3, 4, 9) becomes (0.6, 0.8, 0). X and Y
    /// must not both be zero, as there is then no direction and the result is not a number.
    /// </summary>
    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Y);
        return new Vector3(Vector2.Normalize(f), 0f);
    }

    /// <summary>
    /// The last value is how long the beams stay on: 0.98 s in phase 1, 1.05 s in phase 2 and 1.1 s
    /// in phase 3.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, 0.7f * 1.4f)]
    [InlineData(2, true, false, 0.75f * 1.4f)]
    [InlineData(3, true, true, 0.8f * 2f - 0.5f)]
    public void TheTvManFiresTheBeamsOfItsPhaseForTheirShareOfTheAttackClip(int phase, bool leftOn, bool rightOn, float seconds)
    {
        var stage = new BossStage(heroX: -5.5f, heroY: 20f);
        stage.Room(halfWidth: 7f);
        var boss = stage.Boss<BossTVManLaser>(3f);
        var core = boss.BossProperty!;
        core.movePositions = new[] { new Vector3(3f, 0f, 0f), new Vector3(3.5f, 0f, 0f), new Vector3(2.5f, 0f, 0f) };
        stage.Host.RunFrames(2);
        // Reaching phase n takes n - 1 hits, so phase 1 takes none.
        for (var i = 1; i < phase; i++) HitAndWait(stage, core, boss);
        // Only phase 1 needs the explicit call; after a hit the boss goes on to attack by itself.
        if (phase == 1) boss.Attack();
        var l = boss.leftLaser!.SceneObject;
        var r = boss.rightLaser!.SceneObject;
        // Stops at the first frame with either beam on, so in phase 3 both have to come on in the
        // same frame.
        Assert.True(stage.RunUntil(() => l.ActiveSelf || r.ActiveSelf, 900));
        Assert.Equal(leftOn, l.ActiveSelf);
        Assert.Equal(rightOn, r.ActiveSelf);
        var on = Time.ScaledTime;
        Assert.True(stage.RunUntil(() => !l.ActiveSelf && !r.ActiveSelf, 300));
        // The margin of 0.03 s is just under two frames at 60 a second, since on and off are
        // noticed only at frame ends.
        Assert.InRange(Time.ScaledTime - on, seconds - 0.03, seconds + 0.03);
    }

    [Fact]
    public void APhaseBossAttacksOnlyOnceCalledAndAHitWhileInvulnerableChangesNothing()
    {
        var stage = new BossStage(heroX: -5.5f, heroY: 20f);
        var boss = stage.Boss<BossTVManLaser>(3f);
        var core = boss.BossProperty!;
        // Three seconds without a call to Attack must leave the boss idle.
        stage.Run(3f);
        Assert.Equal("Idle", boss.CurrentAnimationState);
        boss.Attack();
        stage.Run(0.5f);
        Assert.Equal("Aim 1", boss.CurrentAnimationState);
        // Switched on by hand in the middle of the aim, so the hit that follows must be ignored:
        // all 3 hit points stay and the countdown goes on.
        core.SetInvulnerableEffect(true);
        boss.AddDamage();
        Assert.Equal(3, core.currentHp);
        Assert.True(core.countDownContainer!.SceneObject.ActiveSelf, "the ignored hit leaves the countdown running");
    }

    [Fact]
    public void AZorgleIdleLoopWithoutItsClipAndWithoutAWaitStillGivesUpEachFrame()
    {
        var stage = new BossStage(heroX: -5.5f, heroY: 20f);
        var boss = stage.Boss<BossTVManLaser>(3f);
        var zorgle = boss._zorgle!;
        zorgle.changeAnimations = true;
        zorgle.waitTime = 0f; // "Idle" is the controller's one clip with the stem, so the loop draws "Idle 1", which has none
        using var log = TestHost.CaptureLog();
        var loop = zorgle.PlayAnimations(); // returns at its first wait: a loop that never waited would hold this call
        Assert.False(loop.IsCompleted);
        stage.Host.RunFrames(10);
        Assert.False(loop.IsCompleted, "the loop goes on from frame to frame");
        // The missing clip is reported once, although the loop keeps running over the ten frames.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no clip \"Idle 1\"", StringComparison.Ordinal));
        zorgle.CancelActions();
        stage.Host.RunFrames(2);
        Assert.True(loop.IsCompleted, "a cancel ends it at its next wait");
    }

    // ---- tentacle boss

    private static (BossStage stage, BossSlenderMan boss) Slender(float heroX, bool wall = true)
    {
        // The hero starts far outside the reach of 6 and is moved to heroX only after the set-up
        // frames, so no strike begins while the boss is being configured. Tests that pass 20 or 30
        // keep it out of reach until they move it.
        var stage = new BossStage(heroX: 30f);
        var boss = stage.Boss<BossSlenderMan>(0f);
        boss.attackZoneCollider!.radius = 4f; // reach 4 × 1 × 1.5 = 6
        // Stops the boss's movement and empties its waypoints, so that distances measured from its
        // tentacle root stay put.
        boss._movable!.CancelActions();
        boss._movable.movingPositions.Clear();
        // Stands 10 units to the left of the tentacle root, behind a hero at x = -2, because a
        // grab needs a wall there.
        if (wall) stage.Wall("Far Wall", boss.GetTentaclePosition().X - 10f, 3f, 0.5f, 12f);
        stage.Host.RunFrames(2);
        stage.Hero!.Transform.Position = new Vector3(heroX, 0f, 0f);
        return (stage, boss);
    }

    /// <summary>
    /// A tentacle's clear-up after <c>EndShoot</c> comes 0.25 s later; a <c>Clear</c> before then (the next strike
    /// clears before it shoots) cancels it, so the new shot is not wiped; a second <c>EndShoot</c> arms it again.
    /// </summary>
    [Fact]
    public void ATentaclesClearUpComesAQuarterSecondAfterItsRetractUnlessAClearCancelsIt()
    {
        // The hero at 20 is out of the zone, so the boss does not strike and the tentacle can be
        // driven by hand.
        var (stage, boss) = Slender(heroX: 20f);
        var tentacle = boss.mainTentacle!;
        var far = boss.GetTentaclePosition() + new Vector3(-3f, 0f, 0f);
        tentacle.Shoot(far, 1f);
        stage.Run(0.3f);
        Assert.True(tentacle.Line!.positionCount > 0);

        tentacle.EndShoot();
        // At 0.2 s the clear-up is still due; the further 0.1 s takes the total to 0.3 s, past the
        // quarter second.
        stage.Run(0.2f);
        Assert.True(tentacle.IsShooting, "still retracting");
        stage.Run(0.1f);
        Assert.False(tentacle.IsShooting);
        Assert.Equal(0, tentacle.Line.positionCount);

        tentacle.Shoot(far, 1f);
        stage.Run(0.1f);
        tentacle.EndShoot();
        stage.Run(0.1f);
        tentacle.Clear(); // a new strike within the quarter second
        tentacle.Shoot(far, 1f);
        // The cancelled clear-up would have come 0.25 s after EndShoot, well inside this wait, so
        // a shot that still runs shows that it was dropped.
        stage.Run(0.4f);
        Assert.True(tentacle.IsShooting, "the cancelled clear-up wiped the new shot");
        Assert.True(tentacle.Line.positionCount > 0);
        // No delayed call may be left waiting, or it could wipe a later shot.
        Assert.False(tentacle.IsInvoking());

        tentacle.EndShoot(); // armed again
        stage.Run(0.3f);
        Assert.False(tentacle.IsShooting);
    }

    [Fact]
    public void TheMainTentacleGrabsTheHeroStopsWithinReachAndLetsTheBodyFallAfterItsHold()
    {
        var (stage, boss) = Slender(heroX: -2f);
        var hero = stage.Hero!;
        var main = boss.mainTentacle!;
        Assert.True(stage.RunUntil(() => hero.isDead, 200), "the strike grabs a hero in the zone with a wall behind");
        var died = Time.ScaledTime;
        Assert.Same(hero, boss.HeldHero);
        Assert.True(hero.rootRagdollRigidbody!.isKinematic, "the body hangs where it is");
        var reach = Vector3.Distance(main.GrapplePoint, boss.GetTentaclePosition());
        // The upper bound is the reach of 6 and the lower one 0.8 of it, each with 0.05 to spare.
        Assert.InRange(reach, 4.8f - 0.05f, 6f + 0.05f);
        Assert.True(main.Line!.positionCount > 0, "the rope is drawn");
        Assert.True(stage.RunUntil(() => !hero.rootRagdollRigidbody.isKinematic, 600));
        // Measured from the grab in scaled time, so the slow motion of the death does not lengthen
        // the hold.
        Assert.InRange(Time.ScaledTime - died, 1.73, 1.8);
        Assert.Null(boss.HeldHero);
    }

    [Fact]
    public void AShieldedHeroIsNeitherKilledNorPinned()
    {
        var (stage, boss) = Slender(heroX: 20f);
        var hero = stage.Hero!;
        // The shield goes on while the hero is still out of reach; after the move a strike could
        // come first.
        hero.BuffShield();
        hero.Transform.Position = new Vector3(-2f, 0f, 0f);
        // Waits for a real attack, as the checks below would also pass if the boss never struck.
        Assert.True(stage.RunUntil(() => boss.CurrentAnimationState == "Attack", 200));
        // Longer than the hold of about 1.75 s, so a whole grab and release would fit in.
        stage.Run(2.5f);
        Assert.False(hero.isDead);
        Assert.Null(boss.HeldHero);
        // Pinned means kinematic and enabled together; the kinematic flag alone is allowed while
        // the bone's body is disabled.
        Assert.False(hero.rootRagdollRigidbody!.isKinematic && hero.rootRagdollRigidbody.Enabled, "a live hero's bone is never pinned");
    }

    [Fact]
    public void AHeroWithNoWallBehindIsNotGrabbedWhileTheSideTentaclesStillStrike()
    {
        var (stage, boss) = Slender(heroX: 20f, wall: false);
        // Gives the side tentacles something to strike, since the far wall is left out.
        stage.Wall("Ceiling", 0f, 9f, 30f, 0.5f);
        var hero = stage.Hero!;
        hero.Rigidbody!.isKinematic = true; // level with the tentacles' root, so nothing lies behind the hero
        // Solves for the root height that puts the chest level with the tentacles' root: with the
        // chest 1.3 above the hero's root, the root goes 1.3 below that level. Kinematic keeps
        // gravity from pulling the hero off it.
        hero.Transform.Position = new Vector3(-2f, boss.GetTentaclePosition().Y - (hero.chest!.Position.Y - hero.Transform.Position.Y), 0f);
        Assert.True(stage.RunUntil(() => boss.CurrentAnimationState == "Attack", 200));
        stage.Host.RunFrames(20);
        Assert.False(hero.isDead);
        Assert.Contains(boss._tentacles, t => t.IsShooting);
    }

    [Fact]
    public void AHitDuringTheHangClearsEveryTentacleAndLeavesTheBodyHanging()
    {
        var (stage, boss) = Slender(heroX: -2f);
        var hero = stage.Hero!;
        Assert.True(stage.RunUntil(() => hero.isDead, 200));
        // the side tentacles set off within 0.25 s of game time (slowed by the death's slow motion)
        Assert.True(stage.RunUntil(() => boss._tentacles.Any(t => t.Line!.positionCount > 0), 240), "no side tentacle struck");
        Assert.True(boss.mainTentacle!.IsShooting);
        // No frame runs between the hit and the next two checks, so the tentacles have to be
        // cleared within this call.
        boss.AddDamage();
        Assert.False(boss.mainTentacle.IsShooting);
        Assert.All(boss._tentacles, t => Assert.Equal(0, t.Line!.positionCount));
        // Well past the normal hold, so a release still pending would have let the body fall by
        // now.
        stage.Run(3f);
        Assert.True(hero.rootRagdollRigidbody!.isKinematic, "the release was cancelled with the hit");
    }

    /// <summary>
    /// Mid-way through a wind-up (its "Prepare Attack", or the hold while the ring counts) the boss is hit, or the hero
    /// steps out of its zone and back in (which restarts the strike): a hit ends the attack with no hold, ring or
    /// strike; a restart shows one ring, only during the new hold, emptying without a jump back, and then strikes.
    /// </summary>
    [Theory]
    [InlineData("Prepare Attack", true)]
    [InlineData("Prepare Attack", false)]
    [InlineData("Hold", false)]
    public void AWindUpHitMidWayEndsTheAttackAndOneRestartedByAReentryCountsOnceAndStrikes(string midWay, bool hit)
    {
        var (stage, boss) = Slender(heroX: -2f);
        var hero = stage.Hero!;
        var core = boss.BossProperty!;
        var ring = core.countDownContainer!.SceneObject;
        Assert.True(stage.RunUntil(() => boss.CurrentAnimationState == midWay, 200));
        stage.Host.RunFrames(10); // mid-way through it
        if (hit)
        {
            boss.AddDamage();
            Assert.Equal(2, core.currentHp);
            hero.Transform.Position = new Vector3(30f, 0f, 0f); // out of reach wherever the boss comes back
            // Looks at each frame rather than just the last, so a hold or ring that flashes up
            // briefly is caught too.
            for (var i = 0; i < 150; i++)
            {
                stage.Host.Step();
                Assert.False(boss.CurrentAnimationState == "Hold", $"the wind-up went on to its hold {i} frames after the hit");
                Assert.False(ring.ActiveSelf, $"the countdown ring runs {i} frames after the hit");
            }
            Assert.False(hero.isDead);
            Assert.False(boss._meleer!.isAttacking);
            return;
        }
        var at = hero.Transform.Position;
        hero.Transform.Position = new Vector3(30f, 0f, 0f);
        // Gives the boss time to notice that the hero has left; the strike restarts only if the
        // zone flag really drops first.
        stage.Host.RunFrames(3);
        Assert.False(boss._meleer!.inAttackZone);
        hero.Transform.Position = at; // back in: the strike starts again
        stage.Host.RunFrames(1);
        Assert.True(boss._meleer.inAttackZone);
        // Counts how often the ring goes from hidden to shown. A ring still showing from the
        // interrupted wind-up adds nothing, because wasShown starts from its present state.
        var shown = 0;
        var wasShown = ring.ActiveSelf;
        var fill = core.countDownImage!.fillAmount;
        for (var i = 0; boss.CurrentAnimationState != "Attack"; i++)
        {
            Assert.True(i < 300, "no strike after the restarted wind-up");
            stage.Host.Step();
            var isShown = ring.ActiveSelf;
            if (isShown)
            {
                Assert.True(boss.CurrentAnimationState is "Hold" or "Attack", $"the ring counts during {boss.CurrentAnimationState} {i} frames after the re-entry");
                // While the ring stays up its fill may only fall or stand still; a rise would mean
                // that the countdown began anew. A ring that has just appeared may start at any
                // fill.
                if (wasShown) Assert.True(core.countDownImage.fillAmount <= fill, $"the ring filled up again {i} frames after the re-entry");
                else shown++;
                fill = core.countDownImage.fillAmount;
            }
            wasShown = isShown;
        }
        Assert.Equal(1, shown);
    }

    [Fact]
    public void TheTentacleBossLosesItsFourTentacleJointsWhenItDies()
    {
        var (stage, boss) = Slender(heroX: 30f);
        var before = boss.AttachedJointCount;
        // Copied to a list before the death, so the joints can still be checked afterwards
        // whatever happens to boss.joints.
        var named = boss.joints.Where(j => boss.BodyPartNames.Contains(j.SceneObject.Name)).ToList();
        Assert.Equal(4, named.Count);
        boss.SetDead();
        Assert.All(named, j => Assert.True(j.IsDestroying, $"{j.SceneObject.Name} still holds"));
        // The count must drop by exactly the four named joints, so the boss's other joints stay
        // attached.
        Assert.Equal(before - 4, boss.AttachedJointCount);
        // Lets the marked joints be removed, which must go through without an exception.
        stage.Host.RunFrames(2);
    }
}
