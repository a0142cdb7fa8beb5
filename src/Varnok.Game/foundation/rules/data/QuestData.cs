namespace Varnok.Game.Foundation;

/// <summary>One quest of the quest line or of the daily quests.</summary>
public sealed record QuestData
{
    public QuestType QuestType { get; init; }
    public int Count { get; init; }

    /// <summary>The upgrade an Upgrade quest means.</summary>
    public GoldUpgradeType GoldUpgradeType { get; init; }

    /// <summary>The dungeon a ClearEvent quest means.</summary>
    public EventData.EventTypeEnum EventType { get; init; }

    public RewardType RewardType { get; init; }
    public int Reward { get; init; }

    /// <summary>For a daily quest: its index in the player's daily-quest lists and its sort key.</summary>
    public int Order { get; init; }
}
