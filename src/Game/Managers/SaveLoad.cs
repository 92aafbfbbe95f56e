using Platform;
using System.Text.Json;
using HeroSkins;
using Platform.Data;
using Platform.Save;
using Platform.Variables;
using WeaponSkins;

namespace Managers;

/// <summary>
/// Reads the saved record once at start (or creates and writes a new one), copies it into the shared
/// variables and raises <see cref="event_LoadData"/>; writes the whole record again on every save request.
/// A save needs every shared value the record is written from: one created without its scene references
/// (say, on demand through <see cref="SingletonComponent{T}.Instance"/>) refuses to write and logs the missing
/// ones, so it can never overwrite the record with empty lists.
/// </summary>
public class SaveLoad : SingletonComponent<SaveLoad>
{
    public GameEvent? event_LoadData;
    public BoolReference? var_IsFirstSession;
    public IntReference? game_Coins;
    public BoolReference? game_RemoveAds;
    public IntReference? game_CurrentLevelId;
    public IntReference? game_CurrentSkinId;
    public IntCollection? game_UnlockSkinIds;
    public BoolReference? game_Rated;
    public IntCollection? game_BossFightsUnlock;
    public IntCollection? game_BossFightsComplete;
    public StringReference? weapon_CurrentWeaponId;
    public StringCollection? weapon_UnlockWeaponIds;
    public BoolReference? setting_MusicEnable;
    public BoolReference? setting_SoundEnable;
    public BoolReference? setting_VibrateEnable;
    public IntReference? skill_ShieldBuffCount;

    public const string GameDataKey = "gameData";

    private GameData _gameData = new();
    private bool _unreadable;

