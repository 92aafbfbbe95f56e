using System.Numerics;
using Characters;
using Halvok.Ads;
using Managers;
using Platform;
using Platform.Audio;
using Platform.UI;
using Platform.Variables;

namespace Panels;

/// <summary>
/// What the hero-skin and weapon-skin shops share: the preview rig and its image, the sliding container, the two
/// random-unlock buttons and their coin price, the rewarded answers for a random or a single unlock, the closing
/// interstitial, and the screen switches and shop camera of opening and closing.
/// </summary>
public abstract class ShopSkinPanel : Panel, IShopSkin
{
    public const float SlideDistance = 1000f;
    public const float SlideTime = 0.6f;

    public SceneObject? container;
    public AudioClip? enterSfx;
    public Button? unlockRandomByAdsButton;
    public Button? unlockRandomByCoinsButton;
    public Text? unlockRandomCoinText;
    public Text? unlockRandomText;
    public Button? backButton;
    public CapturePreviewObject? capturePreviewObject;
    public HeroPreview? heroPreview;
    public RawImage? displayRawImage;
    public IntReference game_Coins = new();
    public BoolReference game_RemoveAds = new();
    public IntReference game_CurrentLevelId = new();
    public IntReference game_CurrentSkinId = new();
    public GameEvent? event_SaveData;
    public GameEvent? event_CoinsChange;
    public StringGameEvent? event_PanelActive;
    public StringGameEvent? event_PanelInactive;
    public StringGameEvent? event_PanelShow;
    public StringGameEvent? event_RewardedAdsShow;
    public StringGameEvent? event_InterstitialAdsShow;

    private Vector3? _containerPos;

    /// <summary>The rewarded placement of a random unlock.</summary>
    protected abstract string RandomPlacement { get; }

    /// <summary>The stem of the rewarded placements of a single unlock ("…_{id}").</summary>
    protected abstract string SinglePlacement { get; }

    /// <summary>The interstitial placement of the close button.</summary>
    protected abstract string ClosePlacement { get; }

    /// <summary>The coin price of a random unlock now.</summary>
    protected abstract int RandomPrice { get; }

    public abstract void SetSkinByShopItemIndex(int index);

    public abstract void UpdateButtonsStatus();

    public abstract void UnlockSkinByAds<T>(T skinId);

    /// <summary>Unlocks one available skin: the only one as it is, else one drawn at random.</summary>
    public abstract void UnlockSkinRandom();

    /// <summary>Unlocks the skin that a single-unlock ad was asked for.</summary>
    protected abstract void UnlockAskedSkin();

    /// <summary>Finds the preview rig, shows the capture on the preview image and wires the close button.</summary>
    protected void SetUpShop()
    {
        ShopPreviewRig.Resolve(ref capturePreviewObject, ref heroPreview);
        if (displayRawImage != null) capturePreviewObject?.AddDisplayRawImage(displayRawImage);
        if (container != null) _containerPos ??= container.Transform.LocalPosition;
        backButton?.onClick.AddListener(Back);
    }

    /// <summary>The coin button is usable with enough coins for <see cref="RandomPrice"/>; both labels go grey otherwise.</summary>
    public void UpdateUnlockRandomByCoinsButtonInteractable()
    {
        var can = game_Coins.Value >= RandomPrice;
        if (unlockRandomByCoinsButton != null) unlockRandomByCoinsButton.interactable = can;
        var colour = can ? new Color(1f, 1f, 1f, 1f) : new Color(0.7f, 0.7f, 0.7f, 1f);
        if (unlockRandomCoinText != null) unlockRandomCoinText.color = colour;
        if (unlockRandomText != null) unlockRandomText.color = colour;
    }

    /// <summary>Takes the random unlock's price and unlocks; too few coins or nothing available does nothing.</summary>
    protected void BuyRandomUnlock(bool anyAvailable)
    {
        var price = RandomPrice;
        if (game_Coins.Value < price || !anyAvailable) return;
        game_Coins.Add(-price);
        event_SaveData?.Raise();
        event_CoinsChange?.Raise();
        SoundManager.Instance?.PlaySfx(Sfx.Buy, 1f);
        UnlockSkinRandom();
    }

    /// <summary>The only tile as it is, else one drawn at random (no draw for a single tile).</summary>
    protected static T PickOne<T>(List<T> available) => available.Count == 1 ? available[0] : available[Rng.Range(0, available.Count)];

    /// <summary>Bound to the rewarded ad's success.</summary>
    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        var placement = adResult?.placement;
        if (placement == null) return;
        if (placement == RandomPlacement) UnlockSkinRandom();
        else if (placement.Contains(SinglePlacement, StringComparison.Ordinal)) UnlockAskedSkin();
    }

    /// <summary>Closes this shop and opens the other one.</summary>
    protected void SwitchTo(string panelName)
    {
        Hide();
        event_PanelShow?.Raise(panelName);
    }

    public void Back()
    {
        if (game_RemoveAds.Value) Hide();
        else event_InterstitialAdsShow?.Raise(ClosePlacement);
    }

    /// <summary>Bound to the interstitial's unavailable and display-failure answers.</summary>
    public void OnEventInterstitialAdsUnavailableResponse(string placement)
    {
        if (placement == ClosePlacement) Hide();
    }

    /// <summary>Bound to the interstitial's success.</summary>
    public void OnEventInterstitialAdsResponse(AdResult adResult) => OnEventInterstitialAdsUnavailableResponse(adResult?.placement ?? string.Empty);

    /// <summary>Opening: the capture on, the home screen and the HUD switched off, the shop camera, the slide and the sound.</summary>
    protected void OpenShop(bool hideWeapons)
    {
        ShopPreviewRig.Resolve(ref capturePreviewObject, ref heroPreview);
        capturePreviewObject?.SceneObject.SetActive(true);
        if (hideWeapons) heroPreview?.HideWeapons();
        event_PanelInactive?.Raise(PanelName.Home);
        event_PanelInactive?.Raise(PanelName.InGame);
        CameraManager.Instance?.EnableShopVirtualCamera(0.6f);
        if (container != null)
        {
            _containerPos ??= container.Transform.LocalPosition;
            var rest = _containerPos.Value;
            container.Transform.LocalPosition = rest - new Vector3(0f, SlideDistance, 0f);
            container.Transform.TweenLocalMove(rest, SlideTime).SetEase(Ease.OutBack);
        }
        SoundManager.Instance?.PlaySfx(enterSfx, 1f);
    }

    /// <summary>Closing: the capture off, the home screen and the HUD back, the hero camera.</summary>
    protected void CloseShop()
    {
        capturePreviewObject?.SceneObject.SetActive(false);
        event_PanelActive?.Raise(PanelName.Home);
        event_PanelActive?.Raise(PanelName.InGame);
        CameraManager.Instance?.EnableHeroVirtualCamera(0f);
    }
}
