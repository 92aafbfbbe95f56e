/// <summary>State of a shop item for the player.</summary>
public enum ShopItemStatus
{
    Locked = 0,
    Available = 1,
    Unlocked = 2,
}
