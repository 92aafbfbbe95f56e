using System.Globalization;
using System.Numerics;
using Characters;
using Halvok.Ads;
using Managers;
using Platform;
using Platform.Audio;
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
public class ShopWeaponSkinPanel : Panel, IShopSkin
{
    public const string UnlockRandomPlacement = "unlock_weapon_skin_random";
    public const string UnlockPlacement = "unlock_weapon_skin";
    public const string BackPlacement = "shop_weapon_skin_back";

    public SceneObject? shopItemWeaponSkinTemplate;
    public SceneObject? container;
    public SwipeMenu? swipeMenu;
    public AudioClip? enterSfx;
    public Button? unlockRandomByAdsButton;
    public Button? unlockRandomByCoinsButton;
    public Text? unlockRandomCoinText;
    public Text? unlockRandomText;
    public Button? backButton;
    public Button? openShopHeroSkinButton;
    public CapturePreviewObject? capturePreviewObject;
    public HeroPreview? heroPreview;
    public RawImage? displayRawImage;
    public IntReference game_Coins = new();
    public BoolReference game_RemoveAds = new();
    public IntReference game_CurrentLevelId = new();
    public StringReference weapon_CurrentWeaponId = new();
    public StringCollection? weapon_UnlockWeaponIds;
    public IntReference game_CurrentSkinId = new();
    public GameEvent? event_SaveData;
    public GameEvent? event_CoinsChange;
    public StringGameEvent? event_PanelActive;
    public StringGameEvent? event_PanelInactive;
    public StringGameEvent? event_PanelShow;
    public StringGameEvent? event_RewardedAdsShow;
    public StringGameEvent? event_InterstitialAdsShow;

    private List<ShopItemWeaponSkin>? _items;
    private string _currentSkinId = string.Empty;
    private Vector3? _containerPos;

    public string CurrentSkinId => _currentSkinId;
    public IReadOnlyList<ShopItemWeaponSkin> Items => (IReadOnlyList<ShopItemWeaponSkin>?)_items ?? Array.Empty<ShopItemWeaponSkin>();

    protected override void OnCreate()
    {
        ShopPreviewRig.Resolve(ref capturePreviewObject, ref heroPreview);
        if (displayRawImage != null) capturePreviewObject?.AddDisplayRawImage(displayRawImage);
        if (swipeMenu != null) swipeMenu.shopSkin = this;
        if (container != null) _containerPos ??= container.Transform.LocalPosition;
        backButton?.onClick.AddListener(Back);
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
        _items = new List<ShopItemWeaponSkin>();
        if (swipeMenu == null || !shopItemWeaponSkinTemplate.Exists() || WeaponManager.Instance is not { } weapons) return;
        var skins = weapons.GetWeaponSkins();
        for (var i = 0; i < skins.Count; i++)
        {
            var copy = Instantiate(shopItemWeaponSkinTemplate!, swipeMenu.Transform);
            copy.SetActive(true);
            var tile = copy.GetComponent<ShopItemWeaponSkin>();
            if (tile == null) continue;
            tile.SetProperty(skins[i], this, swipeMenu, i);
            _items.Add(tile);
        }
        swipeMenu.InitProperties();
        swipeMenu.SetPadding(RectTransform.Of(shopItemWeaponSkinTemplate!).Width);
    }

    public void UpdateItemsStatus()
    {
        if (_items == null) return;
        foreach (var tile in _items)
        {
            var skin = tile.weaponSkin;
            if (skin == null) continue;
            if (weapon_UnlockWeaponIds != null && weapon_UnlockWeaponIds.Contains(skin.id)) tile.SetStatus(ShopItemStatus.Unlocked);
            else tile.SetStatus(game_CurrentLevelId.Value >= skin.levelRequire ? ShopItemStatus.Available : ShopItemStatus.Locked);
        }
    }

    public void SetActiveShopItemBySkinId(string skinId, bool playAnim)
    {
        if (_items == null) return;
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
        heroPreview?.UseWeaponSkin(skin);
        heroPreview?.ChangeAnimationState(skin.previewAnimationType);
    }

    public void SetSkinByShopItemIndex(int index)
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

    public void UpdateButtonsStatus()
    {
        if (_items == null || WeaponManager.Instance?.GetWeaponSkinById(_currentSkinId) == null) return;
        var any = AvailableTiles().Count > 0;
        UiTween.SetActive(unlockRandomByAdsButton, any);
        UiTween.SetActive(unlockRandomByCoinsButton, any);
        if (unlockRandomCoinText != null) unlockRandomCoinText.text = Constants.DefaultWeaponSkinCost.ToString(CultureInfo.InvariantCulture);
        UpdateUnlockRandomByCoinsButtonInteractable();
    }

    public void UpdateUnlockRandomByCoinsButtonInteractable()
    {
        var can = game_Coins.Value >= Constants.DefaultWeaponSkinCost;
        if (unlockRandomByCoinsButton != null) unlockRandomByCoinsButton.interactable = can;
        var colour = can ? new Color(1f, 1f, 1f, 1f) : new Color(0.7f, 0.7f, 0.7f, 1f);
        if (unlockRandomCoinText != null) unlockRandomCoinText.color = colour;
        if (unlockRandomText != null) unlockRandomText.color = colour;
    }

