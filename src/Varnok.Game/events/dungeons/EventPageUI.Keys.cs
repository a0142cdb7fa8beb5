namespace Varnok.Game.Events;

// The daily key refill and the wait for the next UTC midnight.
public partial class EventPageUI
{
    public const int SecondsPerDay = 86400;
    public const int DailyKeyCap = 2;
    public const int EventCardTicketsPerDay = 4;
    public const int EventCardBonusKeys = 2;
    public const float TimeRetrySeconds = 1f;

    private double _timeCheckAt = -1;
    private double _midnightAt = -1;
    // The refill at Init found no server time: it runs as soon as the time is known, not a day late.
    private bool _isRefillOwed;

    /// <summary>Calendar days between the UTC dates of two Unix times (23:59 to 00:01 is one day); negative when now is earlier.</summary>
    public static long DaysBetween(long from, long now) => FloorDay(now) - FloorDay(from);

    private static long FloorDay(long t) => (long)Math.Floor(t / (double)SecondsPerDay);

    /// <summary>The keys of one kind after <paramref name="days"/> days: topped up to the cap, or one a day for event-card owners.</summary>
    public static int RefillKeys(int keys, long days, bool hasEventCard)
    {
        if (days < 1) return keys;
        if (keys < DailyKeyCap) return (int)Math.Min(keys + days, DailyKeyCap);
        return hasEventCard ? ClampToInt(keys + days) : keys;
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private int ServerNow() => _timeController is { ServerTime: >= 0 } time ? time.GetLocalNow() : -1;

    /// <summary>Grants the keys of the days since the last refill, then redraws the blocker and tells the cards.</summary>
    public void GiveOfflineDungeonKeys()
    {
        int now = ServerNow();
        _isRefillOwed = now < 0;
        if (now >= 0 && _userController is { } user)
        {
            int from = user.GetLastKeyGivenTime();
            if (from == -1) from = user.GetRegisterLocalTime();
            // A record without a start point owes nothing: counting from 1970 would flood an event-card owner.
            long days = from < 0 ? 0 : DaysBetween(from, now);
            if (days >= 1) GrantKeys(user, days, now);
            else if (from < 0) user.SetLastKeyGivenTime(now);
        }
        UpdateUI();
        DungeonKeysRefreshed?.Invoke();
    }

    private static void GrantKeys(UserController user, long days, int now)
    {
        bool card = user.IsEventCardBought();
        int boss = RefillKeys(user.GetBossRushKeyCount(), days, card);
        int gold = RefillKeys(user.GetGoldRushKeyCount(), days, card);
        if (card)
        {
            user.SetTicket(ClampToInt(user.GetTicket() + EventCardTicketsPerDay * days));
            boss = ClampToInt(boss + days + EventCardBonusKeys);
            gold = ClampToInt(gold + days + EventCardBonusKeys);
        }
        user.SetBossRushKeyCount(boss);
        user.SetGoldRushKeyCount(gold);
        user.SetLastKeyGivenTime(now);
    }

    /// <summary>Seconds to the next UTC midnight of the server clock; 86401 while the time is unknown.</summary>
    public int GetSecondsToRefill()
    {
        int now = ServerNow();
        return SecondsPerDay - now % SecondsPerDay;
    }

    private void StartRefillTimer()
    {
        _midnightAt = -1;
        _timeCheckAt = Time.NowAsDouble;
        TickRefillTimer();
    }

    private void TickRefillTimer()
    {
        double t = Time.NowAsDouble;
        if (_timeCheckAt >= 0 && t >= _timeCheckAt)
        {
            int now = ServerNow();
            if (now < 0)
            {
                _timeCheckAt = t + TimeRetrySeconds;
                return;
            }
            _timeCheckAt = -1;
            if (_isRefillOwed) GiveOfflineDungeonKeys();
            _midnightAt = t + (SecondsPerDay - now % SecondsPerDay);
        }
        if (_midnightAt >= 0 && t >= _midnightAt)
        {
            // One refill at the next midnight; the page made by the next scene load starts the cycle again.
            _midnightAt = -1;
            GiveOfflineDungeonKeys();
        }
    }
}
