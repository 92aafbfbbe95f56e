using System.Numerics;
using Characters;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>Touch aiming on the hero template: anchor, line, one-frame lag, taps and blocked presses.</summary>
public class AimControllerTests
{
    [Fact]
    public void APressAnchorsTwentyPixelsFromTheTouchTowardTheHeroAndSlowsTime()
    {
        var w = new HeroWorld();
        var touch = w.ChestOnScreen + new Vector2(120f, 90f);
        w.Host.Input.PointerDown(touch);
        w.Host.Step();

        Assert.True(w.Aim.IsAiming());
        Assert.Equal(0.1f, Time.TimeScale, 3);
        Assert.False(w.Aim.pointer!.ActiveSelf);
        var toward = Vector2.Normalize(new Vector2(120f, 90f));
        Assert.Equal(touch.X - 20f * toward.X, w.Aim.AnchorPosition.X, 2);
        Assert.Equal(touch.Y - 20f * toward.Y, w.Aim.AnchorPosition.Y, 2);

        // held still: the first aimed frame draws the line from the previous (zero) direction, the next one along the anchor
        w.Host.Step();
        w.Host.Step();
        Assert.True(w.Aim.pointer.ActiveSelf);
        var (from, to) = w.Aim.Line;
        var chest = w.Hero.chest!.Position.XY();
        Assert.Equal(0.25f, Vector2.Distance(chest, from), 2);
        Assert.Equal(1.5f, Vector2.Distance(chest, to), 2);
        Assert.Equal(toward.X, w.Aim.AnchorDirection.X, 3);
        Assert.Equal(new Vector3(from.X, from.Y, -3f), w.Aim.pointer.Transform.Position);
        Assert.Equal(new Vector3(to.X, to.Y, 0f), w.Aim.lookAtTarget!.Transform.Position);
    }

    [Fact]
    public void BeforeTheFirstThrowATapThrowsTowardTheTouchedPoint()
    {
        var w = new HeroWorld();
        var touch = w.ChestOnScreen + new Vector2(-100f, 100f);
        w.Host.Input.PointerDown(touch);
        w.Host.RunFrames(3);
        w.Host.Input.PointerUp();
        w.Host.Step();

        Assert.False(w.Aim.IsAiming());
        Assert.Equal(1f, Time.TimeScale);
        w.Host.RunUntil(() => w.Weapon.Shots == 1, 60);
        var expected = Vector2.Normalize(new Vector2(-1f, 1f));
        Assert.Equal(expected.X, w.Weapon.LastDirection.X, 3);
        Assert.Equal(expected.Y, w.Weapon.LastDirection.Y, 3);
    }

    [Fact]
    public void AfterTheFirstThrowATapThrowsNothingKeepsTimeSlowAndTeleports()
    {
        var w = new HeroWorld();
        w.Hero.Shoot(new Vector3(1f, 0f, 0f)).Forget();
        w.Host.RunSeconds(0.5f);
        w.Weapon.Transform.Position = new Vector3(2f, 3f, 0f);

        var touch = new Vector2(400f, 300f);
        w.Host.Input.PointerDown(touch);
        w.Host.Step();
        Assert.True(w.Hero.IsTeleporting()); // the same press teleports
        w.Host.RunUntil(() => !w.Hero.IsTeleporting(), 30);
        Assert.Equal(2f, w.Hero.Transform.Position.X, 1);
        w.Host.Input.PointerUp();
        w.Host.RunSeconds(0.5f);

        Assert.Equal(1, w.Weapon.Shots);
        Assert.True(w.Aim.IsAiming());
        Assert.Equal(0.1f, Time.TimeScale, 3);
    }

    /// <summary>A throw, then a tap that teleports to the weapon: the tap leaves the hold set, in slow motion.</summary>
    private static void ThrowAndTapToTeleport(HeroWorld w)
    {
        w.Hero.Shoot(new Vector3(1f, 0f, 0f)).Forget();
        w.Host.RunSeconds(0.5f);
        w.Weapon.Transform.Position = new Vector3(2f, 3f, 0f);
        w.Host.Input.PointerDown(new Vector2(400f, 300f));
        w.Host.Step();
        w.Host.RunUntil(() => !w.Hero.IsTeleporting(), 30);
        w.Host.Input.PointerUp();
        w.Host.RunSeconds(0.2f);
        Assert.True(w.Aim.IsAiming());
    }

    [Fact]
    public void AResultWhileAnAimIsHeldGivesTheSlowMotionBack()
    {
        // a teleport tap leaves the aim held in slow motion; a win or loss then (the debug key's win) stops aiming
        var w = new HeroWorld();
        ThrowAndTapToTeleport(w);

        w.Aim.InActiveAim();

        Assert.False(w.Aim.IsAiming());
        Assert.Equal(1f, Time.TimeScale, 3);
    }

