/*
 * Checks Util.BombExplosion, the chain reaction between Bomb components and Util.GetRaycastHit in
 * a headless scene. A test creates its HeadlessHost, places objects with colliders at chosen
 * coordinates, runs one frame and only then sets off the blast or casts the ray. The expected
 * outcome follows from distances in the XY plane compared with the blast radius. Characters come
 * from Figure, while bombs, crates and walls are put together by hand where their hierarchy, tag
 * or layer matters.
 */
using System.Numerics;
using Blocks;
using Characters;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using Utils;

namespace Game.Tests;

public class ExplosionTests
{
    /// <summary>
    /// The 0.4 collider is what a blast can touch, so a figure is in reach when its distance minus
    /// 0.4 is within the radius.
    /// </summary>
    private static T Figure<T>(string name, string tag, string layer, float x, float y = 0f) where T : Character, new()
    {
        var obj = new SceneObject(name) { Tag = tag, LayerName = layer };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<SphereCollider>().radius = 0.4f;
        return obj.AddComponent<T>();
    }

    [Theory]
    // killHero, result taken -> hero killed
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void EnemiesDieBossesAreSparedAndTheHeroOnlyWhenAllowed(bool killHero, bool resultTaken, bool heroDies)
    {
        var host = new HeadlessHost();
        // finishLevel set to true plays a level whose result is already decided: the hero then
        // survives even with killHero true.
        new SceneObject("Game").AddComponent<GameManager>().finishLevel = resultTaken;
        // The boss has the same tag and layer as the ordinary enemies and stands inside the
        // radius, so only its type can spare it.
        var boss = Figure<ProbeBoss>("Boss", "Enemy", Layer.Enemy, 1f);
        var near = Figure<Enemy>("Near", "Enemy", Layer.Enemy, -1f);
        var other = Figure<Enemy>("Other", "Enemy", Layer.Enemy, 0f, 1.5f);
        // The nearest point of this one is at 6 - 0.4 = 5.6, well outside the radius of 2.
        var far = Figure<Enemy>("Far", "Enemy", Layer.Enemy, 6f);
        var hero = Figure<Hero>("Hero", "Player", Layer.Hero, 0f, -1f);
        host.RunFrames(1);

        Util.BombExplosion(Vector3.Zero, 2f, 10f, killHero);

        Assert.True(near.isDead);
        Assert.True(other.isDead);
        Assert.False(boss.isDead);
        Assert.Equal(0, boss.Hits);
        Assert.False(far.isDead);
        Assert.Equal(heroDies, hero.isDead);
        Assert.False(near.Collider!.Enabled); // a dead figure is not found again
    }

