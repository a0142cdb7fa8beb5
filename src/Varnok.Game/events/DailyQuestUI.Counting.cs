namespace Varnok.Game.Events;

// Counting game events into the day's quests and completing them.
public partial class DailyQuestUI
{
    /// <summary>The kinds that a daily quest never counts.</summary>
    public static bool IsUncounted(QuestType kind) =>
        kind is QuestType.Upgrade or QuestType.SummonCharacter or QuestType.SummonSkill or QuestType.None;

    /// <summary>Counts one event into the first daily quest of its kind, up to its target.</summary>
    public void Count(QuestType kind, EventData.EventTypeEnum eventType = EventData.EventTypeEnum.GoldRush)
    {
        if (_userController is not { } user || _gameResources is null) return;
        if (_gameResources.GetDailyQuestData(kind, eventType) is not { } quest) return;
        int position = _gameResources.GetDailyQuestIndex(kind, eventType);
        var progresses = user.GetDailyQuestProgresses();
        // Lists not yet sized by a reset count nothing.
        if (position >= progresses.Count || progresses[position] >= quest.Count) return;
        progresses[position]++;
        SetLastDailyQuestDayNow();
        user.SetDailyQuestProgresses(progresses);
        CheckQuestCompleted();
    }

    /// <summary>Completes every quest whose target is reached, then redraws.</summary>
    public void CheckQuestCompleted()
    {
        if (_userController is not { } user || _gameResources is null) return;
        var quests = _gameResources.DailyQuestDatas;
        var progresses = user.GetDailyQuestProgresses();
        var completions = user.GetDailyQuestCompletions();
        int n = Math.Min(quests.Count, Math.Min(progresses.Count, completions.Count));
        for (int i = 0; i < n; i++)
        {
            if (completions[i] || IsUncounted(quests[i].QuestType)) continue;
            if (progresses[i] >= quests[i].Count) SetQuestClaimable(i);
        }
        UpdateUI();
    }

    /// <summary>Completes the quest at <paramref name="position"/>; any other quest also advances the one that counts completed quests.</summary>
    public void SetQuestClaimable(int position)
    {
        if (_userController is not { } user || _gameResources is null) return;
        var completions = user.GetDailyQuestCompletions();
        var progresses = user.GetDailyQuestProgresses();
        if (position < 0 || position >= completions.Count) return;
        var counter = _gameResources.GetDailyQuestData(QuestType.CompleteDailyQuest, EventData.EventTypeEnum.GoldRush);
        int j = counter is null ? -1 : _gameResources.GetDailyQuestIndex(QuestType.CompleteDailyQuest, EventData.EventTypeEnum.GoldRush);
        if (position != j && !completions[position] && counter is not null && j < progresses.Count && progresses[j] < counter.Count)
        {
            progresses[j]++;
            user.SetDailyQuestProgresses(progresses);
            if (progresses[j] >= counter.Count) SetQuestClaimable(j);
        }
        completions[position] = true;
        user.SetDailyQuestCompletions(completions);
    }

    private void OnCharacterDied(Character character)
    {
        if (!character.IsHome) Count(QuestType.DefeatEnemy);
    }

    private void OnLevelProgressCompleted() => Count(QuestType.Level);

    private void OnBossRushFinished(bool isCompleted)
    {
        if (isCompleted) Count(QuestType.ClearEvent, EventData.EventTypeEnum.BossRush);
    }

    private void OnGoldRushFinished(bool isCompleted)
    {
        if (isCompleted) Count(QuestType.ClearEvent, EventData.EventTypeEnum.GoldRush);
    }

    private void OnItemSummoned() => Count(QuestType.SummonItem);

    private void OnRewardedAdRewarded() => Count(QuestType.WatchAds);
}
