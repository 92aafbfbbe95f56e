/*
 * Runs a single carousel of weapon skins and keeps the selection, the preview figure and the
 * random-unlock buttons in step. OnCreate builds the tiles and their statuses, and Start selects
 * the current weapon. The selection in _currentSkinId may be a weapon the player does not own; it
 * becomes weapon_CurrentWeaponId only through UnlockSkin or, when owned, through Hide. Payment,
 * rewarded answers and switching shops come from the base class, which calls back into
 * UnlockSkinRandom and UnlockAskedSkin.
 */
using System.Globalization;
using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using WeaponSkins;

namespace Panels;

/// <summary>
/// The weapon-skin shop: one snapping carousel of the weapon-skin catalogue, the shop preview in the current hero
/// skin holding the selected weapon in its pose, a random unlock for 1000 coins or an ad and the selected skin by
/// ad. Closing the shop makes the selection the hero's weapon when it is owned, and re-hands the current weapon.
/// </summary>
public class ShopWeaponSkinPanel : ShopSkinPanel
{
    /// <summary>
    /// Contains UnlockPlacement, so the base class has to test for this exact name before its
    /// Contains test for a single unlock.
    /// </summary>
    public const string UnlockRandomPlacement = "unlock_weapon_skin_random";
    public const string UnlockPlacement = "unlock_weapon_skin";
    public const string BackPlacement = "shop_weapon_skin_back";

    public SceneObject? shopItemWeaponSkinTemplate;
    public SwipeMenu? swipeMenu;
    public Button? openShopHeroSkinButton;
    public StringReference weapon_CurrentWeaponId = new();
    public StringCollection? weapon_UnlockWeaponIds;

    /// <summary>
    /// Null means the tiles have not been built yet, and the methods that use them then do nothing
    /// or see no tiles. After InitItems it is a list, possibly empty.
    /// </summary>
    private List<ShopItemWeaponSkin>? _items;
    private string _currentSkinId = string.Empty;

    public string CurrentSkinId => _currentSkinId;
    public IReadOnlyList<ShopItemWeaponSkin> Items => (IReadOnlyList<ShopItemWeaponSkin>?)_items ?? Array.Empty<ShopItemWeaponSkin>();

    protected override string RandomPlacement => UnlockRandomPlacement;
    protected override string SinglePlacement => UnlockPlacement;
    protected override string ClosePlacement => BackPlacement;
    protected override int RandomPrice => Constants.DefaultWeaponSkinCost;

    protected override void OnCreate()
    {
        SetUpShop();
        if (swipeMenu != null) swipeMenu.shopSkin = this;
        unlockRandomByAdsButton?.onClick.AddListener(UnlockRandomByAds);
        unlockRandomByCoinsButton?.onClick.AddListener(UnlockWeaponSkinRandomByCoins);
        openShopHeroSkinButton?.onClick.AddListener(OpenShopHeroSkin);
        InitItems();
        UpdateItemsStatus();
        UpdateUnlockRandomByCoinsButtonInteractable();
    }

    protected override void Start()
    {
        SetActiveShopItemBySkinId(weapon_CurrentWeaponId.Value, false);
        UpdateButtonsStatus();
    }

    public void InitItems()
    {
        // Created before the check below, so a missing menu, template or manager leaves an empty
        // shop and not an unbuilt one.
        _items = new List<ShopItemWeaponSkin>();
        if (swipeMenu == null || !shopItemWeaponSkinTemplate.Exists() || WeaponManager.Instance is not { } weapons) return;
        var skins = weapons.GetWeaponSkins();
        for (var i = 0; i < skins.Count; i++)
        {
            var copy = Instantiate(shopItemWeaponSkinTemplate, swipeMenu.Transform);
            copy.SetActive(true);
            var tile = copy.GetComponent<ShopItemWeaponSkin>();
            if (tile == null) continue;
            // The index is the skin's place in the catalogue, counted from 0; lookups compare this
            // number and not the position in _items.
            tile.SetProperty(skins[i], this, swipeMenu, i);
            _items.Add(tile);
        }
        swipeMenu.InitProperties();
        swipeMenu.SetPadding(RectTransform.Of(shopItemWeaponSkinTemplate).Width);
    }

    public void UpdateItemsStatus()
    {
        if (_items == null) return;
        foreach (var tile in _items)
        {
            var skin = tile.weaponSkin;
            if (skin == null) continue;
            // An owned weapon is Unlocked whatever its level requirement. Otherwise the bound is
            // inclusive: with levelRequire 10, level 10 gives Available and level 9 Locked.
            if (weapon_UnlockWeaponIds != null && weapon_UnlockWeaponIds.Contains(skin.id)) tile.SetStatus(ShopItemStatus.Unlocked);
            else tile.SetStatus(game_CurrentLevelId.Value >= skin.levelRequire ? ShopItemStatus.Available : ShopItemStatus.Locked);
        }
    }

