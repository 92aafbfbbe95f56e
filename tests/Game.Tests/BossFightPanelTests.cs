/*
 * Plays the boss-fight screens through a MainRun and checks what they show, charge, record and
 * reopen. The tests reach the game through shared assets: they raise panel and ad events, and read
 * coins, unlocked and completed fights and the two fight flags as variables. When the interstitial
 * listener is on, requests are recorded in run.Interstitials and the test gives the answer itself,
 * so it can look at the state in between. A fight runs from opening through InFight and Play to a
 * win or loss, then its popup, and from there back to the list.
 */
using Game.Tests.Support;
using Halvok.Ads;
using Managers;
using Panels.Boss;
using Platform;
using Platform.Data;
using Platform.Variables;
using Ui.Boss;
using static Game.Tests.Support.Shared;
using Status = Panels.Boss.BossFightPanel.ItemStatus;

namespace Game.Tests;

/// <summary>The boss-fight list and its win and lose popups in the real "Main" with the shipped catalogue.</summary>
public class BossFightPanelTests
{
    // the fights' levels as small rooms, so the tests do not depend on the bosses' own play
    private static MainRun Run(bool interstitials = false, int level = 10)
    {
        // The rooms are registered before the MainRun is created, so they are in place when it
        // loads a level. The progression level is in the list too, which makes it a small room as
        // well.
        foreach (var n in new[] { 6, 12, 18, level }) Resources.AddText($"Levels/Level{n}.json", MainRun.Room(1.5f));
        return new MainRun(level: level, interstitialListener: interstitials);
    }

    /// <summary>
    /// The three panels are looked up at each use and not kept, because each test creates its own
    /// run.
    /// </summary>
    private static BossFightPanel List => (BossFightPanel)UiManager.Instance!.GetPanel(PanelName.BossFight)!;
    private static WinBossFightPanel WinPopup => (WinBossFightPanel)UiManager.Instance!.GetPanel(PanelName.WinBossFight)!;
    private static LoseBossFightPanel LosePopup => (LoseBossFightPanel)UiManager.Instance!.GetPanel(PanelName.LoseBossFight)!;
    private static void Show(string panel) => SharedAssets.Get<StringGameEvent>("event_PanelShow").Raise(panel);
    private static void InterstitialUnavailable(string placement) => SharedAssets.Get<StringGameEvent>("e_Interstitial_Unavailable").Raise(placement);
    /// <summary>
    /// The answer carries its placement, which is how a panel tells its own ad from one that
    /// something else asked for.
    /// </summary>
    private static void Rewarded(string placement)
        => SharedAssets.Get<AdResultGameEvent>("e_RewardedAd_ShowSuccess").Raise(new AdResult { placement = placement, adFormat = "rewarded" });

    /// <summary>
    /// The level id and a live hero are checked along with the loaded flag, so a level loaded
    /// earlier cannot pass for the requested one. The result is fixed before the extra half second,
    /// and callers must assert it, since a timeout only returns false.
    /// </summary>
    private static bool InFight(MainRun run, int levelId)
    {
        // the level is loaded behind the transition
        var ok = run.Host.RunUntil(() => run.Levels.levelLoaded && run.Game.LevelId == levelId && run.Levels.currentHero.Exists(), 400);
        run.Host.RunSeconds(0.5f); // the transition fades out
        return ok;
    }

    /// <summary>
    /// Checks one row against its status. Lock shows just the lock image; CurrentAndLock shows the
    /// ad and coin buttons and the border; UnlockAndNotComplete shows the attack button and the
    /// border; UnlockAndComplete shows the attack button alone. Rewards are passed separately by
    /// the caller.
    /// </summary>
    private static void AssertItem(BossFightItem item, Status status, bool rewards)
    {
        Assert.Equal(status, item.Status);
        var unlocked = status is Status.UnlockAndComplete or Status.UnlockAndNotComplete;
        Assert.Equal(unlocked, item.attackButton!.SceneObject.ActiveSelf);
        Assert.Equal(status == Status.CurrentAndLock, item.attackButtonByAds!.SceneObject.ActiveSelf);
        Assert.Equal(status == Status.CurrentAndLock, item.attackButtonByCoins!.SceneObject.ActiveSelf);
        Assert.Equal(status == Status.Lock, item.lockedImage!.SceneObject.ActiveSelf);
        Assert.Equal(status is Status.UnlockAndNotComplete or Status.CurrentAndLock, item.borderImage!.SceneObject.ActiveSelf);
        Assert.Equal(rewards, item.rewardsObject!.ActiveSelf);
    }

