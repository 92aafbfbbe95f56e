/*
 * Checks the boss's hit points, flight between points, invulnerability and countdown ring by
 * hitting a placed boss and letting time run. Most tests begin with the Raiden helper, which
 * returns the stage, the boss and its Boss component with known positions and a matching health
 * bar. A hit takes effect partly at once, as with the hit points and the ragdoll, and partly on
 * arrival about a second and a half later, so tests run the stage between the hit and the checks.
 * The last two tests break boss data on purpose and read the problems reported by the level check.
 */
using System.Numerics;
using Characters;
using Characters.EnemyProperties;
using Characters.Ninja;
using Game.Tests.Support;
using Platform;

namespace Game.Tests;

/// <summary>The boss property: hit points, the knock-down and teleport along the move points, invulnerability, the countdown ring.</summary>
public class BossPropertyTests
{
    /// <summary>
    /// Builds a boss at x = 2 with the hero to its left at x = -5. The first of the three positions
    /// is where the boss already stands, so the first hit sends it to index 1 and the second to
    /// index 2.
    /// </summary>
    private static (BossStage stage, BossRaidenNinja boss, Boss core) Raiden(Action<Boss>? edit = null)
    {
        var stage = new BossStage(heroX: -5f);
        var boss = stage.Boss<BossRaidenNinja>(2f);
        var core = boss.BossProperty!;
        core.movePositions = new[] { new Vector3(2f, 0f, 0f), new Vector3(1f, 2f, 0f), new Vector3(3.5f, 4f, 0f) };
        // The edit runs before the bar is made and before any frame, so a changed hp gets a bar of
        // the same length and the boss starts with the edited values.
        edit?.Invoke(core);
        core.bossHp = Bar(core.hp);
        stage.Host.RunFrames(2);
        return (stage, boss, core);
    }

    /// <summary>
    /// With 3 hit points the hits leave 2, 1 and 0. The first two end in an arrival at the next
    /// point, and the third kills.
    /// </summary>
    [Fact]
    public void ThreeHitsTeleportAlongThePointsAndKillWithTheBarEmptyingOneSegmentPerHit()
    {
        var (stage, boss, core) = Raiden();
        var bar = core.bossHp!;
        var start = core.movePositions;
        Assert.Equal(new Vector3(2f, 0f, 0f), boss.Transform.Position);

        boss.AddDamage();
        Assert.Equal(2, core.currentHp);
        Assert.Equal(1, bar.bossHpItems.Count(i => !i.IsActive()));
        Assert.True(boss.RagDollEnable, "a hit knocks the boss down");
        stage.Run(1.6f);
        Assert.Equal(start[1], boss.Transform.Position);
        Assert.False(boss.RagDollEnable);
        Assert.True(boss.GetCollider()!.Enabled);
        Assert.True(core.invulnerable);
        Assert.True(boss.isFlip, "the boss turns round at each arrival");

        boss.AddDamage(); // ignored: still invulnerable
        Assert.Equal(2, core.currentHp);
        // The next hit only counts once invulnerability is over, so the test waits for the flag
        // and not for a fixed time.
        Assert.True(stage.RunUntil(() => !core.invulnerable, 400));
        boss.AddDamage();
        stage.Run(1.6f);
        Assert.Equal(start[2], boss.Transform.Position);
        Assert.Equal(1, core.currentHp);
        Assert.True(stage.RunUntil(() => !core.invulnerable, 400));
        boss.AddDamage();
        Assert.True(boss.isDead);
        Assert.Equal(0, core.currentHp);
        Assert.Equal(3, bar.bossHpItems.Count(i => !i.IsActive()));
    }

