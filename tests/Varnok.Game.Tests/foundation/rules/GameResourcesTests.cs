/*
 * Exercises the look-ups of GameResources against one small data set built in code, so no file is
 * read. The look-ups fail in different ways: the strict ones throw, the Try forms return false and
 * log, and the list searches return null or a fallback value. The data set holds deliberate
 * duplicates, gaps and boundaries that make these outcomes visible. The tests share the one static
 * instance and only read from it, so changing a record here can shift the results of several
 * tests.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class GameResourcesTests
{
    /// <summary>
    /// Level quests also carry GoldRush unless told otherwise, which lets a test ask for one with a
    /// different event and still expect a match.
    /// </summary>
    private static QuestData Daily(QuestType type, EventData.EventTypeEnum e = EventData.EventTypeEnum.GoldRush) => new() { QuestType = type, EventType = e, Count = 1 };

    /// <summary>
    /// The order of entries matters: two Shield skills and two Level quests show that the first
    /// match wins, and the opponent groups rise by MaxTrophy. Events are left unset so that a
    /// look-up among them finds nothing.
    /// </summary>
    private static readonly GameResources Resources = new(new GameDataSet
    {
        CharacterDatas = new[] { new CharacterData { CharacterId = 1, Name = "Archer", Prefab = "Units/Ranged" }, new CharacterData { CharacterId = 7 } },
        SkillDatas = new[]
        {
            new SkillData { SkillId = 3, SkillType = SkillType.Shield },
            new SkillData { SkillId = 4, SkillType = SkillType.Shield },
            new SkillData { SkillId = 8, SkillType = SkillType.HealBurst },
        },
        GoldUpgradeDatas = Enum.GetValues<GoldUpgradeType>().Select(t => new GoldUpgradeData { GoldUpgradeType = t }).ToList(),
        DailyQuestDatas = new[]
        {
            Daily(QuestType.Level), Daily(QuestType.ClearEvent, EventData.EventTypeEnum.BossRush),
            Daily(QuestType.ClearEvent, EventData.EventTypeEnum.GoldRush), Daily(QuestType.Level),
        },
        MobProgressDatas = new[] { new MobProgressData { Stage = 2 } },
        OpponentDatas = new[]
        {
            new OpponentData { MaxTrophy = 100, OpponentResponseDTOs = new[] { new OpponentResponseDTO { MaxUnitLevel = 1 }, new OpponentResponseDTO { MaxUnitLevel = 2 } } },
            new OpponentData { MaxTrophy = 500, OpponentResponseDTOs = new[] { new OpponentResponseDTO { MaxUnitLevel = 3 } } },
        },
        CardDatas = new[] { new CardData { Card = CardEnum.Spear } },
        WorkshopUpgradeGroups = new[]
        {
            new WorkshopUpgradeGroupData { AssetName = "000_Hidden", Title = "Hidden", WorkshopCategory = WorkshopCategory.Attack },
            new WorkshopUpgradeGroupData { AssetName = "001", Title = "A1", WorkshopCategory = WorkshopCategory.Attack },
            new WorkshopUpgradeGroupData { AssetName = "002", Title = "D1", WorkshopCategory = WorkshopCategory.Defense },
            new WorkshopUpgradeGroupData { AssetName = "003", Title = "A2", WorkshopCategory = WorkshopCategory.Attack },
        },
        Settings = new ResourceSettings { HomeCharacterIds = new[] { 1 }, Names = new Dictionary<string, string> { ["GemSpriteAsset"] = "Icons/Gem" } },
    });

    [Fact]
    public void StrictLookUpsFailLoudlyOnUnknownIds()
    {
        Assert.Equal("Archer", Resources.GetCharacterData(1).Name);
        Assert.Equal("Units/Ranged", Resources.GetCharacterPrefab(1));
        Assert.Throws<KeyNotFoundException>(() => Resources.GetCharacterData(99));
        Assert.Equal(GoldUpgradeType.HPRecovery, Resources.GetGoldUpgradeData("HPRecovery").GoldUpgradeType);
        // Upgrade names are matched by case, so "attack" is unknown although Attack has a record.
        Assert.Throws<KeyNotFoundException>(() => Resources.GetGoldUpgradeData("attack"));
    }

    [Fact]
    public void TryLookUpsSkipOutsideIdsWithALogLine()
    {
        // The recorder must exist before the failing look-ups, or their log lines would be missed.
        using var recorder = new LogRecorder();
        Assert.True(Resources.TryGetCharacterData(7, out var data));
        Assert.Equal(7, data.CharacterId);
        Assert.False(Resources.TryGetCharacterData(-3, out _));
        Assert.False(Resources.TryGetGoldUpgradeData("Speed", out _));
        Assert.True(recorder.Contains("-3"));
        Assert.True(recorder.Contains("Speed"));
    }

    [Fact]
    public void ListLookUpsReturnTheFirstMatchOrNull()
    {
        // Skills 3 and 4 are both Shield, and the earlier one is returned.
        Assert.Equal(3, Resources.GetSkillData("Shield")!.SkillId);
        Assert.Null(Resources.GetSkillData("shield"));
        Assert.Equal(8, Resources.GetSkillData(8)!.SkillId);
        Assert.Null(Resources.GetSkillData(9));
        Assert.Equal(2, Resources.GetMobProgressData(2)!.Stage);
        Assert.Null(Resources.GetMobProgressData(3));
        Assert.Null(Resources.GetEventData(EventData.EventTypeEnum.GoldRush));
        Assert.Equal(CardEnum.Spear, Resources.GetCardEnum("Spear"));
        // A name without a card record gives CardEnum.None, since an enum result cannot be null.
        Assert.Equal(CardEnum.None, Resources.GetCardEnum("Archer"));
        // The home list is resolved from HomeCharacterIds, here the single id 1.
        Assert.Equal(Resources.HomeCharacterDatas.Single(), Resources.GetCharacterData(1));
    }

    [Fact]
    public void DailyQuestLookUps()
    {
        // The event is ignored for quests other than ClearEvent: asking with BossRush still finds
        // the Level quest at 0, ahead of its duplicate at 3.
        Assert.Equal(0, Resources.GetDailyQuestIndex(QuestType.Level, EventData.EventTypeEnum.BossRush));
        // For ClearEvent the event must match too, so index 1, a BossRush quest, is passed over.
        Assert.Equal(2, Resources.GetDailyQuestIndex(QuestType.ClearEvent, EventData.EventTypeEnum.GoldRush));
        Assert.Equal(1, Resources.GetDailyQuestIndex(QuestType.ClearEvent, EventData.EventTypeEnum.BossRush));
        Assert.Same(Resources.DailyQuestDatas[2], Resources.GetDailyQuestData(QuestType.ClearEvent, EventData.EventTypeEnum.GoldRush));
        Assert.Null(Resources.GetDailyQuestData(QuestType.SummonItem, EventData.EventTypeEnum.GoldRush));
        // A missing quest also gives index 0, the same as a real match in first place; only the
        // null from GetDailyQuestData tells the two apart.
        Assert.Equal(0, Resources.GetDailyQuestIndex(QuestType.SummonItem, EventData.EventTypeEnum.GoldRush));
    }

    [Fact]
    public void SpriteSetsByCurrency()
    {
        Assert.Equal("Icons/Gem", Resources.GetSpriteAsset(GameResources.SpriteAssetType.Gem));
        // Crown has no entry in Names, so the key itself comes back instead of a path.
        Assert.Equal("CrownSpriteAsset", Resources.GetSpriteAsset(GameResources.SpriteAssetType.Crown));
        Assert.Null(Resources.GetSpriteAsset((GameResources.SpriteAssetType)3));
    }

    /// <summary>
    /// MaxTrophy is inclusive: 100 is still served by the first group and 101 moves on to the group
    /// up to 500. The draw is an index within the chosen group, so draw 1 at trophy 0 picks the
    /// second opponent, with level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(100, 0, 1)]
    [InlineData(101, 0, 3)]
    public void OpponentPickFromTheFirstServingGroup(int trophy, int draw, int opponent)
    {
        // The look-up takes no random source as an argument, so the scripted draw must be in place
        // before the call.
        using var random = new ScriptedRandom().Ints(draw);
        Assert.Equal(opponent, Resources.GetRandomOpponentResponseDTO(trophy)!.MaxUnitLevel);
    }

    [Fact]
    public void NoOpponentAboveTheLastGroup() => Assert.Null(Resources.GetRandomOpponentResponseDTO(501));

    [Fact]
    public void WorkshopGroupLookUps()
    {
        // The result follows the order of the given titles, not of the data; D1 drops out by
        // category and Nope because no group has that title.
        Assert.Equal(new[] { "A2", "A1" },
            GameUtilities.GetUnlockedWorkshopUpgradeGroupsByCategory(new[] { "A2", "D1", "A1", "Nope" }, WorkshopCategory.Attack, Resources).Select(g => g.Title));
        // The group titled Hidden comes first and is also Attack, yet it is never offered as the
        // next one, even once A1 and A2 are both unlocked.
        Assert.Equal("A2", GameUtilities.GetNextWorkshopUpgradeGroupCategory(new[] { "A1" }, Resources.WorkshopUpgradeGroups, WorkshopCategory.Attack)!.Title);
        Assert.Null(GameUtilities.GetNextWorkshopUpgradeGroupCategory(new[] { "A1", "A2" }, Resources.WorkshopUpgradeGroups, WorkshopCategory.Attack));
        Assert.Null(Resources.GetWorkshopUpgradeGroupData("a1"));
    }
}