    /// <summary>The record in memory (a staging copy for saves).</summary>
    public GameData Data => _gameData;

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        Load();
    }

    public void Load()
    {
        bool exists;
        GameData? loaded = null;
        try
        {
            exists = SaveData.Exists(GameDataKey);
            if (exists)
            {
                Log.Info("Load gameData");
                loaded = SaveData.Load<GameData>(GameDataKey);
                if (loaded == null)
                {
                    // the store could read neither the record nor its backup (it logged why and kept the files)
                    Log.Warning($"SaveLoad: \"{GameDataKey}\" could not be read; starting a new record");
                }
            }
        }
        catch (SaveDataAccessException e)
        {
            // not damage: the record is there but cannot be opened; never write over a record we could not read
            _unreadable = true;
            Log.Error($"SaveLoad: the saved record {e.File} cannot be read ({e.Reason}); the game stops and nothing is saved");
            Blinkblade.GameBoot.Stop(Platform.Hosting.ExitCodes.BadInput);
            return;
        }
        if (loaded == null)
        {
            Log.Info("Init gameData");
            _gameData = new GameData();
            SaveData.Save(GameDataKey, _gameData);
        }
        else
        {
            _gameData = Repair(loaded);
        }

        if (var_IsFirstSession != null) var_IsFirstSession.Value = !exists || loaded == null;
        CopyIntoVariables(_gameData);
        event_LoadData?.Raise();
    }

    /// <summary>
    /// Fixes the values a damaged or hand-edited record may carry, each to the nearest sound value with one
    /// warning per field: counts at least 0, the level at least 1, unknown ids dropped and repeats merged, the
    /// starting skin and weapon always owned and the current ones owned. Ids are checked against the
    /// skins, weapon skins and boss fights the game's data declares; everything else is kept.
    /// </summary>
    private static GameData Repair(GameData data)
    {
        if (data.CurrentLevelId < 1)
        {
            Log.Warning($"SaveLoad: {GameDataKey}.CurrentLevelId was {data.CurrentLevelId}; using 1");
            data.CurrentLevelId = 1;
        }
        data.Coins = AtLeastZero(data.Coins, nameof(GameData.Coins));
        data.ShieldBuffCount = AtLeastZero(data.ShieldBuffCount, nameof(GameData.ShieldBuffCount));

        var skins = KnownWholeIds<HeroSkin>("id");
        var startSkin = new GameData().SkinId;
        if (data.UnlockSkins == null)
        {
            Log.Warning($"SaveLoad: {GameDataKey}.UnlockSkins was missing; using the new-record list");
            data.UnlockSkins = new List<int> { startSkin };
        }
        data.UnlockSkins = Owned(data.UnlockSkins, nameof(GameData.UnlockSkins), [startSkin], id => skins?.Contains(id) ?? id > 0, Id);
        if (!data.UnlockSkins.Contains(data.SkinId))
        {
            Log.Warning($"SaveLoad: {GameDataKey}.SkinId was {data.SkinId}, a skin not owned; using {startSkin}");
            data.SkinId = startSkin;
        }

        var weapons = Known(DataAssets.DeclaredField<WeaponSkin>("id").Where(v => v.ValueKind == JsonValueKind.String).Select(v => v.GetString()));
        if (data.UnlockWeaponIds == null)
        {
            Log.Warning($"SaveLoad: {GameDataKey}.UnlockWeaponIds was missing; using the new-record list");
            data.UnlockWeaponIds = new List<string> { GameData.DefaultWeaponId };
        }
        data.UnlockWeaponIds = Owned(data.UnlockWeaponIds, nameof(GameData.UnlockWeaponIds), [GameData.DefaultWeaponId], id => !string.IsNullOrEmpty(id) && (weapons?.Contains(id) ?? true), id => id == null ? "null" : $"\"{Log.Clean(id)}\"");
        if (data.WeaponId == null)
        {
            Log.Warning($"SaveLoad: {GameDataKey}.WeaponId was missing; using \"{GameData.DefaultWeaponId}\"");
            data.WeaponId = GameData.DefaultWeaponId;
        }
        else if (!data.UnlockWeaponIds.Contains(data.WeaponId))
        {
            Log.Warning($"SaveLoad: {GameDataKey}.WeaponId was \"{Log.Clean(data.WeaponId)}\", a weapon not owned; using \"{GameData.DefaultWeaponId}\"");
            data.WeaponId = GameData.DefaultWeaponId;
        }

        var fights = KnownWholeIds<BossFight>("levelId");
        bool KnownFight(int id) => fights?.Contains(id) ?? id > 0;
        if (data.BossFightsUnlock != null) data.BossFightsUnlock = Owned(data.BossFightsUnlock, nameof(GameData.BossFightsUnlock), [], KnownFight, Id);
        if (data.BossFightsComplete != null) data.BossFightsComplete = Owned(data.BossFightsComplete, nameof(GameData.BossFightsComplete), [], KnownFight, Id);
        return data;
    }

    // the ids the game's data declares; null (no check) when the data holds none
    private static HashSet<T>? Known<T>(IEnumerable<T> ids)
    {
        var set = ids.ToHashSet();
        return set.Count > 0 ? set : null;
    }

    // the whole-number ids of every declared T under the field (skins by "id", boss fights by "levelId")
    private static HashSet<int>? KnownWholeIds<T>(string field) where T : Asset
        => Known(DataAssets.DeclaredField<T>(field).Where(v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _)).Select(v => v.GetInt32()));

    private static string Id(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int AtLeastZero(int value, string field)
    {
        if (value >= 0) return value;
        Log.Warning($"SaveLoad: {GameDataKey}.{field} was {value}; using 0");
        return 0;
    }

    /// <summary>An owned-id list with unknown ids dropped, repeats merged and the always-owned id first when missing; one warning when it changed.</summary>
    private static List<T> Owned<T>(List<T> list, string field, T[] always, Func<T, bool> known, Func<T, string> show)
    {
        var kept = new List<T>();
        foreach (var id in list)
            if (id != null && known(id) && !kept.Contains(id)) kept.Add(id);
        foreach (var id in always)
            if (!kept.Contains(id)) kept.Insert(0, id);
        if (kept.Count == list.Count && kept.SequenceEqual(list)) return list;
        Log.Warning($"SaveLoad: {GameDataKey}.{field} was [{string.Join(", ", list.Select(show))}]; using [{string.Join(", ", kept.Select(show))}]");
        return kept;
    }

    private void CopyIntoVariables(GameData d)
    {
        Set(game_Coins, d.Coins);
        Set(game_RemoveAds, d.DisableAds);
        Set(game_CurrentLevelId, d.CurrentLevelId);
        Set(game_CurrentSkinId, d.SkinId);
        Fill(game_UnlockSkinIds, d.UnlockSkins);
        Set(game_Rated, d.Rated);
        Fill(game_BossFightsUnlock, d.BossFightsUnlock);
        Fill(game_BossFightsComplete, d.BossFightsComplete);
        Set(weapon_CurrentWeaponId, d.WeaponId ?? GameData.DefaultWeaponId);
        Fill(weapon_UnlockWeaponIds, d.UnlockWeaponIds);
        Set(setting_MusicEnable, d.MusicEnable);
        Set(setting_SoundEnable, d.SoundEnable);
        Set(setting_VibrateEnable, d.VibrateEnable);
        Set(skill_ShieldBuffCount, d.ShieldBuffCount);
    }

    /// <summary>The names of the record's shared values this service was not given (empty when it can save).</summary>
    public List<string> MissingReferences()
    {
        var missing = new List<string>();
        void Need(object? reference, string name)
        {
            if (reference == null) missing.Add(name);
        }
        Need(game_Coins, nameof(game_Coins));
        Need(game_RemoveAds, nameof(game_RemoveAds));
        Need(game_CurrentLevelId, nameof(game_CurrentLevelId));
        Need(game_CurrentSkinId, nameof(game_CurrentSkinId));
        Need(game_UnlockSkinIds, nameof(game_UnlockSkinIds));
        Need(game_Rated, nameof(game_Rated));
        Need(game_BossFightsUnlock, nameof(game_BossFightsUnlock));
        Need(game_BossFightsComplete, nameof(game_BossFightsComplete));
        Need(weapon_CurrentWeaponId, nameof(weapon_CurrentWeaponId));
        Need(weapon_UnlockWeaponIds, nameof(weapon_UnlockWeaponIds));
        Need(setting_MusicEnable, nameof(setting_MusicEnable));
        Need(setting_SoundEnable, nameof(setting_SoundEnable));
        Need(setting_VibrateEnable, nameof(setting_VibrateEnable));
        Need(skill_ShieldBuffCount, nameof(skill_ShieldBuffCount));
        return missing;
    }

    /// <summary>Copies the shared variables into the record and writes it whole (refused, with an error, while a reference is missing).</summary>
    public void Save()
    {
        if (_unreadable)
        {
            Log.Error("SaveLoad: game data not saved: the record on disk could not be read, so it is not replaced");
            return;
        }
        var missing = MissingReferences();
        if (missing.Count > 0)
        {
            Log.Error($"SaveLoad on \"{SceneObject.Name}\": not saved, missing reference{(missing.Count > 1 ? "s" : "")} {string.Join(", ", missing)}; the record on disk is kept");
            return;
        }
        var d = _gameData;
        if (game_Coins != null) d.Coins = game_Coins.Value;
        if (game_RemoveAds != null) d.DisableAds = game_RemoveAds.Value;
        if (game_CurrentLevelId != null) d.CurrentLevelId = game_CurrentLevelId.Value;
        if (game_CurrentSkinId != null) d.SkinId = game_CurrentSkinId.Value;
        d.UnlockSkins = Refill(d.UnlockSkins, game_UnlockSkinIds);
        d.BossFightsUnlock = Refill(d.BossFightsUnlock, game_BossFightsUnlock);
        d.BossFightsComplete = Refill(d.BossFightsComplete, game_BossFightsComplete);
        if (game_Rated != null) d.Rated = game_Rated.Value;
        if (weapon_CurrentWeaponId != null) d.WeaponId = weapon_CurrentWeaponId.Value;
        d.UnlockWeaponIds = Refill(d.UnlockWeaponIds, weapon_UnlockWeaponIds);
        if (setting_MusicEnable != null) d.MusicEnable = setting_MusicEnable.Value;
        if (setting_SoundEnable != null) d.SoundEnable = setting_SoundEnable.Value;
        if (setting_VibrateEnable != null) d.VibrateEnable = setting_VibrateEnable.Value;
        if (skill_ShieldBuffCount != null) d.ShieldBuffCount = skill_ShieldBuffCount.Value;
        // serialised now, written off the frame; each outcome is logged once the file is written or has failed
        SaveData.SaveInBackground(GameDataKey, d, "Save game data",
            "SaveLoad: game data could not be saved (see above); the progress of this run is kept in memory and saved again on the next save");
    }

    private static void Set<T>(Reference<T>? reference, T value)
    {
        if (reference != null) reference.Value = value;
    }

    private static void Fill<T>(Collection<T>? collection, List<T>? values)
    {
        if (collection == null) return;
        collection.Clear();
        if (values == null) return;
        foreach (var v in values) collection.Add(v);
    }

    // the record's own list, filled again (a new one only the first time): a save allocates nothing once warm
    private static List<T> Refill<T>(List<T>? list, Collection<T>? collection)
    {
        list ??= new List<T>();
        list.Clear();
        if (collection == null) return list;
        for (var i = 0; i < collection.Count; i++) list.Add(collection[i]);
        return list;
    }
}
