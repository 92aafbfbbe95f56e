/*
 * Builds the hero-skin tiles of three tabs and keeps the open tab, the selected skin, the preview
 * and the unlock buttons in step. OnCreate makes the tiles and their statuses, and Start then
 * selects the current skin, which also opens its tab. The selection lives in _currentSkinId and
 * may be a skin the player does not own; it reaches game_CurrentSkinId only through UnlockSkin or,
 * when owned, through Hide. Coin and ad unlocks end in UnlockSkin, the ad ones by way of the base
 * class's rewarded answer. Tile statuses must be refreshed before the buttons, because the buttons
 * are worked out from them.
 */
using System.Globalization;
using HeroSkins;
using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;

namespace Panels;

/// <summary>
/// The hero-skin shop: three tabs (Common, Rare, Epic), each a snapping carousel of tiles, with the shop preview
/// wearing the selected skin. Skins are won by a rewarded ad for the selected skin, by a random unlock among the
/// tab's available skins (coins or an ad), or, for the Epic boss-fight rewards, in boss fights. Closing the shop
/// makes the selection current when it is owned and dresses the level's hero.
/// </summary>
public class ShopHeroSkinPanel : ShopSkinPanel
{
    /// <summary>
    /// This name contains UnlockPlacement, and the base class matches single unlocks with Contains.
    /// It therefore compares with the random placement first; a random reward would otherwise
    /// unlock the selected skin.
    /// </summary>
    public const string UnlockRandomPlacement = "unlock_hero_skin_random";
    public const string UnlockPlacement = "unlock_hero_skin";
    public const string BackPlacement = "shop_hero_skin_back";

    public SceneObject? shopItemHeroSkinTemplate;
    public ShopTab? commonShopTab;
    public ShopTab? rareShopTab;
    public ShopTab? epicShopTab;
    public Button? unlockByAdsButton;
    public Button? claimRewardInBossFightButton;
    public Button? openShopHeroSkinButton;
    public IntCollection? game_UnlockSkinIds;

    // the shop by skin type, in tab order: the tab, the coin price of a random unlock on it (the Epic tab offers
    // none; its label keeps the Rare price) and the tab's tiles, made by InitItems
    private Dictionary<HeroSkinType, (ShopTab? tab, int randomPrice, List<ShopItemHeroSkin>? items)>? _tabs;
    private int _currentSkinId;
    /// <summary>
    /// Null until a tab is first opened. Methods that need an open tab do nothing or return null
    /// until then, and RandomUnlockPrice falls back to the Rare price.
    /// </summary>
    private HeroSkinType? _currentShopTabType;

    public int CurrentSkinId => _currentSkinId;
    public HeroSkinType? CurrentShopTabType => _currentShopTabType;

    /// <summary>The coin price of a random unlock on the open tab.</summary>
    public int RandomUnlockPrice => _currentShopTabType is { } type ? Row(type).randomPrice : Constants.UnlockRandomHeroSkinCostRare;

    protected override string RandomPlacement => UnlockRandomPlacement;
    protected override string SinglePlacement => UnlockPlacement;
    protected override string ClosePlacement => BackPlacement;
    protected override int RandomPrice => RandomUnlockPrice;

    protected override void OnCreate()
    {
        SetUpShop();
        unlockRandomByAdsButton?.onClick.AddListener(UnlockSkinRandomByAds);
        unlockRandomByCoinsButton?.onClick.AddListener(UnlockSkinRandomByCoins);
        unlockByAdsButton?.onClick.AddListener(() => UnlockSkinByAds(_currentSkinId));
        claimRewardInBossFightButton?.onClick.AddListener(OpenBossFightPanel);
        openShopHeroSkinButton?.onClick.AddListener(OpenShopWeaponSkin);
        InitItems();
        UpdateItemsStatus();
        UpdateUnlockRandomByCoinsButtonInteractable();
    }

    protected override void Start()
    {
        SetActiveShopItemBySkinId(game_CurrentSkinId.Value, false);
        UpdateButtonsStatus();
    }

