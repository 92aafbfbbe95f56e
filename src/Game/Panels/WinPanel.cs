using Halvok.Ads;
using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// The popup after a normal win: close for 50 coins, or watch an ad for the coins of the spinner's zone.
/// Its <see cref="Hide"/> always hands on to the game flow once (the next popup or the next level).
/// </summary>
public class WinPanel : ResultPopup
{
    public const string EarnCoinsPlacement = "earn_coins";
    public const float CloseDelay = 2f;
    public const float TitlePopTime = 0.8f;

    public Button? closeButton;
    public Button? earnRewardButton;
    [NonSerialized] public AdsSpinner? adsSpinner;
    public IntReference game_Coins = new();
    public GameEvent? event_SaveData;
    public GameEvent? event_CoinsChange;
    public StringGameEvent? event_RewardedAdsShow;

    protected override void OnCreate()
    {
        adsSpinner = GetComponentInChildren<AdsSpinner>(true);
        closeButton?.onClick.AddListener(EarnDefaultCoins);
        earnRewardButton?.onClick.AddListener(EarnRewardByAds);
    }

    public override void Show()
    {
        GrowButtonsAfter(CloseDelay, closeButton);
        PopInTitles(titleObjects, TitlePopTime);
        // the first show switches the popup on (and so creates it) only at its end: find the spinner now
        adsSpinner ??= GetComponentInChildren<AdsSpinner>(true);
        adsSpinner?.BeginSpin();
        event_MrecAdsShow?.Raise();
        base.Show();
    }

    public override void Hide()
    {
        GameManager.Instance?.NextLevelOrShowPopUp();
        event_BannerAdsShow?.Raise();
        base.Hide();
    }

    /// <summary>The close button: the fixed 50 coins.</summary>
    public void EarnDefaultCoins()
    {
        SoundManager.Instance?.PlayClickSound(true);
        game_Coins.Add(Constants.DefaultAdsSpinCoins);
        event_SaveData?.Raise();
        event_CoinsChange?.Raise();
        Hide();
    }

    /// <summary>The ad button: the spinner stops and a rewarded ad is asked for.</summary>
    public void EarnRewardByAds()
    {
        adsSpinner?.SetDisable();
        if (earnRewardButton != null) earnRewardButton.interactable = false;
        event_RewardedAdsShow?.Raise(EarnCoinsPlacement);
    }

    /// <summary>Bound to the rewarded ad's success: only this popup's placement pays.</summary>
    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        if (adResult?.placement == EarnCoinsPlacement) DoEarnRewardByAds();
    }

    private void DoEarnRewardByAds()
    {
        game_Coins.Add(adsSpinner?.GetCoinReward() ?? 0);
        event_SaveData?.Raise();
        event_CoinsChange?.Raise();
        Hide();
    }
}
