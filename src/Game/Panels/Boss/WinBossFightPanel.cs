using System.Globalization;
using Halvok.Ads;
using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using Utils;

namespace Panels.Boss;

/// <summary>
/// The popup after a won boss fight: its reward (a hero skin, coins or both) is given once, when the first win
/// is claimed; then the boss level goes and the boss-fight list shows. It always closes, also for a fight the
/// catalogue does not hold (then without a reward).
/// </summary>
public class WinBossFightPanel : ResultPopup
{
    public const string ClaimRewardPlacement = "boss_fight_claim_reward";
    public const float ClaimDelay = 2f;
    public const float TitlePopTime = 0.8f;

    public SceneObject? rewardsObject;
    public Image? skinRewardImage;
    /// <summary>Draws the reward skin on <see cref="skinRewardImage"/> when the fight brings no picture of it.</summary>
    public Ui.SkinPortrait? skinRewardPortrait;
    public SceneObject? coinRewardObject;
    public Text? coinsRewardText;
    public Button? claimButton;
    public Text? claimButtonText;
    public IntReference game_Coins = new();
    public IntCollection? game_BossFightsComplete;
    public BoolReference var_BossFightStart = new();
    public BoolReference var_BossFightFinish = new();
    public BoolReference game_RemoveAds = new();
    public GameEvent? event_SaveData;
    public GameEvent? event_CoinsChange;
    public StringGameEvent? event_PanelShow;
    public StringGameEvent? event_InterstitialAdsShow;

    private BossFight? _currentBossFight;

    public BossFightPanel? bossFightPanel => UiManager.Instance?.GetPanel(PanelName.BossFight) as BossFightPanel;

    protected override void OnCreate() => claimButton?.onClick.AddListener(ClaimRewards);

    public override void Show()
    {
        base.Show();
        GrowButtonsAfter(ClaimDelay, claimButton);
        PopInTitles(titleObjects, TitlePopTime);
        event_MrecAdsShow?.Raise();
        _currentBossFight = BossFightManager.Instance.GetCurrentBossFight();
        if (_currentBossFight == null)
        {
            ShowNoReward();
            return;
        }
        var fight = _currentBossFight;
        var hasSkin = fight.heroSkinReward != null;
        var hasCoins = fight.coinsReward > 0;
        if ((game_BossFightsComplete?.Contains(fight.levelId) ?? false) || (!hasSkin && !hasCoins))
        {
            ShowNoReward();
            return;
        }
        if (rewardsObject.Exists()) rewardsObject.SetActive(true);
        if (claimButtonText != null) claimButtonText.text = "CLAIM";
        UiTween.SetActive(skinRewardImage, hasSkin);
        if (hasSkin) Ui.SkinPortrait.ShowReward(skinRewardImage, skinRewardPortrait, fight.heroSkinReward, fight.skinRewardImage);
        if (coinRewardObject.Exists()) coinRewardObject.SetActive(hasCoins);
        if (coinsRewardText != null) coinsRewardText.text = fight.coinsReward.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowNoReward()
    {
        if (rewardsObject.Exists()) rewardsObject.SetActive(false);
        if (claimButtonText != null) claimButtonText.text = "OK";
    }

    public override void Hide()
    {
        base.Hide();
        event_BannerAdsShow?.Raise();
    }

    /// <summary>The claim button: an interstitial first unless remove-ads is bought.</summary>
    public void ClaimRewards()
    {
        if (game_RemoveAds.Value)
        {
            DoClaimRewards();
            return;
        }
        // with no ad service listening no answer would come: go on at once
        if (event_InterstitialAdsShow == null || event_InterstitialAdsShow.ListenerCount == 0) DoClaimRewards();
        else event_InterstitialAdsShow.Raise(ClaimRewardPlacement);
    }

    public void DoClaimRewards()
    {
        var fight = _currentBossFight;
        // an unknown fight gives nothing, but the popup still closes and the player goes back to the list
        if (fight != null && !(game_BossFightsComplete?.Contains(fight.levelId) ?? false))
        {
            if (fight.heroSkinReward != null) CharacterManager.Instance?.UnlockHeroSkin(fight.heroSkinReward.id);
            if (fight.coinsReward > 0)
            {
                game_Coins.Add(fight.coinsReward);
                event_CoinsChange?.Raise();
            }
            game_BossFightsComplete?.Add(fight.levelId);
            event_SaveData?.Raise();
        }
        _currentBossFight = null;
        bossFightPanel?.UpdateItemsStatus();
        Hide();
        var_BossFightStart.Value = false;
        var_BossFightFinish.Value = true;
        LevelManager.Instance?.DestroyLevel();
        event_PanelShow?.Raise(PanelName.BossFight);
    }

    public void OnEventInterstitialAdsUnavailableResponse(string placement)
    {
        if (placement == ClaimRewardPlacement && SceneObject.ActiveSelf) DoClaimRewards();
    }

    public void OnEventInterstitialAdsResponse(AdResult adResult) => OnEventInterstitialAdsUnavailableResponse(adResult?.placement ?? string.Empty);
}
