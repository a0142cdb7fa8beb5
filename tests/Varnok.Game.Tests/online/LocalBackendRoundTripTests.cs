/*
 * Runs a started game against an in-process back end, with the game's own FunctionsController
 * sending the requests. The constructor connects the two and signs up an account; each test then
 * sends requests through Answer, which steps the game until the reply record arrives. Ids returned
 * by a join are put into the user record by the test, since later requests rely on them. The back
 * end reads its time from _now, so a test moves the event calendar by assigning that field.
 */
using Varnok.Backend;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

/// <summary>Every callable from the request operation through JSON text to the local back end and back into its record.</summary>
public class LocalBackendRoundTripTests : IDisposable
{
    private static readonly DateTimeOffset Wednesday = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);

    private readonly GameHost _game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
    private DateTimeOffset _now = Wednesday;

    public LocalBackendRoundTripTests()
    {
        // UtcNow is a lambda over the field, not a copy of its value, so a later change to _now is
        // seen by the next request. The hash tag comes from the same SaveSecrets the game runs
        // with, and the fixed account id lets the tests look for "player-1".
        var transport = new LocalFunctionsTransport(new LocalBackend(new LocalBackendSettings
        {
            UtcNow = () => _now,
            HashTag = () => SaveSecrets.Current.HashTag,
            PasswordIterations = 1000,
            NewAccountId = () => "player-1",
        }), new BackendSession(null));
        Functions.Transport = transport;
        // Signing in makes the account id the record's user id too, so the request hashes match.
        _game.User.SetUserId("old-record-id");
        AccountResult? signedUp = null;
        new AccountService(transport, transport.Session).SignUp("player@example.com", "secret12", r => signedUp = r);
        // The sign-up is answered on a later frame. Each round sleeps 2 ms to give work on other
        // threads some time and then steps the game; after 500 rounds the loop ends and the
        // assertion below fails on the missing result.
        for (int i = 0; i < 500 && signedUp is null; i++)
        {
            Thread.Sleep(2);
            _game.Host.Step();
        }
        Assert.True(signedUp!.Success);
        // Shows that signing up replaced the id set above with the account's id.
        Assert.Equal("player-1", _game.User.GetUserId());
    }

    public void Dispose() => _game.Dispose();

    private FunctionsController Functions => _game.Registry.FunctionsController;

    /// <summary>Runs one request to its completion and hands back what the completion got.</summary>
    private T Answer<T>(Action<Action<bool, T?>> send) where T : class
    {
        (bool Success, T? Record)? got = null;
        // The completion's flag tells whether a reply record was delivered, not whether the back
        // end agreed to the request. A refusal therefore passes through here, and the caller must
        // check the record's own success field. Five frames are allowed before the request counts
        // as unanswered.
        send((ok, record) => got = (ok, record));
        for (int i = 0; i < 5 && got is null; i++) _game.Host.Step();
        Assert.NotNull(got);
        Assert.True(got.Value.Success);
        return got.Value.Record!;
    }

    private static List<ArmyUnitDTO> Army() => new() { new() { characterId = 3, level = 5 }, new() { characterId = 11, level = 2 } };

    [Fact]
    public void Pvp_event_join_fetch_search_and_report()
    {
        _game.User.SetPvPLeague(2);
        var joined = Answer<JoinPvPEventResponseDTO>(done => Functions.JoinPvPEventRequest(Army(), new List<int> { 1, 2, 3, 4, 5, 6 }, 812.25f, done));
        Assert.True(joined.success);
        var pvp = joined.TournamentEvent!;
        Assert.Equal(2, pvp.league);
        Assert.Equal(25, pvp.userCount);
        // The match requests below are given no event id, so the joined event has to be in the
        // user record before they are sent.
        _game.User.SetPvPEventId(pvp.tournamentEventId!);

        var fetched = Answer<GetPvPEventResponseDTO>(done => Functions.GetPvPEventRequest(pvp.tournamentEventId!, done));
        Assert.False(fetched.isRemoved);
        Assert.Contains(fetched.TournamentEvent!.surroundings!, r => r.userId == "player-1");
        // Thursday 09:00 less nine hours is Thursday 00:00 UTC, so an event joined on Wednesday
        // ends at the next midnight.
        Assert.Equal((int)Wednesday.AddDays(1).ToUnixTimeSeconds() - 9 * 3600, fetched.TournamentEvent.finishTime);

        var match = Answer<FindMatchPvPEventResponseDTO>(done => Functions.FindMatchPvPEventRequest(0, Army(), new List<int> { 1, 2, 3, 4, 5, 6 }, 812.25f, done));
        Assert.True(match.success);
        // The opponent's army has the same characters, in the same order, as the army sent with
        // the search.
        Assert.Equal(new[] { 3, 11 }, match.army!.Select(u => u.characterId));
        Assert.Equal(6, match.upgrades!.Count);

        // Must be set before the result is sent: the reply is expected to give these 10 points as
        // the updated total.
        _game.User.SetPvPPoint(10);
        var result = Answer<UpdateMatchResultResponseDTO>(done => Functions.UpdateMatchResultRequest(match.opponentId!, match.point, true, done));
        Assert.True(result.success);
        Assert.Equal(10, result.updatedPoints);
        Assert.Equal(2, result.newLeague);
    }

    [Fact]
    public void Raid_join_fetch_damage_and_claim()
    {
        // Puts the back end's clock at Thursday 09:00 before the raid is joined.
        _now = Wednesday.AddDays(1);
        _game.User.SetRaidLeague(1);
        var raid = Answer<JoinRaidResponseDTO>(Functions.JoinRaidRequest).BossEvent!;
        Assert.Equal((0, 1f, 1), (raid.level, raid.remainingHP, raid.league));
        _game.User.SetRaidId(raid.bossEventId!);

        var update = Answer<UpdateRaidResponseDTO>(done => Functions.UpdateRaidRequest(1f / 3f, 0, done));
        Assert.True(update.success);
        var fetched = Answer<GetRaidResponseDTO>(done => Functions.GetRaidRequest(raid.bossEventId!, done)).BossEvent!;
        // Damage is a share of the boss's full health: one third taken from 1 leaves about
        // 0.66667. The player's points are the same share as a percentage, 33.3333.
        Assert.Equal(1f - 1f / 3f, fetched.remainingHP, 5);
        Assert.Equal(33.3333f, fetched.surroundings!.Single(r => r.userId == "player-1").point, 3);

        // Friday 09:00, a day after the join, is when the raid is claimed; code 0 comes together
        // with the raid that was joined.
        _now = _now.AddDays(1);
        var claim = Answer<ClaimRaidResponseDTO>(Functions.ClaimRaidRequest);
        Assert.Equal(0, claim.code);
        Assert.Equal(raid.bossEventId, claim.raid!.bossEventId);
    }

    [Fact]
    public void Tournament_join_fetch_score_and_claim_with_the_players_name_and_badge()
    {
        // Nickname and badge are set before joining, and the player's row on the fetched board
        // must carry them beside the score of 120.
        Assert.True(Answer<SetNicknameResponseDTO>(done => Functions.SetNicknameRequest("Hero42", done)).success);
        Assert.True(Answer<SetBadgeResponseDTO>(done => Functions.SetBadgeRequest(4, done)).success);
        var board = Answer<JoinTournamentResponseDTO>(Functions.JoinTournamentRequest).Tournament!;
        _game.User.SetTournamentId(board.tournamentId!);

        Assert.True(Answer<UpdateTournamentResponseDTO>(done => Functions.UpdateTournamentRequest(120, done)).success);
        var fetched = Answer<GetTournamentResponseDTO>(done => Functions.GetTournamentRequest(board.tournamentId!, done)).Tournament!;
        var me = fetched.users!.Single(u => u.userId == "player-1");
        Assert.Equal(("Hero42", 4, 120), (me.nickname, me.badge, me.point));

        _now = _now.AddDays(1);
        var claim = Answer<ClaimTournamentResponseDTO>(Functions.ClaimTournamentRequest);
        Assert.Equal((0, 1), (claim.code, claim.order));
        Assert.Equal(board.tournamentId, claim.tournament!.tournamentId);
    }

    [Fact]
    public void Time_install_revenue_and_removed_events()
    {
        Assert.Equal((int)Wednesday.ToUnixTimeSeconds(), Answer<GetTimeResponseDTO>(Functions.GetTimeRequest).serverTime);
        // Answer checks the flag but lets a null record through, so these two replies are tested
        // for null here.
        Assert.NotNull(Answer<TrackInstallResponseDTO>(done => Functions.TrackInstallRequest("ad-1", 0.25, "spring", done)));
        Assert.NotNull(Answer<UpdateRevenueResponseDTO>(done => Functions.UpdateRevenueRequest("ad-1", 1.5, "iap", done)));
        // An id the back end does not know is answered with a delivered record marked as removed,
        // not with a failed request.
        Assert.True(Answer<GetRaidResponseDTO>(done => Functions.GetRaidRequest("gone", done)).isRemoved);
        Assert.True(Answer<GetPvPEventResponseDTO>(done => Functions.GetPvPEventRequest("gone", done)).isRemoved);
        Assert.True(Answer<GetTournamentResponseDTO>(done => Functions.GetTournamentRequest("gone", done)).isRemoved);
    }

    [Fact]
    public void A_cloud_save_is_stored_and_the_record_moves_to_the_stored_version()
    {
        // No save is requested here. The version is read first, and the one frame that follows is
        // enough to store the record and raise its version by one.
        int before = _game.User.GetSyncVersion();
        _game.Host.Step();

        Assert.Equal(before + 1, _game.User.GetSyncVersion());
        Assert.Equal(Util.GetUTCNow(), _game.User.GetLastSyncedTime());
    }

    [Fact]
    public void A_back_end_holding_another_tag_refuses_the_clients_hash()
    {
        _now = Wednesday.AddDays(1);
        var session = ((LocalFunctionsTransport)Functions.Transport).Session;
        // Differs from the constructor's back end in its hash tag. It has no accounts yet, so the
        // same player is signed up directly on it before signing in through the service; the
        // session object is shared, so it then carries this back end's sign-in.
        var other = new LocalBackend(new LocalBackendSettings
        {
            UtcNow = () => _now,
            HashTag = () => "other77",
            PasswordIterations = 1000,
            NewAccountId = () => "player-1",
        });
        var transport = new LocalFunctionsTransport(other, session);
        Functions.Transport = transport;
        other.Account("signUp", "{\"email\":\"player@example.com\",\"password\":\"secret12\"}");
        bool signedIn = false;
        new AccountService(transport, session).SignIn("player@example.com", "secret12", r => signedIn = r.Success);
        for (int i = 0; i < 500 && !signedIn; i++)
        {
            Thread.Sleep(2);
            _game.Host.Step();
        }

        // Answer succeeds although the raid is refused, because the refusal itself is a delivered
        // record with success set to false.
        var reply = Answer<JoinRaidResponseDTO>(Functions.JoinRaidRequest);

        Assert.False(reply.success);
        Assert.Equal("bad hash", reply.message);
        Assert.Null(reply.BossEvent);
    }
}
