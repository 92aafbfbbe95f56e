using System.Numerics;
using Blocks;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Physics;
using Weapons.HeroWeapons;

namespace Game.Tests;

/// <summary>The four shipped hero weapons thrown in a small room: flight, spin, bounces and what they hit.</summary>
public class HeroWeaponTests
{
    public static readonly TheoryData<string> Weapons = new() { "Knife", "Kunai", "LightSaber", "LightSaber3Blades" };

    private sealed class Room
    {
        public readonly HeadlessHost Host = NewHost();

        private static HeadlessHost NewHost()
        {
            var host = new HeadlessHost();
            Managers.SoundLibrary.Register();
            return host;
        }
        public readonly Hero Hero;
        public readonly HeroWeapon Weapon;

        public Room(string weapon, Vector3 chest)
        {
            var heroObj = new SceneObject("Hero") { Tag = "Player", LayerName = Layer.Hero };
            heroObj.Transform.Position = chest - new Vector3(0f, 1.3f, 0f);
            Hero = heroObj.AddComponent<Hero>();
            Hero.chest = new SceneObject("Chest", heroObj.Transform).Transform;
            Hero.chest.Position = chest;
            Hero.leftHand = new SceneObject("Hand", heroObj.Transform).Transform;
            Hero.leftHand.Position = chest + new Vector3(-0.3f, -0.2f, 0f);
            Assert.True(Resources.TryLoad(Path(weapon), out var template, out var errors), string.Join("\n", errors));
            Weapon = SceneObject.Instantiate(template!).GetComponent<HeroWeapon>()!;
            Host.RunFrames(1);
            Hero.SetWeapon(Weapon);
        }

        private static string Path(string weapon) => "Weapons/" + weapon;

        public static Collider Wall(string name, float x, float y, float w, float h, string layer = Layer.Wall)
        {
            var obj = new SceneObject(name) { LayerName = layer };
            obj.Transform.Position = new Vector3(x, y, 0f);
            var box = obj.AddComponent<BoxCollider>();
            box.size = new Vector3(w, h, 1f);
            return box;
        }

        public static T Target<T>(string name, string tag, string layer, float x, float y = 0f) where T : Character, new()
        {
            var obj = new SceneObject(name) { Tag = tag, LayerName = layer };
            obj.Transform.Position = new Vector3(x, y, 0f);
            obj.AddComponent<CapsuleCollider>().radius = 0.35f;
            return obj.AddComponent<T>();
        }
    }

    /// <summary>The sound and effect services, to hear the bounce sounds and see the wall sparks.</summary>
    private static (Managers.SoundManager sounds, Managers.VfxManager vfx) SoundAndEffects()
    {
        var sounds = new SceneObject("Sound").AddComponent<Managers.SoundManager>();
        var vfxObj = new SceneObject("Vfx");
        vfxObj.SetActive(false);
        var vfx = vfxObj.AddComponent<Managers.VfxManager>();
        vfx.vfxData = DataAssets.Get<Managers.VfxData>("VfxData");
        vfxObj.SetActive(true);
        return (sounds, vfx);
    }

