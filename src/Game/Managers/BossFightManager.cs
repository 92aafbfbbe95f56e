/*
 * Keeps the ordered list of boss fights and starts one by level id. Progress lives in
 * game_BossFightsUnlock: the next fight is the first in list order whose level id is not in it.
 * OpenBossLevel adds the id on opening, before any result, then hands the level to GameManager,
 * whose result paths depend on the boss-fight flag.
 */
using Platform;
using Platform.Variables;

namespace Managers;

/// <summary>The boss-fight catalogue: which fight is next in line, lookups by level, and opening a fight.</summary>
public class BossFightManager : SingletonComponent<BossFightManager>
{
    /// <summary>The fights in their order of progress.</summary>
    public List<BossFight> bossFights = new();
    public IntCollection? game_BossFightsUnlock;
    public BoolReference? var_BossFightStart;
    public BoolReference? var_BossFightFinish;
    public GameEvent? event_SaveData;

    private int _currentBossFightLevelId;

    protected override void Start()
    {
        foreach (var fight in Instance.bossFights)
            if (fight?.heroSkinReward != null) fight.heroSkinReward.claimInBossFight = true;
    }

    public BossFight? GetCurrentProgressBossFight()
    {
        // With fights for levels 101, 102 and 103 and only 101 recorded, this returns 102; null
        // means every listed fight has been opened.
        foreach (var fight in bossFights)
            if (fight != null && !(game_BossFightsUnlock?.Contains(fight.levelId) ?? false)) return fight;
        return null;
    }

    public BossFight? GetBossFightByLevelId(int levelId)
    {
        foreach (var fight in bossFights)
            if (fight != null && fight.levelId == levelId) return fight;
        return null;
    }

    public BossFight? GetCurrentBossFight() => GetBossFightByLevelId(_currentBossFightLevelId);

    /// <summary>The level id of the fight opened last (what the boss-fight win popup rewards).</summary>
    public int CurrentBossFightLevelId
    {
        get => _currentBossFightLevelId;
        set => _currentBossFightLevelId = value;
    }

    public void OpenBossLevel(int levelId)
    {
        _currentBossFightLevelId = levelId;
        // The flags are set before OpenLevel, because GameManager chooses between normal and boss
        // paths by its start flag.
        if (var_BossFightStart != null) var_BossFightStart.Value = true;
        if (var_BossFightFinish != null) var_BossFightFinish.Value = false;
        // Reopening a recorded fight adds no duplicate and raises no save.
        if (game_BossFightsUnlock != null && !game_BossFightsUnlock.Contains(levelId))
        {
            game_BossFightsUnlock.Add(levelId);
            event_SaveData?.Raise();
        }
        if (GameManager.Instance.Exists()) GameManager.Instance.OpenLevel(levelId);
    }
}
