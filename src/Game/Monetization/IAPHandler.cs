using Platform;
using Platform.Services;

namespace Halvok.IAP;

/// <summary>One product the game sells and what buying it grants (a data asset).</summary>
public abstract class IAPHandler : Asset
{
    public string productId = string.Empty;
    public ProductType productType = ProductType.Consumable;

    public virtual void BoughtSuccess()
    {
    }

    public virtual void BoughtFailed(PurchaseFailureReason failureReason, string? message)
    {
    }
}