    /// <summary>
    /// Built on first use, so the tab fields are read then and not while the panel is being
    /// constructed. The rows are value tuples: reading one gives a copy, and a change has to be
    /// assigned back under its key.
    /// </summary>
    private Dictionary<HeroSkinType, (ShopTab? tab, int randomPrice, List<ShopItemHeroSkin>? items)> Tabs => _tabs ??= new()
    {
        [HeroSkinType.Common] = (commonShopTab, Constants.UnlockRandomHeroSkinCostCommon, null),
        [HeroSkinType.Rare] = (rareShopTab, Constants.UnlockRandomHeroSkinCostRare, null),
        [HeroSkinType.Epic] = (epicShopTab, Constants.UnlockRandomHeroSkinCostRare, null),
    };

    private (ShopTab? tab, int randomPrice, List<ShopItemHeroSkin>? items) Row(HeroSkinType type) =>
        Tabs.TryGetValue(type, out var row) ? row : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a hero-skin type.");

    public void InitItems()
    {
        // The keys are copied first, so the loop does not walk the dictionary while assigning to
        // it. Every type gets a list before tiles are made, so a tab that cannot be filled ends up
        // with an empty list, not null.
        var types = Tabs.Keys.ToArray();
        foreach (var type in types) Tabs[type] = Tabs[type] with { items = new List<ShopItemHeroSkin>() };
        foreach (var type in types) InitItem(Tabs[type].items!, Tabs[type].tab?.GetSwipeMenu(), type);
    }

    public void InitItem(List<ShopItemHeroSkin> list, SwipeMenu? swipeMenu, HeroSkinType heroSkinType)
    {
        // Without a menu, a template or the character manager the list stays empty, and the code
        // that reads it copes with that.
        if (swipeMenu == null || !shopItemHeroSkinTemplate.Exists() || CharacterManager.Instance is not { } characters) return;
        var skins = characters.GetHeroSkinsByType(heroSkinType);
        if (skins.Count < 2)
            Log.Warning($"ShopHeroSkinPanel: the {heroSkinType} tab has {skins.Count} skin(s) in the hero-skin catalogue (a tab needs at least 2); its carousel keeps the one tile centred");
        for (var i = 0; i < skins.Count; i++)
        {
            var copy = Instantiate(shopItemHeroSkinTemplate, swipeMenu.Transform);
            copy.SetActive(true);
            var tile = copy.GetComponent<ShopItemHeroSkin>();
            if (tile == null) continue;
            // The tile's index is the skin's place in its own type's catalogue, counted from 0. It
            // repeats from tab to tab, so an index means something only together with a tab.
            tile.SetProperty(skins[i], this, swipeMenu, i);
            list.Add(tile);
        }
        // Called once the tiles have been created under the menu, so that it can take them into
        // account.
        swipeMenu.InitProperties();
        swipeMenu.SetPadding(RectTransform.Of(shopItemHeroSkinTemplate).Width);
        swipeMenu.shopSkin = this;
    }

    public void UpdateItemsStatus()
    {
        foreach (var row in Tabs.Values)
            if (row.items != null) UpdateItemStatus(row.items);
    }

    public void UpdateItemStatus(List<ShopItemHeroSkin> shopItems)
    {
        foreach (var tile in shopItems)
        {
            var skin = tile.heroSkin;
            if (skin == null) continue;
            // Ownership is tested first, so a boss-fight skin already won counts as Unlocked. An
            // unowned one stays Locked at any level, which keeps it out of the random draw. For
            // other skins the level bound is inclusive: with levelRequire 5, level 4 gives Locked
            // and level 5 gives Available.
            ShopItemStatus s;
            if (game_UnlockSkinIds != null && game_UnlockSkinIds.Contains(skin.id)) s = ShopItemStatus.Unlocked;
            else if (skin.claimInBossFight) s = ShopItemStatus.Locked;
            else s = game_CurrentLevelId.Value >= skin.levelRequire ? ShopItemStatus.Available : ShopItemStatus.Locked;
            tile.SetStatus(s);
        }
    }

    public List<ShopItemHeroSkin>? GetShopItemsByType(HeroSkinType type) => Row(type).items;

    public SwipeMenu? GetSwipeMenuByType(HeroSkinType type) => Row(type).tab?.GetSwipeMenu();

    public ShopItemHeroSkin? GetShopItemByIndex(int index)
    {
        if (_currentShopTabType is not { } type) return null;
        var list = GetShopItemsByType(type);
        if (list == null) return null;
        foreach (var tile in list)
            if (tile.index == index) return tile;
        return null;
    }

