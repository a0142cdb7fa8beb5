/*
 * Checks that LocalBackend answers getTime from the clock it is given, and turns other names or
 * bad arguments into failure replies. Call builds a backend with a fixed clock and parses the
 * returned text, so an exception or a reply that is not JSON fails the test.
 */
using System.Text.Json;

namespace Varnok.Backend.Tests;

public class LocalBackendTests
{
    private static readonly DateTimeOffset Now = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);

    private static JsonElement Call(string name, string args)
    {
        var backend = new LocalBackend(() => Now);
        return JsonDocument.Parse(backend.Call(name, args)).RootElement;
    }

    [Fact]
    public void GetTimeAnswersWithTheClockInUnixSeconds()
    {
        var reply = Call("getTime", "{}");

        Assert.True(reply.GetProperty("success").GetBoolean());
        Assert.Equal("", reply.GetProperty("message").GetString());
        Assert.Equal(Now.ToUnixTimeSeconds(), reply.GetProperty("serverTime").GetInt64());
    }

    /// <summary>
    /// Function names are case-sensitive, and arguments must be a JSON object even for getTime,
    /// which needs no fields.
    /// </summary>
    [Theory]
    [InlineData("syncData", "{\"userId\":\"1\"}")]
    [InlineData("getBossEvent2", "{}")]
    [InlineData("GetTime", "{}")]
    [InlineData("getTime", "[1,2]")]
    [InlineData("getTime", "{not json")]
    public void AnythingElseIsAFailureReplyNotAnException(string name, string args)
    {
        var reply = Call(name, args);

        Assert.False(reply.GetProperty("success").GetBoolean());
        Assert.NotEqual("", reply.GetProperty("message").GetString());
        Assert.Equal(Now.ToUnixTimeSeconds(), reply.GetProperty("serverTime").GetInt64());
    }
}