    [Fact]
    public void TheWeaponTemplatesAndTheSkinCataloguesLoadCleanly()
    {
        _ = new HeadlessHost();
        Managers.SoundLibrary.Register();
        var errors = Resources.CheckFolder("Weapons");
        errors.AddRange(DataAssets.CheckAll().Where(e => e.Contains("WeaponSkins", StringComparison.Ordinal) || e.Contains("HeroSkin", StringComparison.Ordinal)));
        Assert.True(Resources.TryLoad("Heroes/HeroPreview", out _, out var preview), string.Join("\n", preview));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void AThrownWeaponFliesStraightAtItsFixedSpeedSpinningAboutItsFlightLine(string name)
    {
        var room = new Room(name, Vector3.Zero);
        var held = room.Weapon;
        Assert.True(held.isGrabbed && held.IsPrepare && !held.IsThrowing);
        room.Host.RunFrames(2);
        Assert.Equal(room.Hero.leftHand!.Position.X, held.Transform.Position.X, 4); // rides in the left hand

        var dir = Vector3.Normalize(new Vector3(1f, 0.5f, 0f));
        held.Shoot(dir);
        Assert.Equal(Vector3.Zero, held.Transform.Position); // leaves from the chest
        Assert.False(held.isGrabbed);
        var up0 = held.Transform.Up;
        var look = held.model ?? held.Transform;
        var forward0 = look.Forward;
        room.Host.RunFrames(60);

        var p = held.Transform.Position;
        Assert.Equal(HeroWeapon.ShootSpeed, p.Length(), 0.02);          // one second, no sag from gravity
        Assert.Equal(0f, p.Y - p.X * 0.5f, 2);                          // on the line
        Assert.Equal(HeroWeapon.ShootSpeed, held.Rigidbody!.velocity.Length(), 3);
        Assert.True(Vector3.Dot(look.Up, up0) > 0.999f);      // still points along the flight
        Assert.True(Vector3.Dot(look.Forward, forward0) < 0.99f); // but has turned about that line
    }

    [Fact]
    public void SlowMotionSlowsTheFlightTenfold()
    {
        var room = new Room("Kunai", Vector3.Zero);
        Time.TimeScale = 0.1f;
        Time.FixedDeltaTime = 0.02f * 0.1f;
        room.Weapon.Shoot(Vector3.UnitX);
        room.Host.RunFrames(10);
        var x = room.Weapon.Transform.Position.X;
        room.Host.RunFrames(60);
        Assert.Equal(HeroWeapon.ShootSpeed * 0.1f, room.Weapon.Transform.Position.X - x, 2);
        Assert.Equal(0f, room.Weapon.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheWallBehindTheHeroIsIgnoredOnceThenBouncesLikeAnyOther()
    {
        var room = new Room("Knife", new Vector3(-0.5f, 0f, 0f));
        var left = Room.Wall("Left", -1.05f, 0f, 1f, 6f);  // its face at x = -0.55: the weapon starts touching it
        Room.Wall("Right", 3.5f, 0f, 1f, 6f);
        var w = room.Weapon;

        w.Shoot(Vector3.UnitX);
        Assert.Same(left, w.ExceptColliderOnFirstCollision);
        room.Host.RunFrames(10);
        Assert.Equal(0, w.CollisionCount);
        Assert.True(w.Velocity.X > 0f);

        Assert.True(room.Host.RunUntil(() => w.CollisionCount == 1, 120));
        Assert.True(w.Velocity.X < 0f); // off the far wall and back toward the first one
        Assert.True(room.Host.RunUntil(() => w.CollisionCount == 2, 240));
        Assert.True(w.Transform.Position.X < 0f); // the first wall counts now
    }

    [Theory]
    [InlineData(Layer.Wall)]
    [InlineData(Layer.Shield)]
    public void WallsAndShieldsMirrorTheFlightOnTheirNormal(string layer)
    {
        var room = new Room("LightSaber", Vector3.Zero);
        Room.Wall("Target", 3f, 0f, 1f, 8f, layer);
        var w = room.Weapon;
        var dir = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        w.Shoot(dir);
        Assert.True(room.Host.RunUntil(() => w.CollisionCount == 1, 120));
        var expected = new Vector3(-dir.X, dir.Y, 0f) * HeroWeapon.ShootSpeed;
        Assert.Equal(expected.X, w.Velocity.X, 3);
        Assert.Equal(expected.Y, w.Velocity.Y, 3);
        Assert.Equal(expected.X, w.Rigidbody!.velocity.X, 3); // the body leaves on the mirrored line
        room.Host.RunFrames(10);
        Assert.True(w.Transform.Position.X < 2f);
    }

    [Fact]
    public void TheFirstBounceSoundsOnceLaterBouncesSoundTheirOwnAndEachShowsTheWallSparks()
    {
        var room = new Room("Knife", Vector3.Zero);
        var (sounds, vfx) = SoundAndEffects();
        var first = new Platform.Audio.AudioClip("first", new float[64], 22050);
        var later = new Platform.Audio.AudioClip("later", new float[64], 22050);
        var w = room.Weapon;
        w.firstCollisionSounds = new[] { first };
        w.collisionSounds = new[] { later };
        Room.Wall("Right", 3f, 0f, 1f, 20f);
        Room.Wall("Left", -3f, 0f, 1f, 20f);
        var sparks = vfx.PoolOf(EffectType.WallCollision);
        bool SparksAtWeapon() => sparks.Any(p => p.IsPlaying && Vector3.Distance(p.Transform.Position, w.Transform.Position) < 0.8f);
        room.Host.RunFrames(1);

        w.Shoot(Vector3.UnitX);
        Assert.True(room.Host.RunUntil(() => w.CollisionCount == 1, 120));
        Assert.Same(first, sounds.LastPlayed);
        Assert.True(SparksAtWeapon());
        Assert.True(room.Host.RunUntil(() => w.CollisionCount == 2, 240));
        Assert.Same(later, sounds.LastPlayed);
        Assert.True(SparksAtWeapon());
    }

    /// <summary>
    /// Thrown down at the floor beside a wall: the first bounce comes out of the straight flight, the second off the
    /// floor, the third high on the wall near the top of the arc (slow), the fourth and fifth off the floor again.
    /// Each bounce leaves with the speed it arrived with (measured the frame before), not the throw speed; the slow
    /// third bounce shows no sparks and plays no sound.
    /// </summary>
    [Theory]
    [MemberData(nameof(Weapons))]
    public void TheFirstBounceLeavesAtTheThrowSpeedLaterOnesAreThePhysicsOwnAndTheBladeComesToRest(string name)
    {
        var room = new Room(name, Vector3.Zero);
        var (sounds, vfx) = SoundAndEffects();
        Room.Wall("Left", -3.05f, 0f, 1f, 10f);
        Room.Wall("Floor", 0f, -1.5f, 10f, 1f);
        var sparks = vfx.PoolOf(EffectType.WallCollision);
        var w = room.Weapon;
        room.Host.RunFrames(1);

        w.Shoot(Vector3.Normalize(new Vector3(-0.2f, -1f, 0f)));
        var silentSeen = false;
        for (var bounce = 1; bounce <= 5; bounce++)
        {
            var clip = new Platform.Audio.AudioClip("bounce " + bounce, new float[64], 22050);
            w.collisionSounds = new[] { clip };
            var arrival = w.Rigidbody!.velocity;
            for (var f = 0; f < 300 && w.CollisionCount < bounce; f++)
            {
                arrival = w.Rigidbody.velocity;
                room.Host.RunFrames(1);
            }
            if (w.CollisionCount < bounce) break; // at rest before a fifth bounce
            var speed = arrival.Length();
            var leaving = w.Rigidbody.velocity;
            Assert.True(Vector3.Dot(leaving, arrival) < speed * speed * 0.99f, $"bounce {bounce} did not turn the blade"); // turned by the wall
            if (bounce == 1)
            {
                // off the straight flight: the throw speed, mirrored, held by the straight-flight window
                Assert.Equal(HeroWeapon.ShootSpeed, speed, 2);
                Assert.Equal(speed, leaving.Length(), 2);
            }
            var loud = bounce < 3 || w.Rigidbody.velocity.Length() >= 3f;
            silentSeen |= !loud;
            var sparked = sparks.Any(p => p.IsPlaying && Vector3.Distance(p.Transform.Position, w.Transform.Position) < 0.6f);
            if (loud) Assert.True(sparked, $"bounce {bounce} made no sparks"); // a silent one may land by an earlier one's
            if (bounce >= 2) Assert.Equal(loud, sounds.LastPlayed == clip);
        }
        Assert.True(silentSeen, "no slow bounce from the third on");

        // a blade that has stopped hopping lies still: no more bounces, sparks or sounds
        room.Host.RunFrames(600);
        var count = w.CollisionCount;
        room.Host.RunFrames(120);
        Assert.Equal(count, w.CollisionCount);
        Assert.True(w.Rigidbody!.velocity.Length() < 0.2f, $"the blade still moves at {w.Rigidbody.velocity.Length():0.00}");
    }

    [Fact]
    public void AContactOnAnotherLayerDoesNotBounce()
    {
        var room = new Room("Knife", Vector3.Zero);
        Room.Wall("Crate", 2f, 0f, 1f, 4f, Layer.Default);
        room.Weapon.Shoot(Vector3.UnitX);
        room.Host.RunFrames(60);
        Assert.Equal(0, room.Weapon.CollisionCount);
        Assert.True(room.Weapon.Transform.Position.X > 5f); // passed through
    }

    [Fact]
    public void AThrownWeaponKillsEnemiesHitsBossesBreaksBoxesAndSetsOffBombsButAHeldOneHarmsNothing()
    {
        var room = new Room("Kunai", Vector3.Zero);
        var enemy = Room.Target<Enemy>("Enemy", "Enemy", Layer.Enemy, 1.5f);
        var boss = Room.Target<ProbeBoss>("Boss", "Enemy", Layer.Enemy, 3f);
        var box = Place("Blocks/BreakableBox", 4.5f).GetComponent<BreakableBox>()!;
        var bomb = Place("Blocks/Bomb", 6f).GetComponent<Bomb>()!;

        // held in the hand next to the enemy: nothing happens
        room.Hero.leftHand!.Position = new Vector3(1.5f, 0f, 0f);
        room.Host.RunFrames(5);
        Assert.False(enemy.isDead);

        room.Hero.leftHand.Position = Vector3.Zero;
        room.Host.RunFrames(1);
        room.Weapon.Shoot(Vector3.UnitX);
        room.Host.RunFrames(75);
        Assert.True(enemy.isDead);
        Assert.False(boss.isDead);
        Assert.Equal(1, boss.Hits);
        Assert.True(box.Broken);
        Assert.True(bomb.Exploded);
    }

    private sealed class CountingEnemy : Enemy
    {
        public int Kills;

        public override void SetDeadAndDismemberedBody(Vector3 collisionPos)
        {
            Kills++;
            base.SetDeadAndDismemberedBody(collisionPos);
        }
    }

    [Fact]
    public void AnEnemyWithASecondColliderIsKilledAndTornOnce()
    {
        var room = new Room("Knife", Vector3.Zero);
        var enemy = Room.Target<CountingEnemy>("Enemy", "Enemy", Layer.Enemy, 2f);
        var zone = enemy.SceneObject.AddComponent<SphereCollider>(); // a melee zone on the enemy's own object
        zone.isTrigger = true;
        zone.radius = 0.6f;
        room.Weapon.Shoot(Vector3.UnitX);
        room.Host.RunFrames(60);
        Assert.True(enemy.isDead);
        Assert.Equal(1, enemy.Kills);
    }

    private static SceneObject Place(string path, float x)
    {
        Assert.True(Resources.TryLoad(path, out var template, out var errors), string.Join("\n", errors));
        var obj = SceneObject.Instantiate(template!);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        return obj;
    }

    [Fact]
    public void ADeadHerosWeaponInFlightFliesOnAndStillKillsWhileAHeldOneFalls()
    {
        var room = new Room("Knife", Vector3.Zero);
        var enemy = Room.Target<Enemy>("Enemy", "Enemy", Layer.Enemy, 3f);
        room.Weapon.Shoot(Vector3.UnitX);
        room.Host.RunFrames(5);
        room.Weapon.Drop();
        Assert.False(room.Weapon.IsDrop);
        room.Host.RunFrames(40);
        Assert.True(enemy.isDead);

        var other = new Room("Knife", new Vector3(0f, 5f, 0f));
        var y = other.Weapon.Transform.Position.Y;
        other.Weapon.Drop();
        Assert.True(other.Weapon.IsDrop);
        other.Host.RunFrames(30);
        Assert.True(other.Weapon.Transform.Position.Y < y - 1f);
    }

    [Fact]
    public void TheKunaiTrailStartsWithItsOwnersFirstThrowAndTheFlightSoundFollowsTheSoundSwitch()
    {
        var room = new Room("Kunai", Vector3.Zero);
        var kunai = (Kunai)room.Weapon;
        Assert.False(kunai.trail!.Enabled);
        Assert.False(kunai.moveEffect!.SceneObject.ActiveSelf);
        var sound = Shared.Bool("setting_SoundEnable");
        sound.Value = false;
        kunai.Shoot(Vector3.UnitX);
        Assert.True(kunai.trail.Enabled);
        Assert.True(kunai.moveEffect.SceneObject.ActiveSelf);
        Assert.False(kunai.FlightSound!.Enabled);

        kunai.PrepareToShoot();
        sound.Value = true;
        kunai.Shoot(Vector3.UnitX);
        Assert.True(kunai.FlightSound.Enabled);
        kunai.PrepareToShoot();
        Assert.False(kunai.FlightSound.Enabled);
        Assert.False(kunai.moveEffect.SceneObject.ActiveSelf);
    }
}
