namespace Varnok.Game.Menus;

// The game's one daily reset at local midnight: free claims, ad summons and the event shop; and the monthly card's end.
public partial class ArmyPageUI
{
    public const int MonthlyCardDuration = 2_592_000;
    public const float ResetRetryDelay = 5f;
    public const float WatchRetryDelay = 1f;

    private double _resetRetryAt = -1;
    private double _watchRetryAt = -1;
    private double _midnightAt = -1;

    /// <summary>Unix seconds of the start of the local day that holds <paramref name="now"/>.</summary>
    public static long StartOfLocalDay(long now, TimeZoneInfo zone, int days = 0)
    {
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(now), zone);
        var midnight = new DateTime(local.Year, local.Month, local.Day, 0, 0, 0, DateTimeKind.Unspecified).AddDays(days);
        return new DateTimeOffset(midnight, zone.GetUtcOffset(midnight)).ToUnixTimeSeconds();
    }

    private static int GetLocalNow() => ControllerManager.Instance?.TimeController.GetLocalNow() ?? -1;

    public void HandleDailyAdResetTime()
    {
        _resetRetryAt = -1;
        if (User is not { } user) return;
        int now = GetLocalNow();
        if (now == -1)
        {
            _resetRetryAt = Time.NowAsDouble + ResetRetryDelay;
            return;
        }
        long dayStart = StartOfLocalDay(now, WallClock.LocalZone);
        int last = user.GetLastDailyAdResetTime();
        if (last == -1 || last < dayStart)
        {
            user.SetDailyFreeGoldClaimCount(0);
            user.SetDailyFreeGemClaimCount(0);
            user.SetDailySummonAdWatchedCount(0);
            user.SetDailySummonSkillAdWatchedCount(0);
            user.SetLastDailyAdResetTime(now);
            user.SetLastEventShopRefreshTime(-1);
            user.SetEventShopItemList(new List<EventShopItemModel>());
            DailyAdLimitReset?.Invoke();
            UpdateUI();
        }
        if (user.IsMonthlyCardBought())
        {
            int bought = user.GetMonthlyCardBoughtTime();
            // A card bought before the server time was known carries -1: it starts now rather than ending at once.
            if (bought == -1) user.SetMonthlyCardBoughtTime(now);
            else if ((long)now - bought >= MonthlyCardDuration)
            {
                user.SetMonthlyCardBoughtTime(-1);
                user.SetMonthlyCardBought(false);
            }
        }
    }

    /// <summary>Arms the one-shot wait for the next local midnight.</summary>
    public void CheckDailyAdReset()
    {
        _watchRetryAt = -1;
        int now = GetLocalNow();
        if (now == -1)
        {
            _watchRetryAt = Time.NowAsDouble + WatchRetryDelay;
            return;
        }
        long seconds = StartOfLocalDay(now, WallClock.LocalZone, 1) - now;
        if (seconds > 0) _midnightAt = Time.NowAsDouble + seconds;
        else HandleDailyAdResetTime();
    }

    private void TickDailyReset()
    {
        double t = Time.NowAsDouble;
        if (_resetRetryAt >= 0 && t >= _resetRetryAt) HandleDailyAdResetTime();
        if (_watchRetryAt >= 0 && t >= _watchRetryAt) CheckDailyAdReset();
        if (_midnightAt >= 0 && t >= _midnightAt)
        {
            _midnightAt = -1;
            HandleDailyAdResetTime();
        }
    }

    protected override void Update() => TickDailyReset();
}
