using HeroSkins;
using Panels;

namespace Ui;

/// <summary>A tile of the hero-skin shop.</summary>
public class ShopItemHeroSkin : ShopItem
{
    [NonSerialized] public HeroSkin? heroSkin;
    /// <summary>Our own: the hero's silhouette in the skin's colours, used when the skin brings no tile picture.</summary>
    public SkinPortrait? portrait;

    public void SetProperty(HeroSkin targetHeroSkin, IShopSkin targetShopSkin, SwipeMenu targetSwipeMenu, int itemIndex)
    {
        heroSkin = targetHeroSkin;
        Place(targetShopSkin, targetSwipeMenu, itemIndex, $"Skin{targetHeroSkin.id}");
        portrait?.SetSkin(targetHeroSkin);
        if (portrait?.label != null) portrait.label.text = $"#{targetHeroSkin.id}";
    }

    public void SetStatus(ShopItemStatus itemStatus)
    {
        if (heroSkin == null) return;
        ShowSprite(itemStatus, heroSkin.skinItemSprite, heroSkin.skinItemLockedSprite);
        var reward = heroSkin.claimInBossFight;
        ShowStatus(itemStatus, itemStatus != ShopItemStatus.Unlocked && !reward,
            itemStatus == ShopItemStatus.Locked && heroSkin.type != HeroSkinType.Epic, heroSkin.levelRequire);
    }

    /// <summary>A tap on the selected available tile asks for its ad; any other tap selects the tile.</summary>
    public override void OnClick()
    {
        if (heroSkin == null) return;
        if (status == ShopItemStatus.Available && active && !heroSkin.claimInBossFight) shopSkin?.UnlockSkinByAds(heroSkin.id);
        else ChangeCurrentSwipeMenuItem();
    }
}
