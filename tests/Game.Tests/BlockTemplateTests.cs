/*
 * Checks the block templates as they are stored, together with the level checker that reports
 * badly set up blocks. The table feeds one test that instantiates each listed template and
 * verifies its component, tag, visuals and sounds; further tests play single templates on a hazard
 * stage. The last test builds a faulty level by hand, compares the checker's messages with the
 * log, then switches the level on to prove that it still plays. The stage is created first in the
 * tests that run blocks, and frames must pass before contacts and started components can be relied
 * on.
 */
using System.Numerics;
using Blocks;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests;

public class BlockTemplateTests
{
    /// <summary>
    /// Each row holds the resource path, the tag expected on the object that carries the component,
    /// and the component type. A template that is not listed here is still covered by the folder
    /// check, but not by the checks on tag and sound.
    /// </summary>
    public static TheoryData<string, string, Type> Templates => new()
    {
        { "Blocks/DeadZone", "Untagged", typeof(DeadZone) },
        { "Blocks/RedZone", "RedZone", typeof(RedZone) },
        { "Blocks/LightningTrap", "Lightning", typeof(LightningTrap) },
        { "Blocks/LightningBridge", "Lightning", typeof(LightningBridge) },
        { "Blocks/Laser", "Untagged", typeof(Laser) },
        { "Blocks/Bomb", "Bomb", typeof(Blocks.Bomb) },
        { "Blocks/BreakableBox", "WoodBox", typeof(BreakableBox) },
        { "Blocks/BreakableObjects", "Breakable", typeof(BreakableObjects) },
        { "Blocks/MovableBlock", "Untagged", typeof(MovableBlock) },
        { "Blocks/RotatableBlock", "Untagged", typeof(RotatableBlock) },
        { "Blocks/OutlineBlock", "Untagged", typeof(OutlineBlock) },
    };

