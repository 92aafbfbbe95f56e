/*
 * Tests the hero's main cycle: a throw with its wind-up, the teleport to the weapon, and death
 * with the shield that prevents it. A HeroWorld supplies the hero, a weapon that records the calls
 * made to it, and an aim object. Shoot and Teleport are started without being awaited; the tests
 * check what they change at once, then run frames to let them finish. A teleport needs a thrown
 * weapon, so those tests throw first and then put the weapon where they want it.
 */
using System.Numerics;
using Characters;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Physics;

namespace Game.Tests;

/// <summary>The hero's throw, teleport and death on the hero template.</summary>
public class HeroTests
{
    /// <summary>
    /// Unit direction measured clockwise from straight up: 0 gives (0, 1), 90 gives (1, 0) and -90
    /// gives (-1, 0), apart from float rounding.
    /// </summary>
    private static Vector3 At(float degreesFromUp) =>
        new(MathF.Sin(degreesFromUp * MathUtil.Deg2Rad), MathF.Cos(degreesFromUp * MathUtil.Deg2Rad), 0f);

    /// <summary>
    /// At 60 frames a second the wind-up is 12 frames or 0.2 seconds on the ground and 9 frames or
    /// 0.15 seconds on a wall or in the air. Slow motion at a tenth of the speed makes that 120 and
    /// 90.
    /// </summary>
    [Theory]
    [InlineData(PlaceType.Ground, false, 12)]
    [InlineData(PlaceType.Wall, false, 9)]
    [InlineData(PlaceType.Air, false, 9)]
    [InlineData(PlaceType.Ground, true, 120)]
    [InlineData(PlaceType.Air, true, 90)]
    public void TheWeaponLeavesAfterTheWindUpOfThePlace(PlaceType place, bool slow, int frames)
    {
        var w = new HeroWorld();
        w.Hero.PlaceType = place;
        if (slow) TimeManager.Instance!.EnableSlowMotion(false);
        var start = Time.FrameCount;
        w.Hero.Shoot(At(90f)).Forget();
        Assert.True(w.Hero.IsShooting());
        Assert.True(w.Hero.Rigidbody!.isKinematic); // hangs still during the wind-up
        w.Host.RunUntil(() => w.Weapon.Shots > 0, 400);
        Assert.InRange(w.Weapon.ShotFrame - start, frames, frames + 1);
        Assert.False(w.Hero.IsShooting());
        Assert.True(w.Hero.IsWeaponThrown);
        Assert.False(w.Hero.Rigidbody.isKinematic);
        Assert.False(w.Hero.firstShoot);
        Assert.Equal(place, w.Hero.PlaceType); // a throw keeps the place
    }

