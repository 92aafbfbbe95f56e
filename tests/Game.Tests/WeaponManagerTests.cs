/*
 * Checks how the weapon manager of the Main scene turns a saved weapon id into one visible weapon,
 * dresses it in a skin and hands it to a hero. Each test opens a TempDataFolder, enters the scene
 * and then reads the managers from their Instance properties, in that order. The saved id is a
 * shared string variable that the tests write directly, so a change takes effect through the next
 * call on the manager. NewHero supplies a hero to hand weapons to, and Visible tells which weapons
 * are switched on.
 */
using System.Numerics;
using Blinkblade;
using Characters;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;
using Weapons.HeroWeapons;
using WeaponSkins;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The current weapon of "Main": which weapon shows, its skin and the hand-over to the hero.</summary>
public class WeaponManagerTests
{
    /// <summary>
    /// Builds a hero with just a chest and a left hand, both children of the hero, so they move
    /// with it and the chest sits 1.3 above its root. The level manager does not know this hero; a
    /// test that needs a level hero must assign it to currentHero.
    /// </summary>
    private static Hero NewHero()
    {
        var obj = new SceneObject("Hero") { Tag = "Player", LayerName = Layer.Hero };
        var hero = obj.AddComponent<Hero>();
        hero.chest = new SceneObject("Chest", obj.Transform).Transform;
        hero.chest.LocalPosition = new Vector3(0f, 1.3f, 0f);
        hero.leftHand = new SceneObject("Hand", obj.Transform).Transform;
        return hero;
    }

    /// <summary>
    /// Returns the whole list of active weapons, so that Assert.Single on it fails both when none
    /// shows and when two do. Each mapper must have its weapon set, or reading SceneObject throws.
    /// </summary>
    private static List<HeroWeapon> Visible(WeaponManager m) =>
        m.weaponMappers.Select(x => x.weapon!).Where(w => w.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// One row for each of the four weapon types, pairing a saved skin id with the class that must
    /// appear.
    /// </summary>
    [Theory]
    [InlineData("n_r", typeof(Kunai))]
    [InlineData("knife_ruby", typeof(Knife))]
    [InlineData("saber_green", typeof(LightSaber))]
    [InlineData("saber3_gold", typeof(LightSaber3Blades))]
    public void OnlyTheWeaponOfTheSavedSkinShowsAndTheHeroGetsItWearingThatSkin(string id, Type kind)
    {
        using var folder = new TempDataFolder();
        var host = MainScene.Enter();
        var manager = WeaponManager.Instance!;
        // These are lower bounds, so adding skins keeps the test green. The first entry is fixed,
        // because the fallback for an unknown id is expected to end at the same "n_r".
        Assert.True(manager.skins.Length >= 9);
        Assert.Equal("n_r", manager.skins[0].id);
        foreach (var type in new[] { HeroWeaponType.Kunai, HeroWeaponType.Knife, HeroWeaponType.LightSaber, HeroWeaponType.LightSaber3Blades })
            Assert.True(manager.skins.Count(s => s.type == type) >= 2);
        // Looked at before the id is changed, so it covers what the manager logged while the scene
        // started.
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("WeaponManager", StringComparison.Ordinal));

        // Written after the scene is up: the manager has to pick up the new id when it is next
        // asked, not just at start.
        String("weapon_CurrentWeaponId").Value = id;
        var weapon = manager.GetCurrentHeroWeapon();
        host.RunFrames(3);
        // Asking again after three frames must give the same instance, not a swapped or rebuilt
        // weapon.
        Assert.Same(weapon, manager.GetCurrentHeroWeapon());
        Assert.IsType(kind, weapon);
        Assert.Same(weapon, Assert.Single(Visible(manager)));

        var hero = NewHero();
        manager.GiveCurrentWeapon(hero);
        Assert.Same(weapon, hero.HeroWeapon);
        // The link has to hold in both directions: the hero knows its weapon and the weapon knows
        // its hero.
        Assert.Same(hero, weapon.Hero);
        Assert.True(weapon.isGrabbed);
        Assert.Same(manager.GetWeaponSkinById(id), weapon.CurrentWeaponSkin);
    }

