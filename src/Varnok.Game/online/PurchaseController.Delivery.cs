namespace Varnok.Game.Online;

// A delivered transaction: granted once, written to disk, and only then confirmed to the store.
public partial class PurchaseController
{
    private void OnStorePurchaseCompleted(StoreTransaction transaction)
    {
        string productId = transaction.ProductId;
        if (_userController is not { } user || !Grants.TryGetValue(productId, out var grant))
        {
            Log.Warning($"Purchase of {productId} cannot be granted here; it stays with the store.");
            return;
        }

        if (transaction.IsRestore)
        {
            // A restore pays nothing: it only brings back what the record no longer holds.
            if (Owned.TryGetValue(productId, out var owned) && owned(user)) return;
            grant(this, user, true);
            user.SaveCurrentUser(true);
            PurchaseSuccessful?.Invoke(productId);
            return;
        }

        if (user.HasGrantedTransaction(transaction.Id))
        {
            // Delivered again: the grant was made, perhaps before a crash kept the store from hearing of it.
            ConfirmOnceSaved(transaction);
            return;
        }

        bool restoring = SimulatedStore.IsRestoreInProgress;
        grant(this, user, restoring);
        user.AddGrantedTransaction(transaction.Id);
        bool saved = ConfirmOnceSaved(transaction);
        PurchaseSuccessful?.Invoke(productId);
        if (!restoring && saved && _store?.Catalogue.Find(productId) is { } product)
            _analyticsController?.SendRevenueEvent(_store.Catalogue.CurrencyCode, (double)product.Price, productId);
    }

    // The store forgets a transaction once confirmed, so the grant must be on disk first.
    private bool ConfirmOnceSaved(StoreTransaction transaction)
    {
        if (!KeyValueStore.Save())
        {
            Log.Warning($"The grant of {transaction.Id} is not on disk yet; the store delivers it again at the next start.");
            return false;
        }
        _store?.Confirm(transaction.Id);
        return true;
    }

    /// <summary>Raises the purchase announcement for a grant that is already in the record.</summary>
    internal void OnPurchaseCompleted(string productId) => PurchaseSuccessful?.Invoke(productId);
}
