/*
 * Reads and changes the boost and buff times in the player record held in memory. Each setter
 * changes the record first and then calls SaveCurrentUser, whose argument says whether the store
 * should also be flushed to disk soon. Nothing here counts time down or checks a range, so zero
 * and negative numbers are stored like any other.
 */
namespace Varnok.Game.Foundation;

// Accessors of the boosts and buffs fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public int GetGameSpeedRemainingTime() => _currentUser.GameSpeedRemainingTime;

    /// <summary>
    /// Passes false, unlike the other setters here: the record is written on every call, but the
    /// disk waits for UnflushedWriteDelay unless another write asks for a flush sooner.
    /// </summary>
    public void SetGameSpeedRemainingTime(int value)
    {
        _currentUser.GameSpeedRemainingTime = value;
        SaveCurrentUser(false);
    }

    public int GetCrownMultiplierRemainingTime() => _currentUser.CrownMultiplierRemainingTime;

    public void SetCrownMultiplierRemainingTime(int value)
    {
        _currentUser.CrownMultiplierRemainingTime = value;
        SaveCurrentUser(true);
    }

    public int GetLastATKBuffTime() => _currentUser.LastATKBuffTime;

    public void SetLastATKBuffTime(int value)
    {
        // This time and its duration have separate setters, so changing both writes the record
        // twice. Called before the next Update they still share one flush, because a request only
        // raises a flag that Update clears.
        _currentUser.LastATKBuffTime = value;
        SaveCurrentUser(true);
    }

    public int GetATKBuffDuration() => _currentUser.ATKBuffDuration;

    public void SetATKBuffDuration(int value)
    {
        _currentUser.ATKBuffDuration = value;
        SaveCurrentUser(true);
    }

    public int GetLastHPBuffTime() => _currentUser.LastHPBuffTime;

    public void SetLastHPBuffTime(int value)
    {
        _currentUser.LastHPBuffTime = value;
        SaveCurrentUser(true);
    }

    public int GetHPBuffDuration() => _currentUser.HPBuffDuration;

    public void SetHPBuffDuration(int value)
    {
        _currentUser.HPBuffDuration = value;
        SaveCurrentUser(true);
    }

    public int GetLastGoldBuffTime() => _currentUser.LastGoldBuffTime;

    public void SetLastGoldBuffTime(int value)
    {
        _currentUser.LastGoldBuffTime = value;
        SaveCurrentUser(true);
    }

    public int GetGoldBuffDuration() => _currentUser.GoldBuffDuration;

    public void SetGoldBuffDuration(int value)
    {
        _currentUser.GoldBuffDuration = value;
        SaveCurrentUser(true);
    }

    public int GetLastGameSpeedBuffTime() => _currentUser.LastGameSpeedBuffTime;

    public void SetLastGameSpeedBuffTime(int value)
    {
        _currentUser.LastGameSpeedBuffTime = value;
        SaveCurrentUser(true);
    }

    public int GetGameSpeedBuffDuration() => _currentUser.GameSpeedBuffDuration;

    public void SetGameSpeedBuffDuration(int value)
    {
        _currentUser.GameSpeedBuffDuration = value;
        SaveCurrentUser(true);
    }
}
