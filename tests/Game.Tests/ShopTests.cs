/*
 * Drives the two skin shops through a running game. The nested Shop starts a MainRun, sets level,
 * coins and owned skins in the shared variables, and records each ad the panels ask for. A test
 * then opens a panel by its name event, taps or calls its controls, answers ad requests by
 * placement, and reads the outcome from the variables, the tiles and the head worn by the figures.
 * State must be set before the panel opens if its tiles are to reflect it. Later tests work the
 * carousel itself, the tile portraits and dragging over the preview.
 */
using System.Numerics;
using Characters;
using Game.Tests.Support;
using Halvok.Ads;
using HeroSkins;
using Managers;
using Panels;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The hero-skin and weapon-skin shops of "Main", opened over the first level as the home buttons open them.</summary>
public class ShopTests
{
    /// <summary>
    /// One game run with the shop's starting state. The variables, collections and events are
    /// shared by name, so what is set here is what the panels read. Disposing it ends the run.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        public readonly MainRun Run;
        /// <summary>
        /// Placements asked for, in order. The run is started without its ads option and these
        /// listeners only take notes, so a test must give the answer itself.
        /// </summary>
        public readonly List<string> Rewarded = new();
        public readonly List<string> Interstitials = new();

        /// <summary>
        /// Numbers after the coins are owned skin ids: Shop(level: 1, 0, 1, 3) means level 1, no
        /// coins, and skins 1 and 3 owned.
        /// </summary>
        public Shop(int level = 1, int coins = 0, params int[] ownedSkins) : this(null, level, coins, ownedSkins)
        {
        }

        /// <summary>
        /// Takes a data folder when a test has to start a second run on the same saved data.
        /// </summary>
        public Shop(TempDataFolder? folder, int level, int coins, params int[] ownedSkins)
        {
            // The run comes first and the values after it, so that they override whatever starting
            // the game loaded.
            Run = new MainRun(dataFolder: folder);
            Int("game_CurrentLevelId").Value = level;
            Int("game_Coins").Value = coins;
            // With no ids given the player owns only skin 1. SetItems replaces the list, so skins
            // loaded from a record are dropped too.
            SharedAssets.Get<IntCollection>("game_UnlockSkinIds").SetItems(ownedSkins.Length > 0 ? ownedSkins : new[] { 1 });
            SharedAssets.Get<StringGameEvent>("event_RewardedAdsShow").Register(Rewarded.Add);
            SharedAssets.Get<StringGameEvent>("event_InterstitialAdsShow").Register(Interstitials.Add);
        }

        /// <summary>
        /// Opens through the same event for each panel. The type must match the name, because the
        /// panel found is cast to T.
        /// </summary>
        public T Open<T>(string name) where T : Panel
        {
            SharedAssets.Get<StringGameEvent>("event_PanelShow").Raise(name);
            Run.Host.RunSeconds(1f); // slid in, the carousel settled
            return (T)UiManager.Instance!.GetPanel(name)!;
        }

        /// <summary>
        /// Presses through screen coordinates and not by calling the handler, so a disabled button
        /// is really tested as disabled.
        /// </summary>
        public void Tap(Component? control)
        {
            Assert.NotNull(control);
            Assert.True(control.SceneObject.ActiveInHierarchy, $"{control.Name} is not on screen");
            // The rectangle is read after a frame has passed, so the tap goes to where the control
            // is now.
            Run.Host.Step();
            var r = RectTransform.Of(control.SceneObject).GetScreenRect();
            Run.Host.Tap(r.Center.X, r.Center.Y);
        }

        /// <summary>
        /// Plays the part of the ad layer reporting a rewarded ad watched to the end. The event
        /// reaches all its listeners, which must pick out their own placement.
        /// </summary>
        public void Answer(string placement) =>
            SharedAssets.Get<AdResultGameEvent>("e_RewardedAd_ShowSuccess").Raise(new AdResult { placement = placement, adFormat = "rewarded" });

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Single also checks the figure: it throws when no head is active or when two are.
    /// </summary>
    private static HeroHeadType WornHead(Component figure) =>
        figure.GetComponent<HeroSkinManager>()!.Heads.Single(h => h.SceneObject.ActiveSelf).type;

    private static HeroSkin Skin(int id) => CharacterManager.Instance!.GetHeroSkinById(id)!;

    /// <summary>
    /// A count of 1 means that nothing has been unlocked, as long as the test began with the
    /// default skin.
    /// </summary>
    private static int Owned() => SharedAssets.Get<IntCollection>("game_UnlockSkinIds").Count;