    [Fact]
    public void AnUnknownSavedWeaponFallsBackToTheStartingOneWithOneLogLine()
    {
        using var folder = new TempDataFolder();
        MainScene.Enter();
        var manager = WeaponManager.Instance!;
        var current = String("weapon_CurrentWeaponId");
        current.Value = "removed_skin";
        var hero = NewHero();

        var weapon = manager.GiveCurrentWeapon(hero);
        // The first call has replaced the bad id with "n_r", so this second call finds a valid
        // one. Were the bad id still stored, a second warning would break the Assert.Single below.
        manager.GetCurrentHeroWeapon();
        Assert.IsType<Kunai>(weapon);
        Assert.Same(weapon, hero.HeroWeapon);
        Assert.Equal("n_r", current.Value);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"removed_skin\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ChangingTheWeaponWithoutALevelHeroStillShowsSkinsAndFollowsIt()
    {
        using var folder = new TempDataFolder();
        MainScene.Enter();
        var manager = WeaponManager.Instance!;
        String("weapon_CurrentWeaponId").Value = "saber_red";

        // The saved id already equals the argument, so this also shows that the skin is applied
        // when the id itself does not change.
        manager.UseSkinAndSetCurrentWeapon("saber_red");
        var saber = Assert.IsType<LightSaber>(Assert.Single(Visible(manager)));
        var skin = (LightSaberSkin)manager.GetWeaponSkinById("saber_red")!;
        Assert.Equal(skin.lightColor, saber.lightHandler!.color);
        Assert.Same(skin.hiltMaterial, saber.hiltRenderer!.sharedMaterial);
        // With no hero to follow, the camera is expected to follow the weapon itself.
        Assert.Same(saber.Transform, CameraManager.Instance!.mainVirtualCamera!.follow);
        Assert.Null(saber.Hero);

        // with a level hero the same call re-hands the weapon, also when it is already the current one
        var levels = LevelManager.Instance ?? new SceneObject("LevelManager").AddComponent<LevelManager>();
        // Set only now, so that the checks above ran with the weapon belonging to no hero.
        levels.currentHero = NewHero();
        manager.UseSkinAndSetCurrentWeapon("saber_red");
        manager.UseSkinAndSetCurrentWeapon("saber_red");
        Assert.Same(saber, levels.currentHero.HeroWeapon);
        Assert.True(saber.isGrabbed);

        manager.UseSkinAndSetCurrentWeapon("not_a_skin"); // unknown: nothing changes
        Assert.Same(saber, Assert.Single(Visible(manager)));
    }

    [Fact]
    public void TheFirstLevelsHeroHoldsTheSavedWeaponInItsLeftHandAndWearsTheSavedSkin()
    {
        using var folder = new TempDataFolder();
        var host = MainScene.Enter();
        // The 600 frames are a limit, not a fixed wait; the run ends as soon as the level is
        // loaded and has a hero.
        Assert.True(host.RunUntil(() => LevelManager.Instance is { levelLoaded: true, currentHero: not null }, 600));
        host.RunFrames(5);
        var hero = LevelManager.Instance!.currentHero!;
        var weapon = Assert.IsType<Kunai>(hero.HeroWeapon);
        Assert.True(weapon.isGrabbed && weapon.IsPrepare);
        Assert.Same(weapon, Assert.Single(Visible(WeaponManager.Instance!)));
        var hand = hero.GetHand(true)!.Position;
        // X and Y are compared to three decimals; depth is left out of the check.
        Assert.Equal(hand.X, weapon.Transform.Position.X, 3);
        Assert.Equal(hand.Y, weapon.Transform.Position.Y, 3);
        Assert.Same(WeaponManager.Instance!.GetWeaponSkinById("n_r"), weapon.CurrentWeaponSkin);
        var skins = hero.GetComponent<HeroSkins.HeroSkinManager>()!;
        Assert.Equal(HeroHeadType.Human, Assert.Single(skins.Heads, h => h.SceneObject.ActiveInHierarchy).type);
        // Either line will do, so the test does not depend on whether the data was loaded or newly
        // set up.
        Assert.Contains(Log.Lines, l => l.Text == "Load gameData" || l.Text == "Init gameData");
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void AskingForTheCurrentWeaponEveryFrameLeavesItsFlightAlone()
    {
        using var folder = new TempDataFolder();
        var host = MainScene.Enter();
        var manager = WeaponManager.Instance!;
        var hero = NewHero();
        var weapon = manager.GiveCurrentWeapon(hero)!;
        host.RunFrames(1);
        weapon.Shoot(Vector3.UnitX);
        // Read after Shoot, so the distance below counts from the launch point.
        var x = weapon.Transform.Position.X;
        for (var i = 0; i < 30; i++)
        {
            manager.GetCurrentHeroWeapon();
            host.RunFrames(1);
        }
        Assert.True(weapon.FlightSound!.IsPlaying);
        // Thirty frames at 60 a second are 0.5 s, hence half of ShootSpeed in units. A call that
        // put the weapon back in the hand would leave it far short of that.
        Assert.Equal(HeroWeapon.ShootSpeed * 0.5f, weapon.Transform.Position.X - x, 0.15);
    }

    [Fact]
    public void TheShopPreviewOfMainFilmsTheDressedPreviewWhileItIsOn()
    {
        using var folder = new TempDataFolder();
        var host = MainScene.Enter();
        var main = Platform.Rendering.Camera.Main;
        // The rig starts switched off, so the search must include inactive objects; Single also
        // throws if there is more than one.
        var rig = SceneObject.FindComponents<CapturePreviewObject>(includeInactive: true).Single();
        Assert.False(rig.SceneObject.ActiveSelf);
        var image = new SceneObject("Display").AddComponent<Platform.UI.RawImage>();
        // Kept so that the last line can prove the preview leaves the global shadow distance as it
        // found it.
        var distance = Platform.Rendering.QualitySettings.shadowDistance;

        rig.SceneObject.SetActive(true);
        rig.AddDisplayRawImage(image);
        host.RunFrames(2);
        Assert.Same(rig.Texture, image.texture);
        Assert.Same(rig.Texture, rig.previewCamera!.targetTexture);
        // The preview has a camera of its own, which must not take over as the main one.
        Assert.Same(main, Platform.Rendering.Camera.Main);
        var preview = rig.GetComponentInChildren<HeroPreview>()!;
        preview.UseHeroSkin(101);
        Assert.Equal(CharacterManager.Instance!.GetHeroSkinById(101)!.heroPreviewAnimationType, preview.PreviewAnimation);
        preview.UseWeaponSkin(WeaponManager.Instance!.GetWeaponSkinById("saber_red"));
        Assert.Equal(HeroWeaponType.LightSaber, Assert.Single(preview.WeaponPreviews, p => p.SceneObject.ActiveSelf).type);

        rig.SceneObject.SetActive(false);
        Assert.Equal(distance, Platform.Rendering.QualitySettings.shadowDistance);
    }

    [Fact]
    public void UnlockingRecordsTheIdOnceAndSaves()
    {
        using var folder = new TempDataFolder();
        MainScene.Enter();
        var manager = WeaponManager.Instance!;
        var saves = 0;
        // Counts save events; the second unlock of the same id must not raise another.
        Event("event_SaveData").Register(() => saves++);
        manager.UnlockWeaponSkinById("kunai_gold");
        manager.UnlockWeaponSkinById("kunai_gold");
        Assert.Equal(1, saves);
        var owned = Strings("weapon_UnlockWeaponIds");
        Assert.Equal(1, Enumerable.Range(0, owned.Count).Count(i => owned[i] == "kunai_gold"));
        var list = manager.GetWeaponSkins();
        // Emptying the returned list must not empty the manager's own skins, so the next call
        // still has to find some.
        list.Clear();
        Assert.NotEmpty(manager.GetWeaponSkins());
    }
}
