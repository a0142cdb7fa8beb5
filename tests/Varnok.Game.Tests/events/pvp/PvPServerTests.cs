using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>Players on one Varnok server, each game with its own data folder, meeting in the same PvP event.</summary>
public sealed class PvPServerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("varnok-pvp-server").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The server clock, fixed on the players' Wednesday.</summary>
    private sealed class ServerClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => PvPScene.Wednesday;
    }

    /// <summary>The real server on a free loopback port, with its own SQLite file and the game's request-hash tag.</summary>
    private sealed class Server(string database, int port) : WebApplicationFactory<Program>
    {
        public Uri Address { get; } = new($"http://127.0.0.1:{port}/");

        protected override void ConfigureWebHost(IWebHostBuilder builder)
        {
            builder.UseSetting("db", "sqlite:" + database);
            builder.UseSetting("hashTag", SaveSecrets.Current.HashTag);
            builder.UseSetting("passwordIterations", "1000");
            builder.UseSetting("scoreCallsPerMinute", "10000");
            builder.ConfigureTestServices(s => s.AddSingleton<TimeProvider>(new ServerClock()));
        }
    }

    private static int FreePort()
    {
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    [Fact]
    public void A_second_player_on_the_same_server_finds_the_first_as_a_PvP_opponent()
    {
        int port = FreePort();
        using var server = new Server(Path.Combine(_dir, "server.db"), port);
        server.UseKestrel(port);
        server.StartServer();

        string annId;
        List<(int, int)> annArmy;
        using (var ann = PvPScene.Start(nickname: "Ann", server: server.Address, dataFolder: Path.Combine(_dir, "ann"),
            setUp: u => u.SetCharacterInventoryModels(Battle.BattleScene.Deck(3, characterId: 26, level: 7))))
        {
            ann.Join();
            annId = ann.User.GetUserId()!;
            annArmy = GameUtilities.GetArmyUnitDTO(ann.User.GetCharacterInventoryModels()).Select(u => (u.characterId, u.level)).ToList();
        }

        using var bob = PvPScene.Start(nickname: "Bob", server: server.Address, dataFolder: Path.Combine(_dir, "bob"));
        bob.Join();
        Assert.NotEqual(annId, bob.User.GetUserId());
        Assert.True(File.Exists(Path.Combine(_dir, "bob", "account_session.json")));

        // Each search hands out one of the nearest entrants; the simulated ones stand beside Ann at first.
        FindMatchPvPEventResponseDTO? found = null;
        var functions = bob.Game.Registry.FunctionsController;
        for (int search = 0; search < 40 && found?.opponentId != annId; search++)
        {
            FindMatchPvPEventResponseDTO? reply = null;
            var (army, upgrades, power) = PvPEventTexts.Fighters(bob.User, bob.Scene.Battle.EconomyController);
            functions.FindMatchPvPEventRequest(bob.User.GetPvPPoint(), army, upgrades, power, (ok, r) => reply = ok ? r : null);
            bob.Until(() => reply is not null, "a search");
            found = reply;
        }

        Assert.Equal(annId, found!.opponentId);
        Assert.Equal("Ann", found.nickname);
        Assert.Equal(annArmy, found.army!.Select(u => (u.characterId, u.level)));
        Assert.Equal(6, found.upgrades!.Count);
    }
}
