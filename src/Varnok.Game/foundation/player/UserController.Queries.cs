namespace Varnok.Game.Foundation;

// Setters that are not plain stores, and the queries derived from the record.
public sealed partial class UserController
{
    private const long LimitedRemoveAdsSeconds = 604800;
    private const long DaySeconds = 86400;
    private const long WeekSeconds = 604800;

    /// <summary>Counts one more launch; the start-up calls it once per process.</summary>
    public void IncreaseSessionCount()
    {
        _currentUser.SessionCount++;
        SaveCurrentUser(true);
    }

    /// <summary>Marks the seven-day remove-ads product as bought now.</summary>
    public void SetLimitedRemoveAdsBought()
    {
        _currentUser.LimitedRemoveAdsBuyTime = Util.GetUTCNow();
        SaveCurrentUser(true);
    }

    public void SetLimitedRemoveAdsBuyTime(int value) => Remember(ref _currentUser.LimitedRemoveAdsBuyTime, value);

    public bool IsPrestigedBefore() => _currentUser.PrestigeMultiplier > 1.0f;

    // Differences in 64 bits: a stored 32-bit time plus a week must not wrap.
    public bool IsLimitedRemoveAdsBought()
    {
        int boughtAt = _currentUser.LimitedRemoveAdsBuyTime;
        return boughtAt != -1 && (long)Util.GetUTCNow() - boughtAt < LimitedRemoveAdsSeconds;
    }

    public bool IsWithinDay0() => IsWithin(DaySeconds);

    public bool IsWithinDay7() => IsWithin(WeekSeconds);

    public bool IsUserRegistered() => !string.IsNullOrEmpty(_currentUser.UserId);

    public bool IsHaveConnection() => _networkController is { } network && network.IsConnected;

    private bool IsWithin(long seconds)
    {
        int registeredAt = _currentUser.RegisterTime;
        return registeredAt != 0 && (long)Util.GetUTCNow() - registeredAt < seconds;
    }
}
