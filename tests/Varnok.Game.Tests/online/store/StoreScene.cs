using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online.Store;

/// <summary>
/// The gameplay scene through the real start-up with the local test store up, its ledger in memory (or the
/// one given, to play a restart), and the battle paused so no kill changes the gold under a test.
/// </summary>
internal sealed class StoreScene : IDisposable
{
    private StoreScene(GameHost game, MemoryKeyValueStore ledger)
    {
        Game = game;
        Ledger = ledger;
    }

    public GameHost Game { get; }
    public MemoryKeyValueStore Ledger { get; }
    public UserController User => Game.User;
    public PurchaseController Purchases => Game.Registry.PurchaseController;
    public SimulatedStore Store => Purchases.GetProductCollection() ?? throw new InvalidOperationException("No store.");
    public VNPopupController Popups => Game.Registry.PopupController;
    public GameplayUI Screen => GameController.Instance!.GameplayUI!;
    public StorePageUI Page => Find<StorePageUI>();
    public StoreTabBarUI Tabs => Screen.StoreTabBarUI!;
    public StoreDailyGemUI GemCard => Screen.StoreDailyGemUI!;
    public StoreDailyGoldUI GoldCard => Screen.StoreDailyGoldUI!;
    public TabBarUI MainTabs => Screen.TabBarUI!;
    public AdvertisementController Ads => Game.Registry.AdvertisementController;

    /// <param name="beforeStart">Runs in the first scene with the record loaded (level, cards, store settings).</param>
    public static StoreScene Start(Action<ControllerManager>? beforeStart = null, MemoryKeyValueStore? store = null,
        MemoryKeyValueStore? ledger = null, DateTimeOffset? utcStart = null, bool waitForStore = true)
    {
        ledger ??= new MemoryKeyValueStore();
        var game = GameHost.Start(store, r =>
        {
            r.RemoteTuningController.ReadyAfterSeconds = null;
            r.PurchaseController.Ledger = ledger;
            beforeStart?.Invoke(r);
        }, utcStart: utcStart);
        var scene = new StoreScene(game, ledger);
        try
        {
            game.Host.Step();
            game.Registry.RemoteTuningController.LoadRemoteValues();
            if (!game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene && (!waitForStore || game.Registry.PurchaseController.IsInitialized), 10))
                throw new InvalidOperationException("The gameplay scene or the store did not come up.");
            if (!game.Host.RunUntil(() => !game.Registry.SceneLoadingController.IsChangingScene, 10))
                throw new InvalidOperationException("The scene cover did not lift.");
            game.Host.Step();
            GameController.Instance!.PauseGame(true);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return scene;
    }

    /// <summary>Buys a product through the test store's checkout, answering Buy.</summary>
    public StorePurchaseResult Buy(string productId)
    {
        Purchases.OnPurchaseClicked(productId);
        return Store.Checkout is null ? StorePurchaseResult.Failed : Store.Buy();
    }

    /// <summary>The checkout sheet, which lives with the registry.</summary>
    public StoreCheckoutUI Checkout => Game.Registry.GameObject.GetComponentInChildren<StoreCheckoutUI>(includeInactive: true)!;

    public T Find<T>() where T : class =>
        SceneManager.ActiveScene.GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true))
            .First();

    public void Click(Component element) => Game.Host.Ui.Click(element);

    public void Step() => Game.Host.Step();

    public void RunFor(double seconds) => Game.RunFor(seconds);

    public void Dispose() => Game.Dispose();
}
