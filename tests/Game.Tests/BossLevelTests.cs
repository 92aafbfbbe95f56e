/*
 * Plays boss levels as a player would and checks how the boss behaves around play, death and
 * retry. The ranged-boss test starts a real level, presses play and gives no more input, so the
 * hero's death must come from the level itself. The retry test boots the game on a small level
 * written here, damages the first boss, kills the hero and compares the rebuilt boss with the
 * first. Both tests must press play before they expect an attack.
 */
using Blinkblade;
using Characters.EnemyProperties;
using Characters.Ninja;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;

namespace Game.Tests;

/// <summary>
/// A boss level's retry rebuilds the boss with its first-attack binding, and every boss that attacks from afar fights
/// a hero who only stands there (the replays are played by <see cref="ReplayTests"/>).
/// </summary>
public class BossLevelTests
{
    public const float IdleHeroSeconds = 45f;

    /// <summary>The boss levels whose boss reaches the hero from where it stands: its attacks cover the hero's start.</summary>
    public static readonly TheoryData<int, string> RangedBossLevels = new()
    {
        { 6, "fat man" }, { 12, "bazooka" }, { 30, "jetpack laser" }, { 36, "acid" },
        { 42, "camera man" }, { 48, "clock man" }, { 54, "TV man" }, { 60, "tentacles" },
    };

    /// <summary>
    /// Passes only if the hero dies within 45 s of scaled time, counted from the tap on play.
    /// </summary>
    [Theory]
    [MemberData(nameof(RangedBossLevels))]
    public void AHeroWhoStandsStillWhereTheLevelPutsHimIsKilledByTheBoss(int level, string boss)
    {
        using var play = new PlayedLevel(level);
        Assert.True(play.UntilPlayCanBePressed());
        Assert.True(play.TapPlay());
        var hero = play.Levels.currentHero!;
        var start = Time.ScaledTime;
        // The wait also ends when the time is up, so hero.isDead is tested again afterwards. The
        // limit handed to RunUntil is 45 * 60 * 1.5 = 4050, half as much again as 45 s at 60
        // frames a second, so the clock test normally ends the wait first.
        var died = play.Host.RunUntil(() => hero.isDead || Time.ScaledTime - start > IdleHeroSeconds, (int)(IdleHeroSeconds * 60f * 1.5f)) && hero.isDead;
        Assert.True(died, $"level {level} ({boss}): the hero stood {Time.ScaledTime - start:0.0} s where he starts and nothing killed him");
    }

    private const string RaidenLevel = """
        { "form": "level", "boss": true, "bounds": [-4.2, -8.6, 4.2, 7.5], "walls": [[0, -8, 8.4, 2], [-4.2, 0, 0.6, 16], [4.2, 0, 0.6, 16]],
          "hero": [-2.5, -7],
          "place": [ { "t": "Enemies/BossRaidenNinja", "at": [2.4, -7], "name": "Boss",
                       "over": { "MovePoints/Point 2": { "position": [-1, 4, 0] }, "MovePoints/Point 3": { "position": [-4, 2, 0] } } } ] }
        """;

    [Fact]
    public void ARetryRebuildsTheBossWithFullHitPointsAndItsFirstAttackBinding()
    {
        // The text has to be registered before boot, under the path of level 1, so that the run
        // loads this boss level.
        using var run = new MainRun(beforeBoot: () => Resources.AddText("Levels/Level1.json", RaidenLevel));
        // A function and not a variable: a retry replaces the dynamic objects, so the boss must be
        // looked up again each time.
        BossRaidenNinja Boss() => run.Levels.currentDynamicObjects!.GetComponentInChildren<BossRaidenNinja>()!;
        var bar = SceneObject.FindComponents<Panels.InGamePanel>(true).Single().bossHp!;
        var first = Boss();
        run.Host.RunFrames(2);
        Assert.False(first.IsAttacking, "nothing attacks before play");
        run.Game.Play();
        run.Host.RunFrames(2);
        Assert.True(first.IsAttacking, "play's level start calls the boss's attack");
        Assert.Same(bar, first.BossProperty!.bossHp);
        first.AddDamage();
        Assert.Equal(2, first.BossProperty.currentHp);
        Assert.Equal(1, bar.bossHpItems.Count(i => !i.IsActive()));

        run.Hero.SetDead();
        run.Host.RunSeconds(1.5f);
        run.Game.Retry();
        run.Host.RunFrames(2);
        var second = Boss();
        Assert.NotSame(first, second);
        Assert.Equal(3, second.BossProperty!.currentHp);
        Assert.Equal(second.BossProperty.movePositions[0], second.Transform.Position);
        Assert.False(second.IsAttacking);
        run.Game.Play();
        run.Host.RunFrames(2);
        Assert.True(second.IsAttacking, "the copy's binding reaches the fresh boss");
        // The hit on the first boss switched one segment off in this same bar, so the retry has to
        // switch it on again.
        Assert.All(bar.bossHpItems, i => Assert.True(i.IsActive()));
    }
}
