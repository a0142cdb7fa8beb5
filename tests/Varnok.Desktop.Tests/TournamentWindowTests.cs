/*
 * Opens the tournament board in the desktop game by clicks and judges the result from the colours
 * in a screenshot. A headless run with a like player first yields the window positions of the two
 * buttons. Next an account that has joined a tournament is made in a fresh data folder, and a
 * saved record with the same user and tournament ids is written there. The window starts on that
 * folder only afterwards, so session, back end and save agree from the first frame.
 */
using System.Text.Json.Nodes;
using Varnok.Backend;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Desktop.Tests;

/// <summary>
/// The tournament board in the real window: a signed-in player who joined a tournament opens the Events tab
/// and taps the tournament button with real clicks. The frame is kept beside the test's output.
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public class TournamentWindowTests
{
    /// <summary>
    /// The headless layout run and the real window share this size; positions measured in one hold
    /// for clicks in the other only while that is so.
    /// </summary>
    private const int Width = 540, Height = 960;
    private const string Nickname = "Tess7";
    private static readonly (int R, int G, int B) RowColour = (0x1B, 0x22, 0x38);
    private static readonly (int R, int G, int B) LineColour = (0x5B, 0xD4, 0x6B);

    /// <summary>
    /// Applied both to the headless player and to the window's saved record, so that the two lay
    /// out the same tabs. Only the saved record passes a user id, which must be that of the joined
    /// account; null leaves the id alone.
    /// </summary>
    private static void Player(UserController u, string? userId)
    {
        u.SetTutorialLevel((int)TutorialType.Count);
        u.SetQuestLevel(40);
        u.SetQuestClaimLevel(39);
        u.SetNickname(Nickname);
        u.SetIsNicknameSet(true);
        if (userId is not null) u.SetUserId(userId);
    }

    /// <summary>
    /// The game's own back end file in <paramref name="dataDir"/> holding an account that joined the coming
    /// Wednesday's tournament (so it is running whatever day the test runs), and the session of that account.
    /// </summary>
    private static (string UserId, string TournamentId, int Finish) JoinedAccount(string dataDir)
    {
        var today = DateTimeOffset.UtcNow.Date;
        // Gives 0 to 6 days: on a Friday (3 - 5 + 7) % 7 = 5. A Wednesday gives 0, which the next
        // line turns into 7, so the date lies ahead of today in every case.
        int ahead = ((int)DayOfWeek.Wednesday - (int)today.DayOfWeek + 7) % 7;
        var wednesday = new DateTimeOffset(today.AddDays(ahead == 0 ? 7 : ahead).AddHours(9), TimeSpan.Zero);
        // Disposed when the method returns, so the database is closed before the window's process
        // opens it.
        using var store = SqliteStore.Open(Path.Combine(dataDir, "backend.db"));
        // The clock is held at that Wednesday, so the join is judged as made on that day and not
        // on the day of the test run.
        var backend = new LocalBackend(new LocalBackendSettings { Store = store, UtcNow = () => wednesday, HashTag = () => SaveSecrets.Current.HashTag, PasswordIterations = 1000 });
        var account = JsonNode.Parse(backend.Account("signUp", new JsonObject { ["email"] = "tess@example.com", ["password"] = "secret12" }.ToJsonString()))!;
        string id = (string)account["userId"]!, token = (string)account["token"]!;
        backend.Call("userSetNickname", new JsonObject { ["userId"] = id, ["nickname"] = Nickname }.ToJsonString(), token);
        // The hash is taken over the same league, salt and user id as the request carries; change
        // them together. The league is a number in the request but the text "0" in the hash.
        var joined = JsonNode.Parse(backend.Call("joinTournament", new JsonObject
        {
            ["userId"] = id, ["league"] = 0, ["salt"] = "1234", ["hash"] = GameUtilities.GetHash("0", "1234", id),
        }.ToJsonString(), token))!;
        var board = joined["Tournament"] ?? throw new InvalidOperationException("the join was refused: " + joined.ToJsonString());
        // Holds the token from the sign-up, which lets the window start as this account without a
        // sign-in screen.
        File.WriteAllText(Path.Combine(dataDir, "account_session.json"),
            new JsonObject { ["userId"] = id, ["email"] = "tess@example.com", ["token"] = token }.ToJsonString());
        return (id, (string)board["tournamentId"]!, (int)board["finishTime"]!);
    }

    /// <summary>Where the Events tab and the tournament button are in the window, found by playing a like save headless on a Wednesday.</summary>
    private static ((int X, int Y) Events, (int X, int Y) Tournament) Buttons()
    {
        var memory = new MemoryKeyValueStore();
        using var host = HeadlessHost.Create(new HostOptions
        {
            Store = memory, Screen = (Width, Height), RethrowErrors = false, UtcStart = new DateTimeOffset(2026, 1, 7, 9, 0, 0, TimeSpan.Zero),
        });
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        host.Step();
        Player(ControllerManager.Instance!.UserController, null);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.GameplayScene, 30), "the battle did not open headless");
        host.RunFor(3);
        var tabs = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<TabBarUI>()).Single();
        // The tab is measured before it is clicked; the tournament button only after the Events
        // page has had a second to open.
        var events = host.Ui.CenterOf(tabs.Tabs[TabBarUI.EventsTab]);
        host.Ui.Click(tabs.Tabs[TabBarUI.EventsTab]);
        host.RunFor(1);
        // Inactive buttons are searched too, so a hidden one fails on the message below and not on
        // an empty search.
        var button = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<TournamentMenuButtonUI>(true)).Single().Button!;
        Assert.True(button.GameObject.ActiveInHierarchy, "the tournament button is not shown headless");
        var centre = host.Ui.CenterOf(button);
        // The headless UI measures y from the bottom and window clicks from the top: y 100 becomes
        // 860.
        return (((int)events.X, Height - (int)events.Y), ((int)centre.X, Height - (int)centre.Y));
    }

    /// <summary>
    /// A pixel counts when red, green and blue are each within 6 levels of the colour, so 0x1B (27)
    /// takes 21 to 33; alpha is ignored.
    /// </summary>
    private static int Count(PngImage image, (int R, int G, int B) colour)
    {
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) <= 6 && Math.Abs(p.G - colour.G) <= 6 && Math.Abs(p.B - colour.B) <= 6) n++;
            }
        return n;
    }

    [Fact]
    public void The_board_of_a_joined_tournament_opens_from_the_events_tab_in_the_window()
    {
        var (events, tournament) = Buttons();

        string dir = Directory.CreateTempSubdirectory("varnok-tournament-window").FullName;
        string shot = Path.Combine(AppContext.BaseDirectory, "tournament-board.png");
        var (userId, tournamentId, finish) = JoinedAccount(dir);
        SavedRecord.Write(dir, u =>
        {
            Player(u, userId);
            u.SetTournamentId(tournamentId);
            u.SetTournamentFinishTime(finish);
            u.SetTournamentFreeJoin(false);
        });
        // The finally block disposes the window and this using does so again, so Dispose has to
        // bear a second call.
        using var window = new GameWindow(13);
        try
        {
            // The path is the same on each run; a frame left by an earlier run would otherwise
            // satisfy the checks below.
            File.Delete(shot);
            // The frame limit is set far beyond what the waits need, so that Stop ends the run and
            // not the count.
            window.Start("--data-dir", dir, "--size", $"{Width}x{Height}", "--frames", "100000", "--screenshot", shot);
            Thread.Sleep(8000);
            window.Focus();
            window.Click(events);
            window.Click(tournament);
            Thread.Sleep(1500);
            window.Stop();
        }
        finally
        {
            // The game goes first: it may still be writing into the folder.
            window.Dispose();
            Directory.Delete(dir, recursive: true);
        }

        Assert.True(File.Exists(shot), "no frame was written");
        var image = PngImage.Load(shot);
        // A board of twenty rows, and the promotion line under the eighth.
        Assert.True(Count(image, RowColour) > 40_000, $"no board rows on screen; frame kept at {shot}");
        // 300 is less than one full row of 540 pixels, so even a thin line that spans part of the
        // board is enough.
        Assert.True(Count(image, LineColour) > 300, $"no promotion line on screen; frame kept at {shot}");
    }
}
