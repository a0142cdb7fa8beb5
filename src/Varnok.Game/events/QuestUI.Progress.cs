/*
 * Turns game events into progress on the current quest and decides when that quest is completed.
 * Counted kinds go through Count, which adds one to the stored progress; the other kinds are
 * tested against levels in the player record. Both paths end in CheckQuestCompleted, which marks a
 * met quest through SetQuestClaimable and redraws. Completion is not a flag: the quest is
 * completed when claim level equals quest level.
 */
namespace Varnok.Game.Events;

// The completion test per kind and the counting of game events into the current quest.
public partial class QuestUI
{
    /// <summary>Tests the current quest and redraws; nothing happens once the line is exhausted.</summary>
    public void CheckQuestCompleted()
    {
        // After the last quest this returns without redrawing, which is why the claim handler
        // calls UpdateUI itself to hide the widget.
        if (CurrentQuest is not { } quest) return;
        // Marking comes before the redraw, since UpdateUI reads the completed state for the colour
        // and the button.
        if (IsMet(quest)) SetQuestClaimable();
        UpdateUI();
    }

    /// <summary>
    /// A level quest needs the player past its level: with Count 10 it is met from level 11. The
    /// other kinds are met on reaching Count.
    /// </summary>
    private bool IsMet(QuestData quest)
    {
        var user = _userController!;
        return quest.QuestType switch
        {
            QuestType.Level => user.GetLevel() > quest.Count,
            QuestType.DefeatEnemy or QuestType.WatchAds or QuestType.SummonCharacter or QuestType.SummonSkill =>
                user.GetQuestProgress() >= quest.Count,
            QuestType.Upgrade => user.GetGoldUpgradeLevelsDictionary().TryGetValue(quest.GoldUpgradeType.ToString(), out int level)
                && level >= quest.Count,
            QuestType.ClearEvent => HighestEventLevel(quest.EventType) >= quest.Count,
            _ => false,
        };
    }

    private int HighestEventLevel(EventData.EventTypeEnum eventType) => eventType == EventData.EventTypeEnum.BossRush
        ? _userController!.GetHighestBossRushLevel()
        : _userController!.GetHighestGoldRushLevel();

    private int UpgradeLevel(GoldUpgradeType type) =>
        _userController!.GetGoldUpgradeLevelsDictionary().TryGetValue(type.ToString(), out int level) ? level : 0;

    /// <summary>Marks the current quest completed, once.</summary>
    public void SetQuestClaimable()
    {
        if (_userController is not { } user) return;
        int level = user.GetQuestLevel();
        // With quest level 5 and claim level 4 the quest is open; raising the latter to 5
        // completes it, and further calls stop here, so the event is not raised again.
        if (user.GetQuestClaimLevel() >= level) return;
        user.SetQuestClaimLevel(user.GetQuestClaimLevel() + 1);
        QuestClaimable?.Invoke(level);
    }

    // Open: there is a current quest and it is not yet completed.
    private QuestData? OpenQuest => CurrentQuest is { } quest && !IsCurrentQuestCompleted() ? quest : null;

    /// <summary>
    /// Counts only for an open quest of the same kind, so events during another quest, or before
    /// the claim, are lost.
    /// </summary>
    private void Count(QuestType kind)
    {
        if (OpenQuest is not { } quest || quest.QuestType != kind) return;
        int progress = _userController!.GetQuestProgress();
        if (progress >= quest.Count) return;
        _userController.SetQuestProgress(progress + 1);
        CheckQuestCompleted();
    }

    private void OnCharacterDied(Character character)
    {
        if (!character.IsHome) Count(QuestType.DefeatEnemy);
    }

    private void OnCharacterSummoned() => Count(QuestType.SummonCharacter);

    private void OnSkillSummoned() => Count(QuestType.SummonSkill);

    private void OnRewardedAdRewarded() => Count(QuestType.WatchAds);

    /// <summary>
    /// The stored progress is only a copy here; the test reads the upgrade level, which must be in
    /// the record before this event is raised.
    /// </summary>
    private void OnGoldUpgradeUpgraded(GoldUpgradeData data)
    {
        if (OpenQuest is not { QuestType: QuestType.Upgrade } quest || data.GoldUpgradeType != quest.GoldUpgradeType) return;
        if (!_userController!.GetGoldUpgradeLevelsDictionary().TryGetValue(quest.GoldUpgradeType.ToString(), out int level)) return;
        // A purchase that jumps past the target completes the quest at once, like one that lands on it.
        _userController.SetQuestProgress(Math.Min(level, quest.Count));
        CheckQuestCompleted();
    }

    private void OnLevelProgressCompleted() => CheckQuestCompleted();

    private void OnDungeonFinished(bool isCompleted)
    {
        if (isCompleted && !IsQuestLimitReached()) CheckQuestCompleted();
    }

    /// <summary>
    /// Only a redraw: the gem reward shown depends on the current multiplier.
    /// </summary>
    private void OnPurchaseSuccessful(string productId) => UpdateUI();

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.Playing) UpdateUI();
    }

    private void OnActivateTutorial(TutorialType type)
    {
        if (type == TutorialType.Quest) StartHandAnimation();
    }

    private void OnTutorialFinished(TutorialType type)
    {
        if (type == TutorialType.Quest) StopHandAnimation();
    }
}
