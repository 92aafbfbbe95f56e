using Managers;
using Platform;
using Platform.Hosting;

namespace Game.Tests;

public class TimeManagerTests
{
    // the death slow motion waits 0.1 s of scaled time: 60 frames of 1/60 s at time scale 0.1
    private const int DeathFrames = 60;

    private static (HeadlessHost Host, TimeManager Time, AimController Aim) NewRig()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Services");
        var time = obj.AddComponent<TimeManager>();
        var aim = obj.AddComponent<AimController>();
        // the aim serves a hero; on the "Ceil" place its throw has no wind-up, so the aim is free again at once
        var hero = new SceneObject("Hero").AddComponent<Characters.Hero>();
        hero.PlaceType = PlaceType.Ceil;
        aim.SetHero(hero);
        aim.ActiveAim();
        host.RunFrames(1);
        return (host, time, aim);
    }

    private static void AssertScale(float scale)
    {
        Assert.Equal(scale, Time.TimeScale, 5);
        Assert.Equal(scale * TimeManager.DefaultFixedDeltaTime, Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void ASecondDeathRestartsThePeriod()
    {
        var (host, time, _) = NewRig();
        time.SlowMotionWhenCharacterDead().Forget();
        AssertScale(0.1f);
        host.RunFrames(40);
        time.SlowMotionWhenCharacterDead().Forget();
        host.RunFrames(DeathFrames - 5);
        AssertScale(0.1f);
        host.RunFrames(10);
        AssertScale(1f);
    }

    [Fact]
    public void AnAimHeldWhenThePeriodEndsKeepsSlowMotionUntilItsRelease()
    {
        var (host, time, aim) = NewRig();
        time.SlowMotionWhenCharacterDead().Forget();
        host.Input.PointerDown(100, 100);
        host.RunFrames(2);
        Assert.True(aim.IsAiming());
        host.Input.PointerUp();
        host.RunFrames(2);
        AssertScale(0.1f); // releasing during the period restores nothing
        host.Input.PointerDown(100, 100);
        host.RunFrames(DeathFrames + 5);
        AssertScale(0.1f); // the period ended with the aim held
        Assert.False(time.IsDeathSlowMotion);
        host.Input.PointerUp(120, 100); // a release away from the press (a tap after the first throw keeps the hold)
        host.RunFrames(1);
        AssertScale(1f);
    }

    [Fact]
    public void ForcedNormalSpeedEndsTheDeathSlowMotionAndThePendingPeriodChangesNothing()
    {
        var (host, time, _) = NewRig();
        time.SlowMotionWhenCharacterDead().Forget();
        host.RunFrames(10);
        time.EnableSlowMotion(true);
        AssertScale(0.1f);
        Assert.True(time.IsDeathSlowMotion); // the strict enable did nothing
        time.DisableSlowMotion(false);
        AssertScale(0.1f);
        time.DisableSlowMotion(true);
        AssertScale(1f);
        time.EnableSlowMotion(false); // an aim starts
        host.RunFrames(DeathFrames * 11);
        AssertScale(0.1f);
    }

    [Fact]
    public void StrictEnableDuringTheDeathSlowMotionLetsThePeriodEndAtNormalSpeed()
    {
        var (host, time, _) = NewRig();
        time.SlowMotionWhenCharacterDead().Forget();
        time.EnableSlowMotion(true);
        host.RunFrames(DeathFrames + 5);
        AssertScale(1f);
        Assert.Equal(0.02f, time.GetTime(0.2f), 6);
        Assert.Equal(TimeSpan.FromSeconds(0.04), time.GetTimeSpan(0.4f));
    }
}
