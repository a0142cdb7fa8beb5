/*
 * Keeps quest, tutorial and battle pass progress in the shared _currentUser record. The daily
 * quest setters hand their field by reference to Remember, while the others assign it and call
 * SaveCurrentUser(true). Getters of lists, maps and pass models return the live object, so a
 * change made through one belongs to the record at once but is stored only when the record is next
 * written.
 */
namespace Varnok.Game.Foundation;

// Accessors of the quest line, daily quests, tutorial and battle pass fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public BattlePassModel GetDefaultPassClaims() => _currentUser.DefaultPassClaims;

    /// <summary>
    /// UserRecordRepair expects BattlePassModel.TierCount tiers with a full reward array each;
    /// missing tiers and rewards are added as unclaimed, and surplus ones are cut.
    /// </summary>
    public void SetDefaultPassClaims(BattlePassModel value)
    {
        _currentUser.DefaultPassClaims = value;
        SaveCurrentUser(true);
    }

    public BattlePassModel GetBattlePassClaims() => _currentUser.BattlePassClaims;

    public void SetBattlePassClaims(BattlePassModel value)
    {
        _currentUser.BattlePassClaims = value;
        SaveCurrentUser(true);
    }

    public int GetQuestLevel() => _currentUser.QuestLevel;

    /// <summary>
    /// Progress and claim level stay as they are, so a caller moving to the next quest sets those
    /// too.
    /// </summary>
    public void SetQuestLevel(int value)
    {
        _currentUser.QuestLevel = value;
        SaveCurrentUser(true);
    }

    public int GetQuestClaimLevel() => _currentUser.QuestClaimLevel;

    /// <summary>
    /// An index, not a time: it is listed in MayBeMinusOne so that a start value of -1 gives it the
    /// range -1 to LevelCap.
    /// </summary>
    public void SetQuestClaimLevel(int value)
    {
        _currentUser.QuestClaimLevel = value;
        SaveCurrentUser(true);
    }

    public int GetQuestProgress() => _currentUser.QuestProgress;

    public void SetQuestProgress(int value)
    {
        _currentUser.QuestProgress = value;
        SaveCurrentUser(true);
    }

    public List<bool> GetDailyQuestCompletions() => _currentUser.DailyQuestCompletions;

    /// <summary>
    /// The three daily lists hold seven entries, one per quest. UserRecordRepair cuts or pads other
    /// lengths, so five completions gain two false entries.
    /// </summary>
    public void SetDailyQuestCompletions(List<bool> value) => Remember(ref _currentUser.DailyQuestCompletions, value);

    public List<bool> GetDailyQuestClaims() => _currentUser.DailyQuestClaims;

    public void SetDailyQuestClaims(List<bool> value) => Remember(ref _currentUser.DailyQuestClaims, value);

    public List<int> GetDailyQuestProgresses() => _currentUser.DailyQuestProgresses;

    public void SetDailyQuestProgresses(List<int> value) => Remember(ref _currentUser.DailyQuestProgresses, value);

    public int GetLastDailyQuestDay() => _currentUser.LastDailyQuestDay;

    /// <summary>
    /// Stores the day only; starting a new day also means replacing the three daily lists.
    /// </summary>
    public void SetLastDailyQuestDay(int value) => Remember(ref _currentUser.LastDailyQuestDay, value);

    public SerializedDictionary<string, bool> GetTutorialCompletions() => _currentUser.TutorialCompletions;

    public void SetTutorialCompletions(SerializedDictionary<string, bool> value)
    {
        _currentUser.TutorialCompletions = value;
        SaveCurrentUser(true);
    }

    public int GetTutorialLevel() => _currentUser.TutorialLevel;

    /// <summary>
    /// Does not reset TutorialStep, which has to be set separately.
    /// </summary>
    public void SetTutorialLevel(int value)
    {
        _currentUser.TutorialLevel = value;
        SaveCurrentUser(true);
    }

    public int GetTutorialStep() => _currentUser.TutorialStep;

    public void SetTutorialStep(int value)
    {
        _currentUser.TutorialStep = value;
        SaveCurrentUser(true);
    }
}
