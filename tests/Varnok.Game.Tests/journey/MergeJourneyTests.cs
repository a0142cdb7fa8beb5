/*
 * Plays a merge from the Army tab to the stored result. One run of the game writes a saved record
 * into an in-memory store, and a second run, driven by taps, starts from that store. The test
 * picks both spare units in the upgrade popup, confirms, then checks the screen and the player's
 * inventory.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Journey;

public class MergeJourneyTests
{
    /// <summary>A player past the guided steps with one deployed Footman and two spare ones.</summary>
    private static MemoryKeyValueStore RecordWithSpareUnits()
    {
        var store = new MemoryKeyValueStore();
        // This run is disposed when the method returns, while the store outlives it and carries
        // the record into the journey's run.
        using var first = BattleScene.Start(g =>
        {
            var user = g.User;
            user.SetTutorialLevel((int)TutorialType.EnterBossRush);
            user.SetLevel(12);
            var units = BattleScene.Deck(1);
            units.Add(new CharacterModel(0));
            units.Add(new CharacterModel(0));
            user.SetCharacterInventoryModels(units);
        }, store: store);
        return store;
    }

    [Fact]
    public void A_player_burns_two_spare_units_into_the_deployed_one_and_sees_its_level_rise()
    {
        using var j = JourneyDriver.Start(store: RecordWithSpareUnits());
        var deployed = j.User.GetCharacterInventoryModels().Single(u => u.IsDeployed);

        j.Step("open the deployed unit's panel on the Army tab", () =>
        {
            j.Tap("Army");
            // Finds the slot by the unit's UniqueId, since the spare Footmen can't be told apart
            // by name.
            var slot = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<CharacterDeckElementUI>())
                .First(s => s.CharacterModel?.UniqueId == deployed.UniqueId);
            j.Tap(slot.GameObject.GetComponentsInChildren<Button>().First(), "the deployed unit's slot");
            j.WaitToSee("Upgrade", 5);
        });

        j.Step("open the merge and pick both spare units", () =>
        {
            j.Tap("Upgrade");
            j.WaitToSee("Select characters to upgrade", 5);
            var popup = Assert.IsType<CharacterUpgradePopup>(j.Registry.PopupController.ActivePopup);
            // ToList takes a snapshot, so a tap that changes Items can't break the enumeration.
            foreach (var item in popup.Items.ToList()) j.Tap(item.Button!, "a spare unit");
            j.WaitToSee("2 characters will be burned", 5);
        });
        Assert.True(j.Sees("+1"), j.Transcript);

        j.Step("upgrade", () =>
        {
            j.Tap(Assert.IsType<CharacterUpgradePopup>(j.Registry.PopupController.ActivePopup).BtnUpgrade!, "'Upgrade'");
            j.WaitToSee("Level: 2", 5);
        });
        var stored = j.User.GetCharacterInventoryModels();
        Assert.Equal(new[] { deployed.UniqueId }, stored.Select(u => u.UniqueId));
        // The stored level counts from zero: level 1 here is the "Level: 2" on the screen.
        Assert.Equal(1, stored[0].Level);
    }
}
