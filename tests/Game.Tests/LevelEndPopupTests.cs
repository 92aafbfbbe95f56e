/*
 * Drives the level-end popups through a UiScene: a test sets shared variables by name, shows a
 * popup, taps its buttons and steps the host's clock. It then checks the events raised, the calls
 * made to the flow and whether the popup is still active. The popup's state is read right after
 * Show, so the variables it depends on have to be set first. Ads are answered by raising the
 * shared success event with a placement, which lets a test send a popup an answer meant for
 * another one.
 */
using Game.Tests.Support;
using Halvok.Ads;
using HeroSkins;
using Managers;
using Panels;
using Platform;
using Platform.Services;
using Platform.Variables;
using Ui;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The Win, Lose, rate-us and skin-alert popups on the game's canvas.</summary>
public class LevelEndPopupTests
{
    /// <summary>
    /// Raises the success event that the popups react to, without showing an ad. The tests check
    /// the outcome on the next line with no step of the host between, so the popup has to answer
    /// within the raise itself.
    /// </summary>
    private static void Rewarded(string placement)
        => SharedAssets.Get<AdResultGameEvent>("e_RewardedAd_ShowSuccess").Raise(new AdResult { placement = placement, adFormat = "rewarded" });

    [Fact]
    public void TheSpinnerSweepsItsStripInFiveSecondsAndTurnsAtEachEnd()
    {
        var ui = new UiScene();
        ui.Show("Win");
        var spinner = ui.Panel<WinPanel>("Win").adsSpinner!;
        var pointer = spinner.pointer!;
        Assert.Equal(0, spinner.CheckPointIndex);
        Assert.Equal(100, spinner.GetCoinReward()); // before it left the first zone

        var zones = new List<int>();
        ui.Host.Step();
        var left = spinner.limitPoints[0].LocalPosition.X;
        var right = spinner.limitPoints[1].LocalPosition.X;
        Assert.Equal(880f, right - left, 1);
        // 301 steps at 60 a second are five seconds and one frame, just enough for the pointer to
        // arrive at the right end.
        for (var i = 0; i < 60 * 5 + 1; i++)
        {
            ui.Host.Step();
            // An index is noted only when it differs from the last one noted, so the list compared
            // below shows the order of the zones and would reveal a skipped zone or a step back.
            if (zones.Count == 0 || zones[^1] != spinner.CheckPointIndex) zones.Add(spinner.CheckPointIndex);
        }
        Assert.Equal(right, pointer.LocalPosition.X, 1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, zones);
        // Half of the five-second way back puts the pointer in zone 3, the middle one of seven,
        // which pays 250.
        ui.Host.RunSeconds(2.5f);
        Assert.Equal(3, spinner.CheckPointIndex); // on its way back, half way
        Assert.InRange(pointer.LocalPosition.X, left, right);
        Assert.Equal("250", spinner.textCoin!.text);
    }

    /// <summary>
    /// The times are measured against the five-second sweep: 2.5 s is half of it, zone 3 and 250
    /// coins, while 0.1 s is a fiftieth of it and still zone 0, which pays 100.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 250)] // stopped in the middle zone
    [InlineData(0.1f, 100)] // stopped in the first zone
    public void AnAdPaysTheZoneWhereThePointerStopped(float seconds, int coins)
    {
        var ui = new UiScene();
        // A balance other than 0 shows that the reward is added: 10 + 250 must give 260, not 250.
        Int("game_Coins").Value = 10;
        ui.Show("Win");
        var win = ui.Panel<WinPanel>("Win");
        ui.Host.RunSeconds(seconds);
        ui.Tap(win.earnRewardButton);
        Assert.Contains("event_RewardedAdsShow:earn_coins", ui.Raised);
        Assert.False(win.earnRewardButton!.interactable);
        // The pointer must hold its place after the tap, because the zone under it decides the
        // payment and the ad's answer comes only later.
        var stoppedAt = win.adsSpinner!.pointer!.LocalPosition;
        ui.Host.RunSeconds(1f);
        Assert.Equal(stoppedAt, win.adsSpinner.pointer.LocalPosition);

        Rewarded("revive"); // another popup's ad
        Assert.True(win.SceneObject.ActiveSelf);
        Rewarded("earn_coins");
        Assert.Equal(10 + coins, Int("game_Coins").Value);
        Assert.False(win.SceneObject.ActiveSelf);
        // Comparing the whole list also proves that the flow was called just once, although two ad
        // results were raised.
        Assert.Equal(new[] { "NextLevelOrShowPopUp" }, ui.Flow.Calls);
    }