    /// <summary>
    /// Searches the tiles and not the catalogue, so a skin without a tile in that tab gives false.
    /// </summary>
    public bool CheckSkinIsClaimInBossFight(int skinId, HeroSkinType type)
    {
        var list = GetShopItemsByType(type);
        if (list == null) return false;
        foreach (var tile in list)
            if (tile.heroSkin != null && tile.heroSkin.id == skinId) return tile.heroSkin.claimInBossFight;
        return false;
    }

    private void SetTabs(HeroSkinType type)
    {
        _currentShopTabType = type;
        foreach (var (t, row) in Tabs) row.tab?.SetActive(type == t);
    }

    public void SetActiveShopItemBySkinId(int skinId, bool playAnim)
    {
        // Set before the lookup: an unknown id still becomes the selection, but the tab, the tiles
        // and the preview stay as they were.
        _currentSkinId = skinId;
        var skin = CharacterManager.Instance?.GetHeroSkinById(skinId);
        if (skin == null) return;
        // The tab has to be opened before the tile is made active, since GetShopItemByIndex looks
        // in the open tab only.
        SetTabs(skin.type);
        var list = GetShopItemsByType(skin.type);
        if (list != null)
        {
            foreach (var tile in list) tile.SetActive(false);
            foreach (var tile in list)
                if (tile.heroSkin == skin)
                {
                    // The menu's flag has the opposite sense to playAnim: true here passes false.
                    GetSwipeMenuByType(skin.type)?.SetActiveItem(tile.index, !playAnim);
                    break;
                }
        }
        heroPreview?.UseHeroSkin(_currentSkinId);
    }

    /// <summary>
    /// Takes over the tile at an index of the open tab. Unlike SetActiveShopItemBySkinId it does
    /// not move the carousel; it changes only the selection and the preview. An index without a
    /// tile or skin changes nothing.
    /// </summary>
    public override void SetSkinByShopItemIndex(int index)
    {
        var tile = GetShopItemByIndex(index);
        if (tile?.heroSkin == null) return;
        _currentSkinId = tile.heroSkin.id;
        heroPreview?.UseHeroSkin(_currentSkinId);
    }

    public override void UpdateButtonsStatus()
    {
        var skin = CharacterManager.Instance?.GetHeroSkinById(_currentSkinId);
        if (skin != null) UpdateButtonsStatus(skin.type);
    }

    public void UpdateButtonsStatus(HeroSkinType type)
    {
        // Must come before the price check at the end, because RandomPrice reads the open tab from
        // this field.
        _currentShopTabType = type;
        var available = 0;
        var list = GetShopItemsByType(type);
        if (list != null)
            foreach (var tile in list)
                if (tile.status == ShopItemStatus.Available) available++;
        // Epic has no random unlock even when some of its skins are Available. On the other tabs
        // one available skin is enough.
        var random = type != HeroSkinType.Epic && available > 0;
        UiTween.SetActive(unlockRandomByAdsButton, random);
        UiTween.SetActive(unlockRandomByCoinsButton, random);
        UiTween.SetActive(unlockByAdsButton, false);
        UiTween.SetActive(claimRewardInBossFightButton, false);
        if (type == HeroSkinType.Epic)
        {
            // For an unowned Epic skin exactly one of the two buttons shows: the claim button for
            // a boss-fight reward, the ad button otherwise. An owned skin shows neither.
            var reward = CheckSkinIsClaimInBossFight(_currentSkinId, HeroSkinType.Epic);
            var owned = game_UnlockSkinIds != null && game_UnlockSkinIds.Contains(_currentSkinId);
            UiTween.SetActive(unlockByAdsButton, !owned && !reward);
            UiTween.SetActive(claimRewardInBossFightButton, !owned && reward);
        }
        var price = Row(type).randomPrice;
        if (unlockRandomCoinText != null) unlockRandomCoinText.text = price.ToString(CultureInfo.InvariantCulture);
        UpdateUnlockRandomByCoinsButtonInteractable();
    }

