namespace Varnok.Game.Foundation;

public sealed partial class EconomyController
{
    private const float LeagueRewardGrowth = 1.5f;
    private const float RaidLevelRewardGrowth = 1.05f;
    private const float RaidRewardBase = 10000f;
    private const int PvPRewardBase = 20000;
    private const float PrizePoolPerPlayer = 500f;
    private const float FirstRankShare = 0.25f;
    private const float RankShareDecay = 0.95f;
    private const float LeastRankShare = 0.005f;

    /// <summary>Event currency for a final raid rank; all in single precision, halves rounded to even.</summary>
    public int GetRaidEventMeatReward(int level, int league, int rank, float remainingHP)
    {
        float a = level < 0 ? 0f : level;
        float pool = MathF.Truncate(MathF.Pow(LeagueRewardGrowth, league) * MathF.Pow(RaidLevelRewardGrowth, 1f - remainingHP + a) * RaidRewardBase);
        return ToReward(GetRankShare(rank) * pool, "The raid reward");
    }

    /// <summary>Event currency for a final PvP rank; halves rounded to even.</summary>
    public int GetPvPEventMeatReward(int league, int rank)
    {
        float leagueFactor = MathF.Truncate(MathF.Pow(LeagueRewardGrowth, league));
        if (!float.IsFinite(leagueFactor) || leagueFactor > int.MaxValue / PvPRewardBase)
        {
            LogNotFinite("The PvP reward", 0f);
            return 0;
        }
        int pool = (int)leagueFactor * PvPRewardBase;
        return ToReward(pool * GetRankShare(rank), "The PvP reward");
    }

    public int GetTotalPrizePool(int level, int league, int playerCount, float remainingHP)
    {
        float pool = MathF.Pow(LeagueRewardGrowth, league) * MathF.Pow(RaidLevelRewardGrowth, 1f - remainingHP + level)
            * playerCount * PrizePoolPerPlayer;
        if (!float.IsFinite(pool) || pool >= int.MaxValue || pool <= int.MinValue)
        {
            LogNotFinite("The raid prize pool", 0f);
            return 0;
        }
        return (int)MathF.Truncate(pool);
    }

    /// <summary>The boss health of levels 0 … <paramref name="level"/> in units of the first boss's; 0 for a negative level.</summary>
    public float GetTotalRaidPercentage(int level, float remainingHP)
    {
        _ = remainingHP;
        float m = _remoteTuningController.RaidLevelHPMultiplier;
        float sum = 0f;
        for (int k = 0; k <= level; k++) sum += MathF.Pow(m, k);
        return sum;
    }

    /// <summary>The boss health removed so far: every earlier level in full plus the dealt share of this one.</summary>
    public float GetCurrentRaidPercentage(int level, float remainingHP)
    {
        float m = _remoteTuningController.RaidLevelHPMultiplier;
        float sum = 0f;
        for (int k = 0; k < level; k++) sum += MathF.Pow(m, k);
        return sum + (1f - remainingHP) * MathF.Pow(m, level);
    }

    private static float GetRankShare(int rank) => MathF.Max(FirstRankShare * MathF.Pow(RankShareDecay, rank - 1), LeastRankShare);

    // Rewards go into the player record: a result that is no finite whole number pays nothing rather than corrupting it.
    private static int ToReward(float value, string what)
    {
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        if (!float.IsFinite(rounded) || rounded >= int.MaxValue || rounded <= int.MinValue)
        {
            LogNotFinite(what, 0f);
            return 0;
        }
        return (int)rounded;
    }
}
