/*
 * Places enemies from their shipped templates on a small stage, steps the game and checks when
 * they attack, aim, patrol, block and die. EnemyStage supplies the host, the hero and the walls; a
 * test changes fields or positions, then advances by frames, by seconds or with RunUntil, which
 * gives up after a set number of frames. Expected times are measured on Time.ScaledTime or added
 * up from the patrol's delay, leg and pause. The last two tests go through the level's own code:
 * the load checks of LevelManager, and a retry in a full MainRun.
 */
using System.Numerics;
using Characters;
using Characters.EnemyProperties;
using Characters.Gangster;
using Characters.Mafia;
using Characters.Ninja;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Data;
using Weapons.EnemyWeapons;
using Weapons.HeroWeapons;

namespace Game.Tests;

/// <summary>The nine fighting enemies from their templates, and their behaviour properties.</summary>
public class EnemyBehaviourTests
{
    [Fact]
    public void EveryEnemyTemplateLoadsCleanly()
    {
        _ = Figures.World();
        Assert.Empty(Resources.CheckFolder("Enemies"));
    }

    // ---- ranged attack

    [Fact]
    public void ARangerAttacksOnceItsTimerPassesTheCountDownAndItsBladeLeavesAfterTheWindUp()
    {
        var stage = new EnemyStage(heroX: -3.5f);
        stage.SideWalls();
        var ninja = stage.Enemy<RangerNinja>("RangerNinja", 3f, yaw: -90f);
        var ranger = ninja.ranger!;
        var blade = ninja.GetEnemyWeapon<EnemyWeaponMissile>()!;

        Assert.True(stage.Host.RunUntil(() => ranger.isAttacking, 200));
        var started = Time.ScaledTime;
        Assert.InRange(started, 1.5, 1.55); // the first frame the timer is past 1.5 s
        Assert.True(ninja.isFlip); // faces the hero on its left

        Assert.True(stage.Host.RunUntil(() => blade.isRelease, 200));
        // From the start of the attack to the release is 0.01 + 0.25 + 1.1 = 1.36 s, with 0.06 s
        // of slack for whole frames.
        Assert.InRange(Time.ScaledTime - started, 0.01 + 0.25 + 1.1, 0.01 + 0.25 + 1.1 + 0.06);
        Assert.Equal("Throw", ninja.CurrentAnimationState);
        // The attack flag is already down when the blade is out; what holds back the next attack
        // is the missile's own state.
        Assert.False(ranger.isAttacking);
        Assert.True(stage.Host.RunUntil(() => stage.Hero!.isDead, 120)); // the blade kills the hero it meets
    }

    /// <summary>
    /// Each name breaks one condition for an attack. The test sets the stage up by this name and
    /// later uses it to mend the same condition.
    /// </summary>
    public static readonly TheoryData<string> Blockers = new() { "wall", "enemy", "hero off screen", "ranger off screen", "not started" };

    /// <summary>
    /// Lets three seconds pass with one condition broken, then mends it and expects the attack
    /// almost at once. This shows that the timer runs on while the view is blocked and that the
    /// conditions are tested again each frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void NoRangedAttackWithoutLineOfSightBothOnScreenAndAStartedLevelAndOneStartsOnTheFirstFrameAllHold(string blocker)
    {
        // The off-screen places are x = -6 for the hero and x = 6 for the ranger, so the side
        // walls are moved out to 8 to stand beyond both.
        var stage = new EnemyStage(heroX: blocker == "hero off screen" ? -6f : -3.5f, started: blocker != "not started");
        stage.SideWalls(8f);
        var ninja = stage.Enemy<RangerNinja>("RangerNinja", blocker == "ranger off screen" ? 6f : 3f, yaw: -90f);
        // Both kinds of obstacle are kept as a SceneObject, so one Destroy call further down
        // clears either. The other cases put nothing in between and leave this null.
        SceneObject? between = blocker switch
        {
            "wall" => stage.Wall("Pillar", 0f, 2f, 0.6f, 4f),
            "enemy" => stage.Enemy<HarmLessEnemy>("HarmLessEnemy", 0f).SceneObject,
            _ => null,
        };
        var ranger = ninja.ranger!;
        stage.Host.RunSeconds(3f);
        Assert.False(ranger.isAttacking);
        if (blocker == "not started")
        {
            // Before the level starts the timer does not count at all, unlike in the other cases.
            Assert.Equal(0f, ranger.timer);
            stage.Game.startLevel = true;
        }
        else
        {
            Assert.True(ranger.timer > 2.9f); // the timer keeps counting meanwhile
        }
        if (between != null) SceneObject.Destroy(between);
        if (blocker == "hero off screen") stage.Hero!.Transform.Position = new Vector3(-3.5f, 0f, 0f);
        if (blocker == "ranger off screen") ninja.Transform.Position = new Vector3(3f, 0f, 0f);
        // Three frames are enough where the timer is long past 1.5 s. After a late level start it
        // has to count up from 0, hence the larger limit.
        Assert.True(stage.Host.RunUntil(() => ranger.isAttacking, blocker == "not started" ? 100 : 3));
    }

