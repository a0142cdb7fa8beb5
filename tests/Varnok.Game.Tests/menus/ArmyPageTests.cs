/*
 * Exercises the army page by calling its click handlers on a running level: deploying, removing,
 * buying slots, sorting, the unit panel and the summon bar. Each test starts its own ArmyFixture
 * with chosen units and user values, then compares the stored units with what the page shows.
 * Changes to the deck must also end the current level, while buying a slot or merely choosing one
 * must not.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class ArmyPageTests
{
    [Fact]
    public void DeployingWithOneOpenSlotReplacesTheDeckUnitSavesAndEndsTheLevel()
    {
        var deployed = ArmyFixture.Unit(0, deckPosition: 0);
        var spare = ArmyFixture.Unit(1);
        using var army = ArmyFixture.Start(new() { deployed, spare });
        int powerChanges = 0;
        ArmyPageUI.ArmyPowerChanged += () => powerChanges++;
        // Read after the fixture has started, so writes made during the start do not count as the
        // deploy's save.
        int writes = army.Scene.Game.StoreWrites;

        army.Card(spare).OnDeployButtonClicked();

        Assert.Equal(new[] { -1, 0 }, army.Positions(deployed, spare));
        Assert.True(army.Scene.Game.StoreWrites > writes);
        Assert.Equal(1, powerChanges);
        Assert.True(army.LevelEnded);
        // The deck slot has to hold the stored unit object itself, not an equal copy.
        Assert.Same(army.Stored(spare), army.Page.DeckElements[0].CharacterModel);
    }

    /// <summary>
    /// With two slots and both taken, the first click only opens the slot choice. The level ends
    /// once a slot is picked, when the unit in slot 1 drops to -1 and the spare takes its place.
    /// </summary>
    [Fact]
    public void AFullDeckAsksForASlotAndThePickedSlotsUnitLeaves()
    {
        var a = ArmyFixture.Unit(0, deckPosition: 0);
        var b = ArmyFixture.Unit(1, deckPosition: 1);
        var spare = ArmyFixture.Unit(2);
        using var army = ArmyFixture.Start(new() { a, b, spare }, maxCharacterCount: 2);
        int selects = 0;
        CharacterInventoryElementUI.DeploySelectButtonClicked += _ => selects++;

        army.Card(spare).OnDeployButtonClicked();

        Assert.Equal(1, selects);
        Assert.True(army.Page.IsSelectDeckPositionEnabled);
        Assert.False(army.LevelEnded);
        // Open slots wait to be picked and hide their remove buttons; locked ones do not wait.
        Assert.True(army.Page.DeckElements[1].IsAddButtonEnabled);
        Assert.False(army.Page.DeckElements[1].RemoveButton!.GameObject.ActiveSelf);
        Assert.False(army.Page.DeckElements[2].IsAddButtonEnabled);

        army.Page.DeckElements[1].OnCharacterButtonClicked();

        Assert.Equal(new[] { 0, -1, 1 }, army.Positions(a, b, spare));
        Assert.False(army.Page.IsSelectDeckPositionEnabled);
        Assert.True(army.LevelEnded);
    }

    [Fact]
    public void RemovingFromTheDeckEndsTheLevelButTheLastUnitStays()
    {
        var a = ArmyFixture.Unit(0, deckPosition: 0);
        var b = ArmyFixture.Unit(1, deckPosition: 1);
        using var army = ArmyFixture.Start(new() { a, b }, maxCharacterCount: 2);
        Assert.True(army.Page.DeckElements[0].RemoveButton!.GameObject.ActiveSelf);

        army.Page.DeckElements[1].OnRemoveButtonClicked();
        Assert.Equal(new[] { 0, -1 }, army.Positions(a, b));
        Assert.True(army.LevelEnded);

        // With one unit left its remove button is hidden. The handler is still called directly, to
        // show that the rule holds without the button's help.
        Assert.False(army.Page.DeckElements[0].RemoveButton!.GameObject.ActiveSelf);
        army.Page.DeckElements[0].OnRemoveButtonClicked();
        Assert.Equal(new[] { 0, -1 }, army.Positions(a, b));
    }

    /// <summary>
    /// The second slot costs 200: with 199 gems nothing changes, and with exactly 200 the balance
    /// falls to 0 and the slot count rises to 2.
    /// </summary>
    [Theory]
    [InlineData(199, false, 199, 1)]
    [InlineData(200, true, 0, 2)]
    public void BuyingTheSlotOnSale(int gems, bool bought, int gemsAfter, int maxAfter)
    {
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u =>
        {
            u.SetGem(gems);
            // Early in the tutorial this slot is locked without a price, as at level 2 in the test
            // below, so a later level is needed to see it on sale.
            u.SetTutorialLevel(10);
        });
        int buys = 0;
        CharacterDeckElementUI.BuySlotButtonClicked += () => buys++;
        var slot1 = army.Page.DeckElements[1];
        Assert.True(slot1.IsForSale);
        Assert.Equal("<sprite=0> 200", slot1.BuyCostText!.Value);

        slot1.OnBuySlotButtonClicked();

        Assert.Equal(bought ? 1 : 0, buys);
        Assert.Equal(gemsAfter, army.User.GetGem());
        Assert.Equal(maxAfter, army.User.GetMaxCharacterCount());
        // An extra empty slot leaves the fighting army as it was, so the level goes on.
        Assert.False(army.LevelEnded);
        // Buying moves the offer along: slot 1 opens and slot 2 goes on sale at the higher price
        // of 300.
        if (bought)
        {
            Assert.False(army.Page.DeckElements[1].IsLocked);
            Assert.True(army.Page.DeckElements[2].IsForSale);
            Assert.Equal("<sprite=0> 300", army.Page.DeckElements[2].BuyCostText!.Value);
        }
    }

    [Fact]
    public void TheTutorialSlotShowsLockedWithoutAPriceEarlyOn()
    {
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u => u.SetTutorialLevel(2));
        var slot1 = army.Page.DeckElements[1];
        Assert.True(slot1.IsLocked);
        Assert.False(slot1.IsForSale);
        Assert.True(slot1.LockedImage!.GameObject.ActiveSelf);
        Assert.True(army.Page.DeckElements[2].IsLocked);
    }

    /// <summary>
    /// Every key sorts from high to low. Mythic (id 2) leads, then the rares: level 2 with ids 8
    /// and 1, then level 0 with id 9. Among the commons kind 7 (id 4) precedes kind 3 (id 5). That
    /// last unit is the deployed one, so being in the deck gives no priority.
    /// </summary>
    [Fact]
    public void TheInventoryIsSortedByRarityKindLevelAndIdAndTheStoredListTakesThatOrder()
    {
        var common = ArmyFixture.Unit(3, deckPosition: 0, uniqueId: 5);
        var commonHigherKind = ArmyFixture.Unit(7, uniqueId: 4);
        var rareLow = ArmyFixture.Unit(13, level: 0, uniqueId: 9);
        var rareHigh = ArmyFixture.Unit(13, level: 2, uniqueId: 1);
        var rareSameLevelHigherId = ArmyFixture.Unit(13, level: 2, uniqueId: 8);
        var mythic = ArmyFixture.Unit(52, uniqueId: 2);
        using var army = ArmyFixture.Start(new() { common, commonHigherKind, rareLow, rareHigh, rareSameLevelHigherId, mythic });

        var expected = new[] { 2, 8, 1, 9, 4, 5 };
        Assert.Equal(expected, army.User.GetCharacterInventoryModels().Select(u => u.UniqueId));
        Assert.Equal(expected, army.Page.InventoryElements.Select(c => c.CharacterModel!.UniqueId));
        Assert.Equal("Deployed", army.Card(common).DeployedText!.Value);
        Assert.False(army.Card(common).DeployButton!.GameObject.ActiveSelf);
        // Levels are stored from 0 and shown from 1, so the stored level 2 reads 'LV. 3'.
        Assert.Equal("LV. 3", army.Card(rareHigh).LevelText!.Value);
    }

    [Fact]
    public void ThePanelShowsStatsAndRefusesToUndeployTheOnlyDeployedUnit()
    {
        var only = ArmyFixture.Unit(13, deckPosition: 0);
        var spare = ArmyFixture.Unit(0);
        using var army = ArmyFixture.Start(new() { only, spare }, maxCharacterCount: 2);
        var kind = army.Resources.GetCharacterData(13);

        army.Page.DeckElements[0].OnCharacterButtonClicked();
        Assert.True(army.Panel.IsOpen);
        Assert.Equal("RARE", army.Panel.RarityText!.Value);
        Assert.Equal("LV. 1", army.Panel.LevelText!.Value);
        // At stored level 0 the panel's attack is three times the kind's base power, with two
        // decimals and a point whatever the machine's culture.
        Assert.Equal((kind.BasePower * 3f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture), army.Panel.AttackText!.Value);
        Assert.Equal("Undeploy", army.Panel.DeployText!.Value);
        Assert.False(army.Panel.DeployButton!.Interactable);

        // Called although the button is disabled: the handler itself must also refuse to empty the
        // deck.
        army.Panel.OnDeployButtonClicked();
        Assert.Equal(0, army.Stored(only).DeckPosition);
        Assert.False(army.LevelEnded);

        army.Card(spare).OnCharacterButtonClicked();
        Assert.Equal("Deploy", army.Panel.DeployText!.Value);
        army.Panel.OnDeployButtonClicked();
        // The deck has two slots and slot 0 is taken, so the spare lands in slot 1.
        Assert.Equal(1, army.Stored(spare).DeckPosition);
        Assert.True(army.LevelEnded);
        Assert.Equal("Undeploy", army.Panel.DeployText!.Value);
        // Two units are deployed now, so taking one out is allowed and the button becomes active.
        Assert.True(army.Panel.DeployButton!.Interactable);
    }

    /// <summary>
    /// Either condition is enough: at tutorial level 5 the button needs player level 100 and stays
    /// hidden at 99, while at tutorial level 7 it shows even at level 1.
    /// </summary>
    [Theory]
    [InlineData(5, 99, false)]
    [InlineData(5, 100, true)]
    [InlineData(7, 1, true)]
    public void TheUpgradeButtonWaitsForTheTutorialOrLevel100(int tutorialLevel, int level, bool shown)
    {
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u =>
        {
            u.SetTutorialLevel(tutorialLevel);
            u.SetLevel(level);
        });
        army.Page.DeckElements[0].OnCharacterButtonClicked();
        Assert.Equal(shown, army.Panel.UpgradeButtonRectTransform!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The bar shows progress within the current summon level. Of 7 experience, 5 fill the first
    /// level and 2 count towards the next one's 10, hence '2/10'.
    /// </summary>
    [Theory]
    [InlineData(0, "0/5")]
    [InlineData(7, "2/10")]
    [InlineData(1500000, "MAXED")]
    public void TheSummonBar(int experience, string text)
    {
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u => u.SetSummonExperience(experience));
        Assert.Equal(text, army.Page.SummonFillText!.Value);
        // A maxed bar is drawn at its full scaled width, compared to three decimals.
        if (text == "MAXED")
            Assert.Equal(ArmyPageUI.SummonFillWidth * army.Page.SummonFillScale, army.Page.SummonFillRectTransform!.SizeDelta.X, 3);
    }
}
