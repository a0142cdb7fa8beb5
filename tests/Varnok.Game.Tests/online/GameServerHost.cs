using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Online;

/// <summary>
/// The real Varnok server on a loopback port over a SQLite file, keeping the time of the game run now playing
/// (its wall clock), so one server serves several runs of the game one after another.
/// </summary>
internal sealed class GameServerHost : WebApplicationFactory<Program>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varnok-game-server").FullName;

    public GameServerHost()
    {
        Port = FreePort();
        UseKestrel(k => k.Listen(IPAddress.Loopback, Port));
        StartServer();
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/");

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("db", "sqlite:" + Path.Combine(_folder, "server.db"));
        builder.UseSetting("hashTag", SaveSecrets.Current.HashTag);
        builder.UseSetting("passwordIterations", "1000");
        builder.UseSetting("scoreCallsPerMinute", "10000");
        builder.ConfigureTestServices(s => s.AddSingleton<TimeProvider>(new GameClock()));
    }

    /// <summary>A data folder whose settings point the game at this server.</summary>
    public string NewDataFolder()
    {
        string folder = Directory.CreateTempSubdirectory("varnok-game-player").FullName;
        File.WriteAllText(Path.Combine(folder, LocalRemoteTuningService.SettingsFileName),
            "{\"" + Varnok.Game.Online.GameBackend.ServerSetting + "\": \"" + Address.AbsoluteUri + "\"}");
        return folder;
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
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

    private sealed class GameClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => WallClock.UtcNow;
    }
}
