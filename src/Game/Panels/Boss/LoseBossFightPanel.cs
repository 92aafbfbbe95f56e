/*
 * Carries out the player's choice after a lost boss fight. Each button goes through RequestOrGo,
 * which either acts at once or raises an interstitial request under that button's placement. The
 * ad answer brings the placement back, and it selects DoRetry or DoGiveUp. Both hide the popup and
 * set the two fight flags that BossFightPanel.Hide tests.
 */
using Halvok.Ads;
using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using Utils;

namespace Panels.Boss;

/// <summary>The popup after a lost boss fight: retry it, or give it up and go back to the boss-fight list.</summary>
public class LoseBossFightPanel : ResultPopup
{
    /// <summary>
    /// Sent with the request and matched again in the answer, so the two placements must differ.
    /// </summary>
    public const string RetryPlacement = "boss_fight_retry";
    public const string GiveUpPlacement = "boss_fight_give_up";
    public const float TitlePopTime = 0.5f;
    public const float ButtonsDelay = 1f;

    public Graphic[] titleObjects = Array.Empty<Graphic>();
    public Button? retryButton;
    public Button? giveUpButton;
    public BoolReference var_BossFightStart = new();
    public BoolReference var_BossFightFinish = new();
    public BoolReference game_RemoveAds = new();
    public StringGameEvent? event_PanelShow;
    public GameEvent? event_MrecAdsShow;
    public GameEvent? event_BannerAdsShow;
    public StringGameEvent? event_InterstitialAdsShow;

    /// <summary>
    /// Looked up on each use; null without a UiManager or when the panel found is of another type.
    /// </summary>
    public BossFightPanel? bossFightPanel => UiManager.Instance?.GetPanel(PanelName.BossFight) as BossFightPanel;

    protected override void OnCreate()
    {
        retryButton?.onClick.AddListener(Retry);
        giveUpButton?.onClick.AddListener(GiveUp);
    }

    public override void Show()
    {
        PopInTitles(titleObjects, TitlePopTime);
        GrowButtonsAfter(ButtonsDelay, retryButton, giveUpButton);
        event_MrecAdsShow?.Raise();
        base.Show();
    }

    public override void Hide()
    {
        event_BannerAdsShow?.Raise();
        base.Hide();
    }

    public void Retry() => RequestOrGo(RetryPlacement, DoRetry);

    public void GiveUp() => RequestOrGo(GiveUpPlacement, DoGiveUp);

    private void RequestOrGo(string placement, Action go)
    {
        // with remove-ads bought, or no ad service listening, the flow goes on at once
        if (game_RemoveAds.Value || event_InterstitialAdsShow == null || event_InterstitialAdsShow.ListenerCount == 0) go();
        else event_InterstitialAdsShow.Raise(placement);
    }

    public void DoRetry()
    {
        GameManager.Instance?.Retry();
        // Start true, finish false: with this pair BossFightPanel.Hide does not open the
        // progression level over the retried fight.
        var_BossFightStart.Value = true;
        var_BossFightFinish.Value = false;
        Hide();
    }

    public void DoGiveUp()
    {
        bossFightPanel?.UpdateItemsStatus();
        SoundManager.Instance?.PlayClickSound(true);
        Hide();
        // Set before the list is shown: closing it with start false and finish true reopens the
        // progression level.
        var_BossFightStart.Value = false;
        var_BossFightFinish.Value = true;
        event_PanelShow?.Raise(PanelName.BossFight);
        LevelManager.Instance?.DestroyLevel();
    }

    public void OnEventInterstitialAdsUnavailableResponse(string placement)
    {
        // only while shown: the answer belongs to this popup's own request
        if (!SceneObject.ActiveSelf) return;
        // The popup keeps no pending choice, so the placement alone decides; any other one is
        // ignored.
        switch (placement)
        {
            case RetryPlacement:
                DoRetry();
                break;
            case GiveUpPlacement:
                DoGiveUp();
                break;
        }
    }

    /// <summary>
    /// An ad that was answered and one that was unavailable lead to the same step.
    /// </summary>
    public void OnEventInterstitialAdsResponse(AdResult adResult) => OnEventInterstitialAdsUnavailableResponse(adResult?.placement ?? string.Empty);
}