    // The sight ray starts at the chest, inside the ranger's own capsule (a box and two end circles): steeply up
    // or down it leaves through an end circle, which must not count as something in between.
    public static readonly TheoryData<string, float, float, float, float, bool> SteepSights = new()
    {
        { "hero high above", 3f, 0f, 2.3f, 4.5f, true },
        { "hero far below", 3f, 5f, 2.6f, 0f, true },
        { "hero high above past a ledge", 3f, 0f, 2.3f, 4.5f, false },
        { "poison zorgle, hero high above", 3f, 0f, 2.3f, 4.5f, true },
    };

    /// <summary>
    /// The name does more than label a case: a "poison" prefix picks the zorgle instead of the
    /// ninja, and a "ledge" suffix adds the wall. Renaming a row can change what it tests.
    /// </summary>
    [Theory]
    [MemberData(nameof(SteepSights))]
    public void ARangedEnemySeesAHeroAtASteepAngleButNotThroughAWall(string name, float enemyX, float enemyY, float heroX, float heroY, bool sees)
    {
        var stage = new EnemyStage(heroX: heroX, heroY: heroY);
        stage.SideWalls(8f);
        stage.Hero!.Rigidbody!.isKinematic = true; // held where it is put, in the air or on the floor
        Enemy enemy = name.StartsWith("poison", StringComparison.Ordinal)
            ? Figures.Place<Characters.Zorgle.PoisonZorgle>("Enemies/PoisonZorgle", enemyX, enemyY, -90f)
            : stage.Enemy<RangerNinja>("RangerNinja", enemyX, enemyY, yaw: -90f);
        enemy.Rigidbody!.isKinematic = true;
        // The ledge, at height 2.5, cuts the line between the enemy at height 0 and the hero at
        // 4.5.
        if (name.EndsWith("ledge", StringComparison.Ordinal)) stage.Wall("Ledge", 2.6f, 2.5f, 1.2f, 0.3f);
        stage.Host.RunSeconds(0.1f);
        var from = EnemyAim.ChestOf(enemy);
        var to = EnemyAim.ChestOf(stage.Hero);
        // The absolute value of the X distance folds left and right together, and the outer one
        // folds up and down, so the result lies between 0 and 90. If both chests sit equally high
        // above the feet, 0.7 across and 4.5 up gives about 81 degrees.
        var degrees = MathF.Abs(MathF.Atan2(to.Y - from.Y, MathF.Abs(to.X - from.X))) * 180f / MathF.PI;
        Assert.True(degrees > 75f, $"{name}: the sight line is only {degrees:0} degrees steep");
        Func<bool> attacking = enemy is RangerNinja ninja ? () => ninja.ranger!.isAttacking : () => ((Characters.Zorgle.PoisonZorgle)enemy)._isAttacking;
        // RunUntil returns false when its frames run out, so the one comparison covers both
        // outcomes. The limit of 200 frames reaches past the 1.5 s timer, so a blocked enemy had
        // its chance to attack.
        Assert.Equal(sees, stage.Host.RunUntil(attacking, 200));
    }

    /// <summary>
    /// Follows one missile from release to its end and back to the hand. The wait between two
    /// attacks comes from the missile here, because the ranger's timer has passed its limit long
    /// before.
    /// </summary>
    [Fact]
    public void ARangerWaitsForItsMissileToEndAndBeRearmedASecondLaterBeforeItAttacksAgain()
    {
        var stage = new EnemyStage(heroX: -3.5f);
        stage.SideWalls();
        stage.Hero!.BuffShield(); // the blade passes the shielded hero and flies on to the wall
        var ninja = stage.Enemy<RangerNinja>("RangerNinja", 3f, yaw: -90f);
        var ranger = ninja.ranger!;
        var blade = ninja.GetEnemyWeapon<EnemyWeaponMissile>()!;
        Assert.True(stage.Host.RunUntil(() => blade.isRelease, 300));
        Assert.True(stage.Host.RunUntil(() => blade.isDestroy, 300));
        var ended = Time.ScaledTime;
        Assert.False(stage.Hero.isDead);
        Assert.True(stage.Host.RunUntil(() => ranger.isAttacking, 300));
        Assert.InRange(Time.ScaledTime - ended, 1.0, 1.1); // re-armed a second after its end, and the timer is long past
        Assert.True(blade.isReady);
        // The blade hangs somewhere below the ninja, not directly on it, so the check climbs from
        // the blade's parent to the RangerNinja above.
        Assert.Same(ninja.Transform, blade.Transform.Parent!.SceneObject.GetComponentInParent<RangerNinja>()!.Transform); // back in the hand
    }

