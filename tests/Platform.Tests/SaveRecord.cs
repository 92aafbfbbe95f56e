namespace Platform.Tests;

/// <summary>A record shaped like the game's saved progress.</summary>
public class SaveRecord
{
    public int Coins;
    public bool DisableAds;
    public int CurrentLevelId = 1;
    public List<int> UnlockSkins = new() { 1 };
    public List<int>? BossFightsUnlock;
    public string WeaponId = "n_r";
    public float Volume = 1f;
}
