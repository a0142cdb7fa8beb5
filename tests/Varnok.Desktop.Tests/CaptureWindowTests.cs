using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Desktop.Tests;

/// <summary>
/// Capture mode in the real window: the capture file in the data folder turns the switch board on, the army pick
/// opens over the overlay, and one real click at a slider's end overspends the budget. The frame is kept beside
/// the test's output.
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public class CaptureWindowTests
{
    private const int Width = 540, Height = 960;
    private static readonly (int R, int G, int B) BudgetRed = (246, 90, 90);
    private static readonly (int R, int G, int B) StartBlue = (0x1C, 0x64, 0xD6);

    private const string CaptureFile = """
        { "IsEnabled": true, "CreativeUIEnabled": true, "UnitButtonsEnabled": true, "UpgradeButtonsEnabled": true,
          "CreativeCashEnabled": true, "FoodProgressEnabled": true, "AutoGoldEnabled": true, "AutoGoldTime": 3,
          "HandEnabled": true, "StartGoldEnabled": true, "StartGold": 120, "UnitsSelectPopupEnabled": true,
          "ButtonUnitIds": [0, 2, 1], "ButtonCosts": [100, 50, 30] }
        """;

    /// <summary>Where the first slider's right end, the budget and the start button are, found by playing the same start headless.</summary>
    private static ((int X, int Y) SliderEnd, Rect Budget, Rect Start) Places(string folder)
    {
        using var host = HeadlessHost.Create(new HostOptions { Screen = (Width, Height), PersistentDataPath = folder, RethrowErrors = false });
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.GameplayScene, 30), "the battle did not open headless");
        Assert.True(host.RunUntil(() => ControllerManager.Instance?.PopupController.ActivePopup is CreativeUnitsSelectPopup, 15), "no army pick headless");
        host.RunFor(1);
        var popup = (CreativeUnitsSelectPopup)ControllerManager.Instance!.PopupController.ActivePopup!;
        host.Ui.CenterOf(popup.StartButton!);
        var slider = popup.Sliders[0].Slider!.RectTransform.WorldRect;
        var end = (X: (int)(slider.X + slider.Width - 4), Y: Height - (int)(slider.Y + slider.Height / 2));
        return (end, Flip(((Varnok.Engine.UI.RectTransform)popup.BudgetText!.Transform).WorldRect), Flip(popup.StartButton!.RectTransform.WorldRect));
    }

    // Screen rects count y up from the bottom; image rows go down from the top.
    private static Rect Flip(Rect r) => new(r.X, Height - r.Y - r.Height, r.Width, r.Height);

    private static int Count(PngImage image, (int R, int G, int B) colour, Rect area)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(Height, (int)(area.Y + area.Height)); y++)
            for (int x = Math.Max(0, (int)area.X); x < Math.Min(Width, (int)(area.X + area.Width)); x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) <= 14 && Math.Abs(p.G - colour.G) <= 14 && Math.Abs(p.B - colour.B) <= 14) n++;
            }
        return n;
    }

    [Fact]
    public void A_real_click_overspends_the_army_pick_shown_over_the_capture_overlay()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-capture-window").FullName;
        File.WriteAllText(Path.Combine(dir, CaptureModeFile.FileName), CaptureFile);
        string headless = Directory.CreateTempSubdirectory("varnok-capture-headless").FullName;
        File.WriteAllText(Path.Combine(headless, CaptureModeFile.FileName), CaptureFile);
        var (end, budget, start) = Places(headless);
        Directory.Delete(headless, recursive: true);

        string shot = Path.Combine(AppContext.BaseDirectory, "capture-budget.png");
        using var window = new GameWindow(13);
        try
        {
            File.Delete(shot);
            window.Start("--data-dir", dir, "--size", $"{Width}x{Height}", "--frames", "100000", "--screenshot", shot);
            Thread.Sleep(9000);
            window.Focus();
            window.MoveTo(end.X, end.Y);
            Thread.Sleep(300);
            XSession.Xdotool(window.Display, "click", "1");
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
        Assert.True(Count(image, BudgetRed, budget) > 80, $"the overspent budget is not red; frame kept at {shot}");
        Assert.True(Count(image, StartBlue, start) < 200, $"the start button still looks enabled; frame kept at {shot}");
    }
}