    [Fact]
    public void TheListShowsEachFightsStateAndRefreshesOnlyWhenAResultPanelAsks()
    {
        using var run = Run();
        Int("game_Coins").Value = 400;
        var inactive = new List<string>();
        SharedAssets.Get<StringGameEvent>("event_PanelInactive").Register(inactive.Add);
        Show(PanelName.BossFight);
        run.Host.RunFrames(1);
        var items = List.Items;
        Assert.Equal(10, items.Count);
        Assert.Equal("0/10", List.progressText!.text);
        AssertItem(items[0], Status.CurrentAndLock, rewards: true);
        Assert.False(items[0].attackButtonByCoins!.interactable); // 400 coins, the fight costs 500
        Assert.Equal("500", items[0].attackCoinCostText!.text);
        foreach (var item in items.Skip(1)) AssertItem(item, Status.Lock, rewards: true);
        Assert.Equal(new[] { PanelName.Home, PanelName.InGame }, inactive); // Home is only switched off, not hidden
        Assert.DoesNotContain(PanelName.Home, run.Hidden);
        Assert.False(UiManager.Instance!.homePanel!.SceneObject.ActiveSelf);

        // The collections are changed behind the open panel. With 6 and 12 unlocked and 6
        // complete, the refresh must give 1/10, a finished first row, an open second row, and the
        // third row as the next one to unlock.
        Ints("game_BossFightsUnlock").Add(6);
        Ints("game_BossFightsUnlock").Add(12);
        Ints("game_BossFightsComplete").Add(6);
        Assert.Equal(Status.CurrentAndLock, items[0].Status); // showing does not refresh
        List.UpdateItemsStatus();
        Assert.Equal("1/10", List.progressText.text);
        AssertItem(items[0], Status.UnlockAndComplete, rewards: false);
        // A completed fight offers a retry icon, while one that is unlocked but not yet won keeps
        // the sword.
        Assert.Equal("icon_retry", items[0].attackButtonImage!.sprite!.name);
        AssertItem(items[1], Status.UnlockAndNotComplete, rewards: true);
        Assert.Equal("icon_sword", items[1].attackButtonImage!.sprite!.name);
        Assert.True(items[1].skinRewardImage!.SceneObject.ActiveSelf);
        AssertItem(items[2], Status.CurrentAndLock, rewards: true);

        // closing the list opened from Home goes back to Home without a reload
        List.Hide();
        run.Host.RunSeconds(2f);
        Assert.True(UiManager.Instance.homePanel.SceneObject.ActiveSelf);
        Assert.Equal(10, run.Game.LevelId);
    }

