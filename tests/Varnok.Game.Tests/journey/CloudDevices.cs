using System.Text.Json.Nodes;
using Varnok.Backend;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Journey;

/// <summary>
/// One back end in this process that several runs of the game share, one after another, as two devices of
/// one player share the server. Each run gets its own record and its own (unsaved) session.
/// </summary>
internal sealed class CloudDevices : IDisposable
{
    public const string Email = "ann@example.com";
    public const string Password = "secret12";

    public LocalBackend Backend { get; } = new(new LocalBackendSettings
    {
        PasswordIterations = 1000,
        UtcNow = () => WallClock.UtcNow,
        HashTag = () => Varnok.Game.Foundation.SaveSecrets.Current.HashTag,
    });

    /// <summary>The transport of the device running now.</summary>
    public LocalFunctionsTransport? Transport { get; private set; }

    /// <summary>Starts a device on the shared back end, from a fresh record or <paramref name="store"/>.</summary>
    public JourneyDriver Start(MemoryKeyValueStore? store = null) => JourneyDriver.Start(store: store, beforeStart: UseBackend);

    /// <summary>Puts the device starting now on the shared back end.</summary>
    public void UseBackend(ControllerManager r)
    {
        ArgumentNullException.ThrowIfNull(r);
        Transport = new LocalFunctionsTransport(Backend, new BackendSession(null));
        GameBackend.Use(GameBackend.Shared(Transport));
        r.FunctionsController.Transport = Transport;
    }

    /// <summary>A saved record of a player who reached <paramref name="level"/> on this device and never signed in.</summary>
    public static MemoryKeyValueStore RecordAtLevel(int level)
    {
        var store = new MemoryKeyValueStore();
        using var first = BattleScene.Start(g => g.User.SetLevel(level), store: store);
        return store;
    }

    /// <summary>The level of the copy the server holds for the account (read as a stale device would).</summary>
    public int CloudLevel() => (int)CloudCopy()["Level"]!;

    /// <summary>The copy the server holds for the account, read through a session of its own.</summary>
    public JsonNode CloudCopy()
    {
        var signIn = JsonNode.Parse(Backend.Account("signIn", new JsonObject { ["email"] = Email, ["password"] = Password }.ToJsonString()))!;
        string reply = Backend.Call("syncData", new JsonObject
        {
            ["syncVersion"] = 1, ["userId"] = (string?)signIn["userId"], ["isOverride"] = false, ["userData"] = "{}",
        }.ToJsonString(), (string?)signIn["token"]);
        var root = JsonNode.Parse(reply)!;
        Assert.Equal(201, (int)root["responseCode"]!);
        return JsonNode.Parse((string)root["userData"]!)!;
    }

    public void Dispose() => Backend.Dispose();
}
