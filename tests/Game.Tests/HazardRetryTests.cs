/*
 * Plays a level written as JSON through MainRun, once to spend its hazards and retry, once to load
 * a block with faulty data. The JSON is registered under the Level1 path before boot, so the run
 * picks it up as its first level. The tests fetch things by component type from the level's
 * current dynamic objects, trigger them through their own methods, and repeat the same lookup
 * after the retry to compare states.
 */
using System.Numerics;
using Blocks;
using Game.Tests.Support;
using Platform;
using Platform.Data;
using Weapons.EnemyWeapons;

namespace Game.Tests;

/// <summary>A level with hazards and blocks played through the real road: a retry brings every spent thing back whole.</summary>
public class HazardRetryTests
{
    private const string Level = """
        { "form": "level", "bounds": [-5.5, -9, 5.5, 9], "walls": [[0, -8.5, 11, 1], [5, 0, 1, 18]],
          "hero": { "at": [-3, -8], "face": "right" },
          "place": [
            { "t": "HarmLess", "at": [3, -8], "face": "left" },
            { "t": "Blocks/Bomb", "at": [-1, 4] },
            { "t": "Blocks/BreakableBox", "at": [0.5, -7.5] },
            { "t": "Blocks/BreakableObjects", "at": [-1, 6] },
            { "t": "Blocks/MovableBlock", "at": [0, 0] },
            { "t": "EnemyWeapons/Kunai", "at": [-3, 2] }
          ] }
        """;

    [Fact]
    public void ARetryRestoresEveryExplodedBrokenMovedAndFiredThing()
    {
        using var run = new MainRun(beforeBoot: () => Resources.AddText("Levels/Level1.json", Level));
        // Searches the level's current objects afresh on each call, inactive ones included, so
        // after a retry the same call finds the new instances.
        T Live<T>() where T : Component => run.Levels.currentDynamicObjects!.GetComponentInChildren<T>(true)!;
        run.Game.Play();
        var bomb = Live<Blocks.Bomb>();
        var box = Live<BreakableBox>();
        var group = Live<BreakableObjects>();
        var block = Live<MovableBlock>();
        var kunai = Live<NinjaWeapon>();
        // Vector3 is a value type, so this keeps the starting point while the block moves away
        // from it.
        var blockStart = block.Transform.Position;
        run.Host.RunFrames(2);
        bomb.Explosion(); // breaks the group above it too
        box.Break(box.Transform.Position + new Vector3(-0.5f, 0f, 0f));
        kunai.Shoot(Vector3.UnitX, kunai.Transform.Position);
        run.Host.RunSeconds(1f);
        Assert.True(group.Broken);
        Assert.NotEqual(blockStart, block.Transform.Position);
        Assert.True(kunai.isRelease);

        run.Hero.SetDead();
        run.Host.RunSeconds(1.5f);
        run.Game.Retry();
        run.Host.RunFrames(2);

        // A different instance shows that the retry rebuilt the bomb instead of resetting it, so
        // the references taken earlier still describe the spent objects.
        var bomb2 = Live<Blocks.Bomb>();
        Assert.NotSame(bomb, bomb2);
        Assert.False(bomb2.Exploded);
        Assert.All(bomb2.displaySprites, s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.False(Live<BreakableBox>().Broken);
        Assert.False(Live<BreakableObjects>().Broken);
        Assert.Equal(blockStart.Y, Live<MovableBlock>().Transform.Position.Y, 3);
        var kunai2 = Live<NinjaWeapon>();
        Assert.True(kunai2.isReady);
        Assert.False(kunai2.isRelease);
        Assert.Equal(new Vector3(-3f, 2f, 0f), kunai2.Transform.Position);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error && l.Text != "Restore Successful"); // the store's restore is logged at error level by design
    }

    [Fact]
    public void LoadingALevelChecksItsBlocksAndTheLevelStillPlays()
    {
        // The "over" entry replaces the block's component data with an empty positions list,
        // leaving it no waypoint to move to.
        const string stuck = """
            { "form": "level", "bounds": [-5.5, -9, 5.5, 9], "walls": [[0, -8.5, 11, 1]],
              "hero": { "at": [-3, -8], "face": "right" },
              "place": [
                { "t": "HarmLess", "at": [3, -8], "face": "left" },
                { "t": "Blocks/MovableBlock", "at": [0, 0], "over": { "Block": { "components": [ { "$type": "MovableBlock", "positions": [] } ] } } }
              ] }
            """;
        using var run = new MainRun(beforeBoot: () => Resources.AddText("Levels/Level1.json", stuck));
        // The warning has to name the level, the object and the field, so that a level's author
        // can find the entry.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Level1: ", StringComparison.Ordinal)
            && l.Text.Contains("/Block: MovableBlock.positions: needs at least 1 waypoint", StringComparison.Ordinal));
        run.Game.Play();
        run.KillAll();
        // Single throws on no finish and on a second one, so the win must be reported exactly
        // once.
        Assert.True(run.Finishes.Single().isWin);
    }
}
