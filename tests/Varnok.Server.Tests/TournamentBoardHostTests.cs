/*
 * Checks that two players who join a tournament in the same league land on one shared board.
 * Entrant signs a player up, names it and joins; Board then fetches the board again and Names
 * turns it into a map from user id to nickname for comparison. The test runs on SQLite and on
 * Postgres.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Varnok.Backend.Tests;

namespace Varnok.Server.Tests;

/// <summary>Players of one server in one tournament: the same board, each on the other's.</summary>
public abstract class TournamentBoardHostTests(IDatabases databases)
{
    /// <summary>
    /// Replaces the factory's default time, which falls on a raid day; Entrant fails at once if
    /// joining is not possible at this moment.
    /// </summary>
    private static readonly DateTimeOffset Wednesday = new(2026, 1, 7, 10, 0, 0, TimeSpan.Zero);

    private static async Task<(Player Player, string BoardId)> Entrant(ServerFactory host, string email, string nickname)
    {
        var player = host.NewPlayer(email);
        await player.SignUp();
        // Named before joining, since the test looks for this nickname on the other player's
        // board.
        await player.Call("userSetNickname", new JsonObject { ["userId"] = player.Id, ["nickname"] = nickname });
        var joined = await player.Call("joinTournament", player.Signed(new JsonObject { ["league"] = 0 }, "0"));
        // The whole reply is the failure message, so a refused join shows its reason.
        Assert.True(joined.Reply.GetProperty("success").GetBoolean(), joined.Reply.ToString());
        return (player, Id(joined.Reply.GetProperty("Tournament")));
    }

    private static async Task<JsonElement> Board(Player player, string id) =>
        (await player.Call("getTournament", new JsonObject { ["userId"] = player.Id, ["tournamentId"] = id })).Reply.GetProperty("Tournament");

    private static string Id(JsonElement board) => board.GetProperty("tournamentId").GetString()!;

    /// <summary>
    /// ToDictionary throws on a repeated key, so a user listed twice on a board fails the test
    /// here.
    /// </summary>
    private static Dictionary<string, string> Names(JsonElement board) => board.GetProperty("users").EnumerateArray()
        .ToDictionary(u => u.GetProperty("userId").GetString()!, u => u.GetProperty("nickname").GetString()!);

    [Fact]
    public async Task Two_players_of_a_league_share_one_board_and_each_sees_the_other_on_it()
    {
        using var host = new ServerFactory(databases.NewDatabase(), new TestClock { Now = Wednesday });
        var (ann, id) = await Entrant(host, "ann@example.com", "Ann42");
        var (ben, bensId) = await Entrant(host, "ben@example.com", "Ben42");
        Assert.Equal(id, bensId);

        // Fetched again after both have joined; the reply to Ann's own join was made before Ben
        // was there.
        var seenByAnn = Names(await Board(ann, id));
        var seenByBen = Names(await Board(ben, id));

        Assert.Equal("Ben42", seenByAnn[ben.Id!]);
        Assert.Equal("Ann42", seenByBen[ann.Id!]);
        // Sorted first, because only the set of users must agree, not the order in which each
        // reply lists them.
        Assert.Equal(seenByAnn.Keys.Order(), seenByBen.Keys.Order());
        // Ann and Ben are two of the 21, so the other 19 entries must be the same ones for both.
        Assert.Equal(21, seenByAnn.Count);
    }
}

public sealed class TournamentBoardHostTestsOnSqlite() : TournamentBoardHostTests(new SqliteFiles());

[Collection(PostgresCollection.Name)]
public sealed class TournamentBoardHostTestsOnPostgres(PostgresServer server) : TournamentBoardHostTests(new PostgresDatabases(server));
