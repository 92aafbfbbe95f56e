/*
 * Exercises thrown and fired enemy missiles, and the guns bosses and enemies hold, inside a
 * simulated stage. A typical test builds a HazardStage with a wall, arms an enemy through Armed,
 * runs a couple of frames so the components start up, then calls Shoot and steps the host until
 * the missile ends. Order matters: Shoot needs a wall along its aim, and the start-up frames come
 * before it. Walls are placed by their centre, so the face a missile meets lies half a width
 * nearer than the x passed in. The last tests build guns directly, without a missile.
 */
using System.Numerics;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Weapons.EnemyWeapons;
using Weapons.EnemyWeapons.Boss;

namespace Game.Tests;

public class EnemyMissileTests
{
    /// <summary>An enemy at <paramref name="x"/> holding a missile in its hand, as the level data sets it up.</summary>
    private static (Enemy owner, T missile) Armed<T>(float x, Action<T>? setUp = null) where T : EnemyWeaponMissile, new()
    {
        // The whole enemy is assembled while inactive and switched on only at the end, so start-up
        // code finds the hand, the colliders and the weapon link already in place.
        var obj = new SceneObject("Thrower") { Tag = "Enemy", LayerName = Layer.Enemy };
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        obj.AddComponent<CapsuleCollider>();
        var hand = new SceneObject("Hand", obj.Transform);
        // With the enemy at x = 0 this puts the missile at (0.3, 0.5, 0), the point the tests pass
        // to Shoot as its origin. Moving the hand means changing those origins and the distances
        // worked out from them.
        hand.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0f);
        var m = new SceneObject("Missile", hand.Transform) { LayerName = Layer.EnemyWeapon };
        m.Transform.LocalScale = new Vector3(0.4f);
        var body = m.AddComponent<Rigidbody>();
        body.useGravity = false;
        var col = m.AddComponent<SphereCollider>();
        col.radius = 0.15f;
        col.isTrigger = true;
        var missile = m.AddComponent<T>();
        // Runs before activation, so settings such as projectileType or attackType are in place
        // when the missile starts up.
        setUp?.Invoke(missile);
        var owner = obj.AddComponent<Enemy>();
        // Only the owner's side of the link is set here; the missile's own Enemy reference is
        // filled in by the time the start-up frames have run, as the no-wall test checks.
        owner.enemyWeapon = missile;
        obj.SetActive(true);
        return (owner, missile);
    }

    private static Vector3 HandOf(EnemyWeaponMissile m) => m.Transform.Position;

    [Fact]
    public void AStraightMissileFliesToItsWallAtItsSpeedAndEnds()
    {
        var stage = new HazardStage();
        // Centred at 6.8 and 1 wide, so its near face is at x = 6.3, which is 6 units from the
        // hand at 0.3.
        var wall = stage.Wall("Wall", 6.8f, 0.5f, 1f, 4f);
        var (_, missile) = Armed<EnemyWeaponMissile>(0f);
        stage.Host.RunFrames(2);
        Assert.True(missile.isReady);
        Assert.False(missile.Collider!.Enabled); // held inert

        missile.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f)); // from the hand: 6 units to the wall face
        Assert.True(missile.isRelease);
        Assert.False(missile.isReady);
        Assert.Same(wall.GetComponent<BoxCollider>(), missile.targetWallCollider);
        Assert.Null(missile.Transform.Parent); // left the hand
        // At speed 2 the missile has covered 5.8 units after 2.9 s and stands near x = 6.1, just
        // short of the face. The further 0.2 s takes it past the 3 s the whole flight needs, so it
        // must have ended by then.
        stage.Host.RunSeconds(2.9f);
        Assert.False(missile.isDestroy);
        Assert.InRange(missile.Transform.Position.X, 6.0f, 6.2f);
        stage.Host.RunSeconds(0.2f);
        Assert.True(missile.isDestroy);
        Assert.False(missile.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithNoWallAlongTheAimTheMissileStaysArmedInTheHand()
    {
        var stage = new HazardStage();
        var (owner, missile) = Armed<EnemyWeaponMissile>(0f);
        stage.Host.RunFrames(2);
        // The stage has no wall at all, so the search along the aim finds no target. Shoot must
        // then leave the state untouched: still ready, not released and still parented to the
        // hand.
        missile.Shoot(Vector3.UnitX, Vector3.Zero);
        Assert.True(missile.isReady);
        Assert.False(missile.isRelease);
        Assert.Equal("Hand", missile.Transform.Parent!.SceneObject.Name);
        Assert.Same(owner, missile.Enemy);
    }

    /// <summary>
    /// The walls at 4 and 9 show that flight time does not depend on distance: an arc takes 1 /
    /// speed seconds, so a farther wall means a faster missile. The height column is each type's
    /// own default, since the test never sets it.
    /// </summary>
    [Theory]
    [InlineData(typeof(EnemyWeaponMissile), 0.5f, 4f)]
    [InlineData(typeof(EnemyWeaponMissile), 0.5f, 9f)]
    [InlineData(typeof(Rocket), 0.25f, 4f)]
    public void AnArcTakesOneOverSpeedSecondsAndPassesHalfItsHeightAboveTheMidpoint(Type type, float height, float wallX)
    {
        var stage = new HazardStage();
        // Half of the 1 unit width is added to the centre so that the near face falls exactly on
        // wallX, where the arc must end.
        stage.Wall("Wall", wallX + 0.5f, 0f, 1f, 6f);
        EnemyWeaponMissile missile = type == typeof(Rocket)
            ? Armed<Rocket>(0f, m => m.projectileType = ProjectileType.Parabola).missile
            : Armed<EnemyWeaponMissile>(0f, m => m.projectileType = ProjectileType.Parabola).missile;
        stage.Host.RunFrames(2);
        // Read before Shoot, because the midpoint below needs the place the missile left from.
        var start = missile.Transform.Position;
        missile.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        var end = new Vector3(wallX, 0.5f, 0f);
        Assert.Equal(height, missile.height);

        stage.Host.RunSeconds(0.25f); // halfway along its time (speed 2: the arc lasts 0.5 s)
        // For the wall at 4 the midpoint is x = (0.3 + 4) / 2 = 2.15. With height 0.5 the expected
        // y is 0.5 + 0.25 = 0.75, and with the rocket's 0.25 it is 0.625. Both are compared to one
        // decimal.
        var mid = (start + end) * 0.5f;
        Assert.Equal(mid.X, missile.Transform.Position.X, 1);
        Assert.Equal(mid.Y + height * 0.5f, missile.Transform.Position.Y, 1);
        // Brings the total to 0.55 s, just past the 0.5 s arc, so the missile has arrived and must
        // not overshoot.
        stage.Host.RunSeconds(0.3f);
        Assert.Equal(end.X, missile.Transform.Position.X, 2); // rests at the end until something ends it
    }

    [Fact]
    public void AMissilePassesThroughWallsOtherThanItsTarget()
    {
        var stage = new HazardStage();
        // Spans y from 2 to 4, while the aim runs level at y = 0.5, so the search goes under it
        // and picks the far wall.
        var near = stage.Wall("Near", 3f, 3f, 0.5f, 2f); // above the aim line: not the wall the ray found
        stage.Wall("Far", 8f, 0f, 1f, 8f);
        var (_, bomb) = Armed<Weapons.EnemyWeapons.Bomb>(0f, m => m.projectileType = ProjectileType.Parabola);
        // Slows the arc to 1 / 0.5 = 2 s. After 1 s the bomb is halfway to the far face at 7.5, at
        // about x = 3.9 and so beyond the near wall, which ends at 3.25. After 2.2 s the arc is
        // over.
        bomb.speed = 0.5f;
        stage.Host.RunFrames(2);
        bomb.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        Assert.NotSame(near.GetComponent<BoxCollider>(), bomb.targetWallCollider);
        stage.Host.RunSeconds(1f);
        Assert.False(bomb.isDestroy);
        stage.Host.RunSeconds(1.2f);
        Assert.True(bomb.isDestroy); // ended at the far wall
    }

    [Fact]
    public void AnExplodingMissileMeetingTheHeroWeaponExplodesAtOnceSparingTheHeroButNotEnemies()
    {
        var stage = new HazardStage();
        stage.Wall("Wall", 8.5f, 0f, 1f, 6f);
        // The radius of 2 is chosen so that a blast at x between 3 and 4 reaches both figures, at
        // 3.4 and 4.8. The hero's survival therefore comes from the weapon contact and not from
        // distance.
        var (_, rocket) = Armed<Rocket>(0f, m => m.explosionRadius = 2f);
        var weapon = stage.Weapon(4f, 0.5f);
        var hero = stage.Figure<Hero>("Hero", 4.8f, 0.5f);
        var enemy = stage.Figure<Enemy>("Enemy", 3.4f, 0.5f);
        stage.Host.RunFrames(2);
        rocket.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        stage.Host.RunUntil(() => rocket.isDestroy, 300);
        Assert.True(rocket.destroyByHeroWeapon);
        // Stops short of the hero's body, whose near side is at about 4.3, so it was the weapon at
        // x = 4 that set the rocket off.
        Assert.InRange(rocket.Transform.Position.X, 3.0f, 4.0f);
        Assert.False(hero.isDead);
        Assert.True(enemy.isDead);
    }

    /// <summary>
    /// Covers both exploding and plain missiles, each against a different weapon template, to show
    /// that a weapon held in the hand does not stop or detonate them.
    /// </summary>
    [Theory]
    [InlineData("blade", "Knife")]
    [InlineData("bullet", "Kunai")]
    [InlineData("bomb", "LightSaber")]
    [InlineData("rocket", "LightSaber3Blades")]
    public void AMissileMeetingTheHerosHandBeforeHisBodyGoesByTheHeldWeaponAndKillsHim(string kind, string weaponName)
    {
        var stage = new HazardStage();
        stage.Wall("Wall", 8.5f, 0f, 1f, 6f);
        EnemyWeaponMissile missile = kind switch
        {
            "blade" => Armed<NinjaWeapon>(0f).missile,
            "bullet" => Armed<BulletPistol>(0f, m => m.attackType = AttackType.Shoot).missile,
            "bomb" => Armed<Weapons.EnemyWeapons.Bomb>(0f).missile,
            _ => Armed<Rocket>(0f).missile,
        };
        var hero = stage.Figure<Hero>("Hero", 4f); // body from x 3.5 to 4.5
        hero.leftHand = new SceneObject("Hand", hero.Transform).Transform;
        // The hand is set in world space, 0.6 units in front of the body's near side at 3.5. The
        // missile must cross the weapon first, so the two contacts come in a known order.
        hero.leftHand.Position = new Vector3(2.9f, 0.5f, 0f); // reached out toward the thrower, on the missile's line
        var weapon = SceneObject.Instantiate(Platform.Data.Resources.Load("Weapons/" + weaponName)!).GetComponent<Weapons.HeroWeapons.HeroWeapon>()!;
        stage.Host.RunFrames(1);
        // Called after one frame so that hero and weapon have started up; the next two frames let
        // the weapon settle into the hand before its place is checked.
        hero.SetWeapon(weapon);
        stage.Host.RunFrames(2);
        Assert.True(weapon.isGrabbed);
        Assert.Equal(2.9f, weapon.Transform.Position.X, 3); // in the hand, across the missile's line

        missile.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        stage.Host.RunUntil(() => hero.isDead, 400);
        Assert.True(hero.isDead);
        Assert.True(missile.Transform.Position.X > 3.1f); // went by the hand
        // Only missiles derived from ExplosionMissile carry this flag. It must stay false, as the
        // blast has to come from the body and not from the weapon.
        if (missile is ExplosionMissile exploding) Assert.False(exploding.destroyByHeroWeapon);
        Assert.True(weapon.isGrabbed);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnExplodingMissileEndsOnTheHeroAndKillsItOnlyBeforeTheResult(bool resultTaken, bool heroDies)
    {
        var stage = new HazardStage();
        stage.Wall("Wall", 8.5f, 0f, 1f, 6f);
        var (thrower, bomb) = Armed<Weapons.EnemyWeapons.Bomb>(0f);
        var hero = stage.Figure<Hero>("Hero", 4f, 0f);
        stage.Host.RunFrames(2);
        // Set after start-up and before the shot, so the whole flight happens under the chosen
        // state. The bomb ends on the hero in both cases; only the kill depends on the result.
        stage.ResultTaken = resultTaken;
        bomb.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        stage.Host.RunUntil(() => bomb.isDestroy, 300);
        Assert.InRange(bomb.Transform.Position.X, 3.0f, 4.0f);
        Assert.Equal(heroDies, hero.isDead);
        Assert.False(thrower.isDead); // out of its own blast
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APistolBulletKillsTheHeroOnlyBeforeTheResultAndEndsOnAnyWall(bool resultTaken, bool heroDies)
    {
        var stage = new HazardStage();
        var wall = stage.Wall("Wall", 8.5f, 0f, 1f, 6f);
        // The Shoot attack type is what keeps the missile hidden while it waits; a thrown one
        // stays visible in the hand.
        var (_, bullet) = Armed<BulletPistol>(0f, m => m.attackType = AttackType.Shoot);
        var hero = stage.Figure<Hero>("Hero", 4f, 0f);
        stage.Host.RunFrames(2);
        Assert.False(bullet.SceneObject.ActiveSelf); // hidden until fired
        stage.ResultTaken = resultTaken;
        bullet.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        // Firing also turns the bullet so that its forward axis follows the aim. The distance
        // check leaves room for rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitX, bullet.Transform.Forward) < 1e-4f);
        stage.Host.RunUntil(() => bullet.isDestroy, 400);
        Assert.Equal(heroDies, hero.isDead);
        // Before the result the bullet ends near the hero's side at 3.5; afterwards it goes on to
        // the wall face at 8. This differs from the bomb, which stops on the hero either way.
        Assert.InRange(bullet.Transform.Position.X, heroDies ? 3.3f : 7.8f, heroDies ? 3.7f : 8.1f); // passes the hero after the result
    }

    /// <summary>
    /// The figures stand in a row at 3, 5 and 7 before the wall face at 9, so the blade can reach
    /// the later ones only if it survives each kill.
    /// </summary>
    [Fact]
    public void ANinjaBladeKillsEveryFigureOnItsWayButItsThrowerAndFliesOnToItsWall()
    {
        var stage = new HazardStage();
        stage.Wall("Wall", 9.5f, 0f, 1f, 6f);
        var (thrower, blade) = Armed<NinjaWeapon>(0f);
        var enemy = stage.Figure<Enemy>("InTheWay", 3f);
        var boss = stage.Figure<ProbeBoss>("Boss", 5f);
        var hero = stage.Figure<Hero>("Hero", 7f);
        stage.Host.RunFrames(2);
        blade.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        stage.Host.RunUntil(() => blade.isDestroy, 600);
        Assert.False(thrower.isDead);
        Assert.True(enemy.isDead);
        Assert.True(boss.isDead);
        // The boss dies outright: the blade's kill must not go through the boss's hit count.
        Assert.Equal(0, boss.Hits);
        Assert.True(hero.isDead);
        Assert.Equal(9f, blade.Transform.Position.X, 1);
    }

    [Fact]
    public void ABladeEndsOnAShieldAndKillsNobodyAfterTheResult()
    {
        var stage = new HazardStage();
        stage.Wall("Wall", 9.5f, 0f, 1f, 6f);
        // An ordinary wall box put on the Shield layer, with its face at 5.85. It stands well
        // before the target wall's face at 9, so the layer is what ends the blade here.
        stage.Wall("Shield", 6f, 0.5f, 0.3f, 2f, Layer.Shield);
        var (_, blade) = Armed<Shuriken>(0f, m => m.model = new SceneObject("Star", m.Transform));
        var enemy = stage.Figure<Enemy>("Enemy", 3f);
        stage.Host.RunFrames(2);
        stage.ResultTaken = true;
        blade.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        stage.Host.RunUntil(() => blade.isDestroy, 600);
        Assert.False(enemy.isDead);
        // Also proves that the blade got past the enemy at x = 3, so that enemy lived because of
        // the result and not because it was never reached.
        Assert.InRange(blade.Transform.Position.X, 5.5f, 6f);
    }

    [Fact]
    public void PrepareRearmsAThrownMissileInTheHandAndDoesNothingOnceTheOwnerIsDead()
    {
        var stage = new HazardStage();
        stage.Wall("Wall", 3.5f, 0f, 1f, 6f);
        var (owner, missile) = Armed<EnemyWeaponMissile>(0f);
        stage.Host.RunFrames(2);
        // Taken while the missile is still held, since Shoot detaches it and leaves its parent
        // null.
        var hand = missile.Transform.Parent;
        missile.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        stage.Host.RunUntil(() => missile.isDestroy, 300);

        missile.Prepare();
        Assert.True(missile.isReady);
        Assert.False(missile.isRelease);
        Assert.False(missile.isDestroy);
        Assert.True(missile.SceneObject.ActiveSelf);
        Assert.Same(hand, missile.Transform.Parent);
        Assert.Equal(new Vector3(0.3f, 0.5f, 0f), missile.Transform.Position);
        // Rearming starts from zero size and grows back to the 0.4 set in Armed, so the scale is
        // checked at once and again after 0.6 s.
        Assert.Equal(Vector3.Zero, missile.Transform.LocalScale);
        stage.Host.RunSeconds(0.6f);
        Assert.Equal(0.4f, missile.Transform.LocalScale.X, 3); // popped back to its size

        missile.Shoot(Vector3.UnitX, new Vector3(0.3f, 0.5f, 0f));
        stage.Host.RunUntil(() => missile.isDestroy, 300);
        owner.SetDead();
        // With the owner dead Prepare must return without changing anything, so the missile keeps
        // its destroyed flag and stays inactive.
        missile.Prepare();
        Assert.True(missile.isDestroy); // the dead enemy's missile stays where it ended
        Assert.False(missile.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnUnfiredMissileFallsWithItsDeadOwnerAndOneInFlightDoesNot()
    {
        var stage = new HazardStage();
        stage.Wall("Wall", 6.5f, 0f, 1f, 6f);
        var (owner, held) = Armed<NinjaWeapon>(0f);
        var (other, flying) = Armed<NinjaWeapon>(0f);
        // Moves the second enemy away from the first; its hand is now at -3 + 0.3 = -2.7, the
        // origin used for its shot.
        other.Transform.Position = new Vector3(-3f, 0f, 0f);
        stage.Host.RunFrames(2);
        flying.Shoot(Vector3.UnitX, new Vector3(-2.7f, 0.5f, 0f));
        // Three frames leave the blade far from the wall face at 6, so it is still in flight when
        // its owner dies.
        stage.Host.RunFrames(3);

        owner.SetDead();
        other.SetDead();
        Assert.True(held.isDrop);
        Assert.Equal(Layer.Dead, held.SceneObject.LayerName);
        // A held missile is inert. To fall and land on things it needs its collider enabled and
        // solid instead of a trigger, and its body moved by physics.
        Assert.True(held.Collider!.Enabled);
        Assert.False(held.Collider.isTrigger);
        Assert.False(held.Rigidbody!.isKinematic);
        Assert.False(flying.isDrop);
        Assert.Equal(Layer.EnemyWeapon, flying.SceneObject.LayerName);
    }

    [Fact]
    public void GunsPointTailToTipAndABazookaWithoutItsSecondEffectShowsNoMuzzleEffect()
    {
        var stage = new HazardStage();
        // Builds the gun inactive and activates it once tail, tip and effects are assigned. The
        // flag matters only for a Bazooka, which gets its second muzzle effect when it is true.
        Gun Make<T>(bool second) where T : Gun, new()
        {
            var obj = new SceneObject(typeof(T).Name);
            obj.SetActive(false);
            var gun = obj.AddComponent<T>();
            gun.tail = new SceneObject("Tail", obj.Transform).Transform;
            gun.tip = new SceneObject("Tip", obj.Transform).Transform;
            gun.tip.LocalPosition = new Vector3(0f, 2f, 0f);
            gun.shootEffect = new SceneObject("Muzzle", obj.Transform).AddComponent<ParticleSystem>();
            gun.shootEffect.SceneObject.SetActive(false);
            if (gun is Bazooka b && second)
            {
                b.shootEffect2 = new SceneObject("Muzzle2", obj.Transform).AddComponent<ParticleSystem>();
                b.shootEffect2.SceneObject.SetActive(false);
            }
            obj.SetActive(true);
            return gun;
        }
        var bare = Make<Bazooka>(false);
        var full = Make<Bazooka>(true);
        stage.Host.RunFrames(1);
        // The tip is 2 units above the tail, yet the result has length 1, so the direction is
        // normalised.
        Assert.Equal(Vector3.UnitY, bare.GetDirection());
        bare.Shoot();
        full.Shoot();
        // Without the second effect the bazooka does not even show the first one, although that is
        // assigned.
        Assert.False(bare.shootEffect!.SceneObject.ActiveSelf);
        Assert.True(full.shootEffect!.SceneObject.ActiveSelf);
        Assert.True(((Bazooka)full).shootEffect2!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLaserGunHoldsItsLaserAtTheTipAlongTheBarrelAtDepthZero()
    {
        var stage = new HazardStage();
        var obj = new SceneObject("LaserGun");
        obj.SetActive(false);
        // The depth of 2 is deliberate: the tip ends up at (0, 2, 2), while the beam must appear
        // at (0, 2, 0).
        obj.Transform.Position = new Vector3(1f, 1f, 2f);
        var gun = obj.AddComponent<BossMafiaLaserGun>();
        gun.tail = new SceneObject("Tail", obj.Transform).Transform;
        gun.tip = new SceneObject("Tip", obj.Transform).Transform;
        gun.tip.LocalPosition = new Vector3(-1f, 1f, 0f);
        gun.laserObject = new SceneObject("Beam");
        gun.laserObject.SetActive(false);
        obj.SetActive(true);
        stage.Host.RunFrames(1);
        gun.Shoot();
        // Lets the gun place the beam before its position is read.
        stage.Host.RunFrames(1);
        Assert.True(gun.laserObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 2f, 0f), gun.laserObject.Transform.Position);
        var right = gun.laserObject.Transform.Right;
        // The barrel runs from tail to tip along (-1, 1), which normalised is (-0.7071, 0.7071).
        // The beam's right axis must match it.
        Assert.Equal(-MathF.Sqrt(0.5f), right.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), right.Y, 4);
        gun.Stop();
        Assert.False(gun.laserObject.ActiveSelf);
    }
}
