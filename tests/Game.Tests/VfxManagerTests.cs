/*
 * Tests the effect pools, the skin-dependent flash effects and the shock wave of VfxManager. Most
 * tests get a manager from NewRig, ask it for effects, step the host so that the bursts run out,
 * and then look at which pooled instance was used. Pool order matters: a free instance is taken
 * from the front, and a new one is added at the end. The flash test also needs a CharacterManager
 * holding the skins, while the level test uses the manager of a complete played level.
 */
using System.Numerics;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Variables;

namespace Game.Tests;

public class VfxManagerTests
{
    /// <summary>
    /// Pass an existing host when objects were already made in it, as the flash test does with its
    /// skin catalogue; otherwise a new host is created. Without a skinId the manager has no worn
    /// skin to follow.
    /// </summary>
    private static (HeadlessHost Host, VfxManager Vfx) NewRig(IntReference? skinId = null, HeadlessHost? existing = null)
    {
        var host = existing ?? new HeadlessHost();
        var obj = new SceneObject("VfxManager");
        // The object stays off until the fields are set, so the manager has its effect data when
        // it is switched on. The pools are expected to be full right after that, with no call to
        // InitEffect by the test.
        obj.SetActive(false);
        var vfx = obj.AddComponent<VfxManager>();
        vfx.vfxData = Effects.Data();
        vfx.game_CurrentSkinId = skinId;
        vfx.shockWaveSpeed = 2f;
        vfx.shockWaveMaxRadius = 0.5f;
        vfx.shockWaveMaxAmplitude = 0.04f;
        vfx.shockWaveWaveSize = 0.1f;
        obj.SetActive(true);
        return (host, vfx);
    }

