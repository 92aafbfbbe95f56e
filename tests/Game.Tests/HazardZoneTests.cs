/*
 * Builds single hazards on a HazardStage and moves figures, weapons and loose limbs in and out of
 * them to check who dies and what is drawn, played and shaken. Hazards respond to entering and
 * leaving, so the tests place a body outside, run a few frames, and then move it with MoveTo. Zone
 * takes a setup callback through which lasers, bolts and sounds are attached. The bridge tests add
 * time to this, since a LightningBridge switches its trap on and off while the host runs.
 */
using System.Numerics;
using Blocks;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Audio;
using Platform.Rendering;

namespace Game.Tests;

public class HazardZoneTests
{
    public enum Kind { DeadZone, RedZone, LightningTrap }

    public enum Who { Hero, Enemy, Boss }

    /// <summary>
    /// The discard arm takes LightningTrap, so a new Kind would be built as a trap unless it gets
    /// its own arm.
    /// </summary>
    private static Component Hazard(HazardStage stage, Kind kind) => kind switch
    {
        Kind.DeadZone => stage.Zone<DeadZone>("DeadZone", 0f, 0f, 2f, 2f),
        Kind.RedZone => stage.Zone<RedZone>("RedZone", 0f, 0f, 2f, 2f, "RedZone"),
        _ => stage.Zone<LightningTrap>("LightningTrap", 0f, 0f, 2f, 2f, "Lightning"),
    };

    /// <summary>
    /// Bosses are represented by ProbeBoss, which counts its hits and so lets a test tell a hit
    /// from an outright kill.
    /// </summary>
    private static Character Victim(HazardStage stage, Who who, float x) => who switch
    {
        Who.Hero => stage.Figure<Hero>("Hero", x),
        Who.Enemy => stage.Figure<Enemy>("Enemy", x),
        _ => stage.Figure<ProbeBoss>("Boss", x),
    };

    [Theory]
    // the zones kill the hero even after a result, enemies (bosses too) only before it; the trap kills only before it
    [InlineData(Kind.DeadZone, Who.Hero, false, true)]
    [InlineData(Kind.DeadZone, Who.Hero, true, true)]
    [InlineData(Kind.DeadZone, Who.Enemy, false, true)]
    [InlineData(Kind.DeadZone, Who.Enemy, true, false)]
    [InlineData(Kind.DeadZone, Who.Boss, false, true)]
    [InlineData(Kind.RedZone, Who.Hero, false, true)]
    [InlineData(Kind.RedZone, Who.Hero, true, true)]
    [InlineData(Kind.RedZone, Who.Enemy, false, true)]
    [InlineData(Kind.RedZone, Who.Enemy, true, false)]
    [InlineData(Kind.RedZone, Who.Boss, false, true)]
    [InlineData(Kind.LightningTrap, Who.Hero, false, true)]
    [InlineData(Kind.LightningTrap, Who.Hero, true, false)]
    [InlineData(Kind.LightningTrap, Who.Enemy, false, true)]
    [InlineData(Kind.LightningTrap, Who.Enemy, true, false)]
    [InlineData(Kind.LightningTrap, Who.Boss, false, true)]
    public void WhoDiesEnteringAHazardBeforeAndAfterTheResult(Kind kind, Who who, bool resultTaken, bool dies)
    {
        var stage = new HazardStage();
        Hazard(stage, kind);
        var victim = Victim(stage, who, 6f);
        // The victim starts at 6, outside the hazard, and settles there, so the move to 0 is a
        // real entry.
        stage.Host.RunFrames(3);
        // Set after the setup frames and before the entry, because the result at the moment of
        // entering decides who dies.
        stage.ResultTaken = resultTaken;
        stage.MoveTo(victim, 0f);
        Assert.Equal(dies, victim.isDead);
        if (victim is ProbeBoss boss) Assert.Equal(0, boss.Hits); // killed outright, not hit
    }

    private static RedZone RedZoneWithLaser(HazardStage stage)
        => stage.Zone<RedZone>("RedZone", 0f, 0f, 2f, 2f, "RedZone", z =>
        {
            // The laser stands at height 3 above the zone, which gives the beam a start point
            // clearly apart from its target.
            z.laser = HazardStage.Beam<RedZoneLaser>("Laser", new Vector3(0f, 3f, 0f), 0f, 0f);
            z.laser.Transform.SetParent(z.Transform);
        });

