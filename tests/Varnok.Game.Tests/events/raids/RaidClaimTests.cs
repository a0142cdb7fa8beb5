/*
 * Checks what a finished raid pays by league and final rank, and what a claim changes in the saved
 * player data. OpenClaim builds a board, puts it in the raid cache through RaidScene and opens the
 * claim popup from the raid button, so no test here joins or fights. The tests then read the
 * popup's values, or press its buttons and read the user's data afterwards. The cache must be
 * filled before the button is pressed, because the popup takes its standings from there.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using static Varnok.Game.Events.RaidEventButtonUI;

namespace Varnok.Game.Tests.Events.Raids;

/// <summary>The prize of a finished raid by final rank, league and the boss's state, and the claim that pays it once.</summary>
public class RaidClaimTests
{
    private const string RaidId = "raid-20260108-L0-G1";
    /// <summary>
    /// Midnight UTC at the end of Thursday 8 January. The scenes below start at 09:00 on Friday,
    /// nine hours past it.
    /// </summary>
    private static readonly int Finish = (int)new DateTimeOffset(2026, 1, 9, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>A final board with the player at <paramref name="rank"/> (absent when below 1), cached as sent after the finish.</summary>
    private static RaidEventClaimPopup OpenClaim(RaidScene raid, int league, int rank, float remainingHP = 1f, int level = 0,
        int savedLeague = -1, bool final = true)
    {
        string me = raid.User.GetUserId()!;
        // Points fall by one a rank, from 4999.5 for rank 1 to 4990.5 for rank 10; the half makes
        // any rounding of shown points visible.
        var top = Enumerable.Range(1, 10).Select(r => new RaidUserDTO { userId = "u" + r, nickname = "N" + r, point = 5000.5f - r, rank = r }).ToList();
        var window = new List<RaidUserDTO>();
        if (rank >= 1)
        {
            // A rank up to 10 replaces that leader, so the list stays at ten. A lower rank goes
            // into the window alone, and a rank below 1 leaves the player out of both lists.
            if (rank <= 10) top[rank - 1] = new RaidUserDTO { userId = me, nickname = "Server name", point = 5000.5f - rank, rank = rank };
            else window.Add(new RaidUserDTO { userId = me, nickname = "Server name", point = 5, rank = rank });
        }
        // The server time passed last decides whether the standings count as final: five seconds
        // after the finish they do, 100 seconds before it they don't.
        raid.CacheRecord(new RaidDTO
        {
            top10 = top, surroundings = window, league = league, finishTime = Finish, bossEventId = RaidId, level = level,
            remainingHP = remainingHP, userCount = 220,
        }, final ? Finish + 5 : Finish - 100);
        raid.User.SetRaidLeague(savedLeague >= 0 ? savedLeague : league);
        // The saved points equal those in the player's row, so both sources agree on the rank.
        raid.User.SetRaidPoint(rank <= 10 ? 5000.5f - rank : 5);
        raid.Button.SetRaidButtonState(RaidButtonState.Claim);
        raid.Button.HandleRaidPopup();
        raid.Until(() => raid.Popups.ActivePopup is RaidEventClaimPopup, "the claim popup");
        return (RaidEventClaimPopup)raid.Popups.ActivePopup!;
    }

    /// <summary>
    /// Against the 2500 of rank 1, a killed boss pays 5 % more (2625) and rank 2 pays 5 % less
    /// (2375). The change is 1 up, 0 stay, -1 down; a winner in league 14 stays, as the last of
    /// league 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1f, 0, 2500, 1, "#1")]      // the boss untouched
    [InlineData(0, 1, 0f, 0, 2625, 1, "#1")]      // the boss killed
    [InlineData(0, 2, 1f, 0, 2375, 1, "#2")]
    [InlineData(0, 200, 1f, 0, 50, 0, "#200")]    // league 0 cannot go down
    [InlineData(3, 151, 1f, 0, -1, -1, "#151")]
    [InlineData(2, 51, 1f, 0, -1, 0, "#51")]
    [InlineData(14, 1, 1f, 0, -1, 0, "#1")]
    [InlineData(0, -1, 1f, 0, 0, 0, "Not Ranked")] // an unranked player earns nothing
    public void The_prize_and_league_change_of_a_final_rank(int league, int rank, float remainingHP, int level, int meat, int change, string place)
    {
        using var raid = RaidScene.Start(RaidScene.Thursday.AddDays(1));
        var popup = OpenClaim(raid, league, rank, remainingHP, level);

        Assert.Equal((change, place), (popup.LeagueChangeStatus, popup.PlaceText!.Value));
        // A meat of -1 marks a case that is only about the league change.
        if (meat >= 0) Assert.Equal((meat, meat + " <sprite=0>"), (popup.GemReward, popup.GemRewardText!.Value));
        Assert.Equal("220 players joined", popup.TotalPlayersText!.Value);
        // The text shows for a demotion as well as a promotion.
        Assert.Equal(change != 0, popup.PromotionText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_claim_reports_the_prize_before_crediting_it_pays_once_and_keeps_the_damage_points()
    {
        using var raid = RaidScene.Start(RaidScene.Thursday.AddDays(1));
        raid.User.SetMeat(10);
        var popup = OpenClaim(raid, league: 0, rank: 1);
        Assert.Equal("You are promoted to <color=#C0C0C0>Silver League</color>", popup.PromotionText!.Value);
        var sent = ((LocalRemoteTuningService)raid.Game.Registry.RemoteTuningController.Service!).SentEvents;
        // Stays -1 if no credit is ever heard, which 0, a credit before the event was sent, must
        // not be confused with.
        int prizeEventsWhenCredited = -1;
        Action credited = () => prizeEventsWhenCredited = sent.Count(l => l.Contains("RaidPrizeEvent", StringComparison.Ordinal));
        UserController.MeatChanged += credited;
        try
        {
            popup.OnClaimButtonClicked();
            // No frame runs between the two presses, so the second meets the popup before it could
            // close; 10 + 2500 must still be 2510.
            popup.OnClaimButtonClicked();
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            UserController.MeatChanged -= credited;
        }
        raid.RunFor(0.5);

        Assert.Equal(1, prizeEventsWhenCredited);
        var prize = Assert.Single(sent, l => l.Contains("RaidPrizeEvent", StringComparison.Ordinal));
        Assert.Contains("\"league\":\"0\"", prize, StringComparison.Ordinal);
        Assert.Contains("\"prize\":\"2500\"", prize, StringComparison.Ordinal);
        Assert.Equal(2510, raid.User.GetMeat());
        Assert.Equal(("", -1, 1), (raid.User.GetRaidId(), raid.User.GetRaidFinishTime(), raid.User.GetRaidLeague()));
        Assert.Equal(4999.5f, raid.User.GetRaidPoint());
        Assert.Null(raid.Popups.ActivePopup);
        // Friday is no raid day: with the raid cleared the button goes.
        Assert.Equal(RaidButtonState.Inactive, raid.Button.State);
    }

    [Fact]
    public void A_saved_league_out_of_step_with_the_raids_is_kept_within_the_leagues()
    {
        using var raid = RaidScene.Start(RaidScene.Thursday.AddDays(1));
        // One step up from the saved league 14 would be 15, so the result has to stop at 14.
        var popup = OpenClaim(raid, league: 13, rank: 1, savedLeague: 14);

        popup.OnClaimButtonClicked();

        Assert.Equal(14, raid.User.GetRaidLeague());
    }

    [Fact]
    public void Standings_sent_before_the_finish_pay_nothing()
    {
        using var raid = RaidScene.Start(RaidScene.Thursday.AddDays(1));
        // The clock is already past the finish here; only the time the record was sent is too
        // early.
        var popup = OpenClaim(raid, league: 0, rank: 1, final: false);

        Assert.Equal((0, 0, false), (popup.GemReward, popup.LeagueChangeStatus, popup.ClaimButton!.Interactable));
    }

    [Fact]
    public void The_final_standings_list_every_rank_with_its_meat_and_whole_damage_points_and_mark_the_player()
    {
        using var raid = RaidScene.Start(RaidScene.Thursday.AddDays(1));
        var popup = OpenClaim(raid, league: 0, rank: 40);
        popup.RankingsButtonClicked();

        var parent = popup.RankingsTransform!;
        var rows = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.GetComponent<RewardRankElementUI>()).ToList();
        Assert.Equal(12, rows.Count); // ten leaders, the separator, the player
        // The separator carries no RewardRankElementUI, so its entry is null while still counting
        // as a child.
        Assert.Null(rows[10]);
        Assert.Equal(("2500<sprite=0>", "4999<sprite=0>"), (rows[0]!.RewardText!.Value, rows[0]!.DamageText!.Value));
        Assert.True(rows[11]!.IsMe);
        // The name is the one saved on the device, not the "Server name" in the record.
        Assert.Equal(("40", "Ann", "5<sprite=0>"), (rows[11]!.RankText!.Value, rows[11]!.NicknameText!.Value, rows[11]!.DamageText!.Value));
    }
}
