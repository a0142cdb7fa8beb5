/*
 * Checks the whole host over HTTP: the save rule, survival of a restart, two hosts on one
 * database, rate and size limits, the log, and the probe and time endpoints. Unlike the account
 * tests, each test creates its own ServerFactory, because some need to stop a host, run two at
 * once or set a limit. Data passes between hosts only through the database name and the shared
 * TestClock. The sealed classes at the end run every test on SQLite and on Postgres.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Varnok.Backend.Tests;

namespace Varnok.Server.Tests;

public abstract class HostTests(IDatabases databases)
{
    /// <summary>
    /// Two players with one address stand for two devices of one account. The phone saves versions
    /// 2 and 3, so the tablet's version 2 is stale and gets 201 with the level 6 copy. The tablet
    /// then forces its own save through, and the phone becomes the stale device.
    /// </summary>
    [Fact]
    public async Task The_save_rule_stores_a_device_that_keeps_up_answers_a_stale_one_with_the_copy_and_lets_it_override()
    {
        using var host = new ServerFactory(databases.NewDatabase(), new TestClock());
        var phone = host.NewPlayer("alice@example.com");
        await phone.SignUp();
        var tablet = host.NewPlayer("alice@example.com");
        await tablet.SignIn();

        var first = await phone.Call("syncData", AccountTests.Save(phone.Id, 2, level: 5));
        var next = await phone.Call("syncData", AccountTests.Save(phone.Id, 3, level: 6));
        var stale = await tablet.Call("syncData", AccountTests.Save(tablet.Id, 2, level: 1));
        // Same version and level as the refused call; only isOverride differs, so the flag alone
        // turns 201 into 200.
        var kept = await tablet.Call("syncData", AccountTests.Save(tablet.Id, 2, level: 1, isOverride: true));
        // The phone counts on from its own 3, not knowing of the override. The stored copy is by
        // then at SyncVersion 4, so an equal number does not count as ahead and the phone receives
        // the tablet's level 1.
        var phoneAgain = await phone.Call("syncData", AccountTests.Save(phone.Id, 4, level: 7));

        Assert.Equal((200, 1), (first.Reply.GetProperty("responseCode").GetInt32(), first.Reply.GetProperty("syncVersion").GetInt32()));
        Assert.Equal(200, next.Reply.GetProperty("responseCode").GetInt32());
        Assert.Equal(201, stale.Reply.GetProperty("responseCode").GetInt32());
        Assert.Equal(6, JsonNode.Parse(stale.Reply.GetProperty("userData").GetString()!)!["Level"]!.GetValue<int>());
        Assert.Equal((200, 3), (kept.Reply.GetProperty("responseCode").GetInt32(), kept.Reply.GetProperty("syncVersion").GetInt32()));
        var copy = JsonNode.Parse(phoneAgain.Reply.GetProperty("userData").GetString()!)!;
        Assert.Equal(201, phoneAgain.Reply.GetProperty("responseCode").GetInt32());
        Assert.Equal((1, 4), (copy["Level"]!.GetValue<int>(), copy["SyncVersion"]!.GetValue<int>()));
    }

    [Fact]
    public async Task A_restarted_host_keeps_every_account_session_save_raid_and_standing()
    {
        // Taken once and used for both hosts; a second NewDatabase call would name another
        // database and the restart would find nothing.
        string database = databases.NewDatabase();
        var clock = new TestClock();
        string raidId, token, id;
        float points, remaining;
        // The block disposes the first host before the second starts, so whatever the second one
        // knows must have come from the database. Only plain values are carried out of the block.
        using (var host = new ServerFactory(database, clock))
        {
            var alice = host.NewPlayer("alice@example.com");
            await alice.SignUp();
            await alice.Call("syncData", AccountTests.Save(alice.Id, 2, level: 12));
            await alice.Call("userSetNickname", new JsonObject { ["userId"] = alice.Id, ["nickname"] = "Alice42" });
            // The signed value must be the same text as the league in the arguments, here 2,
            // because the hash covers it.
            var joined = (await alice.Call("joinBossEvent2", alice.Signed(new JsonObject { ["league"] = 2 }, "2"))).Reply;
            raidId = joined.GetProperty("BossEvent").GetProperty("bossEventId").GetString()!;
            // The percentage is sent as text and the same text is signed. The fightId comes from
            // the join reply and ties the report to that fight.
            var report = await alice.Call("updateBossEvent2", alice.Signed(new JsonObject
            {
                ["bossEventId"] = raidId, ["percentage"] = "0.25", ["bossLevel"] = 0, ["fightId"] = joined.GetProperty("fightId").GetString(),
            }, "0.25"));
            Assert.True(report.Reply.GetProperty("success").GetBoolean());
            // Reads the standing while the first host still runs, as the reference for the
            // comparison after the restart.
            var before = Me((await alice.Call("getBossEvent2", new JsonObject { ["bossEventId"] = raidId })).Reply, alice.Id!);
            (points, remaining) = before;
            (token, id) = (alice.Token!, alice.Id!);
        }

        using (var host = new ServerFactory(database, clock))
        {
            var device = host.NewPlayer("alice@example.com");
            // Uses the old token without signing in, so the replies below also prove that the
            // session outlived the host.
            device.UseToken(token);
            var raid = (await device.Call("getBossEvent2", new JsonObject { ["bossEventId"] = raidId })).Reply;
            // Version 1 is behind the stored 2, which makes the host answer with its copy; this is
            // how the tests read a save back.
            var stale = (await device.Call("syncData", AccountTests.Save(id, 1, level: 1))).Reply;
            var signIn = await host.NewPlayer("alice@example.com").SignIn();

            // Compared without a tolerance: the restart must give back exactly the same points and
            // remaining health.
            Assert.Equal((points, remaining), Me(raid, id));
            Assert.Equal("Alice42", raid.GetProperty("BossEvent").GetProperty("surroundings").EnumerateArray()
                .Single(r => r.GetProperty("userId").GetString() == id).GetProperty("nickname").GetString());
            Assert.Equal(12, JsonNode.Parse(stale.GetProperty("userData").GetString()!)!["Level"]!.GetValue<int>());
            Assert.Equal(id, signIn.Reply.GetProperty("userId").GetString());
        }

        // Picks out the player's points and the boss's remaining health. Single throws if the
        // player is missing from the surroundings or listed twice, so it checks that too.
        static (float Points, float Remaining) Me(JsonElement reply, string id)
        {
            var raid = reply.GetProperty("BossEvent");
            float mine = raid.GetProperty("surroundings").EnumerateArray().Single(r => r.GetProperty("userId").GetString() == id).GetProperty("point").GetSingle();
            return (mine, raid.GetProperty("remainingHP").GetSingle());
        }
    }

    [Fact]
    public async Task Two_hosts_on_one_database_serve_the_same_players_saves_and_boss()
    {
        string database = databases.NewDatabase();
        var clock = new TestClock();
        using var east = new ServerFactory(database, clock);
        using var west = new ServerFactory(database, clock);
        var alice = east.NewPlayer("alice@example.com");
        await alice.SignUp();
        var bob = west.NewPlayer("bob@example.com");
        await bob.SignUp();
        // This client has never signed in at the west host. It borrows the token issued by the
        // east one, which works only if sessions are shared through the database.
        var aliceWest = west.NewPlayer("alice@example.com");
        aliceWest.UseToken(alice.Token);

        await alice.Call("syncData", AccountTests.Save(alice.Id, 2, level: 8));
        // Equal to the version the east host has just stored, so it gets 201 only if the west host
        // sees that save. On an empty record version 2 would be accepted.
        var seenWest = await aliceWest.Call("syncData", AccountTests.Save(alice.Id, 2, level: 1));
        var a = (await alice.Call("joinBossEvent2", alice.Signed(new JsonObject { ["league"] = 0 }, "0"))).Reply;
        var b = (await bob.Call("joinBossEvent2", bob.Signed(new JsonObject { ["league"] = 0 }, "0"))).Reply;
        string raid = a.GetProperty("BossEvent").GetProperty("bossEventId").GetString()!;
        // Alice reports 0.25 through one host and Bob 0.5 through the other. If both reach the
        // same boss, 1 - 0.25 - 0.5 leaves 0.25; a lost update would leave 0.75 or 0.5.
        await alice.Call("updateBossEvent2", alice.Signed(new JsonObject { ["bossEventId"] = raid, ["percentage"] = "0.25", ["bossLevel"] = 0, ["fightId"] = a.GetProperty("fightId").GetString() }, "0.25"));
        await bob.Call("updateBossEvent2", bob.Signed(new JsonObject { ["bossEventId"] = raid, ["percentage"] = "0.5", ["bossLevel"] = 0, ["fightId"] = b.GetProperty("fightId").GetString() }, "0.5"));

        Assert.Equal(201, seenWest.Reply.GetProperty("responseCode").GetInt32());
        Assert.Equal(raid, b.GetProperty("BossEvent").GetProperty("bossEventId").GetString());
        var boss = (await aliceWest.Call("getBossEvent2", new JsonObject { ["bossEventId"] = raid })).Reply.GetProperty("BossEvent");
        Assert.Equal(0.25f, boss.GetProperty("remainingHP").GetSingle(), 5);
    }

    [Fact]
    public async Task Score_bearing_calls_are_rate_limited_per_session_and_other_calls_are_not()
    {
        // Lowers the limit to 3, so the fourth join is the first to get 429. The factory's default
        // is high enough to keep the limit out of the other tests.
        using var host = new ServerFactory(databases.NewDatabase(), new TestClock(), scoreCallsPerMinute: 3);
        var alice = host.NewPlayer("alice@example.com");
        await alice.SignUp();

        var joins = new List<int>();
        for (int i = 0; i < 4; i++) joins.Add((await alice.Call("joinBossEvent2", alice.Signed(new JsonObject { ["league"] = 0 }, "0"))).Status);
        var reads = new List<int>();
        // Six reads are twice the limit and come after Alice has used hers up, so they show that
        // getTime is not counted.
        for (int i = 0; i < 6; i++) reads.Add((await alice.Call("getTime", new JsonObject())).Status);
        // Bob joins after Alice has been refused; his 200 shows that the count belongs to a
        // session and not to the host as a whole.
        var bob = host.NewPlayer("bob@example.com");
        await bob.SignUp();

        Assert.Equal(new[] { 200, 200, 200, 429 }, joins);
        Assert.All(reads, s => Assert.Equal(200, s));
        Assert.Equal(200, (await bob.Call("joinBossEvent2", bob.Signed(new JsonObject { ["league"] = 0 }, "0"))).Status);
    }

    [Fact]
    public async Task A_body_past_the_size_limit_is_refused_before_it_reaches_the_back_end()
    {
        using var host = new ServerFactory(databases.NewDatabase(), new TestClock());
        var alice = host.NewPlayer("alice@example.com");
        await alice.SignUp();
        // Ten characters past the limit, and not valid JSON either.
        string huge = new('x', (int)ServerApp.LargestBody + 10);

        // Posts directly instead of through Player.Call, so no token is sent. The 413 therefore
        // has to be decided before the session or the JSON is looked at.
        using var response = await alice.Http.PostAsync("/functions/syncData", new StringContent(huge, Encoding.UTF8, "application/json"));

        Assert.Equal(413, (int)response.StatusCode);
    }

    [Fact]
    public async Task The_log_holds_no_password_token_or_body()
    {
        using var host = new ServerFactory(databases.NewDatabase(), new TestClock());
        // The markers are strings that would not turn up in a log by chance: one in the password,
        // one in a valid save, one in a malformed call.
        var alice = host.NewPlayer("alice@example.com", "Pw-Marker-991");
        await alice.SignUp();
        await alice.Call("syncData", new JsonObject
        {
            ["syncVersion"] = 2, ["userId"] = alice.Id, ["isOverride"] = false, ["userData"] = "{\"Nickname\":\"Body-Marker-552\"}",
        });
        // Text where a number belongs, to exercise the failing path too, where an error message
        // could quote the input.
        await alice.Call("syncData", new JsonObject { ["syncVersion"] = "Bad-Marker-773" });

        var lines = host.Log.Lines;
        // Without this check, a logger that was never attached would let the next assertion pass
        // on an empty list.
        Assert.NotEmpty(lines);
        Assert.DoesNotContain(lines, l => l.Contains("Pw-Marker-991") || l.Contains("Body-Marker-552") || l.Contains("Bad-Marker-773") || l.Contains(alice.Token!));
    }

    [Fact]
    public async Task The_probe_answers_204_and_the_world_time_is_the_host_clock()
    {
        var clock = new TestClock();
        using var host = new ServerFactory(databases.NewDatabase(), clock);
        // A bare client with no account: both endpoints must answer without a token.
        var http = host.CreateClient();

        using var probe = await http.GetAsync("/generate_204");
        var time = JsonDocument.Parse(await http.GetStringAsync("/api/timezone/Etc/UTC")).RootElement;

        Assert.Equal(204, (int)probe.StatusCode);
        Assert.Empty(await probe.Content.ReadAsByteArrayAsync());
        var parsed = DateTimeOffset.Parse(time.GetProperty("datetime").GetString()!, CultureInfo.InvariantCulture);
        // DateTimeOffset equality compares instants, so the offset in the text does not matter.
        // The test clock stands still, which allows an exact match.
        Assert.Equal(clock.Now, parsed);
    }
}

public sealed class HostTestsOnSqlite() : HostTests(new SqliteFiles());

[Collection(PostgresCollection.Name)]
public sealed class HostTestsOnPostgres(PostgresServer server) : HostTests(new PostgresDatabases(server));
