/*
 * Checks the three competitions, raid, PvP and tournament, through the callables a client uses:
 * joining on the right days, scoring, matching, boards, removal and claims. The clock is the
 * fixture's Now, which starts on Thursday 8 January 2026, a raid day; tests of PvP and tournaments
 * move it to Wednesday before they join. Event ids come from the join reply and are passed to the
 * later calls. The tests sit in an abstract class that two sealed classes run on SQLite and
 * PostgreSQL.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend.Tests;

public abstract class CompetitionTests(IStores stores) : IDisposable
{
    private readonly BackendFixture _server = new(stores.NewStore()) { Now = BackendFixture.Wednesday.AddDays(1) };

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Midnight in UTC at the end of t's day, in Unix seconds: 8 January 09:00 gives 9 January
    /// 00:00. A t exactly at midnight gives the following one.
    /// </summary>
    private static long NextMidnight(DateTimeOffset t) => new DateTimeOffset(t.UtcDateTime.Date.AddDays(1), TimeSpan.Zero).ToUnixTimeSeconds();

    [Fact]
    public void A_raid_joined_on_its_day_starts_at_the_first_boss_untouched_and_ends_at_midnight()
    {
        var reply = _server.JoinRaid("alice", league: 3);

        Assert.True(reply.GetProperty("success").GetBoolean());
        var raid = reply.GetProperty("BossEvent");
        Assert.Equal(0, raid.GetProperty("level").GetInt32());
        Assert.Equal(1f, raid.GetProperty("remainingHP").GetSingle());
        Assert.Equal(3, raid.GetProperty("league").GetInt32());
        Assert.Equal(NextMidnight(_server.Now), raid.GetProperty("finishTime").GetInt64());
        // Only alice has joined, yet the raid counts 25 entrants, so the group is full from the
        // first join.
        Assert.Equal(25, raid.GetProperty("userCount").GetInt32());
        Assert.Equal(10, raid.GetProperty("top10").GetArrayLength());
        Assert.Contains(raid.GetProperty("surroundings").EnumerateArray(), r => r.GetProperty("userId").GetString() == "alice");
        // Joining again returns the raid she is already in, although this call asks for league 0
        // and the first asked for 3.
        Assert.Equal(raid.GetProperty("bossEventId").GetString(), _server.JoinRaid("alice").GetProperty("BossEvent").GetProperty("bossEventId").GetString());
    }

    [Theory]
    [InlineData("raid", 2)]   // Tuesday
    [InlineData("pvp", 1)]    // Thursday
    [InlineData("tournament", 5)] // Sunday
    public void Joining_off_the_event_days_is_refused(string kind, int daysAfterWednesday)
    {
        // Counted from Wednesday 7 January 2026, 2 is Friday the 9th, 1 is Thursday the 8th and 5
        // is Monday the 12th.
        _server.Now = BackendFixture.Wednesday.AddDays(daysAfterWednesday);

        var reply = kind switch
        {
            "raid" => _server.JoinRaid("alice"),
            "pvp" => _server.JoinPvP("alice"),
            _ => _server.JoinTournament("alice"),
        };

        Assert.False(reply.GetProperty("success").GetBoolean());
    }

    [Fact]
    public void Ten_shares_of_a_tenth_kill_the_boss_and_the_next_one_comes_at_full_health()
    {
        string id = _server.JoinRaid("alice").GetProperty("BossEvent").GetProperty("bossEventId").GetString()!;

        // UpdateRaid sends the fight id from the latest reply the fixture saw, so the calls must
        // run in turn. The boss level stays 0, as the boss falls only with the tenth share.
        for (int i = 0; i < 10; i++) Assert.True(_server.UpdateRaid("alice", id, "0.1", 0).GetProperty("success").GetBoolean());

        var raid = _server.Call("getBossEvent2", new JsonObject { ["userId"] = "alice", ["bossEventId"] = id }).GetProperty("BossEvent");
        Assert.Equal(1, raid.GetProperty("level").GetInt32());
        Assert.Equal(1f, raid.GetProperty("remainingHP").GetSingle());
        var me = raid.GetProperty("surroundings").EnumerateArray().Single(r => r.GetProperty("userId").GetString() == "alice");
        // A share of 0.1 is worth max(1, 0.1 * 100) = 10 points, so ten make 100; the comparison
        // is to three decimals because the points are floats.
        Assert.Equal(10 * MathF.Max(1f, 0.1f * 100f), me.GetProperty("point").GetSingle(), 3);
    }

    [Theory]
    [InlineData("1.5", 0)]
    [InlineData("-0.1", 0)]
    [InlineData("NaN", 0)]
    [InlineData("0.5", 1)]
    public void A_damage_share_outside_0_to_1_or_for_a_boss_not_yet_reached_is_refused(string share, int bossLevel)
    {
        string id = _server.JoinRaid("alice").GetProperty("BossEvent").GetProperty("bossEventId").GetString()!;

        // The first three shares fail on their value. The last, 0.5, is a valid share but names
        // boss 1 while the raid still stands at boss 0.
        Assert.False(_server.UpdateRaid("alice", id, share, bossLevel).GetProperty("success").GetBoolean());
    }

    [Fact]
    public void An_unknown_event_a_stranger_and_an_event_past_its_keeping_read_as_removed()
    {
        string id = _server.JoinRaid("alice").GetProperty("BossEvent").GetProperty("bossEventId").GetString()!;

        Assert.True(Get("alice", "raid-nope").GetProperty("isRemoved").GetBoolean());
        Assert.True(Get("bob", id).GetProperty("isRemoved").GetBoolean());
        // For an entrant of a kept event the field is absent, not false, so the test looks for the
        // property itself.
        Assert.False(Get("alice", id).TryGetProperty("isRemoved", out _));
        // The raid ended at midnight on 9 January and the clock now reads 23 January 09:00, more
        // than 14 days later.
        _server.Now = _server.Now.AddDays(15);
        Assert.True(Get("alice", id).GetProperty("isRemoved").GetBoolean());

        JsonElement Get(string user, string raid) =>
            _server.Call("getBossEvent2", new JsonObject { ["userId"] = user, ["bossEventId"] = raid });
    }

    [Fact]
    public void A_search_hands_out_an_opponent_fighting_with_unit_ids_the_caller_knows()
    {
        // Must come before the join, since the class starts on a Thursday, when PvP is closed.
        _server.Now = BackendFixture.Wednesday;
        string id = _server.JoinPvP("alice", army: BackendFixture.Army((4, 10), (8, 2))).GetProperty("TournamentEvent").GetProperty("tournamentEventId").GetString()!;

        var match = _server.FindMatch("alice", id, 0);

        Assert.True(match.GetProperty("success").GetBoolean());
        Assert.NotEqual("alice", match.GetProperty("opponentId").GetString());
        Assert.StartsWith("Guest", match.GetProperty("nickname").GetString());
        var ids = match.GetProperty("army").EnumerateArray().Select(u => u.GetProperty("characterId").GetInt32());
        // FindMatch sends only unit 4, so the ids 4 and 8 match the army alice joined with, in the
        // same order.
        Assert.Equal(new[] { 4, 8 }, ids);
        Assert.Equal(6, match.GetProperty("upgrades").GetArrayLength());
        // Bob has an account but never joined this event, so he is told he is not in it.
        Assert.True(_server.FindMatch("bob", id, 0).GetProperty("isUserRemoved").GetBoolean());
    }

    [Fact]
    public void A_match_report_sent_again_counts_once_and_points_never_fall_below_zero()
    {
        _server.Now = BackendFixture.Wednesday;
        string id = _server.JoinPvP("alice").GetProperty("TournamentEvent").GetProperty("tournamentEventId").GetString()!;
        var match = _server.FindMatch("alice", id, 0);
        string opponent = match.GetProperty("opponentId").GetString()!;
        int opponentPoint = match.GetProperty("point").GetInt32();

        var first = _server.MatchResult("alice", id, opponent, opponentPoint, won: true, point: 10, salt: "1");
        // The other salt gives the request another hash, so the repeat has to be recognised by the
        // match and not by an identical request.
        var again = _server.MatchResult("alice", id, opponent, opponentPoint, won: true, point: 10, salt: "2");
        Assert.Equal(10, first.GetProperty("updatedPoints").GetInt32());
        Assert.Equal(10, again.GetProperty("updatedPoints").GetInt32());

        // Each report needs a search before it, because a report counts only against an opponent
        // handed out to the caller. The reported totals run 10, 2, 0.
        opponent = _server.FindMatch("alice", id, 10).GetProperty("opponentId").GetString()!;
        var loss = _server.MatchResult("alice", id, opponent, 0, won: false, point: 2);
        opponent = _server.FindMatch("alice", id, 2).GetProperty("opponentId").GetString()!;
        var floor = _server.MatchResult("alice", id, opponent, 0, won: false, point: 0);
        Assert.Equal(2, loss.GetProperty("updatedPoints").GetInt32());
        Assert.Equal(0, floor.GetProperty("updatedPoints").GetInt32());
        // No search handed out this opponent, so even a correctly signed win is refused.
        Assert.False(_server.MatchResult("alice", id, "never-matched", 0, won: true, point: 10).GetProperty("success").GetBoolean());
    }

    [Fact]
    public void A_tournament_board_lists_every_entrant_with_a_badge_and_its_league_stops_at_4()
    {
        _server.Now = BackendFixture.Wednesday;
        // The badge is set before the join, and the board must show it on alice's row.
        _server.Call("userSetBadge", new JsonObject { ["userId"] = "alice", ["badge"] = 6 });

        var board = _server.JoinTournament("alice", league: 9).GetProperty("Tournament");

        // The requested league 9 is lowered to 4 and the join still succeeds.
        Assert.Equal(4, board.GetProperty("league").GetInt32());
        var users = board.GetProperty("users").EnumerateArray().ToList();
        Assert.Equal(20, users.Count);
        Assert.Equal(6, users.Single(u => u.GetProperty("userId").GetString() == "alice").GetProperty("badge").GetInt32());
    }

    [Fact]
    public void Tournament_joins_close_after_half_past_eleven()
    {
        // The limit is inclusive: 23:30:00 is still accepted and 23:31:00 is refused. Bob makes
        // the second call because alice is already entered.
        _server.Now = new DateTimeOffset(2026, 1, 7, 23, 30, 0, TimeSpan.Zero);
        Assert.True(_server.JoinTournament("alice").GetProperty("success").GetBoolean());
        _server.Now = _server.Now.AddMinutes(1);
        Assert.False(_server.JoinTournament("bob").GetProperty("success").GetBoolean());
    }

    [Fact]
    public void A_claim_waits_for_the_end_then_pays_once()
    {
        _server.JoinRaid("alice");

        // The codes run 2 while the raid is open, 0 for the claim that pays and 1 once it has been
        // claimed.
        Assert.Equal(2, Claim().GetProperty("code").GetInt32());
        // One day on is Friday 09:00, past the midnight at which the raid ended.
        _server.Now = _server.Now.AddDays(1);
        var first = Claim();
        Assert.Equal(0, first.GetProperty("code").GetInt32());
        // The order is a rank among the 25 entrants, so only its range is fixed here.
        Assert.InRange(first.GetProperty("order").GetInt32(), 1, 25);
        Assert.True(first.TryGetProperty("raid", out _));
        Assert.Equal(1, Claim().GetProperty("code").GetInt32());

        JsonElement Claim() => _server.Call("claimBossEvent2", new JsonObject { ["userId"] = "alice" });
    }
}

public sealed class CompetitionTestsOnSqlite() : CompetitionTests(new SqliteStores());

[Collection(PostgresCollection.Name)]
public sealed class CompetitionTestsOnPostgres(PostgresServer server) : CompetitionTests(new PostgresStores(server));
