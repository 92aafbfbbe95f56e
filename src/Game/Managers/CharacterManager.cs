/*
 * Turns character deaths into game flow and answers questions about hero skins. OnKillCharacter
 * sends a hero's death to GameManager.Lose and adds an enemy's to DeadEnemiesCount, which
 * GameManager compares with the level's enemy count to decide the result. OnCreate merges the
 * three skin arrays into one catalogue, which lookups by id and the locked-skin list read, while
 * the queries by type and for the skin alert read the arrays directly. Unlocked ids are kept in
 * game_UnlockSkinIds.
 */
using Characters;
using HeroSkins;
using Platform;
using Platform.Variables;

namespace Managers;

/// <summary>
/// Hears every character death (the hero's loses the level, an enemy's is counted and announced) and holds
/// the hero-skin catalogue: the common, rare and epic lists, checked for clashing ids when it is built.
/// </summary>
public class CharacterManager : Component
{
    public static CharacterManager? Instance;

    public HeroSkin[] commonHeroSkins = Array.Empty<HeroSkin>();
    public HeroSkin[] rareHeroSkins = Array.Empty<HeroSkin>();
    public HeroSkin[] epicHeroSkins = Array.Empty<HeroSkin>();
    public IntCollection? game_UnlockSkinIds;
    public GameEvent? event_SaveData;
    public IntGameEvent? event_KillEnemy;

    /// <summary>Enemies killed in the current attempt; the game flow resets it at each set-up and retry.</summary>
    [NonSerialized]
    public int DeadEnemiesCount;

    private List<HeroSkin> _heroSkins = new();

    protected override void OnCreate()
    {
        // The first live instance stays registered; a later one takes over only when the earlier
        // no longer exists.
        if (!Instance.Exists()) Instance = this;
        try
        {
            InitAndCheckHeroSkins();
        }
        catch (InvalidOperationException e)
        {
            // A clash is logged and start-up goes on with a partial catalogue: the lists added
            // before the clash stay in it, the clashing list and those after it do not.
            Log.Error($"CharacterManager: {e.Message}");
        }
    }

    public void OnKillCharacter(Character? character)
    {
        switch (character)
        {
            case null:
                return;
            case Hero:
                Log.Info("Kill Hero");
                if (GameManager.Instance.Exists()) GameManager.Instance.Lose();
                return;
            case Enemy:
                Log.Info("Kill Enemy");
                // Counted before the event is raised, so listeners receive the total including
                // this death: 1 for the first enemy.
                DeadEnemiesCount++;
                event_KillEnemy?.Raise(DeadEnemiesCount);
                return;
        }
    }

    /// <summary>Builds the catalogue; an id of a later list that repeats one of an earlier list stops the build.</summary>
    public void InitAndCheckHeroSkins()
    {
        _heroSkins = new List<HeroSkin>();
        CheckHeroSkins(commonHeroSkins);
        CheckHeroSkins(rareHeroSkins);
        CheckHeroSkins(epicHeroSkins);
    }

    public void CheckHeroSkins(HeroSkin[]? targets)
    {
        targets ??= Array.Empty<HeroSkin>();
        if (_heroSkins.Count > 0)
        {
            // The whole list is checked before any of it is added. With common ids 1 and 2 and
            // rare ids 2 and 3, the rare 2 throws and the catalogue keeps only the common skins.
            foreach (var skin in targets)
            {
                if (skin == null) continue;
                foreach (var known in _heroSkins)
                    if (known != null && known.id == skin.id) throw new InvalidOperationException("Fail To Init Hero Skins");
            }
        }
        WarnRepeatsInside(targets);
        _heroSkins.AddRange(targets);
    }

    // repeats inside one list are allowed by the catalogue rule, but they are almost surely a data slip
    private static void WarnRepeatsInside(HeroSkin[] targets)
    {
        for (var i = 0; i < targets.Length; i++)
            for (var j = 0; j < i; j++)
                if (targets[i] != null && targets[j] != null && targets[i].id == targets[j].id)
                    Log.Warning($"CharacterManager: hero skin id {targets[i].id} repeats inside one list ({targets[i].name}, {targets[j].name})");
    }

    public IReadOnlyList<HeroSkin> HeroSkins => _heroSkins;

    /// <summary>
    /// Returns a new list each time, so a caller can sort or trim it without changing the arrays.
    /// </summary>
    public List<HeroSkin> GetHeroSkinsByType(HeroSkinType type) => type switch
    {
        HeroSkinType.Common => new List<HeroSkin>(commonHeroSkins),
        HeroSkinType.Rare => new List<HeroSkin>(rareHeroSkins),
        HeroSkinType.Epic => new List<HeroSkin>(epicHeroSkins),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    public HeroSkin? GetHeroSkinById(int id)
    {
        foreach (var skin in _heroSkins)
            if (skin != null && skin.id == id) return skin;
        return null;
    }

    public HeroSkin? GetHeroSkinByIndex(int index, HeroSkinType type)
    {
        var list = GetHeroSkinsByType(type);
        // Only an empty list gives null; otherwise the index must lie between 0 and Count - 1, or
        // the indexer throws.
        if (list.Count == 0) return null;
        return list[index];
    }

    public List<HeroSkin> GetHeroLockedSkins()
    {
        var result = new List<HeroSkin>();
        foreach (var skin in _heroSkins)
            if (skin != null && !IsUnlocked(skin.id)) result.Add(skin);
        return result;
    }

    /// <summary>
    /// Epic skins are not considered here, and a levelRequire of 0 or less keeps a skin out of the
    /// alert.
    /// </summary>
    public List<HeroSkin> GetHeroSkinsInSkinAlert()
    {
        var result = new List<HeroSkin>();
        foreach (var skin in commonHeroSkins)
            if (skin != null && skin.levelRequire > 0) result.Add(skin);
        foreach (var skin in rareHeroSkins)
            if (skin != null && skin.levelRequire > 0) result.Add(skin);
        return result;
    }

    public HeroSkin? GetHeroSkinAvailableInSkinAlert(int levelId)
    {
        foreach (var skin in GetHeroSkinsInSkinAlert())
        {
            if (skin.levelRequire != levelId) continue;
            // The first skin with this levelRequire decides, common before rare: if it is already
            // unlocked the answer is null and the search stops.
            return IsUnlocked(skin.id) ? null : skin;
        }
        return null;
    }

    public bool CheckHeroSkinIdIsExist(int id) => GetHeroSkinById(id) != null;

    public void UnlockHeroSkin(int id)
    {
        // An id already held returns early, so a repeated unlock neither duplicates it nor raises
        // another save.
        if (game_UnlockSkinIds == null || game_UnlockSkinIds.Contains(id)) return;
        game_UnlockSkinIds.Add(id);
        event_SaveData?.Raise();
    }

    /// <summary>
    /// Without a collection each skin counts as locked.
    /// </summary>
    private bool IsUnlocked(int id) => game_UnlockSkinIds != null && game_UnlockSkinIds.Contains(id);
}
