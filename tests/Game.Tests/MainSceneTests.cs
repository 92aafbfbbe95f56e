/*
 * Enters the "Main" scene through MainScene.Enter and checks that its services come up with the
 * values and references the scene data gives them. The tests reach the services through their
 * static Instance properties and drive them with the shared variables and events that Shared looks
 * up by name. Each test makes a temporary data folder before entering the scene and stops the log
 * capture as its last step.
 */
using Blinkblade;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Variables;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The services of "Main" as the scene data sets them up.</summary>
public class MainSceneTests
{
    [Fact]
    public void EveryServiceIsWiredFromTheSceneData()
    {
        using var folder = new TempDataFolder();
        var host = MainScene.Enter();
        // Read straight after Enter and before anything else is done, so an error found here comes
        // from setting up the scene.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error);

        var vfx = VfxManager.Instance!;
        foreach (var (type, size) in new[] { (EffectType.Blood, 5), (EffectType.WallCollision, 10), (EffectType.BossMafiaBazookaExplosion, 1) })
            Assert.Equal(size, vfx.PoolOf(type).Count);
        vfx.AddFlashAppearEffect(System.Numerics.Vector3.Zero);
        Assert.Equal("FlashAppearCyan", vfx.FlashAppearEffect!.SceneObject.Name);

        var characters = CharacterManager.Instance!;
        Assert.Equal(22, characters.HeroSkins.Count);
        // Compares references: the skin offered for 6 must be the very object the list holds under
        // id 2, not an equal copy.
        Assert.Same(characters.GetHeroSkinById(2), characters.GetHeroSkinAvailableInSkinAlert(6));
        var fights = BossFightManager.Instance;
        Assert.Equal(10, fights.bossFights.Count);
        Assert.Equal(6, fights.GetCurrentProgressBossFight()!.levelId);
        Assert.True(fights.GetBossFightByLevelId(12)!.heroSkinReward!.claimInBossFight);

        var cameras = CameraManager.Instance!;
        Assert.Equal(7.5f, cameras.MainOrthographicSize, 3); // 540 x 960 is 16:9

        Assert.NotNull(TimeManager.Instance);
        // the vibrate switch is the settings' shared one, not a value of its own
        Assert.Same(SharedAssets.Get<BoolVariable>("setting_VibrateEnable"), VibrateManager.Instance!.game_VibrateEnable!.variable);
        // With useConstant on, the reference would give its own constant and the shared variable
        // checked above would have no effect.
        Assert.False(VibrateManager.Instance.game_VibrateEnable.useConstant);
        Log.StopCapture();
    }

    [Fact]
    public void MusicStartsAfterASecondAndFollowsTheSettingsSwitch()
    {
        using var folder = new TempDataFolder();
        var host = MainScene.Enter();
        var sound = SoundManager.Instance!;
        var music = sound.musicAudioSource!;
        Assert.Equal("music_loop", music.clip!.name);
        // Runs a little past the one-second delay; the clip is assigned before that, so its name
        // alone does not show that music plays.
        host.RunSeconds(1.1f);
        Assert.True(music.IsPlaying);

        Bool("setting_MusicEnable").Value = false;
        // The flag is written before the event is raised, so a handler that reads it on the event
        // finds the new value.
        Event("event_SettingChange").Raise();
        Assert.False(music.IsPlaying);
        Bool("setting_MusicEnable").Value = true;
        Event("event_SettingChange").Raise();
        Assert.True(music.IsPlaying);

        sound.PlaySfx(Sfx.EnemyDead, 1f);
        // The prefix alone is compared, so whichever clip of the group was played passes.
        Assert.StartsWith("sfx_enemy_dead_", sound.LastPlayed!.name);
        sound.PlayClickSound(true);
        Assert.StartsWith("click_enter_", sound.LastPlayed.name);
        Log.StopCapture();
    }

    [Fact]
    public void TheLoadingCoverComesBackForTheFirstLevelSetUp()
    {
        using var folder = new TempDataFolder();
        var host = MainScene.Enter();
        var loading = LoadingManager.Instance;
        Event("event_LoadingPanelShow").Raise();
        Assert.True(loading.panel!.ActiveInHierarchy);
        // The cover returns without its bar frame. The panel above is checked through the
        // hierarchy, so it must be really visible, not just switched on under a hidden parent.
        Assert.False(loading.loadingContainer!.SceneObject.ActiveSelf);
        Event("event_LoadingPanelHide").Raise();
        Assert.False(loading.panel.ActiveInHierarchy);
        Assert.False(loading.bg!.ActiveInHierarchy);
        Assert.True(Log.Contains("LoadingManager: ShowPanel False"));
        Log.StopCapture();
    }
}
