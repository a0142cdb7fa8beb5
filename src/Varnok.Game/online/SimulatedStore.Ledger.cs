/*
 * Keeps the ledger's two entries, the transaction list as JSON text and the next id number; Buy
 * takes an id, adds the transaction, then calls WriteLedger, whose single Save covers both.
 */
using System.Globalization;

namespace Varnok.Game.Online;

// The store's own record of transactions, written whole and flushed at every change.
public sealed partial class SimulatedStore
{
    private string NextTransactionId()
    {
        int.TryParse(_ledger.GetString(NextIdKey, "1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int next);
        // A failed parse leaves 0, which becomes 1 here. A stored "7" gives T7 and leaves "8" for
        // the next purchase.
        next = Math.Max(next, 1);
        _ledger.SetString(NextIdKey, (next + 1).ToString(CultureInfo.InvariantCulture));
        return "T" + next.ToString(CultureInfo.InvariantCulture);
    }

    private void WriteLedger()
    {
        _ledger.SetString(TransactionsKey, Json.Serialize(_transactions));
        if (!_ledger.Save()) Log.Error("Local test store: its ledger could not be written.");
    }

    private static List<StoreTransaction> ReadTransactions(KeyValueMap ledger)
    {
        if (!ledger.HasKey(TransactionsKey)) return new List<StoreTransaction>();
        if (Json.TryDeserialize<List<StoreTransaction>>(ledger.GetString(TransactionsKey), out var list, out string? error)) return list;
        Log.Error("Local test store: its ledger cannot be read (" + error + "); it starts empty.");
        return new List<StoreTransaction>();
    }
}