    [Fact]
    public void TheWeaponThroughARedZoneDrawsTheBeamAndShakesTheCameraUntilItLeaves()
    {
        var stage = new HazardStage();
        var zone = RedZoneWithLaser(stage);
        var weapon = stage.Weapon(5f);
        stage.Host.RunFrames(3);
        Assert.False(zone.laser!.SceneObject.ActiveSelf); // off until something enters

        // An off-centre position, so the end point checked below cannot match the zone's centre by
        // chance.
        stage.MoveTo(weapon, 0.2f, 0.1f);
        Assert.True(zone.laser.SceneObject.ActiveSelf);
        // The beam aims at the weapon's first child, its blade, and not at the weapon's root.
        Assert.Same(weapon.Transform.GetChild(0), zone.laser.target);
        Assert.Equal(2f, stage.Cameras.ShakeAmplitude);
        Assert.Equal(new Vector3(0.2f, 0.1f, 0f), zone.laser.EndPos); // drawn from the laser to the weapon's blade
        Assert.Equal(new Vector3(0f, 3f, 0f), zone.laser.StartPos);
        Assert.True(zone.laser.laserEnd!.ActiveSelf);

        // Still inside the zone, so this is movement without a new entry, and the beam's end has
        // to be updated while the target stays the same.
        stage.MoveTo(weapon, -0.5f, -0.2f);
        Assert.Equal(new Vector3(-0.5f, -0.2f, 0f), zone.laser.EndPos); // the beam follows its target
        Assert.True(weapon.SceneObject.ActiveSelf); // the weapon is not harmed

        // Leaving undoes what entering did: the shake stops, the beam is hidden and its target is
        // dropped.
        stage.MoveTo(weapon, -6f);
        Assert.Equal(0f, stage.Cameras.ShakeAmplitude);
        Assert.False(zone.laser.SceneObject.ActiveSelf);
        Assert.Null(zone.laser.target);
    }

    [Fact]
    public void ARedZoneDrawsItsBeamToTheVictimsChestAndANewAttemptPutsItOut()
    {
        var stage = new HazardStage();
        var zone = RedZoneWithLaser(stage);
        var weapon = stage.Weapon(5f);
        var enemy = stage.Figure<Enemy>("Enemy", -5f);
        stage.Host.RunFrames(3);
        stage.MoveTo(enemy, 0f);
        Assert.True(enemy.isDead);
        stage.Host.RunFrames(3); // its collider went off inside the zone: that is no leaving
        Assert.True(zone.laser!.SceneObject.ActiveSelf);
        Assert.Equal("grimbolt_3D_rig:Chest_M", zone.laser.target?.SceneObject.Name);
        // The enemy was moved to x 0, and the beam ends at height 0.4 because it aims at the chest
        // and not at the figure's root.
        Assert.Equal(new Vector3(0f, 0.4f, 0f), zone.laser.EndPos);

        stage.MoveTo(weapon, 0f); // the weapon inside: a lasting shake
        Assert.Equal(2f, stage.Cameras.ShakeAmplitude);
        // Called while the weapon is still inside. The new attempt must clear shake, beam and
        // target by itself, with no leaving to do it.
        zone.OnStartLevel();
        Assert.Equal(0f, stage.Cameras.ShakeAmplitude);
        Assert.False(zone.laser.SceneObject.ActiveSelf);
        Assert.Null(zone.laser.target);
    }

    private static LightningTrap Trap(HazardStage stage, out SceneObject ownTarget, out AudioClip charge, out AudioClip discharge)
    {
        var target = new SceneObject("BoltEnd");
        target.Transform.Position = new Vector3(0f, -1f, 0f);
        ownTarget = target;
        // A lambda cannot capture an out parameter, so the clips are kept in the locals c and d
        // for the setup callback. The same holds for target.
        var c = charge = AudioClip.Synthesize(new SoundRecipe { name = "charge", length = 0.5f });
        var d = discharge = AudioClip.Synthesize(new SoundRecipe { name = "discharge", length = 0.5f });
        return stage.Zone<LightningTrap>("Trap", 0f, 0f, 2f, 2f, "Lightning", t =>
        {
            var source = t.SceneObject.AddComponent<AudioSource>();
            // A volume other than 1, so the tests can tell the trap's full-volume discharge from
            // the return to its own setting.
            source.volume = 0.4f;
            for (var i = 0; i < 2; i++)
            {
                var bolt = new SceneObject($"Bolt{i}", t.Transform).AddComponent<LightningBolt>();
                // Both bolts share one end object, which is the target they must return to once a
                // visitor has left.
                bolt.endObject = target;
            }
            t.chargeSfx = c;
            t.dischargeSfx = d;
        });
    }

