using Characters;
using Platform;
using Platform.Variables;
using Weapons.HeroWeapons;
using WeaponSkins;

namespace Managers;

/// <summary>
/// Owns the weapon-skin catalogue and the hero weapons of the scene (one per type, living across levels):
/// picks the current weapon from the saved id, skins it and hands it to the hero.
/// </summary>
public class WeaponManager : Component
{
    /// <summary>The id every new record starts with; an unknown saved id falls back to it.</summary>
    public const string DefaultWeaponId = "n_r";

    public static WeaponManager? Instance;

    /// <summary>The weapon-skin catalogue, in shop order.</summary>
    public WeaponSkin[] skins = Array.Empty<WeaponSkin>();
    public StringReference weapon_CurrentWeaponId = new();
    public StringCollection? weapon_UnlockWeaponIds;
    public WeaponMapper[] weaponMappers = Array.Empty<WeaponMapper>();
    public GameEvent? event_SaveData;

    private string? _reportedBadId;

    protected override void OnCreate()
    {
        Instance = this;
        CheckCatalogue();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Shows only the weapon of the current skin's type and returns it (no skin is applied). The current weapon is
    /// never switched off on the way, so calling this every frame leaves a flying weapon, its sound and its contacts alone.
    /// </summary>
    public HeroWeapon? GetCurrentHeroWeapon()
    {
        var skin = CurrentSkin();
        var weapon = skin == null ? null : GetHeroWeaponByMapper(skin.type);
        HideAll(weapon);
        if (weapon == null) return null;
        weapon.SceneObject.SetActive(true);
        return weapon;
    }

    public WeaponSkin? GetWeaponSkinById(string? id)
    {
        foreach (var skin in skins)
            if (skin != null && skin.id == id) return skin;
        return null;
    }

    public HeroWeapon? GetHeroWeaponByMapper(HeroWeaponType type)
    {
        foreach (var mapper in weaponMappers)
            if (mapper != null && mapper.type == type) return mapper.weapon.Exists() ? mapper.weapon : null;
        return null;
    }

    /// <summary>Puts the current skin on the weapon of its type; nothing is shown or hidden.</summary>
    public void UseSkinOnLoadData()
    {
        var skin = CurrentSkin();
        if (skin == null) return;
        GetHeroWeaponByMapper(skin.type)?.UseSkin(skin);
    }

    /// <summary>
    /// Makes the weapon of skin <paramref name="id"/> the hero's, wearing that skin, and points the main view
    /// at it. Without a level hero the weapon is still shown, skinned and followed; the next level set-up
    /// hands it over.
    /// </summary>
    public void UseSkinAndSetCurrentWeapon(string id)
    {
        var skin = GetWeaponSkinById(id);
        if (skin == null) return;
        var weapon = GetHeroWeaponByMapper(skin.type);
        HideAll(weapon);
        if (weapon == null) return;
        weapon.SceneObject.SetActive(true);
        weapon.UseSkin(skin);
        var hero = LevelManager.Instance.Exists() ? LevelManager.Instance.currentHero : null;
        if (hero.Exists()) hero.SetWeapon(weapon);
        CameraManager.Instance?.SetMainVirtualCameraTarget(weapon);
    }

    /// <summary>Hands the current weapon to <paramref name="hero"/> (level set-up and revive).</summary>
    public HeroWeapon? GiveCurrentWeapon(Hero? hero)
    {
        var weapon = GetCurrentHeroWeapon();
        if (weapon != null && hero.Exists()) hero.SetWeapon(weapon);
        return weapon;
    }

    /// <summary>Records the skin as owned and saves, once.</summary>
    public void UnlockWeaponSkinById(string id)
    {
        if (weapon_UnlockWeaponIds == null || weapon_UnlockWeaponIds.Contains(id)) return;
        weapon_UnlockWeaponIds.Add(id);
        event_SaveData?.Raise();
    }

    /// <summary>A new list with the catalogue in shop order.</summary>
    public List<WeaponSkin> GetWeaponSkins() => new(skins);

    /// <summary>
    /// The skin of the saved id. An id the catalogue lacks, or whose weapon type has no weapon, is replaced
    /// by "n_r" (saved with the next save) and logged once, so a level never gets no weapon.
    /// </summary>
    private WeaponSkin? CurrentSkin()
    {
        var id = weapon_CurrentWeaponId.Value;
        var skin = GetWeaponSkinById(id);
        if (skin != null && GetHeroWeaponByMapper(skin.type) != null) return skin;
        if (id == DefaultWeaponId) return skin;
        var fallback = GetWeaponSkinById(DefaultWeaponId);
        if (_reportedBadId != id)
        {
            _reportedBadId = id;
            Log.Warning(skin == null
                ? $"WeaponManager: saved weapon_CurrentWeaponId \"{id}\" is not in the weapon-skin catalogue; using \"{DefaultWeaponId}\""
                : $"WeaponManager: saved weapon_CurrentWeaponId \"{id}\" names a {skin.type} skin but no weapon plays that type; using \"{DefaultWeaponId}\"");
        }
        weapon_CurrentWeaponId.Value = DefaultWeaponId;
        return fallback;
    }

    private void HideAll(HeroWeapon? except)
    {
        foreach (var mapper in weaponMappers)
            if (mapper != null && mapper.weapon.Exists() && mapper.weapon != except) mapper.weapon.SceneObject.SetActive(false);
    }

    /// <summary>Start-up check: "n_r" and every catalogue id resolve, and every skin's type has a weapon.</summary>
    private void CheckCatalogue()
    {
        if (GetWeaponSkinById(DefaultWeaponId) == null)
            Log.Warning($"WeaponManager: the weapon-skin catalogue has no \"{DefaultWeaponId}\" skin (field skins)");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < skins.Length; i++)
        {
            var skin = skins[i];
            if (skin == null) { Log.Warning($"WeaponManager: skins[{i}] is empty"); continue; }
            if (!seen.Add(skin.id)) Log.Warning($"WeaponManager: skins[{i}] repeats the id \"{skin.id}\"");
            if (GetHeroWeaponByMapper(skin.type) == null)
                Log.Warning($"WeaponManager: skin \"{skin.id}\" is a {skin.type} skin but weaponMappers has no weapon for {skin.type}");
        }
    }
}
