namespace Varnok.Game.Events;

// Claiming a step's reward and writing it to the record.
public partial class BattlePassElementUI
{
    public const int DiamondCardCount = 3;

    public void OnDefaultClaimButtonClicked()
    {
        // The button shows only on unlocked steps; a late tap on a claimed or locked one pays nothing.
        if (_user is null || _defaultPassStatus != BattlePassRewardStatus.Unlocked) return;
        var claims = _user.GetDefaultPassClaims();
        claims.ClaimReward(tier, levelIndex);
        var reward = LaneReward(isPremium: false);
        _defaultPassStatus = BattlePassRewardStatus.Claimed;
        if (reward is not null) ClaimReward(reward, false);
        else UpdateUI();
        _user.SetDefaultPassClaims(claims);
        RewardClaimed?.Invoke();
    }

    public void OnBattlePassClaimButtonClicked()
    {
        if (_user is null || _battlePassStatus != BattlePassRewardStatus.Unlocked) return;
        bool diamond = _user.IsDiamondBattlePassBought();
        if (!_user.IsGoldBattlePassBought() && !diamond)
        {
            ControllerManager.Instance?.PopupController.ShowBattlePassBuyPopup(null);
            return;
        }
        _battlePassStatus = BattlePassRewardStatus.Claimed;
        var claims = _user.GetBattlePassClaims();
        claims.ClaimReward(tier, levelIndex);
        var reward = LaneReward(isPremium: true);
        if (reward is not null) ClaimReward(reward, diamond);
        else UpdateUI();
        _user.SetBattlePassClaims(claims);
        RewardClaimed?.Invoke();
    }

    public void ClaimReward(BattlePassReward reward, bool isDiamond)
    {
        if (_user is null) return;
        int f = isDiamond ? DiamondFactor : 1;
        switch (reward.RewardType)
        {
            case BattlePassRewardType.Crown:
                _user.SetCrown(_user.GetCrown() + reward.Count * f);
                break;
            case BattlePassRewardType.Gem:
                _user.SetGem(_user.GetGem() + (int)Math.Floor(Math.Floor(reward.Count.ToDouble()) * f));
                break;
            case BattlePassRewardType.Potion:
                _user.SetPotion(_user.GetPotion() + reward.Count * f);
                break;
            case BattlePassRewardType.Unlock:
                if (reward.UnlockType == BattlePassUnlockType.Card && isDiamond) GiveCardRecursive(DiamondCardCount);
                break;
        }
        UpdateUI();
    }

    /// <summary>Hands out cards one after another, each when the one before has finished.</summary>
    public void GiveCardRecursive(int count)
    {
        if (count <= 0) return;
        GiveCard(() => GiveCardRecursive(count - 1));
    }

    /// <summary>What a card unlock hands out is not decided yet: it grants nothing and never finishes.</summary>
    public void GiveCard(Action callback)
    {
    }

    // The reward the row holds; the tier's data stands in when the row was given none.
    private BattlePassReward? LaneReward(bool isPremium)
    {
        var held = isPremium ? _battlePassData : _defaultPassData;
        if (held is not null) return held;
        var datas = _resources?.BattlePassRewardDatas;
        if (datas is null || tier - 1 >= datas.Count) return null;
        var lane = isPremium ? datas[tier - 1].BattlePassRewards : datas[tier - 1].DefaultPassRewards;
        return levelIndex < lane.Count ? lane[levelIndex] : null;
    }
}