    /// <summary>
    /// The cases stay 0.1 degrees away from each limit, so rounding in the sine and cosine cannot
    /// push one across.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "Up")]
    [InlineData(60.1f, "")]
    [InlineData(119.9f, "")]
    [InlineData(120.1f, "Down")]
    [InlineData(180f, "Down")]
    public void AKunaiNinjasThrowStateChangesAtSixtyAndOneHundredTwentyDegreesFromStraightUp(float degrees, string word)
    {
        // Sine for X and cosine for Y measure the angle from straight up: 0 degrees is (0, 1) and
        // 90 degrees is (1, 0). The factor 2 makes the vector longer than one unit, so the limits
        // must hold for an input that is not normalised.
        var r = degrees * MathF.PI / 180f;
        Assert.Equal(word, KunaiNinja.GetStringDirection(new Vector3(MathF.Sin(r), MathF.Cos(r), 0f) * 2f));
    }

    /// <summary>
    /// The vector (-1, -1) lies 135 degrees from straight up and gives Down, so the side does not
    /// matter. A zero vector has no angle and gives Up.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "Up")]
    [InlineData(1f, 0f, "")]
    [InlineData(-1f, -1f, "Down")]
    [InlineData(0f, 0f, "Up")] // no direction yet
    public void AKunaiNinjasThrowStateFollowsTheDirection(float x, float y, string word)
        => Assert.Equal(word, KunaiNinja.GetStringDirection(new Vector3(x, y, 0f)));

    [Fact]
    public void AKunaiNinjasFirstThrowPlaysUpAndTheNextFollowsThePreviousThrowsDirection()
    {
        var stage = new EnemyStage(heroX: -3.5f);
        stage.SideWalls();
        // The shield keeps the hero alive through the first blade, so that there is a second throw
        // to look at.
        stage.Hero!.BuffShield();
        var ninja = stage.Enemy<KunaiNinja>("KunaiNinja", 3f, yaw: -90f);
        var blade = ninja.GetEnemyWeapon<EnemyWeaponMissile>()!;
        Assert.True(stage.Host.RunUntil(() => blade.isRelease, 300));
        Assert.Equal("Throw Up", ninja.CurrentAnimationState); // level with the hero, yet the first throw is Up
        Assert.True(stage.Host.RunUntil(() => blade.isReady, 400));
        Assert.True(stage.Host.RunUntil(() => blade.isRelease, 300));
        // The first blade flew at a hero on the same level, about 90 degrees from straight up.
        // That maps to the empty word and leaves the plain state name.
        Assert.Equal("Throw", ninja.CurrentAnimationState);
    }

    // ---- aim

