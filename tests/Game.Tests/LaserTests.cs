using System.Numerics;
using Blocks;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Physics;

namespace Game.Tests;

public class LaserTests
{
    private static bool LineShown(Laser l) => l.lineRenderer!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void ABeamBlinksOnAndOffForItsCycle(float cycle)
    {
        var stage = new HazardStage();
        var laser = HazardStage.Beam<Laser>("Laser", Vector3.Zero, 0f, cycle);
        stage.Host.RunSeconds(cycle * 0.5f);
        Assert.True(laser.IsOn);
        Assert.True(LineShown(laser));
        stage.Host.RunSeconds(cycle * 0.6f); // past the on phase
        Assert.False(laser.IsOn);
        Assert.False(LineShown(laser));
        Assert.False(laser.laserStart!.ActiveSelf);
        stage.Host.RunSeconds(cycle * 0.8f); // still within the off phase
        Assert.False(laser.IsOn);
        stage.Host.RunSeconds(cycle * 0.3f);
        Assert.True(laser.IsOn);
        Assert.True(LineShown(laser));
    }

    [Fact]
    public void WithoutACycleTheBeamStaysOnAndAMissIsDrawnAHundredUnitsWithoutMarkers()
    {
        var stage = new HazardStage();
        var laser = HazardStage.Beam<Laser>("Laser", new Vector3(1f, 2f, 0f), 90f, 0f);
        stage.Host.RunSeconds(10f);
        Assert.True(laser.IsOn);
        Assert.True(LineShown(laser));
        Assert.Equal(new Vector3(1f, 2f, 0f), laser.StartPos);
        Assert.Equal(102f, laser.EndPos.Y, 3); // its right axis points up after the quarter turn
        Assert.Equal(1f, laser.EndPos.X, 3);
        Assert.False(laser.laserStart!.ActiveSelf);
        Assert.False(laser.laserEnd!.ActiveSelf);
    }

    [Fact]
    public void TheBeamCutsTheHeroAndEnemiesButSparesABossAndStopsAtIt()
    {
        var stage = new HazardStage();
        var enemy = stage.Figure<Enemy>("Enemy", 3f);
        var boss = stage.Figure<ProbeBoss>("Boss", 6f);
        var hero = stage.Figure<Hero>("Hero", 9f);
        var laser = HazardStage.Beam<Laser>("Laser", Vector3.Zero, 0f, 0f);
        stage.Host.RunFrames(3);
        Assert.True(enemy.isDead);
        stage.Host.RunFrames(3); // the dead enemy's collider is off: the beam passes on to the boss
        Assert.False(boss.isDead);
        Assert.Equal(0, boss.Hits);
        Assert.False(hero.isDead); // behind the boss
        Assert.Equal(5.5f, laser.EndPos.X, 2);
        Assert.True(laser.laserEnd!.ActiveSelf);
        Assert.Equal(laser.EndPos, laser.laserEnd.Transform.Position);

        boss.SceneObject.SetActive(false);
        stage.Host.RunFrames(3);
        Assert.True(hero.isDead);
    }

    [Theory]
    [InlineData(Layer.Wall)]
    [InlineData(Layer.Shield)]
    [InlineData(Layer.EnemyWeapon)]
    [InlineData(Layer.HeroWeapon)]
    [InlineData(Layer.Dead)]
    public void AnythingOnTheBeamsLayersShieldsWhatLiesBehind(string layer)
    {
        var stage = new HazardStage();
        stage.Wall("Blocker", 2f, 0f, 0.5f, 2f, layer);
        var enemy = stage.Figure<Enemy>("Enemy", 5f);
        var laser = HazardStage.Beam<Laser>("Laser", Vector3.Zero, 0f, 0f);
        stage.Host.RunFrames(5);
        Assert.False(enemy.isDead);
        Assert.Equal(1.75f, laser.EndPos.X, 2);
    }