    [Fact]
    public void ABombWithItsColliderOnAChildGoesOffAFifthOfASecondLaterAndBreaksWhatItReaches()
    {
        var host = new HeadlessHost();
        var bombObj = new SceneObject("Bomb");
        bombObj.Transform.Position = new Vector3(1.5f, 0f, 0f);
        var bomb = bombObj.AddComponent<Bomb>();
        bomb.effectType = EffectType.None;
        bomb.explosionRadius = 2f;
        // Collider and tag sit on the child while Bomb sits on the parent, so the blast has to get
        // from the collider it finds up to the bomb.
        var trigger = new SceneObject("Body", bombObj.Transform) { Tag = "Bomb", LayerName = Layer.Wall };
        trigger.AddComponent<SphereCollider>().radius = 0.3f;
        var crate = new SceneObject("Crate") { Tag = "Breakable", LayerName = Layer.Wall };
        // The near face of the box is at x 2.5: beyond the first blast (radius 2 from 0), but only
        // 1 away from the bomb at 1.5.
        crate.Transform.Position = new Vector3(3f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        var breakable = crate.AddComponent<BreakableObjects>();
        host.RunFrames(1);

        Util.BombExplosion(Vector3.Zero, 2f, 10f, false);
        Assert.False(bomb.Exploded);
        Assert.False(breakable.Broken); // out of the first blast's reach
        // 0.15 s stays short of the fuse of 0.2 s; the next 0.1 s carries the total to 0.25 s and
        // past it.
        host.RunSeconds(0.15f);
        Assert.False(bomb.Exploded);
        host.RunSeconds(0.1f);
        Assert.True(bomb.Exploded);
        Assert.True(breakable.Broken);
    }

    [Fact]
    public void TwoBombsInEachOthersReachGoOffOnceEach()
    {
        var host = new HeadlessHost();
        // The bombs are 2 apart with a radius of 3, so each reaches the other. ToArray matters: a
        // lazy Select would build new bombs on every enumeration.
        var bombs = new[] { -1f, 1f }.Select(x =>
        {
            var o = new SceneObject("Bomb") { Tag = "Bomb", LayerName = Layer.Wall };
            o.Transform.Position = new Vector3(x, 0f, 0f);
            o.AddComponent<SphereCollider>().radius = 0.3f;
            var b = o.AddComponent<Bomb>();
            b.effectType = EffectType.None;
            b.explosionRadius = 3f;
            return b;
        }).ToArray();
        // From the first bomb the enemy's edge is 4.5 - 0.4 = 4.1 away, out of reach; from the
        // second it is 2.5 - 0.4 = 2.1, within it.
        var enemy = Figure<Enemy>("Enemy", "Enemy", Layer.Enemy, 3.5f);
        host.RunFrames(1);

        bombs[0].Explode();
        Assert.True(bombs[0].Exploded);
        Assert.False(enemy.isDead); // out of the first bomb's reach
        host.RunSeconds(0.25f);
        Assert.True(bombs[1].Exploded);
        Assert.True(enemy.isDead);
        host.RunSeconds(1f); // the second blast finds the first bomb spent: no third explosion, no error
        Assert.All(bombs, b => Assert.False(b.GetComponent<SphereCollider>()!.Enabled)); // spent bombs stay, without their collider
    }

    [Fact]
    public void AtMostTwentyCollidersAreSeenByOneExplosion()
    {
        var host = new HeadlessHost();
        // A 5 by 5 grid from 0 to 1.2 on both axes. Its corners lie about 0.85 from the blast
        // centre, so all 25 are within radius 5 and only the cap limits the deaths.
        var enemies = Enumerable.Range(0, 25).Select(i => Figure<Enemy>($"E{i}", "Enemy", Layer.Enemy, (i % 5) * 0.3f, (i / 5) * 0.3f)).ToList();
        host.RunFrames(1);
        Util.BombExplosion(new Vector3(0.6f, 0.6f, 0f), 5f, 1f, false);
        Assert.Equal(Constants.OverlapSize, enemies.Count(e => e.isDead));
    }

    [Fact]
    public void RaycastsAnswerTheFirstHitOnTheLayerOrNothing()
    {
        var host = new HeadlessHost();
        var wall = new SceneObject("Wall") { LayerName = Layer.Wall };
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider>();
        var enemy = new SceneObject("Enemy") { LayerName = Layer.Enemy };
        enemy.Transform.Position = new Vector3(2f, 0f, 0f);
        enemy.AddComponent<BoxCollider>();
        host.RunFrames(1);

        // The enemy at x 2 stands in front of the wall, so the layer filter must skip it. The
        // direction has length 10, yet the distance comes back in world units: 5 - 0.5 = 4.5.
        var hit = Util.GetRaycastHit(Vector3.Zero, new Vector3(10f, 0f, 0f), Layer.Wall);
        Assert.NotNull(hit);
        Assert.Same(wall, hit.Value.collider.SceneObject);
        Assert.Equal(4.5f, hit.Value.distance, 3);
        Assert.Same(enemy, Util.GetRaycastHit(Vector3.Zero, Vector3.UnitX)!.Value.collider.SceneObject);
        Assert.Null(Util.GetRaycastHit(Vector3.Zero, -Vector3.UnitX, Layer.Wall));
        // This direction points at the wall but is too short to count as one, so the answer is
        // null as for a miss.
        Assert.Null(Util.GetRaycastHit(Vector3.Zero, new Vector3(1e-6f, 0f, 0f), Layer.Wall));
    }
}
