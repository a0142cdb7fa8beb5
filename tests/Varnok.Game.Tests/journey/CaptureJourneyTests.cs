/*
 * Runs the game with a capture file in its data folder and follows the gold from the army pick to
 * an empty purse. The file has to be written before the driver starts, and the folder must outlive
 * the game. After the pick closes, the steps share one balance, 300, 200, 100 and then 0, so
 * changing a price or the order of purchases shifts every later assertion.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Journey;

/// <summary>
/// A capture operator's start: the capture file in the data folder turns the switch board on, the army pick
/// opens over the battle, and the overlay's buttons spend gold on units and upgrades.
/// </summary>
public class CaptureJourneyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varnok-capture-journey").FullName;

    /// <summary>
    /// xUnit calls this after the test method has returned, by which time the method's own using
    /// has already disposed the game that was given this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_capture_file_opens_the_army_pick_and_the_overlay_buys_units_and_knives()
    {
        File.WriteAllText(Path.Combine(_folder, CaptureModeFile.FileName), """
            { "IsEnabled": true, "CreativeUIEnabled": true, "UnitButtonsEnabled": true, "UpgradeButtonsEnabled": true,
              "CreativeCashEnabled": true, "StartGoldEnabled": true, "StartGold": 300, "UnitsSelectPopupEnabled": true,
              "ButtonUnitIds": [0, 2, 1], "ButtonCosts": [100, 50, 30] }
            """);
        using var j = JourneyDriver.Start(dataFolder: _folder);

        j.Step("the army pick opens over the battle", () =>
        {
            j.WaitToSee("Pick Your Army");
            j.WaitToSee("$100");
        });
        j.Step("one slider pushed to its end overspends: start is greyed", () =>
        {
            var popup = (CreativeUnitsSelectPopup)j.Registry.PopupController.ActivePopup!;
            var slider = popup.Sliders[0].Slider!;
            j.Drag(slider, new System.Numerics.Vector2(400, 0));
            // The far end of the slider takes the shown balance from $100 down by 1000, to $-900.
            Assert.True(j.Sees("$-900"), j.Transcript);
            // FindButton skips buttons that are not interactable, so null is how a greyed button
            // reads here.
            Assert.Null(j.FindButton("Start"));
            // Undoes the overspend; otherwise Start stays greyed and the next step cannot tap it.
            j.Drag(slider, new System.Numerics.Vector2(-400, 0));
        });
        j.Step("start reopens the battle", () =>
        {
            j.Tap("Start");
            // The battle was already playing beneath the pick, so the popup must be checked as
            // well or the wait could end at once.
            j.WaitUntil(() => j.IsBattlePlaying && j.Registry.PopupController.ActivePopup is null, 15, "the battle to reopen");
            j.WaitToSee("$300");
        });
        j.Step("a footman for 100 gold", () =>
        {
            int before = j.Battle.SpawnController.HomeCharacters.Count;
            j.Tap("Footman");
            Assert.Equal(200, j.User.GetGold().ToDouble());
            Assert.Equal(before + 1, j.Battle.SpawnController.HomeCharacters.Count);
            j.WaitToSee("$200");
        });
        j.Step("a blade unit, then a knife for every blade", () =>
        {
            j.Tap("Blade");
            // Takes the newest unit to be last in the list; the cast fails the test if that is not
            // a blade unit.
            var blade = (BladeCharacter)j.Battle.SpawnController.HomeCharacters.Last();
            int blades = blade.AxeColliders.Count;
            j.Tap("Add Knife");
            Assert.Equal(blades + 1, blade.AxeColliders.Count);
            // Blade and knife together cost 100, taking the balance from 200 to 100.
            Assert.Equal(100, j.User.GetGold().ToDouble());
        });
        j.Step("the last 100 gold buys one more footman, and every button greys", () =>
        {
            j.Tap("Footman");
            Assert.Equal(0, j.User.GetGold().ToDouble());
            Assert.Null(j.FindButton("Footman"));
            Assert.Null(j.FindButton("Power"));
            Assert.Null(j.FindButton("New Unit"));
        });
    }
}
