namespace Varnok.Game.Foundation;

/// <summary>
/// The game-data holder: every data asset in file order plus the shared pictures, sprite sets, colours
/// and templates of the screens, with look-ups by id, kind and name.
/// </summary>
public sealed partial class GameResources
{
    public enum SpriteAssetType
    {
        Gem = 0,
        Crown = 1,
        Potion = 2,
    }

    private readonly Dictionary<int, CharacterData> _characterDataDictionary = new();
    private readonly Dictionary<string, GoldUpgradeData> _goldUpgradesDictionary = new(StringComparer.Ordinal);

    public GameDataSet Data { get; }

    public IReadOnlyList<CharacterData> CharacterDatas => Data.CharacterDatas;
    public IReadOnlyList<CharacterData> HomeCharacterDatas { get; }
    public IReadOnlyList<CharacterData> RaidEventCharacterDatas { get; }
    public IReadOnlyList<SkillData> SkillDatas => Data.SkillDatas;
    public IReadOnlyList<GoldUpgradeData> GoldUpgradeDatas => Data.GoldUpgradeDatas;
    public IReadOnlyList<QuestData> QuestDatas => Data.QuestDatas;
    public IReadOnlyList<QuestData> DailyQuestDatas => Data.DailyQuestDatas;
    public IReadOnlyList<MobProgressData> MobProgressDatas => Data.MobProgressDatas;
    public IReadOnlyList<EpisodeData> EpisodeDatas => Data.EpisodeDatas;
    public IReadOnlyList<EventData> EventDatas => Data.EventDatas;
    public IReadOnlyList<DungeonEventData> DungeonEventDatas => Data.DungeonEventDatas;
    public IReadOnlyList<TierData> TierDatas => Data.TierDatas;
    public IReadOnlyList<LeagueData> LeagueDatas => Data.LeagueDatas;
    public IReadOnlyList<OpponentData> OpponentDatas => Data.OpponentDatas;
    public IReadOnlyList<BattlePassRewardData> BattlePassRewardDatas => Data.BattlePassRewardDatas;
    public IReadOnlyList<CardData> CardDatas => Data.CardDatas;
    public IReadOnlyList<DailyTaskData> DailyTaskDatas => Data.DailyTaskDatas;
    public IReadOnlyList<BaseUpgradeData> BaseUpgradeDatas => Data.BaseUpgradeDatas;
    public IReadOnlyList<WorkshopUpgradeData> WorkshopUpgradeDatas => Data.WorkshopUpgradeDatas;
    public IReadOnlyList<WorkshopUpgradeGroupData> WorkshopUpgradeGroups => Data.WorkshopUpgradeGroups;
    public IReadOnlyList<PotionUnitUpgradeData> PotionUnitUpgradeDatas => Data.PotionUnitUpgradeDatas;

    public IReadOnlyList<string> BadgeSprites => Data.Settings.BadgeSprites;
    public IReadOnlyList<string> LeagueSprites => Data.Settings.LeagueSprites;
    public IReadOnlyList<string> TournamentLeagueNames => Data.Settings.TournamentLeagueNames;
    public IReadOnlyList<Color> LeagueColors => Data.Settings.LeagueColors;
    public IReadOnlyList<Color> RarityColors => Data.Settings.RarityColors;

    public GameResources(GameDataSet data)
    {
        Data = data;
        foreach (var c in data.CharacterDatas) _characterDataDictionary.Add(c.CharacterId, c);
        foreach (var g in data.GoldUpgradeDatas) _goldUpgradesDictionary.Add(g.GoldUpgradeType.ToString(), g);
        HomeCharacterDatas = data.Settings.HomeCharacterIds.Select(id => _characterDataDictionary[id]).ToList();
        RaidEventCharacterDatas = data.Settings.RaidEventCharacterIds.Select(id => _characterDataDictionary[id]).ToList();
    }

    /// <summary>Loads and checks the data files shipped with the game.</summary>
    public static GameResources LoadDefault() => new(GameDataLoader.LoadDefault());

    /// <summary>A named colour of the screens; white when the settings file does not name it.</summary>
    public Color GetColor(string name) => Data.Settings.Colors.TryGetValue(name, out var c) ? c : Color.White;

    /// <summary>A named picture, sprite set or template; the name itself when the settings file does not map it.</summary>
    public string GetName(string key) => Data.Settings.Names.TryGetValue(key, out var n) ? n : key;
}
