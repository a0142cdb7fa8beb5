namespace Varnok.Game.Foundation;

/// <summary>The rewards of one battle-pass tier; entry i of a lane belongs to pass step i.</summary>
public sealed record BattlePassRewardData
{
    public IReadOnlyList<BattlePassReward> DefaultPassRewards { get; init; } = Array.Empty<BattlePassReward>();
    public IReadOnlyList<BattlePassReward> BattlePassRewards { get; init; } = Array.Empty<BattlePassReward>();
}
