namespace Platform.Services;

/// <summary>Why a purchase failed.</summary>
public enum PurchaseFailureReason
{
    Cancelled,
    StoreUnavailable,
    UnknownProduct,
    Failed,
}
