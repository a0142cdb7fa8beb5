namespace Varnok.Game.Online;

/// <summary>
/// The local test store that stands in for the platform's in-app store. It lists the products of its
/// catalogue, asks the player at its own checkout (drawn by the game, marked as a test store), keeps every paid
/// transaction in its ledger until the game confirms it, delivers unconfirmed ones again when it starts, and
/// restores owned non-consumables. Nothing is ever charged.
/// </summary>
public sealed partial class SimulatedStore
{
    public const string LedgerFileName = "local_store.json";
    private const string TransactionsKey = "transactions";
    private const string NextIdKey = "next_transaction";

    private readonly KeyValueMap _ledger;
    private readonly List<StoreTransaction> _transactions;
    private double _readyAt = double.NaN;
    private bool _isReady;

    static SimulatedStore() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        ProductsReady = null;
        PurchaseCompleted = null;
        PurchaseFailed = null;
        CheckoutChanged = null;
        IsRestoreInProgress = false;
    });

    /// <param name="ledger">Where the store keeps its transactions: a file in the data folder, or memory.</param>
    public SimulatedStore(StoreCatalogue catalogue, LocalStoreSettings settings, KeyValueMap ledger)
    {
        Catalogue = catalogue;
        Settings = settings;
        _ledger = ledger;
        _transactions = ReadTransactions(ledger);
    }

    /// <summary>The products are ready: id → price text.</summary>
    public static event Action<IReadOnlyDictionary<string, string>>? ProductsReady;

    /// <summary>A paid purchase, or a product delivered again or restored.</summary>
    public static event Action<StoreTransaction>? PurchaseCompleted;

    /// <summary>A purchase that ended without payment: cancelled, failed or left pending.</summary>
    public static event Action<string, StorePurchaseResult>? PurchaseFailed;

    /// <summary>The checkout opened (with its product) or closed (null).</summary>
    public static event Action<StoreProduct?>? CheckoutChanged;

    /// <summary>Grants read it: a product delivered while it is set is a restore and pays no gems again.</summary>
    public static bool IsRestoreInProgress { get; set; }

    public StoreCatalogue Catalogue { get; }
    public LocalStoreSettings Settings { get; }
    public bool IsReady => _isReady;

    /// <summary>The product waiting at the checkout; null when the checkout is closed.</summary>
    public StoreProduct? Checkout { get; private set; }

    public IReadOnlyList<StoreTransaction> Transactions => _transactions;

    /// <summary>A ledger in the data folder, or in memory when there is none.</summary>
    public static KeyValueMap OpenLedger(string? folder) =>
        string.IsNullOrEmpty(folder) ? new MemoryKeyValueStore() : new FileKeyValueStore(Path.Combine(folder, LedgerFileName));

    /// <summary>Starts the store; its products are ready after the settings' delay, on a later <see cref="Update"/>.</summary>
    public void Initialize()
    {
        if (!double.IsNaN(_readyAt)) return;
        _readyAt = Time.NowAsDouble + (Settings.ReadyAfterSeconds ?? 0f);
        Update();
    }

    /// <summary>Called every frame by its owner: the products become ready, then owed deliveries go out.</summary>
    public void Update()
    {
        if (_isReady || double.IsNaN(_readyAt) || Time.NowAsDouble < _readyAt - 1e-9) return;
        _isReady = true;
        ProductsReady?.Invoke(Catalogue.Products.ToDictionary(p => p.Id, Catalogue.PriceText));
        // Paid but never confirmed: the game may have died before its grant reached the disk.
        foreach (var transaction in _transactions.Where(t => !t.IsConfirmed).ToList()) PurchaseCompleted?.Invoke(transaction);
        Restore();
    }

    /// <summary>Opens the checkout for a product; the player answers with <see cref="Buy"/> or <see cref="Cancel"/>.</summary>
    public void Purchase(string productId)
    {
        var product = Catalogue.Find(productId);
        if (!_isReady || product is null || Checkout is not null)
        {
            Log.Warning($"Local test store: {productId} cannot be bought now.");
            PurchaseFailed?.Invoke(productId, StorePurchaseResult.Failed);
            return;
        }
        Checkout = product;
        CheckoutChanged?.Invoke(product);
    }

    /// <summary>Buy at the checkout: the settings decide whether it is paid, cancelled, failed or left pending.</summary>
    public StorePurchaseResult Buy()
    {
        if (Checkout is not { } product) return StorePurchaseResult.Failed;
        var result = Settings.PurchaseResult;
        CloseCheckout();
        if (result != StorePurchaseResult.Success)
        {
            PurchaseFailed?.Invoke(product.Id, result);
            return result;
        }
        var transaction = new StoreTransaction { Id = NextTransactionId(), ProductId = product.Id };
        _transactions.Add(transaction);
        // The payment is on record before the game hears of it, as with a real store.
        WriteLedger();
        PurchaseCompleted?.Invoke(transaction);
        return result;
    }

    public void Cancel()
    {
        if (Checkout is not { } product) return;
        CloseCheckout();
        PurchaseFailed?.Invoke(product.Id, StorePurchaseResult.Cancelled);
    }

    /// <summary>The game holds the grant safely: the transaction is finished and never delivered again.</summary>
    public void Confirm(string transactionId)
    {
        var transaction = _transactions.FirstOrDefault(t => t.Id == transactionId);
        if (transaction is null || transaction.IsConfirmed) return;
        transaction.IsConfirmed = true;
        WriteLedger();
    }

    /// <summary>Delivers every owned non-consumable once more, as a restore.</summary>
    public void Restore()
    {
        if (!_isReady) return;
        var owned = _transactions
            .Where(t => t.IsConfirmed && Catalogue.Find(t.ProductId)?.Kind == ProductKind.NonConsumable)
            .GroupBy(t => t.ProductId)
            .Select(g => g.First())
            .ToList();
        bool wasRestoring = IsRestoreInProgress;
        IsRestoreInProgress = true;
        try
        {
            foreach (var transaction in owned)
                PurchaseCompleted?.Invoke(new StoreTransaction { Id = transaction.Id, ProductId = transaction.ProductId, IsConfirmed = true, IsRestore = true });
        }
        finally
        {
            IsRestoreInProgress = wasRestoring;
        }
    }

    private void CloseCheckout()
    {
        Checkout = null;
        CheckoutChanged?.Invoke(null);
    }
}
