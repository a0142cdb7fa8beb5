/*
 * Follows a payment through grant, save, confirmation and revenue report, and checks that a break
 * between those steps neither loses nor doubles it. Two in-memory stores play the disk: the game's
 * record and the store's ledger. A test takes the DiskSnapshot of one or both and starts a second
 * scene on the copies, as Restart does. A payment still unconfirmed in the ledger is delivered
 * again at that start, and the saved record decides whether it is granted or only confirmed.
 */
using Varnok.Engine;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online.Store;

public class StoreTransactionTests
{
    // The social service may still be starting: what it was sent is written one frame later.
    private static int RevenueReports(StoreScene s)
    {
        s.Game.Host.Step();
        // The quotes around the name make it match as a whole JSON string and not as part of a
        // longer name.
        return s.Game.Registry.AppEventsController.Sink.Lines.Count(l => l.Contains("\"" + AnalyticsController.PurchaseRevenueEventName + "\""));
    }

    // The second start of the game: the record and the store's ledger as they were on disk.
    private static StoreScene Restart(StoreScene first, Action<Varnok.Game.Foundation.ControllerManager>? beforeStart = null)
    {
        // Both snapshots are taken before Dispose, so nothing saved during the shutdown can slip
        // into the second start.
        var record = new MemoryKeyValueStore(first.Game.Store.DiskSnapshot);
        var ledger = new MemoryKeyValueStore(first.Ledger.DiskSnapshot);
        first.Dispose();
        // The callback runs before the store comes up, so a test can subscribe in time to hear
        // what is delivered during the start.
        return StoreScene.Start(beforeStart, record, ledger);
    }

    /// <summary>
    /// A cancelled purchase closes the sheet without a word; the other two keep it open with a
    /// message.
    /// </summary>
    [Theory]
    [InlineData(StorePurchaseResult.Cancelled, null)]
    [InlineData(StorePurchaseResult.Failed, "Payment failed. Nothing was charged.")]
    [InlineData(StorePurchaseResult.Pending, "Payment pending. Nothing is granted until it clears.")]
    public void APurchaseThatIsNotPaidGrantsNothing(StorePurchaseResult result, string? message)
    {
        using var s = StoreScene.Start();
        s.Store.Settings.PurchaseResult = result;
        int failed = 0, announced = 0;
        PurchaseController.PurchaseFailed += () => failed++;
        PurchaseController.PurchaseSuccessful += _ => announced++;

        // Tapped directly and not through the scene's Buy, which would answer the sheet before its
        // title and price could be read.
        s.Purchases.OnPurchaseClicked("varnok.starterpack");
        Assert.True(s.Checkout.IsShown);
        Assert.Equal("Starter Pack", s.Checkout.TitleText!.Value);
        Assert.Equal("€2.99", s.Checkout.PriceText!.Value);
        // The player answers Buy; the store's setting decides what becomes of it.
        s.Click(s.Checkout.AskGroup!.GetComponentsInChildren<Varnok.Engine.UI.Button>()[0]);

        // The failed event fires once in all three cases, for a cancelled and a pending payment
        // too.
        Assert.Equal((0, false, 0, 1), (s.User.GetGem(), s.User.IsStarterPackBought(), announced, failed));
        // With no transaction in the ledger there is nothing to deliver at a later start.
        Assert.Empty(s.Store.Transactions);
        Assert.Equal(0, RevenueReports(s));
        Assert.Equal(message is not null, s.Checkout.IsShown);
        if (message is not null) Assert.Equal(message, s.Checkout.MessageText!.Value);
    }

    [Fact]
    public void ThePaidGrantReachesTheDiskBeforeTheStoreIsToldAndACrashBeforeThatIsMadeGoodAtTheNextStart()
    {
        // Declared without using, because Restart disposes this scene itself.
        var s = StoreScene.Start();
        // The disk refuses the write: the grant exists only in memory, so the store must not hear it is done.
        s.Game.Store.FailSaves = true;
        s.Buy("varnok.gem2");
        Assert.Equal(1200, s.User.GetGem());
        var paid = Assert.Single(s.Store.Transactions);
        Assert.False(paid.IsConfirmed);
        // The revenue report waits for the saved grant too, otherwise the next start would report
        // the same payment again.
        Assert.Equal(0, RevenueReports(s));

        int announced = 0;
        using var again = Restart(s, _ => PurchaseController.PurchaseSuccessful += _ => announced++);
        // 1200 and not 2400: the first grant never reached the disk, so the second start begins
        // from 0 and grants once.
        Assert.Equal(1200, again.User.GetGem());
        Assert.True(Assert.Single(again.Store.Transactions).IsConfirmed);
        Assert.Equal(1, announced);
        Assert.Equal(1, RevenueReports(again));
    }

