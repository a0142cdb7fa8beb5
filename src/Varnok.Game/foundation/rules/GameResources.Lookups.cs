namespace Varnok.Game.Foundation;

public sealed partial class GameResources
{
    /// <summary>The unit kind of one of our own ids. An unknown id is a fault in our data and throws.</summary>
    public CharacterData GetCharacterData(int characterId) =>
        _characterDataDictionary.TryGetValue(characterId, out var data)
            ? data
            : throw new KeyNotFoundException($"No unit kind has the id {characterId}.");

    /// <summary>
    /// The unit kind of an id that came from outside (a server reply, a cloud copy, an opponent's army):
    /// an unknown id is logged and reported as false, so the caller can skip it.
    /// </summary>
    public bool TryGetCharacterData(int characterId, out CharacterData data)
    {
        if (_characterDataDictionary.TryGetValue(characterId, out data!)) return true;
        Log.Warning($"Unknown unit id {characterId} skipped.");
        return false;
    }

    public string GetCharacterPrefab(int characterId) => GetCharacterData(characterId).Prefab;

    /// <summary>The gold upgrade of a <see cref="GoldUpgradeType"/> name; the name must exist.</summary>
    public GoldUpgradeData GetGoldUpgradeData(string goldUpgradeType) =>
        _goldUpgradesDictionary.TryGetValue(goldUpgradeType, out var data)
            ? data
            : throw new KeyNotFoundException($"No gold upgrade is named \"{goldUpgradeType}\".");

    public bool TryGetGoldUpgradeData(string goldUpgradeType, out GoldUpgradeData data)
    {
        if (_goldUpgradesDictionary.TryGetValue(goldUpgradeType, out data!)) return true;
        Log.Warning($"Unknown gold upgrade \"{goldUpgradeType}\" skipped.");
        return false;
    }

    /// <summary>The player's first owned unit of a kind, or null (also while no player record is loaded).</summary>
    public CharacterModel? GetCharacterModel(int characterId)
    {
        var user = ControllerManager.Instance?.UserController;
        return user is null ? null : GetCharacterModel(user.GetCharacterInventoryModels(), characterId);
    }

    /// <summary>The first owned unit of a kind in an inventory, or null.</summary>
    public CharacterModel? GetCharacterModel(IEnumerable<CharacterModel> inventory, int characterId) =>
        inventory.FirstOrDefault(m => m.CharacterId == characterId);

    public MobProgressData? GetMobProgressData(int stage) => MobProgressDatas.FirstOrDefault(m => m.Stage == stage);

    /// <summary>The first skill whose type's name equals the text (exact, case-sensitive), or null.</summary>
    public SkillData? GetSkillData(string skillType) =>
        SkillDatas.FirstOrDefault(s => string.Equals(s.SkillType.ToString(), skillType, StringComparison.Ordinal));

    public SkillData? GetSkillData(int skillId) => SkillDatas.FirstOrDefault(s => s.SkillId == skillId);

    public EventData? GetEventData(EventData.EventTypeEnum eventType) => EventDatas.FirstOrDefault(e => e.EventType == eventType);

    public QuestData? GetDailyQuestData(QuestType questType, EventData.EventTypeEnum eventType)
    {
        int index = FindDailyQuest(questType, eventType);
        return index < 0 ? null : DailyQuestDatas[index];
    }

    /// <summary>The index of that daily quest; 0 when none matches.</summary>
    public int GetDailyQuestIndex(QuestType questType, EventData.EventTypeEnum eventType) =>
        Math.Max(0, FindDailyQuest(questType, eventType));

    private int FindDailyQuest(QuestType questType, EventData.EventTypeEnum eventType)
    {
        for (int i = 0; i < DailyQuestDatas.Count; i++)
        {
            var q = DailyQuestDatas[i];
            if (q.QuestType != questType) continue;
            if (questType == QuestType.ClearEvent && q.EventType != eventType) continue;
            return i;
        }
        return -1;
    }

    public BaseUpgradeData? GetBaseUpgradeData(BaseUpgradeType type) => BaseUpgradeDatas.FirstOrDefault(b => b.BaseUpgradeType == type);

    public PotionUnitUpgradeData? GetPotionUnitUpgradeData(PotionUnitUpgradeData.PotionUpgrade upgrade) =>
        PotionUnitUpgradeDatas.FirstOrDefault(p => p.Upgrade == upgrade);

    public DailyTaskData? GetDailyTask(DailyTask task) => DailyTaskDatas.FirstOrDefault(t => t.Task == task);

    public CardEnum GetCardEnum(string cardKey) =>
        CardDatas.FirstOrDefault(c => string.Equals(c.Card.ToString(), cardKey, StringComparison.Ordinal))?.Card ?? CardEnum.None;

    public WorkshopUpgradeData? GetWorkshopUpgradeData(string key) =>
        WorkshopUpgradeDatas.FirstOrDefault(w => string.Equals(w.WorkshopUpgrade.ToString(), key, StringComparison.Ordinal));

    public WorkshopUpgradeGroupData? GetWorkshopUpgradeGroupData(string key) =>
        WorkshopUpgradeGroups.FirstOrDefault(g => string.Equals(g.Title, key, StringComparison.Ordinal));
}
