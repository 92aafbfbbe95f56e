/*
 * Boots the playground scene on a headless host and checks it freshly started, after a recorded
 * replay, and with a chosen skin. Each test opens a temporary data folder, calls Boot, steps
 * frames on the returned host and then finds the hero and enemies through scene-wide lookups. Boot
 * starts the log capture, and the test ends it itself once its checks are done.
 */
using Blinkblade;
using Characters;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;

namespace Game.Tests;

/// <summary>The playground scene played by its committed replay, headless.</summary>
public class PlaygroundTests
{
    private static HeadlessHost Boot(bool replay)
    {
        var host = new HeadlessHost();
        LaunchOptions.TryParse(new[] { "--headless", "--scene", Playground.SceneName }, out var options, out _);
        if (replay)
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Replays", "Playground.txt");
            host.Replay = ReplayScript.Parse(File.ReadAllText(file), file);
        }
        // Capture starts before booting, so lines logged during boot also count in the later
        // checks on log levels.
        Log.Capture();
        Assert.True(GameBoot.Boot(options));
        return host;
    }

    [Fact]
    public void TheRoomStartsWithTheArmedHeroSixEnemiesAndAimingOn()
    {
        using var folder = new TempDataFolder();
        var host = Boot(replay: false);
        host.RunFrames(2);
        var hero = SceneObject.FindFirstComponent<Hero>()!;
        Assert.NotNull(hero.HeroWeapon);
        Assert.True(hero.HeroWeapon.isGrabbed);
        Assert.Equal(6, SceneObject.FindComponents<HarmLessEnemy>().Count);
        Assert.True(AimController.Instance!.active);
        Assert.Same(hero, AimController.Instance.Hero);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
        Log.StopCapture();
    }

    [Fact]
    public void TheReplayThrowsTeleportsOntoTheLedgeAndKillsFour()
    {
        using var folder = new TempDataFolder();
        var host = Boot(replay: true);
        // Frame 50 falls in the middle of an aim, when time runs at a tenth of its speed; the 560
        // frames after it bring the run to frame 610, where the outcome is read.
        host.RunFrames(50);
        Assert.True(AimController.Instance!.IsAiming());
        Assert.Equal(0.1f, Time.TimeScale, 3);
        host.RunFrames(560);

        var hero = SceneObject.FindFirstComponent<Hero>()!;
        Assert.False(hero.isDead);
        Assert.Equal(PlaceType.Ground, hero.PlaceType);
        Assert.InRange(hero.Transform.Position.Y, -2.8f, -2.7f); // standing on the left ledge
        Assert.Equal(3, hero.ShootCount);
        var dead = SceneObject.FindComponents<HarmLessEnemy>().Where(e => e.isDead).ToList();
        Assert.Equal(4, dead.Count);
        Assert.All(dead, e => Assert.Equal(13, e.AttachedJointCount)); // three limbs off each
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error);
        Log.StopCapture();
    }

    [Fact]
    public void TheHeroWearsTheSavedSkinOnItsBodyAndHead()
    {
        using var folder = new TempDataFolder();
        var host = Boot(replay: false);
        // The skin id is set after boot but before any frame is stepped here, and the checks
        // expect it on the hero two frames later.
        Platform.Variables.SharedAssets.Get<Platform.Variables.IntVariable>("game_CurrentSkinId").Value = 5;
        host.RunFrames(2);
        var hero = SceneObject.FindFirstComponent<Hero>()!;
        var skin = Managers.CharacterManager.Instance!.GetHeroSkinById(5)!;
        // Assert.All passes on an empty list, so the renderers must first be shown to exist.
        // Assert.Same then demands the skin's own material object, not an equal copy.
        Assert.NotEmpty(hero.renderers);
        Assert.All(hero.renderers, r => Assert.Same(skin.bodyMaterial, r.sharedMaterial));
        var dresser = hero.GetComponent<HeroSkins.HeroSkinManager>()!;
        Assert.Single(dresser.Heads, h => h.SceneObject.ActiveSelf);
        Assert.Equal(skin.headType, dresser.Heads.Single(h => h.SceneObject.ActiveSelf).type);
        Log.StopCapture();
    }
}