    // stopped right after the shot, the attack still lowers the aim: the finishing step it started runs on to its end
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABazookaMobsterAimsItsArmWithIKAtWhereTheHeroWasAndFiresTheRocketFromTheGunTip(bool stoppedAfterTheShot)
    {
        var stage = new EnemyStage(heroX: -3.5f);
        stage.SideWalls();
        stage.Hero!.BuffShield(); // no death slow motion
        var mafia = stage.Enemy<BazookaMafia>("BazookaMafia", 3f, yaw: -90f);
        var rocket = mafia.GetEnemyWeapon<EnemyWeaponMissile>()!;
        var ik = mafia.aimable!.aimIK!;
        stage.Host.RunFrames(2);
        // The arm's IK stays off until the Aim state begins.
        Assert.False(ik.Enabled);

        Assert.True(stage.Host.RunUntil(() => mafia.CurrentAnimationState == "Aim", 300));
        var chest = stage.Hero.chest!.Position;
        Assert.True(ik.Enabled);
        Assert.True(Vector3.Distance(chest, mafia.aimable.GetTarget()!.Position) < 0.01f);
        // From here on the variable holds the target's own position, not the hero's chest, so that
        // the later check can ask for an exact match and not one within 0.01.
        chest = mafia.aimable.GetTarget()!.Position;
        stage.Host.RunSeconds(0.55f);
        Assert.InRange(ik.weight, 0.4f, 0.95f); // rising over the attack delay
        stage.Hero.Transform.Position += new Vector3(0.5f, 0f, 0f); // the aim point stays where it was
        Assert.True(stage.Host.RunUntil(() => rocket.isRelease, 60));
        // The hero has moved 0.5 to the side by now, so a target that followed him would fail
        // this.
        Assert.Equal(chest, mafia.aimable.GetTarget()!.Position);
        Assert.Equal(1f, ik.weight, 2);
        var tip = mafia.gun!.GetGunTip()!.Position;
        // Depth is left out of the distance, because the rocket flies in the plane Z = 0 whatever
        // the depth of the gun tip. The 0.3 leaves room for the first bit of flight.
        Assert.True(Vector2.Distance(new Vector2(tip.X, tip.Y), new Vector2(rocket.Transform.Position.X, rocket.Transform.Position.Y)) < 0.3f);
        Assert.Equal(0f, rocket.Transform.Position.Z);
        if (stoppedAfterTheShot)
        {
            stage.Host.RunFrames(2); // into the wait before the aim comes down
            // Cancelling here must not leave the arm raised; both cases go through the same final
            // checks.
            mafia.ranger!.CancelActions();
        }

        stage.Host.RunSeconds(1.0f);
        // The aim is down after 0.7 + 0.25 = 0.95 s, just inside the second that was run.
        Assert.Equal(0f, ik.weight, 3); // lowered 0.7 s after the shot over 0.25 s
        // The aim point is a root object of the scene, not a child of the mobster, and aiming must
        // leave exactly one of them.
        Assert.Single(SceneManager.ActiveScene.Roots, o => o.Name == Aimable.CloneTargetName);
    }

    // ---- melee

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBatonMobsterStrikesAHeroInItsZoneAfterTheWindUpAndAReentryRestartsTheStrikeOnlyWithReset(bool reset)
    {
        var stage = new EnemyStage(heroX: -3.5f);
        var mafia = stage.Enemy<ShieldBatonMafia>("ShieldBatonMafia", 2f, yaw: -90f);
        var meleer = mafia._meleer!;
        // Set before the hero enters, because the flag decides what his second entry does to a
        // strike already under way.
        meleer.resetAttack = reset;
        var zone = mafia._shieldable!.shieldZone!.SceneObject;
        stage.Host.RunFrames(3);
        var hero = stage.Hero!;

        hero.Transform.Position = new Vector3(0.9f, 0f, 0f); // into the zone in front of it
        Assert.True(stage.Host.RunUntil(() => meleer.isAttacking, 5));
        Assert.True(meleer.inAttackZone);
        Assert.False(zone.ActiveSelf); // the shield is down for the strike
        Assert.Equal("Attack", mafia.CurrentAnimationState);
        stage.Host.RunSeconds(0.3f);
        hero.Transform.Position = new Vector3(-3.5f, 0f, 0f);
        stage.Host.RunSeconds(0.2f);
        Assert.False(meleer.inAttackZone);
        hero.Transform.Position = new Vector3(0.9f, 0f, 0f);
        // Counted from the first entry, the hero leaves at about 0.3 s, returns at 0.5 s and is
        // checked at 0.8 s. Without reset the strike of the first entry has landed at 0.7 s. With
        // reset the wind-up began again at 0.5 s, so the strike is due at about 1.2 s.
        stage.Host.RunSeconds(0.3f);
        Assert.Equal(!reset, hero.isDead); // without reset the first strike lands at 0.7 s
        // This brings the clock to about 1.3 s, past the restarted strike as well.
        stage.Host.RunSeconds(0.5f);
        Assert.True(hero.isDead);
        Assert.Equal("sfx_baton_hit", stage.Sound.LastPlayed!.name);
        Assert.True(stage.Host.RunUntil(() => zone.ActiveSelf, 120)); // the shield is up again after the strike
        Assert.False(meleer.isAttacking);
    }

    /// <summary>
    /// The hero is gone after 0.3 s, before the strike at 0.7 s. The attack still runs to its end,
    /// so what counts is whether he is in the zone when the blow lands.
    /// </summary>
    [Fact]
    public void AHeroWhoLeavesTheZoneBeforeTheStrikeSurvivesIt()
    {
        var stage = new EnemyStage(heroX: -3.5f);
        var mafia = stage.Enemy<ShieldBatonMafia>("ShieldBatonMafia", 2f, yaw: -90f);
        stage.Host.RunFrames(3);
        stage.Hero!.Transform.Position = new Vector3(0.9f, 0f, 0f);
        stage.Host.RunSeconds(0.3f);
        stage.Hero.Transform.Position = new Vector3(-3.5f, 0f, 0f);
        stage.Host.RunSeconds(1.5f);
        Assert.False(stage.Hero.isDead);
        Assert.Equal("sfx_baton_swing", stage.Sound.LastPlayed!.name); // it swung at the air
        Assert.False(mafia._meleer!.isAttacking);
    }