    [Fact]
    public void ABossPlacedToStartFlippedFacesLeftWithItsModelAndTurnsRightOnItsFirstArrival()
    {
        var (stage, boss, core) = Raiden();
        Assert.False(boss.isFlip);
        var flipped = Figures.Place<BossRaidenNinja>("Enemies/BossRaidenNinja", 1f);
        Assert.False(flipped.isFlip);
        // The flag is set on the loaded template itself, so the copy placed next starts flipped.
        // Other tests place the same template, which is why the finally block must put the flag
        // back even when an assertion fails.
        var template = Platform.Data.Resources.Load("Enemies/BossRaidenNinja")!;
        template.GetComponentInChildren<Boss>(true)!.startFlipped = true;
        try
        {
            var left = Figures.Place<BossRaidenNinja>("Enemies/BossRaidenNinja", 0f);
            Assert.True(left.isFlip);
            var model = left.BossProperty!.mainModel!;
            Assert.True(Vector3.Dot(model.Forward, -Vector3.UnitX) > 0.99f, "the model looks left");
            // Three points for three hit points give the first hit somewhere to go. The arrival
            // toggles the facing, so a boss that started left ends up looking right.
            left.BossProperty.movePositions = new[] { Vector3.Zero, new Vector3(1f, 2f, 0f), new Vector3(2f, 2f, 0f) };
            left.AddDamage();
            stage.Run(1.6f);
            Assert.False(left.isFlip);
            Assert.True(Vector3.Dot(model.Forward, Vector3.UnitX) > 0.99f);
        }
        finally
        {
            template.GetComponentInChildren<Boss>(true)!.startFlipped = false;
        }
    }

    [Fact]
    public void InvulnerabilityEndsInvulnerableTimeAfterTheHit()
    {
        // The second is measured from the hit and not from the arrival, so the flight uses up part
        // of it.
        var (stage, boss, core) = Raiden(c => c.invulnerableTime = 1f);
        var hitAt = Time.ScaledTime;
        boss.AddDamage();
        // Waiting for the flag to come on first matters: if it were still off, the wait for its
        // end would pass without testing anything.
        Assert.True(stage.RunUntil(() => core.invulnerable, 600));
        Assert.True(stage.RunUntil(() => !core.invulnerable, 600));
        Assert.InRange(Time.ScaledTime - hitAt, 0.99, 1.03);
    }

    [Fact]
    public void ABossWhosePointsRunOutOrWhoseInvulnerabilityIsTooShortCanStillBeHit()
    {
        // two points for three hit points, and an invulnerable time shorter than the flight
        var (stage, boss, core) = Raiden(c =>
        {
            // Two points leave index 1 as the last one. The first hit flies there, and the second
            // would need index 2, so the boss stays and StayedInPlace becomes 1.
            c.movePositions = c.movePositions.Take(2).ToArray();
            c.invulnerableTime = 0.1f;
        });
        boss.AddDamage();
        stage.Run(1.6f);
        Assert.False(core.invulnerable, "an invulnerability that ended before the arrival is not switched on again");
        boss.AddDamage();
        stage.Run(1.6f);
        Assert.Equal(1, core.StayedInPlace);
        Assert.Equal(core.movePositions[1], boss.Transform.Position);
        Assert.True(boss.GetCollider()!.Enabled, "the boss comes back at its last point with its collider on");
        // Being hittable is not enough: without a next point the boss must also start attacking
        // again, or the fight would stall.
        Assert.True(stage.RunUntil(() => boss.IsAttacking, 300), "and resumes its attacks there");
        boss.AddDamage();
        Assert.True(boss.isDead);
    }

    [Fact]
    public void TheCountdownRingEmptiesOverItsTimeAndAHitHidesItAtOnce()
    {
        var (stage, boss, core) = Raiden();
        var ring = core.countDownImage!;
        var container = core.countDownContainer!.SceneObject;
        core.RunCountDown(1f);
        stage.Run(0.5f);
        Assert.True(container.ActiveSelf);
        Assert.InRange(ring.fillAmount, 0.45f, 0.55f);
        // In total 1.05 s have now passed, just over the countdown's 1 s, so the container must be
        // hidden.
        stage.Run(0.55f);
        Assert.False(container.ActiveSelf);

        core.RunCountDown(1f);
        stage.Run(0.3f);
        boss.AddDamage();
        Assert.False(container.ActiveSelf);
        // Runs to 1.3 s after the countdown began, past its normal end, to show that nothing left
        // over from it brings the ring back.
        stage.Run(1f);
        Assert.False(container.ActiveSelf);
    }

