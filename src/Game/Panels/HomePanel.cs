using Halvok.IAP;
using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// The home screen of a level: play, the two shops, the no-ads offer, the boss-fight list and settings.
/// Its visibility rules are worked out again on every <see cref="Show"/>; <see cref="Hide"/> fades and grows the
/// controls away over 0.2 s while the level already starts.
/// </summary>
public class HomePanel : Panel
{
    public const float HideTime = 0.2f;

    public Button[] playButtons = Array.Empty<Button>();
    public Button? shopHeroSkinButton;
    public Button? shopWeaponSkinButton;
    public Button? noAdsButton;
    public Button? bossFightButton;
    public Button? settingButton;
    public SceneObject? tapToStartObject;
    /// <summary>The graphics that fade with the panel; the six controls' own graphics are added when created.</summary>
    public List<Graphic> uiObjects = new();
    public BoolReference var_BossFightStart = new();
    public BoolReference var_BossFightFinish = new();
    public StringGameEvent? event_PanelShow;
    public BoolReference game_RemoveAds = new();
    public IntReference game_CurrentLevelId = new();
    public IntReference remoteConfig_MinLevelShowBossFight = new();

    protected override void OnCreate()
    {
        _created = true;
        shopHeroSkinButton?.onClick.AddListener(OpenShopHeroSkin);
        shopWeaponSkinButton?.onClick.AddListener(OpenShopWeaponSkin);
        noAdsButton?.onClick.AddListener(ShowSpecialOffer);
        bossFightButton?.onClick.AddListener(OpenBossFight);
        UiTween.SetActive(bossFightButton, BossFightUnlocked);
        // the scene shows the home screen of the first level without a Show: its rules must hold there too
        // (a bought remove-ads hides the offer from the very first screen)
        ApplyRules();
        foreach (var o in HideTargets())
            if (o.GetComponent<Graphic>() is { } g) uiObjects.Add(g);
        foreach (var b in playButtons) b?.onClick.AddListener(Play);
    }

    private bool BossFightUnlocked => game_CurrentLevelId.Value >= remoteConfig_MinLevelShowBossFight.Value;

    /// <summary>The six controls that fade and grow away, in the order their graphics join <see cref="uiObjects"/>.</summary>
    private IEnumerable<SceneObject> HideTargets()
    {
        if (shopHeroSkinButton.Exists()) yield return shopHeroSkinButton.SceneObject;
        if (shopWeaponSkinButton.Exists()) yield return shopWeaponSkinButton.SceneObject;
        if (noAdsButton.Exists()) yield return noAdsButton.SceneObject;
        if (tapToStartObject.Exists()) yield return tapToStartObject;
        if (settingButton.Exists()) yield return settingButton.SceneObject;
        if (bossFightButton.Exists()) yield return bossFightButton.SceneObject;
    }

    public override void Show()
    {
        _created = false;
        ApplyRules();
        base.Show();
        // the first show creates the panel, whose creation step switches the boss-fight button by level alone:
        // the rules of this show (a boss fight running) must still hold afterwards
        if (_created) ApplyRules();
    }

    private bool _created;
    private readonly FlagOnWatch _removeAdsWatch = new();

    // the no-ads button follows the flag itself: a purchase, a restore that lands after the panel is shown, any grant
    protected override void OnEnable()
    {
        base.OnEnable();
        _removeAdsWatch.Start(game_RemoveAds, () => UiTween.SetActive(noAdsButton, false));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _removeAdsWatch.Stop();
    }

    private void ApplyRules()
    {
        UiTween.SetActive(noAdsButton, !game_RemoveAds.Value);
        UiTween.SetActive(bossFightButton, BossFightUnlocked);
        foreach (var g in uiObjects) UiTween.FadeNow(g, 1f);
        foreach (var o in HideTargets()) UiTween.ScaleNow(o.Transform, 1f);
        SetButtonsInteractable(true);
        if (BossFightUnlocked)
        {
            var inFight = var_BossFightStart.Value;
            UiTween.SetActive(shopHeroSkinButton, !inFight);
            UiTween.SetActive(shopWeaponSkinButton, !inFight);
            UiTween.SetActive(bossFightButton, !inFight);
            UiTween.SetActive(noAdsButton, !inFight && !game_RemoveAds.Value);
        }
    }

    public override void Hide()
    {
        foreach (var g in uiObjects)
            if (g.Exists()) g.TweenFade(0f, HideTime);
        foreach (var o in HideTargets()) o.Transform.TweenScale(2f, HideTime);
        SetButtonsInteractable(false);
        Util.ActionDelayUntilDestroyed(this, () =>
        {
            if (this.Exists()) base.Hide();
        }, HideTime).Forget();
    }

    public void SetButtonsInteractable(bool value)
    {
        foreach (var b in new[] { shopHeroSkinButton, shopWeaponSkinButton, noAdsButton, settingButton, bossFightButton })
            if (b != null) b.interactable = value;
    }

    /// <summary>A play button: the home screen fades away and the level starts at once.</summary>
    public void Play()
    {
        Hide();
        GameManager.Instance?.Play();
    }

    public void OpenShopHeroSkin() => event_PanelShow?.Raise(PanelName.ShopHeroSkin);

    public void OpenShopWeaponSkin() => event_PanelShow?.Raise(PanelName.ShopWeaponSkin);

    public void ShowSpecialOffer()
    {
        event_PanelShow?.Raise(PanelName.SpecialOffer);
        SoundManager.Instance?.PlayClickSound(true);
    }

    public void OpenBossFight()
    {
        event_PanelShow?.Raise(PanelName.BossFight);
        var_BossFightStart.Value = false;
        var_BossFightFinish.Value = false;
        SoundManager.Instance?.PlayClickSound(true);
    }

    /// <summary>
    /// Bound to the purchase success: the remove-ads purchase takes the no-ads button away for good (the flag watch
    /// has done so already when the flag turned on; a restore raises no success answer and is seen by the watch alone).
    /// </summary>
    public void OnEventIAPResponseSuccess(IAPResult result)
    {
        if (result?.productId == SpecialOfferPanel.RemoveAdsProduct) UiTween.SetActive(noAdsButton, false);
    }
}