    [Fact]
    public void TheThrowLagsThePointerByOneFrame()
    {
        var w = new HeroWorld();
        var c = w.ChestOnScreen;
        w.Host.Input.PointerDown(c + new Vector2(100f, 0f));
        w.Host.Step();
        w.Host.Input.MoveTo(c + new Vector2(100f, 100f)); // the anchor sits 20 px short of the press, toward the chest
        w.Host.Step();
        w.Host.Input.MoveTo(c + new Vector2(200f, 0f)); // straight right of the anchor: this frame's line keeps the last direction
        w.Host.Step();
        w.Host.Input.PointerUp();
        w.Host.Step();
        w.Host.RunUntil(() => w.Weapon.Shots == 1, 60);
        var upFromAnchor = Vector2.Normalize(new Vector2(20f, 100f));
        Assert.Equal(upFromAnchor.X, w.Weapon.LastDirection.X, 3);
        Assert.Equal(upFromAnchor.Y, w.Weapon.LastDirection.Y, 3);
    }

    [Fact]
    public void AReleaseRightAfterThePressThrowsAlongThePreviousHold()
    {
        var w = new HeroWorld();
        w.Host.Input.PointerDown(new Vector2(300f, 300f));
        w.Host.Step();
        w.Host.Input.PointerUp();
        w.Host.Step();
        w.Host.RunUntil(() => w.Weapon.Shots == 1, 60);
        Assert.Equal(Vector3.Zero, w.Weapon.LastDirection); // no aimed frame yet: the zero vector
    }

    /// <summary>A blocking button in the middle of the picture (around (270, 480)), listed on the aim.</summary>
    private static void AddBlockingButton(HeroWorld w)
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var half = new Vector2(0.5f, 0.5f);
        var button = UiFactory.CreateButton("Skill", canvas.Transform, half, half, Vector2.Zero, new Vector2(200f, 200f), Color.White, "S");
        w.Host.Step();
        w.Aim.graphicRaycaster = canvas.GetComponent<GraphicRaycaster>();
        w.Aim.disableAimUiElements.Add(button.SceneObject);
    }

    [Fact]
    public void APressOnABlockingButtonAfterATeleportTapDropsTheLeftoverHoldAndThrowsNothing()
    {
        // throw, tap to teleport (the tap leaves the hold set in slow motion), then press the skill button and let go
        var w = new HeroWorld();
        AddBlockingButton(w);
        ThrowAndTapToTeleport(w);

        w.Host.Input.PointerDown(new Vector2(270f, 480f));
        w.Host.Step();
        Assert.False(w.Aim.IsAiming());
        Assert.Equal(1f, Time.TimeScale, 3);
        w.Host.Input.MoveTo(new Vector2(300f, 500f)); // a finger never lies quite still
        w.Host.RunFrames(3);
        w.Host.Input.PointerUp();
        w.Host.RunSeconds(0.5f);
        Assert.Equal(1, w.Weapon.Shots);
        Assert.False(w.Aim.IsAiming());
    }

    [Fact]
    public void APressOnABlockingButtonNeitherAimsNorTeleports()
    {
        var w = new HeroWorld();
        AddBlockingButton(w);
        w.Hero.Shoot(new Vector3(1f, 0f, 0f)).Forget();
        w.Host.RunSeconds(0.5f);
        var x = w.Hero.Transform.Position.X;

        w.Host.Input.PointerDown(new Vector2(270f, 480f)); // the middle of the picture, where the button is
        w.Host.RunFrames(3);
        Assert.False(w.Aim.IsAiming());
        Assert.False(w.Hero.IsTeleporting());
        Assert.Equal(x, w.Hero.Transform.Position.X, 2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ThePointerHidesDuringTheRushAndComesBackAfterIt()
    {
        var w = new HeroWorld();
        w.Hero.Shoot(new Vector3(1f, 0f, 0f)).Forget();
        w.Host.RunSeconds(0.5f);
        w.Weapon.Transform.Position = new Vector3(2f, 3f, 0f);
        w.Host.Input.PointerDown(new Vector2(400f, 300f));
        w.Host.Step();
        w.Host.Input.MoveTo(new Vector2(420f, 330f));
        w.Host.Step();
        Assert.True(w.Hero.IsTeleporting());
        Assert.False(w.Aim.pointer!.ActiveSelf);
        w.Host.RunUntil(() => !w.Hero.IsTeleporting(), 30);
        w.Host.Step();
        Assert.True(w.Aim.pointer.ActiveSelf);
    }
}