    /// <summary>
    /// Up to 60 degrees from straight up is Up, beyond that to 120 is level, and above 120 is Down;
    /// both limits belong to the band nearer to up. Wall throws use the air states.
    /// </summary>
    [Theory]
    [InlineData(PlaceType.Ground, 0f, "Ground Shoot Up", true)] // x exactly 0 faces left
    [InlineData(PlaceType.Ground, 60f, "Ground Shoot Up", false)]
    [InlineData(PlaceType.Ground, 90f, "Ground Shoot", false)]
    [InlineData(PlaceType.Ground, 120f, "Ground Shoot", false)]
    [InlineData(PlaceType.Ground, 120.5f, "Ground Shoot Down", false)]
    [InlineData(PlaceType.Ground, 180f, "Ground Shoot Down", true)] // x exactly 0 faces left
    [InlineData(PlaceType.Wall, 30f, "Air Shoot Up", false)]
    [InlineData(PlaceType.Wall, -90f, "Air Shoot", true)]
    [InlineData(PlaceType.Air, 150f, "Air Shoot Down", false)]
    public void TheThrowStateNamesThePlaceAndTheDirection(PlaceType place, float degrees, string state, bool facesLeft)
    {
        var w = new HeroWorld();
        w.Hero.PlaceType = place;
        // The sine of 180 degrees is not exactly 0 in floats, so the vertical cases use exact
        // vectors to test x = 0.
        var direction = degrees == 180f ? new Vector3(0f, -1f, 0f) : degrees == 0f ? Vector3.UnitY : At(degrees);
        w.Hero.Shoot(direction).Forget();
        Assert.Equal(state, w.Hero.CurrentAnimationState);
        Assert.Equal(facesLeft, w.Hero.IsFlipped);
        // The hero's own state name changes within the call, whereas the animator is asked after a
        // frame.
        w.Host.RunFrames(1);
        Assert.Equal(state, w.Hero.Animator!.GetCurrentStateName());
        // The model is turned 90 degrees to the right or left about y. The absolute value is taken
        // because a quaternion and its negative are the same rotation.
        var yaw = MathUtil.Euler(0f, facesLeft ? -90f : 90f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(yaw, w.Hero.model!.Transform.Rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(0.5f, true)]  // a ceiling just above the weapon: the chest comes 0.7 below its underside
    [InlineData(0.8f, false)] // further up: the weapon's own point
    public void TheTeleportBringsTheChestToTheWeaponClearOfALowCeiling(float gap, bool underCeiling)
    {
        var w = new HeroWorld();
        var ceiling = new SceneObject("Ceiling") { LayerName = Layer.Wall };
        // Adding half the block's height of 0.5 puts its underside at 5 + gap. With 0.5 that is
        // 5.5, and the chest goes to 5.5 - 0.7 = 4.8. With 0.8 the limit would be 5.1, above the
        // weapon, so the chest goes to 5.
        ceiling.Transform.Position = new Vector3(4f, 5f + gap + 0.25f, 0f);
        ceiling.AddComponent<BoxCollider>().size = new Vector3(4f, 0.5f, 1f);
        w.Host.RunFrames(1);
        w.Hero.Shoot(At(60f)).Forget();
        // 18 frames outlast the ground wind-up of 12, so the weapon is out before it is moved.
        w.Host.RunSeconds(0.3f);
        // The depth of 0.3 is there to show that the hero does not take it over and ends at z = 0.
        w.Weapon.Transform.Position = new Vector3(4f, 5f, 0.3f);

        w.Hero.Teleport().Forget();
        Assert.True(w.Hero.IsTeleporting());
        Assert.Equal(PlaceType.Air, w.Hero.PlaceType);
        Assert.Equal("Air Rush Up", w.Hero.CurrentAnimationState);
        Assert.Contains("PrepareToShoot", w.Weapon.Calls);
        // At normal speed one frame is enough to end the rush.
        w.Host.RunFrames(1);

        Assert.False(w.Hero.IsTeleporting());
        Assert.False(w.Hero.IsWeaponThrown);
        Assert.Equal("Air Appear Up", w.Hero.CurrentAnimationState);
        Assert.Equal("SetGrabbed(True)", w.Weapon.Calls[^1]);
        var chestY = underCeiling ? 5f + gap - 0.7f : 5f;
        Assert.InRange(w.Hero.ChestHeight, 1.3f, 1.45f);
        Assert.Equal(4f, w.Hero.Transform.Position.X, 2);
        Assert.Equal(chestY - w.Hero.ChestHeight, w.Hero.Transform.Position.Y, 1); // a frame of fall at most
        Assert.Equal(0f, w.Hero.Transform.Position.Z);
    }

    [Fact]
    public void AThrowDuringTheRushFirstCompletesTheTeleport()
    {
        var w = new HeroWorld();
        w.Hero.Shoot(At(90f)).Forget();
        w.Host.RunSeconds(1f); // thrown, and settled again after the recoil
        w.Weapon.Transform.Position = new Vector3(3f, 4f, 0f);
        TimeManager.Instance!.EnableSlowMotion(false); // the rush then lasts several frames
        w.Hero.Teleport().Forget();
        w.Host.RunFrames(2);
        Assert.True(w.Hero.IsTeleporting());

        // The position is checked with no frame in between, so Shoot itself must finish the
        // teleport before the new wind-up starts.
        w.Hero.Shoot(At(-90f)).Forget();
        Assert.False(w.Hero.IsTeleporting());
        Assert.Equal(3f, w.Hero.Transform.Position.X, 3);
        Assert.True(w.Hero.IsShooting());
        Assert.Equal("Air Shoot", w.Hero.CurrentAnimationState);
        w.Host.RunSeconds(1f);
        Assert.Equal("Air Shoot", w.Hero.CurrentAnimationState); // the cancelled appear step shows nothing later
    }

    [Fact]
    public void TheShieldKeepsTheHeroAliveAndADeathHappensOnce()
    {
        var w = new HeroWorld();
        w.Hero.BuffShield();
        Assert.True(w.Hero.shieldEffect!.ActiveSelf);
        w.Hero.SetDead();
        Assert.False(w.Hero.isDead);
        Assert.True(w.Aim.active);

        w.Hero.EndBuffShield();
        w.Hero.SetDead();
        // The second call must have no effect; a repeated death would record another Drop and fail
        // the check for a single one.
        w.Hero.SetDead();
        Assert.True(w.Hero.isDead);
        Assert.False(w.Aim.active);
        Assert.True(w.Hero.RagDollEnable);
        Assert.Single(w.Weapon.Calls, c => c == "Drop");
        // Death slows the game to a tenth of its speed.
        Assert.Equal(0.1f, Time.TimeScale, 3);
        // Lists are compared item by item, so the order of the body parts counts as well as their
        // names.
        Assert.Equal(new List<string> { "Shoulder_L", "Shoulder_R", "Head_M", "Hip_L", "Hip_R" }, w.Hero.BodyPartNames);
        w.Hero.DismemberedBody(3);
        Assert.Equal(13, w.Hero.AttachedJointCount); // the bare-named bones come off
    }
}
