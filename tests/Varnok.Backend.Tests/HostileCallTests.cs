/*
 * Runs one set of back-end tests against two kinds of store. The abstract class holds the tests,
 * and its two sealed subclasses pass in the IStores that makes SQLite or PostgreSQL databases.
 * xUnit builds a new instance for each test case, so a case starts with its own fixture and empty
 * store, and Dispose ends them. Requests go through BackendFixture, and the tests read the JSON
 * replies. The clock starts one day after BackendFixture.Wednesday; the tournament and league
 * tests set it back to Wednesday before their first call.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend.Tests;

/// <summary>What a client calling the functions directly, with no game in between, can and cannot do.</summary>
public abstract class HostileCallTests(IStores stores) : IDisposable
{
    private readonly BackendFixture _server = new(stores.NewStore()) { Now = BackendFixture.Wednesday.AddDays(1) };

    public void Dispose() => _server.Dispose();

    private string JoinRaid(string user) => _server.JoinRaid(user).GetProperty("BossEvent").GetProperty("bossEventId").GetString()!;

    private JsonElement Raid(string user, string id) =>
        _server.Call("getBossEvent2", new JsonObject { ["userId"] = user, ["bossEventId"] = id }).GetProperty("BossEvent");

    /// <summary>
    /// Single throws when the user is missing from the surroundings or listed twice, so a score is
    /// never read from the wrong row.
    /// </summary>
    private static float PointsOf(JsonElement raid, string user) =>
        raid.GetProperty("surroundings").EnumerateArray().Single(r => r.GetProperty("userId").GetString() == user).GetProperty("point").GetSingle();

    [Fact]
    public void The_same_raid_report_sent_again_and_again_counts_once()
    {
        string id = JoinRaid("alice");
        string fight = _server.Fight("alice")!;

        // ToList sends all 200 reports here. Without it the query would be lazy, and the calls
        // would run only when the replies are examined.
        var replies = Enumerable.Range(0, 200).Select(_ => _server.UpdateRaid("alice", id, "0.05", 0, fight)).ToList();

        Assert.Single(replies, r => r.GetProperty("success").GetBoolean());
        var raid = Raid("alice", id);
        // A report of 0.05 is worth 5 points and takes 0.05 of the health, leaving 0.95. Two
        // counted reports would show 10 points and 0.90.
        Assert.Equal(5f, PointsOf(raid, "alice"), 3);
        Assert.Equal(0.95f, raid.GetProperty("remainingHP").GetSingle(), 5);
        // The counted report named the next fight, which counts in its turn.
        Assert.True(_server.UpdateRaid("alice", id, "0.05", 0).GetProperty("success").GetBoolean());
        // The fields are signed correctly but name no fight, so the missing fight is what gets
        // this report refused, not its hash.
        var unnamed = BackendFixture.Signed(new JsonObject { ["userId"] = "alice", ["bossEventId"] = id, ["percentage"] = "0.05", ["bossLevel"] = 0 }, "0.05");
        Assert.False(_server.Call("updateBossEvent2", unnamed).GetProperty("success").GetBoolean());
    }

    [Fact]
    public void A_fight_that_took_no_health_scores_nothing_but_is_spent()
    {
        string id = JoinRaid("alice");
        string fight = _server.Fight("alice")!;

        // A report of zero succeeds and uses up the fight. The later 0.5 report for the same fight
        // must therefore fail, or a player could report nothing first and a better result
        // afterwards.
        Assert.True(_server.UpdateRaid("alice", id, "0", 0, fight).GetProperty("success").GetBoolean());

        Assert.Equal(0f, PointsOf(Raid("alice", id), "alice"));
        Assert.False(_server.UpdateRaid("alice", id, "0.5", 0, fight).GetProperty("success").GetBoolean());
    }

    [Theory]
    [InlineData(120, true)]
    [InlineData(500, true)]
    [InlineData(501, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(-1, false)]
    public void A_tournament_score_rises_only_as_far_as_one_run_reaches(int point, bool taken)
    {
        _server.Now = BackendFixture.Wednesday;
        string id = _server.JoinTournament("alice").GetProperty("Tournament").GetProperty("tournamentId").GetString()!;

        // The signed text has to match the number as the back end writes it, so it is formatted
        // with the invariant culture; a local minus sign could otherwise change the hash for -1.
        var reply = _server.Call("updateTournament", BackendFixture.Signed(new JsonObject { ["userId"] = "alice", ["tournamentId"] = id, ["point"] = point }, point.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(taken, reply.GetProperty("success").GetBoolean());
        var me = _server.Call("getTournament", new JsonObject { ["userId"] = "alice", ["tournamentId"] = id })
            .GetProperty("Tournament").GetProperty("users").EnumerateArray().Single(u => u.GetProperty("userId").GetString() == "alice");
        // A refused score must also leave the stored one alone: 500 is stored as 500, while 501
        // leaves the player at 0.
        Assert.Equal(taken ? point : 0, me.GetProperty("point").GetInt32());
    }

    [Theory]
    [InlineData(16, 6, true)]
    [InlineData(17, 6, false)]
    [InlineData(200_000, 6, false)]
    [InlineData(3, 7, false)]
    public void An_army_and_its_upgrades_have_a_size_cap(int units, int upgrades, bool taken)
    {
        _server.Now = BackendFixture.Wednesday;
        // The first number of each pair cycles through 0 to 11, so the seventeenth unit has 4
        // again. With 6 upgrades, 16 units pass and 17 fail; the row with 3 units fails on its 7
        // upgrades alone.
        var army = BackendFixture.Army(Enumerable.Range(0, units).Select(i => (i % 12, 3)).ToArray());
        // The value signed is the league, "0", so the refused rows fail on their size and not on
        // the hash.
        var args = BackendFixture.Signed(new JsonObject
        {
            ["userId"] = "alice", ["league"] = 0, ["upgrades"] = new JsonArray(Enumerable.Repeat(1, upgrades).Select(v => (JsonNode?)v).ToArray()),
            ["army"] = army, ["power"] = "10",
        }, "0");

        var reply = _server.Call("joinTournamentEvent2", args);

        Assert.Equal(taken, reply.GetProperty("success").GetBoolean());
        if (!taken) Assert.Equal("INVALID_ARGUMENT", reply.GetProperty("error").GetProperty("status").GetString());
    }

    [Fact]
    public void The_save_version_stops_short_of_wrapping_round()
    {
        // Sends a save with empty user data, so that only the version and the override flag differ
        // between calls.
        JsonElement Sync(int version, bool isOverride) => _server.Call("syncData", new JsonObject
        {
            ["userId"] = "alice", ["syncVersion"] = version, ["isOverride"] = isOverride, ["userData"] = "{}",
        });

        // The highest int is refused as a version and the one below it is accepted, which leaves
        // the stored version at its upper limit for the next step.
        Assert.Equal("INVALID_ARGUMENT", Sync(int.MaxValue, false).GetProperty("error").GetProperty("status").GetString());
        Assert.Equal(200, Sync(int.MaxValue - 1, false).GetProperty("responseCode").GetInt32());

        // Even an override is refused once the stored version is at the limit.
        var over = Sync(1, isOverride: true);

        Assert.False(over.GetProperty("success").GetBoolean());
        // A sync with the old version 1 is answered with the stored version, which shows that the
        // refused override changed nothing.
        Assert.Equal(int.MaxValue - 1, Sync(1, false).GetProperty("syncVersion").GetInt32());
    }

    [Fact]
    public void A_crowded_league_fills_bounded_groups_and_every_reply_stays_a_page()
    {
        _server.Now = BackendFixture.Wednesday;
        var groups = new HashSet<string>();
        int longest = 0;
        // Every player joins under a new id. Ending with 2 groups for 190 players means that no
        // group took them all and that one holds at least 95.
        for (int i = 0; i < 190; i++)
        {
            string reply = _server.JoinPvP("p" + i).GetRawText();
            // The length is counted in characters of the raw JSON. Keeping the longest reply
            // catches growth at any point while the groups fill.
            longest = Math.Max(longest, reply.Length);
            groups.Add(JsonDocument.Parse(reply).RootElement.GetProperty("TournamentEvent").GetProperty("tournamentEventId").GetString()!);
        }

        Assert.Equal(2, groups.Count);
        Assert.InRange(longest, 1, 12_000);
    }

    [Fact]
    public void The_simulated_entrants_of_an_event_are_the_same_on_every_back_end()
    {
        // The second back end has its own empty store and the same clock, so equal entrants cannot
        // come from shared data.
        using var other = new BackendFixture(stores.NewStore()) { Now = _server.Now };

        var one = _server.JoinRaid("alice").GetProperty("BossEvent").GetProperty("top10").GetRawText();
        var two = other.JoinRaid("bob").GetProperty("BossEvent").GetProperty("top10").GetRawText();

        // Comparing raw text makes the order of the entrants and the formatting of their numbers
        // count too.
        Assert.Equal(one, two);
    }
}

/// <summary>
/// Needs no server, because the SQLite store is held in memory.
/// </summary>
public sealed class HostileCallTestsOnSqlite() : HostileCallTests(new SqliteStores());

/// <summary>
/// The collection shares one PostgresServer between its test classes and keeps them from running in
/// parallel with each other; every NewStore call still creates a separate database.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class HostileCallTestsOnPostgres(PostgresServer server) : HostileCallTests(new PostgresStores(server));