    [Fact]
    public void ClosingTheWinPopupPaysFiftyAndSavesBeforeTheCoinsChange()
    {
        var ui = new UiScene();
        Int("game_Coins").Value = 0;
        ui.Show("Win");
        var win = ui.Panel<WinPanel>("Win");
        // The close button starts at scale 0 and has grown to full size after 2.4 s, so the tap
        // waits for that.
        Assert.Equal(0f, win.closeButton!.Transform.LocalScale.X);
        ui.Host.RunSeconds(2.4f);
        Assert.Equal(1f, win.closeButton.Transform.LocalScale.X, 3);
        // Events raised while the popup opened are dropped here, so that the exact list below
        // holds only what the tap caused, in its order.
        ui.Raised.Clear();
        ui.Tap(win.closeButton);
        Assert.Equal(50, Int("game_Coins").Value);
        Assert.Equal(new[] { "event_SaveData", "event_CoinsChange", "event_BannerAdsShow" }, ui.Raised.ToArray());
        Assert.Equal(new[] { "NextLevelOrShowPopUp" }, ui.Flow.Calls);
        Assert.False(win.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A count of 1 shows only the retry button; from 2 on, revive and "no thanks" take its place.
    /// The count is written before Show because the buttons are checked directly after it.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    public void LoseOffersRetryFirstAndReviveFromTheSecondLoss(int loseCount, bool retry, bool revive)
    {
        var ui = new UiScene();
        Int("var_LoseCount").Value = loseCount;
        ui.Show("Lose");
        var lose = ui.Panel<LosePanel>("Lose");
        Assert.Contains("event_MrecAdsShow", ui.Raised);
        Assert.Equal(retry, lose.retryButton!.SceneObject.ActiveSelf);
        Assert.Equal(revive, lose.reviveButton!.SceneObject.ActiveSelf);
        Assert.Equal(revive, lose.noThanksButton!.SceneObject.ActiveSelf);
        if (revive)
        {
            var words = lose.noThanksButton.GetComponentInChildren<Platform.UI.Text>()!;
            // The words start fully transparent and have faded in by 2.4 s.
            Assert.Equal(0f, words.color.A);
            ui.Host.RunSeconds(2.4f);
            Assert.Equal(1f, words.color.A, 3);
            ui.Tap(lose.reviveButton);
            Assert.Contains("event_RewardedAdsShow:revive", ui.Raised);
            Assert.True(lose.SceneObject.ActiveSelf); // the game flow hides it on the ad's answer
            ui.Tap(lose.noThanksButton);
        }
        else ui.Tap(lose.retryButton);
        // Both ways out, the retry button and "no thanks", must end in the same single call to the
        // flow.
        Assert.Equal(new[] { "Retry" }, ui.Flow.Calls);
        Assert.False(lose.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALowRatingIsKeptWithoutTheStore()
    {
        var ui = new UiScene();
        // The flag is cleared first, otherwise the later check that it is true could pass on a
        // value left from before.
        Bool("game_Rated").Value = false;
        ui.Show("RateUs");
        var rate = ui.Panel<RateUsPanel>("RateUs");
        Assert.True(rate.closeButton!.SceneObject.ActiveSelf);
        Assert.False(rate.rateButton!.SceneObject.ActiveSelf);
        // Index 2 is the third star, so the rating becomes 3 and stars 0 to 2 light up.
        ui.Tap(rate.starButtons[2]);
        Assert.Equal(3, rate.Stars);
        Assert.Equal(new[] { true, true, true, false, false }, rate.starButtons.Select(s => s.on!.SceneObject.ActiveSelf).ToArray());
        Assert.False(rate.closeButton.SceneObject.ActiveSelf); // only rating leaves now
        ui.Tap(rate.rateButton);
        Assert.True(Bool("game_Rated").Value);
        Assert.Contains("event_SaveData", ui.Raised);
        // Three stars set the rated flag and save, but no store review may be requested.
        Assert.Equal(0, StoreReview.Current.RequestCount);
        Assert.Equal(new[] { "NextLevelOrShowPopUp" }, ui.Flow.Calls);
        Assert.False(rate.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Only when both the request and the launch succeed is the game marked as rated and the flow
    /// sent straight to NextLevel. A failure at either step leaves it unrated and asks the flow for
    /// NextLevelOrShowPopUp instead.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "NextLevel")]
    [InlineData("NetworkError", null, false, "NextLevelOrShowPopUp")]
    [InlineData(null, "ServiceUnavailable", false, "NextLevelOrShowPopUp")]
    public void AHighRatingGoesThroughTheStoreReview(string? requestError, string? launchError, bool rated, string next)
    {
        var ui = new UiScene();
        Bool("game_Rated").Value = false;
        var store = StoreReview.Current;
        store.FailRequestWith = requestError;
        store.FailLaunchWith = launchError;
        ui.Show("RateUs");
        var rate = ui.Panel<RateUsPanel>("RateUs");
        ui.Tap(rate.starButtons[4]);
        Log.Capture();
        ui.Tap(rate.rateButton);
        Assert.Contains("event_AppOpenAdsBlock:5", ui.Raised);
        Assert.Equal(1, store.RequestCount);
        // Three frames are enough for the store's card to appear, and the two seconds further down
        // for it to close. The popup has to stay until then.
        ui.Host.RunFrames(3);
        if (requestError == null && launchError == null)
        {
            Assert.True(store.ModalShown);
            Assert.True(rate.SceneObject.ActiveSelf); // the store's card is over the popup
        }
        ui.Host.RunSeconds(2f);
        Assert.False(store.ModalShown);
        Assert.Equal(rated, Bool("game_Rated").Value);
        Assert.Equal(new[] { next }, ui.Flow.Calls);
        Assert.False(rate.SceneObject.ActiveSelf);
        Assert.True(Log.Contains("Send 5 stars"));
        // At most one of the two errors is set in a case; its text must reach the log unchanged,
        // at error level.
        if ((requestError ?? launchError) is { } error) Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == error);
        else Assert.True(Log.Contains("Rated"));
        Log.StopCapture();
    }

    /// <summary>
    /// Builds a manager with skins at levels 6, 16 and 26, where level 16 has both a common and a
    /// rare one. The lists and references are filled in before InitAndCheckHeroSkins, which works
    /// on them.
    /// </summary>
    private static CharacterManager Characters()
    {
        var characters = new SceneObject("CharacterManager").AddComponent<CharacterManager>();
        characters.commonHeroSkins = new[] { Skins.Skin(1), Skins.Skin(2, 6), Skins.Skin(3, 16) };
        characters.rareHeroSkins = new[] { Skins.Skin(101, 16, HeroSkinType.Rare), Skins.Skin(102, 26, HeroSkinType.Rare) };
        characters.game_UnlockSkinIds = Ints("game_UnlockSkinIds");
        characters.event_SaveData = Event("event_SaveData");
        characters.InitAndCheckHeroSkins();
        return characters;
    }

    [Fact]
    public void TheFirstSkinIsFreeAndGoesStraightToTheNextLevel()
    {
        var ui = new UiScene();
        Characters();
        Int("game_CurrentLevelId").Value = 6;
        ui.Show("SkinAlert");
        var alert = ui.Panel<SkinAlertPanel>("SkinAlert");
        Assert.True(alert.ClaimFreeSkin);
        Assert.Equal(2, alert.CurrentSkinId);
        Assert.Equal(4, alert.SkinImages.Count);
        // Single throws unless exactly one image is active, so this also checks that the other
        // three are hidden.
        Assert.Equal("Common_lv6_id2", alert.SkinImages.Single(r => r.image!.ActiveSelf).image!.Name);
        Assert.True(alert.claimFreeButton!.SceneObject.ActiveSelf);
        Assert.False(alert.claimByAdsButton!.SceneObject.ActiveSelf);
        Assert.False(alert.closeText!.SceneObject.ActiveSelf);
        ui.Tap(alert.claimFreeButton);
        Assert.True(Ints("game_UnlockSkinIds").Contains(2));
        Assert.Equal(2, Int("game_CurrentSkinId").Value);
        Assert.Equal(new[] { "NextLevel" }, ui.Flow.Calls);
        Assert.False(alert.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALaterSkinCostsAnAdAndTheRareOneIsOfferedFirst()
    {
        var ui = new UiScene();
        Characters();
        // Skins 3 and 101 both belong to level 16, which makes the choice between common and rare
        // visible.
        Int("game_CurrentLevelId").Value = 16;
        ui.Show("SkinAlert");
        var alert = ui.Panel<SkinAlertPanel>("SkinAlert");
        Assert.False(alert.ClaimFreeSkin);
        Assert.Equal(101, alert.CurrentSkinId); // the rare one of the two at level 16
        Assert.True(alert.rareBg!.SceneObject.ActiveSelf);
        Assert.False(alert.commonBg!.SceneObject.ActiveSelf);
        Assert.Equal(0f, alert.closeText!.color.A);
        ui.Host.RunSeconds(2.4f);
        Assert.Equal(1f, alert.closeText.color.A, 3);
        ui.Tap(alert.claimByAdsButton);
        Assert.Contains("event_RewardedAdsShow:skin_alert_101", ui.Raised);
        // The placement carries the skin's id, so an answer for another placement must neither
        // unlock the skin nor close the popup.
        Rewarded("earn_coins");
        Assert.True(alert.SceneObject.ActiveSelf);
        Rewarded("skin_alert_101");
        Assert.True(Ints("game_UnlockSkinIds").Contains(101));
        Assert.Equal(new[] { "NextLevelOrShowPopUp" }, ui.Flow.Calls);

        // offered again at level 26 and closed: the flow asks again what comes next
        Int("game_CurrentLevelId").Value = 26;
        ui.Show("SkinAlert");
        Assert.Equal(102, alert.CurrentSkinId);
        ui.Host.RunSeconds(2.4f);
        ui.Tap(alert.closeText);
        Assert.False(Ints("game_UnlockSkinIds").Contains(102));
        // The list of calls runs on over both offers: one entry from the claimed skin and one from
        // the closed popup.
        Assert.Equal(new[] { "NextLevelOrShowPopUp", "NextLevelOrShowPopUp" }, ui.Flow.Calls);
    }

    [Fact]
    public void WithNoSkinForTheLevelTheAlertGoesOnAtOnce()
    {
        var ui = new UiScene();
        Characters();
        // The skins sit at levels 6, 16 and 26, so level 7 has none. The popup must hide itself
        // and call the flow during Show, without a tap.
        Int("game_CurrentLevelId").Value = 7;
        ui.Show("SkinAlert");
        Assert.False(ui.Panel<SkinAlertPanel>("SkinAlert").SceneObject.ActiveSelf);
        Assert.Equal(new[] { "NextLevelOrShowPopUp" }, ui.Flow.Calls);
    }
}
