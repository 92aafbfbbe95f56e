namespace Platform.Services;

/// <summary>What the store tells the game. Every call comes on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);

    void OnPurchaseFailed(Product product, PurchaseFailureDescription description);
}
