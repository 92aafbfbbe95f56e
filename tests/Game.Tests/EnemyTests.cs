/*
 * Checks how an enemy faces, idles, wears its skin and dies, mostly on the HarmLessEnemy template
 * placed in a small simulated world. Each test creates its own host through World, places or
 * builds its figures, and steps frames before reading state that start-up or the idle loop
 * produces. Death is triggered directly through SetDead or SetDeadAndDismemberedBody. Some tests
 * also use shared services, namely the random generator, the log and the time scale, so the order
 * of seeding, capturing and checking matters in them.
 */
using System.Numerics;
using Characters;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Physics;
using Weapons.EnemyWeapons;
using static Game.Tests.Support.Figures;

namespace Game.Tests;

/// <summary>The enemy base and the harmless enemy.</summary>
public class EnemyTests
{
    [Theory]
    [InlineData(90f, true)]    // exactly the second facing
    [InlineData(-90f, false)]  // the first facing
    [InlineData(45f, false)]
    public void AnEnemyPlacedAtItsSecondFacingStartsFlipped(float yaw, bool flipped)
    {
        var host = World();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy", yaw: yaw);
        Assert.Equal(flipped, enemy.isFlip);
        // Turns the enemy to the facing it did not start with, so a start at yaw 90 goes back to
        // rotation 0 and the other two go to rotation 1.
        enemy.Flip(!flipped);
        host.RunFrames(1);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation; a result near 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(enemy.Transform.Rotation, MathUtil.Euler(enemy.faceRotations[flipped ? 0 : 1]))) > 0.9999f);
    }

    [Fact]
    public void TheWeaponKillTearsThreeLimbsAndPushesBodyAndDroppedWeapon()
    {
        var host = World();
        Floor();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        var prop = new SceneObject("Prop", enemy.Transform);
        prop.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0f);
        prop.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        // Kinematic while carried, so the later check that it is not shows that the death released
        // it.
        prop.AddComponent<Rigidbody>().isKinematic = true;
        enemy.enemyWeapon = prop.AddComponent<EnemyWeapon>();
        // The weapon is added by hand to a finished enemy, so both directions of the link are set
        // here.
        enemy.enemyWeapon.Enemy = enemy;
        host.RunSeconds(0.5f);

        // The hit point lies 0.3 to the left of the chest, so the push has to go towards positive
        // x. The checks follow with no frame in between: tearing, dropping and pushing all happen
        // within this call.
        enemy.SetDeadAndDismemberedBody(enemy.chest!.Position + new Vector3(-0.3f, 0f, 0f));
        Assert.Equal(13, enemy.AttachedJointCount);
        Assert.Contains(enemy.RagDollRigidbodies, b => b.velocity.X > 1f);
        Assert.False(prop.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(Layer.Dead, prop.LayerName);
        Assert.NotSame(enemy.Transform, prop.Transform.Parent); // fell free of its owner
        Assert.True(prop.GetComponent<Rigidbody>()!.velocity.X > 0.1f);
        // Dropping the weapon does not clear the enemy's reference to it.
        Assert.Same(enemy.enemyWeapon, enemy.GetEnemyWeapon<EnemyWeapon>());
    }

    [Fact]
    public void OrdinaryEnemiesPlayTheDeathSoundAndBossesDoNot()
    {
        var host = World();
        var soundObj = new SceneObject("Sound");
        soundObj.AddComponent<Platform.Audio.AudioSource>();
        var sound = soundObj.AddComponent<SoundManager>();
        sound.sfxAudioSource = soundObj.GetComponent<Platform.Audio.AudioSource>();
        sound.soundData = new SoundData();
        sound.soundData.sfxData.Add(new SfxData { sfx = Sfx.EnemyDead, audioClip = Clips.Clip("dead") });
        new SceneObject("Time").AddComponent<TimeManager>();
        var boss = new SceneObject("Boss").AddComponent<ProbeBoss>();
        host.RunFrames(1);

        // The boss dies first, while nothing has been played yet; after the ordinary enemy's death
        // a null LastPlayed could no longer show the boss's silence.
        boss.SetDead();
        Assert.Null(sound.LastPlayed);
        Assert.Equal(0.1f, Time.TimeScale, 3); // every death slows time

        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        host.RunFrames(1);
        enemy.SetDead();
        Assert.Equal("dead", sound.LastPlayed!.name);
    }

    [Fact]
    public void AHarmlessEnemyWearsOneOfItsSkinsAndKeepsChangingIdleVariantsUntilItDies()
    {
        var host = World();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        Assert.Contains(enemy.renderers[0].sharedMaterial, enemy.skins);
        // One skin is used for the whole body, so the renderers must share the same material and
        // not draw one each.
        Assert.All(enemy.renderers, r => Assert.Same(enemy.renderers[0].sharedMaterial, r.sharedMaterial));
        host.RunFrames(2);

        var seen = new HashSet<string>();
        var changes = 0;
        var last = enemy.CurrentAnimationState;
        // 1200 steps, 20 s at 60 steps a second. At 1.6 s a clip that allows at most about 12
        // changes. Only a different name counts, so a repeated variant lowers the number, and the
        // lower bound of 4 leaves room for that.
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Step();
            if (enemy.CurrentAnimationState != last) changes++;
            last = enemy.CurrentAnimationState;
            seen.Add(last!);
        }
        Assert.Equal(new[] { "LookAround 1", "LookAround 2", "LookAround 3" }, seen.OrderBy(s => s));
        Assert.InRange(changes, 4, 12); // each variant is held for its clip length (1.6 to 2.4 s)

        enemy.SetDead();
        var state = enemy.CurrentAnimationState;
        // Longer than the longest variant of 2.4 s, so an idle loop still running would have
        // reached its next draw.
        host.RunSeconds(3f);
        Assert.Equal(state, enemy.CurrentAnimationState);
    }

    [Fact]
    public void UseSkinWithOneMaterialDrawsNothingAndWithNoneChangesNothing()
    {
        var host = World();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        var before = enemy.renderers[0].sharedMaterial;
        enemy.UseSkin(Array.Empty<Platform.Rendering.Material>());
        Assert.Same(before, enemy.renderers[0].sharedMaterial);
        var one = new Platform.Rendering.Material(Color.White);
        // Seeding before the call and again below gives two equal sequences. If UseSkin took a
        // draw, the number read after it would be the second of the sequence and not the first.
        Rng.Seed(77);
        enemy.UseSkin(new[] { one });
        var next = Rng.NextUInt();
        Assert.Same(one, enemy.renderers[3].sharedMaterial);
        Rng.Seed(77);
        Assert.Equal(Rng.NextUInt(), next); // the single skin took no draw
    }

    [Fact]
    public void AnIdleLoopWhoseDrawnStatesHaveNoClipWaitsAFramePerPassAndSaysSoOnce()
    {
        var host = World();
        // Starts before the enemy is placed, so a warning from its start-up would be caught and
        // counted too.
        Log.Capture();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        enemy.animationType = AnimationType.Throw; // "Throw", "Throw Up" and "Throw Down" contain the stem, "Throw 1".."Throw 3" do not exist
        host.RunFrames(30); // a loop that did not wait would hang this frame
        // The loop fails to find a clip again and again over the 30 frames, but may report it only
        // once.
        Assert.Single(Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("no clip \"Throw ", Log.Lines.Single(l => l.Level >= LogLevel.Warning).Text);
        Log.StopCapture();
    }
}
