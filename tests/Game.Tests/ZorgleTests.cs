/*
 * Builds Zorgle enemies on a headless stage, steps the host frame by frame and checks their
 * animator states, flags, props and weapons against expected moments. Tests first place the figure
 * and adjust its fields, then run frames, because idle loops and attack cycles only advance as the
 * host steps. Timed tests subtract a starting Time.ScaledTime, so their numbers are running totals
 * and the order of the waits matters. The later tests boot a whole game or a boss stage to cover
 * retry, hits on the acid boss and the warnings written when a level loads. Log checks read the
 * shared Log.Lines.
 */
using System.Numerics;
using Characters;
using Characters.Zorgle;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Data;
using Platform.Physics;
using Weapons.EnemyWeapons;
using ZorgleProperty = Characters.EnemyProperties.Zorgle;

namespace Game.Tests;

/// <summary>The Zorgle family from its templates: idle variants, props, the fire and laser cycles and the poison attack.</summary>
public class ZorgleTests
{
    /// <summary>
    /// The exclamation mark only quiets the compiler: an enemy without the property component would
    /// fail at the first member used on the result.
    /// </summary>
    private static ZorgleProperty PropertyOf(Enemy e) => e.GetComponent<ZorgleProperty>()!;

    /// <summary>The distinct animator states the figure shows over <paramref name="seconds"/>, and how often it switched.</summary>
    private static (HashSet<string> states, int switches) Watch(EnemyStage stage, Character c, float seconds)
    {
        // Samples the animator once per frame, so a state that came and went within one frame
        // would be missed. The stage itself advances, and a second call carries on from where the
        // first one stopped.
        var states = new HashSet<string>(StringComparer.Ordinal);
        var switches = 0;
        string? last = null;
        // The host steps at 60 frames a second, so 0.9 s becomes 54 frames; a fraction of a frame
        // is cut off.
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            stage.Host.RunFrames(1);
            var s = c.Animator!.GetCurrentStateName();
            // A frame with no state name is skipped without touching last, so the sequence A,
            // empty, A counts no switch.
            if (s.Length == 0) continue;
            // Only a change of name counts. The first state seen is no switch, and drawing the
            // same variant twice in a row would not add one either.
            if (s != last && last != null) switches++;
            states.Add(s);
            last = s;
        }
        return (states, switches);
    }

    // ---- idle variants

    [Fact]
    public void AGeneralZorgleKeepsDrawingIdleVariantsWhileAliveAndWithoutChangeHoldsOne()
    {
        // Both figures share one stage, so the one set to hold has also lived through the 30
        // seconds in which the looping one is watched.
        var stage = new EnemyStage(hero: false);
        var looping = stage.Enemy<GeneralZorgle>("GeneralZorgle", -2f, yaw: 90f);
        var holding = stage.Enemy<GeneralZorgle>("GeneralZorgle", 2f, yaw: -90f);
        // A short pause between draws leaves room in 30 seconds for all three variants to turn up
        // and for at least four changes of name.
        PropertyOf(looping).waitTime = 0.3f;
        PropertyOf(holding).changeAnimations = false;

        var (states, switches) = Watch(stage, looping, 30f);
        Assert.Equal(new[] { "LookAround 1", "LookAround 2", "LookAround 3" }, states.Order());
        Assert.True(switches >= 4, $"{switches} switches");
        var held = holding.Animator!.GetCurrentStateName();
        Assert.StartsWith("LookAround ", held);
        // The animator's state and the name the character keeps for itself have to agree.
        Assert.Equal(held, holding.CurrentAnimationState);

        var (after, _) = Watch(stage, holding, 10f);
        Assert.Equal(new[] { held }, after); // one variant, held

        // The token source is fetched while the enemy lives, so the check after the death looks at
        // the very source the running loop was given.
        var token = PropertyOf(looping).tokenSource!;
        looping.SetDead();
        Assert.True(token.IsCancellationRequested); // the loop stops with the death
    }

    [Fact]
    public void AnIdleLoopWhoseDrawnStateHasNoClipAndNoPauseStillYieldsAFrameAndSaysSoOnce()
    {
        // With no clip to wait out and a pause of zero, nothing but a forced one-frame wait stops
        // the loop from spinning inside a single step. Thirty frames give it many passes, and
        // still just one warning may appear.
        var stage = new EnemyStage(hero: false);
        using var log = TestHost.CaptureLog();
        var z = stage.Enemy<GeneralZorgle>("GeneralZorgle", 0f, yaw: 90f);
        var p = PropertyOf(z);
        p.animationType = AnimationType.Walk; // "Walk" is the only clip of the stem, so the loop draws the missing "Walk 1"
        p.waitTime = 0f;
        stage.Host.RunFrames(30); // would never return if a pass did not wait
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no clip \"Walk 1\"", StringComparison.Ordinal));
        // This is the text the animator logs when asked for an unknown state. Its absence shows
        // the loop checks for the clip first and does not pass the bad name on.
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("no state \"Walk 1\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ArmZorgle")]
    [InlineData("FireZorgle")]
    [InlineData("LaserZorgle")]
    [InlineData("PoisonZorgle")]
    public void TheMembersWithTheirOwnStartNeverRunTheIdleLoop(string template)
    {
        // The level is left unstarted so that the poison Zorgle, which attacks only in a started
        // level, keeps still during the watch.
        var stage = new EnemyStage(hero: false, started: false);
        var z = stage.Enemy<GeneralZorgle>(template, 0f, yaw: 90f);
        // With changes allowed and no pause, a running idle loop would switch states quickly, so
        // seeing a single state shows that it does not run.
        PropertyOf(z).changeAnimations = true;
        PropertyOf(z).waitTime = 0f;
        // The earliest cycle step is the fire Zorgle's Aim at 1.0 s, followed by the laser's
        // Attack at 1.25 s; 0.9 s ends before both.
        var (states, _) = Watch(stage, z, 0.9f); // before any cycle begins
        Assert.Single(states);
        // The arm Zorgle is expected to stand in a LookAround variant, and the other three must
        // show some other state.
        Assert.Equal(template == "ArmZorgle", states.Single().StartsWith("LookAround ", StringComparison.Ordinal));
    }

    // ---- props and death

    /// <summary>Gives a Zorgle <paramref name="count"/> fresh props under its chest.</summary>
    private static EnemyWeapon[] GiveProps(GeneralZorgle z, int count)
    {
        // Replaces the template's own props. Call it before the first frame runs, since the
        // property passes its props to their owner when it starts, and props added later would
        // miss that.
        var props = new EnemyWeapon[count];
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("Prop " + i);
            o.Transform.SetParent(z.chest, false);
            o.AddComponent<Rigidbody>();
            o.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
            props[i] = o.AddComponent<EnemyWeapon>();
        }
        PropertyOf(z).props = props;
        return props;
    }

    /// <summary>
    /// The arrays hold running totals after three hits, not the number lost per hit. With 5 props a
    /// hit asks for 5 / 2 = 2, giving 2, then 4, then 5 because only one is left. With 1 prop the
    /// half rounds down to 0 and it stays on.
    /// </summary>
    public static readonly TheoryData<int, int[]> HalfPerHit = new()
    {
        { 4, new[] { 2, 4, 4 } },
        { 5, new[] { 2, 4, 5 } },
        { 1, new[] { 0, 0, 0 } },
        { 3, new[] { 1, 2, 3 } }, // an odd count: one of three, then one of the two left, then the last
    };

    [Theory]
    [MemberData(nameof(HalfPerHit))]
    public void HalfThePropsPerHitFallRoundedDownUntilNoneAreLeft(int count, int[] droppedAfterEachHit)
    {
        var stage = new EnemyStage(hero: false);
        var z = stage.Enemy<GeneralZorgle>("GeneralZorgle", 0f, yaw: 90f);
        var props = GiveProps(z, count);
        stage.Host.RunFrames(2);
        Assert.All(props, p => Assert.Same(z, p.Enemy)); // the property hands its props to its owner when it starts
        var zorgle = PropertyOf(z);
        foreach (var expected in droppedAfterEachHit)
        {
            // The half is taken from the full count, which includes fallen props, so the amount
            // asked for stays the same from hit to hit.
            zorgle.DismemberedRandomProps(zorgle.GetPropsCount() / 2);
            Assert.Equal(expected, props.Count(p => p.isDrop));
            Assert.Equal(count, zorgle.GetPropsCount()); // dropped ones still count
        }
        // Asking for more than remain must not throw. For a count of 1 this is the call that
        // finally drops the prop, as halving never does.
        zorgle.DismemberedRandomProps(count + 1); // more than there are: every prop left falls
        Assert.All(props, p => Assert.True(p.isDrop));
    }

    /// <summary>
    /// The number is how many joints the body loses when that template is killed by the weapon.
    /// </summary>
    public static readonly TheoryData<string, int> LimbsOff = new()
    {
        { "GeneralZorgle", 1 }, { "ShieldZorgle", 1 }, { "ArmZorgle", 5 }, { "FireZorgle", 3 }, { "LaserZorgle", 3 }, { "PoisonZorgle", 3 },
    };

    [Theory]
    [MemberData(nameof(LimbsOff))]
    public void AZorgleKilledByTheWeaponLosesItsOwnLimbsDropsEveryPropAndCriesItsOwnDeath(string template, int limbs)
    {
        var stage = new EnemyStage(hero: false);
        var cry = Clips.Clip("zorgle dead");
        // Registers a clip of its own for the death sound, so that the check below can recognise
        // it by identity.
        stage.Sound.soundData!.sfxData.Add(new SfxData { sfx = Sfx.ZorgleDead, audioClip = cry });
        var z = stage.Enemy<GeneralZorgle>(template, 0f, yaw: 90f);
        stage.Host.RunFrames(2);
        var props = PropertyOf(z).props;
        Assert.NotEmpty(props);
        // Counted after the figure has settled for two frames and before the kill; the limbs lost
        // are the difference between this and the count afterwards.
        var joints = z.AttachedJointCount;

        // The hit point lies 0.3 to the side of the chest rather than at its centre.
        z.SetDeadAndDismemberedBody(z.chest!.Position + new Vector3(0.3f, 0f, 0f));
        stage.Host.RunFrames(2);
        Assert.Equal(limbs, joints - z.AttachedJointCount);
        Assert.All(props, p => Assert.True(p.isDrop));
        Assert.All(props, p => Assert.Equal(Layer.Dead, p.SceneObject.LayerName));
        // LastPlayed keeps only the latest sound, so this also fails if another sound follows the
        // cry.
        Assert.Same(cry, stage.Sound.LastPlayed);
        // The shield is reached through _shieldable rather than the props array, so it needs a
        // check of its own.
        if (z is ShieldZorgle shield) Assert.True(shield._shieldable!.shield!.isDrop);
    }

    // ---- fire

    [Fact]
    public void TheFireZorgleAimsAttacksBurnsAndRestsOnItsCycleAndItsFlameKillsOnlyWhileShown()
    {
        // The hero stands 1.6 units in front of the flame's owner, close enough to burn and
        // therefore a witness for when the flame starts to kill.
        var stage = new EnemyStage(heroX: -1.6f);
        var fire = stage.Enemy<FireZorgle>("FireZorgle", 0f, yaw: -90f);
        var hero = stage.Hero!;
        var start = Time.ScaledTime;
        // Steps until the condition holds, for at most 1200 frames or 20 seconds, and returns the
        // time since the start. Calls continue from one another, so they have to follow the order
        // of the cycle.
        double At(Func<bool> condition)
        {
            Assert.True(stage.Host.RunUntil(condition, 1200));
            return Time.ScaledTime - start;
        }

        Assert.InRange(At(() => fire.CurrentAnimationState == "Aim"), 1.0, 1.05);
        Assert.False(hero.isDead);
        // Aiming lasts 1.7 s (1.0 to 2.7), the wind-up 0.5 s more (to 3.2), and the flame then
        // burns for 3 s (to 6.2).
        Assert.InRange(At(() => fire.CurrentAnimationState == "Attack"), 2.7, 2.75);
        // The attack animation alone must not hurt: the hero is still alive here and dies only
        // once the flame shows.
        Assert.False(fire.FlameOn);
        Assert.False(hero.isDead);
        Assert.InRange(At(() => fire.FlameOn), 3.2, 3.25);
        Assert.InRange(At(() => hero.isDead), 3.2, 3.3); // the hero in front burns
        Assert.InRange(At(() => !fire.FlameOn), 6.2, 6.25);
        Assert.Equal("Idle", fire.CurrentAnimationState);
        Assert.InRange(At(() => fire.CurrentAnimationState == "Aim"), 9.2, 9.25);
        // The second round repeats the first one's steps: 9.2 + 1.7 + 0.5 = 11.4.
        Assert.InRange(At(() => fire.FlameOn), 11.4, 11.45);

        // The death comes while the flame is burning, so it has to be put out at once and not at
        // the end of its 3 seconds.
        fire.SetDead();
        Assert.False(fire.FlameOn);
        stage.Host.RunSeconds(8f);
        Assert.False(fire.FlameOn);
    }

    // ---- laser

    [Fact]
    public void TheLaserZorglesBeamComesOnAfterItsWindUpKillsWhatItMeetsAndGoesOffOnItsCycleAndWithItsDeath()
    {
        var stage = new EnemyStage(hero: false);
        var laser = stage.Enemy<LaserZorgle>("LaserZorgle", 3f, yaw: -90f);
        // A harmless enemy serves as the target, which shows that the beam kills other enemies and
        // not just the hero.
        var victim = stage.Enemy<HarmLessEnemy>("HarmLessEnemy", -2f, yaw: 90f);
        var start = Time.ScaledTime;
        double At(Func<bool> condition)
        {
            Assert.True(stage.Host.RunUntil(condition, 1200));
            return Time.ScaledTime - start;
        }

        Assert.InRange(At(() => laser.CurrentAnimationState == "Attack"), 1.25, 1.3);
        Assert.False(laser.BeamsOn);
        // The beam follows the Attack state by one second, stays on for two (2.25 to 4.25) and
        // returns at 7.5, a round of 5.25 s.
        Assert.InRange(At(() => laser.BeamsOn), 2.25, 2.3);
        Assert.InRange(At(() => victim.isDead), 2.25, 2.35);
        Assert.False(laser.isDead); // its own beam starts in front of it
        Assert.InRange(At(() => !laser.BeamsOn), 4.25, 4.3);
        Assert.InRange(At(() => laser.BeamsOn), 7.5, 7.55);

        laser.SetDead();
        Assert.False(laser.BeamsOn);
        // Six seconds outlast the 5.25 s between two beams, so a cycle that survived the death
        // would show itself here.
        stage.Host.RunSeconds(6f);
        Assert.False(laser.BeamsOn);
    }

    // ---- poison

    [Fact]
    public void ThePoisonZorgleThrowsBothFlasksAtWhereTheHeroStoodPatrolsAgainAndIsReadyOnceTheyAreBack()
    {
        var stage = new EnemyStage(heroX: -3f);
        stage.SideWalls();
        stage.Hero!.BuffShield(); // the flasks burst on the hero without killing it
        // It starts facing right, away from the hero at -3, so the throw has to turn it round
        // first.
        var poison = stage.Enemy<PoisonZorgle>("PoisonZorgle", 3f, yaw: 90f);
        var movable = poison._movable!;
        // Keeps the patrol between x = 3 and x = 4, well to the right of the hero.
        movable.movingPoints = new[] { 3f, 4f };
        movable.delay = 30f;
        var right = poison.rightMissile!;
        var left = poison.leftMissile!;

        Assert.True(stage.Host.RunUntil(() => poison._isAttacking, 30));
        var t0 = Time.ScaledTime;
        Assert.True(stage.Host.RunUntil(() => right.isRelease, 120));
        Assert.True(poison.isFlip); // turned toward the hero on its left
        Assert.InRange(Time.ScaledTime - t0, 0.53, 0.58);
        // The flasks leave one after the other: the right one about 0.55 s into the attack, the
        // left one about 0.85 s after that.
        Assert.False(left.isRelease);
        Assert.Equal("Attack", poison.CurrentAnimationState);
        var t1 = Time.ScaledTime;
        Assert.True(stage.Host.RunUntil(() => left.isRelease, 120));
        Assert.InRange(Time.ScaledTime - t1, 0.83, 0.87);

        Assert.True(stage.Host.RunUntil(() => right.isDestroy && left.isDestroy, 300));
        Assert.InRange(right.Transform.Position.X, -3.6f, -2.4f); // both burst at the hero
        Assert.InRange(left.Transform.Position.X, -3.6f, -2.4f);
        Assert.True(stage.Host.RunUntil(() => movable.moveRoutine != null, 60)); // the patrol starts again
        // The patrol restarts before the attack is over. The flag stays set until the flasks are
        // ready again, which keeps the two waits in this order.
        Assert.True(poison._isAttacking);
        Assert.True(stage.Host.RunUntil(() => !poison._isAttacking, 120));
        Assert.True(right.isReady && left.isReady);
        Assert.True(stage.Host.RunUntil(() => poison._isAttacking, 10)); // and it throws again
    }

    [Fact]
    public void APoisonAttackThatLosesItsHeroEndsThereAndThatZorgleAttacksNoMore()
    {
        var stage = new EnemyStage(heroX: -3f);
        stage.SideWalls();
        var poison = stage.Enemy<PoisonZorgle>("PoisonZorgle", 3f, yaw: -90f);
        Assert.True(stage.Host.RunUntil(() => poison._isAttacking, 30));
        // This hero has no shield, so the first flask to reach it kills it and the attack loses
        // its target midway.
        Assert.True(stage.Host.RunUntil(() => stage.Hero!.isDead, 200)); // a flask kills

        stage.PlaceHero(-3f); // a fresh hero, as a revive brings
        stage.Host.RunSeconds(5f);
        // The flag still being set and neither flask being ready show that the broken-off attack
        // was never finished, so the new hero is left alone.
        Assert.True(poison._isAttacking);
        Assert.False(poison.leftMissile!.isReady || poison.rightMissile!.isReady); // never re-armed
        Assert.False(stage.Hero!.isDead);
    }

    [Fact]
    public void APoisonZorgleStaysPassiveWhileTheLevelIsNotStarted()
    {
        var stage = new EnemyStage(heroX: -3f, started: false);
        stage.SideWalls();
        var poison = stage.Enemy<PoisonZorgle>("PoisonZorgle", 3f, yaw: -90f);
        stage.Host.RunSeconds(3f);
        Assert.False(poison._isAttacking);
        // Setting the flag is enough: the waiting Zorgle must notice it within two frames, without
        // being placed again.
        stage.Game.startLevel = true;
        Assert.True(stage.Host.RunUntil(() => poison._isAttacking, 2));
    }

    // ---- a level with Zorgles, retried

    private const string Level = """
        { "form": "level", "bounds": [-5.5, -9, 5.5, 9], "walls": [[0, -8.5, 11, 1], [-5, 0, 1, 18], [5, 0, 1, 18], [0, 0, 4, 0.5]],
          "hero": { "at": [-3, -8], "face": "right" },
          "place": [
            { "t": "Enemies/FireZorgle", "at": [3.5, -8], "face": "left" },
            { "t": "Enemies/PoisonZorgle", "at": [0.5, -8], "face": "left" },
            { "t": "Enemies/GeneralZorgle", "at": [-1, 0.25], "face": "right" }
          ] }
        """;

    [Fact]
    public void ARetryBringsBackFreshZorglesWithTheirCyclesPropsAndFlasks()
    {
        // The level text has to be registered before the boot so that the run loads it as its
        // first level.
        using var run = new MainRun(beforeBoot: () => Resources.AddText("Levels/Level1.json", Level));
        // Searches the current level objects at the time of the call, inactive ones included, so a
        // call after the retry finds the new figures.
        T Live<T>() where T : Component => run.Levels.currentDynamicObjects!.GetComponentInChildren<T>(true)!;
        run.Game.Play();
        var fire = Live<FireZorgle>();
        var general = Live<GeneralZorgle>();
        Assert.True(run.Host.RunUntil(() => fire.FlameOn, 400));
        general.SetDead();
        run.Hero.SetDead();
        run.Host.RunSeconds(1.5f);
        run.Game.Retry();
        run.Host.RunFrames(2);

        var fire2 = Live<FireZorgle>();
        var poison2 = Live<PoisonZorgle>();
        // The fire and poison Zorgles also count as GeneralZorgle, so the exact type is compared
        // to pick out the plain one.
        var general2 = run.Levels.currentDynamicObjects!.GetComponentsInChildren<GeneralZorgle>(true).First(z => z.GetType() == typeof(GeneralZorgle));
        Assert.NotSame(fire, fire2);
        Assert.False(fire2.FlameOn);
        // Exactly the three placed enemies are registered: those of the first try must have left
        // the list.
        Assert.Equal(3, run.Enemies.Count);
        Assert.False(general2.isDead);
        Assert.All(PropertyOf(general2).props, p => Assert.False(p.isDrop));
        Assert.True(poison2.leftMissile!.isReady && poison2.rightMissile!.isReady);
        // Ninety frames are 1.5 s, enough for the first Aim, which comes 1 s into a fresh cycle.
        Assert.True(run.Host.RunUntil(() => fire2.CurrentAnimationState == "Aim", 90)); // its cycle starts over, before play
        Assert.False(poison2._isAttacking); // the poison waits for play
        run.Game.Play();
        Assert.True(run.Host.RunUntil(() => poison2._isAttacking, 30));
    }

    // ---- the acid boss

    [Fact]
    public void TheAcidBossShedsHalfItsPropsAtEveryHitCountedOrNot()
    {
        var stage = new BossStage(hero: false);
        using var log = TestHost.CaptureLog();
        var boss = Figures.Place<BossAcidZorgle>("Enemies/BossAcidZorgle", 2f, 0f);
        stage.Host.RunFrames(2);
        // Hit points and props are tracked apart: core decides whether a hit counts, while the
        // props fall with any hit.
        var core = boss.BossProperty!;
        var props = PropertyOf(boss).props;
        Assert.Equal(4, props.Length);
        int Dropped() => props.Count(p => p.isDrop);

        boss.AddDamage();
        // Half of four props is two per hit, so the totals run 2, 4, 4 while the hit points go 2,
        // 2, 1.
        Assert.Equal((2, 2), (core.currentHp, Dropped()));
        // Invulnerability need not begin in the same frame as the hit, so the test waits for it
        // before striking again.
        Assert.True(stage.Host.RunUntil(() => core.invulnerable, 300));
        boss.AddDamage(); // ignored by the boss, not by its props
        Assert.Equal((2, 4), (core.currentHp, Dropped()));
        Assert.True(stage.Host.RunUntil(() => !core.invulnerable, 600));
        boss.AddDamage();
        Assert.Equal((1, 4), (core.currentHp, Dropped()));
        // The third hit finds no props left to drop, and that must not raise a warning.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheAcidBossSpitsAtTheHeroAndRestsInAnIdleVariant()
    {
        var stage = new BossStage(heroX: -4f);
        var boss = Figures.Place<BossAcidZorgle>("Enemies/BossAcidZorgle", 3f, 0f);
        // The missile is fetched before the fight so that its release can be watched directly,
        // apart from the boss's Attack state.
        var spit = boss.GetEnemyWeapon<EnemyWeaponMissile>()!;
        stage.Host.RunFrames(2);
        Assert.StartsWith("LookAround ", boss.CurrentAnimationState);
        Assert.True(stage.Host.RunUntil(() => boss.CurrentAnimationState == "Attack", 200));
        Assert.True(stage.Host.RunUntil(() => spit.isRelease, 200));
        Assert.True(stage.Host.RunUntil(() => stage.Hero!.isDead, 200));
        Assert.True(stage.Host.RunUntil(() => boss.CurrentAnimationState!.StartsWith("LookAround ", StringComparison.Ordinal), 120));
    }

    // ---- load checks

    [Fact]
    public void LoadingALevelChecksItsZorglesNamingTheLevelObjectAndField()
    {
        // Holds three separate mistakes, two missing references and an animation type without a
        // matching clip. Named objects let the test tell which warning belongs to which figure.
        const string broken = """
            { "form": "level", "bounds": [-5.5, -9, 5.5, 9], "walls": [[0, -8.5, 11, 1]],
              "hero": { "at": [-3, -8], "face": "right" },
              "place": [
                { "t": "Enemies/FireZorgle", "at": [3, -8], "face": "left", "name": "Fire",
                  "set": { "Characters.Zorgle.FireZorgle": { "flameEffect": null } } },
                { "t": "Enemies/PoisonZorgle", "at": [1, -8], "face": "left", "name": "Poison",
                  "set": { "Characters.Zorgle.PoisonZorgle": { "leftMissile": null } } },
                { "t": "Enemies/GeneralZorgle", "at": [-1, -8], "face": "right", "name": "Plain",
                  "set": { "Characters.EnemyProperties.Zorgle": { "animationType": "Throw" } } }
              ] }
            """;
        using var run = new MainRun(beforeBoot: () => Resources.AddText("Levels/Level1.json", broken));
        // Keeps only warnings that begin with the level's name, so the checks also prove that the
        // prefix is there.
        var lines = Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Level1: ", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Contains(lines, l => l.Contains("/Fire: FireZorgle.flameEffect: missing; it never burns", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("/Poison: PoisonZorgle.leftMissile: missing; it never throws", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("/Plain: Zorgle.animationType: controller \"Zorgle\" has no clip containing \"Throw\"", StringComparison.Ordinal));
        // Plays the damaged level to its end: the load checks report mistakes but must not stop it
        // from being won.
        run.Game.Play();
        run.KillAll();
        Assert.True(run.Finishes.Single().isWin); // the level still plays
    }
}