    [Fact]
    public void EveryBlockTemplateLoadsCleanly()
    {
        _ = new HeadlessHost();
        Managers.SoundLibrary.Register();
        Assert.Empty(Resources.CheckFolder("Blocks"));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EachTemplateCarriesItsComponentTagAndSoundDataAndPassesTheLevelChecks(string path, string tag, Type type)
    {
        var stage = new HazardStage();
        var copy = SceneObject.Instantiate(Resources.Load(path)!);
        stage.Host.RunFrames(2);
        // Searches inactive children too, because the component may sit below the template's root.
        // The tag is then read from the component's own object, not from the root.
        var component = copy.GetComponentsInChildren<Component>(true).First(c => type.IsInstanceOfType(c));
        Assert.Equal(tag, component.SceneObject.Tag);
        Assert.Empty(Managers.LevelManager.CheckLevelData(copy, "Showcase"));
        Assert.True(copy.GetComponentsInChildren<Renderer>(true).Length > 0); // each one shows something
        // A template without audio sources passes; one that has a source must also have its clip,
        // even on an inactive child.
        foreach (var source in copy.GetComponentsInChildren<Platform.Audio.AudioSource>(true))
            Assert.NotNull(source.clip);
    }

    [Fact]
    public void TheZoneAndTrapTemplatesAreTriggersAndTheRedZoneBeamStartsOff()
    {
        var stage = new HazardStage();
        var red = SceneObject.Instantiate(Resources.Load("Blocks/RedZone")!);
        var trap = SceneObject.Instantiate(Resources.Load("Blocks/LightningTrap")!);
        stage.Host.RunFrames(2);
        Assert.True(red.GetComponent<Collider>()!.isTrigger);
        Assert.True(trap.GetComponent<Collider>()!.isTrigger);
        Assert.False(red.GetComponent<RedZone>()!.laser!.SceneObject.ActiveSelf);
        Assert.Equal(3, trap.GetComponent<LightningTrap>()!.Bolts.Count);

        // Starts well away from the zone, so the death below comes from the move into it and not
        // from where the figure was placed.
        var enemy = stage.Figure<Enemy>("Enemy", 6f);
        stage.Host.RunFrames(2);
        stage.MoveTo(enemy, red.Transform.Position.X, red.Transform.Position.Y);
        Assert.True(enemy.isDead);
        // The beam was off before, so the kill is what switched it on.
        Assert.True(red.GetComponent<RedZone>()!.laser!.SceneObject.ActiveSelf);

        // the template carries its own binding: a new attempt (either start event) puts the beam out
        Platform.Variables.SharedAssets.Get<Halvok.StartLevelGameEvent>("event_StartLevel").Raise(new Halvok.StartLevel());
        Assert.False(red.GetComponent<RedZone>()!.laser!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBombTemplateGoesOffAtTheWeaponsCallAndSetsOffItsNeighbour()
    {
        var stage = new HazardStage();
        var a = SceneObject.Instantiate(Resources.Load("Blocks/Bomb")!);
        var b = SceneObject.Instantiate(Resources.Load("Blocks/Bomb")!);
        // The neighbour is near enough to be set off, while the enemy stands on the other side,
        // 2.7 units from it. The enemy's death right after the call is therefore the first bomb's
        // work.
        b.Transform.Position = new Vector3(1.2f, 0f, 0f);
        var enemy = stage.Figure<Enemy>("Enemy", -1.5f);
        stage.Host.RunFrames(2);
        a.GetComponent<Blocks.Bomb>()!.Explosion();
        Assert.True(enemy.isDead);
        // The chain is delayed: the neighbour is still whole when the first explosion returns and
        // goes off within the next quarter second.
        Assert.False(b.GetComponent<Blocks.Bomb>()!.Exploded);
        stage.Host.RunSeconds(0.25f);
        Assert.True(b.GetComponent<Blocks.Bomb>()!.Exploded);
        Assert.All(b.GetComponent<Blocks.Bomb>()!.displaySprites, s => Assert.False(s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheMovableBlockTemplateShuttlesBetweenItsPoints()
    {
        var stage = new HazardStage();
        var copy = SceneObject.Instantiate(Resources.Load("Blocks/MovableBlock")!);
        var block = copy.GetComponentInChildren<MovableBlock>()!;
        stage.Host.RunSeconds(2f);
        // Index 1 is the waypoint being headed for, so the block has already dealt with point 0.
        // One decimal of tolerance on the position below absorbs the frames spent starting and
        // resting.
        Assert.Equal(1, block.NextPosIndex);
        Assert.Equal(0f, block.Transform.LocalPosition.X, 1); // 2 of the 4 units toward B
    }

    [Fact]
    public void TheLevelChecksNameTheLevelObjectAndFieldAndTheLevelStillPlays()
    {
        var stage = new HazardStage();
        // Capture has to begin before the check runs, since the messages are looked up in the log
        // afterwards.
        Log.Capture();
        var level = new SceneObject("Level7");
        // The level stays inactive while it is built and checked, so its faulty parts are
        // inspected before they run. They come alive only at the later SetActive(true).
        level.SetActive(false);
        var dynamicPart = new SceneObject("DynamicObjects", level.Transform);
        var stuck = new SceneObject("Lift", dynamicPart.Transform).AddComponent<MovableBlock>();
        var beam = new SceneObject("Beam", dynamicPart.Transform).AddComponent<Laser>();
        new SceneObject("Zone", dynamicPart.Transform).AddComponent<RedZone>();
        new SceneObject("Crate", dynamicPart.Transform).AddComponent<BreakableBox>();
        // This beam does have a line renderer, but on its own object, which the checker reports as
        // a separate problem from a missing one.
        var selfDrawn = new SceneObject("SelfDrawn", dynamicPart.Transform);
        var selfLaser = selfDrawn.AddComponent<Laser>();
        selfLaser.lineRenderer = selfDrawn.AddComponent<LineRenderer>();

        var problems = Managers.LevelManager.CheckLevelData(level, "Level7");

        // Compared in full, so the path, field, counts and stated consequence are all fixed text.
        // The other messages are matched by their beginning, which leaves the rest of their
        // wording free to change.
        Assert.Contains("Level7: DynamicObjects/Lift: MovableBlock.positions: needs at least 1 waypoint (has 0); the block stays where it is; the level still plays", problems);
        Assert.Contains(problems, p => p.StartsWith("Level7: DynamicObjects/Beam: Laser.lineRenderer: missing", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Level7: DynamicObjects/Beam: Laser.laserEnd: missing", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Level7: DynamicObjects/Zone: RedZone.laser: missing", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Level7: DynamicObjects/Crate: BreakableBox.tag: is \"Untagged\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Level7: DynamicObjects/SelfDrawn: Laser.lineRenderer: sits on the beam's own object", StringComparison.Ordinal));
        // Each problem is both returned to the caller and written to the log in the same words.
        Assert.All(problems, p => Assert.True(Log.Contains(p)));

        level.SetActive(true); // the level plays: nothing throws, the stuck block stays put
        var hero = stage.Figure<Hero>("Hero", 0f);
        stage.Host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, stuck.Transform.Position);
        // The reported problems are in the captured log as well, so this also requires them to be
        // logged below error level.
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.False(hero.isDead);
        // A beam without its line renderer or end point still counts as switched on; the missing
        // parts do not disable it.
        Assert.True(beam.IsOn);
    }
}
