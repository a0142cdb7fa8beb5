/*
 * Runs a table of named calls into GameUtilities and compares each result with an expected value.
 * Cases holds the calls and WorkedExamples the values, joined by the case name, so a new example
 * needs an entry in both. The last test compares the two sets of names, which catches a case that
 * would otherwise never run.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>The worked examples of the growth curves, summons, merges, decks, calendar and level texts, as one table.</summary>
public class RuleWorkedExampleTests
{
    /// <summary>
    /// Holds a single common character with id 1, the id that Unit gives its models, so the merge
    /// cases can look up the rarity of target and material.
    /// </summary>
    private static readonly GameResources Resources = new(new GameDataSet
    {
        CharacterDatas = new[] { new CharacterData { CharacterId = 1, Rarity = CharacterRarity.Common } },
    });

    /// <summary>
    /// Defaults to the plain curve with its fraction kept, so a case names only what differs.
    /// </summary>
    private static PolynomialData Curve(float b, float g, float e, PolynomialOption option = PolynomialOption.BaseLevel, bool integer = false) =>
        new() { Base = b, GrowthRate = g, Exponent = e, PolynomialOption = option, IsInteger = integer };

    /// <summary>
    /// A deck position of -1 means the unit is not in the deck, so only the slot cases pass one.
    /// </summary>
    private static CharacterModel Unit(int level = 0, int xp = 0, int deck = -1) => new(1) { Level = level, CurrentXP = xp, DeckPosition = deck };

    /// <summary>
    /// Each entry is a function, so nothing is computed until its own test runs and an exception
    /// fails that case alone. Results are boxed as objects, so the expected entry has to use the
    /// same type: 15.0 for a double, 1 for an int. Curves and multipliers with long fractions are
    /// rounded here to match the digits written in the table.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Cases = new()
    {
        ["curve 5, 1, 1.04 at level 10"] = () => Math.Round(GameUtilities.GetPolynomial(10, Curve(5, 1, 1.04f)).ToDouble(), 5),
        ["the same curve, whole numbers"] = () => GameUtilities.GetPolynomial(10, Curve(5, 1, 1.04f, integer: true)).ToDouble(),
        ["the same curve summing the level, whole numbers"] = () =>
            GameUtilities.GetPolynomial(10, Curve(5, 1, 1.04f, PolynomialOption.BaseLevelSumLevel, true)).ToDouble(),
        ["curve 5, 1, 1.2 at level 100, whole numbers"] = () => GameUtilities.GetPolynomial(100, Curve(5, 1, 1.2f, integer: true)).ToDouble(),
        ["level 0 gives the base"] = () => GameUtilities.GetPolynomial(0, Curve(5, 1, 1.04f)).ToDouble(),
        ["a whole-number curve past a thousand keeps its fraction"] = () =>
            Math.Round(GameUtilities.GetPolynomial(1, Curve(1000, 234.56f, 1, integer: true)).ToDouble(), 2),
        ["an unknown curve option gives 0"] = () => GameUtilities.GetPolynomial(7, Curve(5, 1, 1, (PolynomialOption)5)).ToDouble(),
        ["summon experience 4: level"] = () => GameUtilities.GetSummonLevel(4),
        ["summon experience 4: next count"] = () => GameUtilities.GetNextSummonCount(4),
        ["summon experience 5: level"] = () => GameUtilities.GetSummonLevel(5),
        ["summon experience 5: current count"] = () => GameUtilities.GetCurrentSummonCount(5),
        ["summon experience 1,500,000: next count"] = () => GameUtilities.GetNextSummonCount(1_500_000),
        ["a merge past the maximum stops there"] = () =>
        {
            // 1544 is the total experience of a common unit at level 49. The target starts just
            // under it at 1540, and the merged total must end on that figure. The level is then
            // worked out from the returned total, so both methods have to agree.
            GameUtilities.CalculateUpgrade(Unit(level: 48, xp: 1540), new[] { Unit() }, Resources, out int xp, out _);
            return $"{xp} xp, level {GameUtilities.GetCharacterLevel(CharacterRarity.Common, xp)}";
        },
        ["a target at level 49 gains no level"] = () =>
        {
            // The target already holds the maximum, so even a material with 900 experience must
            // report a gain of 0 levels.
            GameUtilities.CalculateUpgrade(Unit(level: 49, xp: 1544), new[] { Unit(xp: 900) }, Resources, out _, out int levelDiff);
            return levelDiff;
        },
        ["first empty slot of an empty deck"] = () => GameUtilities.GetFirstEmptyCharacterDeckPosition(new List<CharacterModel>(), 10),
        ["first empty slot with 0, 1 and 3 taken"] = () =>
            GameUtilities.GetFirstEmptyCharacterDeckPosition(new[] { Unit(deck: 0), Unit(deck: 1), Unit(deck: 3) }, 10),
        ["first empty slot with 0, 1 and 3 taken of 2"] = () =>
            GameUtilities.GetFirstEmptyCharacterDeckPosition(new[] { Unit(deck: 0), Unit(deck: 1), Unit(deck: 3) }, 2),
        ["upgrade levels of an empty dictionary"] = () => string.Join(",", GameUtilities.GetGoldUpgradeDTO(new Dictionary<string, int>())),
        ["a rare unit at level 10"] = () => Math.Round(GameUtilities.GetTotalMultiplier(CharacterRarity.Rare, 10), 2),
        ["a mythic unit at level 49"] = () => (double)GameUtilities.GetTotalMultiplier(CharacterRarity.Mythic, 49),
        ["a tournament with no end is not active"] = () => GameUtilities.IsTournamentActive(-1),
        ["level 1000: tier"] = () => GameUtilities.GetTierFromLevel(1000),
        ["level 1000: text"] = () => GameUtilities.LevelToStageLevelString(1000),
        ["level 1001: tier"] = () => GameUtilities.GetTierFromLevel(1001),
        ["level 1001: text"] = () => GameUtilities.LevelToStageLevelString(1001),
        ["league 5 has no gem prizes"] = () => GameUtilities.GetGemPrizesForLeague(5) is null,
    };

    /// <summary>
    /// Some values show their rule. With 4 summon experience the first threshold, 5, is one away;
    /// at 5 the level becomes 2 and the current count restarts at 0. A rare unit at level 10 gets 3
    /// × 1.4^10, about 86.78, and a mythic one at level 49 gets 81 × 2^49. With slots 0, 1 and 3
    /// taken, slot 2 is free in a deck of 10 but lies outside a deck of 2, hence -1. Level 1000
    /// closes tier 10, and level 1001 opens tier 11, with its text back at 1-1.
    /// </summary>
    public static TheoryData<string, object> WorkedExamples => new()
    {
        { "curve 5, 1, 1.04 at level 10", 15.96478 },
        { "the same curve, whole numbers", 15.0 },
        { "the same curve summing the level, whole numbers", 25.0 },
        { "curve 5, 1, 1.2 at level 100, whole numbers", 256.0 },
        { "level 0 gives the base", 5.0 },
        { "a whole-number curve past a thousand keeps its fraction", 1234.56 },
        { "an unknown curve option gives 0", 0.0 },
        { "summon experience 4: level", 1 },
        { "summon experience 4: next count", 1 },
        { "summon experience 5: level", 2 },
        { "summon experience 5: current count", 0 },
        { "summon experience 1,500,000: next count", -1 },
        { "a merge past the maximum stops there", "1544 xp, level 49" },
        { "a target at level 49 gains no level", 0 },
        { "first empty slot of an empty deck", 0 },
        { "first empty slot with 0, 1 and 3 taken", 2 },
        { "first empty slot with 0, 1 and 3 taken of 2", -1 },
        { "upgrade levels of an empty dictionary", "0,0,0,0,0,0" },
        { "a rare unit at level 10", 86.78 },
        { "a mythic unit at level 49", 81.0 * Math.Pow(2, 49) },
        { "a tournament with no end is not active", false },
        { "level 1000: tier", 10 },
        { "level 1000: text", "10-10" },
        { "level 1001: tier", 11 },
        { "level 1001: text", "1-1" },
        { "league 5 has no gem prizes", true },
    };

    /// <summary>
    /// The row carries only the name and the value, and the name finds the call. A misspelt name
    /// fails with a missing key rather than a wrong result.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkedExamples))]
    public void WorkedExample(string name, object expected) => Assert.Equal(expected, Cases[name]());

    /// <summary>
    /// Both lists of names are sorted first, so the order of entries is free, but a name missing or
    /// repeated on either side fails.
    /// </summary>
    [Fact]
    public void EveryCaseHasAnExpectedValue() =>
        Assert.Equal(Cases.Keys.Order(), WorkedExamples.Select(row => (string)row[0]).Order());
}
