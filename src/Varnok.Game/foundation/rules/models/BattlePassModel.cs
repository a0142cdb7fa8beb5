namespace Varnok.Game.Foundation;

/// <summary>Claimed rewards of one battle-pass lane. Tier numbers are 1-based, reward indexes 0-based.</summary>
public sealed class BattlePassModel
{
    public const int TierCount = 13;

    public List<BattlePassTierModel> Tiers = new();

    public BattlePassModel()
    {
        for (int i = 0; i < TierCount; i++) Tiers.Add(new BattlePassTierModel());
    }

    public bool IsBattlePassRewardClaimed(int tier, int rewardIndex) => Tiers[tier - 1].IsRewardClaimed(rewardIndex);

    public void ClaimReward(int tier, int rewardIndex) => Tiers[tier - 1].ClaimReward(rewardIndex);
}
