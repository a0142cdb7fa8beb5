using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The live leaderboard of damage points and the prizes each listed rank would earn.
public partial class RaidEventPopup
{
    /// <summary>The leaderboard by damage points; the player's row shows the device's points and own nickname.</summary>
    public void UpdateRankings(RaidDTO record)
    {
        if (RankingsTransform is not { } parent) return;
        UpdateUserPoint(record);
        DrawBoard(parent, record, _gameResources?.ATKSpriteAsset, e => (EventStandings.WholePoints(e.point), true));
    }

    public void UpdateRewardsUI()
    {
        if (RaidEventButtonUI.RaidDTO is { } record) UpdateRewardRankings(record);
    }

    /// <summary>The meat each listed rank earns with the boss as it stands now.</summary>
    public void UpdateRewardRankings(RaidDTO record)
    {
        if (RewardRankingsTransform is not { } parent) return;
        UpdateUserPoint(record);
        DrawBoard(parent, record, _gameResources?.MeatSpriteAsset, e =>
            (RaidPrizes.Reward(_economyController, record, e.rank).ToString(CultureInfo.InvariantCulture), false));
    }

    private void DrawBoard(RectTransform parent, RaidDTO record, string? spriteAsset, Func<RaidUserDTO, (string Value, bool OwnPoints)> valueOf)
    {
        string? me = _userController?.GetUserId();
        var standings = EventStandings.ByPoints(EventStandings.Combine(record, me), e => e.point);
        EventStandings.Draw(parent, standings, e => e.rank, e =>
        {
            if (RankElementUIPrefab?.Instantiate<RankElementUI>(parent) is not { } row) return;
            row.SetPointSpriteAsset(spriteAsset);
            var (value, ownPoints) = valueOf(e);
            bool isMe = EventStandings.IsPlayer(e.userId, me);
            if (isMe && ownPoints) value = EventStandings.WholePoints(_userController?.GetRaidPoint() ?? 0f);
            row.SetData(e.rank, e.nickname, value);
            if (!isMe) return;
            row.SetMe();
            row.SetNickname(_userController?.GetNickname());
        }, RankElementSeperatorUIPrefab);
    }

    public void OnRewardsButtonClicked()
    {
        UpdateRewardsUI();
        EventPopupArt.Pop(RewardsRectTransform);
    }

    public void OnCloseRewardsButtonClicked() => EventPopupArt.Hide(RewardsRectTransform);

    /// <summary>
    /// Builds the combined standings ordered by rank and, when the player is among them, gives back the player's
    /// rank and points; otherwise both keep what was passed.
    /// </summary>
    public void ModifMyOrderAndPercentage(RaidDTO record, ref int myRank, ref float pointPercentage)
    {
        string? me = _userController?.GetUserId();
        foreach (var entry in EventStandings.ByRank(EventStandings.Combine(record, me), e => e.rank))
        {
            if (!EventStandings.IsPlayer(entry.userId, me)) continue;
            myRank = entry.rank;
            pointPercentage = entry.point;
            return;
        }
    }
}