    [Fact]
    public void TheTrapDischargesIntoTheHeroWeaponAndRechargesWhenItLeaves()
    {
        var stage = new HazardStage();
        var trap = Trap(stage, out var ownTarget, out var charge, out var discharge);
        var weapon = stage.Weapon(5f);
        var source = trap.GetComponent<AudioSource>()!;
        stage.Host.RunFrames(3);

        // The entry makes the trap call the weapon, turn its bolts to the blade, swap the clip and
        // raise the volume from 0.4 to 1.
        stage.MoveTo(weapon, 0f);
        Assert.Equal(1, weapon.Discharges);
        var blade = weapon.Transform.GetChild(0).SceneObject;
        Assert.All(trap.Bolts, b => Assert.Same(blade, b.endObject));
        Assert.Same(discharge, source.clip);
        Assert.Equal(1f, source.volume);
        Assert.True(source.IsPlaying);
        Assert.Equal(2f, stage.Cameras.ShakeAmplitude);

        // The exit restores the bolts' own target and the volume of 0.4, and puts the charge clip
        // in place of the discharge.
        stage.MoveTo(weapon, 5f);
        Assert.Equal(1, weapon.Exits);
        Assert.All(trap.Bolts, b => Assert.Same(ownTarget, b.endObject));
        Assert.Same(charge, source.clip);
        Assert.Equal(0.4f, source.volume);
        Assert.Equal(0f, stage.Cameras.ShakeAmplitude);
    }

    [Fact]
    public void ALooseLimbDrawsTheBoltsAndAWeaponWithoutAHeroWeaponStillDischarges()
    {
        var stage = new HazardStage();
        var trap = Trap(stage, out var ownTarget, out _, out var discharge);
        var arm = stage.BodyPart(5f);
        stage.Host.RunFrames(3);
        // For a limb the bolts end on the entering object itself, while for a weapon they end on
        // its blade.
        stage.MoveTo(arm, 0.3f);
        Assert.All(trap.Bolts, b => Assert.Same(arm, b.endObject));
        Assert.Same(discharge, trap.GetComponent<AudioSource>()!.clip);
        stage.MoveTo(arm, 5f);
        Assert.All(trap.Bolts, b => Assert.Same(ownTarget, b.endObject));

        var stray = new SceneObject("Stray") { Tag = "HeroWeapon" }; // a weapon part whose parent carries no HeroWeapon
        stray.Transform.Position = new Vector3(5f, 0f, 0f);
        // Kinematic, so no force or gravity moves the stray part and it enters only through
        // MoveTo.
        stray.AddComponent<Platform.Physics.Rigidbody>().isKinematic = true;
        stray.AddComponent<Platform.Physics.SphereCollider>().radius = 0.2f;
        stage.Host.RunFrames(3);
        stage.MoveTo(stray, 0f);
        Assert.All(trap.Bolts, b => Assert.Same(stray, b.endObject));
        Assert.Equal(0f, stage.Cameras.ShakeAmplitude); // no weapon: no shake
    }

    [Fact]
    public void ABridgeSwitchesItsTrapOnAndOffAndOnlyEntriesWhileOnKill()
    {
        // With a cycle of 2 the trap is on for the first two seconds, off for the next two, then
        // on again. The checks fall at about 1 second (on), 2.2 seconds (off) and a little over
        // 4.2 seconds (on).
        var stage = new HazardStage();
        var trap = Trap(stage, out _, out _, out _);
        trap.SceneObject.AddComponent<LightningBridge>(); // cycle 2
        var early = stage.Figure<Enemy>("Inside", 0.5f); // already inside when the trap switches on again
        var late = stage.Figure<Enemy>("Late", 6f);
        stage.Host.RunSeconds(1f);
        Assert.True(trap.IsActive);
        Assert.True(early.isDead); // entered while on (at the first step)
        stage.Host.RunSeconds(1.2f);
        Assert.False(trap.IsActive);
        Assert.All(trap.Bolts, b => Assert.False(b.SceneObject.ActiveSelf));

        stage.MoveTo(late, 0f); // enters during the off phase
        Assert.False(late.isDead);
        stage.Host.RunSeconds(2f); // back on: being inside is not an entry
        Assert.True(trap.IsActive);
        Assert.All(trap.Bolts, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.False(late.isDead);
        // Leaving and coming back gives the trap a new entry, this time while it is on, and that
        // is what kills.
        stage.MoveTo(late, 6f);
        stage.MoveTo(late, 0f);
        Assert.True(late.isDead);
    }

    [Fact]
    public void ABridgeWithoutACycleKeepsItsTrapOn()
    {
        var stage = new HazardStage();
        var trap = Trap(stage, out _, out _, out _);
        // Switched off beforehand, so finding it on at the end shows that the bridge turned it on.
        trap.SetActive(false);
        trap.SceneObject.AddComponent<LightningBridge>().cycle = 0f;
        stage.Host.RunSeconds(6f);
        Assert.True(trap.IsActive);
    }
}