    /// <summary>
    /// Each tab is tried at its exact price and below it. The 500 coins of the rare row would pay
    /// for a common skin at 400, so that row also shows that the price belongs to the chosen tab.
    /// </summary>
    [Theory]
    [InlineData("Common", 400, 400, true)]
    [InlineData("Common", 399, 400, false)]
    [InlineData("Rare", 500, 600, false)]
    [InlineData("Rare", 600, 600, true)]
    public void ARandomUnlockCostsTheTabsPriceAndPicksAnAvailableSkin(string tab, int coins, int price, bool buys)
    {
        using var shop = new Shop(level: 1, coins: coins);
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        panel.UpdateButtonsStatusWhenSwitchTab(tab);
        Assert.Equal(price.ToString(), panel.unlockRandomCoinText!.text);
        Assert.Equal(buys, panel.unlockRandomByCoinsButton!.interactable);
        // The label is dimmed to 0.7 along with the disabled button; its red channel stands for
        // the whole colour.
        Assert.Equal(buys ? 1f : 0.7f, panel.unlockRandomText!.color.R, 3);
        var type = Enum.Parse<HeroSkinType>(tab);
        // what can be drawn: the tab's skins that are open at level 1, not owned and not boss-fight rewards
        var available = panel.GetShopItemsByType(type)!.Where(t => t.status == ShopItemStatus.Available).Select(t => t.heroSkin!.id).ToList();
        // Skin 1 is already owned.
        Assert.DoesNotContain(1, available);
        Assert.DoesNotContain(2, available); // from level 6
        Assert.DoesNotContain(101, available); // from level 16
        Assert.NotEmpty(available);

        // Tapped in the rows that can't pay as well: there the press must leave coins and skins as
        // they were.
        shop.Tap(panel.unlockRandomByCoinsButton);
        shop.Run.Host.Step();
        if (!buys)
        {
            Assert.Equal(coins, Int("game_Coins").Value);
            Assert.Equal(1, Owned());
            return;
        }
        Assert.Equal(coins - price, Int("game_Coins").Value);
        // The pick is random, so it is checked against the list of available skins. That list was
        // copied before the tap, since the bought tile changes to Unlocked.
        var current = Int("game_CurrentSkinId").Value;
        Assert.Contains(current, available);
        Assert.Contains(current, SharedAssets.Get<IntCollection>("game_UnlockSkinIds").ToList());
        // The variable, the owned list, the panel, the tile and the preview figure must all agree
        // on the new skin.
        Assert.Equal(current, panel.CurrentSkinId);
        Assert.Equal(ShopItemStatus.Unlocked, panel.GetShopItemsByType(type)!.Single(t => t.heroSkin!.id == current).status);
        Assert.Equal(Skin(current).headType, WornHead(panel.heroPreview!));
    }

    [Fact]
    public void TheOnlyAvailableSkinIsTakenAsItIsAndATabWithNoneHidesTheRandomButtons()
    {
        // level 1: of the rares only 104-106 are open; own two of them
        using var shop = new Shop(level: 1, coins: 2000, 1, 104, 105);
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        panel.UpdateButtonsStatusWhenSwitchTab("Rare");
        // The first number after seeding with 77 is noted, and the generator is seeded again. If
        // the unlock had used a random number, the next one read would be the second of the
        // sequence and not the first.
        Rng.Seed(77);
        var expectedNext = Rng.NextUInt();
        Rng.Seed(77);
        panel.UnlockSkinRandom();
        Assert.Equal(expectedNext, Rng.NextUInt()); // nothing was drawn
        Assert.Equal(106, Int("game_CurrentSkinId").Value);
        // Skin 106 was the last one available, so both random buttons must go.
        Assert.False(panel.unlockRandomByCoinsButton!.SceneObject.ActiveSelf);
        Assert.False(panel.unlockRandomByAdsButton!.SceneObject.ActiveSelf);
        panel.UnlockSkinRandomByCoins(); // nothing left to draw: no coins taken
        Assert.Equal(2000, Int("game_Coins").Value);
    }

