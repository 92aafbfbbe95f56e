/*
 * Drives one boss at a time on a BossStage and checks when its attack begins, whom it kills and
 * when a hit on the boss counts. Each test builds its own stage, places the hero by writing its
 * position, then advances the game with Run, RunFrames or RunUntil, whose number caps the wait.
 * Durations are differences of Time.ScaledTime taken at events such as the countdown appearing, so
 * the accepted ranges leave room for frame steps.
 */
using System.Numerics;
using Characters.Gangster;
using Characters.Mafia;
using Characters.Ninja;
using Characters.Zorgle;
using Game.Tests.Support;
using Platform;
using Weapons;
using Weapons.EnemyWeapons;

namespace Game.Tests;

/// <summary>The Mafia, Ninja and Gangster bosses' attacks at their stated times, and the shock wave's reach.</summary>
public class BossAttackTests
{
    [Fact]
    public void TheRaidenBlastKillsOnlyAHeroWhoCameIntoTheZoneDuringTheWindUpAndLoopsEveryFiveSeconds()
    {
        var stage = new BossStage(heroX: -1f); // inside the blast zone from the start
        var boss = stage.Boss<BossRaidenNinja>(1f);
        stage.Host.RunFrames(2);
        // Attack is called by hand, so this moment opens the first cycle and the later time
        // windows are all measured from it.
        var start = Time.ScaledTime;
        boss.Attack();
        Assert.True(stage.RunUntil(() => boss.BossProperty!.countDownContainer!.SceneObject.ActiveSelf, 30));
        Assert.InRange(Time.ScaledTime - start, 0.19, 0.24);
        // The countdown showed at about 0.2 s, so two more seconds reach about 2.2 s, past the end
        // of the 1.8 s wind-up; the blast has gone off by then.
        stage.Run(2.0f);
        Assert.False(stage.Hero!.isDead, "a hero already standing in the zone survives the blast");
        Assert.Equal("Idle", boss.CurrentAnimationState);

        // the next wind-up starts 0.2 + 1.8 + 3 s after the first cycle began; this time the hero walks in during it
        stage.Hero.Transform.Position = new Vector3(-6f, 0f, 0f);
        Assert.True(stage.RunUntil(() => boss.CurrentAnimationState == "Attack", 400));
        // The second cycle begins at 5 s, and the same 0.2 s lead that the first cycle showed puts
        // the attack at about 5.2 s.
        Assert.InRange(Time.ScaledTime - start, 5.15, 5.3);
        // A few frames pass with the hero outside, so the move below is an entry during the
        // wind-up and not a presence from its start.
        stage.Host.RunFrames(10);
        stage.Hero.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        stage.Run(1.0f);
        Assert.False(stage.Hero.isDead);
        Assert.True(stage.RunUntil(() => stage.Hero.isDead, 60), "the blast at the end of the wind-up kills the hero who came in");
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(2.4f, false)]
    public void TheShockWaveKillsTheHeroItReachesWithinItsRange(float heroDistance, bool dies)
    {
        // The hero starts far off and is moved close only after the melee attack is switched off,
        // so a death can come from the wave alone. The two distances in the test data lie on
        // either side of its reach.
        var stage = new BossStage(heroX: 10f);
        var boss = stage.Boss<BossShockWaveNinja>(0f);
        stage.Host.RunFrames(2);
        var wave = boss.shockWave!;
        boss.MeleerProperty!.active = false; // the wave alone
        stage.Hero!.Transform.Position = new Vector3(-heroDistance, 0f, 0f);
        stage.Host.RunFrames(2);
        wave.Attack();
        stage.Host.RunFrames(5);
        Assert.True(wave.IsAttacking);
        Assert.InRange(wave.Radius, 0.01f, wave.Range);
        stage.Run(2.5f); // a death slows time for a second
        Assert.Equal(dies, stage.Hero.isDead);
        Assert.False(wave.IsAttacking);
        Assert.Equal(0f, wave.Radius);
    }

    [Fact]
    public void ACancelledShockWaveLeavesNoRadiusAndKillsNobody()
    {
        var stage = new BossStage(heroX: 20f);
        var boss = stage.Boss<BossShockWaveNinja>(0f);
        stage.Host.RunFrames(2);
        var wave = boss.shockWave!;
        boss.MeleerProperty!.active = false;
        stage.Hero!.Transform.Position = new Vector3(-20f, 0f, 0f);
        wave.Attack();
        stage.Host.RunFrames(6);
        // The wave is cancelled while the hero is 20 units away. The hero is then put at 1.2, the
        // distance at which a full wave kills in the test above, so surviving shows that nothing
        // of the wave lingers.
        wave.CancelAttack();
        stage.Hero.Transform.Position = new Vector3(-1.2f, 0f, 0f);
        stage.Run(1f);
        Assert.Equal(0f, wave.Radius);
        Assert.False(stage.Hero.isDead);
    }

