using System.Text.Json.Serialization;

/// <summary>
/// The one saved record, stored whole under "gameData". A new record holds the start values below;
/// the two boss-fight lists stay absent until the first save writes them.
/// </summary>
public class GameData : IJsonOnDeserializing
{
    public int Coins;
    public bool DisableAds;
    public int CurrentLevelId;
    public int SkinId;
    public List<int>? UnlockSkins;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<int>? BossFightsUnlock;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<int>? BossFightsComplete;

    public string? WeaponId;
    public List<string>? UnlockWeaponIds;
    public bool MusicEnable;
    public bool SoundEnable;
    public bool VibrateEnable;
    public bool Rated;
    public int ShieldBuffCount;

    /// <summary>The weapon skin every player owns from the start.</summary>
    public const string DefaultWeaponId = "n_r";

    public GameData()
    {
        Coins = Constants.DefaultCoins;
        DisableAds = false;
        CurrentLevelId = 1;
        SkinId = 1;
        UnlockSkins = new List<int> { 1 };
        WeaponId = DefaultWeaponId;
        UnlockWeaponIds = new List<string> { DefaultWeaponId };
        MusicEnable = true;
        SoundEnable = true;
        VibrateEnable = true;
        Rated = false;
        ShieldBuffCount = 1;
    }

    /// <summary>
    /// A record read from the store starts without the start values that the loader checks, so a field
    /// missing from the file stays empty and is repaired with a warning instead of passing silently.
    /// </summary>
    void IJsonOnDeserializing.OnDeserializing()
    {
        CurrentLevelId = 0;
        UnlockSkins = null;
        WeaponId = null;
        UnlockWeaponIds = null;
    }
}
