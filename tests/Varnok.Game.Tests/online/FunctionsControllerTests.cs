/*
 * Checks the requests FunctionsController sends to the server and what it hands back to the
 * caller. The constructor starts a game and swaps in a transport that keeps each call, so a test
 * can inspect the arguments and then reply by hand, reply through Responder, or leave the call to
 * time out. Most tests sign in first, send through the Send switch or a direct request method,
 * step the game's clock, and read the outcomes that Done collected. Later tests cover hashing, the
 * cloud save's pacing and the tournament resend.
 */
using System.Text.Json.Nodes;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class FunctionsControllerTests : IDisposable
{
    private const string AccountId = "acct-1";
    private const string RecordId = "rec-1";

    private readonly GameHost _game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
    private readonly HeldFunctionsTransport _server = new();
    /// <summary>
    /// One entry for each completion call, in order, so a completion that runs twice shows up as an
    /// extra entry.
    /// </summary>
    private readonly List<(bool Success, object? Record)> _results = new();

    public FunctionsControllerTests()
    {
        Functions.Transport = _server;
        // The record id differs from the account id on purpose: comparing a sent userId or hash
        // with either one shows which of them the request used.
        _game.User.SetUserId(RecordId);
    }

    public void Dispose() => _game.Dispose();

    private FunctionsController Functions => _game.Registry.FunctionsController;

    /// <summary>
    /// Signing in also sends one syncData call, so tests look calls up by name instead of counting
    /// all calls.
    /// </summary>
    private void SignIn() => AnalyticsController.SetAccountState(AccountId);

    private void Done(bool success, object? record) => _results.Add((success, record));

    /// <summary>Sends the named request operation with a completion that records what it gets.</summary>
    private void Send(string operation)
    {
        // The units are in no id order (7, 2, 9), so a request that sorted them would fail the
        // army test.
        var army = new List<ArmyUnitDTO> { new() { characterId = 7, level = 3 }, new() { characterId = 2, level = 1 }, new() { characterId = 9, level = 12 } };
        var upgrades = new List<int> { 4, 0, 1, 0, 0, 2 };
        var f = Functions;
        switch (operation)
        {
            case "getTime": f.GetTimeRequest(Done); break;
            case "getTournament": f.GetTournamentRequest("t-1", Done); break;
            case "joinTournament": f.JoinTournamentRequest(Done); break;
            case "claimTournament": f.ClaimTournamentRequest(Done); break;
            case "updateTournament": f.UpdateTournamentRequest(42, Done); break;
            case "getBossEvent2": f.GetRaidRequest("r-1", Done); break;
            case "joinBossEvent2": f.JoinRaidRequest(Done); break;
            case "claimBossEvent2": f.ClaimRaidRequest(Done); break;
            case "updateBossEvent2": f.UpdateRaidRequest(1f / 3f, 2, Done); break;
            case "userSetNickname": f.SetNicknameRequest("Hero42", Done); break;
            case "userSetBadge": f.SetBadgeRequest(5, Done); break;
            case "getTournamentEvent2": f.GetPvPEventRequest("p-1", Done); break;
            case "joinTournamentEvent2": f.JoinPvPEventRequest(army, upgrades, 1234.5f, Done); break;
            case "findMatch2": f.FindMatchPvPEventRequest(30, army, upgrades, 0.5f, Done); break;
            case "updateMatchResult2": f.UpdateMatchResultRequest("opp-1", 95, true, Done); break;
            case "trackInstall": f.TrackInstallRequest("ad-1", 0.25, "spring", Done); break;
            case "updateRevenue": f.UpdateRevenueRequest("ad-1", 1.5, "iap", Done); break;
            default: throw new ArgumentException(operation);
        }
    }

    /// <summary>
    /// Pairs a callable's name with its argument names, comma-joined in the order they are written
    /// to the JSON. Changing the order of arguments in a request breaks its row even when the set
    /// of names stays the same.
    /// </summary>
    public static TheoryData<string, string> RequestFields => new()
    {
        { "getTime", "" },
        { "getTournament", "userId,tournamentId" },
        { "joinTournament", "userId,league,hash,salt" },
        { "claimTournament", "userId" },
        { "updateTournament", "userId,tournamentId,hash,point,salt" },
        { "getBossEvent2", "userId,bossEventId" },
        { "joinBossEvent2", "userId,league,hash,salt" },
        { "claimBossEvent2", "userId" },
        { "updateBossEvent2", "userId,bossEventId,hash,percentage,salt,bossLevel,fightId" },
        { "userSetNickname", "userId,nickname" },
        { "userSetBadge", "userId,badge" },
        { "getTournamentEvent2", "userId,tournamentEventId" },
        { "joinTournamentEvent2", "userId,league,hash,salt,upgrades,army,power" },
        { "findMatch2", "userId,tournamentEventId,hash,point,salt,army,upgrades,power" },
        { "updateMatchResult2", "userId,tournamentEventId,opponentId,opponentPoint,isWinner,point,hash,salt,league" },
        { "trackInstall", "gps_adid,cpi,campaign" },
        { "updateRevenue", "gps_adid,revenue,revenue_type" },
    };

    [Theory]
    [MemberData(nameof(RequestFields))]
    public void Each_request_names_its_callable_and_sends_its_fields_in_order(string callable, string fields)
    {
        SignIn();

        Send(callable);

        var sent = _server.Last(callable);
        Assert.Equal(fields, sent.Keys);
        // Time-outs are in milliseconds: ten seconds for getTime, eight for the other callables in
        // the table.
        Assert.Equal(callable == "getTime" ? 10000 : 8000, sent.Timeout);
    }

    [Theory]
    [MemberData(nameof(RequestFields))]
    public void A_call_with_no_reply_fails_once_at_its_time_out_and_a_late_reply_is_dropped(string callable, string _)
    {
        SignIn();
        double limit = callable == "getTime" ? 10 : 8;
        _game.Host.Step(0.01);

        Send(callable);
        // Stops a tenth of a second short of the limit, where nothing may have been reported; the
        // next step of 0.2 s passes it. For an eight second call the checks fall at 7.9 s and 8.1
        // s.
        _game.Host.Step(limit - 0.1);
        Assert.Empty(_results);
        _game.Host.Step(0.2);

        Assert.Equal(new[] { (false, (object?)null) }, _results);
        Assert.True(_game.Host.Log.Contains(callable + " request timed out."));
        // The reply arrives after the time-out has already completed the call, so the result list
        // must still hold one entry.
        _server.Last(callable).Reply("{\"success\":true}");
        _game.Host.Step();
        Assert.Single(_results);
    }

    /// <summary>
    /// The completion's flag says that a reply arrived and was read, not that the server agreed. A
    /// refusal therefore comes as true with a record whose own success is false, and callers have
    /// to check both.
    /// </summary>
    [Fact]
    public void A_reply_before_the_time_out_gives_true_and_the_record_even_when_the_server_refused()
    {
        SignIn();
        Send("getBossEvent2");
        _server.Last("getBossEvent2").Reply("{\"success\":false,\"message\":\"no\",\"serverTime\":5,\"BossEvent\":{\"level\":3,\"remainingHP\":0.25}}");
        // Nine seconds go past the eight second limit, so a time-out still running after the reply
        // would add a second result and fail Assert.Single.
        _game.Host.Step(9);

        var (success, record) = Assert.Single(_results);
        Assert.True(success);
        var reply = Assert.IsType<GetRaidResponseDTO>(record);
        Assert.False(reply.success);
        Assert.Equal((3, 0.25f), (reply.BossEvent!.level, reply.BossEvent.remainingHP));
        Assert.True(_game.Host.Log.Contains("GetRaidResponse: True"));
    }

    /// <summary>
    /// The rows are no reply at all, text that is not JSON, JSON whose BossEvent is an array
    /// instead of an object, and an error object from the server. The first three share one log
    /// prefix; the error object is logged with its status and message.
    /// </summary>
    public static TheoryData<string?, string> FailedReplies => new()
    {
        { null, "Unexpected error in getBossEvent2: " },
        { "{not json", "Unexpected error in getBossEvent2: " },
        { "{\"BossEvent\":[1]}", "Unexpected error in getBossEvent2: " },
        { "{\"error\":{\"status\":\"NOT_FOUND\",\"message\":\"gone\"}}", "Error in getBossEvent2 request: NOT_FOUND - gone" },
    };

    [Theory]
    [MemberData(nameof(FailedReplies))]
    public void A_failed_call_gives_false_and_no_record(string? reply, string logged)
    {
        SignIn();
        _server.Responder = (_, _) => reply;

        Send("getBossEvent2");
        _game.Host.Step();

        Assert.Equal(new[] { (false, (object?)null) }, _results);
        // Just the start of the message is compared, so the detail after the prefix is left open.
        Assert.Contains(_game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(logged, StringComparison.Ordinal));
        Assert.True(_game.Host.Log.Contains("GetRaidResponse: False"));
    }

    [Fact]
    public void Without_a_signed_in_account_nothing_is_sent_and_the_caller_hears_false_on_the_next_frame()
    {
        Send("getBossEvent2");
        Send("joinTournamentEvent2");
        // The list is still empty straight after sending: the refusal is delivered on a later
        // frame, not inside the request call, so callers see the same deferred order as with a
        // real reply.
        Assert.Empty(_results);
        _game.Host.Step();

        Assert.Equal(new[] { (false, (object?)null), (false, (object?)null) }, _results);
        Assert.Empty(_server.Named("getBossEvent2"));
        Assert.Empty(_server.Named("joinTournamentEvent2"));
    }

    [Fact]
    public void Signing_out_stops_account_calls_until_the_next_sign_in()
    {
        SignIn();
        AnalyticsController.SetAccountState(null);
        Assert.False(Functions.IsInitialized);
        Send("getTournament");
        _game.Host.Step();
        Assert.Equal(new[] { (false, (object?)null) }, _results);
        Send("getTime");
        // A getTime call without an account turns IsInitialized on again, so that flag does not
        // tell whether someone is signed in.
        Assert.True(Functions.IsInitialized);

        SignIn();
        Send("getTournament");

        // A single call proves that the request made while signed out was neither sent nor queued
        // for the next sign-in.
        Assert.Single(_server.Named("getTournament"));
        Assert.Equal(AccountId, _server.Last("getTournament").Arguments["userId"]!.GetValue<string>());
    }

    [Fact]
    public void Two_requests_of_one_kind_each_reach_their_own_completion()
    {
        SignIn();
        var heard = new List<string>();
        Functions.GetRaidRequest("r-1", (_, r) => heard.Add("first " + r!.BossEvent!.bossEventId));
        Functions.GetRaidRequest("r-2", (_, r) => heard.Add("second " + r!.BossEvent!.bossEventId));

        var calls = _server.Named("getBossEvent2");
        // The replies come in reverse order and run inline. If the controller kept one completion
        // per callable, the second request would overwrite the first and the list would not match.
        calls[1].Reply("{\"BossEvent\":{\"bossEventId\":\"r-2\"}}");
        calls[0].Reply("{\"BossEvent\":{\"bossEventId\":\"r-1\"}}");

        Assert.Equal(new[] { "second r-2", "first r-1" }, heard);
    }

    /// <summary>
    /// The text is the stored point, then 1 for a win or 0 for a loss, then the opponent's point,
    /// with no separators: 120, won, 95 gives 120 + 1 + 95 = "120195", and 0, lost, 10 gives
    /// "0010".
    /// </summary>
    public static TheoryData<int, bool, int, string> MatchTexts => new()
    {
        { 120, true, 95, "120195" },
        { 0, false, 10, "0010" },
    };

    [Theory]
    [MemberData(nameof(MatchTexts))]
    public void A_match_result_hashes_the_stored_point_the_win_flag_and_the_opponents_point(int stored, bool won, int opponent, string text)
    {
        SignIn();
        _game.User.SetPvPPoint(stored);

        Functions.UpdateMatchResultRequest("opp-1", opponent, won, Done);

        var args = _server.Last("updateMatchResult2").Arguments;
        // The salt is drawn anew for each request, so the expected hash can only be worked out
        // with the salt read back from the call.
        string salt = args["salt"]!.GetValue<string>();
        Assert.Equal(text, FunctionsController.MatchResultText(stored, won, opponent));
        Assert.Equal(GameUtilities.GetHash(text, salt, RecordId), args["hash"]!.GetValue<string>());
        Assert.Equal(stored, args["point"]!.GetValue<int>());
        Assert.Equal(won, args["isWinner"]!.GetValue<bool>());
    }

    /// <summary>
    /// One third as a float needs nine significant digits to be read back exactly, hence
    /// 0.333333343, while 0.5 is not padded. The share is sent as a string so that the hash covers
    /// the same characters that travel.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f / 3f, "0.333333343")]
    public void A_raid_share_travels_and_is_hashed_as_its_nine_digit_text(float share, string text)
    {
        SignIn();

        Functions.UpdateRaidRequest(share, 4, Done);

        var args = _server.Last("updateBossEvent2").Arguments;
        Assert.Equal(text, args["percentage"]!.GetValue<string>());
        Assert.Equal(GameUtilities.GetHash(text, args["salt"]!.GetValue<string>(), RecordId), args["hash"]!.GetValue<string>());
        Assert.Equal(4, args["bossLevel"]!.GetValue<int>());
    }

    /// <summary>
    /// The raid and PvP event joins send the record id as userId, but joinTournament sends the
    /// account id like getBossEvent2 does. The hashes checked here are made with the record id in
    /// either case, so userId and the hash's id can differ within one request.
    /// </summary>
    [Fact]
    public void Joins_send_the_record_id_other_calls_the_account_id_and_every_hash_uses_the_record_id()
    {
        SignIn();
        _game.User.SetRaidLeague(3);
        _game.User.SetPvPLeague(6);

        Send("joinBossEvent2");
        Send("joinTournamentEvent2");
        Send("getBossEvent2");
        Send("joinTournament");

        Assert.Equal(RecordId, _server.Last("joinBossEvent2").Arguments["userId"]!.GetValue<string>());
        Assert.Equal(RecordId, _server.Last("joinTournamentEvent2").Arguments["userId"]!.GetValue<string>());
        Assert.Equal(AccountId, _server.Last("getBossEvent2").Arguments["userId"]!.GetValue<string>());
        var join = _server.Last("joinTournament").Arguments;
        Assert.Equal(AccountId, join["userId"]!.GetValue<string>());
        // The tournament join takes its league from the PvP league set above (6), not from the
        // raid league (3); the hashed text is that number alone.
        Assert.Equal(6, join["league"]!.GetValue<int>());
        Assert.Equal(GameUtilities.GetHash("6", join["salt"]!.GetValue<string>(), RecordId), join["hash"]!.GetValue<string>());
        var raid = _server.Last("joinBossEvent2").Arguments;
        Assert.Equal(GameUtilities.GetHash("3", raid["salt"]!.GetValue<string>(), RecordId), raid["hash"]!.GetValue<string>());
    }

    [Fact]
    public void An_army_goes_as_one_map_per_unit_in_the_callers_order_and_the_power_as_text()
    {
        SignIn();

        Send("joinTournamentEvent2");

        var args = _server.Last("joinTournamentEvent2").Arguments;
        Assert.Equal("[{\"characterId\":7,\"level\":3},{\"characterId\":2,\"level\":1},{\"characterId\":9,\"level\":12}]", args["army"]!.ToJsonString());
        Assert.Equal("[4,0,1,0,0,2]", args["upgrades"]!.ToJsonString());
        // Power is a string in the JSON, unlike the numeric levels and upgrades.
        Assert.Equal("1234.5", args["power"]!.GetValue<string>());
    }

    [Fact]
    public void Two_requests_draw_their_salts_apart()
    {
        SignIn();

        Send("joinTournament");
        Send("joinTournament");

        var salts = _server.Named("joinTournament").Select(c => c.Arguments["salt"]!.GetValue<string>()).ToList();
        Assert.NotEqual(salts[0], salts[1]);
        // A salt is a whole number written as decimal text, from 0 up to one below int.MaxValue.
        // The hash beside it is 64 lower-case hex digits.
        Assert.All(salts, s => Assert.InRange(long.Parse(s), 0, int.MaxValue - 1));
        Assert.All(_server.Named("joinTournament"), c => Assert.Matches("^[0-9a-f]{64}$", c.Arguments["hash"]!.GetValue<string>()));
    }

    [Fact]
    public void The_cloud_save_goes_at_most_once_a_minute_of_game_time_also_after_a_failure()
    {
        SignIn();
        // This save came from signing in and starts the minute. It gets no reply in this test, yet
        // the two requests at 30 s are still dropped; the one at 60.1 s goes through.
        Assert.Single(_server.Named("syncData"));
        _game.RunFor(30);
        Functions.SyncRequest();
        Functions.SyncRequest();
        Assert.Single(_server.Named("syncData"));

        _game.RunFor(30.1);
        Functions.SyncRequest();

        var syncs = _server.Named("syncData");
        Assert.Equal(2, syncs.Count);
        var args = syncs[1].Arguments;
        Assert.Equal("syncVersion,userId,isOverride,userData", syncs[1].Keys);
        // The version sent is one above the stored one, which stays as it is until the server
        // confirms the save.
        Assert.Equal(_game.User.GetSyncVersion() + 1, args["syncVersion"]!.GetValue<int>());
        Assert.False(args["isOverride"]!.GetValue<bool>());
        // userData is a JSON document carried as a string inside the arguments, so it has to be
        // parsed a second time.
        Assert.Equal(RecordId, JsonNode.Parse(args["userData"]!.GetValue<string>())!["UserId"]!.GetValue<string>());
    }

    [Fact]
    public void A_stored_cloud_save_moves_the_record_past_the_servers_version()
    {
        SignIn();

        _server.Last("syncData").Reply("{\"success\":true,\"responseCode\":200,\"syncVersion\":7}");

        // The server's version 7 leaves the record at 8, one past it.
        Assert.Equal(8, _game.User.GetSyncVersion());
        Assert.Equal(Util.GetUTCNow(), _game.User.GetLastSyncedTime());
    }

    [Fact]
    public void The_tournament_resend_waits_twice_as_long_each_time_and_gives_up_after_seven_attempts()
    {
        SignIn();
        _game.User.SetTournamentWave(9);
        var times = new List<double>();
        _server.Responder = (name, _) =>
        {
            // The responder runs a frame after the call, so the times noted are slightly late;
            // rounding to whole seconds below absorbs that.
            if (name == "updateTournament") times.Add(Time.NowAsDouble);
            return "{\"success\":false}";
        };
        double start = Time.NowAsDouble;

        Functions.SendTournamentPoint(3);
        _game.RunFor(300);

        // The waits are 1, 2, 4, 8, 16, 32 and 64 seconds, and these are their running sums. An
        // eighth attempt would fall at 255 s, inside the 300 s run, so its absence shows that the
        // resend gave up.
        Assert.Equal(new[] { 1.0, 3, 7, 15, 31, 63, 127 }, times.Select(t => Math.Round(t - start)));
        // The point sent is the stored tournament wave, 9, and not the 3 given to
        // SendTournamentPoint.
        Assert.All(_server.Named("updateTournament"), c => Assert.Equal(9, c.Arguments["point"]!.GetValue<int>()));
    }

    [Fact]
    public void The_resend_stops_at_the_first_accepted_attempt()
    {
        SignIn();
        int attempts = 0;
        // The name is tested first, so other calls do not raise the count. The second attempt is
        // accepted at about 3 s; a third would follow at about 7 s, well within the run.
        _server.Responder = (name, _) => name == "updateTournament" && ++attempts == 2 ? "{\"success\":true}" : "{\"success\":false}";

        Functions.SendTournamentPoint(3);
        _game.RunFor(300);

        Assert.Equal(2, attempts);
    }
}