    // ---- patrol

    [Fact]
    public void APatrolWaitsItsDelayWalksEachLegFacingItsWayPausesAndWraps()
    {
        var stage = new EnemyStage(hero: false);
        var gangster = stage.Enemy<BaseBatGangster>("BaseBatGangster", 0f, yaw: 90f);
        var patrol = gangster._movable!;
        patrol.movingPoints = new[] { 2f, -1f };
        patrol.speed = 1f;
        patrol.delay = 0.5f;
        // A wait of 1 makes each pause exactly 1 s, so the times add up: the 2 units to the first
        // point end at 2.5 s, and the 3 units back run from 3.5 s to 6.5 s. The checks below fall
        // at 0.45, 1.5, 3, 5 and 8 s.
        patrol.wait = 1;
        stage.Host.RunSeconds(0.45f);
        Assert.Equal(0f, gangster.Transform.Position.X, 3);
        stage.Host.RunSeconds(1.05f); // 1 s into the first leg
        Assert.Equal(1f, gangster.Transform.Position.X, 1);
        Assert.Equal("Walk", gangster.CurrentAnimationState);
        Assert.False(gangster.isFlip); // heading right
        stage.Host.RunSeconds(1.5f); // arrived at 2.5 s, pausing 1 s
        Assert.Equal(2f, gangster.Transform.Position.X, 3);
        Assert.Equal("Idle", gangster.CurrentAnimationState);
        stage.Host.RunSeconds(2.0f); // the second leg left at 3.5 s
        // At 5 s the second leg is 1.5 s old: 2 - 1.5 = 0.5.
        Assert.Equal(0.5f, gangster.Transform.Position.X, 1);
        Assert.True(gangster.isFlip);
        stage.Host.RunSeconds(3.0f); // back at -1 at 6.5 s, then toward the first point again at 7.5 s
        // At 8 s the third leg is 0.5 s old: -1 + 0.5 = -0.5, which also shows the list of points
        // wrapping round.
        Assert.Equal(-0.5f, gangster.Transform.Position.X, 1);
        Assert.False(gangster.isFlip);
    }

    [Theory]
    [InlineData(new[] { 1f }, 0f, 0f)]        // one point: it never moves
    [InlineData(new[] { 0f, 2f }, 0f, 2f)]    // standing on its first point: straight to the second
    public void APatrolWithOnePointStaysAndOneStandingOnItsFirstPointGoesToTheSecond(float[] points, float startX, float endX)
    {
        var stage = new EnemyStage(hero: false);
        var gangster = stage.Enemy<BaseBatGangster>("BaseBatGangster", startX, yaw: 90f);
        var patrol = gangster._movable!;
        patrol.movingPoints = points;
        patrol.speed = 2f;
        patrol.delay = 0.5f;
        // The delay of 0.5 s and 2 units at speed 2 end at 1.5 s. A pause on the first point would
        // add at least a second, and the gangster would still stand at 0.
        stage.Host.RunSeconds(1.6f);
        Assert.Equal(endX, gangster.Transform.Position.X, 2);
        // With a single point no patrol routine is started at all.
        Assert.Equal(points.Length > 1, patrol.moveRoutine != null);
    }

    [Fact]
    public void PatrolPausesLastWholeSecondsFromOneToWaitMinusOne()
    {
        var stage = new EnemyStage(hero: false);
        var gangster = stage.Enemy<BaseBatGangster>("BaseBatGangster", 0f, yaw: 90f);
        var patrol = gangster._movable!;
        patrol.movingPoints = new[] { 0.2f, 0f };
        patrol.speed = 2f; // 0.1 s legs
        patrol.delay = 0f;
        patrol.wait = 5;
        var departures = new List<double>();
        var lastX = 0f;
        var moving = false;
        // At 60 steps a second this is 40 s. Even if each pause lasted 4 s, a round of 4.1 s would
        // leave enough departures for the count below.
        for (var i = 0; i < 60 * 40; i++)
        {
            stage.Host.Step();
            var x = gangster.Transform.Position.X;
            var now = MathF.Abs(x - lastX) > 1e-5f;
            // A departure is the first step with movement after one without. The threshold of 1e-5
            // keeps float noise from counting as movement.
            if (now && !moving) departures.Add(Time.ScaledTime);
            moving = now;
            lastX = x;
        }
        Assert.True(departures.Count >= 8);
        // Two departures lie one leg and one pause apart, so taking off the 0.1 s leg leaves the
        // pause. Departures at 1.0 and 4.1 s, for example, give 3.
        var pauses = departures.Zip(departures.Skip(1), (a, b) => b - a - 0.1).ToList();
        Assert.All(pauses, p => Assert.InRange(Math.Round(p), 1, 4));
        // Separate from the range check: each pause must also be a whole number of seconds, give
        // or take 0.05 for frame steps.
        Assert.All(pauses, p => Assert.InRange(p - Math.Round(p), -0.05, 0.05));
        Assert.True(pauses.Select(p => Math.Round(p)).Distinct().Count() > 1); // drawn, not fixed
    }

