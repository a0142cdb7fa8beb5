using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class ArmyDeckRulesTests
{
    private static List<CharacterModel> Units(params int[] positions) =>
        positions.Select((p, i) => new CharacterModel(i) { UniqueId = 100 + i, DeckPosition = p, IsDeployed = p >= 0 }).ToList();

    [Theory]
    // Deck positions of the list before, open slots, the unit deployed (its index), deployed?, positions after.
    [InlineData(new[] { 0, -1 }, 1, 1, true, new[] { -1, 0 })]               // one open slot: the new unit replaces slot 0
    [InlineData(new[] { 0, -1 }, 2, 1, true, new[] { 0, 1 })]                // the lowest open slot
    [InlineData(new[] { 1, -1 }, 2, 1, true, new[] { 1, 0 })]                // a gap below is filled first
    [InlineData(new[] { 0, 1, -1 }, 2, 2, false, new[] { 0, 1, -1 })]        // full deck of two: the player picks
    [InlineData(new[] { 0, 1, 2, -1 }, 10, 3, true, new[] { 0, 1, 2, 3 })]
    public void DeployTakesTheLowestOpenSlotOrAsksForOne(int[] before, int maxCount, int unit, bool deployed, int[] after)
    {
        var units = Units(before);
        Assert.Equal(deployed, ArmyDeckRules.Deploy(units, units[unit], maxCount));
        Assert.Equal(after, units.Select(u => u.DeckPosition));
        Assert.All(units, u => Assert.Equal(u.DeckPosition >= 0, u.IsDeployed));
    }

    [Fact]
    public void DeployWorksOnTheStoredUnitWhenGivenAnOlderCopy()
    {
        var units = Units(0, -1);
        var copy = new CharacterModel(1) { UniqueId = units[1].UniqueId };
        Assert.True(ArmyDeckRules.Deploy(units, copy, 2));
        Assert.Equal(1, units[1].DeckPosition);
        Assert.Equal(-1, copy.DeckPosition);
    }

    [Theory]
    [InlineData(new[] { 0, 1, -1 }, 2, 1, new[] { 0, -1, 1 })] // the picked slot's unit leaves
    [InlineData(new[] { 0, -1, -1 }, 2, 1, new[] { 0, -1, 1 })] // an open slot simply takes the unit
    public void PlaceInSlotSwapsThePickedSlotsUnitOut(int[] before, int unit, int slot, int[] after)
    {
        var units = Units(before);
        ArmyDeckRules.PlaceInSlot(units, units[unit], slot);
        Assert.Equal(after, units.Select(u => u.DeckPosition));
        Assert.All(units, u => Assert.Equal(u.DeckPosition >= 0, u.IsDeployed));
    }
}
