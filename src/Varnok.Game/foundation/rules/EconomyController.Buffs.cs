using System.Collections;

namespace Varnok.Game.Foundation;

public sealed partial class EconomyController
{
    private const float BuffRefreshSeconds = 3f;
    private static readonly WaitForSeconds BuffRefreshWait = new(BuffRefreshSeconds);
    private const float SpeedBuffFactor = 1.5f;
    private const float SpeedProductFactor = 1.5f;
    private const float TripleSpeedProductFactor = 3f;

    /// <summary>The game speed changed; carries the new speed.</summary>
    public static event Action<float>? GameSpeedChanged;

    public float GetATKBuffMultiplier() =>
        BuffMultiplierFor(_userController.GetATKBuffDuration(), _userController.GetLastATKBuffTime());

    public float GetHPBuffMultiplier() =>
        BuffMultiplierFor(_userController.GetHPBuffDuration(), _userController.GetLastHPBuffTime());

    public float GetGoldBuffMultiplier() =>
        BuffMultiplierFor(_userController.GetGoldBuffDuration(), _userController.GetLastGoldBuffTime());

    // The game-speed button's choice (bought speed, rewarded speed or the player's toggle); null until it chooses.
    private float? _speedChoice;

    /// <summary>
    /// The speed buff or remove-ads (x1.5), times the game-speed button's choice, or, before it has chosen, the
    /// speed products: 1, 1.5, 2.25, 4.5 or 6.75.
    /// </summary>
    public float GetGameSpeedMultiplier()
    {
        var user = _userController;
        float x = IsRunning(user.GetGameSpeedBuffDuration(), user.GetLastGameSpeedBuffTime()) || OwnsRemoveAds() ? SpeedBuffFactor : 1f;
        if (_speedChoice is { } choice) return x * choice;
        if (user.IsGameSpeedBought())
        {
            x *= SpeedProductFactor;
            // The triple speed counts only on top of the game-speed product.
            if (user.IsGameSpeedX3Bought()) x *= TripleSpeedProductFactor;
        }
        return x;
    }

    /// <summary>Re-reads the three buffs and the speed, without announcing the speed.</summary>
    public void UpdateBuffs()
    {
        BuffATKMultiplier = GetATKBuffMultiplier();
        BuffHPMultiplier = GetHPBuffMultiplier();
        BuffGoldMultiplier = GetGoldBuffMultiplier();
        GameSpeed = GetGameSpeedMultiplier();
    }

    public void OnBuffGiven() => UpdateBuffs();

    /// <summary>
    /// The game-speed button's choice. The speed itself is written only here and by the buff refresh, both from
    /// <see cref="GetGameSpeedMultiplier"/>, so the refresh never undoes a tap or a watched ad.
    /// </summary>
    public void SetGameSpeedChoice(float speed)
    {
        _speedChoice = speed;
        SetGameSpeed(GetGameSpeedMultiplier());
    }

    public float? GameSpeedChoice => _speedChoice;

    public void SetGameSpeed(float speed)
    {
        GameSpeed = speed;
        GameSpeedChanged?.Invoke(speed);
    }

    public void SetGoldObtainMultiplier(LargeNumber multiplier) => GoldObtainMultiplier = multiplier;

    private IEnumerator RefreshBuffs()
    {
        while (true)
        {
            yield return BuffRefreshWait;
            UpdateBuffs();
            SetGameSpeed(GetGameSpeedMultiplier());
        }
    }

    private float BuffMultiplierFor(int duration, int lastGiven) =>
        OwnsRemoveAds() || IsRunning(duration, lastGiven) ? _remoteTuningController.BuffMultiplier : 1f;

    private bool OwnsRemoveAds() => _userController.IsRemoveAdsBought() || _userController.IsLimitedRemoveAdsBought();

    // A buff ending exactly now is over.
    private static bool IsRunning(int duration, int lastGiven) => (long)duration + lastGiven - Util.GetUTCNow() > 0;
}
