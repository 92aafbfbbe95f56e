using Platform.Save;

namespace Platform.Services;

/// <summary>
/// The in-process store. It starts after <see cref="StoreKnobs.startDelay"/>; a purchase opens a confirm dialog
/// (Buy, Cancel) marked as a test store, unless the knobs answer at once. Owned non-consumables are kept in the
/// preference store under <see cref="OwnedKey"/>, so a restore delivers them again. New purchases are delivered
/// only from a Buy (or the knobs' "buy" answer) after the game started a purchase.
/// </summary>
public sealed class SimulatedStore : IPurchaseService, IStoreController, IExtensionProvider
{
    public const string OwnedKey = "sim_store_owned";

    private readonly StoreKnobs _knobs;
    private readonly ServiceLoop _loop;
    private readonly List<Product> _products = new();
    private readonly List<Product> _pending = new();
    private IStoreListener? _listener;
    private StoreConfirmDialog? _dialog;

    internal SimulatedStore(StoreKnobs knobs, ServiceLoop loop)
    {
        _knobs = knobs;
        _loop = loop;
    }

    public StoreUiMode UiMode { get; set; } = StoreUiMode.StandardUser;

    public bool Started { get; private set; }

    public int Deliveries { get; private set; }

    /// <summary>Purchases the listener left pending.</summary>
    public IReadOnlyList<Product> Pending => _pending;

    /// <summary>The confirm dialog is up.</summary>
    public bool DialogShowing => _dialog != null;

    public IReadOnlyList<Product> All => _products;

    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        if (_listener != null) return;
        _listener = listener;
        foreach (var d in builder.Products)
            _products.Add(new Product(d, new ProductMetadata(_knobs.price, _knobs.currency, d.id)));
        _loop.Post(_knobs.startDelay, () =>
        {
            if (_knobs.startFails)
            {
                listener.OnInitializeFailed(InitializationFailureReason.StoreUnavailable, "The store is switched off (simulated)");
                return;
            }
            if (_products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProducts);
                return;
            }
            Started = true;
            listener.OnInitialized(this, this);
        });
    }

    public Product? WithId(string productId) => _products.FirstOrDefault(p => p.definition.id == productId);

    /// <summary>Purchase starts asked of the store, whether it could act on them or not (tests).</summary>
    public int PurchaseRequests { get; private set; }

    public void InitiatePurchase(string productId)
    {
        PurchaseRequests++;
        if (!Started || _listener == null) return;
        var product = WithId(productId);
        if (product == null)
        {
            var unknown = new Product(new ProductDefinition(productId, ProductType.Consumable), new ProductMetadata(0m, _knobs.currency, productId));
            _loop.Post(0, () => _listener.OnPurchaseFailed(unknown, new PurchaseFailureDescription(productId, PurchaseFailureReason.UnknownProduct, "No such product")));
            return;
        }
        if (_dialog != null)
        {
            _loop.Post(0, () => _listener.OnPurchaseFailed(product, new PurchaseFailureDescription(productId, PurchaseFailureReason.Failed, "Another purchase is in progress")));
            return;
        }
        switch (_knobs.answer)
        {
            case "buy":
                _loop.Post(0, () => Answer(product, true));
                break;
            case "cancel":
                _loop.Post(0, () => Answer(product, false));
                break;
            case "fail":
                _loop.Post(0, () => _listener.OnPurchaseFailed(product, new PurchaseFailureDescription(productId, PurchaseFailureReason.Failed, "Payment declined (simulated)")));
                break;
            default:
                _dialog = new StoreConfirmDialog(OutsideServices.Screen, product, buy =>
                {
                    _dialog = null;
                    _loop.Post(0, () => Answer(product, buy));
                });
                break;
        }
    }

    /// <summary>The open dialog's Buy (true) or Cancel (false) button; null without a dialog.</summary>
    public Platform.UI.Button? DialogButton(bool buy) => _dialog == null ? null : buy ? _dialog.BuyButton : _dialog.CancelButton;

    /// <summary>Presses Buy (true) or Cancel (false) on the open dialog, as a click would.</summary>
    public bool Press(bool buy) => _dialog?.Press(buy) ?? false;

    private void Answer(Product product, bool buy)
    {
        if (!buy)
        {
            _listener!.OnPurchaseFailed(product, PurchaseFailureReason.Cancelled);
            return;
        }
        if (product.definition.type != ProductType.Consumable) Own(product.definition.id);
        var transaction = TransactionId(product);
        Deliver(product, transaction);
        if (_knobs.doubleDelivery) _loop.Post(0, () => Deliver(product, transaction));
    }

    // a non-consumable is bought once per player, so its one transaction is named after the product (a restore brings
    // the same id); every purchase of a consumable is a transaction of its own
    private static string TransactionId(Product product)
        => product.definition.type == ProductType.Consumable ? $"sim.{product.definition.id}.{Guid.NewGuid():N}" : "sim." + product.definition.id;

    private void Deliver(Product product, string transaction)
    {
        Deliveries++;
        var result = _listener!.ProcessPurchase(new PurchaseEventArgs(product, transaction));
        if (result == PurchaseProcessingResult.Pending && !_pending.Contains(product)) _pending.Add(product);
    }

    public void ConfirmPendingPurchase(Product product) => _pending.Remove(product);

    public void RestoreTransactions(Action<bool, string?> callback)
    {
        if (!Started)
        {
            _loop.Post(0, () => callback(false, "The store has not started"));
            return;
        }
        _loop.Post(0, () =>
        {
            foreach (var id in OwnedIds())
                if (WithId(id) is { } p) Deliver(p, TransactionId(p));
            callback(true, null);
        });
    }

    /// <summary>Ids of the owned non-consumables, as kept in the preference store.</summary>
    public static List<string> OwnedIds()
        => Preferences.GetString(OwnedKey, string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries).Distinct().ToList();

    private static void Own(string id)
    {
        var owned = OwnedIds();
        if (owned.Contains(id)) return;
        owned.Add(id);
        Preferences.SetString(OwnedKey, string.Join('|', owned));
        Preferences.Save();
    }
}