    private List<ShopItemWeaponSkin> AvailableTiles()
    {
        var result = new List<ShopItemWeaponSkin>();
        if (_items != null)
            foreach (var tile in _items)
                if (tile.status == ShopItemStatus.Available && tile.weaponSkin != null) result.Add(tile);
        return result;
    }

    public void UnlockSkinByAds<T>(T skinId)
    {
        _currentSkinId = skinId as string ?? string.Empty;
        event_RewardedAdsShow?.Raise(string.Format(CultureInfo.InvariantCulture, "unlock_weapon_skin_{0}", skinId));
    }

    public void UnlockRandomByAds() => event_RewardedAdsShow?.Raise(UnlockRandomPlacement);

    public void UnlockWeaponSkinRandomByCoins()
    {
        if (game_Coins.Value < Constants.DefaultWeaponSkinCost || AvailableTiles().Count == 0) return;
        game_Coins.Value -= Constants.DefaultWeaponSkinCost;
        event_SaveData?.Raise();
        event_CoinsChange?.Raise();
        SoundManager.Instance?.PlaySfx(Sfx.Buy, 1f);
        UnlockSkinRandom();
    }

    /// <summary>Unlocks one available weapon skin: the only one as it is, else one drawn at random.</summary>
    public void UnlockSkinRandom()
    {
        var available = AvailableTiles();
        if (available.Count == 0) return;
        var pick = available.Count == 1 ? available[0] : available[Rng.Range(0, available.Count)];
        _currentSkinId = pick.weaponSkin!.id;
        UnlockSkin(_currentSkinId);
    }

    public void UnlockSkin(string skinId)
    {
        SetActiveShopItemBySkinId(skinId, true);
        WeaponManager.Instance?.UnlockWeaponSkinById(skinId);
        weapon_CurrentWeaponId.Value = skinId;
        UpdateItemsStatus();
        UpdateButtonsStatus();
    }

    public void DoUnlockSkinByAds() => UnlockSkin(_currentSkinId);

    /// <summary>Bound to the rewarded ad's success.</summary>
    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        var placement = adResult?.placement;
        if (placement == null) return;
        if (placement == UnlockRandomPlacement) UnlockSkinRandom();
        else if (placement.Contains(UnlockPlacement, StringComparison.Ordinal)) UnlockSkin(_currentSkinId);
    }

    public void OpenShopHeroSkin()
    {
        Hide();
        event_PanelShow?.Raise(PanelName.ShopHeroSkin);
    }

    public void Back()
    {
        if (game_RemoveAds.Value) Hide();
        else event_InterstitialAdsShow?.Raise(BackPlacement);
    }

    /// <summary>Bound to the interstitial's unavailable and display-failure answers.</summary>
    public void OnEventInterstitialAdsUnavailableResponse(string placement)
    {
        if (placement == BackPlacement) Hide();
    }

    /// <summary>Bound to the interstitial's success.</summary>
    public void OnEventInterstitialAdsResponse(AdResult adResult) => OnEventInterstitialAdsUnavailableResponse(adResult?.placement ?? string.Empty);

    public override void Show()
    {
        ShopPreviewRig.Resolve(ref capturePreviewObject, ref heroPreview);
        capturePreviewObject?.SceneObject.SetActive(true);
        event_PanelInactive?.Raise(PanelName.Home);
        event_PanelInactive?.Raise(PanelName.InGame);
        CameraManager.Instance?.EnableShopVirtualCamera(0.6f);
        if (container != null)
        {
            _containerPos ??= container.Transform.LocalPosition;
            var rest = _containerPos.Value;
            container.Transform.LocalPosition = rest - new Vector3(0f, ShopHeroSkinPanel.SlideDistance, 0f);
            container.Transform.TweenLocalMove(rest, ShopHeroSkinPanel.SlideTime).SetEase(Ease.OutBack);
        }
        SoundManager.Instance?.PlaySfx(enterSfx, 1f);
        UpdateItemsStatus();
        UpdateButtonsStatus();
        heroPreview?.UseHeroSkin(game_CurrentSkinId.Value);
        SetActiveShopItemBySkinId(weapon_CurrentWeaponId.Value, false);
        base.Show();
    }

    public override void Hide()
    {
        capturePreviewObject?.SceneObject.SetActive(false);
        event_PanelActive?.Raise(PanelName.Home);
        event_PanelActive?.Raise(PanelName.InGame);
        CameraManager.Instance?.EnableHeroVirtualCamera(0f);
        if (weapon_UnlockWeaponIds != null && weapon_UnlockWeaponIds.Contains(_currentSkinId))
        {
            weapon_CurrentWeaponId.Value = _currentSkinId;
            event_SaveData?.Raise();
        }
        WeaponManager.Instance?.UseSkinAndSetCurrentWeapon(weapon_CurrentWeaponId.Value);
        base.Hide();
    }
}
