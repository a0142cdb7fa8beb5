namespace Varnok.Game.Foundation;

// The battle's coin fly-ins credit gold as each coin lands, a few a second. Writing the whole record (serialized
// and hashed) at every landing was most of what a reward cost, and only the flush a second later takes it to
// disk: the credits wait for that flush, which writes the record once, or for any earlier write of the record.
public sealed partial class UserController
{
    private bool _creditsUnwritten;

    /// <summary>
    /// Sets the gold as <see cref="SetGold"/> does, but writes the record only with the next throttled flush
    /// (within <see cref="UnflushedWriteDelay"/>, as a write without a flush request) or when the game quits.
    /// </summary>
    public void SetGoldWithNextFlush(LargeNumber gold)
    {
        var old = _currentUser.Gold;
        _currentUser.Gold = gold;
        _creditsUnwritten = true;
        NoteUnflushedWrite();
        GoldChanged?.Invoke(old, gold);
    }

    /// <summary>Writes the record if credits wait for the flush: for the places that flush the store themselves.</summary>
    internal void WriteUnwrittenCredits()
    {
        if (_creditsUnwritten) SaveCurrentUser(false);
    }
}
