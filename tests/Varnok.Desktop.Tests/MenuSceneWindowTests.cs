/*
 * Checks that the tabs of the menu scene lead to visibly different pages. Save builds one player
 * state, used twice: Tabs opens the scene headless with it to find the click points, then the real
 * window loads it from prefs.json. The window writes numbered frames all the time it runs, and
 * after each click LatestFrame picks one to keep. Once the game has ended, the kept frames are
 * compared in pairs through Differ.
 */
using System.Text.Json;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Desktop.Tests;

/// <summary>
/// The older menu scene opened with --open-scene, each page reached by a real click on its tab. The frames are kept
/// beside the test's output (menu-Base.png and so on).
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public class MenuSceneWindowTests
{
    private const int Width = 540, Height = 960;
    private static readonly string[] Pages = { "Units", "Workshop", "Potions", "Main", "Base" };

    private static Dictionary<string, string> Save()
    {
        var user = new User { SessionCount = 5, Nickname = "Tinker", Level = 30, QuestLevel = 30, QuestClaimLevel = 29 };
        // One deployed character in the first deck position, so the battle that opens before the
        // menu has an army.
        user.CharacterInventoryModels.Add(new CharacterModel(1) { IsDeployed = true, DeckPosition = 0 });
        string text = Json.Serialize(user);
        return new Dictionary<string, string>
        {
            [UserController.CurrentUserKey] = text,
            [UserController.CurrentUserHashKey] = HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt),
        };
    }

    /// <summary>Where each tab is in a 540 × 960 window, found by opening the scene with the same save headless.</summary>
    private static Dictionary<string, (int X, int Y)> Tabs(Dictionary<string, string> save)
    {
        // The same save and screen size as the real window, so that positions found here hold
        // there too.
        using var host = HeadlessHost.Create(new HostOptions { Store = new MemoryKeyValueStore(save), Screen = (Width, Height), RethrowErrors = false });
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.GameplayScene, 30), "the battle did not open headless");
        host.RunFor(1);
        ControllerManager.Instance!.SceneLoadingController.OpenScene(GameScenes.MenuScene, SceneTransition.Black);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.MenuScene, 10), "the menu scene did not open headless");
        host.RunFor(1);
        var buttons = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<Button>()).ToList();
        var tabs = new Dictionary<string, (int X, int Y)>();
        foreach (string page in Pages)
        {
            // Single throws when a tab is missing or its name occurs twice, so a wrong button is
            // not clicked silently.
            var tab = buttons.Single(b => b.GameObject.Name == "Tab" + page);
            var centre = host.Ui.CenterOf(tab);
            // The topmost hit at the tab's centre must belong to the tab itself; if something
            // covered it, the real click would land elsewhere.
            Assert.Same(tab.GameObject, host.Ui.Raycast(centre)?.GameObject.GetComponentInParent<Button>()?.GameObject);
            // UI positions count up from the bottom and window pixels down from the top: a centre
            // at y 920 becomes row 40.
            tabs[page] = ((int)centre.X, Height - (int)centre.Y);
        }
        return tabs;
    }

    // The newest finished frame of the series; the one being written may still be short.
    private static string LatestFrame(string folder)
    {
        // Ordinal order of the names is taken as the order of writing, so the second from the end
        // is the newest finished one.
        var frames = Directory.GetFiles(folder, "menu-*.png").OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.True(frames.Count >= 2, "the game wrote no frames");
        return frames[^2];
    }

    // Share of pixels below the tab strip that differ clearly between two frames.
    private static double Differ(PngImage a, PngImage b)
    {
        int n = 0, all = 0;
        // Every second pixel in both directions from row 80 down: 440 rows of 270 samples, 118,800
        // in all.
        for (int y = 80; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                all++;
                // The three channel differences are summed: 20, 15 and 10 make 45 and count, while
                // 10 in each makes 30 and does not.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40) n++;
            }
        return (double)n / all;
    }

    [Fact]
    public void EachTabShowsItsOwnPageInTheWindow()
    {
        var save = Save();
        var tabs = Tabs(save);

        string dir = Directory.CreateTempSubdirectory("varnok-menu-window").FullName;
        string series = Directory.CreateTempSubdirectory("varnok-menu-frames").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), JsonSerializer.Serialize(save));
        var shots = new Dictionary<string, string>();
        // The finally block disposes the window first; the second call at the end of the scope
        // returns at once.
        using var window = new GameWindow(13);
        try
        {
            // The frame limit is far beyond what the test needs, so the game runs until Stop ends
            // it.
            window.Start("--data-dir", dir, "--size", $"{Width}x{Height}", "--frames", "100000",
                "--open-scene", GameScenes.MenuScene, "--screenshot", Path.Combine(series, "menu.png"), "--screenshot-every", "15");
            Thread.Sleep(10000);
            window.Focus();
            foreach (string page in Pages)
            {
                window.Click(tabs[page]);
                string shot = Path.Combine(AppContext.BaseDirectory, $"menu-{page}.png");
                // Copied out at once, because the series folder is deleted at the end and later
                // frames show other pages.
                File.Copy(LatestFrame(series), shot, overwrite: true);
                shots[page] = shot;
            }
            window.Stop();
        }
        finally
        {
            // The game goes first: it may still be writing into the folder.
            window.Dispose();
            Directory.Delete(dir, recursive: true);
            Directory.Delete(series, recursive: true);
        }

        var images = shots.ToDictionary(s => s.Key, s => PngImage.Load(s.Value));
        foreach (var (page, image) in images)
            Assert.True(image.DistinctColours() > 20, $"{page} shows next to nothing; frame kept at {shots[page]}");
        // Every tab changes what is under the strip: no two pages look alike.
        for (int i = 0; i < Pages.Length; i++)
            for (int j = i + 1; j < Pages.Length; j++)
            {
                // With five pages this makes ten pairs; a share of 0.05 is 5,940 of the 118,800
                // samples.
                double share = Differ(images[Pages[i]], images[Pages[j]]);
                Assert.True(share > 0.05, $"{Pages[i]} and {Pages[j]} look the same ({share:P1} differs); frames kept at {shots[Pages[i]]} and {shots[Pages[j]]}");
            }
    }
}