    // ---- shields

    private static HeroWeapon Armed(EnemyStage stage)
    {
        // Each call makes a fresh Kunai and hands it to the hero. One frame runs before the
        // hand-over and two after it, so set-up that happens on a frame is done before the caller
        // shoots.
        var weapon = SceneObject.Instantiate(Resources.Load("Weapons/Kunai")!).GetComponent<HeroWeapon>()!;
        stage.Host.RunFrames(1);
        stage.Hero!.SetWeapon(weapon);
        stage.Host.RunFrames(2);
        return weapon;
    }

    [Fact]
    public void AShieldBlocksTheHerosWeaponWithTheBlockSoundAndTheEnemyIsKilledFromBehindAndDropsIt()
    {
        var stage = new EnemyStage(heroX: -3f);
        var guard = stage.Enemy<ShieldGangster>("ShieldGangster", 1.5f, yaw: -90f); // shield toward the hero
        var back = stage.Enemy<ShieldGangster>("ShieldGangster", 3.5f, yaw: -90f); // its back to nothing: the weapon comes round
        var weapon = Armed(stage);
        // With the weapon's own collision sounds emptied, the last sound played can be the
        // shield's.
        weapon.firstCollisionSounds = Array.Empty<Platform.Audio.AudioClip>();
        weapon.Shoot(Vector3.UnitX);
        Assert.True(stage.Host.RunUntil(() => weapon.CollisionCount >= 1, 60));
        Assert.Equal("shield block", stage.Sound.LastPlayed!.name);
        Assert.False(guard.isDead);
        Assert.True(weapon.Velocity.X < 0f); // bounced back

        // the other one faces away from the hero: the weapon reaches its body
        back.Flip(false);
        // Gives the turn time to carry the shield round to the far side before the shot.
        stage.Host.RunFrames(2);
        var second = Armed(stage);
        // The hero now stands at 2.5, between the guard at 1.5 and the other enemy at 3.5, so the
        // shot to the right cannot meet the guard's shield first.
        stage.Hero!.Transform.Position = new Vector3(2.5f, 0f, 0f);
        stage.Host.RunFrames(2);
        second.Shoot(Vector3.UnitX);
        Assert.True(stage.Host.RunUntil(() => back.isDead, 60));
        var shield = back._shieldable!.shield!;
        Assert.True(shield.isDrop);
        // Death switches off the blocking zone and moves the shield to the Dead layer as it drops.
        Assert.False(back._shieldable.shieldZone!.SceneObject.ActiveSelf);
        Assert.Equal(Layer.Dead, shield.SceneObject.LayerName);
    }

    // ---- shielded pistol mobster

    [Theory]
    [InlineData(ShootDirectionType.Right, false, true)]
    [InlineData(ShootDirectionType.Left, true, false)]
    [InlineData(ShootDirectionType.Both, true, true)]
    public void APistolMobsterFiresOnlyAtItsEnd(ShootDirectionType type, bool atLeft, bool atRight)
    {
        var stage = new EnemyStage(hero: false);
        var mafia = stage.Enemy<ShieldPistolMafia>("ShieldPistolMafia", 2f, yaw: 90f);
        mafia.shootDirectionType = type;
        var patrol = mafia._movable!;
        // From x = 2 the first point, 1, is the left end and the second, 3, is the right end, so
        // the left one is reached first, after about 0.1 + 0.5 = 0.6 s.
        patrol.movingPoints = new[] { 1f, 3f };
        patrol.speed = 2f;
        patrol.delay = 0.1f;
        patrol.wait = 1;
        Assert.True(stage.Host.RunUntil(() => MathF.Abs(mafia.Transform.Position.X - 1f) < 1e-3f, 120));
        stage.Host.RunFrames(2);
        // A volley routine that is not null is the sign that firing began on arrival.
        Assert.Equal(atLeft, mafia.volleyRoutine != null);
        if (atLeft) return;
        Assert.True(stage.Host.RunUntil(() => MathF.Abs(mafia.Transform.Position.X - 3f) < 1e-3f, 240));
        stage.Host.RunFrames(2);
        Assert.Equal(atRight, mafia.volleyRoutine != null);
    }

