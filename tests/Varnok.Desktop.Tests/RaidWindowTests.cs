using System.Text.Json.Nodes;
using Varnok.Backend;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Desktop.Tests;

/// <summary>
/// The raid in the real window: a signed-in player who joined the coming raid and dealt a quarter of the boss
/// opens the Events tab and taps the raid button with real clicks. The frames are kept beside the test's output.
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public class RaidWindowTests
{
    private const int Width = 540, Height = 960;
    private const string Nickname = "Raida";
    private static readonly (int R, int G, int B) BarFill = (0xC6, 0x28, 0x39);
    private static readonly (int R, int G, int B) RowColour = (0x3A, 0x44, 0x68);

    private static void Player(UserController u, string userId, RaidDTO raid)
    {
        u.SetLevel(60);
        u.SetTutorialLevel((int)TutorialType.Count);
        u.SetQuestLevel(40);
        u.SetQuestClaimLevel(39);
        u.SetNickname(Nickname);
        u.SetIsNicknameSet(true);
        u.SetUserId(userId);
        u.SetRaidId(raid.bossEventId!);
        u.SetRaidFinishTime(raid.finishTime);
        u.SetRaidPoint(25f);
        u.SetTicket(9);
    }

    /// <summary>
    /// The game's own back end file in <paramref name="dataDir"/> holding an account that joined the coming
    /// Thursday's raid (so it is running whatever day the test runs) and took a quarter of its boss.
    /// </summary>
    private static (string UserId, RaidDTO Raid) JoinedAccount(string dataDir)
    {
        var today = DateTimeOffset.UtcNow.Date;
        int ahead = ((int)DayOfWeek.Thursday - (int)today.DayOfWeek + 7) % 7;
        var thursday = new DateTimeOffset(today.AddDays(ahead == 0 ? 7 : ahead).AddHours(9), TimeSpan.Zero);
        using var store = SqliteStore.Open(Path.Combine(dataDir, "backend.db"));
        var backend = new LocalBackend(new LocalBackendSettings { Store = store, UtcNow = () => thursday, HashTag = () => SaveSecrets.Current.HashTag, PasswordIterations = 1000 });
        var account = JsonNode.Parse(backend.Account("signUp", new JsonObject { ["email"] = "raida@example.com", ["password"] = "secret12" }.ToJsonString()))!;
        string id = (string)account["userId"]!, token = (string)account["token"]!;
        backend.Call("userSetNickname", new JsonObject { ["userId"] = id, ["nickname"] = Nickname }.ToJsonString(), token);
        var joined = JsonNode.Parse(backend.Call("joinBossEvent2", new JsonObject
        {
            ["userId"] = id, ["league"] = 0, ["salt"] = "1234", ["hash"] = GameUtilities.GetHash("0", "1234", id),
        }.ToJsonString(), token))!;
        var raid = joined["BossEvent"] ?? throw new InvalidOperationException("the join was refused: " + joined.ToJsonString());
        var fight = JsonNode.Parse(backend.Call("updateBossEvent2", new JsonObject
        {
            ["userId"] = id, ["bossEventId"] = (string)raid["bossEventId"]!, ["percentage"] = "0.25", ["bossLevel"] = 0,
            ["fightId"] = (string)joined["fightId"]!, ["salt"] = "5678", ["hash"] = GameUtilities.GetHash("0.25", "5678", id),
        }.ToJsonString(), token))!;
        Assert.True((bool)fight["success"]!, fight.ToJsonString());
        File.WriteAllText(Path.Combine(dataDir, "account_session.json"),
            new JsonObject { ["userId"] = id, ["email"] = "raida@example.com", ["token"] = token }.ToJsonString());
        return (id, new RaidDTO { bossEventId = (string)raid["bossEventId"]!, finishTime = (int)raid["finishTime"]! });
    }

    /// <summary>Where the Events tab and the raid button are in the window, found by playing a copy of the folder headless today.</summary>
    private static ((int X, int Y) Events, (int X, int Y) Raid) Buttons(string folder, Dictionary<string, string> save)
    {
        // The headless run saves to the cloud; the window's own start must not meet that copy.
        string dataDir = Directory.CreateTempSubdirectory("varnok-raid-window-copy").FullName;
        foreach (string file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(dataDir, Path.GetFileName(file)));
        using var cleanup = new FolderRemoval(dataDir);
        using var host = HeadlessHost.Create(new HostOptions
        {
            Store = new MemoryKeyValueStore(save), Screen = (Width, Height), RethrowErrors = false,
            UtcStart = DateTimeOffset.UtcNow, PersistentDataPath = dataDir,
        });
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.GameplayScene, 30), "the battle did not open headless");
        host.RunFor(3);
        var tabs = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<TabBarUI>()).Single();
        var events = host.Ui.CenterOf(tabs.Tabs[TabBarUI.EventsTab]);
        host.Ui.Click(tabs.Tabs[TabBarUI.EventsTab]);
        host.RunFor(1);
        var button = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<RaidEventButtonUI>(true)).Single();
        Assert.True(button.IsShown, "the raid button is not shown headless");
        var centre = host.Ui.CenterOf(button.Button!);
        return (((int)events.X, Height - (int)events.Y), ((int)centre.X, Height - (int)centre.Y));
    }

    private sealed class FolderRemoval(string folder) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Count(PngImage image, Func<(int R, int G, int B), bool> match, int top = 0, int bottom = Height)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = image[x, y];
                if (match((p.R, p.G, p.B))) n++;
            }
        return n;
    }

    private static bool Near((int R, int G, int B) p, (int R, int G, int B) c, int by = 8) =>
        Math.Abs(p.R - c.R) <= by && Math.Abs(p.G - c.G) <= by && Math.Abs(p.B - c.B) <= by;

    /// <summary>Plays the folder in the window, clicking <paramref name="clicks"/> in turn, and gives back the last frame.</summary>
    private static PngImage Shoot(string dir, string name, params (int X, int Y)[] clicks)
    {
        string shot = Path.Combine(AppContext.BaseDirectory, name);
        using var window = new GameWindow(17 + clicks.Length);
        File.Delete(shot);
        window.Start("--data-dir", dir, "--size", $"{Width}x{Height}", "--frames", "100000", "--screenshot", shot);
        Thread.Sleep(8000);
        window.Focus();
        foreach (var at in clicks) window.Click(at);
        Thread.Sleep(1500);
        window.Stop();
        Assert.True(File.Exists(shot), "no frame was written");
        return PngImage.Load(shot);
    }

    [Fact]
    public void The_events_tab_shows_the_raid_and_its_popup_shows_the_boss_and_the_standings_in_the_window()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-raid-window").FullName;
        try
        {
            var (userId, raid) = JoinedAccount(dir);
            SavedRecord.Write(dir, u => Player(u, userId, raid));
            var save = new Dictionary<string, string>();
            using (var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json"))))
                foreach (var p in prefs.RootElement.EnumerateObject()) save[p.Name] = p.Value.GetString()!;
            var (events, button) = Buttons(dir, save);

            var tab = Shoot(dir, "raid-events-tab.png", events);
            // The raid button's crimson face in the strip at the top of the Events page.
            Assert.True(Count(tab, p => p.R > 110 && p.R < 215 && p.G < 70 && p.B > 35 && p.B < 100, button.Y - 40, button.Y + 40) > 4000,
                "no raid button in the Events tab; frame kept beside the test");

            var popup = Shoot(dir, "raid-popup.png", events, button);
            // The boss bar three quarters full, and a board of rows under it.
            int bar = Count(popup, p => Near(p, BarFill));
            Assert.True(bar > 0.6 * 300 * 26 && bar < 1.1 * 300 * 30, $"the boss bar shows {bar} px; frame kept beside the test");
            Assert.True(Count(popup, p => Near(p, RowColour, 6)) > 30_000, "no standings rows on screen; frame kept beside the test");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
