namespace Platform.Services;

/// <summary>A purchase failure with its reason and the store's message.</summary>
public sealed record PurchaseFailureDescription(string productId, PurchaseFailureReason reason, string message);
