/// <summary>Names of the screen panels, as carried by the panel events (case-sensitive).</summary>
public static class PanelName
{
    /// <summary>
    /// Each value repeats its constant's name exactly, so renaming one means changing both.
    /// </summary>
    public const string Home = "Home";
    public const string InGame = "InGame";
    public const string Setting = "Setting";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string SkinAlert = "SkinAlert";
    public const string RateUs = "RateUs";
    public const string SpecialOffer = "SpecialOffer";
    public const string BossFight = "BossFight";
    /// <summary>
    /// Boss fights have result names of their own: a comparison with Win does not match this one,
    /// so code handling both must test both.
    /// </summary>
    public const string WinBossFight = "WinBossFight";
    public const string LoseBossFight = "LoseBossFight";
    public const string ShopHeroSkin = "ShopHeroSkin";
    public const string ShopWeaponSkin = "ShopWeaponSkin";
}
