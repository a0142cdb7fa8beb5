/*
 * Tests which requests the back end refuses and how the refusal looks, on both SQLite and
 * PostgreSQL stores. The ScoreBearing rows feed two theories: one spoils the hash of a request,
 * the other sends a correctly signed one to a server with no tag. The remaining tests cover error
 * statuses, the limits on nicknames and badges, and the install and revenue reports. Most calls go
 * through the fixture, but the status test calls the backend itself to choose whether a token is
 * sent.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend.Tests;

public abstract class RequestCheckTests(IStores stores) : IDisposable
{
    private readonly BackendFixture _server = new(stores.NewStore());

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Each row holds a function, its fields and the text that is signed for them. That text is the
    /// league for the joins, the point for updateTournament and findMatch2, and the percentage for
    /// updateBossEvent2. For updateMatchResult2 it joins three fields: point 120, 1 for the win and
    /// opponentPoint 95 give 120195.
    /// </summary>
    public static TheoryData<string, string, string> ScoreBearing => new()
    {
        { "joinTournament", "{\"userId\":\"alice\",\"league\":0}", "0" },
        { "joinTournamentEvent2", "{\"userId\":\"alice\",\"league\":2,\"upgrades\":[],\"army\":[],\"power\":\"1\"}", "2" },
        { "joinBossEvent2", "{\"userId\":\"alice\",\"league\":1}", "1" },
        { "updateTournament", "{\"userId\":\"alice\",\"tournamentId\":\"t\",\"point\":40}", "40" },
        { "updateBossEvent2", "{\"userId\":\"alice\",\"bossEventId\":\"r\",\"percentage\":\"0.5\",\"bossLevel\":0}", "0.5" },
        { "findMatch2", "{\"userId\":\"alice\",\"tournamentEventId\":\"p\",\"point\":30,\"army\":[],\"upgrades\":[],\"power\":\"1\"}", "30" },
        { "updateMatchResult2", "{\"userId\":\"alice\",\"tournamentEventId\":\"p\",\"opponentId\":\"b\",\"opponentPoint\":95,\"isWinner\":true,\"point\":120,\"league\":0}", "120195" },
    };

    [Theory]
    [MemberData(nameof(ScoreBearing))]
    public void A_hash_that_does_not_match_the_fields_is_refused(string callable, string fields, string value)
    {
        // Signs a different value from the one in the fields, for example 409 where the point is
        // 40.
        var forged = BackendFixture.Signed(JsonNode.Parse(fields)!.AsObject(), value + "9");
        // The user is changed after signing, so this request is refused only if the hash covers
        // the user id as well as the value.
        var otherUser = BackendFixture.Signed(JsonNode.Parse(fields)!.AsObject(), value);
        otherUser["userId"] = "mallory";
        var unsigned = JsonNode.Parse(fields)!.AsObject();

        foreach (var args in new[] { forged, otherUser, unsigned })
        {
            var reply = _server.Call(callable, args);
            Assert.False(reply.GetProperty("success").GetBoolean());
            // All three must be refused for the hash itself. Some rows name a tournament or raid
            // that was never joined, so a bare failure would prove little.
            Assert.Equal("bad hash", reply.GetProperty("message").GetString());
        }
    }

    [Theory]
    [MemberData(nameof(ScoreBearing))]
    public void Without_a_tag_setting_no_score_bearing_request_is_taken(string callable, string fields, string value)
    {
        // The request is signed as usual, so the refusal comes from this server's missing tag. A
        // server without one must refuse such requests rather than skip the check.
        using var server = new BackendFixture(stores.NewStore(), tag: null);

        var reply = server.Call(callable, BackendFixture.Signed(JsonNode.Parse(fields)!.AsObject(), value));

        Assert.False(reply.GetProperty("success").GetBoolean());
        Assert.Equal("hash check not configured", reply.GetProperty("message").GetString());
    }

    /// <summary>
    /// A missing token gives UNAUTHENTICATED, while a token for user a with another or a null
    /// userId gives PERMISSION_DENIED. Numbers are checked strictly: the text "3" and the fraction
    /// 1.5 are both invalid. An array is invalid even for getTime, which is called here without a
    /// token.
    /// </summary>
    [Theory]
    [InlineData("noSuchFunction", "{\"userId\":\"a\"}", true, "NOT_FOUND")]
    [InlineData("getBossEvent2", "{\"bossEventId\":\"r\"}", false, "UNAUTHENTICATED")]
    [InlineData("syncData", "{\"userId\":\"a\",\"syncVersion\":2,\"isOverride\":false,\"userData\":\"{}\"}", false, "UNAUTHENTICATED")]
    [InlineData("getBossEvent2", "{\"userId\":\"b\",\"bossEventId\":\"r\"}", true, "PERMISSION_DENIED")]
    [InlineData("syncData", "{\"userId\":\"b\",\"syncVersion\":2,\"isOverride\":false,\"userData\":\"{}\"}", true, "PERMISSION_DENIED")]
    [InlineData("userSetBadge", "{\"userId\":null,\"badge\":3}", true, "PERMISSION_DENIED")]
    [InlineData("userSetBadge", "{\"userId\":\"a\",\"badge\":\"3\"}", true, "INVALID_ARGUMENT")]
    [InlineData("joinBossEvent2", "{\"userId\":\"a\",\"league\":1.5}", true, "INVALID_ARGUMENT")]
    [InlineData("getTime", "[]", false, "INVALID_ARGUMENT")]
    public void A_call_the_service_cannot_run_carries_an_error_status(string callable, string args, bool signedIn, string status)
    {
        var reply = JsonDocument.Parse(_server.Backend.Call(callable, args, signedIn ? _server.Token("a") : null)).RootElement;

        Assert.False(reply.GetProperty("success").GetBoolean());
        Assert.Equal(status, reply.GetProperty("error").GetProperty("status").GetString());
    }

    /// <summary>
    /// The name with tags has 11 characters, so it fails on its symbols and not on its length; the
    /// last one has 18 and is too long.
    /// </summary>
    [Theory]
    [InlineData("Hero42", true)]
    [InlineData("ab", false)]
    [InlineData("<b>Boss</b>", false)]
    [InlineData("ThisNameIsTooLong1", false)]
    public void A_nickname_is_3_to_16_letters_or_digits_and_shows_on_the_boards(string nickname, bool taken)
    {
        var reply = _server.Call("userSetNickname", new JsonObject { ["userId"] = "alice", ["nickname"] = nickname });
        // The tournament is joined after the nickname call, so the board shows what that call left
        // behind: the new name, or an empty one if it was refused.
        var board = _server.JoinTournament("alice").GetProperty("Tournament").GetProperty("users");

        Assert.Equal(taken, reply.GetProperty("success").GetBoolean());
        string shown = board.EnumerateArray().Single(u => u.GetProperty("userId").GetString() == "alice").GetProperty("nickname").GetString()!;
        Assert.Equal(taken ? nickname : "", shown);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: -1 stands for no badge and 99 is the highest, so
    /// -2 and 100 are the nearest values refused.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(99, true)]
    [InlineData(-2, false)]
    [InlineData(100, false)]
    public void A_badge_is_none_or_0_to_99(int badge, bool taken) =>
        Assert.Equal(taken, _server.Call("userSetBadge", new JsonObject { ["userId"] = "alice", ["badge"] = badge }).GetProperty("success").GetBoolean());

    [Fact]
    public void Install_and_revenue_reports_are_kept_and_answered_with_an_empty_record()
    {
        var install = _server.Call("trackInstall", new JsonObject { ["gps_adid"] = "ad", ["cpi"] = "0.25", ["campaign"] = "c" });
        var revenue = _server.Call("updateRevenue", new JsonObject { ["gps_adid"] = "ad", ["revenue"] = "1.5", ["revenue_type"] = "iap" });

        Assert.Equal("{}", install.GetRawText());
        Assert.Equal("{}", revenue.GetRawText());
        // The replies are bare empty objects, so the backend's own counters are the proof that one
        // report of each kind was kept.
        Assert.Equal((1, 1), (_server.Backend.InstallReportCount, _server.Backend.RevenueReportCount));
    }
}

public sealed class RequestCheckTestsOnSqlite() : RequestCheckTests(new SqliteStores());

/// <summary>
/// Joins the same collection as the other PostgreSQL tests, so the server is started once for all
/// of them.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class RequestCheckTestsOnPostgres(PostgresServer server) : RequestCheckTests(new PostgresStores(server));
