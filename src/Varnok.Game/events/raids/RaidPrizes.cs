namespace Varnok.Game.Events;

/// <summary>What a raid rank earns: meat by the boss as it stands.</summary>
public static class RaidPrizes
{
    /// <summary>The meat of <paramref name="rank"/>; an unranked player (rank below 1) earns nothing.</summary>
    public static int Reward(EconomyController? economy, RaidDTO record, int rank)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (rank < 1 || economy is null) return 0;
        float remaining = float.IsFinite(record.remainingHP) ? Math.Clamp(record.remainingHP, 0f, 1f) : 1f;
        return economy.GetRaidEventMeatReward(Math.Max(0, record.level), Math.Clamp(record.league, 0, EventLeagues.HighestLeague), rank, remaining);
    }
}
