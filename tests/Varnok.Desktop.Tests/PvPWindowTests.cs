/*
 * Plays one PvP search end to end: a real HTTP server on a loopback port, a player signed up and
 * joined through its API, and the game window clicked from outside. The server's answers go into
 * the save and session files that the window starts from, so both sides agree on user, event and
 * finish time. The same save is first played headless, only to learn where the buttons are. The
 * result is read from the game's log and from the last screenshot.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game;
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Desktop.Tests;

/// <summary>
/// A PvP match in the real window: a player who joined the day's event on a server (whose clock stands on a
/// Wednesday) opens the Events tab, the PvP button and the search by real clicks, and the battle shows the opponent.
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public sealed class PvPWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly DateTimeOffset Wednesday = new(2026, 1, 7, 10, 0, 0, TimeSpan.Zero);
    // The plate behind the opponent's nickname and points.
    private static readonly (int R, int G, int B) Plate = (0x14, 0x1A, 0x2C);

    /// <summary>
    /// Holds the server's database and the game's data folder. xUnit builds a new instance for each
    /// test, so each run gets its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("varnok-pvp-window").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so the folder is
        // then left behind.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Only the time of day is frozen; timers and elapsed-time stamps from the base class still run
    /// on the system clock.
    /// </summary>
    private sealed class ServerClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => Wednesday;
    }

    /// <summary>
    /// The address is only composed from the port, so the same port must also be passed to
    /// UseKestrel before the server starts.
    /// </summary>
    private sealed class Server(string database, int port) : WebApplicationFactory<Program>
    {
        public Uri Address { get; } = new($"http://127.0.0.1:{port}/");

        protected override void ConfigureWebHost(IWebHostBuilder builder)
        {
            builder.UseSetting("db", "sqlite:" + database);
            // JoinOnServer hashes with this same tag, so the two must stay equal.
            builder.UseSetting("hashTag", SaveSecrets.Current.HashTag);
            builder.UseSetting("passwordIterations", "1000");
            // Test services are registered after the application's own, and the last registration
            // wins when a single TimeProvider is resolved.
            builder.ConfigureTestServices(s => s.AddSingleton<TimeProvider>(new ServerClock()));
        }
    }

    /// <summary>
    /// Port 0 makes the system choose a free port. The listener is stopped before returning so that
    /// the server can bind that number.
    /// </summary>
    private static int FreePort()
    {
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    /// <summary>
    /// Sends JSON and returns the parsed reply whatever the HTTP status, so callers judge success
    /// from the body. A null token sends no Authorization header, as sign-up needs, because the
    /// token only comes from its reply.
    /// </summary>
    private static JsonElement Post(HttpClient http, string path, JsonObject body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json") };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = http.Send(request);
        return JsonDocument.Parse(response.Content.ReadAsStringAsync().Result).RootElement.Clone();
    }

    /// <summary>Signs a player up, names them and joins the day's PvP event with one unit; the save and session of that player.</summary>
    private (string Id, string Token, string EventId, int Finish) JoinOnServer(Uri server)
    {
        using var http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(20) };
        var account = Post(http, "accounts/signUp", new JsonObject { ["email"] = "pvp@example.com", ["password"] = "secret12" }, null);
        string id = account.GetProperty("userId").GetString()!, token = account.GetProperty("token").GetString()!;
        Post(http, "functions/userSetNickname", new JsonObject { ["userId"] = id, ["nickname"] = "Window" }, token);
        const string salt = "777";
        // Lower-case hex SHA-256 of tag, salt, user id and "0", in that order. The salt sent in
        // the body must be the one hashed here.
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(SaveSecrets.Current.HashTag + salt + id + "0")));
        var joined = Post(http, "functions/joinTournamentEvent2", new JsonObject
        {
            ["userId"] = id, ["league"] = 0, ["hash"] = hash, ["salt"] = salt, ["power"] = "100",
            ["upgrades"] = new JsonArray(0, 0, 0, 0, 0, 0),
            ["army"] = new JsonArray(new JsonObject { ["characterId"] = 1, ["level"] = 3 }),
        }, token);
        // Checked before the event record is read, so a refusal shows the server's whole reply
        // instead of a missing property.
        Assert.True(joined.GetProperty("success").GetBoolean(), joined.ToString());
        var record = joined.GetProperty("TournamentEvent");
        return (id, token, record.GetProperty("tournamentEventId").GetString()!, record.GetProperty("finishTime").GetInt32());
    }

    /// <summary>Where the Events tab, the PvP button and the search button are in a 540 × 960 window, laid out headless.</summary>
    private static ((int X, int Y) Events, (int X, int Y) PvP, (int X, int Y) Find) Buttons(Dictionary<string, string> save)
    {
        // On the window's own date, so the other live-event buttons stand as they will there.
        using var host = HeadlessHost.Create(new HostOptions
        {
            Store = new MemoryKeyValueStore(save), Screen = (Width, Height), RethrowErrors = false, UtcStart = DateTimeOffset.UtcNow,
        });
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.GameplayScene, 30), "the battle did not open headless");
        host.RunFor(3);
        var roots = SceneManager.ActiveScene.GetRootGameObjects();
        var tabs = roots.SelectMany(g => g.GetComponentsInChildren<TabBarUI>()).Single();
        // The tab's centre is taken before the click; the PvP button is measured only after the
        // Events page has had time to open.
        var events = host.Ui.CenterOf(tabs.Tabs[TabBarUI.EventsTab]);
        host.Ui.Click(tabs.Tabs[TabBarUI.EventsTab]);
        host.RunFor(1);
        // Headless the event is unknown (no server); in the window the server reports it running, and the button shows.
        var button = roots.SelectMany(g => g.GetComponentsInChildren<PvPEventButtonUI>(true)).Single();
        button.Slot!.SetActive(true);
        host.RunFor(0.2);
        var pvp = host.Ui.CenterOf(button.Button!);
        var popups = ControllerManager.Instance!.PopupController;
        // With no server the button cannot be followed through, so the popup is created directly
        // on its canvas, just to measure its search button.
        var popup = popups.PvPEventPopup!.Instantiate<PvPEventPopup>(popups.PopupCanvas);
        host.RunFor(0.2);
        var find = host.Ui.CenterOf(popup.FindOpponentButton!);
        return (Flip(events), Flip(pvp), Flip(find));
    }

    /// <summary>
    /// Headless positions count y from the bottom and window clicks from the top, so y = 100
    /// becomes 860.
    /// </summary>
    private static (int X, int Y) Flip(System.Numerics.Vector2 at) => ((int)at.X, Height - (int)at.Y);

    [Fact]
    public void A_joined_player_finds_an_opponent_by_real_clicks_and_the_battle_shows_the_opponent_panel()
    {
        int port = FreePort();
        using var server = new Server(Path.Combine(_dir, "server.db"), port);
        server.UseKestrel(port);
        server.StartServer();
        var (id, token, eventId, finish) = JoinOnServer(server.Address);

        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The id, nickname, event and finish time repeat what the server recorded, and the unit
        // added below matches the army sent on joining: character 1 at level 3.
        var user = new User
        {
            SessionCount = 5, UserId = id, Nickname = "Window", IsNicknameSet = true, Level = 60, QuestLevel = 60, QuestClaimLevel = 59,
            TutorialLevel = 11, PvPEventId = eventId, PvPEventFinishTime = finish, Ticket = 10,
        };
        user.CharacterInventoryModels.Add(new CharacterModel(1) { IsDeployed = true, DeckPosition = 0, Level = 3 });
        // Serialised once, because the stored hash must cover exactly the text stored beside it.
        string text = Json.Serialize(user);
        var save = new Dictionary<string, string>
        {
            [UserController.CurrentUserKey] = text,
            [UserController.CurrentUserHashKey] = HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt),
        };
        File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(save));
        File.WriteAllText(Path.Combine(data, "account_session.json"),
            new JsonObject { ["userId"] = id, ["email"] = "pvp@example.com", ["token"] = token }.ToJsonString());
        var (events, pvp, find) = Buttons(save);

        string shot = Path.Combine(AppContext.BaseDirectory, "pvp-opponent.png");
        using var window = new GameWindow(13);
        // A screenshot left by an earlier run would satisfy the existence check below, so it goes
        // first.
        File.Delete(shot);
        window.Start(
            "--data-dir", data, "--size", $"{Width}x{Height}", "--frames", "100000", "--screenshot", shot,
            "--server", server.Address.AbsoluteUri);
        // Fixed wait for start-up; clicks sent before the battle screen is up would miss the tabs.
        Thread.Sleep(8000);
        window.Focus();
        // The order matters: each click opens the screen that holds the next target.
        window.Click(events);
        window.Click(pvp);
        window.Click(find);
        Thread.Sleep(3500);
        // The window is stopped before the log and the screenshot are read, so neither is still
        // being written.
        window.Stop();

        Assert.True(File.Exists(shot), "no frame was written");
        var log = File.ReadAllText(Path.Combine(data, "logs", "varnok.log"));
        // "rror" matches both "Error" and "error"; at most 40 lines go into the failure message.
        string pvpLines = string.Join("\n", log.Split('\n').Where(l => l.Contains("PvP", StringComparison.Ordinal) || l.Contains("Opened", StringComparison.Ordinal) || l.Contains("rror", StringComparison.Ordinal)).Take(40));
        // Checked before the pixels, so a failed search is told apart from a panel that was not
        // drawn.
        Assert.True(log.Contains("FindMatchPvPEventResponse: True", StringComparison.Ordinal), "no opponent was found; the log says:\n" + pvpLines);
        var image = PngImage.Load(shot);
        int plate = 0;
        // Only the top third, rows 0 to 319, is searched, since the opponent's panel belongs
        // there.
        for (int y = 0; y < Height / 3; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = image[x, y];
                // Each channel may be off by 6, so red passes from 14 to 26 around 0x14 (20).
                if (Math.Abs(p.R - Plate.R) <= 6 && Math.Abs(p.G - Plate.G) <= 6 && Math.Abs(p.B - Plate.B) <= 6) plate++;
            }
        // 5000 is about 3% of the 172,800 pixels scanned, so a few stray pixels of a similar
        // colour cannot pass for the panel.
        Assert.True(plate > 5000, $"no opponent panel at the top of the battle ({plate} plate pixels); frame kept at {shot}");
    }
}
