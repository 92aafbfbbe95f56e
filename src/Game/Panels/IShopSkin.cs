namespace Panels;

/// <summary>A skin shop as its carousel and tiles see it.</summary>
public interface IShopSkin
{
    void SetSkinByShopItemIndex(int index);

    void UpdateButtonsStatus();

    void UnlockSkinByAds<T>(T skinId);
}
