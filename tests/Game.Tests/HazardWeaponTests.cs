/*
 * Throws a kunai built from its resource along the x axis through a red zone at 1.5 and a
 * lightning trap at 5.5. The hero is assembled by hand with just a chest and a left hand, given
 * the weapon, and the host is then stepped frame by frame. What shows only while the weapon is
 * inside a hazard is latched into flags during the loop, and the state left behind is checked
 * after it.
 */
using System.Numerics;
using Blocks;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Data;
using Weapons.HeroWeapons;

namespace Game.Tests;

/// <summary>The shipped kunai thrown through the shipped red zone and lightning trap.</summary>
public class HazardWeaponTests
{
    [Fact]
    public void AThrownKunaiDrawsTheRedZoneBeamAndTheTrapsBoltsAndFliesOnThroughBoth()
    {
        var stage = new HazardStage();
        var heroObj = new SceneObject("Hero") { Tag = "Player", LayerName = Layer.Hero };
        heroObj.Transform.Position = new Vector3(-2f, -1.3f, 0f);
        var hero = heroObj.AddComponent<Hero>();
        hero.chest = new SceneObject("Chest", heroObj.Transform).Transform;
        hero.chest.Position = new Vector3(-2f, 0f, 0f);
        hero.leftHand = new SceneObject("Hand", heroObj.Transform).Transform;
        hero.leftHand.Position = new Vector3(-1.5f, 0f, 0f);
        var weapon = SceneObject.Instantiate(Resources.Load("Weapons/Kunai")!).GetComponent<HeroWeapon>()!;
        var red = SceneObject.Instantiate(Resources.Load("Blocks/RedZone")!).GetComponent<RedZone>()!;
        red.Transform.Position = new Vector3(1.5f, 0f, 0f);
        var trap = SceneObject.Instantiate(Resources.Load("Blocks/LightningTrap")!).GetComponent<LightningTrap>()!;
        trap.Transform.Position = new Vector3(5.5f, 0f, 0f);
        stage.Host.RunFrames(1);
        hero.SetWeapon(weapon);
        // These frames let the hero take up the weapon before it is shot.
        stage.Host.RunFrames(2);

        weapon.Shoot(Vector3.UnitX);
        var beamOnWeapon = false;
        var shook = false;
        var boltsOnWeapon = false;
        var impactShown = false;
        // At 60 frames a second this is 1.5 seconds of flight. The flags use |= because the beam,
        // shake and bolts come and go at different frames.
        for (var i = 0; i < 90; i++)
        {
            stage.Host.Step();
            var target = red.laser!.target;
            beamOnWeapon |= red.laser.SceneObject.ActiveSelf && target != null && target.IsChildOf(weapon.Transform);
            shook |= stage.Cameras.ShakeAmplitude == RedZone.ShakeIntensity;
            // Counts only when the bolts all end on the weapon in the same frame.
            boltsOnWeapon |= trap.Bolts.All(b => b.endObject != null && b.endObject.Transform.IsChildOf(weapon.Transform));
            impactShown |= weapon.lightningImpactEffect != null && weapon.lightningImpactEffect.SceneObject.ActiveSelf;
        }
        Assert.True(beamOnWeapon);
        Assert.True(shook);
        Assert.True(boltsOnWeapon);
        Assert.True(impactShown);
        Assert.True(weapon.Transform.Position.X > 7f); // it flew on through both
        Assert.False(red.laser!.SceneObject.ActiveSelf);
        Assert.Equal(0f, stage.Cameras.ShakeAmplitude);
        Assert.All(trap.Bolts, b => Assert.Equal("To", b.endObject!.Name)); // back to their own targets
        Assert.False(weapon.lightningImpactEffect!.SceneObject.ActiveSelf);
        // The red zone and the trap can kill a hero, so this also shows that his weapon's entry is
        // not taken for his own.
        Assert.False(hero.isDead);
    }
}
