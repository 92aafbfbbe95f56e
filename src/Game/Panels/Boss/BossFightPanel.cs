using System.Globalization;
using Halvok.Ads;
using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;
using Ui.Boss;

namespace Panels.Boss;

/// <summary>
/// The boss-fight list: one entry per catalogue fight with its state and rewards, and the progress counter.
/// Unlocked fights are attacked free; only the next fight to unlock can be bought, by a rewarded ad
/// ("boss_fight") or its coin cost. Closing the list after a finished fight reopens the progression level.
/// </summary>
public class BossFightPanel : Panel
{
    public const string BossFightPlacement = "boss_fight";

    /// <summary>The state of one entry.</summary>
    public enum ItemStatus
    {
        UnlockAndComplete = 0,
        UnlockAndNotComplete = 1,
        CurrentAndLock = 2,
        Lock = 3,
    }

    public SceneObject? bossFightItemTemplate;
    public Transform? contentObject;
    public Text? progressText;
    public Button? closeButton;
    /// <summary>The entries are laid out in rows of this many, each cell this large (canvas units), from the top.</summary>
    public int columns = 2;
    public System.Numerics.Vector2 cellSize = new(500f, 272f);
    public IntReference game_CurrentLevelId = new();
    public IntCollection? game_BossFightsUnlock;
    public IntCollection? game_BossFightsComplete;
    public BoolReference var_BossFightStart = new();
    public BoolReference var_BossFightFinish = new();
    public IntReference game_Coins = new();
    public GameEvent? event_SaveData;
    public GameEvent? event_CoinsChange;
    public StringGameEvent? event_RewardedAdsShow;
    public StringGameEvent? event_PanelInactive;
    public StringGameEvent? event_PanelShow;
    public StringGameEvent? event_PanelHide;

    private readonly List<BossFightItem> _bossFightItems = new();
    private int _currentBossFightLevelId;
    private bool _built;

    public IReadOnlyList<BossFightItem> Items => _bossFightItems;

    protected override void OnCreate()
    {
        closeButton?.onClick.AddListener(Hide);
        InitItems();
    }

    private static BossFightManager Manager => BossFightManager.Instance;

    /// <summary>One entry per catalogue fight, in catalogue order (built once).</summary>
    public void InitItems()
    {
        if (_built) return;
        _built = true;
        var manager = Manager;
        if (!bossFightItemTemplate.Exists()) return;
        foreach (var fight in manager.bossFights)
        {
            if (fight == null) continue;
            var obj = Instantiate(bossFightItemTemplate, contentObject);
            Place(obj, _bossFightItems.Count);
            obj.SetActive(true);
            var item = obj.GetComponent<BossFightItem>();
            if (item == null) continue;
            item.bossFightPanel = this;
            _bossFightItems.Add(item);
        }
        UpdateItemsStatus();
    }

    private void Place(SceneObject obj, int index)
    {
        var cols = Math.Max(1, columns);
        var rect = Platform.UI.RectTransform.Of(obj);
        var col = index % cols;
        var row = index / cols;
        rect.anchoredPosition = new System.Numerics.Vector2((col - (cols - 1) * 0.5f) * cellSize.X, -(row + 0.5f) * cellSize.Y);
    }

    /// <summary>The progress counter and every entry's state; called when built and by the result panels.</summary>
    public void UpdateItemsStatus()
    {
        InitItems();
        var manager = Manager;
        var fights = manager.bossFights.Where(f => f != null).ToList();
        if (progressText != null)
            progressText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", game_BossFightsComplete?.Count ?? 0, fights.Count);
        var current = manager.GetCurrentProgressBossFight();
        for (var i = 0; i < fights.Count && i < _bossFightItems.Count; i++)
        {
            var fight = fights[i];
            var unlocked = game_BossFightsUnlock?.Contains(fight.levelId) ?? false;
            var complete = game_BossFightsComplete?.Contains(fight.levelId) ?? false;
            var status = unlocked && complete ? ItemStatus.UnlockAndComplete
                : unlocked ? ItemStatus.UnlockAndNotComplete
                : ReferenceEquals(fight, current) ? ItemStatus.CurrentAndLock
                : ItemStatus.Lock;
            _bossFightItems[i].Setup(fight, status);
        }
    }

    /// <summary>An unlocked fight: free.</summary>
    public void Attack(int levelId)
    {
        var manager = Manager;
        if (manager.GetBossFightByLevelId(levelId) == null) return;
        manager.OpenBossLevel(levelId);
        Hide();
        event_PanelHide?.Raise(PanelName.ShopHeroSkin);
    }

    /// <summary>The next fight to unlock, for a rewarded ad.</summary>
    public void AttackByAds(int levelId)
    {
        if (Manager.GetBossFightByLevelId(levelId) == null) return;
        _currentBossFightLevelId = levelId;
        SoundManager.Instance?.PlayClickSound(true);
        event_RewardedAdsShow?.Raise(BossFightPlacement);
    }

    /// <summary>The next fight to unlock, for its coin cost (tested again here: the list may show old coins).</summary>
    public void AttackByCoins(int levelId)
    {
        var fight = Manager.GetBossFightByLevelId(levelId);
        if (fight == null || game_Coins.Value < fight.cost) return;
        _currentBossFightLevelId = levelId;
        game_Coins.Add(-fight.cost);
        event_SaveData?.Raise();
        event_CoinsChange?.Raise();
        SoundManager.Instance?.PlaySfx(Sfx.Buy, 1f);
        OpenBossLevel();
    }

    public void OpenBossLevel()
    {
        event_PanelHide?.Raise(PanelName.ShopHeroSkin);
        Manager.OpenBossLevel(_currentBossFightLevelId);
        Hide();
    }

    /// <summary>Bound to the rewarded ad's success: only "boss_fight" opens the fight paid for.</summary>
    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        if (adResult?.placement == BossFightPlacement) OpenBossLevel();
    }

    public override void Show()
    {
        base.Show();
        event_PanelInactive?.Raise(PanelName.Home);
        event_PanelInactive?.Raise(PanelName.InGame);
    }

    public override void Hide()
    {
        base.Hide();
        event_PanelShow?.Raise(PanelName.Home);
        event_PanelShow?.Raise(PanelName.InGame);
        // just back from a finished boss fight: the progression level comes back
        if (!var_BossFightStart.Value && var_BossFightFinish.Value) GameManager.Instance?.OpenLevel(game_CurrentLevelId.Value);
    }
}
