/// <summary>The game's fixed numbers that several parts of the game share.</summary>
public static class Constants
{
    /// <summary>Coins of a new player.</summary>
    public const int DefaultCoins = 0;
    /// <summary>Coin price of the random unlock in the weapon-skin shop.</summary>
    public const int DefaultWeaponSkinCost = 1000;
    /// <summary>Coin price of the random unlock in the common hero-skin tab.</summary>
    public const int UnlockRandomHeroSkinCostCommon = 400;
    /// <summary>Coin price of the random unlock in the rare hero-skin tab.</summary>
    public const int UnlockRandomHeroSkinCostRare = 600;
    /// <summary>Coins added by the remove-ads purchase.</summary>
    public const int SpecialOfferCoins = 10000;
    /// <summary>Number of level assets ("Levels/Level{0}" with 1 to 60).</summary>
    public const int TotalLevels = 60;
    /// <summary>Level numbers above this load a random level asset.</summary>
    public const int LevelStartRandomLevels = 60;
    /// <summary>Coins that closing the Win popup without the ad gives.</summary>
    public const int DefaultAdsSpinCoins = 50;
    /// <summary>Seconds for which app-open and interstitial ads are blocked before the store review or a purchase.</summary>
    public const int AppOpenBlockTime = 5;
    /// <summary>Capacity of the collider buffer of one explosion test.</summary>
    public const int OverlapSize = 20;
    /// <summary>Resource levels per background.</summary>
    public const int MapLevels = 6;
    /// <summary>Lowest level number of the random level choice.</summary>
    public const int MinLevelPlayable = 3;
    /// <summary>Shield units one rewarded ad adds.</summary>
    public const int ShieldBuffCountGetByAds = 2;

    /// <summary>Levels after which the skin alert used to be offered; kept for reference, nothing reads it
    /// (each hero skin carries its own required level).</summary>
    public static readonly List<int> ShowSkinAlertLevels = new() { 6, 16, 26, 36 };
}
