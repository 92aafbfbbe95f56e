namespace Platform.Services;

/// <summary>A purchase delivered by the store.</summary>
public sealed record PurchaseEventArgs(Product purchasedProduct);