    /// <summary>Bound to the tab headers with "Common", "Rare" or "Epic".</summary>
    public void UpdateButtonsStatusWhenSwitchTab(string type)
    {
        // Parse is case-sensitive and throws on a name the enum does not have, so the text bound
        // to each header must match exactly.
        var t = Enum.Parse<HeroSkinType>(type);
        SetTabs(t);
        var menu = GetSwipeMenuByType(t);
        // Picks up the tile this tab's carousel rests on, so the selection follows the tab. The
        // buttons are refreshed afterwards because the Epic ones depend on the selected skin.
        if (menu != null && GetShopItemByIndex(menu.GetCurrentIndex()) is { heroSkin: { } skin })
            SetActiveShopItemBySkinId(skin.id, false);
        UpdateButtonsStatus(t);
    }

    public override void UnlockSkinByAds<T>(T skinId)
    {
        // The rewarded answer does not read the id back from the placement; it unlocks whatever
        // _currentSkinId holds then. Id 7 asks for "unlock_hero_skin_7".
        if (skinId is int id) _currentSkinId = id;
        event_RewardedAdsShow?.Raise(string.Format(CultureInfo.InvariantCulture, "unlock_hero_skin_{0}", skinId));
    }

    public void UnlockSkinRandomByAds() => event_RewardedAdsShow?.Raise(UnlockRandomPlacement);

    public void UnlockSkinRandomByCoins()
    {
        if (_currentShopTabType is not { } type) return;
        // Availability is checked before paying, so no coins are taken when there is nothing to
        // unlock.
        BuyRandomUnlock(AvailableTiles(type).Count > 0);
    }

    private List<ShopItemHeroSkin> AvailableTiles(HeroSkinType type)
    {
        var result = new List<ShopItemHeroSkin>();
        var list = GetShopItemsByType(type);
        if (list != null)
            foreach (var tile in list)
                if (tile.status == ShopItemStatus.Available && tile.heroSkin != null) result.Add(tile);
        return result;
    }

    /// <summary>Unlocks one available skin of the open tab: the only one as it is, else one drawn at random.</summary>
    public override void UnlockSkinRandom()
    {
        if (_currentShopTabType is not { } type) return;
        var available = AvailableTiles(type);
        // An ad reward arrives here without the check made for coins, so an empty tab has to be
        // handled again.
        if (available.Count == 0) return;
        _currentSkinId = PickOne(available).heroSkin!.id;
        UnlockSkin(_currentSkinId);
    }

    public void UnlockSkin(int skinId)
    {
        SetActiveShopItemBySkinId(skinId, true);
        CharacterManager.Instance?.UnlockHeroSkin(skinId);
        game_CurrentSkinId.Value = skinId;
        event_SaveData?.Raise(); // the unlock saved before the skin became current
        // Statuses first, then buttons: the button update counts Available tiles, and the old
        // statuses could leave the random buttons showing after the last skin is taken.
        UpdateItemsStatus();
        UpdateButtonsStatus();
    }

    public void DoUnlockSkinByAds() => UnlockSkin(_currentSkinId);

    protected override void UnlockAskedSkin() => UnlockSkin(_currentSkinId);

    public void OpenBossFightPanel()
    {
        SoundManager.Instance?.PlayClickSound(true);
        event_PanelShow?.Raise(PanelName.BossFight);
    }

    public void OpenShopWeaponSkin() => SwitchTo(PanelName.ShopWeaponSkin);

    public override void Show()
    {
        OpenShop(hideWeapons: true);
        // the preview is shared with the weapon shop, which dresses it in the current skin: wear the selection again
        heroPreview?.UseHeroSkin(_currentSkinId);
        UpdateItemsStatus();
        // There is no open tab before the first selection; Start makes that selection and sets the
        // buttons itself.
        if (_currentShopTabType is { } tab) UpdateButtonsStatus(tab);
        base.Show();
    }

    public override void Hide()
    {
        CloseShop();
        // An unowned selection is only a preview. With skin 2 current and unowned skin 7 selected,
        // nothing is stored and the hero is dressed in 2 again.
        if (game_UnlockSkinIds != null && game_UnlockSkinIds.Contains(_currentSkinId))
        {
            game_CurrentSkinId.Value = _currentSkinId;
            event_SaveData?.Raise();
        }
        LevelManager.Instance?.currentHero?.UseSkin(game_CurrentSkinId.Value);
        VfxManager.Instance?.PrepareFlashEffects(); // the new skin's flashes made now, not at the level's first teleport
        base.Hide();
    }
}
