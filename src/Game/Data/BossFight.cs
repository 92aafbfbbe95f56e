using HeroSkins;
using Platform;
using Platform.Rendering;

namespace Managers;

/// <summary>One boss fight of the boss-fight list: its level, price and rewards.</summary>
public class BossFight : Asset
{
    /// <summary>Number of the level asset of the fight (1 to 60).</summary>
    public int levelId;
    /// <summary>Coin price of the fight in the boss-fight list.</summary>
    public int cost;
    public Sprite? activeImage;
    public Sprite? lockImage;
    public HeroSkin? heroSkinReward;
    public Sprite? skinRewardImage;
    public int coinsReward;
}
