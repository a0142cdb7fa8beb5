namespace Varnok.Game.Foundation;

// The store transactions the record has been granted.
public sealed partial class UserController
{
    // The store delivers again only what it was not told of, which is never more than the last few.
    public const int KeptTransactionIds = 100;

    public bool HasGrantedTransaction(string transactionId) =>
        _currentUser.GrantedTransactionIds?.Contains(transactionId, StringComparer.Ordinal) == true;

    /// <summary>Notes a granted transaction and writes the record; the caller flushes it before confirming.</summary>
    public void AddGrantedTransaction(string transactionId)
    {
        var ids = _currentUser.GrantedTransactionIds ??= new List<string>();
        ids.Add(transactionId);
        if (ids.Count > KeptTransactionIds) ids.RemoveRange(0, ids.Count - KeptTransactionIds);
        SaveCurrentUser(true);
    }
}
