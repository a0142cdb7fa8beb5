/*
 * Holds the ad summon levels, daily counts and claim times of the player record, saved in two
 * ways. Setters that call SaveCurrentUser(true) write the record at once and ask for a flush.
 * Those that go through Remember only change memory and raise a change count, which Update
 * compares every MemoryCheckInterval before it writes. No setter resets a count when a day ends.
 */
namespace Varnok.Game.Foundation;

// Accessors of the daily rewards and ad summons fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public int GetSummonAdLevel() => _currentUser.SummonAdLevel;

    public void SetSummonAdLevel(int value)
    {
        _currentUser.SummonAdLevel = value;
        SaveCurrentUser(true);
    }

    public int GetDailySummonAdWatchedCount() => _currentUser.DailySummonAdWatchedCount;

    public void SetDailySummonAdWatchedCount(int value)
    {
        _currentUser.DailySummonAdWatchedCount = value;
        SaveCurrentUser(true);
    }

    public int GetLastDailyAdResetTime() => _currentUser.LastDailyAdResetTime;

    /// <summary>
    /// Setting the same value again does nothing. Remember takes the field by ref, so
    /// LastDailyAdResetTime has to stay a field; an ordinary property would not compile here.
    /// </summary>
    public void SetLastDailyAdResetTime(int value) => Remember(ref _currentUser.LastDailyAdResetTime, value);

    public int GetDailyFreeGemClaimCount() => _currentUser.DailyFreeGemClaimCount;

    public void SetDailyFreeGemClaimCount(int value) => Remember(ref _currentUser.DailyFreeGemClaimCount, value);

    public int GetDailyFreeGoldClaimCount() => _currentUser.DailyFreeGoldClaimCount;

    public void SetDailyFreeGoldClaimCount(int value) => Remember(ref _currentUser.DailyFreeGoldClaimCount, value);

    public int GetDailyFreeGemClaimTime() => _currentUser.DailyFreeGemClaimTime;

    public void SetDailyFreeGemClaimTime(int value)
    {
        // This write covers the whole record, so a claim count set just before goes out with it.
        // Set afterwards, the count waits for the next check, up to two seconds later.
        _currentUser.DailyFreeGemClaimTime = value;
        SaveCurrentUser(true);
    }

    public int GetLastSummonAdTime() => _currentUser.LastSummonAdTime;

    public void SetLastSummonAdTime(int value) => Remember(ref _currentUser.LastSummonAdTime, value);

    public int GetDailySummonSkillAdWatchedCount() => _currentUser.DailySummonSkillAdWatchedCount;

    public void SetDailySummonSkillAdWatchedCount(int value)
    {
        _currentUser.DailySummonSkillAdWatchedCount = value;
        SaveCurrentUser(true);
    }

    public int GetLastSummonSkillAdTime() => _currentUser.LastSummonSkillAdTime;

    public void SetLastSummonSkillAdTime(int value) => Remember(ref _currentUser.LastSummonSkillAdTime, value);

    public int GetSummonSkillAdLevel() => _currentUser.SummonSkillAdLevel;

    public void SetSummonSkillAdLevel(int value)
    {
        _currentUser.SummonSkillAdLevel = value;
        SaveCurrentUser(true);
    }
}
