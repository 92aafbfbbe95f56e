using Platform;
using Platform.Services;

namespace Halvok.IAP;

/// <summary>One product the game sells and what buying it grants (a data asset).</summary>
public abstract class IAPHandler : Asset
{
    public string productId = string.Empty;
    public ProductType productType = ProductType.Consumable;

    /// <summary>
    /// What a delivery grants is already in the record (a non-consumable owned before it was delivered): such a
    /// delivery is a restore, not a new purchase.
    /// </summary>
    public virtual bool AlreadyGranted => false;

    public virtual void BoughtSuccess()
    {
    }

    public virtual void BoughtFailed(PurchaseFailureReason failureReason, string? message)
    {
    }
}