    /// <summary>
    /// Fires three volleys one after another: at a shielded hero, at an unshielded one, and one cut
    /// short by the mobster's death. The earlier volleys matter, since the later ones reuse the
    /// same bullets.
    /// </summary>
    [Fact]
    public void EveryVolleyKillsAndDeathInTheMiddleOfOneStopsTheShotsLeft()
    {
        var stage = new EnemyStage(heroX: -3.5f);
        stage.SideWalls();
        var hero = stage.Hero!;
        hero.BuffShield();
        var mafia = stage.Enemy<ShieldPistolMafia>("ShieldPistolMafia", 3f, yaw: -90f);
        stage.Host.RunFrames(2);

        // This is the handler for arriving at an end of the patrol; calling it directly starts a
        // volley without any walking.
        mafia.OnMoveComplete(); // Both: a volley at once
        // This adds up to 2.8 s, long enough for each bullet to leave and to end.
        stage.Host.RunSeconds(0.5f + 3 * 0.6f + 0.5f);
        Assert.All(mafia.bullets, b => Assert.True(b.isDestroy)); // each ended on the shielded hero
        Assert.Equal("sfx_bullet_hit", stage.Sound.LastPlayed!.name);
        Assert.False(hero.isDead);
        // The bullets need time to be armed again before the next volley.
        stage.Host.RunSeconds(3f);

        hero.EndBuffShield();
        mafia.OnMoveComplete(); // the next volley's bullets kill like the first ones would have
        // Released and not yet destroyed means in flight. Both flags are needed, because the
        // release flag alone does not tell a flying bullet from one that has ended.
        Assert.True(stage.Host.RunUntil(() => mafia.bullets[0].isRelease && !mafia.bullets[0].isDestroy, 60));
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 120));

        // The last volley needs a living target, so a hero is placed anew.
        stage.PlaceHero(-3.5f);
        stage.Host.RunSeconds(1.2f); // the death slow motion ends
        mafia.OnMoveComplete();
        Assert.True(stage.Host.RunUntil(() => mafia.bullets[0].isRelease && !mafia.bullets[0].isDestroy, 60));
        // Dies with the first bullet in the air and the second not yet out.
        mafia.SetDead();
        stage.Host.RunSeconds(2f);
        Assert.False(mafia.bullets[1].isRelease && !mafia.bullets[1].isDestroy);
        // The second bullet is either still armed or ended, but not in flight.
        Assert.True(mafia.bullets[1].isReady || mafia.bullets[1].isDestroy);
        Assert.True(mafia._shieldable!.shield!.isDrop);
    }

    // ---- load checks

    [Fact]
    public void TheEnemyDataContractsAreCheckedWhenALevelLoadsNamingTheLevelObjectAndField()
    {
        var stage = new EnemyStage(hero: false);
        var level = new SceneObject("Level99");
        var live = new SceneObject("DynamicObjects", level.Transform);
        // An empty level gives no problems, so whatever is reported later comes from the enemies
        // put into it.
        Assert.Empty(Managers.LevelManager.CheckLevelData(level, "Level99"));
        // Each copy is named after its template, because the messages and the lookups below use
        // the object's name under DynamicObjects.
        foreach (var name in new[] { "RangerNinja", "KunaiNinja", "SpearNinja", "BombMafia", "BazookaMafia", "ShieldBatonMafia", "ShieldPistolMafia", "BaseBatGangster", "ShieldGangster" })
            SceneObject.Instantiate(Resources.Load("Enemies/" + name)!, live.Transform).Name = name;
        Assert.Empty(Managers.LevelManager.CheckLevelData(level, "Level99")); // the shipped templates are sound

        var ninja = live.Transform.Find("RangerNinja")!.SceneObject.GetComponent<RangerNinja>()!;
        // From here five fields on three enemies are broken, each in a different way, and one
        // check has to report them together.
        ninja.enemyWeapon = null;
        ninja.faceRotations = new[] { Vector3.Zero };
        var patrol = live.Transform.Find("BaseBatGangster")!.SceneObject.GetComponent<Movable>()!;
        patrol.wait = 0;
        patrol.speed = 0f;
        var pistol = live.Transform.Find("ShieldPistolMafia")!.SceneObject.GetComponent<ShieldPistolMafia>()!;
        // Right means firing only at the right end of a patrol, and this mobster has no patrol
        // points.
        pistol.shootDirectionType = ShootDirectionType.Right;
        var problems = Managers.LevelManager.CheckLevelData(level, "Level99");
        Assert.Contains("Level99: DynamicObjects/RangerNinja: RangerNinja.enemyWeapon: a ranged enemy needs a missile (EnemyWeaponMissile); it never attacks; the level still plays", problems);
        Assert.Contains(problems, p => p.StartsWith("Level99: DynamicObjects/RangerNinja: RangerNinja.faceRotations: needs 0 or 2 facings (has 1)", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Level99: DynamicObjects/BaseBatGangster: Movable.wait: must be at least 1 (is 0)", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Level99: DynamicObjects/BaseBatGangster: Movable.speed: must be above 0 (is 0)", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Level99: DynamicObjects/ShieldPistolMafia: ShieldPistolMafia.shootDirectionType: Right needs a patrol of at least 2 points (has 0)", StringComparison.Ordinal));
        // One message for each broken field and none besides, so a fault is not reported twice and
        // does not spill over to the sound enemies.
        Assert.Equal(5, problems.Count);
        stage.Host.RunSeconds(3f); // and the level still plays: nothing throws
    }

    // ---- retry

    [Fact]
    public void ARetryRestoresEveryEnemyArmedAtItsPlaceAndTheRangersWaitForPlay()
    {
        // The text is registered under the path of level 3, so the run below plays this small
        // arena. The middle wall is 4 wide and 0.4 high around (0, 0), which puts its top at 0.2,
        // where the gangster stands, and keeps his points at 1.5 and -1.5 on it.
        Resources.AddText("Levels/Level3.json", """
            { "form": "level", "bounds": [-4.2, -7.5, 4.2, 7.5],
              "walls": [[0, -7.5, 8.4, 1], [0, 0, 4, 0.4], [-4.2, 0, 0.6, 16], [4.2, 0, 0.6, 16]],
              "hero": { "at": [-2.5, -7], "face": "right" },
              "place": [
                { "t": "Enemies/RangerNinja", "at": [2.5, -7], "face": "left" },
                { "t": "Enemies/BaseBatGangster", "at": [0, 0.2], "face": "right",
                  "set": { "Movable": { "movingPoints": [1.5, -1.5], "delay": 0.5, "speed": 1 } } }
              ] }
            """);
        using var run = new MainRun(level: 3); // not a tutorial level
        Assert.Equal(2, run.Enemies.Count);
        run.Game.Play();
        var ninja = run.Enemies.OfType<RangerNinja>().Single();
        var gangster = run.Enemies.OfType<BaseBatGangster>().Single();
        var blade = ninja.GetEnemyWeapon<EnemyWeaponMissile>()!;
        Assert.True(run.Host.RunUntil(() => blade.isRelease, 300));
        // The patrol has left its start, so a retry that did not restore the position would show.
        Assert.True(gangster.Transform.Position.X > 0.5f);
        run.Hero.SetDead(); // a loss, whatever the blade met

        run.Game.Retry();
        run.Host.RunFrames(2);
        // The enemies are looked up again, because the retry makes new objects and the earlier
        // variables still point to the old ones.
        var ninja2 = run.Enemies.OfType<RangerNinja>().Single();
        var gangster2 = run.Enemies.OfType<BaseBatGangster>().Single();
        Assert.NotSame(ninja, ninja2);
        Assert.False(ninja2.isDead || gangster2.isDead || run.Hero.isDead);
        var blade2 = ninja2.GetEnemyWeapon<EnemyWeaponMissile>()!;
        Assert.True(blade2.isReady && !blade2.isRelease);
        Assert.NotNull(blade2.Transform.Parent!.SceneObject.GetComponentInParent<RangerNinja>()); // in the new ninja's hand
        // Only two frames have passed, well inside the patrol's delay of 0.5 s.
        Assert.Equal(0f, gangster2.Transform.Position.X, 2);
        // Twice the ranger's 1.5 s limit, so only the level not having started can hold the attack
        // back.
        run.Host.RunSeconds(3f);
        Assert.False(ninja2.ranger!.isAttacking); // no attack before the player starts again
        Assert.NotEqual(0f, gangster2.Transform.Position.X); // patrols run from set-up on
        run.Game.Play();
        // The new blade has to fly as well, which shows that the restored ranger is armed in fact
        // and not only by its flags.
        Assert.True(run.Host.RunUntil(() => blade2.isRelease, 300));
    }
}
