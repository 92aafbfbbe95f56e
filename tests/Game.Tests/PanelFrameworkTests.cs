/*
 * Opens panels by name through the show, hide, active and inactive events on the game's own canvas
 * and checks what the home, lose, settings and special-offer panels do. UiScene builds the canvas,
 * taps buttons and records the raised events in Raised, an argument following the name after a
 * colon. Shared variables are the input: tests write level, flags and thresholds first and then
 * show the panel, since its rules are applied when it is shown. Calls into the game flow are
 * recorded in Flow.Calls.
 */
using Game.Tests.Support;
using Panels;
using Platform;
using Platform.Variables;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The panel registry and the home screen, on the game's own canvas.</summary>
public class PanelFrameworkTests
{
    [Fact]
    public void PanelsAreFoundByTheirExactNameOnly()
    {
        var ui = new UiScene();
        ui.Show("Home");
        Assert.True(ui.Panel<HomePanel>("Home").SceneObject.ActiveSelf);

        // Differences in case, a trailing space and the empty name are all refused: names are
        // matched exactly, with no trimming.
        foreach (var wrong in new[] { "home", "HOME", "Home ", "" })
        {
            // Called on the manager directly, because an exception inside an event handler ends up
            // in the log and would not reach Assert.Throws.
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => ui.Ui.ShowPanel(wrong));
            Assert.Equal("panelName", e.ParamName);
            Assert.Equal(wrong, e.ActualValue);
        }
        // raised through the event, the error is the handler's: logged, nothing shown
        Log.Capture();
        ui.Show("win");
        Assert.False(ui.Panel<WinPanel>("Win").SceneObject.ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("panelName"));
        // a registered name whose panel the scene data leaves out: a warning naming the field, nothing else
        ui.Ui.shopPanel = null;
        ui.Show("ShopHeroSkin");
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("field shopPanel"));
        Log.StopCapture();
    }

    [Fact]
    public void ActiveAndInactiveOnlySwitchTheObject()
    {
        var ui = new UiScene();
        // Two losses are enough for Show to offer the revive button, so a hidden button after
        // PanelActive proves that Show's rule was left out, and the same button appears once Show
        // runs below.
        Int("var_LoseCount").Value = 2;
        SharedAssets.Get<StringGameEvent>("event_PanelActive").Raise("Lose");
        var lose = ui.Panel<LosePanel>("Lose");
        Assert.True(lose.SceneObject.ActiveSelf);
        Assert.DoesNotContain("event_MrecAdsShow", ui.Raised);
        Assert.False(lose.reviveButton!.SceneObject.ActiveSelf); // Show's rule did not run

        SharedAssets.Get<StringGameEvent>("event_PanelHide").Raise("Lose");
        Assert.False(lose.SceneObject.ActiveSelf);
        Assert.Contains("event_BannerAdsShow", ui.Raised);

        ui.Show("Lose");
        Assert.True(lose.reviveButton.SceneObject.ActiveSelf);
        SharedAssets.Get<StringGameEvent>("event_PanelInactive").Raise("Lose");
        Assert.False(lose.SceneObject.ActiveSelf);
        // Still the one banner request from PanelHide: PanelInactive switches the object off
        // without the steps that go with hiding.
        Assert.Single(ui.Raised, "event_BannerAdsShow");
    }

    /// <summary>
    /// The threshold is inclusive: level 9 of 10 gives no boss button, level 10 does. A running
    /// boss fight takes away the boss, no-ads and shop buttons at level 10, but at level 3 the
    /// shops stay, because that rule is not reached below the threshold.
    /// </summary>
    [Theory]
    // level, boss-fight threshold, boss fight running, remove-ads: boss button, no-ads button, shops
    [InlineData(9, 10, false, false, false, true, true)]
    [InlineData(10, 10, false, false, true, true, true)]
    [InlineData(10, 10, true, false, false, false, false)]
    [InlineData(10, 10, false, true, true, false, true)]
    [InlineData(3, 10, true, true, false, false, true)] // below the threshold the shops keep their scene visibility
    public void HomeScreenRules(int level, int threshold, bool bossFight, bool removeAds, bool bossButton, bool noAds, bool shops)
    {
        var ui = new UiScene();
        Int("game_CurrentLevelId").Value = level;
        Int("remoteConfig_MinLevelShowBossFight").Value = threshold;
        Bool("var_BossFightStart").Value = bossFight;
        Bool("game_RemoveAds").Value = removeAds;
        ui.Show("Home");
        var home = ui.Panel<HomePanel>("Home");
        Assert.Equal(bossButton, home.bossFightButton!.SceneObject.ActiveSelf);
        Assert.Equal(noAds, home.noAdsButton!.SceneObject.ActiveSelf);
        Assert.Equal(shops, home.shopHeroSkinButton!.SceneObject.ActiveSelf);
        Assert.Equal(shops, home.shopWeaponSkinButton!.SceneObject.ActiveSelf);
        Assert.True(home.settingButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstHomeScreenOfARunAlreadyFollowsTheRules()
    {
        // the scene opens with the home screen on; no Show runs before the first play
        var ui = new UiScene(() =>
        {
            Bool("game_RemoveAds").Value = true;
            Int("game_CurrentLevelId").Value = 12;
        });
        var home = ui.Panel<HomePanel>("Home");
        Assert.True(home.SceneObject.ActiveInHierarchy);
        Assert.False(home.noAdsButton!.SceneObject.ActiveSelf);
        Assert.True(home.bossFightButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PlayStartsTheLevelWhileTheHomeScreenFadesAway()
    {
        var ui = new UiScene();
        ui.Show("Home");
        var home = ui.Panel<HomePanel>("Home");
        ui.Tap(home.playButtons[1]);
        // The level starts on the tap itself, before the fade has run; meanwhile the buttons no
        // longer react, so a second tap can't start it again.
        Assert.Equal(new[] { "Play" }, ui.Flow.Calls);
        Assert.True(home.SceneObject.ActiveSelf);
        Assert.False(home.settingButton!.interactable);
        Assert.Equal(6, home.uiObjects.Count);
        ui.Host.RunSeconds(0.25f);
        Assert.False(home.SceneObject.ActiveSelf);

        // The fade leaves the buttons locked and their looks changed, so the next Show has to
        // restore interaction, full alpha and scale, or the home screen would come back unusable.
        ui.Show("Home");
        Assert.True(home.settingButton.interactable);
        Assert.All(home.uiObjects, g => Assert.Equal(1f, g.color.A));
        Assert.Equal(1f, home.noAdsButton!.Transform.LocalScale.X);
    }

    [Fact]
    public void SettingsButtonOpensSettingsAndTheSwitchFlipsItsFlag()
    {
        var ui = new UiScene();
        ui.Show("Home");
        ui.Tap(ui.Panel<HomePanel>("Home").settingButton);
        var setting = ui.Panel<SettingPanel>("Setting");
        Assert.True(setting.SceneObject.ActiveSelf);
        Assert.Contains("event_MrecAdsShow", ui.Raised);
        Assert.StartsWith("VERSION ", setting.versionText!.text);

        var changes = 0;
        Event("event_SettingChange").Register(() => changes++);
        // Picks a switch that is on, so the first tap turns it off and the expected values below
        // hold.
        var sw = setting.GetComponentsInChildren<Ui.SettingSwitch>().First(s => s.boolReference.Value);
        ui.Host.RunSeconds(0.5f);
        ui.Tap(sw);
        Assert.False(sw.boolReference.Value);
        Assert.Equal(1, changes);
        Assert.Equal(0f, sw.GetComponent<Platform.UI.Image>()!.color.A);
        ui.Tap(sw); // the switched-off mark is see-through, the switch still takes the tap
        Assert.True(sw.boolReference.Value);
    }

    [Fact]
    public void TurningTheSoundOffIsSilentAndTurningItOnClicks()
    {
        var ui = new UiScene();
        var sound = new SceneObject("SoundManager").AddComponent<Managers.SoundManager>();
        // A single clip makes the played name certain where the manager has several to choose
        // from.
        sound.clickEnterSfx = new[] { Clips.Clip("click") };
        sound.sfxAudioSource = sound.SceneObject.AddComponent<Platform.Audio.AudioSource>();
        sound.setting_SoundEnable = Bool("setting_SoundEnable");
        Bool("setting_SoundEnable").Value = true;
        ui.Show("Setting");
        ui.Host.RunSeconds(0.5f);
        // Finds the switch by the variable object it is bound to, so the test does not depend on
        // object names or order.
        var soundSwitch = ui.Panel<SettingPanel>("Setting").GetComponentsInChildren<Ui.SettingSwitch>()
            .Single(s => s.boolReference.variable == Bool("setting_SoundEnable").variable);
        ui.Tap(soundSwitch);
        Assert.False(Bool("setting_SoundEnable").Value);
        // The flag is flipped before the click sound is asked for. Turning off, the sound manager
        // already sees false and stays silent; turning on, it sees true and plays. The other order
        // would give a click on switching off and silence on switching on.
        Assert.Null(sound.LastPlayed);
        ui.Tap(soundSwitch);
        Assert.Equal("click", sound.LastPlayed!.name);
    }

    [Fact]
    public void SpecialOfferBlocksAppOpenAdsThenAsksForRemoveAds()
    {
        var ui = new UiScene();
        ui.Show("SpecialOffer");
        var offer = ui.Panel<SpecialOfferPanel>("SpecialOffer");
        Assert.False(offer.closeButton!.SceneObject.ActiveSelf);
        // The close button is held back at first and must have appeared after 1.6 s.
        ui.Host.RunSeconds(1.6f);
        Assert.True(offer.closeButton.SceneObject.ActiveSelf);
        ui.Tap(offer.buyButton);
        // Keeps the events that carry an argument, minus the panel requests. The order counts: the
        // block on app-open ads has to be in force before the purchase is started.
        Assert.Equal(new[] { "event_AppOpenAdsBlock:5", "event_IapPurchase:remove_ads" }, ui.Raised.Where(r => r.Contains(':') && !r.StartsWith("event_PanelShow")).ToArray());
        ui.Tap(offer.closeButton);
        Assert.False(offer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BuyingRemoveAdsClosesTheOfferAndTakesTheNoAdsButtonAway()
    {
        var ui = new UiScene();
        Int("game_CurrentLevelId").Value = 1;
        ui.Show("Home");
        ui.Tap(ui.Panel<HomePanel>("Home").noAdsButton);
        var offer = ui.Panel<SpecialOfferPanel>("SpecialOffer");
        Assert.True(offer.SceneObject.ActiveSelf);
        var success = SharedAssets.Get<Halvok.IAP.IAPResultGameEvent>("event_IapPurchaseSuccess");
        success.Raise(new Halvok.IAP.IAPResult { productId = "coins_pack" }); // another product changes nothing
        Assert.True(offer.SceneObject.ActiveSelf);
        success.Raise(new Halvok.IAP.IAPResult { productId = "remove_ads" });
        Assert.False(offer.SceneObject.ActiveSelf);
        Assert.Contains("event_BannerAdsHide", ui.Raised);
        var home = ui.Panel<HomePanel>("Home");
        // The button goes with the success event itself, while game_RemoveAds has not been set by
        // this test; the next Show then has to keep it hidden by reading the flag.
        Assert.False(home.noAdsButton!.SceneObject.ActiveSelf);
        Bool("game_RemoveAds").Value = true; // as the purchase handler sets it
        ui.Show("Home");
        Assert.False(home.noAdsButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the place of the browser and writes down the addresses it is asked to open, so that no
    /// real page is opened.
    /// </summary>
    private sealed class BrowserProbe : Platform.Services.IUrlLauncher
    {
        public readonly List<string> Opened = new();

        public void Launch(string url) => Opened.Add(url);
    }

    [Fact]
    public void ThePrivacyButtonOpensTheShippedHostsPageAndTheConsentFormIsUnavailableHere()
    {
        var ui = new UiScene();
        // The launcher is static and outlives the test, so the previous one is kept and put back
        // in the finally block, even when an assertion fails.
        var previous = Platform.Services.WebLink.Launcher;
        var browser = new BrowserProbe();
        Platform.Services.WebLink.Launcher = browser;
        try
        {
            ui.Show("Setting");
            var setting = ui.Panel<SettingPanel>("Setting");
            ui.Host.RunSeconds(0.5f);
            ui.Tap(setting.privacyPolicyButton);
            // Compares the whole list, so the tap must open exactly one page.
            Assert.Equal(new[] { "https://blinkblade.example/privacy-policy" }, browser.Opened);
            Log.Capture();
            ui.Tap(setting.manageSettingButton);
            Assert.True(Log.Contains("CMP Form Unavailable"));
            Log.StopCapture();
            ui.Tap(setting.closeButton);
            Assert.False(setting.SceneObject.ActiveSelf);
            // Closing the settings gives the banner back, which opening them had exchanged for the
            // medium rectangle.
            Assert.Contains("event_BannerAdsShow", ui.Raised);
        }
        finally
        {
            Platform.Services.WebLink.Launcher = previous;
        }
    }
}
