/*
 * Checks that simultaneous damage reports on one raid boss are neither lost nor counted twice. The
 * players sign up and join one after another, then all reports go out together, each sent twice,
 * and the final boss state is compared with the sum of one report per player. It runs on SQLite
 * and on Postgres.
 */
using System.Text.Json.Nodes;
using Varnok.Backend.Tests;

namespace Varnok.Server.Tests;

public abstract class RaidConcurrencyTests(IDatabases databases)
{
    /// <summary>
    /// Fifty reports of 0.01 take off half the boss's health, so it stays on level 0. Keep the
    /// count well below 100, or the boss would be worn down and the checks below would no longer
    /// fit.
    /// </summary>
    private const int Clients = 50;

    [Fact]
    public async Task Fifty_clients_reporting_at_once_wear_the_boss_down_by_exactly_what_they_reported_each_once()
    {
        using var host = new ServerFactory(databases.NewDatabase(), new TestClock());
        var players = Enumerable.Range(0, Clients).Select(i => host.NewPlayer($"p{i}@example.com")).ToList();
        var fights = new string[Clients];
        string raidId = "";
        for (int i = 0; i < Clients; i++)
        {
            await players[i].SignUp();
            var joined = (await players[i].Call("joinBossEvent2", players[i].Signed(new JsonObject { ["league"] = 0 }, "0"))).Reply;
            raidId = joined.GetProperty("BossEvent").GetProperty("bossEventId").GetString()!;
            fights[i] = joined.GetProperty("fightId").GetString()!;
        }

        // Each client sends its report twice at the same moment, as a retry after a lost reply would.
        var reports = Enumerable.Range(0, Clients * 2).Select(n => Task.Run(() =>
        {
            // Reports 3 and 53 both belong to player 3 and carry the same fightId. Their salts
            // differ, and so do their hashes, so the host cannot spot the repeat by comparing
            // signatures.
            var p = players[n % Clients];
            return p.Call("updateBossEvent2", p.Signed(new JsonObject
            {
                ["bossEventId"] = raidId, ["percentage"] = "0.01", ["bossLevel"] = 0, ["fightId"] = fights[n % Clients],
            }, "0.01", salt: n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        })).ToList();
        var answers = await Task.WhenAll(reports);

        // Of the 100 answers exactly one per fight may report success, whichever of the pair
        // arrives first.
        Assert.Equal(Clients, answers.Count(a => a.Reply.GetProperty("success").GetBoolean()));
        var raid = (await players[0].Call("getBossEvent2", new JsonObject { ["bossEventId"] = raidId })).Reply.GetProperty("BossEvent");
        // Subtracts step by step in float, as separate reports would, and compares to four
        // decimals to allow for rounding.
        float expected = 1f;
        for (int i = 0; i < Clients; i++) expected -= 0.01f;
        Assert.Equal(0, raid.GetProperty("level").GetInt32());
        Assert.Equal(expected, raid.GetProperty("remainingHP").GetSingle(), 4);
        Assert.Equal(Clients + 24, raid.GetProperty("userCount").GetInt32());
    }
}

public sealed class RaidConcurrencyTestsOnSqlite() : RaidConcurrencyTests(new SqliteFiles());

[Collection(PostgresCollection.Name)]
public sealed class RaidConcurrencyTestsOnPostgres(PostgresServer server) : RaidConcurrencyTests(new PostgresDatabases(server));
