namespace Platform.Services;

/// <summary>
/// A purchase delivered by the store. <paramref name="transactionId"/> names the store's transaction: a restore or a
/// repeated delivery of the same purchase brings the same id again.
/// </summary>
public sealed record PurchaseEventArgs(Product purchasedProduct, string transactionId);
