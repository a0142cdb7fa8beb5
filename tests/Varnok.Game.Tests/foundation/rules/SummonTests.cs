/*
 * Checks the summon rules in GameUtilities: levels from experience, rarity rolls, picks by rarity,
 * chance rolls, skill requirements and unique ids. Tests that need a certain draw install a
 * ScriptedRandom, call the rule, and often compare the recorded range as well. Since Rng.Source is
 * shared, each replacement is undone when its test ends.
 */
using Varnok.Game.Foundation;
using Varnok.Engine;

namespace Varnok.Game.Tests.Foundation.Rules;

public class SummonTests
{
    /// <summary>
    /// The rows give experience, level, progress within that level and summons still missing. Level
    /// 2 starts at 5 and takes 10, so 14 gives progress 14 - 5 = 9 with 1 missing, and 15 opens
    /// level 3. From 1500000 on the level stays 20, progress keeps growing and -1 says there is no
    /// next level.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 5)]
    [InlineData(4, 1, 4, 1)]
    [InlineData(5, 2, 0, 10)]
    [InlineData(14, 2, 9, 1)]
    [InlineData(15, 3, 0, 10)]
    [InlineData(1499999, 19, 499999, 1)]
    [InlineData(1500000, 20, 0, -1)]
    [InlineData(int.MaxValue, 20, int.MaxValue - 1500000, -1)]
    public void SummonLevelsAndCounts(int experience, int level, int current, int next)
    {
        Assert.Equal(level, GameUtilities.GetSummonLevel(experience));
        Assert.Equal(current, GameUtilities.GetCurrentSummonCount(experience));
        Assert.Equal(next, GameUtilities.GetNextSummonCount(experience));
    }

    [Theory]
    // Index 10: weights 67.2, 30, 2.4, 0.3, 0.1; draws land either side of each running sum.
    [InlineData(10, 0f, CharacterRarity.Common)]
    [InlineData(10, 67.19f, CharacterRarity.Common)]
    [InlineData(10, 67.2f, CharacterRarity.Rare)]
    [InlineData(10, 97.19f, CharacterRarity.Rare)]
    [InlineData(10, 97.2f, CharacterRarity.Epic)]
    [InlineData(10, 99.6f, CharacterRarity.Legendary)]
    [InlineData(10, 99.9f, CharacterRarity.Mythic)]
    // A weight of 0 is drawn only by the full sum itself.
    [InlineData(0, 99.99f, CharacterRarity.Common)]
    [InlineData(0, 100f, CharacterRarity.Mythic)]
    public void RarityRollBoundaries(int index, float draw, CharacterRarity expected)
    {
        using var random = new ScriptedRandom().Floats(draw);
        // A rarity wins when the draw is below its running sum, so 67.19 is Common and exactly
        // 67.2 moves on to Rare.
        Assert.Equal(expected, GameUtilities.GetRandomRarity(index));
        var (a, b) = Assert.Single(random.FloatRanges);
        Assert.Equal(0f, a);
        // Compared to three decimals because adding float weights need not give exactly 100.
        Assert.Equal(100f, b, 3);
    }

    [Fact]
    public void SeededRollsAtIndexZeroAreAlwaysCommon()
    {
        var previous = Rng.Source;
        try
        {
            Rng.Source = new RandomSource(1234);
            for (int i = 0; i < 1000; i++) Assert.Equal(CharacterRarity.Common, GameUtilities.GetRandomRarity(0));
        }
        finally
        {
            // Restored in finally so that a failed assertion does not leave the seeded source in
            // place for later tests.
            Rng.Source = previous;
        }
    }

    [Fact]
    public void KindPickDrawsAmongPlayerKindsOfTheRarityInListOrder()
    {
        var list = new List<CharacterData>
        {
            new() { CharacterId = 1, Rarity = CharacterRarity.Rare, IsPlayerCharacter = true },
            new() { CharacterId = 2, Rarity = CharacterRarity.Rare, IsPlayerCharacter = false },
            new() { CharacterId = 3, Rarity = CharacterRarity.Epic, IsPlayerCharacter = true },
            new() { CharacterId = 4, Rarity = CharacterRarity.Rare, IsPlayerCharacter = true },
        };
        // Only ids 1 and 4 are both Rare and player characters, so the draw spans 0 to 2 exclusive
        // and index 1 yields id 4. The range shows that filtering happens before the draw.
        using var random = new ScriptedRandom().Ints(1);
        Assert.Equal(4, GameUtilities.GetRandomCharacterWithRarity(list, CharacterRarity.Rare)!.CharacterId);
        Assert.Equal((0, 2), Assert.Single(random.IntRanges));
    }

    [Fact]
    public void EmptyPicksLogAndGiveNull()
    {
        using var recorder = new LogRecorder();
        Assert.Null(GameUtilities.GetRandomCharacterWithRarity(new List<CharacterData>(), CharacterRarity.Mythic));
        // A list that has entries, but none of the wanted rarity, is treated like an empty one;
        // each failed pick logs one line.
        Assert.Null(GameUtilities.GetRandomSkillWithRarity(new List<SkillData> { new() { Rarity = CharacterRarity.Rare } }, CharacterRarity.Common));
        Assert.Contains(recorder.Lines, l => l.Contains("No characters found with the specified rarity."));
        Assert.Equal(2, recorder.Lines.Count());
    }

    [Fact]
    public void SkillPickIgnoresThePlayerFlag()
    {
        var skills = new List<SkillData> { new() { SkillId = 5, Rarity = CharacterRarity.Epic }, new() { SkillId = 6, Rarity = CharacterRarity.Epic } };
        // Neither skill sets a player flag, yet both are candidates, and index 0 takes the first
        // listed.
        using var random = new ScriptedRandom().Ints(0);
        Assert.Equal(5, GameUtilities.GetRandomSkillWithRarity(skills, CharacterRarity.Epic)!.SkillId);
    }

    /// <summary>
    /// The comparison includes equality, so a chance of 0 still succeeds on a draw of exactly 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.001f, false)]
    [InlineData(25f, 25f, true)]
    [InlineData(25f, 25.01f, false)]
    public void ChanceRollSucceedsWhenTheChanceIsAtLeastTheDraw(float chance, float draw, bool expected)
    {
        using var random = new ScriptedRandom().Floats(draw);
        Assert.Equal(expected, GameUtilities.IsRandom(chance));
        Assert.Equal((0f, 100f), Assert.Single(random.FloatRanges));
    }

    /// <summary>
    /// Valid levels run from 0 to 18. Level 19 answers -1, a level below zero answers 0, and the
    /// requirement is not steadily rising: 25 at level 9, then 15 at level 10.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(9, 25)]
    [InlineData(10, 15)]
    [InlineData(18, 15)]
    [InlineData(19, -1)]
    [InlineData(-1, 0)]
    public void SkillNextLevelRequirement(int level, int copies) =>
        Assert.Equal(copies, GameUtilities.GetSkillNextLevelRequirement(level));

    [Fact]
    public void UniqueIdsLeaveTheSharedStreamAlone()
    {
        // The clock is frozen so the expected ticks are exact; the id may exceed them by at most
        // int.MaxValue.
        using var clock = new FixedWallClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        using var random = new ScriptedRandom();
        long id = GameUtilities.GetUniqueId();
        long ticks = new DateTime(2026, 1, 2, 3, 4, 5).Ticks;
        Assert.InRange(id, ticks, ticks + int.MaxValue);
        // No range was recorded, so making an id does not shift the sequence of later gameplay
        // draws.
        Assert.Empty(random.IntRanges);
    }
}
