/*
 * Gathers the game's data tables into one object: a list per asset kind and one settings record,
 * all starting empty so that a table left unset can still be enumerated. The properties are
 * init-only, so a set is filled while it is built, or copied with changes through a "with"
 * expression. Record equality compares the lists by reference, so two sets loaded from the same
 * data are not equal.
 */
namespace Varnok.Game.Foundation;

/// <summary>Every data asset of the game, in file order, as read and checked by <see cref="GameDataLoader"/>.</summary>
public sealed record GameDataSet
{
    public IReadOnlyList<CharacterData> CharacterDatas { get; init; } = Array.Empty<CharacterData>();
    public IReadOnlyList<SkillData> SkillDatas { get; init; } = Array.Empty<SkillData>();
    public IReadOnlyList<GoldUpgradeData> GoldUpgradeDatas { get; init; } = Array.Empty<GoldUpgradeData>();
    public IReadOnlyList<QuestData> QuestDatas { get; init; } = Array.Empty<QuestData>();
    /// <summary>
    /// Shares its record type with QuestDatas. Here an entry's Order, not its place in this list,
    /// is its index in the player's daily-quest lists.
    /// </summary>
    public IReadOnlyList<QuestData> DailyQuestDatas { get; init; } = Array.Empty<QuestData>();
    /// <summary>
    /// The JSON gives only CharacterIds; each entry's CharacterDatas stays empty until it is
    /// assigned after reading.
    /// </summary>
    public IReadOnlyList<MobProgressData> MobProgressDatas { get; init; } = Array.Empty<MobProgressData>();
    public IReadOnlyList<EpisodeData> EpisodeDatas { get; init; } = Array.Empty<EpisodeData>();
    public IReadOnlyList<EventData> EventDatas { get; init; } = Array.Empty<EventData>();
    public IReadOnlyList<DungeonEventData> DungeonEventDatas { get; init; } = Array.Empty<DungeonEventData>();
    public IReadOnlyList<TierData> TierDatas { get; init; } = Array.Empty<TierData>();
    public IReadOnlyList<LeagueData> LeagueDatas { get; init; } = Array.Empty<LeagueData>();
    public IReadOnlyList<OpponentData> OpponentDatas { get; init; } = Array.Empty<OpponentData>();
    public IReadOnlyList<BattlePassRewardData> BattlePassRewardDatas { get; init; } = Array.Empty<BattlePassRewardData>();
    public IReadOnlyList<CardData> CardDatas { get; init; } = Array.Empty<CardData>();
    public IReadOnlyList<DailyTaskData> DailyTaskDatas { get; init; } = Array.Empty<DailyTaskData>();
    public IReadOnlyList<BaseUpgradeData> BaseUpgradeDatas { get; init; } = Array.Empty<BaseUpgradeData>();
    public IReadOnlyList<WorkshopUpgradeData> WorkshopUpgradeDatas { get; init; } = Array.Empty<WorkshopUpgradeData>();
    /// <summary>
    /// WorkshopUpgradeDatas is likewise skipped by JSON and has to be filled from the group's
    /// Upgrades.
    /// </summary>
    public IReadOnlyList<WorkshopUpgradeGroupData> WorkshopUpgradeGroups { get; init; } = Array.Empty<WorkshopUpgradeGroupData>();
    public IReadOnlyList<PotionUnitUpgradeData> PotionUnitUpgradeDatas { get; init; } = Array.Empty<PotionUnitUpgradeData>();
    public ResourceSettings Settings { get; init; } = new();
}
