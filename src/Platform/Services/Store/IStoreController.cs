namespace Platform.Services;

/// <summary>The started store: its products and the purchase start.</summary>
public interface IStoreController
{
    Product? WithId(string productId);

    IReadOnlyList<Product> All { get; }

    void InitiatePurchase(string productId);

    void ConfirmPendingPurchase(Product product);
}
