/*
 * Checks the version rules of the "syncData" callable: when a device's save is stored, when the
 * stored copy comes back instead, and what is refused. The abstract class holds the tests and the
 * two sealed classes at the end run them on SQLite and PostgreSQL. xUnit creates a new instance
 * for each test, so each starts with a store from NewStore.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend.Tests;

public abstract class CloudSaveTests(IStores stores) : IDisposable
{
    private readonly BackendFixture _server = new(stores.NewStore());

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The save text carries version - 1 and the user "old" on purpose: a returned copy showing
    /// other values proves that the back end wrote them.
    /// </summary>
    private JsonElement Sync(int version, int level, bool isOverride = false) => _server.Call("syncData", new JsonObject
    {
        ["syncVersion"] = version, ["userId"] = "alice", ["isOverride"] = isOverride,
        ["userData"] = new JsonObject { ["Level"] = level, ["SyncVersion"] = version - 1, ["UserId"] = "old" }.ToJsonString(),
    });

    [Fact]
    public void A_device_that_keeps_up_is_stored_and_a_stale_one_gets_the_stored_copy_to_choose()
    {
        var first = Sync(2, level: 5);
        Assert.Equal(200, first.GetProperty("responseCode").GetInt32());
        Assert.Equal(1, first.GetProperty("syncVersion").GetInt32());   // the client then holds 2
        Assert.Equal(200, Sync(3, level: 6).GetProperty("responseCode").GetInt32());

        // Version 3 is stored by now, so a device sending 2 is behind: it gets 201 and the level 6
        // copy, and its own level 1 is dropped.
        var stale = Sync(2, level: 1);
        Assert.Equal(201, stale.GetProperty("responseCode").GetInt32());
        Assert.Equal(3, stale.GetProperty("syncVersion").GetInt32());
        var copy = JsonNode.Parse(stale.GetProperty("userData").GetString()!)!;
        Assert.Equal(6, copy["Level"]!.GetValue<int>());
        Assert.Equal(3, copy["SyncVersion"]!.GetValue<int>());
        Assert.Equal("alice", copy["UserId"]!.GetValue<string>());

        // Loading the cloud copy makes the device continue from version 3.
        Assert.Equal(200, Sync(4, level: 6).GetProperty("responseCode").GetInt32());
    }

    [Fact]
    public void Keeping_the_local_record_overwrites_the_cloud_copy()
    {
        Sync(5, level: 9);

        var reply = Sync(1, level: 2, isOverride: true);

        Assert.Equal(200, reply.GetProperty("responseCode").GetInt32());
        // The reply names the version that was stored before, 5, not the 1 this call sent.
        Assert.Equal(5, reply.GetProperty("syncVersion").GetInt32());
        // A stale call serves as the way to read the store: its reply carries the copy, which now
        // has the overriding level 2 and not 9.
        var later = Sync(2, level: 1);
        Assert.Equal(2, JsonNode.Parse(later.GetProperty("userData").GetString()!)!["Level"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    public void A_cloud_copy_that_is_not_a_json_object_is_refused(string userData)
    {
        var reply = _server.Call("syncData", new JsonObject { ["syncVersion"] = 2, ["userId"] = "alice", ["isOverride"] = false, ["userData"] = userData });

        Assert.Equal("INVALID_ARGUMENT", reply.GetProperty("error").GetProperty("status").GetString());
    }
}

public sealed class CloudSaveTestsOnSqlite() : CloudSaveTests(new SqliteStores());

[Collection(PostgresCollection.Name)]
public sealed class CloudSaveTestsOnPostgres(PostgresServer server) : CloudSaveTests(new PostgresStores(server));