    [Theory]
    [InlineData(EffectType.Blood, 5)]
    [InlineData(EffectType.BigBomb, 2)]
    [InlineData(EffectType.Bomb, 2)]
    [InlineData(EffectType.SpikeBomb, 2)]
    [InlineData(EffectType.WallCollision, 10)]
    [InlineData(EffectType.BulletCollision, 4)]
    [InlineData(EffectType.BossFatManMissileExplosion, 1)]
    [InlineData(EffectType.BossMafiaBazookaExplosion, 1)]
    public void PoolsAreFilledSwitchedOffAndGrowByOneWithAWarningWhenAllPlay(EffectType type, int size)
    {
        var (host, vfx) = NewRig();
        var pool = vfx.PoolOf(type);
        Assert.Equal(size, pool.Count);
        Assert.All(pool, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.All(pool, p => Assert.Same(vfx.Transform, p.Transform.Parent));

        // Capturing starts after the pools are filled, so the log holds only what the AddEffect
        // calls write.
        using var log = TestHost.CaptureLog();
        // Uses up the whole pool: each call must find a free instance, so no warning may appear
        // yet.
        for (var i = 0; i < size; i++) vfx.AddEffect(new Vector3(i, 0, 0), type);
        Assert.False(Log.ContainsFragment("VfxManager: Init effect"));
        vfx.AddEffect(new Vector3(1, 2, 0), type);
        Assert.Equal(1, Log.Lines.Count(l => l.Text == $"VfxManager: Init effect: {type}" && l.Level == LogLevel.Warning));
        Assert.Equal(size + 1, pool.Count);
        // The extra instance sits at the end of the pool and has been placed at the requested
        // position.
        Assert.Equal(new Vector3(1, 2, 0), pool[^1].Transform.Position);
        Assert.All(pool, p => Assert.True(p.IsPlaying));

        host.RunSeconds(1.5f); // every burst has ended: the instances are free again
        vfx.AddEffect(Vector3.Zero, type);
        Assert.Equal(size + 1, pool.Count);
    }

    [Fact]
    public void ClearStopsAndHidesAndTheNextEffectReusesTheFirstInstance()
    {
        var (host, vfx) = NewRig();
        vfx.AddEffect(Vector3.Zero, EffectType.Bomb);
        vfx.AddEffect(Vector3.One, EffectType.Bomb);
        host.RunFrames(2);
        var pool = vfx.PoolOf(EffectType.Bomb);
        vfx.Clear();
        Assert.All(pool, p => Assert.False(p.IsPlaying));
        Assert.All(pool, p => Assert.False(p.SceneObject.ActiveSelf));
        // Both instances are free after Clear, and the first one in the pool is taken, so the
        // second stays hidden.
        vfx.AddEffect(new Vector3(3, 0, 0), EffectType.Bomb);
        Assert.True(pool[0].IsPlaying);
        Assert.False(pool[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnInstanceIsReusedOnlyOnceEveryOneOfItsSystemsHasEnded()
    {
        var (host, vfx) = NewRig();
        // a short burst on the root with a longer ring under it
        var template = Effects.Template("BombWithRing", duration: 0.2f);
        var ring = Effects.Template("Ring", duration: 1f);
        SceneObject.Instantiate(ring, template.Transform).Name = "Ring";
        vfx.vfxData!.bombExplosionEffect = template;
        // Makes the pool again from the new template. It replaces the instances made at start-up
        // rather than adding to them, as the final count of 2 shows, so the pool is fetched only
        // afterwards.
        vfx.InitEffect(EffectType.Bomb, 2);
        var pool = vfx.PoolOf(EffectType.Bomb);

        vfx.AddEffect(Vector3.Zero, EffectType.Bomb);
        host.RunSeconds(0.5f); // the burst is over, the ring still shows
        // The root's burst lasts 0.2 s and has ended, but the ring runs for 1 s. Judging by the
        // root alone would take this instance and move a ring that is still visible; the next
        // effect must use pool[1].
        Assert.False(pool[0].IsPlaying);
        vfx.AddEffect(Vector3.One, EffectType.Bomb);
        Assert.Equal(Vector3.Zero, pool[0].Transform.Position);
        Assert.Equal(Vector3.One, pool[1].Transform.Position);

        // At 1.5 s the first ring has ended as well, so the third effect goes back to pool[0] and
        // the pool does not grow.
        host.RunSeconds(1f);
        vfx.AddEffect(new Vector3(2, 0, 0), EffectType.Bomb);
        Assert.Equal(new Vector3(2, 0, 0), pool[0].Transform.Position);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void ATemplateWhoseSystemIsNotOnItsRootIsRefusedWithAWarning()
    {
        var (_, vfx) = NewRig();
        var template = SceneObject.CreateTemplate("Wrapped");
        // The particle system ends up on a child of Wrapped, not on Wrapped itself, which is what
        // the manager refuses.
        SceneObject.Instantiate(Effects.Template("Inner"), template.Transform);
        vfx.vfxData!.wallCollisionEffect = template;
        using var log = TestHost.CaptureLog();
        vfx.InitEffect(EffectType.WallCollision, 3);
        // Adding an effect to the empty pool must neither throw nor create an instance from the
        // refused template.
        vfx.AddEffect(Vector3.Zero, EffectType.WallCollision);
        Assert.Empty(vfx.PoolOf(EffectType.WallCollision));
        Assert.True(Log.ContainsFragment("VfxManager: effect template 'Wrapped' has no particle system on its root object"));
    }

    [Theory]
    [InlineData(EffectType.None)]
    [InlineData((EffectType)42)]
    public void NoneAndUnknownTypesAreRefusedNamingType(EffectType type)
    {
        // Adding, clearing and filling all reject such a type with an exception that names the
        // parameter, unlike a bad template, which only logs a warning.
        var (_, vfx) = NewRig();
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => vfx.AddEffect(Vector3.Zero, type)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => vfx.ClearEffect(type)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => vfx.InitEffect(type, 1)).ParamName);
    }

    [Fact]
    public void FlashEffectsFollowTheWornSkinAndAreRebuiltOnlyWhenItChanges()
    {
        var host0 = new HeadlessHost();
        // A constant reference lets the test change the worn skin by assigning Value, without any
        // saved variable.
        var skinId = new IntReference { useConstant = true, constantValue = 1 };
        var catalogue = new SceneObject("CharacterManager");
        catalogue.SetActive(false);
        var characters = catalogue.AddComponent<CharacterManager>();
        var one = Skins.Skin(1);
        one.flashAppearEffect = Effects.Template("Appear1");
        one.flashDisappearEffect = Effects.Template("Vanish1");
        var two = Skins.Skin(2);
        two.flashAppearEffect = Effects.Template("Appear2");
        two.flashDisappearEffect = Effects.Template("Vanish2");
        characters.commonHeroSkins = new[] { one, two };
        catalogue.SetActive(true);
        var (host, vfx) = NewRig(skinId, host0);

        vfx.AddFlashDisappearEffect(new Vector3(1, 1, 0));
        // Only the disappear effect has been asked for, yet the appear effect exists too: the two
        // are made as a pair.
        var appear = vfx.FlashAppearEffect!;
        vfx.AddFlashAppearEffect(new Vector3(2, 1, 0));
        Assert.Same(appear, vfx.FlashAppearEffect);
        Assert.Equal("Appear1", appear.SceneObject.Name);
        Assert.True(appear.IsPlaying);
        Assert.Equal(new Vector3(2, 1, 0), appear.Transform.Position);

        // Changing the value alone is not checked; the pair is looked at after the next flash
        // call. The old instance is checked one frame later, which leaves time for its destruction
        // to take effect.
        skinId.Value = 2;
        vfx.AddFlashAppearEffect(Vector3.Zero);
        host.RunFrames(1);
        Assert.False(appear.Exists());
        Assert.Equal("Appear2", vfx.FlashAppearEffect!.SceneObject.Name);
        // The new disappear effect was made along with the appear effect but not asked for, so it
        // stays hidden.
        Assert.False(vfx.FlashDisappearEffect!.SceneObject.ActiveSelf);

        skinId.Value = 99; // no such skin: the old pair stays
        var kept = vfx.FlashAppearEffect;
        vfx.AddFlashAppearEffect(Vector3.Zero);
        Assert.Same(kept, vfx.FlashAppearEffect);
    }

    [Fact]
    public void ALevelSetUpHasTheWornSkinsFlashesReadyBeforeTheFirstTeleport()
    {
        using var level = new PlayedLevel(2);
        // The level is only run until play can be pressed, so the flashes must come from the
        // set-up and not from a teleport.
        Assert.True(level.UntilPlayCanBePressed());
        var vfx = VfxManager.Instance!;
        Assert.NotNull(vfx.FlashAppearEffect);
        Assert.NotNull(vfx.FlashDisappearEffect);
        Assert.False(vfx.FlashAppearEffect.SceneObject.ActiveSelf); // made, not shown
    }

    [Fact]
    public void ShockWaveStartsOnTheTargetWithTheManagersValues()
    {
        var (host, vfx) = NewRig();
        var target = new SceneObject("Hero");
        vfx.PlayShockWave(target, false);
        var wave = vfx.ShockWave!;
        Assert.True(wave.IsPlaying);
        // 0.1 is the wave size NewRig gave the manager, so the value has been passed on to the
        // wave.
        Assert.Equal(0.1f, wave.WaveSize, 5);
        host.RunFrames(1);
        Assert.InRange(wave.Amplitude, 0.03f, 0.04f); // just started: near the manager's maximum, falling
    }
}