    [Fact]
    public void ATransactionDeliveredAgainAfterItsGrantIsConfirmedWithoutASecondGrant()
    {
        var s = StoreScene.Start();
        // The grant is on disk, but the store's note of the confirmation is lost.
        s.Buy("varnok.gem1");
        var ledger = new MemoryKeyValueStore(s.Ledger.DiskSnapshot);
        // Flips the flag in the stored JSON text, so the search string must match the way the
        // ledger writes it, without spaces.
        ledger.SetString("transactions", ledger.GetString("transactions").Replace("\"IsConfirmed\":true", "\"IsConfirmed\":false"));
        // Saved so that the edited ledger is also what lies on its disk.
        ledger.Save();
        var record = new MemoryKeyValueStore(s.Game.Store.DiskSnapshot);
        Assert.Equal(1, RevenueReports(s));
        s.Dispose();

        int announced = 0;
        using var again = StoreScene.Start(_ => PurchaseController.PurchaseSuccessful += _ => announced++, record, ledger);
        Assert.Equal(500, again.User.GetGem());
        Assert.True(Assert.Single(again.Store.Transactions).IsConfirmed);
        Assert.Equal(0, announced);
        // The first run has already reported this payment, so the confirmation alone must add no
        // report.
        Assert.Equal(0, RevenueReports(again));
    }

    [Fact]
    public void ARestoreBringsBackOwnedCardsOnceWithoutGemsOrRevenue()
    {
        var s = StoreScene.Start();
        s.Buy("varnok.starterpack");
        s.Buy("varnok.permanentcard");
        s.Buy("varnok.gem1");
        s.Buy("varnok.monthlycard");
        var ledger = new MemoryKeyValueStore(s.Ledger.DiskSnapshot);
        s.Dispose();

        // A new device: a brand-new record, the same store account.
        var restored = new List<string>();
        // Only the ledger is handed over; with no record given, the game begins as a new player.
        var fresh = StoreScene.Start(_ => PurchaseController.PurchaseSuccessful += restored.Add, ledger: ledger);
        // The two one-time products come back in the order they were bought. The gem pack and the
        // monthly card are consumable and stay away.
        Assert.Equal(new[] { "varnok.starterpack", "varnok.permanentcard" }, restored);
        Assert.True(fresh.User.IsStarterPackBought() && fresh.User.IsPermanentCardBought());
        Assert.False(fresh.User.IsMonthlyCardBought());
        // Bought normally, the two restored products pay 400 + 2000 gems; a restore must pay none
        // of it.
        Assert.Equal(0, fresh.User.GetGem());
        Assert.Equal(0, RevenueReports(fresh));
        // This flag is static and must be lowered when the restore ends, or a later starter pack
        // would be granted as a restored one with 0 gems.
        Assert.False(SimulatedStore.IsRestoreInProgress);

        restored.Clear();
        // The record now holds both products, so the third start finds them owned and announces
        // nothing.
        using var third = Restart(fresh, _ => PurchaseController.PurchaseSuccessful += restored.Add);
        Assert.Empty(restored);
        Assert.Equal(0, third.User.GetGem());
        Assert.True(third.User.IsPermanentCardBought());
    }

    [Fact]
    public void EachPaidPurchaseIsReportedAsRevenueOnce()
    {
        using var s = StoreScene.Start();
        s.Buy("varnok.gem1");
        s.Buy("varnok.prestigecard");
        Assert.Equal(2, RevenueReports(s));
        var carts = s.Game.Registry.AppEventsController.Sink.Lines.Where(l => l.Contains("\"added_to_cart\"")).ToList();
        Assert.Equal(2, carts.Count);
        // Lines are kept in the order they were sent, so the first cart entry belongs to
        // varnok.gem1 at 0.99.
        Assert.Contains("\"value_to_sum\":0.99,\"currency\":\"EUR\"", carts[0]);
    }
}
