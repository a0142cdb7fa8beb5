namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    /// <summary>A finish time this far past the server time cannot be genuine: 14 days.</summary>
    public const int ImplausibleFinishSeconds = 1209600;

    public const int StatusRunning = 0;
    public const int StatusEnded = 1;
    public const int StatusImplausible = 2;

    /// <summary>Whether a tournament still runs by the device clock; -1 means none was joined.</summary>
    public static bool IsTournamentActive(int tournamentFinishTime) =>
        tournamentFinishTime != -1 && Util.GetUTCNow() < tournamentFinishTime;

    public static int GetTournamentStatus(int tournamentFinishTime, int serverTime) => GetCompetitionStatus(tournamentFinishTime, serverTime);

    public static int GetRaidStatus(int finishTime, int serverTime) => GetCompetitionStatus(finishTime, serverTime);

    public static int GetPvPEventStatus(int finishTime, int serverTime) => GetCompetitionStatus(finishTime, serverTime);

    // Widened to long so a finish time near the end of the 32-bit range cannot wrap.
    private static int GetCompetitionStatus(int finishTime, int serverTime)
    {
        if (finishTime >= (long)serverTime + ImplausibleFinishSeconds) return StatusImplausible;
        return serverTime < finishTime ? StatusRunning : StatusEnded;
    }

    /// <summary>Tournaments take entrants on Wednesdays and Saturdays (UTC) from 00:00 to 23:30:00 inclusive.</summary>
    public static bool IsTournamentJoinable()
    {
        var now = WallClock.UtcNow.UtcDateTime;
        if (now.DayOfWeek is not (DayOfWeek.Wednesday or DayOfWeek.Saturday)) return false;
        return now.TimeOfDay <= new TimeSpan(23, 30, 0);
    }

    /// <summary>Whole days since registration by the device clock.</summary>
    public static int GetTotalDays(int registerTime) => (int)(((long)Util.GetUTCNow() - registerTime) / 86400);

    public static string GetGoldUpgradeName(GoldUpgradeType type) => type switch
    {
        GoldUpgradeType.Attack => "ATK",
        GoldUpgradeType.HP => "HP",
        GoldUpgradeType.HPRecovery => "HP Recovery",
        GoldUpgradeType.AttackSpeed => "ASPD",
        GoldUpgradeType.CriticalHitChance => "Critical Chance",
        GoldUpgradeType.CriticalHitDamage => "Critical Damage",
        _ => "",
    };

    public static string GetEventName(EventData.EventTypeEnum eventType) => eventType switch
    {
        EventData.EventTypeEnum.GoldRush => "Gold Rush",
        EventData.EventTypeEnum.BossRush => "Boss Rush",
        _ => "",
    };
}