    [Fact]
    public void TheShockWaveNinjaIgnoresHitsDuringItsWindUpAndCountsOneRightAfterItFires()
    {
        var stage = new BossStage(heroX: 20f);
        var boss = stage.Boss<BossShockWaveNinja>(0f);
        var core = boss.BossProperty!;
        stage.Host.RunFrames(2);
        stage.Hero!.Transform.Position = new Vector3(-1.9f, 0f, 0f); // inside the melee zone, beyond the wave
        Assert.True(stage.RunUntil(() => core.invulnerable, 60), "the wind-up raises the shield");
        // The boss has 3 hit points here. This hit falls behind the shield and leaves them at 3;
        // the same call after the shot takes them to 2.
        boss.AddDamage();
        Assert.Equal(3, core.currentHp);
        Assert.True(stage.RunUntil(() => boss.shockWave!.IsAttacking, 90));
        Assert.False(core.invulnerable, "firing drops the shield");
        boss.AddDamage();
        Assert.Equal(2, core.currentHp);
        Assert.False(boss.MeleerProperty!.active, "no new strike until the teleport ends");
    }

    [Fact]
    public void TheShockWaveNinjasWindUpShieldOutlastsTheEndOfAnEarlierHitsInvulnerability()
    {
        var stage = new BossStage(heroX: 20f);
        var boss = stage.Boss<BossShockWaveNinja>(0f);
        var core = boss.BossProperty!;
        var meleer = boss.MeleerProperty!;
        stage.Host.RunFrames(2);
        var hero = stage.Hero!;
        hero.Transform.Position = new Vector3(-1.9f, 0f, 0f); // inside the melee zone, beyond the wave
        Assert.True(stage.RunUntil(() => boss.shockWave!.IsAttacking, 120));
        boss.AddDamage(); // right after the burst: counted, and its invulnerability ends invulnerableTime from now
        var hit = Time.ScaledTime;
        hero.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.True(stage.RunUntil(() => meleer.active, 300), "the teleport ends");

        // step in so that the wind-up (0.25 s turn, then 0.7 s behind the shield) spans the old invulnerability's end
        Assert.True(stage.RunUntil(() => Time.ScaledTime >= hit + core.invulnerableTime - 0.4, 600));
        // The place is taken from the boss because the teleport may have moved it. With E as the
        // old invulnerability's end, stepping in at E - 0.4 raises the shield near E - 0.15 and
        // fires near E + 0.55, so the check at E + 0.1 falls inside the wind-up.
        hero.Transform.Position = boss.Transform.Position + new Vector3(-1.9f, 0f, 0f);
        // ShieldHeld is awaited, not invulnerable, since the earlier hit can still keep
        // invulnerable true and would end the wait too soon.
        Assert.True(stage.RunUntil(() => core.ShieldHeld, 60), "the wind-up raises the shield");
        Assert.True(stage.RunUntil(() => Time.ScaledTime >= hit + core.invulnerableTime + 0.1, 60));
        Assert.False(boss.shockWave!.IsAttacking, "still winding up");
        Assert.True(core.invulnerable, "the earlier hit's end dropped the wind-up shield");
        boss.AddDamage();
        // Still 2: only the hit after the first burst has counted, and the one during this wind-up
        // was ignored.
        Assert.Equal(2, core.currentHp);
        Assert.True(stage.RunUntil(() => boss.shockWave.IsAttacking, 60));
        Assert.False(core.invulnerable, "firing drops the shield");
    }

    [Fact]
    public void TheFatManSpitsAfterItsCountDownAndAfterAHitWaitsForItsMissileToBeReArmed()
    {
        var stage = new BossStage(heroX: -4f);
        stage.Room();
        var boss = stage.Boss<BossFatMan>(3f);
        var core = boss.BossProperty!;
        var missile = boss.GetEnemyWeapon<EnemyWeaponMissile>()!;
        Assert.True(stage.RunUntil(() => core.countDownContainer!.SceneObject.ActiveSelf, 200));
        Assert.Equal("Attack", boss.CurrentAnimationState);
        Assert.True(boss.isFlip, "it turns to the hero on its left");
        Assert.True(stage.RunUntil(() => missile.isRelease, 90));
        stage.Hero!.BuffShield(); // the blob's blast spares the shielded hero
        // The hit switches the ranger off until the teleport is over. That alone does not allow a
        // new shot: the ranger is active again while the missile is still not ready.
        boss.AddDamage();
        Assert.False(boss.RangerProperty!.active);
        Assert.True(stage.RunUntil(() => boss.RangerProperty.active, 300), "the teleport switches the attack back on");
        Assert.False(missile.isReady);
        Assert.True(stage.RunUntil(() => missile.isReady, 600), "the missile is re-armed once the old one is gone");
        // Even at the moment the missile is ready, no attack is under way yet, so none was started
        // with the weapon missing.
        Assert.False(boss.RangerProperty.isAttacking);
    }

    [Fact]
    public void TheBazookaBossCountsDownOverTheRangersDelayBeforeItsRocketLeaves()
    {
        var stage = new BossStage(heroX: -4f);
        stage.Room();
        var boss = stage.Boss<BossMafiaBazooka>(3f);
        var core = boss.BossProperty!;
        var rocket = boss.GetEnemyWeapon<EnemyWeaponMissile>()!;
        Assert.True(stage.RunUntil(() => core.countDownContainer!.SceneObject.ActiveSelf, 300));
        var shown = Time.ScaledTime;
        Assert.True(stage.RunUntil(() => rocket.isRelease, 120));
        // The countdown's appearance and the rocket's release must be attackDelayTime apart,
        // within 0.05 s either way, and the countdown is hidden again by then.
        Assert.InRange(Time.ScaledTime - shown, boss.ranger!.attackDelayTime - 0.05, boss.ranger.attackDelayTime + 0.05);
        Assert.False(core.countDownContainer!.SceneObject.ActiveSelf);
    }
}