    [Fact]
    public void TheLoadCheckNamesLevelObjectAndFieldOfEveryBrokenBossContract()
    {
        // Two faults are planted: two move points for three hit points, and an invulnerable time
        // of only 0.2 s. The check reads movePoints, not the movePositions that the helper fills
        // in.
        var (stage, boss, core) = Raiden(c =>
        {
            c.movePoints = c.movePoints.Take(2).ToArray();
            c.invulnerableTime = 0.2f;
        });
        using var log = TestHost.CaptureLog();
        var level = new SceneObject("Level77");
        // The boss must hang under the level object, because the check is given that object to
        // search.
        boss.Transform.SetParent(level.Transform);
        var problems = Managers.LevelManager.CheckLevelData(level, "Level77");
        Assert.Contains(problems, p => p.StartsWith("Level77: BossRaidenNinja/BossCore: Boss.movePoints:", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Level77: BossRaidenNinja/BossCore: Boss.invulnerableTime:", StringComparison.Ordinal));
        // Exactly the two planted faults may be reported, so the helper's other settings must not
        // add a third.
        Assert.Equal(2, problems.Count);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Boss.movePoints", StringComparison.Ordinal));
    }

    /// <summary>
    /// The template must pass the check untouched. Then one value is spoiled, and exactly one
    /// problem must name it, which shows that the message comes from that change.
    /// </summary>
    [Theory]
    [InlineData("BossMafiaLaser", "BossMafiaLaser.speed:")]
    [InlineData("BossCameraManLaser", "BossCameraManLaser.speed:")]
    [InlineData("BossTVManLaser", "Boss.hp:")]
    [InlineData("BossClockMan", "Boss.hp:")]
    [InlineData("BossSlenderMan", "Tentacle.quality:")]
    public void TheLoadCheckNamesTheJetpackSpeedPhaseHitPointsAndTentacleQuality(string template, string field)
    {
        var stage = new BossStage();
        var boss = Figures.Place<Characters.Enemy>("Enemies/" + template, 2f);
        var level = new SceneObject("Level78");
        boss.Transform.SetParent(level.Transform);
        Assert.Empty(Managers.LevelManager.CheckLevelData(level, "Level78"));
        switch (boss)
        {
            case Characters.Mafia.BossMafiaLaser m: m.speed = 0f; break;
            case Characters.Zorgle.BossCameraManLaser c: c.speed = -1f; break;
            case Characters.Zorgle.BossSlenderMan s: s.mainTentacle!.quality = 0; break;
            default:
                var core = boss.GetComponentInChildren<Boss>(true)!;
                core.hp = 4;
                // Hit points and move points are raised together from 3 to 4. With only three
                // points the check could also complain about the points, and the single expected
                // line would no longer single out hp.
                core.movePoints = core.movePoints.Append(core.movePoints[0]).ToArray();
                break;
        }
        var problems = Managers.LevelManager.CheckLevelData(level, "Level78");
        var line = Assert.Single(problems);
        Assert.StartsWith($"Level78: {template}", line);
        Assert.Contains(field, line);
        stage.Host.RunFrames(1);
    }

    /// <summary>A health bar of <paramref name="segments"/> segments, as the HUD has.</summary>
    public static Ui.Boss.BossHp Bar(int segments)
    {
        var obj = new SceneObject("BossHp");
        var bar = obj.AddComponent<Ui.Boss.BossHp>();
        bar.bossHpItems = Enumerable.Range(1, segments).Select(i =>
        {
            var seg = new SceneObject($"Segment{i}", obj.Transform);
            seg.AddComponent<Platform.UI.Image>();
            return seg.AddComponent<Ui.Boss.BossHpItem>();
        }).ToArray();
        return bar;
    }
}
