/*
 * Drives one HUD button whose owner pushes state in through the setters. SetState chooses which
 * badge shows, while SetCount and SetCountDownProgress refresh single parts between those calls.
 * The pulse runs as a routine that starts tweens, and SetAnimationActive stops both before it
 * restarts them. They share the scale captured in OnCreate, so each pulse returns to the same
 * size.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Ui;

/// <summary>
/// The shield skill's button on the HUD, driven by the skill manager: the stock count, the rewarded-ad badge
/// when the stock is empty and an ad is ready, or the waiting badge; a countdown fill while the shield runs;
/// and an attention pulse on the real clock (it keeps its pace in slow motion).
/// </summary>
public class HeroSkillButton : Component
{
    public Button? button;
    public Image? countDownImage;
    public Image? countContainerImage;
    public Text? countText;
    public Image? adRewardedIcon;
    public Text? adRewardedText;
    public Image? loadingAdsImage;
    public Text? adText;
    private Vector3? _initScale;
    private Routine? _animationCoroutine;
    /// <summary>
    /// Holds whichever half of the pulse, growing or shrinking, was started last, so that
    /// SetAnimationActive can kill it.
    /// </summary>
    private Tween? _animationTweener;
    private int _slotGetByRewardedAds;

    protected override void OnCreate() => _initScale = Transform.LocalScale;

    protected override void Start()
    {
        loadingAdsImage?.Transform.TweenSpinZ(360f, 5f).SetEase(Ease.Linear).SetLoops(-1);
        SetAnimationActive(true);
    }

    public void AddListener(Action action) => button?.onClick.AddListener(action);

    /// <summary>
    /// Exactly one group shows: count 3 gives the stock, 0 with an ad ready gives the ad badge, 0
    /// without gives the waiting badge. It also empties the countdown fill.
    /// </summary>
    public void SetState(int count, bool rewardedAdsReady)
    {
        var hasStock = count > 0;
        UiTween.SetActive(countContainerImage, hasStock);
        UiTween.SetActive(countText, hasStock);
        UiTween.SetActive(adRewardedIcon, !hasStock && rewardedAdsReady);
        UiTween.SetActive(adRewardedText, !hasStock && rewardedAdsReady);
        UiTween.SetActive(loadingAdsImage, !hasStock && !rewardedAdsReady);
        UiTween.SetActive(adText, !hasStock && !rewardedAdsReady);
        if (adRewardedText != null) adRewardedText.text = string.Format(CultureInfo.InvariantCulture, "+{0}", _slotGetByRewardedAds);
        if (countDownImage != null) countDownImage.fillAmount = 0f;
        SetCount(count);
    }

    public void SetCount(int count)
    {
        if (countText != null) countText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCountDownProgress(float progress)
    {
        if (countDownImage != null) countDownImage.fillAmount = progress;
    }

    /// <summary>
    /// Only stores the number; the label picks it up at the next SetState, so call this first.
    /// </summary>
    public void SetSlotGetByRewardedAds(int slot) => _slotGetByRewardedAds = slot;

    public void SetAnimationActive(bool val)
    {
        _animationTweener?.Kill();
        _animationTweener = null;
        StopRoutine(_animationCoroutine);
        _animationCoroutine = null;
        // Restored after the tween and routine are stopped, since a pulse cut short may leave the
        // button enlarged.
        if (_initScale is { } s) Transform.LocalScale = s;
        // On an inactive object nothing starts, and another call is needed once it is active.
        if (val && SceneObject.ActiveInHierarchy) _animationCoroutine = StartRoutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        yield return new WaitForSecondsRealtime(Rng.RangeInclusive(2, 4));
        var init = _initScale ?? Vector3.One;
        while (true)
        {
            var done = false;
            _animationTweener = Transform.TweenScale(init * 1.1f, 0.25f).SetUnscaled().OnComplete(() =>
            {
                _animationTweener = Transform.TweenScale(init, 0.25f).SetUnscaled().OnComplete(() => done = true);
            });
            // Waits for the shrinking tween, so a cycle lasts about 0.25 + 0.25 + 3 = 3.5 seconds.
            yield return new WaitUntil(() => done);
            yield return new WaitForSecondsRealtime(3f);
        }
    }
}
