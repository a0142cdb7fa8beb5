/*
 * Checks what a finished PvP event pays and how claiming it changes the saved player. OpenClaim
 * plants a finished board in the button's static cache, saves the matching event id, finish time
 * and league on the user, and opens the claim popup through the button, so no match has to be
 * played. The tests then read the reward and texts the popup worked out, or click claim and read
 * the user record. The cache and the saved event must be in place before the popup opens, because
 * the popup judges the prize from them.
 */
using Varnok.Game.Events;
using Varnok.Game.Online;
using static Varnok.Game.Events.PvPEventButtonUI;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>The prize of a finished event by final rank and league, and the claim that pays it once.</summary>
public class PvPClaimTests
{
    private const string EventId = "pvp-20260107-L0-G1";
    /// <summary>
    /// Midnight UTC at the end of 7 January, in Unix seconds, the unit that the board and the user
    /// record share.
    /// </summary>
    private static readonly int Finish = (int)new DateTimeOffset(2026, 1, 8, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>A final board with the player at <paramref name="rank"/> (absent when below 1), cached as sent after the finish.</summary>
    private static PvPEventClaimPopup OpenClaim(PvPScene pvp, int league, int rank, int savedLeague = -1)
    {
        string me = pvp.User.GetUserId()!;
        // Points fall with rank, 499 for rank 1 down to 490 for rank 10, so the order by points
        // agrees with the ranks.
        var top = Enumerable.Range(1, 10).Select(r => new PvPUserDTO { userId = "u" + r, nickname = "N" + r, point = 500 - r, rank = r }).ToList();
        var window = new List<PvPUserDTO>();
        // Ranks 1 to 10 replace a leader and lower ranks go into the surroundings. Below 1 the
        // player is in neither list, which is how the "Not Ranked" case arises.
        if (rank >= 1)
        {
            if (rank <= 10) top[rank - 1] = new PvPUserDTO { userId = me, nickname = "Server name", point = 500 - rank, rank = rank };
            else window.Add(new PvPUserDTO { userId = me, nickname = "Server name", point = 5, rank = rank });
        }
        // The second argument is the time the board was sent. Five seconds past the finish makes
        // it a final board, and a board sent earlier pays nothing.
        Cache(new PvPDTO { top10 = top, surroundings = window, league = league, finishTime = Finish, tournamentEventId = EventId, userCount = 220 }, Finish + 5);
        pvp.User.SetPvPEventId(EventId);
        pvp.User.SetPvPEventFinishTime(Finish);
        // A negative savedLeague means the record agrees with the board. Passing a league lets the
        // two disagree.
        pvp.User.SetPvPLeague(savedLeague >= 0 ? savedLeague : league);
        pvp.Button.SetPvPButtonState(PvPButtonState.Claim);
        pvp.Button.HandlePvPPopup();
        pvp.Until(() => pvp.Popups.ActivePopup is PvPEventClaimPopup, "the claim popup");
        return (PvPEventClaimPopup)pvp.Popups.ActivePopup!;
    }

    /// <summary>
    /// A meat of -1 leaves the prize unchecked. In league 0 the prize sinks to 101 at rank 77 and
    /// stays at 100 from rank 78. Rank 150 keeps its league where rank 151 is demoted. The top
    /// league cannot promote and the bottom one cannot demote, so their change is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 5000, 1, "#1", "You are promoted to <color=#C0C0C0>Silver League</color>")]
    [InlineData(0, 2, 4750, 1, "#2", "You are promoted to <color=#C0C0C0>Silver League</color>")]
    [InlineData(0, 77, 101, 0, "#77", null)]
    [InlineData(0, 78, 100, 0, "#78", null)]
    [InlineData(0, 200, 100, 0, "#200", null)]
    [InlineData(2, 1, 10000, 1, "#1", "You are promoted to <color=#7FE0D0>Platinum League</color>")]
    [InlineData(4, 1, 25000, 1, "#1", "You are promoted to <color=#B9F2FF>Master I League</color>")]
    [InlineData(3, 151, -1, -1, "#151", "You are demoted to <color=#FFD700>Gold League</color>")]
    [InlineData(2, 51, -1, 0, "#51", null)]
    [InlineData(2, 150, -1, 0, "#150", null)]
    [InlineData(14, 1, 1455000, 0, "#1", null)]
    [InlineData(0, -1, 0, 0, "Not Ranked", null)]
    public void The_prize_and_league_change_of_a_final_rank(int league, int rank, int meat, int change, string place, string? promotion)
    {
        using var pvp = PvPScene.Start(PvPScene.Wednesday.AddDays(1));
        var popup = OpenClaim(pvp, league, rank);

        Assert.Equal(change, popup.LeagueChangeStatus);
        Assert.Equal(place, popup.PlaceText!.Value);
        if (meat >= 0) Assert.Equal((meat, meat + " <sprite=0>"), (popup.GemReward, popup.GemRewardText!.Value));
        Assert.Equal("220 players joined", popup.TotalPlayersText!.Value);
        Assert.Equal(promotion is not null, popup.PromotionText!.GameObject.ActiveSelf);
        if (promotion is not null) Assert.Equal(promotion, popup.PromotionText.Value);
    }

    [Fact]
    public void The_claim_pays_once_moves_the_league_clears_the_event_and_the_button_offers_joining_again()
    {
        using var pvp = PvPScene.Start();
        pvp.User.SetMeat(7);
        pvp.User.SetPvPPoint(95);
        var popup = OpenClaim(pvp, league: 0, rank: 1);

        popup.OnClaimButtonClicked();
        // One repeat comes in the same frame and another 0.1 s later. If either paid again, the
        // total would be 10007 or more instead of 7 + 5000 = 5007.
        popup.OnClaimButtonClicked();
        pvp.RunFor(0.1);
        popup.OnClaimButtonClicked();
        pvp.RunFor(1);

        Assert.Equal(5007, pvp.User.GetMeat());
        Assert.Equal(1, pvp.User.GetPvPLeague());
        Assert.Equal(("", -1, 0), (pvp.User.GetPvPEventId(), pvp.User.GetPvPEventFinishTime(), pvp.User.GetPvPPoint()));
        // The clock still stands on Wednesday, a PvP day, so a cleared event leads back to
        // joining.
        Assert.Equal(PvPButtonState.Join, pvp.Button.State);
        Assert.Null(pvp.Popups.ActivePopup);
    }

    [Theory]
    [InlineData(14, 3, 1, 14)] // promoted from a record of league 3 while the saved league is already the top one
    [InlineData(0, 3, 160, 0)] // demoted from league 3 while the saved league is the bottom one
    public void The_league_change_never_leaves_the_league_tables(int savedLeague, int recordLeague, int rank, int expected)
    {
        using var pvp = PvPScene.Start();
        var popup = OpenClaim(pvp, recordLeague, rank, savedLeague);

        popup.OnClaimButtonClicked();

        // The change is worked out from the board's league but applied to the saved one: 14 + 1 is
        // held at 14, and 0 - 1 is held at 0.
        Assert.Equal(expected, pvp.User.GetPvPLeague());
    }

    [Fact]
    public void The_final_standings_mark_the_players_row_with_the_own_nickname_and_follow_rank_10_with_a_separator()
    {
        using var pvp = PvPScene.Start();
        var popup = OpenClaim(pvp, league: 0, rank: 42);
        popup.RankingsButtonClicked();

        var parent = popup.RankingsTransform!;
        var children = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject).ToList();
        // Ten leaders, one separator without a row component, and the player's own row.
        Assert.Equal(12, children.Count);
        Assert.Null(children[10].GetComponent<RewardRankElementUI>());
        var mine = children[11].GetComponent<RewardRankElementUI>()!;
        Assert.True(mine.IsMe);
        // The board carries "Server name" for this player, so "Ann" shows that the name came from
        // the user record.
        Assert.Equal(("Ann", "42"), (mine.NicknameText!.Value, mine.RankText!.Value));
        Assert.Equal("5000<sprite=0>", children[0].GetComponent<RewardRankElementUI>()!.RewardText!.Value);
    }

    [Fact]
    public void A_board_sent_before_the_finish_pays_nothing()
    {
        using var pvp = PvPScene.Start();
        var popup = OpenClaim(pvp, league: 0, rank: 1);
        // The same board is cached again as if sent a minute before the finish. The popup had
        // opened on a final board worth 5000 and a promotion, so UpdateUI has to take both back to
        // 0.
        Cache(PvPEventButtonUI.PvPDTO, Finish - 60);
        popup.UpdateUI();

        Assert.Equal((0, 0), (popup.GemReward, popup.LeagueChangeStatus));
    }
}
