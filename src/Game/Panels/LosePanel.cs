using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using Utils;

namespace Panels;

/// <summary>The popup after a loss: retry on the first loss of a level; revive (an ad) or no thanks from the second.</summary>
public class LosePanel : ResultPopup
{
    public const string RevivePlacement = "revive";
    public const float TitlePopTime = 0.5f;
    public const float NoThanksDelay = 2f;

    public Button? retryButton;
    public Button? reviveButton;
    public Button? noThanksButton;
    public IntReference var_LoseCount = new();
    public StringGameEvent? event_RewardedAdsShow;
    private Text? _noThanksText;

    protected override void OnCreate()
    {
        _noThanksText = noThanksButton?.GetComponentInChildren<Text>(true);
        retryButton?.onClick.AddListener(Retry);
        noThanksButton?.onClick.AddListener(Retry);
        reviveButton?.onClick.AddListener(Revive);
    }

    public override void Show()
    {
        // the first show switches the popup on only at its end, after these steps: look the label up now
        _noThanksText ??= noThanksButton?.GetComponentInChildren<Text>(true);
        PopInTitles(titleObjects, TitlePopTime);
        var offerRevive = var_LoseCount.Value >= 2;
        UiTween.SetActive(retryButton, !offerRevive);
        UiTween.SetActive(reviveButton, offerRevive);
        UiTween.SetActive(noThanksButton, offerRevive);
        if (offerRevive && _noThanksText != null)
        {
            UiTween.FadeNow(_noThanksText, 0f);
            var label = _noThanksText;
            Util.ActionDelayUntilDestroyed(this, () =>
            {
                if (label.Exists()) label.TweenFade(1f, 0.3f);
            }, NoThanksDelay).Forget();
        }
        event_MrecAdsShow?.Raise();
        base.Show();
    }

    public override void Hide()
    {
        event_BannerAdsShow?.Raise();
        base.Hide();
    }

    public void Retry()
    {
        GameManager.Instance?.Retry();
        Hide();
    }

    /// <summary>Asks for the revive ad; the game flow grants the revive on its answer and hides this popup.</summary>
    public void Revive() => event_RewardedAdsShow?.Raise(RevivePlacement);
}
