/*
 * Keeps the levels, key counts and key time of the two dungeon modes in the player record. All the
 * setters work alike: they change the record, write it and ask for a flush, and several calls
 * before the next Update share one flush.
 */
namespace Varnok.Game.Foundation;

// Accessors of the dungeons fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public int GetHighestGoldRushLevel() => _currentUser.HighestGoldRushLevel;

    public void SetHighestGoldRushLevel(int value)
    {
        // Not compared with the old value: with 12 stored, passing 9 leaves 9, so the caller has
        // to compare first.
        _currentUser.HighestGoldRushLevel = value;
        SaveCurrentUser(true);
    }

    public int GetHighestBossRushLevel() => _currentUser.HighestBossRushLevel;

    public void SetHighestBossRushLevel(int value)
    {
        _currentUser.HighestBossRushLevel = value;
        SaveCurrentUser(true);
    }

    public int GetCurrentBossRushLevel() => _currentUser.CurrentBossRushLevel;

    public void SetCurrentBossRushLevel(int value)
    {
        _currentUser.CurrentBossRushLevel = value;
        SaveCurrentUser(true);
    }

    public int GetCurrentGoldRushLevel() => _currentUser.CurrentGoldRushLevel;

    public void SetCurrentGoldRushLevel(int value)
    {
        _currentUser.CurrentGoldRushLevel = value;
        SaveCurrentUser(true);
    }

    public int GetBossRushKeyCount() => _currentUser.BossRushKeyCount;

    public void SetBossRushKeyCount(int value)
    {
        // Takes the new total, not a difference: to spend one of 3 keys, the caller passes 2.
        _currentUser.BossRushKeyCount = value;
        SaveCurrentUser(true);
    }

    public int GetGoldRushKeyCount() => _currentUser.GoldRushKeyCount;

    public void SetGoldRushKeyCount(int value)
    {
        _currentUser.GoldRushKeyCount = value;
        SaveCurrentUser(true);
    }

    public int GetLastKeyGivenTime() => _currentUser.LastKeyGivenTime;

    public void SetLastKeyGivenTime(int value)
    {
        _currentUser.LastKeyGivenTime = value;
        SaveCurrentUser(true);
    }
}
