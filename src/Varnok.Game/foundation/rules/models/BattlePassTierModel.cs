/*
 * Keeps one claim flag per reward and works out levels by pairing each flag with the same index in
 * GameUtilities.BattlePassLevels, which therefore needs at least 23 entries. BattlePassModel holds
 * one of these per tier and forwards its claims here. Rewards may be claimed in any order, but
 * both level getters look only at the first unclaimed one.
 */
namespace Varnok.Game.Foundation;

/// <summary>Claim flags of one battle-pass tier; reward i unlocks at pass level <c>GameUtilities.BattlePassLevels[i]</c>.</summary>
public sealed class BattlePassTierModel
{
    public const int BATTLE_PASS_REWARD_COUNT = 23;

    public bool[] RewardsClaimed = new bool[BATTLE_PASS_REWARD_COUNT];

    /// <summary>Sets the flag of a reward index; an index outside the tier is ignored.</summary>
    public void ClaimReward(int level)
    {
        if (level >= 0 && level < RewardsClaimed.Length) RewardsClaimed[level] = true;
    }

    /// <summary>
    /// An index outside the tier reads as unclaimed.
    /// </summary>
    public bool IsRewardClaimed(int rewardIndex) =>
        rewardIndex >= 0 && rewardIndex < RewardsClaimed.Length && RewardsClaimed[rewardIndex];

    public bool HasUnlockedReward(int level)
    {
        for (int i = 0; i < BATTLE_PASS_REWARD_COUNT; i++)
            if (!IsRewardClaimed(i) && GameUtilities.BattlePassLevels[i] <= level) return true;
        return false;
    }

    /// <summary>
    /// Returns -1 once all rewards are claimed.
    /// </summary>
    public int GetFirstUnclaimedLevel()
    {
        int k = FirstUnclaimedIndex();
        return k < 0 ? -1 : GameUtilities.BattlePassLevels[k];
    }

    /// <summary>
    /// Gives the level just before the first gap, or 0 if reward 0 is unclaimed. With rewards 0, 1
    /// and 3 claimed, the gap is 2 and the result is BattlePassLevels[1].
    /// </summary>
    public int GetLastClaimedLevel()
    {
        int k = FirstUnclaimedIndex();
        if (k < 0) return GameUtilities.BattlePassLevels[^1];
        return k == 0 ? 0 : GameUtilities.BattlePassLevels[k - 1];
    }

    private int FirstUnclaimedIndex()
    {
        for (int i = 0; i < BATTLE_PASS_REWARD_COUNT; i++)
            if (!IsRewardClaimed(i)) return i;
        return -1;
    }
}
