using System.Text.Json;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Desktop.Tests;

/// <summary>
/// The real window driven by real X events: xdotool clicks with no pause between press and release, the way
/// a quick click or a touchpad tap arrives, and each one must count once. The game is then ended with
/// SIGTERM, which must save what the clicks bought.
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public class RealClickTests
{
    private const int Width = 540, Height = 960, Clicks = 20;

    /// <summary>A returning player with plenty of gold and no upgrade bought yet.</summary>
    private static Dictionary<string, string> RichSave()
    {
        var user = new User { SessionCount = 5, Nickname = "Clicker", Gold = new LargeNumber(1, 40), QuestLevel = 60, QuestClaimLevel = 59 };
        user.CharacterInventoryModels.Add(new CharacterModel(1) { IsDeployed = true, DeckPosition = 0 });
        string text = Json.Serialize(user);
        return new Dictionary<string, string>
        {
            [UserController.CurrentUserKey] = text,
            [UserController.CurrentUserHashKey] = HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt),
        };
    }

    /// <summary>Where the ATK upgrade's button is in a 540 × 960 window, found by playing the same save headless.</summary>
    private static (int X, int Y) AttackButtonInWindow(Dictionary<string, string> save)
    {
        using var host = HeadlessHost.Create(new HostOptions { Store = new MemoryKeyValueStore(save), Screen = (Width, Height), RethrowErrors = false });
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.GameplayScene, 30), "the battle did not open headless");
        host.RunFor(3);
        var attack = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<GoldUpgradeElementUI>())
            .Single(e => e.Data?.GoldUpgradeType == GoldUpgradeType.Attack);
        var button = attack.UpgradeButton!;
        var centre = host.Ui.CenterOf(button);
        // Nothing covers it: a tap there reaches the button.
        Assert.Same(button.GameObject, host.Ui.Raycast(centre)?.GameObject.GetComponentInParent<Button>()?.GameObject);
        return ((int)centre.X, Height - (int)centre.Y);
    }

    private static int SessionCount(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
            using var record = JsonDocument.Parse(doc.RootElement.GetProperty(UserController.CurrentUserKey).GetString()!);
            return record.RootElement.GetProperty("SessionCount").GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return -1;
        }
    }

    [Fact]
    public void InstantClicksEachCountOnceAndSigtermSavesThem()
    {
        var save = RichSave();
        var (x, y) = AttackButtonInWindow(save);

        string dir = Directory.CreateTempSubdirectory("varnok-clicks").FullName;
        string prefs = Path.Combine(dir, "prefs.json");
        File.WriteAllText(prefs, JsonSerializer.Serialize(save));
        using var window = new GameWindow(0);
        window.Start("--data-dir", dir, "--size", $"{Width}x{Height}");
        // The launch is counted when the start-up ends; the battle screen follows its fade.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (SessionCount(prefs) < 6 && DateTime.UtcNow < deadline && !window.Game.HasExited) Thread.Sleep(100);
        Assert.True(SessionCount(prefs) >= 6, "the game did not start");
        Thread.Sleep(3000);

        window.Focus();
        window.MoveTo(x, y);
        Thread.Sleep(500);
        // xdotool sends each press and its release back to back: both arrive between two frames.
        XSession.Xdotool(window.Display, "click", "--repeat", Clicks.ToString(), "--delay", "150", "1");
        Thread.Sleep(1500);

        window.Stop(20_000);
        Assert.Equal(0, window.Game.ExitCode);

        using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
        string text = doc.RootElement.GetProperty(UserController.CurrentUserKey).GetString()!;
        Assert.Equal(HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt), doc.RootElement.GetProperty(UserController.CurrentUserHashKey).GetString());
        var user = Json.Deserialize<User>(text);
        Assert.Equal(Clicks, user.GoldUpgradeLevelsDictionary.GetValueOrDefault(nameof(GoldUpgradeType.Attack)));
        Directory.Delete(dir, recursive: true);
    }
}
