/*
 * Buys products through the test checkout and compares the user record with a table of gems and
 * flags. Products supplies the rows, and Flags turns a row's short word into a check on the
 * record. The other tests cover a pack bought twice, a monthly card bought while the server time
 * is unknown, and a tap while no store exists. That last one runs on StoreWithoutCore, because
 * StoreScene waits for the store and throws if it does not come.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online.Store;

public class PurchaseGrantTests
{
    /// <summary>
    /// A word used in the table must have a key here, or the lookup throws. "none" accepts any
    /// record, so those rows are checked by their gems alone.
    /// </summary>
    private static readonly Dictionary<string, Func<UserController, bool>> Flags = new()
    {
        ["none"] = _ => true,
        ["starter"] = u => u.IsStarterPackBought(),
        ["epic"] = u => u.IsEpicPackBought(),
        ["speed"] = u => u.IsGameSpeedBought(),
        ["speed3"] = u => u.IsGameSpeedX3Bought(),
        ["noads"] = u => u.IsRemoveAdsBought(),
        ["noads7"] = u => u.IsLimitedRemoveAdsBought(),
        ["gold"] = u => u.IsGoldBattlePassBought(),
        ["diamond"] = u => u.IsDiamondBattlePassBought(),
        ["permanent"] = u => u.IsPermanentCardBought(),
        ["monthly"] = u => u.IsMonthlyCardBought(),
        ["event"] = u => u.IsEventCardBought(),
        ["prestige"] = u => u.IsPrestigeCardBought(),
    };

    /// <summary>
    /// The second number is what a repeat adds while a restore runs: gem packs pay in full again,
    /// the rest add nothing. An offer sets the same flag as its full-price twin with its own gems,
    /// so the starter pack gives 400 and its offer 300.
    /// </summary>
    public static TheoryData<string, int, int, string, bool> Products() => new()
    {
        // product, gems when bought, gems while the store restores, what it sets, discount flag
        { "varnok.gem1", 500, 500, "none", false },
        { "varnok.gem2", 1200, 1200, "none", false },
        { "varnok.gem3", 2500, 2500, "none", false },
        { "varnok.gem4", 4000, 4000, "none", false },
        { "varnok.gem5", 7000, 7000, "none", false },
        { "varnok.gem6", 15000, 15000, "none", false },
        { "varnok.starterpack", 400, 0, "starter", false },
        { "varnok.epicpack", 2000, 0, "epic", false },
        { "varnok.gamespeed", 0, 0, "speed", false },
        { "varnok.gamespeedx3", 0, 0, "speed3", false },
        { "varnok.removeads", 0, 0, "noads", false },
        { "varnok.removeadslimited", 0, 0, "noads7", false },
        { "varnok.goldbattlepass", 0, 0, "gold", false },
        { "varnok.diamondbattlepass", 0, 0, "diamond", false },
        { "varnok.starterpackoffer", 300, 0, "starter", true },
        { "varnok.epicpackoffer", 1500, 0, "epic", true },
        { "varnok.gamespeedoffer", 0, 0, "speed", true },
        { "varnok.ultimategamespeedoffer", 0, 0, "speed3", true },
        { "varnok.mythiccharacterpackage", 1200, 0, "none", false },
        { "varnok.legendarycharacterpack", 1200, 0, "none", false },
        { "varnok.epiccharacterpack", 1200, 0, "none", false },
        { "varnok.mythicskillpack", 1200, 0, "none", false },
        { "varnok.legendaryskillpack", 1200, 0, "none", false },
        { "varnok.epicskillpack", 1200, 0, "none", false },
        { "varnok.removeadscard", 1200, 0, "noads", false },
        { "varnok.permanentcard", 2000, 0, "permanent", false },
        { "varnok.monthlycard", 500, 0, "monthly", false },
        { "varnok.eventcard", 500, 0, "event", false },
        { "varnok.prestigecard", 0, 0, "prestige", false },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void EachProductGrantsWhatItsTableSays(string productId, int gems, int gemsWhileRestoring, string sets, bool discount)
    {
        // A new scene for each row, so gems start at 0 and no flag is left over from the row
        // before.
        using var s = StoreScene.Start();
        var announced = new List<string>();
        PurchaseController.PurchaseSuccessful += announced.Add;

        Assert.Equal(StorePurchaseResult.Success, s.Buy(productId));
        Assert.Equal(gems, s.User.GetGem());
        Assert.True(Flags[sets](s.User), $"{productId} did not set {sets}");
        // This flag is static, so the rows that expect false hold only if a new scene starts with
        // it cleared.
        Assert.Equal(discount, PurchaseController.IsDiscountBundleBoughtInThisSession);
        Assert.Equal(new[] { productId }, announced);

        // Raised by hand to send the second purchase down the restoring path. varnok.gem1 then
        // goes from 500 to 1000, while varnok.epicpack stays at 2000.
        SimulatedStore.IsRestoreInProgress = true;
        s.Buy(productId);
        Assert.Equal(gems + gemsWhileRestoring, s.User.GetGem());
        // A grant made while restoring is announced as well, even when it adds no gems.
        Assert.Equal(2, announced.Count);
    }

    [Fact]
    public void BuyingTheSamePackTwiceAddsBothAndAnnouncesEach()
    {
        using var s = StoreScene.Start();
        int announced = 0;
        PurchaseController.PurchaseSuccessful += _ => announced++;
        s.Buy("varnok.gem3");
        s.Buy("varnok.gem3");
        // Two packs of 2500 each.
        Assert.Equal((5000, 2), (s.User.GetGem(), announced));
        // Each purchase needs its own transaction id, or the second could be taken for a repeat
        // delivery of the first, which grants nothing.
        Assert.Equal(2, s.Store.Transactions.Select(t => t.Id).Distinct().Count());
    }

    [Fact]
    public void AMonthlyCardBoughtBeforeTheServerTimeIsKnownStartsAtTheFirstKnownTime()
    {
        using var s = StoreScene.Start();
        var time = s.Game.Registry.TimeController;
        // -1 marks the server time as unknown, so the card is bought with no start time to write
        // down.
        time.ServerTime = -1;
        s.Buy("varnok.monthlycard");
        Assert.True(s.User.IsMonthlyCardBought());

        int known = 1_780_000_000;
        time.ServerTime = known;
        // Called by hand once the time is known: this is the step that must give the waiting card
        // its start, without ending it as long expired.
        s.Find<Varnok.Game.Menus.ArmyPageUI>().HandleDailyAdResetTime();

        Assert.True(s.User.IsMonthlyCardBought());
        // The five seconds allow for the clock moving on between setting the time and stamping the
        // card.
        Assert.InRange(s.User.GetMonthlyCardBoughtTime(), known, known + 5);
    }

    [Fact]
    public void APurchaseBeforeTheStoreIsUpDoesNothing()
    {
        using var s = StoreSceneWithoutStore();
        int failed = 0, announced = 0;
        PurchaseController.PurchaseFailed += () => failed++;
        PurchaseController.PurchaseSuccessful += _ => announced++;
        // The tap goes straight to the controller, as the Buy helper of StoreScene throws when
        // there is no store.
        s.Purchases.OnPurchaseClicked("varnok.gem1");
        s.Purchases.RestoreTransactions();
        // Leaves time for a late callback, so the zeros below also rule out an answer that comes
        // after the tap.
        s.RunFor(5);
        Assert.False(s.Purchases.IsInitialized);
        Assert.Null(s.Purchases.GetProductCollection());
        Assert.False(s.Checkout.IsShown);
        // Neither event may fire: without a store the tap is ignored and not counted as a failed
        // purchase.
        Assert.Equal((0, 0, 0), (failed, announced, s.User.GetGem()));
    }

    private static StoreWithoutCore StoreSceneWithoutStore() => new();

    /// <summary>The started game with a game-services core that failed to start, so no store ever comes.</summary>
    private sealed class StoreWithoutCore : IDisposable
    {
        /// <summary>
        /// The failure is set before the start, so the core never succeeds and IsInitialized stays
        /// false.
        /// </summary>
        private readonly GameHost _game = GameHost.Start(beforeStart: r => r.GameServicesController.StartSucceeds = false);

        public StoreWithoutCore() => _game.RunFor(3);

        public PurchaseController Purchases => _game.Registry.PurchaseController;
        public UserController User => _game.User;
        /// <summary>
        /// The sheet may be inactive while hidden, so the search has to include inactive objects.
        /// </summary>
        public StoreCheckoutUI Checkout => _game.Registry.GameObject.GetComponentInChildren<StoreCheckoutUI>(includeInactive: true)!;
        public void RunFor(double seconds) => _game.RunFor(seconds);
        public void Dispose() => _game.Dispose();
    }
}
