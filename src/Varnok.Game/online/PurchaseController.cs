using System.Collections;

namespace Varnok.Game.Online;

/// <summary>
/// In-app purchases: starts them at the store, writes each product's grant into the player record, and
/// announces it on <see cref="PurchaseSuccessful"/>. The store layer comes up once the game-services core is ready.
/// </summary>
public partial class PurchaseController : Behaviour
{
    public const float CorePollSeconds = 2f;

    private bool _isInitialized;
    private SimulatedStore? _store;
    private TrackingController? _trackingController;
    private UserController? _userController;
    private AudioController? _audioController;
    private NetworkController? _networkController;
    private TimeController? _timeController;
    private GameServicesController? _gameServicesController;
    private AnalyticsController? _analyticsController;
    private bool _isStarted;

    static PurchaseController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        ProductsReady = null;
        PurchaseSuccessful = null;
        PurchaseFailed = null;
        IsDiscountBundleBoughtInThisSession = false;
    });

    /// <summary>The products are ready; their prices can be shown.</summary>
    public static event Action? ProductsReady;

    /// <summary>A purchase ended without a grant.</summary>
    public static event Action? PurchaseFailed;

    /// <summary>A purchase went through; the record already holds its grant.</summary>
    public static event Action<string>? PurchaseSuccessful;

    /// <summary>A discount offer was bought in this run; the bundle button stays hidden until the next.</summary>
    public static bool IsDiscountBundleBoughtInThisSession { get; set; }

    /// <summary>Localised price text by product id, set when the products are ready.</summary>
    public IReadOnlyDictionary<string, string>? ProductCollection { get; private set; }

    public bool IsInitialized => _isInitialized;

    /// <summary>The store layer; null until the game-services core is up.</summary>
    public SimulatedStore? GetProductCollection() => _store;

    /// <summary>Where the store keeps its listing and ledger; set before the controller first runs (tests, the crash child).</summary>
    public StoreCatalogue Catalogue
    {
        get => _catalogue ??= StoreCatalogue.Default;
        set => _catalogue = value;
    }

    private StoreCatalogue? _catalogue;

    public KeyValueMap? Ledger { get; set; }

    public LocalStoreSettings? Settings { get; set; }

    protected override void Awake()
    {
        SimulatedStore.PurchaseCompleted += OnStorePurchaseCompleted;
        SimulatedStore.ProductsReady += OnStoreProductsReady;
        SimulatedStore.PurchaseFailed += OnStorePurchaseFailed;
    }

    protected override void OnDestroy()
    {
        SimulatedStore.PurchaseCompleted -= OnStorePurchaseCompleted;
        SimulatedStore.ProductsReady -= OnStoreProductsReady;
        SimulatedStore.PurchaseFailed -= OnStorePurchaseFailed;
    }

    protected override void Start()
    {
        if (_isStarted) return;
        _isStarted = true;
        var registry = ControllerManager.Instance;
        _trackingController = registry?.TrackingController;
        _userController ??= registry?.UserController;
        _audioController = registry?.AudioController;
        _networkController = registry?.NetworkController;
        _timeController = registry?.TimeController;
        _gameServicesController = registry?.GameServicesController;
        _analyticsController = registry?.AnalyticsController;
        StartCoroutine(WaitForCore());
    }

    protected override void Update() => _store?.Update();

    /// <summary>The record the grants go to, when no registry holds one (the crash child).</summary>
    internal void UseUser(UserController user) => _userController = user;

    /// <summary>Starts the purchase of a product; before the store layer exists nothing happens.</summary>
    public void OnPurchaseClicked(string productId)
    {
        if (_store is null) return;
        _trackingController?.SendAttributionEvent(TrackingController.EVENT_CHECKOUT);
        _store.Purchase(productId);
    }

    /// <summary>Asks the store to deliver earlier purchases again, once it exists.</summary>
    public void RestoreTransactions() => _store?.Restore();

    private IEnumerator WaitForCore()
    {
        while (_gameServicesController is null || !_gameServicesController.IsInitialized())
        {
            Log.Info("The game services are not initialised yet; the store waits.");
            yield return new WaitForSeconds(CorePollSeconds);
        }
        CreateStore();
    }

    /// <summary>Makes the store layer now; the crash child and tests call it without a game-services core.</summary>
    internal SimulatedStore CreateStore()
    {
        if (_store is not null) return _store;
        string folder = Application.PersistentDataPath;
        Settings ??= LocalStoreSettings.Read(folder);
        _store = new SimulatedStore(Catalogue, Settings, Ledger ?? SimulatedStore.OpenLedger(folder));
        _store.Initialize();
        return _store;
    }

    private void OnStoreProductsReady(IReadOnlyDictionary<string, string> products) => OnProductsReady(products);

    /// <summary>The store layer reports its products.</summary>
    internal void OnProductsReady(IReadOnlyDictionary<string, string> products)
    {
        _isInitialized = true;
        ProductCollection = products;
        ProductsReady?.Invoke();
    }

    private void OnStorePurchaseFailed(string productId, StorePurchaseResult result)
    {
        Log.Info($"Purchase of {productId} ended: {result}.");
        PurchaseFailed?.Invoke();
    }
}
