using Platform;
using Platform.Save;
using Platform.Services;
using Utils;

namespace Halvok.IAP;

/// <summary>
/// Sells the game's products through the purchase service: registers them, starts the service, restores earlier
/// purchases, starts a purchase on <c>event_IapPurchase</c> and answers each outcome with an <see cref="IAPResult"/>.
/// Every delivery grants again (the handler keeps its coins to the first), but only the first delivery of a store
/// transaction is a purchase: its id is kept in the preference store, and a restore at start or a repeated delivery
/// of it raises no success answer, so analytics hears of each purchase once. A delivery of a non-consumable whose
/// grant the record already holds is a restore too (an owner from before the ledger): its id is kept, no answer.
/// </summary>
public class IAPManager : SingletonComponent<IAPManager>, IStoreListener
{
    private bool _initialized;
    private IStoreController? _controller;
    private IExtensionProvider? _extensions;

    public IAPResultGameEvent? event_IapPurchaseSuccess;
    public IAPResultGameEvent? event_IapPurchaseFailed;
    public List<IAPHandler> handlers = new();

    /// <summary>Preference key of the store transactions already answered as purchases, joined by "|".</summary>
    public const string ReportedTransactionsKey = "iap_reported_transactions";

    private static IPurchaseService Store => OutsideServices.Store;

    /// <summary>The service has started.</summary>
    public bool IsReady => _controller != null;

    protected override void Start()
    {
        if (_initialized) return;
        _initialized = true;
        Log.Warning("Initializing IAP!");
        Store.UiMode = StoreUiMode.StandardUser;
        var builder = new ConfigurationBuilder();
        foreach (var h in handlers)
            if (h != null) builder.AddProduct(h.productId, h.productType);
        Store.Initialize(this, builder);
    }

    private IAPHandler? Handler(string? productId) => handlers.FirstOrDefault(h => h != null && h.productId == productId);

    public void BuyProduct(string productId)
    {
        if (Handler(productId) == null || _controller == null) return;
        _controller.InitiatePurchase(productId);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        _controller = controller;
        _extensions = extensions;
        Restore();
    }

    public void OnInitializeFailed(InitializationFailureReason reason) => OnInitializeFailed(reason, null);

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        var line = $"Purchasing failed to initialize. Reason: {reason}.";
        if (!string.IsNullOrEmpty(message)) line += " More details: " + LogText.Clean(message);
        Log.Error(line);
    }

    public void Restore() => _extensions?.RestoreTransactions(OnRestored);

    private static void OnRestored(bool success, string? error)
    {
        if (success) Log.Error("Restore Successful");
        else Log.Error("Restore Failed with error: " + LogText.Clean(error));
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        var product = args.purchasedProduct;
        Log.Info("Purchase Complete - Product: " + LogText.Clean(product.definition.id));
        var handler = Handler(product.definition.id);
        if (handler == null) return PurchaseProcessingResult.Complete;
        // a non-consumable whose grant the record already holds was bought before this delivery (by an install
        // that kept no ledger yet): its transaction is recorded like any other, but it is a restore
        var owned = handler.productType == ProductType.NonConsumable && handler.AlreadyGranted;
        handler.BoughtSuccess();
        if (!FirstDelivery(args.transactionId) || owned)
        {
            Log.Info("Purchase restored - Product: " + LogText.Clean(product.definition.id) + " (granted again, not a new purchase)");
            return PurchaseProcessingResult.Complete;
        }
        event_IapPurchaseSuccess?.Raise(new IAPResult
        {
            productId = handler.productId,
            price = (double)product.metadata.localizedPrice,
            currency = product.metadata.isoCurrencyCode,
        });
        return PurchaseProcessingResult.Complete;
    }

    // true the first time a transaction is delivered; it is remembered at once, before the answer goes out
    private static bool FirstDelivery(string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return true;
        var reported = Preferences.GetString(ReportedTransactionsKey, string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (reported.Contains(transactionId)) return false;
        reported.Add(transactionId);
        Preferences.SetString(ReportedTransactionsKey, string.Join('|', reported));
        Preferences.Save();
        return true;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Log.Info($"Purchase failed - Product: '{LogText.Clean(product.definition.id)}', PurchaseFailureReason: {reason}");
        var handler = Handler(product.definition.id);
        if (handler == null) return;
        handler.BoughtFailed(reason, null);
        event_IapPurchaseFailed?.Raise(Failure(product, reason.ToString()));
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureDescription description)
    {
        Log.Info("Purchase failed - Product: '" + LogText.Clean(product.definition.id) + "'," + $" Purchase failure reason: {description.reason}," + " Purchase failure details: " + LogText.Clean(description.message));
        var handler = Handler(product.definition.id);
        if (handler == null) return;
        handler.BoughtFailed(description.reason, description.message);
        event_IapPurchaseFailed?.Raise(Failure(product, description.message));
    }

    private static IAPResult Failure(Product product, string message) => new()
    {
        productId = product.definition.id,
        price = (double)product.metadata.localizedPrice,
        currency = product.metadata.isoCurrencyCode,
        errorMessage = message,
    };
}
