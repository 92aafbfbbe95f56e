using Panels;
using WeaponSkins;

namespace Ui;

/// <summary>A tile of the weapon-skin shop.</summary>
public class ShopItemWeaponSkin : ShopItem
{
    [NonSerialized] public WeaponSkin? weaponSkin;
    /// <summary>Our own: the weapon drawn in the skin's colours, used when the skin brings no tile picture.</summary>
    public WeaponPortrait? portrait;

    public void SetProperty(WeaponSkin targetWeaponSkin, IShopSkin targetShopSkin, SwipeMenu targetSwipeMenu, int itemIndex)
    {
        weaponSkin = targetWeaponSkin;
        Place(targetShopSkin, targetSwipeMenu, itemIndex, $"Weapon_{targetWeaponSkin.id}");
        portrait?.SetSkin(targetWeaponSkin);
    }

    public void SetStatus(ShopItemStatus itemStatus)
    {
        if (weaponSkin == null) return;
        ShowSprite(itemStatus, weaponSkin.skinItemSprite, weaponSkin.skinItemLockedSprite);
        ShowStatus(itemStatus, itemStatus != ShopItemStatus.Unlocked, itemStatus == ShopItemStatus.Locked, weaponSkin.levelRequire);
    }

    /// <summary>A tap on the selected available tile asks for its ad; any other tap selects the tile.</summary>
    public override void OnClick()
    {
        if (weaponSkin == null) return;
        if (status == ShopItemStatus.Available && active) shopSkin?.UnlockSkinByAds(weaponSkin.id);
        else ChangeCurrentSwipeMenuItem();
    }
}
