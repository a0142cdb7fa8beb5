namespace Varnok.Game.Foundation;

public sealed record BattlePassReward
{
    public BattlePassRewardType RewardType { get; init; }
    public BattlePassUnlockType UnlockType { get; init; }
    public LargeNumber Count { get; init; }

    /// <summary>The pass level at which the reward unlocks.</summary>
    public int Level { get; init; }
}
