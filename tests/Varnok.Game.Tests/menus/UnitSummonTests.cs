/*
 * Covers unit summoning for gold, for gems and from store packs, and the tapping through of the
 * reveal. A ScriptedRandom supplies the draws: a float picks the rarity and an int the unit within
 * it, so the expected ids can be worked out by hand. The units are stored and the experience
 * raised before the reveal is played, which is why the tests read the user straight after
 * OpenedReveal.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Tests.Foundation.Rules;

namespace Varnok.Game.Tests.Menus;

public class UnitSummonTests
{
    /// <summary>
    /// The first unit id of each rarity; Common starts at 0. A drawn int is added to the base, so
    /// an int of 2 on a Rare roll gives 15.
    /// </summary>
    private const int RareBase = 13, EpicBase = 26, LegendaryBase = 39, MythicBase = 52;

    private static NewCharacterPopup OpenedReveal(ArmyFixture army)
    {
        army.Scene.Step();
        return Assert.IsType<NewCharacterPopup>(army.Popups.ActivePopup);
    }

    /// <summary>Counts CharacterSummoned in [0] and CharacterInventoryUpdated in [1].</summary>
    private static void CountEvents(List<int> counts)
    {
        // The two counters must exist before an event fires, and the list must come in empty for
        // them to land at 0 and 1.
        counts.AddRange(new[] { 0, 0 });
        NewCharacterPopup.CharacterSummoned += () => counts[0]++;
        NewCharacterPopup.CharacterInventoryUpdated += () => counts[1]++;
    }

    [Fact]
    public void TheFirstSummonEverIsKind16ForGoldAndIsStoredAtOnce()
    {
        var owned = ArmyFixture.Unit(0, deckPosition: 0);
        using var army = ArmyFixture.Start(new() { owned }, setUp: u => u.SetGold(new LargeNumber(1000)));
        var counts = new List<int>();
        CountEvents(counts);
        // Nothing is scripted because the first unit is fixed; the empty FloatRanges below
        // confirms that no rarity was rolled.
        using var random = new ScriptedRandom();
        army.Page.SummonX1ButtonClicked();
        var reveal = OpenedReveal(army);

        // The first summon costs the base price of 200, before any growth.
        Assert.Equal(800.0, army.User.GetGold().ToDouble(), 6);
        var unit = Assert.Single(reveal.NewCharacterModels);
        Assert.Equal(NewCharacterPopup.FirstCharacterId, unit.CharacterId);
        Assert.Equal((0, 0, false, -1), (unit.Level, unit.CurrentXP, unit.IsDeployed, unit.DeckPosition));
        Assert.Equal(new[] { true }, reveal.IsNewList);
        Assert.Equal(1, army.User.GetSummonExperience());
        Assert.Contains(army.User.GetCharacterInventoryModels(), u => u.UniqueId == unit.UniqueId);
        Assert.Equal(new[] { 1, 1 }, counts);
        Assert.Empty(random.FloatRanges);
        // The page redraws from the stored list: the new card is there and the price has grown.
        Assert.Equal(2, army.Page.InventoryElements.Count);
        // A summoned unit goes to the inventory and not to the deck, so the running level is left
        // alone.
        Assert.False(army.LevelEnded);
    }

    [Theory]
    [InlineData(345.0, false)]
    [InlineData(346.0, true)]
    public void TheGoldPriceGrowsWithSummonsSinceThePrestige(double gold, bool summoned)
    {
        // Five summons, two of them before the last prestige: 200 x 1.2^3 = 345.6.
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u =>
        {
            u.SetSummonExperience(5);
            u.SetLastSummonExperience(2);
            u.SetGold(new LargeNumber(gold));
        });
        Assert.Equal(345.6, army.Page.GetSingleSummonPrice().ToDouble(), 3);
        // The two amounts lie just either side of the price, 345 below and 346 above 345.6.
        Assert.Equal(summoned, army.Page.SummonX1Button!.Interactable);
        using var random = new ScriptedRandom().Floats(50f).Ints(4);

        // The handler is called in both cases, so the poor one shows that it refuses by itself,
        // without relying on the greyed button.
        army.Page.SummonX1ButtonClicked();
        army.Scene.Step();

        Assert.Equal(summoned, army.Popups.ActivePopup is NewCharacterPopup);
        // A paid summon leaves 346 - 345.6 = 0.4 gold; a refused one takes nothing.
        Assert.Equal(summoned ? gold - 345.6 : gold, army.User.GetGold().ToDouble(), 3);
        Assert.Equal(summoned ? 6 : 5, army.User.GetSummonExperience());
    }

    [Fact]
    public void TenSummonsForGemsDrawEachUnitAtItsOwnSummonLevelAndFlagNewKindsOnce()
    {
        var owned = ArmyFixture.Unit(2, deckPosition: 0);
        using var army = ArmyFixture.Start(new() { owned }, setUp: u => u.SetGem(1000));
        var counts = new List<int>();
        CountEvents(counts);
        // Experience 0 gives kind 16 without a draw; 1-4 draw at level 1 (all Common), 5-9 at level 2 (Rare from 99).
        using var random = new ScriptedRandom()
            .Floats(0f, 50f, 99.9f, 99.99f, 98.99f, 99f, 99.99f, 10f, 99.5f)
            .Ints(2, 3, 3, 4, 5, 0, 1, 6, 2);

        // Experience rises with each unit inside the batch, so the chances change halfway: 99.99
        // is still Common for the fifth unit but Rare for the eighth.
        army.Page.SummonX10ButtonClicked();
        var reveal = OpenedReveal(army);

        Assert.Equal(50, army.User.GetGem());
        // The seventh unit rolls exactly 99 and is Rare, so the bound belongs to the higher
        // rarity; the sixth, at 98.99, stays Common.
        Assert.Equal(new[] { 16, 2, 3, 3, 4, 5, RareBase + 0, RareBase + 1, 6, RareBase + 2 }, reveal.NewCharacterModels.Select(u => u.CharacterId));
        // Kind 2 was owned beforehand, and kind 3 counts as new at its first draw but not at its
        // second.
        Assert.Equal(new[] { true, false, true, false, true, true, true, true, true, true }, reveal.IsNewList);
        Assert.Equal(Enumerable.Repeat(100f, 9), random.FloatRanges.Select(r => (float)Math.Round(r.B, 3)));
        Assert.Equal(10, army.User.GetSummonExperience());
        // The summon event fires for each unit, the inventory event once for the whole batch.
        Assert.Equal(new[] { 10, 1 }, counts);
        Assert.Equal(11, army.User.GetCharacterInventoryModels().Count);
        // Both units of kind 3 are kept as separate entries with their own ids, unlike skills,
        // whose copies are counted on one model.
        Assert.Equal(10, reveal.NewCharacterModels.Select(u => u.UniqueId).Distinct().Count());
    }

    [Fact]
    public void TenSummonsNeedTheirGems()
    {
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u => u.SetGem(949));
        army.Page.SummonX10ButtonClicked();
        army.Scene.Step();
        Assert.Null(army.Popups.ActivePopup);
        Assert.Equal(949, army.User.GetGem());
        Assert.Equal(0, army.User.GetSummonExperience());
    }

    [Theory]
    [InlineData("varnok.mythiccharacterpackage", 1, MythicBase)]
    [InlineData("varnok.legendarycharacterpack", 1, LegendaryBase)]
    [InlineData("varnok.epiccharacterpack", 3, EpicBase)]
    public void PacksStartWithTheirFixedRarityEvenBeforeAnySummon(string storeId, int fixedCount, int fixedBase)
    {
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) });
        // Units of fixed rarity skip the rarity roll but still draw an int. So there are ten ints
        // and, for the epic pack, seven floats; 50 is Common at these levels.
        using var random = new ScriptedRandom()
            .Floats(Enumerable.Repeat(50f, 10 - fixedCount).ToArray())
            .Ints(Enumerable.Range(0, 10).Select(i => i).ToArray());

        army.Popups.ShowNewCharacterPopup(storeId, null);
        var reveal = OpenedReveal(army);

        var ids = reveal.NewCharacterModels.Select(u => u.CharacterId).ToList();
        Assert.Equal(10, ids.Count);
        // For the epic pack the ids are 26, 27 and 28, followed by the Common units 3 to 9.
        Assert.Equal(Enumerable.Range(0, fixedCount).Select(i => fixedBase + i), ids.Take(fixedCount));
        Assert.Equal(Enumerable.Range(fixedCount, 10 - fixedCount), ids.Skip(fixedCount));
        // Experience is still zero here, yet a pack does not hand out the fixed first unit.
        Assert.DoesNotContain(NewCharacterPopup.FirstCharacterId, ids);
        Assert.Equal(10 - fixedCount, random.FloatRanges.Count);
        // The fixed units count towards the experience just like the drawn ones.
        Assert.Equal(10, army.User.GetSummonExperience());
    }

    [Fact]
    public void AnUnknownProductDrawsNothing()
    {
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) });
        army.Popups.ShowNewCharacterPopup("varnok.somethingelse", null);
        // The popup still opens for an unknown id, but with an empty list, and it stores nothing.
        var reveal = OpenedReveal(army);
        Assert.Empty(reveal.NewCharacterModels);
        Assert.Single(army.User.GetCharacterInventoryModels());
        Assert.Equal(0, army.User.GetSummonExperience());
    }

    [Fact]
    public void ATapFinishesTheRevealTheNextMovesOnAndTheLastCloses()
    {
        // Experience 1 avoids the fixed first unit, so both units come from the script, and both
        // rolls are Common.
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u => u.SetSummonExperience(1));
        using var random = new ScriptedRandom().Floats(10f, 20f).Ints(0, 1);
        bool completed = false;
        army.Popups.ShowNewCharacterPopup(2, () => completed = true);
        var reveal = OpenedReveal(army);
        Assert.True(reveal.IsSequencePlaying);
        Assert.Equal(0f, reveal.CharacterInfoCanvasGroup!.Alpha);

        // A tap during the sequence jumps to its end: the info goes from hidden to fully visible
        // and the index stays.
        reveal.OnScreenTapped();
        Assert.False(reveal.IsSequencePlaying);
        Assert.Equal(1f, reveal.CharacterInfoCanvasGroup.Alpha);
        Assert.Equal(0, reveal.Index);

        reveal.OnScreenTapped();
        Assert.Equal(1, reveal.Index);
        Assert.True(reveal.IsSequencePlaying);
        // This time the sequence runs out by itself, and the state must be the same as after a
        // skipping tap.
        army.Scene.RunFor(NewCharacterPopup.RevealEnd + 0.1);
        Assert.False(reveal.IsSequencePlaying);
        Assert.Equal("COMMON", reveal.RarityText!.Value);

        // No unit follows index 1, so this tap closes the popup and runs the callback given at
        // opening.
        reveal.OnScreenTapped();
        army.Scene.RunFor(0.5);
        Assert.True(completed);
        Assert.Null(army.Popups.ActivePopup);
    }
}
