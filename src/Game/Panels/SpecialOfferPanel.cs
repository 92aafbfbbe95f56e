using Halvok.IAP;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using Utils;

namespace Panels;

/// <summary>The remove-ads offer opened from the home screen. The purchase itself is granted by the purchase service.</summary>
public class SpecialOfferPanel : Panel
{
    public const string RemoveAdsProduct = "remove_ads";
    public const float PopTime = 0.4f;
    public const float CloseDelay = 1.5f;

    public Transform? mainObject;
    public Button? closeButton;
    public Button? buyButton;
    public GameEvent? event_BannerAdsHide;
    public StringGameEvent? event_IapPurchase;
    public IntGameEvent? event_AppOpenAdsBlock;
    public BoolReference game_RemoveAds = new();

    private readonly FlagOnWatch _removeAdsWatch = new();

    protected override void OnCreate()
    {
        closeButton?.onClick.AddListener(() => Hide());
        buyButton?.onClick.AddListener(Buy);
    }

    // the offer follows the remove-ads flag itself: a purchase, a restore or any grant closes it while it is open
    protected override void OnEnable()
    {
        base.OnEnable();
        _removeAdsWatch.Start(game_RemoveAds, Owned);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _removeAdsWatch.Stop();
    }

    public override void Show()
    {
        base.Show();
        // an owner is offered nothing (a delivery may have set the flag while no offer was open)
        if (game_RemoveAds.Value)
        {
            Owned();
            return;
        }
        UiTween.PopIn(mainObject, PopTime);
        UiTween.SetActive(closeButton, false);
        Util.ActionDelayUntilDestroyed(this, () => UiTween.SetActive(closeButton, true), CloseDelay).Forget();
    }

    /// <summary>Blocks app-open ads while the store sheet is up, then asks the purchase service for remove-ads.</summary>
    public void Buy()
    {
        event_AppOpenAdsBlock?.Raise(Constants.AppOpenBlockTime);
        event_IapPurchase?.Raise(RemoveAdsProduct);
    }

    /// <summary>
    /// Bound to the purchase success: a bought remove-ads closes the offer and the banner. A restore or a repeated
    /// delivery raises no success answer; the flag watch closes the offer then.
    /// </summary>
    public void OnEventIAPResponseSuccess(IAPResult result)
    {
        if (result?.productId == RemoveAdsProduct) Owned();
    }

    private void Owned()
    {
        event_BannerAdsHide?.Raise();
        if (SceneObject.ActiveSelf) Hide();
    }
}
