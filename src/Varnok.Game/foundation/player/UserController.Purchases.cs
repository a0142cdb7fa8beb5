/*
 * Records which packs, passes, cards and game speeds the player owns, as independent flags in
 * _currentUser. A setter changes its own field only, and passing false takes the ownership away
 * again. SaveCurrentUser(true) then updates the store and asks for a flush without performing it,
 * so code that must have a purchase on disk before going on calls ForceSaveCurrentUser.
 * UserRecordRepair leaves bool fields as they are, so a stored flag is used as it was written.
 */
namespace Varnok.Game.Foundation;

// Accessors of the purchases fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public bool IsStarterPackBought() => _currentUser.IsStarterPackBought;

    public void SetStarterPackBought(bool value)
    {
        _currentUser.IsStarterPackBought = value;
        SaveCurrentUser(true);
    }

    public bool IsEpicPackBought() => _currentUser.IsEpicPackBought;

    public void SetEpicPackBought(bool value)
    {
        _currentUser.IsEpicPackBought = value;
        SaveCurrentUser(true);
    }

    public bool IsRemoveAdsBought() => _currentUser.IsRemoveAdsBought;

    /// <summary>
    /// Covers the permanent product only; the seven-day one is tracked by LimitedRemoveAdsBuyTime,
    /// and neither changes the other.
    /// </summary>
    public void SetRemoveAdsBought(bool value)
    {
        _currentUser.IsRemoveAdsBought = value;
        SaveCurrentUser(true);
    }

    /// <summary>
    /// Gives the raw time, where -1 means not bought. IsLimitedRemoveAdsBought does the expiry
    /// check: bought at 1,000,000, it holds at 1,604,799 and has ended at 1,604,800.
    /// </summary>
    public int GetLimitedRemoveAdsBuyTime() => _currentUser.LimitedRemoveAdsBuyTime;

    public bool IsGameSpeedBought() => _currentUser.IsGameSpeedBought;

    public void SetGameSpeedBought(bool value)
    {
        _currentUser.IsGameSpeedBought = value;
        SaveCurrentUser(true);
    }

    public bool IsGoldBattlePassBought() => _currentUser.IsGoldBattlePassBought;

    /// <summary>
    /// Leaves BattlePassClaims untouched, so rewards already claimed stay claimed.
    /// </summary>
    public void SetGoldBattlePassBought(bool value)
    {
        _currentUser.IsGoldBattlePassBought = value;
        SaveCurrentUser(true);
    }

    public bool IsDiamondBattlePassBought() => _currentUser.IsDiamondBattlePassBought;

    public void SetDiamondBattlePassBought(bool value)
    {
        _currentUser.IsDiamondBattlePassBought = value;
        SaveCurrentUser(true);
    }

    public bool IsPermanentCardBought() => _currentUser.IsPermanentCardBought;

    public void SetPermanentCardBought(bool value)
    {
        _currentUser.IsPermanentCardBought = value;
        SaveCurrentUser(true);
    }

    public bool IsMonthlyCardBought() => _currentUser.IsMonthlyCardBought;

    /// <summary>
    /// Does not stamp the time; the caller also sets MonthlyCardBoughtTime, unlike
    /// SetLimitedRemoveAdsBought, which reads the clock itself.
    /// </summary>
    public void SetMonthlyCardBought(bool value)
    {
        _currentUser.IsMonthlyCardBought = value;
        SaveCurrentUser(true);
    }

    public int GetMonthlyCardBoughtTime() => _currentUser.MonthlyCardBoughtTime;

    public void SetMonthlyCardBoughtTime(int value)
    {
        _currentUser.MonthlyCardBoughtTime = value;
        SaveCurrentUser(true);
    }

    public bool IsEventCardBought() => _currentUser.IsEventCardBought;

    public void SetEventCardBought(bool value)
    {
        _currentUser.IsEventCardBought = value;
        SaveCurrentUser(true);
    }

    public bool IsPrestigeCardBought() => _currentUser.IsPrestigeCardBought;

    public void SetPrestigeCardBought(bool value)
    {
        _currentUser.IsPrestigeCardBought = value;
        SaveCurrentUser(true);
    }

    public bool IsGameSpeedX3Bought() => _currentUser.IsGameSpeedX3Bought;

    /// <summary>
    /// Independent of IsGameSpeedBought: setting one never sets or clears the other.
    /// </summary>
    public void SetGameSpeedX3Bought(bool value)
    {
        _currentUser.IsGameSpeedX3Bought = value;
        SaveCurrentUser(true);
    }
}
