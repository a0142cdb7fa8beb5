/*
 * Keeps launch counts, ad and purchase totals, consent and sync marks in the player record, with
 * three levels of urgency. SaveCurrentUser(true) writes and asks for a flush,
 * SaveCurrentUser(false) writes and leaves the flush to the delay, and Remember changes only
 * memory until the periodic check or another write picks it up. By the last route a crash can lose
 * up to MaxUnsavedSeconds of changes.
 */
namespace Varnok.Game.Foundation;

// Accessors of the launches, install, analytics and cloud-copy bookkeeping fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    /// <summary>
    /// Has no setter beside it, as with IsFirstSession and GetFirstOpenVersion, yet the value can
    /// still change when a cloud restore overwrites it.
    /// </summary>
    public int GetSessionCount() => _currentUser.SessionCount;

    public int GetSyncVersion() => _currentUser.SyncVersion;

    public void SetSyncVersion(int value)
    {
        _currentUser.SyncVersion = value;
        SaveCurrentUser(true);
    }

    public bool IsFirstSession() => _currentUser.IsFirstSession;

    public int GetFirstOpenVersion() => _currentUser.FirstOpenVersion;

    public bool IsRateUsSubmitted() => _currentUser.IsRateUsSubmitted;

    public void SetRateUsSubmitted(bool value)
    {
        _currentUser.IsRateUsSubmitted = value;
        SaveCurrentUser(false);
    }

    public double GetAdRevenue() => _currentUser.AdRevenue;

    public void SetAdRevenue(double value)
    {
        // Expects the new sum, so 0.5 earned on top of 1.25 is passed as 1.75. The total and
        // purchase revenues are separate fields and do not follow.
        _currentUser.AdRevenue = value;
        SaveCurrentUser(false);
    }

    public int GetRegisterTime() => _currentUser.RegisterTime;

    public void SetRegisterTime(int value) => Remember(ref _currentUser.RegisterTime, value);

    public int GetLastSyncedTime() => _currentUser.LastSyncedTime;

    public void SetLastSyncedTime(int value)
    {
        _currentUser.LastSyncedTime = value;
        SaveCurrentUser(true);
    }

    public int GetInterstitialCount() => _currentUser.InterstitialCount;

    public void SetInterstitialCount(int value) => Remember(ref _currentUser.InterstitialCount, value);

    public int GetRewardedCount() => _currentUser.RewardedCount;

    public void SetRewardedCount(int value) => Remember(ref _currentUser.RewardedCount, value);

    public double GetTotalRevenue() => _currentUser.TotalRevenue;

    /// <summary>
    /// An unchanged sum causes no write, unlike SetAdRevenue, which writes on every call.
    /// </summary>
    public void SetTotalRevenue(double value) => Remember(ref _currentUser.TotalRevenue, value);

    public double GetIAPRevenue() => _currentUser.IAPRevenue;

    public void SetIAPRevenue(double value) => Remember(ref _currentUser.IAPRevenue, value);

    public int GetRetentionDay() => _currentUser.RetentionDay;

    public void SetRetentionDay(int value)
    {
        _currentUser.RetentionDay = value;
        SaveCurrentUser(true);
    }

    public int GetRegisterLocalTime() => _currentUser.RegisterLocalTime;

    public void SetRegisterLocalTime(int value)
    {
        _currentUser.RegisterLocalTime = value;
        SaveCurrentUser(true);
    }

    public bool IsInterstitialEnabled() => _currentUser.IsInterstitialEnabled;

    public void SetInterstitialEnabled(bool value) => Remember(ref _currentUser.IsInterstitialEnabled, value);

    public bool HasConsentIOS14() => _currentUser.HasConsentIOS14;

    public void SetConsentIOS14(bool value)
    {
        // Not part of the cloud map, so a restore leaves this device's answer alone. The
        // advertising id, the install flag and the battle count below are local in the same way.
        _currentUser.HasConsentIOS14 = value;
        SaveCurrentUser(true);
    }

    public string? GetGoogleAdId() => _currentUser.GoogleAdId;

    public void SetGoogleAdId(string? value)
    {
        _currentUser.GoogleAdId = value;
        SaveCurrentUser(true);
    }

    public bool IsInstallTracked() => _currentUser.IsInstallTracked;

    public void SetInstallTracked(bool value)
    {
        _currentUser.IsInstallTracked = value;
        SaveCurrentUser(true);
    }

    public int GetBattleCount() => _currentUser.BattleCount;

    public void SetBattleCount(int value)
    {
        _currentUser.BattleCount = value;
        SaveCurrentUser(true);
    }
}
