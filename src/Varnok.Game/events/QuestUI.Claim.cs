namespace Varnok.Game.Events;

// The claim of the current quest and the payment of its reward.
public partial class QuestUI
{
    private static readonly int[] RateUsClaims = { 16, 26, 38 };

    /// <summary>The claim button: pays, moves to the next quest and tests it at once.</summary>
    public void OnQuestClaimButtonClicked()
    {
        // The button is enabled only while the quest is completed; a stray call must not pay twice.
        if (CurrentQuest is not { } quest || !IsCurrentQuestCompleted()) return;
        var user = _userController!;
        int index = user.GetQuestLevel();
        int claimed = user.GetQuestClaimLevel();
        GiveReward(quest);
        user.SetQuestLevel(index + 1);
        user.SetQuestProgress(0);
        CheckQuestCompleted();
        if (IsQuestLimitReached()) UpdateUI();
        QuestClaimed?.Invoke(claimed);
        _remoteTuningController?.SendQuestCompletedEvent(index);
        if (!user.IsRateUsSubmitted() && !user.IsRateUsRequestedCurrentSession && Array.IndexOf(RateUsClaims, claimed) >= 0)
            _popupController?.ShowRateUsPopup(null);
    }

    /// <summary>Pays one quest's reward into the record.</summary>
    public void GiveReward(QuestData quest)
    {
        if (_userController is not { } user) return;
        var from = RewardAnchorPosition();
        switch (quest.RewardType)
        {
            case RewardType.Gem:
                int gems = RewardAmount(quest);
                MenuTopBar.RaiseGiveGem(from, gems);
                user.SetGem(user.GetGem() + gems);
                break;
            case RewardType.BossRushKey:
                user.SetBossRushKeyCount(user.GetBossRushKeyCount() + quest.Reward);
                KeyAdded?.Invoke();
                break;
            case RewardType.GoldRushKey:
                user.SetGoldRushKeyCount(user.GetGoldRushKeyCount() + quest.Reward);
                KeyAdded?.Invoke();
                break;
            case RewardType.Gold:
                MenuTopBar.RaiseGiveGold(from, new LargeNumber(quest.Reward));
                user.SetGold(user.GetGold() + new LargeNumber(quest.Reward));
                break;
        }
    }

    private Vector2 RewardAnchorPosition()
    {
        var p = (RewardAnchor ?? Transform).Position;
        return new Vector2(p.X, p.Y);
    }
}
