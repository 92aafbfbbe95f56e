/*
 * Loads the enemy weapon templates from the game data and checks that they are usable as they
 * stand. Missiles are instantiated in a bare hand, shot at a wall and rearmed; held weapons are
 * checked before and after Drop. The expected types are exact, because IsType does not accept a
 * subclass.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Weapons.EnemyWeapons;

namespace Game.Tests;

public class EnemyWeaponTemplateTests
{
    [Fact]
    public void EveryEnemyWeaponTemplateLoadsCleanly()
    {
        // The host and the sound library are set up before the folder is checked. CheckFolder
        // returns the problems it found, so an empty result is a pass.
        _ = new HeadlessHost();
        Managers.SoundLibrary.Register();
        Assert.Empty(Resources.CheckFolder("EnemyWeapons"));
    }

    [Theory]
    [InlineData("Bullet", typeof(BulletPistol), AttackType.Shoot)]
    [InlineData("Rocket", typeof(Rocket), AttackType.Shoot)]
    [InlineData("Bomb", typeof(Weapons.EnemyWeapons.Bomb), AttackType.Throw)]
    [InlineData("Kunai", typeof(NinjaWeapon), AttackType.Throw)]
    [InlineData("Spear", typeof(NinjaWeapon), AttackType.Throw)]
    [InlineData("Shuriken", typeof(Shuriken), AttackType.Throw)]
    public void EachMissileTemplateFliesToTheWallAndIsRearmed(string name, Type type, AttackType attack)
    {
        var stage = new HazardStage();
        // Its near face is at x = 6, the upper end of where a missile may stop.
        stage.Wall("Wall", 6.5f, 0f, 1f, 8f);
        // The hand belongs to no enemy, so this also shows that shooting and rearming work without
        // an owner.
        var hand = new SceneObject("Hand");
        hand.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var missile = SceneObject.Instantiate(Resources.Load("EnemyWeapons/" + name)!, hand.Transform).GetComponent<EnemyWeaponMissile>();
        stage.Host.RunFrames(2);
        Assert.IsType(type, missile);
        Assert.Equal(attack, missile.attackType);
        // A thrown missile is visible in the hand, while one that is shot stays hidden until
        // fired. The same rule is checked again after Prepare.
        Assert.Equal(attack == AttackType.Throw, missile.SceneObject.ActiveSelf);
        Assert.Equal(Layer.EnemyWeapon, missile.SceneObject.LayerName);

        missile.Shoot(Vector3.UnitX, hand.Transform.Position);
        Assert.True(missile.isRelease);
        // The result is asserted so that a missile that never ends fails here, and not later with
        // a confusing position.
        Assert.True(stage.Host.RunUntil(() => missile.isDestroy, 600));
        Assert.InRange(missile.Transform.Position.X, 5.0f, 6.1f); // ends on touching the wall (a spear half its length early)
        missile.Prepare();
        Assert.True(missile.isReady);
        Assert.Equal(attack == AttackType.Throw, missile.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Pistol", typeof(Gun))]
    [InlineData("Bazooka", typeof(Bazooka))]
    [InlineData("Baton", typeof(EnemyWeapon))]
    [InlineData("Shield", typeof(Weapons.EnemyWeapons.Shield))]
    public void HeldWeaponTemplatesAreInertUntilTheyDrop(string name, Type type)
    {
        var stage = new HazardStage();
        var weapon = SceneObject.Instantiate(Resources.Load("EnemyWeapons/" + name)!).GetComponent<EnemyWeapon>();
        stage.Host.RunFrames(2);
        Assert.IsType(type, weapon);
        // While held, the weapon neither collides nor moves by physics; Drop has to reverse both,
        // as the last lines check.
        Assert.False(weapon.Collider!.Enabled);
        Assert.True(weapon.Rigidbody!.isKinematic);
        Assert.True(weapon.outline!.Enabled);
        // The templates are modelled with the barrel pointing up, so tail and tip must give a
        // direction close to (0, 1, 0).
        if (weapon is Gun gun) Assert.True(gun.GetDirection().Y > 0.99f);
        weapon.Drop();
        Assert.True(weapon.isDrop);
        Assert.True(weapon.Collider.Enabled);
        Assert.False(weapon.Rigidbody.isKinematic);
    }
}
