using System.Diagnostics;
using System.Text.Json;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Desktop.Tests;

/// <summary>
/// Each of the store's sub-pages in the real window, reached by real clicks on the Store tab and the sub-tab,
/// by a level-60 player (the Event page is open to them). The frames are kept beside the test's output.
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public class StoreWindowTests
{
    private const int Width = 540, Height = 960;
    private static readonly (int R, int G, int B) Marker = (0xB0, 0x4E, 0x0C);
    private static readonly (int R, int G, int B) PriceButton = (0x17, 0x73, 0x3A);

    private static Dictionary<string, string> Save()
    {
        var user = new User { SessionCount = 5, Nickname = "Shopper", Level = 60, QuestLevel = 60, QuestClaimLevel = 59 };
        user.CharacterInventoryModels.Add(new CharacterModel(1) { IsDeployed = true, DeckPosition = 0 });
        string text = Json.Serialize(user);
        return new Dictionary<string, string>
        {
            [UserController.CurrentUserKey] = text,
            [UserController.CurrentUserHashKey] = HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt),
        };
    }

    /// <summary>Where the Store tab and the sub-tab are in a 540 × 960 window, found by playing the same save headless.</summary>
    private static ((int X, int Y) Store, (int X, int Y) SubTab) Buttons(Dictionary<string, string> save, StorePages page)
    {
        using var host = HeadlessHost.Create(new HostOptions { Store = new MemoryKeyValueStore(save), Screen = (Width, Height), RethrowErrors = false });
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.GameplayScene, 30), "the battle did not open headless");
        host.RunFor(3);
        var tabs = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<TabBarUI>()).Single();
        var store = host.Ui.CenterOf(tabs.Tabs[TabBarUI.StoreTab]);
        host.Ui.Click(tabs.Tabs[TabBarUI.StoreTab]);
        host.RunFor(1);
        var bar = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<StoreTabBarUI>(true)).Single();
        var sub = bar.GameObject.GetComponentsInChildren<Button>()[(int)page];
        var centre = host.Ui.CenterOf(sub);
        Assert.Same(sub.GameObject, host.Ui.Raycast(centre)?.GameObject.GetComponentInParent<Button>()?.GameObject);
        return (((int)store.X, Height - (int)store.Y), ((int)centre.X, Height - (int)centre.Y));
    }

    private static void Click(string display, (int X, int Y) at)
    {
        XSession.Xdotool(display, "search", "--name", "Varnok", "mousemove", "--window", "%1", at.X.ToString(), at.Y.ToString());
        Thread.Sleep(300);
        XSession.Xdotool(display, "click", "1");
        Thread.Sleep(1200);
    }

    private static int Count(PngImage image, (int R, int G, int B) colour, int top, int bottom, int left = 0, int right = Width)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) <= 10 && Math.Abs(p.G - colour.G) <= 10 && Math.Abs(p.B - colour.B) <= 10) n++;
            }
        return n;
    }

    [Theory]
    [InlineData(StorePages.Cards)]
    [InlineData(StorePages.Bundles)]
    [InlineData(StorePages.Offers)]
    [InlineData(StorePages.Event)]
    public void EachSubTabShowsItsPageInTheWindow(StorePages page)
    {
        if (!File.Exists("/usr/bin/xdotool") || !File.Exists("/usr/bin/Xvfb"))
            throw new InvalidOperationException("xdotool and Xvfb are needed (.ci/run installs them)");
        var save = Save();
        var (store, sub) = Buttons(save, page);

        string dir = Directory.CreateTempSubdirectory("varnok-store-window").FullName;
        string shot = Path.Combine(AppContext.BaseDirectory, $"store-{page}.png".ToLowerInvariant());
        File.WriteAllText(Path.Combine(dir, "prefs.json"), JsonSerializer.Serialize(save));
        int number = 100 + (Environment.ProcessId + 7 * (int)page) % 800;
        while (File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        string display = ":" + number;
        using var xvfb = XSession.Start("Xvfb", new[] { display, "-screen", "0", "1080x1920x24", "-nolisten", "tcp" }, display);
        Process? game = null;
        try
        {
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
            File.Delete(shot);
            game = XSession.Start("dotnet", new[] { DesktopProcess.DesktopDll, "--data-dir", dir, "--size", $"{Width}x{Height}", "--frames", "100000", "--screenshot", shot }, display);
            Thread.Sleep(8000);
            XSession.Xdotool(display, "search", "--sync", "--name", "Varnok", "windowfocus", "--sync", "%1");
            Click(display, store);
            if (page != StorePages.Cards) Click(display, sub);
            // The save's lone unit loses its first level about 8 s in; the frame is taken after that reload's dark fade.
            Thread.Sleep(3000);
            // SIGTERM ends the run like closing the window: the last frame is written out.
            using (var kill = Process.Start("kill", $"-TERM {game.Id}")!) kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not end after SIGTERM");
        }
        finally
        {
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.Dispose();
            xvfb.Kill();
            Directory.Delete(dir, recursive: true);
        }

        Assert.True(File.Exists(shot), "no frame was written");
        var image = PngImage.Load(shot);
        // The marker sits under the chosen sub-tab, and nowhere else along the bar.
        int barTop = sub.Y - 20, barBottom = sub.Y + 20;
        Assert.True(Count(image, Marker, barTop, barBottom, sub.X - 40, sub.X + 40) > 1500, $"the marker is not under {page}; frame kept at {shot}");
        Assert.True(Count(image, Marker, barTop, barBottom) < 5000, $"more than one sub-tab looks chosen; frame kept at {shot}");
        int content = Count(image, PriceButton, barBottom + 10, Height - 110);
        if (page is StorePages.Event) Assert.True(content < 200, $"store prices show on the Event page; frame kept at {shot}");
        else Assert.True(content > 2000, $"no price buttons on {page}; frame kept at {shot}");
    }
}
