/*
 * Throws four kinds of weapon from the hero's hand and follows each flight by polling the weapon's
 * state while frames run. The weapon id is set after boot and before the first frames, so that the
 * hero holds the requested type when it is checked. The flight is then awaited in order: thrown,
 * box broken, first collision.
 */
using System.Numerics;
using Blinkblade;
using Blocks;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Weapons.HeroWeapons;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>Each weapon in the real hero's hand in the playground.</summary>
public class PlaygroundWeaponTests
{
    [Theory]
    [InlineData("n_r", typeof(Kunai))]
    [InlineData("knife_steel", typeof(Knife))]
    [InlineData("saber_red", typeof(LightSaber))]
    [InlineData("saber3_violet", typeof(LightSaber3Blades))]
    public void TheHeroThrowsTheSavedWeaponThroughTheBoxAndItBouncesOffTheRoom(string id, Type kind)
    {
        using var folder = new TempDataFolder();
        var host = new HeadlessHost();
        LaunchOptions.TryParse(new[] { "--headless", "--scene", Playground.SceneName }, out var options, out _);
        Assert.True(GameBoot.Boot(options));
        String("weapon_CurrentWeaponId").Value = id;
        host.RunFrames(2);
        var hero = SceneObject.FindFirstComponent<Hero>()!;
        var weapon = hero.HeroWeapon;
        Assert.IsType(kind, weapon);
        Assert.True(weapon.isGrabbed);

        var box = SceneObject.FindFirstComponent<BreakableBox>()!;
        // Depth is dropped before normalizing, so the throw stays in the XY plane with length one:
        // an offset of (3, 4, 2) becomes (0.6, 0.8, 0).
        var aim = box.Transform.Position - hero.chest!.Position;
        hero.Shoot(Vector3.Normalize(new Vector3(aim.X, aim.Y, 0f))).Forget();
        Assert.True(host.RunUntil(() => weapon.IsThrowing, 30));
        Assert.True(host.RunUntil(() => box.Broken, 120));
        // Read after the box breaks and before waiting for a counted collision, so the difference
        // checked below comes from the bounce.
        var before = weapon.Velocity;
        Assert.True(host.RunUntil(() => weapon.CollisionCount >= 1, 240));
        Assert.NotEqual(before, weapon.Velocity);
        Assert.Equal(HeroWeapon.ShootSpeed, weapon.Velocity.Length(), 0.01); // a mirror bounce keeps the speed
    }
}
