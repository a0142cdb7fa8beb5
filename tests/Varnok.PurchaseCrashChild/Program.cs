using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

// Buys gem packs at the local test store in a loop until killed. At start it reports what the record and the
// store's ledger hold once the store has delivered what it still owes; then each round reports the purchase it
// starts and the one it finished. The crash test kills it at random moments.
if (args.Length is not (2 or 3))
{
    Console.Error.WriteLine("Usage: Varnok.PurchaseCrashChild STORE_FILE LEDGER_FILE [--recover-only]");
    return 2;
}

Log.Enabled = false;
using var engine = new Engine(new PlatformServices { Store = new FileKeyValueStore(args[0]) });
var user = new GameObject("User").AddComponent<UserController>();
user.GetUserFromLocalData();
var purchases = new GameObject("Purchases").AddComponent<PurchaseController>();
purchases.UseUser(user);
purchases.Ledger = new FileKeyValueStore(args[1]);
purchases.Settings = new LocalStoreSettings { ReadyAfterSeconds = 0f };
var store = purchases.CreateStore();

Console.WriteLine($"recovered {user.GetGem()} {store.Transactions.Count} {store.Transactions.Count(t => t.IsConfirmed)}");
Console.Out.Flush();
if (args.Length == 3) return 0;
for (int round = 1; ; round++)
{
    Console.WriteLine("buying " + round);
    Console.Out.Flush();
    purchases.OnPurchaseClicked(PurchaseController.STORE_ID_GEM_1);
    if (store.Buy() != StorePurchaseResult.Success) return 1;
    Console.WriteLine("bought " + round);
    Console.Out.Flush();
}