    public void SetActiveShopItemBySkinId(string skinId, bool playAnim)
    {
        if (_items == null) return;
        // An id missing from the catalogue still becomes the selection, but the carousel and the
        // preview keep what they showed. UpdateButtonsStatus then leaves the buttons alone too.
        _currentSkinId = skinId;
        var skin = WeaponManager.Instance?.GetWeaponSkinById(skinId);
        if (skin == null) return;
        foreach (var tile in _items) tile.SetActive(false);
        foreach (var tile in _items)
            if (tile.weaponSkin?.id == skinId)
            {
                swipeMenu?.SetActiveItem(tile.index, !playAnim);
                break;
            }
        // The weapon and its pose change together here and in SetSkinByShopItemIndex; changing
        // only one would show the figure holding a weapon in another weapon's pose.
        heroPreview?.UseWeaponSkin(skin);
        heroPreview?.ChangeAnimationState(skin.previewAnimationType);
    }

    /// <summary>
    /// Changes the selection and the preview but does not move the carousel. An index that no tile
    /// carries leaves both as they were.
    /// </summary>
    public override void SetSkinByShopItemIndex(int index)
    {
        if (_items == null) return;
        foreach (var tile in _items)
        {
            if (tile.index != index || tile.weaponSkin == null) continue;
            _currentSkinId = tile.weaponSkin.id;
            heroPreview?.UseWeaponSkin(tile.weaponSkin);
            heroPreview?.ChangeAnimationState(tile.weaponSkin.previewAnimationType);
            return;
        }
    }

    public override void UpdateButtonsStatus()
    {
        if (_items == null || WeaponManager.Instance?.GetWeaponSkinById(_currentSkinId) == null) return;
        // The random buttons depend on the tiles' statuses and not on which weapon is selected, so
        // UpdateItemsStatus has to run first.
        var any = AvailableTiles().Count > 0;
        UiTween.SetActive(unlockRandomByAdsButton, any);
        UiTween.SetActive(unlockRandomByCoinsButton, any);
        if (unlockRandomCoinText != null) unlockRandomCoinText.text = Constants.DefaultWeaponSkinCost.ToString(CultureInfo.InvariantCulture);
        UpdateUnlockRandomByCoinsButtonInteractable();
    }

    private List<ShopItemWeaponSkin> AvailableTiles()
    {
        var result = new List<ShopItemWeaponSkin>();
        if (_items != null)
            foreach (var tile in _items)
                if (tile.status == ShopItemStatus.Available && tile.weaponSkin != null) result.Add(tile);
        return result;
    }

    public override void UnlockSkinByAds<T>(T skinId)
    {
        // The rewarded answer unlocks this stored id and does not parse the placement. An argument
        // that is not a string leaves the selection empty.
        _currentSkinId = skinId as string ?? string.Empty;
        event_RewardedAdsShow?.Raise(string.Format(CultureInfo.InvariantCulture, "unlock_weapon_skin_{0}", skinId));
    }

    public void UnlockRandomByAds() => event_RewardedAdsShow?.Raise(UnlockRandomPlacement);

    public void UnlockWeaponSkinRandomByCoins()
    {
        // The count is taken before paying; with no available weapon the purchase stops and the
        // coins stay.
        BuyRandomUnlock(AvailableTiles().Count > 0);
    }

    /// <summary>Unlocks one available weapon skin: the only one as it is, else one drawn at random.</summary>
    public override void UnlockSkinRandom()
    {
        var available = AvailableTiles();
        // A rewarded ad leads here without the coin path's check, so an empty list is possible and
        // unlocks nothing.
        if (available.Count == 0) return;
        _currentSkinId = PickOne(available).weaponSkin!.id;
        UnlockSkin(_currentSkinId);
    }

    public void UnlockSkin(string skinId)
    {
        SetActiveShopItemBySkinId(skinId, true);
        WeaponManager.Instance?.UnlockWeaponSkinById(skinId);
        weapon_CurrentWeaponId.Value = skinId;
        event_SaveData?.Raise(); // the unlock saved before the weapon became current
        // The tiles must lose their old status before the buttons count the Available ones; after
        // the last unlock the random buttons then disappear.
        UpdateItemsStatus();
        UpdateButtonsStatus();
    }

    public void DoUnlockSkinByAds() => UnlockSkin(_currentSkinId);

    protected override void UnlockAskedSkin() => UnlockSkin(_currentSkinId);

    public void OpenShopHeroSkin() => SwitchTo(PanelName.ShopHeroSkin);

    public override void Show()
    {
        OpenShop(hideWeapons: false);
        UpdateItemsStatus();
        UpdateButtonsStatus();
        // The hero shop uses the same preview and may have left an unowned skin on it, so the
        // figure is dressed in the current skin again.
        heroPreview?.UseHeroSkin(game_CurrentSkinId.Value);
        // Each opening starts from the current weapon, so an unowned weapon previewed last time is
        // dropped. Before the tiles are built this call does nothing, and Start makes the
        // selection.
        SetActiveShopItemBySkinId(weapon_CurrentWeaponId.Value, false);
        base.Show();
    }

    public override void Hide()
    {
        CloseShop();
        if (weapon_UnlockWeaponIds != null && weapon_UnlockWeaponIds.Contains(_currentSkinId))
        {
            weapon_CurrentWeaponId.Value = _currentSkinId;
            event_SaveData?.Raise();
        }
        // Runs whether or not the selection was owned. With an unowned selection the stored id is
        // unchanged, so the hero gets the previous weapon back.
        WeaponManager.Instance?.UseSkinAndSetCurrentWeapon(weapon_CurrentWeaponId.Value);
        base.Hide();
    }
}
