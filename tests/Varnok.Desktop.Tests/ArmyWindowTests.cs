using System.Text.Json;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Desktop.Tests;

/// <summary>
/// The army page, a unit's panel (the card's info), the merge upgrade and the skills page's chances in the real
/// window, reached by real clicks from a returning player's save. Every modal dims the whole screen alike, the
/// battle above the page included. The frames are kept beside the test's output.
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public class ArmyWindowTests
{
    public enum ArmyView { Page, UnitPanel, WallPanel, MergePopup, SkillsPage, SkillChances }

    private const int Width = 540, Height = 960;

    private static Dictionary<string, string> Save()
    {
        var user = new User
        {
            SessionCount = 5, Nickname = "Marshal", Level = 60, QuestLevel = 60, QuestClaimLevel = 59,
            TutorialLevel = 11, MaxCharacterCount = 2, Gold = new LargeNumber(5, 3), Gem = 400,
        };
        user.CharacterInventoryModels.Add(new CharacterModel(0) { UniqueId = 1, IsDeployed = true, DeckPosition = 0 });
        user.CharacterInventoryModels.Add(new CharacterModel(1) { UniqueId = 2, IsDeployed = true, DeckPosition = 1 });
        user.CharacterInventoryModels.Add(new CharacterModel(0) { UniqueId = 3 });
        user.CharacterInventoryModels.Add(new CharacterModel(0) { UniqueId = 4 });
        user.CharacterInventoryModels.Add(new CharacterModel(12) { UniqueId = 5 });
        string text = Json.Serialize(user);
        return new Dictionary<string, string>
        {
            [UserController.CurrentUserKey] = text,
            [UserController.CurrentUserHashKey] = HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt),
        };
    }

    private static IEnumerable<T> Shown<T>() where T : Component =>
        SceneManager.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<T>());

    private static Component Card(int uniqueId) =>
        Shown<CharacterInventoryElementUI>().Single(c => c.CharacterModel?.UniqueId == uniqueId);

    /// <summary>What to tap, in order, to reach the view.</summary>
    private static IEnumerable<Func<ControllerManager, Component>> Taps(ArmyView view)
    {
        yield return _ => Shown<TabBarUI>().Single().Tabs[TabBarUI.ArmyTab];
        if (view == ArmyView.Page) yield break;
        if (view is ArmyView.SkillsPage or ArmyView.SkillChances)
        {
            yield return _ => Shown<CombatPageTabBarUI>().Single();
            if (view == ArmyView.SkillChances)
                yield return _ => Shown<SkillsPageUI>().Single().GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "SummonLevelButton");
            yield break;
        }
        yield return _ => Card(view == ArmyView.WallPanel ? 5 : 1);
        if (view != ArmyView.MergePopup) yield break;
        yield return _ => Shown<CharacterPanelUI>().Single().UpgradeButtonRectTransform!;
        yield return r => ((CharacterUpgradePopup)r.PopupController.ActivePopup!).Items[0].Button!;
        yield return r => ((CharacterUpgradePopup)r.PopupController.ActivePopup!).Items[1].Button!;
    }

    /// <summary>The window points of the taps, found by playing the same save headless: each must reach its target.</summary>
    private static List<(int X, int Y)> Points(Dictionary<string, string> save, ArmyView view)
    {
        using var host = HeadlessHost.Create(new HostOptions { Store = new MemoryKeyValueStore(save), Screen = (Width, Height), RethrowErrors = false });
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.GameplayScene, 30), "the battle did not open headless");
        host.RunFor(3);
        var points = new List<(int, int)>();
        foreach (var find in Taps(view))
        {
            var target = find(ControllerManager.Instance!);
            var centre = host.Ui.CenterOf(target);
            var hit = host.Ui.Raycast(centre)?.GameObject;
            Assert.True(hit is not null && (hit == target.GameObject || hit.Transform.IsChildOf(target.Transform)), $"'{target.GameObject.Name}' is covered by '{hit?.Name}'");
            points.Add(((int)centre.X, Height - (int)centre.Y));
            host.Input.Tap(centre);
            host.RunFor(1.5);
        }
        return points;
    }

    /// <summary>Mean brightness (0-255) of the battlefield above the pages, along both edges, where no panel reaches.</summary>
    private static double FieldBrightness(PngImage image)
    {
        double sum = 0;
        int n = 0;
        for (int y = 200; y < 390; y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                if (x >= 24 && x < Width - 24) continue;
                var p = image[x, y];
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
        return sum / n;
    }

    private static string Shot(ArmyView view) => Path.Combine(AppContext.BaseDirectory, $"army-{view}.png".ToLowerInvariant());

    private static void Play(Dictionary<string, string> save, ArmyView view, List<(int X, int Y)> points)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-army-window").FullName;
        string shot = Shot(view);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), JsonSerializer.Serialize(save));
        using var window = new GameWindow(11 * (int)view);
        try
        {
            File.Delete(shot);
            window.Start("--data-dir", dir, "--size", $"{Width}x{Height}", "--frames", "100000", "--screenshot", shot);
            Thread.Sleep(8000);
            window.Focus();
            foreach (var (x, y) in points)
            {
                window.MoveTo(x, y);
                Thread.Sleep(300);
                XSession.Xdotool(window.Display, "click", "1");
                Thread.Sleep(1500);
            }
            // Away from every button, so no pressed look is left in the frame.
            window.MoveTo(4, 4);
            Thread.Sleep(800);
            window.Stop();
        }
        finally
        {
            // The game goes first: it may still be writing into the folder.
            window.Dispose();
            Directory.Delete(dir, recursive: true);
        }
        Assert.True(File.Exists(shot), "no frame was written");
    }

    [Theory]
    [InlineData(ArmyView.UnitPanel)]
    [InlineData(ArmyView.WallPanel)]
    [InlineData(ArmyView.MergePopup)]
    [InlineData(ArmyView.SkillChances)]
    public void EachModalOfTheArmyPageDimsTheBattleAboveIt(ArmyView view)
    {
        var save = Save();
        // The level's reload overlay darkens the whole battle for a moment between levels: take the open page again then.
        var page = view == ArmyView.SkillChances ? ArmyView.SkillsPage : ArmyView.Page;
        double open = 0;
        for (int attempt = 0; attempt < 3 && open <= 40; attempt++)
        {
            Play(save, page, Points(save, page));
            open = FieldBrightness(PngImage.Load(Shot(page)));
        }
        Play(save, view, Points(save, view));
        double dimmed = FieldBrightness(PngImage.Load(Shot(view)));
        Assert.True(open > 40, $"the battle above the page is dark without a modal ({open:0}); frame kept at {Shot(page)}");
        Assert.True(dimmed < open * 0.7, $"the battle is not dimmed under {view} ({dimmed:0} against {open:0}); frame kept at {Shot(view)}");
    }
}
