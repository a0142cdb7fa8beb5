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
        var save = Save();
        var (store, sub) = Buttons(save, page);

        string dir = Directory.CreateTempSubdirectory("varnok-store-window").FullName;
        string shot = Path.Combine(AppContext.BaseDirectory, $"store-{page}.png".ToLowerInvariant());
        File.WriteAllText(Path.Combine(dir, "prefs.json"), JsonSerializer.Serialize(save));
        using var window = new GameWindow(7 * (int)page);
        try
        {
            File.Delete(shot);
            window.Start("--data-dir", dir, "--size", $"{Width}x{Height}", "--frames", "100000", "--screenshot", shot);
            Thread.Sleep(8000);
            window.Focus();
            window.Click(store, 1200);
            if (page != StorePages.Cards) window.Click(sub, 1200);
            // The save's lone unit loses its first level about 8 s in; the frame is taken after that reload's dark fade.
            Thread.Sleep(3000);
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
        // The marker sits under the chosen sub-tab, and nowhere else along the bar.
        int barTop = sub.Y - 20, barBottom = sub.Y + 20;
        Assert.True(Count(image, Marker, barTop, barBottom, sub.X - 40, sub.X + 40) > 1500, $"the marker is not under {page}; frame kept at {shot}");
        Assert.True(Count(image, Marker, barTop, barBottom) < 5000, $"more than one sub-tab looks chosen; frame kept at {shot}");
        int content = Count(image, PriceButton, barBottom + 10, Height - 110);
        if (page is StorePages.Event) Assert.True(content < 200, $"store prices show on the Event page; frame kept at {shot}");
        else Assert.True(content > 2000, $"no price buttons on {page}; frame kept at {shot}");
    }
}