    [Fact]
    public void AFightIsBoughtByCoinsOrByItsOwnRewardedAd()
    {
        using var run = Run();
        // One coin short of the 500 that fight 6 costs, so the purchase must leave both the coins
        // and the unlocked fights untouched.
        Int("game_Coins").Value = 499;
        Show(PanelName.BossFight);
        run.Host.RunFrames(1);
        List.AttackByCoins(6); // too few coins: nothing
        List.AttackByCoins(99); // not in the catalogue: nothing
        Assert.Equal(499, Int("game_Coins").Value);
        Assert.False(Ints("game_BossFightsUnlock").Contains(6));

        var asked = new List<string>();
        SharedAssets.Get<StringGameEvent>("event_RewardedAdsShow").Register(asked.Add);
        // Asking for the ad unlocks nothing by itself; the fight opens only on a success answer
        // with the list's own placement.
        List.AttackByAds(6);
        Assert.Equal(new[] { BossFightPanel.BossFightPlacement }, asked);
        Rewarded("revive"); // another requester's answer
        Assert.False(Bool("var_BossFightStart").Value);
        Rewarded(BossFightPanel.BossFightPlacement);
        Assert.True(Bool("var_BossFightStart").Value);
        Assert.True(Ints("game_BossFightsUnlock").Contains(6));
        Assert.False(List.SceneObject.ActiveSelf);
        Assert.True(InFight(run, 6));

        Int("game_Coins").Value = 800;
        Show(PanelName.BossFight);
        // Showing the list does not refresh it, so the rows are updated by hand before the next
        // purchase.
        List.UpdateItemsStatus();
        List.AttackByCoins(12);
        // Fight 12 costs 750, so 800 coins go down to 50.
        Assert.Equal(50, Int("game_Coins").Value);
        Assert.True(Ints("game_BossFightsUnlock").Contains(12));
        Assert.True(InFight(run, 12));
        // Game.LevelId is now 12, but run.Level, the progression, stays at 10; closing the list
        // after a fight relies on that to find its way back.
        Assert.Equal(10, run.Level); // the progression does not move
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinIsClaimedOnceAfterItsInterstitialThenTheListShowsAndClosingItReopensTheProgressionLevel(bool removeAds)
    {
        using var run = Run(interstitials: true);
        Bool("game_RemoveAds").Value = removeAds;
        Int("game_Coins").Value = 0;
        BossFightManager.Instance.OpenBossLevel(6);
        Assert.True(InFight(run, 6));
        run.Game.Play();
        run.KillAll();
        // Stops just short of the popup's two-second delay to show that it does not come early.
        run.Host.RunSeconds(1.9f);
        Assert.DoesNotContain(PanelName.WinBossFight, run.Shown);
        Assert.True(run.Host.RunUntil(() => WinPopup.SceneObject.ActiveSelf, 120)); // 2 s of game time, stretched by the kill's slow motion
        // A first win offers a claim. Fight 6 pays 300 coins and has no skin, so the skin picture
        // stays off.
        Assert.Equal("CLAIM", WinPopup.claimButtonText!.text);
        Assert.Equal("300", WinPopup.coinsRewardText!.text);
        Assert.False(WinPopup.skinRewardImage!.SceneObject.ActiveSelf);

        WinPopup.ClaimRewards();
        if (!removeAds)
        {
            Assert.Equal(new[] { WinBossFightPanel.ClaimRewardPlacement }, run.Interstitials);
            Assert.Equal(0, Int("game_Coins").Value); // waits for the answer
            // An answer for another placement must neither pay the reward nor close the popup.
            InterstitialUnavailable("retry"); // not its placement
            Assert.True(WinPopup.SceneObject.ActiveSelf);
            InterstitialUnavailable(WinBossFightPanel.ClaimRewardPlacement);
        }
        else Assert.Empty(run.Interstitials);
        Assert.Equal(300, Int("game_Coins").Value);
        Assert.True(Ints("game_BossFightsComplete").Contains(6));
        Assert.False(WinPopup.SceneObject.ActiveSelf);
        // Claiming removes the boss level and shows the list already refreshed, unlike a plain
        // showing of the panel.
        Assert.False(run.Levels.currentLevel.Exists()); // the boss level is gone
        Assert.True(List.SceneObject.ActiveSelf);
        Assert.Equal("1/10", List.progressText!.text);
        Assert.Equal(Status.UnlockAndComplete, List.Items[0].Status);
        // Start false with finish true is the state between fights; opening a fight swaps both.
        Assert.False(Bool("var_BossFightStart").Value);
        Assert.True(Bool("var_BossFightFinish").Value);

        // a second win of the same fight: "OK", nothing more
        List.Attack(6);
        Assert.True(InFight(run, 6));
        run.Game.Play();
        run.KillAll();
        Assert.True(run.Host.RunUntil(() => WinPopup.SceneObject.ActiveSelf, 300));
        Assert.Equal("OK", WinPopup.claimButtonText.text);
        Assert.False(WinPopup.rewardsObject!.ActiveSelf);
        WinPopup.ClaimRewards();
        // A repeated win still asks for its interstitial unless ads are removed, but the coins
        // stay at 300 and fight 6 is listed as complete only once.
        if (!removeAds) InterstitialUnavailable(WinBossFightPanel.ClaimRewardPlacement);
        Assert.Equal(300, Int("game_Coins").Value);
        Assert.Equal(1, Ints("game_BossFightsComplete").Count);

        // After a fight, closing the list loads the progression level again, whereas closing a
        // list opened from Home keeps the level that is there.
        List.Hide();
        Assert.True(InFight(run, 10)); // the progression level is back
        Assert.Equal(10, run.Level);
    }

    [Fact]
    public void TheBossBarShowsInAFightEnteredFromALaterLevelStartsEachFightFullAndGoesAfterIt()
    {
        // the real fat-gangster fight, entered from level 8 as in the whole-session replay
        using var run = new MainRun(level: 8);
        // With ads removed, ClaimRewards acts at once and the test has no interstitial to answer.
        Bool("game_RemoveAds").Value = true;
        var bar = ((Panels.InGamePanel)UiManager.Instance!.inGamePanel!).bossHp!;
        var markers = UiManager.Instance.inGamePanel.GetComponentInChildren<Ui.EnemyStatus>(true)!;
        // Full means that each segment is active and completely filled, so a segment left hidden
        // or partly drained by an earlier fight is caught.
        bool Full() => bar.bossHpItems.All(i => i.IsActive() && i.GetComponent<Platform.UI.Image>()!.fillAmount == 1f);
        // The first pass damages the boss, so the second pass shows that the bar is filled again
        // for a new fight.
        for (var fight = 0; fight < 2; fight++)
        {
            BossFightManager.Instance.OpenBossLevel(6);
            Assert.True(InFight(run, 6));
            run.Game.Play();
            run.Host.RunFrames(1);
            Assert.True(bar.SceneObject.ActiveInHierarchy, $"fight {fight}: no boss bar");
            Assert.False(markers.SceneObject.ActiveSelf);
            Assert.Equal(3, bar.bossHpItems.Length);
            Assert.True(Full(), $"fight {fight}: the bar does not start full");
            // Single throws if the level holds no boss or more than one, so the hit is sure to
            // land on the boss the bar belongs to.
            var boss = run.Enemies.OfType<Characters.EnemyProperties.IBoss>().Single();
            boss.AddDamage();
            // One hit of three switches off the first segment and leaves the other two; the wait
            // gives the bar time to show it.
            run.Host.RunSeconds(1f);
            Assert.Equal(new[] { false, true, true }, bar.bossHpItems.Select(i => i.IsActive()));
            // The win is called directly while the boss still has hit points, so the bar has to go
            // because the fight ended and not because it ran empty.
            run.Game.Win();
            Assert.True(run.Host.RunUntil(() => WinPopup.SceneObject.ActiveSelf, 300));
            WinPopup.ClaimRewards();
            List.Hide();
            Assert.True(InFight(run, 8));
            Assert.False(bar.SceneObject.ActiveInHierarchy, "the bar stays on level 8's home screen");
        }
        run.Game.Play();
        run.Host.RunFrames(1);
        Assert.False(bar.SceneObject.ActiveSelf); // back on level 8: the markers, no bar
        Assert.True(markers.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EveryFightWithASkinRewardShowsThatSkinsOwnPictureInTheListAndOnItsWinPopup()
    {
        using var run = Run();
        Show(PanelName.BossFight);
        run.Host.RunFrames(1);
        var drawn = new List<int>();
        foreach (var item in List.Items)
        {
            // The reward is read from the catalogue by level id, so each row is compared with its
            // own fight; fights without a skin are skipped.
            var skin = BossFightManager.Instance.bossFights.Single(f => f.levelId == item.LevelId).heroSkinReward;
            if (skin == null) continue;
            Assert.True(item.skinRewardImage!.SceneObject.ActiveSelf);
            // The image's object stays active while its own drawing is disabled, and the portrait
            // shows the skin in its place.
            Assert.False(item.skinRewardImage.Enabled); // not the generic shirt
            Assert.True(item.skinRewardPortrait!.SceneObject.ActiveSelf);
            Assert.Equal(skin.headType, item.skinRewardPortrait.DrawnHead);
            Assert.Equal(skin.bodyMaterial!.color, item.skinRewardPortrait.body!.color);
            drawn.Add(skin.id);
        }
        // Counting distinct ids catches two fights that share a skin, which a plain count would
        // miss.
        Assert.Equal(5, drawn.Distinct().Count());
        List.Hide();

        // The win popup finds its fight through this id, so it can be shown without playing. Fight
        // 12 rewards skin 201.
        BossFightManager.Instance.CurrentBossFightLevelId = 12;
        Show(PanelName.WinBossFight);
        var portrait = WinPopup.skinRewardPortrait!;
        Assert.True(portrait.SceneObject.ActiveInHierarchy);
        Assert.Equal("SKIN #201", portrait.label!.text);
        Assert.Equal(DataAssets.Get<HeroSkins.HeroSkin>("hero_skin_201")!.headType, portrait.DrawnHead);
    }

    [Fact]
    public void AWinOfAFightTheCatalogueDoesNotHoldStillClosesToTheList()
    {
        using var run = Run();
        Int("game_Coins").Value = 0;
        // No fight has level 99, so there is no reward to claim. The popup must still offer OK,
        // end the fight and return to the list, with no coins paid and no completion recorded.
        BossFightManager.Instance.CurrentBossFightLevelId = 99;
        Show(PanelName.WinBossFight);
        Assert.Equal("OK", WinPopup.claimButtonText!.text);
        WinPopup.ClaimRewards();
        Assert.False(WinPopup.SceneObject.ActiveSelf);
        Assert.True(List.SceneObject.ActiveSelf);
        Assert.True(Bool("var_BossFightFinish").Value);
        Assert.Equal(0, Int("game_Coins").Value);
        Assert.Equal(0, Ints("game_BossFightsComplete").Count);
    }

    [Fact]
    public void ALostFightIsRetriedAfterBothInterstitialsOrGivenUpAndStaysUnlockedButNotComplete()
    {
        using var run = Run(interstitials: true);
        BossFightManager.Instance.OpenBossLevel(12);
        Assert.True(InFight(run, 12));
        run.Game.Play();
        run.Game.Lose();
        run.Host.RunSeconds(0.25f);
        Assert.True(LosePopup.SceneObject.ActiveSelf);
        // A lost boss fight does not count as an ordinary loss; it is reported through
        // BossFinishes, which holds two entries after the second defeat.
        Assert.Equal(0, run.LoseCount);

        LosePopup.Retry();
        Assert.Equal(new[] { LoseBossFightPanel.RetryPlacement }, run.Interstitials);
        InterstitialUnavailable(LoseBossFightPanel.RetryPlacement);
        // the game flow's own retry asks for its interstitial next; its answer rebuilds the level
        Assert.Equal(new[] { LoseBossFightPanel.RetryPlacement, GameManager.PlacementRetry }, run.Interstitials);
        Assert.False(LosePopup.SceneObject.ActiveSelf);
        InterstitialUnavailable(GameManager.PlacementRetry);
        // A retry stays within the same fight: the start flag remains set, and finishLevel is
        // cleared so that the level can be played and lost again.
        Assert.True(Bool("var_BossFightStart").Value);
        Assert.False(run.Game.finishLevel);
        run.Game.Play();
        run.Game.Lose();
        run.Host.RunSeconds(0.25f);
        Assert.Equal(2, run.BossFinishes.Count);

        // Cleared so that the next check sees the give-up request alone, without those of the
        // retry.
        run.Interstitials.Clear();
        LosePopup.GiveUp();
        Assert.Equal(new[] { LoseBossFightPanel.GiveUpPlacement }, run.Interstitials);
        // Giving up waits for its answer as well: the level stays until the interstitial is
        // reported unavailable, and only then does the list appear.
        Assert.True(run.Levels.currentLevel.Exists());
        InterstitialUnavailable(LoseBossFightPanel.GiveUpPlacement);
        Assert.False(run.Levels.currentLevel.Exists());
        Assert.True(List.SceneObject.ActiveSelf);
        Assert.False(Bool("var_BossFightStart").Value);
        Assert.True(Bool("var_BossFightFinish").Value);
        // Level 12 was opened directly, ahead of fight 6, so the second row is unlocked while the
        // first is still waiting to be bought.
        Assert.Equal(Status.UnlockAndNotComplete, List.Items[1].Status);
        Assert.Equal(Status.CurrentAndLock, List.Items[0].Status); // fight 6 is still the next to unlock
        Assert.Equal(0, Ints("game_BossFightsComplete").Count);
    }

    [Fact]
    public void WithRemoveAdsRetryAndGiveUpActAtOnce()
    {
        using var run = Run(interstitials: true);
        Bool("game_RemoveAds").Value = true;
        BossFightManager.Instance.OpenBossLevel(18);
        Assert.True(InFight(run, 18));
        run.Game.Play();
        run.Game.Lose();
        run.Host.RunSeconds(0.25f);
        // No answer is raised after this call: with ads removed, the retry has already taken
        // effect when it returns.
        LosePopup.Retry();
        Assert.False(run.Game.finishLevel);
        run.Game.Play();
        run.Game.Lose();
        run.Host.RunSeconds(0.25f);
        LosePopup.GiveUp();
        // The listener was on for the whole run, so an empty list proves that neither retry nor
        // give-up requested an interstitial.
        Assert.Empty(run.Interstitials);
        Assert.True(List.SceneObject.ActiveSelf);
    }
}