    // every enemy missile is a trigger on the enemy-weapon layer; the beam meets it all the same
    [Theory]
    [InlineData("Kunai")]
    [InlineData("Shuriken")]
    [InlineData("Spear")]
    [InlineData("Rocket")]
    [InlineData("Bullet")]
    [InlineData("PoisonFlask")]
    [InlineData("BossNovaMissile")]
    [InlineData("BossFatManMissile")]
    [InlineData("Bomb")]
    public void AnEnemyMissileInTheBeamStopsItAndNobodyBehindDies(string template)
    {
        var stage = new HazardStage();
        var missile = Figures.Place<Weapons.EnemyWeapons.EnemyWeapon>("EnemyWeapons/" + template, 2f, 0f, 0f);
        stage.Host.RunFrames(1);
        // as in flight (a missile in the hand has its collider off, a shot one is hidden), held in the beam's path
        missile.SceneObject.SetActive(true);
        var collider = missile.SceneObject.GetComponent<Collider>()!;
        collider.Enabled = true;
        Assert.True(collider.isTrigger);
        if (missile.SceneObject.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        var enemy = stage.Figure<Enemy>("Enemy", 5f);
        var laser = HazardStage.Beam<Laser>("Laser", Vector3.Zero, 0f, 0f);
        stage.Host.RunFrames(5);
        Assert.False(enemy.isDead);
        Assert.InRange(laser.EndPos.X, 1f, 2.5f);

        // the beam still passes the other triggers on the layers it looks at: a bomb's blast zone (Wall), a melee
        // zone (Enemy), a hero's hit box (Hero)
        missile.SceneObject.SetActive(false);
        var x = 1.5f;
        foreach (var layer in new[] { Layer.Wall, Layer.Enemy, Layer.Hero })
        {
            stage.Wall("Zone on " + layer, x, 0f, 0.4f, 2f, layer).GetComponent<BoxCollider>()!.isTrigger = true;
            x += 0.8f;
        }
        stage.Host.RunFrames(3);
        Assert.True(enemy.isDead, $"the beam stopped at {laser.EndPos.X:0.00}");
    }

    [Fact]
    public void DefaultLayerThingsDoNotStopTheBeam()
    {
        var stage = new HazardStage();
        stage.Wall("Decor", 2f, 0f, 0.5f, 2f, Layer.Default);
        var enemy = stage.Figure<Enemy>("Enemy", 5f);
        HazardStage.Beam<Laser>("Laser", Vector3.Zero, 0f, 0f);
        stage.Host.RunFrames(3);
        Assert.True(enemy.isDead);
    }

    [Fact]
    public void AfterAResultTheBeamStillDrawsButKillsNobody()
    {
        var stage = new HazardStage();
        stage.ResultTaken = true;
        var enemy = stage.Figure<Enemy>("Enemy", 3f);
        var hero = stage.Figure<Hero>("Hero", -3f);
        var right = HazardStage.Beam<Laser>("Right", Vector3.Zero, 0f, 0f);
        HazardStage.Beam<Laser>("Left", Vector3.Zero, 180f, 0f);
        stage.Host.RunFrames(10);
        Assert.False(enemy.isDead);
        Assert.False(hero.isDead);
        Assert.True(LineShown(right));
        Assert.Equal(2.5f, right.EndPos.X, 2);
    }

    [Fact]
    public void ABeamIn2DIsCastAndDrawnAtDepthZero()
    {
        var stage = new HazardStage();
        var enemy = stage.Figure<Enemy>("Enemy", 3f);
        var laser = HazardStage.Beam<Laser>("Laser", new Vector3(0f, 0f, 4f), 0f, 0f, in2D: true);
        stage.Host.RunFrames(3);
        Assert.True(enemy.isDead);
        Assert.Equal(0f, laser.StartPos.Z);
        Assert.Equal(0f, laser.EndPos.Z);
        Assert.Equal(0f, laser.laserStart!.Transform.Position.Z);
    }

    [Fact]
    public void TheBeamTextureScrollsOnTheSharedMaterialAndTheSoundSettingIsReadAtStart()
    {
        var stage = new HazardStage();
        var sound = new Platform.Variables.BoolReference(false);
        stage.Wall("Wall", 6.5f, 0f, 1f, 4f);
        var laser = HazardStage.Beam<Laser>("Laser", Vector3.Zero, 0f, 0f, setUp: l =>
        {
            l.audioSource = l.SceneObject.AddComponent<Platform.Audio.AudioSource>();
            l.setting_SoundEnable = sound;
        });
        stage.Host.RunFrames(60);
        var mat = laser.lineRenderer!.sharedMaterial!;
        Assert.Equal(2f, mat.mainTextureScale.X, 3); // 6 units of beam, one repeat per 3
        Assert.InRange(mat.mainTextureOffset.X, -8.2f, -7.8f); // 8 repeats a second
        Assert.False(laser.audioSource!.Enabled);
        sound.Value = true;
        stage.Host.RunFrames(2);
        Assert.False(laser.audioSource.Enabled);
    }
}
