/*
 * Shows one boss fight in the list and passes clicks on its three attack buttons to the panel.
 * OnCreate connects the buttons once; Setup then fills in what depends on the fight and its
 * status: pictures, rewards, buttons and price. The click handlers read the level id that Setup
 * stored at the moment of the click, so Setup has to run first, and it can run again with another
 * fight without new listeners.
 */
using System.Globalization;
using Managers;
using Panels.Boss;
using Platform;
using Platform.Rendering;
using Platform.UI;
using Platform.Variables;

namespace Ui.Boss;

/// <summary>One entry of the boss-fight list: the fight's picture, state, rewards and the way to attack it.</summary>
public class BossFightItem : Component
{
    public BossFightPanel? bossFightPanel;
    public Image? bgImage;
    public Image? lockedImage;
    public Image? borderImage;
    public SceneObject? rewardsObject;
    public Image? skinRewardImage;
    /// <summary>Draws the reward skin on <see cref="skinRewardImage"/> when the fight brings no picture of it.</summary>
    public SkinPortrait? skinRewardPortrait;
    public SceneObject? coinRewardObject;
    public Text? coinsRewardText;
    public Sprite? attackAgainButtonSprite;
    public Sprite? attackButNotCompleteButtonSprite;
    public Image? attackButtonImage;
    public Button? attackButton;
    public Button? attackButtonByAds;
    public Button? attackButtonByCoins;
    public Text? attackCoinCostText;
    public Text? nameText;
    public IntReference game_Coins = new();

    private int _leveId;
    private BossFightPanel.ItemStatus _status = BossFightPanel.ItemStatus.Lock;

    public int LevelId => _leveId;
    public BossFightPanel.ItemStatus Status => _status;

    protected override void OnCreate()
    {
        // Connected here and not in Setup, because a listener added on each Setup would make one
        // click attack several times.
        attackButton?.onClick.AddListener(() => bossFightPanel?.Attack(_leveId));
        attackButtonByAds?.onClick.AddListener(() => bossFightPanel?.AttackByAds(_leveId));
        attackButtonByCoins?.onClick.AddListener(() => bossFightPanel?.AttackByCoins(_leveId));
    }

    /// <summary>
    /// The status decides which controls show: Attack for the two unlocked states, the ads and
    /// coins buttons for CurrentAndLock, the lock picture for Lock. CurrentAndLock therefore has
    /// the locked background but can still be attacked.
    /// </summary>
    public void Setup(BossFight data, BossFightPanel.ItemStatus status)
    {
        _leveId = data.levelId;
        _status = status;
        var unlocked = status is BossFightPanel.ItemStatus.UnlockAndComplete or BossFightPanel.ItemStatus.UnlockAndNotComplete;
        if (nameText != null) nameText.text = string.Format(CultureInfo.InvariantCulture, "BOSS {0}", data.levelId);
        if (bgImage != null)
        {
            // A fight without a picture for its state leaves the sprite that is already showing.
            var sprite = unlocked ? data.activeImage : data.lockImage;
            if (sprite != null) bgImage.sprite = sprite;
        }
        UiTween.SetActive(borderImage, status is BossFightPanel.ItemStatus.UnlockAndNotComplete or BossFightPanel.ItemStatus.CurrentAndLock);
        if (attackButtonImage != null)
            attackButtonImage.sprite = status == BossFightPanel.ItemStatus.UnlockAndComplete ? attackAgainButtonSprite : attackButNotCompleteButtonSprite;
        var hasSkin = data.heroSkinReward != null;
        var hasCoins = data.coinsReward > 0;
        // A completed fight shows no reward block, and neither does one with no skin and 0 coins.
        if (rewardsObject.Exists()) rewardsObject.SetActive(status != BossFightPanel.ItemStatus.UnlockAndComplete && (hasSkin || hasCoins));
        UiTween.SetActive(skinRewardImage, hasSkin);
        if (hasSkin) SkinPortrait.ShowReward(skinRewardImage, skinRewardPortrait, data.heroSkinReward, data.skinRewardImage);
        if (coinRewardObject.Exists()) coinRewardObject.SetActive(hasCoins);
        if (coinsRewardText != null) coinsRewardText.text = data.coinsReward.ToString(CultureInfo.InvariantCulture);
        UiTween.SetActive(attackButton, unlocked);
        UiTween.SetActive(attackButtonByAds, status == BossFightPanel.ItemStatus.CurrentAndLock);
        UiTween.SetActive(attackButtonByCoins, status == BossFightPanel.ItemStatus.CurrentAndLock);
        // Holding exactly the cost is enough: at a cost of 300, 300 coins enable the button and
        // 299 do not. The balance is read here once, so a later change shows at the next Setup.
        if (attackButtonByCoins != null) attackButtonByCoins.interactable = game_Coins.Value >= data.cost;
        if (attackCoinCostText != null) attackCoinCostText.text = data.cost.ToString(CultureInfo.InvariantCulture);
        UiTween.SetActive(lockedImage, status == BossFightPanel.ItemStatus.Lock);
    }
}