    [Fact]
    public void TheSelectedTileIsUnlockedByOneAdAndOtherAnswersAreIgnored()
    {
        using var shop = new Shop(level: 1);
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        var tiles = panel.GetShopItemsByType(HeroSkinType.Common)!;
        // In this tab the tile index is one less than the skin id.
        var second = tiles[1]; // skin 2, open from level 6: locked at level 1
        var third = tiles[2];  // skin 3, open
        Assert.Equal(ShopItemStatus.Locked, second.status);
        Assert.True(second.levelRequireText!.SceneObject.ActiveSelf);
        Assert.Equal("LEVEL 6", second.levelRequireText.text);

        third.OnClick(); // the first tap only selects it
        // Gives the carousel time to bring the tile to the centre; the second tap counts only once
        // the tile is the selected one.
        shop.Run.Host.RunSeconds(1.5f);
        Assert.Empty(shop.Rewarded);
        Assert.Equal(3, panel.CurrentSkinId);
        Assert.True(third.active);
        Assert.Equal(Skin(3).headType, WornHead(panel.heroPreview!));
        shop.Tap(third);
        // The placement is a fixed prefix and the skin id, which is how the answer finds its way
        // back to the right tile.
        Assert.Equal(new[] { "unlock_hero_skin_3" }, shop.Rewarded);

        // These answers arrive on the same event the shop listens to, and neither may unlock
        // anything.
        shop.Answer("unlock_weapon_skin_random"); // another shop's
        shop.Answer("revive");
        Assert.Equal(1, Owned());
        shop.Answer("unlock_hero_skin_3");
        Assert.Contains(3, SharedAssets.Get<IntCollection>("game_UnlockSkinIds").ToList());
        Assert.Equal(3, Int("game_CurrentSkinId").Value);
        Assert.Equal(ShopItemStatus.Unlocked, third.status);
        Assert.False(third.banner!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The three states an epic skin can be in at level 30. The 5000 coins would cover a random
    /// unlock, so its buttons are missing because of the tab and not for want of money.
    /// </summary>
    [Theory]
    [InlineData(206, false, true, false)] // bought by ad
    [InlineData(201, false, false, true)] // a boss-fight reward
    [InlineData(206, true, false, false)] // owned
    public void TheEpicTabOffersAnAdOrTheBossFightsAndNoRandomUnlock(int id, bool owned, bool adButton, bool bossButton)
    {
        using var shop = new Shop(level: 30, coins: 5000, owned ? new[] { 1, id } : new[] { 1 });
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        // Selecting by id must also switch the shop to the tab that holds the skin, which the
        // checks on the tabs confirm.
        panel.SetActiveShopItemBySkinId(id, false);
        panel.UpdateButtonsStatus();
        Assert.Equal(HeroSkinType.Epic, panel.CurrentShopTabType);
        Assert.True(panel.epicShopTab!.SceneObject.ActiveSelf);
        Assert.False(panel.commonShopTab!.SceneObject.ActiveSelf);
        Assert.False(panel.unlockRandomByCoinsButton!.SceneObject.ActiveSelf);
        Assert.False(panel.unlockRandomByAdsButton!.SceneObject.ActiveSelf);
        Assert.Equal(adButton, panel.unlockByAdsButton!.SceneObject.ActiveSelf);
        Assert.Equal(bossButton, panel.claimRewardInBossFightButton!.SceneObject.ActiveSelf);
        // Skin 201 is not owned in any row, so its tile stays locked throughout; unlike a tile
        // locked by level, it shows no banner.
        var reward = panel.GetShopItemsByType(HeroSkinType.Epic)!.Single(t => t.heroSkin!.id == 201);
        Assert.Equal(ShopItemStatus.Locked, reward.status);
        Assert.False(reward.banner!.SceneObject.ActiveSelf);
        if (adButton)
        {
            shop.Tap(panel.unlockByAdsButton);
            Assert.Equal(new[] { "unlock_hero_skin_206" }, shop.Rewarded);
        }
        if (bossButton)
        {
            // The reward can't be bought here, so the button leads to the boss-fight panel.
            shop.Tap(panel.claimRewardInBossFightButton);
            Assert.Contains("BossFight", shop.Run.Shown);
        }
    }

    [Theory]
    [InlineData(4, true)]  // owned: becomes the hero's skin
    [InlineData(5, false)] // only previewed: the hero keeps skin 1
    public void ClosingTheShopKeepsTheSelectionOnlyWhenOwnedAndDressesTheHero(int previewed, bool owned)
    {
        using var shop = new Shop(level: 1, 0, owned ? new[] { 1, previewed } : new[] { 1 });
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        // Kept to tell later whether the flash effects were made again for a new skin.
        var flash = VfxManager.Instance!.FlashAppearEffect;
        Assert.NotNull(flash); // made with the level's figures
        // Takes a tile index, not an id: skin 4 is tile 3.
        panel.SetSkinByShopItemIndex(previewed - 1);
        Assert.Equal(Skin(previewed).headType, WornHead(panel.heroPreview!));

        shop.Tap(panel.backButton); // ads apply: the shop waits for the interstitial's answer
        Assert.Equal(new[] { "shop_hero_skin_back" }, shop.Interstitials);
        Assert.True(panel.SceneObject.ActiveSelf);
        // An answer for the other shop's placement must leave this one open.
        SharedAssets.Get<StringGameEvent>("e_Interstitial_Unavailable").Raise("shop_weapon_skin_back");
        Assert.True(panel.SceneObject.ActiveSelf);
        // No ad to show must still let the player out, so this answer closes the shop just as it
        // would go on without an ad.
        SharedAssets.Get<StringGameEvent>("e_Interstitial_Unavailable").Raise("shop_hero_skin_back");
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.capturePreviewObject!.SceneObject.ActiveSelf);
        var expected = owned ? previewed : 1;
        // A skin that was only looked at is dropped on close, both from the saved choice and from
        // the figure in the level.
        Assert.Equal(expected, Int("game_CurrentSkinId").Value);
        Assert.Equal(Skin(expected).headType, WornHead(shop.Run.Hero));
        Assert.Contains("Home", shop.Run.Activated);
        // the skin the hero now wears has its teleport flashes ready: the first teleport makes nothing
        var ready = VfxManager.Instance.FlashAppearEffect;
        // Changing to skin 4 makes new flash effects; keeping skin 1 leaves the old object in
        // place.
        Assert.Equal(owned, !ReferenceEquals(flash, ready));
        // The first use must find the prepared effect and not replace it, or the cost would fall
        // in the middle of play.
        VfxManager.Instance.AddFlashAppearEffect(Vector3.Zero);
        Assert.Same(ready, VfxManager.Instance.FlashAppearEffect);
    }

    [Fact]
    public void AfterBladesThenSkinsTheHeroShopsPreviewWearsTheSkinItsCarouselHasSelected()
    {
        // a skin not owned is selected and the shop closed; the weapon shop dresses the shared preview in the current skin
        using var shop = new Shop(level: 1, 0, 1);
        // Without ads, closing is immediate and the test need not answer an interstitial.
        Bool("game_RemoveAds").Value = true;
        var home = (HomePanel)UiManager.Instance!.homePanel!;
        shop.Tap(home.shopHeroSkinButton);
        shop.Run.Host.RunSeconds(1f);
        var heroShop = (ShopHeroSkinPanel)UiManager.Instance.GetPanel(PanelName.ShopHeroSkin)!;
        heroShop.GetSwipeMenuByType(HeroSkinType.Common)!.SetActiveItem(4, false); // the carousel glides to the fifth tile
        shop.Run.Host.RunSeconds(1f);
        // Read from the panel and not fixed, since what matters is that the same skin comes back
        // later.
        var selected = heroShop.CurrentSkinId;
        Assert.NotEqual(1, selected);
        Assert.Equal(Skin(selected).headType, WornHead(heroShop.heroPreview!));
        heroShop.Back();
        // The selection was never owned, so the current skin is still 1, while the closed shop
        // keeps its carousel position.
        Assert.Equal(1, Int("game_CurrentSkinId").Value);

        shop.Run.Host.RunSeconds(0.5f);
        shop.Tap(home.shopWeaponSkinButton);
        shop.Run.Host.RunSeconds(1f);
        var weaponShop = (ShopWeaponSkinPanel)UiManager.Instance.GetPanel(PanelName.ShopWeaponSkin)!;
        Assert.Equal(Skin(1).headType, WornHead(weaponShop.heroPreview!)); // the weapon shop: the current skin
        // Goes straight from one shop to the other. The weapon shop has just put skin 1 on the
        // shared preview figure, so the hero shop must dress it again when it is shown.
        shop.Tap(weaponShop.openShopHeroSkinButton);
        shop.Run.Host.RunSeconds(1f);

        Assert.True(heroShop.SceneObject.ActiveSelf);
        Assert.Equal(selected, heroShop.CurrentSkinId);
        // The selected id, the tile at the carousel's centre and the head on the figure are three
        // separate states, and here all three must name the same skin.
        var menu = heroShop.GetSwipeMenuByType(Skin(selected).type)!;
        Assert.Equal(selected, heroShop.GetShopItemByIndex(menu.GetCurrentIndex())!.heroSkin!.id);
        Assert.Equal(Skin(selected).headType, WornHead(heroShop.heroPreview!));
    }

    [Fact]
    public void WithRemoveAdsBackClosesAtOnceAndAShopWithoutALevelHeroStillCloses()
    {
        using var shop = new Shop(level: 1, 0, 1, 3);
        Bool("game_RemoveAds").Value = true;
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        // Tile 2 is skin 3, which is owned and so must be kept on close.
        panel.SetSkinByShopItemIndex(2);
        // With no hero to dress, closing must skip that step and still store the choice and hide
        // the panel.
        LevelManager.Instance!.currentHero = null;
        panel.Back();
        Assert.Empty(shop.Interstitials);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(3, Int("game_CurrentSkinId").Value);

        var weapons = shop.Open<ShopWeaponSkinPanel>("ShopWeaponSkin");
        // The knife has to be owned before it is selected and the shop closed, or it would count
        // as a mere preview and be dropped.
        SharedAssets.Get<StringCollection>("weapon_UnlockWeaponIds").SetItems(new[] { "n_r", "knife_ruby" });
        weapons.SetActiveShopItemBySkinId("knife_ruby", true);
        weapons.Back(); // no hero to hand it to: shown and skinned, handed over at the next set-up
        Assert.False(weapons.SceneObject.ActiveSelf);
        Assert.Equal("knife_ruby", String("weapon_CurrentWeaponId").Value);
        // Single requires one visible weapon model: the old one must be hidden when the knife is
        // shown.
        Assert.Equal(HeroWeaponType.Knife, WeaponManager.Instance!.weaponMappers.Single(m => m.weapon!.SceneObject.ActiveSelf).type);
    }

    /// <summary>
    /// One coin short and the exact price.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void AWeaponRandomUnlockCostsAThousandAndBecomesTheHerosWeaponOnClose(int coins, bool buys)
    {
        using var shop = new Shop(level: 10, coins: coins);
        // A skin other than the starting one, so that the check on the preview can't pass by
        // default.
        Int("game_CurrentSkinId").Value = 3;
        SharedAssets.Get<IntCollection>("game_UnlockSkinIds").SetItems(new[] { 1, 3 });
        var panel = shop.Open<ShopWeaponSkinPanel>("ShopWeaponSkin");
        Assert.Equal(Skin(3).headType, WornHead(panel.heroPreview!)); // the preview wears the current hero skin
        Assert.Equal("1000", panel.unlockRandomCoinText!.text);
        Assert.Equal(buys, panel.unlockRandomByCoinsButton!.interactable);
        // Level 10 is below this weapon's level, so its tile is locked and tells the level it
        // needs.
        var locked = panel.Items.Single(t => t.weaponSkin!.id == "kunai_jade"); // from level 12
        Assert.Equal(ShopItemStatus.Locked, locked.status);
        Assert.Equal("LEVEL 12", locked.levelRequireText!.text);
        Assert.True(locked.banner!.SceneObject.ActiveSelf);
        // Copied before the purchase, because the bought weapon no longer counts as available
        // afterwards.
        var available = panel.Items.Where(t => t.status == ShopItemStatus.Available).Select(t => t.weaponSkin!.id).ToList();

        shop.Tap(panel.unlockRandomByCoinsButton);
        shop.Run.Host.Step();
        if (!buys)
        {
            Assert.Equal(999, Int("game_Coins").Value);
            Assert.Equal("n_r", String("weapon_CurrentWeaponId").Value);
            return;
        }
        Assert.Equal(0, Int("game_Coins").Value);
        var id = String("weapon_CurrentWeaponId").Value;
        Assert.Contains(id, available);
        Assert.Contains(id, SharedAssets.Get<StringCollection>("weapon_UnlockWeaponIds").ToList());
        var skin = WeaponManager.Instance!.GetWeaponSkinById(id)!;
        // The preview figure must also move in the way that suits the new weapon.
        Assert.Equal(skin.previewAnimationType, panel.heroPreview!.PreviewAnimation);

        // another weapon only previewed: closing keeps the bought one and hands it to the hero
        var other = panel.Items.First(t => t.status == ShopItemStatus.Available);
        // Uses the tile's own index, so the selection moves off the bought weapon before the shop
        // is closed.
        panel.SetSkinByShopItemIndex(other.index);
        Bool("game_RemoveAds").Value = true;
        panel.Back();
        Assert.Equal(id, String("weapon_CurrentWeaponId").Value);
        // Compares the object itself: the hero must hold the very skin entry the manager gives for
        // that id.
        Assert.Same(skin, shop.Run.Hero.HeroWeapon!.CurrentWeaponSkin);
    }

    /// <summary>
    /// A coin or ad unlock makes the unlocked skin or weapon current and saves it at once: quitting with the shop still
    /// open (no close, which would save too) and starting again finds it current, on the hero, and owned. Equipping an
    /// owned one is saved on close: closing and quitting finds it current and on the hero.
    /// </summary>
    [Theory]
    [InlineData("ShopHeroSkin", "coins")]
    [InlineData("ShopWeaponSkin", "coins")]
    [InlineData("ShopHeroSkin", "ad")]
    [InlineData("ShopWeaponSkin", "ad")]
    [InlineData("ShopHeroSkin", "equip")]
    [InlineData("ShopWeaponSkin", "equip")]
    public void AnUnlockOrEquipIsSavedAsTheCurrentSkinOrWeaponAndWornAfterAFreshStart(string shopName, string how)
    {
        // One folder serves both runs; it is declared outside the inner block so that it outlives
        // the first run.
        using var folder = new TempDataFolder();
        var hero = shopName == "ShopHeroSkin";
        int skin;
        string weapon;
        // The end of this block is the quit: the first run is disposed before the second one
        // starts. Only the hero-shop equip rows need a second owned skin from the start.
        using (var shop = new Shop(folder, level: 10, coins: 1000, hero && how == "equip" ? new[] { 1, 3 } : new[] { 1 }))
        {
            if (!hero && how == "equip") SharedAssets.Get<StringCollection>("weapon_UnlockWeaponIds").SetItems(new[] { "n_r", "knife_ruby" });
            var panel = shop.Open<ShopSkinPanel>(shopName);
            if (how == "equip")
            {
                if (hero) panel.SetSkinByShopItemIndex(2); // skin 3
                else ((ShopWeaponSkinPanel)panel).SetActiveShopItemBySkinId("knife_ruby", true);
                // Closing is at once, so no interstitial has to be answered before the choice is
                // saved.
                Bool("game_RemoveAds").Value = true;
                shop.Tap(panel.backButton);
                Assert.False(panel.SceneObject.ActiveSelf);
            }
            else
            {
                shop.Tap(how == "coins" ? panel.unlockRandomByCoinsButton : panel.unlockRandomByAdsButton);
                // Answers with the very placement the panel asked for, and fails if it asked for
                // none or for more than one.
                if (how == "ad") shop.Answer(Assert.Single(shop.Rewarded));
                shop.Run.Host.Step();
                Assert.True(panel.SceneObject.ActiveSelf); // quit with the shop open
            }
            // Noted while the first run is alive, because the second run loads its own values into
            // the same variables.
            skin = Int("game_CurrentSkinId").Value;
            weapon = String("weapon_CurrentWeaponId").Value;
            // Guards the checks that follow: had nothing changed, a fresh start with skin 1 and
            // n_r would pass them all.
            Assert.True(hero ? skin != 1 : weapon != "n_r", "nothing was unlocked or equipped");
        }

        // Starts on the same folder, so whatever it shows must have come from the saved record.
        using var again = new MainRun(dataFolder: folder);
        Assert.Equal(skin, Int("game_CurrentSkinId").Value);
        Assert.Equal(weapon, String("weapon_CurrentWeaponId").Value);
        Assert.Contains(skin, SharedAssets.Get<IntCollection>("game_UnlockSkinIds").ToList());
        Assert.Contains(weapon, SharedAssets.Get<StringCollection>("weapon_UnlockWeaponIds").ToList());
        // Loading the id is not enough; the hero built for the level must wear the skin and hold
        // the weapon.
        Assert.Equal(Skin(skin).headType, WornHead(again.Hero));
        Assert.Equal(weapon, again.Hero.HeroWeapon!.CurrentWeaponSkin!.id);
    }

    [Fact]
    public void TheWeaponShopsTileUnlockedByAdIsTheTappedOne()
    {
        using var shop = new Shop(level: 30);
        var panel = shop.Open<ShopWeaponSkinPanel>("ShopWeaponSkin");
        var tile = panel.Items.Single(t => t.weaponSkin!.id == "saber_red");
        // The first click selects the tile and the second asks for the ad, with the glide in
        // between.
        tile.OnClick();
        shop.Run.Host.RunSeconds(1.5f);
        Assert.Equal("saber_red", panel.CurrentSkinId);
        tile.OnClick();
        Assert.Equal(new[] { "unlock_weapon_skin_saber_red" }, shop.Rewarded);
        // Both shops hear the same event, so an answer for a hero skin must not change the weapon.
        shop.Answer("unlock_hero_skin_3"); // the hero shop's
        Assert.Equal("n_r", String("weapon_CurrentWeaponId").Value);
        shop.Answer("unlock_weapon_skin_saber_red");
        Assert.Equal("saber_red", String("weapon_CurrentWeaponId").Value);
        Assert.Equal(ShopItemStatus.Unlocked, tile.status);
    }

    /// <summary>
    /// Positions run from 0 to 1 in equal steps. Five tiles stand at 0, 0.25, 0.5, 0.75 and 1, so
    /// 0.2 belongs to tile 1, while 0.125 is as far from tile 0 as from tile 1 and gives -1. With
    /// two tiles, 0.4 is still nearer to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0.0f, 0)]
    [InlineData(5, 0.2f, 1)]
    [InlineData(5, 0.125f, -1)] // exactly between two tiles: neither is centred
    [InlineData(5, 1.0f, 4)]
    [InlineData(2, 0.4f, 0)]
    [InlineData(1, 0.3f, 0)]    // one tile is always centred
    [InlineData(0, 0.0f, 0)]
    public void TheCarouselCentresTheTileNearestToTheScrollPosition(int tiles, float s, int centred)
    {
        var host = new Platform.Hosting.HeadlessHost();
        var menu = new SceneObject("Row").AddComponent<SwipeMenu>();
        for (var i = 0; i < tiles; i++) new SceneObject($"Tile{i}", menu.Transform);
        menu.InitProperties();
        // An empty row is treated as a row of one: it has one position, and a distance of 1 in
        // place of a division by zero or by minus one.
        Assert.Equal(Math.Max(1, tiles), menu.Positions.Count);
        Assert.Equal(tiles <= 1 ? 1f : 1f / (tiles - 1), menu.Distance, 5);
        Assert.Equal(centred, menu.CentredIndex(s));
        Assert.True(menu.IsReady());
        host.RunFrames(1);
    }

    [Fact]
    public void ATabOfOneSkinIsLoggedAndItsTileStaysCentred()
    {
        using var shop = new Shop(level: 1, coins: 1000);
        var characters = CharacterManager.Instance!;
        // Changed before the shop opens, because the tab is filled from this list when the panel
        // is set up.
        characters.rareHeroSkins = new[] { Skin(104) };
        Log.Capture();
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Rare tab has 1 skin"));
        Log.StopCapture();
        panel.UpdateButtonsStatusWhenSwitchTab("Rare");
        var menu = panel.rareShopTab!.GetSwipeMenu()!;
        // A notch of the wheel has nowhere to go with a single tile, so position and value must
        // stay 0.
        shop.Run.Host.Input.ScrollWheel(-1);
        shop.Run.Host.RunSeconds(1f);
        Assert.Equal(new[] { 0f }, menu.Positions);
        Assert.Equal(0f, menu.Value);
        Assert.True(panel.GetShopItemsByType(HeroSkinType.Rare)![0].active);
        shop.Tap(panel.unlockRandomByCoinsButton); // the one tile is the pick
        Assert.Equal(104, Int("game_CurrentSkinId").Value);
        // The rare price of 600 is taken from 1000 even though there was only one skin to pick.
        Assert.Equal(400, Int("game_Coins").Value);
    }

    [Fact]
    public void TheCarouselFollowsADragSnapsOnReleaseAndStepsWithTheWheel()
    {
        using var shop = new Shop(level: 1);
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        var menu = panel.commonShopTab!.GetSwipeMenu()!;
        var host = shop.Run.Host;
        Assert.Equal(0, menu.GetCurrentIndex());
        Assert.Equal(0f, menu.Value, 3);

        // drag two and a half tiles to the left: the row follows the pointer, then snaps to a whole tile
        var view = RectTransform.Of(menu.containerRect!.SceneObject).GetScreenRect();
        // One tile step is 270 where the view counts as 1000 wide, scaled to the width on screen:
        // a view 500 pixels wide gives 135.
        var tileStep = (240f + 30f) * (view.Width / 1000f);
        var y = view.Center.Y;
        // Starts 1.2 steps right of the centre and ends 1.2 steps left of it, a drag of 2.4 steps,
        // so the pointer stays near the middle.
        host.Input.PointerDown(view.Center.X + tileStep * 1.2f, y);
        host.Step();
        // Moves in 20 parts with a frame after each, so the row sees a drag and not one jump.
        for (var i = 1; i <= 20; i++)
        {
            host.Input.MoveTo(view.Center.X + tileStep * 1.2f - tileStep * 2.4f * i / 20f, y);
            host.Step();
        }
        Assert.True(menu.Dragging);
        // Neighbouring tiles are 1/7 apart, so 2.4 steps is about 0.343; the range from 0.314 to
        // 0.371 allows for a small lag while the finger is down.
        Assert.InRange(menu.Value, 2.2f / 7f, 2.6f / 7f);
        host.Input.PointerUp();
        host.RunSeconds(2f);
        // From 2.4 the nearest whole tile is 2, which stands at about 0.286.
        Assert.Equal(2f / 7f, menu.Value, 2);
        Assert.Equal(2, menu.GetCurrentIndex());
        Assert.Equal(3, panel.CurrentSkinId); // the tile at the centre is previewed
        Assert.Equal(Skin(3).headType, WornHead(panel.heroPreview!));
        Assert.True(panel.GetShopItemsByType(HeroSkinType.Common)![2].active);

        host.Input.ScrollWheel(-1); // towards the player: the next tile
        host.RunSeconds(2f);
        Assert.Equal(3, menu.GetCurrentIndex());
        Assert.Equal(4, panel.CurrentSkinId);
        host.Input.ScrollWheel(1);
        host.Input.ScrollWheel(1);
        host.RunSeconds(2f);
        Assert.Equal(2, menu.GetCurrentIndex()); // one notch per frame moves one tile
    }

    [Fact]
    public void EachHeroTileDrawsItsOwnSkinsHeadAndNoTwoTilesOfATabLookAlike()
    {
        using var shop = new Shop();
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        // Collects whether a scarf was worn, over all tabs, so the end of the test can tell that
        // the scarf check met both cases.
        var scarves = new HashSet<bool>();
        foreach (var type in new[] { HeroSkinType.Common, HeroSkinType.Rare, HeroSkinType.Epic })
        {
            // A new set for each tab: only tiles seen side by side have to differ.
            var looks = new HashSet<string>();
            foreach (var tile in panel.GetShopItemsByType(type)!)
            {
                var skin = tile.heroSkin!;
                var portrait = tile.portrait!;
                Assert.Equal(skin.headType, portrait.DrawnHead);
                Assert.False(portrait.head!.SceneObject.ActiveSelf, "the plain round head gives way to the drawn one");
                var scarf = skin.headDecorateType == HeroHeadDecorateType.Scarf;
                // Fails in both directions, for a scarf that is missing and for one drawn where
                // none is worn.
                Assert.True(scarf == portrait.scarf!.SceneObject.ActiveSelf, $"skin {skin.id}: a scarf drawn {!scarf}, worn {scarf}");
                if (scarf && skin.headDecorateMaterial != null) Assert.Equal(skin.headDecorateMaterial.color, portrait.scarf.color);
                scarves.Add(scarf);
                var shapes = portrait.SketchShapes;
                Assert.NotEmpty(shapes);
                if (skin.headMaterial != null) Assert.Contains(shapes, i => i.color == skin.headMaterial.color);
                // A tile's look is its body colour followed by the colour and size of each shape
                // in order. Positions are left out, so two tiles that differ only in placement
                // count as alike.
                var look = $"{portrait.body!.color}|" + string.Join(";", shapes.Select(i => $"{i.color}{RectTransform.Of(i.SceneObject).sizeDelta}"));
                // Add returns false when the same text is already in the set.
                Assert.True(looks.Add(look), $"the {type} tile of skin {skin.id} looks like an earlier one");
            }
        }
        Assert.Equal(2, scarves.Count); // the catalogue has skins with and without
    }

    [Fact]
    public void ADragOverTheShopPreviewReadsThePointersSidewaysMovement()
    {
        using var shop = new Shop();
        var panel = shop.Open<ShopHeroSkinPanel>("ShopHeroSkin");
        var preview = panel.displayRawImage!.GetComponent<ImageHeroPreview>()!;
        var r = RectTransform.Of(preview.SceneObject).GetScreenRect();
        var input = shop.Run.Host.Input;
        // The press gets a frame of its own, so the moves that follow are read as a drag from the
        // centre.
        input.PointerDown(r.Center);
        shop.Run.Host.Step();
        for (var i = 1; i <= 4; i++)
        {
            // Each target is measured from the centre, at 30, 60, 90 and 120, so the pointer moves
            // 30 in each frame.
            input.MoveTo(r.Center + new System.Numerics.Vector2(30f * i, 0f));
            shop.Run.Host.Step();
        }
        // The last frame's movement is expected, 30, and not the 120 covered by the whole drag.
        Assert.Equal(30f, preview.LastAxis, 1);
        input.PointerUp();
        shop.Run.Host.Step();
    }
}
